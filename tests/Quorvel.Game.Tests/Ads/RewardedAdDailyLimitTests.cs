/*
 * Checks the limit of 15 rewarded views per local day, kept in a save as a day, a count and the
 * stamp of the last view. Time reaches the limit as an argument of CanShowAt, from a function
 * given to the constructor, or, without one, from GameClock.Current. Asking and recording can both
 * roll the day over, so even a check may write to the state. The test class replaces the static
 * game clock while it is constructed and puts it back in Dispose, which xUnit does around each
 * test case.
 */
using Quorvel.Engine.Platform;
using Quorvel.Game.Ads;
using Quorvel.Game.Data;

namespace Quorvel.Game.Tests.Ads;

/// <summary>The daily limit: the day roll-over, the recorded day, the count and the messages.</summary>
public sealed class RewardedAdDailyLimitTests : IDisposable
{
    /// <summary>
    /// Shared by the test zone and by Local, so the dates built here and the game clock agree on
    /// where a day begins.
    /// </summary>
    private static readonly TimeSpan Offset = TimeSpan.FromHours(8);
    /// <summary>
    /// A field initializer runs before the constructor body, so this holds the clock from before
    /// the replacement.
    /// </summary>
    private readonly IClock previousClock = GameClock.Current;

    public RewardedAdDailyLimitTests()
    {
        // Local time is UTC+8, so a local day and its UTC day differ for part of it.
        var zone = TimeZoneInfo.CreateCustomTimeZone("Test+8", Offset, "Test+8", "Test+8");
        GameClock.Current = new FixedClock(new DateTime(2026, 3, 4, 2, 0, 0, DateTimeKind.Utc), zone);
    }

    /// <summary>
    /// The clock is static; left in place, the fixed one would leak into other tests.
    /// </summary>
    public void Dispose() => GameClock.Current = previousClock;

    private static DateTimeOffset Local(int day, int hour, int minute = 0, int second = 0) =>
        new(2026, 3, day, hour, minute, second, Offset);

    private static long Unix(int day, int hour) => Local(day, hour).ToUnixTimeSeconds();

