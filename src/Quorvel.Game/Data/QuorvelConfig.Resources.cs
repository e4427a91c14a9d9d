/*
 * Defines the resources, the qualities and attributes a disciple is rolled with, and the tables
 * that tie elements and preferences to buildings. The tables refer to each other by string id
 * only, so renaming an id in one place silently breaks the link elsewhere, including the combat
 * and seclusion factors keyed by attribute id. Several lookups fall back to a fixed array
 * position, which makes the order of those arrays part of their meaning.
 */
namespace Quorvel.Game.Data;

// Resources, root qualities, elements and the attributes a disciple is rolled with.
public static partial class QuorvelConfig
{
    /// <summary>The order in which resources are listed on screen (pills before contribution).</summary>
    public static readonly string[] ResourceOrder;
    /// <summary>The six resources; initial is the amount a new save starts with.</summary>
    public static readonly ResourceDef[] Resources;
    /// <summary>Root qualities worst to best; entry 1 ("common") is the lookup fallback.</summary>
    public static readonly QualityDef[] RootQualities;
    /// <summary>Quality id → weight of the basic recruit draw (see QualityByRecruitWeights).</summary>
    public static readonly QuorvelAmount[] BasicRecruitQualityWeights;
    /// <summary>The five elements; entry 0 ("metal") is the lookup fallback.</summary>
    public static readonly WeightedTextDef[] Elements;
    /// <summary>Disciple traits; entry 1 ("steady") is the lookup fallback.</summary>
    public static readonly DiscipleTraitDef[] Traits;
    /// <summary>Entry 1 ("normal") is the lookup fallback.</summary>
    public static readonly DiscipleAttributeDef[] Comprehensions;
    /// <summary>Entry 1 ("normal") is the lookup fallback.</summary>
    public static readonly DiscipleAttributeDef[] Constitutions;
    /// <summary>Entry 1 ("normal") is the lookup fallback.</summary>
    public static readonly DiscipleAttributeDef[] Perceptions;
    /// <summary>Bands of a disciple's karma; entry 2 ("neutral") is the lookup fallback.</summary>
    public static readonly KarmaTierDef[] DiscipleKarmaTiers;
    /// <summary>Preference tags; entry 0 ("sword") is the lookup fallback.</summary>
    public static readonly PreferenceTagDef[] PreferenceTags;
    /// <summary>Preference tag → the buildings in which it earns the preference bonus.</summary>
    public static readonly Dictionary<string, string[]> PreferenceTagBuildings;
    /// <summary>Building id → element → output factor; missing entries count as 1.</summary>
    public static readonly Dictionary<string, Dictionary<string, double>> BuildingElementAffinity;
    /// <summary>Element → the element it generates.</summary>
    public static readonly Dictionary<string, string> ElementGeneration;

    /// <summary>
    /// Holds the same six ids as BuildResources but in another order, so an index into one array
    /// must not be used on the other: index 2 is "pills" here and "contribution" there. A new
    /// resource needs an entry in both.
    /// </summary>
    private static string[] BuildResourceOrder() =>
        new[] { "spiritStones", "energy", "pills", "contribution", "reputation", "karma" };

    private static ResourceDef[] BuildResources() => new[]
    {
        new ResourceDef("spiritStones", "灵石", "💎", 100),
        new ResourceDef("energy", "灵气", "🌀", 50),
        new ResourceDef("contribution", "功勋", "📜", 0),
        new ResourceDef("pills", "丹药", "🧪", 0),
        new ResourceDef("reputation", "声望", "⭐", 0),
        new ResourceDef("karma", "善恶", "⚖", 0),
    };

