/*
 * Checks what the partner queries return and that reading leaves the save alone. Most tests take
 * the fixture sect, change a few rows and ask a query service built straight over the save; the
 * no-write and snapshot tests go through the facade instead. Results are compared by exact ids,
 * codes and messages, so the expected values depend on the fixture's rows. Several tests reverse
 * stored lists first, to show that the order comes from the query and not from storage.
 */
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using Quorvel.Game.PartnerOffspring;
using static Quorvel.Game.Tests.PartnerOffspring.PartnerQueryFixture;

namespace Quorvel.Game.Tests.PartnerOffspring;

/// <summary>The partner queries: they write nothing, the hall summary, candidate order and filters, pairs, notifications and event pages.</summary>
public class PartnerQueryTests
{
    /// <summary>
    /// Compares the whole save as JSON text before and after each query, so a reordered list or a
    /// filled-in default counts as a change just as an edited value does.
    /// </summary>
    [Fact]
    public void No_facade_query_changes_the_save()
    {
        var save = Sect();
        var runtime = PartnerFacadeFixture.Runtime();
        var facade = PartnerFacadeFixture.Facade(save, runtime);
        // Taken after the facade is built, so anything its construction writes belongs to the
        // baseline and only the queries can cause a difference.
        var before = JsonRecords.ToJson(save);

        var queries = new List<(string Name, Action Run)>
        {
            ("hall", () => facade.GetHallSummary()),
            ("candidates", () => facade.GetEligibleCandidates(null)),
            ("candidates for 1", () => facade.GetEligibleCandidates(new PartnerCandidateFilter { PartnerForPersonId = 1, IncludeIneligible = false })),
            ("cultivating", () => facade.GetCultivatingPairs()),
            ("partnered", () => facade.GetPartneredPairs()),
            ("families", () => facade.GetFamilies()),
            ("youth hall", () => facade.GetYouthHallChildren()),
            ("graph", () => facade.GetFamilyGraph()),
            ("decisions", () => facade.GetPendingDecisions()),
            ("notifications", () => facade.GetUnreadNotifications()),
            ("events", () => facade.GetEventRecords(-1, 500)),
        };
        // 99 matches no pair, so the not-found path is held to the same rule. The loop variable is
        // new in each round, so each stored lambda keeps its own id although it runs later.
        foreach (int pairId in new[] { 1, 2, 3, 4, 5, 99 })
        {
            queries.Add(("pair " + pairId, () => facade.GetPairDetail(pairId)));
            queries.Add(("options " + pairId, () => facade.GetInteractionOptions(pairId, 10)));
            queries.Add(("actions " + pairId, () => facade.GetPairActions(pairId)));
        }
        foreach (int id in new[] { 10, 11, 12, 20, 99 })
        {
            queries.Add(("child " + id, () => facade.GetChildDetail(id)));
            queries.Add(("child actions " + id, () => facade.GetChildActions(id)));
        }
        foreach (int id in new[] { 1, 7, 9, 11, 99 }) queries.Add(("member " + id, () => facade.GetFamilyMember(id)));
        foreach (int id in new[] { 1, 2, 3, 4, 99 }) queries.Add(("decision " + id, () => facade.GetPendingDecisionDetail(id)));

        // Compares after each query instead of once at the end, so the failure message names the
        // query that wrote.
        foreach (var (name, run) in queries)
        {
            run();
            Assert.True(before == JsonRecords.ToJson(save), name + " changed the save");
        }
        // A query could ask for a save without altering any data; the text comparison would miss
        // that.
        Assert.Equal(0, runtime.Saves);
    }

    /// <summary>
    /// Covers a save whose family lists are null: reading must give empty results and must not fill
    /// in the lists as a side effect.
    /// </summary>
    [Fact]
    public void Absent_lists_are_read_as_empty_and_not_created()
    {
        var save = PartnerFacadeFixture.Sect();
        var state = save.partnerOffspring;
        state.pairs = null!;
        state.children = null!;
        state.pendingDecisions = null!;
        state.eventRecords = null!;
        state.acknowledgedEventRecordIds = null!;
        state.people = null!;
        // Built without the facade, so the nulls reach the queries without any repair in between.
        var queries = Queries(save, PartnerFacadeFixture.Runtime());

        Assert.Empty(queries.GetCultivatingPairs());
        Assert.Empty(queries.GetFamilies());
        Assert.Empty(queries.GetPendingDecisions());
        Assert.Empty(queries.GetUnreadNotifications());
        Assert.Equal((0, 0), (queries.GetEventRecords(0, 10).TotalCount, queries.GetEventRecords(0, 10).Items!.Count));
        // With people and pairs both null, nodes 1 and 2 can come only from the disciple list.
        Assert.Equal(new[] { 1, 2 }, queries.GetFamilyGraph().Nodes!.Select(n => n.PersonId));
        Assert.True(queries.GetHallSummary().Found);
        Assert.Null(state.pairs);
        Assert.Null(state.eventRecords);
        Assert.Null(state.people);
    }

