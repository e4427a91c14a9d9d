/*
 * Defines the balance data for sending disciples out, either on short dispatch tasks or on
 * expeditions into secret realms. The private Build methods each create one array, and the fields
 * without initializers can only be assigned from the static constructor of the class. Realm rows
 * and filter categories are tied together by resource key, so the two tables have to change
 * together. Death chances are the one realm value converted while the table is being built; the
 * other numbers are passed to the row helpers as written.
 */
namespace Quorvel.Game.Data;

// Dispatch tasks, secret-realm categories and secret realms.
public static partial class QuorvelConfig
{
    /// <summary>
    /// Rows run in ascending minRealm, from 0 to 3. The array itself stays mutable despite
    /// readonly, so code that sorts or filters it should work on a copy, or the order changes for
    /// every reader.
    /// </summary>
    public static readonly DispatchTaskDef[] DispatchTasks;
    /// <summary>Category filter of the secret realms: "all", then resource keys.</summary>
    public static readonly (string id, string name)[] SecretRealmCategories;
    /// <summary>
    /// Rows are grouped by ascending minRealm, from 0 to 7, but recommendedPower is not sorted
    /// inside a group: dark_cave at 250 comes before righteous_trial at 200. Code that needs realms
    /// by difficulty has to sort them itself rather than rely on position.
    /// </summary>
    public static readonly SecretRealmDef[] SecretRealms;

    /// <summary>
    /// The string after the description names a disciple attribute, one of "perception",
    /// "comprehension" or "constitution" in these rows, and nothing here checks its spelling.
    /// Amounts takes alternating resource keys and numbers, so patrol yields two entries, 0.04 for
    /// spiritStones and 0.1 for reputation. Some ids, such as "alchemy" and "formation", are also
    /// used elsewhere in this class as tags, so they identify a task only within this table.
    /// </summary>
    private static DispatchTaskDef[] BuildDispatchTasks()
    {
        // Repeat limits favour the entry-level work: only tasks with minRealm 0 have a maxDaily
        // above 1, with copy_sutra highest at 3, while each task from minRealm 1 upwards is
        // limited to 1. The entry-level trade task is held to 1 too. Raising maxDaily multiplies
        // what a task can pay in a day, so weigh it together with rewardScale: herb_gather at 0.06
        // twice comes to 0.12, against 0.08 for a single trade.
        return new[]
        {
            DispatchTaskRow("herb_gather", "采药", "🌿", "前往灵田采集药草", "perception",
                minRealm: 0, duration: 30, buffMult: 0.3, maxDaily: 2, rewardScale: Amounts("spiritStones", 0.06)),
            DispatchTaskRow("patrol", "巡逻", "👁", "巡视宗门周边区域", "perception",
                minRealm: 0, duration: 25, buffMult: 0.3, maxDaily: 2, rewardScale: Amounts("spiritStones", 0.04, "reputation", 0.1)),
            DispatchTaskRow("copy_sutra", "抄写", "📜", "抄录功法典籍", "comprehension",
                minRealm: 0, duration: 20, buffMult: 0.3, maxDaily: 3, rewardScale: Amounts("contribution", 0.08)),
            DispatchTaskRow("trade", "交易", "💰", "前往集市交换物资", "perception",
                minRealm: 0, duration: 35, buffMult: 0.4, maxDaily: 1, rewardScale: Amounts("spiritStones", 0.08)),
            DispatchTaskRow("slay_lesser_demon", "驱邪除魔", "⚔", "替附近村落驱逐低阶妖邪", "constitution",
                minRealm: 0, duration: 30, buffMult: 0.5, maxDaily: 2, rewardScale: Amounts("spiritStones", 0.05, "reputation", 0.05)),
            DispatchTaskRow("alchemy", "炼丹", "⚗", "在丹房炼制丹药", "comprehension",
                minRealm: 1, duration: 40, buffMult: 0.6, maxDaily: 1, rewardScale: Amounts("pills", 0.12)),
            DispatchTaskRow("teach", "授课", "📚", "指导低年级弟子修炼", "comprehension",
                minRealm: 1, duration: 35, buffMult: 0.5, maxDaily: 1, rewardScale: Amounts("contribution", 0.1, "reputation", 0.06)),
            DispatchTaskRow("diplomacy", "外交", "🤝", "拜访友好势力增进交情", "comprehension",
                minRealm: 1, duration: 45, buffMult: 0.6, maxDaily: 1, rewardScale: Amounts("reputation", 0.15)),
            DispatchTaskRow("mine_guard", "护矿", "⛏", "守护宗门灵石矿脉", "constitution",
                minRealm: 1, duration: 40, buffMult: 0.6, maxDaily: 1, rewardScale: Amounts("spiritStones", 0.08, "contribution", 0.06)),
            DispatchTaskRow("demon_nest", "清剿妖巢", "⚔", "深入山林清剿妖兽巢穴", "constitution",
                minRealm: 1, duration: 50, buffMult: 0.7, maxDaily: 1, rewardScale: Amounts("spiritStones", 0.08, "contribution", 0.06)),
            DispatchTaskRow("formation", "布阵", "🔮", "维护宗门护山大阵", "comprehension",
                minRealm: 2, duration: 50, buffMult: 0.8, maxDaily: 1, rewardScale: Amounts("contribution", 0.12, "reputation", 0.06)),
            DispatchTaskRow("hunt_demon", "猎魔", "👹", "清剿宗门附近的魔兽", "constitution",
                minRealm: 2, duration: 60, buffMult: 0.9, maxDaily: 1, rewardScale: Amounts("spiritStones", 0.1, "reputation", 0.08)),
            DispatchTaskRow("exorcism", "降妖伏魔", "🔱", "镇压为祸一方的强力妖魔", "constitution",
                minRealm: 3, duration: 70, buffMult: 1, maxDaily: 1, rewardScale: Amounts("spiritStones", 0.12, "reputation", 0.1)),
        };
    }

