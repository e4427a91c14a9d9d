using Quorvel.Engine.Platform;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// The game object's named constants, its process-wide tables and the weighted random pick.
public partial class QuorvelGame
{
    // ---- Stored-setting keys ----
    public const string LastSlotKey = "Quorvel.LastSaveSlot";
    public const string MusicVolumeKey = "Quorvel.Settings.MusicVolume";
    public const string SfxVolumeKey = "Quorvel.Settings.SfxVolume";
    public const string BgmLoopKey = "Quorvel.Settings.BgmLoop";
    public const string BgmTrackKey = "Quorvel.Settings.BgmTrack";

    // ---- Slots, log and timing ----
    public const int SaveSlotCount = 3;
    /// <summary>Rows of the game log the event-log tab shows.</summary>
    public const int EventLogDisplayLimit = 50;
    /// <summary>Log length above which the game log is trimmed.</summary>
    public const int EventLogTrimThreshold = 100;
    /// <summary>Seconds of game time an automatic event policy lasts.</summary>
    public const double EventPolicyDuration = 43200.0;
    /// <summary>Sect stage from which the final doctrine can be chosen.</summary>
    public const int EndSectUnlockStageIndex = 5;
    /// <summary>Seconds of grief per unit of a relationship's grief factor.</summary>
    public const double GriefBaseDuration = 3600.0;
    public const double GriefCultivationPenalty = 0.5;
    /// <summary>Grief factor added per full ten points of affinity.</summary>
    public const double GriefAffinityBonusPerTen = 0.1;

    // ---- Sprite folders (a sprite is loaded as folder + file name without extension) ----
    public const string DailyAffairIconResourcesPath = "Images/宗务图标/";
    public const string DispatchTaskIconResourcesPath = "Images/派遣任务图标/";
    public const string SecretRealmIconResourcesPath = "Images/秘境图标/";
    public const string DiscipleElementIconResourcesPath = "Images/弟子属性/";
    public const string DisciplePortraitResourcesPath = "Images/弟子头像/";
    public const string DiscipleRelationshipIconResourcesPath = "Images/弟子关系图标/";
    public const string BuildingIconResourcesPath = "Images/建筑图标/";
    public const string SectIllustrationResourcesPath = "Images/宗门种类/";
    public const string SectPathOrbResourcesPath = "Images/宗门道路小图标/";
    public const string SectTitleImageResourcesPath = "Images/宗门名称艺术字/";
    public const string TechniqueGradeIconResourcesPath = "Images/功法品级图标/";

    // ---- Disciple tier ids, lowest first ----
    public const string DiscipleTierOuter = "outer";
    public const string DiscipleTierInner = "inner";
    public const string DiscipleTierTrue = "true";
    public const string DiscipleTierElder = "elder";
    public const string DiscipleTierSupreme = "supreme";
    public const string DiscipleTierPatron = "patron";
    public const string DiscipleTierGuardian = "guardian";
    public const string DiscipleTierMaster = "master";

    // ---- Sprite caches: file name → sprite, null remembered for a miss; one per folder above ----
    public static readonly Dictionary<string, Sprite?> DailyAffairIconCache = NewSpriteCache();
    public static readonly Dictionary<string, Sprite?> DispatchTaskIconCache = NewSpriteCache();
    public static readonly Dictionary<string, Sprite?> SecretRealmIconCache = NewSpriteCache();
    public static readonly Dictionary<string, Sprite?> DiscipleElementIconCache = NewSpriteCache();
    public static readonly Dictionary<string, Sprite?> DisciplePortraitCache = NewSpriteCache();
    public static readonly Dictionary<string, Sprite?> DiscipleRelationshipIconCache = NewSpriteCache();
    public static readonly Dictionary<string, Sprite?> BuildingIconCache = NewSpriteCache();
    public static readonly Dictionary<string, Sprite?> SectIllustrationSpriteCache = NewSpriteCache();
    public static readonly Dictionary<string, Sprite?> SectPathOrbSpriteCache = NewSpriteCache();
    public static readonly Dictionary<string, Sprite?> SectTitleImageSpriteCache = NewSpriteCache();
    public static readonly Dictionary<string, Sprite?> TechniqueGradeIconCache = NewSpriteCache();