    /// <summary>
    /// The first numbers add up to 100 (20 + 35 + 25 + 12 + 6 + 2), so each reads as a percentage.
    /// Both factors rise with each step, and "common" is the neutral one at 1.0. Inserting an entry
    /// before it would shift the fallback.
    /// </summary>
    private static QualityDef[] BuildRootQualities() => new[]
    {
        new QualityDef("waste", "杂灵根", 20, 0.6, 0.7),
        new QualityDef("common", "凡灵根", 35, 1.0, 1.0),
        new QualityDef("good", "地灵根", 25, 1.5, 1.18),
        new QualityDef("mystic", "玄灵根", 12, 2.0, 1.35),
        new QualityDef("superior", "天灵根", 6, 2.8, 1.6),
        new QualityDef("heavenly", "仙灵根", 2, 4.0, 2.1),
    };

    /// <summary>
    /// Ids and weights alternate. The weights add up to 100 (62.2 + 25 + 9.8 + 3), and "waste" and
    /// "mystic" have none here, unlike in RootQualities.
    /// </summary>
    private static QuorvelAmount[] BuildBasicRecruitQualityWeights() =>
        Amounts("common", 62.2, "good", 25, "superior", 9.8, "heavenly", 3);

    /// <summary>
    /// These ids are the keys of ElementGeneration, of the affinity rows and of the techniques'
    /// elementId. The five weights are equal, 20 each.
    /// </summary>
    private static WeightedTextDef[] BuildElements() => new[]
    {
        new WeightedTextDef("metal", "金", "⚔", 20),
        new WeightedTextDef("wood", "木", "🌿", 20),
        new WeightedTextDef("water", "水", "🌊", 20),
        new WeightedTextDef("fire", "火", "🔥", 20),
        new WeightedTextDef("earth", "土", "⛰", 20),
    };

    /// <summary>
    /// The effect texts repeat the numbers by hand, so 0.15 and "+15%" must be changed together.
    /// "luckBonus" is a flat 10 points while the other values are fractions, and three traits share
    /// the "cultivationSpeed" key, "lazy" with a negative value.
    /// </summary>
    private static DiscipleTraitDef[] BuildTraits() => new[]
    {
        new DiscipleTraitDef("diligent", "勤奋", "cultivationSpeed", 0.15, "修炼速度+15%", 1),
        new DiscipleTraitDef("steady", "稳重", "breakthroughRate", 0.1, "突破成功率+10%", 1),
        new DiscipleTraitDef("lazy", "贪玩", "cultivationSpeed", -0.1, "修炼速度-10%", 1),
        new DiscipleTraitDef("talented", "天资聪颖", "cultivationSpeed", 0.25, "修炼速度+25%", 1),
        new DiscipleTraitDef("alchemist", "炼丹天赋", "pillBonus", 0.2, "驻守建筑丹药产出+20%", 1),
        new DiscipleTraitDef("lucky", "天命眷顾", "luckBonus", 10, "宗门有效气运+10", 1),
    };

    /// <summary>
    /// Weights add up to 100 (8 + 35 + 30 + 18 + 9), as in the next two tables. Only the first
    /// factor varies here; the attack effect comes from CombatComprehensionAttackMult under the
    /// same ids. The label of "transcendent" is also that of the "talented" trait, so compare ids,
    /// not names.
    /// </summary>
    private static DiscipleAttributeDef[] BuildComprehensions() => new[]
    {
        new DiscipleAttributeDef("dull", "迟钝", 8, 0.8, 1, 0),
        new DiscipleAttributeDef("normal", "普通", 35, 1, 1, 0),
        new DiscipleAttributeDef("keen", "聪慧", 30, 1.15, 1, 0),
        new DiscipleAttributeDef("excellent", "卓越", 18, 1.35, 1, 0),
        new DiscipleAttributeDef("transcendent", "天资聪颖", 9, 1.6, 1, 0),
    };

