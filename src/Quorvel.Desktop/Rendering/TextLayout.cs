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
public readonly record struct TextRun(string Text, bool Bold, float X, float Width);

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
        var result = new LaidOutText { Plain = plain, LineHeight = lineHeight };
        if (plain.Length == 0) return result;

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

    private static void AddLine(LaidOutText result, string plain, bool[]? bold, float[] adv, int start, int end)
    {
        var trimmedEnd = end;
        while (trimmedEnd > start && plain[trimmedEnd - 1] == ' ') trimmedEnd--;
        var line = new TextLine { Start = start, End = trimmedEnd };
        float x = 0;
        var runStart = start;
        float runX = 0;
        for (var i = start; i <= trimmedEnd; i++)
        {
            var boundary = i == trimmedEnd || (bold != null && bold[i] != bold[runStart]);
            if (boundary && i > runStart)
            {
                line.Runs.Add(new TextRun(plain[runStart..i], bold != null && bold[runStart], runX, x - runX));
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
