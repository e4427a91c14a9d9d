using System.Globalization;
using System.Text;
using Quorvel.Desktop.Rendering;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.PartnerOffspring;
using MVector2 = Microsoft.Xna.Framework.Vector2;

namespace Quorvel.Desktop.Tests.TextFit;

/// <summary>One text whose drawn lines do not fit the place the layout gave it.</summary>
public sealed record TextFitOffender(string Screen, string Path, string Text, RectF Rect, float MeasuredWidth, float MeasuredHeight, int Lines, string Fault)
{
    public override string ToString() =>
        "[" + Screen + "] " + Path + " \"" + Text.Replace("\n", "\\n", StringComparison.Ordinal) + "\" rect " + Format(Rect.Width) + "×" + Format(Rect.Height)
        + " at (" + Format(Rect.X) + ", " + Format(Rect.Y) + "), measured " + Format(MeasuredWidth) + "×" + Format(MeasuredHeight) + " in "
        + Lines.ToString(CultureInfo.InvariantCulture) + (Lines == 1 ? " line" : " lines") + ": " + Fault;

    private static string Format(float v) => v.ToString("0.#", CultureInfo.InvariantCulture);
}

/// <summary>
/// Walks the shown texts of a scene laid out with the window's fonts and lists every one whose text
/// does not fit its rect as the renderer draws it: lines are broken by the layout the renderer uses
/// and the glyphs' ink is placed where the renderer puts it (the line box's leading may overhang;
/// the ink may not). A text counts when it is drawn: its node is active in the hierarchy, it is
/// enabled, not transparent and not a placeholder behind typed text. A clip by a scroll view's
/// viewport along its scrolling axis is intended and ignored; a text cut by any other mask is an
/// offender, and one wholly hidden by a mask is not drawn.
/// </summary>
public sealed class TextFitCheck
{
    /// <summary>
    /// Canvas units a glyph may overhang before it counts (about two window pixels at 540 × 960):
    /// the renderer centres the line box, not the ink, so a tight one-line label may hang over by
    /// that much; a wrapped line or a cut number overhangs by a whole line.
    /// </summary>
    public const float Tolerance = 3f;

    private readonly FontBank fonts;
    private readonly TextLayoutCache layouts;

    public TextFitCheck(FontBank fonts, TextLayoutCache layouts)
    {
        this.fonts = fonts;
        this.layouts = layouts;
    }

    /// <summary>Every drawn text under the roots that does not fit, in drawing order.</summary>
    public List<TextFitOffender> Check(string screen, IEnumerable<Node> roots)
    {
        var found = new List<TextFitOffender>();
        foreach (var root in roots) Walk(screen, root, 1f, new List<Clip>(), found);
        return found;
    }

    public List<TextFitOffender> Check(string screen, SceneGraph scene) => Check(screen, scene.Roots);

    /// <summary>Told of every text the check looks at (shown, enabled, not transparent), fitting or not: its node's path and its text.</summary>
    public Action<string, string>? Drawn { get; set; }

    private readonly record struct Clip(RectF Rect, bool ScrollsX, bool ScrollsY, string Path);

    private void Walk(string screen, Node node, float alpha, List<Clip> clips, List<TextFitOffender> found)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        foreach (var c in node.Components)
        {
            if (c is CanvasGroup g && g.Enabled) alpha *= Math.Clamp(g.Alpha, 0f, 1f);
        }

        if (alpha <= 0.002f) return;

        foreach (var c in node.Components)
        {
            if (c is Text text) Inspect(screen, node, text, clips, found);
        }

        var mask = node.GetComponent<RectMask>();
        var pushed = mask != null && mask.Enabled;
        if (pushed)
        {
            var (sx, sy) = ScrollAxes(node);
            clips.Add(new Clip(node.Rect.WorldRect, sx, sy, PathOf(node)));
        }

