using System.Globalization;

namespace Quorvel.Engine.UI;

/// <summary>One line of broken text: its characters from <see cref="Start"/> to <see cref="End"/> (exclusive), trailing blanks left out.</summary>
public readonly record struct LineSpan(int Start, int End);

/// <summary>What holds two neighbouring characters together, or <see cref="Open"/> when a line may start between them.</summary>
public enum Join : byte
{
    /// <summary>A line may start here.</summary>
    Open,

    /// <summary>Inside a word of narrow letters, before a blank or beside a "\n": no soft break.</summary>
    Word,

    /// <summary>Inside one drawn character: a surrogate pair, a joiner or a variation selector.</summary>
    Character,

    /// <summary>
    /// Before a mark that belongs to the text before it: a closing mark ("，", "）", "】"), "…",
    /// "—", "·" or an ASCII closing mark (")" ":" "!" "?"). No line starts with one, so a doubled
    /// "……" or "——" stays whole.
    /// </summary>
    Closing,

    /// <summary>After an opening mark ("（", "【", "“"): no line ends with one.</summary>
    Opening,

    /// <summary>Inside a number: its sign, digits, separators, pairs, ranges and unit words.</summary>
    Number,

    /// <summary>Between a signed value and the word it is the value of (across one blank too), inside that word, between an icon and its amount, or after "第".</summary>
    Caption,

    /// <summary>Between a bare number and the word it counts, or inside that word.</summary>
    Counted,
}

/// <summary>
/// Where text may break and the lines it breaks into, shared by the window's layout, the headless
/// measurer and the text-fit check, so that a label is laid out and judged alike everywhere. Lines
/// break at "\n"; a line may also start after a blank and before or after a wide (CJK) character,
/// but never with a closing mark ("，", "）", "】"), "…", "—", "·" or an ASCII closing mark
/// (")" "]" "}" ":" ";" "!" "?" "," "."), never end with an opening mark ("（", "【", "「", "“"),
/// and never where a number holds its words:
/// <list type="number">
/// <item>A number is one word: its sign, digits, decimal point and separators ("1,234", "12/300",
/// "50%", "3~5"), the unit words written after it ("3572.5万", "4小时59分") and a rate's time
/// ("+12万/秒").</item>
/// <item>A signed value keeps the word it is the value of: the letters right before its sign, back
/// to the last blank, punctuation, symbol or number, at most <see cref="CaptionLetters"/> of them
/// ("灵石+75.5万/秒", "修炼速度+976%"); letters further back break as prose. An icon right before
/// the caption goes with it ("⭐声望+193"). An icon keeps its amount ("💎+3572.5万"), and "第" its
/// number ("第3/5回合").</item>
/// <item>A bare number, one not closed by a unit word or percent sign, keeps the word it counts: the
/// letters right after it, up to the next blank, punctuation, symbol or number, at most
/// <see cref="CountedLetters"/> of them ("2阶", "3季", "+3战绩点"). A unit word already says what a
/// number counts, so what follows one is prose ("3572.5万" | "灵石", "3名" | "弟子").</item>
/// <item>One blank between a caption and a signed value holds them as they are held without it
/// ("气运 +3", "⭐声望 +193"). More blanks or punctuation between free both ("好感：+4", "…/秒，" |
/// "灵石+…"), and so does a blank before an unsigned value ("声望" | "10000.0兆").</item>
/// </list>
/// A word wider than the line alone is broken: where its caption or counted word meets its number
/// when that is on the line, else where the line is full. The last line of a paragraph the breaker
/// wrapped is never one character alone with its closing marks (<see cref="IsLoneCharacter"/>): it
/// takes the text from the nearest break before it on the line above, when that break is allowed
/// and the line still fits.
/// </summary>
public static class LineBreaker
{
    /// <summary>The most letters a signed value keeps before it as its caption: the game's captions are one to six ("气运", "修炼速度", "秘境额外收获").</summary>
    public const int CaptionLetters = 6;

    /// <summary>
    /// The most letters a bare number keeps after it as the word it counts: the game's counters and
    /// counted words are one to three ("阶", "季", "支", "门", "战绩点"); more would hold prose.
    /// </summary>
    public const int CountedLetters = 3;

    // Unit words a number carries, longer ones first where one starts another.
    private static readonly string[] Units =
    {
        "小时", "分钟", "回合",
        "万", "亿", "兆", "京", "垓", "秭", "穰", "沟", "涧", "正", "载", "极",
        "年", "天", "日", "时", "分", "秒", "岁",
        "人", "名", "次", "级", "个", "倍",
    };

