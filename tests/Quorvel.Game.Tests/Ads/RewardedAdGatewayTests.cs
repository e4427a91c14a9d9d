/*
 * Follows a rewarded video from ShowRewardedAd to the callbacks of the caller. The daily limit is
 * asked before the ad is shown; a completed view is then counted, paid and saved, provided the
 * slot that asked is still open. The tests enter a slot, ask for the video, end it through the
 * rig's Sdk and call Settle before they read the outcome. That outcome is read from the recorded
 * callbacks, the live state and the save on disk.
 */
using Quorvel.Game.Data;
using Quorvel.Game.Lifecycle;

namespace Quorvel.Game.Tests.Ads;

/// <summary>The gateway: the limit before the show, the count, the reward and the save after a completed view, and the asking slot.</summary>
public sealed class RewardedAdGatewayTests
{
    /// <summary>
    /// Records the callbacks. Failures is a list, so a message reported twice or in the wrong order
    /// shows up.
    /// </summary>
    private sealed class Calls
    {
        public int Successes;
        public readonly List<string> Failures = new();

        public void Success() => Successes++;

        public void Fail(string message) => Failures.Add(message);
    }

    /// <summary>
    /// Loads through a new repository on the same directory, so the answer comes from the disk and
    /// not from the game's live state.
    /// </summary>
    private static GameSaveState? Saved(AdRig rig, int slot) =>
        new QuorvelSaveRepository(rig.Harness.DataDirectory, null, Array.Empty<string?>()).Load(slot, false).State;

    /// <summary>
    /// The caller owns the rig and has to dispose it.
    /// </summary>
    private static AdRig InSlot(int slot = 1)
    {
        var rig = new AdRig();
        rig.Game.EnterSlot(slot);
        return rig;
    }

    [Fact]
    public void A_watched_video_counts_pays_once_and_saves_the_slot()
    {
        using var rig = InSlot();
        var calls = new Calls();
        var state = rig.Game.state!;

        // A failed assertion in here would be logged like any throwing reward and not reach the
        // test directly; it shows as Successes staying at 0.
        rig.Game.ShowRewardedAd(() =>
        {
            Assert.Equal(1, state.rewardedAdCount); // counted before the reward runs
            calls.Success();
        }, calls.Fail);
        // Opening the video pays nothing; the reward waits for its end.
        Assert.Equal(0, calls.Successes);
        rig.Sdk.WatchToTheEnd(AdRig.Placement);
        rig.Settle();

        Assert.Equal(1, calls.Successes);
        Assert.Empty(calls.Failures);
        Assert.Equal(1, state.rewardedAdCount);
        Assert.Equal("2026-01-01", state.rewardedAdDate);
        Assert.Equal((long)rig.Harness.Clock.UnixNow, state.lastRewardedAdUnix);
        Assert.Equal(1, Saved(rig, 1)!.rewardedAdCount);
    }

    [Fact]
    public void A_skipped_video_counts_nothing_and_says_why()
    {
        using var rig = InSlot();
        var calls = new Calls();

        rig.Game.ShowRewardedAd(calls.Success, calls.Fail);
        // The false reports a video closed before it was completed.
        rig.Sdk.Rewarded!.OnRewardedClosed(AdRig.Placement, false, "local");
        rig.Settle();

        Assert.Equal(0, calls.Successes);
        Assert.Equal(new[] { "广告未完整观看，未发放奖励。" }, calls.Failures);
        Assert.Equal(0, rig.Game.state!.rewardedAdCount);
        Assert.Equal(0, Saved(rig, 1)!.rewardedAdCount);
    }

    [Fact]
    public void A_reward_that_throws_still_counts_and_saves_and_its_error_is_passed_on()
    {
        using var rig = InSlot();
        var calls = new Calls();

        rig.Game.ShowRewardedAd(() => throw new InvalidOperationException("reward broke"), calls.Fail);
        rig.Sdk.WatchToTheEnd(AdRig.Placement);
        rig.Settle();

        // The view itself was complete, so an error in the reward is logged and not reported as a
        // failed ad.
        Assert.Empty(calls.Failures);
        Assert.Equal(1, rig.Game.state!.rewardedAdCount);
        Assert.Equal(1, Saved(rig, 1)!.rewardedAdCount);
        Assert.Contains(rig.Log.Errors, e => e.Contains("reward broke", StringComparison.Ordinal));
        // The flag must drop even when the reward throws, or the manager would stay in its showing
        // state.
        Assert.False(rig.Manager.showingAd);
    }

