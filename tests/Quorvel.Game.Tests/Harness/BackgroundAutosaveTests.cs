using Quorvel.Engine.Platform;
using Quorvel.Game.Lifecycle;
using Quorvel.Game.PartnerOffspring;
using Quorvel.Game.Tests.Support;

namespace Quorvel.Game.Tests.Harness;

/// <summary>
/// The autosave, and the save of a partner year in play, as the game runs them: the frame hands a copy of
/// the sect to the repository's worker and goes on; play continues while the file is written; the
/// outcome is taken up by a later frame; and a save asked meanwhile lands after it.
/// </summary>
[Collection(GlobalRandomCollection.Name)]
public sealed partial class BackgroundAutosaveTests
{
    /// <summary>
    /// Files whose writes wait at a gate while it is shut, recording the paths written in order. A
    /// write that waits longer than a test could mean fails, so a save made on the frame itself (a
    /// frame that blocks on the gate) ends in a failure, never a hang.
    /// </summary>
    private sealed class GatedFiles : ForwardingDurableFiles
    {
        private readonly ManualResetEventSlim open = new(true);
        private readonly object gate = new();
        private readonly List<string> written = new();

        public ManualResetEventSlim WriteWaiting { get; } = new(false);

        public IReadOnlyList<string> Written
        {
            get { lock (gate) return written.ToArray(); }
        }

        public void Shut()
        {
            WriteWaiting.Reset();
            open.Reset();
        }

        public void Open() => open.Set();

        /// <summary>While set, every write fails with this message, as a full disk's would, before it writes a byte.</summary>
        public volatile string? FailWith;

        public override void WriteAndFlush(string path, byte[] bytes)
        {
            if (FailWith is { } failure) throw new IOException(failure);
            if (!open.IsSet)
            {
                WriteWaiting.Set();
                if (!open.Wait(TimeSpan.FromSeconds(10))) throw new IOException("the gate stayed shut");
            }

            lock (gate) written.Add(Path.GetFileName(path));
            base.WriteAndFlush(path, bytes);
        }
    }

    private static (GameHarness Harness, GatedFiles Files) Enter()
    {
        var h = new GameHarness { AwaitAutosaves = false };
        var files = new GatedFiles();
        h.Game.saveRepository = new QuorvelSaveRepository(h.DataDirectory, null, Array.Empty<string?>(), files: files);
        h.Game.EnterSlot(1);
        return (h, files);
    }

    private static QuorvelSaveRepository.LoadResult ReadSlot(GameHarness h) =>
        new QuorvelSaveRepository(h.DataDirectory, null, Array.Empty<string?>()).Load(1, false);

    /// <summary>Shuts the gate and plays on past the autosave at 30 s, whose write then waits at the gate.</summary>
    private static void ReachTheAutosaveWithTheGateShut(GameHarness h, GatedFiles files)
    {
        files.Shut();
        h.PlaySeconds(1.5);
        Assert.True(files.WriteWaiting.Wait(TimeSpan.FromSeconds(10)), "the autosave did not start writing");
    }

    /// <summary>Opens the gate from another thread a moment later, while the calling thread waits on a save.</summary>
    private static Task OpenSoon(GatedFiles files) => Task.Run(() =>
    {
        Thread.Sleep(100);
        files.Open();
    });

    /// <summary>Frames until the game has taken up the autosave; a bounded wait for the worker, not a timing.</summary>
    private static void StepUntilTakenUp(GameHarness h)
    {
        for (var i = 0; i < 2000 && h.Game.IsAutosaveWriting; i++)
        {
            h.Step();
            if (h.Game.IsAutosaveWriting) Thread.Sleep(5);
        }

        Assert.False(h.Game.IsAutosaveWriting, "the autosave was never taken up");
    }