    /// <summary>
    /// For each index i, what joins the characters at i - 1 and i: <see cref="Join.Open"/> where a
    /// line may start at i, the line before ending at i - 1 (a blank before i stays on the line
    /// before, where it is trimmed). Index 0 and the length are open; "\n" is a hard break, not a
    /// soft one, and is marked <see cref="Join.Word"/> on both sides.
    /// </summary>
    public static Join[] Joins(string text)
    {
        var n = text.Length;
        var joins = new Join[n + 1];
        for (var i = 1; i < n; i++)
        {
            var cur = text[i];
            var prev = text[i - 1];
            if (char.IsLowSurrogate(cur) || IsJoining(cur) || prev == '\u200D') joins[i] = Join.Character;
            else if (cur == '\n' || prev == '\n' || cur == ' ') joins[i] = Join.Word;
            else if (NeverStartsLine(cur)) joins[i] = Join.Closing;
            else if (prev == ' ') joins[i] = Join.Open;
            else if (NeverEndsLine(prev)) joins[i] = Join.Opening;
            else
            {
                var prevWide = IsWide(prev) || char.IsLowSurrogate(prev) || (IsJoining(prev) && WideBefore(text, i - 1));
                joins[i] = prevWide || IsWide(cur) || char.IsHighSurrogate(cur) ? Join.Open : Join.Word;
            }
        }

        HoldNumbers(text, joins);
        return joins;
    }

