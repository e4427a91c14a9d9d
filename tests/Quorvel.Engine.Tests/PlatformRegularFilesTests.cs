/*
 * Runs DurableFiles against real pipes, devices, folders, links and sparse files in a temp folder.
 * Make builds the awkward entry and returns the pipes behind it; the test then performs each
 * operation under a time limit, because opening a pipe with nobody at the other end can block for
 * ever. Other tests cover how links are read, written and moved, and how ReadAtMost tells a file
 * over its limit (null) from a missing one (an exception).
 */
using System.Text;
using Quorvel.Engine.Platform;
using Quorvel.Engine.Tests.Support;

namespace Quorvel.Engine.Tests;

/// <summary>
/// The durable files read a path by what it leads to, and open nothing but a regular file: a pipe,
/// a device, a folder or a link to nothing is refused without waiting, a link is followed to its
/// file, and a read with a limit stops one byte past it whatever the file's size says.
/// </summary>
public sealed class PlatformRegularFilesTests : IDisposable
{
    /// <summary>
    /// How long an operation may take before it counts as stuck.
    /// </summary>
    private const double Seconds = 10;
    /// <summary>
    /// 16 MiB, or 16777216 bytes: far below the 200 MiB file used further down.
    /// </summary>
    private const int Limit = 16 * 1024 * 1024;

    private readonly PlatformTempFolder dir = new();
    private readonly DurableFiles files = new();

    public void Dispose() => dir.Dispose();

    /// <summary>Makes the entry <paramref name="name"/> of the given kind; the pipes a stuck read may wait on.</summary>
    private string[] Make(string kind, string name)
    {
        var path = dir.File(name);
        switch (kind)
        {
            case "pipe":
                PipesAndLinks.MakePipe(path);
                return [path];
            // The pipe itself is returned, not the link, as it is the pipe that a read would wait
            // on.
            case "link to a pipe":
                PipesAndLinks.MakePipe(dir.File("pipe"));
                File.CreateSymbolicLink(path, dir.File("pipe"));
                return [dir.File("pipe")];
            // This device never blocks but never ends either, so reading it whole would run until
            // memory is gone. There is no pipe to return.
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                return [];
            // The target is never created, so the link dangles.
            case "link to nothing":
                File.CreateSymbolicLink(path, dir.File("nowhere"));
                return [];
            case "folder":
                Directory.CreateDirectory(path);
                return [];
            case "link to a folder":
                Directory.CreateDirectory(dir.File("folder"));
                Directory.CreateSymbolicLink(path, dir.File("folder"));
                return [];
            default:
                // A misspelt kind fails the test at once; without this it would go on with no
                // entry at the path.
                throw new ArgumentException(kind);
        }
    }

    [PipesAndLinksTheory]
    [InlineData("pipe", FileKind.Other, false)]
    [InlineData("link to a pipe", FileKind.Other, true)]
    [InlineData("link to /dev/zero", FileKind.Other, true)]
    [InlineData("link to nothing", FileKind.Other, true)]
    [InlineData("folder", FileKind.Folder, false)]
    [InlineData("link to a folder", FileKind.Folder, true)]
    public void What_is_not_a_regular_file_is_never_read_and_never_waited_on(string kind, FileKind leadsTo, bool link)
    {
        var pipes = Make(kind, "slot");
        var path = dir.File("slot");

        // The kind is that of the target, and the flag says whether the path itself is a link.
        Assert.Equal(new FileEntry(leadsTo, link), files.Inspect(path));
        // True for the dangling link as well: the entry is there although its target is not.
        Assert.True(files.Inspect(path).Exists);
        // Held as delegates so that each runs inside the time limit below. Copy returns nothing
        // and is wrapped to fit the same type.
        var reads = new Func<object?>[]
        {
            () => files.ReadAllBytes(path),
            () => files.ReadAtMost(path, Limit),
            () => files.ReadAllText(path),
            () => files.GetLength(path),
            () => files.ContentEquals(path, new byte[] { 1 }),
            () => { files.Copy(path, dir.File("copy"), overwrite: true); return null; },
        };
        foreach (var read in reads)
        {
            // The exception is recorded and returned as a value, so being refused in time can be
            // told from hanging.
            var error = PipesAndLinks.WithinSeconds(Seconds, () => Record.Exception(read), pipes);
            // Types derived from IOException pass too, since the reason for refusing differs by
            // kind.
            Assert.IsAssignableFrom<IOException>(error);
        }
        // The refused copy must not leave an empty or partial destination behind.
        Assert.False(File.Exists(dir.File("copy")));
    }

    [PipesAndLinksTheory]
    [InlineData("pipe")]
    [InlineData("link to a pipe")]
    [InlineData("link to /dev/zero")]
    [InlineData("folder")]
    public void A_write_never_opens_what_is_not_a_regular_file(string kind)
    {
        // The entry takes the very path that is written next. The device is the sly case: it
        // accepts writes and discards them, so a write to it would seem to succeed.
        var pipes = Make(kind, "settings.json.tmp");
        var error = PipesAndLinks.WithinSeconds(Seconds, () => Record.Exception(() => files.WriteAndFlush(dir.File("settings.json.tmp"), [1, 2, 3])), pipes);
        Assert.IsAssignableFrom<IOException>(error);
    }

