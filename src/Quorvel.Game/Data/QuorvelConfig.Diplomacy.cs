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
        // Rows go here: N(id, name, icon, desc, branch, basePower, powerPerYear, personality, tradePrefer,
        // new[] { Att(branchId, shift, modifier) ×5, EndAtt(endSectId, shift, modifier), … }).
        return Array.Empty<NpcSectDef>();
    }

    private static DiplomacyTierDef[] BuildDiplomacyTiers()
    {
        // Rows go here: new DiplomacyTierDef(id, name, icon, min, max, Rgb(r, g, b)), ascending.
        return Array.Empty<DiplomacyTierDef>();
    }

    private static DiplomacyActionDef[] BuildDiplomacyActions()
    {
        // Rows go here: DA(id, name, icon, desc, relationChange, cooldownSeasons, requireRelation, duration, C(…costPct)).
        return Array.Empty<DiplomacyActionDef>();
    }

    private static RelationshipTypeDef[] BuildRelationshipTypes()
    {
        // Rows go here: new RelationshipTypeDef(id, name, icon, cultivationBonus, apprenticeBonus,
        // masterPenalty, stable, cliqueQualified).
        return Array.Empty<RelationshipTypeDef>();
    }

    private static AffinityTierDef[] BuildAffinityTiers()
    {
        // Rows go here: new AffinityTierDef(id, name, min, max, cultivationMult, coCultivationBonus), ascending.
        return Array.Empty<AffinityTierDef>();
    }
}