    [Fact]
    public void The_autosave_frame_goes_on_while_the_file_is_written_and_the_file_holds_the_sect_of_that_frame()
    {
        var (h, files) = Enter();
        using var harness = h;
        var game = h.Game;
        var state = game.state!;
        h.PlaySeconds(29);
        var before = File.ReadAllBytes(h.SlotPath(1));
        ReachTheAutosaveWithTheGateShut(h, files);
        Assert.True(game.IsAutosaveWriting);
        Assert.False(game.saveStatusText!.Node.ActiveSelf);
        Assert.Equal(before, File.ReadAllBytes(h.SlotPath(1)));
        var stamped = state.lastSaveUnix;

        // Play goes on while the write waits; what changes now is not in this autosave.
        state.sectName = "后来之名";
        h.PlaySeconds(5);
        Assert.True(game.IsAutosaveWriting);

        files.Open();
        StepUntilTakenUp(h);
        Assert.True(game.saveStatusText!.Node.ActiveSelf);
        Assert.Equal("已保存", game.saveStatusText.Value);
        var saved = ReadSlot(h);
        Assert.True(saved.Success, saved.Error);
        Assert.Equal(QuorvelGame.DefaultSectName, saved.State!.sectName);
        Assert.InRange(saved.State.elapsedTime, 29.9, 30.6);
        Assert.Equal(stamped, saved.State.lastSaveUnix);
        Assert.Empty(h.LogSink.Errors);
    }

    [Fact]
    public void A_save_asked_while_the_autosave_writes_waits_for_it_and_lands_after_it()
    {
        var (h, files) = Enter();
        using var harness = h;
        var game = h.Game;
        h.PlaySeconds(29);
        ReachTheAutosaveWithTheGateShut(h, files);
        var writesBefore = files.Written.Count;

        game.state!.sectName = "后来之名";
        // The gate opens from another thread while the save below waits for the autosave.
        var opener = OpenSoon(files);
        Assert.True(game.SaveCurrentSlot(null));
        opener.Wait();

        Assert.False(game.IsAutosaveWriting);
        Assert.Equal(new[] { "slot_1.json.tmp", "slot_1.json.tmp" }, files.Written.Skip(writesBefore));
        var slot = ReadSlot(h);
        Assert.Equal("后来之名", slot.State!.sectName);
        var backup = new QuorvelSaveRepository(h.DataDirectory, null, Array.Empty<string?>());
        Assert.True(backup.TryReadFile(h.SlotPath(1) + ".bak", out var previous, out var error, out _), error);
        Assert.Equal(QuorvelGame.DefaultSectName, previous!.sectName);
        Assert.Empty(h.LogSink.Errors);
    }

    [Fact]
    public void A_quit_while_the_autosave_writes_keeps_both_and_the_newest_in_the_slot()
    {
        var (h, files) = Enter();
        using var harness = h;
        var game = h.Game;
        h.PlaySeconds(29);
        ReachTheAutosaveWithTheGateShut(h, files);
        h.PlaySeconds(3);
        var elapsed = game.state!.elapsedTime;

        var opener = OpenSoon(files);
        game.OnApplicationQuit();
        opener.Wait();

        var slot = ReadSlot(h);
        Assert.True(slot.Success, slot.Error);
        Assert.Equal(elapsed, slot.State!.elapsedTime);
        Assert.False(slot.RecoveredFromBackup);
    }

    [Fact]
    public void A_failed_autosave_puts_back_the_stamp_and_shows_the_failure_when_taken_up()
    {
        using var h = new GameHarness { AwaitAutosaves = false };
        var files = new FaultInjectingDurableFiles();
        h.Game.saveRepository = new QuorvelSaveRepository(h.DataDirectory, null, Array.Empty<string?>(), files: files);
        h.Game.EnterSlot(1);
        var state = h.Game.state!;
        var stamp = state.lastSaveUnix;
        h.PlaySeconds(20);
        h.Clock.AdvanceSeconds(100);
        files.FailOn(DurableFileOp.Write, error: () => new IOException("磁盘已满"));

        h.PlaySeconds(10.5);
        StepUntilTakenUp(h);

        Assert.Equal(stamp, state.lastSaveUnix);
        Assert.Equal("保存失败", h.Game.saveStatusText!.Value);
        Assert.True(h.Game.saveStatusText.Node.ActiveSelf);
        var error = Assert.Single(h.LogSink.Errors);
        Assert.Contains("保存存档槽位 1 失败", error);
        Assert.Contains("磁盘已满", error);
        Assert.True(h.Game.isInGame);
    }

