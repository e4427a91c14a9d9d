using Quorvel.Game.PartnerOffspring;
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using Quorvel.Game.Lifecycle;

namespace Quorvel.Game;

// The offline settlement: when a saved slot is entered, the real time since it was last saved (at most
// 12 hours) is credited at 45 % as one-second ticks of the sect. The ticks run on a JSON copy of the
// save; only when the whole settlement has succeeded and its result has been read back into a new
// record is the live save overwritten, member by member, in one step that cannot fail. Any failure
// before that leaves the live save exactly as it was loaded. A settlement runs to its end in one call,
// or in slices of counted work (slot entry, then a few milliseconds a frame); the copy, its partner
// rules and its random draws are its own between slices, so where it was paused changes nothing.
public partial class QuorvelGame
{
    /// <summary>Longest absence credited, in seconds.</summary>
    public const double MaxOfflineSeconds = QuorvelConfig.MaxOfflineHours * 3600.0;

    /// <summary>
    /// Test seam: run after every real offline tick, on the copy. Tests inject a failing rule or a
    /// slow one here; the game never sets it.
    /// </summary>
    internal Action? offlineTickProbe;

    /// <summary>
    /// The settlement whose copy is the save right now, inside one of its slices: its ticks refresh no
    /// screen and their toasts wait for its end.
    /// </summary>
    private OfflineSettlement? settlingOffline;

    /// <summary>
    /// True while an absence is being settled: inside a slice, or between the slices of one slot entry
    /// left running, while the sect shows as it was loaded. Nothing may change the live save then, for
    /// the settled copy replaces it whole at the end.
    /// </summary>
    public bool IsSettlingOffline => settlingOffline != null || offlineSettlement != null;

    /// <summary>One absence being settled: the live save as loaded, the copy its ticks run on, and where they are.</summary>
    public sealed class OfflineSettlement
    {
        internal OfflineSettlement(GameSaveState live, GameSaveState copy, int ticks, double absence, Dictionary<string, double> before, int expeditions)
        {
            this.live = live;
            this.copy = copy;
            this.absence = absence;
            this.before = before;
            this.expeditions = expeditions;
            steps = new OfflineStepper(ticks);
        }

        internal readonly GameSaveState live;
        internal readonly GameSaveState copy;
        internal readonly double absence;
        internal readonly Dictionary<string, double> before;
        internal readonly int expeditions;
        internal readonly OfflineStepper steps;
        internal PartnerOffspringFacade? facade;
        internal RandomState random;

        /// <summary>The last toast its ticks raised, held back until it ends: the copy never reaches the screen.</summary>
        internal (string text, string variant)? heldToast;

        /// <summary>Ticks the absence is worth.</summary>
        public int Ticks => steps.total;

        /// <summary>Ticks settled so far.</summary>
        public int SettledTicks => steps.total - steps.remaining;

        /// <summary>The share settled, 0 to 1.</summary>
        public double Progress => steps.total < 1 ? 1 : SettledTicks / (double)steps.total;

        /// <summary>Work done so far, in the units of <see cref="OfflineTickWork"/>.</summary>
        public long Work => steps.work;

        /// <summary>Calls that did some of its work.</summary>
        public int Slices { get; internal set; }

        /// <summary>It has ended: committed to the live save, or dropped after a failure.</summary>
        public bool Ended { get; internal set; }
    }

    /// <summary>Credits the time since the slot was last saved, to its end in one call; run on the loaded, repaired save.</summary>
    public void ProcessOfflineEarnings()
    {
        var settlement = BeginOfflineSettlement();
        if (settlement != null) AdvanceOfflineSettlement(settlement, long.MaxValue);
    }

