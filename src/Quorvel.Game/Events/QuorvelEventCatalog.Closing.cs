using Quorvel.Game.Data;

namespace Quorvel.Game.Events;

public static partial class QuorvelEventCatalog
{
    // The closing events: each with its own icon, two choices, and rewards in whole units.
    // Event(id, name, icon, category, weight, quality, timeout, autoResolveChoice, requirements, desc, choices…)
    private static GameEventDef[] Closing() => new[]
    {
        Event("merchant_visit", "游商来访", "🧳", Normal, 8, 0, 90, -1, NoRequirement,
            "一名游商带来丹药与古旧典籍，愿以灵石交易。",
            Res("购买丹药", 0, 0, (Stones, -45), (Pills, 12)),
            Res("结交游商", 0, 4, (Reputation, 6))),
        Event("lost_disciple", "迷途少年", "🧑", Normal, 7, 0, 120, -1, NoRequirement,
            "山门外有少年误入阵中，灵根似有微光。",
            Res("收入外门", 2, 6, (Reputation, 3)),
            Res("赠盘缠离去", 0, 10, (Stones, -20), (Reputation, 5))),
        Event("mine_dispute", "灵矿纷争", "⛏", Normal, 8, 0, 100, -1, Needs(building: "spiritField", level: 2, disciples: 1),
            "附近散修争夺灵矿，请宗门主持公道。",
            Res("调停", 2, 8, (Reputation, 10)),
            Res("索取矿税", -1, -10, (Stones, 120))),
        Event("ancient_tablet", "古碑出土", "🪨", Critical, 6, 0, 0, -1, Needs(building: "library", level: 1),
            "藏经阁下露出半截古碑，文字晦涩难辨。",
            Res("拓印研究", 4, 0, (Contribution, 90)),
            Res("封存待考", 2, 0, (Reputation, 4))),
        Event("demon_trace", "妖踪夜现", "👹", Timed, 7, 0, 70, -1, Needs(disciples: 1),
            "夜里山路有妖气掠过，弟子请命巡山。",
            Res("派人追剿", 2, 0, (Stones, 90), (Pills, 5)),
            Res("固守山门", 0, 0, (Energy, 25))),
        Event("sect_visitor", "宗门来使", "📯", Normal, 5, 0, 120, -1, NoRequirement,
            "远方宗门遣使拜访，试探你的道统倾向。",
            Res("以礼相待", 1, 5, (Reputation, 12)),
            Res("锋芒相对", 1, -6, (Contribution, 60))),
        Event("alchemy_flare", "丹火失衡", "🔥", Timed, 6, 0, 70, -1, Needs(building: "alchemyLab", level: 1),
            "丹房炉火忽明忽暗，若处置得当可转危为机。",
            Res("以灵气稳火", 1, 0, (Energy, -30), (Pills, 22)),
            Res("停炉保材", 0, 0, (Pills, 4))),
    };
}
