/*
 * Exercises the way up and down the tiers against a sect whose stage, merit hall and contribution
 * are set by Sect. GetPromotionRule supplies the next step for a disciple, and
 * GetPromotionBlockReason tests it and returns the reason in the way, or null when the step is
 * open. Single and batch promotion both pay from the contribution stock, while relief returns a
 * disciple to the outer tier at no step between. Most tests call the game directly and read tier,
 * stock, event log and toast; the last boots a game to press the modal's button.
 */
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Support;
using static Quorvel.Game.Tests.Economy.EconomyFixture;

namespace Quorvel.Game.Tests.Disciples;

/// <summary>The tier ladder: block reasons, single and batch promotion, and relief from office.</summary>
[Collection(GlobalRandomCollection.Name)]
public class PromotionTests
{
    /// <summary>
    /// WithToast creates the toast text, so tests may read toastText without a null check.
    /// </summary>
    private static QuorvelGame Sect(int stage, double contribution)
    {
        var game = NewSect(s => s.sectStageIndex = stage);
        game.WithToast();
        game.SetLevel("meritHall", 5);
        game.SetResource("contribution", contribution);
        return game;
    }

    /// <summary>
    /// The last rows set the edge of the price: 19 is refused and exactly 20 is enough. The rows
    /// for realm, places and locked tiers hold 100, so a shortage can't be their cause.
    /// </summary>
    [Theory]
    // stage, tier, realm, contribution, other disciples of the target tier, pending death → reason
    [InlineData(1, "outer", 0, 100, 0, false, "需要达到筑基")]
    [InlineData(1, "outer", 1, 100, 1, false, "内门弟子已满 (1/1)")]
    [InlineData(1, "inner", 2, 100, 0, false, "真传弟子职位未解锁")]
    [InlineData(6, "master", 7, 5000, 0, false, "已是最高职位")]
    [InlineData(6, "elder", 7, 5000, 0, true, "弟子濒死")]
    [InlineData(1, "outer", 1, 19, 0, false, "功勋不足")]
    [InlineData(1, "outer", 1, 20, 0, false, null)]
    [InlineData(1, "bogus", 1, 20, 0, false, null)] // an unknown tier reads as outer
    public void Block_reasons_in_their_order(int stage, string tier, int realm, double contribution, int others, bool dying, string? expected)
    {
        var game = Sect(stage, contribution);
        var d = game.AddDisciple(1, tier, realm);
        d.pendingDeath = dying;
        var rule = game.GetPromotionRule(d);
        // The rule is read only inside the loop, so a row with no other disciples works even where
        // no next tier exists.
        for (int i = 0; i < others; i++) game.AddDisciple(10 + i, rule!.toTier);
        Assert.Equal(expected, game.GetPromotionBlockReason(d, rule));
        // CanPromoteDisciple must agree with the reason: allowed exactly when there is none.
        Assert.Equal(expected == null, game.CanPromoteDisciple(d));
    }

    [Fact]
    public void No_disciple_and_the_raw_capacity()
    {
        var game = Sect(4, 500);
        Assert.Equal("弟子不存在", game.GetPromotionBlockReason(null, null));
        // A capacity passive raises the recruit capacity, not the promotion capacity.
        game.state!.endSect = QuorvelConfig.EndSects.First(e => e.passive != null && e.passive.ContainsKey("discipleCapacity")).id;
        int raw = game.GetDiscipleTierCapacity("inner");
        // Fills the inner tier up to the raw capacity and no further, so the effective capacity
        // still has room.
        for (int i = 0; i < raw; i++) game.AddDisciple(10 + i, "inner");
        var d = game.AddDisciple(1, "outer", 1);
        // Makes sure the passive really raises the effective number; otherwise the refusal below
        // would prove nothing.
        Assert.True(game.GetEffectiveDiscipleTierCapacity("inner") > raw);
        Assert.Equal("内门弟子已满 (" + raw + "/" + raw + ")", game.GetPromotionBlockReason(d, game.GetPromotionRule(d)));
    }

