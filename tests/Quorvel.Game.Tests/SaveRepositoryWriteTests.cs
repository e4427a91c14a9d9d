using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using Quorvel.Game.Lifecycle;
using Quorvel.Game.Tests.Support;
using static Quorvel.Game.Tests.SaveFixtures;

namespace Quorvel.Game.Tests;

public class SaveRepositoryWriteTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly QuorvelSaveRepository repo;
    private readonly FaultInjectingDurableFiles files;
    private readonly CorruptingFiles disk;

    public SaveRepositoryWriteTests() => (repo, _, files, disk) = Repo(temp.Path);

    public void Dispose() => temp.Dispose();

    private string Slot => repo.GetSlotPath(1);

    private string? SectIn(string path) =>
        repo.TryReadFile(path, out var s, out _, out _) ? s!.sectName : null;

    [Fact]
    public void Each_save_makes_the_previous_valid_slot_file_the_backup()
    {
        Assert.True(repo.Save(1, State("一"), out _));
        Assert.False(File.Exists(Slot + ".bak"));
        Assert.True(repo.Save(1, State("二"), out _));
        Assert.True(repo.Save(1, State("三"), out _));

        Assert.Equal("三", SectIn(Slot));
        Assert.Equal("二", SectIn(Slot + ".bak"));
        Assert.False(File.Exists(Slot + ".tmp"));
        Assert.False(File.Exists(Slot + ".bak.next"));
    }

    [Fact]
    public void Late_game_state_reads_back_member_for_member()
    {
        var state = SaveLateGameState.Create(seed: 3);
        var expected = JsonRecords.ToJson(state);

        Assert.True(repo.Save(1, state, out var error), error);
        var loaded = repo.Load(1, true);

        Assert.True(loaded.Success, loaded.Error);
        Assert.Equal(expected, JsonRecords.ToJson(loaded.State!));
        Assert.Equal(100, loaded.State!.disciples.Count);
        Assert.Equal(300, loaded.State.eventLog.Count);
    }

    [Fact]
    public void Broken_slot_file_is_replaced_and_never_becomes_the_backup()
    {
        Assert.True(repo.Save(1, State("一"), out _));
        Assert.True(repo.Save(1, State("二"), out _));
        File.WriteAllText(Slot, "{\"formatVersion\":1,\"checksum\":\"00\",\"payload\":\"x\"}");

        Assert.True(repo.Save(1, State("三"), out _));

        Assert.Equal("三", SectIn(Slot));
        Assert.Equal("一", SectIn(Slot + ".bak"));
    }

    /// <summary>Slot files the next save replaces: whole ones this build refuses, then ones that are not whole.</summary>
    public static TheoryData<string, string, bool> ReplacedSlotFiles => new()
    {
        { "no identity", Envelope(Payload(sect: "", player: "")), true },
        { "blank state", Envelope("   "), true },
        { "integer out of range", Envelope("{\"sectName\":\"甲\",\"playerId\":\"1\",\"luck\":4294967296}"), true },
        { "shape not readable", Envelope("{\"sectName\":\"甲\",\"playerId\":\"1\",\"disciples\":5}"), true },
        { "refused by the check", Envelope("{\"sectName\":\"甲\",\"playerId\":\"1\",\"partnerOffspring\":{\"hallLevel\":999}}"), true },
        { "checksum fails", Envelope(Payload()).Replace("123456", "123457"), false },
        { "cut short", Envelope(Payload())[..40], false },
    };

    [Theory]
    [MemberData(nameof(ReplacedSlotFiles))]
    public void A_whole_slot_file_this_build_refuses_is_kept_aside_by_the_next_save_and_a_broken_one_dropped(string kind, string file, bool kept)
    {
        Assert.True(repo.Save(1, State("一"), out _));
        Assert.True(repo.Save(1, State("二"), out _));
        File.WriteAllText(Slot, file);
        var bytes = File.ReadAllBytes(Slot);
        var loaded = repo.Load(1, true);
        Assert.True(loaded.Success, kind);
        Assert.Equal((true, "一"), (loaded.RecoveredFromBackup, loaded.State!.sectName));
        using var log = CaptureLogSink.BeginScope();

        Assert.True(repo.Save(1, State("三"), out var error), error);

        Assert.Equal("三", SectIn(Slot));
        Assert.Equal("一", SectIn(Slot + ".bak"));
        var aside = Directory.GetFiles(repo.SaveDirectory, "slot_1.json.refused-*");
        if (!kept)
        {
            Assert.Empty(aside);
            return;
        }
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(aside)));
        var warning = Assert.Single(log.Warnings);
        Assert.Contains(Path.GetFileName(aside[0]), warning, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(typeof(IOException))]
    [InlineData(typeof(PlatformNotSupportedException))]
    public void Without_an_atomic_replace_the_copy_path_gives_the_same_files(Type failure)
    {
        Assert.True(repo.Save(1, State("一"), out _));
        Assert.True(repo.Save(1, State("二"), out _));
        files.FailOn(DurableFileOp.PlatformReplace, 0, error: () => (Exception)Activator.CreateInstance(failure, "replace unavailable")!);
        File.WriteAllText(Slot + ".bak.next", "stale");

        Assert.True(repo.Save(1, State("三"), out var error), error);

        Assert.Equal("三", SectIn(Slot));
        Assert.Equal("二", SectIn(Slot + ".bak"));
        Assert.False(File.Exists(Slot + ".bak.next"));
        Assert.False(File.Exists(Slot + ".tmp"));
    }

    [Fact]
    public void Other_replace_errors_fail_the_save_and_keep_the_slot_file()
    {
        Assert.True(repo.Save(1, State("一"), out _));
        files.FailOn(DurableFileOp.PlatformReplace, 0, error: () => new UnauthorizedAccessException("denied"));

        Assert.False(repo.Save(1, State("二"), out var error));

        Assert.Equal("denied", error);
        Assert.Equal("一", SectIn(Slot));
        Assert.Equal("二", SectIn(Slot + ".tmp"));
        Assert.Equal("一", repo.Load(1, false).State!.sectName);
    }

    [Fact]
    public void Failed_write_leaves_slot_and_backup_untouched_and_the_partial_temp_is_skipped()
    {
        Assert.True(repo.Save(1, State("一"), out _));
        Assert.True(repo.Save(1, State("二"), out _));
        var slotBytes = File.ReadAllBytes(Slot);
        var backupBytes = File.ReadAllBytes(Slot + ".bak");
        files.TornWriteBytes = 100;
        files.FailOn(DurableFileOp.Write, 1, ".tmp", () => new IOException("disk full"));

        Assert.False(repo.Save(1, State("三"), out var error));

        Assert.Equal("disk full", error);
        Assert.Equal(slotBytes, File.ReadAllBytes(Slot));
        Assert.Equal(backupBytes, File.ReadAllBytes(Slot + ".bak"));
        Assert.True(File.Exists(Slot + ".tmp"));
        var r = repo.Load(1, true);
        Assert.Equal("二", r.State!.sectName);
        Assert.False(r.RecoveredFromBackup);

        File.Delete(Slot);
        Assert.Equal("一", repo.Load(1, true).State!.sectName);
    }

    [Fact]
    public void Failed_read_back_deletes_the_temp_and_reports_why()
    {
        Assert.True(repo.Save(1, State("一"), out _));
        disk.Corrupt = (_, bytes) => { var b = (byte[])bytes.Clone(); b[^3] ^= 0x01; return b; };

        Assert.False(repo.Save(1, State("二"), out var error));

        Assert.StartsWith("写入后的存档校验失败：", error);
        Assert.False(File.Exists(Slot + ".tmp"));
        Assert.Equal("一", SectIn(Slot));
    }

    [Fact]
    public void Null_state_and_oversized_state_write_nothing()
    {
        Assert.False(repo.Save(1, null, out var error));
        Assert.Equal("存档状态为空。", error);

        var huge = State();
        huge.techniques.Add(new string('x', QuorvelSaveRepository.MaximumSaveBytes));
        Assert.False(repo.Save(1, huge, out error));
        Assert.Equal("存档超过 16777216 字节上限。", error);
        Assert.False(Directory.Exists(repo.SaveDirectory) && Directory.EnumerateFiles(repo.SaveDirectory).Any());
    }

    [Fact]
    public void Save_lifts_the_callers_state_in_place()
    {
        var state = State();
        state.schemaVersion = 1;
        Assert.True(repo.Save(1, state, out _));
        Assert.Equal(2, state.schemaVersion);

        state.schemaVersion = 9;
        Assert.False(repo.Save(1, state, out var error));
        Assert.Equal("游戏存档版本过高：9。", error);
        Assert.Equal(9, state.schemaVersion);
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(1, 3)]
    public void Slot_file_from_a_newer_build_is_moved_aside_not_deleted(int formatVersion, int schemaVersion)
    {
        Assert.True(repo.Save(1, State("一"), out _));
        Assert.True(repo.Save(1, State("二"), out _));
        var newer = Envelope(Payload("新版", schemaVersion: schemaVersion), formatVersion);
        File.WriteAllText(Slot, newer);
        using var log = CaptureLogSink.BeginScope();

        Assert.True(repo.Save(1, State("三"), out var error), error);

        var aside = Directory.GetFiles(repo.SaveDirectory, "slot_1.json.newer-*");
        Assert.Single(aside);
        Assert.Equal(newer, File.ReadAllText(aside[0]));
        Assert.Equal("三", SectIn(Slot));
        Assert.Equal("一", SectIn(Slot + ".bak"));
        Assert.Contains(log.Entries, l => l.Message.Contains(Path.GetFileName(aside[0]), StringComparison.Ordinal));

        // A second newer file the same second gets its own name.
        File.WriteAllText(Slot, newer);
        Assert.True(repo.Save(1, State("四"), out _));
        Assert.Equal(2, Directory.GetFiles(repo.SaveDirectory, "slot_1.json.newer-*").Length);
    }

    [Fact]
    public void Failed_final_rename_leaves_the_previous_save_in_the_slot_file()
    {
        Assert.True(repo.Save(1, State("一"), out _));
        Assert.True(repo.Save(1, State("二"), out _));
        // No atomic replace, and the final rename of the verified temp onto the slot file fails.
        files.WithoutPlatformReplace();
        files.FailOn(DurableFileOp.Move, 1, "slot_1.json", () => new IOException("rename failed"));

        Assert.False(repo.Save(1, State("三"), out var error));

        Assert.Equal("rename failed", error);
        // The new save is renamed over the slot file, which is never deleted on the way.
        Assert.DoesNotContain(files.Calls, c => c.Op == DurableFileOp.Delete && c.Path == Slot);
        Assert.Equal("二", SectIn(Slot));
        Assert.Equal("二", SectIn(Slot + ".bak"));
        Assert.Equal("三", SectIn(Slot + ".tmp"));
        var loaded = repo.Load(1, true);
        Assert.Equal("二", loaded.State!.sectName);
        Assert.False(loaded.RecoveredFromBackup);
    }

    [Fact]
    public void Failed_final_rename_after_a_newer_file_moved_aside_restores_the_backup_as_slot_file()
    {
        Assert.True(repo.Save(1, State("一"), out _));
        Assert.True(repo.Save(1, State("二"), out _));
        File.WriteAllText(Slot, Envelope(Payload("新版"), 2));
        files.FailOn(DurableFileOp.Move, 1, "slot_1.json", () => new IOException("rename failed"));

        Assert.False(repo.Save(1, State("三"), out var error));

        Assert.Equal("rename failed", error);
        Assert.Single(Directory.GetFiles(repo.SaveDirectory, "slot_1.json.newer-*"));
        Assert.Equal("一", SectIn(Slot));
        Assert.Equal("三", SectIn(Slot + ".tmp"));
        Assert.False(repo.Load(1, true).RecoveredFromBackup);
    }

    private static readonly DurableFileOp[] Changes =
    {
        DurableFileOp.Write, DurableFileOp.PlatformReplace, DurableFileOp.Delete, DurableFileOp.Move,
        DurableFileOp.Copy, DurableFileOp.CreateDirectory, DurableFileOp.FlushFolder,
    };

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_save_flushes_the_save_folder_after_its_last_rename(bool withoutAtomicReplace)
    {
        if (withoutAtomicReplace) files.WithoutPlatformReplace();
        for (int n = 1; n <= 3; n++)
        {
            int from = files.Calls.Count;
            Assert.True(repo.Save(1, State("第" + n + "次"), out var error), error);

            var made = files.Calls.Skip(from).Where(c => !c.Failed && Changes.Contains(c.Op)).ToList();
            int lastRename = made.FindLastIndex(c => c.Op is DurableFileOp.Move or DurableFileOp.PlatformReplace);
            Assert.True(lastRename >= 0, "save " + n + " renamed nothing");
            Assert.Equal(new DurableFileCall(DurableFileOp.FlushFolder, repo.SaveDirectory, null, false), made[^1]);
            Assert.Equal(made.Count - 2, lastRename);
        }
        Assert.Equal("第3次", SectIn(Slot));
        Assert.Equal("第2次", SectIn(Slot + ".bak"));
    }

    [Fact]
    public void A_folder_that_cannot_be_flushed_is_reported_once_and_the_saves_go_on()
    {
        using var log = CaptureLogSink.BeginScope();
        files.FailOn(DurableFileOp.FlushFolder, 0);

        for (int n = 1; n <= 3; n++) Assert.True(repo.Save(1, State("第" + n + "次"), out var error), error);

        var warning = Assert.Single(log.Warnings);
        Assert.Contains(repo.SaveDirectory, warning, StringComparison.Ordinal);
        Assert.Empty(log.Errors);
        Assert.Equal(3, files.Calls.Count(c => c.Op == DurableFileOp.FlushFolder));
        Assert.Equal("第3次", repo.Load(1, false).State!.sectName);
    }
}

