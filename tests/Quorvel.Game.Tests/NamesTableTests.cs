/*
 * Pins the name pools and sect branch tables of QuorvelConfig, so that a row lost, repeated or
 * moved to another end fails a test. The tests only read those static tables, so they need no
 * setup and no order. Row counts, name lengths and end entries guard the pools. The branch tests
 * tie Branches to SectBranches by id, then check that the karma ranges of SectBranches cover their
 * span without overlap and that its tags exist in PreferenceTags.
 */
using Quorvel.Game.Data;
using static Quorvel.Game.Data.QuorvelConfig;

namespace Quorvel.Game.Tests;

public class NamesTableTests
{
    [Fact]
    public void EveryTableHasItsRows()
    {
        Assert.Equal(40, Surnames.Length);
        Assert.Equal(16, CompoundSurnames.Length);
        Assert.Equal(18, MaleNames.Length);
        Assert.Equal(24, MaleSingleNames.Length);
        Assert.Equal(18, FemaleNames.Length);
        Assert.Equal(24, FemaleSingleNames.Length);
        Assert.Equal(4, SeasonNames.Length);
        Assert.Equal(5, Branches.Length);
        Assert.Equal(5, SectBranches.Length);
    }

    /// <summary>
    /// Each row gives a pool, the exact length of its names, and its own name, which serves only to
    /// label a failure.
    /// </summary>
    public static TheoryData<string, string[], int> Pools => new()
    {
        { nameof(Surnames), Surnames, 1 },
        { nameof(CompoundSurnames), CompoundSurnames, 2 },
        { nameof(MaleNames), MaleNames, 2 },
        { nameof(MaleSingleNames), MaleSingleNames, 1 },
        { nameof(FemaleNames), FemaleNames, 2 },
        { nameof(FemaleSingleNames), FemaleSingleNames, 1 },
    };

    [Theory]
    [MemberData(nameof(Pools))]
    public void NamePoolsHoldDistinctNamesOfTheirLength(string pool, string[] names, int length)
    {
        Assert.All(names, n => Assert.True(n.Length == length && !n.Contains(' '), pool + ": " + n));
        // A repeated name shrinks the distinct count below the array's length.
        Assert.Equal(names.Length, names.Distinct(StringComparer.Ordinal).Count());
    }

    [Fact]
    public void PoolsKeepTheirOrder()
    {
        // Adding a name at either end of a pool means changing its pair here as well as its row
        // count.
        Assert.Equal(("李", "景"), (Surnames[0], Surnames[^1]));
        Assert.Equal(("慕容", "尉迟"), (CompoundSurnames[0], CompoundSurnames[^1]));
        Assert.Equal(("玄清", "怀远"), (MaleNames[0], MaleNames[^1]));
        Assert.Equal(("玄", "瑾"), (MaleSingleNames[0], MaleSingleNames[^1]));
        Assert.Equal(("紫烟", "云裳"), (FemaleNames[0], FemaleNames[^1]));
        Assert.Equal(("瑶", "棠"), (FemaleSingleNames[0], FemaleSingleNames[^1]));
        Assert.Equal(new[] { "春", "夏", "秋", "冬" }, SeasonNames);
    }

    [Fact]
    public void BranchTriplesAndRecordsShareIdsButNotNames()
    {
        Assert.Equal(new[] { "righteous", "mystic", "unorthodox", "phantom", "demonic" }, Branches.Select(b => b.id));
        // Compares in sequence, so both tables must list the ids in the same order; the index 2
        // checks below rely on that.
        Assert.Equal(Branches.Select(b => b.id), SectBranches.Select(b => b.id));
        Assert.Equal(("🧰", "旁门"), (Branches[2].icon, Branches[2].name));
        Assert.Equal("百工门", SectBranches[2].displayName);
        Assert.Equal(("☀", "正道"), (Branches[0].icon, Branches[0].name));
        Assert.Equal(("☠", "魔道"), (Branches[4].icon, Branches[4].name));
    }

    /// <summary>
    /// The cases sit on both sides of each border, such as 450 and 449, plus the two outer ends.
    /// </summary>
    [Theory]
    [InlineData(1000, "righteous")]
    [InlineData(450, "righteous")]
    [InlineData(449, "mystic")]
    [InlineData(120, "mystic")]
    [InlineData(119, "unorthodox")]
    [InlineData(-119, "unorthodox")]
    [InlineData(-120, "phantom")]
    [InlineData(-449, "phantom")]
    [InlineData(-450, "demonic")]
    [InlineData(-1000, "demonic")]
    public void SectKarmaFallsInExactlyOneBranch(double karma, string expected)
    {
        // Both bounds are inclusive. All matches are collected, so a gap (no id) fails as surely
        // as an overlap (two ids).
        var holding = SectBranches.Where(b => karma >= b.karmaMin && karma <= b.karmaMax).Select(b => b.id);
        Assert.Equal(new[] { expected }, holding);
    }

    [Fact]
    public void BranchRangesAreContiguousFromMinusToPlusThousand()
    {
        // Sorted from the lowest range up, because the table itself starts at the highest,
        // righteous.
        var byLow = SectBranches.OrderBy(b => b.karmaMin).ToArray();
        Assert.Equal(-1000, byLow[0].karmaMin);
        Assert.Equal(1000, byLow[^1].karmaMax);
        // Bounds are whole numbers one apart: mystic ends at 449, righteous starts at 450.
        for (int i = 1; i < byLow.Length; i++)
            Assert.Equal(byLow[i - 1].karmaMax + 1, byLow[i].karmaMin);
    }

    [Fact]
    public void BranchTagsArePreferenceTags()
    {
        var unorthodox = GetSectBranchById("unorthodox");
        // A branch without penalties holds an empty array, not null; the Concat below would throw
        // on null.
        Assert.NotNull(unorthodox!.penaltyTags);
        Assert.Empty(unorthodox.penaltyTags);
        Assert.Equal(new[] { "justice", "sword", "diplomacy" }, SectBranches[0].favoredTags);
        Assert.Equal(new[] { "plunder", "blood", "soul", "poison" }, SectBranches[0].penaltyTags);
        Assert.Equal("以幻惑敌，以术驭心", GetSectBranchById("phantom")!.description);

        var tagIds = PreferenceTags.Select(t => t.id).ToHashSet(StringComparer.Ordinal);
        Assert.All(SectBranches.SelectMany(b => b.favoredTags.Concat(b.penaltyTags)), t => Assert.Contains(t, tagIds));
    }
}
