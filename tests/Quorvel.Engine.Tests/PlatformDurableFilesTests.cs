/*
 * Checks the file operations behind a save that must survive a failure: flushed writes, replacing
 * a file while keeping a backup, folder flushes and comparing contents. The tests work on real
 * files in a temporary folder, through DurableFiles or through FaultInjectingDurableFiles, which
 * fails chosen operations and records its calls. AtomicReplace tries the platform's replace first.
 * On an IOException it falls back to two moves, the old file to the backup name and then the new
 * file into place, and it ends with a flush of the folder.
 */
using System.Text;
using Quorvel.Engine.Platform;

namespace Quorvel.Engine.Tests;

public sealed class PlatformDurableFilesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case starts in its own folder, and
    /// Dispose ends it.
    /// </summary>
    private readonly PlatformTempFolder dir = new();

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// Turns the names in InlineData into implementations, since attributes can hold only
    /// constants. Both doubles lead AtomicReplace into its fallback, one by lacking the platform
    /// replace and one by having it fail; an unknown name fails the test.
    /// </summary>
    private static IDurableFiles Make(string kind) => kind switch
    {
        "real" => new DurableFiles(),
        "no-platform-replace" => new FaultInjectingDurableFiles().WithoutPlatformReplace(),
        "platform-replace-io-error" => new FaultInjectingDurableFiles().FailOn(DurableFileOp.PlatformReplace, 0),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    [Fact]
    public void Write_creates_or_truncates_and_reads_back_whole()
    {
        var files = new DurableFiles();
        var path = dir.File("a.bin");
        files.WriteAndFlush(path, new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 });
        // Shorter than the first write on purpose: if the file were not truncated, six old bytes
        // would follow the two new ones.
        files.WriteAndFlush(path, new byte[] { 9, 9 });

        Assert.Equal(new byte[] { 9, 9 }, files.ReadAllBytes(path));
        Assert.Equal(2, files.GetLength(path));
    }

    [Fact]
    public void Text_is_utf8_with_or_without_a_byte_order_mark()
    {
        var files = new DurableFiles();
        var plain = dir.File("plain.txt");
        var marked = dir.File("marked.txt");
        files.WriteAndFlush(plain, DurableFiles.Utf8NoBom.GetBytes("青岚纪事"));
        files.WriteAndFlush(marked, new byte[] { 0xEF, 0xBB, 0xBF }.Concat(Encoding.UTF8.GetBytes("青岚纪事")).ToArray());

        Assert.Equal("青岚纪事", files.ReadAllText(plain));
        // The reader has to drop the three mark bytes, or the text would start with an extra
        // character.
        Assert.Equal("青岚纪事", files.ReadAllText(marked));
        // Four characters of three UTF-8 bytes each make 12; a mark would make it 15.
        Assert.Equal(12, files.GetLength(plain)); // no mark is written
    }

    [Theory]
    [InlineData("real")]
    [InlineData("no-platform-replace")]
    [InlineData("platform-replace-io-error")]
    public void Replace_puts_the_new_file_in_place_and_the_old_one_in_the_backup(string kind)
    {
        var files = Make(kind);
        var source = dir.Write("slot.json.tmp", "new");
        var destination = dir.Write("slot.json", "current");
        var backup = dir.Write("slot.json.bak", "older");

        // All three names exist beforehand, so the replace must also overwrite an existing backup:
        // "older" is lost, "current" takes its place and the temporary name disappears.
        files.AtomicReplace(source, destination, backup);

        Assert.Equal("new", dir.Read("slot.json"));
        Assert.Equal("current", dir.Read("slot.json.bak"));
        Assert.Equal(new[] { "slot.json", "slot.json.bak" }, dir.Names());
    }

    [Theory]
    [InlineData("real")]
    [InlineData("no-platform-replace")]
    public void Replace_without_a_destination_just_renames(string kind)
    {
        var files = Make(kind);
        var source = dir.Write("slot.json.tmp", "new");

        // With no current file there is nothing to back up, so no backup file may appear either.
        files.AtomicReplace(source, dir.File("slot.json"), dir.File("slot.json.bak"));

        Assert.Equal(new[] { "slot.json" }, dir.Names());
        Assert.Equal("new", dir.Read("slot.json"));
    }

    [Theory]
    [InlineData("real")]
    [InlineData("no-platform-replace")]
    public void Replace_without_a_backup_name_keeps_no_backup(string kind)
    {
        var files = Make(kind);
        var source = dir.Write("s.tmp", "new");
        var destination = dir.Write("s", "old");

        // Without a backup name the old contents are dropped, and the fallback may leave no helper
        // file behind.
        files.AtomicReplace(source, destination, backup: null);

        Assert.Equal(new[] { "s" }, dir.Names());
        Assert.Equal("new", dir.Read("s"));
    }

    [Fact]
    public void A_missing_source_is_an_error_that_touches_nothing()
    {
        var destination = dir.Write("slot.json", "current");
        // The source must be found missing before the current file is moved, or a failed save
        // would leave no file under its own name.
        Assert.Throws<FileNotFoundException>(() => new DurableFiles().AtomicReplace(dir.File("slot.json.tmp"), destination, dir.File("slot.json.bak")));
        Assert.Equal(new[] { "slot.json" }, dir.Names());
    }

    [Fact]
    public void When_the_fallback_cannot_rename_the_new_file_the_old_one_is_put_back()
    {
        // The path filter goes by a move's target. Occurrence 1 fails only the first move onto
        // slot.json, that of the new file; the move that brings the old file back has the same
        // target, comes second and goes through.
        var files = new FaultInjectingDurableFiles()
            .WithoutPlatformReplace()
            .FailOn(DurableFileOp.Move, 1, pathEndsWith: "slot.json");
        var source = dir.Write("slot.json.tmp", "new");
        var destination = dir.Write("slot.json", "current");
        var backup = dir.Write("slot.json.bak", "older");

        Assert.Throws<IOException>(() => files.AtomicReplace(source, destination, backup));

        Assert.Equal("current", dir.Read("slot.json"));   // restored from the backup name
        Assert.Equal("new", dir.Read("slot.json.tmp"));   // the new file stays for a later attempt
        Assert.False(dir.Exists("slot.json.bak"));        // the older backup was given up for the current file
        Assert.Contains(files.Calls, c => c.Op == DurableFileOp.Move && c.Failed);
    }

    [Fact]
    public void When_the_fallback_cannot_move_the_old_file_aside_nothing_else_changes()
    {
        // Fails the fallback's first step. The current file has not left its name yet, so there is
        // nothing to restore.
        var files = new FaultInjectingDurableFiles()
            .WithoutPlatformReplace()
            .FailOn(DurableFileOp.Move, 0, pathEndsWith: ".bak");
        var source = dir.Write("slot.json.tmp", "new");
        var destination = dir.Write("slot.json", "current");

        Assert.Throws<IOException>(() => files.AtomicReplace(source, destination, dir.File("slot.json.bak")));

        Assert.Equal("current", dir.Read("slot.json"));
        Assert.Equal("new", dir.Read("slot.json.tmp"));
    }

    [Fact]
    public void Errors_other_than_input_output_skip_the_fallback()
    {
        // UnauthorizedAccessException does not derive from IOException, so it must reach the
        // caller without a single move being tried.
        var files = new FaultInjectingDurableFiles()
            .FailOn(DurableFileOp.PlatformReplace, 0, error: () => new UnauthorizedAccessException("denied"));
        var source = dir.Write("slot.json.tmp", "new");
        var destination = dir.Write("slot.json", "current");

        Assert.Throws<UnauthorizedAccessException>(() => files.AtomicReplace(source, destination, dir.File("slot.json.bak")));

        Assert.Equal(0, files.Count(DurableFileOp.Move));
        Assert.Equal("current", dir.Read("slot.json"));
    }

    [Fact]
    public void Fault_double_fails_the_nth_write_and_can_leave_a_torn_file()
    {
        // Occurrences count from 1, so of the three writes below only the middle one fails.
        var files = new FaultInjectingDurableFiles { TornWriteBytes = 2 }.FailOn(DurableFileOp.Write, occurrence: 2);
        var path = dir.File("t.bin");

        files.WriteAndFlush(path, new byte[] { 1, 2, 3 });
        var error = Assert.Throws<IOException>(() => files.WriteAndFlush(path, new byte[] { 4, 5, 6 }));
        files.WriteAndFlush(path, new byte[] { 7, 8, 9 });

        Assert.Contains("Write", error.Message, StringComparison.Ordinal);
        Assert.Equal(new[] { false, true, false }, files.Calls.Where(c => c.Op == DurableFileOp.Write).Select(c => c.Failed));
        // The third write replaces the torn remains of the second completely.
        Assert.Equal(new byte[] { 7, 8, 9 }, File.ReadAllBytes(path));

        // Without an occurrence the first write fails. It has already truncated the file, so of 4,
        // 5, 6 only the first two bytes are left and nothing of 7, 8, 9.
        var torn = new FaultInjectingDurableFiles { TornWriteBytes = 2 }.FailOn(DurableFileOp.Write);
        Assert.Throws<IOException>(() => torn.WriteAndFlush(path, new byte[] { 4, 5, 6 }));
        Assert.Equal(new byte[] { 4, 5 }, File.ReadAllBytes(path));
    }

    [Fact]
    public void Fault_double_passes_every_other_operation_through()
    {
        var files = new FaultInjectingDurableFiles();
        var sub = Path.Combine(dir.Path, "Saves");
        files.CreateDirectory(sub);
        var a = Path.Combine(sub, "a");
        files.WriteAndFlush(a, new byte[] { 1 });
        files.Copy(a, a + ".copy");
        files.Move(a + ".copy", a + ".moved");
        files.Delete(a);

        Assert.True(files.DirectoryExists(sub));
        Assert.False(files.Exists(a));
        Assert.Equal(new byte[] { 1 }, files.ReadAllBytes(a + ".moved"));
        Assert.Equal(1, files.Count(DurableFileOp.Copy));
    }

    [Fact]
    public void A_folder_is_flushed_where_the_platform_can_and_a_missing_one_is_an_error()
    {
        var files = new DurableFiles();
        files.FlushFolder(dir.Path);

        var missing = Path.Combine(dir.Path, "missing");
        var notAFolder = dir.Write("slot.json", "x");
        if (FolderFlush.Supported)
        {
            // Assert.Throws wants the exact type, so a derived DirectoryNotFoundException would
            // not pass here.
            Assert.Contains("missing", Assert.Throws<IOException>(() => files.FlushFolder(missing)).Message, StringComparison.Ordinal);
            Assert.Throws<IOException>(() => files.FlushFolder(notAFolder));
        }
        else
        {
            files.FlushFolder(missing); // nothing to flush with: skipped
        }
    }

    [Fact]
    public void A_folder_flush_that_fails_is_one_warning_and_no_error()
    {
        using var log = CaptureLogSink.BeginScope();
        // Occurrence 0 is not tied to one call: both flushes through this double fail.
        var failing = new FaultInjectingDurableFiles().FailOn(DurableFileOp.FlushFolder, 0, error: () => new IOException("not supported here"));

        Assert.False(DurableFiles.TryFlushFolder(failing, dir.Path));
        Assert.False(DurableFiles.TryFlushFolder(failing, dir.Path));
        Assert.True(DurableFiles.TryFlushFolder(new DurableFiles(), dir.Path));

        // Two failures on the same folder give one warning, so repeated saves do not fill the log;
        // the successful flush adds none.
        var warning = Assert.Single(log.Warnings);
        Assert.Contains(dir.Path, warning, StringComparison.Ordinal);
        Assert.Contains("not supported here", warning, StringComparison.Ordinal);
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Replace_flushes_the_folder_after_its_last_rename(bool withoutPlatformReplace)
    {
        var files = new FaultInjectingDurableFiles();
        if (withoutPlatformReplace) files.WithoutPlatformReplace();
        var source = dir.Write("slot.json.tmp", "new");
        var destination = dir.Write("slot.json", "current");

        files.AtomicReplace(source, destination, dir.File("slot.json.bak"));

        // Keeps the successful renames and flushes in call order. Failed calls are left out so
        // that a refused platform replace cannot pass for a rename.
        var done = files.Calls.Where(c => !c.Failed && c.Op is DurableFileOp.Move or DurableFileOp.PlatformReplace or DurableFileOp.FlushFolder).ToList();
        // The flush has to come last, because a rename changes the folder's entries and an earlier
        // flush would not cover it. The entry before it must be a rename.
        Assert.Equal(DurableFileOp.FlushFolder, done[^1].Op);
        Assert.Equal(dir.Path, done[^1].Path);
        Assert.NotEqual(DurableFileOp.FlushFolder, done[^2].Op);
        Assert.Equal("new", dir.Read("slot.json"));
    }

    [Fact]
    public void Copy_overwrites_only_when_asked_and_folders_come_with_their_parents()
    {
        var files = new DurableFiles();
        var source = dir.Write("a", "contents");
        var copy = dir.File("b");

        files.Copy(source, copy);
        // Without the overwrite flag an existing target is an error and keeps its contents.
        Assert.Throws<IOException>(() => files.Copy(source, copy));
        dir.Write("a", "newer");
        files.Copy(source, copy, overwrite: true);
        Assert.Equal("newer", dir.Read("b"));

        var nested = Path.Combine(dir.Path, "Quorvel", "Saves");
        files.CreateDirectory(nested);
        // Creating a folder that already exists is accepted, so callers need not check first.
        files.CreateDirectory(nested);
        Assert.True(Directory.Exists(nested));
    }

    [Theory]
    [InlineData("real")]
    [InlineData("no-platform-replace")]
    public void Content_is_compared_byte_for_byte_across_pieces(string kind)
    {
        var files = Make(kind);
        var path = dir.File("big.bin");
        // Long enough for the comparison to need several pieces. The cast keeps the low byte:
        // index 150,000 gives 1,050,000, which is stored as 144.
        var bytes = Enumerable.Range(0, 200_000).Select(i => (byte)(i * 7)).ToArray();
        files.WriteAndFlush(path, bytes);

        Assert.True(files.ContentEquals(path, bytes));
        var changed = (byte[])bytes.Clone();
        // Flips one bit far from the start, 144 to 145, so a check of the length or the first
        // bytes alone would miss it.
        changed[150_000] ^= 1;
        Assert.False(files.ContentEquals(path, changed));
        // Here the file is one byte longer than the expected data, and on the next line one byte
        // shorter. The added byte is zero, so a buffer's unused zero bytes must not be taken for
        // file contents.
        Assert.False(files.ContentEquals(path, bytes.AsSpan(0, bytes.Length - 1)));
        Assert.False(files.ContentEquals(path, bytes.Concat(new byte[] { 0 }).ToArray()));
        // A missing file throws instead of counting as different, so callers can tell the two
        // apart.
        Assert.Throws<FileNotFoundException>(() => files.ContentEquals(dir.File("missing.bin"), bytes));
    }
}
