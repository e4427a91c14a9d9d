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
    public static readonly DestinyEventDef[] DestinyEvents;
    public static readonly AchievementDef[] Achievements;
    public static readonly AdRewardHookDef[] AdHooks;

    private static PrayerConfigDef BuildPrayer()
    {
        // The cost and the "addResource" values are shares of the resource caps.
        return new PrayerConfigDef(10, 18000, C("spiritStones", 0.1, "energy", 0.1), 0.15, new[]
        {
            PB("spirit_surge", "灵气潮涌", "buffSect", 3, "cultivationSpeed", 0.1, 4, null, 0),
            PB("wealth_luck", "财运亨通", "addResource", 3, null, 0, 0, "spiritStones", 0.16),
            PB("deep_fortune", "福泽深厚", "luckChange", 2, null, 0, 0, null, 8),
            PB("renown", "声名远播", "addResource", 2, null, 0, 0, "reputation", 0.15),
        });
    }

    private static double[] BuildPrayerAltarMultipliers()
    {
        return new[] { 1, 1.2, 1.5, 1.8, 2.2 };
    }

    private static LuckTierDef[] BuildLuckTiers()
    {
        return new[]
        {
            new LuckTierDef("calamity", "天衰", 10, 49, "天命衰微，宗门前途未卜"),
            new LuckTierDef("low", "低迷", 50, 79, "运势低迷，收益有所折损"),
            new LuckTierDef("stable", "平稳", 80, 119, "气运平稳，诸事如常"),
            new LuckTierDef("prosper", "昌运", 120, 199, "运势昌隆，宗门蒸蒸日上"),
            new LuckTierDef("fortune", "鸿运", 200, 999, "鸿运当头，万事皆有天助"),
        };
    }

    private static DestinyEventDef[] BuildDestinyEvents()
    {
        // DE(id, name, desc, icon, weight, tiers, effects); effects apply in the order given. The "stable"
        // tier has no event of its own.
        return new[]
        {
            DE("celestial_spring", "天降灵泉", "灵气汇聚化为灵泉涌出，宗门弟子修炼大进。", "💧", 1, new[] { "fortune" },
                new[] { Eff("buff", "cultivationSpeed", 0.2, 4), Eff("luck", null, 5, 0) }),
            DE("ancient_inheritance", "上古传承", "先贤遗府现世，宗门获得上古功法残卷。", "📜", 1, new[] { "fortune" },
                new[] { Eff("technique_drop", null, 0, 0), Eff("luck", null, 3, 0) }),
            DE("noble_guidance", "贵人指点", "云游前辈途经宗门，指点弟子修行心得。", "🧙", 1, new[] { "prosper" },
                new[] { Eff("buff", "breakthroughRate", 0.15, 2), Eff("reputation", null, 30, 0) }),
            DE("spirit_surge", "灵脉涌动", "地下灵脉活跃异常，灵石产出大增。", "⛰", 1, new[] { "prosper" },
                new[] { Eff("spiritStones", null, 200, 0), Eff("luck", null, 2, 0) }),
            DE("morale_shaken", "人心浮动", "气运低迷，弟子们士气动摇，修炼效率降低。", "!", 1, new[] { "low" },
                new[] { Eff("buff", "cultivationSpeed", -0.1, 2) }),
            DE("evil_provocation", "邪修挑衅", "邪修势力趁宗门运势低落前来挑衅，声望受损。", "👹", 1, new[] { "low" },
                new[] { Eff("reputation", null, -20, 0), Eff("luck", null, -2, 0) }),
            DE("beast_siege", "妖兽围宗", "大批妖兽趁天命衰微围攻宗门，消耗大量资源。", "🐉", 1, new[] { "calamity" },
                new[] { Eff("spiritStones", null, -150, 0), Eff("luck", null, -3, 0) }),
            DE("vein_depletion", "灵脉枯竭", "灵脉暂时枯竭，修炼速度大幅降低。", "🌑", 1, new[] { "calamity" },
                new[] { Eff("buff", "cultivationSpeed", -0.2, 3), Eff("luck", null, -2, 0) }),
            DE("phoenix_rebirth", "浴火重生", "天道轮回，否极泰来。宗门历经磨难，弟子心志更坚，气运开始回升。", "🔥", 2, new[] { "calamity" },
                new[] { Eff("luck", null, 15, 0), Eff("buff", "cultivationSpeed", 0.1, 3) }),
            DE("hermit_aid", "隐士援手", "一位隐居的前辈感念宗门多难，暗中相助，赠予灵石与功法心得。", "⛰", 1, new[] { "calamity" },
                new[] { Eff("spiritStones", null, 100, 0), Eff("luck", null, 10, 0), Eff("reputation", null, 20, 0) }),
        };
    }

    private static AchievementDef[] BuildAchievements()
    {
        // No achievement carries a reward list; the family ones name their reputation in the text and the
        // partner rules pay it.
        var none = Array.Empty<QuorvelAmount>();
        return new[]
        {
            ACH("first_disciple", "首位弟子", "招收第一位弟子", "👤", COND("disciple_count", 1, null, null), none),
            ACH("ten_disciples", "十人宗门", "拥有10名弟子", "👥", COND("disciple_count", 10, null, null), none),
            ACH("foundation", "筑基突破", "有弟子达到筑基境界", "⬆", COND("max_realm", 2, null, null), none),
            ACH("golden_core", "金丹之路", "有弟子达到金丹境界", "🌟", COND("max_realm", 3, null, null), none),
            ACH("nascent_soul", "元婴", "有弟子达到元婴阶位", "👑", COND("max_realm", 4, null, null), none),
            ACH("builder_5", "宗门建设", "任意建筑达到5级", "🏗", COND("max_building_level", 5, null, null), none),
            ACH("builder_10", "宗门鼎盛", "任意建筑达到10级", "🏰", COND("max_building_level", 10, null, null), none),
            ACH("wealth_1000", "富甲一方", "灵石达到1000", "💰", COND("resource_min", 1000, "spiritStones", null), none),
            ACH("sect_level_3", "声名鹊起", "宗门晋升为地方宗门", "⭐", COND("sect_level", 3, null, null), none),
            ACH("first_expedition", "初探秘境", "完成第一次秘境探索", "🗺", COND("stat", 1, null, "expeditionsCompleted"), none),
            ACH("family_first_partner", "首结道侣", "宗门首次有弟子结为道侣；奖励声望100由情缘系统结算", "缘", COND("partner_offspring_managed", 1, null, null), none),
            ACH("family_first_child", "血脉初续", "宗门首位子嗣出生；奖励声望200由情缘系统结算", "子", COND("partner_offspring_managed", 1, null, null), none),
            ACH("family_ten_members", "枝繁叶茂", "族谱记录达到10人；奖励声望500由情缘系统结算", "族", COND("partner_offspring_managed", 1, null, null), none),
            ACH("family_harmony", "琴瑟和鸣", "道侣关系达到和谐条件；奖励声望100由情缘系统结算", "和", COND("partner_offspring_managed", 1, null, null), none),
        };
    }

    private static AdRewardHookDef[] BuildAdHooks()
    {
        // AD(id, name, enabled, cooldownSeconds, durationSeconds, multiplier, upkeepMultiplier, expRecoverRate,
        // extraRewardRate, dailyLimit). Fields a hook does not read hold neutral values: factors 1, rates and
        // durations 0, daily limit 0 (none of its own).
        return new[]
        {
            AD("offlineDouble", "离线收益翻倍", true, 0, 0, 1, 1, 0, 1, 0),
            AD("breakthroughRecovery", "突破恢复", true, 0, 0, 1, 1, 0.3, 0, 0),
            AD("recruitRefresh", "招募候选刷新", true, 0, 0, 1, 1, 0, 0, 0),
            AD("resourceBoost", "灵气涌动", true, 0, 7200, 2, 1, 0, 0, 0),
            AD("autoBreakthrough", "自动突破", true, 0, 7200, 1, 1, 0, 0, 0),
            AD("expeditionBonus", "秘境额外奖励", true, 0, 0, 1, 1, 0, 0.5, 0),
            AD("personalCultivationBoost", "个人双倍修炼", true, 0, 18000, 2, 1.5, 0, 0, 0),
            AD("dailyLogin", "每日奖励翻倍", true, 0, 0, 1, 1, 0, 1, 0),
            AD("expeditionRevive", "秘境复活", true, 0, 0, 1, 1, 0, 0, 0),
            AD("eventPolicy", "事件超时倾向", true, 0, 43200, 1, 1, 0, 0, 0),
            AD("rejuvenation", "回春丹", true, 1800, 0, 1, 1, 0, 0, 0),
            AD("tribulationBlessing", "渡劫祈福", true, 0, 0, 0.15, 1, 0, 0.8, 0),
            AD("taskRefresh", "任务刷新", true, 0, 0, 1, 1, 0, 0, 0),
            AD("expeditionSpeedup", "远征加速", true, 0, 7200, 1, 1, 0, 0, 0),
            AD("sectWarExtraAttack", "攻伐额外次数", true, 0, 0, 1, 1, 0, 0, 2),
        };
    }
}
