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

    /// <summary>Counts each distinct non-empty tag of an event option once in the sect's tag statistics.</summary>
    public void AddEventChoiceTags(Data.EventChoiceDef? choice)
    {
        if (choice?.tags == null || choice.tags.Count == 0 || state == null) return;
        state.eventTagStats ??= new List<Data.QuorvelAmount>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var tag in choice.tags)
        {
            if (string.IsNullOrEmpty(tag) || !seen.Add(tag)) continue;
            var index = state.eventTagStats.FindIndex(a => string.Equals(a.key, tag, StringComparison.Ordinal));
            if (index < 0) state.eventTagStats.Add(new Data.QuorvelAmount(tag, 1));
            else state.eventTagStats[index] = new Data.QuorvelAmount(tag, state.eventTagStats[index].value + 1);
        }
    }

    /// <summary>The home tab; until the rest of its content lands it shows the pending events only.</summary>
    public void RefreshHomeTab()
    {
        RefreshHomeEventHeader();
        RefreshPendingEventRows(homeEventRows);
    }

    public void RefreshOverviewTab() { }

    public void RefreshBuildingTab() { }

    /// <summary>The branch panel's choice; the branch rules land with the sect stages.</summary>
    public void SelectBranch(string branchId) { }

    public void ConfirmBuildingUpgrade() { }

    public void SelectBuildingUpgradePreset(int slot) { }
}
