using System.Globalization;
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;

namespace Quorvel.Game.Ads;

/// <summary>
/// At most 15 completed rewarded views per local calendar day, counted inside the save, so every
/// slot has its own count. The count starts again only when the local day moves past the recorded
/// one: setting the clock back keeps it. Apart from its clock the class holds nothing.
/// </summary>
public sealed class RewardedAdDailyLimit
{
    public const int MaxViewsPerDay = 15;
    public const string DayFormat = "yyyy-MM-dd";
    public const string NoSaveMessage = "广告记录不可用，请稍后重试。";
    public const string LimitReachedMessage = "今日广告观看次数已达上限（15次），请明日再来。";

    private readonly Func<DateTimeOffset> nowProvider;

    /// <summary>Counts by the game's clock in its local time zone.</summary>
    public RewardedAdDailyLimit()
        : this(LocalNow)
    {
    }

    public RewardedAdDailyLimit(Func<DateTimeOffset> nowProvider)
    {
        this.nowProvider = nowProvider ?? throw new ArgumentNullException(nameof(nowProvider));
    }

    /// <summary>The local date and time of the game's clock, with its offset from UTC.</summary>
    public static DateTimeOffset LocalNow()
    {
        var clock = GameClock.Current;
        var utc = new DateTimeOffset(clock.UtcNow);
        return TimeZoneInfo.ConvertTime(utc, clock.LocalZone);
    }

    public bool CanShow(GameSaveState? state, out string rejectionMessage) => CanShowAt(state, nowProvider(), out rejectionMessage);

    /// <summary>Counts one completed view when the limit still allows it on the day of this moment.</summary>
    public bool TryRecordCompletedView(GameSaveState? state, out string rejectionMessage)
    {
        var now = nowProvider();
        if (!CanShowAt(state, now, out rejectionMessage)) return false;
        state!.rewardedAdCount++;
        state.lastRewardedAdUnix = Math.Max(state.lastRewardedAdUnix, now.ToUnixTimeSeconds());
        return true;
    }

    public static bool CanShowAt(GameSaveState? state, DateTimeOffset now, out string rejectionMessage)
    {
        if (state == null)
        {
            rejectionMessage = NoSaveMessage;
            return false;
        }

        RefreshDay(state, now);
        if (state.rewardedAdCount < MaxViewsPerDay)
        {
            rejectionMessage = string.Empty;
            return true;
        }

        rejectionMessage = LimitReachedMessage;
        return false;
    }

    /// <summary>Rolls the count over to the day of <paramref name="now"/> when that day is later than the recorded one.</summary>
    public static void RefreshDay(GameSaveState state, DateTimeOffset now)
    {
        ArgumentNullException.ThrowIfNull(state);
        var today = now.DateTime.Date;
        if (TryGetRecordedDay(state, out var recorded) && today <= recorded)
        {
            state.rewardedAdCount = Math.Max(0, state.rewardedAdCount);
            return;
        }

        state.rewardedAdDate = today.ToString(DayFormat, CultureInfo.InvariantCulture);
        state.rewardedAdCount = 0;
    }

    /// <summary>
    /// The day the count belongs to: the stored date when it reads as "yyyy-MM-dd"; otherwise the
    /// local day of the last counted view (written back as the stored date); otherwise none.
    /// </summary>
    public static bool TryGetRecordedDay(GameSaveState state, out DateTime recordedDay)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (DateTime.TryParseExact(state.rewardedAdDate, DayFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out recordedDay))
        {
            return true;
        }

        recordedDay = default;
        if (state.lastRewardedAdUnix <= 0) return false;
        try
        {
            var instant = DateTimeOffset.FromUnixTimeSeconds(state.lastRewardedAdUnix);
            recordedDay = TimeZoneInfo.ConvertTime(instant, GameClock.Current.LocalZone).DateTime.Date;
        }
        catch (ArgumentOutOfRangeException)
        {
            // An instant the clock cannot hold gives no day.
            return false;
        }

        state.rewardedAdDate = recordedDay.ToString(DayFormat, CultureInfo.InvariantCulture);
        return true;
    }
}
