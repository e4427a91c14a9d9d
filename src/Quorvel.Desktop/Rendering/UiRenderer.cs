using System.Text;
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;
using Quorvel.Desktop.Hosting;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Matrix3x2 = System.Numerics.Matrix3x2;
using NVector2 = System.Numerics.Vector2;
using XColor = Microsoft.Xna.Framework.Color;
using XRectangle = Microsoft.Xna.Framework.Rectangle;
using XVector2 = Microsoft.Xna.Framework.Vector2;

namespace Quorvel.Desktop.Rendering;

/// <summary>
/// Draws the active node tree in draw order (roots first to last, parents before children):
/// panels, images, texts and input-field carets, with selectable tints, canvas-group alpha and
/// rectangular masks as scissor rectangles. A control that cannot be used wears its disabled tint
/// over everything it holds (fill, border, label, icons), so it reads as off at a glance.
/// </summary>
public sealed class UiRenderer : IFontStashRenderer, IDisposable
{
    private static readonly RasterizerState Scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    private readonly GraphicsDevice device;
    private readonly SpriteBatch batch;
    private readonly ShapeAtlas atlas;
    private readonly ImageAtlas images;
    private readonly Texture2D white;
    private readonly XRectangle whiteTexel;
    private readonly FontBank fonts;
    private readonly TextLayoutCache layouts;
    private DrawList list = new(1, 1);
    private readonly Dictionary<Graphic, Color> tints = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Graphic> hidden = new(ReferenceEqualityComparer.Instance);
    private BasicEffect? fanEffect;
    private BasicEffect? flatEffect;
    private Matrix3x2 canvasToWindow;
    private XRectangle currentScissor;
    private XRectangle targetBounds;
    private long frames;

    public UiRenderer(GraphicsDevice device, FontBank fonts, TextLayoutCache layouts)
    {
        this.device = device;
        this.fonts = fonts;
        this.layouts = layouts;
        batch = new SpriteBatch(device);
        atlas = new ShapeAtlas(device);
        images = new ImageAtlas(device);
        white = atlas.Texture;
        whiteTexel = atlas.White;
    }

    public GraphicsDevice GraphicsDevice => device;

    /// <summary>Glyph quads from the font system join the draw list like every other quad.</summary>
    public void Draw(Texture2D texture, XVector2 pos, XRectangle? src, XColor color, float rotation, XVector2 scale, float depth) =>
        list.Add(texture, pos, src ?? new XRectangle(0, 0, texture.Width, texture.Height), color, rotation, scale);

    /// <summary>The colour of the bars beside the canvas.</summary>
    public XColor BarColor { get; set; } = new(10, 12, 14);

    /// <summary>The canvas colour under everything the scene draws.</summary>
    public XColor CanvasColor { get; set; } = new(22, 27, 30);

    /// <summary>The field that has keyboard focus, when the input layer tracks it itself.</summary>
    public Func<InputField?>? FocusedField { get; set; }

    /// <summary>Real seconds, for the caret blink.</summary>
    public double Time { get; set; }

    /// <summary>
    /// Draws every quad filtered, from its own texture, whole: the straightforward way the
    /// shortcuts (plain-colour quads, nearest sampling, clears, split rings, the picture page) must
    /// match pixel for pixel.
    /// </summary>
    internal bool Plain { get; set; }

    /// <summary>Draw calls of the last frame (sprite batch flushes).</summary>
    public int Batches { get; private set; }

