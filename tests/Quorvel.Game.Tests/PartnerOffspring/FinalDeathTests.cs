/*
 * Drives a disciple's final death from the pendingDeath flag to the saved result. A test builds a
 * roster, marks the disciple, and calls ConfirmFinalDeath on the facade, which updates the family
 * rows and the wider save and then persists once. A bound pair whose partner lives on becomes
 * widowed and opens a widow_single decision, which ResolveDecision or the survivor's own death
 * later closes. A rejected call or a failed save must leave no trace of the attempt. The grief
 * formula and the missing-configuration case are checked on the coordinator directly.
 */
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using Quorvel.Game.PartnerOffspring;
using static Quorvel.Game.Tests.PartnerOffspring.PairFixture;
using static Quorvel.Game.Tests.PartnerOffspring.PartnerFacadeFixture;

namespace Quorvel.Game.Tests.PartnerOffspring;

/// <summary>A disciple's final death through the facade: family rows, widowhood, grief, cleanup, log lines, all or nothing.</summary>
public class FinalDeathTests
{
    private static DiscipleState Disciple(GameSaveState save, int id) => save.disciples.Single(d => d.id == id);

    /// <summary>
    /// The direction of a row does not matter to the death: the deceased may stand as id1 or id2.
    /// </summary>
    private static void Relate(GameSaveState save, int id1, int id2, string type, int affinity) =>
        save.relationships.Add(new DiscipleRelationshipState { id1 = id1, id2 = id2, type = type, affinity = affinity });

    /// <summary>
    /// Affinity adds time per full ten. The rows fit 360 seconds a step, as in friend 35: 5400 + 3
    /// × 360 = 6480. An affinity of 9 holds no full ten, so dao_companion shows its bare 10800.
    /// Negative affinity does not shorten the 1800 of a peer, and a rival gets 0 however high the
    /// number.
    /// </summary>
    [Theory]
    [InlineData("peer", 0, 1800)]
    [InlineData("friend", 35, 6480)]
    [InlineData("zhiji", 10, 11160)]
    [InlineData("master_apprentice", 100, 10800)]
    [InlineData("dao_companion", 9, 10800)]
    [InlineData("peer", -20, 1800)]
    [InlineData("rival", 80, 0)]
    public void Grief_lasts_by_type_and_full_tens_of_affinity(string type, int affinity, double seconds)
    {
        // The duration depends on the relationship row alone, so both collaborators may be null
        // here, whereas ConfirmFinalDeath refuses to run without them.
        var coordinator = new PartnerOffspringFinalDeathCoordinator(null, null);
        Assert.Equal(seconds, coordinator.GetGriefDuration(new DiscipleRelationshipState { type = type, affinity = affinity }), 9);
    }

    [Fact]
    public void A_partner_dies_the_survivor_is_widowed_and_the_close_ones_grieve()
    {
        var save = Roster(elapsedTime: 1000);
        AddPair(save, 1, 2, "partnered", "partner", 100);
        AddConflict(save, 1, "conflict_jealousy");
        Disciple(save, 1).pendingDeath = true;
        Relate(save, 1, 3, "friend", 35);
        Relate(save, 3, 1, "master_apprentice", 100); // the longer of the two counts
        Relate(save, 4, 1, "peer", 0);
        Relate(save, 1, 7, "rival", 90);              // no grief, still removed
        Relate(save, 1, 99, "zhiji", 50);             // not on the roster
        Relate(save, 3, 4, "friend", 10);
        // The peer row would give 霜 1800 seconds, ending at 2800. The running grief ends at 6000,
        // so neither its expiry nor its source name may be overwritten.
        Disciple(save, 4).griefExpiry = 1000 + 5000;  // a longer grief already running
        Disciple(save, 4).griefSourceName = "旧人";
        save.dispatches.Add(new DispatchState { discipleId = 1 });
        save.dispatches.Add(new DispatchState { discipleId = 3 });
        save.diplomacyDispatches.Add(new DiplomacyDispatchState { discipleId = 1 });
        // This party consists of the deceased alone and must vanish, while the next one goes on
        // with 3.
        save.expeditions.Add(new ExpeditionState { discipleIds = new List<int> { 1 } });
        save.expeditions.Add(new ExpeditionState { discipleIds = new List<int> { 3, 1 } });
        var runtime = Runtime();
        var facade = Facade(save, runtime);

        var result = facade.ConfirmFinalDeath(1, 12);

        Assert.Equal(("success", "final_death_confirmed", "最终死亡事务已提交。", 1), (result.status, result.code, result.message, result.affectedId));
        // Disciple 4 is listed, and named in the grief line, although the longer grief was kept.
        // The widowed 2 is absent because no relationship row ties 2 to the deceased; the pair
        // alone does not cause grief.
        Assert.Equal(new[] { 3, 4 }, result.contextIds);
        Assert.Equal(1, runtime.Saves);
        Assert.DoesNotContain(save.disciples, d => d.id == 1);
        // Two rows tie 3 to the deceased, friend 35 with 6480 seconds and master_apprentice 100
        // with 10800. The longer one is taken, not the sum.
        Assert.Equal((1000 + 10800.0, "玄"), (Disciple(save, 3).griefExpiry, Disciple(save, 3).griefSourceName));
        Assert.Equal((6000.0, "旧人"), (Disciple(save, 4).griefExpiry, Disciple(save, 4).griefSourceName));
        Assert.Equal(new[] { (3, 4) }, save.relationships.Select(r => (r.id1, r.id2)));
        Assert.Equal(new[] { 3 }, save.dispatches.Select(d => d.discipleId));
        Assert.Empty(save.diplomacyDispatches);
        Assert.Equal(new[] { 3 }, Assert.Single(save.expeditions).discipleIds);
        // Family log lines are filtered out to leave the death's own two, both stamped with the
        // elapsed time and not the year. No deathReason is set in this test, and the line reads
        // 寿元耗尽; the next test sets its own and finds it there.
        Assert.Equal(new[] { ("玄 寿元耗尽", "death", 1000.0), ("清、霜 因玄陨落而心生沮丧。", "grief", 1000.0) },
            save.eventLog.Where(l => l.type != FamilyEventRecorder.LogType).Select(l => (l.text!, l.type!, l.time)));

        var state = save.partnerOffspring;
        Assert.Equal(("widowed", 12), (Pair(save).status, Pair(save).endedYear));
        // The open conflict of the pair is closed with it, so the new widow decision is what
        // remains to be answered. That decision names the survivor, 2, while the record below
        // names the deceased, 1.
        Assert.Equal("resolved", state.pendingDecisions.Single(d => d.type == "major_conflict").status);
        var widow = state.pendingDecisions.Single(d => d.type == "widow_single");
        Assert.Equal(("pending", 1, 0, 2, 12), (widow.status, widow.pairId, widow.childId, widow.personId, widow.triggeredYear));
        Assert.Equal("deceased", state.people.Single(p => p.personId == 1).status);
        var record = state.eventRecords.Single(r => r.type == "person_deceased");
        Assert.Equal(("玄 已故，族谱关系保留。", 1, 0, 1), (record.message, record.pairId, record.childId, record.personId));
    }