    /// <summary>
    /// Only the second factor and the final bonus vary, and "frail" lowers both. The same ids key
    /// SeclusionConstitutionBonus, so a new constitution needs an entry there as well.
    /// </summary>
    private static DiscipleAttributeDef[] BuildConstitutions() => new[]
    {
        new DiscipleAttributeDef("frail", "羸弱", 8, 1, 0.85, -0.05),
        new DiscipleAttributeDef("normal", "普通", 35, 1, 1, 0),
        new DiscipleAttributeDef("robust", "强健", 30, 1, 1.1, 0.03),
        new DiscipleAttributeDef("excellent", "卓越", 18, 1, 1.25, 0.06),
        new DiscipleAttributeDef("immortal", "传说体质", 9, 1, 1.45, 0.1),
    };

    /// <summary>
    /// Every factor is neutral, so these rows change nothing by themselves: perception takes effect
    /// through CombatPerceptionAttackMult, keyed by the same ids.
    /// </summary>
    private static DiscipleAttributeDef[] BuildPerceptions() => new[]
    {
        new DiscipleAttributeDef("slow", "迟钝", 8, 1, 1, 0),
        new DiscipleAttributeDef("normal", "普通", 35, 1, 1, 0),
        new DiscipleAttributeDef("sharp", "敏锐", 30, 1, 1, 0),
        new DiscipleAttributeDef("excellent", "卓越", 18, 1, 1, 0),
        new DiscipleAttributeDef("innate", "天生慧眼", 9, 1, 1, 0),
    };

    /// <summary>
    /// Both bounds are inclusive and the bands meet without a gap in whole numbers: -61 is "evil",
    /// -60 is "dark". The scale runs from -100 to 100, not the -1000 to 1000 of the sect branches.
    /// </summary>
    private static KarmaTierDef[] BuildDiscipleKarmaTiers() => new[]
    {
        new KarmaTierDef("evil", "堕落深重", -100, -61),
        new KarmaTierDef("dark", "亦正亦邪", -60, -21),
        new KarmaTierDef("neutral", "中立无偏", -20, 20),
        new KarmaTierDef("good", "心向光明", 21, 60),
        new KarmaTierDef("holy", "至纯至善", 61, 100),
    };

    /// <summary>
    /// The tag lists of SectBranches and the keys of PreferenceTagBuildings use these ids. Icons
    /// are not unique: "sword" and "plunder" share one.
    /// </summary>
    private static PreferenceTagDef[] BuildPreferenceTags() => new[]
    {
        // The names of "alchemy" and "poison" are shown as they stand.
        new PreferenceTagDef("sword", "剑术", "⚔"),
        new PreferenceTagDef("alchemy", "治愈", "🔥"),
        new PreferenceTagDef("formation", "阵法", "🛡"),
        new PreferenceTagDef("beast", "御兽", "🐉"),
        new PreferenceTagDef("puppet", "傀儡", "🤖"),
        new PreferenceTagDef("poison", "炼丹", "☠"),
        new PreferenceTagDef("charm", "幻术", "💋"),
        new PreferenceTagDef("deceit", "变形", "🎭"),
        new PreferenceTagDef("soul", "魂修", "👻"),
        new PreferenceTagDef("blood", "血煞", "🩸"),
        new PreferenceTagDef("justice", "正义", "⚖"),
        new PreferenceTagDef("diplomacy", "外交", "🤝"),
        new PreferenceTagDef("explore", "探索", "🧭"),
        new PreferenceTagDef("plunder", "掠夺", "⚔"),
    };

    /// <summary>
    /// Ten of the fourteen tags get a key, so a reader of the map must cope with a missing one. Add
    /// throws on a repeated key, so a tag entered twice fails at once instead of overwriting the
    /// first.
    /// </summary>
    private static Dictionary<string, string[]> BuildPreferenceTagBuildings()
    {
        // "justice", "diplomacy", "explore" and "plunder" match no building.
        var map = NewMap<string[]>();
        map.Add("sword", new[] { "taixuan_sword_arena", "array", "mainHall" });
        map.Add("alchemy", new[] { "alchemyLab", "spiritField" });
        map.Add("formation", new[] { "array", "dao_inquiry_hall" });
        map.Add("beast", new[] { "wanling_den", "spiritField" });
        map.Add("puppet", new[] { "puppet_workshop", "library" });
        // "wudu_cauldron" has no row in BuildingElementAffinity, so its element factor is 1 for
        // every element.
        map.Add("poison", new[] { "alchemyLab", "wudu_cauldron" });
        map.Add("charm", new[] { "enchant_pavilion", "mainHall" });
        map.Add("deceit", new[] { "zuowang_labyrinth", "library" });
        map.Add("soul", new[] { "soul_tower", "library" });
        map.Add("blood", new[] { "xuesha_arena", "mainHall" });
        return map;
    }

