using Quorvel.Game.Data;

namespace Quorvel.Game;

// How far a steady change may be repeated: never to a timed boundary, never past a cap, never below
// the stock a tick needs to go on as the last one did, and no further than keeps a change that is still
// moving accurate. A change no larger than a tick's rounding of the stock moves nothing towards a limit
// and sets none.
public partial class QuorvelGame
{
    /// <summary>Share of a value that one bulk step may put it off by through repeating a change that is still moving.</summary>
    private const double OfflineExtrapolationTolerance = 1e-12;

    /// <summary>
    /// How many further ticks may repeat this delta: none past a timed boundary, no rising stock past
    /// its cap and no falling stock below its full-rate threshold; 0 when no bulk step is possible.
    /// </summary>
    public int GetStableOfflineAggregateTicks(OfflineStepDelta delta, int remaining) =>
        LimitOfflineStepByStocks(delta, Math.Min(remaining, GetOfflineTicksBeforeNextTimedBoundary(remaining)));

    /// <summary>At most <paramref name="limit"/> repetitions of the delta that keep every stock within its cap and above its threshold.</summary>
    private int LimitOfflineStepByStocks(OfflineStepDelta delta, int limit)
    {
        if (limit < 1) return 0;

        Dictionary<string, double>? thresholds = null;
        foreach (var (key, d) in delta.resources)
        {
            var value = GetResource(key);
            var noChange = OfflineNoChange(Math.Max(Math.Abs(value), delta.resourceSizes.GetValueOrDefault(key)));
            if (Math.Abs(d) <= noChange) continue;
            if (d > 0)
            {
                var cap = GetResourceCap(key);
                if (cap > 0) limit = LimitOfflineTicks(limit, (cap - value) / d + OfflineTolerance);
            }
            else
            {
                thresholds ??= GetOfflineFullRateResourceThresholds();
                var threshold = thresholds.GetValueOrDefault(key);
                if (value <= threshold + noChange) return 0;
                limit = LimitOfflineTicks(limit, OfflineTolerance - (value - threshold) / d);
            }

            if (limit <= 0) return 0;
        }

        return limit;
    }

    /// <summary>
    /// How many pairs of a two-tick cycle may follow, the next tick being <paramref name="first"/>: at
    /// most <paramref name="limit"/>. A stock the pair brings back to where it was sets no limit; one
    /// that drifts up stays within its cap after each tick of every pair, and one that drifts down
    /// starts each tick above the threshold of that tick's upkeep share, the tick after the pairs
    /// included, so that a stock dipping within the pair never crosses a threshold mid-pair.
    /// </summary>
    internal int LimitOfflinePairsByStocks(OfflineStepDelta first, OfflineStepDelta second, int limit)
    {
        if (limit < 1) return 0;

        Dictionary<string, double>? firstThresholds = null, secondThresholds = null;
        foreach (var (key, a) in first.resources)
        {
            var drift = a + second.resources.GetValueOrDefault(key);
            var value = GetResource(key);
            var middle = value + a;
            var size = Math.Max(Math.Max(Math.Abs(value), Math.Abs(middle)),
                Math.Max(first.resourceSizes.GetValueOrDefault(key), second.resourceSizes.GetValueOrDefault(key)));
            var noChange = OfflineNoChange(size);
            if (Math.Abs(drift) <= noChange) continue;
            if (drift > 0)
            {
                // Pair k (from 0) ends its first tick at middle + k·drift and its second at value + (k + 1)·drift.
                var cap = GetResourceCap(key);
                if (cap > 0)
                {
                    limit = LimitOfflineTicks(limit, (cap - middle) / drift + 1 + OfflineTolerance);
                    limit = LimitOfflineTicks(limit, (cap - value) / drift + OfflineTolerance);
                }
            }
            else
            {
                // Pair k starts its first tick at value + k·drift (k = 0 … n) and its second at middle + k·drift (k < n).
                firstThresholds ??= GetOfflineFullRateResourceThresholds(first.upkeepRatio);
                secondThresholds ??= GetOfflineFullRateResourceThresholds(second.upkeepRatio);
                var firstThreshold = firstThresholds.GetValueOrDefault(key);
                var secondThreshold = secondThresholds.GetValueOrDefault(key);
                if (value <= firstThreshold + noChange || middle <= secondThreshold + noChange) return 0;
                limit = LimitOfflineTicks(limit, OfflineTolerance - (value - firstThreshold) / drift);
                limit = LimitOfflineTicks(limit, 1 + OfflineTolerance - (middle - secondThreshold) / drift);
            }

            if (limit <= 0) return 0;
        }

        return limit;
    }

    /// <summary>
    /// At most <paramref name="limit"/> repetitions of <paramref name="last"/>, fewer where it and the
    /// tick before it agree within the tolerance but not to their rounding: such a change is still
    /// moving (a shortfall's swings dying away), and repeating it may put each value off by no more than
    /// a 1e-12 share of it.
    /// </summary>
    internal int LimitOfflineStepByAccuracy(OfflineStepDelta previous, OfflineStepDelta last, int limit)
    {
        foreach (var (key, d) in last.resources)
        {
            var size = Math.Max(last.resourceSizes.GetValueOrDefault(key), previous.resourceSizes.GetValueOrDefault(key));
            var moving = Math.Abs(d - previous.resources.GetValueOrDefault(key)) - OfflineRoundingNoise(size);
            limit = LimitOfflineExtrapolation(limit, moving, GetResource(key));
            if (limit < 1) return 0;
        }

        foreach (var (id, e) in last.discipleExp)
        {
            var size = Math.Max(last.discipleExpSizes.GetValueOrDefault(id), previous.discipleExpSizes.GetValueOrDefault(id));
            var moving = Math.Abs(e - previous.discipleExp.GetValueOrDefault(id)) - OfflineRoundingNoise(size);
            limit = LimitOfflineExtrapolation(limit, moving, size);
            if (limit < 1) return 0;
        }

        return limit;
    }

