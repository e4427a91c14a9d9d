using System.Text;
using Quorvel.Engine.UI;

namespace Quorvel.Desktop.Rendering;

/// <summary>Glyph metrics a layout needs: the advance of one character and the height of a line.</summary>
public interface IGlyphMetrics
{
    float Advance(Rune rune, int fontSize);
    float LineHeight(int fontSize);
}

/// <summary>A stretch of one line drawn in one style.</summary>
public readonly record struct TextRun(string Text, bool Bold, float X, float Width)
{
    /// <summary>Index of the run's first character in <see cref="LaidOutText.Plain"/>.</summary>
    public int Start { get; init; }
}

public sealed class TextLine
{
    public List<TextRun> Runs { get; } = new();
    public float Width { get; set; }

    /// <summary>Index range of the line in <see cref="LaidOutText.Plain"/>, end exclusive (without the break).</summary>
    public int Start { get; set; }
    public int End { get; set; }
}

public sealed class LaidOutText
{
    public string Plain { get; init; } = string.Empty;
    public List<TextLine> Lines { get; } = new();

    /// <summary>
    /// For each character of <see cref="Plain"/> that a line holds, where it starts on that line,
    /// from the line's left end: what a renderer needs to find the characters inside a stretch of a
    /// line without walking it from its start. One entry more than <see cref="Plain"/> has.
    /// </summary>
    public float[] CharX { get; init; } = Array.Empty<float>();
    public float LineHeight { get; init; }
    public float Width { get; set; }

    /// <summary>True when a word had to be cut because it alone is wider than the line.</summary>
    public bool CutsWord { get; set; }

    public float Height => Plain.Length == 0 ? 0 : Lines.Count * LineHeight;
}

/// <summary>
/// Lays text out in lines with the font's advances, broken where <see cref="LineBreaker"/> allows:
/// at "\n", after blanks and around CJK characters, never inside a number or between a value and
/// its caption or counted word, and inside a word only when the word alone is wider than the line.
/// With rich text on, "&lt;b&gt;" and "&lt;/b&gt;" switch bold; no other markup is read.
/// </summary>
public static class TextLayout
{
    public static LaidOutText Layout(string text, int fontSize, float maxWidth, bool richText, float lineSpacing, IGlyphMetrics metrics)
    {
        var (plain, bold) = richText ? StripBold(text) : (text, null);
        var lineHeight = metrics.LineHeight(fontSize) * (lineSpacing <= 0 ? 1f : lineSpacing);
        if (plain.Length == 0) return new LaidOutText { Plain = plain, LineHeight = lineHeight };
        var result = new LaidOutText { Plain = plain, LineHeight = lineHeight, CharX = new float[plain.Length + 1] };

        // Advances per char index (a surrogate pair's advance sits on its first unit).
        var adv = new float[plain.Length];
        for (var i = 0; i < plain.Length;)
        {
            var r = Rune.GetRuneAt(plain, i);
            if (r.Value != '\n') adv[i] = metrics.Advance(r, fontSize);
            i += r.Utf16SequenceLength;
        }

        var spans = new List<LineSpan>();
        result.CutsWord = LineBreaker.Break(plain, adv, maxWidth, spans);
        foreach (var span in spans) AddLine(result, plain, bold, adv, span.Start, span.End);
        result.Width = result.Lines.Count == 0 ? 0 : result.Lines.Max(l => l.Width);
        return result;
    }

    /// <summary>
    /// The width of the widest paragraph of the text on one line, as <see cref="Layout"/> gives it
    /// with no width to break at (its trailing blanks left out), without breaking or building lines.
    /// </summary>
    public static float LineWidth(string text, int fontSize, bool richText, IGlyphMetrics metrics)
    {
        var plain = richText ? StripBold(text).Plain : text;
        float widest = 0, width = 0, blanks = 0;
        for (var i = 0; i < plain.Length;)
        {
            var r = Rune.GetRuneAt(plain, i);
            i += r.Utf16SequenceLength;
            if (r.Value == '\n')
            {
                widest = Math.Max(widest, width);
                width = blanks = 0;
                continue;
            }

            var a = metrics.Advance(r, fontSize);
            if (r.Value == ' ')
            {
                blanks += a;
                continue;
            }

            width += blanks + a;
            blanks = 0;
        }

        return Math.Max(widest, width);
    }

    /// <summary>
    /// False when the text cannot take <paramref name="maxLines"/> lines of <paramref name="maxWidth"/>
    /// whatever its breaks: every line holds at most a line's width of what is not blank (blanks hang
    /// at its end), or one character wider than that alone, so text wider than that many such lines
    /// needs more. True says only that a layout must decide.
    /// </summary>
    public static bool MayFitLines(string text, int fontSize, float maxWidth, int maxLines, bool richText, IGlyphMetrics metrics)
    {
        var plain = richText ? StripBold(text).Plain : text;
        double inked = 0;
        float widest = 0;
        for (var i = 0; i < plain.Length;)
        {
            var r = Rune.GetRuneAt(plain, i);
            i += r.Utf16SequenceLength;
            if (r.Value is '\n' or ' ') continue;
            var a = metrics.Advance(r, fontSize);
            inked += a;
            widest = Math.Max(widest, a);
        }

        // The breaker allows a hundredth over the width; a little more covers its single-precision sums.
        return inked <= (double)maxLines * (Math.Max(maxWidth, widest) * 1.0001 + 0.02);
    }

    private static void AddLine(LaidOutText result, string plain, bool[]? bold, float[] adv, int start, int end)
    {
        var trimmedEnd = end;
        while (trimmedEnd > start && plain[trimmedEnd - 1] == ' ') trimmedEnd--;
        var line = new TextLine { Start = start, End = trimmedEnd };
        var charX = result.CharX;
        float x = 0;
        var runStart = start;
        float runX = 0;
        for (var i = start; i <= trimmedEnd; i++)
        {
            charX[i] = x;
            var boundary = i == trimmedEnd || (bold != null && bold[i] != bold[runStart]);
            if (boundary && i > runStart)
            {
                line.Runs.Add(new TextRun(plain[runStart..i], bold != null && bold[runStart], runX, x - runX) { Start = runStart });
                runStart = i;
                runX = x;
            }

            if (i < trimmedEnd) x += adv[i];
        }

        line.Width = x;
        result.Lines.Add(line);
    }

    /// <summary>Removes "&lt;b&gt;"/"&lt;/b&gt;" tags and marks the characters they enclose.</summary>
    public static (string Plain, bool[] Bold) StripBold(string text)
    {
        var sb = new StringBuilder(text.Length);
        var flags = new List<bool>(text.Length);
        var depth = 0;
        for (var i = 0; i < text.Length; i++)
        {
            if (string.CompareOrdinal(text, i, "<b>", 0, 3) == 0)
            {
                depth++;
                i += 2;
                continue;
            }

            if (string.CompareOrdinal(text, i, "</b>", 0, 4) == 0)
            {
                depth = Math.Max(0, depth - 1);
                i += 3;
                continue;
            }

            sb.Append(text[i]);
            flags.Add(depth > 0);
        }

        return (sb.ToString(), flags.ToArray());
    }

}
