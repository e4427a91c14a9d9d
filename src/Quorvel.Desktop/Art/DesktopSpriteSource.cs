/*
 * Resolves a catalogue path to a sprite and owns the textures it makes. Load answers from the
 * cache first, then tries LoadFile and falls back to Procedural, which uploads the pixels of
 * ProceduralArt and letters the caption over them on the GPU. Both kinds of texture hold
 * premultiplied alpha. Without a graphics device the sprites carry a size but no texture. Dispose
 * frees the cached textures, so sprites handed out earlier must not be drawn after it.
 */
using Microsoft.Xna.Framework.Graphics;
using Quorvel.Desktop.Rendering;
using Quorvel.Engine.Platform;
using Quorvel.Engine.UI;
using Quorvel.Game.Art;
using XColor = Microsoft.Xna.Framework.Color;
using XVector2 = Microsoft.Xna.Framework.Vector2;

namespace Quorvel.Desktop.Art;

/// <summary>
/// Sprites by resource path: a PNG under assets/Resources/&lt;path&gt;.png wins, otherwise the
/// procedural stand-in of the art catalogue. Paths are checked against the catalogue before any
/// file is touched; an unlisted or malformed path is a miss, warned about once. Results (misses
/// included) are cached for the run.
/// </summary>
public sealed class DesktopSpriteSource : ISpriteSource, IDisposable
{
    private readonly GraphicsDevice? device;
    private readonly FontBank? fonts;
    private readonly string root;
    private readonly Dictionary<string, Sprite?> cache = new(StringComparer.Ordinal);
    /// <summary>
    /// Created by the first captioned picture and reused for later ones.
    /// </summary>
    private SpriteBatch? batch;

    public DesktopSpriteSource(GraphicsDevice? device, FontBank? fonts, string resourceRoot)
    {
        this.device = device;
        this.fonts = fonts;
        // Made absolute once, because LoadFile compares full paths against it as a prefix.
        root = Path.GetFullPath(resourceRoot);
    }

    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "assets", "Resources");

    /// <summary>How many lookups touched the file system or drew a picture (cache misses of listed paths).</summary>
    public int Loads { get; private set; }

    public Sprite? Load(string path)
    {
        path ??= string.Empty;
        // A stored null counts as a hit, which is why a bad path is warned about only once.
        if (cache.TryGetValue(path, out var hit)) return hit;
        Sprite? sprite = null;
        if (!ArtCatalog.IsWellFormed(path) || !ArtCatalog.Contains(path))
        {
            Log.Warning("Sprite not in the art catalogue: " + Printable(path));
        }
        else
        {
            Loads++;
            // KindOf has a value here because Contains has already accepted the path. A file that
            // exists but cannot be read also ends up with the procedural picture.
            sprite = LoadFile(path) ?? Procedural(path, ArtCatalog.KindOf(path)!.Value);
        }

        cache[path] = sprite;
        return sprite;
    }

    private static string Printable(string s)
    {
        // Control characters become question marks so that a malformed path stays on one log line;
        // the text is cut at 120 characters plus an ellipsis.
        var chars = s.Select(c => char.IsControl(c) ? '?' : c).ToArray();
        var t = new string(chars);
        return t.Length > 120 ? t[..120] + "…" : t;
    }

    private Sprite? LoadFile(string path)
    {
        var file = Path.GetFullPath(Path.Combine(root, path + ".png"));
        // The full path has ".." already resolved, so "../x" lands outside the root and is a miss.
        // The added separator keeps a sibling folder such as "Resources2" from matching the prefix
        // "Resources".
        if (!file.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) || !File.Exists(file)) return null;
        if (device == null) return new Sprite(path, 0, 0);
        try
        {
            using var stream = File.OpenRead(file);
            var tex = Texture2D.FromStream(device, stream);
            var data = new XColor[tex.Width * tex.Height];
            tex.GetData(data);
            // Converts straight alpha to premultiplied, as the procedural pictures have it: (200,
            // 100, 0, 128) becomes (100, 50, 0, 128).
            for (var i = 0; i < data.Length; i++) data[i] = XColor.FromNonPremultiplied(data[i].R, data[i].G, data[i].B, data[i].A);
            tex.SetData(data);
            return new Sprite(path, tex.Width, tex.Height, tex);
        }
        catch (Exception ex)
        {
            Log.Warning("Sprite file could not be read: " + path + " (" + ex.Message + ")");
            return null;
        }
    }

    private Sprite Procedural(string path, ArtKind kind)
    {
        var pic = ProceduralArt.Draw(path, kind);
        if (device == null) return new Sprite(path, pic.Width, pic.Height);
        var baseTex = new Texture2D(device, pic.Width, pic.Height);
        baseTex.SetData(pic.Pixels);
        // With nothing to letter, or no fonts, the base texture itself becomes the sprite and is
        // not disposed here.
        if (pic.Caption.Length == 0 || fonts == null) return new Sprite(path, pic.Width, pic.Height, baseTex);

        // Letter the caption over the picture into a texture of its own.
        var previous = device.GetRenderTargets();
        var target = new RenderTarget2D(device, pic.Width, pic.Height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        device.SetRenderTarget(target);
        device.Clear(XColor.Transparent);
        batch ??= new SpriteBatch(device);
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        batch.Draw(baseTex, XVector2.Zero, XColor.White);
        var font = fonts.Get(pic.CaptionSize);
        var size = font.MeasureString(pic.Caption);
        var (bx, by, bw, bh) = pic.CaptionBox;
        // Shrinks only, never enlarges: a caption 600 wide in a box of 480 is scaled by 0.8, a
        // narrower one stays at 1.
        var scale = size.X > bw && size.X > 0 ? bw / size.X : 1f;
        // Centres the scaled text in the box; height goes by the line height, not by the measured
        // glyphs.
        var pos = new XVector2(bx + (bw - size.X * scale) / 2f, by + (bh - font.LineHeight * scale) / 2f);
        var (r, g, b) = pic.CaptionColor;
        // The shadow goes first, two pixels down and right, so the letters cover it.
        font.DrawText(batch, pic.Caption, pos + new XVector2(2, 2), new XColor(0, 0, 0, 110), 0f, XVector2.Zero, new XVector2(scale, scale));
        font.DrawText(batch, pic.Caption, pos, new XColor(r, g, b), 0f, XVector2.Zero, new XVector2(scale, scale));
        // Deferred mode draws only at End, so this must come before the targets are restored and
        // the base texture is disposed.
        batch.End();
        device.SetRenderTargets(previous);
        baseTex.Dispose();
        return new Sprite(path, pic.Width, pic.Height, target);
    }

    public void Dispose()
    {
        foreach (var s in cache.Values)
        {
            (s?.Texture as Texture2D)?.Dispose();
        }

        cache.Clear();
        batch?.Dispose();
    }
}