    /// <summary>
    /// A returned record must not follow later edits of the save. The pair is read first, then its
    /// affinity, its children and a partner's name are changed underneath it.
    /// </summary>
    [Fact]
    public void Records_are_snapshots_that_keep_their_values()
    {
        var save = Sect();
        var facade = PartnerFacadeFixture.Facade(save, PartnerFacadeFixture.Runtime());
        var pair = facade.GetPairDetail(1).Value!;
        save.partnerOffspring.pairs[0].affinity = 77;
        save.partnerOffspring.children.Add(Child(13, 1, 1, 2, "childhood", 10));
        save.disciples[0].name = "改";

        // The fixture leaves affinity unset, so 0 is the value at the time of reading; a live view
        // would give 77.
        Assert.Equal(0, pair.Affinity);
        Assert.Equal(new[] { 10, 11 }, pair.ChildIds);
        Assert.Equal("玄", pair.FirstPerson!.Name);
        // A fresh read does pick up child 13, while the cancelled child 12 stays out both times.
        Assert.Equal(new[] { 10, 11, 13 }, facade.GetPairDetail(1).Value!.ChildIds);
    }

    /// <summary>
    /// Each cost is a share of the cap: 200 of 1000 for level 2, 245 of 700 for level 3, 700 of
    /// 1000 for level 5. With hall 2, one pair and no stones, two conditions fail and the pair
    /// count is the one reported, so the order of checks matters. A cap of zero or infinity gives
    /// cost 0 and its own reason. Holding 200 - 5e-7 stones still pays 200, so the comparison
    /// allows a tiny rounding gap, while 199 is refused.
    /// </summary>
    public static IEnumerable<object[]> HallCases() => new[]
    {
        // hall level, main hall, partner pairs, cultivating children, cap, stones → next level, cost, can advance, reason
        new object[] { 0, 10, 0, 0, 1000.0, 1000.0, 1, 0.0, true, "" },
        new object[] { 0, 9, 0, 0, 1000.0, 1000.0, 1, 0.0, false, "宗门大厅等级未达到升级条件。" },
        new object[] { 5, 10, 9, 9, 1000.0, 1000.0, 0, 0.0, false, "姻缘殿已达到最高等级。" },
        new object[] { 1, 10, 0, 0, 1000.0, 1000.0, 2, 200.0, false, "已结道侣数量未达到升级条件。" },
        new object[] { 4, 10, 0, 0, 1000.0, 1000.0, 5, 700.0, false, "入道子嗣数量未达到升级条件。" },
        new object[] { 1, 10, 1, 0, 0.0, 1000.0, 2, 0.0, false, "无法取得当前灵石上限。" },
        new object[] { 1, 10, 1, 0, double.PositiveInfinity, 1000.0, 2, 0.0, false, "无法取得当前灵石上限。" },
        new object[] { 1, 10, 1, 0, 1000.0, 200 - 5e-7, 2, 200.0, true, "" },
        new object[] { 1, 10, 1, 0, 1000.0, 199.0, 2, 200.0, false, "灵石不足，需要 200。" },
        new object[] { 2, 10, 1, 0, 700.0, 0.0, 3, 245.0, false, "已结道侣数量未达到升级条件。" },
        new object[] { 2, 10, 2, 0, 700.0, 0.0, 3, 245.0, false, "灵石不足，需要 245。" },
    };

