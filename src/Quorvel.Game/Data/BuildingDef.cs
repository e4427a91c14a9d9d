namespace Quorvel.Game.Data;

/// <summary>
/// A building. The save holds only its id and level; every level-dependent amount is a base value here
/// times QuorvelConfig.GetProdMultiplier(level). Rows are made by QuorvelConfig.B.
/// </summary>
public class BuildingDef
{
    public string id = null!;
    public string name = null!;
    public string icon = null!;
    public string desc = null!;
    /// <summary>"main", "branch" or "end".</summary>
    public string category = null!;
    /// <summary>Level in a new save: 1 = built from the start, 0 = not built.</summary>
    public int initialLevel;
    /// <summary>Building whose level unlocks this one; null = no level condition.</summary>
    public string? unlockKey;
    public int unlockLevel;
    public string? requireBranch;
    /// <summary>Always stored in the long end-sect form.</summary>
    public string? requireEndSect;
    /// <summary>Resource whose capacity this building sets.</summary>
    public string? resourceCapKey;
    public double resourceCapBase;
    /// <summary>Cultivation-speed bonus per level for each disciple assigned here.</summary>
    public double cultivationBonus;
    public int cultivationSlots;
    public int cultivationSlotsPerLevel;
    public int cultivationSlotCap;
    /// <summary>Cost of one level step before the level factor.</summary>
    public List<QuorvelAmount> upgradeCostBase;
    /// <summary>Produced per second of game time at level 1.</summary>
    public List<QuorvelAmount> productionBase;
    /// <summary>Consumed per second of game time at level 1.</summary>
    public List<QuorvelAmount> consumeBase;

    public BuildingDef()
    {
        upgradeCostBase = new List<QuorvelAmount>();
        productionBase = new List<QuorvelAmount>();
        consumeBase = new List<QuorvelAmount>();
    }
}
