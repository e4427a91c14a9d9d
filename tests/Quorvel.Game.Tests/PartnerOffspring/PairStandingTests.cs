/*
 * Drives the pair commands and the yearly step through PartnerOffspringFacade on an in-memory
 * roster, then reads the outcome back from the save. The command tests lay out pairs, conflicts
 * and stock before building the facade. The yearly tests start from Yearly, which stands at year
 * 10, and add their pairs afterwards; this works because facade and test share one save object.
 * Years are passed in as plain numbers, so idle time is simply the processed year minus the year
 * given to AddPair.
 */
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using Quorvel.Game.PartnerOffspring;
using static Quorvel.Game.Tests.PartnerOffspring.PairFixture;
using static Quorvel.Game.Tests.PartnerOffspring.PartnerFacadeFixture;

namespace Quorvel.Game.Tests.PartnerOffspring;

/// <summary>Stopping, binding, divorce and the cold-recovery talk: their refusals and side effects; and the yearly pair step's edges.</summary>
public class PairStandingTests
{
    /// <summary>
    /// Columns are situation, command, expected code and expected message. The situation text is
    /// also the setup switch for the test below, which matches it whole, by prefix or by the word
    /// "dying", so rewording a row can silently change the pair it builds.
    /// </summary>
    public static TheoryData<string, string, string, string> Refusals => new()
    {
        { "stop a partnered pair", "stop", "pair_not_cultivating", "只有培养中或待结契的情缘才能停止培养。" },
        { "bind a courting pair", "bind", "pair_not_ready_to_bind", "只有热恋好感满值的配对才能结契。" },
        { "bind with an open conflict", "bind", "major_conflict_unresolved", "尚有重大情缘冲突未处理，解决后才能结契。" },
        { "bind a dying partner", "bind", "disciple_pending_death", "濒死弟子不能开始或确认情缘。" },
        { "bind short of stones", "bind", "insufficient_spirit_stones", "灵石不足，需要 150。" },
        { "divorce a courting pair", "divorce", "pair_not_partnered", "当前配对不是有效道侣。" },
        { "talk to a warm pair", "talk", "pair_not_cold", "当前配对不处于冷淡状态。" },
        { "talk to a cold pair waiting to bind", "talk", "pair_not_cold", "当前配对不处于冷淡状态。" },
        { "talk with a dying partner", "talk", "pair_participant_inactive", "配对双方必须都是当前在宗且未濒死的弟子。" },
    };

    /// <summary>
    /// Each row breaks one condition and leaves the others met, so the code shows which check
    /// refused. A refusal must leave the whole save as it was and must not ask the runtime to save.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_command_changes_nothing(string situation, string command, string code, string message)
    {
        var save = Roster();
        // The default arm gives a full pair waiting to bind. The bind refusals start from it and
        // spoil one thing, and the cold talk uses it to show that coldness alone does not open the
        // talk to a courting pair that has stopped progressing.
        var pair = situation switch
        {
            "stop a partnered pair" or "talk to a warm pair" or "talk with a dying partner" => AddPair(save, 1, 2, "partnered", "partner", 20),
            "bind a courting pair" or "divorce a courting pair" => AddPair(save, 1, 2, "cultivating", "passionate", 99),
            _ => AddPair(save, 1, 2, "ready_to_bind", "passionate", 100),
        };
        if (situation == "bind with an open conflict") AddConflict(save, 1, "trust_crisis", "deferred");
        // The dying row is made cold as well; otherwise it would be refused as pair_not_cold
        // before the members were looked at.
        if (situation.StartsWith("talk to a cold") || situation == "talk with a dying partner") pair.isCold = true;
        if (situation.Contains("dying")) save.disciples.First(d => d.id == 2).pendingDeath = true;
        // One stone short of the 150 that binding costs.
        if (situation == "bind short of stones") save.resources.First(r => r.key == "spiritStones").value = 149;
        var runtime = Runtime();
        var facade = Facade(save, runtime);
        // Taken after the facade is built, because building it repairs the save; a snapshot from
        // before could differ for reasons unrelated to the command.
        var before = JsonRecords.ToJson(save);

        var result = command switch
        {
            "stop" => facade.StopCultivation(1, 3),
            "bind" => facade.BindPartners(1, 3),
            "divorce" => facade.Divorce(1, 3),
            _ => facade.RestoreColdByConversation(1, 3),
        };

        Assert.Equal(code, result.code);
        Assert.Equal(message, result.message);
        Assert.Equal(before, JsonRecords.ToJson(save));
        Assert.Equal(0, runtime.Saves);
    }

