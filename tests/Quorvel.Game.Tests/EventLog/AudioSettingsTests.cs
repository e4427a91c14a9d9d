/*
 * Drives the game through its own buttons and sliders and checks the outcome at three levels: the
 * game's fields and views, the settings store, and the audio backend that records volume, looping,
 * clip and play count. Most tests build a GameHarness, walk to the settings sub-tab with
 * OpenSettings, act, and compare with values read beforehand. Each test disposes its harness, and
 * state passes from one game to the next just in the restart test, which hands the same store and
 * folder to both. The later tests cover the rest of the sub-tab: slot and save texts, the cloud
 * button and the way back home. The shared xUnit collection keeps this class from running in
 * parallel with others of that collection.
 */
using Quorvel.Engine.Input;
using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Tests.Harness;
using Quorvel.Game.Tests.Shell;

namespace Quorvel.Game.Tests.EventLog;

/// <summary>
/// Settings and music on the real root scene through the test settings store and silent audio:
/// what a first start plays, the controls of the settings sub-tab, the stored values across a
/// restart of the game, and the track list as a modal.
/// </summary>
[Collection(GameGlobals.Name)]
public class AudioSettingsTests
{
    /// <summary>A new sect in slot 1 with the tutorial closed, on the settings sub-tab of the event-log tab.</summary>
    private static QuorvelGame OpenSettings(GameHarness h)
    {
        var game = h.Game;
        // The order matters: the start button leads to the slots, and pressing slot 1 enters the
        // game, where the tutorial may cover the tabs.
        h.Press(game.startGameButton!.Node);
        h.Press(game.saveSlots[0]!.rootButton!.Node);
        // Conditional because the helper also runs in the restart test, on a slot that has already
        // been played, where the tutorial need not open.
        if (QuorvelGame.IsModalOpen(game.tutorialModal)) h.Press(game.tutorialModal!.primaryButton!.Node);
        game.SwitchTab("eventlog");
        // Lets one frame pass after the tab switch before the sub-tab button is pressed.
        h.Step();
        h.Press(game.eventSubTabs.Single(t => t.tabId == "settings").button!.Node);
        Assert.True(game.eventSettingsPanel!.ActiveInHierarchy);
        return game;
    }

    /// <summary>A press just inside the node's top-left corner: the backdrop's centre lies under the card.</summary>
    private static void PressNearTopLeft(GameHarness h, Node node)
    {
        // Brings the layout up to date first, as the press point is computed from the node's
        // rectangle.
        LayoutSystem.Rebuild(h.Scene);
        var r = node.Rect.LocalRect;
        var point = node.LocalToWorld(new System.Numerics.Vector2(r.X + 20, r.Y + 20));
        // Proves that a click at this point would be handled by the node itself. Without it, a
        // card or another control over the corner could take the press and the test would fail, or
        // pass, for the wrong reason.
        Assert.Same(node, InputSystem.FindHandler<IPointerClickHandler>(InputSystem.Raycast(h.Scene, point)?.Node));
        h.Input.PointerDown(point, PointerButton.Primary);
        h.Input.PointerUp(point, PointerButton.Primary);
        h.Step();
    }

    private static AudioSource Music(QuorvelGame game) => game.bgmAudioSource!;

    [Fact]
    public void AFirstStartPlaysTheDefaultTrackLoopingAt055AndEveryOtherSourceAt08()
    {
        using var h = new GameHarness();
        var game = h.Game;
        var music = Music(game);
        Assert.Same(game.Node, music.Node);
        Assert.True(music.IsPlaying);
        Assert.Same(game.bgmDefaultClip, music.Clip);
        Assert.Equal("default", h.AudioBackend.Music.Clip!.Name);
        Assert.Equal((0.55f, true), (h.AudioBackend.Music.Volume, h.AudioBackend.Music.Loop));
        Assert.True(h.AudioBackend.Music.IsPlaying);

        // One source sits under an inactive node and the other under the page host, so applying
        // the settings must reach sources that are hidden as well as those elsewhere in the scene.
        var hidden = new Node("Hidden", game.Node);
        hidden.SetActive(false);
        var click = new Node("Click", hidden).AddComponent<AudioSource>();
        var chime = new Node("Chime", game.pageHost).AddComponent<AudioSource>();
        // Both sources were added after the start, so the settings are applied again to reach
        // them; the music on the root node has to keep 0.55 while they get 0.8.
        game.ApplyAudioSettings();
        Assert.Equal((0.8f, 0.8f), (click.Volume, chime.Volume));
        Assert.Equal(0.8f, h.AudioBackend.EffectVolume);
        Assert.Equal(0.55f, music.Volume);
        Assert.Empty(h.LogSink.Errors);
    }

