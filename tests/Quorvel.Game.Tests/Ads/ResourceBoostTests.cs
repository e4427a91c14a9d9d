/*
 * Drives the resource boost through a rig that holds a game, its save state and a count of shown
 * videos. A test either goes the whole way, from a press or ShowResourceBoostAd through Watch or
 * Skip to the toast and the save, or sets the state by hand and asks the game's queries. The boost
 * is stored as an end point on the elapsedTime scale, so moving elapsedTime stands for waiting.
 * Tests that change the hook row hold the change in a using variable, which is disposed when the
 * test ends.
 */
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Support;

namespace Quorvel.Game.Tests.Ads;

/// <summary>The resource boost of the resource bar: its video, its effect on production and its button.</summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class ResourceBoostTests
{
    /// <summary>
    /// Used in both directions: flows with these keys must double, and flows with other keys must
    /// stay as they were.
    /// </summary>
    private static readonly string[] Boosted = { "spiritStones", "energy", "pills" };

    [Fact]
    public void The_button_plays_a_video_then_starts_two_hours_of_boost_and_shows_the_time_left()
    {
        using var rig = new AdHookRig();
        var game = rig.Game;
        Assert.True(game.resourceBoostInactiveState!.ActiveSelf);
        Assert.Equal("2", game.resourceBoostMultiplierText!.Value);
        Assert.Equal("2小时", game.resourceBoostButtonText!.Value);

        // The press only opens the video. The boost starts after Watch, so the show is counted
        // first.
        rig.Ads.Harness.Press(game.resourceBoostButton!.Node);
        Assert.Equal(1, rig.Shows);
        rig.Watch();

        Assert.Equal("灵气涌动已开启", rig.Toast);
        Assert.True(game.IsResourceBoostActive());
        // The last argument is a tolerance: elapsedTime may have moved by up to half a second
        // since the end was set.
        Assert.Equal(rig.State.elapsedTime + 7200, rig.State.resourceBoostUntil, 0.5);
        Assert.Equal("灵气涌动！灵石、灵气、丹药产出提升，持续2小时。", Assert.Single(rig.AdLog()).text);
        Assert.Equal(1, rig.SavedViews());
        Assert.False(game.resourceBoostInactiveState.ActiveSelf);
        Assert.True(game.resourceBoostActiveState!.ActiveSelf);
        Assert.True(game.resourceBoostButton.Interactable); // a press tells the time left
        Assert.Equal("2小时", game.resourceBoostActiveDurationText!.Value);

        // 7200 - 1800 = 5400 seconds are left, which reads as 1 hour 30 minutes. The text is read
        // after RefreshAll, since elapsedTime is moved by hand here.
        rig.State.elapsedTime += 1800;
        game.RefreshAll();
        Assert.Equal("1小时30分", game.resourceBoostActiveDurationText.Value);
    }

    [Fact]
    public void Pressing_while_the_boost_runs_tells_the_time_left_and_asks_for_no_video()
    {
        using var rig = new AdHookRig();
        // 1790 seconds are 29 minutes 50 seconds; the toast says 30 minutes because a started
        // minute counts as a whole one.
        rig.State.resourceBoostUntil = rig.State.elapsedTime + 1790;

        rig.Game.ShowResourceBoostAd();

        Assert.Equal("灵气涌动剩余 30分", rig.Toast);
        Assert.Equal(0, rig.Shows);
        Assert.Equal(0, rig.State.rewardedAdCount);
    }

    [Fact]
    public void While_the_boost_runs_only_spirit_stones_energy_and_pills_flow_twice_as_fast()
    {
        using var rig = new AdHookRig();
        // A copy, so these figures stay put whatever later calls do with the game's dictionary.
        var before = new Dictionary<string, double>(rig.Game.GetOverviewResourceFlows().production);
        // A flow of zero would pass the doubling check without proving anything, so the boosted
        // flows must be positive. The next check likewise needs a positive flow outside the boost.
        Assert.All(Boosted, key => Assert.True(before[key] > 0, key));
        Assert.Contains(before, p => !Boosted.Contains(p.Key) && p.Value > 0);

        // Grants the boost directly, without a video, and reports whether it was granted.
        Assert.True(rig.Game.ApplyResourceBoostReward());
        var during = rig.Game.GetOverviewResourceFlows().production;

        foreach (var (key, amount) in before)
        {
            // The 9 is an int and so means decimal places, unlike the 0.5 elsewhere, which is a
            // tolerance.
            Assert.Equal(Boosted.Contains(key) ? 2 * amount : amount, during[key], 9);
        }

        // The end is exclusive: at exactly resourceBoostUntil the boost is over and the flows
        // equal the old ones.
        rig.State.elapsedTime = rig.State.resourceBoostUntil;
        Assert.Equal(before, rig.Game.GetOverviewResourceFlows().production);
    }

    // multiplier, duration of the row, hook on; multiplier text, duration text, multiplier used, boost length
    [Theory]
    [InlineData(2, 7200, true, "2", "2小时", 2, 7200)]
    [InlineData(1.5, 1800, true, "1.5", "30分", 1.5, 1800)]
    [InlineData(0, 0, true, "2", "2小时", 2, 7200)]
    [InlineData(-1, -5, true, "2", "2小时", 2, 7200)]
    [InlineData(3, 600, false, "2", "10分", 2, 600)]
    public void Settings_not_above_zero_fall_back_and_the_button_writes_them(
        double multiplier, double duration, bool enabled, string multiplierText, string durationText, double used, double length)
    {
        using var rig = new AdHookRig();
        // The discard-like name is a real variable here, disposed before the rig because locals go
        // in reverse order. With the hook off, the row's multiplier 3 is ignored for the fallback
        // 2, while its 600 seconds still count and read as 10 minutes.
        using var _ = HookRow.Set("resourceBoost", r => (r.multiplier, r.durationSeconds, r.enabled) = (multiplier, duration, enabled));
        // The row changed after the rig was built, so the button has to be written again before
        // its texts are read.
        rig.Game.RefreshResourceBoostButton();

        Assert.Equal(multiplierText, rig.Game.resourceBoostMultiplierText!.Value);
        Assert.Equal(durationText, rig.Game.resourceBoostButtonText!.Value);
        Assert.Equal(used, rig.Game.GetResourceBoostOutputMultiplier());
        Assert.Equal(length, QuorvelGame.GetResourceBoostDuration());
        // The reward checks the hook itself: with it off it returns false, even when called
        // without the button.
        Assert.Equal(enabled, rig.Game.ApplyResourceBoostReward());
        if (enabled) Assert.Equal(rig.State.elapsedTime + length, rig.State.resourceBoostUntil);
    }

    [Fact]
    public void Switching_the_hook_off_ends_a_running_boost_and_refuses_the_button()
    {
        using var rig = new AdHookRig();
        rig.State.resourceBoostUntil = rig.State.elapsedTime + 600;
        Assert.True(rig.Game.ShouldDoubleResourceOutput("energy"));
        // Switched off only after the check above has shown the boost running, so the change below
        // comes from the hook alone.
        using var _ = HookRow.Off("resourceBoost");

        Assert.False(rig.Game.IsResourceBoostActive());
        Assert.False(rig.Game.ShouldDoubleResourceOutput("energy"));
        Assert.Equal(1, rig.Game.GetResourceOutputMultiplier("energy"));
        // Remaining time is worked out from the stored end and ignores the hook. A positive value
        // therefore does not mean the boost is active; ask IsResourceBoostActive for that.
        Assert.Equal(600, rig.Game.GetResourceBoostRemaining(), 6);
        rig.Game.ShowResourceBoostAd();
        // The hook is judged before the running time: 600 seconds are left, yet the toast says
        // closed and not the time left.
        Assert.Equal("灵气涌动暂未开放", rig.Toast);
        Assert.Equal(0, rig.Shows);
    }

    [Fact]
    public void A_boost_started_during_the_video_makes_the_reward_refuse_though_the_view_counts()
    {
        using var rig = new AdHookRig();
        rig.Game.ShowResourceBoostAd();
        // Set between the show and its end, so the checks before the show pass and the one inside
        // the reward has to refuse.
        rig.State.resourceBoostUntil = rig.State.elapsedTime + 100;
        rig.Watch();

        Assert.Equal("灵气涌动暂不可用", rig.Toast);
        // The running boost keeps its end at 100 seconds; the refused reward neither extends nor
        // replaces it.
        Assert.Equal(rig.State.elapsedTime + 100, rig.State.resourceBoostUntil, 0.5);
        Assert.Empty(rig.AdLog());
        Assert.Equal(1, rig.SavedViews());
    }

    [Fact]
    public void A_skipped_video_grants_nothing_and_says_why()
    {
        using var rig = new AdHookRig();
        rig.Game.ShowResourceBoostAd();
        rig.Skip();

        Assert.Equal("广告未完整观看，未发放奖励。", rig.Toast);
        Assert.False(rig.Game.IsResourceBoostActive());
        Assert.Equal(0, rig.State.rewardedAdCount);
    }

    [Fact]
    public void Without_a_save_the_button_does_nothing_and_the_queries_read_zero()
    {
        using var rig = new AdHookRig();
        // Going home closes the save; the calls below must cope with that without throwing.
        rig.Game.ReturnToHome();
        rig.Game.ShowResourceBoostAd();
        Assert.Equal(0, rig.Shows);
        Assert.False(rig.Game.IsResourceBoostActive());
        Assert.Equal(0, rig.Game.GetResourceBoostRemaining());
        Assert.False(rig.Game.ApplyResourceBoostReward());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_view_skips_missing_parts_and_writes_only_its_states_texts(bool active)
    {
        var button = new Node("B").AddComponent<Button>();
        var idle = new Node("I");
        var running = new Node("R");
        var multiplier = new Node("M").AddComponent<Text>();
        var idleDuration = new Node("D").AddComponent<Text>();
        var runningDuration = new Node("A").AddComponent<Text>();
        // A marker value: a text that still reads "old" afterwards was not written.
        multiplier.Value = idleDuration.Value = runningDuration.Value = "old";

        QuorvelGame.RefreshRunningOfferButtonView(button, idle, running, multiplier, idleDuration, runningDuration, active, "1.5", "2小时", "5分");
        // With each part null the call has to return without throwing.
        QuorvelGame.RefreshRunningOfferButtonView(null, null, null, null, null, null, active, "1.5", "2小时", "5分");

        Assert.True(button.Interactable);
        Assert.Equal((!active, active), (idle.ActiveSelf, running.ActiveSelf));
        // When active, only the running duration changes, giving old, old, 5 minutes; when idle,
        // the other two are written and the running one is left.
        Assert.Equal(active ? ("old", "old", "5分") : ("1.5", "2小时", "old"), (multiplier.Value, idleDuration.Value, runningDuration.Value));
    }
}
