/*
 * Checks the two offers that can follow an expedition, a 50% bonus on the haul and the rescue of
 * dying disciples, along with the speed-up video. Rule tests call the Show and Apply methods
 * directly, on a tab rig when the modal is read and on a bare sect otherwise. Video tests run the
 * whole path on a booted game: show the offer, press its button, let the scripted network finish
 * the video, then settle the rig before reading the result. State is checked again at payout, as
 * it may have changed since the offer was shown.
 */
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Ads;
using Quorvel.Game.Tests.Economy;
using static Quorvel.Game.Tests.Activities.DispatchFixture;
using static Quorvel.Game.Tests.Activities.DispatchTabRig;
using static Quorvel.Game.Tests.Activities.ExpeditionFixture;

namespace Quorvel.Game.Tests.Activities;

/// <summary>The offers after a return: a further share of the haul, or the rescue of the fallen, and their videos.</summary>
public class ExpeditionOfferTests
{
    private static List<QuorvelAmount> Haul(params (string key, double value)[] amounts) =>
        amounts.Select(a => new QuorvelAmount(a.key, a.value)).ToList();

    /// <summary>The booted game over a scripted ad network, with slot 1 open.</summary>
    private static AdRig InSlot()
    {
        // The caller owns the rig and has to dispose it.
        var rig = new AdRig();
        rig.Game.EnterSlot(1);
        return rig;
    }

    [Fact]
    public void The_bonus_offer_keeps_only_credited_amounts_below_their_caps()
    {
        using var rig = new DispatchTabRig();
        var game = rig.Game;
        // Each entry meets a different rule: the stones have room, the energy is already at its
        // cap, and the pills were credited with zero.
        game.SetStocks(("spiritStones", 0), ("energy", game.GetResourceCap("energy")));

        game.ShowExpeditionBonusOffer("迷雾林", Haul(("spiritStones", 100), ("energy", 40), ("pills", 0)));

        var modal = game.confirmModal!;
        Assert.True(Shown(modal.root));
        Assert.Equal("秘境余韵", modal.titleText!.Value);
        Assert.Equal("迷雾林 尚有灵机未散，可观看影像追加 50% 奖励。", modal.bodyText!.Value);
        Assert.Equal("📺 额外收获", modal.primaryButtonText!.Value);
        Assert.Equal("收起", modal.secondaryButtonText!.Value);

        // What the offer's video pays: half of the stones; the energy at its cap was left out.
        Assert.True(game.ApplyExpeditionBonusReward(Haul(("spiritStones", 100))));
        // 50% of the 100 stones, on a stock that started from zero.
        Assert.Equal(50, game.GetResource("spiritStones"));
        Assert.Equal("灵光一闪，秘境额外收获+50%。", game.LogOf("ad_reward").Single().text);
    }

    [Fact]
    public void No_bonus_offer_when_everything_credited_is_at_its_cap_or_the_hook_is_off()
    {
        using var rig = new DispatchTabRig();
        var game = rig.Game;
        game.SetStocks(("spiritStones", game.GetResourceCap("spiritStones")));

        game.ShowExpeditionBonusOffer("迷雾林", Haul(("spiritStones", 100)));
        Assert.False(Shown(game.confirmModal!.root));

        // With room under the cap again, the disabled hook is the only reason left to refuse. It
        // is checked twice, when the offer is shown and when the reward is applied, so switching
        // it off also stops an offer already made.
        game.SetStocks(("spiritStones", 0));
        using (Hook(QuorvelGame.ExpeditionBonusHookId, false))
        {
            game.ShowExpeditionBonusOffer("迷雾林", Haul(("spiritStones", 100)));
            Assert.False(Shown(game.confirmModal!.root));
            Assert.False(game.ApplyExpeditionBonusReward(Haul(("spiritStones", 100))));
        }
        Assert.Equal(0, game.GetResource("spiritStones"));
    }

    /// <summary>
    /// The stock can fill up between offer and payout, so the cap is checked again when the reward
    /// is applied. A refusal returns false and writes no reward line.
    /// </summary>
    [Fact]
    public void A_bonus_that_no_longer_fits_under_the_cap_is_refused()
    {
        var game = Sect();
        game.SetStocks(("spiritStones", game.GetResourceCap("spiritStones")));
        Assert.False(game.ApplyExpeditionBonusReward(Haul(("spiritStones", 100))));
        Assert.Empty(game.LogOf("ad_reward"));
    }