    [Fact]
    public void TheMusicSliderChangesTheVolumeLiveWithoutRestartingAndWritesTheStoreOnceAfterTheDrag()
    {
        using var h = new GameHarness();
        var game = OpenSettings(h);
        var other = new Node("Other", game.Node).AddComponent<AudioSource>();
        // Baselines are taken after the panel is open, since starting the game and opening a slot
        // may already have played music or saved.
        var starts = h.AudioBackend.Music.PlayCount;
        var saves = h.SettingsStore.SaveCount;

        Assert.Equal(0.55f, game.eventMusicVolumeSlider!.Value);
        // Three steps stand for one drag. The value reaches the source, the backend and the store
        // at once, while the save count is checked after time has passed: three changes must end
        // in a single save.
        foreach (var v in new[] { 0.5f, 0.4f, 0.3f }) game.eventMusicVolumeSlider.Value = v;

        Assert.Equal(0.3f, game.musicVolume);
        Assert.Equal(0.3f, h.AudioBackend.Music.Volume);
        Assert.Equal(0.3f, h.SettingsStore.GetFloat(QuorvelGame.MusicVolumeKey));
        Assert.Equal(0.8f, other.Volume);
        Assert.Equal(starts, h.AudioBackend.Music.PlayCount);
        Assert.True(h.AudioBackend.Music.IsPlaying);

        h.Play(1, 0.1);
        Assert.Equal(saves + 1, h.SettingsStore.SaveCount);
    }

    [Fact]
    public void TheEffectSliderIsLockedAtTheStoredEffectVolume()
    {
        using var h = new GameHarness();
        // Written after the game has started, so opening the settings has to pick up the stored
        // value rather than keep the one read at boot.
        h.SettingsStore.SetFloat(QuorvelGame.SfxVolumeKey, 0.3f);
        var game = OpenSettings(h);
        var slider = game.eventSfxVolumeSlider!;

        Assert.False(slider.Interactable);
        Assert.Equal(0.3f, slider.Value);
        // Assigning the value directly gets past the lock that stops the pointer, so this shows
        // that the change handler ignores it too: field, store and backend stay at 0.3.
        slider.Value = 1f;
        Assert.Equal(0.3f, game.sfxVolume);
        Assert.Equal(0.3f, h.SettingsStore.GetFloat(QuorvelGame.SfxVolumeKey));
        Assert.Equal(0.3f, h.AudioBackend.EffectVolume);
    }

    [Fact]
    public void RefreshingThePanelSetsTheSlidersWithoutWritingTheStore()
    {
        using var h = new GameHarness();
        var game = OpenSettings(h);
        // With the key removed, any write during the refresh would show as the key coming back.
        // Comparing values could miss a write of the same number.
        h.SettingsStore.DeleteKey(QuorvelGame.MusicVolumeKey);
        // Set on the field, past the slider, so the refresh alone has to carry the new value to
        // the slider.
        game.musicVolume = 0.2f;
        game.RefreshEventSettingsPanel();

        Assert.Equal(0.2f, game.eventMusicVolumeSlider!.Value);
        Assert.False(h.SettingsStore.HasKey(QuorvelGame.MusicVolumeKey));
    }

    [Theory]
    [InlineData("Night")]
    [InlineData("no-such-track")]
    [InlineData("")]
    public void AStoredTrackOutsideTheTableReadsAsDefault(string stored)
    {
        // The boot is held back so that the stored id is in place before the game reads its
        // settings for the first time.
        using var h = new GameHarness(boot: false);
        h.SettingsStore.SetString(QuorvelGame.BgmTrackKey, stored);
        h.Boot();
        var game = OpenSettings(h);

        Assert.Equal("default", game.selectedBgmTrackId);
        Assert.Same(game.bgmDefaultClip, Music(game).Clip);
        Assert.Equal("通用·探索", game.eventBgmTrackText!.Value);
        Assert.Equal("通用·探索", game.eventBgmTrackCurrentText!.Value);
    }

