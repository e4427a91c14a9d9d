using Microsoft.Xna.Framework.Graphics;
using Quorvel.Engine.UI;
using Matrix3x2 = System.Numerics.Matrix3x2;
using NVector2 = System.Numerics.Vector2;
using XColor = Microsoft.Xna.Framework.Color;
using XRectangle = Microsoft.Xna.Framework.Rectangle;
using XVector2 = Microsoft.Xna.Framework.Vector2;

namespace Quorvel.Desktop.Rendering;

// Quads into the draw list, and the sprite-batch spans that submit them under each scissor rectangle.
public sealed partial class UiRenderer
{
    // Submits the quads gathered under the current scissor rectangle.
    private void End()
    {
        // The batch draws at its end, so a clear issued now lands under this span's quads.
        if (list.PendingClear is { } clear) device.Clear(clear);
        list.Submit(batch, UseSampling, Sampling.Linear);
        batch.End();
        Batches++;
    }

    private void Begin()
    {
        device.ScissorRectangle = currentScissor;
        list.BeginSpan(currentScissor, currentScissor == targetBounds);
        BeginBatch(Sampling.Linear);
    }

    private void BeginBatch(Sampling sampling)
    {
        Effect? effect = null;
        if (sampling == Sampling.Flat)
        {
            // The same projection as the sprite batch's own, with colour only.
            var vp = device.Viewport;
            flatEffect ??= new BasicEffect(device) { VertexColorEnabled = true, TextureEnabled = false };
            flatEffect.Projection = Microsoft.Xna.Framework.Matrix.CreateOrthographicOffCenter(0, vp.Width, vp.Height, 0, 0, -1);
            effect = flatEffect;
        }

        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, sampling == Sampling.Nearest ? SamplerState.PointClamp : SamplerState.LinearClamp,
            DepthStencilState.None, Scissored, effect);
    }

    private void UseSampling(Sampling sampling)
    {
        batch.End();
        Batches++;
        BeginBatch(sampling);
    }

    private XRectangle Clip(XRectangle r)
    {
        var vp = new XRectangle(0, 0, device.PresentationParameters.BackBufferWidth, device.PresentationParameters.BackBufferHeight);
        if (device.GetRenderTargets().Length > 0 && device.GetRenderTargets()[0].RenderTarget is Texture2D t)
        {
            vp = new XRectangle(0, 0, t.Width, t.Height);
        }

        return XRectangle.Intersect(r, vp);
    }

    /// <summary>Draws the source part of a texture over a local rectangle mapped by <paramref name="world"/>.</summary>
    private void Quad(Texture2D tex, XRectangle src, RectF local, Matrix3x2 world, XColor color)
    {
        if (local.Width <= 0 || local.Height <= 0 || src.Width <= 0 || src.Height <= 0) return;
        if (!Plain && !ReferenceEquals(tex, white) && images.TryPlace(tex, out var copy))
        {
            // The copy in the shared page: same texels, same scale, so the same pixels.
            src.Offset(copy.X, copy.Y);
            tex = images.Page!;
        }

        var pos = NVector2.Transform(new NVector2(local.X, local.Y), world);
        var sx = MathF.Sqrt(world.M11 * world.M11 + world.M12 * world.M12);
        var sy = MathF.Sqrt(world.M21 * world.M21 + world.M22 * world.M22);
        var rot = MathF.Atan2(world.M12, world.M11);
        var scale = new XVector2(local.Width * sx / src.Width, local.Height * sy / src.Height);
        list.Add(tex, new XVector2(pos.X, pos.Y), src, color, rot, scale, flat: ReferenceEquals(tex, white) && src == whiteTexel);
    }

    private static XColor Premul(Color c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new XColor(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    private static float PixelScale(Matrix3x2 world) =>
        MathF.Sqrt(MathF.Abs(world.M11 * world.M22 - world.M12 * world.M21));
}