    /// <summary>
    /// The stored day decides first: an earlier one resets the count, a later one keeps it. With 15
    /// views stored for the 3rd, one second past midnight on the 4th gives day 4 and count 0. If
    /// the day cannot be read, the local day of the last view takes its place, and without a usable
    /// last view the save starts today at 0.
    /// </summary>
    public static TheoryData<string, string?, int, long, DateTimeOffset, bool, string, int> Days() => new()
    {
        // case, stored day, stored count, last view, now, allowed, day afterwards, count afterwards
        { "14 views today: one more is allowed", "2026-03-04", 14, Unix(4, 9), Local(4, 12), true, "2026-03-04", 14 },
        { "15 views today: refused", "2026-03-04", 15, Unix(4, 9), Local(4, 12), false, "2026-03-04", 15 },
        { "15 views yesterday: a new day starts at 0", "2026-03-03", 15, Unix(3, 9), Local(4, 0, 0, 1), true, "2026-03-04", 0 },
        { "a new save gets today and 0", "", 0, 0, Local(4, 12), true, "2026-03-04", 0 },
        { "a save that never stored the day", null, 0, 0, Local(4, 12), true, "2026-03-04", 0 },
        { "a later stored day (clock set back) keeps its count", "2026-03-05", 15, Unix(5, 9), Local(4, 12), false, "2026-03-05", 15 },
        { "a negative count today becomes 0", "2026-03-04", -3, 0, Local(4, 12), true, "2026-03-04", 0 },
        // 2026-03-03 20:00 UTC is 2026-03-04 04:00 local: the stamp's local day, not its UTC day.
        { "an unreadable day takes the last view's local day", "2026/03/04", 15, new DateTimeOffset(2026, 3, 3, 20, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds(), Local(4, 12), false, "2026-03-04", 15 },
        { "an unreadable day from an earlier last view rolls over", "garbage", 15, Unix(3, 9), Local(4, 12), true, "2026-03-04", 0 },
        { "an unreadable day and no last view start today", "04.03.2026", 9, 0, Local(4, 12), true, "2026-03-04", 0 },
        { "a last view the clock cannot hold gives no day", "x", 4, long.MaxValue, Local(4, 12), true, "2026-03-04", 0 },
    };

    [Theory]
    [MemberData(nameof(Days))]
    public void The_check_rolls_the_day_over_only_when_the_local_day_passed_the_recorded_one(
        string @case, string? storedDay, int storedCount, long lastView, DateTimeOffset now, bool allowed, string dayAfter, int countAfter)
    {
        // Null is passed on purpose for the save that never stored a day; the operator only quiets
        // the compiler.
        var state = new GameSaveState { rewardedAdDate = storedDay!, rewardedAdCount = storedCount, lastRewardedAdUnix = lastView };

        var result = RewardedAdDailyLimit.CanShowAt(state, now, out var message);

        // Assert.True takes a message, so a failure names the case.
        Assert.True(allowed == result, @case);
        // An allowed check gives an empty message, not null.
        Assert.Equal(allowed ? string.Empty : "今日广告观看次数已达上限（15次），请明日再来。", message);
        Assert.Equal(dayAfter, state.rewardedAdDate);
        Assert.Equal(countAfter, state.rewardedAdCount);
        // A check may change the day and the count but leaves the stamp alone; that belongs to
        // recording.
        Assert.Equal(lastView, state.lastRewardedAdUnix);
    }

    [Fact]
    public void The_fifteenth_view_of_a_day_is_counted_and_the_sixteenth_is_refused_until_the_next_day()
    {
        var now = Local(4, 10);
        // The lambda captures the variable, not its value, so assigning to now moves the clock of
        // this limit.
        var limit = new RewardedAdDailyLimit(() => now);
        var state = new GameSaveState { rewardedAdDate = "" };

        // From 10:00 in steps of 30 minutes the fifteenth view falls at 17:00, so no roll-over
        // interferes.
        for (var i = 1; i <= 15; i++)
        {
            Assert.True(limit.TryRecordCompletedView(state, out var none), "view " + i);
            Assert.Equal(string.Empty, none);
            now = now.AddMinutes(30);
        }

        Assert.Equal(15, state.rewardedAdCount);
        Assert.False(limit.CanShow(state, out var message));
        Assert.Equal("今日广告观看次数已达上限（15次），请明日再来。", message);
        var last = state.lastRewardedAdUnix;
        // A refused recording must leave both count and stamp untouched, as checked below.
        Assert.False(limit.TryRecordCompletedView(state, out _));
        Assert.Equal(15, state.rewardedAdCount);
        Assert.Equal(last, state.lastRewardedAdUnix);

        // Midnight itself already belongs to the new day, and CanShow alone is enough to reset the
        // count.
        now = Local(5, 0, 0, 0);
        Assert.True(limit.CanShow(state, out _));
        Assert.Equal("2026-03-05", state.rewardedAdDate);
        Assert.Equal(0, state.rewardedAdCount);
    }

    [Fact]
    public void A_view_completed_just_after_local_midnight_is_the_first_of_the_new_day()
    {
        var now = Local(4, 23, 59, 50);
        var limit = new RewardedAdDailyLimit(() => now);
        var state = new GameSaveState { rewardedAdDate = "2026-03-04", rewardedAdCount = 14 };

        Assert.True(limit.CanShow(state, out _));
        // Fifteen seconds later the day has changed while the video ran. Recording rolls over by
        // itself, so 14 becomes 0 and then 1, not 15.
        now = Local(5, 0, 0, 5);
        Assert.True(limit.TryRecordCompletedView(state, out _));

        Assert.Equal("2026-03-05", state.rewardedAdDate);
        Assert.Equal(1, state.rewardedAdCount);
        Assert.Equal(now.ToUnixTimeSeconds(), state.lastRewardedAdUnix);
    }

    [Fact]
    public void The_last_view_stamp_never_goes_back_when_the_clock_does()
    {
        // The stored stamp is 20:00 while the clock says 09:00 on the same day: the view still
        // counts, 2 to 3, but the later stamp is kept.
        var later = Unix(4, 20);
        var limit = new RewardedAdDailyLimit(() => Local(4, 9));
        var state = new GameSaveState { rewardedAdDate = "2026-03-04", rewardedAdCount = 2, lastRewardedAdUnix = later };

        Assert.True(limit.TryRecordCompletedView(state, out _));
        Assert.Equal(3, state.rewardedAdCount);
        Assert.Equal(later, state.lastRewardedAdUnix);
    }

    [Fact]
    public void Without_a_save_nothing_is_allowed_and_a_missing_clock_is_rejected()
    {
        var limit = new RewardedAdDailyLimit(() => Local(4, 9));
        // A missing state is an ordinary refusal with a message, whereas a missing clock function
        // throws at construction.
        Assert.False(limit.CanShow(null, out var message));
        Assert.Equal("广告记录不可用，请稍后重试。", message);
        Assert.False(limit.TryRecordCompletedView(null, out message));
        Assert.Equal("广告记录不可用，请稍后重试。", message);

        var error = Assert.Throws<ArgumentNullException>(() => new RewardedAdDailyLimit(null!));
        Assert.Equal("nowProvider", error.ParamName);
    }

    [Fact]
    public void The_default_clock_is_the_game_clock_in_its_local_zone()
    {
        // 02:00 UTC on the 4th is 10:00 local.
        var now = RewardedAdDailyLimit.LocalNow();
        Assert.Equal(Offset, now.Offset);
        Assert.Equal(new DateTime(2026, 3, 4, 10, 0, 0), now.DateTime);
        var state = new GameSaveState { rewardedAdDate = "" };
        // The constructor without arguments has to reach the fixed clock set up for this class, so
        // the view lands on the 4th.
        Assert.True(new RewardedAdDailyLimit().TryRecordCompletedView(state, out _));
        Assert.Equal("2026-03-04", state.rewardedAdDate);
    }
}
