namespace Quorvel.Engine.Platform;

/// <summary>A loaded piece of audio. The host keeps its own sound data in <see cref="Data"/>.</summary>
public sealed record AudioClip(string Name)
{
    public object? Data { get; init; }

    public override string ToString() => Name;
}

/// <summary>The one music player: a clip, a volume (0 to 1), a loop flag; play and stop.</summary>
public interface IMusicSource
{
    AudioClip? Clip { get; set; }

    /// <summary>0 to 1; values outside are held at the nearer end.</summary>
    float Volume { get; set; }

    bool Loop { get; set; }

    bool IsPlaying { get; }

    /// <summary>Starts the clip from its beginning; nothing happens without a clip.</summary>
    void Play();

    void Stop();
}

/// <summary>The audio device as the game sees it: the music source, one volume for every other sound, clips by name.</summary>
public interface IAudioBackend
{
    IMusicSource Music { get; }

    /// <summary>Volume of every sound other than the music, 0 to 1.</summary>
    float EffectVolume { get; set; }

    /// <summary>The clip of that name, or null when there is none.</summary>
    AudioClip? LoadClip(string name);
}

/// <summary>The audio backend the game reads; silent until the host puts a real one in place.</summary>
public static class Audio
{
    private static IAudioBackend backend = new SilentAudioBackend();

    public static IAudioBackend Backend
    {
        get => Volatile.Read(ref backend);
        set => Volatile.Write(ref backend, value ?? throw new ArgumentNullException(nameof(value)));
    }
}

/// <summary>
/// Audio that makes no sound, for tests and machines without an audio device. It keeps the state
/// a real device would have (clip, volume, loop, playing until stopped), so the game's music logic
/// behaves the same. Every name loads as a clip unless it is listed in <see cref="MissingClips"/>.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private float effectVolume = 1f;

    public SilentMusicSource Music { get; } = new();

    IMusicSource IAudioBackend.Music => Music;

    public float EffectVolume
    {
        get => effectVolume;
        set => effectVolume = SilentMusicSource.ClampVolume(value);
    }

    /// <summary>Clip names that <see cref="LoadClip"/> does not find.</summary>
    public HashSet<string> MissingClips { get; } = new(StringComparer.Ordinal);

    public AudioClip? LoadClip(string name) =>
        string.IsNullOrEmpty(name) || MissingClips.Contains(name) ? null : new AudioClip(name);
}

/// <summary>The music source of <see cref="SilentAudioBackend"/>; counts its starts for tests.</summary>
public sealed class SilentMusicSource : IMusicSource
{
    private float volume = 1f;

    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get => volume;
        set => volume = ClampVolume(value);
    }

    public bool Loop { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>How many times <see cref="Play"/> started a clip.</summary>
    public int PlayCount { get; private set; }

    public void Play()
    {
        if (Clip == null) return;
        IsPlaying = true;
        PlayCount++;
    }

    public void Stop() => IsPlaying = false;

    internal static float ClampVolume(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
