/*
 * Refreshes the building tab from the building table, the sect's state and the two active filters.
 * RefreshBuildingTab updates the banner and filter looks, collects the definitions that pass
 * ShouldShowBuilding, makes the card pool match that list and then fills the cards one by one.
 * buildingRows and buildingRowIds are parallel arrays in the order of the shown list, and they are
 * replaced together. Other code finds a card by its position, so filter, table order and pool must
 * agree. A card that cannot be made or filled ends the refresh early.
 */
using System.Globalization;
using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// The building tab (建筑): the banner of counts, the stage and kind filters, and the grid of building
// cards, one pooled card per shown building keyed by its id. The filling of one card is in
// QuorvelGame.BuildingCard.cs.
public partial class QuorvelGame
{
    /// <summary>The refresher of the "building" tab; a broken card stops this refresh, the next one tries again.</summary>
    public void RefreshBuildingTab()
    {
        if (IsMissing(buildingGrid) || IsMissing(buildingCardPrefab))
        {
            Log.Error("Building UI path aborted because BuildingScroll/Viewport/Grid or buildingCardPrefab is missing.", Node);
            return;
        }

        // The banner needs no cards, so it comes before the steps that can abort and its counts
        // stay current even when a card is broken.
        RefreshBuildingBanner();

        // Defaults must be set before the filters are used: with an empty stage ShouldShowBuilding
        // would compare each category with an empty id.
        if (string.IsNullOrEmpty(activeBuildingStage)) activeBuildingStage = "main";
        if (string.IsNullOrEmpty(activeBuildingSubFilter)) activeBuildingSubFilter = "all";
        UpdateBuildingFilterStyles();
        var subFilters = activeBuildingStage == "main";
        SetShown(buildingSubFilterRoot, subFilters);
        PlaceBuildingScroll(subFilters);

        var shown = new List<BuildingDef>();
        foreach (var def in QuorvelConfig.Buildings)
        {
            if (ShouldShowBuilding(def)) shown.Add(def);
        }

        // From here on buildingRows[i] belongs to shown[i]; the fill loop below relies on that.
        if (!EnsureBuildingRows(shown)) return;

        var recommended = GetRecommendedBuildingId();
        for (var i = 0; i < buildingRows.Length; i++)
        {
            var row = buildingRows[i];
            if (i < shown.Count)
            {
                if (!RefreshBuildingCard(row, shown[i], recommended)) return;
                continue;
            }

            SetShown(row?.root, false);
            row?.upgradeButton?.OnClick.RemoveAllListeners();
            row?.slotsButton?.OnClick.RemoveAllListeners();
        }

        SetShown(buildingEmptyState, shown.Count == 0);
        WriteText(buildingEmptyText, BuildingEmptyText());
    }

    /// <summary>Built and upgradable buildings, idle disciples and the summed cultivation aura.</summary>
    public void RefreshBuildingBanner()
    {
        if (state == null)
        {
            WriteText(builtBuildingCountText, "0");
            WriteText(upgradableBuildingCountText, "0");
            WriteText(idleDiscipleCountText, "0");
            WriteText(totalBuildingAuraBonusText, "+0%");
            return;
        }

        // The levels run parallel to the table, so one index serves both arrays.
        var levels = BuildingLevelsInTableOrder();
        var table = QuorvelConfig.Buildings;
        var built = 0;
        var upgradable = 0;
        var aura = 0.0;
        for (var i = 0; i < table.Length; i++)
        {
            var def = table[i];
            var level = levels[i];
            // Level 0 adds nothing, so unbuilt buildings need no test here. Bonuses of 0.05 at
            // level 2 and 0.1 at level 3 sum to 0.4 and show as +40%.
            aura += def.cultivationBonus * level;
            // Unbuilt buildings stop here, so one that could be built now is not counted as
            // upgradable.
            if (level <= 0) continue;
            built++;
            // The same four conditions make the upgrade button on a card clickable, so the count
            // and the buttons should be changed together.
            if (level < QuorvelConfig.BuildingMaxLevel && IsBuildingUnlocked(def, out _) && CanPassMainHallCap(def, level)
                && CanAfford(GetUpgradeCostAtLevel(def, level)))
            {
                upgradable++;
            }
        }

        var idle = 0;
        foreach (var d in state.disciples ?? new List<DiscipleState>())
        {
            // Idle means having no building and not being held by another duty; a null entry in
            // the list is skipped.
            if (d != null && string.IsNullOrEmpty(d.assignedBuilding) && !IsBuildingAssignmentBusy(d)) idle++;
        }

        WriteText(builtBuildingCountText, Whole(built));
        WriteText(upgradableBuildingCountText, Whole(upgradable));
        WriteText(idleDiscipleCountText, Whole(idle));
        WriteText(totalBuildingAuraBonusText, "+" + QuorvelConfig.FormatWhole(100 * aura) + "%");
    }

