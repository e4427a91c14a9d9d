/*
 * Exercises the yearly partner events and the settling of major conflicts through the facade. A
 * test takes a save at year 10, adds pairs or an open conflict, fixes the random draws, and calls
 * AdvanceToYear or ResolveDecision. The number of draws is itself under test, so an extra or
 * missing roll shows up in the queue or the counter. Within a year a pair has its natural affinity
 * gain first, then the pleasant roll, the unpleasant roll and the conflict check. Results are read
 * back from the pairs, event records and pending decisions of the save.
 */
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using Quorvel.Game.PartnerOffspring;
using static Quorvel.Game.Tests.PartnerOffspring.PairFixture;
using static Quorvel.Game.Tests.PartnerOffspring.PartnerFacadeFixture;

namespace Quorvel.Game.Tests.PartnerOffspring;

/// <summary>The yearly partner events in their draw order, the trust crisis, deferral and expiry, and the options of a major conflict.</summary>
public class PartnerEventTests
{
    /// <summary>A sect whose calendar stands at year 10; the runtime throws on a draw nobody queued.</summary>
    private static (GameSaveState Save, ScriptedRuntime Runtime, PartnerOffspringFacade Facade) AtYear10()
    {
        var save = Roster(lastProcessedYear: 10);
        var runtime = Runtime();
        return (save, runtime, Facade(save, runtime));
    }

    /// <summary>
    /// Keeps the stored order, so comparing the array also checks the sequence of the events.
    /// </summary>
    private static string[] Types(GameSaveState save) => save.partnerOffspring.eventRecords.Select(r => r.type!).ToArray();

    [Fact]
    public void The_positive_roll_comes_before_the_negative_one_and_each_candidate_costs_one_draw()
    {
        var (save, runtime, facade) = AtYear10();
        AddPair(save, 1, 2, "cultivating", "acquainted", 50, 10);
        // 0.149 hits the pleasant event, which 0.15 misses in the next test, and 0.099 hits the
        // unpleasant one. Only two values are queued, so a third draw would throw: an acquainted
        // pair must not roll for the rumour.
        foreach (var draw in new[] { 0.149, 0.099 }) runtime.Doubles.Enqueue(draw);

        Assert.True(facade.AdvanceToYear(11).IsSuccess);

        Assert.Empty(runtime.Doubles);
        Assert.Equal(new[] { "positive_event", "negative_event" }, Types(save));
        Assert.Equal(new[] { "情缘正面事件：后山偶遇。", "情缘小矛盾：修炼分歧。" }, save.partnerOffspring.eventRecords.Select(r => r.message));
        Assert.Equal(new[] { "mountain_encounter", "cultivation_disagreement" }, save.partnerOffspring.eventRecords.Select(r => r.configId));
        var pair = Pair(save);
        // Affinity goes from 50 to 51 by the natural gain of 1 alone, because the gain of the
        // meeting and the loss of the disagreement cancel out.
        Assert.Equal((51.0, 1, 1, 11, 11), (pair.affinity, pair.positiveEventCount, pair.negativeEventCount, pair.positiveEventYear, pair.negativeEventYear));
    }

    [Fact]
    public void A_passionate_pair_draws_a_rumour_after_its_two_small_rolls()
    {
        var (save, runtime, facade) = AtYear10();
        AddPair(save, 1, 2, "cultivating", "passionate", 50, 10);
        // The pleasant and unpleasant rolls miss, and 0.049 hits the rumour, the third draw that
        // the passionate stage adds.
        foreach (var draw in new[] { 0.15, 0.5, 0.049 }) runtime.Doubles.Enqueue(draw);

        Assert.True(facade.AdvanceToYear(11).IsSuccess);

        Assert.Empty(runtime.Doubles);
        Assert.Equal(new[] { "major_conflict" }, Types(save));
        Assert.Equal("情缘出现需要处理的重大冲突：第三者传闻。", save.partnerOffspring.eventRecords[0].message);
        var decision = save.partnerOffspring.pendingDecisions.Single();
        Assert.Equal(("major_conflict", "pending", "third_party_rumor", 1, 11, 0, 0), (decision.type, decision.status, decision.configId, decision.pairId, decision.triggeredYear, decision.childId, decision.personId));
        // The conflict count is stored together with the stage it was reached in, which lets the
        // limit apply per stage.
        Assert.Equal((51.0, "passionate", 1), (Pair(save).affinity, Pair(save).majorConflictStageId, Pair(save).majorConflictCount));
    }

