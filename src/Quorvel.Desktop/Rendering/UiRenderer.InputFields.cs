/*
 * Places the selection highlight and the caret of an input field over its laid-out text. Both
 * clamp the field's character indices, take the layout and its top from Place, and turn an index
 * into a horizontal position by adding CharX to the line's aligned left edge. The results go out
 * as white quads tinted by colour and alpha.
 */
using Quorvel.Engine.UI;

namespace Quorvel.Desktop.Rendering;

// Input fields: the selection highlight and the blinking caret.
public sealed partial class UiRenderer
{
    private int LineOf(LaidOutText laid, int index)
    {
        for (var i = laid.Lines.Count - 1; i >= 0; i--)
        {
            if (laid.Lines[i].Start <= index) return i;
        }

        return 0;
    }

    private void DrawSelection(InputField field, float alpha)
    {
        var t = field.TextComponent;
        if (t == null || t.IsDestroyed || !t.Node.ActiveInHierarchy) return;
        // The anchor may lie on either side of the caret, so the two are ordered here and kept
        // within the value.
        var a = Math.Clamp(Math.Min(field.SelectionAnchor, field.CaretPosition), 0, field.Value.Length);
        var b = Math.Clamp(Math.Max(field.SelectionAnchor, field.CaretPosition), 0, field.Value.Length);
        if (a == b || t.Value.Length == 0) return;
        var rect = t.Node.Rect.LocalRect;
        var world = t.Node.Rect.LocalToWorldMatrix * canvasToWindow;
        var (laid, _, y0) = Place(t, rect);
        var color = Premul(new Color(0.35f, 0.6f, 0.95f, 0.45f * alpha));
        for (var li = 0; li < laid.Lines.Count; li++)
        {
            var line = laid.Lines[li];
            // Cuts the selection to this line: 2 to 7 over a line spanning 0 to 5 leaves 2 to 5.
            // Blanks trimmed from the line's end get no highlight.
            var s = Math.Max(a, line.Start);
            var e = Math.Min(b, line.End);
            if (e <= s) continue;
            var lx = LineX(t.Alignment, rect, line.Width);
            var x0 = lx + laid.CharX[s];
            var x1 = lx + laid.CharX[e];
            Quad(white, whiteTexel, new RectF(x0, y0 + li * laid.LineHeight, x1 - x0, laid.LineHeight), world, color);
        }
    }

    /// <summary>The caret blinks once a second, shown for the first 0.55 s of each.</summary>
    public static bool CaretShownAt(double seconds) => seconds % 1.0 < 0.55;

    private void DrawCaret(InputField field, float alpha)
    {
        if (!CaretShownAt(Time)) return;
        var t = field.TextComponent;
        if (t == null || t.IsDestroyed || !t.Node.ActiveInHierarchy) return;
        var rect = t.Node.Rect.LocalRect;
        var world = t.Node.Rect.LocalToWorldMatrix * canvasToWindow;
        var caret = Math.Clamp(field.CaretPosition, 0, field.Value.Length);
        float x, y, h;
        // Empty text has no lines or CharX entries, so height comes from the font and the position
        // from the alignment. In a rectangle at Y 10 and 40 high, a caret line of 20 starts at 20
        // for middle anchors and 30 for lower ones.
        if (t.Value.Length == 0)
        {
            h = fonts.LineHeight(t.DrawnFontSize) * (t.LineSpacing <= 0 ? 1 : t.LineSpacing);
            x = LineX(t.Alignment, rect, 0);
            var (_, _, y0) = Place(t, rect);
            y = t.Alignment is TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight ? rect.Y + (rect.Height - h) / 2f
                : t.Alignment is TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight ? rect.Bottom - h : y0;
        }
        else
        {
            var (laid, _, y0) = Place(t, rect);
            var li = LineOf(laid, Math.Min(caret, laid.Plain.Length));
            var line = laid.Lines[li];
            // A caret among trimmed trailing blanks stops at the line's visible end, the last
            // position laid out for it.
            x = LineX(t.Alignment, rect, line.Width) + laid.CharX[Math.Min(caret, line.End)];
            y = y0 + li * laid.LineHeight;
            h = laid.LineHeight;
        }

        var c = t.Color;
        // Width grows with the font but never drops below 2: size 28 gives 2, size 42 gives 3.
        Quad(white, whiteTexel, new RectF(x, y + h * 0.1f, Math.Max(2f, t.DrawnFontSize / 14f), h * 0.8f), world,
            Premul(c.WithAlpha(c.A * alpha)));
    }
}
