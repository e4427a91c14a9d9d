using Quorvel.Engine.Scene;

namespace Quorvel.Game;

// Stand-in for the part of the shell that is not built yet: the sub-tab switch the dispatch tab's
// stand-in uses. It keeps the signature its callers use and goes when its real code lands.
public partial class QuorvelGame
{
    // ---- sub-tab stand-in of the dispatch tab ----

    /// <summary>Marks the chosen sub-tab and shows its panel, hiding the others.</summary>
    private static void ShowSubTab(IEnumerable<(string Id, Node? ActiveState)> tabs, string tabId, params (string Id, Node? Panel)[] panels)
    {
        foreach (var (id, active) in tabs) SetShown(active, id == tabId);
        foreach (var (id, panel) in panels) SetShown(panel, id == tabId);
    }
}
