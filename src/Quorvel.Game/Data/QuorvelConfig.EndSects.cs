namespace Quorvel.Game.Data;

// The ten end sects (final doctrines), two per branch.
public static partial class QuorvelConfig
{
    public static readonly EndSectDef[] EndSects;

    private static EndSectDef[] BuildEndSects()
    {
        // Rows go here: ES(id, name, branchId, desc, icon, new[] { SB(buildingId, minLevel, name),
        // ST(tagId, minCount, name), ST(…) }, passiveDesc, Passive(key, value, …), Tier(tierId, count, …)),
        // in branch order.
        return Array.Empty<EndSectDef>();
    }
}