    public void UpdateBuildingFilterStyles()
    {
        UpdateBuildingFilterGroup(buildingStageButtons, activeBuildingStage);
        UpdateBuildingFilterGroup(buildingSubFilterButtons, activeBuildingSubFilter);
    }

    /// <summary>
    /// Each button is set, the inactive ones too, so the formerly active one loses its look in the
    /// same pass.
    /// </summary>
    public void UpdateBuildingFilterGroup(IReadOnlyList<BuildingFilterButtonView?>? buttons, string? activeId)
    {
        if (buttons == null) return;
        foreach (var view in buttons)
        {
            if (view == null) continue;
            ActivateVisualState(view.visualStates, string.Equals(view.filterId, activeId, StringComparison.Ordinal) ? "active" : "inactive");
        }
    }

    /// <summary>The stage filter, the sect's branch and end sect, then on the main stage the kind filter.</summary>
    public bool ShouldShowBuilding(BuildingDef? def)
    {
        if (def == null || !string.Equals(def.category, activeBuildingStage, StringComparison.Ordinal)) return false;
        if (!string.IsNullOrEmpty(def.requireBranch) && !string.Equals(def.requireBranch, state?.sectBranch, StringComparison.Ordinal)) return false;
        if (!IsCurrentEndSect(def.requireEndSect)) return false;
        // The kind filter keeps its value while another stage is open but has no effect there,
        // because its buttons are hidden and could not be used to undo it.
        if (activeBuildingStage != "main" || activeBuildingSubFilter == "all") return true;
        return string.Equals(BuildingSubType(def), activeBuildingSubFilter, StringComparison.Ordinal);
    }

    /// <summary>
    /// The kinds of the sub-filter are coarser than the type tag on a card: producers and
    /// converters are both "resource", and cultivation buildings fall under "support". The main
    /// hall is tested first, so it is "support" whatever else it has.
    /// </summary>
    public static string BuildingSubType(BuildingDef def)
    {
        if (string.Equals(def.id, MainHallId, StringComparison.Ordinal)) return "support";
        if (!string.IsNullOrEmpty(def.resourceCapKey)) return "storage";
        return def.productionBase.Count > 0 ? "resource" : "support";
    }

    /// <summary>
    /// Keeps the card pool while it holds one live card per shown building with that building's id,
    /// in order; otherwise builds it afresh. False, after one error line, when a card cannot be made.
    /// </summary>
    public bool EnsureBuildingRows(IReadOnlyList<BuildingDef> visibleDefs)
    {
        if (HoldsBuildingRows(visibleDefs)) return true;

        // The old pool is emptied before building starts. If a card then fails, both arrays stay
        // empty and the lengths no longer match a list with buildings in it, so the next refresh
        // tries again.
        ClearBuildingRows();
        // New rows gather in local lists and reach the fields only when all are ready, so no
        // half-built pool is ever published.
        var rows = new List<BuildingRowView>(visibleDefs.Count);
        var ids = new List<string>(visibleDefs.Count);
        foreach (var def in visibleDefs)
        {
            Node? instance = null;
            try
            {
                // A missing prefab or grid gives null and so takes the same error path as a failed
                // instantiation.
                instance = IsMissing(buildingCardPrefab) || IsMissing(buildingGrid) ? null : Templates.Instantiate(buildingCardPrefab!, buildingGrid);
                if (instance == null || !MatchesPrefabInstanceName(instance.Name, buildingCardPrefab!.Name))
                {
                    Log.Error("Building UI path aborted: failed to instantiate BuildingCard prefab.", Node);
                    DestroyBuildingCard(instance);
                    ClearBuildingRows(rows);
                    return false;
                }

                rows.Add(WireBuildingRow(instance));
                ids.Add(def.id);
            }
            catch (InvalidOperationException e)
            {
                Log.Error("Building UI path aborted: " + e.Message, Node);
                // A card whose wiring threw is not yet in rows, so it is destroyed here by itself
                // and the finished ones through the list.
                DestroyBuildingCard(instance);
                ClearBuildingRows(rows);
                return false;
            }
        }

        buildingRows = rows.ToArray();
        buildingRowIds = ids.ToArray();
        return true;
    }

