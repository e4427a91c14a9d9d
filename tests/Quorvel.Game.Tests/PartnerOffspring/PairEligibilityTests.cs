/*
 * Checks who may form a pair and what starting one writes. The rule table calls
 * PartnerRelationshipService directly, while the other tests go through the facade, whose
 * StartPair also depends on the hall level and a free cultivation slot. The rules are ordered and
 * the first failure is reported, so many rows break two rules at once to fix which of them wins.
 * Where the save must stay untouched, its JSON is compared before and after.
 */
using Quorvel.Game.Data;
using Quorvel.Game.PartnerOffspring;
using static Quorvel.Game.Tests.PartnerOffspring.PairFixture;
using static Quorvel.Game.Tests.PartnerOffspring.PartnerFacadeFixture;

namespace Quorvel.Game.Tests.PartnerOffspring;

/// <summary>Who may be paired (the nine rules in order) and starting a pair in a free slot.</summary>
public class PairEligibilityTests
{
    /// <summary>
    /// The roster with 1 and 2 courting, and 3 divorced from 4 in year 10 and from 7 in year 11: both are
    /// single, but 3, 4 and 7 wait until year 14 (the later of 13 and 14).
    /// </summary>
    private static GameSaveState Standing(int year)
    {
        // GetEligibility takes no year, so the year has to come from the elapsed time, at 240
        // units a year. For year 12 this is 12 × 240 + 5 = 2885, a little way into that year.
        var save = Roster(elapsedTime: year * 240 + 5);
        AddPair(save, 1, 2, "cultivating", "stranger");
        AddPair(save, 3, 4, "divorced", "partner").endedYear = 10;
        AddPair(save, 3, 7, "divorced", "partner").endedYear = 11;
        return save;
    }