    /// <summary>
    /// Factors run from 0.7 to 1.4, with 1.0 as neutral. Named arguments keep the five values from
    /// being swapped unnoticed.
    /// </summary>
    private static Dictionary<string, Dictionary<string, double>> BuildBuildingElementAffinity()
    {
        var map = NewMap<Dictionary<string, double>>();
        //                              metal wood water fire earth
        map.Add("mainHall", Affinity(metal: 1.0, wood: 1.0, water: 1.0, fire: 1.0, earth: 1.2));
        map.Add("spiritField", Affinity(metal: 0.9, wood: 1.4, water: 1.2, fire: 0.8, earth: 1.1));
        map.Add("library", Affinity(metal: 1.2, wood: 1.0, water: 1.3, fire: 0.9, earth: 1.0));
        map.Add("alchemyLab", Affinity(metal: 1.1, wood: 0.8, water: 0.9, fire: 1.4, earth: 1.0));
        map.Add("array", Affinity(metal: 1.3, wood: 0.9, water: 1.1, fire: 1.0, earth: 1.0));
        map.Add("righteous_hall", Affinity(metal: 1.2, wood: 1.1, water: 1.0, fire: 1.0, earth: 1.1));
        map.Add("taixuan_sword_arena", Affinity(metal: 1.4, wood: 0.8, water: 0.9, fire: 1.1, earth: 1.0));
        map.Add("dao_inquiry_hall", Affinity(metal: 1.0, wood: 1.2, water: 1.3, fire: 0.8, earth: 1.0));
        map.Add("lingshu_garden", Affinity(metal: 1.0, wood: 1.3, water: 1.1, fire: 0.9, earth: 1.1));
        map.Add("puppet_workshop", Affinity(metal: 1.3, wood: 1.0, water: 0.9, fire: 1.2, earth: 1.0));
        map.Add("wanling_den", Affinity(metal: 0.9, wood: 1.3, water: 1.1, fire: 0.9, earth: 1.2));
        map.Add("enchant_pavilion", Affinity(metal: 1.0, wood: 1.0, water: 1.3, fire: 1.0, earth: 0.9));
        map.Add("zuowang_labyrinth", Affinity(metal: 1.2, wood: 0.9, water: 1.2, fire: 1.0, earth: 1.0));
        map.Add("soul_tower", Affinity(metal: 1.0, wood: 0.8, water: 1.1, fire: 1.3, earth: 1.0));
        // The widest spread in the table: a fire disciple works here at 1.4 and a wood one at 0.7,
        // half as much.
        map.Add("xuesha_arena", Affinity(metal: 1.1, wood: 0.7, water: 1.0, fire: 1.4, earth: 1.0));
        return map;
    }

    /// <summary>
    /// The pairs form one closed cycle, metal → water → wood → fire → earth → metal, in which each
    /// element is generated by exactly one other. The relation runs one way, and the order of
    /// Elements differs from it, so the next element cannot be found by adding 1 to an index.
    /// </summary>
    private static Dictionary<string, string> BuildElementGeneration()
    {
        var map = NewMap<string>();
        map.Add("metal", "water");
        map.Add("water", "wood");
        map.Add("wood", "fire");
        map.Add("fire", "earth");
        map.Add("earth", "metal");
        return map;
    }
}
