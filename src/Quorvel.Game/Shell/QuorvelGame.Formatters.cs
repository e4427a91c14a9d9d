using System.Globalization;
using Quorvel.Game.Data;

namespace Quorvel.Game;

/// <summary>Text formats shared by many screens: durations, the calendar, costs and percentages.</summary>
public partial class QuorvelGame
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>Whole minutes rounded up: "59分", "1小时", "1小时30分".</summary>
    public static string FormatDiscipleDuration(double seconds)
    {
        var minutes = (int)Math.Ceiling((float)Math.Max(0, seconds) / 60f);
        if (minutes < 60) return minutes.ToString(Inv) + "分";
        var hours = minutes / 60;
        var rest = minutes % 60;
        var text = hours.ToString(Inv) + "小时";
        return rest != 0 ? text + rest.ToString(Inv) + "分" : text;
    }

    /// <summary>Countdowns: "0分59秒" below an hour, "2时1分" from an hour on.</summary>
    public static string FormatDuration(double seconds)
    {
        var s = (long)Math.Floor((float)seconds);
        if (s < 0) s = 0;
        if (s < 3600) return (s / 60).ToString(Inv) + "分" + (s % 60).ToString(Inv) + "秒";
        return QuorvelConfig.FormatWhole(s / 3600) + "时" + (s / 60 % 60).ToString(Inv) + "分";
    }

    /// <summary>The game year of the open save, from 1; every year has four seasons of 60 s.</summary>
    public int GetYearNumber() => (int)Math.Floor((float)(ElapsedGameSeconds() / 240.0)) + 1;

    /// <summary>"第N年·季": year and season of the open save; "第1年·春" without one.</summary>
    public string GetYearDisplay()
    {
        if (state == null) return "第1年·春";
        var seasons = QuorvelConfig.SeasonNames;
        var seasonIndex = (long)Math.Floor((float)(state.elapsedTime / 60.0)) % 4;
        if (seasonIndex < 0) seasonIndex += 4;
        var season = seasons.Length > seasonIndex ? seasons[seasonIndex] : string.Empty;
        return "第" + GetYearNumber().ToString(Inv) + "年·" + season;
    }

    private double ElapsedGameSeconds() => state?.elapsedTime ?? 0;

    /// <summary>
    /// A price list, each cost shown as a deduction ("🪙-120 ⚡-30"); "无" when nothing shows. The cost of
    /// <paramref name="keyShownByPicture"/> goes without its icon: the screen draws that one beside the line.
    /// </summary>
    public static string FormatCosts(IEnumerable<QuorvelAmount>? costs, string? keyShownByPicture = null)
    {
        var deductions = new List<QuorvelAmount>();
        if (costs != null)
        {
            foreach (var c in costs) deductions.Add(new QuorvelAmount(c.key, -c.value));
        }

        return QuorvelConfig.FormatAmountList(deductions, keyShownByPicture);
    }

    /// <summary>
    /// A figure with the sign the screens write before a value: "+" before a value of 0 or more (so a
    /// still flow reads "+0", "+0.0"), nothing before a value below 0, whose figure carries its own "-".
    /// The figure is written by <see cref="QuorvelConfig.FormatFixed"/> or
    /// <see cref="QuorvelConfig.FormatNumber"/>, so a drain too small to show reads "0.0", never
    /// "-0.0". A NaN reads as zero. The plus counts among the number's characters: a figure that
    /// already takes all of them is written again, as <see cref="QuorvelConfig.FormatNumber(double)"/>
    /// writes it, in one fewer ("+12.3亿" for 1,234,567,890.1, "+1.0e56" for 1e56). The one rule of
    /// every signed rate, net flow and percentage.
    /// </summary>
    public static string Signed(double value, string figure)
    {
        if (value < 0) return figure;
        if (figure.Length < QuorvelConfig.MaxNumberLength) return "+" + figure;
        return "+" + QuorvelConfig.FormatNumber(value, QuorvelConfig.MaxNumberLength - 1);
    }

    /// <summary>The sign a written figure reads with, which picks its tone: -1 a loss, 0 a figure that reads as zero, +1 a gain.</summary>
    public static int ReadSign(string figure) => QuorvelConfig.ReadsAsZero(figure) ? 0 : figure.StartsWith('-') ? -1 : 1;

    /// <summary>A fraction as a signed percentage with one decimal: 0.05 → "+5.0%", −0.011 → "-1.1%", 0 → "+0.0%", −0.0004 → "0.0%".</summary>
    public static string FormatSignedPercent(double value) => Signed(value, QuorvelConfig.FormatFixed(value * 100, "0.0")) + "%";
}
