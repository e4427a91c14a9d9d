/*
 * Pins the random generator to exact numbers and checks how raw words become floats and integers.
 * The static ValueFromRaw and RangeFromValue are tested with chosen inputs, since a seeded stream
 * might never hit the extremes; the integer ranges are tested by drawing many times from fixed
 * seeds, so a result repeats on each run. GameRandom is shared by the process, so its test runs in
 * the PlatformGlobals collection, which is defined at the end and also used by the other tests of
 * static services.
 */
using Quorvel.Engine.Platform;

namespace Quorvel.Engine.Tests;

public class PlatformRandomTests
{
    [Theory]
    // first raw words of the documented seeding and xorshift128 step, computed independently
    [InlineData(0, new uint[] { 1900725526, 1900725046, 559298752, 107093222 })]
    [InlineData(42, new uint[] { 4076870683, 2922739962, 1700172395, 2620808347 })]
    [InlineData(-1, new uint[] { 110471304, 1451848272, 305508131, 3111582328 })]
    public void A_seed_gives_the_documented_sequence(int seed, uint[] expected)
    {
        var random = new XorShift128(seed);
        // The words are compared in the order drawn, so a change to the seeding or to the step
        // shows here. Such a change would also alter what existing seeds and saved states produce.
        Assert.Equal(expected, Enumerable.Range(0, expected.Length).Select(_ => random.NextUInt()).ToArray());
    }

    [Fact]
    public void Same_seed_replays_and_a_restored_state_continues_the_sequence()
    {
        var a = new XorShift128(1234);
        var b = new XorShift128(1234);
        var first = Enumerable.Range(0, 50).Select(_ => a.Range(0, 1000)).ToArray();
        Assert.Equal(first, Enumerable.Range(0, 50).Select(_ => b.Range(0, 1000)).ToArray());

        // Saved after 50 draws. The next 20 draws and the reseeding with 99 move the generator
        // away, so only restoring the state can bring the same 20 values back.
        var saved = a.State;
        var next = Enumerable.Range(0, 20).Select(_ => a.Value).ToArray();
        a.Seed(99);
        a.State = saved;
        Assert.Equal(next, Enumerable.Range(0, 20).Select(_ => a.Value).ToArray());

        Assert.NotEqual(first, Enumerable.Range(0, 50).Select(_ => new XorShift128(1235).Range(0, 1000)).ToArray());
    }

    [Fact]
    public void An_all_zero_state_is_refused()
    {
        var random = new XorShift128(1);
        // A xorshift step on four zero words gives zero again, so such a generator would return 0
        // for ever.
        Assert.Throws<ArgumentException>(() => random.State = default);
    }

    [Theory]
    [InlineData(0u, 0f)]
    [InlineData(0xFF800000u, 0f)]          // only the low 23 bits count
    [InlineData(0x007FFFFFu, 1f)]
    [InlineData(0xFFFFFFFFu, 1f)]
    [InlineData(0x00400000u, 4194304f / 8388607f)]
    public void Value_reaches_both_ends_from_the_raw_extremes(uint raw, float expected)
    {
        // The value is the low 23 bits divided by 8388607, the largest number they can hold. For
        // example 0x00400000 gives 4194304 / 8388607, just over one half, and 0x007FFFFF gives
        // exactly 1, so the upper end is included.
        Assert.Equal(expected, XorShift128.ValueFromRaw(raw));
    }

