using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using Quorvel.Game.PartnerOffspring;
using static Quorvel.Game.Tests.PartnerOffspring.PairFixture;
using static Quorvel.Game.Tests.PartnerOffspring.PartnerFacadeFixture;

namespace Quorvel.Game.Tests.PartnerOffspring;

/// <summary>
/// The partner rules over id counters at the top of the int range: an id in use at the largest int
/// leaves its counter spent and the state valid, a command that needs an id of a spent counter is
/// refused with nothing left behind, and the yearly rules pass over what needs one without holding
/// the calendar.
/// </summary>
public class SpentCounterTests
{
    private const int Top = int.MaxValue;

    public static TheoryData<string> Counters => new() { "nextDiscipleId", "nextPairId", "nextDecisionId", "nextEventRecordId" };

    private static ref int Counter(GameSaveState save, string counter)
    {
        switch (counter)
        {
            case "nextDiscipleId": return ref save.nextDiscipleId;
            case "nextPairId": return ref save.partnerOffspring.nextPairId;
            case "nextDecisionId": return ref save.partnerOffspring.nextDecisionId;
            case "nextEventRecordId": return ref save.partnerOffspring.nextEventRecordId;
            default: throw new ArgumentException(counter);
        }
    }

    [Theory]
    [MemberData(nameof(Counters))]
    public void An_id_in_use_at_the_largest_int_leaves_its_counter_spent_and_the_state_valid(string counter)
    {
        var save = Sect();
        var state = save.partnerOffspring;
        var pair = AddPair(save, 1, 2, "cultivating", "devoted", 40);
        switch (counter)
        {
            case "nextDiscipleId":
                save.disciples.Add(new DiscipleState { id = Top, name = "极", gender = "male" });
                break;
            case "nextPairId":
                pair.pairId = Top;
                break;
            case "nextDecisionId":
                AddConflict(save, pair.pairId, "trust_crisis").decisionId = Top;
                break;
            case "nextEventRecordId":
                state.eventRecords.Add(new FamilyEventRecordState { recordId = Top, type = "pair_started", pairId = pair.pairId, message = "两名弟子开始培养情缘。" });
                break;
        }

        PartnerOffspringStateNormalizer.Normalize(save, 0);

        Assert.Equal(Top, Counter(save, counter));
        Assert.Empty(new PartnerOffspringStateValidator().Validate(save));
    }

    /// <summary>Each command with the counter it takes an id from; the last is taken only after another id was.</summary>
    public static TheoryData<string, string> Commands => new()
    {
        { "start a pair", "nextPairId" },
        { "start a pair", "nextEventRecordId" },
        { "give a gift", "nextEventRecordId" },
        { "upgrade the hall", "nextEventRecordId" },
        { "bid a partner farewell", "nextEventRecordId" },
        { "bid a partner farewell", "nextDecisionId" },
    };

    [Theory]
    [MemberData(nameof(Commands))]
    public void A_command_that_needs_an_id_of_a_spent_counter_is_refused_and_leaves_the_save_as_it_was(string command, string counter)
    {
        // A bound pair whose husband is dying, a courting pair in one of the hall's two slots, a pair
        // long divorced (the second the next hall level asks for) and a newcomer, 9 雪 (f).
        var save = Roster(hallLevel: 2);
        save.buildings.First(b => b.id == "mainHall").level = 30;
        AddPair(save, 1, 2, "partnered", "partner", 50).partneredYear = 1;
        var courting = AddPair(save, 3, 4, "cultivating", "stranger", 10);
        AddPair(save, 3, 5, "divorced", "partner", 0);
        save.partnerOffspring.nextPairId = 4;
        save.disciples.Single(d => d.id == 1).pendingDeath = true;
        save.disciples.Add(new DiscipleState { id = 9, name = "雪", gender = "female" });
        save.nextDiscipleId = 10;
        Counter(save, counter) = Top;
        var runtime = Runtime(spiritStoneCap: 100000);
        var facade = Facade(save, runtime);
        var before = JsonRecords.ToJson(save);
        using var log = CaptureLogSink.BeginScope();

        var result = command switch
        {
            "start a pair" => facade.StartPair(6, 9, 3),
            "give a gift" => facade.PerformInteraction(courting.pairId, "gift_common", 3),
            "upgrade the hall" => facade.UpgradeHall(3, 3),
            _ => facade.ConfirmFinalDeath(1, 3),
        };

        var name = counter == "nextPairId" ? IdCounter.PairIds : counter == "nextDecisionId" ? IdCounter.DecisionIds : IdCounter.EventRecordIds;
        Assert.Equal(("rejected", "ids_exhausted", name + "已用尽，无法完成此操作。"), Outcome(result));
        Assert.Equal(before, JsonRecords.ToJson(save));
        Assert.Equal(0, runtime.Saves);
        Assert.Empty(log.Errors);
    }

    private static PartnerOffspringConfig QuietConfig()
    {
        var config = PartnerOffspringConfig.CreateDefault();
        config.randomEventsConfigured = false;
        return config;
    }

