/*
 * Defines the techniques a sect can obtain, with the grades and types that classify them. Each
 * technique row names its grade, type and element by id and says through which source it is
 * gained: library, expedition, doctrine or ascension. The source decides which of the later
 * columns carry a value. Expedition chances are converted while the array is being built, so the
 * stored numbers differ in meaning from the probabilities written in the rows. Array order matters
 * in two ways: entry 0 is the fallback for grades and types, and techniques are walked front to
 * back.
 */
namespace Quorvel.Game.Data;

// Technique grades, types and the techniques themselves.
public static partial class QuorvelConfig
{
    /// <summary>Grades lowest first; entry 0 ("common") is the lookup fallback.</summary>
    public static readonly TechniqueGradeDef[] TechniqueGrades;
    /// <summary>Entry 0 ("cultivation") is the lookup fallback.</summary>
    public static readonly TechniqueTypeDef[] TechniqueTypes;
    /// <summary>The order matters: library unlocks and expedition drops walk it front to back.</summary>
    public static readonly TechniqueDef[] Techniques;

    /// <summary>
    /// This ladder is separate from RootQualities although some ids look alike: "superior" is third
    /// of seven here and fifth of six there, so an id from one table must not be looked up in the
    /// other. Note also that "epic" ranks above "legendary" here. A new grade belongs at its rank,
    /// but not before "common", since that would change the fallback.
    /// </summary>
    private static TechniqueGradeDef[] BuildTechniqueGrades()
    {
        // The last numbers add up to 101 (40 + 30 + 18 + 9 + 3 + 1 + 0), so they are relative to
        // each other and not percentages. "mythic" has 0 and would get no share of a draw weighted
        // by them; the techniques of that grade all carry the source "ascension" instead. The
        // order of the entries is the ranking, while the letters in the labels are only text and
        // have to be kept in step by hand.
        return new[]
        {
            new TechniqueGradeDef("common", "E级", "gradeCommon", 40),
            new TechniqueGradeDef("good", "D级", "gradeGood", 30),
            new TechniqueGradeDef("superior", "C级", "gradeSuperior", 18),
            new TechniqueGradeDef("rare", "B级", "gradeRare", 9),
            new TechniqueGradeDef("legendary", "A级", "gradeLegendary", 3),
            new TechniqueGradeDef("epic", "S级", "gradeEpic", 1),
            new TechniqueGradeDef("mythic", "SSS级", "gradeMythic", 0),
        };
    }

    /// <summary>
    /// Each technique row refers to one of these three ids. The type is a classification and does
    /// not limit the effects: "wind_step" is a combat technique that also has a value in the first
    /// effect column, where the cultivation techniques have theirs. The description therefore tells
    /// the main use of a type, not everything its techniques can do.
    /// </summary>
    private static TechniqueTypeDef[] BuildTechniqueTypes()
    {
        // Keep "cultivation" first, because an unknown type id resolves to entry 0. Reordering the
        // other two leaves that fallback as it is.
        return new[]
        {
            new TechniqueTypeDef("cultivation", "修炼", "📖", "提升修炼速度"),
            new TechniqueTypeDef("combat", "战斗", "⚔", "提升战力"),
            new TechniqueTypeDef("support", "辅助", "🛡", "提升寿元或突破成功率"),
        };
    }