    [Fact]
    public void A_write_never_goes_through_a_link()
    {
        var target = dir.Write("elsewhere.json", "kept");
        File.CreateSymbolicLink(dir.File("settings.json.tmp"), target);

        // Here even a link to a regular file is refused, though reads follow one. Following it
        // would overwrite a file elsewhere, which the next line rules out. Throws wants exactly
        // IOException, not a derived type.
        Assert.Throws<IOException>(() => files.WriteAndFlush(dir.File("settings.json.tmp"), [1, 2, 3]));
        Assert.Equal("kept", File.ReadAllText(target));
    }

    [Fact]
    public void A_link_is_read_as_the_file_it_leads_to_and_moved_as_itself()
    {
        var target = dir.Write("target.json", "青岚纪事");
        var path = dir.File("slot");
        File.CreateSymbolicLink(path, target);
        var bytes = Encoding.UTF8.GetBytes("青岚纪事");

        Assert.Equal(new FileEntry(FileKind.File, true), files.Inspect(path));
        // IsPlainFile is false for the link although its kind is File, so code that must not
        // follow links can tell the two apart.
        Assert.False(files.Inspect(path).IsPlainFile);
        Assert.True(files.Inspect(target).IsPlainFile);
        Assert.Equal(bytes.Length, files.GetLength(path));
        Assert.Equal(bytes, files.ReadAllBytes(path));
        // The limit equals the length, 12 bytes for four characters of three bytes each, and the
        // read still succeeds.
        Assert.Equal(bytes, files.ReadAtMost(path, bytes.Length));
        Assert.True(files.ContentEquals(path, bytes));

        files.Move(path, dir.File("aside"));
        // The link was renamed and still points to the same target, which stays where it was.
        Assert.Equal(target, new FileInfo(dir.File("aside")).LinkTarget);
        Assert.Equal(bytes, File.ReadAllBytes(target));
        // The default entry means nothing is left at the old path.
        Assert.Equal(default, files.Inspect(path));
    }

    [Fact]
    public void A_folder_moves_whole_and_a_link_to_one_moves_as_itself()
    {
        Directory.CreateDirectory(dir.File("slot"));
        dir.Write("slot/inside", "kept");
        Directory.CreateDirectory(dir.File("folder"));
        // The link and its folder are checked apart: moving the link must neither move the folder
        // nor turn the link into a copy of it.
        Directory.CreateSymbolicLink(dir.File("link"), dir.File("folder"));

        files.Move(dir.File("slot"), dir.File("slot aside"));
        files.Move(dir.File("link"), dir.File("link aside"));

        Assert.Equal("kept", dir.Read("slot aside/inside"));
        Assert.Equal(dir.File("folder"), new DirectoryInfo(dir.File("link aside")).LinkTarget);
        Assert.True(Directory.Exists(dir.File("folder")));
        Assert.False(files.Inspect(dir.File("slot")).Exists);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_large_file_is_not_read_past_the_limit(bool throughALink)
    {
        var large = dir.File("large");
        // A sparse file has its full length without its bytes being written, so 200 MiB costs
        // little time or disk.
        PipesAndLinks.MakeSparse(large, 200L * 1024 * 1024);
        var path = large;
        if (throughALink)
        {
            path = dir.File("slot");
            File.CreateSymbolicLink(path, large);
        }

        Assert.Equal(200L * 1024 * 1024, files.GetLength(path));
        // Null means over the limit. It is no error, so callers have to check for it.
        Assert.Null(files.ReadAtMost(path, Limit));

        // The limit is inclusive: a file of exactly the limit reads whole.
        var exact = dir.File("exact");
        PipesAndLinks.MakeSparse(exact, 4096);
        Assert.Equal(4096, files.ReadAtMost(exact, 4096)!.Length);
        // One byte over is enough: 4096 bytes against a limit of 4095.
        Assert.Null(files.ReadAtMost(exact, 4095));
    }

    [PipesAndLinksFact]
    public void A_file_that_holds_more_than_its_size_says_is_read_one_byte_past_the_limit_at_most()
    {
        // The kernel's status files say they hold nothing, and hold a page of text.
        const string lying = "/proc/self/status";
        // Only Linux offers this file; elsewhere the test ends here without checking anything.
        if (!File.Exists(lying)) return;
        Assert.Equal(0, new FileInfo(lying).Length);

        // The reported length of 0 is within the limit, so only counting the bytes actually read
        // can give null.
        Assert.Null(files.ReadAtMost(lying, 10));
        // With 1 MiB allowed the text must come back whole, so the reported 0 must not be used as
        // the size to read either.
        var whole = files.ReadAtMost(lying, 1 << 20);
        Assert.NotNull(whole);
        Assert.StartsWith("Name:", Encoding.ASCII.GetString(whole!), StringComparison.Ordinal);
    }

    [Fact]
    public void Nothing_there_is_no_entry_and_a_missing_file()
    {
        var path = dir.File("none");
        Assert.Equal(default, files.Inspect(path));
        Assert.False(files.Inspect(path).Exists);
        // An exception and not null, so a missing file cannot be mistaken for one that is too
        // large.
        Assert.Throws<FileNotFoundException>(() => files.ReadAtMost(path, Limit));
        Assert.Throws<FileNotFoundException>(() => files.GetLength(path));
    }
}
