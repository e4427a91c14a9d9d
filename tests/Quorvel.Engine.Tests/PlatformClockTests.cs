using Quorvel.Engine.Platform;

namespace Quorvel.Engine.Tests;

public class PlatformClockTests
{
    // Central-European-like: UTC+1, summer time +1 from the last Sunday of March 02:00 to the last Sunday of October 03:00.
    private static readonly TimeZoneInfo SummerTimeZone = TimeZoneInfo.CreateCustomTimeZone(
        "Test/SummerTime", TimeSpan.FromHours(1), "Test summer time", "Test standard", "Test daylight",
        new[]
        {
            TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(
                DateTime.MinValue.Date, DateTime.MaxValue.Date, TimeSpan.FromHours(1),
                TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 5, DayOfWeek.Sunday),
                TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 3, 0, 0), 10, 5, DayOfWeek.Sunday)),
        });

    // Switches exactly at midnight: in spring 00:00 jumps to 01:00 (midnight never happens),
    // in autumn 01:00 falls back to 00:00 (midnight happens twice).
    private static readonly TimeZoneInfo MidnightSwitchZone = TimeZoneInfo.CreateCustomTimeZone(
        "Test/MidnightSwitch", TimeSpan.FromHours(1), "Test midnight switch", "Test standard", "Test daylight",
        new[]
        {
            TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(
                DateTime.MinValue.Date, DateTime.MaxValue.Date, TimeSpan.FromHours(1),
                TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 0, 0, 0), 3, 5, DayOfWeek.Sunday),
                TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 1, 0, 0), 10, 5, DayOfWeek.Sunday)),
        });

    private static DateTime Utc(string iso) =>
        DateTime.Parse(iso, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.AdjustToUniversal | System.Globalization.DateTimeStyles.AssumeUniversal);

    private static double Unix(string iso) => GameClock.ToUnixSeconds(Utc(iso));

    public static TheoryData<string, string, string> MidnightCases => new()
    {
        // zone, now (UTC), expected next local midnight (UTC)
        { "summer", "2026-01-15T12:00:00Z", "2026-01-15T23:00:00Z" },
        { "summer", "2026-07-15T12:00:00Z", "2026-07-15T22:00:00Z" },
        // 00:30 local on 1 July is still 30 June in UTC: the local date decides
        { "summer", "2026-06-30T22:30:00Z", "2026-07-01T22:00:00Z" },
        // the night before the spring switch: midnight still in winter time
        { "summer", "2026-03-28T12:00:00Z", "2026-03-28T23:00:00Z" },
        // the day of the spring switch (29 March 2026) is 23 hours long
        { "summer", "2026-03-28T23:00:00Z", "2026-03-29T22:00:00Z" },
        // the day of the autumn switch (25 October 2026) is 25 hours long
        { "summer", "2026-10-24T22:00:00Z", "2026-10-25T23:00:00Z" },
        // exactly at a local midnight: the next one, a day later
        { "utc", "2026-05-01T00:00:00Z", "2026-05-02T00:00:00Z" },
        { "utc", "2026-05-01T23:59:59.999Z", "2026-05-02T00:00:00Z" },
        // midnight skipped by the spring jump: the new day starts at the jump (01:00 summer time)
        { "midnight", "2026-03-28T12:00:00Z", "2026-03-28T23:00:00Z" },
        // midnight twice in autumn: the first one counts
        { "midnight", "2026-10-24T12:00:00Z", "2026-10-24T22:00:00Z" },
    };

    [Theory]
    [MemberData(nameof(MidnightCases))]
    public void Next_local_midnight_follows_the_zone_including_summer_time(string zone, string now, string expected)
    {
        var tz = zone switch { "summer" => SummerTimeZone, "midnight" => MidnightSwitchZone, _ => TimeZoneInfo.Utc };
        var clock = new FixedClock(Utc(now), tz);

        var next = clock.NextLocalMidnightUnix();

        Assert.Equal(Unix(expected), next);
        Assert.Equal(Math.Floor(next), next);
        Assert.True(next > clock.UnixNow);
    }

    [Fact]
    public void Midnight_of_a_skipped_day_start_is_the_moment_the_clock_jumps()
    {
        var instant = GameClock.LocalMidnightUtc(new DateTime(2026, 3, 29), MidnightSwitchZone);
        Assert.Equal(Utc("2026-03-28T23:00:00Z"), instant);
        Assert.Equal(new DateTime(2026, 3, 29, 1, 0, 0), GameClock.ToLocal(instant, MidnightSwitchZone));
        Assert.Equal(new DateTime(2026, 3, 28, 23, 59, 59), GameClock.ToLocal(instant.AddSeconds(-1), MidnightSwitchZone));
    }

    [Fact]
    public void Fixed_clock_is_settable_and_advanceable()
    {
        var clock = FixedClock.FromUnix(1_700_000_000.25, SummerTimeZone);
        Assert.Equal(1_700_000_000.25, clock.UnixNow, precision: 6);
        Assert.Equal(DateTimeKind.Utc, clock.UtcNow.Kind);

        clock.AdvanceSeconds(3600);
        Assert.Equal(1_700_003_600.25, clock.UnixNow, precision: 6);
        clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(1_700_090_000.25, clock.UnixNow, precision: 6);

        clock.Set(new DateTime(2026, 7, 1, 10, 0, 0, DateTimeKind.Unspecified));
        Assert.Equal(new DateTime(2026, 7, 1, 12, 0, 0), clock.ToLocal(clock.UtcNow));
        clock.LocalZone = TimeZoneInfo.Utc;
        Assert.Equal(new DateTime(2026, 7, 1, 10, 0, 0), clock.ToLocal(clock.UtcNow));
        clock.SetUnix(0);
        Assert.Equal(DateTime.UnixEpoch, clock.UtcNow);
    }

    [Theory]
    [InlineData(0d)]
    [InlineData(1.5d)]
    [InlineData(1_767_225_600d)]
    [InlineData(-86_400.25d)]
    public void Unix_seconds_convert_both_ways(double seconds)
    {
        Assert.Equal(seconds, GameClock.ToUnixSeconds(GameClock.FromUnixSeconds(seconds)), precision: 6);
    }

    [Fact]
    public void Out_of_range_unix_seconds_are_held_at_the_calendar_ends()
    {
        Assert.Equal(DateTime.MaxValue.Ticks, GameClock.FromUnixSeconds(1e300).Ticks);
        Assert.Equal(DateTime.MinValue.Ticks, GameClock.FromUnixSeconds(double.NegativeInfinity).Ticks);
        Assert.Throws<ArgumentOutOfRangeException>(() => GameClock.FromUnixSeconds(double.NaN));
    }

    [Fact]
    public void System_clock_reads_the_machine()
    {
        var clock = new SystemClock();
        var before = DateTime.UtcNow;
        var now = clock.UtcNow;
        Assert.InRange(now, before, DateTime.UtcNow);
        Assert.Same(TimeZoneInfo.Local, clock.LocalZone);
        Assert.InRange(clock.NextLocalMidnightUnix() - clock.UnixNow, 0, 26 * 3600);
    }
}
