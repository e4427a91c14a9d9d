/*
 * Checks how GameSaveMigrator brings a save up to a target schema version or refuses it with a
 * message. The tests build a save in memory, migrate it and then inspect the same object, because
 * a success is written back into it while a refusal by TryMigrate must leave it alone. One test
 * goes through a repository slot in the temporary folder instead, and the last one runs
 * TryMigrateOwned beside TryMigrate on two readings of one text.
 */
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using Quorvel.Game.Lifecycle;
using Quorvel.Game.PartnerOffspring;
using static Quorvel.Game.Tests.SaveFixtures;

namespace Quorvel.Game.Tests;

public class SaveMigratorTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// Clears the two members that migration has to create, so a test that finds them filled
    /// afterwards knows the migrator did it.
    /// </summary>
    private static GameSaveState Version1(double elapsed = 0)
    {
        var save = State(elapsed: elapsed);
        save.schemaVersion = 1;
        save.partnerOffspring = null!;
        save.itemInventory = null!;
        return save;
    }

    /// <summary>
    /// versionAfter counts only in rows without an error, since a refused save must keep its stored
    /// version. In the row 1 to 3 a step leads from 1 to 2 but none starts at 2, so the save must
    /// still say 1, not 2.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 2, "")]
    [InlineData(1, 2, 2, "")]
    [InlineData(2, 2, 2, "")]
    [InlineData(2, 1, 2, "游戏存档版本过高：2。")]
    [InlineData(3, 2, 3, "游戏存档版本过高：3。")]
    [InlineData(1, 3, 1, "缺少从存档版本 2 开始的迁移步骤。")]
    public void Versions_step_up_to_the_target_or_fail_untouched(int stored, int target, int versionAfter, string expectedError)
    {
        var save = State();
        save.schemaVersion = stored;

        bool ok = new GameSaveMigrator().TryMigrate(save, target, out var error);

        Assert.Equal(expectedError.Length == 0, ok);
        Assert.Equal(expectedError, error);
        Assert.Equal(ok ? versionAfter : stored, save.schemaVersion);
    }

    [Fact]
    public void Version_1_save_gains_partner_records_starting_at_the_current_year()
    {
        var save = Version1(elapsed: 1000);
        save.disciples.Add(new DiscipleState { id = 1, rootVariantId = "" });
        save.disciples.Add(new DiscipleState { id = 2, rootVariantId = "thunder" });

        Assert.True(new GameSaveMigrator().TryMigrate(save, 2, out var error), error);

        Assert.Equal(2, save.schemaVersion);
        Assert.NotNull(save.partnerOffspring);
        // An elapsed time of 1000 falls in year index 4. Starting there rather than at 0 leaves no
        // past years to be worked through for a sect that had no partner records.
        Assert.Equal(4, save.partnerOffspring.lastProcessedYear);
        Assert.NotNull(save.itemInventory);
        Assert.Equal(new[] { "normal", "thunder" }, save.disciples.Select(d => d.rootVariantId));
    }

    [Fact]
    public void Old_dao_companion_bond_is_refused_and_the_save_left_as_it_was()
    {
        var save = Version1(elapsed: 1000);
        save.relationships.Add(new DiscipleRelationshipState { id1 = 1, id2 = 2, type = "dao_companion" });
        // Comparing the whole text before and after also covers members that the separate asserts
        // do not name.
        var before = JsonRecords.ToJson(save);

        Assert.False(new GameSaveMigrator().TryMigrate(save, 2, out var error));

        Assert.Equal("旧版道侣关系的迁移规则尚未确认，存档未作任何修改。", error);
        Assert.Equal(1, save.schemaVersion);
        Assert.Null(save.partnerOffspring);
        Assert.Equal(before, JsonRecords.ToJson(save));
    }

    [Fact]
    public void Success_rewrites_the_same_save_object_from_the_migrated_copy()
    {
        var save = State();
        save.sectBranch = null;
        save.eventLog = null!;

        Assert.True(new GameSaveMigrator().TryMigrate(save, 2, out _));

        Assert.Equal(string.Empty, save.sectBranch);
        Assert.NotNull(save.eventLog);
    }

    [Fact]
    public void No_save_is_refused()
    {
        Assert.False(new GameSaveMigrator().TryMigrate(null, 2, out var error));
        Assert.Equal("待迁移存档为空。", error);
    }

    [Fact]
    public void Slot_written_from_a_version_1_save_holds_the_migrated_state()
    {
        var (repo, _, _, _) = Repo(temp.Path);
        var save = Version1(elapsed: 500);

        Assert.True(repo.Save(1, save, out var error), error);
        // Save upgrades the caller's object as well as the slot, so both end at version 2.
        Assert.Equal(2, save.schemaVersion);

        var loaded = repo.Load(1, false);
        Assert.True(loaded.Success, loaded.Error);
        Assert.Equal(2, loaded.State!.schemaVersion);
        Assert.Equal(2, loaded.State.partnerOffspring.lastProcessedYear);
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 2)]
    [InlineData(2, 2)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(1, 3)]
    public void A_save_read_back_from_our_own_text_migrates_as_its_copy_would(int stored, int target)
    {
        var written = State(elapsed: 500);
        written.schemaVersion = stored;
        written.relationships.Add(new DiscipleRelationshipState { type = stored == 1 && target == 2 ? "peer" : "rival" });
        var text = JsonRecords.ToJson(written);

        // Each call gets its own object read from the same text, so neither run can influence the
        // other.
        var viaCopy = JsonRecords.FromJson<GameSaveState>(text);
        var owned = JsonRecords.FromJson<GameSaveState>(text);
        bool copyOk = new GameSaveMigrator().TryMigrate(viaCopy, target, out var copyError);
        bool ownedOk = new GameSaveMigrator().TryMigrateOwned(owned, target, out var ownedError);

        Assert.Equal(copyOk, ownedOk);
        Assert.Equal(copyError, ownedError);
        // Contents are compared only after a success; for a refusal this test holds the two calls
        // to the same result and message.
        if (copyOk) Assert.Equal(JsonRecords.ToJson(viaCopy), JsonRecords.ToJson(owned));
    }
}