    /// <summary>
    /// The gated sect with its main hall at 10 and the partner hall opened (the command saves at once),
    /// played to 5 s before the first year with every autosave so far taken up.
    /// </summary>
    private static (GameHarness Harness, GatedFiles Files) EnterWithOpenHallBeforeTheFirstYear()
    {
        var (h, files) = Enter();
        h.Game.state!.buildings.First(b => b.id == "mainHall").level = 10;
        var unlocked = h.Game.partnerOffspringFacade!.TryUnlockHall(h.Game.GetPartnerOffspringYear());
        Assert.True(unlocked.IsSuccess, unlocked.message);
        h.FastForwardSeconds(235);
        h.Game.FinishAutosave(wait: true);
        return (h, files);
    }

    [Fact]
    public void A_year_of_the_calendar_in_play_is_kept_at_once_and_its_save_is_written_while_play_goes_on()
    {
        var (h, files) = EnterWithOpenHallBeforeTheFirstYear();
        using var harness = h;
        var game = h.Game;
        Assert.Equal(0, game.state!.partnerOffspring.lastProcessedYear);

        files.Shut();
        h.PlaySeconds(6);
        Assert.True(files.WriteWaiting.Wait(TimeSpan.FromSeconds(10)), "the year's save did not start writing");
        Assert.Equal(1, game.GetPartnerOffspringYear());
        Assert.Equal(1, game.state.partnerOffspring.lastProcessedYear);
        Assert.Equal(0, ReadSlot(h).State!.partnerOffspring.lastProcessedYear);

        files.Open();
        StepUntilTakenUp(h);
        Assert.Equal(1, ReadSlot(h).State!.partnerOffspring.lastProcessedYear);
        Assert.Empty(h.LogSink.Errors);
    }

    [Fact]
    public void An_autosave_in_the_frame_of_a_years_save_follows_that_write_so_the_file_holds_the_whole_frame()
    {
        var (h, files) = EnterWithOpenHallBeforeTheFirstYear();
        using var harness = h;
        var game = h.Game;

        // The year's save is copied before the rest of its frame (the season's log line among it),
        // and the frame's autosave finds that write under way.
        h.PlaySeconds(6);
        StepUntilTakenUp(h);

        var seasonLine = "时序流转至" + game.GetYearDisplay() + "。";
        Assert.Equal(1, game.state!.partnerOffspring.lastProcessedYear);
        Assert.Contains(game.state.eventLog, e => e.text == seasonLine);
        var saved = ReadSlot(h).State!;
        Assert.Equal(1, saved.partnerOffspring.lastProcessedYear);
        Assert.Contains(saved.eventLog, e => e.text == seasonLine);
        Assert.Empty(h.LogSink.Errors);
    }

    [Fact]
    public void A_year_the_save_check_refuses_is_undone_at_once_and_nothing_is_written()
    {
        var (h, files) = EnterWithOpenHallBeforeTheFirstYear();
        using var harness = h;
        var game = h.Game;
        // The autosave of 240 s is moved out of the year's frame, which then writes nothing of its own.
        game.autoSaveAccumulator = 0;
        var writes = files.Written.Count;
        // The year leaves the hall at a level the hall does not have: the save's check refuses that.
        game.partnerOffspringFacade!.Annual.yearProbe = (save, _) =>
        {
            save.partnerOffspring.hallLevel = 9;
            return null;
        };

        h.PlaySeconds(6);

        Assert.False(game.IsAutosaveWriting);
        Assert.Equal(0, game.state!.partnerOffspring.lastProcessedYear);
        Assert.Equal(1, game.state.partnerOffspring.hallLevel);
        Assert.Equal(writes, files.Written.Count);
        Assert.Contains(h.LogSink.Errors, e => e.Contains("姻缘殿等级"));
        Assert.Contains(h.LogSink.Errors, e => e.StartsWith("情缘年度推进失败", StringComparison.Ordinal));
    }
}
