/*
 * Checks how a save's partner state is repaired, validated and either accepted or refused on its
 * way through QuorvelSaveRepository and GameSaveMigrator. The fixtures build one save that repair
 * can mend and one that it can't, a pair of two men. Accepted saves are compared with what is read
 * back, and refused ones with the JSON text or file bytes taken beforehand, to show that nothing
 * changed. Each test works in its own temporary folder, which is disposed afterwards.
 */
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using Quorvel.Game.Lifecycle;
using Quorvel.Game.PartnerOffspring;
using static Quorvel.Game.Tests.SaveFixtures;

namespace Quorvel.Game.Tests.PartnerOffspring;

/// <summary>The repair and the validator on every save the repository reads or writes.</summary>
public class PartnerSaveMigrationTests : IDisposable
{
    private const string TwoMen = "配对 7 不符合一男一女规则。";
    private readonly TempFolder temp = new();
    private readonly QuorvelSaveRepository repo;

    public PartnerSaveMigrationTests() => (repo, _, _, _) = Repo(temp.Path);

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// The gender passed in decides the outcome: "male" breaks just the pair rule, so TwoMen is the
    /// whole error text. The pair is ended because an ended pair may stand at any known stage.
    /// Elapsed time 2400 is year 10 at 240 seconds a year.
    /// </summary>
    private static GameSaveState WithPair(string secondGender)
    {
        var save = State(elapsed: 2400);
        save.disciples.Add(new DiscipleState { id = 1, name = "玄", gender = "male", portraitId = "male_001", rootVariantId = "normal" });
        save.disciples.Add(new DiscipleState { id = 2, name = "岳", gender = secondGender, portraitId = "male_002", rootVariantId = "normal" });
        save.partnerOffspring.hallLevel = 1;
        save.partnerOffspring.pairs.Add(new PartnerPairState { pairId = 7, firstPersonId = 1, secondPersonId = 2, status = "ended", stageId = "stranger" });
        return save;
    }

    /// <summary>
    /// Plants three faults that repair can mend: a female child with a male portrait, record 1
    /// acknowledged twice, and a disciple counter of 3 that equals the child's id.
    /// </summary>
    private static GameSaveState WithRepairableChild()
    {
        var save = WithPair("female");
        // WithPair gives the second person a male portrait, which has to match the gender now that
        // she is female.
        save.disciples[1].portraitId = "female_002";
        var family = save.partnerOffspring;
        family.children.Add(new ChildState { personId = 3, pairId = 7, firstParentId = 1, secondParentId = 2, status = "childhood", name = "凝", gender = "female", portraitId = "male_009" });
        family.people.Add(new FamilyPersonState { personId = 3, sourceType = "child", status = "childhood", name = "凝", gender = "female" });
        family.eventRecords.Add(new FamilyEventRecordState { recordId = 1, type = "pregnancy_started", pairId = 7 });
        family.acknowledgedEventRecordIds.AddRange(new[] { 1, 1 });
        save.nextDiscipleId = 3;
        return save;
    }

    [Fact]
    public void A_repairable_save_is_written_repaired_into_the_file_and_the_live_save()
    {
        var save = WithRepairableChild();
        var family = save.partnerOffspring;

        Assert.True(repo.Save(1, save, out var error), error);

        // Saving swaps in a new partner state object, so a reference taken before the save is
        // stale. The checks below therefore go through save.partnerOffspring again.
        Assert.NotSame(family, save.partnerOffspring);
        var child = save.partnerOffspring.children[0];
        Assert.True(DisciplePortraitSelector.IsValid("female", child.portraitId));
        Assert.Equal(new[] { 1 }, save.partnerOffspring.acknowledgedEventRecordIds);
        // The highest person id in use is the child's 3, so the counter moves to 4.
        Assert.Equal(4, save.nextDiscipleId);
        var loaded = repo.Load(1, false);
        Assert.True(loaded.Success, loaded.Error);
        Assert.Equal(JsonRecords.ToJson(save), JsonRecords.ToJson(loaded.State!));
    }

    [Fact]
    public void A_save_the_validator_refuses_is_not_written_and_stays_as_it_was()
    {
        // A valid save fills the slot first, so the byte comparison at the end shows that the
        // refused save didn't overwrite it.
        Assert.True(repo.Save(1, State("旧档"), out _));
        var file = File.ReadAllBytes(repo.GetSlotPath(1));
        var save = WithPair("male");
        var before = JsonRecords.ToJson(save);

        Assert.False(repo.Save(1, save, out var error));

        Assert.Equal(TwoMen, error);
        Assert.Equal(before, JsonRecords.ToJson(save));
        Assert.Equal(file, File.ReadAllBytes(repo.GetSlotPath(1)));
    }

    [Fact]
    public void A_slot_edited_into_a_broken_partner_state_is_refused_on_load_and_left_as_it_was()
    {
        var payload = JsonRecords.ToJson(WithPair("male"));
        // The broken state is written straight to the slot, since repo.Save would refuse it.
        WriteText(repo.GetSlotPath(2), Envelope(payload));
        var file = File.ReadAllBytes(repo.GetSlotPath(2));

        var loaded = repo.Load(2, true);

        Assert.False(loaded.Success);
        // HasData stays true on a refused load, which lets a caller tell a broken slot from an
        // empty one.
        Assert.True(loaded.HasData);
        Assert.Equal("slot_2.json: " + TwoMen, loaded.Error);
        Assert.Equal(file, File.ReadAllBytes(repo.GetSlotPath(2)));
    }

