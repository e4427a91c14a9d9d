/*
 * Describes the final doctrines a sect can reach, each with its requirements, passive bonuses and
 * disciple tier counts. BuildEndSects composes each row from small helpers for the requirements,
 * the passives and the tiers, and its result can only be stored in EndSects by the static
 * constructor of the class. The ids are also used as keys by the attitudes of the non-player
 * sects, so renaming one here means changing those rows too.
 */
namespace Quorvel.Game.Data;

// The ten end sects (final doctrines), two per branch.
public static partial class QuorvelConfig
{
    /// <summary>
    /// Position encodes the branch grouping: indexes 0 and 1 are righteous, 2 and 3 mystic, 4 and 5
    /// unorthodox, 6 and 7 phantom, 8 and 9 demonic. Each row also stores its branch key, which is
    /// the sturdier thing to filter on.
    /// </summary>
    public static readonly EndSectDef[] EndSects;

    /// <summary>
    /// Each row requires one building level, then a main tag at 8 or 10, then a supporting tag at 3
    /// or 5. The threshold appears both as a number and in the text, so edit both. Passive values
    /// are signed changes: pillConsumption -0.3 means 30% less. A key such as
    /// "buildingProduction:alchemyLab" carries the building id after the colon, while
    /// "allBuildingProduction" needs none. Labels do not translate keys literally: the "alchemy"
    /// tag is shown as 治愈 and "poison" as 炼丹.
    /// </summary>
    private static EndSectDef[] BuildEndSects()
    {
        // Two per branch, in branch order. The requirement texts are written out, not composed; the passive
        // text is shown as written and does not have to match the passive values.
        return new[]
        {
            EndSectRow("taixuan_sword", "太玄剑宗", "righteous", "以剑卫道，驱逐黑暗", "⚔",
                new[] { BuildingSpecialization("mainHall", 8, "宗门大厅等级≥8"), TagSpecialization("sword", 8, "剑术标签≥8"), TagSpecialization("justice", 5, "正义标签≥5") },
                "剑术弟子修炼速度+30%，战斗胜率大幅提升",
                Passive("cultivationSpeed", 0.15, "combatPower", 0.3),
                Tier("inner", 2, "elder", 1)),
            EndSectRow("lingshu_alchemy", "灵枢丹宗", "righteous", "治愈通神，悬壶济世", "🔥",
                new[] { BuildingSpecialization("alchemyLab", 6, "丹房等级≥6"), TagSpecialization("alchemy", 10, "治愈标签≥10"), TagSpecialization("diplomacy", 5, "外交标签≥5") },
                "炼丹产出+50%，丹药品质提升",
                Passive("buildingProduction:alchemyLab", 0.5),
                Tier("outer", 3, "inner", 1)),
            EndSectRow("tianji_formation", "天机阵宗", "mystic", "以阵法证道，天机莫测", "🛡",
                new[] { BuildingSpecialization("array", 5, "护山大阵等级≥5"), TagSpecialization("formation", 8, "阵法标签≥8"), TagSpecialization("explore", 5, "探索标签≥5") },
                "阵法防御+50%，秘境探索成功率大幅提升",
                Passive("buildingProduction:array", 0.5, "expeditionSuccess", 0.15),
                Tier("inner", 2, "true", 1)),
            EndSectRow("wanling_beast", "万灵兽宗", "mystic", "驭万灵为己用，与天地共生", "🐉",
                new[] { BuildingSpecialization("spiritField", 7, "灵田等级≥7"), TagSpecialization("beast", 8, "御兽标签≥8"), TagSpecialization("explore", 5, "探索标签≥5") },
                "灵田产出+40%，秘境额外奖励概率+30%",
                Passive("buildingProduction:spiritField", 0.4, "expeditionReward", 0.3),
                Tier("outer", 2, "inner", 2)),
            EndSectRow("qianji_puppet", "千机阁", "unorthodox", "机关算尽，傀儡通灵", "⚙",
                new[] { BuildingSpecialization("library", 6, "藏经阁等级≥6"), TagSpecialization("puppet", 8, "傀儡标签≥8"), TagSpecialization("formation", 3, "阵法标签≥3") },
                "建筑效率+25%，弟子自动分配优化",
                Passive("allBuildingProduction", 0.25),
                Tier("true", 2, "elder", 1)),
            EndSectRow("wudu_poison", "五毒丹宗", "unorthodox", "以药入道，炼丹通神", "🕷",
                new[] { BuildingSpecialization("alchemyLab", 5, "丹房等级≥5"), TagSpecialization("poison", 8, "炼丹标签≥8"), TagSpecialization("alchemy", 3, "治愈标签≥3") },
                "丹药消耗-30%，炼丹事件收益+40%",
                Passive("pillConsumption", -0.3, "expeditionReward", 0.2),
                Tier("outer", 2, "true", 1)),
            EndSectRow("hehuan_charm", "合欢宗", "phantom", "以魅惑之术，掌控人心", "💞",
                new[] { BuildingSpecialization("mainHall", 6, "宗门大厅等级≥6"), TagSpecialization("charm", 8, "幻术标签≥8"), TagSpecialization("diplomacy", 3, "外交标签≥3") },
                "弟子容量+30%，合欢弟子修炼速度+20%",
                Passive("discipleCapacity", 0.3, "cultivationSpeed", 0.2),
                Tier("outer", 4)),
            EndSectRow("zuowang_deceit", "坐忘幻宗", "phantom", "千变万化，亦真亦幻", "🎭",
                new[] { BuildingSpecialization("library", 6, "藏经阁等级≥6"), TagSpecialization("deceit", 8, "变形标签≥8"), TagSpecialization("explore", 3, "探索标签≥3") },
                "事件选项额外收益+30%，善恶值变化幅度-50%",
                Passive("expeditionReward", 0.3, "karmaChangeMult", -0.5),
                Tier("inner", 1, "true", 1, "elder", 1)),
            EndSectRow("youming_soul", "九幽宗", "demonic", "操纵亡灵，掌控幽冥之力", "👻",
                new[] { BuildingSpecialization("library", 7, "藏经阁等级≥7"), TagSpecialization("soul", 8, "魂修标签≥8"), TagSpecialization("plunder", 5, "掠夺标签≥5") },
                "弟子突破成功率+20%，大考失败损失减半",
                Passive("breakthroughRate", 0.2, "tribulationLossMult", -0.5),
                Tier("true", 1, "elder", 2)),
            EndSectRow("xuesha_blood", "修罗宗", "demonic", "以血为引，以煞证道", "🩸",
                new[] { BuildingSpecialization("mainHall", 10, "宗门大厅等级≥10"), TagSpecialization("blood", 8, "血煞标签≥8"), TagSpecialization("plunder", 5, "掠夺标签≥5") },
                "战斗收益+50%，掠夺事件暴击概率+30%",
                Passive("combatPower", 0.5, "expeditionReward", 0.3),
                Tier("outer", 2, "elder", 1)),
        };
    }
}
