using Microsoft.Xna.Framework.Audio;
using Quorvel.Engine.Platform;

namespace Quorvel.Desktop.Audio;

/// <summary>
/// Audio over MonoGame's sound effects. When no audio device can be opened the host runs silent:
/// one log line, and the music source keeps its state without making sound.
/// </summary>
public sealed class MonoGameAudio : IHostAudio, IDisposable
{
    private readonly Dictionary<string, HostAudioClip> tracks = new(StringComparer.Ordinal);
    private readonly MusicPlayer music;
    private float effectVolume = 0.8f;

    public MonoGameAudio(bool tryDevice = true)
    {
        HasDevice = tryDevice && ProbeDevice();
        music = new MusicPlayer(this);
    }

    public bool HasDevice { get; private set; }

    public IHostMusicSource Music => music;

    public float EffectVolume
    {
        get => effectVolume;
        set => effectVolume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    public HostAudioClip? Track(string name)
    {
        if (name == null || !MusicSynth.TrackNames.Contains(name, StringComparer.Ordinal)) return null;
        if (!tracks.TryGetValue(name, out var clip))
        {
            clip = MusicSynth.Render(name);
            tracks[name] = clip;
        }

        return clip;
    }

    private static bool ProbeDevice()
    {
        try
        {
            // Opening a one-sample effect makes MonoGame open the device, or fail here.
            using var probe = new SoundEffect(new byte[2], MusicSynth.SampleRate, AudioChannels.Mono);
            return true;
        }
        catch (Exception ex)
        {
            Log.Warning("No audio device (" + ex.GetType().Name + "); music is off.");
            return false;
        }
    }

    private void DeviceLost(Exception ex)
    {
        if (!HasDevice) return;
        HasDevice = false;
        Log.Warning("Audio device failed (" + ex.GetType().Name + "); music is off.");
    }

    public void Dispose() => music.Dispose();

    private sealed class MusicPlayer : IHostMusicSource, IDisposable
    {
        private readonly MonoGameAudio owner;
        private readonly Dictionary<HostAudioClip, SoundEffect> effects = new(ReferenceEqualityComparer.Instance);
        private SoundEffectInstance? instance;
        private HostAudioClip? clip;
        private float volume = 1f;
        private bool loop = true;
        private bool silentPlaying;

        public MusicPlayer(MonoGameAudio owner) => this.owner = owner;

        public HostAudioClip? Clip
        {
            get => clip;
            set
            {
                if (ReferenceEquals(clip, value)) return;
                Stop();
                clip = value;
            }
        }

        public float Volume
        {
            get => volume;
            set
            {
                volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
                Guard(() => { if (instance != null) instance.Volume = volume; });
            }
        }

        public bool Loop
        {
            get => loop;
            set
            {
                loop = value;
                Guard(() => { if (instance != null) instance.IsLooped = loop; });
            }
        }

        public bool IsPlaying
        {
            get
            {
                if (!owner.HasDevice) return silentPlaying && clip != null;
                try
                {
                    return instance != null && instance.State == SoundState.Playing;
                }
                catch (Exception ex)
                {
                    owner.DeviceLost(ex);
                    return false;
                }
            }
        }

        public void Play()
        {
            if (clip == null) return;
            if (!owner.HasDevice)
            {
                silentPlaying = true;
                return;
            }

            Guard(() =>
            {
                if (instance != null && instance.State == SoundState.Playing) return;
                if (instance == null)
                {
                    if (!effects.TryGetValue(clip, out var effect))
                    {
                        var bytes = new byte[clip.Samples.Length * 2];
                        Buffer.BlockCopy(clip.Samples, 0, bytes, 0, bytes.Length);
                        effect = new SoundEffect(bytes, clip.SampleRate, AudioChannels.Mono);
                        effects[clip] = effect;
                    }

                    instance = effect.CreateInstance();
                }

                instance.IsLooped = loop;
                instance.Volume = volume;
                instance.Play();
            });
        }

        public void Stop()
        {
            silentPlaying = false;
            var i = instance;
            instance = null;
            if (i == null) return;
            Guard(() =>
            {
                i.Stop();
                i.Dispose();
            });
        }

        private void Guard(Action a)
        {
            if (!owner.HasDevice) return;
            try
            {
                a();
            }
            catch (Exception ex)
            {
                owner.DeviceLost(ex);
            }
        }

        public void Dispose()
        {
            Stop();
            foreach (var e in effects.Values)
            {
                try
                {
                    e.Dispose();
                }
                catch (Exception)
                {
                    // The device may already be gone at exit.
                }
            }

            effects.Clear();
        }
    }
}
