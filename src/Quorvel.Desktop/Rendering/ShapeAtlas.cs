using Microsoft.Xna.Framework.Graphics;
using XColor = Microsoft.Xna.Framework.Color;
using XRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Quorvel.Desktop.Rendering;

/// <summary>
/// One texture holding a white square and every rounded-rectangle mask drawn so far, packed in
/// shelves with a pixel of space between them, so plain boxes and panels share draw calls.
/// </summary>
public sealed class ShapeAtlas : IDisposable
{
    private const int Size = 1024;
    private readonly GraphicsDevice device;
    private readonly Dictionary<(int, int), (Texture2D, XRectangle)> regions = new();
    private readonly List<Texture2D> extra = new();
    private int shelfX, shelfY, shelfHeight;

    public ShapeAtlas(GraphicsDevice device)
    {
        this.device = device;
        Texture = new Texture2D(device, Size, Size);
        var white = Place(3, 3) ?? throw new InvalidOperationException("Empty atlas has no room");
        Texture.SetData(0, white, Enumerable.Repeat(XColor.White, 9).ToArray(), 0, 9);
        // The middle texel of the white square: sampling it never reaches a neighbour.
        White = new XRectangle(white.X + 1, white.Y + 1, 1, 1);
    }

    public Texture2D Texture { get; }

    public XRectangle White { get; }

    /// <summary>The nine-slice mask of a rounded rectangle (border 0: the filled shape; else its ring).</summary>
    public (Texture2D Texture, XRectangle Region) Shape(int radius, int border)
    {
        if (regions.TryGetValue((radius, border), out var hit)) return hit;
        var mask = ShapeMasks.RoundedRect(radius, border);
        var side = ShapeMasks.Side(Math.Max(radius, border));
        var data = new XColor[side * side];
        for (var i = 0; i < data.Length; i++)
        {
            var a = mask[i];
            data[i] = new XColor(a, a, a, a);
        }

        (Texture2D, XRectangle) result;
        var place = Place(side, side);
        if (place is { } r)
        {
            Texture.SetData(0, r, data, 0, data.Length);
            result = (Texture, r);
        }
        else
        {
            var tex = new Texture2D(device, side, side);
            tex.SetData(data);
            extra.Add(tex);
            result = (tex, new XRectangle(0, 0, side, side));
        }

        regions[(radius, border)] = result;
        return result;
    }

    /// <summary>Largest panel, in pixels, kept whole in the atlas; larger ones are nine-sliced.</summary>
    public const int MaxWholePanelPixels = 48 * 1024;

    private readonly Dictionary<(int, int, int, int), XRectangle?> panels = new();

    /// <summary>
    /// A whole rounded panel of w × h pixels as one region, so it draws as a single quad; null when
    /// it is too large or the atlas is full.
    /// </summary>
    public XRectangle? Panel(int w, int h, int radius, int border)
    {
        if (w <= 0 || h <= 0 || w * h > MaxWholePanelPixels) return null;
        var key = (w, h, radius, border);
        if (panels.TryGetValue(key, out var hit)) return hit;
        var place = Place(w, h);
        if (place is { } r)
        {
            var mask = ShapeMasks.Panel(w, h, radius, border);
            var data = new XColor[mask.Length];
            for (var i = 0; i < data.Length; i++)
            {
                var a = mask[i];
                data[i] = new XColor(a, a, a, a);
            }

            Texture.SetData(0, r, data, 0, data.Length);
        }

        panels[key] = place;
        return place;
    }

    private XRectangle? Place(int w, int h)
    {
        if (shelfX + w > Size)
        {
            shelfY += shelfHeight + 1;
            shelfX = 0;
            shelfHeight = 0;
        }

        if (shelfY + h > Size || w > Size) return null;
        var r = new XRectangle(shelfX, shelfY, w, h);
        shelfX += w + 1;
        shelfHeight = Math.Max(shelfHeight, h);
        return r;
    }

    public void Dispose()
    {
        Texture.Dispose();
        foreach (var t in extra) t.Dispose();
    }
}
