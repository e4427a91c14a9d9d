using Quorvel.Game.Data;

namespace Quorvel.Game;

// Stand-ins for the sect economy until its rules land: resources read and written on the open save,
// the ticks and refreshers do nothing yet.
public partial class QuorvelGame
{
    /// <summary>Building id → operating ratio of the last economy tick; emptied on slot entry.</summary>
    public Dictionary<string, double> buildingOperatingRatios = new(StringComparer.Ordinal);

    /// <summary>The final-doctrine prompt was shown in this visit of the slot.</summary>
    public bool endSectReadyPromptShown;

    /// <summary>The branch the overview tab previews.</summary>
    public string overviewPreviewBranch = string.Empty;

    public void ResourceTick() { }

    public double GetResource(string key)
    {
        var entry = FindResource(key);
        return entry?.value ?? 0;
    }

    public void AddResource(string key, double value)
    {
        var amount = GetResource(key) + value;
        if (!string.Equals(key, "karma", StringComparison.Ordinal)) amount = Math.Max(0, amount);
        SetResource(key, amount);
    }

    public void SetResource(string key, double value)
    {
        if (state == null) return;
        var entry = FindResource(key);
        if (entry != null)
        {
            entry.value = value;
            return;
        }

        state.resources ??= new List<ResourceState>();
        state.resources.Add(new ResourceState { key = key, value = value });
    }

    public double GetResourceCap(string key) => 0;

    public void ClampResources() { }

    public void CleanExpiredSectBuffs()
    {
        var buffs = state?.sectBuffs;
        if (buffs == null) return;
        for (var i = buffs.Count - 1; i >= 0; i--)
        {
            var buff = buffs[i];
            if (buff == null || string.IsNullOrEmpty(buff.key) || buff.expiresAt <= state!.elapsedTime) buffs.RemoveAt(i);
        }
    }

    public void AssignBuildings() { }

    public void RefreshHomeTab() { }

    public void RefreshOverviewTab() { }

    public void RefreshBuildingTab() { }

    private ResourceState? FindResource(string key)
    {
        var list = state?.resources;
        if (list == null) return null;
        foreach (var r in list)
        {
            if (r != null && string.Equals(r.key, key, StringComparison.Ordinal)) return r;
        }

        return null;
    }
}
