/*
 * Pins the end-sect table of QuorvelConfig: its ten rows, their texts, unlock requirements,
 * passives and tier bonuses, and the building and technique tables that refer back to them. The
 * tests read static data and change nothing, so they need no setup and no order between them.
 * Tests of single rows fetch the row by id and compare it with literals, with requirements and
 * bonuses flattened to one string so that order and values are checked together. Whole-table tests
 * walk the rows and cross-check their ids against branches, buildings, preference tags and
 * techniques. A deliberate change of the data therefore has to be repeated in the literals here.
 */
using System.Globalization;
using Quorvel.Game.Data;
using static Quorvel.Game.Data.QuorvelConfig;

namespace Quorvel.Game.Tests;

public class EndSectsTableTests
{
    private static readonly string[] BranchOrder = { "righteous", "mystic", "unorthodox", "phantom", "demonic" };

    /// <summary>
    /// Turns a lookup that finds nothing into a test failure naming the id, so callers can use the
    /// row without a null check of their own.
    /// </summary>
    private static EndSectDef Row(string id) => GetEndSectById(id) ?? throw new Xunit.Sdk.XunitException("no end sect " + id);

    /// <summary>
    /// Joins the entries in the order the dictionary yields them, so comparing the result also
    /// checks the order of the keys. The invariant culture keeps 0.15 from becoming "0,15" on a
    /// machine with another locale.
    /// </summary>
    private static string Map<T>(Dictionary<string, T> map) where T : IFormattable =>
        string.Join(", ", map.Select(kv => kv.Key + " " + kv.Value.ToString(null, CultureInfo.InvariantCulture)));

    [Fact]
    public void TableHoldsTwoRowsPerBranchInBranchOrder()
    {
        Assert.Equal(10, EndSects.Length);
        // Doubling each branch gives righteous, righteous, mystic, mystic and so on, so the two
        // rows of a branch must stand next to each other and the branches must follow BranchOrder.
        Assert.Equal(BranchOrder.SelectMany(b => new[] { b, b }), EndSects.Select(e => e.branchId));
        Assert.Equal(10, EndSects.Select(e => e.id).Distinct(StringComparer.Ordinal).Count());
        Assert.All(EndSects, e => Assert.NotNull(GetSectBranchById(e.branchId)));
    }

    [Theory]
    [InlineData("righteous", "taixuan_sword,lingshu_alchemy")]
    [InlineData("phantom", "hehuan_charm,zuowang_deceit")]
    [InlineData("demonic", "youming_soul,xuesha_blood")]
    [InlineData("", "")]
    public void BranchLookupYieldsItsTwoEndSects(string branch, string ids)
    {
        Assert.Equal(ids, string.Join(",", GetEndSectsByBranch(branch).Select(e => e.id)));
    }

    [Theory]
    [InlineData("taixuan", "taixuan_sword")]
    [InlineData("zuowang", "zuowang_deceit")]
    [InlineData("youming_soul", "youming_soul")]
    public void ShortAndLongIdsFindTheSameRow(string id, string longId)
    {
        // Checks identity, not equal content: the short and the long id must both return the
        // instance held in the table. Single also fails if two rows share the long id.
        Assert.Same(EndSects.Single(e => e.id == longId), GetEndSectById(id));
    }

    [Theory]
    [InlineData("taixuan_sword", "太玄剑宗", "⚔", "以剑卫道，驱逐黑暗", "剑术弟子修炼速度+30%，战斗胜率大幅提升")]
    [InlineData("wudu_poison", "五毒丹宗", "🕷", "以药入道，炼丹通神", "丹药消耗-30%，炼丹事件收益+40%")]
    [InlineData("xuesha_blood", "修罗宗", "🩸", "以血为引，以煞证道", "战斗收益+50%，掠夺事件暴击概率+30%")]
    public void RowsHoldTheirTexts(string id, string name, string icon, string desc, string passiveDesc)
    {
        var e = Row(id);
        Assert.Equal((name, icon, desc, passiveDesc), (e.name, e.icon, e.desc, e.passiveDesc));
    }

    [Theory]
    [InlineData("taixuan_sword", "building mainHall 8 宗门大厅等级≥8 | tag sword 8 剑术标签≥8 | tag justice 5 正义标签≥5")]
    [InlineData("lingshu_alchemy", "building alchemyLab 6 丹房等级≥6 | tag alchemy 10 治愈标签≥10 | tag diplomacy 5 外交标签≥5")]
    [InlineData("wudu_poison", "building alchemyLab 5 丹房等级≥5 | tag poison 8 炼丹标签≥8 | tag alchemy 3 治愈标签≥3")]
    [InlineData("xuesha_blood", "building mainHall 10 宗门大厅等级≥10 | tag blood 8 血煞标签≥8 | tag plunder 5 掠夺标签≥5")]
    public void RequirementsAreOneBuildingThenTwoTags(string id, string expected)
    {
        // Writes a requirement with the fields its type uses, so the first requirement of
        // taixuan_sword becomes "building mainHall 8 宗门大厅等级≥8". Anything that is not a building is
        // written as a tag.
        var text = string.Join(" | ", Row(id).specialization.Select(s =>
            s.type == "building" ? $"building {s.buildingId} {s.minLevel} {s.name}" : $"tag {s.tagId} {s.minCount} {s.name}"));
        Assert.Equal(expected, text);
    }