    [Theory]
    [InlineData("night", 2)]
    [InlineData("Night", 0)]
    [InlineData(null, 0)]
    [InlineData("battle", 7)]
    public void TrackIdsAreNormalisedExactly(string? id, int index)
    {
        // Ids are matched with their case: "night" is index 2, while "Night" and null fall back to
        // index 0. The three assertions tie index, id and label together, so the two tables must
        // keep the same order.
        Assert.Equal(index, QuorvelGame.GetBgmTrackIndex(id));
        Assert.Equal(QuorvelGame.BgmTrackIds[index], QuorvelGame.NormalizeBgmTrackId(id));
        Assert.Equal(QuorvelGame.BgmTrackLabels[index], QuorvelGame.GetBgmTrackLabel(id));
    }

    [Fact]
    public void PickingATrackFromTheListStoresItRestartsItAndClosesTheList()
    {
        using var h = new GameHarness();
        var game = OpenSettings(h);
        h.Press(game.eventBgmTrackButton!.Node);
        Assert.True(game.eventBgmTrackDropdown!.ActiveInHierarchy);
        Assert.True(game.eventBgmTrackOpenArrowState!.ActiveSelf);
        Assert.False(game.eventBgmTrackClosedArrowState!.ActiveSelf);
        // The track in use is locked in the list. After the pick below, the lock and the selected
        // mark both move from option 0 to option 2.
        Assert.False(game.eventBgmTrackOptionButtons[0]!.Interactable);

        h.Press(game.eventBgmTrackOptionButtons[2]!.Node);

        Assert.Equal("night", game.selectedBgmTrackId);
        Assert.Equal("night", h.SettingsStore.GetString(QuorvelGame.BgmTrackKey));
        Assert.Same(game.bgmNightClip, Music(game).Clip);
        Assert.Equal("night", h.AudioBackend.Music.Clip!.Name);
        Assert.True(Music(game).IsPlaying);
        Assert.False(game.eventBgmTrackDropdown.ActiveSelf);
        Assert.False(game.eventBgmTrackDropdownOpen);
        Assert.Equal("夜间·宁静", game.eventBgmTrackText!.Value);
        Assert.True(game.eventBgmTrackOptionSelectedStates[2]!.ActiveSelf);
        Assert.False(game.eventBgmTrackOptionSelectedStates[0]!.ActiveSelf);
        Assert.False(game.eventBgmTrackOptionButtons[2]!.Interactable);
        Assert.True(game.eventBgmTrackOptionButtons[0]!.Interactable);

        var starts = h.AudioBackend.Music.PlayCount;
        // The button of the current track is locked by now, so the method is called directly.
        // Selecting the same track again still restarts it, which raises the play count by one.
        game.SelectBgmTrack("night");
        Assert.Equal(starts + 1, h.AudioBackend.Music.PlayCount);
    }

    [Fact]
    public void ATrackWithoutAClipPlaysNothingRatherThanTheDefault()
    {
        using var h = new GameHarness();
        var game = OpenSettings(h);
        // Takes the clip away while the id stays valid. The choice is stored all the same, but the
        // source must end up silent with no clip instead of going on with the earlier track.
        game.bgmTenseClip = null;
        game.SelectBgmTrack("tense");

        Assert.Null(Music(game).Clip);
        Assert.False(Music(game).IsPlaying);
        Assert.False(h.AudioBackend.Music.IsPlaying);
        Assert.Equal("tense", h.SettingsStore.GetString(QuorvelGame.BgmTrackKey));

        // Applying the settings again takes the same path from the stored choice and must not slip
        // back to the default clip.
        game.ApplyAudioSettings();
        Assert.Null(Music(game).Clip);
    }

    [Fact]
    public void AnUnknownTrackPassedToTheSelectionIsLoggedAndChangesNothing()
    {
        using var h = new GameHarness();
        var game = OpenSettings(h);
        // Differs from an unknown id found in the store, which is read as the default: here the
        // call is refused with an error, and the missing key shows that nothing was written, not
        // even the default.
        game.SelectBgmTrack("Morning");

        Assert.Contains("Unsupported BGM track id: Morning", h.LogSink.Errors);
        Assert.Equal("default", game.selectedBgmTrackId);
        Assert.False(h.SettingsStore.HasKey(QuorvelGame.BgmTrackKey));
        Assert.Same(game.bgmDefaultClip, Music(game).Clip);
    }

