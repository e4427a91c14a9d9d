/*
 * Exercises the lookup helpers of QuorvelConfig, which the static using lets the tests call
 * unqualified. The first tests pass in small tables built here, so the expected row depends on the
 * helper's rule and not on game balance. Between them they pin three ways of choosing a row:
 * highest minimum reached, first match in table order, and index clamped to the ends. The last two
 * tests use the helpers that take no table and check what a miss returns.
 */
using Quorvel.Game.Data;
using static Quorvel.Game.Data.QuorvelConfig;

namespace Quorvel.Game.Tests.Data;

public class LookupTests
{
    /// <summary>
    /// Rows ascend by min, and the lowest tier comes first because the test uses Luck[0] as its
    /// fallback.
    /// </summary>
    private static readonly LuckTierDef[] Luck =
    {
        new("calamity", "天衰", 10, 49, "d"),
        new("low", "低迷", 50, 79, "d"),
        new("stable", "平稳", 80, 119, "d"),
        new("prosper", "昌运", 120, 199, "d"),
        new("fortune", "鸿运", 200, 999, "d"),
    };

    /// <summary>
    /// A luck of 5 is under the lowest min of 10, so HighestReached yields null and the fallback
    /// supplies calamity. 1000 and 1500 are past fortune's max of 999 yet still land there, since
    /// the call passes only a min selector.
    /// </summary>
    [Theory]
    [InlineData(5, "calamity")]
    [InlineData(9, "calamity")]
    [InlineData(49, "calamity")]
    [InlineData(50, "low")]
    [InlineData(119, "stable")]
    [InlineData(120, "prosper")]
    [InlineData(1000, "fortune")]
    [InlineData(1500, "fortune")]
    public void HighestReachedTierIgnoresTheMaximum(int luck, string expected)
    {
        Assert.Equal(expected, (HighestReached(Luck, luck, t => t.min) ?? Luck[0]).id);
    }

    /// <summary>
    /// The ranges meet without gaps from -100 to 100 and both ends belong to the tier, so -61 is
    /// evil while -60 is already dark.
    /// </summary>
    private static readonly KarmaTierDef[] Karma =
    {
        new("evil", "e", -100, -61),
        new("dark", "d", -60, -21),
        new("neutral", "n", -20, 20),
        new("good", "g", 21, 60),
        new("holy", "h", 61, 100),
    };

    /// <summary>
    /// Unlike the luck lookup, a value outside the table gives no tier: 150 and -101 return null,
    /// which ?.id carries through to the expected null.
    /// </summary>
    [Theory]
    [InlineData(0, "neutral")]
    [InlineData(-61, "evil")]
    [InlineData(-60, "dark")]
    [InlineData(21, "good")]
    [InlineData(100, "holy")]
    [InlineData(150, null)]
    [InlineData(-101, null)]
    public void RangeTierNeedsBothEnds(int value, string? expected)
    {
        Assert.Equal(expected, FirstInRange(Karma, value, t => t.min, t => t.max)?.id);
    }

    [Fact]
    public void FirstMatchInTableOrderWinsAndIdsCompareExactly()
    {
        // Two rows share the id "a", so comparing references shows that the earlier one is
        // returned.
        var first = new ArenaVenueDef("a", "first", "i", 1, 1, 900);
        var table = new[] { first, new ArenaVenueDef("a", "second", "i", 2, 2, 900), new ArenaVenueDef("b", "b", "i", 3, 4, 900) };
        Assert.Same(first, FindFirst(table, "a", v => v.id));
        Assert.Null(FindFirst(table, "A", v => v.id));
        Assert.Null(FindFirst(table, "", v => v.id));
        Assert.Null(FindFirst(table, null, v => v.id));
    }

