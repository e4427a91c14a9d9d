using Quorvel.Game.Data;

namespace Quorvel.Game;

// Stand-ins for the sect economy's services that new-game creation and the load repair call.
public partial class QuorvelGame
{
    /// <summary>The branch the overview tab previews.</summary>
    public string overviewPreviewBranch = string.Empty;

    public static bool IsSectBranchId(string? branchId) =>
        !string.IsNullOrEmpty(branchId) && QuorvelConfig.GetSectBranchById(branchId) != null;

    /// <summary>Array hit points from the level of the "array" building; 0 and 0 without it.</summary>
    public static void RecalculateArrayMaxHP(GameSaveState save)
    {
        if (save == null) return;
        var array = save.buildings?.Find(b => b != null && string.Equals(b.id, "array", StringComparison.Ordinal));
        if (array == null || array.level <= 0)
        {
            save.arrayMaxHP = 0;
            save.arrayHP = 0;
            return;
        }
        double max = array.level * 50 + 100;
        double hp = save.arrayMaxHP > 0 ? Math.Floor(save.arrayHP * max / save.arrayMaxHP + 0.5) : max;
        save.arrayMaxHP = max;
        save.arrayHP = Math.Clamp(hp, 0, max);
    }

    public void CleanExpiredSectBuffs()
    {
        var buffs = state?.sectBuffs;
        if (buffs == null) return;
        for (int i = buffs.Count - 1; i >= 0; i--)
        {
            var b = buffs[i];
            if (b == null || string.IsNullOrEmpty(b.key) || b.expiresAt <= state!.elapsedTime) buffs.RemoveAt(i);
        }
    }

    public void AssignBuildings()
    {
    }
}
