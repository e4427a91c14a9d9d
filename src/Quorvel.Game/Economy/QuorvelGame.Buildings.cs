using System.Globalization;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// Buildings: saved levels, unlocks, the main-hall ceiling, upgrade costs, storage caps, the one way a
// building rises (shared by the one-level upgrade and the upgrade modal) with its follow-ups, and the
// protective array's hit points. A building with no saved entry counts as level 0 (not built).
public partial class QuorvelGame
{
    public const string MainHallId = "mainHall";
    public const string LibraryId = "library";
    public const string ArrayId = "array";

    /// <summary>The level factor of every level a building can reach, worked out once.</summary>
    private static readonly double[] LevelMultipliers = BuildLevelMultipliers();

    /// <summary>Building id → its position in the building table.</summary>
    private static readonly Dictionary<string, int> BuildingTableIndex = BuildBuildingTableIndex();

    private static double[] BuildLevelMultipliers()
    {
        var table = new double[QuorvelConfig.BuildingMaxLevel + 1];
        for (var level = 0; level < table.Length; level++) table[level] = QuorvelConfig.GetProdMultiplier(level);
        return table;
    }

    private static Dictionary<string, int> BuildBuildingTableIndex()
    {
        var map = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < QuorvelConfig.Buildings.Length; i++) map.TryAdd(QuorvelConfig.Buildings[i].id, i);
        return map;
    }

    /// <summary>The growth curve of buildings at a level (costs, caps, production and consumption).</summary>
    internal static double LevelMultiplier(int level) =>
        level >= 0 && level < LevelMultipliers.Length ? LevelMultipliers[level] : QuorvelConfig.GetProdMultiplier(level);

    /// <summary>The first saved entry of a building; null when the save has none.</summary>
    public BuildingState? GetBuildingState(string? id)
    {
        var buildings = state?.buildings;
        if (buildings == null) return null;
        for (var i = 0; i < buildings.Count; i++)
        {
            var b = buildings[i];
            if (b != null && string.Equals(b.id, id, StringComparison.Ordinal)) return b;
        }
        return null;
    }

    /// <summary>The saved level of a building; 0 without an entry.</summary>
    public int GetBuildingLevel(string? id) => GetBuildingState(id)?.level ?? 0;

    /// <summary>The saved level of every table building, by table position (the first entry of an id counts).</summary>
    private int[] BuildingLevelsInTableOrder()
    {
        var table = QuorvelConfig.Buildings;
        var levels = new int[table.Length];
        var buildings = state?.buildings;
        if (buildings == null) return levels;

        // A save normally lists its buildings in table order: take that prefix as it stands (table ids
        // are unique, so no earlier entry can share an id with it), and look the rest up by id.
        var prefix = 0;
        while (prefix < table.Length && prefix < buildings.Count
            && buildings[prefix] != null && string.Equals(buildings[prefix].id, table[prefix].id, StringComparison.Ordinal))
        {
            levels[prefix] = buildings[prefix].level;
            prefix++;
        }
        if (prefix == table.Length) return levels;

        var seen = new bool[levels.Length];
        for (var i = 0; i < prefix; i++) seen[i] = true;
        for (var i = prefix; i < buildings.Count; i++)
        {
            var b = buildings[i];
            if (b?.id == null || !BuildingTableIndex.TryGetValue(b.id, out var index) || seen[index]) continue;
            seen[index] = true;
            levels[index] = b.level;
        }
        return levels;
    }

    /// <summary>Whether a building may be built or raised now; otherwise the first reason that stops it.</summary>
    public bool IsBuildingUnlocked(BuildingDef def, out string lockText)
    {
        lockText = string.Empty;
        if (!string.IsNullOrEmpty(def.requireBranch)
            && !string.Equals(def.requireBranch, state?.sectBranch, StringComparison.Ordinal))
        {
            lockText = "需道统：" + QuorvelConfig.BranchName(def.requireBranch);
            return false;
        }

        if (!IsCurrentEndSect(def.requireEndSect))
        {
            lockText = "终局道统建筑";
            return false;
        }

        if (string.IsNullOrEmpty(def.unlockKey)) return true;
        if (GetBuildingLevel(def.unlockKey) >= def.unlockLevel) return true;

        var prerequisite = QuorvelConfig.Building(def.unlockKey);
        lockText = "需要 " + (prerequisite?.name ?? def.unlockKey) + " Lv." + def.unlockLevel.ToString(CultureInfo.InvariantCulture);
        return false;
    }

    /// <summary>No building but the main hall may rise above the main hall's level.</summary>
    public bool CanPassMainHallCap(BuildingDef def, int currentLevel) =>
        string.Equals(def.id, MainHallId, StringComparison.Ordinal) || GetBuildingLevel(MainHallId) > currentLevel;

    /// <summary>Cost of the next level from the saved one.</summary>
    public List<QuorvelAmount> GetUpgradeCost(BuildingDef def) => GetUpgradeCostAtLevel(def, GetBuildingLevel(def.id));

    /// <summary>Cost of going from a level to the next: each base amount times the level factor, rounded down.</summary>
    public List<QuorvelAmount> GetUpgradeCostAtLevel(BuildingDef def, int level)
    {
        var multiplier = level > 0 ? LevelMultiplier(level) : 1;
        var cost = new List<QuorvelAmount>(def.upgradeCostBase.Count);
        foreach (var c in def.upgradeCostBase) cost.Add(new QuorvelAmount(c.key, Math.Floor(multiplier * c.value)));
        return cost;
    }

    /// <summary>The storage cap the building would give at a level; 0 when it stores nothing.</summary>
    public double GetResourceCapAtLevel(BuildingDef def, int level)
    {
        if (string.IsNullOrEmpty(def.resourceCapKey)) return 0;
        var multiplier = level > 0 ? LevelMultiplier(level) : 1;
        return Math.Floor(multiplier * def.resourceCapBase);
    }

    /// <summary>Raises a building by one level, paying its cost; a refusal is a toast and changes nothing.</summary>
    public void UpgradeBuilding(string? buildingId)
    {
        var def = QuorvelConfig.Building(buildingId);
        var building = GetBuildingState(buildingId);
        if (def == null || building == null) return;

        var outcome = RaiseBuilding(def, building, 1,
            (_, to) => def.icon + def.name + " 升至 Lv." + to.ToString(CultureInfo.InvariantCulture));
        if (outcome == BuildingRaise.Raised) RefreshAll();
    }

    /// <summary>How an attempt to raise a building ended.</summary>
    private enum BuildingRaise
    {
        /// <summary>Locked or at a cap; the reason was toasted.</summary>
        Refused,
        /// <summary>The stocks did not cover the cost; "资源不足" was toasted.</summary>
        Unaffordable,
        Raised,
    }

    /// <summary>
    /// The one way a building rises: refuses a locked building or one at a cap (the reason as a toast),
    /// takes at least one and at most the levels the caps allow, pays their summed cost all or nothing,
    /// raises the saved level, logs the caller's line (given the old and the new level) in "building"
    /// and runs the follow-ups of a level gain. A refusal changes nothing.
    /// </summary>
    private BuildingRaise RaiseBuilding(BuildingDef def, BuildingState building, int levels, Func<int, int, string> logLine)
    {
        // Levels stop at the table's maximum and the main hall's, whichever way the upgrade is asked
        // for; past the check at least one level is left.
        if (!CheckBuildingUpgradeAllowed(def, building.level)) return BuildingRaise.Refused;

        var n = levels <= 0 ? 1 : Math.Min(levels, GetMaxLevelCapUpgradeLevels(def));
        if (!Spend(GetMultiUpgradeCost(def, n)))
        {
            Toast("资源不足", "warning");
            return BuildingRaise.Unaffordable;
        }

        var from = building.level;
        building.level = from + n;
        AddLog(logLine(from, building.level), "building");
        RunBuildingLevelGainFollowUps(def.id);
        return BuildingRaise.Raised;
    }

    /// <summary>The refusals of raising a building: the lock reason, "已满级", "超过宗门大厅等级限制".</summary>
    private bool CheckBuildingUpgradeAllowed(BuildingDef def, int level)
    {
        if (!IsBuildingUnlocked(def, out var lockText))
        {
            Toast(lockText, "warning");
            return false;
        }

        if (level >= QuorvelConfig.BuildingMaxLevel)
        {
            Toast("已满级", "warning");
            return false;
        }

        if (!CanPassMainHallCap(def, level))
        {
            Toast("超过宗门大厅等级限制", "warning");
            return false;
        }

        return true;
    }

    /// <summary>
    /// What every level gain of a building sets off, whatever raised it: new library techniques, the
    /// array's hit points, the sect stage, and the placement of every disciple.
    /// </summary>
    public void RunBuildingLevelGainFollowUps(string buildingId)
    {
        if (state == null) return;
        if (string.Equals(buildingId, LibraryId, StringComparison.Ordinal)) UnlockTechniquesFromLibrary(state, true);
        if (string.Equals(buildingId, ArrayId, StringComparison.Ordinal)) RecalculateArrayMaxHP(state);
        if (string.Equals(buildingId, MainHallId, StringComparison.Ordinal)) UpdateSectStage();
        AssignBuildings();
    }

    /// <summary>Sets the array's maximum hit points from its level; the current ones keep their share (a new array starts full).</summary>
    public static void RecalculateArrayMaxHP(GameSaveState? save)
    {
        if (save == null) return;
        BuildingState? array = null;
        if (save.buildings != null)
        {
            foreach (var b in save.buildings)
            {
                if (b != null && string.Equals(b.id, ArrayId, StringComparison.Ordinal))
                {
                    array = b;
                    break;
                }
            }
        }

        if (array == null || array.level <= 0)
        {
            save.arrayHP = 0;
            save.arrayMaxHP = 0;
            return;
        }

        var max = array.level * QuorvelConfig.ArrayDefensePerLevel + QuorvelConfig.ArrayDefenseBase;
        var hp = save.arrayMaxHP <= 0 ? max : Math.Floor(max * Math.Max(0, save.arrayHP) / save.arrayMaxHP + 0.5);
        save.arrayMaxHP = max;
        save.arrayHP = Math.Clamp(hp, 0, max);
    }
}
