/*
 * Pins the static tables and lookup helpers of QuorvelConfig to literal expected values, from
 * resources and root qualities to karma tiers and building affinities. The tables come in
 * unqualified through the static using, and the tests share nothing but one constant array of
 * element ids, so they can run in any order. Some tests compare rows with literals; others check
 * relations between tables, such as ids in one table that must exist in another. A deliberate
 * change to a table's content or order therefore needs the matching literals changed here too.
 */
using Quorvel.Game.Data;
using static Quorvel.Game.Data.QuorvelConfig;

namespace Quorvel.Game.Tests;

public class ResourcesTableTests
{
    /// <summary>
    /// This is the order of the Elements table and of the keys in each affinity row.
    /// ElementGeneration is ordered differently, so the cycle test sorts before comparing with it.
    /// </summary>
    private static readonly string[] ElementIds = { "metal", "wood", "water", "fire", "earth" };

    [Fact]
    public void EveryTableHasItsRows()
    {
        Assert.Equal(6, ResourceOrder.Length);
        Assert.Equal(6, Resources.Length);
        Assert.Equal(6, RootQualities.Length);
        Assert.Equal(4, BasicRecruitQualityWeights.Length);
        Assert.Equal(5, Elements.Length);
        Assert.Equal(5, ElementGeneration.Count);
        Assert.Equal(6, Traits.Length);
        Assert.Equal(5, Comprehensions.Length);
        Assert.Equal(5, Constitutions.Length);
        Assert.Equal(5, Perceptions.Length);
        Assert.Equal(5, DiscipleKarmaTiers.Length);
        Assert.Equal(14, PreferenceTags.Length);
        // Ten rows for fourteen tags: the four tags without buildings are named in
        // PreferenceBuildingsNameKnownTagsAndBuildings.
        Assert.Equal(10, PreferenceTagBuildings.Count);
        Assert.Equal(15, BuildingElementAffinity.Count);
    }

    [Fact]
    public void ResourceOrderListsPillsBeforeContributionButTheTableTheOtherWay()
    {
        // Arrays are compared position by position, so both orders are fixed. Pills sit at index 2
        // here but at index 3 in Resources, so an index taken from one array must not be used in
        // the other.
        Assert.Equal(new[] { "spiritStones", "energy", "pills", "contribution", "reputation", "karma" }, ResourceOrder);
        Assert.Equal(new[] { "spiritStones", "energy", "contribution", "pills", "reputation", "karma" }, Resources.Select(r => r.key));
    }

    [Theory]
    [InlineData("spiritStones", "灵石", "💎", 100)]
    [InlineData("energy", "灵气", "🌀", 50)]
    [InlineData("contribution", "功勋", "📜", 0)]
    [InlineData("karma", "善恶", "⚖", 0)]
    public void ResourcesCarryNameIconAndStartingAmount(string key, string name, string icon, double initial)
    {
        var resource = Resource(key);
        Assert.NotNull(resource);
        Assert.Equal(name, resource!.name);
        Assert.Equal(icon, resource.icon);
        Assert.Equal(initial, resource.initial);
    }

    [Theory]
    [InlineData(0, "waste", "杂灵根", 20, 0.6, 0.7)]
    [InlineData(1, "common", "凡灵根", 35, 1.0, 1.0)]
    [InlineData(2, "good", "地灵根", 25, 1.5, 1.18)]
    [InlineData(4, "superior", "天灵根", 6, 2.8, 1.6)]
    [InlineData(5, "heavenly", "仙灵根", 2, 4.0, 2.1)]
    public void RootQualitiesRunWorstToBest(int index, string id, string name, int weight, double cultivation, double battle)
    {
        // The index is the rank, so a row inserted or moved shifts the later ones and fails these
        // cases.
        var quality = RootQualities[index];
        Assert.Equal(id, quality.id);
        Assert.Equal(name, quality.name);
        Assert.Equal(weight, quality.weight);
        Assert.Equal(cultivation, quality.cultivationMult);
        Assert.Equal(battle, quality.battleMult);
    }

    [Fact]
    public void BasicRecruitWeightsSumToHundredAndSkipWasteAndMystic()
    {
        Assert.Equal(new[] { "common", "good", "superior", "heavenly" }, BasicRecruitQualityWeights.Select(w => w.key));
        Assert.Equal(new[] { 62.2, 25, 9.8, 3 }, BasicRecruitQualityWeights.Select(w => w.value));
        // The sum is 62.2 + 25 + 9.8 + 3 = 100, compared to nine decimals because 62.2 and 9.8
        // have no exact binary form.
        Assert.Equal(100, BasicRecruitQualityWeights.Sum(w => w.value), 9);
        var qualityIds = RootQualities.Select(q => q.id).ToHashSet(StringComparer.Ordinal);
        // Each weight is tied to a quality only by its string key, so a misspelt key would
        // otherwise go unnoticed.
        Assert.All(BasicRecruitQualityWeights, w => Assert.Contains(w.key, qualityIds));
    }