    [Fact]
    public void The_revive_offer_names_up_to_five_and_the_reward_clears_only_those_still_dying()
    {
        using var rig = new DispatchTabRig();
        var game = rig.Game;
        // ToList makes the lazy chain run here, so all six are marked as dying before disciple 2
        // is cleared on the next line. Without it the marking would run later and undo that.
        var ids = Enumerable.Range(1, 6).Select(i => game.AddDisciple(i)).Select(d => { d.pendingDeath = true; return d.id; }).ToList();
        game.GetDiscipleById(2)!.pendingDeath = false; // saved some other way meanwhile

        game.ShowExpeditionReviveOffer("幽冥洞", ids);

        var modal = game.confirmModal!;
        Assert.Equal("秘境险死还生", modal.titleText!.Value);
        // The text takes the first five ids as they were passed in: disciple 2 is named although
        // no longer dying, and the sixth is left out.
        Assert.Equal("幽冥洞 探索失利，弟子1、弟子2、弟子3、弟子4、弟子5 命悬一线。可观看影像救回濒死弟子。", modal.bodyText!.Value);
        Assert.Equal(("📺 复活弟子", "稍后处理"), (modal.primaryButtonText!.Value, modal.secondaryButtonText!.Value));

        // The list mixes a dying disciple, one already saved, a repeat and an unknown id. Only
        // disciple 1 counts, and is named once.
        Assert.True(game.ApplyExpeditionReviveReward(new List<int> { 1, 2, 1, 99 }));
        Assert.False(game.GetDiscipleById(1)!.pendingDeath);
        Assert.Equal(string.Empty, game.GetDiscipleById(1)!.deathReason);
        Assert.Equal("天降奇缘，弟子1死里逃生。", game.LogOf("ad_reward").Single().text);
        Assert.Equal("弟子死里逃生", game.ToastLine());
        // Nobody in this list is dying any more, so the second call returns false, although
        // disciples 3 to 6 still are.
        Assert.False(game.ApplyExpeditionReviveReward(new List<int> { 1, 2 }));
    }

    [Fact]
    public void A_watched_bonus_video_pays_the_share_and_says_so()
    {
        using var rig = InSlot();
        var game = rig.Game;
        game.SetStocks(("spiritStones", 0));
        game.ShowExpeditionBonusOffer("迷雾林", Haul(("spiritStones", 100)));

        game.confirmModal!.primaryButton!.OnClick.Invoke();
        // The modal closes on the press, before the video has been watched, and the reward comes
        // only after the video ends.
        Assert.False(Shown(game.confirmModal.root));
        rig.Sdk.WatchToTheEnd(AdRig.Placement);
        rig.Settle();

        Assert.Equal("秘境额外收获已入库", game.toastText!.Value);
        // Precision 0 compares whole numbers, so a small fraction gained while the booted game
        // runs does not fail the test.
        Assert.Equal(50, game.GetResource("spiritStones"), 0);
        Assert.Equal(1, game.state!.rewardedAdCount);
    }

    [Fact]
    public void A_revive_video_for_someone_no_longer_dying_counts_and_says_nobody_was_saved()
    {
        using var rig = InSlot();
        var game = rig.Game;
        var d = game.AddDisciple(900);
        d.pendingDeath = true;
        game.ShowExpeditionReviveOffer("幽冥洞", new List<int> { 900 });
        game.confirmModal!.primaryButton!.OnClick.Invoke();
        // The offer was made with the id while the disciple was dying; the payout reads the flag
        // again and finds nobody to save. The video was still watched, so it is counted.
        d.pendingDeath = false; // the state changed while the video played

        rig.Sdk.WatchToTheEnd(AdRig.Placement);
        rig.Settle();

        Assert.Equal("暂无可复活弟子", game.toastText!.Value);
        Assert.Equal(1, game.state!.rewardedAdCount);
    }

    [Fact]
    public void A_watched_speed_up_video_settles_a_party_that_is_then_due()
    {
        using var rig = InSlot();
        var game = rig.Game;
        game.AddDisciple(900);
        var now = game.state!.elapsedTime;
        // The first 900 is the duration and the second the disciple's id. With 100 seconds gone,
        // 800 are left, and the speed-up has to cover them for the party to be due.
        game.Exploring("misty_forest", now - 100, 900, 900);

        game.ShowExpeditionSpeedupAd("misty_forest");
        rig.Sdk.WatchToTheEnd(AdRig.Placement);
        rig.Settle();

        Assert.Empty(game.state.expeditions);
        Assert.Equal(1, game.state.expeditionsCompleted);
        // Only the start of the line is compared, because the roll is not seeded and the party may
        // succeed or fail.
        Assert.Contains(game.state.eventLog, e => e.type == "expedition" && e.text.StartsWith("迷雾林探索"));
        Assert.Contains(game.state.eventLog, e => e.type == "ad_reward" && e.text == "秘境远征加速，剩余时间缩短。");
    }
}
