using System.Globalization;
using System.Text;

namespace Quorvel.Game.Data;

// Display text of numbers, amount lists, branches and end sects.
public static partial class QuorvelConfig
{
    // The myriad units, largest first; each is 10,000 times the next.
    private static readonly (double size, string unit)[] NumberUnits =
    {
        (1e48, "极"), (1e44, "载"), (1e40, "正"), (1e36, "涧"), (1e32, "沟"), (1e28, "穰"),
        (1e24, "秭"), (1e20, "垓"), (1e16, "京"), (1e12, "兆"), (1e8, "亿"), (1e4, "万"),
    };

    /// <summary>The most characters a number takes on the screen, its sign and unit included.</summary>
    internal const int MaxNumberLength = 12;

    /// <summary>The size of the largest unit, "极": past it the quotient grows instead of the unit.</summary>
    private const double LargestUnit = 1e48;

    /// <summary>
    /// A player-facing number: one decimal and a myriad unit from 10,000 on ("1.2万", "3.0亿"), a whole
    /// number below (the fraction is dropped). The unit is chosen before rounding, so "10000.0万" can
    /// occur; halves round away from zero. There is no unit beyond "极": a larger number keeps it, with
    /// as many digits as it needs ("100000.0极" for 1e53, "-12340000.0极" for −1.234e55), while its
    /// text takes at most <see cref="MaxNumberLength"/> characters, sign and unit included. Only a
    /// number whose text would be longer takes the compact form: a mantissa with one decimal, a
    /// lower-case "e" and the power of ten ("1.0e57", "1.8e308", "-2.5e60"). An infinity reads as the
    /// largest double with its sign ("1.8e308", "-1.8e308") and NaN as "0". The widest texts are
    /// "999999999.9极" and "-99999999.9极".
    /// </summary>
    public static string FormatNumber(double value) => FormatNumber(value, MaxNumberLength);

    /// <summary>
    /// <see cref="FormatNumber(double)"/> in at most <paramref name="room"/> characters, for a figure
    /// that something else stands before (a plus): only a number past "极" can need more than nine.
    /// </summary>
    internal static string FormatNumber(double value, int room)
    {
        if (double.IsNaN(value)) return "0";
        string sign = value < 0 ? "-" : "";
        double a = Math.Min(Math.Abs(value), double.MaxValue);
        if (a >= LargestUnit) return sign + BeyondTheLargestUnit(a, room - sign.Length);
        foreach (var (size, unit) in NumberUnits)
        {
            if (a >= size)
                return sign + (a / size).ToString("0.0", CultureInfo.InvariantCulture) + unit;
        }
        return sign + Math.Floor(a).ToString("0", CultureInfo.InvariantCulture);
    }

    /// <summary>A size of at least 1e48 in "极" while that takes at most <paramref name="room"/> characters, else in the compact form.</summary>
    private static string BeyondTheLargestUnit(double a, int room)
    {
        var quotient = a / LargestUnit;
        // From 1e10 on the quotient alone takes 13 characters ("10000000000.0"), more than any room.
        if (quotient < 1e10)
        {
            var text = quotient.ToString("0.0", CultureInfo.InvariantCulture) + "极";
            if (text.Length <= room) return text;
        }

        return a.ToString("0.0e0", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// A figure in a fixed-point pattern ("0", "0.0", "0.00", "0.#"), written as the pattern writes it
    /// while that takes at most <see cref="MaxNumberLength"/> characters; a longer one, and an infinity,
    /// is written as <see cref="FormatNumber"/> writes it ("1234.5", "-0.25", but "123.5亿" for
    /// 12,345,678,901.5). A figure that reads as zero takes no sign ("0.0" for -0.04, never "-0.0"), and
    /// NaN reads as zero.
    /// </summary>
    public static string FormatFixed(double value, string pattern)
    {
        if (double.IsNaN(value)) value = 0;
        if (double.IsFinite(value))
        {
            var text = value.ToString(pattern, CultureInfo.InvariantCulture);
            if (text.Length > MaxNumberLength) return FormatNumber(value);
            return text.StartsWith('-') && ReadsAsZero(text) ? text[1..] : text;
        }

        return FormatNumber(value);
    }

    /// <summary>Whether a written number reads as zero: it holds no digit but 0 ("0", "-0.0", "0.00").</summary>
    public static bool ReadsAsZero(string number)
    {
        foreach (var c in number)
        {
            if (c is >= '1' and <= '9') return false;
        }

        return true;
    }

    /// <summary>A figure rounded down to a whole number, written in full while it fits (see <see cref="FormatFixed"/>): ages, hit points, percentages.</summary>
    public static string FormatWhole(double value) => FormatFixed(Math.Floor(value), "0");

    /// <summary>
    /// Resource amounts as one line: icon, "+" for gains, the number; pieces separated by a blank.
    /// Keys that are not resources and amounts below 0.001 in size are left out; nothing left gives "无".
    /// The amount of <paramref name="keyShownByPicture"/>, whose icon the screen draws beside the line
    /// as a picture, is written without its icon, so each resource shows one icon.
    /// </summary>
    public static string FormatAmountList(IEnumerable<QuorvelAmount> amounts, string? keyShownByPicture = null) =>
        FormatAmountList(Resources, amounts, keyShownByPicture);

    internal static string FormatAmountList(ResourceDef[] resources, IEnumerable<QuorvelAmount> amounts, string? keyShownByPicture = null)
    {
        var text = new StringBuilder();
        foreach (var amount in amounts)
        {
            var resource = FindFirst(resources, amount.key, r => r.key);
            if (resource == null || Math.Abs(amount.value) < 0.001) continue;
            if (text.Length > 0) text.Append(' ');
            if (!string.Equals(resource.key, keyShownByPicture, StringComparison.Ordinal)) text.Append(resource.icon);
            if (amount.value > 0) text.Append('+');
            text.Append(FormatNumber(amount.value));
        }
        return text.Length == 0 ? "无" : text.ToString();
    }

    /// <summary>Icon and short name of a branch ("☀正道"); "无名小派" without a branch; an unknown id as given.</summary>
    public static string BranchName(string? id) => BranchName(Branches, id);

    internal static string BranchName((string id, string icon, string name)[] branches, string? id)
    {
        if (string.IsNullOrEmpty(id)) return "无名小派";
        foreach (var branch in branches)
            if (string.Equals(branch.id, id, StringComparison.Ordinal)) return branch.icon + branch.name;
        return id;
    }

    /// <summary>Icon and name of an end sect (short ids accepted); otherwise the normalised id itself.</summary>
    public static string? EndSectName(string? endSectId) => EndSectName(EndSects, endSectId);

    internal static string? EndSectName(EndSectDef[] endSects, string? endSectId)
    {
        var endSect = GetEndSectById(endSects, endSectId);
        return endSect != null ? endSect.icon + endSect.name : NormalizeEndSectId(endSectId);
    }
}