    [Fact]
    public void A_death_without_pair_or_relations_writes_only_the_death_line()
    {
        var save = Roster();
        var deceased = Disciple(save, 3);
        deceased.pendingDeath = true;
        deceased.deathReason = "渡劫失败";
        var facade = Facade(save, Runtime());

        var result = facade.ConfirmFinalDeath(3, 4);

        Assert.True(result.IsSuccess, result.message);
        Assert.Empty(result.contextIds);
        Assert.Equal(new[] { "清 渡劫失败" }, save.eventLog.Where(l => l.type is "death" or "grief").Select(l => l.text));
        var record = save.partnerOffspring.eventRecords.Single(r => r.type == "person_deceased");
        Assert.Equal((0, 3), (record.pairId, record.personId));
        // The first confirmation took 3 off the roster, so a repeat is rejected as not active
        // instead of writing a second death.
        Assert.Equal("rejected", facade.ConfirmFinalDeath(3, 4).status);
        Assert.Equal("departing_person_not_active", facade.ConfirmFinalDeath(3, 4).code);
    }

    /// <summary>
    /// Widowhood needs a bound pair and a partner who is not dying too. A courtship simply ends,
    /// and so does a bond whose partner is also pending death, since nobody would be left to answer
    /// a widow decision.
    /// </summary>
    [Theory]
    [InlineData("ready_to_bind", false, "ended")]
    [InlineData("cultivating", false, "ended")]
    [InlineData("partnered", true, "ended")]   // the partner is pending death too
    [InlineData("partnered", false, "widowed")]
    public void The_pair_of_the_deceased_ends_or_is_widowed(string status, bool partnerDying, string expected)
    {
        var save = Roster();
        AddPair(save, 3, 4, status, status == "partnered" ? "partner" : "passionate", 100);
        Disciple(save, 3).pendingDeath = true;
        Disciple(save, 4).pendingDeath = partnerDying;

        Assert.True(Facade(save, Runtime()).ConfirmFinalDeath(3, 7).IsSuccess);

        Assert.Equal((expected, 7), (Pair(save).status, Pair(save).endedYear));
        Assert.Equal(expected == "widowed" ? 1 : 0, save.partnerOffspring.pendingDecisions.Count(d => d.type == "widow_single"));
    }

    /// <summary>
    /// The order of deaths matters: the first widows the pair in year 7 and opens the decision, and
    /// the second finds the pair widowed, ends it and moves endedYear to 9. The decision must close
    /// as well, because the person it waits for is gone.
    /// </summary>
    [Fact]
    public void The_widowed_survivor_dies_later_the_pair_ends_and_its_widow_decision_closes()
    {
        var save = Roster();
        AddPair(save, 3, 4, "partnered", "partner", 100);
        Disciple(save, 3).pendingDeath = true;
        var facade = Facade(save, Runtime());
        Assert.True(facade.ConfirmFinalDeath(3, 7).IsSuccess);

        Disciple(save, 4).pendingDeath = true;
        Assert.True(facade.ConfirmFinalDeath(4, 9).IsSuccess);

        Assert.Equal(("ended", 9), (Pair(save).status, Pair(save).endedYear));
        Assert.Equal("resolved", save.partnerOffspring.pendingDecisions.Single(d => d.type == "widow_single").status);
    }

