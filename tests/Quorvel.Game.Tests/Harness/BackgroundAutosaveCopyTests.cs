using Quorvel.Game.Data;
using Quorvel.Game.Lifecycle;

namespace Quorvel.Game.Tests.Harness;

/// <summary>
/// What the background write takes from the frame: the copy the frame hands over is all it writes,
/// however late the worker runs; the save's number repair reaches the open sect itself; and a
/// partner year whose file fails to write stays in play until a later save writes it.
/// </summary>
public sealed partial class BackgroundAutosaveTests
{
    /// <summary>Holds the repository's worker back until released: play goes on before the write has taken anything.</summary>
    private static ManualResetEventSlim HoldTheWorker(GameHarness h)
    {
        var release = new ManualResetEventSlim(false);
        h.Game.SaveRepository.StartWorker = work => Task.Run(() =>
        {
            release.Wait(TimeSpan.FromSeconds(10));
            return work();
        });
        return release;
    }

    /// <summary>Changes of every depth to the open sect: a member of the save, one of a record in a list, and a list's membership.</summary>
    private static void ChangeTheLiveSect(GameSaveState state)
    {
        state.sectName = "后来之名";
        state.buildings[^1].level += 5;
        state.eventLog.Insert(0, new LogEntryState { text = "后来之事", type = "system", time = state.elapsedTime });
    }

    private static void AssertNoneOfTheLaterChanges(GameSaveState saved, int lastBuildingLevel)
    {
        Assert.Equal(QuorvelGame.DefaultSectName, saved.sectName);
        Assert.Equal(lastBuildingLevel, saved.buildings[^1].level);
        Assert.DoesNotContain(saved.eventLog, e => e.text == "后来之事");
    }

    [Fact]
    public void What_play_changes_before_the_worker_begins_never_reaches_the_autosaves_file()
    {
        var (h, _) = Enter();
        using var harness = h;
        var game = h.Game;
        var state = game.state!;
        var lastBuildingLevel = state.buildings[^1].level;
        h.PlaySeconds(29);
        var release = HoldTheWorker(h);
        h.PlaySeconds(1.5);
        Assert.True(game.IsAutosaveWriting);

        ChangeTheLiveSect(state);
        h.PlaySeconds(5);
        release.Set();
        game.FinishAutosave(wait: true);

        var saved = ReadSlot(h);
        Assert.True(saved.Success, saved.Error);
        AssertNoneOfTheLaterChanges(saved.State!, lastBuildingLevel);
        Assert.InRange(saved.State!.elapsedTime, 29.9, 30.6);
        Assert.Equal("后来之名", state.sectName);
        Assert.Empty(h.LogSink.Errors);
    }

    [Fact]
    public void What_play_changes_before_the_worker_begins_never_reaches_the_file_of_a_years_save()
    {
        var (h, _) = EnterWithOpenHallBeforeTheFirstYear();
        using var harness = h;
        var game = h.Game;
        var state = game.state!;
        var lastBuildingLevel = state.buildings[^1].level;
        var release = HoldTheWorker(h);
        h.PlaySeconds(6);
        Assert.True(game.IsAutosaveWriting);
        Assert.Equal(1, state.partnerOffspring.lastProcessedYear);

        ChangeTheLiveSect(state);
        release.Set();
        game.FinishAutosave(wait: true);

        var saved = ReadSlot(h);
        Assert.True(saved.Success, saved.Error);
        Assert.Equal(1, saved.State!.partnerOffspring.lastProcessedYear);
        AssertNoneOfTheLaterChanges(saved.State, lastBuildingLevel);
        Assert.Empty(h.LogSink.Errors);
    }

    private static int NumberRepairWarnings(GameHarness h) => h.LogSink.Warnings.Count(w => w.Contains("数值无法使用", StringComparison.Ordinal));

    [Fact]
    public void A_number_play_leaves_unusable_is_repaired_in_the_open_sect_at_the_next_autosave_and_warned_once()
    {
        var (h, _) = Enter();
        using var harness = h;
        var game = h.Game;
        var state = game.state!;
        h.PlaySeconds(20);
        state.lastPrayerTime = double.NaN;
        state.arrayMaxHP = double.PositiveInfinity;

        h.PlaySeconds(11);
        StepUntilTakenUp(h);
        Assert.True(double.IsFinite(state.lastPrayerTime));
        Assert.True(double.IsFinite(state.arrayMaxHP));
        Assert.Equal(1, NumberRepairWarnings(h));
        var warning = h.LogSink.Warnings.Single(w => w.Contains("数值无法使用", StringComparison.Ordinal));
        Assert.Contains("lastPrayerTime NaN", warning);
        Assert.Contains("arrayMaxHP Infinity", warning);

        // The autosaves after it find nothing to repair.
        h.PlaySeconds(61);
        StepUntilTakenUp(h);
        Assert.Equal(1, NumberRepairWarnings(h));
        var saved = ReadSlot(h);
        Assert.True(saved.Success, saved.Error);
        Assert.InRange(saved.State!.elapsedTime, 89.9, 90.6);
        Assert.True(double.IsFinite(saved.State.arrayMaxHP));
        Assert.Empty(h.LogSink.Errors);
    }

    [Fact]
    public void A_year_whose_file_fails_to_write_stays_the_slot_keeps_its_previous_save_and_the_next_save_writes_the_year()
    {
        var (h, files) = EnterWithOpenHallBeforeTheFirstYear();
        using var harness = h;
        var game = h.Game;
        var state = game.state!;
        // The autosave of 240 s is moved out of the year's frame: the year's write is the only one that fails.
        game.autoSaveAccumulator = 0;
        var slotPath = h.SlotPath(1);
        var previous = File.ReadAllBytes(slotPath);
        files.FailWith = "磁盘已满";

        h.PlaySeconds(6);
        StepUntilTakenUp(h);

        Assert.True(game.isInGame);
        Assert.Equal(1, state.partnerOffspring.lastProcessedYear);
        Assert.Equal(previous, File.ReadAllBytes(slotPath));
        Assert.False(File.Exists(slotPath + ".tmp"));
        var kept = ReadSlot(h);
        Assert.True(kept.Success, kept.Error);
        Assert.False(kept.RecoveredFromBackup);
        Assert.Equal(0, kept.State!.partnerOffspring.lastProcessedYear);
        Assert.True(game.saveStatusText!.Node.ActiveSelf);
        Assert.Equal("保存失败", game.saveStatusText.Value);
        var error = Assert.Single(h.LogSink.Errors);
        Assert.StartsWith("保存存档槽位 1 失败（第 2 年的情缘年度推进", error, StringComparison.Ordinal);
        Assert.Contains("磁盘已满", error);

        // The disk has room again: the next autosave writes the year, which does not run a second time.
        files.FailWith = null;
        var records = state.partnerOffspring.eventRecords.Count;
        h.PlaySeconds(25);
        StepUntilTakenUp(h);
        var saved = ReadSlot(h);
        Assert.True(saved.Success, saved.Error);
        Assert.Equal(1, saved.State!.partnerOffspring.lastProcessedYear);
        Assert.Equal(1, state.partnerOffspring.lastProcessedYear);
        Assert.Equal(records, saved.State.partnerOffspring.eventRecords.Count);
        Assert.Equal("已保存", game.saveStatusText.Value);
        Assert.Single(h.LogSink.Errors);
    }
}
