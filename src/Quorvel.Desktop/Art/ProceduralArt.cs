using Quorvel.Game.Art;

namespace Quorvel.Desktop.Art;

/// <summary>A picture as premultiplied RGBA bytes, plus the caption to letter over it.</summary>
public sealed class ArtPicture
{
    public ArtPicture(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    /// <summary>Text drawn over the picture (glyph of a badge, name of a landscape), or empty.</summary>
    public string Caption { get; set; } = string.Empty;

    /// <summary>Caption box in picture pixels and its size and colour.</summary>
    public (float X, float Y, float Width, float Height) CaptionBox { get; set; }
    public int CaptionSize { get; set; }
    public (byte R, byte G, byte B) CaptionColor { get; set; } = (255, 255, 255);

    /// <summary>Blends a colour over pixel (x, y) with coverage a (source-over, premultiplied).</summary>
    public void Blend(int x, int y, float r, float g, float b, float a)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height || a <= 0) return;
        a = Math.Min(1f, a);
        var i = (y * Width + x) * 4;
        var inv = 1f - a;
        Pixels[i] = (byte)Math.Clamp(r * a * 255f + Pixels[i] * inv, 0, 255);
        Pixels[i + 1] = (byte)Math.Clamp(g * a * 255f + Pixels[i + 1] * inv, 0, 255);
        Pixels[i + 2] = (byte)Math.Clamp(b * a * 255f + Pixels[i + 2] * inv, 0, 255);
        Pixels[i + 3] = (byte)Math.Clamp(a * 255f + Pixels[i + 3] * inv, 0, 255);
    }

    public (byte R, byte G, byte B, byte A) At(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return (Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }
}

/// <summary>
/// Draws the stand-in art of the catalogue: portraits as simple figures, icons as round badges
/// with a glyph, illustrations as ink landscapes with their name. Everything is seeded by the
/// path, so a path always gives the same picture and different paths differ.
/// </summary>
public static class ProceduralArt
{
    public static ArtPicture Draw(string path, ArtKind kind) => kind switch
    {
        ArtKind.Portrait => Portrait(path),
        ArtKind.Illustration => Landscape(path, Name(path)),
        ArtKind.Ui => Lettering(Name(path)),
        _ when path == ArtCatalog.LockIconPath => Padlock(),
        _ => Badge(path, Glyph(Name(path))),
    };

    public static uint Hash(string s)
    {
        var h = 2166136261u;
        foreach (var c in s) h = (h ^ c) * 16777619u;
        return h;
    }

    public static string Name(string path)
    {
        var i = path.LastIndexOf('/');
        return i >= 0 ? path[(i + 1)..] : path;
    }

    /// <summary>The badge glyph: the first character of the name after any "NN_" prefix; grades keep their letters.</summary>
    public static string Glyph(string name)
    {
        var n = name;
        var us = n.IndexOf('_');
        if (us >= 0 && us + 1 < n.Length) n = n[(us + 1)..];
        if (n.EndsWith("级", StringComparison.Ordinal) && n.Length > 1) return n[..^1];
        if (n.Length == 0) return "?";
        return char.IsHighSurrogate(n[0]) && n.Length > 1 ? n[..2] : n[..1];
    }

    private static (float R, float G, float B) Hsv(float h, float s, float v)
    {
        h = (h % 1f + 1f) % 1f * 6f;
        var i = (int)h;
        var f = h - i;
        float p = v * (1 - s), q = v * (1 - s * f), t = v * (1 - s * (1 - f));
        return i switch
        {
            0 => (v, t, p),
            1 => (q, v, p),
            2 => (p, v, t),
            3 => (p, q, v),
            4 => (t, p, v),
            _ => (v, p, q),
        };
    }

    private static void Disc(ArtPicture pic, float cx, float cy, float rx, float ry, (float R, float G, float B) c, float alpha = 1f)
    {
        for (var y = (int)(cy - ry - 1); y <= (int)(cy + ry + 1); y++)
        {
            for (var x = (int)(cx - rx - 1); x <= (int)(cx + rx + 1); x++)
            {
                var dx = (x + 0.5f - cx) / rx;
                var dy = (y + 0.5f - cy) / ry;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                var edge = Math.Clamp((1f - d) * Math.Min(rx, ry), 0f, 1f);
                pic.Blend(x, y, c.R, c.G, c.B, edge * alpha);
            }
        }
    }