    [Fact]
    public void ElementsAreEquallyWeightedAndFormOneGenerationCycle()
    {
        Assert.Equal(ElementIds, Elements.Select(e => e.id));
        Assert.All(Elements, e => Assert.Equal(20, e.weight));
        Assert.Equal("⚔", Element("metal").icon);
        Assert.Equal("⛰", Element("earth").icon);

        // Keys are compared in the order they enumerate, with water before wood, while ElementIds
        // has wood first.
        Assert.Equal(new[] { "metal", "water", "wood", "fire", "earth" }, ElementGeneration.Keys);
        // Following the cycle from metal visits every element once and comes back.
        var seen = new List<string>();
        string current = "metal";
        for (int i = 0; i < 5; i++)
        {
            seen.Add(current);
            current = ElementGeneration[current];
        }
        // Ending on metal is not enough by itself: a metal entry that pointed to metal would pass
        // here too. The comparison of the visited ids rules that out.
        Assert.Equal("metal", current);
        // Both sides are sorted because the visiting order differs from the table order. The list
        // keeps repeats, so an element visited twice also fails.
        Assert.Equal(ElementIds.OrderBy(x => x, StringComparer.Ordinal), seen.OrderBy(x => x, StringComparer.Ordinal));
    }

    [Theory]
    [InlineData("diligent", "勤奋", "cultivationSpeed", 0.15, "修炼速度+15%")]
    [InlineData("lazy", "贪玩", "cultivationSpeed", -0.1, "修炼速度-10%")]
    [InlineData("alchemist", "炼丹天赋", "pillBonus", 0.2, "驻守建筑丹药产出+20%")]
    [InlineData("lucky", "天命眷顾", "luckBonus", 10, "宗门有效气运+10")]
    public void TraitsCarryTheirEffect(string id, string name, string effect, double value, string desc)
    {
        // Single throws when the id is missing or occurs twice, so the lookup also checks that the
        // id is unique.
        var trait = Traits.Single(t => t.id == id);
        Assert.Equal(name, trait.name);
        Assert.Equal(effect, trait.effect);
        // The scale of the value depends on the effect: 0.15 is a fraction shown as +15%, while
        // the luckBonus of 10 is shown as a flat +10.
        Assert.Equal(value, trait.value);
        Assert.Equal(desc, trait.desc);
        Assert.All(Traits, t => Assert.Equal(1, t.weight));
    }

    [Fact]
    public void AttributeTablesShareTheirWeightsAndNormalSitsSecond()
    {
        foreach (var table in new[] { Comprehensions, Constitutions, Perceptions })
        {
            // The weights add up to 100 (8 + 35 + 30 + 18 + 9), so each one reads directly as a
            // percentage.
            Assert.Equal(new[] { 8, 35, 30, 18, 9 }, table.Select(a => a.weight));
            Assert.Equal("normal", table[1].id);
            Assert.Equal("普通", table[1].name);
        }
        Assert.Equal(new[] { 0.8, 1, 1.15, 1.35, 1.6 }, Comprehensions.Select(a => a.cultivationMult));
        Assert.Equal(new[] { 0.85, 1, 1.1, 1.25, 1.45 }, Constitutions.Select(a => a.lifespanMult));
        Assert.Equal(new[] { -0.05, 0, 0.03, 0.06, 0.1 }, Constitutions.Select(a => a.tribulationBonus));
        // Perceptions have the same row type as the other two tables but hold neutral values:
        // multipliers of 1 and a bonus of 0.
        Assert.All(Perceptions, p => Assert.Equal((1.0, 1.0, 0.0), (p.cultivationMult, p.lifespanMult, p.tribulationBonus)));
        Assert.Equal("天资聪颖", Comprehension("transcendent").name);
        Assert.Equal("传说体质", Constitution("immortal").name);
        Assert.Equal("天生慧眼", Perception("innate").name);
    }

    /// <summary>
    /// The cases sit on both sides of each boundary (-61/-60, -21/-20, 20/21, 60/61), which shows
    /// that a tier's min and max both belong to it. Neutral, for example, covers -20 to 20.
    /// </summary>
    [Theory]
    [InlineData(-100, "evil")]
    [InlineData(-61, "evil")]
    [InlineData(-60, "dark")]
    [InlineData(-21, "dark")]
    [InlineData(-20, "neutral")]
    [InlineData(20, "neutral")]
    [InlineData(21, "good")]
    [InlineData(60, "good")]
    [InlineData(61, "holy")]
    [InlineData(100, "holy")]
    public void KarmaTiersSplitAtTheirBoundaries(int karma, string expected)
    {
        Assert.Equal(expected, DiscipleKarmaTier(karma).id);
    }

