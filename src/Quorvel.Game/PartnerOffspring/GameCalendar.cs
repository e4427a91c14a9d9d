namespace Quorvel.Game.PartnerOffspring;

/// <summary>Turns the game clock (seconds of elapsedTime) into year and season indexes; the first year and season are 0.</summary>
public class GameCalendar
{
    public readonly double secondsPerSeason;
    public readonly double secondsPerYear;

    public GameCalendar(double secondsPerSeason, double secondsPerYear)
    {
        if (!(secondsPerSeason > 0) || !(secondsPerYear > 0) || secondsPerYear < secondsPerSeason)
            throw new ArgumentOutOfRangeException(nameof(secondsPerYear), "游戏历法时长必须为正数，且一年不得短于一季。");
        this.secondsPerSeason = secondsPerSeason;
        this.secondsPerYear = secondsPerYear;
    }

    /// <summary>The calendar of the save format and the game side: 60-second seasons, 240-second years.</summary>
    public static GameCalendar Standard { get; } = new(60, 240);

    public int GetElapsedYearIndex(double elapsedTime) => ToIndex(elapsedTime, secondsPerYear);

    /// <summary>The year as shown to the player, counting from 1.</summary>
    public int GetDisplayYear(double elapsedTime) => DisplayYear(GetElapsedYearIndex(elapsedTime));

    /// <summary>
    /// A stored year index (0 in the first year) as shown to the player, counting from 1: every date
    /// the screens write ("第 N 年") goes through here, so it reads as the sect's calendar does.
    /// </summary>
    public static int DisplayYear(int yearIndex) => yearIndex >= int.MaxValue ? int.MaxValue : yearIndex + 1;

    public int GetElapsedSeasonIndex(double elapsedTime) => ToIndex(elapsedTime, secondsPerSeason);

    /// <summary>Season within its year, 0 to seasons-per-year − 1.</summary>
    public int GetSeasonOfYear(double elapsedTime)
    {
        int seasonsPerYear = Math.Max(1, (int)Math.Round(secondsPerYear / secondsPerSeason, MidpointRounding.ToEven));
        return GetElapsedSeasonIndex(elapsedTime) % seasonsPerYear;
    }

    private static int ToIndex(double elapsedTime, double length)
    {
        // NaN reads as the start; a clock past the int range stays at its last year.
        double index = Math.Floor(Math.Max(0, double.IsNaN(elapsedTime) ? 0 : elapsedTime) / length);
        return index >= int.MaxValue ? int.MaxValue : (int)index;
    }
}
