using Quorvel.Engine.Scene;

namespace Quorvel.Engine.Platform;

/// <summary>
/// A sound player on a node: a clip, a volume (0 to 1), a loop flag, play and stop. A source with
/// <see cref="playsMusic"/> set plays through the device's one music player
/// (<see cref="Audio.Backend"/>'s <see cref="IAudioBackend.Music"/>), so setting its clip, volume
/// or loop changes what is heard. Any other source only keeps its state: the device mixes every
/// other sound at <see cref="IAudioBackend.EffectVolume"/>. A source that goes inactive or is
/// destroyed stops.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>Set with the scene: this source is the music player.</summary>
    public bool playsMusic;

    private AudioClip? clip;
    private float volume = 1f;
    private bool loop;
    private bool playing;

    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            Stop();
            clip = value;
            if (playsMusic) Audio.Backend.Music.Clip = value;
        }
    }

    /// <summary>0 to 1; values outside are held at the nearer end, NaN reads as 0.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = SilentMusicSource.ClampVolume(value);
            if (playsMusic) Audio.Backend.Music.Volume = volume;
        }
    }

    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            if (playsMusic) Audio.Backend.Music.Loop = value;
        }
    }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>; for the music player, while the device plays this clip.</summary>
    public bool IsPlaying
    {
        get
        {
            if (!playing || clip == null) return false;
            if (!playsMusic) return true;
            var music = Audio.Backend.Music;
            return ReferenceEquals(music.Clip, clip) && music.IsPlaying;
        }
    }

    /// <summary>Starts the clip from its beginning; nothing happens without a clip.</summary>
    public void Play()
    {
        if (clip == null) return;
        playing = true;
        if (!playsMusic) return;
        var music = Audio.Backend.Music;
        music.Clip = clip;
        music.Volume = volume;
        music.Loop = loop;
        music.Play();
    }

    public void Stop()
    {
        var was = playing;
        playing = false;
        if (!playsMusic || !was) return;
        var music = Audio.Backend.Music;
        if (ReferenceEquals(music.Clip, clip)) music.Stop();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();
}