    public static ArtPicture Portrait(string path)
    {
        const int size = 128;
        var pic = new ArtPicture(size, size);
        var h = Hash(path);
        var female = path.Contains("/女/", StringComparison.Ordinal);
        float F(int shift, int bits = 8) => ((h >> shift) & ((1u << bits) - 1)) / (float)((1u << bits) - 1);
        var bg = Hsv(F(0), 0.35f, 0.42f);
        var robe = Hsv(F(8) + 0.5f, 0.55f, 0.55f + 0.3f * F(16, 4));
        var skin = Hsv(0.07f, 0.25f + 0.2f * F(20, 4), 0.86f + 0.1f * F(24, 4));
        var hair = Hsv(0.08f, 0.4f, 0.08f + 0.18f * F(28, 4));
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var t = y / (float)size;
                pic.Blend(x, y, bg.R * (1.1f - 0.4f * t), bg.G * (1.1f - 0.4f * t), bg.B * (1.1f - 0.4f * t), 1f);
            }
        }

        var headR = 20f + 4f * F(4, 4);
        var cx = size / 2f + (F(12, 4) - 0.5f) * 8f;
        var headY = 52f;
        if (female) Disc(pic, cx, headY + 18, headR + 10, headR + 26, hair); // long hair behind
        Disc(pic, cx, size + 18, 46 + 8 * F(2, 4), 58, robe); // shoulders and robe
        Disc(pic, cx, size - 4, 10, 26, skin, 0.9f); // neckline
        Disc(pic, cx, headY, headR, headR * 1.12f, skin);
        // Hair on top; a bun or a crown knot, seeded.
        Disc(pic, cx, headY - headR * 0.55f, headR * 1.02f, headR * 0.62f, hair);
        if (F(18, 2) > 0.5f) Disc(pic, cx, headY - headR * 1.25f, headR * 0.42f, headR * 0.38f, hair);
        else Disc(pic, cx + headR * 0.5f, headY - headR * 1.0f, headR * 0.32f, headR * 0.32f, hair);
        // Eyes.
        var eye = (0.1f, 0.08f, 0.08f);
        Disc(pic, cx - headR * 0.38f, headY + 2, 2.2f, 2.6f, eye);
        Disc(pic, cx + headR * 0.38f, headY + 2, 2.2f, 2.6f, eye);
        return pic;
    }

    public static ArtPicture Badge(string path, string glyph)
    {
        const int size = 96;
        var pic = new ArtPicture(size, size);
        var h = Hash(path);
        var hue = (h & 0xFFFF) / 65535f;
        var ring = Hsv(hue, 0.55f, 0.85f);
        var fill = Hsv(hue, 0.6f, 0.32f);
        Disc(pic, size / 2f, size / 2f, size / 2f - 1, size / 2f - 1, ring);
        Disc(pic, size / 2f, size / 2f, size / 2f - 7, size / 2f - 7, fill);
        pic.Caption = glyph;
        pic.CaptionBox = (0, 0, size, size);
        pic.CaptionSize = glyph.Length > 1 ? 34 : 48;
        pic.CaptionColor = (240, 232, 205);
        return pic;
    }

    /// <summary>The lock mark: a cinnabar badge with a light padlock on it, read as "locked" without words.</summary>
    public static ArtPicture Padlock()
    {
        const int size = 96;
        var pic = new ArtPicture(size, size);
        Disc(pic, size / 2f, size / 2f, size / 2f - 1, size / 2f - 1, (0.86f, 0.42f, 0.32f));
        var fill = (R: 0.42f, G: 0.14f, B: 0.1f);
        Disc(pic, size / 2f, size / 2f, size / 2f - 7, size / 2f - 7, fill);
        var ink = (R: 0.95f, G: 0.91f, B: 0.8f);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                // The shackle: the upper half of a ring with its two legs down into the body.
                var d = MathF.Sqrt((px - 48) * (px - 48) + (py - 42) * (py - 42));
                var arc = py <= 42 ? Math.Clamp(17f - d, 0f, 1f) * Math.Clamp(d - 10f, 0f, 1f) : 0f;
                var legs = py > 42 && py < 50 ? Math.Max(Edge(px, 31, 38), Edge(px, 58, 65)) : 0f;
                // The body: a rounded block.
                var body = RoundedBox(px, py, 25, 47, 71, 77, 6);
                pic.Blend(x, y, ink.R, ink.G, ink.B, Math.Max(body, Math.Max(arc, legs)));
                // The keyhole in the body's colour of the disc.
                var hole = Math.Max(Math.Clamp(5f - MathF.Sqrt((px - 48) * (px - 48) + (py - 58) * (py - 58)), 0f, 1f),
                    py > 58 && py < 69 ? Edge(px, 46, 50) : 0f);
                pic.Blend(x, y, fill.R, fill.G, fill.B, hole);
            }
        }

        return pic;
    }

    // Coverage of a pixel centre by the span [from, to], softened over one pixel.
    private static float Edge(float v, float from, float to) => Math.Clamp(v - from + 0.5f, 0f, 1f) * Math.Clamp(to - v + 0.5f, 0f, 1f);

    // Coverage of a pixel centre by a rounded box, from its signed distance.
    private static float RoundedBox(float px, float py, float left, float top, float right, float bottom, float radius)
    {
        var dx = MathF.Abs(px - (left + right) / 2) - ((right - left) / 2 - radius);
        var dy = MathF.Abs(py - (top + bottom) / 2) - ((bottom - top) / 2 - radius);
        var distance = MathF.Sqrt(MathF.Pow(Math.Max(dx, 0f), 2) + MathF.Pow(Math.Max(dy, 0f), 2)) + Math.Min(Math.Max(dx, dy), 0f) - radius;
        return Math.Clamp(0.5f - distance, 0f, 1f);
    }

    public static ArtPicture Landscape(string path, string name)
    {
        const int w = 512, hgt = 288;
        var pic = new ArtPicture(w, hgt);
        var h = Hash(path);
        var hue = (h & 0xFFFF) / 65535f;
        var sky0 = Hsv(hue, 0.18f, 0.92f);
        var sky1 = Hsv(hue + 0.05f, 0.1f, 0.98f);
        for (var y = 0; y < hgt; y++)
        {
            var t = y / (float)hgt;
            for (var x = 0; x < w; x++)
            {
                pic.Blend(x, y, sky0.R + (sky1.R - sky0.R) * t, sky0.G + (sky1.G - sky0.G) * t, sky0.B + (sky1.B - sky0.B) * t, 1f);
            }
        }

        Disc(pic, 90 + (h >> 16) % 320, 70, 22, 22, Hsv(0.08f, 0.5f, 0.95f), 0.8f); // sun
        // Three ridges of ink, far (pale) to near (dark).
        for (var layer = 0; layer < 3; layer++)
        {
            var ink = 0.62f - layer * 0.2f;
            var baseY = 150 + layer * 45;
            var amp = 60 - layer * 12;
            var seed = (h >> (layer * 7)) & 0xFFF;
            for (var x = 0; x < w; x++)
            {
                var u = x / (float)w;
                var ridge = baseY - amp * (0.55f * MathF.Sin(u * (3 + layer) * MathF.PI + seed * 0.01f)
                                           + 0.3f * MathF.Sin(u * (7 + layer * 2) * MathF.PI + seed * 0.03f)
                                           + 0.15f * MathF.Sin(u * 19 * MathF.PI + seed));
                for (var y = Math.Max(0, (int)ridge); y < hgt; y++)
                {
                    var fade = Math.Clamp((y - ridge) / 70f, 0f, 1f);
                    var a = 0.9f - 0.5f * fade * (layer == 2 ? 0.2f : 1f);
                    pic.Blend(x, y, ink * 0.85f, ink * 0.95f, ink * 0.9f, a);
                }
            }

            // Mist between ridges.
            for (var y = baseY + 10; y < Math.Min(hgt, baseY + 40); y++)
            {
                var a = 0.25f * (1f - Math.Abs(y - baseY - 25) / 15f);
                for (var x = 0; x < w; x++) pic.Blend(x, y, 1, 1, 1, a);
            }
        }

        pic.Caption = name;
        pic.CaptionBox = (16, hgt - 56, w - 32, 48);
        pic.CaptionSize = 32;
        pic.CaptionColor = (250, 245, 230);
        return pic;
    }

    public static ArtPicture Lettering(string name)
    {
        var pic = new ArtPicture(512, 128);
        pic.Caption = name;
        pic.CaptionBox = (0, 0, 512, 128);
        pic.CaptionSize = 72;
        pic.CaptionColor = (232, 196, 110);
        return pic;
    }
}