    [Fact]
    public void EveryRequirementIsWellFormedAndNamesItsThreshold()
    {
        Assert.All(EndSects, e =>
        {
            // Fixes the count and the order of the requirements first; the index 0 and the Skip(1)
            // below rely on it.
            Assert.Equal(new[] { "building", "tag", "tag" }, e.specialization.Select(s => s.type));
            var b = e.specialization[0];
            // A building requirement leaves the tag fields at null and 0, and a tag requirement
            // does the same with the building fields, so a row cannot mix the two kinds.
            Assert.Null(b.tagId);
            Assert.Equal(0, b.minCount);
            // The displayed text repeats the threshold, so a minLevel of 8 must end in "等级≥8".
            // Changing the number without the text fails here.
            Assert.EndsWith("等级≥" + b.minLevel, b.name, StringComparison.Ordinal);
            foreach (var t in e.specialization.Skip(1))
            {
                Assert.Null(t.buildingId);
                Assert.Equal(0, t.minLevel);
                Assert.EndsWith("标签≥" + t.minCount, t.name, StringComparison.Ordinal);
            }
        });
    }

    [Fact]
    public void RequirementsNameKnownBuildingsAndTagsByTheirDisplayNames()
    {
        var reqs = EndSects.SelectMany(e => e.specialization).ToList();
        Assert.All(reqs.Where(s => s.type == "building"), s =>
        {
            var b = Building(s.buildingId);
            // Checked apart from the name below, so that an unknown id is reported by its own text
            // instead of ending in a null reference.
            Assert.True(b != null, s.buildingId + " is not a building");
            Assert.Equal(b!.name + "等级≥" + s.minLevel, s.name);
        });
        Assert.All(reqs.Where(s => s.type == "tag"), s =>
        {
            var tag = PreferenceTags.FirstOrDefault(t => t.id == s.tagId);
            Assert.True(tag != null, s.tagId + " is not a preference tag");
            // The expected text is built from the tag's display name, which cannot be inferred
            // from its id: the tag alchemy is shown as 治愈 and the tag poison as 炼丹.
            Assert.Equal(tag!.name + "标签≥" + s.minCount, s.name);
        });
    }

    [Theory]
    [InlineData("taixuan_sword", "cultivationSpeed 0.15, combatPower 0.3", "inner 2, elder 1")]
    [InlineData("lingshu_alchemy", "buildingProduction:alchemyLab 0.5", "outer 3, inner 1")]
    [InlineData("tianji_formation", "buildingProduction:array 0.5, expeditionSuccess 0.15", "inner 2, true 1")]
    [InlineData("wanling_beast", "buildingProduction:spiritField 0.4, expeditionReward 0.3", "outer 2, inner 2")]
    [InlineData("qianji_puppet", "allBuildingProduction 0.25", "true 2, elder 1")]
    [InlineData("wudu_poison", "pillConsumption -0.3, expeditionReward 0.2", "outer 2, true 1")]
    [InlineData("hehuan_charm", "discipleCapacity 0.3, cultivationSpeed 0.2", "outer 4")]
    [InlineData("zuowang_deceit", "expeditionReward 0.3, karmaChangeMult -0.5", "inner 1, true 1, elder 1")]
    [InlineData("youming_soul", "breakthroughRate 0.2, tribulationLossMult -0.5", "true 1, elder 2")]
    [InlineData("xuesha_blood", "combatPower 0.5, expeditionReward 0.3", "outer 2, elder 1")]
    public void PassivesAndTierBonusesKeepTheirOrder(string id, string passive, string tiers)
    {
        var e = Row(id);
        Assert.Equal(passive, Map(e.passive));
        Assert.Equal(tiers, Map(e.tierBonus));
    }

    [Fact]
    public void PassiveKeysAndTierIdsAreOnesTheRulesRead()
    {
        // A hand-kept list of the plain passive keys. A row with a new key fails until the key is
        // added here; keys that target one building are handled by their prefix below.
        var keys = new HashSet<string>(StringComparer.Ordinal)
        {
            "cultivationSpeed", "combatPower", "allBuildingProduction", "expeditionSuccess", "expeditionReward",
            "pillConsumption", "discipleCapacity", "karmaChangeMult", "breakthroughRate", "tribulationLossMult",
        };
        const string perBuilding = "buildingProduction:";
        foreach (var key in EndSects.SelectMany(e => e.passive.Keys))
        {
            if (key.StartsWith(perBuilding, StringComparison.Ordinal))
            {
                // The part after the colon must be a building id: "buildingProduction:alchemyLab"
                // is looked up as alchemyLab. The key allBuildingProduction lacks the prefix and
                // goes to the list instead.
                Assert.NotNull(Building(key.Substring(perBuilding.Length)));
            }
            else
                Assert.Contains(key, keys);
        }
        Assert.All(EndSects.SelectMany(e => e.tierBonus.Keys), t => Assert.Contains(t, new[] { "outer", "inner", "true", "elder" }));
    }

