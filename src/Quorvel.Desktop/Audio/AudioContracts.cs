namespace Quorvel.Desktop.Audio;

/// <summary>A piece of sound: 16-bit mono PCM at <see cref="SampleRate"/>.</summary>
public sealed class HostAudioClip
{
    public HostAudioClip(string name, short[] samples, int sampleRate)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public short[] Samples { get; }
    public int SampleRate { get; }
    public double LengthSeconds => Samples.Length / (double)SampleRate;
    public override string ToString() => Name;
}

/// <summary>The music player: one clip, a volume, a loop flag.</summary>
public interface IHostMusicSource
{
    HostAudioClip? Clip { get; set; }
    float Volume { get; set; }
    bool Loop { get; set; }
    bool IsPlaying { get; }
    void Play();
    void Stop();
}

public interface IHostAudio
{
    IHostMusicSource Music { get; }

    /// <summary>Volume of every other sound.</summary>
    float EffectVolume { get; set; }

    /// <summary>False when no audio device could be opened: everything is silent.</summary>
    bool HasDevice { get; }

    /// <summary>The music track of this name, or null.</summary>
    HostAudioClip? Track(string name);
}