    public void Draw(SceneGraph scene, Letterbox box)
    {
        Batches = 0;
        if (++frames % 600 == 0) images.DropDisposed();
        tints.Clear();
        hidden.Clear();
        canvasToWindow = box.CanvasToWindowMatrix;
        targetBounds = Clip(new XRectangle(0, 0, int.MaxValue / 2, int.MaxValue / 2));
        device.ScissorRectangle = new XRectangle(0, 0, box.WindowWidth, box.WindowHeight);
        // Clearing to the canvas colour and drawing only the bars spares a full-screen layer.
        device.Clear(CanvasColor);
        var c = box.CanvasPixels;
        var view = Clip(new XRectangle(0, 0, int.MaxValue / 2, int.MaxValue / 2));
        if (list.Columns * 64 < view.Width || list.Rows * 64 < view.Height) list = new DrawList(view.Width, view.Height);
        list.Plain = Plain;
        currentScissor = view;
        Begin();
        foreach (var bar in new[]
                 {
                     new XRectangle(0, 0, c.X, view.Height), new XRectangle(c.X + c.Width, 0, view.Width - c.X - c.Width, view.Height),
                     new XRectangle(0, 0, view.Width, c.Y), new XRectangle(0, c.Y + c.Height, view.Width, view.Height - c.Y - c.Height),
                 })
        {
            if (bar.Width > 0 && bar.Height > 0) list.Add(white, new XVector2(bar.X, bar.Y), whiteTexel, BarColor, 0f, new XVector2(bar.Width, bar.Height), flat: true);
        }

        End();
        currentScissor = Clip(new XRectangle(c.X, c.Y, c.Width, c.Height));
        Begin();
        foreach (var root in scene.Roots.ToArray())
        {
            if (root.ActiveInHierarchy) DrawNode(root, Color.White);
        }

        End();
    }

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