    /// <summary>
    /// Children 6 and 7 are on the roster and also have child rows. The death of 6 must reach both
    /// its child row and its person row, while 7 keeps its status.
    /// </summary>
    [Fact]
    public void A_cultivating_child_who_dies_becomes_deceased()
    {
        var save = Roster();
        Disciple(save, 6).pendingDeath = true;

        Assert.True(Facade(save, Runtime()).ConfirmFinalDeath(6, 3).IsSuccess);

        Assert.Equal("deceased", save.partnerOffspring.children.Single(c => c.personId == 6).status);
        Assert.Equal("cultivating", save.partnerOffspring.children.Single(c => c.personId == 7).status);
        Assert.Equal("deceased", save.partnerOffspring.people.Single(p => p.personId == 6).status);
    }

    /// <summary>
    /// Both options resolve the decision and record an event under the result's own code. They
    /// differ in the pair: restore_single ends it, remain_widowed leaves it widowed.
    /// </summary>
    [Theory]
    [InlineData("restore_single", "widow_restored_single", "已恢复单身。", "ended")]
    [InlineData("remain_widowed", "widow_remained", "已保留丧偶状态。", "widowed")]
    public void The_widow_decides(string option, string code, string message, string pairStatus)
    {
        var save = Roster();
        AddPair(save, 3, 4, "partnered", "partner", 100);
        Disciple(save, 3).pendingDeath = true;
        var facade = Facade(save, Runtime());
        Assert.True(facade.ConfirmFinalDeath(3, 7).IsSuccess);
        int decisionId = save.partnerOffspring.pendingDecisions.Single(d => d.type == "widow_single").decisionId;

        // An unknown option is rejected without using up the decision, so the valid answer that
        // follows still succeeds. Once resolved, the same id is refused.
        Assert.Equal(("rejected", "unknown_widow_option"), (facade.ResolveDecision(decisionId, "remarry", 8).status, facade.ResolveDecision(decisionId, "remarry", 8).code));
        var result = facade.ResolveDecision(decisionId, option, 8);

        Assert.Equal(("success", code, message, 4), (result.status, result.code, result.message, result.affectedId));
        Assert.Equal(pairStatus, Pair(save).status);
        Assert.Equal("resolved", save.partnerOffspring.pendingDecisions.Single(d => d.decisionId == decisionId).status);
        Assert.Equal(4, save.partnerOffspring.eventRecords.Single(r => r.type == code).personId);
        Assert.Equal("decision_not_pending", facade.ResolveDecision(decisionId, option, 8).code);
    }

    [Fact]
    public void A_failing_save_leaves_the_whole_save_as_before()
    {
        var save = Roster(elapsedTime: 500);
        AddPair(save, 1, 2, "partnered", "partner", 100);
        Disciple(save, 1).pendingDeath = true;
        Relate(save, 1, 3, "zhiji", 40);
        save.dispatches.Add(new DispatchState { discipleId = 1 });
        save.expeditions.Add(new ExpeditionState { discipleIds = new List<int> { 1 } });
        var runtime = Runtime();
        var facade = Facade(save, runtime);
        // The baseline is taken after the setup and once the facade exists, so the comparison
        // covers the death alone. Comparing the whole save as JSON catches leftovers in the
        // roster, pair, relationships, dispatches, expeditions and log together.
        var before = JsonRecords.ToJson(save);
        runtime.SaveError = "磁盘已满";

        var result = facade.ConfirmFinalDeath(1, 5);

        Assert.Equal("persistence_error", result.status);
        Assert.Equal(before, JsonRecords.ToJson(save));
    }

    /// <summary>
    /// Disciple 3 is on the roster but not marked, and 42 is not on it at all, so the two
    /// rejections carry different codes. Each call is made twice, which works because a rejection
    /// changes nothing.
    /// </summary>
    [Fact]
    public void Only_a_disciple_pending_death_can_be_confirmed()
    {
        var save = Roster();
        var facade = Facade(save, Runtime());
        Assert.Equal(("rejected", "person_not_pending_death"), (facade.ConfirmFinalDeath(3, 0).status, facade.ConfirmFinalDeath(3, 0).code));
        Assert.Equal(("rejected", "departing_person_not_active"), (facade.ConfirmFinalDeath(42, 0).status, facade.ConfirmFinalDeath(42, 0).code));
        Assert.Equal("configuration_error",
            new PartnerOffspringFinalDeathCoordinator(null, null).ConfirmFinalDeath(save, 5, 0).status);
    }
}
