/*
 * Runs the same crowded save through ascension, confirmed death and expulsion, and expects
 * identical cleanup from each. Disciple 1 is placed in every structure under test, next to entries
 * for others that must survive, so both missed and excessive removal show up. A second test covers
 * expulsion being refused because of a partner record, which must leave the serialised save as it
 * was.
 */
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Support;

namespace Quorvel.Game.Tests.Departures;

/// <summary>Every way out of the sect (ascension, final death, expulsion) takes the disciple out of the same places.</summary>
[Collection(GlobalRandomCollection.Name)]
public class DepartureCleanupTests
{
    /// <summary>
    /// Each string selects a branch of the switch below; "expel" is handled by the default branch.
    /// </summary>
    public static TheoryData<string> Ways => new() { "ascension", "death", "expel" };

    [Theory]
    [MemberData(nameof(Ways))]
    public void A_departure_clears_relationships_tasks_expeditions_selections_and_the_shown_disciple(string way)
    {
        using var fx = new DepartureFixture();
        var game = fx.Game;
        var leaving = fx.Add(1, realm: 7);
        fx.Add(2);
        fx.Add(3);
        var idle = fx.Add(4);
        fx.Relate(1, 2, "rival", 0);
        // The leaver is id2 here and id1 in the line above, so cleanup has to look at both ends of
        // a relationship.
        fx.Relate(3, 1, "rival", 0);
        var kept = fx.Relate(2, 3, "friend", 40);
        fx.Save.dispatches.Add(new DispatchState { taskId = "t1", discipleId = 1 });
        var otherDispatch = new DispatchState { taskId = "t2", discipleId = 2 };
        fx.Save.dispatches.Add(otherDispatch);
        fx.Save.diplomacyDispatches.Add(new DiplomacyDispatchState { sectId = "s", actionId = "a", discipleId = 1 });
        // An expedition whose only member leaves must vanish, while the shared one below stays and
        // keeps 3 and 5 in their order.
        fx.Save.expeditions.Add(new ExpeditionState { realmId = "alone", discipleIds = new List<int> { 1 } });
        var shared = new ExpeditionState { realmId = "shared", discipleIds = new List<int> { 3, 1, 5 } };
        fx.Save.expeditions.Add(shared);
        game.selectedExpeditionDiscipleIds.AddRange(new[] { 1, 4 });
        game.selectedInvasionDiscipleIds.AddRange(new[] { 4, 1 });
        game.selectedDiscipleId = 1;
        game.AssignBuildings();
        idle.assignedBuilding = string.Empty; // the reassignment puts it back

        switch (way)
        {
            case "ascension":
                game.AscendDisciple(leaving);
                break;
            case "death":
                // Death takes two calls: the disciple is first marked as pending, and confirming
                // then carries out the removal.
                game.MarkDisciplePendingDeath(leaving, "寿元耗尽", "death");
                Assert.True(game.ConfirmPendingDeath(1));
                break;
            default:
                game.DismissDisciple(1);
                break;
        }

        Assert.Null(game.GetDiscipleById(1));
        Assert.Equal(new[] { kept }, fx.Save.relationships);
        Assert.Equal(new[] { otherDispatch }, fx.Save.dispatches);
        Assert.Empty(fx.Save.diplomacyDispatches);
        Assert.Equal(new[] { shared }, fx.Save.expeditions);
        Assert.Equal(new[] { 3, 5 }, shared.discipleIds);
        Assert.Equal(new[] { 4 }, game.selectedExpeditionDiscipleIds);
        Assert.Equal(new[] { 4 }, game.selectedInvasionDiscipleIds);
        // -1 stands for no disciple being selected.
        Assert.Equal(-1, game.selectedDiscipleId);
        // Nothing in the test assigns buildings after the blanking, so a filled post shows that
        // the departure itself ran the assignment again.
        Assert.False(string.IsNullOrEmpty(idle.assignedBuilding));
    }

    [Fact]
    public void A_refused_expulsion_changes_nothing()
    {
        using var fx = new DepartureFixture();
        fx.Add(1);
        fx.Add(2);
        fx.Relate(1, 2, "friend", 50);
        // The leaver is stored as the second person of the pair, so the refusal cannot depend on
        // checking the first alone.
        fx.Save.partnerOffspring.pairs.Add(new Quorvel.Game.PartnerOffspring.PartnerPairState { pairId = 1, firstPersonId = 2, secondPersonId = 1 });
        var before = Engine.Platform.JsonRecords.ToJson(fx.Save);

        // The call hands back no result here, so the refusal is read from the unchanged save and
        // the toast.
        fx.Game.DismissDisciple(1);

        Assert.Equal(before, Engine.Platform.JsonRecords.ToJson(fx.Save));
        Assert.Equal("该弟子已有情缘或家庭记录；逐出与飞升后的关系处理尚未配置，当前不能离宗。", fx.Toast.Value);
    }
}
