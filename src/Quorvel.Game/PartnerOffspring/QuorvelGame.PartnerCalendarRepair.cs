using System.Globalization;
using Quorvel.Engine.Platform;
using Quorvel.Game.PartnerOffspring;

namespace Quorvel.Game;

// The load repair of the partner calendar: one that lags its clock by more years than play can leave
// behind is moved to the current year at once, instead of being worked through a year at a time, and
// one ahead of its clock comes back to the clock's year.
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
    /// Brings the open save's partner calendar within reach of its clock; true when it was moved, with
    /// a warning naming both years.
    /// <list type="bullet">
    /// <item>Ahead of the clock's year, by any amount, hall open or not: it comes back to the clock's
    /// year, or no partner year would run until the clock caught up (never, at int.MaxValue). The game
    /// never leaves it ahead: every year it processes is the clock's year at that moment, and the clock
    /// only moves on. A calendar that has just run the clock's year stands at that year, so a save
    /// written on the first season of a year is level with its clock, not ahead. Only a clock held back
    /// on loading (beyond what the calendar counts) or an edit puts it ahead.</item>
    /// <item>With the hall open, more than <see cref="PartnerCalendarCatchUpYears"/> years behind (a
    /// save edited by hand): moved to the current year, as a schema-1 save starts its calendar; the
    /// years skipped run no yearly rules.</item>
    /// </list>
    /// </summary>
    public bool ClosePartnerCalendarGap()
    {
        var family = state?.partnerOffspring;
        if (family == null) return false;
        var year = GetPartnerOffspringYear();
        if (family.lastProcessedYear > year)
        {
            Log.Warning("情缘年历停在" + YearText(family.lastProcessedYear) + "，超前于" + YearText(year) + "，已移回当年，自下一年起照常推进。");
            family.lastProcessedYear = year;
            return true;
        }
        if (family.hallLevel <= 0) return false;
        var behind = (long)year - family.lastProcessedYear;
        if (behind <= PartnerCalendarCatchUpYears) return false;

        Log.Warning("情缘年历停在" + YearText(family.lastProcessedYear) + "，落后于" + YearText(year) + " "
                    + behind.ToString(CultureInfo.InvariantCulture) + " 年，超出游戏所能留下的差距，已直接移至当年，其间各年不再补算。");
        family.lastProcessedYear = year;
        return true;
    }

    private static string YearText(int yearIndex) => "第 " + GameCalendar.DisplayYear(yearIndex).ToString(CultureInfo.InvariantCulture) + " 年";
}
