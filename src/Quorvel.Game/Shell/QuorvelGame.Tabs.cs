using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;

namespace Quorvel.Game;

/// <summary>
/// The seven tabs of the game page. Each is instanced under the tab host the first time it is
/// asked for and wired once; the instance is kept for the rest of the run.
/// </summary>
public partial class QuorvelGame
{
    // Tab templates, set with the scene.
    public Node? homeTabPrefab;
    public Node? overviewTabPrefab;
    public Node? buildingTabPrefab;
    public Node? discipleTabPrefab;
    public Node? dispatchTabPrefab;
    public Node? diplomacyTabPrefab;
    public Node? eventLogTabPrefab;

    /// <summary>
    /// Makes sure the game page exists and the tab of that id is instanced and wired. Ids other
    /// than the seven tabs (the partner page among them) do nothing more. A wiring that throws
    /// leaves the instance stored, so that tab is never wired again in this run.
    /// </summary>
    public void EnsureTab(string tabId)
    {
        if (!EnsureGamePage()) return;
        if (IsMissing(tabHost)) tabHost = Deep(gamePage, "Content");

        switch (tabId)
        {
            case "home":
                if (homeTab != null) return;
                homeTab = InstantiatePrefab(homeTabPrefab, tabHost, nameof(homeTabPrefab));
                WireHomeTabReferences(homeTab);
                return;
            case "overview":
                if (overviewTab != null) return;
                overviewTab = InstantiatePrefab(overviewTabPrefab, tabHost, nameof(overviewTabPrefab));
                WireOverviewTabReferences(overviewTab);
                return;
            case "building":
                if (buildingTab != null) return;
                buildingTab = InstantiatePrefab(buildingTabPrefab, tabHost, nameof(buildingTabPrefab));
                WireBuildingTabReferences(buildingTab);
                return;
            case "disciple":
                if (discipleTab != null) return;
                discipleTab = InstantiatePrefab(discipleTabPrefab, tabHost, nameof(discipleTabPrefab));
                WireDiscipleTabReferences(discipleTab);
                return;
            case "dispatch":
                if (dispatchTab != null) return;
                dispatchTab = InstantiatePrefab(dispatchTabPrefab, tabHost, nameof(dispatchTabPrefab));
                WireDispatchTabReferences(dispatchTab);
                return;
            case "diplomacy":
                if (diplomacyTab != null) return;
                diplomacyTab = InstantiatePrefab(diplomacyTabPrefab, tabHost, nameof(diplomacyTabPrefab));
                WireDiplomacyTabReferences(diplomacyTab);
                return;
            case "eventlog":
                if (eventLogTab != null) return;
                eventLogTab = InstantiatePrefab(eventLogTabPrefab, tabHost, nameof(eventLogTabPrefab));
                WireEventLogTabReferences(eventLogTab);
                return;
        }
    }

    /// <summary>The id with its first character upper-cased (invariant culture); empty or null as given.</summary>
    public static string ToPascal(string? value)
    {
        if (string.IsNullOrEmpty(value)) return value ?? string.Empty;
        return char.ToUpperInvariant(value[0]) + value[1..];
    }

    /// <summary>Child "Active" of the node, else its child "ActiveState", else nothing.</summary>
    public static Node? FindActiveState(Node? root) => Child(root, "Active") ?? Child(root, "ActiveState");

    /// <summary>One soft-abort line of a tab's wiring, against the game object.</summary>
    private void LogTabFailure(string message) => Log.Error(message, Node);
}
