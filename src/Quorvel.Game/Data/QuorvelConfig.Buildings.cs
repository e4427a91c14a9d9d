namespace Quorvel.Game.Data;

// The building table: main buildings, then branch buildings, then end buildings.
public static partial class QuorvelConfig
{
    /// <summary>The order matters: new saves, the building tab and the capacity lookup follow it.</summary>
    public static readonly BuildingDef[] Buildings;

    private static BuildingDef[] BuildBuildings()
    {
        // Rows go here: B(id, name, icon, desc, category, initialLevel, unlockKey, unlockLevel, requireBranch,
        // requireEndSect, C(…costs), P(…production), M(…consumption), resourceCapKey, resourceCapBase,
        // cultivationBonus, cultivationSlots, cultivationSlotsPerLevel, cultivationSlotCap).
        // Pass MainHallCultivationSlotCap for mainHall and StandardBuildingCultivationSlotCap elsewhere.
        return Array.Empty<BuildingDef>();
    }
}
