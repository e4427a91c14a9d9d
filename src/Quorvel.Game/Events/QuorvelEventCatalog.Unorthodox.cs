using Quorvel.Game.Data;

namespace Quorvel.Game.Events;

public static partial class QuorvelEventCatalog
{
    // The unorthodox branch: inventions, puppets, beasts, poisons and trade.
    // Ev(id, name, category, weight, quality, timeout, autoResolveChoice, [requirements,] desc, choices…)
    // The branch requirement is set for the whole group when the catalogue is assembled.
    private static GameEventDef[] Unorthodox() => new[]
    {
        // 75
        Ev("unorthodox_invention", "奇巧发明", Normal, 10, 1, 300, 1,
            "门下奇才造出一台古怪的灵气装置，功能未知",
            Buff("立即试用", -2, 0, ResourceOutput, 0.25, 3),
            Res("仔细研究", 2, 0, (Contribution, 0.015))),
        // 76
        Ev("unorthodox_beast_egg", "奇异魔兽蛋", Normal, 8, 1, 300, 0,
            "弟子从山涧带回一枚斑斓巨蛋，蛋壳温热，似有胎动",
            Res("以灵火孵化", 0, 2, (Energy, -0.06), (Reputation, 0.05)),
            Res("卖给坊市", 0, 0, (Stones, 0.1)),
            Res("剖蛋入药", -1, -5, (Pills, 0.1))),
        // 77
        Ev("unorthodox_puppet_rampage", "傀儡暴走", Timed, 9, -1, 120, -1,
            "炼器房一具试制傀儡失控暴走，正撞向弟子居所",
            Dis("合力镇压", 0, 2, exp: 50),
            Res("切断灵核", 0, 0, (Energy, -0.05), (Contribution, 0.005)),
            Res("任其耗尽灵力", -2, -3, (Stones, -0.08), (Reputation, -0.05))),
        // 78
        Ev("unorthodox_beast_evolution", "灵兽蜕变", Timed, 7, 1, 150, -1,
            "门中灵兽吞下异果后浑身结茧，似要蜕变",
            Res("以丹药助蜕", 0, 3, (Pills, -0.06), (Reputation, 0.08)),
            Res("记录蜕变", 0, 0, (Contribution, 0.01))),
        // 79
        Ev("unorthodox_trade_fair", "奇术交流会", Normal, 8, 0, 300, 0,
            "旁门诸派齐聚，交换奇门机巧与偏方秘术",
            Res("展示机关术", 0, 0, (Reputation, 0.1), (Stones, 0.05)),
            Res("交换秘术", 0, 0, (Contribution, 0.012), (Reputation, 0.02)),
            Res("倒卖奇物", 0, -3, (Stones, 0.08), (Reputation, -0.03))),
        // 80
        Ev("unorthodox_meteorite", "天外陨铁", Timed, 6, 2, 180, -1,
            "一块燃烧的陨铁坠落后山，铁中蕴含奇异星力",
            Res("熔铸法宝", 0, 0, (Contribution, 0.015), (Reputation, 0.05)),
            Dis("参悟星力", 0, 0, exp: 100),
            Res("转售炼器世家", 0, 0, (Stones, 0.15))),
        // 81
        Ev("unorthodox_stolen_blueprint", "窃取图纸", Timed, 8, 0, 120, -1,
            "有人兜售百工名家的机关图纸，来路显然不正",
            Res("买下图纸", 0, -6, (Stones, -0.05), (Contribution, 0.015)),
            Res("报与失主", 1, 5, (Reputation, 0.08), (Stones, 0.04))),
        // 82
        Ev("unorthodox_beast_abuse", "灵兽虐待", Normal, 8, -1, 300, 0,
            "有弟子为逼灵兽进阶，以秘药与鞭笞折磨灵兽",
            Res("严惩弟子", 0, 5, (Reputation, 0.05)),
            Res("以药安抚", 0, 3, (Pills, -0.04), (Reputation, 0.03)),
            Res("默许其法", -1, -8, (Energy, 0.05))),
        // 83
        Ev("unorthodox_weapon_order", "军火订单", Timed, 7, 0, 150, -1,
            "一方凡俗王朝出重金向本门订购大批机关兵器",
            Res("接下订单", 0, -4, (Stones, 0.15), (Energy, -0.05)),
            Res("只售守城器械", 0, 3, (Stones, 0.08), (Reputation, 0.04))),
        // 84
        Ev("unorthodox_lab_accident", "实验事故", Timed, 8, -1, 120, -1,
            "炼器房炸炉，浓烟滚滚，数名弟子被困其中",
            Res("冒险救人", 1, 6, (Reputation, 0.06), (Pills, -0.04)),
            Res("封锁火场", 0, -3, (Stones, -0.05)),
            Res("抢救图纸", 0, -5, (Contribution, 0.01), (Reputation, -0.04))),
        // 85
        Ev("unorthodox_pill_breakthrough", "丹道突破", Normal, 7, 1, 300, 1, Needs(building: "alchemyLab", level: 1),
            "门中怪才以旁门手法改良丹方，成丹率大增",
            Buff("推广新法", 0, 0, ResourceOutput, 0.15, 5),
            Res("先炼一炉", 0, 0, (Pills, 0.12), (Stones, 0.05), (Contribution, 0.008)),
            Dis("重赏怪才", 0, 0, exp: 80)),
        // 86
        Ev("unorthodox_toxic_spring", "毒泉涌现", Timed, 8, -1, 120, -1,
            "后山突涌一股毒泉，毒雾所过草木尽枯",
            Res("布阵封泉", 0, 3, (Stones, -0.05), (Reputation, 0.04), (Contribution, 0.006)),
            Res("采毒炼丹", 0, -2, (Pills, 0.1)),
            Res("引毒入河", -3, -10, (Reputation, -0.06))),
        // 87
        Ev("unorthodox_poison_refine", "毒丹实验", Normal, 9, 0, 300, 0,
            "弟子炼成一炉剧毒丹药，药性猛烈，可伤金丹修士",
            Res("制成解药", 0, 4, (Pills, 0.06), (Reputation, 0.04)),
            Res("售予黑市", 0, -6, (Stones, 0.1), (Reputation, -0.03)),
            Dis("以毒淬体", 0, 0, exp: 90, lifespan: -2)),
        // 88
        Ev("unorthodox_herb_mutation", "灵药异变", Timed, 8, 1, 150, -1,
            "药园灵草一夜之间变色疯长，药性难以捉摸",
            Res("连夜采收", 0, 0, (Pills, 0.08), (Energy, 0.03)),
            Buff("培育新种", 0, 0, CultivationSpeed, 0.08, 6),
            Res("焚株取灰", 0, 0, (Energy, 0.04))),
        // 89
        Ev("unorthodox_puppet_arena", "傀儡斗技场", Normal, 8, 0, 300, 0,
            "旁门修士在坊市设下傀儡斗技场，广邀各派傀儡师一较高下",
            Res("派傀儡参赛", 0, 0, (Reputation, 0.08), (Stones, 0.05)),
            Res("开设赌局", -1, -3, (Stones, 0.08)),
            Dis("观战偷师", 0, -2, exp: 50)),
        // 90
        Ev("unorthodox_puppet_core", "傀儡核心突破", Normal, 7, 1, 300, 0,
            "傀儡师终于炼成可自行吐纳的傀儡核心",
            Res("量产傀儡", 0, 0, (Stones, 0.1), (Contribution, 0.008)),
            Res("潜心完善", 0, 0, (Contribution, 0.015))),
    };
}
