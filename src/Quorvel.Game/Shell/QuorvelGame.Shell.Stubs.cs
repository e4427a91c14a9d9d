using Quorvel.Engine.Scene;

namespace Quorvel.Game;

// Stand-ins for the parts of the shell that are not built yet: the disciple detail page, the
// event-log tab's refresh and sub-tabs, and the settings panel. Each keeps the signature its
// callers use and does the least that keeps the pages working; each goes when its real code
// lands.
public partial class QuorvelGame
{
    // ---- disciple detail page ----

    public DiscipleDetailCoreStatsView? WireDiscipleDetailCoreStatsView(Node? root) => null;

    public DiscipleDetailTechniqueView? WireDiscipleDetailTechniqueView(Node? root) => null;

    public DiscipleDetailAwakeningView? WireDiscipleDetailAwakeningView(Node? root) => null;

    public DiscipleDetailBoostView? WireDiscipleDetailBoostView(Node? root) => null;

    public DiscipleDetailPrayerView? WireDiscipleDetailPrayerView(Node? root) => null;

    public DiscipleDetailPromoteView? WireDiscipleDetailPromoteView(Node? root) => null;

    // ---- event-log tab and settings panel ----

    public void RefreshEventLogTab() { }

    /// <summary>Stores the sub-tab and shows its panel; the tab's texts follow once its refresh lands.</summary>
    public void SwitchEventLogSubTab(string tabId)
    {
        if (string.IsNullOrEmpty(tabId) || tabId == activeEventLogSubTab) return;
        activeEventLogSubTab = tabId;
        ShowSubTab(eventSubTabs.Select(t => (t.tabId, t.activeState)), tabId,
            ("chronicle", eventChroniclePanel), ("leaderboard", eventLeaderboardPanel), ("settings", eventSettingsPanel));
        RefreshEventLogTab();
    }

    /// <summary>Marks the chosen sub-tab and shows its panel, hiding the others.</summary>
    private static void ShowSubTab(IEnumerable<(string Id, Node? ActiveState)> tabs, string tabId, params (string Id, Node? Panel)[] panels)
    {
        foreach (var (id, active) in tabs) SetShown(active, id == tabId);
        foreach (var (id, panel) in panels) SetShown(panel, id == tabId);
    }

    public void BindEventLogSettings() { }
}
