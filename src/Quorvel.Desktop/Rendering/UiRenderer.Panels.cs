using Microsoft.Xna.Framework.Graphics;
using Quorvel.Engine.UI;
using Matrix3x2 = System.Numerics.Matrix3x2;
using NVector2 = System.Numerics.Vector2;
using XColor = Microsoft.Xna.Framework.Color;
using XRectangle = Microsoft.Xna.Framework.Rectangle;
using XVector2 = Microsoft.Xna.Framework.Vector2;

namespace Quorvel.Desktop.Rendering;

// Rounded panels and their borders: pixel-exact whole quads, border rings and nine-slices.
public sealed partial class UiRenderer
{
    private void DrawPanel(RectF rect, Matrix3x2 world, Color fill, float radius, float border, Color borderColor)
    {
        var px = PixelScale(world);
        if (px <= 0) return;
        var maxR = Math.Min(rect.Width, rect.Height) / 2f;
        var r = Math.Min(Math.Max(0, radius), maxR);
        var rPx = Math.Min(96, (int)MathF.Round(r * px));
        var bPx = border > 0 ? Math.Max(1, (int)MathF.Round(border * px)) : 0;
        if (rPx <= 0 && bPx <= 0)
        {
            Quad(white, whiteTexel, rect, world, Premul(fill));
            return;
        }

        // Unturned panels of moderate size draw as one pixel-exact quad each.
        if (world.M12 == 0f && world.M21 == 0f)
        {
            var tl = NVector2.Transform(new NVector2(rect.Left, rect.Top), world);
            var br = NVector2.Transform(new NVector2(rect.Right, rect.Bottom), world);
            var x0 = (int)MathF.Round(tl.X);
            var y0 = (int)MathF.Round(tl.Y);
            var w = (int)MathF.Round(br.X) - x0;
            var h = (int)MathF.Round(br.Y) - y0;
            var whole = fill.A > 0.002f ? atlas.Panel(w, h, rPx, 0) : null;
            var ring = bPx > 0 && borderColor.A > 0.002f ? atlas.Panel(w, h, rPx, Math.Min(bPx, 64)) : null;
            if ((whole != null || fill.A <= 0.002f) && (ring != null || bPx == 0 || borderColor.A <= 0.002f))
            {
                var at = new XVector2(x0, y0);
                if (whole is { } f) list.Add(white, at, f, Premul(fill), 0f, XVector2.One);
                if (ring is { } g) DrawRing(at, g, Premul(borderColor));
                return;
            }
        }

        if (fill.A > 0.002f) NineSlice(atlas.Shape(rPx, 0), rect, world, Premul(fill), px);
        if (bPx > 0 && borderColor.A > 0.002f) NineSlice(atlas.Shape(rPx, Math.Min(bPx, 64)), rect, world, Premul(borderColor), px, hollow: true);
    }

    // A whole border ring drawn as the four bands along its edges: its middle is empty.
    private void DrawRing(XVector2 at, XRectangle g, XColor color)
    {
        var k = Plain ? 0 : atlas.HollowInset(g);
        if (k == 0)
        {
            list.Add(white, at, g, color, 0f, XVector2.One);
            return;
        }

        int w = g.Width, h = g.Height;
        list.Add(white, at, new XRectangle(g.X, g.Y, w, k), color, 0f, XVector2.One);
        list.Add(white, at + new XVector2(0, h - k), new XRectangle(g.X, g.Y + h - k, w, k), color, 0f, XVector2.One);
        list.Add(white, at + new XVector2(0, k), new XRectangle(g.X, g.Y + k, k, h - 2 * k), color, 0f, XVector2.One);
        list.Add(white, at + new XVector2(w - k, k), new XRectangle(g.X + w - k, g.Y + k, k, h - 2 * k), color, 0f, XVector2.One);
    }

    // Nine-slice of a shape texture: corners 1:1 in window pixels, the middle texel stretched.
    private void NineSlice((Texture2D Texture, XRectangle Region) shape, RectF rect, Matrix3x2 world, XColor color, float px, bool hollow = false)
    {
        var (tex, region) = shape;
        var side = region.Width;
        var c = (side - 1) / 2; // corner texels; the middle texel sits at c
        var cl = c / px; // corner size in local units
        if (cl * 2 > rect.Width) cl = rect.Width / 2;
        if (cl * 2 > rect.Height) cl = rect.Height / 2;
        float[] xs = { rect.Left, rect.Left + cl, rect.Right - cl, rect.Right };
        float[] ys = { rect.Top, rect.Top + cl, rect.Bottom - cl, rect.Bottom };
        int[] su = { 0, c, side - c, side };
        for (var yi = 0; yi < 3; yi++)
        {
            for (var xi = 0; xi < 3; xi++)
            {
                // A border's middle is empty: blending it would only cost fill rate.
                if (hollow && xi == 1 && yi == 1) continue;
                var src = new XRectangle(region.X + su[xi], region.Y + su[yi], su[xi + 1] - su[xi], su[yi + 1] - su[yi]);
                var dst = new RectF(xs[xi], ys[yi], xs[xi + 1] - xs[xi], ys[yi + 1] - ys[yi]);
                // A fully covered middle is plain colour: the white texel draws it the same.
                if (xi == 1 && yi == 1 && !Plain && ReferenceEquals(tex, white) && atlas.HasFlatMiddle(region)) Quad(white, whiteTexel, dst, world, color);
                else Quad(tex, src, dst, world, color);
            }
        }
    }
}