    private bool HoldsBuildingRows(IReadOnlyList<BuildingDef> visibleDefs)
    {
        // Any difference in count, order or id, or a destroyed card, means a rebuild. Two empty
        // arrays match an empty list, so a filter with no hits builds nothing.
        if (buildingRows == null || buildingRowIds == null) return false;
        if (buildingRows.Length != visibleDefs.Count || buildingRowIds.Length != visibleDefs.Count) return false;
        for (var i = 0; i < visibleDefs.Count; i++)
        {
            var row = buildingRows[i];
            if (row == null || IsMissing(row.root) || !string.Equals(buildingRowIds[i], visibleDefs[i].id, StringComparison.Ordinal)) return false;
        }

        return true;
    }

    public void ClearBuildingRows()
    {
        ClearBuildingRows(buildingRows);
        buildingRows = Array.Empty<BuildingRowView>();
        buildingRowIds = Array.Empty<string>();
    }

    public static void ClearBuildingRows(IEnumerable<BuildingRowView?>? rows)
    {
        if (rows == null) return;
        foreach (var row in rows) DestroyBuildingCard(row?.root);
    }

    private static void DestroyBuildingCard(Node? card)
    {
        // Accepts null and cards already destroyed, so the failure paths can pass on whatever they
        // hold.
        if (!IsMissing(card)) card!.Destroy();
    }

    /// <summary>"mainHall" while the home recommendation is to raise it; empty otherwise.</summary>
    public string GetRecommendedBuildingId() =>
        GetOverviewRecommendation().action == "upgradeMainHall" ? MainHallId : string.Empty;

    /// <summary>
    /// Before a branch or an end sect is chosen, the text tells the player what unlocks the stage;
    /// in the other cases an empty grid is put down to the filters.
    /// </summary>
    public string BuildingEmptyText()
    {
        if (activeBuildingStage == "branch" && string.IsNullOrEmpty(state?.sectBranch)) return "选择宗门道路后解锁道统建筑";
        if (activeBuildingStage == "end" && string.IsNullOrEmpty(state?.endSect)) return "定派后解锁终局建筑";
        return "当前筛选条件下暂无建筑";
    }

    /// <summary>The icon of a building by its name, loaded once; a miss is reported once and remembered.</summary>
    public static Sprite? GetBuildingIconSprite(string? buildingName)
    {
        if (string.IsNullOrEmpty(buildingName)) return null;
        // A remembered miss is found here as well and returns null, which keeps the load and the
        // error line to one per name.
        if (BuildingIconCache.TryGetValue(buildingName, out var cached)) return cached;
        var sprite = Sprites.Load(BuildingIconResourcesPath + buildingName);
        BuildingIconCache[buildingName] = sprite;
        if (sprite == null) Log.Error("未找到建筑图标：Resources/" + BuildingIconResourcesPath + buildingName);
        return sprite;
    }

    /// <summary>
    /// Position and size of the scroll as first seen, before any move. Each placement starts from
    /// these values, so switching stages back and forth does not add up shifts.
    /// </summary>
    private (System.Numerics.Vector2 Position, System.Numerics.Vector2 Size)? buildingScrollHome;

    /// <summary>
    /// The card scroll starts under the sub-filters where they show (本宗) and, without them (分支,
    /// 终局), where their row sits, down to the same bottom: no empty band over the cards.
    /// </summary>
    private void PlaceBuildingScroll(bool subFiltersShown)
    {
        // The scroll is reached as the grid's grandparent, so the Grid must stay two levels below
        // it in the scene.
        var scroll = buildingGrid?.Parent?.Parent;
        if (IsMissing(scroll) || IsMissing(buildingSubFilterRoot)) return;
        var rect = scroll!.Rect;
        buildingScrollHome ??= (rect.AnchoredPosition, rect.SizeDelta);
        var (position, size) = buildingScrollHome.Value;
        if (!subFiltersShown)
        {
            var top = buildingSubFilterRoot!.Rect.AnchoredPosition.Y;
            size = new System.Numerics.Vector2(size.X, size.Y + position.Y - top);
            position = new System.Numerics.Vector2(position.X, top);
        }

        // Writes just real changes, so a refresh that leaves the layout alone does not set the
        // rect again.
        if (rect.AnchoredPosition != position) rect.AnchoredPosition = position;
        if (rect.SizeDelta != size) rect.SizeDelta = size;
    }
}