    /// <summary>
    /// Columns are the situation, the two ids, the year, the expected status, code and message, and
    /// the kinship chain expected in contextIds. Rows named "before" pair two failures: 99 and 5
    /// are absent and dying, 5 and 4 are dying and both women, 3 and 2 meet a cool-down and a
    /// courtship. With 3 and 4 in year 13, the divorce of year 10 no longer counts, but that of 3
    /// from 7 does until 11 + 3 = 14.
    /// </summary>
    public static TheoryData<string, int, int, int, string, string, string, int[]> Rules => new()
    {
        { "missing state", 1, 2, 12, "configuration_error", "missing_eligibility_dependency", "配对资格依赖未完整配置。", new int[0] },
        { "same id, on no roster", 99, 99, 12, "rejected", "same_person", "不能让同一名弟子与自己培养情缘。", new int[0] },
        { "not on the roster", 1, 99, 12, "rejected", "disciple_not_active", "双方必须都是当前在宗弟子。", new int[0] },
        { "absent before dying", 99, 5, 12, "rejected", "disciple_not_active", "双方必须都是当前在宗弟子。", new int[0] },
        { "pending death", 6, 5, 12, "rejected", "disciple_pending_death", "濒死弟子不能开始或确认情缘。", new int[0] },
        { "dying before the genders", 5, 4, 12, "rejected", "disciple_pending_death", "濒死弟子不能开始或确认情缘。", new int[0] },
        { "two women", 2, 4, 12, "rejected", "gender_mismatch", "情缘配对仅限一男一女。", new int[0] },
        { "a third gender", 6, 8, 12, "rejected", "gender_mismatch", "情缘配对仅限一男一女。", new int[0] },
        { "courting already", 1, 4, 12, "rejected", "person_not_single", "双方必须未婚且未参与其他情缘培养。", new int[0] },
        { "not single before the cool-down", 3, 2, 12, "rejected", "person_not_single", "双方必须未婚且未参与其他情缘培养。", new int[0] },
        { "cool-down, the later divorce counts", 3, 4, 13, "rejected", "divorce_cooldown", "双方存在和离冷静期，第 15 年起才能重新培养情缘。", new int[0] },
        { "cool-down before kinship", 6, 7, 12, "rejected", "divorce_cooldown", "双方存在和离冷静期，第 15 年起才能重新培养情缘。", new int[0] },
        { "half-siblings", 6, 7, 14, "rejected", "blood_relative", "存在血亲关系，不能培养情缘。", new[] { 6, 1, 7 } },
        { "eligible in the cool-down's last year", 3, 4, 14, "success", "eligible", "双方符合情缘培养条件。", new int[0] },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void The_first_failing_rule_decides(string situation, int first, int second, int year, string status, string code, string message, int[] chain)
    {
        var save = Standing(year);
        // The situation text is more than a label: this one value switches the setup, so renaming
        // that row breaks the case.
        if (situation == "missing state") save.partnerOffspring = null!;
        // No facade here: its construction would repair the missing state away.
        var service = new PartnerRelationshipService(PartnerOffspringConfig.CreateDefault(), new PartnerOffspringConfigValidator(),
            new PartnerResourceService(), Runtime(), new FamilyTreeService(), new PartnerOffspringPersistence(save, Runtime()), new FamilyEventRecorder(240));

        var result = service.GetEligibility(save, first, second);

        // The affected id is 0 on success too, because an eligibility query creates no pair to
        // point at.
        Assert.Equal((status, code, message, 0), (result.status, result.code, result.message, result.affectedId));
        Assert.Equal(chain, result.contextIds);
    }

    [Fact]
    public void The_facade_answers_the_same_and_changes_nothing()
    {
        var save = Standing(14);
        var runtime = Runtime();
        var facade = Facade(save, runtime);
        // Taken after the facade is built, since construction may itself repair the save and would
        // otherwise show up as a change.
        var before = Quorvel.Engine.Platform.JsonRecords.ToJson(save);

        var result = facade.GetPairEligibility(7, 6);

        Assert.Equal(("rejected", "blood_relative"), (result.status, result.code));
        // The chain runs from the first person asked about through the shared parent 1 to the
        // second, so asking for 7 and 6 reverses the table's 6, 1, 7.
        Assert.Equal(new[] { 7, 1, 6 }, result.contextIds);
        Assert.Equal(before, Quorvel.Engine.Platform.JsonRecords.ToJson(save));
        Assert.Equal(0, runtime.Saves);
    }

    [Fact]
    public void Starting_a_pair_writes_it_in_the_order_given_with_its_years()
    {
        var save = Roster();
        // A counter ahead of the empty pair list shows that the new id comes from nextPairId and
        // not from the highest id in use.
        save.partnerOffspring.nextPairId = 4;
        var runtime = Runtime();

        var result = Facade(save, runtime).StartPair(2, 3, 4);

        Assert.Equal(("success", "pair_started", "情缘培养已开始。", 4), (result.status, result.code, result.message, result.affectedId));
        var pair = Pair(save, 4);
        Assert.Equal((2, 3, "cultivating", "stranger", 0.0), (pair.firstPersonId, pair.secondPersonId, pair.status, pair.stageId, pair.affinity));
        // The years come from the argument 4, since the save's own elapsed time is still 0. Zero
        // in partneredYear and endedYear means that neither has happened yet.
        Assert.Equal((4, 4, 4, 4, 0, 0), (pair.createdYear, pair.stageStartedYear, pair.lastAffinityIncreaseYear, pair.lastInteractionYear, pair.partneredYear, pair.endedYear));
        Assert.Empty(pair.interactionUsages);
        Assert.Equal(5, save.partnerOffspring.nextPairId);
        var record = save.partnerOffspring.eventRecords.Single();
        Assert.Equal(("pair_started", "两名弟子开始培养情缘。", 4, 4), (record.type, record.message, record.year, record.pairId));
        Assert.Equal(1, runtime.Saves);
    }

    [Fact]
    public void A_start_needs_an_open_hall_and_a_free_slot_and_a_bound_pair_frees_its_slot()
    {
        var locked = Roster(hallLevel: 0);
        Assert.Equal(("rejected", "hall_locked", "姻缘殿尚未解锁。"), Outcome(Facade(locked, Runtime()).StartPair(1, 2, 0)));
        Assert.Empty(locked.partnerOffspring.pairs);

        var save = Roster();
        // Courtship is complete here, but the pair still holds the one slot available at hall
        // level 1 until it is bound.
        var ready = AddPair(save, 1, 2, "ready_to_bind", "passionate", 100);
        var facade = Facade(save, Runtime());
        Assert.Equal(("rejected", "cultivating_slots_full", "当前情缘培养槽已满。"), Outcome(facade.StartPair(3, 4, 0)));

        // Binding has to come first: the same StartPair call was refused just above and passes
        // only once the slot is free.
        Assert.True(facade.BindPartners(ready.pairId, 0).IsSuccess);
        Assert.True(facade.StartPair(3, 4, 0).IsSuccess);
    }

    [Fact]
    public void A_stopped_pair_blocks_nobody_and_a_widowed_one_does()
    {
        var save = Roster();
        AddPair(save, 3, 4, "widowed", "partner");
        var facade = Facade(save, Runtime());
        // The widowed pair holds id 1, so this one gets id 2, which is the id StopCultivation is
        // given next.
        Assert.True(facade.StartPair(1, 2, 3).IsSuccess);
        Assert.True(facade.StopCultivation(2, 3).IsSuccess);

        Assert.True(facade.StartPair(2, 1, 3).IsSuccess);
        // Disciple 7 is single and unrelated to 3, so the refusal rests on the widowed pair alone.
        Assert.Equal("person_not_single", facade.GetPairEligibility(3, 7).code);
    }
}
