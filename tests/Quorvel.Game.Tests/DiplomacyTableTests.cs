/*
 * Pins the balance tables for diplomacy and relationships held in QuorvelConfig: sects, their
 * attitudes, diplomacy tiers and actions, relationship types and affinity tiers. Row tests compare
 * literal values, boundary tests walk the edges of each range, and cross-table tests make sure
 * that the ids one table uses exist in another. Nothing here builds a game or changes state, so
 * the tests need no fixture and can run in any order. A deliberate change to the tables has to be
 * repeated in the expectations.
 */
using System.Globalization;
using Quorvel.Game.Data;
using static Quorvel.Game.Data.QuorvelConfig;

namespace Quorvel.Game.Tests;

public class DiplomacyTableTests
{
    /// <summary>
    /// The order in which each sect must list its branch attitudes; it also has to match the order
    /// of SectBranches.
    /// </summary>
    private static readonly string[] BranchOrder = { "righteous", "mystic", "unorthodox", "phantom", "demonic" };

    /// <summary>
    /// Renders an attitude as "id shift/modifier", for example "righteous 15/1.3". The invariant
    /// culture keeps the decimal point on machines whose locale writes a comma.
    /// </summary>
    private static string Attitudes(IEnumerable<NpcSectAttitudeDef> list) =>
        string.Join(", ", list.Select(a => a.id + " " + a.shift + "/" + a.modifier.ToString(CultureInfo.InvariantCulture)));

    /// <summary>
    /// Assert.All passes on an empty collection, so these counts keep the looping tests below from
    /// succeeding on a table that lost its rows.
    /// </summary>
    [Fact]
    public void TablesHoldTheirRowCounts()
    {
        Assert.Equal(6, NpcSects.Length);
        Assert.Equal(5, DiplomacyTiers.Length);
        Assert.Equal(4, DiplomacyActions.Length);
        Assert.Equal(7, RelationshipTypes.Length);
        Assert.Equal(5, AffinityTiers.Length);
    }

    [Fact]
    public void NpcSectsComeInOrderWithKnownPersonalities()
    {
        // Joining the ids checks order, spelling and duplicates in a single comparison, and a
        // failure shows the whole list.
        Assert.Equal("qingyun,wanhua,tianlei,youming,lingxiao,cangyue", string.Join(",", NpcSects.Select(s => s.id)));
        Assert.All(NpcSects, s => Assert.Contains(s.personality, new[] { "friendly", "neutral", "hostile" }));
    }

    [Theory]
    [InlineData("qingyun", "青云宗", "☁", "剑道名门，宗风刚正", "sword", 80, 6, "neutral", "pills")]
    [InlineData("tianlei", "天雷宗", "⚡", "五行大宗，以雷法闻名", "formation", 100, 7, "hostile", "spiritStones")]
    [InlineData("cangyue", "苍月宗", "🌙", "古老宗门，修习月华功法", "sword", 70, 5, "friendly", "energy")]
    public void NpcSectRowsHoldTheirValues(string id, string name, string icon, string desc, string branch, int basePower, int powerPerYear, string personality, string tradePrefer)
    {
        var s = NpcSect(id)!;
        // Comparing tuples checks all the columns together, and a failure prints both complete
        // rows.
        Assert.Equal((name, icon, desc, branch, basePower, powerPerYear, personality, tradePrefer),
            (s.name, s.icon, s.desc, s.branch, s.basePower, s.powerPerYear, s.personality, s.tradePrefer));
    }

    /// <summary>
    /// In these rows the two numbers agree in direction: a positive shift goes with a modifier
    /// above 1, zero with exactly 1, and a negative shift with one below 1.
    /// </summary>
    [Theory]
    [InlineData("qingyun", "righteous 15/1.3, mystic 5/1.1, unorthodox 0/1, phantom -5/0.8, demonic -20/0.5", "taixuan_sword 10/1.2, youming_soul -10/0.6")]
    [InlineData("tianlei", "righteous 0/1, mystic 10/1.2, unorthodox 5/1.1, phantom -10/0.7, demonic -5/0.8", "tianji_formation 15/1.3")]
    [InlineData("youming", "righteous -20/0.5, mystic -5/0.8, unorthodox 0/1, phantom 10/1.2, demonic 20/1.4", "youming_soul 15/1.3, xuesha_blood 10/1.2, taixuan_sword -10/0.5")]
    [InlineData("lingxiao", "righteous 0/1, mystic 5/1.1, unorthodox 10/1.2, phantom 0/1, demonic -5/0.9", "qianji_puppet 10/1.2")]
    public void AttitudesSplitIntoBranchAndEndSectLists(string id, string branches, string endSects)
    {
        var s = NpcSect(id)!;
        Assert.Equal(branches, Attitudes(s.branchAttitudes));
        Assert.Equal(endSects, Attitudes(s.endSectAttitudes));
    }