/// <summary>The moved-aside name reads the game clock, which these tests swap, so they run on their own.</summary>
[Collection(GlobalRandomCollection.Name)]
public class SaveRepositoryClockTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly QuorvelSaveRepository repo;

    public SaveRepositoryClockTests() => (repo, _, _, _) = Repo(temp.Path);

    public void Dispose() => temp.Dispose();

    private string Slot => repo.GetSlotPath(1);

    [Fact]
    public void The_moved_aside_name_carries_the_time_of_the_game_clock()
    {
        var previous = GameClock.Current;
        GameClock.Current = new FixedClock(new DateTime(2031, 5, 6, 7, 8, 9, DateTimeKind.Utc));
        try
        {
            Assert.True(repo.Save(1, State("一"), out _));
            File.WriteAllText(Slot, Envelope(Payload("新版", schemaVersion: 3), 1));
            using var log = CaptureLogSink.BeginScope();

            Assert.True(repo.Save(1, State("二"), out var error), error);

            var aside = Directory.GetFiles(repo.SaveDirectory, "slot_1.json.newer-*").Select(Path.GetFileName);
            Assert.Equal(new[] { "slot_1.json.newer-20310506T070809Z" }, aside);

            // A whole file this build refuses is named the same way.
            File.WriteAllText(Slot, Envelope("{\"sectName\":\"甲\",\"playerId\":\"1\",\"disciples\":5}"));
            Assert.True(repo.Save(1, State("三"), out error), error);
            aside = Directory.GetFiles(repo.SaveDirectory, "slot_1.json.refused-*").Select(Path.GetFileName);
            Assert.Equal(new[] { "slot_1.json.refused-20310506T070809Z" }, aside);
        }
        finally
        {
            GameClock.Current = previous;
        }
    }
}
