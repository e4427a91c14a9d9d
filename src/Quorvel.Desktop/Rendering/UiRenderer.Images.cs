/*
 * Turns an Image into geometry once its texture, tint and target rectangle are settled in
 * DrawImage. Plain, sliced and linearly filled images end in Quad, which only adds to the draw
 * list, while a partial radial fill is sent straight to the device. DrawRadial therefore closes
 * the open batch span with End and reopens one with Begin, so a span must already be open when an
 * image is drawn. The tint is premultiplied in DrawImage and passed down ready for blending;
 * DrawPanel instead takes the plain colour and premultiplies it itself.
 */
using Microsoft.Xna.Framework.Graphics;
using Quorvel.Engine.UI;
using Matrix3x2 = System.Numerics.Matrix3x2;
using NVector2 = System.Numerics.Vector2;
using XColor = Microsoft.Xna.Framework.Color;
using XRectangle = Microsoft.Xna.Framework.Rectangle;
using XVector2 = Microsoft.Xna.Framework.Vector2;

namespace Quorvel.Desktop.Rendering;

// Images: simple, sliced, and filled along a side or as a radial fan.
public sealed partial class UiRenderer
{
    private void DrawImage(Image img, RectF rect, Matrix3x2 world, Color color)
    {
        var sprite = img.Sprite;
        var tex = sprite?.Texture as Texture2D;
        var xc = Premul(color);
        // Without a live texture the image still shows as a solid shape in its tint. Fill is
        // tested first, so a filled image ignores its corner radius here.
        if (tex == null || tex.IsDisposed)
        {
            if (img.Type == ImageType.Filled)
            {
                DrawFilled(img, rect, world, white, whiteTexel, xc);
                return;
            }

            if (img.CornerRadius > 0) DrawPanel(rect, world, color, img.CornerRadius, 0, Color.Clear);
            else Quad(white, whiteTexel, rect, world, xc);
            return;
        }

        var full = new XRectangle(0, 0, tex.Width, tex.Height);
        // The sliced type skips aspect fitting even when its border is zero and it falls through
        // to the plain stretched quad below.
        if (img.PreserveAspect && img.Type != ImageType.Sliced) rect = ImageGeometry.FitAspect(rect, tex.Width, tex.Height);
        switch (img.Type)
        {
            case ImageType.Sliced when sprite!.Border != default:
                DrawSliced(tex, sprite.Border, rect, world, xc);
                break;
            case ImageType.Filled:
                DrawFilled(img, rect, world, tex, full, xc);
                break;
            default:
                Quad(tex, full, rect, world, xc);
                break;
        }
    }

    private void DrawSliced(Texture2D tex, (float Left, float Top, float Right, float Bottom) border, RectF rect, Matrix3x2 world, XColor color)
    {
        // Left and top are limited first and the opposite side gets what remains, so source
        // columns and rows never overlap. On a texture 10 wide, borders of 8 and 5 become 8 and 2,
        // leaving a middle column of width 0 that Quad skips.
        var l = Math.Clamp(border.Left, 0, tex.Width);
        var r = Math.Clamp(border.Right, 0, tex.Width - l);
        var t = Math.Clamp(border.Top, 0, tex.Height);
        var b = Math.Clamp(border.Bottom, 0, tex.Height - t);
        // One sprite pixel is one canvas unit; shrink the borders when the rectangle is smaller.
        var kx = l + r > rect.Width && l + r > 0 ? rect.Width / (l + r) : 1f;
        // Each axis shrinks on its own: borders of 20 and 20 in a height of 30 give 0.75, so both
        // become 15 and the middle row vanishes.
        var ky = t + b > rect.Height && t + b > 0 ? rect.Height / (t + b) : 1f;
        float[] xs = { rect.Left, rect.Left + l * kx, rect.Right - r * kx, rect.Right };
        float[] ys = { rect.Top, rect.Top + t * ky, rect.Bottom - b * ky, rect.Bottom };
        int[] su = { 0, (int)l, tex.Width - (int)r, tex.Width };
        int[] sv = { 0, (int)t, tex.Height - (int)b, tex.Height };
        for (var yi = 0; yi < 3; yi++)
        {
            for (var xi = 0; xi < 3; xi++)
            {
                var src = new XRectangle(su[xi], sv[yi], su[xi + 1] - su[xi], sv[yi + 1] - sv[yi]);
                var dst = new RectF(xs[xi], ys[yi], xs[xi + 1] - xs[xi], ys[yi + 1] - ys[yi]);
                Quad(tex, src, dst, world, color);
            }
        }
    }

