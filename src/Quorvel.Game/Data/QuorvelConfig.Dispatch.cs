namespace Quorvel.Game.Data;

// Dispatch tasks, secret-realm categories and secret realms.
public static partial class QuorvelConfig
{
    public static readonly DispatchTaskDef[] DispatchTasks;
    /// <summary>Category filter of the secret realms: "all", then resource keys.</summary>
    public static readonly (string id, string name)[] SecretRealmCategories;
    public static readonly SecretRealmDef[] SecretRealms;

    private static DispatchTaskDef[] BuildDispatchTasks()
    {
        return new[]
        {
            D("herb_gather", "采药", "🌿", "前往灵田采集药草", "perception", 0, 30, 0.3, 2, M("spiritStones", 0.06)),
            D("patrol", "巡逻", "👁", "巡视宗门周边区域", "perception", 0, 25, 0.3, 2, M("spiritStones", 0.04, "reputation", 0.1)),
            D("copy_sutra", "抄写", "📜", "抄录功法典籍", "comprehension", 0, 20, 0.3, 3, M("contribution", 0.08)),
            D("trade", "交易", "💰", "前往集市交换物资", "perception", 0, 35, 0.4, 1, M("spiritStones", 0.08)),
            D("slay_lesser_demon", "驱邪除魔", "⚔", "替附近村落驱逐低阶妖邪", "constitution", 0, 30, 0.5, 2, M("spiritStones", 0.05, "reputation", 0.05)),
            D("alchemy", "炼丹", "⚗", "在丹房炼制丹药", "comprehension", 1, 40, 0.6, 1, M("pills", 0.12)),
            D("teach", "授课", "📚", "指导低年级弟子修炼", "comprehension", 1, 35, 0.5, 1, M("contribution", 0.1, "reputation", 0.06)),
            D("diplomacy", "外交", "🤝", "拜访友好势力增进交情", "comprehension", 1, 45, 0.6, 1, M("reputation", 0.15)),
            D("mine_guard", "护矿", "⛏", "守护宗门灵石矿脉", "constitution", 1, 40, 0.6, 1, M("spiritStones", 0.08, "contribution", 0.06)),
            D("demon_nest", "清剿妖巢", "⚔", "深入山林清剿妖兽巢穴", "constitution", 1, 50, 0.7, 1, M("spiritStones", 0.08, "contribution", 0.06)),
            D("formation", "布阵", "🔮", "维护宗门护山大阵", "comprehension", 2, 50, 0.8, 1, M("contribution", 0.12, "reputation", 0.06)),
            D("hunt_demon", "猎魔", "👹", "清剿宗门附近的魔兽", "constitution", 2, 60, 0.9, 1, M("spiritStones", 0.1, "reputation", 0.08)),
            D("exorcism", "降妖伏魔", "🔱", "镇压为祸一方的强力妖魔", "constitution", 3, 70, 1, 1, M("spiritStones", 0.12, "reputation", 0.1)),
        };
    }

    private static (string id, string name)[] BuildSecretRealmCategories()
    {
        return new[]
        {
            ("all", "全部"),
            ("spiritStones", "灵石"),
            ("energy", "灵气"),
            ("pills", "丹药"),
            ("contribution", "功勋"),
            ("reputation", "声望"),
            ("karma", "善恶"),
        };
    }

