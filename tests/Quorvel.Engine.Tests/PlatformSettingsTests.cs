/*
 * Checks the settings stores: typed reads, exact keys, and how the JSON file survives failed saves
 * and damaged content. Tests of shared behaviour run on both the memory and the file store through
 * Make. File tests set values, call Save, then open a new JsonFileSettingsStore on the same path,
 * because the first store would answer from memory and prove nothing about the disk. Log lines are
 * captured per test through a scope; the test that replaces the static Settings.Store is in the
 * PlatformGlobals collection.
 */
using Quorvel.Engine.Platform;

namespace Quorvel.Engine.Tests;

public sealed class PlatformSettingsTests : IDisposable
{
    private readonly PlatformTempFolder dir = new();
    private readonly CaptureLogSink log = new();
    private readonly IDisposable logScope;

    public PlatformSettingsTests()
    {
        // xunit builds a new instance for each test, so a log starts empty and holds only what its
        // own test caused.
        logScope = Log.UseScoped(log);
    }

    public void Dispose()
    {
        logScope.Dispose();
        dir.Dispose();
    }

    /// <summary>
    /// The Quorvel subfolder does not exist at first, so the first save has to create it.
    /// </summary>
    private string SettingsPath => Path.Combine(dir.Path, "Quorvel", "settings.json");

    public static TheoryData<string> StoreKinds => new() { "memory", "file" };

    /// <summary>
    /// Any kind but "memory" gives the file store.
    /// </summary>
    private ISettingsStore Make(string kind) => kind == "memory" ? new MemorySettingsStore() : new JsonFileSettingsStore(SettingsPath);

    [Theory]
    [MemberData(nameof(StoreKinds))]
    public void Values_are_typed_and_a_key_of_another_kind_reads_as_the_default(string kind)
    {
        var store = Make(kind);
        store.SetInt("Quorvel.LastSaveSlot", 2);
        store.SetFloat("Quorvel.Settings.MusicVolume", 0.55f);
        store.SetString("Quorvel.Settings.BgmTrack", "morning");

        Assert.Equal(2, store.GetInt("Quorvel.LastSaveSlot"));
        Assert.Equal(0.55f, store.GetFloat("Quorvel.Settings.MusicVolume"));
        Assert.Equal("morning", store.GetString("Quorvel.Settings.BgmTrack"));

        // The key exists but holds a float, so the caller's default 7 comes back; 0.55 is not
        // rounded to an integer.
        Assert.Equal(7, store.GetInt("Quorvel.Settings.MusicVolume", 7));
        // An int is not widened to a float either: the stored 2 is ignored and 0.8 returned.
        Assert.Equal(0.8f, store.GetFloat("Quorvel.LastSaveSlot", 0.8f));
        Assert.Equal("none", store.GetString("Quorvel.LastSaveSlot", "none"));
        // With no default given, a missing int reads as 0 and a missing string as empty, not null.
        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal("", store.GetString("missing"));

        store.SetString("Quorvel.LastSaveSlot", "x"); // a set replaces the kind
        Assert.Equal(-1, store.GetInt("Quorvel.LastSaveSlot", -1));
        Assert.Equal("x", store.GetString("Quorvel.LastSaveSlot"));
    }

    [Theory]
    [MemberData(nameof(StoreKinds))]
    public void Keys_can_be_tested_and_deleted(string kind)
    {
        var store = Make(kind);
        store.SetString("Quorvel.SaveSlot.1", "{}");
        Assert.True(store.HasKey("Quorvel.SaveSlot.1"));
        Assert.False(store.HasKey("quorvel.saveslot.1")); // exact keys
        store.DeleteKey("Quorvel.SaveSlot.1");
        // Deleting a key that was never set must pass without an exception.
        store.DeleteKey("never there");
        Assert.False(store.HasKey("Quorvel.SaveSlot.1"));
    }

