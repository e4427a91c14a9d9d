/*
 * Takes one pair through its whole life in a single long test, where each phase starts from the
 * state the last one left, so the order of the calls and the year arguments matter. Commands such
 * as gifts, binding and divorce are mixed with AdvanceToYear, which applies the yearly drift, the
 * cold state and its penalty. Stones, affinity and event records are checked after the steps, and
 * the expected numbers build on one another: changing an early gift shifts later ones.
 */
using Quorvel.Game.Data;
using Quorvel.Game.PartnerOffspring;
using static Quorvel.Game.Tests.PartnerOffspring.PairFixture;
using static Quorvel.Game.Tests.PartnerOffspring.PartnerFacadeFixture;

namespace Quorvel.Game.Tests.PartnerOffspring;

/// <summary>A pair's whole life through the facade: courtship, binding, cold years, recovery and divorce with its cool-down.</summary>
public class PairLifeScenarioTests
{
    /// <summary>
    /// Gives the messages of one record type in the order they were written, so comparing the whole
    /// array also catches a duplicate or missing record.
    /// </summary>
    private static string[] Messages(GameSaveState save, string type) =>
        save.partnerOffspring.eventRecords.Where(r => r.type == type).Select(r => r.message!).ToArray();

    /// <summary>
    /// Asserts success at once and shows the result's message, so that a year that failed does not
    /// surface later as a puzzling affinity value.
    /// </summary>
    private static void Advance(PartnerOffspringFacade facade, int year)
    {
        var result = facade.AdvanceToYear(year);
        Assert.True(result.IsSuccess, result.message);
    }

