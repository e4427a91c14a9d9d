using System.Numerics;

namespace Quorvel.Engine.UI;

/// <summary>Measures text for layout. The host installs its font-backed measurer.</summary>
public interface ITextMeasurer
{
    /// <summary>
    /// Size of the text laid out at its <see cref="Text.DrawnFontSize"/> in at most
    /// <paramref name="maxWidth"/> (infinite: one line per paragraph).
    /// </summary>
    Vector2 Measure(Text text, float maxWidth);

    /// <summary>Width of the text's widest paragraph on one line at <paramref name="fontSize"/>.</summary>
    float LineWidth(Text text, int fontSize);

    /// <summary>How many lines the text takes at <paramref name="fontSize"/> broken at <paramref name="maxWidth"/>.</summary>
    int LineCount(Text text, int fontSize, float maxWidth);

    /// <summary>
    /// True when the text at <paramref name="fontSize"/> takes at most <paramref name="maxLines"/>
    /// lines of <paramref name="maxWidth"/> without breaking a word that alone is wider than a line
    /// (a number, or a value with its caption, as <see cref="LineBreaker"/> holds them together).
    /// </summary>
    bool FitsLines(Text text, int fontSize, float maxWidth, int maxLines);
}

public static class TextMetrics
{
    public static ITextMeasurer Measurer { get; set; } = new FixedAdvanceMeasurer();
}

/// <summary>
/// Headless measurer: characters advance as the window's fonts advance them (each printable ASCII
/// character by its own measured width, CJK and the symbols the text font draws 1 em, emoji 1.6 em,
/// a joiner nothing; <see cref="Advances"/>), lines are 1.2 em high, broken where
/// <see cref="LineBreaker"/> allows, as the window's are.
/// </summary>
public sealed class FixedAdvanceMeasurer : ITextMeasurer
{
    /// <summary>An emoji's advance in em, as the window's emoji font draws it.</summary>
    public const float EmojiEm = 1.60f;

    /// <summary>The advance in em of a narrow character no table gives: a Latin letter or mark beyond ASCII.</summary>
    public const float NarrowEm = 0.6f;

    /// <summary>
    /// The advance, in em, of each printable ASCII character from the blank (0x20) to "~" (0x7E), as
    /// the window's text font draws it. The font advances every glyph a whole pixel, so a character's
    /// width in em is not the same at every size (a blank is 0.20 em at 20 px and 0.25 em at 16 px,
    /// "m" 0.91 em at 22 px and 0.95 em at 20 px): each is the widest it is at any size the game
    /// draws text at, 16 to 84 px, rounded up to a hundredth, so that no line is narrower headless
    /// than in the window.
    /// </summary>
    private static readonly float[] Ascii =
    {
        0.25f, 0.34f, 0.50f, 0.58f, 0.58f, 0.95f, 0.71f, 0.30f, 0.36f, 0.36f, 0.49f, 0.58f, 0.30f, 0.38f, 0.30f, 0.42f, //  !"#$%&'()*+,-./
        0.58f, 0.58f, 0.58f, 0.58f, 0.58f, 0.58f, 0.58f, 0.58f, 0.58f, 0.58f, 0.30f, 0.30f, 0.58f, 0.58f, 0.58f, 0.50f, // 0123456789:;<=>?
        0.97f, 0.64f, 0.69f, 0.66f, 0.71f, 0.62f, 0.58f, 0.71f, 0.75f, 0.32f, 0.57f, 0.67f, 0.57f, 0.84f, 0.75f, 0.77f, // @ABCDEFGHIJKLMNO
        0.66f, 0.77f, 0.66f, 0.63f, 0.63f, 0.75f, 0.60f, 0.90f, 0.60f, 0.57f, 0.63f, 0.36f, 0.42f, 0.36f, 0.58f, 0.59f, // PQRSTUVWXYZ[\]^_
        0.64f, 0.59f, 0.65f, 0.53f, 0.65f, 0.58f, 0.36f, 0.59f, 0.64f, 0.30f, 0.30f, 0.58f, 0.32f, 0.95f, 0.64f, 0.64f, // `abcdefghijklmno
        0.65f, 0.65f, 0.42f, 0.49f, 0.40f, 0.64f, 0.55f, 0.83f, 0.50f, 0.55f, 0.50f, 0.36f, 0.30f, 0.36f, 0.58f, // pqrstuvwxyz{|}~
    };