    [Theory]
    [MemberData(nameof(HallCases))]
    public void The_hall_summary_names_the_next_level_and_the_first_unmet_condition(int hallLevel, int mainHall, int partnerPairs, int children,
        double cap, double stones, int nextLevel, double cost, bool canAdvance, string reason)
    {
        var save = PartnerFacadeFixture.Sect(mainHallLevel: mainHall, hallLevel: hallLevel);
        // Relies on spirit stones being the first resource in the fixture.
        save.resources[0].value = stones;
        // Two pairs become (100, 101) partnered and (102, 103) divorced, and the summary must
        // still count 2. Person ids never overlap between pairs.
        for (int i = 0; i < partnerPairs; i++) // bound once: an ended pair still counts
            save.partnerOffspring.pairs.Add(Pair(i + 1, 100 + 2 * i, 101 + 2 * i, i % 2 == 0 ? "partnered" : "divorced", "partner"));
        // Ids from 200 stay clear of the pair members, which reach 117 at most with nine pairs.
        for (int i = 0; i < children; i++) save.partnerOffspring.children.Add(Child(200 + i, 1, 100, 101, "cultivating", 1));

        var result = Queries(save, PartnerFacadeFixture.Runtime(cap)).GetHallSummary();

        Assert.True(result.Found);
        var hall = result.Value!;
        Assert.Equal((nextLevel, cost, canAdvance, reason), (hall.NextLevel, hall.NextLevelCost, hall.CanAdvance, hall.UnavailableReason));
        // Level 0 stands for "no next level", so the flag must agree with it.
        Assert.Equal(nextLevel > 0, hall.HasNextLevel);
        Assert.Equal((hallLevel > 0, hallLevel, partnerPairs, children, mainHall), (hall.IsUnlocked, hall.HallLevel,
            hall.CurrentPartneredPairCount, hall.CurrentCultivatingChildCount, hall.CurrentMainHallLevel));
        // The cap is reported as it was read, even when it is zero or infinite and the upgrade is
        // refused for it.
        Assert.Equal(cap, hall.SpiritStoneCapacity);
    }

    /// <summary>
    /// Covers both ends of the level range, where there is either no current level or no next one.
    /// </summary>
    [Fact]
    public void A_locked_hall_shows_level_1_requirements_and_the_top_level_shows_none()
    {
        var locked = Queries(PartnerFacadeFixture.Sect(mainHallLevel: 3, hallLevel: 0), PartnerFacadeFixture.Runtime()).GetHallSummary().Value!;
        // Level 1 is free, so it counts as affordable although main hall 3 misses the required 10:
        // each flag is judged by itself.
        Assert.Equal((false, 0, 1, 1, 10, false, true), (locked.IsUnlocked, locked.TotalSlots, locked.NextLevel, locked.NextTotalSlots,
            locked.RequiredMainHallLevel, locked.MainHallRequirementMet, locked.CanAffordNextLevel));

        var top = Queries(PartnerFacadeFixture.Sect(hallLevel: 5), PartnerFacadeFixture.Runtime()).GetHallSummary().Value!;
        // With no next level the requirements are 0 and the "met" flags are false, not true by
        // default; a screen must look at HasNextLevel before showing them.
        Assert.Equal((5, 0, 0, 0.0, 0, 0, 0, false, false, false), (top.TotalSlots, top.NextLevel, top.NextTotalSlots, top.NextLevelCost,
            top.RequiredMainHallLevel, top.RequiredPartneredPairCount, top.RequiredCultivatingChildCount, top.CanAffordNextLevel,
            top.MainHallRequirementMet, top.CanAdvance));
    }

    [Fact]
    public void The_hall_summary_needs_its_dependencies_and_a_sound_configuration()
    {
        var save = PartnerFacadeFixture.Sect();
        // Without a runtime the summary returns a coded failure and does not throw.
        var noRuntime = Queries(save, null).GetHallSummary();
        Assert.Equal(("missing_hall_query_dependency", "姻缘殿查询依赖未完整配置。"), (noRuntime.Code, noRuntime.Message));

        var broken = PartnerOffspringConfig.CreateDefault();
        // A ratio of 2 is enough to make the validator reject the configuration.
        broken.bindCostRatio = 2;
        var invalid = Queries(save, PartnerFacadeFixture.Runtime(), broken).GetHallSummary();
        Assert.False(invalid.Found);
        Assert.Equal("invalid_partner_config", invalid.Code);
        // The expected text comes from the validator itself, so rewording its messages does not
        // break this test, but changing the separator does.
        Assert.Equal(string.Join("；", new PartnerOffspringConfigValidator().ValidateCore(broken)), invalid.Message);
    }

