using Quorvel.Game.Data;
namespace Quorvel.Game;

// The offline ticks. Each credited second is one tick of the sect. A steady cycle, in which each of the
// last ticks made the same change, within its rounding, as the tick a whole cycle of one to eight ticks
// before it, under the same discrete facts, is applied as whole repetitions at once: a steady stretch is
// the cycle of one tick. A repetition stops short of every cap, every full-rate threshold and every timed
// boundary, so the tick that crosses one is always a real tick. A change still moving (a shortfall's
// swings dying away) is not repeated: real ticks follow it until it is the same change to its rounding.
// The work is counted, not timed, so what a settlement credits is the same on every machine, and a
// settlement may stop after any tick and go on later exactly as if it had not stopped.
public partial class QuorvelGame
{
    /// <summary>The longest cycle of ticks recognised and stepped over.</summary>
    public const int MaxOfflineCyclePeriod = 8;

    /// <summary>
    /// Work that slot entry gives the settlement before the sect opens: about 100 ms of real ticks on a
    /// desktop once the rules are compiled. A settlement that needs more goes on across frames.
    /// </summary>
    public const long OfflineEntryWork = 300_000;

    /// <summary>
    /// Test seam: the work slot entry gives the settlement, <see cref="OfflineEntryWork"/> in the game.
    /// A test gives it all the work there is to enter a large sect as a small one is entered, settled whole.
    /// </summary>
    internal long offlineEntryWork = OfflineEntryWork;

    /// <summary>
    /// Work a frame gives a settlement that goes on across frames: about 6 ms, so that the window stays
    /// responsive and a 300-disciple sect whose ticks never repeat is settled in a few seconds.
    /// </summary>
    public const long OfflineFrameWork = 20_000;

    /// <summary>
    /// The work of one tick beyond one unit a disciple: the buildings, stocks and timed activities cost
    /// about as much as forty disciples' cultivation. A unit is about a third of a microsecond here.
    /// </summary>
    public const int OfflineTickBaseWork = 40;

    /// <summary>
    /// The work of one offline tick of this save, and of one step over a cycle: it grows with the roster
    /// and with the sect buffs and activities every tick walks.
    /// </summary>
    public static long OfflineTickWork(GameSaveState? save) =>
        OfflineTickBaseWork + (save == null ? 0 : (save.disciples?.Count ?? 0) + (save.sectBuffs?.Count ?? 0)
            + (save.dispatches?.Count ?? 0) + (save.expeditions?.Count ?? 0) + (save.diplomacyDispatches?.Count ?? 0));

    /// <summary>
    /// The work of finishing a settlement (its years, its report, the save read back through its text):
    /// about sixty-four ticks, at most a frame's work. A slice that has ticked already and has less than
    /// this left leaves it to the next, so a frame that finishes a large sect does nothing else.
    /// </summary>
    public static long OfflineFinishWork(GameSaveState? save) => Math.Min(64 * OfflineTickWork(save), OfflineFrameWork);

    /// <summary>
    /// A settlement's progress between slices of work: what is left, the last real ticks' changes and
    /// how far back each of them repeats, and the flows of the facts it runs under.
    /// </summary>
    internal sealed class OfflineStepper
    {
        public readonly int total;
        public int remaining;
        public OfflineValueLayout? layout;
        public double[] before = Array.Empty<double>();
        public double[] after = Array.Empty<double>();
        /// <summary>The stocks of the last real tick as its resource tick's clamp left them.</summary>
        public double[] atClamp = Array.Empty<double>();
        /// <summary>The values before the next tick are in <see cref="before"/> (false after a step moved them).</summary>
        public bool beforeRead;

        /// <summary>The last real ticks' changes, enough to compare the newest with the one a longest cycle before it.</summary>
        private readonly OfflineTickChange[] ring = new OfflineTickChange[MaxOfflineCyclePeriod + 1];
        private int newest = -1;
        private int filled;
        /// <summary>For each period, how many real ticks in a row were the same change as the one that period before.</summary>
        private readonly int[] sameRun = new int[MaxOfflineCyclePeriod + 1];
        private readonly List<OfflineTickChange> cycle = new(MaxOfflineCyclePeriod);

        public bool flowsKnown;
        public int flowSignature;
        public double[] flowSizes = Array.Empty<double>();

        /// <summary>Work done so far, in the units of <see cref="OfflineTickWork"/>.</summary>
        public long work;
        public int realTicks;
        public int steps;

        public OfflineStepper(int ticks)
        {
            total = remaining = ticks;
            for (var i = 0; i < ring.Length; i++) ring[i] = new OfflineTickChange();
        }

        public void TakeLayout(OfflineValueLayout taken)
        {
            layout = taken;
            if (before.Length != taken.Count)
            {
                before = new double[taken.Count];
                after = new double[taken.Count];
                atClamp = new double[taken.Count];
            }

            beforeRead = false;
            filled = 0;
            Array.Clear(sameRun);
        }

        /// <summary>The place for the next tick's change; it becomes the newest once <see cref="Record"/> is called.</summary>
        public OfflineTickChange Next => ring[(newest + 1) % ring.Length];

        /// <summary>Makes the change just captured the newest, and counts for each period whether it repeats the one that far back.</summary>
        public void Record()
        {
            newest = (newest + 1) % ring.Length;
            if (filled < ring.Length) filled++;
            (before, after) = (after, before);
            beforeRead = true;
            var latest = ring[newest];
            for (var p = 1; p <= MaxOfflineCyclePeriod; p++)
            {
                var same = p < filled && CompareOfflineChanges(latest, Back(p)) == OfflineChangeMatch.Same;
                sameRun[p] = same ? sameRun[p] + 1 : 0;
            }
        }

