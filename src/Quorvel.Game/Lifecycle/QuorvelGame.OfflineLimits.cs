using Quorvel.Game.Data;

namespace Quorvel.Game;

// How far a steady cycle of ticks may be repeated: never to a timed boundary, no stock past its cap
// where any tick of any cycle clamps it (or at its end), and no stock starting a tick below what that
// tick needs to go on as it did. A stock the cycle brings back to where it began, within the cycle's
// rounding, sets no limit, however far it swings within the cycle.
public partial class QuorvelGame
{
    /// <summary>
    /// How many further ticks may repeat this tick's change: none past a timed boundary, no rising stock
    /// past its cap and no falling stock below its full-rate threshold; 0 when no bulk step is possible.
    /// </summary>
    public int GetStableOfflineAggregateTicks(OfflineTickChange change, int remaining) =>
        LimitOfflineCyclesByStocks(new[] { change }, GetOfflineTicksBeforeNextTimedBoundary(remaining));

    /// <summary>
    /// How many whole repetitions of the cycle may follow, at most <paramref name="limit"/>. The cycle is
    /// <paramref name="period"/> ticks, oldest first, the next tick being the cycle's first; a lone tick is
    /// a cycle of one. Every limit is checked at each tick of every repetition (a cap where the tick clamps
    /// and at its end, a threshold at its start), so a stock that dips or peaks within the cycle never
    /// crosses a threshold or a cap in the middle of one.
    /// </summary>
    internal int LimitOfflineCyclesByStocks(IReadOnlyList<OfflineTickChange> cycle, int limit)
    {
        var period = cycle.Count;
        if (limit < 1 || period < 1) return 0;

        var table = QuorvelConfig.Resources;
        Dictionary<string, double>?[]? thresholds = null;
        List<(string key, OfflineFlows flows)>? flows = null;
        for (var i = 0; i < table.Length; i++)
        {
            var key = table[i].key;
            var value = GetResource(key);
            double drift = 0, noise = 0, size = Math.Abs(value);
            for (var q = 0; q < period; q++)
            {
                var c = cycle[q];
                if (i >= c.change.Length) return 0;
                drift += c.change[i];
                noise += c.noise[i];
                size = Math.Max(size, c.size[i]);
            }

            if (Math.Abs(drift) <= noise) continue;
            var karma = string.Equals(key, KarmaKey, StringComparison.Ordinal);
            var noChange = OfflineNoChange(size);
            if (drift > 0)
            {
                // Repetition k (from 0) ends its tick q at value + k·drift + (the changes of ticks 0 … q).
                // The tick clamps to the cap before cultivation draws and before an ending activity's
                // reward comes in, so the stock stood at the clamp at its end less what came after: above
                // its end by what cultivation paid, below it by a reward. The higher of the two stays under the cap.
                var cap = karma ? KarmaMax : GetResourceCap(key);
                if (cap > 0 || karma)
                {
                    var reached = value;
                    for (var q = 0; q < period; q++)
                    {
                        reached += cycle[q].change[i];
                        var highest = Math.Max(reached, reached - cycle[q].afterClamp[i]);
                        limit = LimitOfflineTicks(limit, (cap - highest) / drift + 1 + OfflineTolerance);
                    }
                }
            }
            else
            {
                // Repetition k starts its tick q at value + k·drift + (the changes of the ticks before q):
                // the first tick for k = 0 … n (the tick after the repetitions included), the others for k < n.
                thresholds ??= new Dictionary<string, double>?[period];
                var start = value;
                for (var q = 0; q < period; q++)
                {
                    flows ??= GetOfflineFlows();
                    thresholds[q] ??= OfflineFullRateThresholds(cycle[q].upkeepRatio, flows);
                    // Karma flows with no building; it may fall as far as its floor.
                    var threshold = karma ? KarmaMin : thresholds[q]!.GetValueOrDefault(key);
                    if (start <= threshold + noChange) return 0;
                    limit = LimitOfflineTicks(limit, (q == 0 ? 0 : 1) + OfflineTolerance - (start - threshold) / drift);
                    start += cycle[q].change[i];
                }
            }

            if (limit <= 0) return 0;
        }

        return limit;
    }

    /// <summary>The quotient taken to single precision and rounded down; one too large for an int sets no limit.</summary>
    private static int LimitOfflineTicks(int current, double quotient)
    {
        var n = Math.Floor((float)quotient);
        if (double.IsNaN(n) || n >= int.MaxValue) return current;
        return Math.Min(current, (int)Math.Max(0, n));
    }