    /// <summary>
    /// Breaks <paramref name="text"/> into lines no wider than <paramref name="maxWidth"/> where it
    /// can, from the advance of each character (a surrogate pair's on its first unit, its second
    /// none). A blank never pushes a line over: it hangs at the end, and the next line starts after
    /// it. Returns true when a word had to be broken because it alone is wider than the line.
    /// </summary>
    public static bool Break(string text, ReadOnlySpan<float> advances, float maxWidth, List<LineSpan> lines)
    {
        lines.Clear();
        var n = text.Length;
        if (n == 0) return false;
        var joins = Joins(text);
        var cut = false;
        var lineStart = 0;
        var paragraphFirst = 0;
        float width = 0;
        var i = 0;
        while (i < n)
        {
            var ch = text[i];
            if (ch == '\n')
            {
                EndParagraph(text, joins, advances, maxWidth, lines, paragraphFirst, lineStart, i);
                i++;
                lineStart = i;
                paragraphFirst = lines.Count;
                width = 0;
                continue;
            }

            var a = advances[i];
            if (width + a > maxWidth + 0.01f && i > lineStart && ch != ' ')
            {
                var end = i;
                while (end > lineStart && joins[end] != Join.Open) end--;
                if (end == lineStart)
                {
                    // The word alone is wider than the line: it lets go of its caption or counted
                    // word where they meet its number, else it is cut where the line is full.
                    cut = true;
                    end = i;
                    while (end > lineStart && !MeetsNumber(text, joins, end)) end--;
                    if (end == lineStart) end = i;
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

        EndParagraph(text, joins, advances, maxWidth, lines, paragraphFirst, lineStart, n);
        return cut;
    }

    /// <summary>
    /// Adds a paragraph's last line, from <paramref name="start"/> to <paramref name="end"/>. When
    /// the breaker started it and it is one character alone, it starts instead at the nearest break
    /// before it on the line above that is allowed, if the line above keeps a character and the
    /// last line still fits.
    /// </summary>
    private static void EndParagraph(string text, Join[] joins, ReadOnlySpan<float> advances, float maxWidth, List<LineSpan> lines, int paragraphFirst, int start, int end)
    {
        var last = Trimmed(text, start, end);
        if (lines.Count > paragraphFirst && IsLoneCharacter(text, joins, last.Start, last.End))
        {
            var above = lines[^1];
            var from = above.End - 1;
            while (from > above.Start && joins[from] != Join.Open) from--;
            if (from > above.Start)
            {
                float width = 0;
                for (var k = from; k < last.End; k++) width += advances[k];
                if (width <= maxWidth + 0.01f)
                {
                    lines[^1] = Trimmed(text, above.Start, from);
                    last = new LineSpan(from, last.End);
                }
            }
        }

        lines.Add(last);
    }

    /// <summary>
    /// True when the line from <paramref name="start"/> to <paramref name="end"/> is one drawn
    /// character (an emoji with its joiners is one) followed by nothing but marks no line starts
    /// with ("元。", "人」", "8"): the last line of a wrapped paragraph may not be so short.
    /// </summary>
    public static bool IsLoneCharacter(string text, Join[] joins, int start, int end)
    {
        if (end <= start || text[start] == ' ') return false;
        var k = start + 1;
        while (k < end && joins[k] == Join.Character) k++;
        while (k < end && joins[k] == Join.Closing) k++;
        return k == end;
    }

    /// <summary>True where a caption, an icon or "第" meets the number after it, or a number the word it counts.</summary>
    private static bool MeetsNumber(string text, Join[] joins, int i) =>
        (joins[i] == Join.Caption && (IsSign(text[i]) || char.IsAsciiDigit(text[i]))) || (joins[i] == Join.Counted && char.IsAsciiDigit(text[i - 1]));

    /// <summary>
    /// A character set one em wide or more that text may break around: CJK, kana, hangul, full-width
    /// forms and the symbol blocks drawn as emoji ("☯", "⚔", "⏳", "⭐", "⬆").
    /// </summary>
    public static bool IsWide(char c) =>
        (c >= 0x2E80 && c <= 0x9FFF) || (c >= 0xAC00 && c <= 0xD7AF) || (c >= 0xF900 && c <= 0xFAFF) || (c >= 0xFF00 && c <= 0xFFEF)
        || (c >= 0x2600 && c <= 0x27BF) || (c >= 0x2300 && c <= 0x23FF) || (c >= 0x2B00 && c <= 0x2BFF);

    /// <summary>A mark no line starts with: a closing mark, "…", "—", "·", or an ASCII closing mark.</summary>
    public static bool NeverStartsLine(char c) =>
        c is '，' or '。' or '、' or '：' or '；' or '！' or '？' or '）' or '」' or '』' or '》' or '】' or '〕' or '〗' or '］' or '｝' or '〉' or '”' or '’'
            or '…' or '—' or '·'
            or ')' or ']' or '}' or ':' or ';' or '!' or '?' or ',' or '.';

    /// <summary>An opening mark, which no line ends with.</summary>
    public static bool NeverEndsLine(char c) =>
        c is '（' or '【' or '「' or '『' or '《' or '〔' or '〖' or '［' or '｛' or '〈' or '“' or '‘';

    private static LineSpan Trimmed(string text, int start, int end)
    {
        while (end > start && text[end - 1] == ' ') end--;
        return new LineSpan(start, end);
    }

    /// <summary>A zero-width joiner or a variation selector: it belongs to the character before it.</summary>
    public static bool IsJoining(char c) => c == '\u200D' || (c >= '\uFE00' && c <= '\uFE0F');

    private static bool WideBefore(string text, int i)
    {
        while (i > 0 && IsJoining(text[i])) i--;
        return IsWide(text[i]) || char.IsSurrogate(text[i]);
    }

    /// <summary>Holds every number together, with its caption, its icon, its "第" or the word it counts.</summary>
    private static void HoldNumbers(string text, Join[] joins)
    {
        var n = text.Length;
        var inNumber = new bool[n];
        var spans = new List<(int Start, int End)>();
        for (var i = 0; i < n;)
        {
            if (!StartsNumber(text, i))
            {
                i++;
                continue;
            }

            var end = NumberEnd(text, i);
            spans.Add((i, end));
            for (var k = i; k < end; k++) inNumber[k] = true;
            i = end;
        }

        foreach (var (start, end) in spans)
        {
            for (var k = start + 1; k < end; k++) joins[k] = Join.Number;

            // A bare number and the letters after it that say what it counts.
            if (char.IsAsciiDigit(text[end - 1]))
            {
                for (var k = end; k < n && k < end + CountedLetters && !inNumber[k] && char.IsLetter(text[k]); k++) joins[k] = Join.Counted;
            }

            if (start == 0) continue;
            if (IsSign(text[start]))
            {
                if (IsIconBefore(text, start))
                {
                    joins[start] = Join.Caption;
                    continue;
                }

                // The letters of its caption, back to a blank, a mark or a number, and held across
                // one blank as they are without it ("气运 +3").
                var captionEnd = start >= 2 && text[start - 1] == ' ' && !inNumber[start - 2] && char.IsLetter(text[start - 2]) ? start - 1 : start;
                var from = captionEnd;
                while (from > 0 && captionEnd - from < CaptionLetters && !inNumber[from - 1] && char.IsLetter(text[from - 1])) from--;
                if (from == captionEnd) continue;
                for (var k = from + 1; k < captionEnd; k++) joins[k] = Join.Caption;
                joins[start] = Join.Caption;

                // An icon right before the caption is its own ("⭐声望 +193").
                if (from > 0 && IsIconBefore(text, from)) joins[from] = Join.Caption;
            }
            else if (text[start - 1] == '第')
            {
                joins[start] = Join.Caption;
            }
        }
    }

    /// <summary>True when the character right before <paramref name="i"/> (with its joiners) is an icon: a symbol such as an emoji.</summary>
    private static bool IsIconBefore(string text, int i)
    {
        var k = i - 1;
        while (k > 0 && IsJoining(text[k])) k--;
        if (char.IsLowSurrogate(text[k]) && k > 0 && char.IsHighSurrogate(text[k - 1])) k--;
        return CharUnicodeInfo.GetUnicodeCategory(text, k) == UnicodeCategory.OtherSymbol;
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
