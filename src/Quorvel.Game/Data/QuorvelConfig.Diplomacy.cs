/*
 * Holds the hand-tuned balance tables for dealings with other sects and between characters. Each
 * private Build method returns a freshly allocated array, and the readonly fields have no
 * initializers, so only the static constructor of the class can assign them. Rows refer to
 * branches, end sects and resources by plain string key, so a misspelt key still compiles. Row
 * order matters as well, because the documented lookup fallbacks go by index.
 */
namespace Quorvel.Game.Data;

// Non-player sects, diplomacy tiers and actions, relationship types and affinity tiers.
public static partial class QuorvelConfig
{
    /// <summary>
    /// The end sect ids used in these rows have to match ids in EndSects. The readonly modifier
    /// protects the array reference only; elements can still be overwritten, so treat them as
    /// constants.
    /// </summary>
    public static readonly NpcSectDef[] NpcSects;
    /// <summary>Ascending; entry 0 ("enemy") is the lookup fallback.</summary>
    public static readonly DiplomacyTierDef[] DiplomacyTiers;
    /// <summary>
    /// Ids are unique only within this table: "trade" is also the id of a dispatch task, so an id
    /// needs its table to be unambiguous.
    /// </summary>
    public static readonly DiplomacyActionDef[] DiplomacyActions;
    /// <summary>Entry 1 ("peer") is the lookup fallback.</summary>
    public static readonly RelationshipTypeDef[] RelationshipTypes;
    /// <summary>Ascending; entry 2 ("neutral") is the lookup fallback.</summary>
    public static readonly AffinityTierDef[] AffinityTiers;

    /// <summary>
    /// In each row the sign of shift agrees with modifier: a positive shift goes with a modifier
    /// above 1, zero with exactly 1, a negative one with less than 1. The size is tuned by hand, so
    /// one cannot be computed from the other: a shift of -10 appears with 0.5, 0.6 and 0.7. Keep
    /// the signs in step when editing.
    /// </summary>
    private static NpcSectDef[] BuildNpcSects()
    {
        // Branch attitudes always in branch order, then the end sects the sect cares about.
        return new[]
        {
            NpcSectRow("qingyun", "青云宗", "☁", "剑道名门，宗风刚正", "sword", basePower: 80, powerPerYear: 6, personality: "neutral", tradePrefer: "pills", attitudes: new[]
            {
                BranchAttitude("righteous", shift: 15, modifier: 1.3), BranchAttitude("mystic", shift: 5, modifier: 1.1), BranchAttitude("unorthodox", shift: 0, modifier: 1), BranchAttitude("phantom", shift: -5, modifier: 0.8), BranchAttitude("demonic", shift: -20, modifier: 0.5),
                EndSectAttitude("taixuan_sword", shift: 10, modifier: 1.2), EndSectAttitude("youming_soul", shift: -10, modifier: 0.6),
            }),
            NpcSectRow("wanhua", "万花谷", "🌸", "医道圣地，擅长炼丹", "alchemy", basePower: 60, powerPerYear: 5, personality: "friendly", tradePrefer: "energy", attitudes: new[]
            {
                BranchAttitude("righteous", shift: 10, modifier: 1.2), BranchAttitude("mystic", shift: 10, modifier: 1.2), BranchAttitude("unorthodox", shift: 0, modifier: 1), BranchAttitude("phantom", shift: -5, modifier: 0.8), BranchAttitude("demonic", shift: -15, modifier: 0.6),
                EndSectAttitude("lingshu_alchemy", shift: 15, modifier: 1.3), EndSectAttitude("wudu_poison", shift: -10, modifier: 0.7),
            }),
            NpcSectRow("tianlei", "天雷宗", "⚡", "五行大宗，以雷法闻名", "formation", basePower: 100, powerPerYear: 7, personality: "hostile", tradePrefer: "spiritStones", attitudes: new[]
            {
                BranchAttitude("righteous", shift: 0, modifier: 1), BranchAttitude("mystic", shift: 10, modifier: 1.2), BranchAttitude("unorthodox", shift: 5, modifier: 1.1), BranchAttitude("phantom", shift: -10, modifier: 0.7), BranchAttitude("demonic", shift: -5, modifier: 0.8),
                EndSectAttitude("tianji_formation", shift: 15, modifier: 1.3),
            }),
            NpcSectRow("youming", "幽冥教", "💀", "魔道势力，手段阴狠", "explore", basePower: 90, powerPerYear: 8, personality: "hostile", tradePrefer: "spiritStones", attitudes: new[]
            {
                BranchAttitude("righteous", shift: -20, modifier: 0.5), BranchAttitude("mystic", shift: -5, modifier: 0.8), BranchAttitude("unorthodox", shift: 0, modifier: 1), BranchAttitude("phantom", shift: 10, modifier: 1.2), BranchAttitude("demonic", shift: 20, modifier: 1.4),
                EndSectAttitude("youming_soul", shift: 15, modifier: 1.3), EndSectAttitude("xuesha_blood", shift: 10, modifier: 1.2), EndSectAttitude("taixuan_sword", shift: -10, modifier: 0.5),
            }),
            NpcSectRow("lingxiao", "凌霄商会", "🏛", "散修联盟，重利轻义", "alchemy", basePower: 50, powerPerYear: 4, personality: "neutral", tradePrefer: "pills", attitudes: new[]
            {
                BranchAttitude("righteous", shift: 0, modifier: 1), BranchAttitude("mystic", shift: 5, modifier: 1.1), BranchAttitude("unorthodox", shift: 10, modifier: 1.2), BranchAttitude("phantom", shift: 0, modifier: 1), BranchAttitude("demonic", shift: -5, modifier: 0.9),
                EndSectAttitude("qianji_puppet", shift: 10, modifier: 1.2),
            }),
            NpcSectRow("cangyue", "苍月宗", "🌙", "古老宗门，修习月华功法", "sword", basePower: 70, powerPerYear: 5, personality: "friendly", tradePrefer: "energy", attitudes: new[]
            {
                BranchAttitude("righteous", shift: 5, modifier: 1.1), BranchAttitude("mystic", shift: 10, modifier: 1.2), BranchAttitude("unorthodox", shift: 0, modifier: 1), BranchAttitude("phantom", shift: -5, modifier: 0.8), BranchAttitude("demonic", shift: -10, modifier: 0.7),
                EndSectAttitude("wanling_beast", shift: 10, modifier: 1.2), EndSectAttitude("zuowang_deceit", shift: -5, modifier: 0.8),
            }),
        };
    }

