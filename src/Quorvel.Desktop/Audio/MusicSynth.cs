namespace Quorvel.Desktop.Audio;

/// <summary>
/// The eight music tracks, synthesized: short looping pentatonic pieces, each with its own key,
/// tempo, mode and voice, over a soft drone. The same track name always gives the same samples.
/// </summary>
public static class MusicSynth
{
    public const int SampleRate = 22050;

    /// <summary>Track names: the ids of the game's music table, in table order, one style each.</summary>
    public static IReadOnlyList<string> TrackNames => Quorvel.Game.QuorvelGame.BgmTrackIds;

    private sealed record Style(double RootHz, double Bpm, int Bars, double Brightness, double Pluck, double DroneLevel, int Seed);

    // One style per track: calm exploration, bright morning, slow night, meditation drone,
    // wandering, tense, festive and driving battle music.
    private static readonly Style[] Styles =
    {
        new(220.00, 84, 8, 0.35, 1.6, 0.20, 11),
        new(261.63, 96, 8, 0.55, 2.2, 0.14, 23),
        new(196.00, 64, 6, 0.20, 1.1, 0.24, 37),
        new(174.61, 52, 5, 0.10, 0.8, 0.32, 41),
        new(233.08, 90, 8, 0.40, 1.8, 0.16, 53),
        new(207.65, 112, 8, 0.60, 3.0, 0.22, 67),
        new(293.66, 120, 8, 0.70, 2.6, 0.10, 79),
        new(185.00, 132, 10, 0.80, 3.4, 0.26, 97),
    };

    // Major pentatonic steps in semitones.
    private static readonly int[] Scale = { 0, 2, 4, 7, 9 };

    /// <summary>The samples of a track: 16-bit mono PCM at <see cref="SampleRate"/>, one loop long.</summary>
    public static short[] Render(string name)
    {
        if (TrackNames.Count != Styles.Length) throw new InvalidOperationException("The music table and the track styles disagree");
        var index = -1;
        for (var i = 0; i < TrackNames.Count; i++)
        {
            if (string.Equals(TrackNames[i], name, StringComparison.Ordinal)) index = i;
        }

        if (index < 0) throw new ArgumentException("Unknown track: " + name, nameof(name));
        return Synthesize(Styles[index]);
    }

    private static short[] Synthesize(Style s)
    {
        var beat = 60.0 / s.Bpm;
        var beats = s.Bars * 4;
        var total = (int)(beats * beat * SampleRate);
        var mix = new double[total];
        var rng = new Lcg(s.Seed);

        // Melody: a walk over two octaves of the scale, half and whole beats, some rests.
        var degree = 5;
        var t = 0.0;
        while (t < beats - 0.01)
        {
            var len = rng.Next(4) == 0 ? 2.0 : rng.Next(3) == 0 ? 0.5 : 1.0;
            len = Math.Min(len, beats - t);
            degree = Math.Clamp(degree + rng.Next(5) - 2, 0, 9);
            if (rng.Next(7) != 0) AddNote(mix, t * beat, len * beat, Freq(s.RootHz, degree), 0.28, s.Pluck, s.Brightness);
            t += len;
        }

        // The last bar comes home to the root so the loop closes.
        AddNote(mix, (beats - 2) * beat, 2 * beat, Freq(s.RootHz, 5), 0.2, s.Pluck, s.Brightness);

        // Drone on root and fifth, with a slow swell, seamless over the loop.
        for (var i = 0; i < total; i++)
        {
            var time = i / (double)SampleRate;
            var swell = 0.75 + 0.25 * Math.Sin(2 * Math.PI * i / total);
            var root = s.RootHz / 2;
            var cyc = Math.Round(root * total / SampleRate) / (total / (double)SampleRate);
            mix[i] += s.DroneLevel * swell * (Math.Sin(2 * Math.PI * cyc * time) + 0.5 * Math.Sin(2 * Math.PI * cyc * 1.5 * time)) * 0.5;
        }

        var peak = 1e-9;
        foreach (var v in mix) peak = Math.Max(peak, Math.Abs(v));
        var gain = 0.7 / peak;
        var pcm = new short[total];
        for (var i = 0; i < total; i++) pcm[i] = (short)Math.Clamp(mix[i] * gain * short.MaxValue, short.MinValue, short.MaxValue);
        return pcm;
    }

    private static double Freq(double root, int degree)
    {
        var octave = degree / Scale.Length;
        var semis = Scale[degree % Scale.Length] + 12 * octave - 12;
        return root * Math.Pow(2, semis / 12.0);
    }

    // A plucked tone with a little attack, exponential decay and a few harmonics.
    private static void AddNote(double[] mix, double start, double length, double hz, double level, double decay, double brightness)
    {
        var s0 = (int)(start * SampleRate);
        var n = (int)((length + 0.35) * SampleRate);
        for (var i = 0; i < n; i++)
        {
            var idx = (s0 + i) % mix.Length; // the tail wraps into the loop start
            var time = i / (double)SampleRate;
            var env = Math.Min(1, time / 0.01) * Math.Exp(-decay * time);
            var ph = 2 * Math.PI * hz * time;
            var v = Math.Sin(ph) + brightness * 0.5 * Math.Sin(2 * ph) + brightness * 0.25 * Math.Sin(3 * ph);
            mix[idx] += level * env * v;
        }
    }

    private struct Lcg
    {
        private uint state;

        public Lcg(int seed) => state = (uint)seed * 2654435761u + 1;

        public int Next(int bound)
        {
            state = state * 1664525u + 1013904223u;
            return (int)((state >> 8) % (uint)bound);
        }
    }
}