    [Fact]
    public void TheLoopButtonFlipsLoopingStoresItAndKeepsTheTrackPlaying()
    {
        using var h = new GameHarness();
        var game = OpenSettings(h);
        var starts = h.AudioBackend.Music.PlayCount;
        Assert.True(game.eventBgmLoopOnState!.ActiveSelf);

        h.Press(game.eventBgmLoopButton!.Node);

        Assert.False(game.bgmLoop);
        // The fallback passed to GetInt is the opposite of the expected value, here and after the
        // second press, so a key that was never written cannot pass for a stored one.
        Assert.Equal(0, h.SettingsStore.GetInt(QuorvelGame.BgmLoopKey, 1));
        Assert.False(h.AudioBackend.Music.Loop);
        Assert.True(game.eventBgmLoopOffState!.ActiveSelf);
        Assert.False(game.eventBgmLoopOnState.ActiveSelf);
        // The loop flag is changed on the running source; an unchanged play count shows that the
        // track was not started over.
        Assert.Equal(starts, h.AudioBackend.Music.PlayCount);

        h.Press(game.eventBgmLoopButton.Node);
        Assert.Equal(1, h.SettingsStore.GetInt(QuorvelGame.BgmLoopKey, 0));
        Assert.True(h.AudioBackend.Music.Loop);
    }

