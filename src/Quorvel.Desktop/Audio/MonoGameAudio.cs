/*
 * Plays one music clip at a time and keeps its state whether or not a device works. LoadClip hands
 * out one cached clip per track name, with samples that MusicSynth renders lazily; the nested
 * MusicPlayer turns them into a SoundEffect on first play and makes a new instance for each Play.
 * Device calls on the instance are caught, and a failure goes to DeviceLost, which switches the
 * whole host to silent mode. HasDevice never returns to true after that.
 */
using Microsoft.Xna.Framework.Audio;
using Quorvel.Engine.Platform;

namespace Quorvel.Desktop.Audio;

/// <summary>
/// Audio over MonoGame's sound effects. Clips are the synthesized music tracks; their samples sit
/// in <see cref="AudioClip.Data"/> and are rendered the first time the clip plays on a device, so
/// handing out the eight clips at start-up costs nothing. When no audio device can be opened the
/// host runs silent: one log line, and the music source keeps its state (clip, volume, loop,
/// playing) without making sound.
/// </summary>
public sealed class MonoGameAudio : IAudioBackend, IDisposable
{
    /// <summary>
    /// Keeps one clip object per name; the player's effect cache compares clips by reference, so a
    /// second object would be rendered again.
    /// </summary>
    private readonly Dictionary<string, AudioClip> tracks = new(StringComparer.Ordinal);
    private readonly MusicPlayer music;
    private float effectVolume = 1f;

    public MonoGameAudio(bool tryDevice = true)
    {
        HasDevice = tryDevice && ProbeDevice();
        music = new MusicPlayer(this);
    }

    /// <summary>False when no audio device could be opened: everything is silent.</summary>
    public bool HasDevice { get; private set; }

    public IMusicSource Music => music;

    public float EffectVolume
    {
        get => effectVolume;
        // NaN is handled apart because Clamp would let it through.
        set => effectVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public AudioClip? LoadClip(string name)
    {
        // Filters names here, since MusicSynth.Render throws on an unknown track, and would do so
        // only later, when the clip is played.
        if (name == null || !MusicSynth.TrackNames.Contains(name, StringComparer.Ordinal)) return null;
        if (!tracks.TryGetValue(name, out var clip))
        {
            clip = new AudioClip(name) { Data = new Lazy<short[]>(() => MusicSynth.Render(name)) };
            tracks[name] = clip;
        }

        return clip;
    }

    private static bool ProbeDevice()
    {
        try
        {
            // Making a one-sample effect opens the device, or fails here.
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
        // Only the first failure is logged; later ones find the flag already down.
        if (!HasDevice) return;
        HasDevice = false;
        Log.Warning("Audio device failed (" + ex.GetType().Name + "); music is off.");
    }

    public void Dispose() => music.Dispose();

    private sealed class MusicPlayer : IMusicSource, IDisposable
    {
        private readonly MonoGameAudio owner;
        private readonly Dictionary<AudioClip, SoundEffect> effects = new(ReferenceEqualityComparer.Instance);
        private SoundEffectInstance? instance;
        private AudioClip? clip;
        private float volume = 1f;
        private bool loop;
        /// <summary>
        /// Set by Play and cleared by Stop even while a device works, so that after a device loss
        /// IsPlaying can go on from the right state.
        /// </summary>
        private bool silentPlaying;

        public MusicPlayer(MonoGameAudio owner) => this.owner = owner;

        public AudioClip? Clip
        {
            get => clip;
            set
            {
                // Assigning the current clip again leaves it playing. A different clip stops the
                // music, and Play must be called to start the new one.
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
                // Stored outside Guard, so the value survives without a device or an instance and
                // is applied by the next Play.
                volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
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
                // In silent mode nothing runs out: the answer stays true until Stop or a change of
                // clip, even for a clip that does not loop.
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

        /// <summary>Starts the clip from its beginning.</summary>
        public void Play()
        {
            if (clip == null) return;
            Stop();
            silentPlaying = true;
            // The playing flag is already set at this point; a clip with other data simply makes
            // no sound.
            if (clip.Data is not Lazy<short[]> data) return;
            Guard(() =>
            {
                // Rendering and conversion happen once per clip; replays reuse the effect.
                if (!effects.TryGetValue(clip, out var effect))
                {
                    var samples = data.Value;
                    // Two bytes per 16-bit sample, and BlockCopy counts in bytes: a 20-second
                    // track has 441,000 samples and 882,000 bytes.
                    var bytes = new byte[samples.Length * 2];
                    Buffer.BlockCopy(samples, 0, bytes, 0, bytes.Length);
                    effect = new SoundEffect(bytes, MusicSynth.SampleRate, AudioChannels.Mono);
                    effects[clip] = effect;
                }

                instance = effect.CreateInstance();
                // A new instance knows nothing of earlier settings, so loop and volume are applied
                // before it starts.
                instance.IsLooped = loop;
                instance.Volume = volume;
                instance.Play();
            });
        }

        public void Stop()
        {
            silentPlaying = false;
            var i = instance;
            // Cleared before the device calls, so a failure in them leaves no stale instance
            // behind.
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
            // Without a device the action is skipped. Any exception it throws, including one from
            // rendering samples in Play, counts as a lost device.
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
            // The playing instance goes before the effects it was created from.
            Stop();
            foreach (var e in effects.Values)
            {
                // Caught per effect, so one failure does not keep the rest from being disposed.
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
