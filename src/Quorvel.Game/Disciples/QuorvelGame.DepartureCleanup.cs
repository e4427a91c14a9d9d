using Quorvel.Game.Data;

namespace Quorvel.Game;

// What every departure of a disciple (ascension, expulsion, final death) takes out of the save, and
// the game-side selections that follow it.
public partial class QuorvelGame
{
    /// <summary>
    /// Takes the disciple out of the save: its relationships, dispatches and diplomacy missions, its
    /// places in expeditions (an expedition left without members, or without a member list, goes too)
    /// and its roster entry. The save's lists are edited in place.
    /// </summary>
    public static void RemoveDepartedDiscipleFromSave(GameSaveState? save, int discipleId)
    {
        if (save == null) return;
        save.relationships?.RemoveAll(r => r != null && (r.id1 == discipleId || r.id2 == discipleId));
        save.dispatches?.RemoveAll(d => d != null && d.discipleId == discipleId);
        save.diplomacyDispatches?.RemoveAll(d => d != null && d.discipleId == discipleId);
        var expeditions = save.expeditions;
        if (expeditions != null)
        {
            for (int i = expeditions.Count - 1; i >= 0; i--)
            {
                var expedition = expeditions[i];
                if (expedition?.discipleIds == null)
                {
                    expeditions.RemoveAt(i);
                    continue;
                }
                expedition.discipleIds.RemoveAll(id => id == discipleId);
                if (expedition.discipleIds.Count == 0) expeditions.RemoveAt(i);
            }
        }
        save.disciples?.RemoveAll(d => d != null && d.id == discipleId);
    }

    /// <summary>The game's side of a departure: both team selections forget it, the buildings are reassigned, the detail modal lets it go.</summary>
    private void ForgetDepartedDisciple(int discipleId)
    {
        selectedExpeditionDiscipleIds.RemoveAll(id => id == discipleId);
        selectedInvasionDiscipleIds.RemoveAll(id => id == discipleId);
        AssignBuildings();
        if (selectedDiscipleId == discipleId) selectedDiscipleId = -1;
    }

    /// <summary>Runs the active tab's refresher, when one is registered (no full redraw).</summary>
    private void RefreshActiveTabOnly()
    {
        if (tabRefreshers.TryGetValue(activeTabId, out var refresher)) refresher?.Invoke();
    }

    /// <summary>"已送别X" / "X 已离开宗门" followed by up to three mourners' names and " 心绪低落" when anyone grieves.</summary>
    private static string DepartureToast(string head, string separator, IReadOnlyList<string> mourners) =>
        mourners.Count == 0 ? head : head + separator + string.Join("、", mourners.Take(3)) + " 心绪低落";
}