    // ---- Music tracks: ids and labels in the same order ----
    public static readonly string[] BgmTrackIds =
    {
        "default", "morning", "night", "meditation", "exploration", "tense", "celebration", "battle",
    };

    public static readonly string[] BgmTrackLabels =
    {
        "通用·探索", "清晨·修炼", "夜间·宁静", "打坐·冥想", "探索·远行", "事件·紧张", "庆典·节日", "战斗·防御",
    };

    /// <summary>Sect branch id → illustration name.</summary>
    public static readonly Dictionary<string, string> SectBranchIllustrationNames = StringMap(
        ("righteous", "正道仙山"),
        ("mystic", "玄门道观"),
        ("unorthodox", "百工山城"),
        ("phantom", "幻境迷谷"),
        ("demonic", "魔渊禁地"));

    /// <summary>End-sect id → illustration name.</summary>
    public static readonly Dictionary<string, string> EndSectIllustrationNames = StringMap(
        ("taixuan_sword", "太玄剑宗"),
        ("lingshu_alchemy", "灵枢丹宗"),
        ("tianji_formation", "天机阵宗"),
        ("wanling_beast", "万灵兽宗"),
        ("qianji_puppet", "千机阁"),
        ("wudu_poison", "五毒丹宗"),
        ("hehuan_charm", "合欢宗"),
        ("zuowang_deceit", "坐忘幻宗"),
        ("youming_soul", "九幽宗"),
        ("xuesha_blood", "修罗宗"));

    /// <summary>Illustration name → file name of its small orb sprite.</summary>
    public static readonly Dictionary<string, string> SectPathOrbResourceNames = StringMap(
        ("万灵兽宗", "01_万灵兽宗"),
        ("九幽宗", "02_九幽宗"),
        ("云端仙宫", "03_云端仙宫"),
        ("五毒丹宗", "04_五毒丹宗"),
        ("修罗宗", "05_修罗宗"),
        ("千机阁", "06_千机阁"),
        ("合欢宗", "07_合欢宗"),
        ("坐忘幻宗", "08_坐忘幻宗"),
        ("天机阵宗", "09_天机阵宗"),
        ("太玄剑宗", "10_太玄剑宗"),
        ("山腰宗门", "11_山腰宗门"),
        ("山野草庐", "12_山野草庐"),
        ("幻境迷谷", "13_幻境迷谷"),
        ("正道仙山", "14_正道仙山"),
        ("灵枢丹宗", "15_灵枢丹宗"),
        ("玄门道观", "16_玄门道观"),
        ("百工山城", "17_百工山城"),
        ("魔渊禁地", "18_魔渊禁地"));

    // ---- Disciple tiers ----
    /// <summary>The eight tier ids, lowest first.</summary>
    public static readonly string[] DiscipleTierIds =
    {
        DiscipleTierOuter, DiscipleTierInner, DiscipleTierTrue, DiscipleTierElder,
        DiscipleTierSupreme, DiscipleTierPatron, DiscipleTierGuardian, DiscipleTierMaster,
    };

    public static readonly Dictionary<string, string> DiscipleTierNames = StringMap(
        (DiscipleTierOuter, "外门弟子"),
        (DiscipleTierInner, "内门弟子"),
        (DiscipleTierTrue, "真传弟子"),
        (DiscipleTierElder, "长老"),
        (DiscipleTierSupreme, "太上长老"),
        (DiscipleTierPatron, "供奉"),
        (DiscipleTierGuardian, "护法"),
        (DiscipleTierMaster, "掌教"));

