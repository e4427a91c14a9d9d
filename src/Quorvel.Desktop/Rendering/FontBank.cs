using System.Text;
using FontStashSharp;
using Quorvel.Engine.UI;
using MVector2 = Microsoft.Xna.Framework.Vector2;

namespace Quorvel.Desktop.Rendering;

/// <summary>
/// The bundled fonts: Noto Sans SC first, Noto Emoji as the fallback for symbols and emoji.
/// Glyph atlases and advances are cached per pixel size.
/// </summary>
public sealed class FontBank : IGlyphMetrics, IDisposable
{
    public const string SansFile = "NotoSansSC-Regular.ttf";
    public const string EmojiFile = "NotoEmoji-Regular.ttf";

    private readonly FontSystem system;
    private readonly Dictionary<int, DynamicSpriteFont> fonts = new();
    // Advances by size, in pages of 256 code points, filled as they are asked (NaN: not yet measured);
    // layout asks one for every character of every text it lays out.
    private readonly Dictionary<int, float[]?[]> advances = new();
    private int lastAdvanceSize = -1;
    private float[]?[] lastAdvancePages = Array.Empty<float[]?>();

    // The font system sizes a font by its line box; the UI sizes it by the em, as a CJK glyph
    // is wide. This factor turns one into the other.
    private readonly float emToSystemSize;

    public FontBank(string fontDirectory)
    {
        system = new FontSystem(new FontSystemSettings
        {
            TextureWidth = 2048,
            TextureHeight = 2048,
        });
        system.AddFont(File.ReadAllBytes(Path.Combine(fontDirectory, SansFile)));
        system.AddFont(File.ReadAllBytes(Path.Combine(fontDirectory, EmojiFile)));
        var probe = system.GetFont(100);
        var em = probe.MeasureString("|口|").X - probe.MeasureString("||").X;
        emToSystemSize = em > 1 ? 100f / em : 1f;
    }

    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    public DynamicSpriteFont Get(int pixelSize)
    {
        var size = Math.Clamp(pixelSize, 1, 400);
        if (!fonts.TryGetValue(size, out var f))
        {
            f = system.GetFont(size * emToSystemSize);
            fonts[size] = f;
        }

        return f;
    }

    public float Advance(Rune rune, int fontSize)
    {
        var size = Math.Clamp(fontSize, 1, 400);
        if (size != lastAdvanceSize)
        {
            if (!advances.TryGetValue(size, out var sized))
            {
                sized = new float[]?[(0x10FFFF >> 8) + 1];
                advances[size] = sized;
            }

            lastAdvanceSize = size;
            lastAdvancePages = sized;
        }

        var cp = rune.Value;
        var page = lastAdvancePages[cp >> 8];
        if (page == null)
        {
            page = new float[256];
            Array.Fill(page, float.NaN);
            lastAdvancePages[cp >> 8] = page;
        }

        var a = page[cp & 0xFF];
        if (!float.IsNaN(a)) return a;
        var font = Get(size);
        // The advance is the growth of a measured string, so trailing spaces count too.
        var s = rune.ToString();
        a = font.MeasureString("|" + s + "|").X - font.MeasureString("||").X;
        if (a < 0 || float.IsNaN(a)) a = 0;
        page[cp & 0xFF] = a;
        return a;
    }

    public float LineHeight(int fontSize) => Get(fontSize).LineHeight;

    /// <summary>True when one of the fonts has a glyph for the character.</summary>
    public bool HasGlyph(int codepoint)
    {
        var font = Get(24);
        var glyphs = font.GetGlyphs(char.ConvertFromUtf32(codepoint), MVector2.Zero);
        return glyphs.Count > 0 && glyphs[0].Bounds.Width > 0;
    }

    public void Dispose() => system.Dispose();
}

/// <summary>
/// Stand-ins for the few symbols neither bundled font draws, each a single character so text
/// indices (caret, selection) stay the same.
/// </summary>
public static class GlyphFallback
{
    public static string Substitute(string text)
    {
        if (text.IndexOfAny(Missing) < 0) return text;
        var chars = text.ToCharArray();
        for (var i = 0; i < chars.Length; i++)
        {
            chars[i] = chars[i] switch
            {
                '\u2303' => '\u2227', // up arrowhead → logical and (∧)
                '\u2726' => '\u25C6', // four-pointed star → black diamond (◆)
                _ => chars[i],
            };
        }

        return new string(chars);
    }

    private static readonly char[] Missing = { '\u2303', '\u2726' };
}

/// <summary>Measures text with the real fonts, for layout (canvas units = font pixels at size 1:1).</summary>
public sealed class FontTextMeasurer : ITextMeasurer
{
    private readonly TextLayoutCache cache;

