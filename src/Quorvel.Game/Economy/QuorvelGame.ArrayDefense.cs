using System.Globalization;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// The protective array's block on its building card: hit points as text and bar, coloured by how
// much of them is left.
public partial class QuorvelGame
{
    /// <summary>Fills (or hides) the array-defence block of one building card.</summary>
    public void RefreshBuildingArrayDefense(BuildingRowView? row, BuildingDef? def, int level)
    {
        if (row == null) return;
        var shown = level > 0 && def != null && string.Equals(def.id, ArrayId, StringComparison.Ordinal)
            && state != null && state.arrayMaxHP > 0;
        if (row.arrayDefenseState != null && !row.arrayDefenseState.IsDestroyed) row.arrayDefenseState.SetActive(shown);
        if (!shown)
        {
            ActivateVisualState(row.arrayDefenseStates, "hidden");
            return;
        }

        var max = Math.Max(1, state!.arrayMaxHP);
        var hp = Math.Clamp(state.arrayHP, 0, max);
        var text = "🛡 " + QuorvelConfig.FormatWhole(hp) + "/" + QuorvelConfig.FormatWhole(max);
        foreach (var view in row.arrayDefenseStates)
        {
            if (view == null) continue;
            if (view.primaryText != null && !view.primaryText.IsDestroyed) view.primaryText.Value = text;
            if (view.slider != null && !view.slider.IsDestroyed)
            {
                view.slider.MinValue = 0;
                view.slider.MaxValue = (float)max;
                view.slider.SetValueWithoutNotify((float)hp);
            }
        }

        var share = hp / max;
        ActivateVisualState(row.arrayDefenseStates, share > 0.6 ? "high" : share > 0.3 ? "medium" : "low");
    }
}