    [Fact]
    public void Several_faults_are_joined_in_check_order()
    {
        var save = WithPair("male");
        // Hall level 9 is outside 1 to 5. Its text comes before the pair's because the validator
        // checks the hall first, and the two are joined by a full-width semicolon.
        save.partnerOffspring.hallLevel = 9;

        Assert.False(new GameSaveMigrator().TryMigrate(save, 2, out var error));

        Assert.Equal("姻缘殿等级未解锁时必须为 0，解锁后必须在 1 到 5 之间。；" + TwoMen, error);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_version_1_save_gains_an_empty_partner_state_from_the_current_year(int version)
    {
        // 1919.5 seconds is half a second short of year 8, so the year must be floored to 7.
        var save = State(elapsed: 240 * 7 + 239.5);
        save.schemaVersion = version;
        save.partnerOffspring = null!;
        save.itemInventory = null!;
        save.disciples.Add(new DiscipleState { id = 4, name = "玄", gender = "male", rootVariantId = "" });

        Assert.True(new GameSaveMigrator().TryMigrate(save, 2, out var error), error);

        Assert.Equal(2, save.schemaVersion);
        Assert.Equal(7, save.partnerOffspring.lastProcessedYear);
        Assert.Equal("normal", save.disciples[0].rootVariantId);
        // The new state isn't quite empty: the disciple on the roster gets an active person row
        // stamped with the current year.
        Assert.Equal((4, "active", 7), (save.partnerOffspring.people.Single().personId, save.partnerOffspring.people.Single().status, save.partnerOffspring.people.Single().updatedYear));
        Assert.Equal(5, save.nextDiscipleId);
        Assert.Empty(save.itemInventory);
    }

    [Fact]
    public void A_version_1_save_whose_roster_cannot_be_accepted_is_refused_untouched()
    {
        var save = State(elapsed: 500);
        save.schemaVersion = 1;
        save.partnerOffspring = null!;
        // Two disciples share id 4, which repair doesn't settle, so the version stays at 1 and the
        // missing partner state isn't filled in.
        save.disciples.Add(new DiscipleState { id = 4 });
        save.disciples.Add(new DiscipleState { id = 4 });
        var before = JsonRecords.ToJson(save);

        Assert.False(new GameSaveMigrator().TryMigrate(save, 2, out var error));

        Assert.Equal("在宗弟子编号必须为正数且唯一。", error);
        Assert.Equal(before, JsonRecords.ToJson(save));
        Assert.Equal(1, save.schemaVersion);
    }

    [Fact]
    public void The_read_back_path_repairs_and_refuses_as_the_copying_one_does()
    {
        foreach (var save in new[] { WithRepairableChild(), WithPair("male") })
        {
            // Each path gets its own object read from the same text, so neither can see the
            // other's changes.
            var text = JsonRecords.ToJson(save);
            var viaCopy = JsonRecords.FromJson<GameSaveState>(text);
            var owned = JsonRecords.FromJson<GameSaveState>(text);

            bool copyOk = new GameSaveMigrator().TryMigrate(viaCopy, 2, out var copyError);
            bool ownedOk = new GameSaveMigrator().TryMigrateOwned(owned, 2, out var ownedError);

            Assert.Equal((copyOk, copyError), (ownedOk, ownedError));
            // The resulting states are compared just for accepted saves; for a refusal, only the
            // flag and the error text have to agree.
            if (copyOk) Assert.Equal(JsonRecords.ToJson(viaCopy), JsonRecords.ToJson(owned));
        }
        // The loop would also pass if both paths accepted the two men, so the refusal is asserted
        // on its own.
        Assert.False(new GameSaveMigrator().TryMigrateOwned(WithPair("male"), 2, out var error));
        Assert.Equal(TwoMen, error);
    }

    [Fact]
    public void The_late_game_family_passes_as_it_stands()
    {
        var save = SaveLateGameFamily.Create();
        // Equal text before and after saving shows that repair finds nothing to change in this
        // valid family.
        var before = JsonRecords.ToJson(save);

        Assert.Empty(new PartnerOffspringStateValidator().Validate(save));
        Assert.True(repo.Save(3, save, out var error), error);
        Assert.Equal(before, JsonRecords.ToJson(save));
        Assert.Equal((20, 40, 500, 140), (save.partnerOffspring.pairs.Count, save.partnerOffspring.children.Count,
            save.partnerOffspring.eventRecords.Count, save.partnerOffspring.people.Count));
    }

    [Fact]
    public void The_protective_copy_of_a_late_game_save_is_what_its_text_reads_back_as()
    {
        var save = SaveLateGameFamily.Create(seed: 5);
        // Nulls are planted in a string, a list row and a nested list, because reading JSON back
        // replaces such nulls with defaults and the direct copy has to do the same.
        save.sectBranch = null;
        save.eventLog[3] = null!;
        save.disciples[2].equippedTechniques = null!;

        var copy = JsonRecords.CopyByText(save);

        Assert.Equal(JsonRecords.ToJson(JsonRecords.FromJson<GameSaveState>(JsonRecords.ToJson(save))), JsonRecords.ToJson(copy));
        // Equal text doesn't prove separate objects; a shared child object would let later edits
        // reach the original save.
        Assert.NotSame(save.partnerOffspring, copy.partnerOffspring);
        Assert.NotSame(save.disciples[0], copy.disciples[0]);
        Assert.Equal("", copy.sectBranch);
        Assert.NotNull(copy.eventLog[3]);
    }
}
