/*
 * Drives the batch breakthrough and the batch promotion, from picking candidates through the modal
 * rows to the toast that reports the count. One test calls the run directly on a bare sect; the
 * others use a scene on the disciple tab and press its buttons or call the methods behind them.
 * Candidates appear only when the disciple is ready and the stocks suffice, so each test sets both
 * before opening a modal. The random state is put back after each test.
 */
using Quorvel.Engine.Platform;
using Quorvel.Game.Tests.Support;
using static Quorvel.Game.Tests.Economy.EconomyFixture;

namespace Quorvel.Game.Tests.Disciples;

/// <summary>The batch breakthrough run and both batch modals on the real root scene.</summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class BatchActionTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so this captures the state just before the test
    /// body runs, and Dispose restores it even when an assertion fails.
    /// </summary>
    private readonly RandomState previousRandom = GameRandom.State;

    public void Dispose() => GameRandom.State = previousRandom;

    private static void MakeReady(QuorvelGame game, Quorvel.Game.Data.DiscipleState d)
    {
        // The sub-stage has to be set before the experience, because the required amount is worked
        // out from the disciple's current stage.
        d.subStage = 4;
        d.exp = game.GetSubStageExpRequired(d);
    }

    [Fact]
    public void A_candidate_who_can_no_longer_pay_is_skipped_and_a_failed_one_counts()
    {
        var game = NewSect();
        var toast = game.WithToast();
        var first = game.AddDisciple(1);
        var second = game.AddDisciple(2);
        MakeReady(game, first);
        MakeReady(game, second);
        game.SetStocks(("energy", 40), ("pills", 5)); // one tribulation's worth of energy
        game.AddOrReplaceSectBuff("breakthroughRate", -5, 4); // the floor rate of 0.2
        // Both are listed because each is measured against the full stock of 40 energy; the list
        // does not reserve anything for those ahead.
        Assert.Equal(new[] { 1, 2 }, game.GetBatchBreakthroughCandidates().Select(d => d.id));
        // Looks for a seed whose first draw is above the 0.2 rate, so that the first attempt is
        // certain to fail. Testing the draw uses it up, so the seed is set again to let the
        // attempt receive the same value.
        for (int seed = 1; ; seed++)
        {
            GameRandom.Seed(seed);
            if (GameRandom.Value <= 0.2f) continue;
            GameRandom.Seed(seed);
            break;
        }

        game.ExecuteBatchBreakthroughDisciples(new[] { 1, 2 });

        Assert.Equal(0, first.realmIndex); // failed, and counted
        Assert.Contains(game.state!.eventLog, e => e.text == first.name + "突破失败，气运-2。");
        Assert.Equal(second.exp, game.GetSubStageExpRequired(second)); // skipped: untouched
        // The toast counts attempts, not successes: the failed first disciple is the 1, and the
        // second, left without energy, is not counted.
        Assert.Equal("已为 1 名弟子渡劫", toast.Value);

        // Disciple 2 still cannot pay and 99 does not exist. Neither stops the run with an error;
        // they just leave nobody to count.
        game.ExecuteBatchBreakthroughDisciples(new[] { 2, 99 });
        Assert.Equal("没有可渡劫的弟子", toast.Value);
    }

    [Fact]
    public void The_batch_breakthrough_modal_lists_the_candidates_with_their_chance_and_runs_them()
    {
        using var s = RecruitFlowTests.NewSectOnDiscipleTab();
        var game = s.Game;
        var a = game.CreateDisciple();
        var b = game.CreateDisciple();
        game.state!.disciples.AddRange(new[] { a, b });
        MakeReady(game, a);
        MakeReady(game, b);
        game.SetResource("energy", 200);
        game.SetResource("pills", 50);

        s.Press(game.batchBreakthroughButton);
        Assert.True(QuorvelGame.IsModalOpen(game.batchBreakthroughModal));
        Assert.Equal("2", game.batchBreakthroughModal!.batchBreakthroughCountText!.Value);
        Assert.Equal(2, game.batchBreakthroughRows.Count);
        var row = game.batchBreakthroughRows[0];
        // The first row is compared with the first candidate, not with a, because the game decides
        // the order.
        var listed = game.GetBatchBreakthroughCandidates()[0];
        Assert.Equal(listed.name, row.nameText!.Value);
        Assert.Equal("练气", row.currentRealmText!.Value);
        Assert.Equal("筑基", row.targetRealmText!.Value);
        double rate = game.GetBreakthroughRate(listed);
        // Each row has three texts for the chance and shows one: high from 0.75, medium from 0.5,
        // low below that. The percentage is rounded down, so 0.666 would read 66%.
        var shown = rate >= 0.75 ? row.rateHighText : rate >= 0.5 ? row.rateMediumText : row.rateLowText;
        Assert.Equal(Math.Floor(rate * 100) + "%", shown!.Value);
        Assert.Single(new[] { row.rateHighText!, row.rateMediumText!, row.rateLowText! }, t => t.Node.ActiveSelf);
        Assert.Equal("全部渡劫", game.batchBreakthroughModal.primaryButtonText!.Value);

        s.Press(game.batchBreakthroughModal.primaryButton);
        Assert.False(QuorvelGame.IsModalOpen(game.batchBreakthroughModal));
        // The count is 2 whatever the draws give, since failed attempts count too; that is why no
        // seed is needed.
        Assert.Equal("已为 2 名弟子渡劫", s.ToastText);
        Assert.DoesNotContain(s.Log.Errors, e => e.Contains("aborted", StringComparison.Ordinal));
    }

    [Fact]
    public void The_batch_promotion_modal_shows_each_route_and_promotes_on_confirm()
    {
        using var s = RecruitFlowTests.NewSectOnDiscipleTab();
        var game = s.Game;
        var d = game.CreateDisciple();
        // Realm 1 together with 20 contribution is what makes this disciple eligible for the step
        // from outer to inner.
        d.realmIndex = 1;
        game.state!.disciples.Add(d);
        game.SetResource("contribution", 20);

        s.Press(game.batchPromoteButton);
        var modal = game.batchPromoteModal!;
        Assert.True(QuorvelGame.IsModalOpen(modal));
        Assert.Equal("↑ 一键晋升确认", modal.titleText!.Value);
        Assert.Equal("以下 1 位弟子将晋升：", modal.batchPromoteSummaryText!.Value);
        Assert.Equal(d.name, game.batchPromoteRows[0].discipleNameText!.Value);
        Assert.Equal("外门弟子 → 内门弟子", game.batchPromoteRows[0].promotionRouteText!.Value);

        s.Press(modal.primaryButton);
        Assert.Equal("inner", d.tier);
        Assert.Equal("晋升 1 名弟子", s.ToastText);
        Assert.False(QuorvelGame.IsModalOpen(modal));

        s.Press(game.batchPromoteButton); // nobody left: the reason instead of the modal
        Assert.False(QuorvelGame.IsModalOpen(modal));
        Assert.StartsWith("暂无可晋升弟子", s.ToastText);
    }

    [Fact]
    public void A_broken_batch_row_template_is_reported_and_no_modal_opens()
    {
        using var s = RecruitFlowTests.NewSectOnDiscipleTab();
        var game = s.Game;
        var d = game.CreateDisciple();
        game.state!.disciples.Add(d);
        MakeReady(game, d);
        game.SetResource("energy", 200);
        game.SetResource("pills", 50);
        // Removes one of the three chance texts, so the row template lacks a required part.
        game.batchBreakthroughRowPrefab!.Find("Rate/Low")!.Destroy();

        game.BatchBreakthroughDisciples();
        // The whole error list is compared, so exactly one report is allowed. The template is
        // checked before anything is shown, leaving no half-filled modal and no rows.
        Assert.Equal(new[] { "Batch breakthrough UI path aborted: QuorvelBatchBreakthroughRow prefab is incomplete." }, s.Log.Errors);
        Assert.False(QuorvelGame.IsModalOpen(game.batchBreakthroughModal));
        Assert.Empty(game.batchBreakthroughRows);

        game.batchPromoteRowPrefab = null;
        // The disciple is made eligible for promotion, so the call gets as far as the template
        // check and does not end early for lack of candidates.
        d.realmIndex = 1;
        d.subStage = 1;
        game.SetResource("contribution", 20);
        game.BatchPromoteDisciples();
        Assert.Equal("Batch promote UI path aborted: the modal or row prefab is missing required bindings.", s.Log.Errors[^1]);
    }
}