    [Fact]
    public void Stopping_clears_the_progress_settles_the_conflicts_and_frees_both_at_once()
    {
        var save = Roster();
        var pair = AddPair(save, 1, 2, "ready_to_bind", "passionate", 100);
        pair.isCold = true;
        // Cold years, an interaction count and an open conflict are all filled in, so that each
        // has something to lose when the pair stops.
        pair.coldSinceYear = 2;
        pair.lastColdPenaltyYear = 3;
        pair.interactionUsages.Add(new PartnerInteractionUsageState { interactionId = "gift_common", year = 3, yearlyCount = 2, stageId = "passionate", stageCount = 2 });
        AddConflict(save, 1, "trust_crisis", "deferred");
        var facade = Facade(save, Runtime());

        Assert.Equal(("success", "pair_ended", "已停止情缘培养。"), Outcome(facade.StopCultivation(1, 4)));

        // Looked up again in the save, so the checks read what the save now holds and not the
        // reference from the setup.
        pair = Pair(save);
        Assert.Equal(("ended", "stranger", 0.0, 4, false, 0, 0), (pair.status, pair.stageId, pair.affinity, pair.endedYear, pair.isCold, pair.coldSinceYear, pair.lastColdPenaltyYear));
        // The stage counter goes back to 0 with the stage, but the yearly count of 2 stays, so
        // stopping and restarting does not hand out fresh interactions for that year.
        Assert.Equal(("stranger", 0, 2), pair.interactionUsages.Select(u => (u.stageId!, u.stageCount, u.yearlyCount)).Single());
        Assert.Equal("resolved", save.partnerOffspring.pendingDecisions.Single().status);
        Assert.Equal("双方停止培养情缘，当前情缘进度已清空。", save.partnerOffspring.eventRecords[^1].message);
        // The same two people can start again in the same year 4, here named in the opposite
        // order: the ended pair blocks neither of them.
        Assert.True(facade.StartPair(2, 1, 4).IsSuccess);
    }

    [Fact]
    public void Only_the_first_binding_of_a_save_earns_the_first_partner_achievement()
    {
        var save = Roster();
        // The first hall level has a single courting slot, and this save holds two courting pairs.
        save.partnerOffspring.hallLevel = 2;
        AddPair(save, 1, 2, "ready_to_bind", "passionate", 100);
        AddPair(save, 3, 4, "ready_to_bind", "passionate", 100);
        var facade = Facade(save, Runtime());

        Assert.True(facade.BindPartners(1, 12).IsSuccess);
        Assert.True(facade.BindPartners(2, 12).IsSuccess);

        Assert.Equal(new[] { "family_first_partner" }, save.achievements.Select(a => a.id));
        Assert.Equal(100, Stock(save, "reputation"));
        // Both bindings are paid for, 2 × 150 = 300, although the achievement is listed once.
        Assert.Equal(100000 - 300, Stock(save, "spiritStones"));
        // Binding in year 12 sets the first pregnancy check five years on, 12 + 5 = 17.
        Assert.Equal(17, Pair(save, 2).nextPregnancyCheckYear);
    }

