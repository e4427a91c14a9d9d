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

    private void DrawText(Text text, RectF rect, Matrix3x2 world, Color color)
    {
        if (text.Value.Length == 0) return;
        var (laid, _, y0) = Place(text, rect);
        var px = PixelScale(world);
        var size = text.DrawnFontSize;
        var pxSize = Math.Max(1, (int)MathF.Round(size * px));
        var font = fonts.Get(pxSize);
        var glyphScale = size * px / pxSize;
        var rot = MathF.Atan2(world.M12, world.M11);
        var xc = Premul(color);
        var bold = text.Style == FontStyle.Bold;
        var boldShift = Math.Max(1f, pxSize / 22f);
        var dir = new XVector2(MathF.Cos(rot), MathF.Sin(rot));
        for (var li = 0; li < laid.Lines.Count; li++)
        {
            var line = laid.Lines[li];
            var lx = LineX(text.Alignment, rect, line.Width);
            var ly = y0 + li * laid.LineHeight;
            foreach (var run in line.Runs)
            {
                var p = NVector2.Transform(new NVector2(lx + run.X, ly), world);
                var pos = new XVector2(p.X, p.Y);
                font.DrawText(this, run.Text, pos, xc, rot, XVector2.Zero, new XVector2(glyphScale, glyphScale));
                if (bold || run.Bold)
                {
                    font.DrawText(this, run.Text, pos + dir * boldShift, xc, rot, XVector2.Zero, new XVector2(glyphScale, glyphScale));
                }
            }
        }
    }
}