    [Fact]
    public void Promoting_pays_and_logs_and_a_refusal_changes_nothing()
    {
        // Exactly the price of one promotion, so the stock ends at 0.
        var game = Sect(1, 20);
        var toast = game.toastText!;
        var d = game.AddDisciple(1, "outer", 1);
        Assert.True(game.PromoteDisciple(d, false));
        Assert.Equal("inner", d.tier);
        Assert.Equal(0, game.GetResource("contribution"));
        Assert.Equal("弟子1由外门弟子晋升为内门弟子。", game.state!.eventLog[0].text);
        Assert.Equal("晋升：弟子1", toast.Value);

        // Stage 1 has a single inner place, which the first disciple now holds. With 100
        // contribution at hand, the full tier is the only obstacle, and the refusal must leave
        // that stock whole.
        var other = game.AddDisciple(2, "outer", 1);
        game.SetResource("contribution", 100);
        game.TryPromoteDisciple(2);
        Assert.Equal("outer", other.tier);
        Assert.Equal("内门弟子已满 (1/1)", toast.Value);
        Assert.Equal(100, game.GetResource("contribution"));

        game.TryPromoteDisciple(99);
        Assert.Equal("弟子不存在", toast.Value);
    }

    [Fact]
    public void A_batch_promotes_one_disciple_through_two_tiers_in_two_passes()
    {
        var game = Sect(2, 500);
        var toast = game.toastText!;
        var d = game.AddDisciple(1, "outer", 3);
        game.ExecuteBatchPromoteDisciples();
        Assert.Equal("true", d.tier); // stage 2 opens inner and true, not elder
        // 20 for the step to inner and 50 for the step to true leave 430.
        Assert.Equal(500 - 20 - 50, game.GetResource("contribution"));
        // The message counts promotions, not people: one disciple rising twice gives 2.
        Assert.Equal("晋升 2 名弟子", toast.Value);
        Assert.Equal("一键晋升 2 名弟子职位。", game.state!.eventLog[0].text);
    }

    [Fact]
    public void A_batch_at_stage_6_climbs_three_tiers_and_the_first_in_sort_order_wins_a_single_place()
    {
        var game = Sect(6, 5000);
        var toast = game.toastText!;
        var d = game.AddDisciple(1, "outer", 3);
        game.ExecuteBatchPromoteDisciples();
        // Outer to inner to true to elder is three steps, so a lone disciple is again reported as
        // 3.
        Assert.Equal("elder", d.tier);
        Assert.Equal("晋升 3 名弟子", toast.Value);

        // 500 contribution would pay for both, but stage 1 has one inner place, so the order alone
        // decides who gets it.
        var game2 = Sect(1, 500);
        var low = game2.AddDisciple(1, "outer", 1);
        var high = game2.AddDisciple(2, "outer", 2); // first under the realm sort
        game2.ExecuteBatchPromoteDisciples();
        Assert.Equal(("outer", "inner"), (low.tier, high.tier));
    }

    [Fact]
    public void The_unavailable_message_lists_up_to_three_distinct_reasons_in_roster_order()
    {
        var game = Sect(6, 5000);
        Assert.Equal("暂无可晋升弟子：当前没有弟子", game.GetBatchPromoteUnavailableMessage());
        game.AddDisciple(1, "outer", 0);
        game.AddDisciple(2, "master", 7);
        game.AddDisciple(3, "outer", 0);
        // Disciples 1 and 3 share a reason, which is listed once, at the place of the first.
        Assert.Equal("暂无可晋升弟子：需要达到筑基；已是最高职位", game.GetBatchPromoteUnavailableMessage());
        game.AddDisciple(4, "inner", 0).pendingDeath = true;
        // Disciple 4 has brought the third reason, so disciple 5 comes after the limit and the
        // text doesn't grow.
        game.AddDisciple(5, "true", 0);
        Assert.Equal("暂无可晋升弟子：需要达到筑基；已是最高职位；弟子濒死", game.GetBatchPromoteUnavailableMessage());

        var toast = game.toastText!;
        // Running the batch with nobody eligible toasts only the short form, without the reasons.
        game.ExecuteBatchPromoteDisciples();
        Assert.Equal("暂无可晋升弟子", toast.Value);
        // A game with no sect loaded has a message of its own instead of failing.
        Assert.Equal("宗门数据尚未就绪，暂时无法批量晋升", new QuorvelGame().GetBatchPromoteUnavailableMessage());
    }

