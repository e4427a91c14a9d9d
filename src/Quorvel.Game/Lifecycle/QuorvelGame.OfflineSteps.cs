using System.Diagnostics;
using System.Globalization;
using Quorvel.Engine.Platform;

namespace Quorvel.Game;

// The offline ticks. Each credited second is one tick of the sect. A steady stretch, in which two ticks
// in a row change the same stocks and experience by the same amounts and no discrete fact of the sect
// changes, is applied in one bulk step; a steady two-tick cycle, in which each tick equals the one two
// before it, is applied as whole pairs. Either stops short of every cap, every full-rate threshold and
// every timed boundary, so the tick that crosses one is always a real tick. A sect whose ticks keep
// changing uses up its intervals and then goes on tick by tick while the settlement's time lasts; what
// it has not reached by then is not credited.
public partial class QuorvelGame
{
    /// <summary>Real ticks and bulk steps a settlement may take before it goes on tick by tick.</summary>
    public const int MaxOfflineIntervals = 256;

    /// <summary>
    /// Further intervals earned by a bulk step that a timed end cuts short: the real tick that crosses
    /// the end and the real ticks that find the next steady stretch, a two-tick cycle's four included.
    /// </summary>
    public const int OfflineIntervalsPerTimedEnd = 6;

    /// <summary>
    /// A real tick whose change lies at most this share as far from the last tick's as that one lay from
    /// the tick before is the sect settling towards a steady stretch (a shortfall's swings dying away
    /// after a change), and costs none of the intervals.
    /// </summary>
    private const double OfflineSettlingRatio = 0.9;

    /// <summary>
    /// Wall-clock time the ticks of one settlement may take, so that slot entry stays well under a
    /// second even before the runtime has compiled the rules; ticks not reached by then are not
    /// credited. A late-game sect needs a fraction of it.
    /// </summary>
    public static readonly TimeSpan OfflineTimeBudget = TimeSpan.FromMilliseconds(250);

    /// <summary>
    /// Test seam: the time the running settlement has taken, in place of its stopwatch, so that tests
    /// run out of time at a tick of their choosing. The game never sets it.
    /// </summary>
    internal Func<TimeSpan>? offlineClockProbe;

    /// <summary>
    /// Advances the open save by that many ticks, in real ticks, bulk steps and steps over two-tick
    /// cycles. A sect that changes too often for its intervals goes on with plain ticks; the settlement
    /// stops where its time budget runs out, so slot entry never stalls. The result is the number of
    /// ticks simulated.
    /// </summary>
    public int SimulateOfflineInterval(int effectiveTicks)
    {
        var remaining = effectiveTicks;
        if (remaining < 1 || state == null) return 0;

        var watch = Stopwatch.StartNew();
        bool OutOfTime() => (offlineClockProbe?.Invoke() ?? watch.Elapsed) >= OfflineTimeBudget;
        var intervals = MaxOfflineIntervals;
        var recent = new OfflineStepHistory();
        var lastGap = double.PositiveInfinity;
        // The flows decide a tick's rounding; they change only with the discrete facts.
        Dictionary<string, double>? flowSizes = null;
        var flowSignature = 0;

        while (remaining > 0 && !OutOfTime())
        {
            if (lastOfflineIntervalCount >= intervals)
            {
                while (remaining > 0 && !OutOfTime())
                {
                    SimulateOfflineTick();
                    remaining -= 1;
                    lastOfflineIntervalCount += 1;
                    lastOfflinePlainTickCount += 1;
                }

                break;
            }

            var snapshot = CaptureOfflineStepSnapshot();
            SimulateOfflineTick();
            remaining -= 1;
            lastOfflineIntervalCount += 1;
            var signature = GetOfflineStateSignature();
            if (flowSizes == null || signature != flowSignature)
            {
                flowSizes = GetOfflineFlowSizes();
                flowSignature = signature;
            }

            var last = CaptureOfflineStepDelta(snapshot, signature, flowSizes);
            recent.Add(last);
            if (remaining < 1) break;

            var boundary = GetOfflineTicksBeforeNextTimedBoundary(remaining);
            var stepped = -1;
            var before = recent[1];
            var gap = OfflineStepDeltaGap(before, last);
            if (gap <= 1)
            {
                var k = LimitOfflineStepByAccuracy(before!, last, LimitOfflineStepByStocks(last, Math.Min(remaining, boundary)));
                if (k >= 1) ApplyOfflineStepDelta(last, k);
                stepped = Math.Max(0, k);
            }
            else if (before != null && OfflineStepPairsMatch(recent[3], recent[2], before, last))
            {
                // The tick after the last is the first of the next pair.
                var pairs = LimitOfflinePairsByStocks(before, last, Math.Min(remaining, boundary) / 2);
                pairs = LimitOfflinePairsByAccuracy(recent[3]!, recent[2]!, before, last, pairs);
                if (pairs >= 1) ApplyOfflineStepPairs(before, last, pairs);
                stepped = 2 * Math.Max(0, pairs);
            }

            // A step that reached a timed end (a pair's odd tick aside) earns the intervals to cross it.
            if (stepped >= 0 && boundary < remaining && stepped >= boundary - 1) intervals += OfflineIntervalsPerTimedEnd;
            if (stepped < 0 && double.IsFinite(lastGap) && gap <= OfflineSettlingRatio * lastGap) intervals += 1;
            lastGap = gap;
            if (stepped > 0)
            {
                remaining -= stepped;
                lastOfflineIntervalCount += 1;
                // Real ticks are needed again before the next comparison.
                recent.Clear();
                lastGap = double.PositiveInfinity;
            }
        }

        if (remaining > 0)
        {
            var ms = (offlineClockProbe?.Invoke() ?? watch.Elapsed).TotalMilliseconds.ToString("0", CultureInfo.InvariantCulture);
            Log.Warning("Offline settlement stopped after " + ms + " ms and " + lastOfflineIntervalCount + " intervals; "
                        + remaining + " of " + effectiveTicks + " ticks are not credited.");
        }

        return effectiveTicks - remaining;
    }

    /// <summary>One real offline tick: the game second without events, seasons or automatic breakthroughs.</summary>
    public void SimulateOfflineTick()
    {
        if (state == null) return;
        state.elapsedTime += 1;
        CompleteFinishedSeclusions();
        CleanExpiredSectBuffs();
        ResourceTick();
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

    /// <summary>The changes of the last four real ticks, the latest first; a place not filled yet reads as none.</summary>
    private sealed class OfflineStepHistory
    {
        private readonly OfflineStepDelta?[] deltas = new OfflineStepDelta?[4];

        public OfflineStepDelta? this[int back] => deltas[back];

        public void Add(OfflineStepDelta delta)
        {
            for (var i = deltas.Length - 1; i > 0; i--) deltas[i] = deltas[i - 1];
            deltas[0] = delta;
        }

        public void Clear() => Array.Clear(deltas);
    }
}
