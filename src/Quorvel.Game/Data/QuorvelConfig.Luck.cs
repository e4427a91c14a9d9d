/*
 * Holds the tables for sect luck and its consequences: luck tiers, the destiny events tied to
 * them, prayer costs and bonuses, achievements and rewarded-ad hooks. Each private Build method
 * creates one table from literals and takes no input. The public fields have no initialiser, so
 * only the static constructor can set them, and a read before that sees null. The tables are
 * joined by string ids: LuckTier turns a luck value into a tier, and that tier's id selects rows
 * in GetDestinyEventsForTier. Readonly guards the array references, not their elements, so callers
 * must treat the shared rows as constants.
 */
namespace Quorvel.Game.Data;

// Luck tiers, destiny events, prayer, achievements and rewarded-ad hooks.
public static partial class QuorvelConfig
{
    /// <summary>Prayer at the spirit altar.</summary>
    public static readonly PrayerConfigDef Prayer;
    /// <summary>Luck factor of a prayer by altar level 1 … 5.</summary>
    public static readonly double[] PrayerAltarMultipliers;
    /// <summary>Luck tiers lowest first; entry 0 ("calamity") is the lookup fallback.</summary>
    public static readonly LuckTierDef[] LuckTiers;
    /// <summary>
    /// Read through GetDestinyEventsForTier, which keeps the rows whose tierIds contain the tier id
    /// and builds a new array on each call. A tier id that no row names gives an empty array, not
    /// null, so a caller must handle having nothing to draw.
    /// </summary>
    public static readonly DestinyEventDef[] DestinyEvents;
    /// <summary>
    /// Searched by Achievement(id), which compares ordinally and returns the first match. A second
    /// row with the same id would never be found that way, so ids must stay unique within the
    /// table.
    /// </summary>
    public static readonly AchievementDef[] Achievements;
    /// <summary>
    /// Searched by AdHook(id), which returns null for an unknown id. The match is case-sensitive:
    /// "offlinedouble" does not find "offlineDouble".
    /// </summary>
    public static readonly AdRewardHookDef[] AdHooks;

    /// <summary>
    /// The effect type decides which fields of a bonus carry data: "buffSect" fills the buff key,
    /// value and seasons, "addResource" the resource key and value, "luckChange" the value alone;
    /// the rest hold null or 0. So value changes its unit by type: 0.16 is a share of a cap, while
    /// 8 is luck points. With a cap of 1,000 spirit stones the cost is 100 and "wealth_luck" is
    /// worth 160. The weights 3, 3, 2 and 2 add up to 10. Named arguments keep neighbouring numbers
    /// from being swapped unnoticed.
    /// </summary>
    private static PrayerConfigDef BuildPrayer()
    {
        // The cost and the "addResource" values are shares of the resource caps.
        return new PrayerConfigDef(10, 18000, Amounts("spiritStones", 0.1, "energy", 0.1), 0.15, new[]
        {
            PrayerBonusEffect("spirit_surge", "灵气潮涌", "buffSect", weight: 3,
                buffKey: "cultivationSpeed", buffValue: 0.1, buffDurationSeasons: 4, resourceKey: null, value: 0),
            PrayerBonusEffect("wealth_luck", "财运亨通", "addResource", weight: 3,
                buffKey: null, buffValue: 0, buffDurationSeasons: 0, resourceKey: "spiritStones", value: 0.16),
            PrayerBonusEffect("deep_fortune", "福泽深厚", "luckChange", weight: 2,
                buffKey: null, buffValue: 0, buffDurationSeasons: 0, resourceKey: null, value: 8),
            PrayerBonusEffect("renown", "声名远播", "addResource", weight: 2,
                buffKey: null, buffValue: 0, buffDurationSeasons: 0, resourceKey: "reputation", value: 0.15),
        });
    }

    /// <summary>
    /// Entry 0 belongs to altar level 1, so a level is looked up at level − 1: level 3 reads entry
    /// 2, which is 1.5. Level 0 or 6 falls outside the array and throws unless the caller limits it
    /// first.
    /// </summary>
    private static double[] BuildPrayerAltarMultipliers()
    {
        // The element type is inferred as double because the fractional entries widen the whole 1.
        // With whole numbers alone it would become int[] and no longer match the return type.
        return new[] { 1, 1.2, 1.5, 1.8, 2.2 };
    }