    [Fact]
    public void A_pleasant_event_that_fills_a_passion_leaves_the_pair_ready_to_bind_with_no_further_draw_that_year()
    {
        var (save, runtime, facade) = AtYear10();
        AddPair(save, 1, 2, "cultivating", "passionate", 96, 10); // the natural gain brings it to 97
        AddPair(save, 3, 4, "cultivating", "passionate", 50, 10);
        // Every draw hits: the meeting fills the first pair's passion, and the quarrel and the rumour
        // would follow if it still drew; the second pair draws all three.
        runtime.DoubleWhenEmpty = 0.01;

        Assert.True(facade.AdvanceToYear(11).IsSuccess);

        // One draw for the first pair and three for the second. A total of 6 would mean the first
        // pair kept rolling after it became ready to bind.
        Assert.Equal(1 + 3, runtime.DoublesDrawn);
        var pair = Pair(save);
        Assert.Equal(("ready_to_bind", "passionate", 100.0, 1, 0), (pair.status, pair.stageId, pair.affinity, pair.positiveEventCount, pair.negativeEventCount));
        // The change of status is recorded before the event that caused it, so ready_to_bind has
        // the lower recordId.
        Assert.Equal(new[] { "ready_to_bind", "positive_event" },
            save.partnerOffspring.eventRecords.Where(r => r.pairId == 1).OrderBy(r => r.recordId).Select(r => r.type));
        Assert.DoesNotContain(save.partnerOffspring.pendingDecisions, d => d.pairId == 1);
        Assert.Equal(new[] { "positive_event", "negative_event", "major_conflict" },
            save.partnerOffspring.eventRecords.Where(r => r.pairId == 2).OrderBy(r => r.recordId).Select(r => r.type));
        Assert.True(PartnerOffspringStateValidator.IsValidPairStateStage(pair)); // the rule the save refuses "配对 1 的状态与阶段组合无效。" by
    }

    /// <summary>
    /// Why the pair is asked again only after the pleasant event: every unpleasant event the game can
    /// draw lowers affinity, so it can never make a pair ready to bind before its conflict roll.
    /// </summary>
    [Fact]
    public void No_unpleasant_event_of_the_game_raises_affinity()
    {
        var unpleasant = PartnerOffspringConfig.CreateDefault().events.Where(e => e.category == "negative").ToList();

        // Assert.All passes on an empty list, so this line makes sure there is a configured
        // unpleasant event to check.
        Assert.NotEmpty(unpleasant.Where(e => e.configured));
        Assert.All(unpleasant, e => Assert.True(e.affinityChange < 0, e.id + " " + e.affinityChange));
    }

    /// <summary>
    /// The pairs are left out for different reasons: the first waits to be bound, the second is
    /// partnered but has a dying member, and the third is widowed. No draw is queued, so even a
    /// single roll would throw.
    /// </summary>
    [Fact]
    public void Pairs_outside_courtship_and_marriage_or_with_a_dying_member_draw_nothing()
    {
        var (save, runtime, facade) = AtYear10();
        AddPair(save, 1, 2, "ready_to_bind", "passionate", 100, 10);
        AddPair(save, 3, 5, "partnered", "partner", 10, 10);
        AddPair(save, 6, 4, "widowed", "partner", 10, 10);

        Assert.True(facade.AdvanceToYear(11).IsSuccess);

        Assert.Equal(0, runtime.DoublesDrawn);
        Assert.Empty(save.partnerOffspring.eventRecords);
    }