        foreach (var child in node.Children.ToArray()) Walk(screen, child, alpha, clips, found);
        if (pushed) clips.RemoveAt(clips.Count - 1);
    }

    /// <summary>The axes along which the content under a mask can be brought into view.</summary>
    private static (bool X, bool Y) ScrollAxes(Node mask)
    {
        foreach (var n in new[] { mask, mask.Parent })
        {
            if (n == null) continue;
            var scroll = n.GetComponent<ScrollRect>();
            if (scroll != null && (ReferenceEquals(scroll.Viewport, mask) || ReferenceEquals(n, mask))) return (scroll.Horizontal, scroll.Vertical);
            var tree = n.GetComponent<QuorvelGenealogyViewport>();
            if (tree != null && ReferenceEquals(tree.viewport, mask)) return (true, true);
        }

        return (false, false);
    }

    private static bool IsHiddenPlaceholder(Node node, Text text)
    {
        for (var n = node.Parent; n != null; n = n.Parent)
        {
            var field = n.GetComponent<InputField>();
            if (field != null) return ReferenceEquals(field.Placeholder, text) && field.Value.Length > 0;
        }

        return false;
    }

    private void Inspect(string screen, Node node, Text text, List<Clip> clips, List<TextFitOffender> found)
    {
        if (!text.Enabled || text.IsDestroyed || text.Value.Trim().Length == 0 || text.Color.A <= 0.002f) return;
        if (IsHiddenPlaceholder(node, text)) return;
        Drawn?.Invoke(PathOf(node), text.Value);

        var rect = node.Rect.LocalRect;
        var laid = layouts.Get(text, text.WrapWidth);
        if (laid.Lines.Count == 0) return;
        var ink = Ink(text, laid, rect);
        if (ink == null) return;
        var box = ink.Value;

        var faults = new List<string>();
        var softBreaks = SoftBreaks(laid).ToList();
        // A box that cannot hold a second line's ink holds a one-line label.
        var oneLineBox = rect.Height + Tolerance < laid.LineHeight + text.DrawnFontSize;
        if (softBreaks.Count > 0 && oneLineBox) faults.Add("a one-line label wraps");
        foreach (var (before, after) in softBreaks)
        {
            if (SplitsNumber(before, after)) faults.Add("a number is split across lines (\"" + before + "\" | \"" + after + "\")");
        }

        if (box.Top < rect.Top - Tolerance || box.Bottom > rect.Bottom + Tolerance) faults.Add("taller than its box");
        if (box.Left < rect.Left - Tolerance || box.Right > rect.Right + Tolerance) faults.Add("wider than its box");

        // Masks: a text partly outside a mask that cannot scroll it into view is visibly cut.
        var inkWorld = Bounds(node.Rect.LocalToWorldMatrix, box);
        foreach (var clip in clips)
        {
            var visible = inkWorld.Intersect(clip.Rect);
            if (visible.Width <= 0 || visible.Height <= 0)
            {
                // Wholly outside: scrolled out of view, or hidden on purpose; either way not drawn.
                if (!clip.ScrollsX && !clip.ScrollsY) return;
                continue;
            }

            var cutX = visible.Width + Tolerance < inkWorld.Width && !clip.ScrollsX;
            var cutY = visible.Height + Tolerance < inkWorld.Height && !clip.ScrollsY;
            if (cutX || cutY) faults.Add("cut by the mask of " + clip.Path);
        }

        if (faults.Count == 0) return;
        found.Add(new TextFitOffender(screen, PathOf(node), text.Value, node.Rect.WorldRect, box.Width, box.Height, laid.Lines.Count,
            string.Join("; ", faults.Distinct())));
    }

    /// <summary>
    /// The glyphs' ink in the text's local canvas units: lines and runs placed as the renderer places
    /// them, each glyph where the font puts it. Null when nothing has ink.
    /// </summary>
    private RectF? Ink(Text text, LaidOutText laid, RectF rect)
    {
        var size = text.DrawnFontSize;
        var font = fonts.Get(size);
        var bold = text.Style == FontStyle.Bold;
        var boldShift = Math.Max(1f, size / 22f);
        var y0 = text.Alignment switch
        {
            TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => rect.Y + (rect.Height - laid.Height) / 2f,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => rect.Bottom - laid.Height,
            _ => rect.Y,
        };

        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        for (var i = 0; i < laid.Lines.Count; i++)
        {
            var line = laid.Lines[i];
            var lx = text.Alignment switch
            {
                TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => rect.X + (rect.Width - line.Width) / 2f,
                TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => rect.Right - line.Width,
                _ => rect.X,
            };
            var ly = y0 + i * laid.LineHeight;
            foreach (var run in line.Runs)
            {
                var shift = bold || run.Bold ? boldShift : 0;
                foreach (var g in font.GetGlyphs(run.Text, MVector2.Zero))
                {
                    if (g.Bounds.Width <= 0 || g.Bounds.Height <= 0) continue;
                    left = Math.Min(left, lx + run.X + g.Bounds.Left);
                    right = Math.Max(right, lx + run.X + g.Bounds.Right + shift);
                    top = Math.Min(top, ly + g.Bounds.Top);
                    bottom = Math.Max(bottom, ly + g.Bounds.Bottom);
                }
            }
        }

        return left > right ? null : RectF.FromMinMax(left, top, right, bottom);
    }

    /// <summary>The characters on each side of every break the layout made (not the text's own "\n").</summary>
    private static IEnumerable<(string Before, string After)> SoftBreaks(LaidOutText laid)
    {
        for (var i = 1; i < laid.Lines.Count; i++)
        {
            var prev = laid.Lines[i - 1];
            var next = laid.Lines[i];
            var gap = laid.Plain.AsSpan(prev.End, Math.Max(0, next.Start - prev.End));
            if (gap.Contains('\n')) continue;
            var before = laid.Plain[prev.Start..prev.End];
            var after = laid.Plain[next.Start..Math.Max(next.Start, next.End)];
            yield return (Tail(before), Head(after));
        }
    }

    private static string Tail(string s) => s.Length <= 6 ? s : s[^6..];

    private static string Head(string s) => s.Length <= 6 ? s : s[..6];

    /// <summary>
    /// True when a break falls inside a number as the game writes them: digits, a sign before them,
    /// a decimal point or separator inside, and a myriad unit or percent sign after.
    /// </summary>
    public static bool SplitsNumber(string before, string after)
    {
        if (before.Length == 0 || after.Length == 0) return false;
        var a = before[^1];
        var b = after[0];
        var digitBefore = char.IsAsciiDigit(a);
        var digitAfter = char.IsAsciiDigit(b);
        if (digitBefore && (digitAfter || b is '.' or ',' or '%' or '/' || IsUnit(b))) return true;
        if (digitAfter && (a is '+' or '-' or '−' or '.' or ',' or '/' or '×' or '~')) return true;
        return false;
    }

    private static bool IsUnit(char c) => "万亿兆京垓秭穰沟涧正载极".Contains(c);

    private static RectF Bounds(System.Numerics.Matrix3x2 m, RectF r)
    {
        var a = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(r.Left, r.Top), m);
        var b = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(r.Right, r.Bottom), m);
        return RectF.FromMinMax(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Max(a.X, b.X), Math.Max(a.Y, b.Y));
    }

    public static string PathOf(Node node)
    {
        var parts = new List<string>();
        for (var n = node; n != null; n = n.Parent) parts.Add(n.Name);
        parts.Reverse();
        return string.Join("/", parts);
    }

    /// <summary>The offenders as a report: a count per screen, then one line each.</summary>
    public static string Report(IReadOnlyCollection<TextFitOffender> offenders)
    {
        var sb = new StringBuilder();
        sb.Append(offenders.Count.ToString(CultureInfo.InvariantCulture)).Append(" texts do not fit their rects at 540 × 960:\n");
        foreach (var group in offenders.GroupBy(o => o.Screen))
            sb.Append("  ").Append(group.Key).Append(": ").Append(group.Count().ToString(CultureInfo.InvariantCulture)).Append('\n');
        foreach (var o in offenders) sb.Append(o).Append('\n');
        return sb.ToString();
    }
}
