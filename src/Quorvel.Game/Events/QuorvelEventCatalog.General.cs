using Quorvel.Game.Data;

namespace Quorvel.Game.Events;

public static partial class QuorvelEventCatalog
{
    // The general events: open to every sect; a few need disciples or a building.
    // Ev(id, name, category, weight, quality, timeout, autoResolveChoice, [requirements,] desc, choices…)
    private static GameEventDef[] General() => new[]
    {
        // 0
        Ev("wanderer_visit", "云游散修来访", Normal, 20, 0, 300, 1,
            "一位云游散修前来宗门论道",
            Recruit("收为弟子", 0, 5, "random"),
            Res("指点一二", 0, 3, (Stones, 0.03), (Reputation, 0.03)),
            Pass("婉言谢绝", -3, -2)),
        // 1
        Ev("spirit_harvest", "灵田丰收", Normal, 18, 2, 300, 0,
            "灵田今岁风调雨顺，灵谷灵药长势喜人，正待收割",
            Res("全数入库", 0, 0, (Stones, 0.06), (Pills, 0.05)),
            Res("分赠山下百姓", 0, 6, (Reputation, 0.08)),
            Buff("留作来年灵种", 0, 0, ResourceOutput, 0.08, 4)),
        // 2
        Ev("beast_attack", "魔兽侵扰", Normal, 15, -1, 300, 1,
            "一群魔兽向宗门周边袭来",
            Fight("派弟子迎战", 3, 2, Tags("sword", "justice"), (Stones, 0.06), (Reputation, 0.08)),
            Res("启动护山大阵", 0, 3, (Stones, -0.02), (Reputation, 0.03)),
            Res("避其锋芒", -5, -5, (Reputation, -0.05))),
        // 3
        Ev("treasure_discovery", "发现秘境入口", Timed, 10, 1, 180, -1,
            "弟子在深山发现一处秘境入口，空间波动正在减弱",
            Dis("遣弟子探秘", 0, 0, exp: 80),
            Res("搜刮外围", 0, -2, (Stones, 0.08), (Pills, 0.05), (Contribution, 0.006)),
            Res("上报四方宗门", 0, 3, (Reputation, 0.08), (Contribution, 0.008))),
        // 4
        Ev("neighboring_sect", "学术交流", Normal, 15, 0, 300, 1,
            "邻近宗门遣弟子前来切磋功法，互通有无",
            Res("倾囊交流", 0, 3, (Contribution, 0.01), (Reputation, 0.05)),
            Dis("派弟子随行游学", 0, 2, exp: 50),
            Res("藏私自重", 0, -2, (Reputation, -0.03))),
        // 5
        Ev("alchemy_insight", "炼丹顿悟", Normal, 12, 1, 300, 0, Needs(building: "alchemyLab", level: 1),
            "丹房弟子守炉七日，忽有所悟，丹火转为纯青",
            Res("趁势开炉", 0, 0, (Pills, 0.12), (Energy, -0.05)),
            Res("记录心得", 0, 0, (Contribution, 0.01), (Pills, 0.04))),
        // 6
        Ev("elder_breakthrough", "长老闭关成功", Normal, 8, 2, 300, 0,
            "闭关多年的长老破关而出，修为大进，宗门上下振奋",
            Res("大开庆典", 0, 0, (Reputation, 0.1), (Stones, -0.04)),
            Buff("请长老开坛讲道", 0, 2, CultivationSpeed, 0.1, 6),
            Res("低调行事", 0, 0, (Contribution, 0.008))),
        // 7
        Ev("auction", "集市拍卖会", Timed, 10, 0, 180, -1,
            "山下坊市举办拍卖会，据说有灵丹与古宝压轴，明日便要落槌",
            Res("竞拍灵丹", 0, 0, (Stones, -0.1), (Pills, 0.15)),
            Res("寄卖库存", 0, 0, (Pills, -0.06), (Stones, 0.1)),
            Res("借机广结人脉", 0, 0, (Reputation, 0.03))),
        // 8
        Ev("ancestor_blessing", "创始人遗像赐福", Timed, 5, 2, 120, -1,
            "宗门创始人遗像突放光华，赐下福泽，灵气正在消散...",
            Res("恭领赐福", 8, 0, (Energy, 0.4), (Pills, 0.1), (Reputation, 0.15))),
        // 9
        Ev("talent_arrives", "天才少年上门", Timed, 6, 2, 180, -1,
            "一位天资聪颖的少年慕名而来，正在宗门门外等候",
            Recruit("破格收入", 3, 0, "superior"),
            Res("考验再收", 0, 0, (Reputation, 0.05))),
        // 10
        Ev("herb_picking_fortune", "药草采集奇遇", Normal, 10, 1, 300, 1, Needs(disciples: 1),
            "弟子上山采药，误入一处幽谷，谷中遍地灵草",
            Res("尽数采回", 0, -2, (Pills, 0.1), (Energy, 0.04)),
            Res("留根采叶", 0, 3, (Pills, 0.05)),
            Dis("在谷中静修", 0, 0, exp: 60)),
        // 11
        Ev("ancient_scroll", "上古修士手札", Normal, 8, 1, 300, 1, Needs(disciples: 1),
            "弟子在藏经阁角落发现一卷泛黄手札，上面记载着禁忌与正法两种修炼之道",
            Dis("公开传授", 0, 6, exp: 60),
            Res("存入典藏", 0, 0, (Contribution, 0.012)),
            Dis("修炼禁术", 0, -10, exp: 120)),
        // 12
        Ev("plague_outbreak", "瘟疫蔓延", Timed, 12, -1, 150, -1,
            "山下村落瘟疫肆虐，村民请求宗门援手",
            Res("炼药救助", 3, 15, (Pills, -0.1), (Reputation, 0.18), (Stones, -0.03)),
            Res("封锁宗门", 0, -10, (Reputation, -0.08)),
            Dis("派弟子施法净化", 0, 8, exp: 40, karmaShift: 10)),
        // 13
        Ev("demon_beast_tide", "魔兽潮", Timed, 7, -2, 120, -1, Needs(disciples: 3),
            "深山魔兽大规模异动，兽潮朝宗门方向涌来",
            Fight("全力迎战", 5, 5, Tags("sword", "justice"), (Stones, 0.16), (Reputation, 0.2), (Energy, 0.2)),
            Res("启阵防御", 0, 0, (Stones, -0.06), (Energy, -0.1), (Reputation, 0.05)),
            Res("弃守外围", -8, -5, (Reputation, -0.15))),
        // 14
        Ev("celestial_phenomenon", "天象异变", Normal, 6, 0, 300, 1,
            "夜空突现异象，灵气潮汐紊乱，宗门上下修炼皆受影响",
            Buff("借势修炼", -3, 0, CultivationSpeed, 0.2, 4),
            Res("稳固阵法", 2, 0, (Energy, -0.07), (Reputation, 0.05))),
        // 15
        Ev("wandering_merchant", "行商来访", Timed, 12, 0, 120, -1,
            "一支行商车队在山门外歇脚，货物琳琅满目，只停留片刻",
            Res("采买灵材", 0, 0, (Stones, -0.05), (Energy, 0.08)),
            Res("兑换丹药", 0, 0, (Stones, -0.06), (Pills, 0.1)),
            Res("以丹易石", 0, 0, (Pills, -0.04), (Stones, 0.06))),
        // 16
        Ev("spirit_vein_surge", "灵脉涌动", Timed, 12, 1, 120, -1,
            "后山灵脉骤然涌动，灵气如泉喷薄，恐难持久",
            Res("引气入库", 0, 0, (Energy, 0.15)),
            Buff("全宗吐纳", 0, 0, CultivationSpeed, 0.12, 3),
            Res("疏导灵脉", 2, 3, (Energy, 0.05), (Stones, 0.03))),
        // 17
        Ev("sect_tournament", "宗门大比", Normal, 10, 1, 300, 1, Needs(disciples: 3),
            "一年一度的宗门大比开锣，弟子们摩拳擦掌",
            Res("重赏魁首", 0, 0, (Contribution, 0.015), (Stones, -0.04)),
            Res("邀外宗观礼", 0, 2, (Reputation, 0.1), (Contribution, 0.006), (Stones, 0.04)),
            Dis("点拨落败者", 0, 3, exp: 70)),
        // 18
        Ev("refugees_arrive", "流民投奔", Timed, 10, 0, 150, -1,
            "战乱之地的流民扶老携幼来到山门，恳求收留",
            Res("开仓收留", 2, 10, (Stones, -0.05), (Reputation, 0.12)),
            Recruit("择优收徒", 0, 2, "random"),
            Res("闭门不纳", -2, -6, (Reputation, -0.05))),
        // 19
        Ev("spirit_mine_found", "灵矿脉现", Normal, 8, 1, 300, 0,
            "弟子巡山时发现一处灵石矿脉，储量可观",
            Res("大举开采", 0, 0, (Stones, 0.16), (Energy, -0.1)),
            Buff("细水长流", 0, 0, ResourceOutput, 0.1, 8),
            Res("秘而不宣", 2, 0, (Stones, 0.06))),
        // 20
        Ev("rare_herb_bloom", "奇花异草绽放", Timed, 6, 2, 120, -1,
            "药园中一株百年奇花今夜绽放，花期不过一时三刻",
            Res("入药炼丹", 0, 0, (Pills, 0.2)),
            Res("献与交好宗门", 0, 3, (Reputation, 0.1), (Stones, 0.04))),
        // 21
        Ev("dao_debate", "论道大会", Normal, 10, 1, 300, 1,
            "四方修士齐聚宗门，就大道本源各抒己见",
            Res("登台论道", 0, 2, (Reputation, 0.12), (Contribution, 0.01)),
            Res("静听百家", 0, 1, (Contribution, 0.01), (Energy, 0.03)),
            Res("舌战群修", 0, -3, (Reputation, 0.05), (Contribution, 0.005))),
        // 22
        Ev("secret_technique_page", "秘法残页", Timed, 10, 1, 150, -1,
            "坊市流出一页秘法残篇，卖家只肯等到日落",
            Res("重金购下", 0, 0, (Stones, -0.08), (Contribution, 0.015)),
            Res("暗中抄录", 0, -3, (Contribution, 0.008))),
        // 23
        Ev("mountain_bandit_raid", "山贼劫道", Timed, 10, -1, 120, -1, Needs(disciples: 2),
            "宗门运送灵石的队伍在途中遭遇山贼劫掠",
            Fight("派弟子剿匪", 0, 5, Tags("sword", "justice"), (Stones, 0.08), (Reputation, 0.1)),
            Res("破财消灾", -2, 0, (Stones, -0.06)),
            Res("招安收编", 0, -8, (Reputation, -0.05))),
        // 24
        Ev("spirit_rain", "灵雨普降", Normal, 6, 2, 300, 0,
            "天降灵雨，草木返青，空中灵气浓郁异常",
            Res("接引灵雨", 0, 0, (Energy, 0.12), (Pills, 0.04)),
            Buff("雨中修炼", 0, 0, CultivationSpeed, 0.15, 4),
            Res("浇灌灵田", 0, 2, (Pills, 0.08))),
        // 25
        Ev("fallen_cultivator", "落难修士", Normal, 12, 0, 300, 0,
            "一名身负重伤的散修倒在山门前，怀中紧抱一只储物袋",
            Res("救治收留", 2, 8, (Pills, -0.04), (Reputation, 0.06)),
            Recruit("邀其入门", 0, 4, "random"),
            Res("夺袋逐人", -3, -12, (Stones, 0.08), (Contribution, 0.006))),
        // 26
        Ev("mortal_village_famine", "村落饥荒", Timed, 11, -1, 120, -1,
            "山下村落连年歉收，饿殍遍野，村老跪求宗门赈济",
            Res("开仓赈灾", 2, 12, (Stones, -0.06), (Reputation, 0.15)),
            Res("以工代赈", 0, 6, (Stones, -0.03), (Contribution, 0.01)),
            Res("袖手旁观", -3, -8, (Reputation, -0.08))),
        // 27
        Ev("rival_sect_spy", "间谍潜入", Normal, 10, -1, 300, 0,
            "巡夜弟子发现有外宗奸细潜入藏经阁翻阅典籍",
            Res("擒拿审问", 0, 0, (Reputation, 0.05), (Contribution, 0.008), (Stones, 0.03)),
            Res("反卖假情报", 0, -3, (Stones, 0.04)),
            Pass("驱逐了事", 0, 2)),
        // 28
        Ev("orphan_at_gate", "弃婴现身", Timed, 9, 0, 150, -1,
            "清晨山门前放着一个襁褓，婴孩啼哭不止，身边附有一封血书",
            Recruit("收入门中抚养", 1, 10, "random"),
            Res("托付山下人家", 0, 5, (Stones, -0.02), (Reputation, 0.04)),
            Pass("置之不理", -3, -10)),
        // 29
        Ev("corrupt_elder", "长老贪渎", Normal, 9, -1, 300, 0, Needs(disciples: 3),
            "有弟子密报某位长老私吞宗门灵石，中饱私囊",
            Res("严查追赃", 0, 5, (Stones, 0.06), (Reputation, 0.04)),
            Res("罚俸了事", 0, -2, (Contribution, 0.005), (Stones, 0.03)),
            Res("分一杯羹", -2, -10, (Stones, 0.08), (Reputation, -0.06))),
        // 30
        Ev("forbidden_zone_call", "禁地低语", Normal, 8, 0, 300, 0,
            "宗门禁地深夜传出阵阵低语，守夜弟子心神不宁",
            Res("加固封印", 0, 2, (Energy, -0.06), (Reputation, 0.03)),
            Res("派人探查", 0, 0, (Contribution, 0.01)),
            Dis("循声修炼", -2, -8, exp: 150)),
        // 31
        Ev("debt_collector", "旧债讨还", Timed, 10, 0, 120, -1,
            "百年前祖师欠下的一笔旧债，债主后人持契上门讨要",
            Res("如数偿还", 0, 5, (Stones, -0.1), (Reputation, 0.08)),
            Res("以丹抵债", 0, 2, (Pills, -0.08), (Reputation, 0.03)),
            Res("矢口否认", -3, -8, (Reputation, -0.1))),
        // 32
        Ev("trade_caravan_deal", "商队过境", Normal, 11, 0, 300, 1,
            "一支大商队借道宗门山路，愿出重金求宗门护送一程",
            Res("收钱护送", 0, 2, (Stones, 0.08), (Reputation, 0.03)),
            Res("免费放行", 0, 3, (Reputation, 0.06), (Stones, 0.03)),
            Res("加收路费", 0, -4, (Stones, 0.1), (Reputation, -0.04))),
        // 33
        Ev("grave_robber_intel", "盗墓线索", Timed, 9, 1, 180, -1,
            "一名盗墓贼被擒，愿以一座古修士墓穴的线索换取自由",
            Res("放人取图", 0, -4, (Stones, 0.08), (Pills, 0.05)),
            Res("押送官府", 0, 5, (Reputation, 0.06), (Stones, 0.04)),
            Res("封存线索", 0, 2, (Contribution, 0.01))),
        // 34
        Ev("stray_spirit_beast", "走失灵兽", Normal, 10, 0, 300, 0,
            "一头幼年灵鹿迷路误入宗门，四处寻找主人",
            Res("寻回失主", 0, 5, (Reputation, 0.06), (Stones, 0.04)),
            Res("收养于灵园", 0, 2, (Energy, 0.05)),
            Res("取其鹿茸", -2, -8, (Pills, 0.08))),
        // 35
        Ev("dark_ritual_discovery", "发现邪祭", Timed, 8, -1, 120, -1,
            "弟子在后山密林中发现邪修祭坛，血迹未干",
            Res("捣毁祭坛", 1, 8, (Reputation, 0.08), (Contribution, 0.006)),
            Res("追查源头", 0, 4, (Reputation, 0.05), (Contribution, 0.005), (Stones, 0.04)),
            Res("研究邪阵", 0, -10, (Contribution, 0.01), (Energy, 0.06), (Stones, 0.03))),
        // 36
        Ev("water_source_dispute", "灵泉之争", Normal, 11, 0, 300, 1,
            "宗门与邻村共用的灵泉水量骤减，双方各执一词",
            Res("据为己有", 0, -6, (Energy, 0.08), (Reputation, -0.05)),
            Res("分水共享", 0, 4, (Reputation, 0.06), (Energy, 0.02)),
            Res("开凿新泉", 0, 2, (Stones, -0.05), (Energy, 0.06))),
        // 37
        Ev("dying_beast_plea", "垂死灵兽", Timed, 9, 0, 120, -1,
            "一头老灵龟伏在山门外奄奄一息，似在求宗门收留其遗卵",
            Res("守护遗卵", 0, 6, (Reputation, 0.05)),
            Res("取龟甲炼器", 0, -6, (Stones, 0.06), (Contribution, 0.005)),
            Pass("为其送终", 0, 4)),
        // 38
        Ev("heresy_accusation", "异端指控", Timed, 8, -1, 150, -1, Needs(disciples: 2),
            "邻宗联名指控宗门弟子私修邪法，限期给出交代",
            Res("开山自证", 0, 3, (Reputation, 0.08), (Stones, -0.03)),
            Dis("令涉事弟子思过", 0, 3, karmaShift: 8),
            Res("强硬回绝", -2, -3, (Reputation, -0.1))),
        // 39
        Ev("ancient_tomb_guardian", "古墓守卫", Normal, 7, 0, 300, 0,
            "山中古墓的石像守卫苏醒，挡住了通往墓室的去路",
            Res("焚香祭拜", 0, 3, (Reputation, 0.03), (Contribution, 0.008), (Stones, 0.04)),
            Res("强行破阵", 0, -4, (Stones, 0.1), (Energy, -0.06)),
            Pass("绕道而行", 0, 2)),
        // 40
        Ev("slave_traders", "奴隶贩子", Timed, 8, -1, 120, -1,
            "一伙奴隶贩子在宗门附近贩卖被抓的散修，公然叫卖",
            Fight("出手解救", 3, 15, Tags("justice", "sword"), (Reputation, 0.2), (Stones, -0.04)),
            Pass("视而不见", -2, -5),
            Recruit("低价收购", 0, -12, "random")),
        // 41
        Ev("cursed_artifact", "诅咒法器", Normal, 9, 0, 300, 1,
            "库房中一件古旧法器夜夜鸣响，触碰者皆噩梦缠身",
            Res("净化诅咒", 0, 5, (Energy, -0.08), (Reputation, 0.05)),
            Res("封入库底", 0, 0, (Contribution, 0.005)),
            Dis("以身镇器", 0, 3, exp: 100, lifespan: -3)),
        // 42
        Ev("sect_betrayal_rumor", "叛徒传闻", Normal, 9, -1, 300, 1, Needs(disciples: 3),
            "坊间流传宗门有弟子暗通外敌，门内人心惶惶",
            Res("彻查门内", 0, 0, (Contribution, 0.01), (Reputation, 0.02)),
            Res("安抚人心", 0, 3, (Reputation, 0.04), (Contribution, 0.005)),
            Res("借机清洗", -2, -8, (Contribution, 0.015), (Reputation, -0.06))),
    };
}
