/*
 * Drives the booted game through entering, playing, saving, leaving and re-entering a slot,
 * including damaged files, failing writes and a missing game page. Tests act through the game
 * object or the runtime's lifecycle, let frames run, and then compare the live state with what a
 * separate repository reads from the same folder. PlaySeconds needs an open slot because it counts
 * the save's clock; Play counts frames of real time and also works on the start page. The harness
 * waits for each autosave by default, so a file can be read as soon as a wait returns.
 */
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using Quorvel.Game.Lifecycle;
using Quorvel.Game.Tests.Support;

namespace Quorvel.Game.Tests.Harness;

/// <summary>Whole flows through the booted game root: new sect, play, autosave, return, re-entry, quit.</summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class LifecycleFlowTests
{
    /// <summary>
    /// Loads through a fresh repository on the harness's folder, so the result comes from the file
    /// and not from anything the running game holds.
    /// </summary>
    private static QuorvelSaveRepository.LoadResult LoadFile(GameHarness h, int slot) =>
        new QuorvelSaveRepository(h.DataDirectory, null, Array.Empty<string?>()).Load(slot, false);

    [Fact]
    public void A_new_sect_plays_saves_itself_and_comes_back_the_same_after_a_return_home()
    {
        using var h = new GameHarness();
        var game = h.Game;
        Assert.False(game.isInGame);
        Assert.Null(game.state);

        game.ShowHomePage();
        game.EnterSlot(1);

        Assert.True(game.isInGame);
        var state = game.state!;
        Assert.Equal(QuorvelGame.DefaultSectName, state.sectName);
        Assert.Equal("山门初立，诸事待兴。", state.eventLog[0].text);
        Assert.True(File.Exists(h.SlotPath(1)), "entering a new sect saves it at once");
        Assert.Equal(1, h.SettingsStore.GetInt(QuorvelGame.LastSlotKey));

        // Start values for the season changes: two seasons in 130 s take luck from 103 to 101 and
        // reputation from 150 to 150 * 0.99 * 0.99, about 147.015.
        state.luck = 103;
        game.SetResource("reputation", 150);
        while (state.eventLog.Count < 99) state.eventLog.Add(new LogEntryState { text = "旧事", type = "system" });
        // A full queue of events that never run out: no sect event touches the log or the luck here.
        for (var i = 0; i < 3; i++) state.pendingEvents.Add(new PendingEventState { eventId = "held", name = "悬案", category = "critical" });

        // Runs past the second season and the autosave at 120 s, but stops short of the next
        // autosave at 150 s and the next season at 180 s.
        h.PlaySeconds(130);

        Assert.InRange(state.elapsedTime, 129.9, 130.1);
        Assert.InRange(state.totalPlayTime, 129.9, 130.1);
        Assert.Equal(101, state.luck);
        Assert.Equal(150 * 0.99 * 0.99, game.GetResource("reputation"), 9);
        // The first season brought the log to 100 (kept whole), the second to 101: cut to the newest 50.
        Assert.Equal(50, state.eventLog.Count);
        // The log is kept newest first, so the two season lines stand at 0 and 1 and the cut drops
        // entries from the far end.
        Assert.Equal("season", state.eventLog[0].type);
        Assert.StartsWith("时序流转至第1年·", state.eventLog[0].text);
        Assert.Equal("season", state.eventLog[1].type);

        // The last autosave came at 120 s of play.
        var saved = LoadFile(h, 1);
        Assert.True(saved.Success);
        Assert.InRange(saved.State!.elapsedTime, 119.9, 120.1);
        // Luck is already 101 in the file, so the save at 120 s holds the second season's change
        // too.
        Assert.Equal(101, saved.State.luck);

        // Leaving clears game.state, so the values to compare are taken first; the local variable
        // still refers to the old object.
        var playerId = state.playerId;
        var elapsed = state.elapsedTime;
        game.ReturnToHome();
        Assert.False(game.isInGame);
        Assert.Null(game.state);
        Assert.Equal(0, game.currentSlotId);
        // The file moves from the autosave's 120 s to the full 130 s, so leaving writes a save of
        // its own; the exact comparison also shows that the number survives the round trip.
        Assert.Equal(elapsed, LoadFile(h, 1).State!.elapsedTime);

        game.ShowHomePage();
        game.EnterSlot(1);
        var back = game.state!;
        // A different object with equal values shows that the sect was read back and not merely
        // kept in memory.
        Assert.NotSame(state, back);
        Assert.Equal(playerId, back.playerId);
        Assert.Equal(elapsed, back.elapsedTime);
        Assert.Equal(101, back.luck);
        Assert.Equal(150 * 0.99 * 0.99, game.GetResource("reputation"), 9);
        Assert.Equal("读取存档，宗门重新开山。", back.eventLog[0].text);
        // The 50 entries kept by the cut plus the one line added on loading.
        Assert.Equal(51, back.eventLog.Count);
        Assert.Empty(h.LogSink.Errors);
    }

    [Fact]
    public void The_schedule_restarts_on_entry_so_the_first_season_comes_after_a_minute_of_play()
    {
        using var h = new GameHarness();
        h.Game.EnterSlot(1);
        // Puts both the save's clock and the season counter one second short of a season. If
        // either carried over on entry, a season would come after 1 s; instead 59 s pass without
        // one, and it arrives within the next 2 s.
        h.Game.state!.elapsedTime = 59;
        h.Game.seasonAccumulator = 59;
        h.Game.ReturnToHome();
        h.Game.EnterSlot(1);

        h.PlaySeconds(59);
        Assert.DoesNotContain(h.Game.state!.eventLog, e => e.type == "season");
        h.PlaySeconds(2);
        Assert.Single(h.Game.state!.eventLog, e => e.type == "season");
    }

    [Fact]
    public void Quitting_or_pausing_during_play_saves_and_neither_saves_outside_a_game()
    {
        using var h = new GameHarness();
        h.Runtime.Lifecycle.Pause(true);
        h.Runtime.Lifecycle.Pause(false);
        Assert.False(File.Exists(h.SlotPath(1)), "pausing on the start page saves nothing");

        h.Game.EnterSlot(1);
        h.PlaySeconds(10);
        // Autosaves come every 30 s, so at 10 s and 15 s of play the times found in the file can
        // only come from the pause and the quit.
        h.Runtime.Lifecycle.Pause(true);
        Assert.InRange(LoadFile(h, 1).State!.elapsedTime, 9.9, 10.1);
        h.Runtime.Lifecycle.Pause(false);

        h.PlaySeconds(5);
        h.Runtime.Lifecycle.Quit();
        Assert.InRange(LoadFile(h, 1).State!.elapsedTime, 14.9, 15.1);
    }

    [Fact]
    public void An_unreadable_slot_is_left_untouched_and_the_player_is_told()
    {
        using var h = new GameHarness();
        // No slot has been entered yet, so the folder for the slot file is made here before the
        // garbage is written.
        Directory.CreateDirectory(Path.GetDirectoryName(h.SlotPath(2))!);
        var garbage = "{ not a save"u8.ToArray();
        File.WriteAllBytes(h.SlotPath(2), garbage);

        h.Game.ShowHomePage();
        h.Game.EnterSlot(2);

        Assert.False(h.Game.isInGame);
        Assert.Null(h.Game.state);
        Assert.Equal(0, h.Game.currentSlotId);
        Assert.Equal("存档损坏，原文件已保留，可删除后重建", h.ToastText);
        Assert.True(h.ToastVisible);
        // The length check demands that a reason follows the fixed prefix.
        Assert.Contains(h.LogSink.Errors, e => e.StartsWith("存档槽位 2 无法进入：", StringComparison.Ordinal) && e.Length > "存档槽位 2 无法进入：".Length);
        Assert.Equal(garbage, File.ReadAllBytes(h.SlotPath(2)));
        Assert.False(h.SettingsStore.HasKey(QuorvelGame.LastSlotKey));

        // Play is used because no slot is open and PlaySeconds would throw. Its six frames of 1/3
        // s give a later write the chance to show itself.
        h.Play(2);
        Assert.Equal(garbage, File.ReadAllBytes(h.SlotPath(2)));
    }

    [Fact]
    public void A_slot_restored_from_its_backup_logs_it_and_toasts_on_the_first_frame()
    {
        using var h = new GameHarness();
        h.Game.EnterSlot(1);
        // Entering has saved once already; this save and the one on leaving make sure an earlier
        // good save exists to serve as backup.
        h.Game.SaveCurrentSlot(null);
        h.Game.ReturnToHome();
        // Break the slot file; the backup of the previous save is still good.
        File.WriteAllText(h.SlotPath(1), "broken");

        h.Game.EnterSlot(1);
        Assert.True(h.Game.isInGame);
        // Index 1, because the newest entry stands at 0 and another line was logged after the
        // recovery.
        Assert.Equal("主存档异常，已从本地备份恢复。", h.Game.state!.eventLog[1].text);
        Assert.DoesNotContain(h.Game.state.eventLog, e => e.text == "旧版本地存档已完成迁移。");
        Assert.True(h.Game.pendingBackupRecoveryNotice);

        // Entry only sets the flag; the next frame raises the toast and clears it.
        h.Step();
        Assert.False(h.Game.pendingBackupRecoveryNotice);
        Assert.Equal("主存档异常，已从本地备份恢复", h.ToastText);
    }

    [Fact]
    public void A_failed_save_puts_the_stamp_back_shows_the_failure_and_keeps_the_player_in_the_game()
    {
        using var h = new GameHarness();
        h.Game.EnterSlot(1);
        var status = h.Game.saveStatusText!.Node;
        var stamp = h.Game.state!.lastSaveUnix;

        // A disk that fails every write of the temporary file.
        var files = new FaultInjectingDurableFiles().FailOn(DurableFileOp.Write, 0, ".tmp");
        // Swapped in after entry, so the new sect's first save succeeds and only the later ones
        // meet the failing disk.
        h.Game.saveRepository = new QuorvelSaveRepository(h.DataDirectory, null, Array.Empty<string?>(), files: files);
        // Moves the clock away from the old stamp. Without this, a stamp left at the new time
        // would equal the old one and the check below would pass for nothing.
        h.Clock.AdvanceSeconds(100);

        Assert.False(h.Game.SaveCurrentSlot("已保存"));
        Assert.Equal(stamp, h.Game.state.lastSaveUnix);
        Assert.Equal("保存失败", h.Game.saveStatusText!.Value);
        Assert.True(status.ActiveSelf);
        Assert.Contains(h.LogSink.Errors, e => e.StartsWith("保存存档槽位 1 失败：", StringComparison.Ordinal));

        // Leaving has to save first; as that fails too, the game stays open with its state instead
        // of losing the unsaved play.
        h.Game.ReturnToHome();
        Assert.True(h.Game.isInGame);
        Assert.NotNull(h.Game.state);
        Assert.Equal("保存失败，请重试", h.ToastText);

        // The failure line stays 3 s of real time.
        h.Play(2.5, 0.25);
        Assert.True(status.ActiveSelf);
        // Four more frames of 0.25 s bring the total to 3.5 s, past the 3 s, and far too early for
        // an autosave to show the line again.
        h.Play(1, 0.25);
        Assert.False(status.ActiveSelf);
    }

    [Fact]
    public void The_autosave_stamps_the_save_and_shows_its_status_for_two_seconds()
    {
        using var h = new GameHarness();
        h.Game.EnterSlot(1);
        var status = h.Game.saveStatusText!.Node;
        h.Clock.AdvanceSeconds(500);

        // One second short of the 30 s autosave. The save made on entry shows no status line, so
        // the line seen later belongs to the autosave.
        h.PlaySeconds(29);
        Assert.False(status.ActiveSelf);
        h.PlaySeconds(1.5);
        Assert.True(status.ActiveSelf);
        Assert.Equal("已保存", h.Game.saveStatusText!.Value);
        // The fixed clock does not follow the frames, so the stamp is exactly the 500 s set by
        // hand, with nothing added for the 30 s played.
        Assert.Equal(GameHarness.StartUnix + 500, LoadFile(h, 1).State!.lastSaveUnix);
        // The line appeared about 0.5 s before the last wait ended, so 2.5 s more takes it past
        // its two seconds.
        h.Play(2.5, 0.25);
        Assert.False(status.ActiveSelf);
    }

    [Fact]
    public void Without_a_game_page_the_sect_is_saved_but_the_game_does_not_open()
    {
        using var h = new GameHarness();
        h.Game.ShowHomePage();
        // Entry creates and writes the sect before it needs the page, so it fails halfway: the
        // file stays, while state and slot number are cleared and the home page remains shown.
        h.Game.gamePagePrefab = null;

        h.Game.EnterSlot(1);

        Assert.False(h.Game.isInGame);
        Assert.Null(h.Game.state);
        Assert.Equal(0, h.Game.currentSlotId);
        Assert.True(h.Game.homePage!.ActiveSelf);
        Assert.Contains(h.LogSink.Errors, e => e.Contains("gamePagePrefab", StringComparison.Ordinal));
        Assert.True(LoadFile(h, 1).Success, "the new sect was written before the page was needed");
        // Three more frames, to show that no later update opens the game after all.
        h.Play(1);
        Assert.False(h.Game.isInGame);
    }
}
