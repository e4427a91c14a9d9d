namespace Quorvel.Engine.Platform;

/// <summary>
/// Wall-clock time and the local time zone. Real time is used only for daily resets, the offline
/// absence, save stamps and ad counting; game time comes from the frame clock.
/// </summary>
public interface IClock
{
    /// <summary>The current time, Kind Utc.</summary>
    DateTime UtcNow { get; }

    TimeZoneInfo LocalZone { get; }

    /// <summary>The local wall-clock time of a UTC moment in <see cref="LocalZone"/>.</summary>
    DateTime ToLocal(DateTime utc);

    /// <summary>Seconds since 1970-01-01 00:00 UTC, with the fraction.</summary>
    double UnixNow { get; }

    /// <summary>The start of tomorrow in the local time zone, as whole Unix seconds.</summary>
    double NextLocalMidnightUnix();
}

/// <summary>The machine's clock and time zone.</summary>
public sealed class SystemClock : IClock
{
    public DateTime UtcNow => DateTime.UtcNow;

    public TimeZoneInfo LocalZone => TimeZoneInfo.Local;

    public DateTime ToLocal(DateTime utc) => GameClock.ToLocal(utc, LocalZone);

    public double UnixNow => GameClock.ToUnixSeconds(UtcNow);

    public double NextLocalMidnightUnix() => GameClock.NextLocalMidnightUnix(UtcNow, LocalZone);
}

/// <summary>A clock that stands still until told otherwise, with a chosen time zone (UTC unless given).</summary>
public sealed class FixedClock : IClock
{
    private DateTime utcNow;

    public FixedClock(DateTime utcNow, TimeZoneInfo? zone = null)
    {
        Set(utcNow);
        LocalZone = zone ?? TimeZoneInfo.Utc;
    }

    public static FixedClock FromUnix(double unixSeconds, TimeZoneInfo? zone = null) =>
        new(GameClock.FromUnixSeconds(unixSeconds), zone);

    public DateTime UtcNow => utcNow;

    public TimeZoneInfo LocalZone { get; set; }

    public DateTime ToLocal(DateTime utc) => GameClock.ToLocal(utc, LocalZone);

    public double UnixNow => GameClock.ToUnixSeconds(UtcNow);

    public double NextLocalMidnightUnix() => GameClock.NextLocalMidnightUnix(UtcNow, LocalZone);

    /// <summary>Sets the time. An Unspecified kind is taken as UTC; a Local one is converted.</summary>
    public void Set(DateTime utc) =>
        utcNow = utc.Kind switch
        {
            DateTimeKind.Utc => utc,
            DateTimeKind.Local => utc.ToUniversalTime(),
            _ => DateTime.SpecifyKind(utc, DateTimeKind.Utc),
        };

    public void SetUnix(double unixSeconds) => utcNow = GameClock.FromUnixSeconds(unixSeconds);

    public void Advance(TimeSpan by) => utcNow = utcNow.Add(by);

    public void AdvanceSeconds(double seconds) => Advance(TimeSpan.FromSeconds(seconds));
}

/// <summary>The clock the game reads, and the conversions between it and Unix seconds.</summary>
public static class GameClock
{
    private static IClock current = new SystemClock();

    public static readonly DateTime UnixEpoch = DateTime.UnixEpoch;

    public static IClock Current
    {
        get => Volatile.Read(ref current);
        set => Volatile.Write(ref current, value ?? throw new ArgumentNullException(nameof(value)));
    }

    /// <summary>Seconds from 1970-01-01 00:00 UTC to the moment, with the fraction (to the tick).</summary>
    public static double ToUnixSeconds(DateTime utc) =>
        (AsUtc(utc) - UnixEpoch).Ticks / (double)TimeSpan.TicksPerSecond;

    /// <summary>The UTC moment of Unix seconds, rounded to the nearest tick.</summary>
    public static DateTime FromUnixSeconds(double unixSeconds)
    {
        if (double.IsNaN(unixSeconds)) throw new ArgumentOutOfRangeException(nameof(unixSeconds), "Unix seconds must be a number.");
        var ticks = Math.Round(unixSeconds * TimeSpan.TicksPerSecond);
        if (ticks >= (DateTime.MaxValue - UnixEpoch).Ticks) return DateTime.SpecifyKind(DateTime.MaxValue, DateTimeKind.Utc);
        if (ticks <= (DateTime.MinValue - UnixEpoch).Ticks) return DateTime.SpecifyKind(DateTime.MinValue, DateTimeKind.Utc);
        return new DateTime(UnixEpoch.Ticks + (long)ticks, DateTimeKind.Utc);
    }

    public static DateTime ToLocal(DateTime utc, TimeZoneInfo zone)
    {
        ArgumentNullException.ThrowIfNull(zone);
        return TimeZoneInfo.ConvertTimeFromUtc(AsUtc(utc), zone);
    }

    /// <summary>
    /// Whole Unix seconds of 00:00 local time on the day after the local date of <paramref name="utcNow"/>.
    /// Where that midnight falls into a daylight-saving gap, the first moment of the new day (the end
    /// of the gap) is taken; where it occurs twice, the first occurrence.
    /// </summary>
    public static double NextLocalMidnightUnix(DateTime utcNow, TimeZoneInfo zone) =>
        Math.Floor(ToUnixSeconds(LocalMidnightUtc(ToLocal(utcNow, zone).Date.AddDays(1), zone)));

    /// <summary>The UTC moment at which the local clock of <paramref name="zone"/> reaches the local midnight <paramref name="localDate"/>.</summary>
    public static DateTime LocalMidnightUtc(DateTime localDate, TimeZoneInfo zone)
    {
        ArgumentNullException.ThrowIfNull(zone);
        var midnight = DateTime.SpecifyKind(localDate.Date, DateTimeKind.Unspecified);
        TimeSpan offset;
        if (zone.IsInvalidTime(midnight))
        {
            // The clock jumps over midnight: the offset in force just before the jump places the
            // jump itself, which is when the new day begins.
            offset = zone.GetUtcOffset(midnight.AddHours(-6));
        }
        else if (zone.IsAmbiguousTime(midnight))
        {
            offset = zone.GetAmbiguousTimeOffsets(midnight).Max();
        }
        else
        {
            offset = zone.GetUtcOffset(midnight);
        }
        return DateTime.SpecifyKind(midnight - offset, DateTimeKind.Utc);
    }

    private static DateTime AsUtc(DateTime value) =>
        value.Kind switch
        {
            DateTimeKind.Utc => value,
            DateTimeKind.Local => value.ToUniversalTime(),
            _ => DateTime.SpecifyKind(value, DateTimeKind.Utc),
        };
}
