/*
 * Covers how QuorvelSaveRepository takes over saves from two older places: keys in the settings
 * store and files in a legacy folder. The two follow different timing. Legacy folders are copied
 * while the repository is being constructed, so those tests write their files before creating it.
 * A settings entry is migrated by Load with true as its second argument, while Load with false
 * reads it and writes nothing.
 */
using Quorvel.Engine.Platform;
using Quorvel.Game.Lifecycle;
using static Quorvel.Game.Tests.SaveFixtures;

namespace Quorvel.Game.Tests;

public class SaveRepositoryLegacyTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, theory rows included, so each
    /// case gets its own TempFolder and disposes of it afterwards.
    /// </summary>
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    private string LegacyFolder => Path.Combine(temp.Path, "Legacy", "Saves");

    private string SaveFolder => Path.Combine(temp.Path, "Saves");

    [Fact]
    public void Legacy_setting_is_read_for_the_slot_card_without_writing_anything()
    {
        var settings = new MemorySettingsStore();
        settings.SetString("Quorvel.SaveSlot.2", Payload("旧设置宗", schemaVersion: 1));
        settings.SetString("Quorvel.SaveSlotMeta.2", "{}");
        var (repo, _, _, _) = Repo(temp.Path, settings: settings);

        var r = repo.Load(2, false);

        Assert.True(r.Success);
        Assert.Equal("旧设置宗", r.State!.sectName);
        // The stored payload has version 1, so the upgrade to 2 happens in memory; the file and
        // key asserts below show that it is not written back.
        Assert.Equal(2, r.State.schemaVersion);
        Assert.Equal("Quorvel.SaveSlot.2", r.SourcePath);
        Assert.False(r.MigratedLegacySave);
        Assert.False(r.RecoveredFromBackup);
        Assert.False(Directory.Exists(SaveFolder) && Directory.EnumerateFiles(SaveFolder).Any());
        Assert.True(settings.HasKey("Quorvel.SaveSlot.2"));
    }

    [Fact]
    public void Entering_a_legacy_setting_slot_writes_the_file_and_drops_both_keys()
    {
        var settings = new MemorySettingsStore();
        settings.SetString("Quorvel.SaveSlot.1", Payload("旧设置宗"));
        settings.SetString("Quorvel.SaveSlotMeta.1", "{}");
        var (repo, _, _, _) = Repo(temp.Path, settings: settings);

        var r = repo.Load(1, true);

        Assert.True(r.Success);
        Assert.True(r.MigratedLegacySave);
        Assert.Equal(repo.GetSlotPath(1), r.SourcePath);
        Assert.False(settings.HasKey("Quorvel.SaveSlot.1"));
        Assert.False(settings.HasKey("Quorvel.SaveSlotMeta.1"));
        Assert.True(settings.SaveCount > 0);
        // With the keys gone, this second load has to come from the slot file, and the migration
        // is not reported again.
        var again = repo.Load(1, true);
        Assert.Equal("旧设置宗", again.State!.sectName);
        Assert.False(again.MigratedLegacySave);
    }

    [Fact]
    public void Failed_migration_of_a_legacy_setting_keeps_the_keys()
    {
        var settings = new MemorySettingsStore();
        settings.SetString("Quorvel.SaveSlot.1", Payload("旧设置宗"));
        var (repo, _, files, _) = Repo(temp.Path, settings: settings);
        files.FailOn(DurableFileOp.Write, 0, error: () => new IOException("disk full"));

        var r = repo.Load(1, true);

        Assert.False(r.Success);
        // HasData is true although Success is false: the legacy payload was read and only the
        // write failed. The keys must stay, as no slot file has replaced them.
        Assert.True(r.HasData);
        Assert.Equal("旧版存档读取成功，但迁移到本地文件失败：disk full", r.Error);
        Assert.True(settings.HasKey("Quorvel.SaveSlot.1"));
    }

    [Fact]
    public void Unusable_legacy_setting_adds_a_note_after_the_file_notes()
    {
        var settings = new MemorySettingsStore();
        settings.SetString("Quorvel.SaveSlot.1", "{\"sectName\":\"\"}");
        var (repo, _, _, _) = Repo(temp.Path, settings: settings);
        WriteText(repo.GetSlotPath(1), "");

        var r = repo.Load(1, true);

        Assert.False(r.Success);
        // The file's note comes first, then the settings note, joined by a full-width semicolon:
        // an invalid file size, then a missing player identity.
        Assert.Equal("slot_1.json: 文件大小无效。；旧版设置存档: 存档缺少玩家身份信息。", r.Error);
    }

    /// <summary>
    /// Whichever of the three names the source has, its bytes end up as slot_1.json. A .tmp or .bak
    /// source counts as recovered from backup.
    /// </summary>
    [Theory]
    [InlineData("slot_1.json", false)]
    [InlineData("slot_1.json.tmp", true)]
    [InlineData("slot_1.json.bak", true)]
    public void Legacy_folder_slot_is_copied_byte_for_byte_and_reported_once(string sourceName, bool recovered)
    {
        var source = Path.Combine(LegacyFolder, sourceName);
        WriteText(source, Envelope(Payload("旧目录宗")));
        var sourceBytes = File.ReadAllBytes(source);

        var (repo, _, _, _) = Repo(temp.Path, legacy: new[] { LegacyFolder });

        // No Load has run yet, so the constructor made this copy; the source stays in place
        // unchanged.
        Assert.Equal(sourceBytes, File.ReadAllBytes(repo.GetSlotPath(1)));
        Assert.Equal(sourceBytes, File.ReadAllBytes(source));
        Assert.Empty(Directory.GetFiles(SaveFolder, "*.migrate-*"));

        // Reading the card reports no migration and does not use up the notice: the first entering
        // load still gets it, the next one does not.
        var card = repo.Load(1, false);
        Assert.False(card.MigratedLegacySave);
        Assert.False(card.RecoveredFromBackup);

        var entered = repo.Load(1, true);
        Assert.True(entered.MigratedLegacySave);
        Assert.Equal(recovered, entered.RecoveredFromBackup);

        var later = repo.Load(1, true);
        Assert.False(later.MigratedLegacySave);
        Assert.False(later.RecoveredFromBackup);
    }

    [Fact]
    public void Legacy_folder_slot_is_not_copied_over_any_existing_slot_file()
    {
        WriteText(Path.Combine(LegacyFolder, "slot_1.json"), Envelope(Payload("旧一")));
        WriteText(Path.Combine(LegacyFolder, "slot_2.json"), Envelope(Payload("旧二")));
        WriteText(Path.Combine(LegacyFolder, "slot_3.json"), "broken");
        WriteText(Path.Combine(LegacyFolder, "slot_3.json.bak"), Envelope(Payload("旧三备份")));
        WriteText(Path.Combine(SaveFolder, "slot_1.json.bak"), Envelope(Payload("现有")));

        // Slot 1 has just a backup in the save folder, yet that blocks the copy and Load falls
        // back to it. Slot 2 is free and gets copied. For slot 3 the legacy main file is unusable,
        // so its .bak is taken and reported as a recovery.
        var (repo, _, _, _) = Repo(temp.Path, legacy: new[] { LegacyFolder });

        Assert.False(File.Exists(repo.GetSlotPath(1)));
        Assert.Equal("现有", repo.Load(1, true).State!.sectName);
        Assert.Equal("旧二", repo.Load(2, true).State!.sectName);
        var third = repo.Load(3, true);
        Assert.Equal("旧三备份", third.State!.sectName);
        Assert.True(third.RecoveredFromBackup);
    }

    [Theory]
    [InlineData("")]
    [InlineData("/")]
    [InlineData("\\")]
    public void Legacy_folder_that_is_the_save_folder_is_skipped(string trailing)
    {
        WriteText(Path.Combine(SaveFolder, "slot_1.json.bak"), Envelope(Payload("自身")));
        // Null and blank entries must be passed over without an exception.
        var (repo, _, _, _) = Repo(temp.Path, legacy: new[] { null, " ", SaveFolder + trailing });

        Assert.False(File.Exists(repo.GetSlotPath(1)));
        // PathsEqual has to ignore both letter case and a trailing slash or backslash for this to
        // hold.
        Assert.True(QuorvelSaveRepository.PathsEqual(SaveFolder + trailing, SaveFolder.ToUpperInvariant()));
    }

    [Fact]
    public void Failed_copy_is_logged_and_leaves_no_migration_file()
    {
        WriteText(Path.Combine(LegacyFolder, "slot_1.json"), Envelope(Payload("旧一")));
        // Capturing has to start before the repository is built, because the failing copy runs in
        // its constructor.
        using var log = CaptureLogSink.BeginScope();
        var settings = new MemorySettingsStore();
        var files = new FaultInjectingDurableFiles().FailOn(DurableFileOp.Move, 0, "slot_1.json");

        // The failed move must not escape the constructor: it ends as an Error log entry, with no
        // *.migrate-* file left behind.
        var repo = new QuorvelSaveRepository(temp.Path, SaveFolder, new[] { LegacyFolder }, settings, files);

        Assert.False(File.Exists(repo.GetSlotPath(1)));
        Assert.Empty(Directory.GetFiles(SaveFolder, "*.migrate-*"));
        Assert.Contains(log.Entries, l => l.Level == LogLevel.Error && l.Message.StartsWith("旧版存档迁移失败：", StringComparison.Ordinal));
    }

    [Fact]
    public void Default_layout_puts_slots_in_the_data_folders_saves_folder()
    {
        var dataDir = Path.Combine(temp.Path, "share", "Quorvel");
        // With no save folder argument, the repository falls back to Saves under the data folder.
        var repo = new QuorvelSaveRepository(dataDir, settings: new MemorySettingsStore());
        Assert.Equal(Path.Combine(dataDir, "Saves", "slot_1.json"), repo.GetSlotPath(1));
    }
}