    [Fact]
    public void Candidates_come_by_disciple_id_with_their_own_verdicts()
    {
        var save = Sect();
        // Storage order is reversed, so the ascending ids below must come from sorting.
        save.disciples.Reverse();
        // Disciple 4 is divorced and would otherwise be free like 3, so the pending death is the
        // one thing that can refuse her.
        save.disciples.Find(d => d.id == 4)!.pendingDeath = true;
        var queries = Queries(save, PartnerFacadeFixture.Runtime());

        var all = queries.GetEligibleCandidates(null);

        // People 9, 11, 12 and 20 are missing because they have family records but no disciple
        // row.
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 10 }, all.Select(c => c.Person!.PersonId));
        var verdicts = all.ToDictionary(c => c.Person!.PersonId, c => (c.Eligible, c.ResultStatus, c.ReasonCode));
        Assert.Equal((false, "rejected", "person_not_single"), verdicts[1]); // bound
        Assert.Equal((true, "success", "candidate_available"), verdicts[3]); // divorced: single again
        Assert.Equal((false, "rejected", "disciple_pending_death"), verdicts[4]);
        Assert.Equal((false, "rejected", "person_not_single"), verdicts[5]); // cultivating
        Assert.Equal((false, "rejected", "person_not_single"), verdicts[7]); // widowed
        Assert.Equal("该弟子可以作为配对候选。", all.First(c => c.Person!.PersonId == 3).ReasonMessage);
        // No partner was named in the filter, so there is no blood relation to trace and the chain
        // is empty, not null.
        Assert.All(all, c => Assert.Empty(c.BloodRelationshipChain!));

        var eligible = queries.GetEligibleCandidates(new PartnerCandidateFilter { IncludeIneligible = false });
        // Of nine candidates only 3 is left: 4 awaits death and the others are bound, cultivating
        // or widowed.
        Assert.Equal(new[] { 3 }, eligible.Select(c => c.Person!.PersonId));
    }

    /// <summary>
    /// A null or empty gender, like an empty name, filters nothing, whereas "Female" matches nobody
    /// because gender is compared with case. Disciple 1 is found although he is bound, since
    /// ineligible candidates stay in unless the filter excludes them.
    /// </summary>
    [Theory]
    [InlineData("wei", null, new[] { 3, 5 })]
    [InlineData("WEI m", null, new[] { 5 })]
    [InlineData("wei", "male", new[] { 3 })]
    [InlineData("", "female", new[] { 2, 4, 5, 7, 8 })]
    [InlineData("", "Female", new int[0])]
    [InlineData("玄", "", new[] { 1 })]
    public void Candidate_filters_match_names_ignoring_letter_case_and_genders_exactly(string name, string? gender, int[] expected)
    {
        var queries = Queries(Sect(), PartnerFacadeFixture.Runtime());
        var found = queries.GetEligibleCandidates(new PartnerCandidateFilter { NameContains = name, Gender = gender });
        Assert.Equal(expected, found.Select(c => c.Person!.PersonId));
    }

    [Fact]
    public void Pair_lists_are_ascending_by_id_and_a_missing_pair_is_not_found()
    {
        var save = Sect();
        save.partnerOffspring.pairs.Reverse();
        // Added after the reversal, so the stored order is 5, 4, 3, 2, 1, 6. A pair ready to bind
        // is still listed as cultivating.
        save.partnerOffspring.pairs.Add(Pair(6, 3, 5, "ready_to_bind", "passionate"));
        var queries = Queries(save, PartnerFacadeFixture.Runtime());

        Assert.Equal(new[] { 3, 6 }, queries.GetCultivatingPairs().Select(p => p.PairId));
        // The divorced pair 2 and the widowed pair 5 appear in neither list, yet the detail query
        // below still finds pair 5.
        Assert.Equal(new[] { 1, 4 }, queries.GetPartneredPairs().Select(p => p.PairId));
        var missing = queries.GetPairDetail(99);
        Assert.Equal((false, "pair_not_found", "未找到指定情缘配对。"), (missing.Found, missing.Code, missing.Message));

        var widowed = queries.GetPairDetail(5).Value!;
        Assert.Equal(("widowed", "partner", PartnerOffspringConfig.CreateDefault().interactionsToRecoverFromCold), (widowed.Status, widowed.StageId, widowed.InteractionsRequiredToRecoverFromCold));
        // The dead partner is described from his family record; with no disciple row his age is
        // null, not 0.
        Assert.Equal(("deceased", false, null), (widowed.FirstPerson!.Status, widowed.FirstPerson.IsActive, widowed.FirstPerson.Age));
        Assert.Equal(("active", true), (widowed.SecondPerson!.Status, widowed.SecondPerson.IsActive));
    }

    /// <summary>
    /// Person 11 is a child who has not chosen a path, known only by a family record. The fields a
    /// disciple would supply must be empty or default, and HasCultivationAttributes tells the
    /// caller not to read them as real values.
    /// </summary>
    [Fact]
    public void A_person_row_without_a_disciple_has_no_cultivation_attributes()
    {
        var queries = Queries(Sect(), PartnerFacadeFixture.Runtime());
        var row = queries.GetFamilyMember(11).Value!;
        // The fixture sets no root variant, so "normal" is a default here; the talent "keen" is
        // stored.
        Assert.Equal(("child", "awaiting_choice", "念", "keen", "normal"), (row.SourceType, row.Status, row.Name, row.TalentId, row.RootVariantId));
        Assert.Equal((false, false, false, (double?)null, 0), (row.IsActive, row.PendingDeath, row.HasCultivationAttributes, row.Age, row.KarmaValue));
        Assert.Null(row.ComprehensionId);

        var disciple = queries.GetFamilyMember(1).Value!;
        Assert.Equal(("disciple", "active", true, true), (disciple.SourceType, disciple.Status, disciple.HasCultivationAttributes, disciple.IsActive));
        var missing = queries.GetFamilyMember(99);
        Assert.Equal(("family_member_not_found", "未找到指定家庭人物。"), (missing.Code, missing.Message));
    }

    [Fact]
    public void Unread_notifications_come_oldest_first_and_acknowledging_drops_one()
    {
        var save = Sect();
        var queries = Queries(save, PartnerFacadeFixture.Runtime());

        var unread = queries.GetUnreadNotifications();

        // Record 4 is acknowledged. Record 1 is not, but its type, pair_started, does not raise a
        // notification.
        Assert.Equal(new[] { 2, 3, 5 }, unread.Select(n => n.Record!.RecordId));
        Assert.All(unread, n => Assert.False(n.Record!.Acknowledged));
        // Record 2 names a pair and a child but no person, so Person stays null.
        Assert.Equal((4, 20, (FamilyPersonDto?)null), (unread[0].Pair!.PairId, unread[0].Child!.PersonId, unread[0].Person));
        // The configuration id in the stored message is replaced by its display name.
        Assert.Equal("道侣争执 之后有喜。", unread[0].Record!.Message);
        // An empty stored message is replaced by a general sentence, so no notification is blank.
        Assert.Equal("情缘状态已更新。", unread[2].Record!.Message);

        // Written directly to the save; the same query object must see it, so the unread list
        // cannot be cached.
        save.partnerOffspring.acknowledgedEventRecordIds.Add(3);
        Assert.Equal(new[] { 2, 5 }, queries.GetUnreadNotifications().Select(n => n.Record!.RecordId));
    }

    /// <summary>
    /// Newest first, the records run 5, 4, 3, 2, 1; offset 2 with limit 2 skips 5 and 4 and returns
    /// 3 and 2. A negative offset becomes 0 and a limit of 0 becomes 1. Offset 5 equals the count
    /// and is kept, giving an empty page.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 0, new[] { 5, 4 })]
    [InlineData(0, 0, 0, new[] { 5 })]
    [InlineData(-3, 500, 0, new[] { 5, 4, 3, 2, 1 })]
    [InlineData(4, 10, 4, new[] { 1 })]
    [InlineData(5, 10, 5, new int[0])]
    [InlineData(2, 2, 2, new[] { 3, 2 })]
    public void Event_pages_run_newest_first_with_the_offset_and_limit_kept_in_range(int offset, int limit, int usedOffset, int[] ids)
    {
        var page = Queries(Sect(), PartnerFacadeFixture.Runtime()).GetEventRecords(offset, limit);
        // The total counts all stored records whatever the page holds, and Offset returns the
        // value used, not the one asked for.
        Assert.Equal((usedOffset, 5), (page.Offset, page.TotalCount));
        Assert.Equal(ids, page.Items!.Select(r => r.RecordId));
        Assert.All(page.Items!, r => Assert.Equal(r.RecordId == 4, r.Acknowledged));
    }

    [Fact]
    public void An_event_page_holds_at_most_100_records()
    {
        var save = PartnerFacadeFixture.Sect();
        for (int i = 1; i <= 130; i++) save.partnerOffspring.eventRecords.Add(Record(i, "interaction", i));
        var page = Queries(save, PartnerFacadeFixture.Runtime()).GetEventRecords(0, 500);
        // The limit of 500 is cut to 100, so the page runs from 130 down to 130 - 100 + 1 = 31.
        Assert.Equal((130, 100, 130, 31), (page.TotalCount, page.Items!.Count, page.Items[0].RecordId, page.Items[^1].RecordId));
    }
}