    private static SecretRealmDef[] BuildSecretRealms()
    {
        // Death chances are given as the chance over a whole expedition and stored per draw.
        static double Death(double p) => ScaleExpeditionRecurringProbability(p);
        return new[]
        {
            R("misty_forest", "迷雾林", "💎", "spiritStones", "灵气氤氲的古林，遍地灵草可换取灵石", "wood",
                30, 900, 0.9, 0, 2, 0, 0.2,
                C("spiritStones", 0.0125), C("pills", 0.01),
                U(BU("cultivationSpeed", 0.08, 15, "林间灵悟", "修炼速度+8%，15分钟"))),
            R("spirit_spring", "灵泉谷", "🌀", "energy", "清泉汇聚的幽谷，天地灵气浓郁非常", "water",
                45, 900, 0.9, 0, 2, 0, 0.2,
                C("energy", 0.0125), C("spiritStones", 0.004),
                U(BU("cultivationSpeed", 0.08, 15, "灵泉沐体", "修炼速度+8%，15分钟"))),
            R("herb_garden", "百草园", "🧪", "pills", "奇花异草遍布的药园，炼丹师的天堂", "wood",
                150, 1800, 0.8, 1, 2, Death(0.02), 0.15,
                C("pills", 0.025), C("energy", 0.01875),
                U(BU("breakthroughRate", 0.06, 8, "药香开窍", "突破成功率+6%，8分钟"))),
            R("dark_cave", "幽冥洞", "📜", "contribution", "暗能深重的洞窟，深处蕴含上古功勋令牌", "water",
                250, 2700, 0.75, 1, 2, Death(0.03), 0.15,
                C("contribution", 0.025), C("spiritStones", 0.0075),
                U(BU("breakthroughRate", 0.08, 8, "悟道", "突破成功率+8%，8分钟"))),
            R("righteous_trial", "正道试炼", "⚖", "karma", "正道前辈设下的试炼场，通过者善念增长", "wood",
                200, 1800, 0.85, 1, 2, 0, 0,
                C("karma", 20), C("spiritStones", 0.005),
                U()),
            R("flame_volcano", "焚天火山", "💎", "spiritStones", "岩浆翻涌的活火山，淬炼身心可获灵石", "fire",
                800, 3600, 0.65, 2, 3, Death(0.05), 0.15,
                C("spiritStones", 0.05), C("contribution", 0.00375),
                U(BU("cultivationSpeed", 0.12, 15, "火中淬体", "修炼速度+12%，15分钟"))),
            R("ancient_battlefield", "古战场", "⭐", "reputation", "上古修士激战遗址，历练之余可扬宗门声名", "metal",
                1200, 3600, 0.6, 2, 3, Death(0.06), 0.15,
                C("reputation", 0.05), C("pills", 0.04),
                U(BU("cultivationSpeed", 0.15, 15, "战意凝神", "全体修炼速度+15%，15分钟"))),
            R("demonic_abyss", "魔道渊薮", "⚖", "karma", "魔气弥漫的深渊，深入者心境堕入黑暗", "fire",
                1000, 3600, 0.7, 2, 3, Death(0.04), 0,
                C("karma", -30), C("pills", 0.025),
                U()),
            R("yin_yang_lake", "阴阳湖", "🌀", "energy", "阴阳二气交汇之地，感悟天地灵气充盈", "water",
                4000, 5400, 0.5, 3, 3, Death(0.08), 0.15,
                C("energy", 0.075), C("pills", 0.1),
                U(BU("breakthroughRate", 0.12, 23, "阴阳顿悟", "突破成功率+12%，23分钟"))),
            R("ancient_ruins", "上古遗迹", "🧪", "pills", "远古大能遗留的秘境，丹药遗宝遍地", "earth",
                6000, 5400, 0.45, 3, 3, Death(0.08), 0.15,
                C("pills", 0.075), C("reputation", 0.05),
                U(BU("cultivationSpeed", 0.18, 23, "遗迹感悟", "修炼速度+18%，23分钟"))),
            R("dao_heart_trial", "道心淬炼", "⚖", "karma", "上古圣人残留的心境考验，磨砺正道之心", "earth",
                5000, 5400, 0.55, 3, 3, Death(0.05), 0,
                C("karma", 50), C("energy", 0.025),
                U()),
            R("celestial_peak", "天枢峰", "🌀", "energy", "直入云霄的仙山绝顶，灵气充沛至极", "metal",
                15000, 7200, 0.35, 4, 3, Death(0.12), 0.15,
                C("energy", 0.1125), C("pills", 0.15),
                U(BU("breakthroughRate", 0.15, 30, "天枢悟道", "突破成功率+15%，30分钟"))),
            R("void_rift", "虚空裂隙", "📜", "contribution", "时空扭曲的异域裂缝，功勋宝物散落其间", "fire",
                25000, 7200, 0.3, 4, 3, Death(0.15), 0.15,
                C("contribution", 0.1125), C("spiritStones", 0.1),
                U(BU("cultivationSpeed", 0.2, 30, "虚空参悟", "修炼速度+20%，30分钟"))),
            R("blood_sacrifice", "血祭魔域", "⚖", "karma", "以血为引的禁忌之地，踏入者魔念丛生", "fire",
                20000, 7200, 0.4, 4, 3, Death(0.1), 0,
                C("karma", -75), C("contribution", 0.0375),
                U()),
            R("nine_heavens_palace", "九天仙宫", "💎", "spiritStones", "悬浮于九天之上的上古仙宫，遍地仙家宝物", "metal",
                50000, 9000, 0.35, 5, 3, Death(0.15), 0.15,
                C("spiritStones", 0.15), C("contribution", 0.075),
                U(BU("cultivationSpeed", 0.25, 30, "九天灵蕴", "修炼速度+25%，30分钟"))),
            R("blood_sea_abyss", "血海深渊", "⭐", "reputation", "万魔沉沦的无底深渊，斩魔声望唾手可得", "water",
                80000, 9000, 0.3, 5, 3, Death(0.18), 0.15,
                C("reputation", 0.15), C("pills", 0.2),
                U(BU("breakthroughRate", 0.18, 30, "血海悟道", "突破成功率+18%，30分钟"))),
            R("primordial_forest", "太古神林", "🌀", "energy", "开天辟地时遗留的原始神林，蕴含造化之力", "wood",
                180000, 10800, 0.3, 6, 3, Death(0.2), 0.15,
                C("energy", 0.1875), C("spiritStones", 0.25),
                U(BU("cultivationSpeed", 0.3, 38, "太古造化", "修炼速度+30%，38分钟"))),
            R("star_burial_ground", "葬星原", "📜", "contribution", "陨落星辰的墓场，蕴藏毁天灭地的力量", "fire",
                280000, 10800, 0.25, 6, 3, Death(0.22), 0.15,
                C("contribution", 0.1875), C("reputation", 0.2),
                U(BU("breakthroughRate", 0.2, 38, "星辰之悟", "突破成功率+20%，38分钟"))),
            R("heavenly_judgment", "天道审判", "⚖", "karma", "天道意志降临的审判之地，正道者心境升华", "metal",
                250000, 10800, 0.3, 6, 3, Death(0.15), 0,
                C("karma", 125), C("reputation", 0.125),
                U()),
            R("chaos_origin", "混沌本源", "🧪", "pills", "天地未分时的混沌之境，万法归宗之地", "earth",
                500000, 14400, 0.25, 7, 3, Death(0.25), 0.15,
                C("pills", 0.225), C("spiritStones", 0.375),
                U(BU("cultivationSpeed", 0.35, 45, "混沌感悟", "修炼速度+35%，45分钟"))),
            R("immortal_tribulation", "仙劫之地", "💎", "spiritStones", "天道雷劫汇聚的禁区，渡劫则飞升，败则灰飞烟灭", "metal",
                800000, 14400, 0.2, 7, 3, Death(0.3), 0.15,
                C("spiritStones", 0.225, "contribution", 0.15), C("reputation", 0.375),
                U(BU("breakthroughRate", 0.25, 45, "天劫洗礼", "突破成功率+25%，45分钟"))),
        };
    }
}