    /// <summary>
    /// The source fixes which columns are filled. "library" rows have a libraryLevel from 1 to 10,
    /// "expedition" rows a realmId and a dropRate, "doctrine" rows an endSectId, and "ascension"
    /// rows none of these; unused columns hold 0 or null. For example, "thunder_body" has level 0,
    /// realm "dark_cave" and a rate scaled from 0.15. The scaling runs during the build, so
    /// whatever state it depends on must be set earlier. To tune a drop, edit the written
    /// probability and leave the call around it.
    /// </summary>
    private static TechniqueDef[] BuildTechniques()
    {
        // T(id, name, grade, type, elementId, minRealm, effects, penalties, sourceType, libraryLevel, realmId,
        // dropRate, endSectId). Expedition rows store the per-check chance derived from the written
        // probability; every other row stores 0. Each row owns its own effect records.
        static TechniqueEffectDef None() => E(0, 0, 0, 0, 0);

        // Position decides which row is met first among those sharing a source: in "misty_forest"
        // "wind_step" comes before "cloud_mantra". Library levels do not rise steadily, as level 8
        // and 9 rows follow the level 10 ones, so a walk cannot stop at the first level too high.
        // Penalties are written as negative numbers, as in "blood_rage" with -15. The fourth
        // effect column holds whole amounts such as 20, the others fractions such as 0.05. An
        // array accepts a repeated id without an error, so check that a new one is unique.
        return new[]
        {
            T("basic_qi", "基础冥想术", "common", "cultivation", null, 1, E(0.05, 0, 0, 0, 0), None(), "library", 1, null, 0, null),
            T("basic_body", "格斗基础", "common", "combat", null, 1, E(0, 0.05, 0.03, 0, 0), None(), "library", 1, null, 0, null),
            T("basic_guard", "灵气护盾", "common", "support", null, 1, E(0, 0, 0.08, 0, 0), None(), "library", 1, null, 0, null),
            T("herb_sense", "草药学入门", "common", "support", "wood", 1, E(0, 0, 0, 5, 0), None(), "library", 2, null, 0, null),
            T("iron_skin", "铁壁术", "common", "combat", "metal", 1, E(0, 0, 0.1, 0, 0), None(), "library", 2, null, 0, null),
            T("fire_meditation", "烈焰冥想", "good", "cultivation", "fire", 1, E(0.1, 0, 0, 0, 0), None(), "library", 3, null, 0, null),
            T("water_flow", "流水剑术", "good", "combat", "water", 1, E(0, 0.1, 0, 0, 0), None(), "library", 3, null, 0, null),
            T("earth_root", "大地之力", "good", "support", "earth", 1, E(0, 0, 0.05, 10, 0), None(), "library", 4, null, 0, null),
            T("wind_step", "疾风步", "good", "combat", null, 2, E(0.05, 0.08, 0, 0, 0), None(), "expedition", 0, "misty_forest", ScaleExpeditionRecurringProbability(0.2), null),
            T("cloud_mantra", "星云心法", "good", "cultivation", null, 2, E(0.12, 0, 0, 0, 0), None(), "expedition", 0, "misty_forest", ScaleExpeditionRecurringProbability(0.15), null),
            T("earth_shield", "厚土真诀", "superior", "support", "earth", 2, E(0, 0, 0.12, 10, 0), None(), "library", 5, null, 0, null),
            T("thunder_body", "雷霆强化", "superior", "combat", "metal", 2, E(0, 0.15, 0.1, 0, 0), None(), "expedition", 0, "dark_cave", ScaleExpeditionRecurringProbability(0.15), null),
            T("jade_spirit", "翠灵咒", "superior", "cultivation", "wood", 2, E(0.18, 0, 0, 0, 0), None(), "library", 6, null, 0, null),
            T("phoenix_guard", "凤凰涅槃术", "superior", "support", "fire", 3, E(0, 0, 0, 20, 0.05), None(), "expedition", 0, "ancient_battlefield", ScaleExpeditionRecurringProbability(0.12), null),
            T("frozen_edge", "寒冰剑术", "superior", "combat", "water", 3, E(0, 0.18, 0.05, 0, 0), None(), "library", 7, null, 0, null),
            T("dragon_qi", "龙脉灵气", "rare", "cultivation", null, 3, E(0.25, 0, 0, 0, 0.05), None(), "expedition", 0, "ancient_battlefield", ScaleExpeditionRecurringProbability(0.08), null),
            T("mountain_seal", "万岳封印术", "rare", "combat", "earth", 3, E(0, 0.22, 0.15, 0, 0), None(), "expedition", 0, "ancient_ruins", ScaleExpeditionRecurringProbability(0.08), null),
            T("purple_cloud", "紫霄神功", "rare", "cultivation", "fire", 3, E(0.22, 0, 0, 0, 0.06), None(), "library", 8, null, 0, null),
            T("golden_bell", "金钟罩", "rare", "support", "metal", 3, E(0, 0, 0.2, 15, 0), None(), "library", 9, null, 0, null),
            T("heavenly_dao", "太古天道诀", "legendary", "cultivation", null, 4, E(0.35, 0, 0, 0, 0.08), None(), "expedition", 0, "ancient_ruins", ScaleExpeditionRecurringProbability(0.03), null),
            T("void_slash", "虚空斩", "legendary", "combat", null, 4, E(0, 0.3, 0.2, 0, 0), None(), "expedition", 0, "ancient_ruins", ScaleExpeditionRecurringProbability(0.03), null),
            T("primordial_sutra", "混元真经", "legendary", "support", null, 4, E(0.15, 0, 0, 30, 0.1), None(), "library", 10, null, 0, null),
            T("nine_swords", "九天剑诀", "legendary", "combat", null, 4, E(0.1, 0.28, 0.12, 0, 0), None(), "library", 10, null, 0, null),
            T("wood_life_art", "生生不息诀", "rare", "support", "wood", 3, E(0, 0, 0.12, 20, 0), None(), "expedition", 0, "flame_volcano", ScaleExpeditionRecurringProbability(0.08), null),
            T("wood_vine_strike", "灵藤缚仙术", "rare", "combat", "wood", 3, E(0, 0.2, 0.1, 0, 0), None(), "library", 8, null, 0, null),
            T("water_tide_art", "潮汐真经", "rare", "cultivation", "water", 3, E(0.22, 0, 0, 0, 0.04), None(), "expedition", 0, "yin_yang_lake", ScaleExpeditionRecurringProbability(0.08), null),
            T("water_ice_shield", "玄冰护体", "rare", "support", "water", 3, E(0, 0, 0.22, 12, 0), None(), "library", 9, null, 0, null),
            T("wood_ancient_tree", "万木归元功", "legendary", "cultivation", "wood", 4, E(0.3, 0, 0, 10, 0.06), None(), "expedition", 0, "primordial_forest", ScaleExpeditionRecurringProbability(0.03), null),
            T("water_abyss_blade", "深渊寒水剑", "legendary", "combat", "water", 4, E(0.08, 0.28, 0.15, 0, 0), None(), "expedition", 0, "blood_sea_abyss", ScaleExpeditionRecurringProbability(0.03), null),
            T("wood_bodhi", "菩提长生诀", "epic", "support", "wood", 5, E(0.15, 0, 0, 50, 0.12), None(), "expedition", 0, "chaos_origin", ScaleExpeditionRecurringProbability(0.015), null),
            T("water_origin", "太初水灵功", "epic", "cultivation", "water", 5, E(0.45, 0, 0.15, 0, 0.1), None(), "expedition", 0, "nine_heavens_palace", ScaleExpeditionRecurringProbability(0.015), null),
            T("taixuan_sword_art", "太玄剑意", "legendary", "combat", "metal", 4, E(0.1, 0.25, 0, 0, 0), None(), "doctrine", 0, null, 0, "taixuan_sword"),
            T("lingshu_pill_art", "灵枢丹诀", "legendary", "support", "fire", 4, E(0, 0, 0, 25, 0.08), None(), "doctrine", 0, null, 0, "lingshu_alchemy"),
            T("tianji_array_art", "天机阵心诀", "legendary", "cultivation", "earth", 4, E(0.28, 0, 0, 0, 0.05), None(), "doctrine", 0, null, 0, "tianji_formation"),
            T("wanling_bond_art", "万灵契约术", "legendary", "support", "wood", 4, E(0, 0, 0.18, 15, 0), None(), "doctrine", 0, null, 0, "wanling_beast"),
            T("qianji_core_art", "千机心法", "legendary", "cultivation", "metal", 4, E(0.25, 0.12, 0, 0, 0), None(), "doctrine", 0, null, 0, "qianji_puppet"),
            T("wudu_venom_art", "五毒真经", "legendary", "combat", "water", 4, E(0, 0.22, 0.1, 0, 0), None(), "doctrine", 0, null, 0, "wudu_poison"),
            T("hehuan_charm_art", "合欢心法", "legendary", "support", null, 4, E(0.15, 0, 0, 20, 0), None(), "doctrine", 0, null, 0, "hehuan_charm"),
            T("zuowang_illusion_art", "坐忘幻典", "legendary", "cultivation", null, 4, E(0.3, 0, 0, 0, 0.06), None(), "doctrine", 0, null, 0, "zuowang_deceit"),
            T("youming_soul_art", "九幽摄魂术", "legendary", "combat", null, 4, E(0, 0.28, 0.15, 0, 0), None(), "doctrine", 0, null, 0, "youming_soul"),
            T("xuesha_blood_art", "修罗血祭功", "legendary", "combat", "fire", 4, E(0.08, 0.3, 0, 0, 0), None(), "doctrine", 0, null, 0, "xuesha_blood"),
            T("blood_rage", "嗜血狂诀", "rare", "combat", null, 3, E(0, 0.3, 0, 0, 0), E(0, 0, 0, -15, 0), "expedition", 0, "demonic_abyss", ScaleExpeditionRecurringProbability(0.08), null),
            T("overload_body", "天魔炼体", "rare", "combat", "metal", 3, E(0, 0.15, 0.3, 0, 0), E(-0.2, 0, 0, 0, 0), "expedition", 0, "ancient_battlefield", ScaleExpeditionRecurringProbability(0.06), null),
            T("soul_burn", "焚魂秘术", "legendary", "cultivation", "fire", 4, E(0.4, 0, 0, 0, 0), E(0, 0, 0, 0, -0.08), "expedition", 0, "blood_sacrifice", ScaleExpeditionRecurringProbability(0.03), null),
            T("life_steal", "吸星大法", "legendary", "combat", null, 4, E(0, 0.35, 0.2, 0, 0), E(0, 0, 0, -25, 0), "expedition", 0, "void_rift", ScaleExpeditionRecurringProbability(0.03), null),
            T("forbidden_sutra", "太古禁术", "epic", "cultivation", null, 6, E(0.5, 0, 0, 0, 0.12), E(0, 0, 0, -40, 0), "expedition", 0, "immortal_tribulation", ScaleExpeditionRecurringProbability(0.01), null),
            T("chaos_devour", "混沌吞天诀", "epic", "combat", null, 6, E(0, 0.45, 0.25, 0, 0), E(-0.25, 0, 0, 0, -0.05), "expedition", 0, "chaos_origin", ScaleExpeditionRecurringProbability(0.01), null),
            T("immortal_dao", "长生不老诀", "mythic", "cultivation", null, 1, E(1.2, 0, 0, 0, 0.2), None(), "ascension", 0, null, 0, null),
            T("immortal_fist", "万象归元拳", "mythic", "combat", null, 1, E(0.2, 0.6, 0.4, 0, 0), None(), "ascension", 0, null, 0, null),
            T("immortal_spirit", "天地玄黄经", "mythic", "support", null, 1, E(0.3, 0, 0, 100, 0.25), None(), "ascension", 0, null, 0, null),
            T("mythic_metal", "太清剑典", "mythic", "combat", "metal", 1, E(0.3, 0.7, 0, 0, 0), None(), "ascension", 0, null, 0, null),
            T("mythic_wood", "造化生死经", "mythic", "support", "wood", 1, E(0.25, 0, 0, 120, 0.2), None(), "ascension", 0, null, 0, null),
            T("mythic_water", "太虚水镜诀", "mythic", "cultivation", "water", 1, E(1, 0, 0, 0, 0.25), None(), "ascension", 0, null, 0, null),
            T("mythic_fire", "三昧真火经", "mythic", "combat", "fire", 1, E(0.3, 0.55, 0.3, 0, 0), None(), "ascension", 0, null, 0, null),
            T("mythic_earth", "盘古开天录", "mythic", "support", "earth", 1, E(0, 0, 0.6, 60, 0.15), None(), "ascension", 0, null, 0, null),
            T("mythic_tribulation", "无上渡劫真经", "mythic", "support", null, 1, E(0.2, 0, 0, 50, 0.4), None(), "ascension", 0, null, 0, null),
            T("mythic_chaos", "混沌无极道", "mythic", "cultivation", null, 1, E(0.6, 0.3, 0.2, 40, 0.15), None(), "ascension", 0, null, 0, null),
        };
    }
}