    /// <summary>The same for the last two pairs of a two-tick cycle, oldest first, with the pair's summed change.</summary>
    private int LimitOfflinePairsByAccuracy(OfflineStepDelta first, OfflineStepDelta second, OfflineStepDelta third, OfflineStepDelta fourth, int limit)
    {
        foreach (var (key, d) in fourth.resources)
        {
            var size = Math.Max(Math.Max(first.resourceSizes.GetValueOrDefault(key), second.resourceSizes.GetValueOrDefault(key)),
                Math.Max(third.resourceSizes.GetValueOrDefault(key), fourth.resourceSizes.GetValueOrDefault(key)));
            var earlier = first.resources.GetValueOrDefault(key) + second.resources.GetValueOrDefault(key);
            var moving = Math.Abs(third.resources.GetValueOrDefault(key) + d - earlier) - 2 * OfflineRoundingNoise(size);
            limit = LimitOfflineExtrapolation(limit, moving, GetResource(key));
            if (limit < 1) return 0;
        }

        foreach (var (id, e) in fourth.discipleExp)
        {
            var size = Math.Max(Math.Max(first.discipleExpSizes.GetValueOrDefault(id), second.discipleExpSizes.GetValueOrDefault(id)),
                Math.Max(third.discipleExpSizes.GetValueOrDefault(id), fourth.discipleExpSizes.GetValueOrDefault(id)));
            var earlier = first.discipleExp.GetValueOrDefault(id) + second.discipleExp.GetValueOrDefault(id);
            var moving = Math.Abs(third.discipleExp.GetValueOrDefault(id) + e - earlier) - 2 * OfflineRoundingNoise(size);
            limit = LimitOfflineExtrapolation(limit, moving, size);
            if (limit < 1) return 0;
        }

        return limit;
    }

    /// <summary>
    /// Repetitions of a change that moved by <paramref name="moving"/> since the one before, kept so
    /// that the error stays within a 1e-12 share of the value whether the change goes on moving at that
    /// rate (n²/2 times it) or dies away (n times it).
    /// </summary>
    private static int LimitOfflineExtrapolation(int limit, double moving, double value)
    {
        if (!(moving > 0)) return limit;
        var allowed = OfflineExtrapolationTolerance * Math.Max(1, Math.Abs(value));
        var n = Math.Min(allowed / moving, Math.Sqrt(2 * allowed / moving));
        return n >= limit ? limit : (int)Math.Floor(n);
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
    public Dictionary<string, double> GetOfflineFullRateResourceThresholds(double paidRatio)
    {
        // Upkeep counts at the share the tick pays, and its yield at the rate that share brings. A bulk
        // step follows ticks that paid the same share; the resource that limits it is paid down to
        // nothing every tick, so the share holds until another resource falls to what it needs at that
        // share, which is where these thresholds stop the step.
        paidRatio = Math.Clamp(paidRatio, 0, 1);
        var yieldRatio = UpkeepYieldRatio(paidRatio);
        var thresholds = new Dictionary<string, double>(StringComparer.Ordinal);
        foreach (var (k, f) in GetOfflineFlows())
        {
            var u = f.upkeepCost * paidRatio;
            var o = f.upkeepOutput * yieldRatio;
            thresholds[k] = Math.Max(0, Math.Max(f.consumption, Math.Max(f.consumption - f.production + u, f.consumption - f.production + u - o + f.need)));
        }

        return thresholds;
    }

    /// <summary>
    /// For each resource, the most a tick's flows can move it by on the way from its stock before the
    /// tick to its stock after: every flow taken at full rate. A tick rounds in the last place of the
    /// largest value it passes through, which is at most the stock plus these.
    /// </summary>
    public Dictionary<string, double> GetOfflineFlowSizes()
    {
        var sizes = new Dictionary<string, double>(StringComparer.Ordinal);
        foreach (var (k, f) in GetOfflineFlows())
        {
            sizes[k] = Math.Abs(f.consumption) + Math.Abs(f.production) + Math.Abs(f.upkeepCost) + Math.Abs(f.upkeepOutput) + Math.Abs(f.need);
        }

        return sizes;
    }

    /// <summary>A resource's flows of one tick at full rate: the buildings' draw and output, the whole upkeep cost and yield, the cultivation need.</summary>
    private readonly record struct OfflineFlows(double consumption, double production, double upkeepCost, double upkeepOutput, double need);

    /// <summary>The flows of every resource of the table, in table order.</summary>
    private List<(string key, OfflineFlows flows)> GetOfflineFlows()
    {
        var consumption = GetConsumptionPerSecond();

        var production = new Dictionary<string, double>(StringComparer.Ordinal);
        foreach (var r in QuorvelConfig.Resources) production[r.key] = 0;
        foreach (var def in QuorvelConfig.Buildings)
        {
            var building = GetBuildingState(def.id);
            if (building == null || building.level < 1) continue;
            foreach (var entry in def.productionBase)
            {
                AddTo(production, entry.key, GetEffectiveBuildingProduction(def, entry, building.level));
            }
        }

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