    /// <summary>Draws a node and its subtree; <paramref name="shade"/> multiplies every colour in it (group alpha, disabled tints).</summary>
    private void DrawNode(Node node, Color shade)
    {
        var comps = node.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is CanvasGroup g && g.Enabled) shade = shade.WithAlpha(shade.A * Math.Clamp(g.Alpha, 0f, 1f));
        }

        if (shade.A <= 0.002f) return;

        InputField? field = null;
        RectMask? mask = null;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Selectable s when s.Enabled:
                    if (!s.IsInteractable() && (s.TargetGraphic == null || IsWithin(s.TargetGraphic.Node, node))) shade *= s.Colors.Disabled;
                    else if (s.TargetGraphic != null) tints[s.TargetGraphic] = s.CurrentTint;
                    if (s is Toggle t && t.Graphic != null && !t.IsOn) hidden.Add(t.Graphic);
                    if (s is InputField f)
                    {
                        field = f;
                        if (f.Placeholder != null && f.Value.Length > 0) hidden.Add(f.Placeholder);
                    }

                    break;
                case RectMask m when m.Enabled:
                    mask = m;
                    break;
            }
        }

        var world = node.Rect.LocalToWorldMatrix * canvasToWindow;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic g || !g.Enabled || g.IsDestroyed || hidden.Contains(g)) continue;
            var color = g.Color;
            if (tints.TryGetValue(g, out var tint)) color *= tint;
            color *= shade;
            if (color.A <= 0.002f) continue;
            switch (g)
            {
                case Panel p:
                    DrawPanel(node.Rect.LocalRect, world, color, p.CornerRadius, p.BorderWidth, p.BorderColor * shade);
                    break;
                case Image img:
                    DrawImage(img, node.Rect.LocalRect, world, color);
                    break;
                case Text text:
                    DrawText(text, node.Rect.LocalRect, world, color);
                    break;
            }
        }

        var focused = field != null && (field.IsFocused || ReferenceEquals(FocusedField?.Invoke(), field));
        if (focused) DrawSelection(field!, shade.A);

        var saved = currentScissor;
        if (mask != null)
        {
            var b = node.Rect.WorldRect;
            var tl = NVector2.Transform(new NVector2(b.Left, b.Top), canvasToWindow);
            var br = NVector2.Transform(new NVector2(b.Right, b.Bottom), canvasToWindow);
            var x0 = (int)MathF.Round(tl.X);
            var y0 = (int)MathF.Round(tl.Y);
            var r = new XRectangle(x0, y0, Math.Max(0, (int)MathF.Round(br.X) - x0), Math.Max(0, (int)MathF.Round(br.Y) - y0));
            var clipped = XRectangle.Intersect(saved, r);
            if (clipped.Width <= 0 || clipped.Height <= 0) return;
            End();
            currentScissor = clipped;
            Begin();
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.ActiveSelf && !child.IsDestroyed) DrawNode(child, shade);
        }

        if (focused) DrawCaret(field!, shade.A);

        if (mask != null)
        {
            End();
            currentScissor = saved;
            Begin();
        }
    }

    private static bool IsWithin(Node? node, Node root)
    {
        for (var n = node; n != null; n = n.Parent)
        {
            if (ReferenceEquals(n, root)) return true;
        }

        return false;
    }

    // ---- quads -------------------------------------------------------------------------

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

    // ---- panels ------------------------------------------------------------------------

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

    // ---- images ------------------------------------------------------------------------

    private void DrawImage(Image img, RectF rect, Matrix3x2 world, Color color)
    {
        var sprite = img.Sprite;
        var tex = sprite?.Texture as Texture2D;
        var xc = Premul(color);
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
        var l = Math.Clamp(border.Left, 0, tex.Width);
        var r = Math.Clamp(border.Right, 0, tex.Width - l);
        var t = Math.Clamp(border.Top, 0, tex.Height);
        var b = Math.Clamp(border.Bottom, 0, tex.Height - t);
        // One sprite pixel is one canvas unit; shrink the borders when the rectangle is smaller.
        var kx = l + r > rect.Width && l + r > 0 ? rect.Width / (l + r) : 1f;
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
        var s = new XRectangle(
            src.X + (int)MathF.Round(src.Width * f.X), src.Y + (int)MathF.Round(src.Height * f.Y),
            Math.Max(1, (int)MathF.Round(src.Width * f.Width)), Math.Max(1, (int)MathF.Round(src.Height * f.Height)));
        Quad(tex, s, dst, world, color);
    }

    private void DrawRadial(Image img, RectF rect, Matrix3x2 world, Texture2D tex, XRectangle src, XColor color)
    {
        if (img.FillAmount >= 1f)
        {
            Quad(tex, src, rect, world, color);
            return;
        }

        var fan = ImageGeometry.RadialFan(img.FillAmount, img.FillOrigin);
        if (fan.Count < 3) return;
        var verts = new VertexPositionColorTexture[(fan.Count - 2) * 3];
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

        End();
        var target = device.GetRenderTargets().Length > 0 ? device.GetRenderTargets()[0].RenderTarget as Texture2D : null;
        var w0 = target?.Width ?? device.PresentationParameters.BackBufferWidth;
        var h0 = target?.Height ?? device.PresentationParameters.BackBufferHeight;
        fanEffect ??= new BasicEffect(device) { VertexColorEnabled = true, TextureEnabled = true };
        fanEffect.Texture = tex;
        fanEffect.World = Microsoft.Xna.Framework.Matrix.Identity;
        fanEffect.View = Microsoft.Xna.Framework.Matrix.Identity;
        fanEffect.Projection = Microsoft.Xna.Framework.Matrix.CreateOrthographicOffCenter(0, w0, h0, 0, 0, 1);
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

    // ---- text --------------------------------------------------------------------------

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

    // ---- input fields ------------------------------------------------------------------

    private float PrefixWidth(LaidOutText laid, int size, int start, int end)
    {
        float w = 0;
        var s = laid.Plain;
        for (var i = start; i < end && i < s.Length;)
        {
            var r = Rune.GetRuneAt(s, i);
            w += fonts.Advance(r, size);
            i += r.Utf16SequenceLength;
        }

        return w;
    }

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
            var s = Math.Max(a, line.Start);
            var e = Math.Min(b, line.End);
            if (e <= s) continue;
            var lx = LineX(t.Alignment, rect, line.Width);
            var x0 = lx + PrefixWidth(laid, t.DrawnFontSize, line.Start, s);
            var x1 = lx + PrefixWidth(laid, t.DrawnFontSize, line.Start, e);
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
            x = LineX(t.Alignment, rect, line.Width) + PrefixWidth(laid, t.DrawnFontSize, line.Start, Math.Min(caret, line.End));
            y = y0 + li * laid.LineHeight;
            h = laid.LineHeight;
        }

        var c = t.Color;
        Quad(white, whiteTexel, new RectF(x, y + h * 0.1f, Math.Max(2f, t.DrawnFontSize / 14f), h * 0.8f), world,
            Premul(c.WithAlpha(c.A * alpha)));
    }

    public void Dispose()
    {
        atlas.Dispose();
        images.Dispose();
        fanEffect?.Dispose();
        flatEffect?.Dispose();
        batch.Dispose();
    }
}