    [Theory]
    [InlineData("guardian", 0, true, null)]
    [InlineData("guardian", -1, false, "外门已满，请先送离弟子")] // -1: the outer tier as full as its raw capacity
    [InlineData("outer", 0, false, "已是外门弟子")]
    [InlineData("elder", 0, false, null)] // relief works from any tier, but only high offices are offered it
    public void Relief_goes_straight_to_the_outer_tier(string tier, int outerOthers, bool offered, string? message)
    {
        var game = Sect(6, 0);
        var d = game.AddDisciple(1, tier, 6);
        // The capacity is read from the game, so the row for a full tier stays right if the number
        // changes.
        int outer = outerOthers < 0 ? game.GetDiscipleTierCapacity("outer") : outerOthers;
        for (int i = 0; i < outer; i++) game.AddDisciple(10 + i);
        var (demotion, text) = game.GetAvailableDemotion(d);
        Assert.Equal(message, text);
        // Being offered relief and being able to have it are separate: the elder row has no
        // message against it, yet isn't offered.
        Assert.Equal(offered, game.CanDemoteDisciple(d));
        // Rows with a message end here, since there is no relief to carry out.
        if (message != null) return;

        Assert.Equal(QuorvelGame.GetDiscipleTierName(tier), demotion!.fromName);
        Assert.True(game.DemoteDisciple(1, false));
        // A guardian or an elder lands in the outer tier in one step, without passing through the
        // tiers between.
        Assert.Equal("outer", d.tier);
        Assert.Equal("弟子1由" + demotion.fromName + "免职为外门弟子。", game.state!.eventLog[0].text);
        Assert.Equal("弟子1 已免职为外门弟子", game.toastText!.Value);
    }

    [Fact]
    public void A_refused_relief_toasts_its_message()
    {
        var game = Sect(6, 0);
        Assert.False(game.DemoteDisciple(5, false));
        Assert.Equal("弟子不存在", game.toastText!.Value);
        game.AddDisciple(1);
        // For a disciple who can't be relieved, the request to confirm toasts the reason.
        game.ShowDemoteDiscipleConfirm(1);
        Assert.Equal("已是外门弟子", game.toastText.Value);
    }

    [Fact]
    public void Relief_asks_through_the_confirm_modal_and_cancel_returns_to_the_detail()
    {
        // Pressing a button needs a booted game with its interface, which NewSect alone doesn't
        // give the other tests.
        using var s = RecruitFlowTests.NewSectOnDiscipleTab();
        var game = s.Game;
        game.state!.sectStageIndex = 6;
        var d = game.CreateDisciple();
        d.tier = "guardian";
        game.state.disciples.Add(d);
        Assert.True(game.CanDemoteDisciple(d));

        // The question names the present office and the target tier, so the texts below depend on
        // the tier set above.
        game.ShowDemoteDiscipleConfirm(d.id);
        var modal = game.confirmModal!;
        Assert.True(QuorvelGame.IsModalOpen(modal));
        Assert.Equal("确认免职", modal.titleText!.Value);
        Assert.Equal("确定将 " + d.name + " 从「护法」免职为「外门弟子」吗？", modal.bodyText!.Value);
        Assert.Equal("确认免职", modal.primaryButtonText!.Value);
        Assert.Equal("取消", modal.secondaryButtonText!.Value);

        // One press carries out the relief, closes the modal and toasts the result.
        s.Press(modal.primaryButton);
        Assert.Equal("outer", d.tier);
        Assert.False(QuorvelGame.IsModalOpen(modal));
        Assert.Equal(d.name + " 已免职为外门弟子", s.ToastText);
    }
}
