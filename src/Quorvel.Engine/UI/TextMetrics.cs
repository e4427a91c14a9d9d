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
/// Headless measurer: every character advances 0.6 em (CJK, emoji and other wide characters 1 em,
/// a joiner nothing), lines are 1.2 em high, broken where <see cref="LineBreaker"/> allows, as the
/// window's are.
/// </summary>
public sealed class FixedAdvanceMeasurer : ITextMeasurer
{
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
    /// One advance per code point, on its first unit as <see cref="LineBreaker.Break"/> reads them:
    /// 1 em for a wide character (<see cref="LineBreaker.IsWide"/>, and every other one from CJK up)
    /// or one outside the basic plane (an emoji), none for a joiner, a variation selector or "\n",
    /// 0.6 em for the rest.
    /// </summary>
    public static float[] Advances(string s, int size)
    {
        var advances = new float[s.Length];
        for (var i = 0; i < s.Length; i++)
        {
            var c = s[i];
            if (char.IsLowSurrogate(c) && i > 0 && char.IsHighSurrogate(s[i - 1]) || c == '\n' || LineBreaker.IsJoining(c)) continue;
            // Everything from CJK up is wide, a surrogate pair's first unit included.
            advances[i] = (c > 0x2E80 || LineBreaker.IsWide(c) ? 1f : 0.6f) * size;
        }

        return advances;
    }
}