    /// <summary>
    /// Reads the attitudes backwards, from the end sect to the sects holding an opinion of it.
    /// Results follow the order of NpcSects, so qingyun precedes youming. The empty row for
    /// hehuan_charm states that no sect has an opinion of it.
    /// </summary>
    [Theory]
    [InlineData("taixuan_sword", "qingyun 10, youming -10")]
    [InlineData("lingshu_alchemy", "wanhua 15")]
    [InlineData("wudu_poison", "wanhua -10")]
    [InlineData("hehuan_charm", "")]
    [InlineData("zuowang_deceit", "cangyue -5")]
    [InlineData("youming_soul", "qingyun -10, youming 15")]
    public void EachEndSectIsRegardedByTheListedSects(string endSect, string expected)
    {
        var found = NpcSects.SelectMany(s => s.endSectAttitudes.Where(a => a.id == endSect).Select(a => s.id + " " + a.shift));
        Assert.Equal(expected, string.Join(", ", found));
    }

    [Fact]
    public void NpcSectsNameKnownBranchesTagsResourcesAndEndSects()
    {
        Assert.All(NpcSects, s =>
        {
            Assert.Equal(BranchOrder, s.branchAttitudes.Select(a => a.id));
            // Single demands that the id occurs exactly once in the table, and Same that the
            // lookup returns that very row and not an equal copy.
            Assert.All(s.endSectAttitudes, a => Assert.Same(EndSects.Single(e => e.id == a.id), GetEndSectById(a.id)));
            Assert.Equal(SectBranches.Select(b => b.id), s.branchAttitudes.Select(a => a.id));
            // A sect's own branch field holds a preference tag such as "sword" or "formation"; it
            // is not one of the branch ids used in branchAttitudes.
            Assert.Contains(PreferenceTags, t => t.id == s.branch);
            Assert.NotNull(Resource(s.tradePrefer));
        });
    }

    /// <summary>
    /// Both limits belong to their tier: neutral runs from -10 to 10, hostile from -50 to -11 and
    /// friendly from 11 to 50. A value below the scale, such as -101, still counts as enemy.
    /// </summary>
    [Theory]
    [InlineData(-101, "enemy")]
    [InlineData(-100, "enemy")]
    [InlineData(-51, "enemy")]
    [InlineData(-50, "hostile")]
    [InlineData(-11, "hostile")]
    [InlineData(-10, "neutral")]
    [InlineData(10, "neutral")]
    [InlineData(11, "friendly")]
    [InlineData(50, "friendly")]
    [InlineData(51, "ally")]
    [InlineData(100, "ally")]
    public void DiplomacyTierBoundaries(int relation, string id)
    {
        Assert.Equal(id, DiplomacyTier(relation).id);
    }

    [Fact]
    public void DiplomacyTiersCoverTheRangeWithoutGaps()
    {
        Assert.Equal(-100, DiplomacyTiers[0].min);
        Assert.Equal(100, DiplomacyTiers[^1].max);
        // Relations are whole numbers, so each tier must begin one above the end of the previous
        // one: enemy ends at -51 and hostile begins at -50. A larger step would leave a gap, a
        // smaller one an overlap.
        for (int i = 1; i < DiplomacyTiers.Length; i++)
            Assert.Equal(DiplomacyTiers[i - 1].max + 1, DiplomacyTiers[i].min);
        Assert.Equal("敌对,冷淡,中立,友善,盟友", string.Join(",", DiplomacyTiers.Select(t => t.name)));
        Assert.Equal("⚔,😠,😐,😊,🤝", string.Join(",", DiplomacyTiers.Select(t => t.icon)));
    }

