namespace Quorvel.Engine.UI;

/// <summary>One line of broken text: its characters from <see cref="Start"/> to <see cref="End"/> (exclusive), trailing blanks left out.</summary>
public readonly record struct LineSpan(int Start, int End);

/// <summary>
/// Where text may break and the lines it breaks into, shared by every measurer so that a label
/// is laid out alike in the window and headless. Lines break at "\n"; a line may also end after
/// a blank and before or after a wide (CJK) character, but no line starts with a closing mark.
/// A number is one word that never breaks: its sign, digits, decimal point and separators
/// ("1,234", "12/300", "50%", "3~5") and the unit words written after it ("3572.5万", "4小时59分",
/// "+12万/秒"). Ordinary text after a unit still breaks as it would ("3572.5万" | "灵石"). A word
/// wider than the line alone is cut where the line is full.
/// </summary>
public static class LineBreaker
{
    // Unit words a number carries, longer ones first where one starts another.
    private static readonly string[] Units =
    {
        "小时", "分钟", "回合",
        "万", "亿", "兆", "京", "垓", "秭", "穰", "沟", "涧", "正", "载", "极",
        "年", "天", "日", "时", "分", "秒", "岁",
        "人", "名", "次", "级", "个", "倍",
    };

    /// <summary>
    /// For each index i, whether a line may start there, the line before ending at i - 1 (a blank
    /// before i stays on the line before, where it is trimmed). Index 0 and the length have none;
    /// "\n" is a hard break and is not marked.
    /// </summary>
    public static bool[] Opportunities(string text)
    {
        var n = text.Length;
        var open = new bool[n + 1];
        if (n < 2) return open;
        var glued = NumberGlue(text);
        for (var i = 1; i < n; i++)
        {
            var cur = text[i];
            var prev = text[i - 1];
            if (glued[i] || cur == '\n' || prev == '\n' || cur == ' ') continue;
            if (char.IsLowSurrogate(cur) || IsJoining(cur) || prev == '\u200D') continue;
            if (prev == ' ')
            {
                open[i] = true;
                continue;
            }

            if (IsClosingPunctuation(cur)) continue;
            var prevWide = IsWide(prev) || char.IsLowSurrogate(prev) || (IsJoining(prev) && WideBefore(text, i - 1));
            if (prevWide || IsWide(cur) || char.IsHighSurrogate(cur)) open[i] = true;
        }

        return open;
    }

    /// <summary>
    /// Breaks <paramref name="text"/> into lines no wider than <paramref name="maxWidth"/> where it
    /// can, from the advance of each character (a surrogate pair's on its first unit). A blank never
    /// pushes a line over: it hangs at the end, and the next line starts after it. Returns true when
    /// a word had to be cut because it alone is wider than the line.
    /// </summary>
    public static bool Break(string text, ReadOnlySpan<float> advances, float maxWidth, List<LineSpan> lines)
    {
        lines.Clear();
        var n = text.Length;
        if (n == 0) return false;
        var open = Opportunities(text);
        var cut = false;
        var lineStart = 0;
        float width = 0;
        var i = 0;
        while (i < n)
        {
            var ch = text[i];
            if (ch == '\n')
            {
                lines.Add(Trimmed(text, lineStart, i));
                i++;
                lineStart = i;
                width = 0;
                continue;
            }

            var a = advances[i];
            if (width + a > maxWidth + 0.01f && i > lineStart && ch != ' ')
            {
                var end = i;
                while (end > lineStart && !open[end]) end--;
                if (end == lineStart)
                {
                    end = i;
                    cut = true;
                }

                lines.Add(Trimmed(text, lineStart, end));
                while (end < n && text[end] == ' ') end++;
                lineStart = i = end;
                width = 0;
                continue;
            }

            width += a;
            i += char.IsHighSurrogate(ch) && i + 1 < n ? 2 : 1;
        }

        lines.Add(Trimmed(text, lineStart, n));
        return cut;
    }

    /// <summary>A character set one em wide that text may break around: CJK, kana, hangul, full-width forms and the symbol blocks drawn as emoji.</summary>
    public static bool IsWide(char c) =>
        (c >= 0x2E80 && c <= 0x9FFF) || (c >= 0xAC00 && c <= 0xD7AF) || (c >= 0xF900 && c <= 0xFAFF) || (c >= 0xFF00 && c <= 0xFFEF)
        || (c >= 0x2600 && c <= 0x27BF);

    public static bool IsClosingPunctuation(char c) => c is '，' or '。' or '、' or '：' or '；' or '！' or '？' or '）' or '」' or '』' or '》' or ',' or '.';

    private static LineSpan Trimmed(string text, int start, int end)
    {
        while (end > start && text[end - 1] == ' ') end--;
        return new LineSpan(start, end);
    }

    // A zero-width joiner or a variation selector belongs to the character before it.
    private static bool IsJoining(char c) => c == '\u200D' || (c >= '\uFE00' && c <= '\uFE0F');

    private static bool WideBefore(string text, int i)
    {
        while (i > 0 && IsJoining(text[i])) i--;
        return IsWide(text[i]) || char.IsSurrogate(text[i]);
    }

    /// <summary>Marks every index inside a number (not its first character), where no line may start.</summary>
    private static bool[] NumberGlue(string text)
    {
        var n = text.Length;
        var glued = new bool[n + 1];
        var i = 0;
        while (i < n)
        {
            if (!StartsNumber(text, i))
            {
                i++;
                continue;
            }

            var end = NumberEnd(text, i);
            for (var k = i + 1; k < end; k++) glued[k] = true;
            i = end;
        }

        return glued;
    }

    private static bool IsSign(char c) => c is '+' or '-' or '−';

    private static bool Digit(string text, int i) => i < text.Length && char.IsAsciiDigit(text[i]);

    private static bool StartsNumber(string text, int i) => Digit(text, i) || (IsSign(text[i]) && Digit(text, i + 1));

    /// <summary>The end of the number that starts at <paramref name="i"/>: its digits, separators, percent signs and unit words, and the numbers they join.</summary>
    private static int NumberEnd(string text, int i)
    {
        var n = text.Length;
        var j = i;
        while (true)
        {
            if (IsSign(text[j])) j++;
            while (j < n && (char.IsAsciiDigit(text[j]) || (text[j] is '.' or ',' or ':' && Digit(text, j + 1)))) j++;
            while (j < n && text[j] is '%' or '％') j++;
            var unit = UnitAt(text, j);
            j += unit;
            if (j >= n) return j;

            // A duration goes on with its next figure ("4小时59分"), a pair or range with its
            // second number ("240/300", "3~5", "1.2万-3.4万"), a rate with its time unit ("/秒").
            if (unit > 0 && Digit(text, j)) continue;
            if (text[j] is '/' or '~' or '-' or '–' && (Digit(text, j + 1) || (j + 2 < n && IsSign(text[j + 1]) && Digit(text, j + 2))))
            {
                j++;
                continue;
            }

            if (text[j] == '/' && UnitAt(text, j + 1) is > 0 and var per) return j + 1 + per;
            return j;
        }
    }

    private static int UnitAt(string text, int j)
    {
        if (j >= text.Length) return 0;
        foreach (var u in Units)
        {
            if (string.CompareOrdinal(text, j, u, 0, u.Length) == 0) return u.Length;
        }

        return 0;
    }
}
