namespace Quorvel.Game;

// Stand-ins for the parts of the sect economy still to come (sect stages, final doctrine, the home,
// overview and building tabs).
public partial class QuorvelGame
{
    /// <summary>The final-doctrine prompt was shown in this visit of the slot.</summary>
    public bool endSectReadyPromptShown;

    /// <summary>The branch the overview tab previews.</summary>
    public string overviewPreviewBranch = string.Empty;

    /// <summary>True for an empty requirement, else whether the sect's end sect is the required one.</summary>
    public bool IsCurrentEndSect(string? requiredEndSectId)
    {
        if (string.IsNullOrEmpty(requiredEndSectId)) return true;
        return string.Equals(
            Data.QuorvelConfig.NormalizeEndSectId(state?.endSect),
            Data.QuorvelConfig.NormalizeEndSectId(requiredEndSectId),
            StringComparison.Ordinal);
    }

    public static bool IsSectBranchId(string? branchId) =>
        !string.IsNullOrEmpty(branchId) && Data.QuorvelConfig.GetSectBranchById(branchId) != null;

    public void RefreshHomeTab() { }

    public void RefreshOverviewTab() { }

    public void RefreshBuildingTab() { }

    /// <summary>The branch panel's choice; the branch rules land with the sect stages.</summary>
    public void SelectBranch(string branchId) { }

    public void ConfirmBuildingUpgrade() { }

    public void SelectBuildingUpgradePreset(int slot) { }
}