        private OfflineTickChange Back(int ticks) => ring[(newest - ticks + ring.Length) % ring.Length];

        /// <summary>The shortest period whose last two whole cycles were the same change tick for tick; 0 when none.</summary>
        public int SteadyPeriod()
        {
            for (var p = 1; p <= MaxOfflineCyclePeriod; p++)
            {
                if (sameRun[p] >= p) return p;
            }

            return 0;
        }

        /// <summary>The last <paramref name="period"/> real ticks' changes, oldest first: the cycle whose first tick comes next.</summary>
        public IReadOnlyList<OfflineTickChange> Cycle(int period)
        {
            cycle.Clear();
            for (var k = period - 1; k >= 0; k--) cycle.Add(Back(k));
            return cycle;
        }
    }

    /// <summary>
    /// Advances the open save through the stepper's ticks, for at most <paramref name="budget"/> units of
    /// work (one tick or step at least). True when every tick is done. Where it stops depends on the
    /// budget only: what it does at every tick does not, so stopping and going on gives what one call would.
    /// </summary>
    internal bool RunOfflineSteps(OfflineStepper run, long budget)
    {
        long spent = 0;
        while (run.remaining > 0)
        {
            var save = state ?? throw new InvalidOperationException("The offline settlement has no save.");
            var cost = OfflineTickWork(save);
            // A tick and the step it may allow.
            if (spent > 0 && spent + 2 * cost > budget) return false;

            // The lists were checked after the last tick; only a step since then can have moved them.
            if (run.layout == null || (!run.beforeRead && !run.layout.StillHolds(save))) run.TakeLayout(new OfflineValueLayout(this, save));
            var layout = run.layout!;
            if (!run.beforeRead) layout.Read(run.before);

            SimulateOfflineTick(layout, run.atClamp);
            run.remaining -= 1;
            run.realTicks += 1;
            spent += cost;
            run.work += cost;
            if (!layout.StillHolds(save))
            {
                // A record came or went: the next tick compares over the new lists.
                run.layout = null;
                continue;
            }

            var signature = GetOfflineStateSignature();
            if (!run.flowsKnown || signature != run.flowSignature)
            {
                // The flows decide a tick's rounding; they change only with the discrete facts.
                run.flowSizes = GetOfflineFlowSizes();
                run.flowSignature = signature;
                run.flowsKnown = true;
            }

            CaptureOfflineTickChange(layout, run.before, run.after, run.atClamp, run.flowSizes, signature, run.Next);
            run.Record();
            if (run.remaining < 1) break;

            var period = run.SteadyPeriod();
            if (period == 0) continue;
            var cycle = run.Cycle(period);
            var repeats = LimitOfflineCyclesByStocks(cycle, GetOfflineTicksBeforeNextTimedBoundary(run.remaining) / period);
            if (repeats < 1) continue;

            ApplyOfflineCycles(cycle, repeats);
            run.remaining -= period * repeats;
            run.steps += 1;
            run.beforeRead = false;
            spent += cost;
            run.work += cost;
        }

        return true;
    }

    /// <summary>
    /// Repeats a cycle of ticks' changes <paramref name="repeats"/> times at once: each value moves by
    /// the cycle's summed change a repetition, and the clock by the cycle's ticks. A value the cycle
    /// brings back to where it began within its rounding does not move.
    /// </summary>
    internal void ApplyOfflineCycles(IReadOnlyList<OfflineTickChange> cycle, int repeats)
    {
        if (state == null || repeats < 1 || cycle.Count < 1) return;
        var layout = cycle[0].layout;
        if (layout == null) return;
        var r = layout.FirstDisciple;
        var count = cycle[0].change.Length;
        for (var i = 0; i < count; i++)
        {
            double sum = 0, noise = 0;
            for (var q = 0; q < cycle.Count; q++)
            {
                sum += cycle[q].change[i];
                noise += cycle[q].noise[i];
            }

            if (!(Math.Abs(sum) > noise)) continue;
            // A stock the save has no entry for reads 0 before and after every tick, so it never moves here.
            if (i < r)
            {
                var entry = layout.resources[i];
                if (entry != null) entry.value += sum * repeats;
            }
            else
            {
                var disciple = layout.disciples[i - r];
                if (disciple != null) disciple.exp += sum * repeats;
            }
        }

        state.elapsedTime = ClockAfter(state.elapsedTime, (double)cycle.Count * repeats);
        ClampResources();
    }

    /// <summary>One real offline tick: the game second without events, seasons or automatic breakthroughs.</summary>
    public void SimulateOfflineTick() => SimulateOfflineTick(null, null);

    /// <summary>
    /// One real offline tick; with a layout, the stocks are read into <paramref name="atClamp"/> where the
    /// resource tick has clamped them to their caps. The cultivation need is paid after that, so a stock
    /// rising to its cap while disciples cultivate meets the cap there, above where the tick leaves it.
    /// </summary>
    internal void SimulateOfflineTick(OfflineValueLayout? layout, double[]? atClamp)
    {
        if (state == null) return;
        state.elapsedTime = ClockAfter(state.elapsedTime, 1);
        CompleteFinishedSeclusions();
        CleanExpiredSectBuffs();
        ResourceTick();
        if (layout != null && atClamp != null) layout.ReadStocks(atClamp);
        CultivationTick(true);
        CompleteOfflineTimedActivities();
        offlineTickProbe?.Invoke();
    }

    /// <summary>The timed activities of one offline tick: dispatches, expeditions, diplomacy missions.</summary>
    public void CompleteOfflineTimedActivities()
    {
        UpdateDispatches();
        UpdateExpeditions();
        UpdateDiplomacyDispatches();
    }
}
