using Quorvel.Engine.UI;
using Matrix3x2 = System.Numerics.Matrix3x2;
using NVector2 = System.Numerics.Vector2;
using XVector2 = Microsoft.Xna.Framework.Vector2;

namespace Quorvel.Desktop.Rendering;

// Text: its lines placed by alignment, the glyph runs drawn through the font system, bold as a second pass.
public sealed partial class UiRenderer
{
    private (LaidOutText Laid, float X0, float Y0) Place(Text text, RectF rect)
    {
        var laid = layouts.Get(text, text.WrapWidth);
        var a = text.Alignment;
        var y0 = a switch
        {
            TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => rect.Y + (rect.Height - laid.Height) / 2f,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => rect.Bottom - laid.Height,
            _ => rect.Y,
        };
        return (laid, rect.X, y0);
    }

    private static float LineX(TextAnchor a, RectF rect, float lineWidth) => a switch
    {
        TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => rect.X + (rect.Width - lineWidth) / 2f,
        TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => rect.Right - lineWidth,
        _ => rect.X,
    };

    /// <summary>
    /// Draws the text's glyphs that can show: the lines and the stretches of each line whose glyph
    /// cells reach into its visible rect, the label's own rect (with a quarter em of room for ink
    /// beyond the cells) within the current mask and the screen. A run wholly inside is drawn whole; one
    /// that crosses the edge is drawn from the first glyph that reaches in to the last, so a text of
    /// any length costs what its visible part does.
    /// </summary>
    private void DrawText(Text text, RectF rect, Matrix3x2 world, Color color)
    {
        if (text.Value.Length == 0) return;
        var (laid, _, y0) = Place(text, rect);
        var size = text.DrawnFontSize;
        if (!VisibleRect(rect, world, size / 4f, out var visible) || laid.Lines.Count == 0) return;
        var px = PixelScale(world);
        var pxSize = Math.Max(1, (int)MathF.Round(size * px));
        var font = fonts.Get(pxSize);
        var glyphScale = size * px / pxSize;
        var rot = MathF.Atan2(world.M12, world.M11);
        var xc = Premul(color);
        var bold = text.Style == FontStyle.Bold;
        var boldShift = Math.Max(1f, pxSize / 22f);
        var dir = new XVector2(MathF.Cos(rot), MathF.Sin(rot));
        var (first, last) = VisibleLines(laid, y0, visible);
        for (var li = first; li <= last; li++)
        {
            var line = laid.Lines[li];
            var lx = LineX(text.Alignment, rect, line.Width);
            if (lx + line.Width < visible.Left || lx > visible.Right) continue;
            var ly = y0 + li * laid.LineHeight;
            foreach (var run in line.Runs)
            {
                var runLeft = lx + run.X;
                var runRight = runLeft + run.Width;
                if (runRight < visible.Left || runLeft > visible.Right) continue;
                var value = run.Text;
                var x = run.X;
                if (runLeft < visible.Left || runRight > visible.Right)
                {
                    var (a, b) = VisibleSlice(laid, run, visible.Left - lx, visible.Right - lx);
                    if (b <= a) continue;
                    value = laid.Plain[a..b];
                    x = laid.CharX[a];
                }

                var p = NVector2.Transform(new NVector2(lx + x, ly), world);
                var pos = new XVector2(p.X, p.Y);
                font.DrawText(this, value, pos, xc, rot, XVector2.Zero, new XVector2(glyphScale, glyphScale));
                if (bold || run.Bold)
                {
                    font.DrawText(this, value, pos + dir * boldShift, xc, rot, XVector2.Zero, new XVector2(glyphScale, glyphScale));
                }
            }
        }
    }

    /// <summary>
    /// The part of a label's local rect, grown by <paramref name="margin"/> on every side, that the
    /// current scissor rectangle (the mask and the screen) lets show, in the label's local units;
    /// false when none does.
    /// </summary>
    private bool VisibleRect(RectF rect, Matrix3x2 world, float margin, out RectF visible)
    {
        visible = default;
        var scissor = currentScissor;
        if (scissor.Width <= 0 || scissor.Height <= 0 || !Matrix3x2.Invert(world, out var toLocal)) return false;
        var own = new RectF(rect.X - margin, rect.Y - margin, rect.Width + 2 * margin, rect.Height + 2 * margin);
        var a = NVector2.Transform(new NVector2(scissor.Left, scissor.Top), toLocal);
        var b = NVector2.Transform(new NVector2(scissor.Right, scissor.Top), toLocal);
        var c = NVector2.Transform(new NVector2(scissor.Left, scissor.Bottom), toLocal);
        var d = NVector2.Transform(new NVector2(scissor.Right, scissor.Bottom), toLocal);
        var min = NVector2.Min(NVector2.Min(a, b), NVector2.Min(c, d));
        var max = NVector2.Max(NVector2.Max(a, b), NVector2.Max(c, d));
        visible = own.Intersect(RectF.FromMinMax(min.X, min.Y, max.X, max.Y));
        return visible.Width > 0 && visible.Height > 0;
    }

    /// <summary>The first and last line whose box reaches into <paramref name="visible"/> (last below first when none does).</summary>
    private static (int First, int Last) VisibleLines(LaidOutText laid, float y0, RectF visible)
    {
        var last = laid.Lines.Count - 1;
        if (!(laid.LineHeight > 0)) return (0, last);
        var from = MathF.Floor((visible.Top - y0) / laid.LineHeight);
        var to = MathF.Floor((visible.Bottom - y0) / laid.LineHeight);
        return ((int)Math.Clamp(from, 0, last + 1), (int)Math.Clamp(to, -1, last));
    }

    /// <summary>
    /// The characters of <paramref name="run"/> whose cells reach between <paramref name="left"/>
    /// and <paramref name="right"/> (line coordinates), as a range of <see cref="LaidOutText.Plain"/>
    /// that starts and ends on whole drawn characters (a surrogate pair or a joined emoji stays whole).
    /// </summary>
    internal static (int Start, int End) VisibleSlice(LaidOutText laid, TextRun run, float left, float right)
    {
        var xs = laid.CharX;
        var plain = laid.Plain;
        var start = run.Start;
        var end = run.Start + run.Text.Length;
        // The first character that ends after the left edge, and the first that starts at or past the right.
        var a = Math.Max(start, FirstAbove(xs, start + 1, end, left, false) - 1);
        var b = FirstAbove(xs, start, end, right, true);
        while (a > start && Continues(plain, a)) a--;
        while (b < end && Continues(plain, b)) b++;
        return (a, b);
    }

    /// <summary>The first index from <paramref name="lo"/> up to but excluding <paramref name="hi"/> whose position lies above <paramref name="x"/> (or at it, when <paramref name="orAt"/>); hi when none does.</summary>
    private static int FirstAbove(float[] xs, int lo, int hi, float x, bool orAt)
    {
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (xs[mid] > x || (orAt && xs[mid] == x)) hi = mid;
            else lo = mid + 1;
        }

        return lo;
    }

    /// <summary>True when the character at <paramref name="i"/> belongs to the drawn character before it.</summary>
    private static bool Continues(string s, int i) =>
        i > 0 && i < s.Length && (char.IsLowSurrogate(s[i]) || LineBreaker.IsJoining(s[i]) || s[i - 1] == '\u200D');
}
