using Quorvel.Game.Data;

namespace Quorvel.Game.Events;

public static partial class QuorvelEventCatalog
{
    // The mystic branch: alchemy, formations, ley lines, celestial texts and spirit beasts.
    // Ev(id, name, category, weight, quality, timeout, autoResolveChoice, [requirements,] desc, choices…)
    // The branch requirement is set for the whole group when the catalogue is assembled.
    private static GameEventDef[] Mystic() => new[]
    {
        // 60
        Ev("mystic_alchemy_discovery", "玄门药方精进", Normal, 10, 1, 300, 0,
            "炼丹长老在玄门感悟中推演出新药方，可提升宗门炼丹效率",
            Buff("批量试炼", 0, 0, ResourceOutput, 0.15, 6),
            Res("慎重验证", 0, 0, (Pills, 0.16), (Contribution, 0.01))),
        // 61
        Ev("mystic_formation_resonance", "阵法共鸣", Timed, 8, 1, 120, -1,
            "护山大阵与地底古阵忽生共鸣，阵纹流光不息",
            Dis("借共鸣悟阵", 0, 0, exp: 80),
            Res("汲取阵中灵气", 0, 0, (Energy, 0.12)),
            Res("加固阵基", 0, 2, (Reputation, 0.05), (Energy, 0.03))),
        // 62
        Ev("mystic_celestial_text", "天书现世", Timed, 7, 2, 120, -1,
            "夜观星象时，天幕浮现金色篆文，转瞬将逝",
            Res("焚香拓录", 0, 0, (Contribution, 0.02)),
            Dis("静坐参悟", 2, 0, exp: 120)),
        // 63
        Ev("mystic_leyline_survey", "灵脉勘察", Normal, 9, 1, 300, 1,
            "玄门长老推算宗门地脉走向，欲寻更佳的聚灵之所",
            Buff("依脉改建", 0, 0, ResourceOutput, 0.1, 6),
            Res("绘制脉图", 0, 0, (Contribution, 0.01)),
            Res("为邻宗勘脉", 0, 3, (Stones, 0.05), (Reputation, 0.04))),
        // 64
        Ev("mystic_pill_tribulation", "丹劫降临", Timed, 7, -1, 90, -1, Needs(building: "alchemyLab", level: 2),
            "丹房炼出一炉灵丹，丹成之际竟引来雷劫",
            Res("护丹渡劫", 2, 0, (Pills, 0.15), (Energy, -0.08)),
            Res("弃丹避雷", 0, 0, (Pills, -0.05)),
            Dis("以身引雷", 0, 0, exp: 100, lifespan: -2)),
        // 65
        Ev("mystic_ancient_array", "上古阵图", Normal, 6, 1, 300, 0,
            "弟子于古籍夹层中寻得一幅残缺的上古阵图",
            Buff("布阵聚灵", 0, 0, CultivationSpeed, 0.12, 5),
            Res("献予阵堂", 0, 2, (Contribution, 0.015))),
        // 66
        Ev("mystic_forbidden_formula", "禁方抉择", Normal, 8, 0, 300, 1,
            "古丹经中记载一道禁方，以活物精血入药，药效惊人",
            Res("焚毁禁方", 1, 6, (Reputation, 0.05)),
            Res("改良禁方", 0, 3, (Pills, 0.1), (Contribution, 0.005)),
            Res("依方炼制", -2, -10, (Pills, 0.2))),
        // 67
        Ev("mystic_spirit_well", "灵井枯竭", Timed, 9, -1, 150, -1,
            "宗门灵井水位日降，井底灵眼渐趋枯竭",
            Res("注灵石续命", 0, 0, (Stones, -0.08), (Energy, 0.06)),
            Res("另掘新井", 0, 0, (Stones, -0.05), (Energy, 0.04), (Contribution, 0.005)),
            Res("任其枯竭", -2, 0, (Energy, -0.1))),
        // 68
        Ev("mystic_dao_fragment", "残缺道碑", Timed, 7, 1, 150, -1,
            "山崩后露出半块道碑，碑文残缺，道韵犹存",
            Dis("拓碑参悟", 0, 0, exp: 90),
            Res("移碑入阁", 0, 0, (Contribution, 0.012), (Reputation, 0.03))),
        // 69
        Ev("mystic_elixir_test", "新丹试药", Normal, 8, 0, 300, 0, Needs(building: "alchemyLab", level: 1),
            "丹房新研一味灵丹，药性未明，需人试服",
            Dis("长老亲试", 0, 2, exp: 70),
            Res("喂灵兽试药", 0, -3, (Pills, 0.06)),
            Res("封存再研", 0, 2, (Contribution, 0.008))),
        // 70
        Ev("mystic_beast_taming", "灵兽叩门", Normal, 9, 1, 300, 0,
            "一头通灵白鹤落在宗门大殿之上，久久不去",
            Res("结契收服", 0, 0, (Reputation, 0.06), (Energy, 0.04)),
            Res("以礼相送", 0, 4, (Reputation, 0.08))),
        // 71
        Ev("mystic_beast_herd", "灵兽迁徙", Timed, 8, 0, 120, -1,
            "成群灵兽自北向南迁徙，正从宗门地界经过",
            Res("放行护送", 0, 4, (Reputation, 0.06)),
            Res("择幼收养", 0, 2, (Energy, 0.05), (Reputation, 0.03)),
            Res("围猎取材", -1, -6, (Stones, 0.05), (Energy, 0.04))),
        // 72
        Ev("mystic_beast_sickness", "灵兽瘟疫", Timed, 9, -1, 120, -1,
            "宗门灵兽接连染上怪病，精神萎靡，恐将传开",
            Res("炼药医治", 0, 3, (Pills, -0.08), (Reputation, 0.04)),
            Res("隔离观察", 0, 0, (Energy, -0.04)),
            Res("请外宗兽医", 0, 2, (Stones, -0.06), (Reputation, 0.02))),
        // 73
        Ev("mystic_beast_awakening", "灵兽觉醒", Normal, 6, 2, 300, 0,
            "宗门豢养多年的护山灵猿忽然开启灵智，口吐人言",
            Dis("命弟子与之同修", 0, 0, exp: 100),
            Res("奉为护山神兽", 0, 3, (Reputation, 0.1), (Energy, 0.05))),
        // 74
        Ev("mystic_beast_competition", "斗兽大会", Normal, 8, 0, 300, 0,
            "坊市举办斗兽大会，各宗携灵兽同台较技",
            Res("携灵兽参赛", 0, 0, (Reputation, 0.08), (Stones, 0.04)),
            Res("下注博彩", 0, -2, (Stones, 0.06)),
            Dis("观赛取经", 0, 0, exp: 40)),
    };
}
