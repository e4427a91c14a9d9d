using Quorvel.Engine.Platform;
using Quorvel.Game.Lifecycle;
using Quorvel.Engine.Tests.Support;
using Quorvel.Game.Tests.Harness;
using Quorvel.Game.Tests.Support;

namespace Quorvel.Game.Tests.Lifecycle;

/// <summary>
/// The bound-pair sect's slot files replaced by hand with something that is no regular file of its
/// own (a pipe, a link to one, to a device or to a large file elsewhere, a folder), as a player who
/// copies saves around or links them into a synced folder does, then entered after an hour away.
/// Nothing waits on a pipe or reads a device: the game enters the sect or its backup, plays its first
/// minute, saves and reloads equal; what was in the way is on disk, aside, as it was (a link still
/// leads where it led, and what it leads to is untouched), with one line saying where it went.
/// </summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class SlotPathKindTests
{
    private const double Seconds = 60;
    private const long LargeBytes = 200L * 1024 * 1024;

    public static TheoryData<string, bool> SpecialEdits => new()
    {
        { "slot: link to a pipe", false },
        { "slot: pipe", false },
        { "slot: link to /dev/zero", false },
        { "slot: link to a 200 MB file", false },
        { "slot: link to nothing", false },
        { "temporary: pipe", true },
        { "temporary: link to a file elsewhere", true },
    };

    public static TheoryData<string, bool> FolderEdits => new()
    {
        { "slot: folder", false },
        { "temporary: folder", true },
        { "backup: folder", true },
    };

    [PipesAndLinksTheory]
    [MemberData(nameof(SpecialEdits))]
    public void A_pipe_or_a_link_in_a_slot_path_never_hangs_and_the_sect_plays_and_saves(string edit, bool enteredAsTheSect) =>
        EditEnterPlayAndSave(edit, enteredAsTheSect);

    [Theory]
    [MemberData(nameof(FolderEdits))]
    public void A_folder_in_a_slot_path_never_stops_a_save_and_the_sect_plays_and_saves(string edit, bool enteredAsTheSect) =>
        EditEnterPlayAndSave(edit, enteredAsTheSect);

    private static void EditEnterPlayAndSave(string edit, bool enteredAsTheSect)
    {
        var outside = Path.Combine(Path.GetTempPath(), "quorvel-test-outside-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(outside);
        try
        {
            // A read or write that waits on a pipe fails the test instead of hanging the suite.
            PipesAndLinks.WithinSeconds(Seconds, () => Run(edit, enteredAsTheSect, outside), Path.Combine(outside, "pipe"));
        }
        finally
        {
            Directory.Delete(outside, recursive: true);
        }
    }

    private static void Run(string edit, bool enteredAsTheSect, string outside)
    {
        using var h = new GameHarness();
        var game = h.Game;
        var slot = EnteredSlot.BoundPairSect(h);
        var folder = Path.GetDirectoryName(slot)!;
        var sect = game.SaveRepository.Load(1, false).State!.sectName;
        var (editedPath, check) = Edit(slot, edit, outside);
        h.Clock.AdvanceSeconds(3600);

        // The home page reads every slot: nothing it reads takes more than the size limit and a byte,
        // so all it allocates stays within a few limits (counted on this thread alone).
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        game.ShowHomePage();
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - allocated, 0, 4L * QuorvelSaveRepository.MaximumSaveBytes);
        Assert.Equal(sect, game.saveSlots[0]!.sectNameText!.Value);
        game.EnterSlot(1);
        for (var frame = 0; game.offlineSettlement != null && frame < 1000; frame++) h.Step();

        Assert.True(game.isInGame, string.Join("\n", h.LogSink.Errors));
        Assert.Equal(sect, game.state!.sectName);
        Assert.Equal(!enteredAsTheSect, game.state.eventLog.Any(e => e.text == "主存档异常，已从本地备份恢复。"));

        game.CloseAllModals();
        h.PlaySeconds(60);
        Assert.True(game.SaveCurrentSlot(null), string.Join("\n", h.LogSink.Errors));
        var reloaded = game.SaveRepository.Load(1, false);
        Assert.Equal(slot, reloaded.SourcePath);
        Assert.Equal(JsonRecords.ToJson(game.state), JsonRecords.ToJson(reloaded.State));
        Assert.True(IsPlainFile(slot));
        Assert.DoesNotContain(h.LogSink.Errors, e => e.StartsWith("保存存档槽位", StringComparison.Ordinal));

        // What the edit put in the way is aside, as it was, and one line says where.
        var aside = Assert.Single(Directory.GetFileSystemEntries(folder, "slot_1.json*.unreadable-*"));
        Assert.StartsWith(editedPath + ".unreadable-", aside, StringComparison.Ordinal);
        check(aside);
        var line = Assert.Single(h.LogSink.Warnings, w => w.Contains(".unreadable-", StringComparison.Ordinal));
        Assert.Contains(aside, line, StringComparison.Ordinal);
    }

    [PipesAndLinksFact]
    public void A_slot_file_linked_from_elsewhere_is_entered_and_no_save_writes_through_the_link()
    {
        var outside = Path.Combine(Path.GetTempPath(), "quorvel-test-outside-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(outside);
        try
        {
            using var h = new GameHarness();
            var game = h.Game;
            var slot = EnteredSlot.BoundPairSect(h);
            var synced = Path.Combine(outside, "synced.json");
            File.Move(slot, synced);
            File.CreateSymbolicLink(slot, synced);
            var bytes = File.ReadAllBytes(synced);
            var sect = game.SaveRepository.Load(1, false).State!.sectName;
            h.Clock.AdvanceSeconds(3600);

            game.ShowHomePage();
            game.EnterSlot(1);
            for (var frame = 0; game.offlineSettlement != null && frame < 1000; frame++) h.Step();
            Assert.True(game.isInGame, string.Join("\n", h.LogSink.Errors));
            Assert.Equal(sect, game.state!.sectName);
            Assert.DoesNotContain(game.state.eventLog, e => e.text == "主存档异常，已从本地备份恢复。");

            game.CloseAllModals();
            h.PlaySeconds(60);
            Assert.True(game.SaveCurrentSlot(null), string.Join("\n", h.LogSink.Errors));
            Assert.Equal(JsonRecords.ToJson(game.state), JsonRecords.ToJson(game.SaveRepository.Load(1, false).State));
            Assert.True(IsPlainFile(slot));
            Assert.Equal(bytes, File.ReadAllBytes(synced));
        }
        finally
        {
            Directory.Delete(outside, recursive: true);
        }
    }

    [Theory]
    [InlineData("folder")]
    public void A_slot_path_that_leads_to_no_file_and_has_no_backup_shows_as_damaged(string kind) => DamagedWithoutBackup(kind);

    [PipesAndLinksTheory]
    [InlineData("link to a pipe")]
    [InlineData("link to /dev/zero")]
    public void A_slot_link_to_a_pipe_or_a_device_with_no_backup_shows_as_damaged(string kind) => DamagedWithoutBackup(kind);

    /// <summary>
    /// The card says the slot is damaged, as for an unreadable file, with one line saying why; entering is
    /// refused and touches nothing; deleting the slot empties it and keeps a folder, aside.
    /// </summary>
    private static void DamagedWithoutBackup(string kind)
    {
        var outside = Path.Combine(Path.GetTempPath(), "quorvel-test-outside-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(outside);
        try
        {
            PipesAndLinks.WithinSeconds(Seconds, () =>
            {
                using var h = new GameHarness();
                var game = h.Game;
                var slot = h.SlotPath(1);
                Directory.CreateDirectory(Path.GetDirectoryName(slot)!);
                var (_, check) = Edit(slot, "slot: " + kind, outside);

                for (var i = 0; i < 3; i++) game.ShowHomePage();
                var card = game.saveSlots[0]!;
                Assert.True(card.occupiedState!.ActiveSelf);
                Assert.False(card.emptyState!.ActiveSelf);
                Assert.Equal("存档损坏", card.sectNameText!.Value);
                Assert.Single(h.LogSink.Errors, e => e.StartsWith("存档槽位 1 读取失败：slot_1.json: 存档路径", StringComparison.Ordinal));

                game.EnterSlot(1);
                Assert.False(game.isInGame);
                Assert.Equal("存档损坏，原文件已保留，可删除后重建", h.ToastText);
                check(slot);

                game.DeleteSlot(1);
                Assert.False(game.SaveRepository.Load(1, false).HasData);
                Assert.True(card.emptyState.ActiveSelf);
                if (kind == "folder") check(Assert.Single(Directory.GetDirectories(Path.GetDirectoryName(slot)!, "slot_1.json.unreadable-*")));
            }, Path.Combine(outside, "pipe"));
        }
        finally
        {
            Directory.Delete(outside, recursive: true);
        }
    }

    [Fact]
    public void Entering_a_refused_slot_logs_once_per_file_content()
    {
        using var h = new GameHarness();
        var game = h.Game;
        var slot = h.SlotPath(1);
        SaveFixtures.WriteText(slot, SaveFixtures.Envelope(SaveFixtures.Payload(sect: "", player: "")));
        const string Entry = "存档槽位 1 无法进入：";

        game.ShowHomePage();
        for (var press = 0; press < 3; press++)
        {
            game.EnterSlot(1);
            Assert.False(game.isInGame);
            Assert.Equal("存档损坏，原文件已保留，可删除后重建", h.ToastText);
        }

        Assert.Equal(1, h.LogSink.Errors.Count(e => e.StartsWith(Entry + "slot_1.json: 存档缺少玩家身份信息。", StringComparison.Ordinal)));
        Assert.Equal(1, h.LogSink.Errors.Count(e => e.StartsWith("存档槽位 1 读取失败：", StringComparison.Ordinal)));

        // Other contents are another file: its refusal is logged once more.
        SaveFixtures.WriteText(slot, SaveFixtures.Envelope(SaveFixtures.Payload(schemaVersion: 3)));
        for (var press = 0; press < 3; press++) game.EnterSlot(1);
        Assert.Equal(2, h.LogSink.Errors.Count(e => e.StartsWith(Entry, StringComparison.Ordinal)));
        Assert.Single(h.LogSink.Errors, e => e.StartsWith(Entry + "slot_1.json: 游戏存档版本过高：3。", StringComparison.Ordinal));
    }

    /// <summary>A regular file under its own name: no link, no pipe.</summary>
    private static bool IsPlainFile(string path) => File.Exists(path) && new FileInfo(path).LinkTarget == null && !PipesAndLinks.IsPipe(path);

    /// <summary>Makes the edit; the path it changed, and the check that what it put there is unchanged at a given place.</summary>
    private static (string Path, Action<string> Check) Edit(string slot, string edit, string outside)
    {
        var parts = edit.Split(": ");
        var path = parts[0] switch { "slot" => slot, "temporary" => slot + ".tmp", "backup" => slot + ".bak", _ => throw new ArgumentException(edit) };
        if (File.Exists(path)) File.Delete(path);
        var pipe = Path.Combine(outside, "pipe");
        var elsewhere = Path.Combine(outside, "synced.json");
        switch (parts[1])
        {
            case "pipe":
                PipesAndLinks.MakePipe(path);
                return (path, at => Assert.True(PipesAndLinks.IsPipe(at)));
            case "link to a pipe":
                PipesAndLinks.MakePipe(pipe);
                return Link(path, pipe, () => Assert.True(PipesAndLinks.IsPipe(pipe)));
            case "link to /dev/zero":
                return Link(path, "/dev/zero", () => { });
            case "link to a 200 MB file":
                PipesAndLinks.MakeSparse(elsewhere, LargeBytes);
                return Link(path, elsewhere, () => Assert.Equal(LargeBytes, new FileInfo(elsewhere).Length));
            case "link to nothing":
                return Link(path, Path.Combine(outside, "nowhere"), () => Assert.False(File.Exists(Path.Combine(outside, "nowhere"))));
            case "link to a file elsewhere":
                var bytes = "held elsewhere, not a save"u8.ToArray();
                File.WriteAllBytes(elsewhere, bytes);
                return Link(path, elsewhere, () => Assert.Equal(bytes, File.ReadAllBytes(elsewhere)));
            case "folder":
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "inside.txt"), "kept");
                return (path, at => Assert.Equal("kept", File.ReadAllText(Path.Combine(at, "inside.txt"))));
            default:
                throw new ArgumentException(edit);
        }

        // The link was moved as itself: it still leads to its target, which is as it was.
        static (string, Action<string>) Link(string path, string target, Action targetUnchanged)
        {
            File.CreateSymbolicLink(path, target);
            return (path, at =>
            {
                Assert.Equal(target, new FileInfo(at).LinkTarget);
                targetUnchanged();
            });
        }
    }
}
