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

// The renderer itself: its state, the frame, and the walk over the node tree in draw order.

/// <summary>
/// Draws the active node tree in draw order (roots first to last, parents before children):
/// panels, images, texts and input-field carets, with selectable tints, canvas-group alpha and
/// rectangular masks as scissor rectangles. A control that looks unavailable (one the player could
/// press and cannot now) wears its disabled tint over everything it holds (fill, border, label,
/// icons), so it reads as off at a glance; a display, a chosen option and a running state do not.
/// </summary>
public sealed partial class UiRenderer : IFontStashRenderer, IDisposable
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
    public void Draw(Texture2D texture, XVector2 pos, XRectangle? src, XColor color, float rotation, XVector2 scale, float depth)
    {
        GlyphQuads++;
        list.Add(texture, pos, src ?? new XRectangle(0, 0, texture.Width, texture.Height), color, rotation, scale);
    }

    /// <summary>Glyph quads the font system handed over in the last frame.</summary>
    internal int GlyphQuads { get; private set; }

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
        GlyphQuads = 0;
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
                    if (s.LooksUnavailable && (s.TargetGraphic == null || IsWithin(s.TargetGraphic.Node, node))) shade *= s.Colors.Disabled;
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

    public void Dispose()
    {
        atlas.Dispose();
        images.Dispose();
        fanEffect?.Dispose();
        flatEffect?.Dispose();
        batch.Dispose();
    }
}
