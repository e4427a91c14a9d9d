using System.Globalization;

namespace Quorvel.Game;

/// <summary>
/// The settings sub-tab of the event-log tab: music volume, the locked effect volume, the
/// music-track list, looping, save now, cloud restore and the way back to the start page. While
/// the track list is open it counts as a blocking modal.
/// </summary>
public partial class QuorvelGame
{
    /// <summary>The music-track list is open.</summary>
    public bool eventBgmTrackDropdownOpen;

    /// <summary>Part of the static binding: reads the stored settings, binds every control once and applies the audio.</summary>
    public void BindEventLogSettings()
    {
        LoadAudioSettings();

        if (eventMusicVolumeSlider != null && !eventMusicVolumeSlider.IsDestroyed)
        {
            eventMusicVolumeSlider.OnValueChanged.RemoveAllListeners();
            eventMusicVolumeSlider.OnValueChanged.AddListener(SetMusicVolume);
        }

        if (eventSfxVolumeSlider != null && !eventSfxVolumeSlider.IsDestroyed)
        {
            eventSfxVolumeSlider.OnValueChanged.RemoveAllListeners();
            eventSfxVolumeSlider.Interactable = false;
        }

        Bind(eventBgmTrackButton, () => SetEventBgmTrackDropdownOpen(!eventBgmTrackDropdownOpen));
        Bind(eventBgmTrackCloseButton, () => SetEventBgmTrackDropdownOpen(false));
        Bind(eventBgmTrackBackdropButton, () => SetEventBgmTrackDropdownOpen(false));
        for (var i = 0; i < eventBgmTrackOptionButtons.Length && i < BgmTrackIds.Length; i++)
        {
            var trackId = BgmTrackIds[i];
            Bind(eventBgmTrackOptionButtons[i], () => SelectBgmTrack(trackId));
        }

        Bind(eventBgmLoopButton, ToggleBgmLoop);
        Bind(eventSaveButton, SaveFromSettings);
        Bind(eventCloudRestoreButton, () => Toast("当前版本未接入云端存档"));
        Bind(eventReturnHomeButton, ShowReturnConfirm);

        SetEventBgmTrackDropdownOpen(false);
        ApplyAudioSettings();
    }

    /// <summary>Opens the list only when it exists; the arrow states follow.</summary>
    public void SetEventBgmTrackDropdownOpen(bool isOpen)
    {
        var open = isOpen && !IsMissing(eventBgmTrackDropdown);
        eventBgmTrackDropdownOpen = open;
        SetShown(eventBgmTrackDropdown, open);
        SetShown(eventBgmTrackClosedArrowState, !open);
        SetShown(eventBgmTrackOpenArrowState, open);
    }

    public void RefreshBgmTrackSelector()
    {
        selectedBgmTrackId = NormalizeBgmTrackId(selectedBgmTrackId);
        var label = GetBgmTrackLabel(selectedBgmTrackId);
        WriteText(eventBgmTrackText, label);
        WriteText(eventBgmTrackCurrentText, label);

        var selected = GetBgmTrackIndex(selectedBgmTrackId);
        for (var i = 0; i < eventBgmTrackOptionButtons.Length; i++)
        {
            var button = eventBgmTrackOptionButtons[i];
            if (button != null && !button.IsDestroyed) button.Interactable = i != selected;
        }

        for (var i = 0; i < eventBgmTrackOptionSelectedStates.Length; i++) SetShown(eventBgmTrackOptionSelectedStates[i], i == selected);
    }

    public void RefreshEventSettingsPanel()
    {
        WriteText(eventSettingsSlotText, currentSlotId <= 0 ? "无" : "槽位 " + currentSlotId.ToString(CultureInfo.InvariantCulture));
        WriteText(eventSettingsSavedText, GetLastSaveDisplay());
        if (eventMusicVolumeSlider != null && !eventMusicVolumeSlider.IsDestroyed) eventMusicVolumeSlider.SetValueWithoutNotify(musicVolume);
        if (eventSfxVolumeSlider != null && !eventSfxVolumeSlider.IsDestroyed) eventSfxVolumeSlider.SetValueWithoutNotify(sfxVolume);
        RefreshBgmTrackSelector();
        SetShown(eventBgmLoopOnState, bgmLoop);
        SetShown(eventBgmLoopOffState, !bgmLoop);
    }

    private void SaveFromSettings()
    {
        if (!SaveCurrentSlot("已保存")) return;
        Toast("已保存");
        RefreshEventLogTab();
    }
}
