/*
 * Tests that a partner command is all or nothing: PartnerOffspringPersistence.Execute runs a
 * mutation against the save, keeps its changes when both the mutation and the runtime's Save
 * succeed, and otherwise puts the covered state back. The tests pass in a delegate that edits the
 * fixture save, then check the result, the number of saves and the state left behind. State is
 * compared as JSON text taken before and after, because a rollback replaces objects and references
 * held from before it go stale. The last two tests turn to PartnerOffspringStateCloner, whose
 * copies must be both deep and complete.
 */
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using Quorvel.Game.Items;
using Quorvel.Game.PartnerOffspring;

namespace Quorvel.Game.Tests.PartnerOffspring;

public class PartnerTransactionTests
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so tests may change the
    /// runtime and the save freely.
    /// </summary>
    private readonly ScriptedRuntime runtime = new();
    private readonly GameSaveState save = Fixture();

    private static GameSaveState Fixture()
    {
        // The counters follow the ids in use: disciples 1 and 2 exist, so the next is 3, and pair
        // 1 makes the next pair id 2.
        var save = new GameSaveState { nextDiscipleId = 3 };
        save.disciples.Add(new DiscipleState { id = 1, name = "玄", gender = "male" });
        save.disciples.Add(new DiscipleState { id = 2, name = "瑶", gender = "female" });
        save.resources.Add(new ResourceState { key = "spiritStones", value = 500 });
        save.itemInventory.Add(new ItemStackState { itemId = "jade", amount = 2 });
        save.achievements.Add(new AchievementState { id = "first_disciple" });
        save.eventLog.Add(new LogEntryState { text = "宗门新立", type = "event" });
        save.partnerOffspring.hallLevel = 1;
        save.partnerOffspring.pairs.Add(new PartnerPairState { pairId = 1, firstPersonId = 1, secondPersonId = 2, status = "cultivating", stageId = "stranger", affinity = 10 });
        save.partnerOffspring.nextPairId = 2;
        return save;
    }

    /// <summary>What a birth of a child who joins at once might change: every part the snapshot covers.</summary>
    private static PartnerCommandResult? ChangeEverything(GameSaveState s, PartnerCommandResult? outcome)
    {
        s.partnerOffspring.pairs[0].affinity = 60;
        // Reads the counter before the disciple line below advances it, so child and disciple
        // share id 3 and the counter ends at 4. Swapping the two lines would give the child id 4.
        s.partnerOffspring.children.Add(new ChildState { personId = s.nextDiscipleId, pairId = 1 });
        s.disciples.Add(new DiscipleState { id = s.nextDiscipleId++ });
        s.resources[0].value = 20;
        s.resources.Add(new ResourceState { key = "reputation", value = 100 });
        s.itemInventory[0].amount = 1;
        s.achievements.Add(new AchievementState { id = "family_first_child" });
        s.eventLog.Add(new LogEntryState { text = "子嗣降生", type = "partner_offspring" });
        // Edits a record that was already in the list, not the list itself; a rollback leaves this
        // change in place, which the failure test asserts.
        s.disciples[0].name = "玄清";
        return outcome;
    }

    /// <summary>
    /// Disciples, achievements and log entries are reduced to ids or texts, so the new name given
    /// to disciple 1 does not show up as a difference. Resources and items are written whole, so
    /// their amounts must come back too.
    /// </summary>
    private string Covered() => JsonRecords.ToJson(new object[]
    {
        save.partnerOffspring, save.resources, save.itemInventory, save.disciples.Select(d => d.id).ToList(),
        save.achievements.Select(a => a.id).ToList(), save.eventLog.Select(l => l.text).ToList(), save.nextDiscipleId,
    });

    /// <summary>
    /// A name starting with "save" stands for a mutation that succeeds and then reaches Save. Other
    /// names need their own case in both switches of the test.
    /// </summary>
    public static TheoryData<string> Failures => new() { "rule refuses", "rule throws", "save fails", "save throws", "no result" };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_command_restores_everything_the_snapshot_covers(string failure)
    {
        var before = Covered();
        // Held to show that a rollback installs another list object: code that keeps
        // save.disciples across a failed command would be reading the abandoned list.
        var disciples = save.disciples;
        if (failure == "save fails") runtime.SaveError = "磁盘已满";
        if (failure == "save throws") runtime.SaveThrows = new IOException("盘坏了");
        using var log = CaptureLogSink.BeginScope();

        PartnerCommandResult? Mutation()
        {
            switch (failure)
            {
                case "rule refuses":
                    return ChangeEverything(save, PartnerCommandResult.Rejected("pair_limit", "培养槽已满。"));
                case "rule throws":
                    // The changes come before the throw, so there is something to undo.
                    ChangeEverything(save, null);
                    throw new InvalidOperationException("boom");
                case "no result":
                    return ChangeEverything(save, null);
                default:
                    // Both save failures land here: the rule has to succeed, or Execute would not
                    // get as far as saving.
                    return ChangeEverything(save, PartnerCommandResult.Succeeded("child_born", "子嗣降生。", 3));
            }
        }

        var result = new PartnerOffspringPersistence(save, runtime).Execute(Mutation);

        Assert.Equal(before, Covered());
        Assert.Equal(3, save.nextDiscipleId);
        Assert.Equal(2, save.disciples.Count);
        Assert.NotSame(disciples, save.disciples);
        // Fields of shared records are not part of the snapshot.
        Assert.Equal("玄清", save.disciples[0].name);
        var expected = failure switch
        {
            "rule refuses" => ("rejected", "pair_limit", "培养槽已满。"),
            "rule throws" => ("unavailable", "command_exception", "情缘操作失败，请稍后重试。"),
            "no result" => ("configuration_error", "missing_result", "情缘操作未返回结果。"),
            _ => ("persistence_error", "persistence_failed", "情缘状态保存失败，请稍后重试。"),
        };
        Assert.Equal(expected, (result.status, result.code, result.message));
        // ScriptedRuntime counts a save before it throws or reports an error, so both save
        // failures give 1, while a rule failure must give 0.
        Assert.Equal(failure.StartsWith("save", StringComparison.Ordinal) ? 1 : 0, runtime.Saves);
        // The runtime's own error text goes to the log; the result carries only the general
        // message checked above.
        if (failure == "save fails") Assert.Contains("情缘状态保存失败：磁盘已满", log.Errors);
        if (failure is "rule throws" or "save throws") Assert.Single(log.Errors);
    }

    [Fact]
    public void A_success_keeps_its_changes_and_saves_once()
    {
        var result = new PartnerOffspringPersistence(save, runtime).Execute(() => ChangeEverything(save, PartnerCommandResult.Succeeded("child_born", "子嗣降生。", 3)));

        Assert.True(result.IsSuccess);
        Assert.Equal(3, result.affectedId);
        Assert.Equal(1, runtime.Saves);
        Assert.Equal(4, save.nextDiscipleId);
        Assert.Equal(3, save.disciples.Count);
        Assert.Equal(60, save.partnerOffspring.pairs[0].affinity);
    }

    [Fact]
    public void A_save_without_partner_state_keeps_it_missing_after_a_failure()
    {
        // Two missing parts with different outcomes: the partner state returns to null even though
        // the mutation assigned one, while the null inventory comes back as an empty list.
        save.partnerOffspring = null!;
        save.itemInventory = null!;

        new PartnerOffspringPersistence(save, runtime).Execute(() =>
        {
            save.partnerOffspring = new PartnerOffspringState();
            return PartnerCommandResult.Rejected("no", "否");
        });

        Assert.Null(save.partnerOffspring);
        Assert.Empty(save.itemInventory);
    }

    [Fact]
    public void After_a_throw_the_partner_state_is_an_equal_copy()
    {
        var original = save.partnerOffspring;
        var before = JsonRecords.ToJson(original);
        using var log = CaptureLogSink.BeginScope();

        new PartnerOffspringPersistence(save, runtime).Execute(() => throw new InvalidOperationException("boom"));

        // Even a mutation that changed nothing costs the old reference, so callers must read
        // save.partnerOffspring again after a failure.
        Assert.NotSame(original, save.partnerOffspring);
        Assert.Equal(before, JsonRecords.ToJson(save.partnerOffspring));
    }

    [Fact]
    public void Missing_dependencies_run_nothing()
    {
        int runs = 0;
        PartnerCommandResult Count() { runs++; return PartnerCommandResult.Succeeded("x", "", 1); }

        // Each entry lacks one of the three: save, runtime or mutation. A null mutation counts as
        // a missing dependency, unlike one that returns null, which gives missing_result.
        var results = new[]
        {
            new PartnerOffspringPersistence(null, runtime).Execute(Count),
            new PartnerOffspringPersistence(save, null).Execute(Count),
            new PartnerOffspringPersistence(save, runtime).Execute(null),
        };

        Assert.All(results, r => Assert.Equal(("configuration_error", "missing_dependency", "情缘事务依赖未完整配置。"), (r.status, r.code, r.message)));
        Assert.Equal(0, runs);
    }

    [Fact]
    public void The_clone_shares_no_list_or_row_and_keeps_missing_rows_in_place()
    {
        var source = save.partnerOffspring;
        source.pairs[0].interactionUsages.Add(new PartnerInteractionUsageState { interactionId = "category:date", yearlyCount = 1 });
        // The null row sits at index 1 and must stay there in the copy, neither dropped nor
        // replaced.
        source.pairs.Add(null!);
        source.children.Add(new ChildState { personId = 3, name = "灵" });
        source.eventRecords.Add(new FamilyEventRecordState { recordId = 1, rewardAmount = 4 });
        source.acknowledgedEventRecordIds.Add(1);
        source.people = null!;

        var copy = new PartnerOffspringStateCloner().Clone(source)!;

        Assert.Empty(copy.people);
        Assert.Null(copy.pairs[1]);
        Assert.NotSame(source.pairs[0], copy.pairs[0]);
        Assert.NotSame(source.pairs[0].interactionUsages[0], copy.pairs[0].interactionUsages[0]);
        Assert.NotSame(source.acknowledgedEventRecordIds, copy.acknowledgedEventRecordIds);
        // The copy has an empty list where the source had null, so the source gets one as well
        // before the two are compared as text.
        source.people = new List<FamilyPersonState>();
        Assert.Equal(JsonRecords.ToJson(source), JsonRecords.ToJson(copy));
        Assert.Null(new PartnerOffspringStateCloner().Clone(null));
    }

    [Fact]
    public void Cloned_rows_carry_every_field()
    {
        // A field the cloner forgets would keep its default in the copy and differ from the filled
        // value in the JSON. Filled skips lists, so the usages are set by hand on the next line.
        var pair = Filled(new PartnerPairState());
        pair.interactionUsages = new List<PartnerInteractionUsageState> { Filled(new PartnerInteractionUsageState()) };
        var source = new PartnerOffspringState
        {
            hallLevel = 3, lastProcessedYear = 9, nextPairId = 4, nextDecisionId = 5, nextEventRecordId = 6,
            people = new List<FamilyPersonState> { Filled(new FamilyPersonState()) },
            pairs = new List<PartnerPairState> { pair },
            children = new List<ChildState> { Filled(new ChildState()) },
            pendingDecisions = new List<FamilyPendingDecisionState> { Filled(new FamilyPendingDecisionState()) },
            eventRecords = new List<FamilyEventRecordState> { Filled(new FamilyEventRecordState()) },
            acknowledgedEventRecordIds = new List<int> { 2, 8 },
        };

        Assert.Equal(JsonRecords.ToJson(source), JsonRecords.ToJson(new PartnerOffspringStateCloner().Clone(source)!));
    }

    /// <summary>Every int, double, bool and string field set to a value of its own (the n-th field gets n).</summary>
    private static T Filled<T>(T row)
    {
        int n = 0;
        foreach (var field in typeof(T).GetFields())
        {
            // Counts skipped fields too and starts at 1, so no int is left at its default 0. If
            // the second field is a double it gets 2.5, and two numeric fields swapped by the
            // cloner would show.
            n++;
            object? value = field.FieldType == typeof(int) ? n : field.FieldType == typeof(double) ? n + 0.5
                : field.FieldType == typeof(bool) ? true : field.FieldType == typeof(string) ? field.Name + n : null;
            // A field of another type, such as a list, is left as it was. A new row field of such
            // a type must be filled by the test itself, or its copying goes unchecked.
            if (value != null) field.SetValue(row, value);
        }
        return row;
    }
}