    [Fact]
    public void PassiveValuesGiveTheStatedOutcomes()
    {
        // A need of 10 pills under wudu_poison.
        Assert.Equal(7, Math.Floor(10 * (1 + Row("wudu_poison").passive["pillConsumption"])));
        // Karma changes under zuowang_deceit, truncated toward zero.
        double karma = Math.Max(0, 1 + Row("zuowang_deceit").passive["karmaChangeMult"]);
        // The factor is 1 − 0.5 = 0.5, so −7 gives −3.5 and 5 gives 2.5. Truncating yields −3 and
        // 2, where rounding down would turn the loss into −4.
        Assert.Equal((-3, 2), ((int)Math.Truncate(-7 * karma), (int)Math.Truncate(5 * karma)));
        // Experience kept after a failed tribulation under youming_soul.
        double v = Row("youming_soul").passive["tribulationLossMult"];
        // With v at −0.5 the clamped factor is 0.5, so the result is 0.5 × 0.45 + 0.55 = 0.775.
        // The comparison is to 12 decimals because the arithmetic is in doubles.
        Assert.Equal(0.775, (1 - Math.Clamp(1 + v, 0.1, 1)) * 0.45 + 0.55, 12);
        // An outer-tier capacity of 10 under hehuan_charm.
        var hehuan = Row("hehuan_charm");
        // The tier bonus is added before the percentage applies: 1.3 × (10 + 4) = 18.2, rounded
        // down to 18. Adding it afterwards would give 17.
        Assert.Equal(18, Math.Floor((1 + hehuan.passive["discipleCapacity"]) * (10 + hehuan.tierBonus["outer"])));
    }

    [Fact]
    public void TablesNamingEndSectsPointAtRows()
    {
        var ids = EndSects.Select(e => e.id).ToArray();
        var fromBuildings = Buildings.Where(b => b.requireEndSect != null).ToList();
        // Three buildings must require each end sect, so adding or removing one such building
        // changes this number as well as the id lists in the next test.
        Assert.All(ids, id => Assert.Equal(3, fromBuildings.Count(b => b.requireEndSect == id)));
        var fromTechniques = Techniques.Where(t => t.endSectId != null).ToList();
        Assert.All(fromTechniques, t => Assert.Contains(t.endSectId, ids));
        // Together with the check above, this pairs end sects and their techniques one to one: no
        // technique names an unknown end sect, and none of the end sects has zero or two.
        Assert.All(ids, id => Assert.Single(fromTechniques, t => t.endSectId == id));
    }

    [Theory]
    [InlineData("taixuan_sword", "taixuan_sword_arena,taixuan_sword_hall,taixuan_sword_pool", "taixuan_sword_art")]
    [InlineData("lingshu_alchemy", "lingshu_furnace,lingshu_garden,lingshu_sanctuary", "lingshu_pill_art")]
    [InlineData("tianji_formation", "tianji_array_core,tianji_observatory,tianji_workshop", "tianji_array_art")]
    [InlineData("wanling_beast", "wanling_den,wanling_pasture,wanling_communion", "wanling_bond_art")]
    [InlineData("qianji_puppet", "qianji_forge,qianji_blueprint,qianji_automaton", "qianji_core_art")]
    [InlineData("wudu_poison", "wudu_cauldron,wudu_swamp,wudu_toxin_lab", "wudu_venom_art")]
    [InlineData("hehuan_charm", "hehuan_pavilion,hehuan_mirror,hehuan_garden", "hehuan_charm_art")]
    [InlineData("zuowang_deceit", "zuowang_dream,zuowang_labyrinth,zuowang_spring", "zuowang_illusion_art")]
    [InlineData("youming_soul", "youming_altar,youming_well,youming_soul_forge", "youming_soul_art")]
    [InlineData("xuesha_blood", "xuesha_arena,xuesha_forge,xuesha_warshrine", "xuesha_blood_art")]
    public void EachEndSectUnlocksItsOwnBuildingsAndDoctrine(string id, string buildings, string technique)
    {
        // Filtering keeps the order of the Buildings table, so the expected list fails on a
        // reordering too, not just on a missing or extra id.
        Assert.Equal(buildings, string.Join(",", Buildings.Where(b => b.requireEndSect == id).Select(b => b.id)));
        Assert.Equal(technique, string.Join(",", Techniques.Where(t => t.endSectId == id).Select(t => t.id)));
    }
}