    [Fact]
    public void A_pair_courts_binds_cools_recovers_and_divorces()
    {
        var save = Roster(spiritStones: 10000);
        var runtime = Runtime();
        runtime.DoubleWhenEmpty = 0.99; // no yearly event ever fires
        var facade = Facade(save, runtime);

        var started = facade.StartPair(1, 2, 0);
        Assert.Equal(("success", "pair_started", "情缘培养已开始。", 1), (started.status, started.code, started.message, started.affectedId));
        Assert.Equal(("cultivating", "stranger", 0.0), (Pair(save).status, Pair(save).stageId, Pair(save).affinity));
        Assert.Equal(new[] { "两名弟子开始培养情缘。" }, Messages(save, "pair_started"));

        // Gifts and a date; every date draws on the one yearly date count.
        Assert.True(facade.PerformInteraction(1, "gift_common", 0).IsSuccess);
        Assert.True(facade.PerformInteraction(1, "date_mountain", 0).IsSuccess);
        var secondDate = facade.PerformInteraction(1, "date_market", 0);
        Assert.Equal(("rejected", "yearly_interaction_limit", "本游戏年的互动次数已用完。"), Outcome(secondDate));
        Assert.Equal(10000 - 20 - 20, Stock(save, "spiritStones"));
        // The common gift gives 3 and the mountain date 4; the refused second date adds neither
        // affinity nor cost.
        Assert.Equal(7, Pair(save).affinity);
        Assert.Equal(new[] { ("gift_common", 0, 1, "stranger", 1), ("category:date", 0, 1, "stranger", 1) },
            Pair(save).interactionUsages.Select(u => (u.interactionId!, u.year, u.yearlyCount, u.stageId!, u.stageCount)));
        var dateRecord = save.partnerOffspring.eventRecords.Last(r => r.type == "interaction");
        Assert.Equal(("情缘互动完成，好感增加 4。", "date_mountain"), (dateRecord.message, dateRecord.configId));

        // Stage after stage up to "ready_to_bind"; the gain beyond a threshold is lost.
        int gifts = 0;
        // The loop ends when the status leaves "cultivating"; a refused gift fails the assertion
        // inside it, so it cannot spin forever.
        while (Pair(save).status == "cultivating")
        {
            Assert.True(facade.PerformInteraction(1, "gift_spiritual", 0).IsSuccess);
            gifts++;
        }
        // A spiritual gift gives 8. The first stage starts at 7, so 12 gifts reach 103, while each
        // of the next three starts at 0 and needs 13 to reach 104. Carrying the surplus over would
        // lower these counts.
        Assert.Equal(12 + 13 + 13 + 13, gifts);
        Assert.Equal(new[] { "情缘进入新阶段：相识。", "情缘进入新阶段：倾心。", "情缘进入新阶段：热恋。" }, Messages(save, "stage_advanced"));
        Assert.Equal(new[] { "情缘已至热恋满值，可以提亲结契。" }, Messages(save, "ready_to_bind"));
        Assert.Equal(("ready_to_bind", "passionate", 100.0), (Pair(save).status, Pair(save).stageId, Pair(save).affinity));
        // Advancing resets the stage count and moves the entry to the new stage, but the yearly
        // count stays at 1, so a new stage does not buy a second date in the same year.
        Assert.Equal(("passionate", 0, 1), Pair(save).interactionUsages.Where(u => u.interactionId == "category:date").Select(u => (u.stageId!, u.stageCount, u.yearlyCount)).Single());
        Assert.Equal("pair_not_interactable", facade.PerformInteraction(1, "gift_common", 0).code);

        // A pair waiting to bind is left alone by the years, and draws no event.
        int records = save.partnerOffspring.eventRecords.Count;
        Advance(facade, 2);
        // Affinity, the number of records and the draws must all be unchanged after two years.
        Assert.Equal((100.0, records, 0), (Pair(save).affinity, save.partnerOffspring.eventRecords.Count, runtime.DoublesDrawn));

        // Binding at 15 % of the cap, the first partner achievement, the first pregnancy check five years on.
        double stones = Stock(save, "spiritStones");
        var bound = facade.BindPartners(1, 2);
        Assert.Equal(("success", "partners_bound", "结契成功。"), Outcome(bound));
        // The runtime's cap is 1000, so 15 % is 150, whatever the stock at the time.
        Assert.Equal(stones - 150, Stock(save, "spiritStones"));
        Assert.Contains(save.achievements, a => a.id == "family_first_partner");
        Assert.Equal(100, Stock(save, "reputation"));
        var partners = Pair(save);
        // Binding restarts affinity at 0 for the partner stage, and the first pregnancy check
        // lands in 2 + 5 = 7.
        Assert.Equal(("partnered", "partner", 0.0, 2, 2, 7),
            (partners.status, partners.stageId, partners.affinity, partners.partneredYear, partners.stageStartedYear, partners.nextPregnancyCheckYear));

        // A gift in year 2, then idle: +1 in years 3 and 4, cold in year 5, the one penalty in year 8.
        Assert.True(facade.PerformInteraction(1, "gift_spiritual", 2).IsSuccess);
        Advance(facade, 4);
        // The gift's 8 plus one point for each of two years makes 10.
        Assert.Equal((10.0, false), (Pair(save).affinity, Pair(save).isCold));
        Advance(facade, 5);
        // Cold starts three years after the last interaction, 2 + 3 = 5, and that year no longer
        // adds its point.
        Assert.Equal((10.0, true, 5), (Pair(save).affinity, Pair(save).isCold, Pair(save).coldSinceYear));
        Assert.Equal(new[] { "连续多年未互动，双方进入冷淡状态。" }, Messages(save, "cold_started"));
        Advance(facade, 7);
        Assert.Equal(10.0, Pair(save).affinity);
        Advance(facade, 10);
        // The penalty of 5 falls three years into the cold spell, 5 + 3 = 8, and is not repeated
        // in years 9 and 10.
        Assert.Equal((5.0, 8), (Pair(save).affinity, Pair(save).lastColdPenaltyYear));
        Assert.Equal(new[] { "弟子心生疏离，好感降低。" }, Messages(save, "cold_penalty"));

        // A talk at 1 % of the cap ends the cold spell and restarts the idle count.
        stones = Stock(save, "spiritStones");
        Assert.Equal(("success", "cold_restored", "冷淡状态已解除。"), Outcome(facade.RestoreColdByConversation(1, 10)));
        Assert.Equal(stones - 10, Stock(save, "spiritStones"));
        // Clearing lastColdPenaltyYear and setting lastInteractionYear to 10 makes the next cold
        // spell count from year 10, not from the old gift.
        Assert.Equal((false, 0, 10), (Pair(save).isCold, Pair(save).lastColdPenaltyYear, Pair(save).lastInteractionYear));
        Assert.Equal(new[] { "促膝长谈后，双方已解除冷淡。" }, Messages(save, "cold_restored"));

        // Cold again in year 13; two interactions at half gain end it.
        Advance(facade, 13);
        // Years 11 and 12 add a point each to the 5, and year 13 is cold again, being 10 + 3.
        Assert.Equal((7.0, true), (Pair(save).affinity, Pair(save).isCold));
        Assert.True(facade.PerformInteraction(1, "gift_common", 13).IsSuccess);
        // While cold, a common gift gives half of 3, so 7 becomes 8.5, and the first of the two
        // interactions is counted.
        Assert.Equal((8.5, true, 1), (Pair(save).affinity, Pair(save).isCold, Pair(save).interactionsSinceCold));
        Assert.True(facade.PerformInteraction(1, "gift_common", 13).IsSuccess);
        Assert.Equal((10.0, false, 0), (Pair(save).affinity, Pair(save).isCold, Pair(save).interactionsSinceCold));
        Assert.Equal("情缘互动完成，好感增加 1.5。", save.partnerOffspring.eventRecords.Last(r => r.type == "interaction").message);

        // Divorce: the gestating child goes with its person row, decisions, records and read marks; the born child stays.
        var state = save.partnerOffspring;
        state.children.Add(Child(9, 1, 2, "childhood"));
        // The Child helper does not tie the child to a pair, so this is set by hand; the divorce
        // must still keep the child because it is born.
        state.children[^1].pairId = 1;
        state.children.Add(new ChildState { personId = 10, pairId = 1, firstParentId = 1, secondParentId = 2, status = "gestating", conceptionYear = 12 });
        state.people.Add(new FamilyPersonState { personId = 10, sourceType = "child", status = "gestating" });
        // A decision that is already resolved is included on purpose: it belongs to the unborn
        // child and has to go as well, not just the open one below.
        state.pendingDecisions.Add(new FamilyPendingDecisionState { decisionId = 1, type = "child_path", status = "resolved", pairId = 1, childId = 10 });
        var conflict = AddConflict(save, 1, "trust_crisis", "deferred", 12);
        conflict.decisionId = 2;
        state.nextDecisionId = 3;
        state.eventRecords.Add(new FamilyEventRecordState { recordId = 900, type = "pregnancy_started", pairId = 1, childId = 10 });
        // This record names the unborn child through personId and not childId, so the clean-up has
        // to look at both fields.
        state.eventRecords.Add(new FamilyEventRecordState { recordId = 901, type = "child_born", pairId = 1, personId = 10 });
        state.eventRecords.Add(new FamilyEventRecordState { recordId = 902, type = "child_born", pairId = 1, childId = 9 });
        state.nextEventRecordId = 903;
        // Mark 777 matches no record, so after the divorce it must be gone along with 900, leaving
        // 902.
        state.acknowledgedEventRecordIds.AddRange(new[] { 900, 902, 777 });
        save.nextDiscipleId = 11;

        stones = Stock(save, "spiritStones");
        Assert.Equal(("success", "partners_divorced", "和离成功。"), Outcome(facade.Divorce(1, 13)));
        // The state is read again after the command instead of trusting the reference held from
        // before it.
        state = save.partnerOffspring;
        Assert.Equal(stones - 100, Stock(save, "spiritStones"));
        Assert.Equal(("divorced", 13, "partner"), (Pair(save).status, Pair(save).endedYear, Pair(save).stageId));
        Assert.Equal(new[] { 6, 7, 9 }, state.children.Select(c => c.personId));
        Assert.Equal((1, 2), (state.children[2].firstParentId, state.children[2].secondParentId));
        Assert.DoesNotContain(state.people, p => p.personId == 10);
        Assert.Empty(state.pendingDecisions);
        Assert.DoesNotContain(state.eventRecords, r => r.childId == 10 || r.personId == 10);
        Assert.Contains(state.eventRecords, r => r.recordId == 902);
        Assert.Equal(new[] { 902 }, state.acknowledgedEventRecordIds);
        Assert.Equal("道侣已和离，已出生子嗣的父母关系保留。", state.eventRecords[^1].message);
        // The removed child had id 10, but the counter stays at 11, so that id is not handed out
        // again.
        Assert.Equal(11, save.nextDiscipleId);

        // Three years of cool-down for both, with anybody.
        foreach (var (first, second) in new[] { (1, 4), (3, 2) })
        {
            Assert.Equal(("rejected", "divorce_cooldown", "双方存在和离冷静期，第 17 年起才能重新培养情缘。"), Outcome(facade.StartPair(first, second, 15)));
        }
        // Divorced in 13, so 13 + 3 = 16 is the first year accepted. Disciples 1 and 4 share a
        // child but no ancestor, which does not count as kinship.
        Assert.True(facade.StartPair(1, 4, 16).IsSuccess);
    }
}