    /// <summary>
    /// The crisis depends on affinity that has stopped rising, not on chance, so draws of 0.99 make
    /// the small rolls miss and still let it appear. It comes in year 11 and again in year 14,
    /// after the 2 points gained by communicating have held it off for year 13.
    /// </summary>
    [Fact]
    public void A_stalled_devoted_pair_meets_a_trust_crisis_without_a_draw_twice_per_stage_at_most()
    {
        var (save, runtime, facade) = AtYear10();
        var pair = AddPair(save, 1, 2, "cultivating", "devoted", 40, 6);
        pair.isCold = true; // no natural gain: the affinity stalls
        pair.coldSinceYear = 9;
        pair.lastColdPenaltyYear = 9;
        runtime.DoubleWhenEmpty = 0.99;

        Assert.True(facade.AdvanceToYear(11).IsSuccess);
        Assert.Equal(2, runtime.DoublesDrawn); // the two small rolls only
        var first = save.partnerOffspring.pendingDecisions.Single();
        Assert.Equal(("trust_crisis", "pending", 11), (first.configId, first.status, first.triggeredYear));
        Assert.Equal("情缘出现需要处理的重大冲突：信任危机。", save.partnerOffspring.eventRecords.Single().message);

        Assert.True(facade.AdvanceToYear(12).IsSuccess); // the open crisis blocks a second one
        Assert.Single(save.partnerOffspring.pendingDecisions);

        Assert.True(facade.ResolveDecision(first.decisionId, "communicate", 12).IsSuccess);
        Assert.True(facade.AdvanceToYear(13).IsSuccess); // the affinity rose in year 12
        Assert.Single(save.partnerOffspring.pendingDecisions);
        Assert.True(facade.AdvanceToYear(14).IsSuccess);
        Assert.Equal(2, save.partnerOffspring.pendingDecisions.Count);

        // With the second crisis settled, no open decision stands in the way up to year 20; the
        // count of two for the devoted stage is what holds back a third.
        Assert.True(facade.ResolveDecision(save.partnerOffspring.pendingDecisions[1].decisionId, "communicate", 14).IsSuccess);
        Assert.True(facade.AdvanceToYear(20).IsSuccess);
        Assert.Equal(2, save.partnerOffspring.pendingDecisions.Count);
        Assert.Equal(("devoted", 2), (Pair(save).majorConflictStageId, Pair(save).majorConflictCount));
    }

    [Fact]
    public void A_crisis_given_space_is_deferred_five_years_blocks_new_conflicts_then_fades()
    {
        var (save, runtime, facade) = AtYear10();
        // Starting at affinity 10 keeps the pair far below the 100 that would make it ready to
        // bind during five years of hits.
        AddPair(save, 1, 2, "cultivating", "passionate", 10, 10);
        var decision = AddConflict(save, 1, "trust_crisis", "pending", 10);
        runtime.DoubleWhenEmpty = 0.01; // every roll hits, the rumour included

        var deferred = facade.ResolveDecision(decision.decisionId, "give_space", 10);
        Assert.Equal(("success", "major_conflict_deferred", "情缘冲突已暂缓处理。", 1), (deferred.status, deferred.code, deferred.message, deferred.affectedId));
        decision = save.partnerOffspring.pendingDecisions.Single();
        // The five years count from the year of the choice, 10 + 5 = 15. A deferred decision
        // accepts no other option in the meantime.
        Assert.Equal(("deferred", 15), (decision.status, decision.resolveAfterYear));
        Assert.Equal("decision_not_pending", facade.ResolveDecision(decision.decisionId, "communicate", 10).code);

        Assert.True(facade.AdvanceToYear(14).IsSuccess);
        Assert.Equal("deferred", save.partnerOffspring.pendingDecisions.Single().status);

        // Year 15 closes the deferred crisis before it checks for new conflicts, so the rumour can
        // appear in the same year. The draws hit in years 11 to 14 too, but the deferred decision
        // kept conflicts out, hence the single major_conflict record dated 15.
        Assert.True(facade.AdvanceToYear(15).IsSuccess);
        var decisions = save.partnerOffspring.pendingDecisions;
        Assert.Equal(("resolved", "third_party_rumor", "pending"), (decisions[0].status, decisions[1].configId, decisions[1].status));
        var expired = save.partnerOffspring.eventRecords.Single(r => r.type == "major_conflict_expired");
        Assert.Equal(("情缘冲突已随时间消除。", 15, "trust_crisis"), (expired.message, expired.year, expired.configId));
        Assert.Equal(15, save.partnerOffspring.eventRecords.Single(r => r.type == "major_conflict").year);
    }