    [Theory]
    [InlineData(-0.1f, 0.1f)]
    [InlineData(0.06f, 0.16f)]
    [InlineData(1e-8f, 3.3f)]
    [InlineData(-1e6f, 7f)]
    [InlineData(5f, 1f)]   // bounds given the other way round
    [InlineData(2f, 2f)]
    public void Float_range_hits_both_bounds_exactly_and_never_leaves_them(float min, float max)
    {
        // Value 0 must give min and value 1 must give max to the last bit. A plain min + (max -
        // min) * value can miss max through rounding, which the uneven bounds above are there to
        // expose.
        Assert.Equal(min, XorShift128.RangeFromValue(min, max, 0f));
        Assert.Equal(max, XorShift128.RangeFromValue(min, max, 1f));
        // Sorted because InRange needs the lower bound first, and one case passes 5 and 1.
        var lo = Math.Min(min, max);
        var hi = Math.Max(min, max);
        // A step of 997 samples about 8400 of the 8388608 possible values, spread from end to end.
        for (var raw = 0u; raw <= 0x7FFFFF; raw += 997)
        {
            var v = XorShift128.RangeFromValue(min, max, XorShift128.ValueFromRaw(raw));
            Assert.InRange(v, lo, hi);
        }
        // The largest value below 1, where rounding is most likely to push the result past the
        // bound.
        var top = XorShift128.RangeFromValue(min, max, XorShift128.ValueFromRaw(0x7FFFFE));
        Assert.InRange(top, lo, hi);
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(16, 23)]
    [InlineData(-70, 71)]
    [InlineData(100000, 999999)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void Integer_range_covers_min_and_never_draws_max(int min, int max)
    {
        var random = new XorShift128(7);
        var seenMin = false;
        var seenTop = false;
        for (var i = 0; i < 20000; i++)
        {
            var v = random.Range(min, max);
            // The upper bound is exclusive: for 0 and 2 only 0 and 1 may be drawn.
            Assert.InRange(v, min, max - 1);
            seenMin |= v == min;
            seenTop |= v == max - 1;
        }
        // The ends are demanded only of narrow ranges, since 20000 draws need not hit them in a
        // wide one. The cast to long matters: in int, int.MaxValue - int.MinValue wraps to -1 and
        // would count as narrow.
        if ((long)max - min <= 10)
        {
            Assert.True(seenMin);
            Assert.True(seenTop);
        }
    }

    [Fact]
    public void Integer_range_with_max_not_above_min_gives_min_without_drawing()
    {
        var random = new XorShift128(3);
        var state = random.State;
        Assert.Equal(5, random.Range(5, 5));
        Assert.Equal(5, random.Range(5, 1));
        Assert.Equal(0, random.Range(0, 0));
        // An unchanged state shows that no word was used up, so an empty or reversed range does
        // not shift the numbers drawn after it.
        Assert.Equal(state, random.State);
    }

    [Fact]
    public void Integer_draws_are_spread_evenly()
    {
        var random = new XorShift128(11);
        var counts = new int[6];
        for (var i = 0; i < 60000; i++) counts[random.Range(0, 6)]++;
        // The even share is 60000 / 6 = 10000. The band of 600 either way is more than six
        // standard deviations (about 91), so an even generator fits it easily.
        Assert.All(counts, c => Assert.InRange(c, 9400, 10600));
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(-2, -1)]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    public void Inclusive_integer_range_reaches_both_ends(int min, int max)
    {
        var random = new XorShift128(5);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            // Both ends can be drawn here. With max at int.MaxValue, an implementation that passes
            // max + 1 to the exclusive range would overflow.
            var v = random.RangeInclusive(min, max);
            Assert.InRange(v, min, max);
            seen.Add(v);
        }
        // The size of the range, such as 3 for 1 to 3: with the range check above, it proves that
        // no number in it was missed.
        Assert.Equal(max - min + 1, seen.Count);
    }

    [Fact]
    public void Seeded_stream_of_values_stays_in_the_unit_interval()
    {
        var random = new XorShift128(2024);
        // Both 0 and 1 are allowed, as Value can reach 1 itself.
        for (var i = 0; i < 100000; i++) Assert.InRange(random.Value, 0f, 1f);
    }
}

[Collection(PlatformGlobals.Name)]
public class PlatformGameRandomTests
{
    [Fact]
    public void The_global_generator_follows_its_seed_and_state()
    {
        GameRandom.Seed(42);
        Assert.Equal(4076870683u, GameRandom.NextUInt());
        GameRandom.InitState(42);
        var saved = GameRandom.State;
        // The four kinds of draw share one state, and array elements are evaluated left to right,
        // so the second array must draw in the same order. The integers become floats here,
        // exactly, as they are small.
        var a = new[] { GameRandom.Value, GameRandom.Range(0f, 10f), GameRandom.Range(0, 100), GameRandom.RangeInclusive(1, 6) };
        GameRandom.State = saved;
        var b = new[] { GameRandom.Value, GameRandom.Range(0f, 10f), GameRandom.Range(0, 100), GameRandom.RangeInclusive(1, 6) };
        Assert.Equal(a, b);
        // The same word as the global generator gave for seed 42, so both run the same sequence.
        Assert.Equal(4076870683u, new XorShift128(42).NextUInt());
    }
}

/// <summary>Tests that change the engine's static services run one at a time, apart from everything else.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public class PlatformGlobals
{
    /// <summary>
    /// A constant, because attribute arguments must be; the definition and the test classes have to
    /// use the same name to share the collection.
    /// </summary>
    public const string Name = "Platform globals";
}