    /// <summary>
    /// Rows must stay in ascending order of their minimum, because LuckTier scans from the last row
    /// back and takes the first minimum that is reached. Luck 130 fails 200, reaches 120 and gives
    /// "prosper". Luck 5 reaches no minimum and falls back to entry 0.
    /// </summary>
    private static LuckTierDef[] BuildLuckTiers()
    {
        // The upper bounds meet the next minimum without a gap (49 and 50, 79 and 80), but
        // LuckTier does not test them: luck 1,200 still gives "fortune". When moving a boundary,
        // change both numbers. The ids are repeated in the tierIds of the destiny events, where a
        // renamed tier would silently lose its events.
        return new[]
        {
            new LuckTierDef("calamity", "天衰", 10, 49, "天命衰微，宗门前途未卜"),
            new LuckTierDef("low", "低迷", 50, 79, "运势低迷，收益有所折损"),
            new LuckTierDef("stable", "平稳", 80, 119, "气运平稳，诸事如常"),
            new LuckTierDef("prosper", "昌运", 120, 199, "运势昌隆，宗门蒸蒸日上"),
            new LuckTierDef("fortune", "鸿运", 200, 999, "鸿运当头，万事皆有天助"),
        };
    }

    /// <summary>
    /// Only "buff" effects use a key and a duration in seasons; the other kinds pass null and 0,
    /// and "technique_drop" has no value either. Amounts are signed, so a loss is a negative value.
    /// Spirit stones are given here as amounts such as 200 or −150, unlike the cap shares of the
    /// prayer. Weights matter within a tier: those of "calamity" add up to 5, of which
    /// "phoenix_rebirth" holds 2. The id "spirit_surge" also names a prayer bonus, so an id
    /// identifies a row only together with its table.
    /// </summary>
    private static DestinyEventDef[] BuildDestinyEvents()
    {
        // Effects apply in the order given. The "stable" tier has no event of its own.
        return new[]
        {
            DestinyEventRow("celestial_spring", "天降灵泉", "灵气汇聚化为灵泉涌出，宗门弟子修炼大进。", "💧", weight: 1, tierIds: new[] { "fortune" },
                effects: new[] { DestinyEffect("buff", "cultivationSpeed", value: 0.2, durationSeasons: 4), DestinyEffect("luck", null, value: 5, durationSeasons: 0) }),
            DestinyEventRow("ancient_inheritance", "上古传承", "先贤遗府现世，宗门获得上古功法残卷。", "📜", weight: 1, tierIds: new[] { "fortune" },
                effects: new[] { DestinyEffect("technique_drop", null, value: 0, durationSeasons: 0), DestinyEffect("luck", null, value: 3, durationSeasons: 0) }),
            DestinyEventRow("noble_guidance", "贵人指点", "云游前辈途经宗门，指点弟子修行心得。", "🧙", weight: 1, tierIds: new[] { "prosper" },
                effects: new[] { DestinyEffect("buff", "breakthroughRate", value: 0.15, durationSeasons: 2), DestinyEffect("reputation", null, value: 30, durationSeasons: 0) }),
            DestinyEventRow("spirit_surge", "灵脉涌动", "地下灵脉活跃异常，灵石产出大增。", "⛰", weight: 1, tierIds: new[] { "prosper" },
                effects: new[] { DestinyEffect("spiritStones", null, value: 200, durationSeasons: 0), DestinyEffect("luck", null, value: 2, durationSeasons: 0) }),
            DestinyEventRow("morale_shaken", "人心浮动", "气运低迷，弟子们士气动摇，修炼效率降低。", "!", weight: 1, tierIds: new[] { "low" },
                effects: new[] { DestinyEffect("buff", "cultivationSpeed", value: -0.1, durationSeasons: 2) }),
            DestinyEventRow("evil_provocation", "邪修挑衅", "邪修势力趁宗门运势低落前来挑衅，声望受损。", "👹", weight: 1, tierIds: new[] { "low" },
                effects: new[] { DestinyEffect("reputation", null, value: -20, durationSeasons: 0), DestinyEffect("luck", null, value: -2, durationSeasons: 0) }),
            DestinyEventRow("beast_siege", "妖兽围宗", "大批妖兽趁天命衰微围攻宗门，消耗大量资源。", "🐉", weight: 1, tierIds: new[] { "calamity" },
                effects: new[] { DestinyEffect("spiritStones", null, value: -150, durationSeasons: 0), DestinyEffect("luck", null, value: -3, durationSeasons: 0) }),
            DestinyEventRow("vein_depletion", "灵脉枯竭", "灵脉暂时枯竭，修炼速度大幅降低。", "🌑", weight: 1, tierIds: new[] { "calamity" },
                effects: new[] { DestinyEffect("buff", "cultivationSpeed", value: -0.2, durationSeasons: 3), DestinyEffect("luck", null, value: -2, durationSeasons: 0) }),
            DestinyEventRow("phoenix_rebirth", "浴火重生", "天道轮回，否极泰来。宗门历经磨难，弟子心志更坚，气运开始回升。", "🔥", weight: 2, tierIds: new[] { "calamity" },
                effects: new[] { DestinyEffect("luck", null, value: 15, durationSeasons: 0), DestinyEffect("buff", "cultivationSpeed", value: 0.1, durationSeasons: 3) }),
            DestinyEventRow("hermit_aid", "隐士援手", "一位隐居的前辈感念宗门多难，暗中相助，赠予灵石与功法心得。", "⛰", weight: 1, tierIds: new[] { "calamity" },
                effects: new[] { DestinyEffect("spiritStones", null, value: 100, durationSeasons: 0), DestinyEffect("luck", null, value: 10, durationSeasons: 0), DestinyEffect("reputation", null, value: 20, durationSeasons: 0) }),
        };
    }