    /// <summary>
    /// The event table is checked as part of the year, and a broken one ends the year before it is
    /// committed. If the calendar moved to 11 all the same, that year would count as processed and
    /// would not be run again.
    /// </summary>
    [Fact]
    public void Unconfigured_events_fail_the_year_and_keep_the_calendar_behind()
    {
        var save = Roster(lastProcessedYear: 10);
        var config = PartnerOffspringConfig.CreateDefault();
        foreach (var definition in config.events) definition.configured = false;
        var facade = new PartnerOffspringFacade(save, config, Runtime());

        var result = facade.AdvanceToYear(11);

        Assert.Equal(("configuration_error", "partner_events_not_configured", "情缘事件配置缺少可用事件，或包含缺失、重复和非法概率。"), Outcome(result));
        Assert.Equal(10, save.partnerOffspring.lastProcessedYear);
    }

    /// <summary>
    /// Columns: event id, option, expected status and code, affinity gained, spirit stones spent,
    /// and the decision's status afterwards. A refusal or configuration error leaves the decision
    /// pending, so another option can still be chosen. Compromise ends in such an error because its
    /// temporary bonus has no configured values.
    /// </summary>
    public static TheoryData<string, string, string, string, double, double, string> Options => new()
    {
        { "trust_crisis", "communicate", "success", "major_conflict_resolved", 2, 0, "resolved" },
        { "trust_crisis", "give_space", "success", "major_conflict_deferred", 0, 0, "deferred" },
        { "trust_crisis", "shout", "rejected", "unknown_conflict_option", 0, 0, "pending" },
        { "third_party_rumor", "trust", "success", "major_conflict_resolved", 3, 0, "resolved" },
        { "third_party_rumor", "investigate", "success", "major_conflict_resolved", 5, 20, "resolved" },
        { "third_party_rumor", "shout", "rejected", "unknown_conflict_option", 0, 0, "pending" },
        { "partner_quarrel", "mediate", "success", "major_conflict_resolved", 0, 0, "resolved" },
        { "partner_quarrel", "compromise", "configuration_error", "temporary_bonus_not_configured", 0, 0, "pending" },
        { "partner_quarrel", "shout", "rejected", "unknown_conflict_option", 0, 0, "pending" },
        { "mystery", "communicate", "configuration_error", "unknown_conflict", 0, 0, "pending" },
    };

