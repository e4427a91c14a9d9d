/*
 * Resolves the building tab and its cards into records of nodes, texts, buttons and images, using
 * tables that pair each child path with an id. WireBuildingTabReferences fills the game object's
 * fields for the filters, grid, empty state and banner, while WireBuildingRow handles one card and
 * returns its record without touching those fields. Filter buttons go through WireBuildingFilter,
 * and card states through WireRequiredBuildingStates to WireRequiredBuildingState. In both routes
 * the required parts are demanded first and only then does WireVisualState build the view. The tab
 * must be wired while its grid is still empty, so before any card is put into it.
 */
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Game;

/// <summary>
/// Wiring of the building tab and of one building card. Every binding here is required: the
/// first missing child or component ends the wiring with an invalid-operation exception that
/// names it.
/// </summary>
public partial class QuorvelGame
{
    private const string BuildingGridPath = "BuildingScroll/Viewport/Grid";

    /// <summary>Card template of the building grid, set with the scene.</summary>
    public Node? buildingCardPrefab;

    public Node? buildingSubFilterRoot;
    public BuildingFilterButtonView[] buildingStageButtons = Array.Empty<BuildingFilterButtonView>();
    public BuildingFilterButtonView[] buildingSubFilterButtons = Array.Empty<BuildingFilterButtonView>();
    public Node? buildingGrid;
    public BuildingRowView[] buildingRows = Array.Empty<BuildingRowView>();
    public string[] buildingRowIds = Array.Empty<string>();
    public Node? buildingEmptyState;
    public Text? buildingEmptyText;
    public Text? builtBuildingCountText;
    public Text? upgradableBuildingCountText;
    public Text? idleDiscipleCountText;
    public Text? totalBuildingAuraBonusText;

    /// <summary>
    /// The two filter tables hold the path first and the id second, the reverse of the card state
    /// tables below. Both parts are strings, so a swapped pair would still compile and fail only
    /// when the path is looked up.
    /// </summary>
    private static readonly (string Path, string Id)[] BuildingStageFilters =
    {
        ("StageTabs/StageMain", "main"), ("StageTabs/StageBranch", "branch"), ("StageTabs/StageEnd", "end"),
    };

    private static readonly (string Path, string Id)[] BuildingSubFilters =
    {
        ("SubFilters/FilterAll", "all"), ("SubFilters/FilterResource", "resource"),
        ("SubFilters/FilterStorage", "storage"), ("SubFilters/FilterSupport", "support"),
    };

    /// <summary>
    /// Ids become the stateId of the wired views, which ActivateVisualState compares by exact,
    /// case-sensitive match: "Built" would match no entry here and switch all three states off.
    /// Each path starts at the card's root.
    /// </summary>
    private static readonly (string Id, string Path)[] BuildingLevelStates =
    {
        ("built", "LevelStates/BuiltState"), ("buildable", "LevelStates/BuildableState"), ("locked", "LevelStates/LockedState"),
    };

    private static readonly (string Id, string Path)[] BuildingTypeStates =
    {
        ("production", "TypeStates/ProductionState"), ("converter", "TypeStates/ConverterState"),
        ("storage", "TypeStates/StorageState"), ("cultivation", "TypeStates/CultivationState"),
        ("core", "TypeStates/CoreState"), ("support", "TypeStates/SupportState"),
    };

    private static readonly (string Id, string Path)[] BuildingPriorityStates =
    {
        ("recommended", "PriorityStates/RecommendedState"), ("mainPrerequisite", "PriorityStates/MainPrerequisiteState"),
        ("resourceCore", "PriorityStates/ResourceCoreState"), ("branchExclusive", "PriorityStates/BranchExclusiveState"),
        ("endExclusive", "PriorityStates/EndExclusiveState"),
    };

    private static readonly (string Id, string Path)[] BuildingCostStates =
    {
        ("affordable", "Cost/AffordableState"), ("unaffordable", "Cost/UnaffordableState"), ("max", "Cost/MaxState"),
    };

    /// <summary>
    /// These three nodes lie inside ArrayDefenseState, which WireBuildingRow also binds by itself,
    /// so the group as a whole and the level within it are separate nodes to switch.
    /// </summary>
    private static readonly (string Id, string Path)[] BuildingDefenseStates =
    {
        ("high", "ArrayDefenseState/HighState"), ("medium", "ArrayDefenseState/MediumState"), ("low", "ArrayDefenseState/LowState"),
    };