    [Fact]
    public void The_fifteenth_view_is_granted_and_the_sixteenth_is_refused_before_any_ad_is_shown()
    {
        using var rig = InSlot();
        var calls = new Calls();
        var state = rig.Game.state!;
        // Has to match the day of the rig's clock; an earlier day would roll over and reset the 14
        // to 0.
        state.rewardedAdDate = "2026-01-01";
        state.rewardedAdCount = 14;

        rig.Game.ShowRewardedAd(calls.Success, calls.Fail);
        rig.Sdk.WatchToTheEnd(AdRig.Placement);
        rig.Settle();
        Assert.Equal(1, calls.Successes);
        Assert.Equal(15, state.rewardedAdCount);

        rig.Game.ShowRewardedAd(calls.Success, calls.Fail);
        // The refusal is there at once, without Settle, and the show count stays at 1 because the
        // Sdk was not reached.
        Assert.Equal(new[] { "今日广告观看次数已达上限（15次），请明日再来。" }, calls.Failures);
        Assert.Equal(1, rig.Sdk.Shows);
        Assert.False(rig.Manager.showingAd);
    }

    [Fact]
    public void A_refusal_of_the_ad_manager_reaches_the_caller_with_its_text()
    {
        using var rig = InSlot();
        var calls = new Calls();
        rig.Game.ShowRewardedAd(calls.Success, calls.Fail);
        // The first video is still open, so this refusal comes from the ad manager and not from
        // the limit.
        rig.Game.ShowRewardedAd(calls.Success, calls.Fail);

        Assert.Equal(new[] { "已有广告正在展示。" }, calls.Failures);
        rig.Game.ReturnToHome();
        rig.Game.ShowRewardedAd(calls.Success, calls.Fail);
        // No video has ended, yet the message is about the missing save: the limit is asked before
        // the manager.
        Assert.Equal("广告记录不可用，请稍后重试。", calls.Failures[^1]);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(0)]
    public void A_view_that_ends_while_another_slot_or_none_is_open_is_neither_counted_nor_paid_nor_saved(int openAtTheEnd)
    {
        using var rig = InSlot(1);
        var calls = new Calls();
        rig.Game.ShowRewardedAd(calls.Success, calls.Fail);

        rig.Game.ReturnToHome();
        // 0 stands for no open slot, so the game stays at home.
        if (openAtTheEnd != 0) rig.Game.EnterSlot(openAtTheEnd);
        // Taken after the switch of slots, so saves made by leaving or entering do not count as
        // changes. Null marks a slot without a file.
        var files = Enumerable.Range(1, 3).Select(s => File.Exists(rig.Harness.SlotPath(s)) ? File.ReadAllBytes(rig.Harness.SlotPath(s)) : null).ToArray();
        // Remembers how many warnings exist, so that only those logged by the end of the video are
        // examined.
        var warningsBefore = rig.Log.Warnings.Count;

        rig.Sdk.WatchToTheEnd(AdRig.Placement);
        rig.Settle();

        Assert.Equal(0, calls.Successes);
        Assert.Equal(new[] { "广告记录不可用，请稍后重试。" }, calls.Failures);
        // With no slot open there is no state to read.
        if (openAtTheEnd != 0) Assert.Equal(0, rig.Game.state!.rewardedAdCount);
        for (var s = 1; s <= 3; s++)
        {
            var now = File.Exists(rig.Harness.SlotPath(s)) ? File.ReadAllBytes(rig.Harness.SlotPath(s)) : null;
            // Compares raw bytes; null on both sides proves that no file was created either.
            Assert.Equal(files[s - 1], now);
        }

        Assert.Equal(0, Saved(rig, 1)!.rewardedAdCount);
        // Exactly one new warning is expected, naming the slot that asked and the one now open.
        var line = Assert.Single(rig.Log.Warnings.Skip(warningsBefore));
        Assert.StartsWith("Rewarded video of slot 1 ended while slot " + openAtTheEnd + " is open", line, StringComparison.Ordinal);
    }

    [Fact]
    public void Two_slots_count_their_views_apart()
    {
        using var rig = InSlot(1);
        var calls = new Calls();
        rig.Game.ShowRewardedAd(calls.Success, calls.Fail);
        rig.Sdk.WatchToTheEnd(AdRig.Placement);
        rig.Settle();
        rig.Game.ReturnToHome();

        rig.Game.EnterSlot(2);
        // Slot 2 brings its own count, so the view of slot 1 does not carry over.
        Assert.True(rig.Game.RewardedAdLimit.CanShow(rig.Game.state, out _));
        Assert.Equal(0, rig.Game.state!.rewardedAdCount);
        rig.Game.ShowRewardedAd(calls.Success, calls.Fail);
        rig.Sdk.WatchToTheEnd(AdRig.Placement);
        rig.Settle();

        // Both slots report to the same Calls, hence 2, while each save holds 1.
        Assert.Equal(2, calls.Successes);
        Assert.Equal(1, Saved(rig, 1)!.rewardedAdCount);
        Assert.Equal(1, Saved(rig, 2)!.rewardedAdCount);
    }
}