    [Theory]
    [InlineData(0, 180, 50, 50)]
    [InlineData(2, 140, 140, 140)]
    [InlineData(4, 60, 130, 180)]
    public void DiplomacyTierColoursAreOpaqueByteTriples(int index, int r, int g, int b)
    {
        var c = DiplomacyTiers[index].color;
        // The floats are compared exactly, so a rounded decimal in the table, such as 0.55 for 140
        // / 255, would fail.
        Assert.Equal((r / 255f, g / 255f, b / 255f, 1f), (c.R, c.G, c.B, c.A));
    }

    /// <summary>
    /// Costs are shares, not amounts: 0.2 for a gift is a fifth of the resource. Provoking costs
    /// nothing, hence the empty string, and is the one action here that lowers the relation.
    /// </summary>
    [Theory]
    [InlineData("sendGift", "赠礼", "🎁", 8, 4, 0, 3600.0, "spiritStones 0.2")]
    [InlineData("trade", "互市", "💱", 3, 2, 0, 5400.0, "spiritStones 0.1")]
    [InlineData("alliance", "结盟", "📜", 20, 8, 30, 7200.0, "spiritStones 0.4, reputation 0.3")]
    [InlineData("provoke", "挑衅", "💢", -15, 4, 0, 3600.0, "")]
    public void DiplomacyActionRowsHoldTheirValues(string id, string name, string icon, int relationChange, int cooldownSeasons, int requireRelation, double duration, string cost)
    {
        var a = DiplomacyAction(id)!;
        Assert.Equal((name, icon, relationChange, cooldownSeasons, requireRelation, duration),
            (a.name, a.icon, a.relationChange, a.cooldownSeasons, a.requireRelation, a.duration));
        Assert.Equal(cost, string.Join(", ", a.costPct.Select(c => c.key + " " + c.value.ToString(CultureInfo.InvariantCulture))));
    }

    [Fact]
    public void DiplomacyCostsAreSharesOfKnownResources()
    {
        Assert.All(DiplomacyActions.SelectMany(a => a.costPct), c =>
        {
            // A share above 1 would ask for more than the whole, and a negative one would pay the
            // player.
            Assert.InRange(c.value, 0.0, 1.0);
            Assert.NotNull(Resource(c.key));
        });
        Assert.Equal("赠送灵石以增进关系", DiplomacyAction("sendGift")!.desc);
    }

    // The relation change of a mission from a sect without end sect, sent by a disciple with no bonus.
    private static int PlainRelationChange(string actionId, string sectId, string branch, float personalityFactor)
    {
        // The product is worked out here from the table's values, so the test guards those
        // numbers. Single throws if the sect lacks the branch or lists it twice.
        var action = DiplomacyAction(actionId)!;
        var modifier = NpcSect(sectId)!.branchAttitudes.Single(a => a.id == branch).modifier;
        // Halves go to the even neighbour: 13.5 and 14.5 both become 14.
        return (int)MathF.Round(action.relationChange * personalityFactor * (float)modifier, MidpointRounding.ToEven);
    }

    [Fact]
    public void WorkedRelationChangesComeOutAsStated()
    {
        // A gift gives 8 * 1.5 = 12 before the sect's modifier, which must bring it to between
        // 13.5 and 14.5.
        Assert.Equal(14, PlainRelationChange("sendGift", "wanhua", "righteous", 1.5f));
        // The modifier of tianlei for demonic is 0.8, so -15 * 1.5 * 0.8 = -18. A low modifier
        // therefore softens a provocation just as it weakens a gift.
        Assert.Equal(-18, PlainRelationChange("provoke", "tianlei", "demonic", 1.5f));
    }

