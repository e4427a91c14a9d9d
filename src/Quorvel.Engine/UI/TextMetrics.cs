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
}

public static class TextMetrics
{
    public static ITextMeasurer Measurer { get; set; } = new FixedAdvanceMeasurer();
}

/// <summary>
/// Headless measurer: every character advances 0.6 em (CJK and other wide characters 1 em),
/// lines are 1.2 em high.
/// </summary>
public sealed class FixedAdvanceMeasurer : ITextMeasurer
{
    public Vector2 Measure(Text text, float maxWidth) => Measure(text, text.DrawnFontSize, maxWidth);

    public float LineWidth(Text text, int fontSize) => Measure(text, fontSize, float.PositiveInfinity).X;

    public int LineCount(Text text, int fontSize, float maxWidth)
    {
        var size = Math.Max(1, fontSize);
        return (int)MathF.Round(Measure(text, size, maxWidth).Y / (size * 1.2f * text.LineSpacing));
    }

    private static Vector2 Measure(Text text, int fontSize, float maxWidth)
    {
        var size = Math.Max(1, fontSize);
        var lineHeight = size * 1.2f * text.LineSpacing;
        var s = text.RichText ? text.Value.Replace("<b>", string.Empty).Replace("</b>", string.Empty) : text.Value;
        if (s.Length == 0) return Vector2.Zero;
        float widest = 0, line = 0;
        var lines = 1;
        foreach (var ch in s)
        {
            if (ch == '\n')
            {
                widest = Math.Max(widest, line);
                line = 0;
                lines++;
                continue;
            }

            var adv = (ch > 0x2E80 ? 1f : 0.6f) * size;
            if (line + adv > maxWidth && line > 0)
            {
                widest = Math.Max(widest, line);
                line = 0;
                lines++;
            }

            line += adv;
        }

        widest = Math.Max(widest, line);
        return new Vector2(widest, lines * lineHeight);
    }
}