    /// <summary>Tier icons; the guardian's is the bare U+2694, without a variation selector.</summary>
    public static readonly Dictionary<string, string> DiscipleTierIcons = StringMap(
        (DiscipleTierOuter, "📗"),
        (DiscipleTierInner, "📘"),
        (DiscipleTierTrue, "📙"),
        (DiscipleTierElder, "🎓"),
        (DiscipleTierSupreme, "🏅"),
        (DiscipleTierPatron, "🔮"),
        (DiscipleTierGuardian, "\u2694"),
        (DiscipleTierMaster, "👑"));

    // Tier capacity by sect stage: element k is the capacity at stage k + 1.
    public static readonly int[] OuterDiscipleStageCapacity = { 3, 4, 6, 8, 10, 12 };
    public static readonly int[] InnerDiscipleStageCapacity = { 1, 2, 3, 5, 7, 8 };
    public static readonly int[] TrueDiscipleStageCapacity = { 0, 1, 2, 3, 4, 5 };
    public static readonly int[] ElderDiscipleStageCapacity = { 0, 0, 1, 2, 3, 4 };
    public static readonly int[] SupremeDiscipleStageCapacity = { 0, 0, 0, 1, 1, 3 };
    public static readonly int[] PatronDiscipleStageCapacity = { 0, 0, 0, 0, 1, 1 };
    public static readonly int[] GuardianDiscipleStageCapacity = { 0, 0, 0, 0, 0, 1 };
    public static readonly int[] MasterDiscipleStageCapacity = { 0, 0, 0, 0, 0, 1 };

    /// <summary>One step up the tier ladder: the realm a disciple needs and the contribution it costs.</summary>
    public class DisciplePromotionRule
    {
        public string fromTier;
        public string toTier;
        public int minRealmIndex;
        public QuorvelAmount[] cost;

        public DisciplePromotionRule(string fromTier, string toTier, int minRealmIndex, string costKey, double costValue)
        {
            this.fromTier = fromTier;
            this.toTier = toTier;
            this.minRealmIndex = minRealmIndex;
            cost = new[] { new QuorvelAmount(costKey, costValue) };
        }
    }

    public static readonly DisciplePromotionRule[] DisciplePromotionRules =
    {
        new(DiscipleTierOuter, DiscipleTierInner, 1, "contribution", 20),
        new(DiscipleTierInner, DiscipleTierTrue, 2, "contribution", 50),
        new(DiscipleTierTrue, DiscipleTierElder, 3, "contribution", 125),
        new(DiscipleTierElder, DiscipleTierSupreme, 4, "contribution", 300),
        new(DiscipleTierSupreme, DiscipleTierPatron, 5, "contribution", 600),
        new(DiscipleTierPatron, DiscipleTierGuardian, 6, "contribution", 1000),
        new(DiscipleTierGuardian, DiscipleTierMaster, 7, "contribution", 1800),
    };

    /// <summary>
    /// A random element of <paramref name="list"/>, chosen with probability proportional to its weight.
    /// An element of weight 0 is never chosen, except that the first element is returned when no
    /// element is picked at all (every weight 0). The list must not be empty.
    /// </summary>
    public static T WeightedPick<T>(IReadOnlyList<T> list, Func<T, int> weight)
    {
        int total = 0;
        for (int i = 0; i < list.Count; i++)
            total = unchecked(total + weight(list[i]));

        // Range gives 0 when total is 0.
        int r = GameRandom.Range(0, total);
        int running = 0;
        for (int i = 0; i < list.Count; i++)
        {
            running = unchecked(running + weight(list[i]));
            if (r < running) return list[i];
        }
        return list[0];
    }

    private static Dictionary<string, Sprite?> NewSpriteCache() => new(StringComparer.Ordinal);

    private static Dictionary<string, string> StringMap(params (string key, string value)[] rows)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in rows)
            map.Add(key, value);
        return map;
    }
}