    private void DrawFilled(Image img, RectF rect, Matrix3x2 world, Texture2D tex, XRectangle src, XColor color)
    {
        if (img.FillAmount <= 0f) return;
        if (img.FillMethod == FillMethod.Radial360)
        {
            DrawRadial(img, rect, world, tex, src, color);
            return;
        }

        var f = ImageGeometry.LinearFill(img.FillMethod, img.FillOrigin, img.FillAmount);
        var dst = new RectF(rect.X + rect.Width * f.X, rect.Y + rect.Height * f.Y, rect.Width * f.Width, rect.Height * f.Height);
        // The target keeps the exact fraction while the source is rounded to whole texels. It
        // stays at least one texel wide and high, because Quad drops an empty source and a thin
        // fill would disappear: 0.01 of 20 texels rounds to 0 and is raised to 1.
        var s = new XRectangle(
            src.X + (int)MathF.Round(src.Width * f.X), src.Y + (int)MathF.Round(src.Height * f.Y),
            Math.Max(1, (int)MathF.Round(src.Width * f.Width)), Math.Max(1, (int)MathF.Round(src.Height * f.Height)));
        Quad(tex, s, dst, world, color);
    }

    private void DrawRadial(Image img, RectF rect, Matrix3x2 world, Texture2D tex, XRectangle src, XColor color)
    {
        // A full circle covers the whole rectangle, so one listed quad does it without
        // interrupting the batch.
        if (img.FillAmount >= 1f)
        {
            Quad(tex, src, rect, world, color);
            return;
        }

        var fan = ImageGeometry.RadialFan(img.FillAmount, img.FillOrigin);
        if (fan.Count < 3) return;
        // Each triangle joins point 0 to two neighbouring points, so n points give n - 2
        // triangles: 6 points make 4 triangles and 12 vertices.
        var verts = new VertexPositionColorTexture[(fan.Count - 2) * 3];
        // Maps a fan point, given as fractions of the rectangle, to its window position and to the
        // matching texture coordinate within src.
        VertexPositionColorTexture V(NVector2 u)
        {
            var local = new NVector2(rect.X + rect.Width * u.X, rect.Y + rect.Height * u.Y);
            var w = NVector2.Transform(local, world);
            var uv = new XVector2((src.X + u.X * src.Width) / tex.Width, (src.Y + u.Y * src.Height) / tex.Height);
            return new VertexPositionColorTexture(new Microsoft.Xna.Framework.Vector3(w.X, w.Y, 0), color, uv);
        }

        var k = 0;
        for (var i = 1; i + 1 < fan.Count; i++)
        {
            verts[k++] = V(fan[0]);
            verts[k++] = V(fan[i]);
            verts[k++] = V(fan[i + 1]);
        }

        // Quads gathered so far must reach the device first, or the fan would end up beneath
        // images drawn before it.
        End();
        var target = device.GetRenderTargets().Length > 0 ? device.GetRenderTargets()[0].RenderTarget as Texture2D : null;
        // The projection below maps vertices in pixels, so it needs the size of the surface being
        // drawn to: the bound render target, else the back buffer.
        var w0 = target?.Width ?? device.PresentationParameters.BackBufferWidth;
        var h0 = target?.Height ?? device.PresentationParameters.BackBufferHeight;
        fanEffect ??= new BasicEffect(device) { VertexColorEnabled = true, TextureEnabled = true };
        fanEffect.Texture = tex;
        fanEffect.World = Microsoft.Xna.Framework.Matrix.Identity;
        fanEffect.View = Microsoft.Xna.Framework.Matrix.Identity;
        fanEffect.Projection = Microsoft.Xna.Framework.Matrix.CreateOrthographicOffCenter(0, w0, h0, 0, 0, 1);
        // This draw bypasses the sprite batch, so it sets the device states itself. AlphaBlend
        // expects the premultiplied colour, and the scissor keeps the fan clipped like the quads
        // around it.
        device.BlendState = BlendState.AlphaBlend;
        device.RasterizerState = Scissored;
        device.SamplerStates[0] = SamplerState.LinearClamp;
        device.DepthStencilState = DepthStencilState.None;
        device.ScissorRectangle = currentScissor;
        foreach (var pass in fanEffect.CurrentTechnique.Passes)
        {
            pass.Apply();
            device.DrawUserPrimitives(PrimitiveType.TriangleList, verts, 0, verts.Length / 3);
        }

        Begin();
    }
}
