namespace Quorvel.Engine.Platform;

/// <summary>The four words of an <see cref="XorShift128"/> generator; never all zero. Public fields so it can be stored as a record.</summary>
public struct RandomState : IEquatable<RandomState>
{
    public uint x;
    public uint y;
    public uint z;
    public uint w;

    public RandomState(uint x, uint y, uint z, uint w)
    {
        this.x = x;
        this.y = y;
        this.z = z;
        this.w = w;
    }

    public readonly bool IsValid => (x | y | z | w) != 0;

    public readonly bool Equals(RandomState other) => x == other.x && y == other.y && z == other.z && w == other.w;

    public override readonly bool Equals(object? obj) => obj is RandomState other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(x, y, z, w);

    public static bool operator ==(RandomState a, RandomState b) => a.Equals(b);

    public static bool operator !=(RandomState a, RandomState b) => !a.Equals(b);
}

/// <summary>
/// Marsaglia's xorshift128 generator with fixed, documented seeding and draws, so that one seed
/// replays one sequence on every machine and build.
/// <para>Seeding from an int s: x = (uint)s, y = x * 1812433253 + 1, z = y * 1812433253 + 1,
/// w = z * 1812433253 + 1 (all modulo 2^32). A zero x gives y = 1, so the four words are never
/// all zero.</para>
/// <para>Step: t = x ^ (x &lt;&lt; 11); x = y; y = z; z = w; w = w ^ (w &gt;&gt; 19) ^ t ^ (t &gt;&gt; 8); the draw is w.</para>
/// <para>Draws built on one raw word r:
/// <see cref="Value"/> = (r &amp; 0x7FFFFF) / 8388607f, a float in [0, 1] with both ends reachable;
/// <see cref="Range(float, float)"/> = lerp(min, max, Value) in single precision, kept within the two bounds;
/// integer ranges use Lemire's multiply-and-reject method on successive raw words (no modulo bias).</para>
/// Not thread-safe; the game draws on the main thread only.
/// </summary>
public sealed class XorShift128
{
    private const uint Multiplier = 1812433253u;
    private const uint ValueMask = 0x7FFFFF;
    private const float ValueScale = 8388607f;

    private uint x;
    private uint y;
    private uint z;
    private uint w;

    public XorShift128(int seed)
    {
        Seed(seed);
    }

    public RandomState State
    {
        get => new(x, y, z, w);
        set
        {
            if (!value.IsValid) throw new ArgumentException("A random state of four zero words would only ever draw zero.", nameof(value));
            (x, y, z, w) = (value.x, value.y, value.z, value.w);
        }
    }

    public void Seed(int seed)
    {
        x = unchecked((uint)seed);
        y = unchecked(x * Multiplier + 1);
        z = unchecked(y * Multiplier + 1);
        w = unchecked(z * Multiplier + 1);
    }

    /// <summary>The next raw 32-bit word.</summary>
    public uint NextUInt()
    {
        var t = x ^ (x << 11);
        x = y;
        y = z;
        z = w;
        w = w ^ (w >> 19) ^ t ^ (t >> 8);
        return w;
    }

    /// <summary>A uniform float in [0, 1], both ends included.</summary>
    public float Value => ValueFromRaw(NextUInt());

    /// <summary>A uniform single-precision float between the bounds, both included (either order).</summary>
    public float Range(float min, float max) => RangeFromValue(min, max, Value);

    /// <summary>A uniform integer in [min, max): max is never drawn. When max &lt;= min the result is min and nothing is drawn.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        var span = (uint)((long)max - min);
        return (int)(min + (long)Below(span));
    }

    /// <summary>A uniform integer in [min, max], both ends included. When max &lt;= min the result is min and nothing is drawn.</summary>
    public int RangeInclusive(int min, int max)
    {
        if (max <= min) return min;
        var span = (ulong)((long)max - min) + 1; // up to 2^32
        if (span > uint.MaxValue) return unchecked((int)NextUInt());
        return (int)(min + (long)Below((uint)span));
    }

    /// <summary>A uniform integer in [0, span) for span &gt;= 1 (Lemire: the high word of r * span, rejecting the biased low band).</summary>
    private uint Below(uint span)
    {
        var product = (ulong)NextUInt() * span;
        var low = (uint)product;
        if (low < span)
        {
            var threshold = unchecked(0u - span) % span;
            while (low < threshold)
            {
                product = (ulong)NextUInt() * span;
                low = (uint)product;
            }
        }
        return (uint)(product >> 32);
    }

    internal static float ValueFromRaw(uint raw) => (raw & ValueMask) / ValueScale;

    internal static float RangeFromValue(float min, float max, float t)
    {
        var result = min + (max - min) * t;
        if (t >= 1f) result = max;
        var lo = Math.Min(min, max);
        var hi = Math.Max(min, max);
        return Math.Clamp(result, lo, hi);
    }
}

/// <summary>
/// The game's one random generator. Seed it once at start-up (the game seeds from the tick count);
/// tests seed it with a fixed number to replay a run. Game code draws only through here, never with
/// its own <see cref="System.Random"/>. Main thread only.
/// </summary>
public static class GameRandom
{
    private static readonly XorShift128 Generator = new(0);

    public static void Seed(int seed) => Generator.Seed(seed);

    /// <summary>The same as <see cref="Seed"/>.</summary>
    public static void InitState(int seed) => Generator.Seed(seed);

    /// <summary>The generator's state, to store and put back later (the sequence then continues from there).</summary>
    public static RandomState State
    {
        get => Generator.State;
        set => Generator.State = value;
    }

    /// <summary>A uniform float in [0, 1], both ends included.</summary>
    public static float Value => Generator.Value;

    /// <summary>A uniform single-precision float between min and max, both included.</summary>
    public static float Range(float min, float max) => Generator.Range(min, max);

    /// <summary>A uniform integer from min up to but excluding max; min when max &lt;= min.</summary>
    public static int Range(int min, int max) => Generator.Range(min, max);

    /// <summary>A uniform integer from min to max, both included; min when max &lt;= min.</summary>
    public static int RangeInclusive(int min, int max) => Generator.RangeInclusive(min, max);

    /// <summary>The next raw 32-bit word of the generator.</summary>
    public static uint NextUInt() => Generator.NextUInt();
}
