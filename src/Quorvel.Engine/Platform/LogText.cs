using System.Globalization;

namespace Quorvel.Engine.Platform;

/// <summary>
/// The bounded length of a log entry. An entry may quote what a save or the player gave (an error
/// that holds a 1.5 MB property name, a name of a million characters), or carry a long exception
/// stack: past the bound it is cut, never between the halves of a surrogate pair, and ends with
/// "… (N 个字符)", N the length it had.
/// </summary>
public static class LogText
{
    /// <summary>The longest entry, in UTF-16 units, its cut mark included: 8 Ki, room for any stack the game throws.</summary>
    public const int MaxMessageLength = 8192;

    /// <summary>The mark that ends a cut entry: its length before the cut.</summary>
    public static string CutMark(int length) => "… (" + length.ToString(CultureInfo.InvariantCulture) + " 个字符)";

    /// <summary><paramref name="message"/> when it takes at most <paramref name="maxLength"/> units; otherwise its start and the cut mark, within that.</summary>
    public static string Bound(string message, int maxLength = MaxMessageLength)
    {
        ArgumentNullException.ThrowIfNull(message);
        if (message.Length <= maxLength) return message;
        var mark = CutMark(message.Length);
        var marked = mark.Length <= maxLength;
        var keep = Math.Max(0, marked ? maxLength - mark.Length : maxLength);
        if (keep > 0 && char.IsHighSurrogate(message[keep - 1]) && char.IsLowSurrogate(message[keep])) keep--;
        return marked ? message[..keep] + mark : message[..keep];
    }

    /// <summary>
    /// <paramref name="line"/> when its UTF-8 form takes at most <paramref name="maxBytes"/> bytes;
    /// otherwise its start and the cut mark, within that many bytes (the start alone when even the
    /// mark does not fit).
    /// </summary>
    public static string BoundBytes(string line, long maxBytes)
    {
        ArgumentNullException.ThrowIfNull(line);
        // A unit takes at most 3 bytes (a surrogate pair 4 for its two), so a short line needs no count.
        if ((long)line.Length * 3 <= maxBytes || Utf8Length(line, line.Length) <= maxBytes) return line;
        var mark = CutMark(line.Length);
        long markBytes = Utf8Length(mark, mark.Length);
        var budget = markBytes <= maxBytes ? maxBytes - markBytes : maxBytes;
        var keep = PrefixWithin(line, budget);
        return markBytes <= maxBytes ? line[..keep] + mark : line[..keep];
    }

    /// <summary>The most units of <paramref name="text"/>, a pair kept whole, whose UTF-8 form fits <paramref name="budget"/> bytes.</summary>
    private static int PrefixWithin(string text, long budget)
    {
        long used = 0;
        var i = 0;
        while (i < text.Length)
        {
            var pair = char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]);
            var bytes = pair ? 4 : UnitBytes(text[i]);
            if (used + bytes > budget) break;
            used += bytes;
            i += pair ? 2 : 1;
        }
        return i;
    }

    /// <summary>Bytes of the first <paramref name="count"/> units in UTF-8 (a lone surrogate becomes a 3-byte replacement).</summary>
    private static long Utf8Length(string text, int count)
    {
        long total = 0;
        for (var i = 0; i < count; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < count && char.IsLowSurrogate(text[i + 1]))
            {
                total += 4;
                i++;
            }
            else total += UnitBytes(text[i]);
        }
        return total;
    }

    private static int UnitBytes(char c) => c < 0x80 ? 1 : c < 0x800 ? 2 : 3;
}
