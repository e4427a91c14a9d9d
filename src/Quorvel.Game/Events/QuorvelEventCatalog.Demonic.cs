using Quorvel.Game.Data;

namespace Quorvel.Game.Events;

public static partial class QuorvelEventCatalog
{
    // The demonic branch: blood and soul rituals, plunder, dark pacts and power struggles.
    // Ev(id, name, category, weight, quality, timeout, autoResolveChoice, [requirements,] desc, choices…)
    // The branch requirement is set for the whole group when the catalogue is assembled.
    private static GameEventDef[] Demonic() => new[]
    {
        // 108
        Ev("demonic_blood_sacrifice", "血祭秘法", Normal, 9, -1, 300, 1,
            "院中有人发现了上古血祭秘法，可大幅提升修炼速度，但代价不小",
            Buff("施展血祭", -3, -20, CultivationSpeed, 0.3, 4),
            Res("封存秘法", 0, 5, (Contribution, 0.01))),
        // 109
        Ev("demonic_plunder_opportunity", "掠夺良机", Timed, 8, 0, 150, -1, Needs(disciples: 3),
            "探子回报一座小宗门正值内乱，防备空虚",
            Fight("挥师劫掠", 2, -15, Tags("plunder", "blood"), (Stones, 0.2), (Pills, 0.16)),
            Res("暗中渗透", 0, -8, (Stones, 0.1), (Reputation, -0.05)),
            Pass("按兵不动", 0, 3)),
        // 110
        Ev("demonic_energy_leak", "魔气外泄", Timed, 9, 0, 150, -1,
            "魔功密室封印松动，滚滚魔气外泄，山下草木尽黑",
            Res("重铸封印", 0, 3, (Stones, -0.06), (Reputation, 0.04)),
            Buff("引魔气修炼", 0, -6, CultivationSpeed, 0.18, 3),
            Res("任其弥漫", -2, -8, (Reputation, -0.1))),
        // 111
        Ev("demonic_night_hunt", "暗夜猎杀", Timed, 8, 0, 120, -1, Needs(disciples: 2),
            "探子报称一队正道修士夜宿荒野，落单无援",
            Dis("夜袭截杀", 0, -12, exp: 80, karmaShift: -8),
            Res("只劫财物", 0, -6, (Stones, 0.06)),
            Pass("放其离去", 0, 3)),
        // 112
        Ev("demonic_soul_ritual", "炼魂仪式", Normal, 6, 0, 300, 0,
            "魔道长老欲以战俘魂魄炼制魂幡，需宗门首肯",
            Buff("准其炼魂", -2, -15, CultivationSpeed, 0.2, 5),
            Res("以兽魂代之", 0, 0, (Energy, 0.06), (Contribution, 0.008)),
            Res("超度亡魂", 1, 8, (Reputation, 0.05))),
        // 113
        Ev("demonic_dark_pact", "暗中结盟", Timed, 7, 0, 180, -1,
            "一个邪修组织遣使密会，欲与本门结为暗盟，共分天下",
            Res("歃血结盟", 0, -8, (Stones, 0.1), (Reputation, -0.05)),
            Res("虚与委蛇", 0, -3, (Contribution, 0.01), (Stones, 0.03))),
        // 114
        Ev("demonic_innocent_sacrifice", "无辜献祭", Normal, 7, 0, 300, 2,
            "魔道秘法需要以无辜修士的灵魂为媒介，方能大成",
            Res("放弃秘法", 0, 10, (Reputation, 0.08)),
            Dis("以自身代替", 0, 3, exp: 80, lifespan: -3),
            Buff("执行献祭", -3, -20, CultivationSpeed, 0.25, 5)),
        // 115
        Ev("demonic_power_struggle", "魔道内斗", Timed, 9, -1, 120, -1, Needs(disciples: 3),
            "两名魔修长老为争夺资源分配权爆发激烈冲突",
            Res("公平仲裁", 0, 8, (Reputation, 0.08), (Contribution, 0.01)),
            Res("拉拢一方", 0, -5, (Stones, 0.06)),
            Fight("让其决斗", 0, -10, Tags("blood", "sword"), (Stones, 0.04), (Contribution, 0.01))),
        // 116
        Ev("demonic_cursed_land", "诅咒之地", Timed, 8, -1, 180, -1,
            "宗门新占的一片山谷怨气冲天，弟子夜夜梦魇",
            Res("以血镇怨", -1, -8, (Energy, 0.08)),
            Res("弃谷而去", 0, 2, (Reputation, -0.05)),
            Dis("吸纳怨气", 0, -5, exp: 100, lifespan: -3)),
        // 117
        Ev("demonic_betrayer_return", "叛徒归来", Normal, 7, 0, 300, 0,
            "多年前叛出宗门的弟子携重宝归来，请求重列门墙",
            Res("收宝纳人", 0, 0, (Stones, 0.08), (Pills, 0.05)),
            Res("废其修为", 0, -6, (Reputation, 0.06), (Contribution, 0.008)),
            Pass("逐出山门", 0, 2)),
        // 118
        Ev("demonic_soul_harvest", "魂灵丰收", Timed, 8, 1, 120, -1,
            "大战过后，战场游魂聚而不散，正是收魂炼宝之时",
            Res("收魂炼丹", -1, -10, (Pills, 0.12), (Energy, 0.05)),
            Res("送魂往生", 1, 6, (Reputation, 0.06), (Contribution, 0.008), (Stones, 0.03)),
            Buff("以魂养功", 0, -8, CultivationSpeed, 0.15, 5)),
        // 119
        Ev("demonic_ghost_pact", "鬼修契约", Normal, 7, 0, 300, 1,
            "一位千年鬼修愿为宗门驱使，只求每年供奉一缕生魂",
            Buff("签下契约", 0, -10, CultivationSpeed, 0.1, 6),
            Res("讨价还价", 0, -4, (Stones, 0.05), (Contribution, 0.008)),
            Res("镇压鬼修", 0, 4, (Reputation, 0.05), (Contribution, 0.008))),
        // 120
        Ev("demonic_soul_mirror", "噬魂古镜", Normal, 7, -1, 300, 0,
            "藏宝阁中一面古镜吞噬了一名弟子的魂魄，镜中人影哀嚎不止",
            Res("碎镜救人", 0, 5, (Stones, -0.05), (Reputation, 0.04)),
            Dis("以镜炼魂", -2, -10, exp: 150, karmaShift: -10)),
    };
}