    /// <summary>
    /// At most <paramref name="remaining"/>, and for every timed boundary still ahead of the game clock
    /// the ticks before the one that reaches it.
    /// </summary>
    public int GetOfflineTicksBeforeNextTimedBoundary(int remaining)
    {
        var result = remaining;
        if (state == null) return result;
        var now = state.elapsedTime;

        void Boundary(double at)
        {
            if (!(at > now)) return;
            var ahead = Math.Ceiling((float)(at - now));
            if (double.IsInfinity(ahead)) return;
            if (ahead - 1 < result) result = (int)Math.Max(0, ahead - 1);
        }

        Boundary(state.autoBreakthroughUntil);
        Boundary(state.resourceBoostUntil);
        if (state.disciples != null)
        {
            foreach (var d in state.disciples)
            {
                if (d == null) continue;
                Boundary(d.seclusionEndTime);
                Boundary(d.dispatchBuffUntil);
                Boundary(d.cultivationBoostExpiry);
                Boundary(d.legacyBuffExpiry);
                Boundary(d.griefExpiry);
            }
        }

        if (state.sectBuffs != null)
        {
            foreach (var b in state.sectBuffs)
            {
                if (b != null) Boundary(b.expiresAt);
            }
        }

        if (state.dispatches != null)
        {
            foreach (var x in state.dispatches)
            {
                if (x != null) Boundary(x.startTime + x.duration);
            }
        }

        if (state.expeditions != null)
        {
            foreach (var x in state.expeditions)
            {
                if (x != null) Boundary(x.startTime + x.duration);
            }
        }

        if (state.diplomacyDispatches != null)
        {
            foreach (var x in state.diplomacyDispatches)
            {
                if (x != null) Boundary(x.startTime + x.duration);
            }
        }

        return result;
    }

    /// <summary>
    /// For each resource, the stock it must stay above for a tick to go on as the last one did: below
    /// it the buildings or cultivation would be rationed, or the upkeep paid at a smaller share.
    /// </summary>
    public Dictionary<string, double> GetOfflineFullRateResourceThresholds() =>
        GetOfflineFullRateResourceThresholds(state?.discipleUpkeepRatio ?? 1);

    /// <summary>The full-rate thresholds of a tick that pays <paramref name="paidRatio"/> of the upkeep.</summary>
    public Dictionary<string, double> GetOfflineFullRateResourceThresholds(double paidRatio) =>
        OfflineFullRateThresholds(paidRatio, GetOfflineFlows());

    private Dictionary<string, double> OfflineFullRateThresholds(double paidRatio, List<(string key, OfflineFlows flows)> flows)
    {
        // Upkeep counts at the share the tick pays, and its yield at the rate that share brings. A bulk
        // step follows ticks that paid the same share; the resource that limits it is paid down to
        // nothing every tick, so the share holds until another resource falls to what it needs at that
        // share, which is where these thresholds stop the step.
        paidRatio = Math.Clamp(paidRatio, 0, 1);
        var yieldRatio = UpkeepYieldRatio(paidRatio);
        var thresholds = new Dictionary<string, double>(StringComparer.Ordinal);
        foreach (var (k, f) in flows)
        {
            var u = f.upkeepCost * paidRatio;
            var o = f.upkeepOutput * yieldRatio;
            thresholds[k] = Math.Max(0, Math.Max(f.consumption, Math.Max(f.consumption - f.production + u, f.consumption - f.production + u - o + f.need)));
        }

        return thresholds;
    }

    /// <summary>
    /// For each resource of the table, in table order, the most a tick's flows can move it by on the way
    /// from its stock before the tick to its stock after: every flow taken at full rate. A tick rounds
    /// in the last place of the largest value it passes through, which is at most the stock plus these.
    /// </summary>
    public double[] GetOfflineFlowSizes()
    {
        var flows = GetOfflineFlows();
        var sizes = new double[flows.Count];
        for (var i = 0; i < flows.Count; i++)
        {
            var f = flows[i].flows;
            sizes[i] = Math.Abs(f.consumption) + Math.Abs(f.production) + Math.Abs(f.upkeepCost) + Math.Abs(f.upkeepOutput) + Math.Abs(f.need);
        }

        return sizes;
    }

    /// <summary>A resource's flows of one tick at full rate: the buildings' draw and output, the whole upkeep cost and yield, the cultivation need.</summary>
    private readonly record struct OfflineFlows(double consumption, double production, double upkeepCost, double upkeepOutput, double need);

    /// <summary>The flows of every resource of the table, in table order.</summary>
    private List<(string key, OfflineFlows flows)> GetOfflineFlows()
    {
        var consumption = GetConsumptionPerSecond();
        var production = GetEffectiveBuildingFlows().fullRateProduction;

        var (upkeepCost, upkeepOutput) = CalculateDiscipleUpkeepTotals();

        var cultivating = GetCultivatingDisciples().ToList();
        double energyNeed = 0;
        foreach (var d in cultivating) energyNeed += GetRealmArrayValue(QuorvelConfig.CultivationEnergyPerRealmPerTick, d.realmIndex);
        var need = new Dictionary<string, double>(StringComparer.Ordinal)
        {
            ["pills"] = GetCultivationPillNeedPerTick(cultivating),
            ["energy"] = energyNeed,
        };

        var flows = new List<(string, OfflineFlows)>(QuorvelConfig.Resources.Length);
        foreach (var r in QuorvelConfig.Resources)
        {
            var k = r.key;
            flows.Add((k, new OfflineFlows(consumption.GetValueOrDefault(k), production.GetValueOrDefault(k),
                upkeepCost.GetValueOrDefault(k), upkeepOutput.GetValueOrDefault(k), need.GetValueOrDefault(k))));
        }

        return flows;
    }
}