    [Fact]
    public void A_pair_due_for_a_child_conceives_none_and_draws_nothing_when_no_disciple_id_is_left()
    {
        var save = Roster();
        var pair = AddPair(save, 1, 2, "partnered", "partner", 100);
        pair.nextPregnancyCheckYear = 1;
        save.nextDiscipleId = Top;
        var runtime = Runtime();
        runtime.DoubleWhenEmpty = 0.0; // every conception roll would hit
        var facade = new PartnerOffspringFacade(save, QuietConfig(), runtime);
        using var log = CaptureLogSink.BeginScope();

        var result = facade.AdvanceToYear(5);

        Assert.True(result.IsSuccess, result.message);
        Assert.Equal(5, save.partnerOffspring.lastProcessedYear);
        Assert.DoesNotContain(save.partnerOffspring.children, c => c.pairId == pair.pairId);
        Assert.Equal(Top, save.nextDiscipleId);
        Assert.Equal(0, runtime.DoublesDrawn);
        Assert.Equal(7, Pair(save, pair.pairId).nextPregnancyCheckYear); // the checks of years 1, 3 and 5 moved on
        Assert.Single(log.Warnings, w => w.StartsWith("弟子编号已用尽", StringComparison.Ordinal));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void With_no_decision_id_left_a_due_reveal_waits_and_a_stalled_pair_meets_no_crisis()
    {
        var save = Roster(lastProcessedYear: 10);
        foreach (var d in save.disciples) d.qualityId = "good";
        var stalled = AddPair(save, 3, 4, "cultivating", "devoted", 40, 6);
        (stalled.isCold, stalled.coldSinceYear, stalled.lastColdPenaltyYear) = (true, 9, 9); // no natural gain: the affinity stalls
        var child = Child(20, 1, 2);
        (child.name, child.talentRevealYear) = ("玄一", 11);
        save.partnerOffspring.children.Add(child);
        save.partnerOffspring.people.Add(new FamilyPersonState { personId = 20, sourceType = "child", status = "childhood" });
        save.partnerOffspring.nextDecisionId = Top;
        var config = PartnerOffspringConfig.CreateDefault();
        config.inheritance.talentInheritanceProbability = 1;
        config.inheritance.talentParentSelectionRule = "random_valid_parent";
        var runtime = Runtime();
        runtime.DoubleWhenEmpty = 0.99; // the pair's two small rolls miss
        var facade = new PartnerOffspringFacade(save, config, runtime);
        using var log = CaptureLogSink.BeginScope();

        var result = facade.AdvanceToYear(12);

        Assert.True(result.IsSuccess, result.message);
        Assert.Equal(12, save.partnerOffspring.lastProcessedYear);
        Assert.Empty(save.partnerOffspring.pendingDecisions);
        Assert.Equal(0, Pair(save, stalled.pairId).majorConflictCount);
        child = save.partnerOffspring.children.Single(c => c.personId == 20);
        Assert.Equal(("childhood", ""), (child.status, child.qualityId));
        Assert.Equal(4, runtime.DoublesDrawn); // two small rolls a year; the reveal drew nothing
        Assert.Equal(Top, save.partnerOffspring.nextDecisionId);
        Assert.Single(log.Warnings, w => w.StartsWith("待决事项编号已用尽", StringComparison.Ordinal));
    }

    [Fact]
    public void A_year_that_needs_a_record_id_when_none_is_left_is_passed_over_whole_and_saved_with_one_warning()
    {
        var save = Roster();
        var courting = AddPair(save, 3, 4, "cultivating", "stranger", 10);
        var child = Child(20, 1, 2, "secular");
        (child.name, child.gender, child.occupationId, child.nextLetterYear) = ("玄一", "male", "merchant", 2);
        save.partnerOffspring.children.Add(child);
        save.partnerOffspring.people.Add(new FamilyPersonState { personId = 20, sourceType = "child", status = "secular" });
        save.partnerOffspring.nextEventRecordId = Top;
        var runtime = Runtime(spiritStoneCap: 100000, reputationCap: 100000);
        runtime.DoubleWhenEmpty = 0.1;
        var facade = new PartnerOffspringFacade(save, QuietConfig(), runtime);
        var stones = Stock(save, "spiritStones");
        using var log = CaptureLogSink.BeginScope();

        var result = facade.AdvanceToYear(5);

        Assert.True(result.IsSuccess, result.message);
        Assert.Equal(5, save.partnerOffspring.lastProcessedYear);
        Assert.Equal(5, runtime.Saves); // each year saved once, the years passed over too
        // Year 1 needed no record and ran; from year 2 the letter needs one and each year is passed over whole.
        Assert.Equal(11, Pair(save, courting.pairId).affinity);
        child = save.partnerOffspring.children.Single(c => c.personId == 20);
        Assert.Equal((2, 0), (child.nextLetterYear, child.lastLetterYear));
        Assert.Equal(stones, Stock(save, "spiritStones"));
        Assert.Empty(save.partnerOffspring.eventRecords);
        Assert.Equal(Top, save.partnerOffspring.nextEventRecordId);
        var warning = Assert.Single(log.Warnings);
        Assert.Equal("情缘年历跳过第 3 年：事件记录编号已用尽，无法完成此操作。需要新编号的年份都将如此跳过，此后不再逐次记录。", warning);
        Assert.Empty(log.Errors);
    }
}