    [Theory]
    [MemberData(nameof(Options))]
    public void Each_option_of_a_major_conflict_has_its_effect(string eventId, string option, string status, string code, double gain, double cost, string after)
    {
        var (save, runtime, facade) = AtYear10();
        AddPair(save, 1, 2, "partnered", "partner", 50, 10);
        AddConflict(save, 1, eventId, "pending", 10);

        // The record below carries the year passed here, 12, although the calendar of the save
        // stands at 10.
        var result = facade.ResolveDecision(1, option, 12);

        Assert.Equal((status, code), (result.status, result.code));
        Assert.Equal(result.IsSuccess ? 1 : 0, result.affectedId);
        Assert.Equal(50 + gain, Pair(save).affinity);
        // Investigating the rumour is the one row with a price: 100000 - 20 leaves 99980 stones,
        // and affinity rises from 50 to 55.
        Assert.Equal(100000 - cost, Stock(save, "spiritStones"));
        Assert.Equal(after, save.partnerOffspring.pendingDecisions.Single().status);
        if (result.IsSuccess)
        {
            var record = save.partnerOffspring.eventRecords[^1];
            Assert.Equal((result.message, 12, 1, eventId), (record.message, record.year, record.pairId, record.configId));
        }
        else
        {
            Assert.Empty(save.partnerOffspring.eventRecords);
        }
    }

    [Fact]
    public void The_option_messages_and_the_refusals_about_the_pair()
    {
        // Builds a new save for each call, so the conflict to settle has the id 1 every time and
        // no earlier call has touched it.
        string Message(string eventId, string option)
        {
            var (save, _, facade) = AtYear10();
            AddPair(save, 1, 2, "partnered", "partner", 50, 10);
            AddConflict(save, 1, eventId);
            return facade.ResolveDecision(1, option, 12).message;
        }
        Assert.Equal("未知的信任危机选项。", Message("trust_crisis", "x"));
        Assert.Equal("未知的第三者传闻选项。", Message("third_party_rumor", "x"));
        Assert.Equal("未知的道侣争执选项。", Message("partner_quarrel", "x"));
        Assert.Equal("道侣争执的临时修炼加成数值和持续时间尚未配置。", Message("partner_quarrel", "compromise"));
        Assert.Equal("未知的情缘冲突配置。", Message("mystery", "x"));

        // One situation is applied at a time, and the ample stock covers the price of 20 except in
        // the poor case, where 19 stones are one short. So a refusal comes from the situation
        // named and from nothing else.
        foreach (var (situation, code, message) in new[]
                 {
                     ("missing", "conflict_pair_missing", "情缘冲突对应配对不存在。"),
                     ("ended", "conflict_pair_inactive", "情缘关系已终止，不能继续处理该冲突。"),
                     ("dying", "conflict_pair_participant_inactive", "配对双方必须都是当前在宗且未濒死的弟子，才能处理该冲突。"),
                     ("poor", "insufficient_spirit_stones", "灵石不足，需要 20。"),
                 })
        {
            var (save, _, facade) = AtYear10();
            var pair = AddPair(save, 1, 2, "partnered", "partner", 50, 10);
            var decision = AddConflict(save, 1, "third_party_rumor");
            // After the facade's repair, which would close the conflict of a pair that is gone or over.
            if (situation == "missing") decision.pairId = 99;
            if (situation == "ended") pair.status = "divorced";
            if (situation == "dying") save.disciples.First(d => d.id == 1).pendingDeath = true;
            if (situation == "poor") save.resources.First(r => r.key == "spiritStones").value = 19;
            // Taken after the situation is set up, so the comparison shows that two refused calls
            // took no stones and added no record.
            var before = JsonRecords.ToJson(save);

            Assert.Equal(code, facade.ResolveDecision(1, "investigate", 12).code);
            Assert.Equal(message, facade.ResolveDecision(1, "investigate", 12).message);
            Assert.Equal(before, JsonRecords.ToJson(save));
        }
    }

    /// <summary>
    /// gift_rare is a real id, but of an interaction, so the lookup of event names must not find
    /// it. Null takes the same fallback instead of throwing.
    /// </summary>
    [Fact]
    public void Event_names_fall_back_for_unknown_ids()
    {
        Assert.Equal("误会", PartnerEventService.EventName("misunderstanding"));
        Assert.Equal("未命名情缘事件", PartnerEventService.EventName("gift_rare"));
        Assert.Equal("未命名情缘事件", PartnerEventService.EventName(null));
    }
}