    /// <summary>
    /// Tiers cover -100 to 100 with both bounds written out, so moving one boundary means editing
    /// two rows.
    /// </summary>
    private static DiplomacyTierDef[] BuildDiplomacyTiers()
    {
        // Each minimum is the previous maximum plus 1, which leaves no gap or overlap for whole
        // numbers: -51 is "enemy", -50 is "hostile", 10 is "neutral" and 11 is "friendly". A
        // fractional value such as 10.5 would lie between two rows.
        return new[]
        {
            new DiplomacyTierDef("enemy", "敌对", "⚔", -100, -51, Rgb(180, 50, 50)),
            new DiplomacyTierDef("hostile", "冷淡", "😠", -50, -11, Rgb(170, 100, 50)),
            new DiplomacyTierDef("neutral", "中立", "😐", -10, 10, Rgb(140, 140, 140)),
            new DiplomacyTierDef("friendly", "友善", "😊", 11, 50, Rgb(80, 160, 80)),
            new DiplomacyTierDef("ally", "盟友", "🤝", 51, 100, Rgb(60, 130, 180)),
        };
    }

    /// <summary>
    /// With a spirit stone capacity of 1000, sendGift at 0.2 costs 200 and alliance at 0.4 costs
    /// 400, plus 0.3 of the reputation capacity. The alliance threshold of 30 lies inside the
    /// "friendly" band of 11 to 50. Only provoke lowers the relation, and its empty Amounts() gives
    /// it no cost entry.
    /// </summary>
    private static DiplomacyActionDef[] BuildDiplomacyActions()
    {
        // Costs are shares of each resource's capacity, not amounts.
        return new[]
        {
            DiplomacyActionRow("sendGift", "赠礼", "🎁", "赠送灵石以增进关系",
                relationChange: 8, cooldownSeasons: 4, requireRelation: 0, duration: 3600, costPct: Amounts("spiritStones", 0.2)),
            DiplomacyActionRow("trade", "互市", "💱", "以己方资源换取对方特产",
                relationChange: 3, cooldownSeasons: 2, requireRelation: 0, duration: 5400, costPct: Amounts("spiritStones", 0.1)),
            DiplomacyActionRow("alliance", "结盟", "📜", "正式结盟，可联合探索秘境",
                relationChange: 20, cooldownSeasons: 8, requireRelation: 30, duration: 7200, costPct: Amounts("spiritStones", 0.4, "reputation", 0.3)),
            DiplomacyActionRow("provoke", "挑衅", "💢", "向对方宣示武力",
                relationChange: -15, cooldownSeasons: 4, requireRelation: 0, duration: 3600, costPct: Amounts()),
        };
    }

    /// <summary>
    /// Insert new types after "peer", since a row placed before it would shift the fallback to
    /// another type.
    /// </summary>
    private static RelationshipTypeDef[] BuildRelationshipTypes()
    {
        // The numbers and flags are positional, so swapping two of the same type still compiles.
        // Only master_apprentice has non-zero second and third numbers and a true first flag.
        return new[]
        {
            new RelationshipTypeDef("master_apprentice", "长老弟子", "🎓", 0.08, 0.15, -0.1, true, false),
            new RelationshipTypeDef("peer", "初识", "🤝", 0.03, 0, 0, false, false),
            new RelationshipTypeDef("friend", "好友", "😊", 0.06, 0, 0, false, true),
            new RelationshipTypeDef("zhiji", "挚友", "🤜", 0.1, 0, 0, false, true),
            new RelationshipTypeDef("dao_companion", "仙契", "💕", 0, 0, 0, false, true),
            new RelationshipTypeDef("rival", "对头", "⚡", 0.02, 0, 0, false, false),
            new RelationshipTypeDef("nemesis", "宿敌", "🔥", 0, 0, 0, false, false),
        };
    }

    /// <summary>
    /// Boundaries differ from the diplomacy tiers even where ids coincide: 10 is "friendly" here
    /// but "neutral" there, and -60 is "hostile" here but "enemy" there. Do not share one lookup
    /// result between both tables.
    /// </summary>
    private static AffinityTierDef[] BuildAffinityTiers()
    {
        // The last two columns rise from row to row and pass through 1 and 0 at "neutral", the
        // values that leave a product and a sum unchanged. They are not symmetric: the lowest tier
        // has -0.15, the highest only 0.1.
        return new[]
        {
            new AffinityTierDef("hostile", "敌对", -100, -50, 0.9, -0.15),
            new AffinityTierDef("cold", "冷淡", -49, -10, 0.97, -0.05),
            new AffinityTierDef("neutral", "平淡", -9, 9, 1, 0),
            new AffinityTierDef("friendly", "友善", 10, 49, 1.03, 0.05),
            new AffinityTierDef("close", "亲密", 50, 100, 1.06, 0.1),
        };
    }
}