    /// <summary>
    /// Fields are assigned in the order of the lookups, so when a part is missing, the fields
    /// before it already point into the new tab and those after it keep their earlier values.
    /// </summary>
    public void WireBuildingTabReferences(Node? root)
    {
        if (IsMissing(root)) throw new InvalidOperationException("Building tab prefab instance is missing.");

        buildingSubFilterRoot = RequireBuildingPath(root, "SubFilters");
        // Button k belongs to table entry k, so the order of the table is the order of this array:
        // "main" is 0, "branch" 1 and "end" 2.
        buildingStageButtons = new BuildingFilterButtonView[BuildingStageFilters.Length];
        for (var k = 0; k < BuildingStageFilters.Length; k++)
        {
            buildingStageButtons[k] = WireBuildingFilter(RequireBuildingPath(root, BuildingStageFilters[k].Path), BuildingStageFilters[k].Id);
        }

        buildingSubFilterButtons = new BuildingFilterButtonView[BuildingSubFilters.Length];
        for (var k = 0; k < BuildingSubFilters.Length; k++)
        {
            buildingSubFilterButtons[k] = WireBuildingFilter(RequireBuildingPath(root, BuildingSubFilters[k].Path), BuildingSubFilters[k].Id);
        }

        buildingGrid = RequireBuildingPath(root, BuildingGridPath);
        // Even one card left in the template stops the wiring, because such a card would stand in
        // the grid without an entry in buildingRows.
        if (buildingGrid.ChildCount > 0)
        {
            throw new InvalidOperationException(
                "QuorvelBuildingTab prefab must keep BuildingScroll/Viewport/Grid empty; cards are instantiated from buildingCardPrefab.");
        }

        // Both are emptied together to agree with the grid, which has just been shown to hold no
        // cards; records from an earlier wiring would refer to cards outside this grid.
        buildingRows = Array.Empty<BuildingRowView>();
        buildingRowIds = Array.Empty<string>();
        buildingEmptyState = RequireBuildingPath(root, "BuildingScroll/Viewport/EmptyState");
        // Searched from the empty state node found one line earlier, not from the tab root, so the
        // path here is relative to that node.
        buildingEmptyText = RequireBuildingComponent<Text>(buildingEmptyState, "Text");
        builtBuildingCountText = RequireBuildingComponent<Text>(root, "BuildingBanner/BuiltBuildingCountText");
        upgradableBuildingCountText = RequireBuildingComponent<Text>(root, "BuildingBanner/UpgradableBuildingCountText");
        idleDiscipleCountText = RequireBuildingComponent<Text>(root, "BuildingBanner/IdleDiscipleCountText");
        totalBuildingAuraBonusText = RequireBuildingComponent<Text>(root, "BuildingBanner/TotalBuildingAuraBonusText");
    }

    /// <summary>One stage or sub-filter button: a button on the node and its active and inactive looks, each with a "Label".</summary>
    public static BuildingFilterButtonView WireBuildingFilter(Node? root, string id)
    {
        var active = RequireBuildingPath(root, "ActiveState");
        var inactive = RequireBuildingPath(root, "InactiveState");
        // The results are dropped on purpose: these two calls only make a missing label throw
        // before the same "Label" path is handed to WireVisualState.
        RequireBuildingComponent<Text>(active, "Label");
        RequireBuildingComponent<Text>(inactive, "Label");
        return new BuildingFilterButtonView
        {
            filterId = id,
            button = RequireBuildingComponent<Button>(root, string.Empty),
            visualStates = new[]
            {
                WireVisualState(active, "active", "Label", null, null),
                WireVisualState(inactive, "inactive", "Label", null, null),
            },
        };
    }