    /// <summary>
    /// A condition is a kind and a threshold; resource is filled only for "resource_min" and stat
    /// only for "stat". The family rows share one identical condition, "partner_offspring_managed"
    /// with 1, so only their ids tell them apart, and the ten members of "family_ten_members"
    /// appear in its text alone.
    /// </summary>
    private static AchievementDef[] BuildAchievements()
    {
        // No achievement carries a reward list; the family ones name their reputation in the text and the
        // partner rules pay it.
        var none = Array.Empty<QuorvelAmount>();
        // Descriptions repeat their thresholds as plain text, so a changed number must be edited
        // in both places: "wealth_1000" has 1000 in its condition and again in its description.
        // The empty reward array is shared by the rows, which does no harm because it has no
        // element to overwrite.
        return new[]
        {
            AchievementRow("first_disciple", "首位弟子", "招收第一位弟子", "👤", AchievementCondition("disciple_count", 1, resource: null, stat: null), none),
            AchievementRow("ten_disciples", "十人宗门", "拥有10名弟子", "👥", AchievementCondition("disciple_count", 10, resource: null, stat: null), none),
            AchievementRow("foundation", "筑基突破", "有弟子达到筑基境界", "⬆", AchievementCondition("max_realm", 2, resource: null, stat: null), none),
            AchievementRow("golden_core", "金丹之路", "有弟子达到金丹境界", "🌟", AchievementCondition("max_realm", 3, resource: null, stat: null), none),
            AchievementRow("nascent_soul", "元婴", "有弟子达到元婴阶位", "👑", AchievementCondition("max_realm", 4, resource: null, stat: null), none),
            AchievementRow("builder_5", "宗门建设", "任意建筑达到5级", "🏗", AchievementCondition("max_building_level", 5, resource: null, stat: null), none),
            AchievementRow("builder_10", "宗门鼎盛", "任意建筑达到10级", "🏰", AchievementCondition("max_building_level", 10, resource: null, stat: null), none),
            AchievementRow("wealth_1000", "富甲一方", "灵石达到1000", "💰", AchievementCondition("resource_min", 1000, resource: "spiritStones", stat: null), none),
            AchievementRow("sect_level_3", "声名鹊起", "宗门晋升为地方宗门", "⭐", AchievementCondition("sect_level", 3, resource: null, stat: null), none),
            AchievementRow("first_expedition", "初探秘境", "完成第一次秘境探索", "🗺", AchievementCondition("stat", 1, resource: null, stat: "expeditionsCompleted"), none),
            AchievementRow("family_first_partner", "首结道侣", "宗门首次有弟子结为道侣；奖励声望100由情缘系统结算", "缘", AchievementCondition("partner_offspring_managed", 1, resource: null, stat: null), none),
            AchievementRow("family_first_child", "血脉初续", "宗门首位子嗣出生；奖励声望200由情缘系统结算", "子", AchievementCondition("partner_offspring_managed", 1, resource: null, stat: null), none),
            AchievementRow("family_ten_members", "枝繁叶茂", "族谱记录达到10人；奖励声望500由情缘系统结算", "族", AchievementCondition("partner_offspring_managed", 1, resource: null, stat: null), none),
            AchievementRow("family_harmony", "琴瑟和鸣", "道侣关系达到和谐条件；奖励声望100由情缘系统结算", "和", AchievementCondition("partner_offspring_managed", 1, resource: null, stat: null), none),
        };
    }

