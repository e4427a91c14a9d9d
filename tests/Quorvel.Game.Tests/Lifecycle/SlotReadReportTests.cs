using Quorvel.Engine.Platform;
using Quorvel.Game.Lifecycle;
using Quorvel.Game.Tests.Harness;
using Quorvel.Game.Tests.Support;
using static Quorvel.Game.Tests.SaveFixtures;

namespace Quorvel.Game.Tests.Lifecycle;

/// <summary>
/// What reading a slot logs (a repair, a file that cannot be read) is logged once per file content in
/// a run: the home page reads every slot at each refresh, and says nothing new until a file changes.
/// </summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class SlotReadReportTests
{
    private const string Repaired = "存档中有 1 处数值无法使用，已修复：elapsedTime ";
    private const string Unreadable = "存档槽位 2 读取失败：";

    [Fact]
    public void Home_refreshes_log_a_slot_repair_and_a_read_failure_once_until_the_file_changes()
    {
        using var h = new GameHarness();
        var game = h.Game;
        WriteText(h.SlotPath(1), Envelope(Payload("远山宗", elapsed: 1e12)));
        WriteText(h.SlotPath(2), "{ not a save");

        for (int i = 0; i < 3; i++) game.ShowHomePage();
        game.RefreshSaveSlots();

        Assert.Equal(1, Count(h.LogSink.Warnings, Repaired));
        Assert.Equal(1, Count(h.LogSink.Errors, Unreadable));
        Assert.Equal("远山宗", game.saveSlots[0]!.sectNameText!.Value);
        Assert.Equal("存档损坏", game.saveSlots[1]!.sectNameText!.Value);

        // Other contents are other files: each is logged once more.
        WriteText(h.SlotPath(1), Envelope(Payload("远山宗", elapsed: 2e12)));
        WriteText(h.SlotPath(2), "{ still not a save");
        for (int i = 0; i < 3; i++) game.ShowHomePage();

        Assert.Equal(2, Count(h.LogSink.Warnings, Repaired));
        Assert.Equal(2, Count(h.LogSink.Errors, Unreadable));
    }

    [Fact]
    public void A_new_run_logs_again_what_the_last_one_logged()
    {
        using var temp = new TempFolder();
        WriteText(Path.Combine(temp.Path, "Saves", "slot_1.json"), Envelope(Payload(elapsed: -5)));
        using var log = CaptureLogSink.BeginScope();

        var first = Repo(temp.Path).Repo;
        for (int i = 0; i < 3; i++) Assert.Equal(0, first.Load(1, false).State!.elapsedTime);
        Assert.Equal(1, Count(log.Warnings, Repaired));

        Assert.Equal(0, Repo(temp.Path).Repo.Load(1, false).State!.elapsedTime);
        Assert.Equal(2, Count(log.Warnings, Repaired));
    }

    private static int Count(IEnumerable<string> lines, string start) => lines.Count(l => l.StartsWith(start, StringComparison.Ordinal));
}
