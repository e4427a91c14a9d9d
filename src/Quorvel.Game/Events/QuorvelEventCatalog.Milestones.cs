using Quorvel.Game.Data;

namespace Quorvel.Game.Events;

public static partial class QuorvelEventCatalog
{
    // The milestone events: a grown sect, a disciple of high realm, or luck far from the middle.
    // Ev(id, name, category, weight, quality, timeout, autoResolveChoice, [requirements,] desc, choices…)
    private static GameEventDef[] Milestones() => new[]
    {
        // 121
        Ev("sect_challenge", "宗门挑战书", Timed, 8, -1, 180, -1, Needs(disciples: 5, stage: 3),
            "另一宗门发来挑战书，扬言要踏平宗门",
            Fight("正面应战", 5, 3, Tags("sword"), (Stones, 0.12), (Reputation, 0.25)),
            Res("智取化解", 0, 5, (Reputation, 0.1), (Contribution, 0.01)),
            Res("忍气吞声", -5, -3, (Reputation, -0.12))),
        // 122
        Ev("golden_core_enlightenment", "修士感悟", Normal, 6, 2, 300, 0, Needs(realm: 3),
            "宗门修士在参悟大道时偶得至理，可传授后辈",
            Buff("全门宣讲", 0, 5, CultivationSpeed, 0.15, 6),
            Dis("秘传心法", 0, 0, exp: 200)),
        // 123
        Ev("heavenly_tribulation_approach", "渡劫将至", Critical, 5, -1, 0, -1, Needs(realm: 4),
            "宗门上空雷云聚集，预示有弟子即将迎来渡劫",
            Res("全力护法", 5, 8, (Energy, -0.2), (Stones, -0.06), (Reputation, 0.15)),
            Dis("听天由命", -5, -5, exp: -50, lifespan: -3)),
        // 124
        Ev("luck_calamity_plague", "灵气逆乱", Critical, 6, -2, 0, -1, Needs(luck: "calamity"),
            "宗门灵脉紊乱，弟子修炼受阻，天象预示凶兆",
            Res("以灵石镇压", 8, 0, (Stones, -0.2), (Energy, -0.25)),
            Buff("静待自愈", -3, 0, CultivationSpeed, -0.15, 4)),
        // 125
        Ev("luck_low_omen", "凶兆示警", Normal, 6, -1, 300, -1, Needs(luck: "low"),
            "天象异变，夜空血月高悬，似有不祥之兆",
            Res("设坛祈福", 6, 0, (Stones, -0.12), (Reputation, 0.05)),
            Pass("无视之", -2, 0)),
        // 126
        Ev("luck_prosper_visitor", "奇缘来客", Normal, 5, 2, 300, -1, Needs(luck: "prosper"),
            "一位神秘修士途经宗门，感念气运昌耀愿赐机缘",
            Dis("恭迎入门", 3, 3, exp: 300),
            Buff("请教修行", 0, 0, CultivationSpeed, 0.1, 6)),
        // 127
        Ev("luck_fortune_treasure", "天降祥瑞", Normal, 3, 3, 300, -1, Needs(luck: "fortune"),
            "五彩祥云笼罩宗门，灵气暴涨，乃鸿运之兆",
            Res("全院共沐", 5, 5, (Stones, 0.4), (Pills, 0.6), (Reputation, 0.2)),
            Res("封存灵气", 0, 0, (Energy, 0.75), (Stones, 0.2))),
        // 128
        Ev("sect_alliance_war", "宗门联盟大战", Timed, 5, -1, 180, -1, Needs(disciples: 8, stage: 4),
            "各大势力剑拔弩张，一场席卷修仙界的大战即将爆发",
            Fight("参战夺利", 3, -5, Tags("sword", "plunder"), (Stones, 0.24), (Reputation, 0.3), (Pills, 0.2)),
            Res("居中调停", 0, 10, (Reputation, 0.25), (Contribution, 0.015)),
            Res("闭关自守", -3, 0, (Reputation, -0.1))),
        // 129
        Ev("immortal_guidance", "仙人指路", Timed, 4, 2, 120, -1, Needs(stage: 3, realm: 4),
            "一位飘渺身影现于宗门上空，留下一段道韵便消失不见",
            Buff("全力感悟", 5, 0, CultivationSpeed, 0.25, 6),
            Res("记录道韵", 0, 0, (Contribution, 0.025), (Energy, 0.25))),
        // 130
        Ev("ancient_secret_realm", "上古秘境重现", Timed, 4, 1, 150, -1, Needs(disciples: 5, stage: 4),
            "百年一遇的上古秘境在宗门附近浮现，内有大机缘",
            Dis("精锐探索", 3, 0, exp: 200, lifespan: 5),
            Res("联合他宗", 0, 3, (Stones, 0.16), (Reputation, 0.2), (Pills, 0.16)),
            Res("封锁消息", 0, -8, (Stones, 0.08), (Reputation, -0.1))),
        // 131
        Ev("ascension_omen", "飞升预兆", Critical, 3, 2, 0, -1, Needs(stage: 5, realm: 5),
            "宗门上空出现九彩祥云，天地法则隐隐共鸣，似有大能即将飞升",
            Res("举宗护道", 8, 15, (Reputation, 0.4), (Energy, -0.3), (Stones, -0.1)),
            Buff("汲取余韵", 0, -5, CultivationSpeed, 0.3, 10)),
        // 132
        Ev("luck_decline_thief", "窃贼入侵", Timed, 7, -1, 120, -1, Needs(luck: "low"),
            "趁宗门气运低迷，窃贼潜入盗取灵石与丹药",
            Res("全力追捕", 3, 0, (Stones, -0.04), (Reputation, 0.05)),
            Res("加强防御", 5, 0, (Stones, -0.06), (Energy, -0.07))),
        // 133
        Ev("luck_prosper_pilgrim", "高人云游", Normal, 4, 2, 300, -1, Needs(luck: "prosper"),
            "一位云游四海的大修士感应到宗门气运昌盛，特来拜访",
            Buff("恭请坐镇", 3, 5, CultivationSpeed, 0.15, 8),
            Res("请教丹道", 0, 0, (Pills, 0.3), (Contribution, 0.01))),
        // 134
        Ev("legacy_inheritance", "传承秘境开启", Timed, 4, 2, 120, -1, Needs(stage: 4, realm: 3),
            "宗门圣地深处的封印自行解除，上古传承显世",
            Dis("遣弟子入内", 5, 0, exp: 250, lifespan: 8),
            Buff("全院共享", 0, 5, CultivationSpeed, 0.2, 8)),
    };
}