    /// <summary>
    /// Builds a save whose calendar has processed year 10. Draws fall back to 0.99, too high for a
    /// chance event to hit, so changes in a pair come from the fixed yearly rules. A test that
    /// needs other limits must pass its own config.
    /// </summary>
    private static (GameSaveState Save, PartnerOffspringFacade Facade) Yearly(PartnerOffspringConfig? config = null)
    {
        var save = Roster(lastProcessedYear: 10);
        var runtime = Runtime();
        runtime.DoubleWhenEmpty = 0.99;
        return (save, new PartnerOffspringFacade(save, config ?? PartnerOffspringConfig.CreateDefault(), runtime));
    }

    [Fact]
    public void An_idle_pair_gains_for_two_years_then_turns_cold()
    {
        var (save, facade) = Yearly();
        AddPair(save, 1, 2, "cultivating", "stranger", 20, 10);

        // Years 11 and 12 are the first and second idle years and add 1 each, 20 to 22. Year 13 is
        // the third: the pair turns cold and gains nothing.
        Assert.True(facade.AdvanceToYear(12).IsSuccess);
        Assert.Equal((22.0, false, 12), (Pair(save).affinity, Pair(save).isCold, Pair(save).lastAffinityIncreaseYear));
        Assert.True(facade.AdvanceToYear(13).IsSuccess);
        Assert.Equal((22.0, true, 13), (Pair(save).affinity, Pair(save).isCold, Pair(save).coldSinceYear));
    }

    [Fact]
    public void Cold_and_penalty_can_fall_in_one_year_and_the_penalty_stops_at_0()
    {
        var config = PartnerOffspringConfig.CreateDefault();
        // Delays the cold to the sixth idle year, so that it starts in the same year as the
        // penalty: last touched in 5, processed in 11.
        config.coldAfterYearsWithoutInteraction = 6;
        var (save, facade) = Yearly(config);
        AddPair(save, 1, 2, "partnered", "partner", 3, 5);

        Assert.True(facade.AdvanceToYear(11).IsSuccess); // six idle years

        var pair = Pair(save);
        // Affinity starts at 3, less than the penalty takes, and must end at 0 rather than below
        // it. The event list also fixes the order, cold first and penalty second.
        Assert.Equal((true, 11, 0.0, 11), (pair.isCold, pair.coldSinceYear, pair.affinity, pair.lastColdPenaltyYear));
        Assert.Equal(new[] { "cold_started", "cold_penalty" }, save.partnerOffspring.eventRecords.Select(r => r.type));
    }

    [Fact]
    public void Pairs_with_a_dying_member_or_out_of_courtship_are_left_alone_by_the_year()
    {
        var (save, facade) = Yearly();
        // All three pairs were last touched in year 1, so ten idle years would turn them cold if
        // the step reached them. One has a dying member, one waits to bind and one has ended.
        AddPair(save, 3, 5, "cultivating", "stranger", 10, 1);
        AddPair(save, 1, 2, "ready_to_bind", "passionate", 100, 1);
        AddPair(save, 6, 4, "ended", "stranger", 0, 1);
        var before = JsonRecords.ToJson(save.partnerOffspring.pairs);

        Assert.True(facade.AdvanceToYear(11).IsSuccess);

        // Compares the pairs alone, since the calendar itself moves on to year 11.
        Assert.Equal(before, JsonRecords.ToJson(save.partnerOffspring.pairs));
        Assert.Empty(save.partnerOffspring.eventRecords);
    }

    [Fact]
    public void The_natural_gain_can_make_a_pair_ready_to_bind()
    {
        var (save, facade) = Yearly();
        // The yearly gain of 1 would carry 99.5 to 100.5; affinity is held at 100, and reaching it
        // changes the status in the same step.
        AddPair(save, 1, 2, "cultivating", "passionate", 99.5, 10);

        Assert.True(facade.AdvanceToYear(11).IsSuccess);

        Assert.Equal(("ready_to_bind", 100.0), (Pair(save).status, Pair(save).affinity));
        Assert.Equal("ready_to_bind", save.partnerOffspring.eventRecords.Single().type);
    }
}
