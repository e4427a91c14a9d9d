using Quorvel.Engine.Scene;

namespace Quorvel.Game;

// Stand-ins for the parts of the shell that are not built yet: the disciple detail page and the
// sub-tab switch the dispatch tab's stand-in uses. Each keeps the signature its callers use and
// does the least that keeps the pages working; each goes when its real code lands.
public partial class QuorvelGame
{
    // ---- disciple detail page ----

    public DiscipleDetailCoreStatsView? WireDiscipleDetailCoreStatsView(Node? root) => null;

    public DiscipleDetailTechniqueView? WireDiscipleDetailTechniqueView(Node? root) => null;

    public DiscipleDetailAwakeningView? WireDiscipleDetailAwakeningView(Node? root) => null;

    public DiscipleDetailBoostView? WireDiscipleDetailBoostView(Node? root) => null;

    public DiscipleDetailPrayerView? WireDiscipleDetailPrayerView(Node? root) => null;

    public DiscipleDetailPromoteView? WireDiscipleDetailPromoteView(Node? root) => null;

    // ---- sub-tab stand-in of the dispatch tab ----

    /// <summary>Marks the chosen sub-tab and shows its panel, hiding the others.</summary>
    private static void ShowSubTab(IEnumerable<(string Id, Node? ActiveState)> tabs, string tabId, params (string Id, Node? Panel)[] panels)
    {
        foreach (var (id, active) in tabs) SetShown(active, id == tabId);
        foreach (var (id, panel) in panels) SetShown(panel, id == tabId);
    }
}
