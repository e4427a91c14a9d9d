using Quorvel.Engine.Platform;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// The offline settlement: when a saved slot is entered, the real time since it was last saved (at most
// 12 hours) is credited at 45 % as one-second ticks of the sect. The ticks run on a JSON copy of the
// save; only when the whole settlement has succeeded and its result has been read back into a new
// record is the live save overwritten, member by member, in one step that cannot fail. Any failure
// before that leaves the live save exactly as it was loaded.
public partial class QuorvelGame
{
    /// <summary>Longest absence credited, in seconds.</summary>
    public const double MaxOfflineSeconds = QuorvelConfig.MaxOfflineHours * 3600.0;

    /// <summary>
    /// Test seam: run after every real offline tick, on the copy. Tests inject a failing rule here;
    /// the game never sets it.
    /// </summary>
    internal Action? offlineTickProbe;

    /// <summary>Credits the time since the slot was last saved; run by slot entry on the loaded, repaired save.</summary>
    public void ProcessOfflineEarnings()
    {
        offlineReport = null;
        lastOfflineIntervalCount = 0;
        lastOfflinePlainTickCount = 0;
        var live = state;
        if (live == null) return;

        var ticks = GetOfflineCreditedTicks(UnixNow() - live.lastSaveUnix, out var absence);
        if (ticks < 1) return;

        var before = SnapshotResources();
        var expeditions = live.expeditionsCompleted;

        GameSaveState settled;
        List<int> dyingIds;
        try
        {
            var copy = CloneSaveForOffline(live);
            state = copy;
            EnsurePartnerOffspringFacade(false);
            // A settlement cut short credits the time it simulated: its game seconds at the offline rate.
            var simulated = SimulateOfflineInterval(ticks);
            var credited = simulated < ticks ? simulated / QuorvelConfig.OfflineEfficiency : absence;
            FinishOfflineEarnings(credited, before, Math.Max(0, copy.expeditionsCompleted - expeditions));

            // Everything that can fail happens before the live save is touched: the copy's text is
            // read back completely into a record of its own, and only that record is handed over.
            settled = CloneSaveForOffline(copy);
            dyingIds = new List<int>();
            if (offlineReport != null)
            {
                foreach (var d in offlineReport.pendingDeaths)
                {
                    if (d != null) dyingIds.Add(d.id);
                }
            }
        }
        catch (Exception ex)
        {
            RollBackOfflineSettlement(live, ex);
            return;
        }

        // The commit: every member of the live save takes the settled value; the object keeps its identity.
        JsonRecords.AssignMembers(settled, live);
        state = live;

        try
        {
            EnsurePartnerOffspringFacade(true);
        }
        catch (Exception ex)
        {
            Log.Error("Offline settlement applied, but the partner rules could not be rebuilt over the save: " + ex);
        }

        try
        {
            RelinkOfflinePendingDeaths(dyingIds);
        }
        catch (Exception ex)
        {
            Log.Error("Offline settlement applied, but its dying disciples could not be found in the save: " + ex);
            if (offlineReport != null) offlineReport.pendingDeaths = new List<DiscipleState>();
        }
    }

    /// <summary>
    /// Ticks credited for an absence: nothing for an absence that is not above 0 (a clock set back);
    /// otherwise the absence capped at 12 hours, nothing below 5 s, and 45 % of it in whole ticks.
    /// </summary>
    internal static int GetOfflineCreditedTicks(double absence, out double credited)
    {
        credited = 0;
        if (!(absence > 0)) return 0;
        credited = Math.Min(absence, MaxOfflineSeconds);
        if (credited < QuorvelConfig.MinOfflineSeconds) return 0;
        var ticks = Math.Floor((float)(credited * QuorvelConfig.OfflineEfficiency));
        return ticks >= 1 ? (int)ticks : 0;
    }

    /// <summary>A deep copy of a save through its JSON text.</summary>
    private static GameSaveState CloneSaveForOffline(GameSaveState source)
    {
        var copy = JsonRecords.FromJson<GameSaveState>(JsonRecords.ToJson(source));
        return copy ?? throw new InvalidOperationException("Failed to clone save state for offline settlement.");
    }

    /// <summary>Puts the game back on the untouched live save and tells the player nothing was credited.</summary>
    private void RollBackOfflineSettlement(GameSaveState live, Exception failure)
    {
        state = live;
        offlineReport = null;
        lastOfflineIntervalCount = 0;
        lastOfflinePlainTickCount = 0;
        try
        {
            EnsurePartnerOffspringFacade(true);
        }
        catch (Exception ex)
        {
            Log.Error("Partner rules could not be rebuilt after a failed offline settlement: " + ex);
        }

        Log.Error("Offline settlement failed without applying partial state: " + failure);
        Toast("离线结算失败，本次收益未应用", "warning");
    }

    /// <summary>Points the report's dying disciples at the live save's records with those ids, in roster order.</summary>
    private void RelinkOfflinePendingDeaths(List<int> ids)
    {
        if (offlineReport == null) return;
        var relinked = new List<DiscipleState>();
        var disciples = state?.disciples;
        if (disciples != null && ids.Count > 0)
        {
            foreach (var d in disciples)
            {
                if (d != null && ids.Contains(d.id)) relinked.Add(d);
            }
        }

        offlineReport.pendingDeaths = relinked;
    }
}
