using System.Globalization;
using Quorvel.Engine.Platform;
using Quorvel.Game.PartnerOffspring;

namespace Quorvel.Game;

// The load repair of the partner calendar: one that lags its clock by more years than play can leave
// behind is moved to the current year at once, instead of being worked through a year at a time.
public partial class QuorvelGame
{
    /// <summary>
    /// The most years the partner calendar of a loaded save may lag its clock and still be worked
    /// through year by year: those of the longest absence an entry credits. In play it is brought up
    /// to the current year at every year's first season, so a save the game wrote lags a year or two
    /// at most, and only a year that keeps failing leaves it further behind.
    /// </summary>
    public static int PartnerCalendarCatchUpYears => (int)GetOfflineAgingYears(MaxOfflineSeconds);

    /// <summary>
    /// With the hall open, a partner calendar more than <see cref="PartnerCalendarCatchUpYears"/> years
    /// behind the open save's clock (a save edited by hand) is moved
    /// to the current year, as a schema-1 save starts its calendar, and a warning says so: the years
    /// skipped run no yearly rules. True when it was moved.
    /// </summary>
    public bool ClosePartnerCalendarGap()
    {
        var family = state?.partnerOffspring;
        if (family == null || family.hallLevel <= 0) return false;
        var year = GetPartnerOffspringYear();
        var behind = (long)year - family.lastProcessedYear;
        if (behind <= PartnerCalendarCatchUpYears) return false;

        Log.Warning("情缘年历停在" + YearText(family.lastProcessedYear) + "，落后于" + YearText(year) + " "
                    + behind.ToString(CultureInfo.InvariantCulture) + " 年，超出游戏所能留下的差距，已直接移至当年，其间各年不再补算。");
        family.lastProcessedYear = year;
        return true;
    }

    private static string YearText(int yearIndex) => "第 " + GameCalendar.DisplayYear(yearIndex).ToString(CultureInfo.InvariantCulture) + " 年";
}