    [Fact]
    public void KarmaTiersAreContiguousOverTheWholeScale()
    {
        Assert.Equal(-100, DiscipleKarmaTiers[0].min);
        Assert.Equal(100, DiscipleKarmaTiers[^1].max);
        // Bounds are inclusive whole numbers, so the next tier must start one above the last: dark
        // ends at -21 and neutral starts at -20. A gap or an overlap breaks the equality.
        for (int i = 1; i < DiscipleKarmaTiers.Length; i++)
            Assert.Equal(DiscipleKarmaTiers[i - 1].max + 1, DiscipleKarmaTiers[i].min);
        Assert.Equal("neutral", DiscipleKarmaTiers[2].id);
        Assert.Equal("中立无偏", DiscipleKarmaTiers[2].name);
    }

    [Fact]
    public void PreferenceTagsKeepTheirShownNamesAndIcons()
    {
        Assert.Equal("sword", PreferenceTags[0].id);
        Assert.Equal("plunder", PreferenceTags[^1].id);
        // Shown names do not follow the ids: 炼丹, pill making, belongs to poison and not to
        // alchemy. Tags have to be looked up by id.
        Assert.Equal("治愈", PreferenceTag("alchemy").name);
        Assert.Equal("炼丹", PreferenceTag("poison").name);
        Assert.Equal("⚔", PreferenceTag("sword").icon);
        // Sword and plunder share an icon, so an icon cannot identify a tag; only the ids are
        // checked to be unique.
        Assert.Equal("⚔", PreferenceTag("plunder").icon);
        Assert.Equal("🩸", PreferenceTag("blood").icon);
        Assert.Equal(PreferenceTags.Length, PreferenceTags.Select(t => t.id).Distinct(StringComparer.Ordinal).Count());
    }

    [Fact]
    public void PreferenceBuildingsNameKnownTagsAndBuildings()
    {
        var tagIds = PreferenceTags.Select(t => t.id).ToHashSet(StringComparer.Ordinal);
        Assert.All(PreferenceTagBuildings.Keys, k => Assert.Contains(k, tagIds));
        foreach (var tag in new[] { "justice", "diplomacy", "explore", "plunder" })
            Assert.False(PreferenceTagBuildings.ContainsKey(tag), tag);
        Assert.Equal(new[] { "taixuan_sword_arena", "array", "mainHall" }, PreferenceTagBuildings["sword"]);
        Assert.Equal(new[] { "alchemyLab", "wudu_cauldron" }, PreferenceTagBuildings["poison"]);

        // With no buildings loaded, every id check below would fail; this stops first with the
        // plain cause.
        Assert.NotEmpty(Buildings);
        var buildingIds = Buildings.Select(b => b.id).ToHashSet(StringComparer.Ordinal);
        Assert.All(PreferenceTagBuildings.Values.SelectMany(v => v), id => Assert.Contains(id, buildingIds));
        Assert.All(BuildingElementAffinity.Keys, id => Assert.Contains(id, buildingIds));
    }

    /// <summary>
    /// Explore has no row in PreferenceTagBuildings, so its case shows that a tag without buildings
    /// gives false and not an exception.
    /// </summary>
    [Theory]
    [InlineData("explore", "mainHall", false)]
    [InlineData("sword", "mainHall", true)]
    [InlineData("poison", "wudu_cauldron", true)]
    [InlineData("soul", "alchemyLab", false)]
    public void PreferenceMatchesOnlyListedBuildings(string tag, string building, bool expected)
    {
        Assert.Equal(expected, PreferenceMatchesBuilding(tag, building));
    }

    [Theory]
    [InlineData("mainHall", "earth", 1.2)]
    [InlineData("spiritField", "wood", 1.4)]
    [InlineData("alchemyLab", "fire", 1.4)]
    [InlineData("enchant_pavilion", "earth", 0.9)]
    [InlineData("xuesha_arena", "wood", 0.7)]
    [InlineData("wudu_cauldron", "fire", 1)]
    [InlineData("wudu_cauldron", "metal", 1)]
    public void BuildingAffinityReadsTheTableAndDefaultsToOne(string building, string element, double expected)
    {
        Assert.Equal(expected, BuildingAffinity(building, element));
    }

    [Fact]
    public void EveryAffinityRowHasTheFiveElements()
    {
        // Key order counts here as well, because the next assertion reads a row's values by
        // position: for xuesha_arena, metal 1.1, wood 0.7, water 1.0, fire 1.4, earth 1.0.
        Assert.All(BuildingElementAffinity.Values, row => Assert.Equal(ElementIds, row.Keys));
        Assert.Equal(new[] { 1.1, 0.7, 1.0, 1.4, 1.0 }, BuildingElementAffinity["xuesha_arena"].Values);
    }
}
