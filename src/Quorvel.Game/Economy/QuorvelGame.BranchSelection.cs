using Quorvel.Game.Data;

namespace Quorvel.Game;

// The branch panel's callback: the choice itself is the service's; here it is logged, saved and shown.
public partial class QuorvelGame
{
    /// <summary>The branch the overview shows before (or without) a confirmed end sect.</summary>
    public string overviewPreviewBranch = string.Empty;

    /// <summary>True for a non-empty id of the branch table.</summary>
    public static bool IsSectBranchId(string? branchId)
    {
        if (string.IsNullOrEmpty(branchId)) return false;
        foreach (var branch in QuorvelConfig.Branches)
        {
            if (string.Equals(branch.id, branchId, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    public void SelectBranch(string branchId)
    {
        if (!QuorvelBranchSelectionService.TrySelect(state, branchId, out var message))
        {
            Toast(message, "warning");
            if (overviewBranchSelectionPanel != null && !overviewBranchSelectionPanel.IsDestroyed)
            {
                overviewBranchSelectionPanel.Refresh(state);
            }
            return;
        }

        overviewPreviewBranch = branchId;
        AddLog("宗门确立道路：" + QuorvelConfig.BranchName(branchId), "sect");
        SaveCurrentSlot(null);
        Toast("宗门分支已确定：" + message, "success");
        RefreshAll();
    }
}