    public FontTextMeasurer(TextLayoutCache cache) => this.cache = cache;

    public System.Numerics.Vector2 Measure(Text text, float maxWidth)
    {
        var laid = cache.Get(text, maxWidth);
        return new System.Numerics.Vector2(laid.Width, laid.Height);
    }

    public float LineWidth(Text text, int fontSize) => cache.LineWidth(text, fontSize);

    public int LineCount(Text text, int fontSize, float maxWidth) => cache.LineCount(text, fontSize, maxWidth);

    public bool FitsLines(Text text, int fontSize, float maxWidth, int maxLines) => cache.FitsLines(text, fontSize, maxWidth, maxLines);
}

/// <summary>Remembers the last layout of each text component until its inputs change.</summary>
public sealed class TextLayoutCache
{
    private readonly IGlyphMetrics metrics;
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<Text, Entry> entries = new();

    public TextLayoutCache(IGlyphMetrics metrics) => this.metrics = metrics;

    private sealed class Entry
    {
        public string Value = string.Empty;
        public int Size;
        public float MaxWidth;
        public bool Rich;
        public float Spacing;
        public LaidOutText? Result;
        public LaidOutText? Unbounded;

        // One-line widths by font size: a label that shrinks to fit asks several sizes, and asks again.
        public readonly Dictionary<int, float> LineWidths = new();
    }

    /// <summary>The text laid out at its drawn size in at most <paramref name="maxWidth"/>.</summary>
    public LaidOutText Get(Text text, float maxWidth)
    {
        var size = text.DrawnFontSize;
        var e = Current(text);
        if (e.Size != size || e.Spacing != text.LineSpacing)
        {
            e.Size = size;
            e.Spacing = text.LineSpacing;
            e.Result = null;
            e.Unbounded = null;
        }

        if (float.IsPositiveInfinity(maxWidth))
        {
            return e.Unbounded ??= TextLayout.Layout(GlyphFallback.Substitute(text.Value), size, float.PositiveInfinity, text.RichText, text.LineSpacing, metrics);
        }

        if (e.Result == null || Math.Abs(e.MaxWidth - maxWidth) > 0.01f)
        {
            e.MaxWidth = maxWidth;
            e.Result = TextLayout.Layout(GlyphFallback.Substitute(text.Value), size, maxWidth, text.RichText, text.LineSpacing, metrics);
        }

        return e.Result;
    }

    /// <summary>The entry of a text, emptied when its text or markup changed since it was last asked.</summary>
    private Entry Current(Text text)
    {
        var e = entries.GetOrCreateValue(text);
        if (!ReferenceEquals(e.Value, text.Value) && !string.Equals(e.Value, text.Value, StringComparison.Ordinal) || e.Rich != text.RichText)
        {
            e.Value = text.Value;
            e.Rich = text.RichText;
            e.Result = null;
            e.Unbounded = null;
            e.LineWidths.Clear();
        }

        return e;
    }

    /// <summary>The widest paragraph of the text on one line at a size, kept until the text changes.</summary>
    public float LineWidth(Text text, int fontSize)
    {
        var size = Math.Max(1, fontSize);
        var e = Current(text);
        if (!e.LineWidths.TryGetValue(size, out var width))
        {
            width = TextLayout.LineWidth(GlyphFallback.Substitute(text.Value), size, text.RichText, metrics);
            e.LineWidths[size] = width;
        }

        return width;
    }

    /// <summary>The lines of the text at a size broken at a width, not kept (labels ask it only when their text or rect changes).</summary>
    public int LineCount(Text text, int fontSize, float maxWidth) => LayoutAt(text, fontSize, maxWidth).Lines.Count;

    /// <summary>
    /// Whether the text at a size takes at most that many lines of a width without cutting a word, not
    /// kept, like <see cref="LineCount"/>; a text far too long for them is answered without a layout.
    /// </summary>
    public bool FitsLines(Text text, int fontSize, float maxWidth, int maxLines)
    {
        var value = GlyphFallback.Substitute(text.Value);
        var size = Math.Max(1, fontSize);
        if (!TextLayout.MayFitLines(value, size, maxWidth, maxLines, text.RichText, metrics)) return false;
        var laid = TextLayout.Layout(value, size, maxWidth, text.RichText, text.LineSpacing, metrics);
        return laid.Lines.Count <= maxLines && !laid.CutsWord;
    }

    private LaidOutText LayoutAt(Text text, int fontSize, float maxWidth) =>
        TextLayout.Layout(GlyphFallback.Substitute(text.Value), Math.Max(1, fontSize), maxWidth, text.RichText, text.LineSpacing, metrics);
}