    /// <summary>
    /// Apart from "all", each id equals the category string of at least one secret realm and also
    /// the main key in that realm's rewardCapPct. A realm given a category that is missing here
    /// would have no filter entry of its own, and a category without realms would give an empty
    /// list.
    /// </summary>
    private static (string id, string name)[] BuildSecretRealmCategories()
    {
        // "all" is a pseudo-category that no realm carries, so a plain equality test against it
        // would match nothing; filtering code has to treat it separately. It comes first, ahead of
        // the resource keys. The ids are keys shared with the reward tables, whereas the second
        // item is display text and can be reworded freely.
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

    /// <summary>
    /// The main reward share follows minRealm for every category but karma: 0.0125, 0.025, 0.05,
    /// 0.075, 0.1125, 0.15, 0.1875 and 0.225 for minRealm 0 to 7. Karma amounts are signed whole
    /// numbers, from -75 to 125, so despite the argument name they are not on the scale of those
    /// fractions. Karma realms also have a failRewardRatio of 0 and no unique rewards. Each
    /// category keeps one icon across its realms, for example 💎 for spiritStones.
    /// </summary>
    private static SecretRealmDef[] BuildSecretRealms()
    {
        // Death chances are given as the chance over a whole expedition and stored per draw.
        static double Death(double p) => ScaleExpeditionRecurringProbability(p);
        // Wrap any new non-zero death chance in Death(). A raw 0.3 would be taken as the chance of
        // each draw, and with two independent draws the risk over the expedition would already be
        // 1 - 0.7 * 0.7 = 0.51. Realms without death risk pass a literal 0. The buff texts repeat
        // their numbers by hand, with one season written as one minute: value 0.08 and
        // durationSeasons 15 read as +8% and 15 minutes. Change the numbers and the text together.
        return new[]
        {
            SecretRealmRow("misty_forest", "迷雾林", "💎", "spiritStones", "灵气氤氲的古林，遍地灵草可换取灵石", "wood",
                recommendedPower: 30, duration: 900, successRate: 0.9, minRealm: 0, maxDisciples: 2, deathChance: 0, failRewardRatio: 0.2,
                rewardCapPct: Amounts("spiritStones", 0.0125), bonusRewardCapPct: Amounts("pills", 0.01),
                uniqueRewards: UniqueRewards(BuffReward("cultivationSpeed", value: 0.08, durationSeasons: 15, "林间灵悟", "修炼速度+8%，15分钟"))),
            SecretRealmRow("spirit_spring", "灵泉谷", "🌀", "energy", "清泉汇聚的幽谷，天地灵气浓郁非常", "water",
                recommendedPower: 45, duration: 900, successRate: 0.9, minRealm: 0, maxDisciples: 2, deathChance: 0, failRewardRatio: 0.2,
                rewardCapPct: Amounts("energy", 0.0125), bonusRewardCapPct: Amounts("spiritStones", 0.004),
                uniqueRewards: UniqueRewards(BuffReward("cultivationSpeed", value: 0.08, durationSeasons: 15, "灵泉沐体", "修炼速度+8%，15分钟"))),
            SecretRealmRow("herb_garden", "百草园", "🧪", "pills", "奇花异草遍布的药园，炼丹师的天堂", "wood",
                recommendedPower: 150, duration: 1800, successRate: 0.8, minRealm: 1, maxDisciples: 2, deathChance: Death(0.02), failRewardRatio: 0.15,
                rewardCapPct: Amounts("pills", 0.025), bonusRewardCapPct: Amounts("energy", 0.01875),
                uniqueRewards: UniqueRewards(BuffReward("breakthroughRate", value: 0.06, durationSeasons: 8, "药香开窍", "突破成功率+6%，8分钟"))),
            SecretRealmRow("dark_cave", "幽冥洞", "📜", "contribution", "暗能深重的洞窟，深处蕴含上古功勋令牌", "water",
                recommendedPower: 250, duration: 2700, successRate: 0.75, minRealm: 1, maxDisciples: 2, deathChance: Death(0.03), failRewardRatio: 0.15,
                rewardCapPct: Amounts("contribution", 0.025), bonusRewardCapPct: Amounts("spiritStones", 0.0075),
                uniqueRewards: UniqueRewards(BuffReward("breakthroughRate", value: 0.08, durationSeasons: 8, "悟道", "突破成功率+8%，8分钟"))),
            SecretRealmRow("righteous_trial", "正道试炼", "⚖", "karma", "正道前辈设下的试炼场，通过者善念增长", "wood",
                recommendedPower: 200, duration: 1800, successRate: 0.85, minRealm: 1, maxDisciples: 2, deathChance: 0, failRewardRatio: 0,
                rewardCapPct: Amounts("karma", 20), bonusRewardCapPct: Amounts("spiritStones", 0.005),
                uniqueRewards: UniqueRewards()),
            SecretRealmRow("flame_volcano", "焚天火山", "💎", "spiritStones", "岩浆翻涌的活火山，淬炼身心可获灵石", "fire",
                recommendedPower: 800, duration: 3600, successRate: 0.65, minRealm: 2, maxDisciples: 3, deathChance: Death(0.05), failRewardRatio: 0.15,
                rewardCapPct: Amounts("spiritStones", 0.05), bonusRewardCapPct: Amounts("contribution", 0.00375),
                uniqueRewards: UniqueRewards(BuffReward("cultivationSpeed", value: 0.12, durationSeasons: 15, "火中淬体", "修炼速度+12%，15分钟"))),
            SecretRealmRow("ancient_battlefield", "古战场", "⭐", "reputation", "上古修士激战遗址，历练之余可扬宗门声名", "metal",
                recommendedPower: 1200, duration: 3600, successRate: 0.6, minRealm: 2, maxDisciples: 3, deathChance: Death(0.06), failRewardRatio: 0.15,
                rewardCapPct: Amounts("reputation", 0.05), bonusRewardCapPct: Amounts("pills", 0.04),
                uniqueRewards: UniqueRewards(BuffReward("cultivationSpeed", value: 0.15, durationSeasons: 15, "战意凝神", "全体修炼速度+15%，15分钟"))),
            SecretRealmRow("demonic_abyss", "魔道渊薮", "⚖", "karma", "魔气弥漫的深渊，深入者心境堕入黑暗", "fire",
                recommendedPower: 1000, duration: 3600, successRate: 0.7, minRealm: 2, maxDisciples: 3, deathChance: Death(0.04), failRewardRatio: 0,
                rewardCapPct: Amounts("karma", -30), bonusRewardCapPct: Amounts("pills", 0.025),
                uniqueRewards: UniqueRewards()),
            SecretRealmRow("yin_yang_lake", "阴阳湖", "🌀", "energy", "阴阳二气交汇之地，感悟天地灵气充盈", "water",
                recommendedPower: 4000, duration: 5400, successRate: 0.5, minRealm: 3, maxDisciples: 3, deathChance: Death(0.08), failRewardRatio: 0.15,
                rewardCapPct: Amounts("energy", 0.075), bonusRewardCapPct: Amounts("pills", 0.1),
                uniqueRewards: UniqueRewards(BuffReward("breakthroughRate", value: 0.12, durationSeasons: 23, "阴阳顿悟", "突破成功率+12%，23分钟"))),
            SecretRealmRow("ancient_ruins", "上古遗迹", "🧪", "pills", "远古大能遗留的秘境，丹药遗宝遍地", "earth",
                recommendedPower: 6000, duration: 5400, successRate: 0.45, minRealm: 3, maxDisciples: 3, deathChance: Death(0.08), failRewardRatio: 0.15,
                rewardCapPct: Amounts("pills", 0.075), bonusRewardCapPct: Amounts("reputation", 0.05),
                uniqueRewards: UniqueRewards(BuffReward("cultivationSpeed", value: 0.18, durationSeasons: 23, "遗迹感悟", "修炼速度+18%，23分钟"))),
            SecretRealmRow("dao_heart_trial", "道心淬炼", "⚖", "karma", "上古圣人残留的心境考验，磨砺正道之心", "earth",
                recommendedPower: 5000, duration: 5400, successRate: 0.55, minRealm: 3, maxDisciples: 3, deathChance: Death(0.05), failRewardRatio: 0,
                rewardCapPct: Amounts("karma", 50), bonusRewardCapPct: Amounts("energy", 0.025),
                uniqueRewards: UniqueRewards()),
            SecretRealmRow("celestial_peak", "天枢峰", "🌀", "energy", "直入云霄的仙山绝顶，灵气充沛至极", "metal",
                recommendedPower: 15000, duration: 7200, successRate: 0.35, minRealm: 4, maxDisciples: 3, deathChance: Death(0.12), failRewardRatio: 0.15,
                rewardCapPct: Amounts("energy", 0.1125), bonusRewardCapPct: Amounts("pills", 0.15),
                uniqueRewards: UniqueRewards(BuffReward("breakthroughRate", value: 0.15, durationSeasons: 30, "天枢悟道", "突破成功率+15%，30分钟"))),
            SecretRealmRow("void_rift", "虚空裂隙", "📜", "contribution", "时空扭曲的异域裂缝，功勋宝物散落其间", "fire",
                recommendedPower: 25000, duration: 7200, successRate: 0.3, minRealm: 4, maxDisciples: 3, deathChance: Death(0.15), failRewardRatio: 0.15,
                rewardCapPct: Amounts("contribution", 0.1125), bonusRewardCapPct: Amounts("spiritStones", 0.1),
                uniqueRewards: UniqueRewards(BuffReward("cultivationSpeed", value: 0.2, durationSeasons: 30, "虚空参悟", "修炼速度+20%，30分钟"))),
            SecretRealmRow("blood_sacrifice", "血祭魔域", "⚖", "karma", "以血为引的禁忌之地，踏入者魔念丛生", "fire",
                recommendedPower: 20000, duration: 7200, successRate: 0.4, minRealm: 4, maxDisciples: 3, deathChance: Death(0.1), failRewardRatio: 0,
                rewardCapPct: Amounts("karma", -75), bonusRewardCapPct: Amounts("contribution", 0.0375),
                uniqueRewards: UniqueRewards()),
            SecretRealmRow("nine_heavens_palace", "九天仙宫", "💎", "spiritStones", "悬浮于九天之上的上古仙宫，遍地仙家宝物", "metal",
                recommendedPower: 50000, duration: 9000, successRate: 0.35, minRealm: 5, maxDisciples: 3, deathChance: Death(0.15), failRewardRatio: 0.15,
                rewardCapPct: Amounts("spiritStones", 0.15), bonusRewardCapPct: Amounts("contribution", 0.075),
                uniqueRewards: UniqueRewards(BuffReward("cultivationSpeed", value: 0.25, durationSeasons: 30, "九天灵蕴", "修炼速度+25%，30分钟"))),
            SecretRealmRow("blood_sea_abyss", "血海深渊", "⭐", "reputation", "万魔沉沦的无底深渊，斩魔声望唾手可得", "water",
                recommendedPower: 80000, duration: 9000, successRate: 0.3, minRealm: 5, maxDisciples: 3, deathChance: Death(0.18), failRewardRatio: 0.15,
                rewardCapPct: Amounts("reputation", 0.15), bonusRewardCapPct: Amounts("pills", 0.2),
                uniqueRewards: UniqueRewards(BuffReward("breakthroughRate", value: 0.18, durationSeasons: 30, "血海悟道", "突破成功率+18%，30分钟"))),
            SecretRealmRow("primordial_forest", "太古神林", "🌀", "energy", "开天辟地时遗留的原始神林，蕴含造化之力", "wood",
                recommendedPower: 180000, duration: 10800, successRate: 0.3, minRealm: 6, maxDisciples: 3, deathChance: Death(0.2), failRewardRatio: 0.15,
                rewardCapPct: Amounts("energy", 0.1875), bonusRewardCapPct: Amounts("spiritStones", 0.25),
                uniqueRewards: UniqueRewards(BuffReward("cultivationSpeed", value: 0.3, durationSeasons: 38, "太古造化", "修炼速度+30%，38分钟"))),
            SecretRealmRow("star_burial_ground", "葬星原", "📜", "contribution", "陨落星辰的墓场，蕴藏毁天灭地的力量", "fire",
                recommendedPower: 280000, duration: 10800, successRate: 0.25, minRealm: 6, maxDisciples: 3, deathChance: Death(0.22), failRewardRatio: 0.15,
                rewardCapPct: Amounts("contribution", 0.1875), bonusRewardCapPct: Amounts("reputation", 0.2),
                uniqueRewards: UniqueRewards(BuffReward("breakthroughRate", value: 0.2, durationSeasons: 38, "星辰之悟", "突破成功率+20%，38分钟"))),
            SecretRealmRow("heavenly_judgment", "天道审判", "⚖", "karma", "天道意志降临的审判之地，正道者心境升华", "metal",
                recommendedPower: 250000, duration: 10800, successRate: 0.3, minRealm: 6, maxDisciples: 3, deathChance: Death(0.15), failRewardRatio: 0,
                rewardCapPct: Amounts("karma", 125), bonusRewardCapPct: Amounts("reputation", 0.125),
                uniqueRewards: UniqueRewards()),
            SecretRealmRow("chaos_origin", "混沌本源", "🧪", "pills", "天地未分时的混沌之境，万法归宗之地", "earth",
                recommendedPower: 500000, duration: 14400, successRate: 0.25, minRealm: 7, maxDisciples: 3, deathChance: Death(0.25), failRewardRatio: 0.15,
                rewardCapPct: Amounts("pills", 0.225), bonusRewardCapPct: Amounts("spiritStones", 0.375),
                uniqueRewards: UniqueRewards(BuffReward("cultivationSpeed", value: 0.35, durationSeasons: 45, "混沌感悟", "修炼速度+35%，45分钟"))),
            SecretRealmRow("immortal_tribulation", "仙劫之地", "💎", "spiritStones", "天道雷劫汇聚的禁区，渡劫则飞升，败则灰飞烟灭", "metal",
                recommendedPower: 800000, duration: 14400, successRate: 0.2, minRealm: 7, maxDisciples: 3, deathChance: Death(0.3), failRewardRatio: 0.15,
                rewardCapPct: Amounts("spiritStones", 0.225, "contribution", 0.15), bonusRewardCapPct: Amounts("reputation", 0.375),
                uniqueRewards: UniqueRewards(BuffReward("breakthroughRate", value: 0.25, durationSeasons: 45, "天劫洗礼", "突破成功率+25%，45分钟"))),
        };
    }
}
