namespace Quorvel.Game.Data;

// Non-player sects, diplomacy tiers and actions, relationship types and affinity tiers.
public static partial class QuorvelConfig
{
    public static readonly NpcSectDef[] NpcSects;
    /// <summary>Ascending; entry 0 ("enemy") is the lookup fallback.</summary>
    public static readonly DiplomacyTierDef[] DiplomacyTiers;
    public static readonly DiplomacyActionDef[] DiplomacyActions;
    /// <summary>Entry 1 ("peer") is the lookup fallback.</summary>
    public static readonly RelationshipTypeDef[] RelationshipTypes;
    /// <summary>Ascending; entry 2 ("neutral") is the lookup fallback.</summary>
    public static readonly AffinityTierDef[] AffinityTiers;

    private static NpcSectDef[] BuildNpcSects()
    {
        // Branch attitudes always in branch order, then the end sects the sect cares about.
        return new[]
        {
            N("qingyun", "青云宗", "☁", "剑道名门，宗风刚正", "sword", 80, 6, "neutral", "pills", new[]
            {
                Att("righteous", 15, 1.3), Att("mystic", 5, 1.1), Att("unorthodox", 0, 1), Att("phantom", -5, 0.8), Att("demonic", -20, 0.5),
                EndAtt("taixuan_sword", 10, 1.2), EndAtt("youming_soul", -10, 0.6),
            }),
            N("wanhua", "万花谷", "🌸", "医道圣地，擅长炼丹", "alchemy", 60, 5, "friendly", "energy", new[]
            {
                Att("righteous", 10, 1.2), Att("mystic", 10, 1.2), Att("unorthodox", 0, 1), Att("phantom", -5, 0.8), Att("demonic", -15, 0.6),
                EndAtt("lingshu_alchemy", 15, 1.3), EndAtt("wudu_poison", -10, 0.7),
            }),
            N("tianlei", "天雷宗", "⚡", "五行大宗，以雷法闻名", "formation", 100, 7, "hostile", "spiritStones", new[]
            {
                Att("righteous", 0, 1), Att("mystic", 10, 1.2), Att("unorthodox", 5, 1.1), Att("phantom", -10, 0.7), Att("demonic", -5, 0.8),
                EndAtt("tianji_formation", 15, 1.3),
            }),
            N("youming", "幽冥教", "💀", "魔道势力，手段阴狠", "explore", 90, 8, "hostile", "spiritStones", new[]
            {
                Att("righteous", -20, 0.5), Att("mystic", -5, 0.8), Att("unorthodox", 0, 1), Att("phantom", 10, 1.2), Att("demonic", 20, 1.4),
                EndAtt("youming_soul", 15, 1.3), EndAtt("xuesha_blood", 10, 1.2), EndAtt("taixuan_sword", -10, 0.5),
            }),
            N("lingxiao", "凌霄商会", "🏛", "散修联盟，重利轻义", "alchemy", 50, 4, "neutral", "pills", new[]
            {
                Att("righteous", 0, 1), Att("mystic", 5, 1.1), Att("unorthodox", 10, 1.2), Att("phantom", 0, 1), Att("demonic", -5, 0.9),
                EndAtt("qianji_puppet", 10, 1.2),
            }),
            N("cangyue", "苍月宗", "🌙", "古老宗门，修习月华功法", "sword", 70, 5, "friendly", "energy", new[]
            {
                Att("righteous", 5, 1.1), Att("mystic", 10, 1.2), Att("unorthodox", 0, 1), Att("phantom", -5, 0.8), Att("demonic", -10, 0.7),
                EndAtt("wanling_beast", 10, 1.2), EndAtt("zuowang_deceit", -5, 0.8),
            }),
        };
    }

    private static DiplomacyTierDef[] BuildDiplomacyTiers()
    {
        return new[]
        {
            new DiplomacyTierDef("enemy", "敌对", "⚔", -100, -51, Rgb(180, 50, 50)),
            new DiplomacyTierDef("hostile", "冷淡", "😠", -50, -11, Rgb(170, 100, 50)),
            new DiplomacyTierDef("neutral", "中立", "😐", -10, 10, Rgb(140, 140, 140)),
            new DiplomacyTierDef("friendly", "友善", "😊", 11, 50, Rgb(80, 160, 80)),
            new DiplomacyTierDef("ally", "盟友", "🤝", 51, 100, Rgb(60, 130, 180)),
        };
    }

    private static DiplomacyActionDef[] BuildDiplomacyActions()
    {
        // Costs are shares of each resource's capacity, not amounts.
        return new[]
        {
            DA("sendGift", "赠礼", "🎁", "赠送灵石以增进关系", 8, 4, 0, 3600, C("spiritStones", 0.2)),
            DA("trade", "互市", "💱", "以己方资源换取对方特产", 3, 2, 0, 5400, C("spiritStones", 0.1)),
            DA("alliance", "结盟", "📜", "正式结盟，可联合探索秘境", 20, 8, 30, 7200, C("spiritStones", 0.4, "reputation", 0.3)),
            DA("provoke", "挑衅", "💢", "向对方宣示武力", -15, 4, 0, 3600, C()),
        };
    }

    private static RelationshipTypeDef[] BuildRelationshipTypes()
    {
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

    private static AffinityTierDef[] BuildAffinityTiers()
    {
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