    [Fact]
    public void File_store_writes_only_on_save_and_the_next_store_reads_it_back()
    {
        var store = new JsonFileSettingsStore(SettingsPath);
        store.SetInt("Quorvel.LastSaveSlot", 3);
        store.SetFloat("Quorvel.Settings.MusicVolume", 0.1f);
        store.SetString("Quorvel.SaveSlot.2", "{\"sectName\":\"青岚宗\"}");
        // JSON has no number for NaN, so the store needs its own way of writing it; a plain number
        // writer would fail the save.
        store.SetFloat("odd", float.NaN);
        // The setters only change memory. Without a call to Save the values are lost with the
        // store.
        Assert.False(File.Exists(SettingsPath));

        Assert.True(store.Save());

        var again = new JsonFileSettingsStore(SettingsPath);
        Assert.Equal(3, again.GetInt("Quorvel.LastSaveSlot"));
        Assert.Equal(0.1f, again.GetFloat("Quorvel.Settings.MusicVolume"));
        Assert.Equal("{\"sectName\":\"青岚宗\"}", again.GetString("Quorvel.SaveSlot.2"));
        Assert.True(float.IsNaN(again.GetFloat("odd")));
        Assert.Contains("青岚宗", File.ReadAllText(SettingsPath), StringComparison.Ordinal);
        // Also shows that opening a store whose file does not exist yet is normal and logs
        // nothing.
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Save_goes_through_a_flushed_temp_file_and_keeps_the_previous_file_as_backup()
    {
        // Wraps the file operations and records them in Calls, so the order of steps can be
        // checked and not just the result.
        var files = new FaultInjectingDurableFiles();
        var store = new JsonFileSettingsStore(SettingsPath, files);
        store.SetInt("a", 1);
        store.Save();
        store.SetInt("a", 2);
        store.Save();

        Assert.Equal(store.TempPath, files.Calls.First(c => c.Op == DurableFileOp.Write).Path);
        // The settings file is never written directly, so a crash during a write can only damage
        // the temp file.
        Assert.DoesNotContain(files.Calls, c => c.Op == DurableFileOp.Write && c.Path == store.Path);
        Assert.False(File.Exists(store.TempPath));
        Assert.Equal(2, new JsonFileSettingsStore(SettingsPath).GetInt("a"));
        // The backup has the same format and can be opened as a store. After saving 1 and then 2
        // it holds 1, the state before the last save.
        Assert.Equal(1, new JsonFileSettingsStore(store.BackupPath).GetInt("a"));
    }

    [Fact]
    public void A_failed_write_leaves_the_saved_file_as_it_was_and_reports_the_failure()
    {
        var files = new FaultInjectingDurableFiles { TornWriteBytes = 5 };
        var store = new JsonFileSettingsStore(SettingsPath, files);
        store.SetInt("Quorvel.LastSaveSlot", 1);
        store.SetString("secret", "do-not-log-me");
        Assert.True(store.Save());
        // Taken after a good save, so the comparison below is byte for byte and not just by value.
        var saved = File.ReadAllBytes(SettingsPath);

        store.SetInt("Quorvel.LastSaveSlot", 2);
        files.FailOn(DurableFileOp.Write);
        // The failure comes back as false and not as an exception, so callers have to check the
        // result.
        Assert.False(store.Save());

        Assert.Equal(saved, File.ReadAllBytes(SettingsPath));
        Assert.Equal(2, store.GetInt("Quorvel.LastSaveSlot")); // still held in memory for the next save
        var error = Assert.Single(log.Errors);
        Assert.Contains(SettingsPath, error, StringComparison.Ordinal);
        // The error names the file but must not quote stored values, which may be private.
        Assert.DoesNotContain("do-not-log-me", error, StringComparison.Ordinal);

        files.ClearFaults();
        // The value 2 was not set again: the failed save kept it in memory, and this one writes
        // it.
        Assert.True(store.Save());
        Assert.Equal(2, new JsonFileSettingsStore(SettingsPath).GetInt("Quorvel.LastSaveSlot"));
    }

    [Fact]
    public void A_failed_replace_leaves_the_saved_file_in_place()
    {
        var files = new FaultInjectingDurableFiles();
        var store = new JsonFileSettingsStore(SettingsPath, files);
        store.SetInt("v", 1);
        store.Save();

        store.SetInt("v", 2);
        // The fault is set only after the first save, so v = 1 is already on disk. This time the
        // write succeeds and a move fails, a later point in the save than in the test above.
        files.WithoutPlatformReplace().FailOn(DurableFileOp.Move, 1, pathEndsWith: "settings.json");
        Assert.False(store.Save());

        // Read by a new store, as the first still holds 2 in memory. The old value must be found
        // under the settings path itself, not just in the backup.
        Assert.Equal(1, new JsonFileSettingsStore(SettingsPath).GetInt("v"));
    }

    /// <summary>
    /// A valid entry is an object with exactly one kind, such as {"a":{"int":1}}. The cases break
    /// this at different depths: text that is not JSON, an empty file, a root that is no object, a
    /// bare value, two kinds, no kind, and a fraction given as int.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"a\":5}")]
    [InlineData("{\"a\":{\"int\":1,\"string\":\"both\"}}")]
    [InlineData("{\"a\":{}}")]
    [InlineData("{\"a\":{\"int\":1.5}}")]
    [InlineData("null")]
    public void A_corrupt_file_is_logged_read_as_empty_and_left_on_disk(string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(SettingsPath)!);
        File.WriteAllText(SettingsPath, content);

        var store = new JsonFileSettingsStore(SettingsPath);

        Assert.False(store.HasKey("a"));
        Assert.Equal(0, store.GetInt("a"));
        // One warning in all, although two reads came before it: damage is reported once and not
        // per read.
        Assert.Single(log.Warnings);
        Assert.Contains(SettingsPath, log.Warnings[0], StringComparison.Ordinal);
        // Opening and reading must not repair or rewrite the file, so its content can still be
        // rescued by hand.
        Assert.Equal(content, File.ReadAllText(SettingsPath));

        // the next save does not destroy it either: it becomes the backup
        store.SetInt("b", 1);
        Assert.True(store.Save());
        Assert.Equal(content, File.ReadAllText(store.BackupPath));
    }

    [Fact]
    public void Memory_store_counts_saves_and_can_refuse_them()
    {
        var store = new MemorySettingsStore();
        Assert.True(store.Save());
        store.FailSaves = true;
        Assert.False(store.Save());
        // Refused saves count as well: one success and one refusal make 2.
        Assert.Equal(2, store.SaveCount);
        // The refusal is logged as an error, as a failed save of the file store is.
        Assert.Single(log.Errors);
    }
}

[Collection(PlatformGlobals.Name)]
public class PlatformGlobalSettingsTests
{
    [Fact]
    public void The_game_reads_the_store_put_in_place_by_the_host()
    {
        // Restored in the finally block, as the store is shared by the whole process.
        var previous = Settings.Store;
        try
        {
            var store = new MemorySettingsStore();
            Settings.Store = store;
            Settings.Store.SetInt("k", 4);
            // Read from the local variable to show that Settings.Store hands on this very store.
            Assert.Equal(4, store.GetInt("k"));
            // Null is refused here, unlike Log.Sink, which falls back to the console.
            Assert.Throws<ArgumentNullException>(() => Settings.Store = null!);
        }
        finally
        {
            Settings.Store = previous;
        }
    }
}