    /// <summary>
    /// Starts settling the absence of the open save: null when it earns nothing. Nothing of the live
    /// save changes until the settlement ends.
    /// </summary>
    public OfflineSettlement? BeginOfflineSettlement()
    {
        offlineReport = null;
        lastOfflineIntervalCount = 0;
        var live = state;
        if (live == null) return null;

        var ticks = GetOfflineCreditedTicks(UnixNow() - live.lastSaveUnix, out var absence);
        if (ticks < 1) return null;

        var liveFacade = partnerOffspringFacade;
        OfflineSettlement settlement;
        try
        {
            var copy = CloneSaveForOffline(live);
            settlement = new OfflineSettlement(live, copy, ticks, absence, SnapshotResources(), live.expeditionsCompleted);
            state = copy;
            EnsurePartnerOffspringFacade(false);
            settlement.facade = partnerOffspringFacade;
            settlement.random = GameRandom.State;
        }
        catch (Exception ex)
        {
            RollBackOfflineSettlement(live, ex);
            return null;
        }

        state = live;
        partnerOffspringFacade = liveFacade;
        return settlement;
    }

    /// <summary>
    /// Does at most <paramref name="budget"/> units of the settlement's work (at least one tick), on its
    /// copy; true once it has ended. The last slice finishes the settlement (the years, the report) and
    /// commits it to the live save; a failure anywhere leaves the live save as it was loaded.
    /// </summary>
    public bool AdvanceOfflineSettlement(OfflineSettlement settlement, long budget)
    {
        if (settlement.Ended) return true;
        var live = state;
        var liveFacade = partnerOffspringFacade;
        var liveRandom = GameRandom.State;
        var done = false;
        GameSaveState? settled = null;
        var dyingIds = new List<int>();
        OfflineReportState? report = null;
        Exception? failure = null;
        try
        {
            state = settlement.copy;
            partnerOffspringFacade = settlement.facade;
            GameRandom.State = settlement.random;
            settlingOffline = settlement;
            settlement.Slices += 1;
            var ticked = settlement.Work;
            var ticksDone = RunOfflineSteps(settlement.steps, budget);
            lastOfflineIntervalCount = settlement.steps.realTicks + settlement.steps.steps;
            ticked = settlement.Work - ticked;
            // The last ticks and the finish share a slice only where both fit in it.
            var finish = OfflineFinishWork(settlement.copy);
            if (ticksDone && (ticked == 0 || ticked + finish <= budget))
            {
                settlement.steps.work += finish;
                FinishOfflineEarnings(settlement.absence, settlement.before,
                    Math.Max(0, settlement.copy.expeditionsCompleted - settlement.expeditions));
                report = offlineReport;

                // Everything that can fail happens before the live save is touched: the copy's text is
                // read back completely into a record of its own, which must pass the check every save
                // of the slot makes, and only that record is handed over. A sect that could not be
                // saved is never committed.
                settled = CloneSaveForOffline(settlement.copy);
                if (!QuorvelSaveRepository.CheckForSave(settled, owned: true, out var refused))
                    throw new InvalidOperationException("The settled sect would not save: " + refused);
                if (report != null)
                {
                    foreach (var d in report.pendingDeaths)
                    {
                        if (d != null) dyingIds.Add(d.id);
                    }
                }

                done = true;
            }
        }
        catch (Exception ex)
        {
            failure = ex;
        }
        finally
        {
            // The settlement's draws go on from where they stopped; the live game's from where they were.
            settlement.random = GameRandom.State;
            settlingOffline = null;
            state = live;
            partnerOffspringFacade = liveFacade;
            GameRandom.State = liveRandom;
        }

        if (failure != null)
        {
            settlement.Ended = true;
            RollBackOfflineSettlement(settlement.live, failure);
            return true;
        }

        if (!done) return false;

        settlement.Ended = true;
        GameRandom.State = settlement.random;
        offlineReport = report;
        if (settlement.Slices > 1)
        {
            Log.Info("Offline settlement of " + settlement.Ticks + " ticks ended after " + settlement.Slices + " slices: "
                     + settlement.steps.realTicks + " real ticks, " + settlement.steps.steps + " steps, " + settlement.Work + " units of work.");
        }

        CommitOfflineSettlement(settlement.live, settled!, dyingIds);
        if (settlement.heldToast is { } toast) Toast(toast.text, toast.variant);
        return true;
    }

    /// <summary>The commit: every member of the live save takes the settled value; the object keeps its identity.</summary>
    private void CommitOfflineSettlement(GameSaveState live, GameSaveState settled, List<int> dyingIds)
    {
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