    /// <summary>
    /// Out-of-range indexes take the nearest end instead of throwing: -3 becomes 0, and 99 becomes
    /// 2, the last of three rows.
    /// </summary>
    [Theory]
    [InlineData(-3, "qi")]
    [InlineData(0, "qi")]
    [InlineData(1, "foundation")]
    [InlineData(2, "core")]
    [InlineData(99, "core")]
    public void IndexLookupsClampIntoTheTable(int index, string expected)
    {
        var realms = new[] { new RealmDef("qi", "练气", 7200), new RealmDef("foundation", "筑基", 15840), new RealmDef("core", "金丹", 34848) };
        Assert.Equal(expected, Clamped(realms, index).id);
    }

    [Fact]
    public void EndSectLookupsAcceptShortIdsAndKeepTableOrder()
    {
        var table = new[]
        {
            EndSect("wudu_poison", "unorthodox"),
            EndSect("hehuan_charm", "phantom"),
            EndSect("zuowang_deceit", "phantom"),
        };
        // The short id and the full id must reach the same row object.
        Assert.Same(table[0], GetEndSectById(table, "wudu"));
        Assert.Same(table[0], GetEndSectById(table, "wudu_poison"));
        Assert.Null(GetEndSectById(table, "nowhere"));
        Assert.Null(GetEndSectById(table, null));
        Assert.Equal(new[] { "hehuan_charm", "zuowang_deceit" }, GetEndSectsByBranch(table, "phantom").Select(e => e.id));
        Assert.Empty(GetEndSectsByBranch(table, ""));
        Assert.Empty(GetEndSectsByBranch(table, null));
    }

    [Fact]
    public void DestinyEventsOfATierKeepTableOrder()
    {
        // The calamity row sits between the two fortune rows, so the expected a, c shows both the
        // filtering and the kept order.
        var table = new[]
        {
            DestinyEventRow("a", "n", "d", "i", 1, new[] { "fortune" }, Array.Empty<DestinyEffectDef>()),
            DestinyEventRow("b", "n", "d", "i", 1, new[] { "calamity" }, Array.Empty<DestinyEffectDef>()),
            DestinyEventRow("c", "n", "d", "i", 2, new[] { "fortune" }, Array.Empty<DestinyEffectDef>()),
        };
        Assert.Equal(new[] { "a", "c" }, GetDestinyEventsForTier(table, "fortune").Select(e => e.id));
        Assert.Empty(GetDestinyEventsForTier(table, "stable"));
    }

    [Fact]
    public void MapLookupsFallBackWithoutAnEntry()
    {
        // The result of a miss depends on the helper: 1 for an affinity, 0 for a bonus, false for
        // a match, and null where a row or trait is looked up.
        Assert.Equal(1, BuildingAffinity("wudu_cauldron", "fire"));
        Assert.Equal(1, BuildingAffinity("", "fire"));
        Assert.Equal(1, BuildingAffinity(null, null));
        Assert.False(PreferenceMatchesBuilding("explore", "mainHall"));
        Assert.False(PreferenceMatchesBuilding(null, "mainHall"));
        Assert.Equal(0, GetSeclusionConstitutionBonus(null));
        Assert.Null(AwakeningElementTrait(""));
        // Stage numbers are not clamped as realm indexes are, so 0 and 6 both give null.
        Assert.Null(AwakeningStage(0));
        Assert.Null(AwakeningStage(6));
    }

    [Fact]
    public void LookupsOnMissingIdsReturnNull()
    {
        Assert.Null(Resource("gold"));
        Assert.Null(Building(""));
        Assert.Null(Technique(null));
        Assert.Null(EventCombat("no_such_event"));
        Assert.Null(EventById("no_such_event"));
        Assert.Null(GetSectBranchById(""));
    }

    /// <summary>
    /// Builds a row in which only id and branch matter to the lookups; the rest is filler.
    /// </summary>
    private static EndSectDef EndSect(string id, string branch) =>
        EndSectRow(id, id + "名", branch, "d", "✦", Array.Empty<EndSectSpecializationDef>(), "p", Passive(), Tier());
}
