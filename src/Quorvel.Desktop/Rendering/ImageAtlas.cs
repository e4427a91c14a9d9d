using Microsoft.Xna.Framework.Graphics;
using XColor = Microsoft.Xna.Framework.Color;
using XRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Quorvel.Desktop.Rendering;

/// <summary>
/// Copies of small picture textures packed into one page, so the portraits and icons of a list
/// draw in one call instead of one call per picture. Each copy has a one-texel frame repeating its
/// edge, which filtering reads exactly as it would read a clamped edge of the original.
/// </summary>
public sealed class ImageAtlas : IDisposable
{
    /// <summary>Largest side, in texels, of a texture that is copied in.</summary>
    public const int MaxSide = 256;

    private readonly GraphicsDevice device;
    private readonly int size;
    private readonly Dictionary<Texture2D, XRectangle?> placed = new(ReferenceEqualityComparer.Instance);
    private Texture2D? page;
    private int shelfX, shelfY, shelfHeight;

    public ImageAtlas(GraphicsDevice device, int size = 2048)
    {
        this.device = device;
        this.size = size;
    }

    /// <summary>The page, once anything was copied in.</summary>
    public Texture2D? Page => page;

    /// <summary>Where a texture's texels sit in the page; false when it is not (and will not be) there.</summary>
    public bool TryPlace(Texture2D texture, out XRectangle where)
    {
        where = default;
        if (texture.IsDisposed) return false;
        if (!placed.TryGetValue(texture, out var hit))
        {
            hit = Copy(texture);
            placed[texture] = hit;
        }

        if (hit is not { } r) return false;
        where = r;
        return true;
    }

    /// <summary>Forgets copies of textures that were disposed; their space is not reused.</summary>
    public void DropDisposed()
    {
        List<Texture2D>? gone = null;
        foreach (var t in placed.Keys)
        {
            if (t.IsDisposed) (gone ??= new List<Texture2D>()).Add(t);
        }

        if (gone != null) foreach (var t in gone) placed.Remove(t);
    }

    private XRectangle? Copy(Texture2D texture)
    {
        int w = texture.Width, h = texture.Height;
        if (w > MaxSide || h > MaxSide || texture.Format != SurfaceFormat.Color || texture.LevelCount != 1) return null;
        int fw = w + 2, fh = h + 2;
        if (shelfX + fw > size)
        {
            shelfY += shelfHeight;
            shelfX = 0;
            shelfHeight = 0;
        }

        if (shelfY + fh > size) return null;
        var src = new XColor[w * h];
        texture.GetData(src);
        var framed = new XColor[fw * fh];
        for (var y = 0; y < fh; y++)
        {
            var sy = Math.Clamp(y - 1, 0, h - 1);
            for (var x = 0; x < fw; x++) framed[y * fw + x] = src[sy * w + Math.Clamp(x - 1, 0, w - 1)];
        }

        page ??= new Texture2D(device, size, size, false, SurfaceFormat.Color);
        page.SetData(0, new XRectangle(shelfX, shelfY, fw, fh), framed, 0, framed.Length);
        var at = new XRectangle(shelfX + 1, shelfY + 1, w, h);
        shelfX += fw;
        shelfHeight = Math.Max(shelfHeight, fh);
        return at;
    }

    public void Dispose() => page?.Dispose();
}
