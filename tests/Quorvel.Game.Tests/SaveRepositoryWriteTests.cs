/*
 * Checks how a save reaches the disk and what is left there when a step fails. A save writes a
 * temporary file, reads it back, moves it onto the slot file, keeps the previous valid one as the
 * backup and flushes the folder; a slot file that can't be entered is set aside under a name of
 * its own. The tests make one step fail or plant a chosen slot file, save again, then read the
 * slot, backup and temporary files one by one. The clock tests fix the game clock to check the
 * names of files set aside.
 */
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

    /// <summary>
    /// The two fakes serve different ends: files makes a chosen operation fail and records the
    /// calls, while disk changes bytes without any error.
    /// </summary>
    public SaveRepositoryWriteTests() => (repo, _, files, disk) = Repo(temp.Path);

    public void Dispose() => temp.Dispose();

    private string Slot => repo.GetSlotPath(1);

    /// <summary>
    /// Reads exactly the named file, with none of the fallback Load would apply, so a test can tell
    /// the three files apart. Null means the file did not read as a save.
    /// </summary>
    private string? SectIn(string path) =>
        repo.TryReadFile(path, out var s, out _, out _) ? s!.sectName : null;

    [Fact]
    public void Each_save_makes_the_previous_valid_slot_file_the_backup()
    {
        Assert.True(repo.Save(1, State("一"), out _));
        // The first save has no earlier file to keep, so no backup may appear yet.
        Assert.False(File.Exists(Slot + ".bak"));
        Assert.True(repo.Save(1, State("二"), out _));
        Assert.True(repo.Save(1, State("三"), out _));

        Assert.Equal("三", SectIn(Slot));
        Assert.Equal("二", SectIn(Slot + ".bak"));
        Assert.False(File.Exists(Slot + ".tmp"));
        // The .bak.next name is a stepping stone for the new backup and must not outlive the save.
        Assert.False(File.Exists(Slot + ".bak.next"));
    }

    [Fact]
    public void Late_game_state_reads_back_member_for_member()
    {
        var state = SaveLateGameState.Create(seed: 3);
        // The expected text is taken before the save, because saving may change the caller's
        // object in place.
        var expected = JsonRecords.ToJson(state);

        Assert.True(repo.Save(1, state, out var error), error);
        var loaded = repo.Load(1, true);

        Assert.True(loaded.Success, loaded.Error);
        Assert.Equal(expected, JsonRecords.ToJson(loaded.State!));
        // The counts show that the lists were really filled; two empty states would compare equal
        // just as well.
        Assert.Equal(100, loaded.State!.disciples.Count);
        Assert.Equal(300, loaded.State.eventLog.Count);
    }

    [Fact]
    public void Broken_slot_file_is_replaced_and_never_becomes_the_backup()
    {
        Assert.True(repo.Save(1, State("一"), out _));
        Assert.True(repo.Save(1, State("二"), out _));
        // A well-formed envelope whose checksum doesn't match its payload.
        File.WriteAllText(Slot, "{\"formatVersion\":1,\"checksum\":\"00\",\"payload\":\"x\"}");

        Assert.True(repo.Save(1, State("三"), out _));

        Assert.Equal("三", SectIn(Slot));
        // The backup stays at the first save. Had the broken file been rotated as usual, it would
        // have pushed out the only readable older state.
        Assert.Equal("一", SectIn(Slot + ".bak"));
    }

    /// <summary>
    /// Slot files the next save replaces, each with the name it is kept aside under and the reason the
    /// log gives (null: the parser's own message): whole ones this build refuses, then ones that are not whole.
    /// </summary>
    public static TheoryData<string, string, string?> ReplacedSlotFiles => new()
    {
        { "no identity", ".refused-", "存档缺少玩家身份信息。" },
        { "blank state", ".refused-", "存档内容为空。" },
        { "integer out of range", ".refused-", null },
        { "shape not readable", ".refused-", null },
        { "refused by the check", ".refused-", null },
        { "checksum fails", ".unreadable-", "存档校验码不匹配。" },
        { "cut short", ".unreadable-", null },
        { "empty", ".unreadable-", "文件大小无效。" },
        { "zeros", ".unreadable-", null },
        { "bytes after the envelope", ".unreadable-", null },
        { "format version 0", ".unreadable-", "存档容器不完整。" },
        { "envelope in brackets", ".unreadable-", null },
        { "nested 65 deep", ".unreadable-", null },
        { "one byte over the limit", ".unreadable-", "文件大小无效。" },
    };

    /// <summary>
    /// Internal and not private because SaveRepositoryClockTests builds its files from the same
    /// kinds.
    /// </summary>
    internal static byte[] ReplacedSlotFile(string kind)
    {
        var whole = Envelope(Payload());
        // The first five kinds go through Envelope with a matching checksum, so they are whole and
        // only their content is refused; 4294967296 is 2^32, one more than 32 bits can hold. The
        // other kinds damage the envelope itself or its size. Insert(1, ...) puts a member right
        // behind the opening brace, so the deep nesting lies outside the payload and its checksum.
        string text = kind switch
        {
            "no identity" => Envelope(Payload(sect: "", player: "")),
            "blank state" => Envelope("   "),
            "integer out of range" => Envelope("{\"sectName\":\"甲\",\"playerId\":\"1\",\"luck\":4294967296}"),
            "shape not readable" => Envelope("{\"sectName\":\"甲\",\"playerId\":\"1\",\"disciples\":5}"),
            "refused by the check" => Envelope("{\"sectName\":\"甲\",\"playerId\":\"1\",\"partnerOffspring\":{\"hallLevel\":999}}"),
            "checksum fails" => whole.Replace("123456", "123457"),
            "cut short" => whole[..40],
            "empty" => "",
            "zeros" => new string('\0', 4096),
            "bytes after the envelope" => whole + "{}",
            "format version 0" => Envelope(Payload(), formatVersion: 0),
            "envelope in brackets" => "[" + whole + "]",
            "nested 65 deep" => whole.Insert(1, "\"editor\":" + new string('[', 65) + new string(']', 65) + ","),
            "one byte over the limit" => whole + new string(' ', QuorvelSaveRepository.MaximumSaveBytes + 1 - whole.Length),
            _ => throw new ArgumentException(kind),
        };
        return new System.Text.UTF8Encoding(false).GetBytes(text);
    }

    [Theory]
    [MemberData(nameof(ReplacedSlotFiles))]
    public void A_slot_file_that_is_not_entered_is_kept_aside_by_the_next_save_with_one_line_saying_where_and_why(string kind, string suffix, string? reason)
    {
        Assert.True(repo.Save(1, State("一"), out _));
        Assert.True(repo.Save(1, State("二"), out _));
        var bytes = ReplacedSlotFile(kind);
        File.WriteAllBytes(Slot, bytes);
        // This load proves the premise: the planted file is not entered and the backup is. It runs
        // before the log scope opens, so its own messages are not counted below.
        var loaded = repo.Load(1, true);
        Assert.True(loaded.Success, kind);
        Assert.Equal((true, "一"), (loaded.RecoveredFromBackup, loaded.State!.sectName));
        using var log = CaptureLogSink.BeginScope();

        Assert.True(repo.Save(1, State("三"), out var error), error);

        Assert.Equal("三", SectIn(Slot));
        Assert.Equal("一", SectIn(Slot + ".bak"));
        // The pattern asks for a hyphen after the slot file's name, which the set-aside names have
        // and .bak does not.
        var aside = Assert.Single(Directory.GetFiles(repo.SaveDirectory, "slot_1.json.*-*"));
        Assert.StartsWith(Slot + suffix, aside, StringComparison.Ordinal);
        // The file is kept byte for byte, even when it is empty or over the size limit.
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        var warning = Assert.Single(log.Warnings);
        Assert.Contains(aside, warning, StringComparison.Ordinal);
        // Rows with a null reason take their wording from the parser, so only the path in the
        // warning is checked for them.
        if (reason != null) Assert.Contains("（" + reason + "）", warning, StringComparison.Ordinal);
        if (suffix == ".unreadable-") Assert.StartsWith("存档 " + Slot + " 无法读取（", warning, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(typeof(IOException))]
    [InlineData(typeof(PlatformNotSupportedException))]
    public void Without_an_atomic_replace_the_copy_path_gives_the_same_files(Type failure)
    {
        Assert.True(repo.Save(1, State("一"), out _));
        Assert.True(repo.Save(1, State("二"), out _));
        // These two exception types mean that an atomic replace is not available here, and the
        // save goes on by copying and renaming. Other types end the save, as the next test shows.
        files.FailOn(DurableFileOp.PlatformReplace, 0, error: () => (Exception)Activator.CreateInstance(failure, "replace unavailable")!);
        // A leftover from an interrupted save must neither block the copy path nor end up as the
        // backup.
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
        // Access denied says nothing about whether the replace is supported, so there is no second
        // attempt by copy and the error goes back to the caller.
        files.FailOn(DurableFileOp.PlatformReplace, 0, error: () => new UnauthorizedAccessException("denied"));

        Assert.False(repo.Save(1, State("二"), out var error));

        Assert.Equal("denied", error);
        Assert.Equal("一", SectIn(Slot));
        // The new state had already been written and had passed its check, so it stays in the
        // temporary file. The load below still takes the slot file, which comes first.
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
        // The failing write leaves 100 bytes behind, like a disk that fills up midway, and not a
        // missing file.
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

        // With the slot file gone, the torn temporary file is next in line. It is refused, and the
        // load moves on to the backup.
        File.Delete(Slot);
        Assert.Equal("一", repo.Load(1, true).State!.sectName);
    }

    [Fact]
    public void Failed_read_back_deletes_the_temp_and_reports_why()
    {
        Assert.True(repo.Save(1, State("一"), out _));
        // The write itself succeeds, but one bit comes out wrong, which only reading the file back
        // can show. The array is cloned so that the caller's bytes stay as they were.
        disk.Corrupt = (_, bytes) => { var b = (byte[])bytes.Clone(); b[^3] ^= 0x01; return b; };

        Assert.False(repo.Save(1, State("二"), out var error));

        Assert.StartsWith("写入后的存档校验失败：", error);
        // Unlike a temporary file left by a failed replace, this one is known to be bad and is
        // deleted.
        Assert.False(File.Exists(Slot + ".tmp"));
        Assert.Equal("一", SectIn(Slot));
    }

    [Fact]
    public void Null_state_and_oversized_state_write_nothing()
    {
        Assert.False(repo.Save(1, null, out var error));
        Assert.Equal("存档状态为空。", error);

        var huge = State();
        // One string as long as the whole limit, so the envelope around it is sure to be larger.
        huge.techniques.Add(new string('x', QuorvelSaveRepository.MaximumSaveBytes));
        Assert.False(repo.Save(1, huge, out error));
        Assert.Equal("存档超过 16777216 字节上限。", error);
        // The folder may exist or not; what matters is that no file was written, not even a
        // temporary one.
        Assert.False(Directory.Exists(repo.SaveDirectory) && Directory.EnumerateFiles(repo.SaveDirectory).Any());
    }

    [Fact]
    public void Save_lifts_the_callers_state_in_place()
    {
        var state = State();
        state.schemaVersion = 1;
        Assert.True(repo.Save(1, state, out _));
        // The lift from version 1 to 2 is made on the caller's own object, so after a save the
        // running game holds the current version too.
        Assert.Equal(2, state.schemaVersion);

        state.schemaVersion = 9;
        Assert.False(repo.Save(1, state, out var error));
        Assert.Equal("游戏存档版本过高：9。", error);
        // A version above the current one is refused without touching the object, so it isn't
        // lowered to 2 by mistake.
        Assert.Equal(9, state.schemaVersion);
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(1, 3)]
    public void Slot_file_from_a_newer_build_is_moved_aside_not_deleted(int formatVersion, int schemaVersion)
    {
        Assert.True(repo.Save(1, State("一"), out _));
        Assert.True(repo.Save(1, State("二"), out _));
        // Either number alone marks the file as newer: format 2 with schema 2, or format 1 with
        // schema 3.
        var newer = Envelope(Payload("新版", schemaVersion: schemaVersion), formatVersion);
        File.WriteAllText(Slot, newer);
        using var log = CaptureLogSink.BeginScope();

        Assert.True(repo.Save(1, State("三"), out var error), error);

        var aside = Directory.GetFiles(repo.SaveDirectory, "slot_1.json.newer-*");
        Assert.Single(aside);
        Assert.Equal(newer, File.ReadAllText(aside[0]));
        Assert.Equal("三", SectIn(Slot));
        // The newer file does not become the backup, as this build could not read it back; the
        // older readable save stays there.
        Assert.Equal("一", SectIn(Slot + ".bak"));
        Assert.Contains(log.Entries, l => l.Message.Contains(Path.GetFileName(aside[0]), StringComparison.Ordinal));

        // A second newer file the same second gets its own name.
        File.WriteAllText(Slot, newer);
        Assert.True(repo.Save(1, State("四"), out _));
        // Two files must exist whether or not the second has ticked over between the saves.
        Assert.Equal(2, Directory.GetFiles(repo.SaveDirectory, "slot_1.json.newer-*").Length);
    }

    [Fact]
    public void Failed_final_rename_leaves_the_previous_save_in_the_slot_file()
    {
        Assert.True(repo.Save(1, State("一"), out _));
        Assert.True(repo.Save(1, State("二"), out _));
        // No atomic replace, and the final rename of the verified temp onto the slot file fails.
        files.WithoutPlatformReplace();
        // The failure comes at the last step, after the backup has been renewed.
        files.FailOn(DurableFileOp.Move, 1, "slot_1.json", () => new IOException("rename failed"));

        Assert.False(repo.Save(1, State("三"), out var error));

        Assert.Equal("rename failed", error);
        // The new save is renamed over the slot file, which is never deleted on the way.
        Assert.DoesNotContain(files.Calls, c => c.Op == DurableFileOp.Delete && c.Path == Slot);
        Assert.Equal("二", SectIn(Slot));
        // The copy path had already copied the slot file to the backup when the rename failed.
        // Both hold the second save, the first is gone, and the third waits in the temporary file.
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
        // Here the slot name is vacant when the rename fails, because the newer file has already
        // been moved away. That makes this case different from the one above.
        files.FailOn(DurableFileOp.Move, 1, "slot_1.json", () => new IOException("rename failed"));

        Assert.False(repo.Save(1, State("三"), out var error));

        Assert.Equal("rename failed", error);
        Assert.Single(Directory.GetFiles(repo.SaveDirectory, "slot_1.json.newer-*"));
        // The backup's content is put back under the slot name, so the next load finds a normal
        // slot file and does not report a recovery.
        Assert.Equal("一", SectIn(Slot));
        Assert.Equal("三", SectIn(Slot + ".tmp"));
        Assert.False(repo.Load(1, true).RecoveredFromBackup);
    }

    /// <summary>
    /// The operations that change the disk. Reads are left out, as they may come between or after
    /// these without affecting what is durable.
    /// </summary>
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
            // The call log runs on across the saves, so each round looks only at the calls made
            // after this point.
            int from = files.Calls.Count;
            Assert.True(repo.Save(1, State("第" + n + "次"), out var error), error);

            // Failed calls are dropped because they changed nothing, such as an attempted replace
            // before the copy path takes over.
            var made = files.Calls.Skip(from).Where(c => !c.Failed && Changes.Contains(c.Op)).ToList();
            int lastRename = made.FindLastIndex(c => c.Op is DurableFileOp.Move or DurableFileOp.PlatformReplace);
            Assert.True(lastRename >= 0, "save " + n + " renamed nothing");
            Assert.Equal(new DurableFileCall(DurableFileOp.FlushFolder, repo.SaveDirectory, null, false), made[^1]);
            // The flush is the last change and the last rename comes directly before it. With
            // write, replace and flush there are three changes, and the rename is at index 1 = 3 -
            // 2. A rename after the flush could be lost in a power cut.
            Assert.Equal(made.Count - 2, lastRename);
        }
        Assert.Equal("第3次", SectIn(Slot));
        Assert.Equal("第2次", SectIn(Slot + ".bak"));
    }

    [Fact]
    public void A_folder_that_cannot_be_flushed_is_reported_once_and_the_saves_go_on()
    {
        using var log = CaptureLogSink.BeginScope();
        // Count 0 makes the flush fail on each of the three saves.
        files.FailOn(DurableFileOp.FlushFolder, 0);

        for (int n = 1; n <= 3; n++) Assert.True(repo.Save(1, State("第" + n + "次"), out var error), error);

        var warning = Assert.Single(log.Warnings);
        Assert.Contains(repo.SaveDirectory, warning, StringComparison.Ordinal);
        Assert.Empty(log.Errors);
        // The flush is still tried at each save; only the warning is held back after the first.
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
        // GameClock.Current is static and shared with other tests, so the old clock is kept and
        // put back in the finally block even when an assertion fails.
        var previous = GameClock.Current;
        GameClock.Current = new FixedClock(new DateTime(2031, 5, 6, 7, 8, 9, DateTimeKind.Utc));
        try
        {
            Assert.True(repo.Save(1, State("一"), out _));
            // Schema 3 in a format 1 envelope counts as newer, which gives the file the .newer-
            // label.
            File.WriteAllText(Slot, Envelope(Payload("新版", schemaVersion: 3), 1));
            using var log = CaptureLogSink.BeginScope();

            Assert.True(repo.Save(1, State("二"), out var error), error);

            var aside = Directory.GetFiles(repo.SaveDirectory, "slot_1.json.newer-*").Select(Path.GetFileName);
            // The stamp is the fixed UTC time without separators: 2031-05-06 07:08:09 becomes
            // 20310506T070809Z.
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

    [Fact]
    public void Slot_files_kept_aside_in_one_second_each_keep_their_bytes()
    {
        var previous = GameClock.Current;
        // With the clock standing still, each file set aside gets the same stamp, so the names
        // would collide without a counter.
        GameClock.Current = new FixedClock(new DateTime(2031, 5, 6, 7, 8, 9, DateTimeKind.Utc));
        try
        {
            Assert.True(repo.Save(1, State("一"), out _));
            var kept = new List<byte[]>();
            foreach (var kind in new[] { "checksum fails", "cut short", "no identity", "zeros", "checksum fails" })
            {
                var bytes = SaveRepositoryWriteTests.ReplacedSlotFile(kind);
                // Before the fifth file the list holds four. Without the added space its bytes
                // would equal the first file's, and the last check could not notice if one had
                // overwritten the other.
                if (kept.Count == 4) bytes = bytes.Concat(new[] { (byte)' ' }).ToArray(); // a second file of the same kind, other bytes
                File.WriteAllBytes(Slot, bytes);
                kept.Add(bytes);
                Assert.True(repo.Save(1, State("第" + kept.Count + "次"), out var error), error);
            }

            // Ordinal sorting puts the bare name before -2, -3 and -4. The counter starts anew for
            // each label, so the refused file needs no number.
            var aside = Directory.GetFiles(repo.SaveDirectory, "slot_1.json.*-*").Order(StringComparer.Ordinal).Select(Path.GetFileName).ToArray();
            Assert.Equal(new[]
            {
                "slot_1.json.refused-20310506T070809Z",
                "slot_1.json.unreadable-20310506T070809Z",
                "slot_1.json.unreadable-20310506T070809Z-2",
                "slot_1.json.unreadable-20310506T070809Z-3",
                "slot_1.json.unreadable-20310506T070809Z-4",
            }, aside);
            var onDisk = aside.Select(name => File.ReadAllBytes(Path.Combine(repo.SaveDirectory, name!))).ToList();
            // Five different contents must each be found among the five files, which shows that
            // none was written over another.
            Assert.All(kept, bytes => Assert.Contains(onDisk, d => d.AsSpan().SequenceEqual(bytes)));
        }
        finally
        {
            GameClock.Current = previous;
        }
    }
}
