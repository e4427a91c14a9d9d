using System.Collections;
using Quorvel.Engine.Platform;
using Quorvel.Engine.Runtime;

namespace Quorvel.Game;

/// <summary>
/// Player audio settings and the background music. The settings live in the settings store, not
/// in the save, and hold for every slot: the store is the authority and the fields below are its
/// cache, read again on every static binding. One source on the game object plays the music; every
/// other source below the game object takes the effect volume.
/// </summary>
public partial class QuorvelGame
{
    public const float DefaultMusicVolume = 0.55f;
    public const float DefaultSfxVolume = 0.8f;
    public const string DefaultBgmTrackId = "default";

    /// <summary>Real seconds a moved volume slider waits before the settings are written, so a drag writes once.</summary>
    public const double SettingsFlushDelaySeconds = 0.5;

    // Set with the scene: the music player and one clip per entry of the track table.
    public AudioSource? bgmAudioSource;
    public AudioClip? bgmDefaultClip;
    public AudioClip? bgmMorningClip;
    public AudioClip? bgmNightClip;
    public AudioClip? bgmMeditationClip;
    public AudioClip? bgmExplorationClip;
    public AudioClip? bgmTenseClip;
    public AudioClip? bgmCelebrationClip;
    public AudioClip? bgmBattleClip;

    private RoutineHandle? settingsFlush;

    /// <summary>Reads the four stored settings with their defaults into the fields.</summary>
    public void LoadAudioSettings()
    {
        var store = Settings.Store;
        musicVolume = store.GetFloat(MusicVolumeKey, DefaultMusicVolume);
        sfxVolume = store.GetFloat(SfxVolumeKey, DefaultSfxVolume);
        bgmLoop = store.GetInt(BgmLoopKey, 1) != 0;
        selectedBgmTrackId = NormalizeBgmTrackId(store.GetString(BgmTrackKey, DefaultBgmTrackId));
    }

    /// <summary>Music volume from the slider: stored, applied at once, written shortly after the last move.</summary>
    public void SetMusicVolume(float value)
    {
        musicVolume = value;
        Settings.Store.SetFloat(MusicVolumeKey, value);
        ApplyAudioSettings();
        ScheduleSettingsFlush();
    }

    /// <summary>Flips looping, stores it as 1 or 0 and applies it; the track keeps playing.</summary>
    public void ToggleBgmLoop()
    {
        bgmLoop = !bgmLoop;
        Settings.Store.SetInt(BgmLoopKey, bgmLoop ? 1 : 0);
        Settings.Store.Save();
        ApplyAudioSettings();
        RefreshEventSettingsPanel();
    }

    public void ApplyAudioSettings()
    {
        var music = bgmAudioSource;
        if (music != null && !music.IsDestroyed)
        {
            music.Volume = musicVolume;
            music.Loop = bgmLoop;
            ApplySelectedBgmTrack(false);
        }
        else
        {
            music = null;
        }

        foreach (var source in Node.GetComponentsInChildren<AudioSource>(includeInactive: true))
        {
            if (!ReferenceEquals(source, music)) source.Volume = sfxVolume;
        }

        Audio.Backend.EffectVolume = sfxVolume;
    }

    /// <summary>
    /// Puts the selected track on the music source. Without a clip the source stops and is
    /// emptied; a restart or another clip starts the track from its beginning; otherwise a track
    /// already playing goes on where it is.
    /// </summary>
    public void ApplySelectedBgmTrack(bool restart)
    {
        var source = bgmAudioSource;
        if (source == null || source.IsDestroyed) return;

        var clip = GetBgmTrackClip(selectedBgmTrackId);
        if (clip == null)
        {
            source.Stop();
            source.Clip = null;
            return;
        }

        if (restart || !ReferenceEquals(source.Clip, clip))
        {
            source.Stop();
            source.Clip = clip;
        }

        if (!source.IsPlaying) source.Play();
    }

    public void SelectBgmTrack(string trackId)
    {
        if (Array.IndexOf(BgmTrackIds, trackId) < 0)
        {
            Log.Error("Unsupported BGM track id: " + trackId, Node);
            return;
        }

        selectedBgmTrackId = trackId;
        Settings.Store.SetString(BgmTrackKey, trackId);
        Settings.Store.Save();
        ApplySelectedBgmTrack(true);
        SetEventBgmTrackDropdownOpen(false);
        RefreshBgmTrackSelector();
    }

    /// <summary>The id when it is one of the track ids (exact, case-sensitive), else "default".</summary>
    public static string NormalizeBgmTrackId(string? trackId) =>
        trackId != null && Array.IndexOf(BgmTrackIds, trackId) >= 0 ? trackId : DefaultBgmTrackId;

    public static int GetBgmTrackIndex(string? trackId) => Array.IndexOf(BgmTrackIds, NormalizeBgmTrackId(trackId));

    public static string GetBgmTrackLabel(string? trackId) => BgmTrackLabels[GetBgmTrackIndex(trackId)];

    /// <summary>The clip of the track; a track whose clip is not set has none (silence), not the default's.</summary>
    public AudioClip? GetBgmTrackClip(string? trackId) => NormalizeBgmTrackId(trackId) switch
    {
        "morning" => bgmMorningClip,
        "night" => bgmNightClip,
        "meditation" => bgmMeditationClip,
        "exploration" => bgmExplorationClip,
        "tense" => bgmTenseClip,
        "celebration" => bgmCelebrationClip,
        "battle" => bgmBattleClip,
        _ => bgmDefaultClip,
    };

    private void ScheduleSettingsFlush()
    {
        if (settingsFlush is { IsRunning: true }) return;
        if (EngineRuntime.Current == null)
        {
            Settings.Store.Save();
            return;
        }

        settingsFlush = StartRoutine(FlushSettingsLater());
    }

    private static IEnumerator FlushSettingsLater()
    {
        yield return new WaitRealSeconds(SettingsFlushDelaySeconds);
        Settings.Store.Save();
    }
}