    /// <summary>
    /// The advance, in em, of the symbols the window's fonts draw wider than a narrow letter, or
    /// narrower than CJK above it; the first range that holds a character gives it. The text font
    /// draws most of them a full em ("·", "…", "→", "×", "≥", "①", "▲", "★", "⬆"), the emoji font
    /// the rest at <see cref="EmojiEm"/> ("⭐", "⏰", "⏳", "⚔", "⚡", "✨", and the emoji above the
    /// basic plane). A symbol neither font has counts as the block it sits in.
    /// </summary>
    private static readonly (int First, int Last, float Em)[] Symbols =
    {
        (0x00A7, 0x00A7, 1f), (0x00B1, 0x00B1, 1f), (0x00B6, 0x00B7, 1f), (0x00BC, 0x00BE, 0.9f), (0x00D7, 0x00D7, 1f), (0x00F7, 0x00F7, 1f),
        // Punctuation: "—" 0.92 em, the quotes, "…", "※" and the like 1 em, "‹" and "›" 0.32 em, "–" narrow.
        (0x2010, 0x2010, 1f), (0x2014, 0x2014, 0.92f), (0x2015, 0x2027, 1f), (0x2030, 0x2030, 1f), (0x2035, 0x2035, 1f), (0x2039, 0x203A, 0.32f),
        (0x203B, 0x203B, 1f),
        (0x20E3, 0x20E3, EmojiEm), (0x2139, 0x2139, EmojiEm), (0x2100, 0x218F, 1f), // letterlike forms, Roman numerals
        (0x21A9, 0x21AA, EmojiEm), (0x2190, 0x21FF, 1f), // arrows
        (0x2212, 0x2212, NarrowEm), (0x2200, 0x22FF, 1f), // mathematical operators, the minus narrow
        (0x231A, 0x231B, EmojiEm), (0x2328, 0x2328, EmojiEm), (0x23CF, 0x23CF, EmojiEm), (0x23E9, 0x23F3, EmojiEm), (0x23F8, 0x23FA, EmojiEm),
        (0x2300, 0x23FF, 1f),
        (0x25FB, 0x25FE, EmojiEm), (0x2460, 0x25FF, 1f), // enclosed numbers, box drawing, shapes
        // Miscellaneous symbols and dingbats: emoji, but for those the text font draws ("✦" as its stand-in "◆").
        (0x2600, 0x2603, 1f), (0x2605, 0x2606, 1f), (0x2609, 0x2609, 1f), (0x260E, 0x260F, 1f), (0x2616, 0x2617, 1f), (0x261C, 0x261F, 1f),
        (0x262F, 0x262F, 1f), (0x2640, 0x2642, 1f), (0x2660, 0x266F, 1f), (0x2672, 0x267D, 1f), (0x26A0, 0x26A0, 1f), (0x26BD, 0x26BE, 1f),
        (0x2702, 0x2702, 1f), (0x2713, 0x2713, 0.71f), (0x271A, 0x271A, 1f), (0x2726, 0x2726, 1f), (0x273D, 0x273D, 1f), (0x273F, 0x2740, 1f), (0x2756, 0x2756, 1f),
        (0x2776, 0x2793, 1f), (0x27A1, 0x27A1, 1f), (0x2600, 0x27BF, EmojiEm),
        (0x2B1B, 0x2B1C, EmojiEm), (0x2B50, 0x2B50, EmojiEm), (0x2B55, 0x2B55, EmojiEm), (0x2B00, 0x2BFF, 1f),
        // Above the basic plane: enclosed letters and ideographs 1 em, then the emoji.
        (0x1F100, 0x1F1E5, 1f), (0x1F200, 0x1F2FF, 1f), (0x1F000, 0x1FAFF, EmojiEm),
    };

    public Vector2 Measure(Text text, float maxWidth) => Measure(text, text.DrawnFontSize, maxWidth).Size;

    public float LineWidth(Text text, int fontSize) => Measure(text, fontSize, float.PositiveInfinity).Size.X;

    public int LineCount(Text text, int fontSize, float maxWidth) => Measure(text, fontSize, maxWidth).Lines;

    public bool FitsLines(Text text, int fontSize, float maxWidth, int maxLines)
    {
        var m = Measure(text, fontSize, maxWidth);
        return m.Lines <= maxLines && !m.CutsWord;
    }

    private static (Vector2 Size, int Lines, bool CutsWord) Measure(Text text, int fontSize, float maxWidth)
    {
        var size = Math.Max(1, fontSize);
        var lineHeight = size * 1.2f * text.LineSpacing;
        var s = text.RichText ? text.Value.Replace("<b>", string.Empty).Replace("</b>", string.Empty) : text.Value;
        if (s.Length == 0) return (Vector2.Zero, 0, false);
        var advances = Advances(s, size);
        var lines = new List<LineSpan>();
        var cuts = LineBreaker.Break(s, advances, maxWidth, lines);
        float widest = 0;
        foreach (var line in lines)
        {
            float w = 0;
            for (var i = line.Start; i < line.End; i++) w += advances[i];
            widest = Math.Max(widest, w);
        }

        return (new Vector2(widest, lines.Count * lineHeight), lines.Count, cuts);
    }

    /// <summary>
    /// One advance per code point, on its first unit as <see cref="LineBreaker.Break"/> reads them,
    /// none for a joiner, a variation selector or "\n" (<see cref="Em"/>).
    /// </summary>
    public static float[] Advances(string s, int size)
    {
        var advances = new float[s.Length];
        for (var i = 0; i < s.Length; i++)
        {
            var c = s[i];
            if (char.IsLowSurrogate(c) && i > 0 && char.IsHighSurrogate(s[i - 1]) || c == '\n' || LineBreaker.IsJoining(c)) continue;
            var codePoint = char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]) ? char.ConvertToUtf32(c, s[i + 1]) : c;
            advances[i] = Em(codePoint) * size;
        }

        return advances;
    }

    /// <summary>
    /// A code point's advance in em: a printable ASCII character as <see cref="Ascii"/> gives it, a
    /// symbol as <see cref="Symbols"/> does, every other one from CJK up 1 em, and the rest narrow.
    /// </summary>
    public static float Em(int codePoint)
    {
        if (codePoint is >= 0x20 and <= 0x7E) return Ascii[codePoint - 0x20];
        if (codePoint >= 0x00A7 && (codePoint < 0x2E80 || codePoint >= 0x1F000))
        {
            foreach (var (first, last, em) in Symbols)
            {
                if (codePoint >= first && codePoint <= last) return em;
            }
        }

        return codePoint >= 0x2E80 ? 1f : NarrowEm;
    }
}
