/*
 * Boots the game from a saved text and walks one dispatch from tab to payout by pressing button
 * nodes, so that the rows, the pool and the settlement run together. The offer is read from the
 * pool at run time, and its table entry decides how long the harness plays. What the cards and the
 * summary show is checked next to the state behind them.
 */
using Quorvel.Game.Tests.Disciples;
using Quorvel.Game.Tests.Harness;

namespace Quorvel.Game.Tests.Activities;

/// <summary>The whole way through the booted game, pressing as the player does: tab, offer, picker row, then the wait.</summary>
public class DispatchFlowTests
{
    [Fact]
    public void A_disciple_sent_through_the_picker_runs_on_the_card_and_comes_back_with_pay_and_buff()
    {
        using var h = new GameHarness();
        SaveFixtures.WriteText(h.SlotPath(1), SaveFixtures.Envelope(DiscipleSectFlowTests.FixturePayload()));
        h.Game.EnterSlot(1);
        var game = h.Game;
        game.CloseAllModals();
        game.SwitchTab("dispatch");
        h.Step();

        // Row 0 and pool entry 0 must be the same offer: the task read here sets the waiting time
        // and the expected log line.
        var offer = game.availableDispatchRows[0]!;
        var taskId = game.state!.dispatchTaskPool[0].taskId!;
        var task = DispatchFixture.Task(taskId);
        h.Press(offer.actionButton!.Node);
        Assert.True(game.dispatchDiscipleModal!.root!.ActiveSelf);
        var chosen = game.dispatchDiscipleRows[0].nameText!.Value;
        h.Press(game.dispatchDiscipleRows[0].chooseButton!.Node);

        Assert.False(game.dispatchDiscipleModal.root.ActiveSelf);
        Assert.Equal("委派任务  1/3", game.dispatchSummaryText!.Value);
        Assert.Equal(chosen, game.activeDispatchRows[0]!.assignedDiscipleText!.Value);
        var disciple = game.state.disciples.Single(d => d.name == chosen);

        // Two seconds more than the duration, so the settlement has run before the asserts.
        h.PlaySeconds(task.duration + 2);

        Assert.Empty(game.state.dispatches);
        Assert.Equal(1, game.state.dispatchesCompleted);
        Assert.StartsWith(chosen + " 完成委派「" + task.name + "」", game.state.eventLog.First(e => e.type == "dispatch").text);
        disciple = game.GetDiscipleById(disciple.id)!; // the roster is read afresh: saving may have rebuilt it
        Assert.True(disciple.dispatchBuffUntil > game.state.elapsedTime);
        Assert.Equal(task.name, disciple.dispatchBuffSource);
        Assert.Equal("委派任务  0/3", game.dispatchSummaryText.Value);
    }
}