    [Theory]
    [InlineData("master_apprentice", "长老弟子", "🎓", 0.08, 0.15, -0.1, true, false)]
    [InlineData("peer", "初识", "🤝", 0.03, 0.0, 0.0, false, false)]
    [InlineData("zhiji", "挚友", "🤜", 0.1, 0.0, 0.0, false, true)]
    [InlineData("dao_companion", "仙契", "💕", 0.0, 0.0, 0.0, false, true)]
    [InlineData("rival", "对头", "⚡", 0.02, 0.0, 0.0, false, false)]
    public void RelationshipTypeRowsHoldTheirValues(string id, string name, string icon, double cultivationBonus, double apprenticeBonus, double masterPenalty, bool stable, bool cliqueQualified)
    {
        var t = RelationshipType(id);
        // An unknown id falls back to peer instead of null, so the id is checked first; otherwise
        // a missing row would show up as a confusing mismatch of values.
        Assert.Equal(id, t.id);
        Assert.Equal((name, icon, cultivationBonus, apprenticeBonus, masterPenalty, stable, cliqueQualified),
            (t.name, t.icon, t.cultivationBonus, t.apprenticeBonus, t.masterPenalty, t.stable, t.cliqueQualified));
    }

    [Fact]
    public void RelationshipTypesComeInOrderWithTheirFlags()
    {
        Assert.Equal("master_apprentice,peer,friend,zhiji,dao_companion,rival,nemesis", string.Join(",", RelationshipTypes.Select(t => t.id)));
        // Comparing the filtered ids also catches a flag set on a type that should not have it,
        // which the row test cannot see for types it leaves out.
        Assert.Equal(new[] { "master_apprentice" }, RelationshipTypes.Where(t => t.stable).Select(t => t.id));
        Assert.Equal(new[] { "friend", "zhiji", "dao_companion" }, RelationshipTypes.Where(t => t.cliqueQualified).Select(t => t.id));
        Assert.Equal("peer", RelationshipType("no_such_type").id);
    }

    /// <summary>
    /// Values outside -100 to 100 give neutral on both sides, so 101 is neutral although 100 is
    /// close. Callers that want the nearest tier have to clamp first. Diplomacy differs: there -101
    /// stays in the lowest tier.
    /// </summary>
    [Theory]
    [InlineData(-101, "neutral")]
    [InlineData(-100, "hostile")]
    [InlineData(-50, "hostile")]
    [InlineData(-49, "cold")]
    [InlineData(-10, "cold")]
    [InlineData(-9, "neutral")]
    [InlineData(9, "neutral")]
    [InlineData(10, "friendly")]
    [InlineData(49, "friendly")]
    [InlineData(50, "close")]
    [InlineData(100, "close")]
    [InlineData(101, "neutral")]
    public void AffinityTierBoundaries(int affinity, string id)
    {
        Assert.Equal(id, AffinityTier(affinity).id);
    }

    [Theory]
    [InlineData("hostile", "敌对", 0.9, -0.15)]
    [InlineData("cold", "冷淡", 0.97, -0.05)]
    [InlineData("neutral", "平淡", 1.0, 0.0)]
    [InlineData("friendly", "友善", 1.03, 0.05)]
    [InlineData("close", "亲密", 1.06, 0.1)]
    public void AffinityTierRowsHoldTheirFactors(string id, string name, double cultivationMult, double coCultivationBonus)
    {
        // Rows are fetched from the table by id, so this test does not depend on the range lookup.
        var t = AffinityTiers.Single(a => a.id == id);
        Assert.Equal((name, cultivationMult, coCultivationBonus), (t.name, t.cultivationMult, t.coCultivationBonus));
    }

    [Fact]
    public void AffinityTiersCoverTheRangeWithoutGapsAndDifferFromDiplomacyTiers()
    {
        Assert.Equal(-100, AffinityTiers[0].min);
        Assert.Equal(100, AffinityTiers[^1].max);
        for (int i = 1; i < AffinityTiers.Length; i++)
            Assert.Equal(AffinityTiers[i - 1].max + 1, AffinityTiers[i].min);
        // These three ids occur in both tables with different ranges. A value of 10 is friendly as
        // affinity but neutral as a diplomatic relation, so a tier from one table must not be used
        // to look up the other.
        foreach (var id in new[] { "hostile", "neutral", "friendly" })
        {
            var a = AffinityTiers.Single(t => t.id == id);
            var d = DiplomacyTiers.Single(t => t.id == id);
            Assert.NotEqual((a.min, a.max), (d.min, d.max));
        }
        Assert.NotEqual(AffinityTiers.Single(t => t.id == "neutral").name, DiplomacyTiers.Single(t => t.id == "neutral").name);
    }
}