    /// <summary>
    /// Times are in seconds: 7200 is two hours, 18000 five and 43200 twelve. extraRewardRate is a
    /// share on top of the normal reward, so 1 doubles it and 0.5 turns 100 into 150. The
    /// multiplier is not a boost in every row: "tribulationBlessing" holds 0.15, and code that
    /// scaled an amount by it would leave 15%. Only "rejuvenation" has a cooldown and only
    /// "sectWarExtraAttack" a daily limit of its own.
    /// </summary>
    private static AdRewardHookDef[] BuildAdHooks()
    {
        // Fields a hook does not read hold neutral values: factors 1, rates and durations 0, daily limit 0
        // (none of its own).
        return new[]
        {
            AdHookRow("offlineDouble", "离线收益翻倍", enabled: true, cooldownSeconds: 0, durationSeconds: 0,
                multiplier: 1, upkeepMultiplier: 1, expRecoverRate: 0, extraRewardRate: 1, dailyLimit: 0),
            AdHookRow("breakthroughRecovery", "突破恢复", enabled: true, cooldownSeconds: 0, durationSeconds: 0,
                multiplier: 1, upkeepMultiplier: 1, expRecoverRate: 0.3, extraRewardRate: 0, dailyLimit: 0),
            AdHookRow("recruitRefresh", "招募候选刷新", enabled: true, cooldownSeconds: 0, durationSeconds: 0,
                multiplier: 1, upkeepMultiplier: 1, expRecoverRate: 0, extraRewardRate: 0, dailyLimit: 0),
            AdHookRow("resourceBoost", "灵气涌动", enabled: true, cooldownSeconds: 0, durationSeconds: 7200,
                multiplier: 2, upkeepMultiplier: 1, expRecoverRate: 0, extraRewardRate: 0, dailyLimit: 0),
            AdHookRow("autoBreakthrough", "自动突破", enabled: true, cooldownSeconds: 0, durationSeconds: 7200,
                multiplier: 1, upkeepMultiplier: 1, expRecoverRate: 0, extraRewardRate: 0, dailyLimit: 0),
            AdHookRow("expeditionBonus", "秘境额外奖励", enabled: true, cooldownSeconds: 0, durationSeconds: 0,
                multiplier: 1, upkeepMultiplier: 1, expRecoverRate: 0, extraRewardRate: 0.5, dailyLimit: 0),
            AdHookRow("personalCultivationBoost", "个人双倍修炼", enabled: true, cooldownSeconds: 0, durationSeconds: 18000,
                multiplier: 2, upkeepMultiplier: 1.5, expRecoverRate: 0, extraRewardRate: 0, dailyLimit: 0),
            AdHookRow("dailyLogin", "每日奖励翻倍", enabled: true, cooldownSeconds: 0, durationSeconds: 0,
                multiplier: 1, upkeepMultiplier: 1, expRecoverRate: 0, extraRewardRate: 1, dailyLimit: 0),
            AdHookRow("expeditionRevive", "秘境复活", enabled: true, cooldownSeconds: 0, durationSeconds: 0,
                multiplier: 1, upkeepMultiplier: 1, expRecoverRate: 0, extraRewardRate: 0, dailyLimit: 0),
            AdHookRow("eventPolicy", "事件超时倾向", enabled: true, cooldownSeconds: 0, durationSeconds: 43200,
                multiplier: 1, upkeepMultiplier: 1, expRecoverRate: 0, extraRewardRate: 0, dailyLimit: 0),
            AdHookRow("rejuvenation", "回春丹", enabled: true, cooldownSeconds: 1800, durationSeconds: 0,
                multiplier: 1, upkeepMultiplier: 1, expRecoverRate: 0, extraRewardRate: 0, dailyLimit: 0),
            AdHookRow("tribulationBlessing", "渡劫祈福", enabled: true, cooldownSeconds: 0, durationSeconds: 0,
                multiplier: 0.15, upkeepMultiplier: 1, expRecoverRate: 0, extraRewardRate: 0.8, dailyLimit: 0),
            AdHookRow("taskRefresh", "任务刷新", enabled: true, cooldownSeconds: 0, durationSeconds: 0,
                multiplier: 1, upkeepMultiplier: 1, expRecoverRate: 0, extraRewardRate: 0, dailyLimit: 0),
            AdHookRow("expeditionSpeedup", "远征加速", enabled: true, cooldownSeconds: 0, durationSeconds: 7200,
                multiplier: 1, upkeepMultiplier: 1, expRecoverRate: 0, extraRewardRate: 0, dailyLimit: 0),
            AdHookRow("sectWarExtraAttack", "攻伐额外次数", enabled: true, cooldownSeconds: 0, durationSeconds: 0,
                multiplier: 1, upkeepMultiplier: 1, expRecoverRate: 0, extraRewardRate: 0, dailyLimit: 2),
        };
    }
}
