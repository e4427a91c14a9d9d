/*
 * Checks the making of new disciples: ids, quality, ages, karma and names. The draws come from
 * GameRandom, so each test that draws seeds it first and stays repeatable. Ranges and averages are
 * checked over hundreds or thousands of draws, and Roll turns disciples into text so that whole
 * runs can be compared.
 */
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Support;
using static Quorvel.Game.Tests.Economy.EconomyFixture;

namespace Quorvel.Game.Tests.Disciples;

/// <summary>
/// Shares the collection of the other classes that seed GameRandom; a parallel draw would shift the
/// sequence and break the replay.
/// </summary>
[Collection(GlobalRandomCollection.Name)]
public class CreationTests
{
    /// <summary>
    /// Each call reseeds and builds a new sect, so two calls with the same arguments start from the
    /// same state. The id comes first in the text, which the prefix checks rely on.
    /// </summary>
    private static List<string> Roll(int seed, int count)
    {
        GameRandom.Seed(seed);
        var game = NewSect(s => s.nextDiscipleId = 10);
        var rolled = new List<string>();
        for (int i = 0; i < count; i++)
        {
            var d = game.CreateDisciple();
            game.currentRecruitCandidates.Add(d);
            rolled.Add(string.Join("|", d.id, d.name, d.gender, d.portraitId, d.qualityId, d.elementId, d.traitId,
                d.comprehensionId, d.constitutionId, d.perceptionId, d.preferenceTagId, d.age, d.lifespan, d.karmaValue));
        }
        return rolled;
    }

    [Fact]
    public void A_seed_replays_the_same_disciples()
    {
        var first = Roll(2024, 12);
        Assert.Equal(first, Roll(2024, 12));
        Assert.NotEqual(first, Roll(2025, 12));
        Assert.StartsWith("10|", first[0]);
        // Twelve disciples counted from id 10 end at 21.
        Assert.StartsWith("21|", first[11]);
    }

    [Fact]
    public void A_new_disciple_starts_as_an_outer_beginner_and_takes_the_next_id()
    {
        GameRandom.Seed(7);
        var game = NewSect(s => s.nextDiscipleId = 3);
        var a = game.CreateDisciple();
        var b = game.CreateDisciple(karmaBias: 60);
        // Each creation takes nextDiscipleId and moves it on by one: 3, then 4, leaving 5.
        Assert.Equal((3, 4, 5), (a.id, b.id, game.state!.nextDiscipleId));
        Assert.Empty(game.state.disciples); // the caller appends it
        Assert.Equal(("outer", 0, 1, 0.0, ""), (a.tier, a.realmIndex, a.subStage, a.exp, a.assignedBuilding));
        Assert.Equal(a.baseLifespan, a.lifespan);
        Assert.True(DisciplePortraitSelector.IsValid(a.gender, a.portraitId));
        Assert.InRange(a.name!.Length, 2, 4);
    }

    /// <summary>
    /// The override is resolved before use: a known id stays, an alias maps to its present id, and
    /// an unknown one falls back to "common" without failing.
    /// </summary>
    [Theory]
    [InlineData("heavenly", "heavenly")]
    [InlineData("earth", "good")] // a legacy alias
    [InlineData("no-such-quality", "common")]
    public void A_quality_override_replaces_the_draw(string overrideId, string expected)
    {
        GameRandom.Seed(11);
        var game = NewSect();
        Assert.Equal(expected, game.CreateDisciple(qualityOverride: overrideId).qualityId);
    }

    [Fact]
    public void Ages_and_lifespans_stay_in_their_ranges()
    {
        GameRandom.Seed(99);
        var game = NewSect();
        var ages = new HashSet<double>();
        var lifespans = new HashSet<double>();
        for (int i = 0; i < 3000; i++)
        {
            var d = game.CreateDisciple();
            ages.Add(d.age);
            lifespans.Add(d.lifespan);
            Assert.InRange(d.karmaValue, -100, 100);
        }
        // Comparing the sorted set with the full range proves two things: no age lies outside 16
        // to 22, and each one in it occurs. Lifespans do the same for 60 to 80.
        Assert.Equal(Enumerable.Range(16, 7).Select(x => (double)x), ages.OrderBy(x => x));
        Assert.Equal(Enumerable.Range(60, 21).Select(x => (double)x), lifespans.OrderBy(x => x));
    }

    [Fact]
    public void Biased_karma_clusters_around_the_bias_and_clamps_at_the_ends()
    {
        GameRandom.Seed(5);
        var values = Enumerable.Range(0, 4000).Select(_ => QuorvelGame.RandomGaussianInt(60, 25)).ToList();
        // The band reaches further below 60 than above it, because values over 100 are cut to 100
        // and pull the average down.
        Assert.InRange(values.Average(), 56, 62);
        Assert.All(values, v => Assert.InRange(v, -100, 100));
        Assert.Contains(100, values);
        Assert.DoesNotContain(values, v => v > 100);

        // With centres far outside the range, each draw lands on a bound, so both clamps are
        // checked exactly.
        GameRandom.Seed(5);
        Assert.All(Enumerable.Range(0, 200).Select(_ => QuorvelGame.RandomGaussianInt(500, 1)), v => Assert.Equal(100, v));
        Assert.All(Enumerable.Range(0, 200).Select(_ => QuorvelGame.RandomGaussianInt(-500, 1)), v => Assert.Equal(-100, v));
    }

    [Fact]
    public void Sect_karma_moves_the_centre_of_new_karma()
    {
        GameRandom.Seed(31);
        var good = NewSect();
        good.SetResource("karma", 1000);
        var high = Enumerable.Range(0, 3000).Select(_ => good.RandomKarmaValue()).Average();
        // The same seed for both sects leaves the sect's karma as the difference between the two
        // averages.
        GameRandom.Seed(31);
        var plain = NewSect();
        var zero = Enumerable.Range(0, 3000).Select(_ => plain.RandomKarmaValue()).Average();
        Assert.InRange(zero, -4, 4);
        // 0.85 × 15 = 12.75, near the middle of the band, if the remaining draws average about
        // zero.
        Assert.InRange(high, 9, 17); // centre 15 for 85 % of the draws
    }

    [Fact]
    public void Names_use_the_pools_of_the_gender()
    {
        GameRandom.Seed(3);
        var surnames = QuorvelConfig.Surnames.Concat(QuorvelConfig.CompoundSurnames).ToArray();
        var female = QuorvelConfig.FemaleNames.Concat(QuorvelConfig.FemaleSingleNames).ToHashSet();
        var male = QuorvelConfig.MaleNames.Concat(QuorvelConfig.MaleSingleNames).ToHashSet();
        for (int i = 0; i < 300; i++)
        {
            // "other" stands for any value that is not "female": such names come from the male
            // pools.
            foreach (var (gender, pool) in new[] { ("female", female), ("other", male) })
            {
                var name = QuorvelGame.GenerateDiscipleName(gender);
                // A name does not tell where its surname ends, so each matching surname is tried
                // and the rest has to be in the pool of the gender.
                Assert.True(surnames.Any(sn => name.StartsWith(sn, StringComparison.Ordinal) && pool.Contains(name[sn.Length..])), name);
            }
        }
        Assert.Equal("♀", QuorvelGame.GenderIcon("female"));
        // The comparison is case-sensitive, so "Female" gets the male icon.
        Assert.Equal("♂", QuorvelGame.GenderIcon("Female"));
    }
}