    /// <summary>One building card; throws on the first missing part, never gives an empty record.</summary>
    public static BuildingRowView WireBuildingRow(Node? row)
    {
        // This first block keeps nothing and only demands parts, so its order decides which
        // missing part is reported: a card lacking both Title and FlashState fails on FlashState.
        RequireBuildingComponent<Image>(row, "Illustration");
        // The Image on LockedVisual and on FlashState is demanded only in this block; further down
        // just their nodes are stored. Without these two checks a card lacking either image would
        // be accepted.
        RequireBuildingComponent<Image>(row, "LockedVisual");
        RequireBuildingComponent<Image>(row, "FlashState");
        RequireBuildingPath(row, "Cost/CostIcon");
        RequireBuildingComponent<Button>(row, "Upgrade");
        RequireBuildingPath(row, "Upgrade/UpgradeState");
        RequireBuildingPath(row, "Upgrade/InsufficientState");
        RequireBuildingPath(row, "Slots");

        var view = new BuildingRowView { root = row };
        view.illustrationImage = RequireBuildingComponent<Image>(row, "Illustration");
        view.titleText = RequireBuildingComponent<Text>(row, "Title");
        view.outputImage = RequireBuildingComponent<Image>(row, "Output");
        // Output has to carry two components, the Image and the ResourceIconSet; the same holds
        // for Cost/CostIcon below.
        view.outputIconSet = RequireBuildingComponent<ResourceIconSet>(row, "Output");
        view.benefitText = RequireBuildingComponent<Text>(row, "Benefit");
        view.levelStates = WireRequiredBuildingStates(row, BuildingLevelStates, "Label", null);
        view.typeStates = WireRequiredBuildingStates(row, BuildingTypeStates, "Label", null);
        view.priorityStates = WireRequiredBuildingStates(row, BuildingPriorityStates, "Label", null);
        view.costStates = WireRequiredBuildingStates(row, BuildingCostStates, "Label", null);
        view.arrayDefenseState = RequireBuildingPath(row, "ArrayDefenseState");
        // The only state group with a slider: each of its three states needs its own
        // DefenseValueText and DefenseProgress, for example
        // ArrayDefenseState/HighState/DefenseProgress.
        view.arrayDefenseStates = WireRequiredBuildingStates(row, BuildingDefenseStates, "DefenseValueText", "DefenseProgress");
        view.upgradeState = RequireBuildingPath(row, "Upgrade/UpgradeState");
        // Looked up from the state node, because both upgrade looks have a child named "Label" and
        // the path alone would not tell them apart.
        view.upgradeText = RequireBuildingComponent<Text>(view.upgradeState, "Label");
        view.insufficientUpgradeState = RequireBuildingPath(row, "Upgrade/InsufficientState");
        view.insufficientUpgradeText = RequireBuildingComponent<Text>(view.insufficientUpgradeState, "Label");
        view.costIconImage = RequireBuildingComponent<Image>(row, "Cost/CostIcon");
        view.costIconSet = RequireBuildingComponent<ResourceIconSet>(row, "Cost/CostIcon");
        // The text and the button are demanded on the same Slots node, not on a child of it.
        view.slotsText = RequireBuildingComponent<Text>(row, "Slots");
        view.slotsButton = RequireBuildingComponent<Button>(row, "Slots");
        view.lockText = RequireBuildingComponent<Text>(row, "UnlockHintState/Text");
        view.upgradeButton = RequireBuildingComponent<Button>(row, "Upgrade");
        view.lockedVisual = RequireBuildingPath(row, "LockedVisual");
        view.unlockHintState = RequireBuildingPath(row, "UnlockHintState");
        view.flashState = RequireBuildingPath(row, "FlashState");
        return view;
    }

    /// <summary>A state of a building card: its node and each text and slider whose path is given must exist.</summary>
    public static VisualStateView WireRequiredBuildingState(Node? row, string path, string stateId, string? primaryTextPath,
        string? secondaryTextPath, string? sliderPath)
    {
        // The text and slider paths below start at this node, not at the card. A null or empty
        // path means the state has no such part and skips its check, so only the node is then
        // required.
        var node = RequireBuildingPath(row, path);
        if (!string.IsNullOrEmpty(primaryTextPath)) RequireBuildingComponent<Text>(node, primaryTextPath);
        if (!string.IsNullOrEmpty(secondaryTextPath)) RequireBuildingComponent<Text>(node, secondaryTextPath);
        if (!string.IsNullOrEmpty(sliderPath)) RequireBuildingComponent<Slider>(node, sliderPath);
        // Receives the same paths that were just checked, so the parts it looks up are known to
        // exist.
        return WireVisualState(node, stateId, primaryTextPath, secondaryTextPath, sliderPath);
    }

    /// <summary>
    /// Gives one view per table entry in table order, so the type group yields six views with
    /// "production" first. All states of a group share the same text and slider paths, and none has
    /// a secondary text.
    /// </summary>
    private static VisualStateView[] WireRequiredBuildingStates(Node? row, (string Id, string Path)[] states, string primaryTextPath,
        string? sliderPath)
    {
        var views = new VisualStateView[states.Length];
        for (var k = 0; k < states.Length; k++)
        {
            views[k] = WireRequiredBuildingState(row, states[k].Path, states[k].Id, primaryTextPath, null, sliderPath);
        }

        return views;
    }
}
