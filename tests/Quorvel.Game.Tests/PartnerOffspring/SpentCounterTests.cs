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
        { "trust a rumour", "nextEventRecordId" },
    };

    [Theory]
    [MemberData(nameof(Commands))]
    public void A_command_that_needs_an_id_of_a_spent_counter_is_refused_and_leaves_the_save_as_it_was(string command, string counter)
    {
        // A bound pair whose husband is dying, a courting pair in one of the hall's two slots with a
        // rumour to answer, a pair long divorced (the second the next hall level asks for) and a
        // newcomer, 9 雪 (f).
        var save = Roster(hallLevel: 2);
        save.buildings.First(b => b.id == "mainHall").level = 30;
        AddPair(save, 1, 2, "partnered", "partner", 50).partneredYear = 1;
        var courting = AddPair(save, 3, 4, "cultivating", "stranger", 10);
        AddPair(save, 3, 5, "divorced", "partner", 0);
        var rumour = AddConflict(save, courting.pairId, "third_party_rumor");
        save.partnerOffspring.nextDecisionId = rumour.decisionId + 1;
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
            _ => facade.ResolveDecision(rumour.decisionId, "trust", 3),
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

    public static TheoryData<string, string> Farewells => new()
    {
        { "a husband", "nextEventRecordId" },
        { "a husband", "nextDecisionId" },
        { "a disciple of no family", "nextEventRecordId" },
        { "a disciple of no family", "nextDecisionId" },
    };

    /// <summary>
    /// A dying disciple cannot be kept: its farewell goes through whatever counter is spent, leaving
    /// out only what needs the id (its family record, or the widow's decision), with one warning for
    /// the save; a second farewell adds none.
    /// </summary>
    [Theory]
    [MemberData(nameof(Farewells))]
    public void A_farewell_goes_through_a_spent_counter_leaving_out_only_what_needs_its_id(string who, string counter)
    {
        var save = Roster();
        var bound = AddPair(save, 1, 2, "partnered", "partner", 50);
        bound.partneredYear = 1;
        save.disciples.Single(d => d.id == 1).pendingDeath = true;
        Counter(save, counter) = Top;
        var runtime = Runtime(spiritStoneCap: 100000);
        var facade = Facade(save, runtime);
        using var log = CaptureLogSink.BeginScope();
        int dying = who == "a husband" ? 1 : 5, other = who == "a husband" ? 5 : 1;

        var first = facade.ConfirmFinalDeath(dying, 3);
        var second = facade.ConfirmFinalDeath(other, 3);

        Assert.Equal(("final_death_confirmed", "final_death_confirmed"), (first.code, second.code));
        Assert.DoesNotContain(save.disciples, d => d.id == 1 || d.id == 5);
        var state = save.partnerOffspring;
        Assert.All(new[] { 1, 5 }, id => Assert.Equal("deceased", state.people.Single(p => p.personId == id).status));
        Assert.Equal(2, runtime.Saves);
        Assert.Equal(Top, Counter(save, counter));
        // The husband died first or second: his wife is widowed either way, asked about it only with a decision id.
        Assert.Equal("widowed", Pair(save, bound.pairId).status);
        var recordsLeft = counter != "nextEventRecordId";
        var decisionsLeft = counter != "nextDecisionId";
        Assert.Equal(recordsLeft ? 2 : 0, state.eventRecords.Count(r => r.type == "person_deceased"));
        Assert.Equal(decisionsLeft ? 1 : 0, state.pendingDecisions.Count(d => d.type == "widow_single" && d.pairId == bound.pairId));
        // The game log keeps both lines the records would have held.
        Assert.Equal(2, save.eventLog.Count(e => e.text.EndsWith(" 已故，族谱关系保留。", StringComparison.Ordinal)));
        var warning = Assert.Single(log.Warnings);
        Assert.StartsWith((recordsLeft ? IdCounter.DecisionIds : IdCounter.EventRecordIds) + "已用尽：", warning, StringComparison.Ordinal);
        Assert.Empty(log.Errors);
    }

    /// <summary>The hall opens by itself at the tab's first entry: a spent record counter leaves out its record, not the hall.</summary>
    [Fact]
    public void The_hall_opens_with_no_record_id_left()
    {
        var save = Sect(mainHallLevel: 10, hallLevel: 0);
        save.partnerOffspring.nextEventRecordId = Top;
        var runtime = Runtime();
        using var log = CaptureLogSink.BeginScope();

        var result = Facade(save, runtime).TryUnlockHall(7);

        Assert.Equal(("success", "hall_unlocked"), (result.status, result.code));
        Assert.Equal((1, 7, 1), (save.partnerOffspring.hallLevel, save.partnerOffspring.lastProcessedYear, runtime.Saves));
        Assert.Empty(save.partnerOffspring.eventRecords);
        Assert.Contains(save.eventLog, e => e.text == "姻缘殿已解锁。");
        Assert.Single(log.Warnings, w => w.StartsWith(IdCounter.EventRecordIds + "已用尽：", StringComparison.Ordinal));
    }

    [Fact]
    public void A_year_whose_records_find_no_id_runs_without_them_and_saves_with_one_warning()
    {
        var save = Roster(spiritStones: 1000);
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
        Assert.Equal(5, runtime.Saves);
        // Every year ran: the idle courting pair gained twice and went cold in year 3, and the letter
        // of year 2 came with its reward.
        var pair = Pair(save, courting.pairId);
        Assert.Equal((12.0, true, 3), (pair.affinity, pair.isCold, pair.coldSinceYear));
        child = save.partnerOffspring.children.Single(c => c.personId == 20);
        Assert.Equal((7, 2), (child.nextLetterYear, child.lastLetterYear));
        Assert.True(Stock(save, "spiritStones") > stones);
        Assert.Single(save.eventLog, e => e.text.StartsWith("玄一", StringComparison.Ordinal) && e.text.Contains("来信", StringComparison.Ordinal));
        Assert.Empty(save.partnerOffspring.eventRecords);
        Assert.Equal(Top, save.partnerOffspring.nextEventRecordId);
        var warning = Assert.Single(log.Warnings);
        Assert.Equal("事件记录编号已用尽：情缘年度、弟子亡故与姻缘殿开启不再写入家族记录，游戏日志照常记下。此后不再逐次记录。", warning);
        Assert.Empty(log.Errors);
    }
}