    [Fact]
    public void TheChoicesSurviveARestartOfTheGame()
    {
        // Both games receive this one store and folder, which is what carries settings and saves
        // across the restart. The random folder name keeps runs from meeting each other's saves.
        var store = new MemorySettingsStore();
        var folder = Path.Combine(Path.GetTempPath(), "quorvel-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var h = new GameHarness(dataDirectory: folder, settings: store))
            {
                var game = OpenSettings(h);
                game.eventMusicVolumeSlider!.Value = 0.25f;
                h.Press(game.eventBgmTrackButton!.Node);
                h.Press(game.eventBgmTrackOptionButtons[6]!.Node);
                h.Press(game.eventBgmLoopButton!.Node);
                // Gives the delayed save of the slider time to happen before the first game is
                // disposed.
                h.Play(1, 0.1);
            }

            using (var again = new GameHarness(dataDirectory: folder, settings: store))
            {
                var game = again.Game;
                // Checked before any press, so the values must come from the boot itself and not
                // from opening the settings panel.
                Assert.Equal((0.25f, "celebration", false), (game.musicVolume, game.selectedBgmTrackId, game.bgmLoop));
                var music = again.AudioBackend.Music;
                Assert.Equal(("celebration", 0.25f, false, true), (music.Clip!.Name, music.Volume, music.Loop, music.IsPlaying));

                OpenSettings(again);
                Assert.Equal(0.25f, game.eventMusicVolumeSlider!.Value);
                Assert.Equal("庆典·节日", game.eventBgmTrackText!.Value);
                Assert.True(game.eventBgmLoopOffState!.ActiveSelf);
            }
        }
        finally
        {
            // Runs even when an assertion fails; the inner using blocks have disposed both games
            // by then, so the folder is removed after its users are gone.
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void TheTrackListCountsAsAnOpenModalOnlyWhileShownAndLeavingTheSettingsClosesIt()
    {
        using var h = new GameHarness();
        var game = OpenSettings(h);
        Assert.False(game.HasOpenModal());

        h.Press(game.eventBgmTrackButton!.Node);
        Assert.True(game.HasOpenModal());

        // Hiding the tab leaves the list marked as open but out of sight, so it stops counting as
        // a modal and counts again once the tab returns. Switching the sub-tab, in contrast,
        // closes it for good.
        game.eventLogTab!.SetActive(false);
        Assert.False(game.HasOpenModal());
        game.eventLogTab.SetActive(true);
        Assert.True(game.HasOpenModal());

        game.SwitchEventLogSubTab("chronicle");
        Assert.False(game.eventBgmTrackDropdown!.ActiveSelf);
        Assert.False(game.eventBgmTrackDropdownOpen);
        Assert.False(game.HasOpenModal());
        Assert.True(game.eventBgmTrackClosedArrowState!.ActiveSelf);
    }

    [Fact]
    public void TheListClosesFromItsCloseButtonAndItsBackdrop()
    {
        using var h = new GameHarness();
        var game = OpenSettings(h);
        h.Press(game.eventBgmTrackButton!.Node);
        h.Press(game.eventBgmTrackCloseButton!.Node);
        Assert.False(game.HasOpenModal());

        h.Press(game.eventBgmTrackButton.Node);
        PressNearTopLeft(h, game.eventBgmTrackBackdropButton!.Node);
        Assert.False(game.HasOpenModal());
        Assert.Equal("default", game.selectedBgmTrackId);
    }

    [Fact]
    public void TheSubTabSurvivesTabSwitchesAndSlotChanges()
    {
        using var h = new GameHarness();
        var game = OpenSettings(h);
        game.SwitchEventLogSubTab("leaderboard");
        // First a round trip through another tab, then leaving to the title and entering slot 2.
        // The chosen sub-tab has to outlive both, so it belongs to the running game and not to the
        // slot.
        game.SwitchTab("home");
        game.SwitchTab("eventlog");
        Assert.True(game.eventLeaderboardPanel!.ActiveInHierarchy);

        h.Press(game.returnHomeButton!.Node);
        h.Press(game.confirmModal!.primaryButton!.Node);
        h.Press(game.startGameButton!.Node);
        h.Press(game.saveSlots[1]!.rootButton!.Node);
        if (QuorvelGame.IsModalOpen(game.tutorialModal)) h.Press(game.tutorialModal!.primaryButton!.Node);
        game.SwitchTab("eventlog");

        Assert.Equal("leaderboard", game.activeEventLogSubTab);
        Assert.True(game.eventLeaderboardPanel.ActiveInHierarchy);
        Assert.False(game.eventChroniclePanel!.ActiveSelf);
    }

    [Fact]
    public void ThePanelShowsTheSlotAndTheLastSaveAndSaveNowSavesWithAToast()
    {
        using var h = new GameHarness();
        var game = OpenSettings(h);
        Assert.Equal("槽位 1", game.eventSettingsSlotText!.Value);

        // Three days, five hours and seven minutes after the harness's start time, shown as 01/04
        // 05:07. The number of days is added to the first of January, hence the 04.
        h.Clock.SetUnix(GameHarness.StartUnix + 3 * 86400 + 5 * 3600 + 7 * 60);
        h.Press(game.eventSaveButton!.Node);

        Assert.Equal("已保存", h.ToastText);
        Assert.Equal("01/04 05:07", game.eventSettingsSavedText!.Value);
        Assert.True(File.Exists(h.SlotPath(1)));
    }

    [Fact]
    public void BeforeAnySaveTheSavedTimeReadsNotYetSavedAndNoSlotReadsNone()
    {
        using var h = new GameHarness();
        var game = OpenSettings(h);
        // A save time of 0 means never saved, and below a slot id of 0 means no slot. Each has its
        // own text instead of a formatted zero.
        game.state!.lastSaveUnix = 0;
        game.RefreshEventSettingsPanel();
        Assert.Equal("尚未保存", game.eventSettingsSavedText!.Value);

        game.currentSlotId = 0;
        game.RefreshEventSettingsPanel();
        Assert.Equal("无", game.eventSettingsSlotText!.Value);
    }

    [Fact]
    public void TheCloudButtonOnlyToasts()
    {
        using var h = new GameHarness();
        var game = OpenSettings(h);
        // Kept to show that the button does not save behind the toast.
        var saved = game.state!.lastSaveUnix;
        h.Press(game.eventCloudRestoreButton!.Node);

        Assert.Equal("当前版本未接入云端存档", h.ToastText);
        Assert.Equal(saved, game.state.lastSaveUnix);
        Assert.True(game.isInGame);
        Assert.False(game.HasOpenModal());
    }

    [Fact]
    public void TheReturnButtonAsksBeforeLeaving()
    {
        using var h = new GameHarness();
        var game = OpenSettings(h);
        h.Press(game.eventReturnHomeButton!.Node);
        Assert.True(QuorvelGame.IsModalOpen(game.confirmModal));
        // Asking is not leaving: the game stays in play while the confirmation is open.
        Assert.True(game.isInGame);
    }
}
