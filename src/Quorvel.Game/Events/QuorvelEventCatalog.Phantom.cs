using Quorvel.Game.Data;

namespace Quorvel.Game.Events;

public static partial class QuorvelEventCatalog
{
    // The phantom branch: illusions, charm, dreams, stolen identities and souls.
    // Ev(id, name, category, weight, quality, timeout, autoResolveChoice, [requirements,] desc, choices…)
    // The branch requirement is set for the whole group when the catalogue is assembled.
    private static GameEventDef[] Phantom() => new[]
    {
        // 91
        Ev("phantom_illusion_trap", "幻阵诱敌", Normal, 10, 0, 300, 0,
            "有修士窥探宗门，院内幻阵自行启动将其困住",
            Res("审讯榨取", 0, -8, (Stones, 0.09), (Reputation, -0.05)),
            Res("迷惑放归", 2, 3, (Reputation, 0.08))),
        // 92
        Ev("phantom_charm_recruitment", "合欢招生", Timed, 8, 0, 150, -1,
            "本门合欢一脉开坛招收弟子，山下少男少女趋之若鹜",
            Recruit("广开山门", 0, -3, "random"),
            Res("收取拜师礼", 0, -5, (Stones, 0.08), (Reputation, -0.03)),
            Res("严加甄选", 0, 2, (Reputation, 0.05))),
        // 93
        Ev("phantom_dream_invasion", "梦魇侵袭", Timed, 9, -1, 120, -1, Needs(disciples: 2),
            "宗门多名弟子同时陷入噩梦，疑似有人以幻术暗害",
            Res("以幻破幻", 2, 0, (Contribution, 0.012)),
            Fight("反追施术者", 0, -5, Tags("charm", "deceit"), (Stones, 0.08), (Reputation, 0.1))),
        // 94
        Ev("phantom_illusion_realm", "幻境试炼", Normal, 8, 1, 300, 1,
            "幻阵长老布下九重幻境，供弟子磨砺心志",
            Buff("全员入阵", 0, 0, CultivationSpeed, 0.12, 4),
            Dis("择优入阵", 0, 0, exp: 90),
            Res("售卖试炼名额", 0, -4, (Stones, 0.08))),
        // 95
        Ev("phantom_charm_scandal", "媚术风波", Normal, 8, -1, 300, 0,
            "本门弟子以媚术迷惑外宗少主，对方长辈怒而兴师问罪",
            Res("赔礼致歉", 0, 4, (Stones, -0.06), (Reputation, 0.03)),
            Res("矢口抵赖", 0, -6, (Reputation, -0.06)),
            Res("借机要挟", -1, -12, (Stones, 0.08), (Reputation, -0.08))),
        // 96
        Ev("phantom_secret_admirer", "暗中仰慕", Timed, 6, 1, 150, -1,
            "外宗一位天才弟子暗慕本门幻术，愿弃宗来投",
            Recruit("欣然接纳", 0, -5, "good"),
            Res("令其三思", 0, 3, (Reputation, 0.05))),
        // 97
        Ev("phantom_victim_plea", "受害者申诉", Timed, 8, -1, 120, -1,
            "一名凡人女子上山哭诉，称被本门弟子以幻术骗走家财",
            Res("赔偿道歉", 0, 6, (Stones, -0.05), (Reputation, 0.06)),
            Res("抹去其记忆", -1, -12, (Reputation, 0.03)),
            Dis("惩戒涉事弟子", 0, 4, exp: -30, karmaShift: 8)),
        // 98
        Ev("phantom_love_potion", "迷情丹药", Normal, 7, 0, 300, 0,
            "丹房炼出一炉迷情丹，服者情根深种，求购者络绎不绝",
            Res("高价售卖", 0, -6, (Stones, 0.1), (Reputation, -0.03)),
            Res("销毁丹药", 0, 4, (Reputation, 0.04), (Pills, -0.03)),
            Res("留作秘用", 0, -4, (Pills, 0.06))),
        // 99
        Ev("phantom_identity_theft", "身份冒充", Timed, 9, -1, 120, -1,
            "有人利用变形术冒充本门弟子行骗，败坏宗门声誉",
            Res("公开揭露", 0, 8, (Reputation, 0.12), (Stones, -0.02)),
            Fight("以幻破幻追捕", 0, 3, Tags("charm", "sword"), (Stones, 0.06), (Reputation, 0.08)),
            Res("将计就计", 0, -10, (Stones, 0.08), (Reputation, -0.05))),
        // 100
        Ev("phantom_mind_control", "精神操控", Normal, 6, 0, 300, 0,
            "有弟子偷练摄魂秘术，已能操控他人心神",
            Res("禁绝此术", 0, 5, (Reputation, 0.05)),
            Res("驱使此术探敌", 0, -8, (Contribution, 0.012), (Reputation, -0.04), (Stones, 0.04))),
        // 101
        Ev("phantom_mirror_realm", "镜花水月", Timed, 8, 1, 120, -1,
            "湖面映出一座虚幻仙宫，宫门半开，幻影随时将散",
            Res("入镜寻宝", 0, 0, (Stones, 0.08), (Energy, 0.06)),
            Buff("观影悟道", 1, 0, CultivationSpeed, 0.15, 4),
            Res("收摄镜影", 0, -3, (Contribution, 0.012))),
        // 102
        Ev("phantom_soul_puppet", "驭魂傀儡", Normal, 7, 0, 300, 0,
            "废弃密室中发现上古傀儡术残卷，可将幻术注入傀儡以替身作战",
            Res("研读残卷", 0, -3, (Contribution, 0.02)),
            Res("上交宗门典籍阁", 0, 5, (Reputation, 0.08), (Contribution, 0.005)),
            Buff("制造战斗傀儡", 0, -12, CombatPower, 0.15, 5)),
        // 103
        Ev("phantom_fox_spirit", "狐灵之约", Timed, 6, 2, 180, -1,
            "一只千年狐灵寻上门来，愿以修行秘法换取宗门庇护百年",
            Buff("立约结盟", 2, -3, CultivationSpeed, 0.2, 6),
            Res("夺其妖丹", -2, -12, (Pills, 0.15))),
        // 104
        Ev("phantom_dream_market", "梦中集市", Normal, 8, 0, 300, 0, Needs(disciples: 3),
            "数名弟子同夜入梦，梦中集市以修为与寿元交易奇物",
            Res("以灵气换丹", 0, -3, (Pills, 0.1), (Energy, -0.05)),
            Dis("以寿元换道果", 0, -5, exp: 150, lifespan: -3),
            Res("驱散梦境", 0, 2, (Reputation, 0.03))),
        // 105
        Ev("phantom_face_thief", "窃面之贼", Timed, 9, -1, 100, -1,
            "有外来修士偷学本门易容术后四处行骗，多方势力找上门来追究",
            Fight("亲自追回罪犯", 0, 8, Tags("charm", "justice"), (Reputation, 0.15)),
            Res("赔偿受害者", 0, 6, (Stones, -0.06), (Reputation, 0.1)),
            Res("暗中灭口", 0, -15, (Reputation, 0.03), (Stones, 0.04))),
        // 106
        Ev("phantom_psyche_trial", "心魔幻劫", Timed, 7, -1, 120, -1, Needs(disciples: 2),
            "幻术反噬，数名弟子深陷心魔幻境，神魂摇摇欲坠",
            Res("以丹药护魂", 0, 2, (Pills, -0.08), (Energy, -0.04)),
            Dis("借心魔炼心", -1, -5, exp: 120, lifespan: -2),
            Res("封印其记忆", 0, -4, (Reputation, -0.03))),
        // 107
        Ev("phantom_beguiling_fog", "迷心雾障", Normal, 8, 0, 300, 0,
            "护山幻阵逸出迷心雾，笼罩山下村镇，村民迷途不返",
            Res("收阵驱雾", 0, 5, (Energy, -0.05), (Reputation, 0.05)),
            Buff("借雾演阵", 0, -5, CultivationSpeed, 0.1, 3),
            Res("趁机收拢村民", 0, -8, (Contribution, 0.01), (Reputation, -0.05), (Stones, 0.03))),
    };
}
