using Quorvel.Game.Data;

namespace Quorvel.Game.Events;

public static partial class QuorvelEventCatalog
{
    // The righteous branch: trials, refuge, escorts, charity, purges of evil and hard moral choices.
    // Ev(id, name, category, weight, quality, timeout, autoResolveChoice, [requirements,] desc, choices…)
    // The branch requirement is set for the whole group when the catalogue is assembled.
    private static GameEventDef[] Righteous() => new[]
    {
        // 43
        Ev("righteous_trial", "正道试炼邀请", Timed, 10, 1, 180, -1,
            "正道联盟发来邀函，邀请宗门弟子参加论剑大会",
            Dis("精锐出战", 3, 8, exp: 100, karmaShift: 8),
            Res("观摩学习", 0, 3, (Reputation, 0.1), (Contribution, 0.01))),
        // 44
        Ev("righteous_refugee", "庇护请求", Normal, 8, 0, 300, 0,
            "一名被魔修追杀的散修逃至山门，跪求正道庇护",
            Res("收留庇护", 0, 8, (Reputation, 0.1), (Stones, -0.02)),
            Res("护送离境", 0, 5, (Reputation, 0.06), (Contribution, 0.005))),
        // 45
        Ev("righteous_demon_slaying", "除魔卫道", Timed, 9, 0, 150, -1, Needs(disciples: 3),
            "正道联盟号召各宗合力清剿盘踞深山的妖魔",
            Fight("率众出征", 3, 12, Tags("sword", "justice"), (Stones, 0.1), (Reputation, 0.2), (Pills, 0.1)),
            Res("坐镇后方", 0, 5, (Reputation, 0.08), (Contribution, 0.01))),
        // 46
        Ev("righteous_charity", "仗义疏财", Normal, 8, 1, 300, 0,
            "连年灾荒，各地百姓流离失所，正道同修纷纷解囊相助",
            Res("捐出灵石", 2, 10, (Stones, -0.08), (Reputation, 0.15)),
            Res("施药救人", 0, 8, (Pills, -0.06), (Reputation, 0.1))),
        // 47
        Ev("righteous_oath_ceremony", "正道盟誓", Timed, 6, 1, 180, -1,
            "正道各宗歃血为盟，共誓守护苍生，邀本门掌门列席",
            Res("掌门亲往", 2, 8, (Reputation, 0.15), (Contribution, 0.01)),
            Res("遣使代盟", 0, 4, (Reputation, 0.06)),
            Pass("托病推辞", -1, -2)),
        // 48
        Ev("righteous_sword_legacy", "剑道传承", Timed, 7, 2, 180, -1,
            "一位隐世剑修寿元将尽，欲将毕生剑意传于正道后人",
            Dis("择徒受剑", 2, 5, exp: 150),
            Buff("请其坐镇剑阁", 0, 6, CombatPower, 0.12, 6)),
        // 49
        Ev("righteous_corruption_purge", "清剿魔窟", Timed, 8, 0, 150, -1, Needs(disciples: 3),
            "情报显示附近山谷中有魔修聚集修炼血煞之术，祸害苍生",
            Fight("立即围剿", 0, 12, Tags("sword", "justice"), (Stones, 0.1), (Reputation, 0.25)),
            Res("联合正道", 0, 8, (Reputation, 0.2), (Stones, -0.03)),
            Res("暗中监视", 0, -3, (Contribution, 0.01))),
        // 50
        Ev("righteous_orphan_sect", "孤宗庇护", Timed, 7, 0, 150, -1,
            "一座小宗门遭魔道覆灭，幸存弟子携宗门典籍前来投靠",
            Recruit("收纳遗孤", 1, 10, "random"),
            Res("助其复宗", 0, 8, (Stones, -0.06), (Reputation, 0.12)),
            Res("只收典籍", 0, -4, (Contribution, 0.012))),
        // 51
        Ev("righteous_mediation", "宗门调停", Normal, 8, 0, 300, 1,
            "两家正道宗门为争夺一处灵地僵持不下，请本门主持公道",
            Res("秉公裁断", 0, 6, (Reputation, 0.1), (Stones, 0.04)),
            Res("劝其各让一步", 0, 0, (Reputation, 0.05), (Contribution, 0.008)),
            Res("偏袒一方", 0, -5, (Stones, 0.06), (Reputation, -0.05))),
        // 52
        Ev("righteous_sacred_artifact", "正道圣器", Timed, 5, 2, 180, -1,
            "失落千年的正道圣器重现人间，各方势力闻风而动",
            Buff("迎回供奉", 2, 6, CultivationSpeed, 0.18, 5),
            Res("交还原宗", 0, 10, (Reputation, 0.2), (Stones, 0.06), (Contribution, 0.01))),
        // 53
        Ev("righteous_escort_mission", "护送法宝", Timed, 8, 0, 150, -1, Needs(disciples: 3),
            "正道联盟委托本门护送一件重要法宝至远方宗门，途中恐有魔修截杀",
            Fight("精锐护送", 2, 10, Tags("sword", "justice"), (Stones, 0.08), (Reputation, 0.2)),
            Res("联合他宗", 0, 6, (Reputation, 0.15), (Contribution, 0.01)),
            Pass("婉拒差事", -1, -3)),
        // 54
        Ev("righteous_justice_debate", "道义论辩", Normal, 7, 0, 300, 0,
            "正道诸宗论辩除恶之道，邀本门弟子登坛一抒己见",
            Res("力主除恶务尽", 0, 4, (Reputation, 0.08), (Contribution, 0.006)),
            Res("主张宽严相济", 0, 6, (Reputation, 0.05), (Contribution, 0.008)),
            Dis("令弟子旁听思辨", 0, 0, exp: 60)),
        // 55
        Ev("righteous_healing_mission", "悬壶济世", Timed, 9, 1, 150, -1,
            "远方城镇疫病横行，正道联盟召集各宗医修前往救治",
            Res("遣医修驰援", 1, 10, (Pills, -0.08), (Reputation, 0.15)),
            Res("捐赠丹药", 0, 6, (Pills, -0.05), (Reputation, 0.08))),
        // 56
        Ev("righteous_fallen_disciple", "堕落弟子", Normal, 8, -1, 300, 1,
            "一名弟子受魔功诱惑，暗中修炼邪术，被同门撞破",
            Res("废功逐出", 0, 5, (Reputation, 0.06)),
            Dis("以德感化", 0, 8, karmaShift: 10),
            Pass("包庇隐瞒", 0, -6)),
        // 57
        Ev("righteous_relic_discovery", "先贤遗物", Normal, 6, 1, 300, 0,
            "修缮祖师堂时，在梁上发现一位正道先贤留下的遗物",
            Buff("供奉祠堂", 1, 5, CultivationSpeed, 0.1, 5),
            Res("研读遗训", 0, 0, (Contribution, 0.012)),
            Res("归还先贤后人", 0, 8, (Reputation, 0.1), (Stones, 0.04))),
        // 58
        Ev("righteous_boundary_patrol", "正道巡边", Timed, 9, 0, 150, -1, Needs(disciples: 2),
            "正道联盟轮值巡察边境，轮到本门负责一段防线",
            Res("尽职巡防", 0, 8, (Reputation, 0.12), (Stones, -0.02)),
            Fight("加倍巡逻", 0, 10, Tags("sword", "justice"), (Reputation, 0.18), (Contribution, 0.01))),
        // 59
        Ev("righteous_moral_dilemma", "正邪抉择", Timed, 7, 0, 120, -1,
            "一名魔修愿献上魔宗布防图，只求正道饶其性命",
            Res("收下图纸", 0, -2, (Contribution, 0.01), (Reputation, 0.05)),
            Pass("当场诛杀", 0, 3),
            Pass("放其改过自新", 2, 8)),
    };
}
