using Quorvel.Engine.Platform;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// The offline ticks. Each credited second is one tick of the sect; a steady stretch, in which two
// ticks in a row change the same stocks and experience by the same amounts and no discrete fact of
// the sect changes, is applied in one bulk step that stops short of every cap, every full-rate
// threshold and every timed boundary, so the tick that crosses one is always a real tick. A sect
// whose ticks keep changing uses up its intervals and then goes on tick by tick for a bounded while;
// what it has not reached by then is not credited.
public partial class QuorvelGame
{
    /// <summary>Real ticks and bulk steps a settlement may take before it goes on tick by tick.</summary>
    public const int MaxOfflineIntervals = 256;

    /// <summary>Plain ticks a settlement may add once its intervals are used up; ticks past them are not credited.</summary>
    public const int MaxOfflineTicksAfterIntervals = 4096;

    /// <summary>Tolerance for "no change" and for comparing two ticks' changes.</summary>
    private const double OfflineTolerance = 1e-9;

    /// <summary>Stocks and experience before a simulated tick.</summary>
    public sealed class OfflineStepSnapshot
    {
        public Dictionary<string, double> resources = new(StringComparer.Ordinal);
        public Dictionary<int, double> discipleExp = new();
    }

    /// <summary>What one simulated tick changed, and the state signature after it.</summary>
    public sealed class OfflineStepDelta
    {
        public Dictionary<string, double> resources = new(StringComparer.Ordinal);
        public Dictionary<int, double> discipleExp = new();
        public int stateSignature;
    }

    /// <summary>
    /// Advances the open save by that many ticks, in real ticks and bulk steps. A sect that changes too
    /// often for its intervals goes on with plain ticks for a bounded while and stops there, so slot
    /// entry never stalls; the result is the number of ticks simulated.
    /// </summary>
    public int SimulateOfflineInterval(int effectiveTicks)
    {
        var remaining = effectiveTicks;
        if (remaining < 1 || state == null) return 0;

        OfflineStepDelta? previous = null;
        while (true)
        {
            if (lastOfflineIntervalCount >= MaxOfflineIntervals)
            {
                var plain = Math.Min(remaining, MaxOfflineTicksAfterIntervals);
                for (var i = 0; i < plain; i++)
                {
                    SimulateOfflineTick();
                    lastOfflineIntervalCount += 1;
                }

                remaining -= plain;
                if (remaining > 0)
                {
                    Log.Warning("Offline settlement stopped after " + MaxOfflineIntervals + " intervals and "
                                + MaxOfflineTicksAfterIntervals + " further ticks; " + remaining + " of "
                                + effectiveTicks + " ticks are not credited.");
                }

                return effectiveTicks - remaining;
            }

            var snapshot = CaptureOfflineStepSnapshot();
            SimulateOfflineTick();
            remaining -= 1;
            lastOfflineIntervalCount += 1;
            OfflineStepDelta? delta = CaptureOfflineStepDelta(snapshot);
            if (remaining < 1) return effectiveTicks;

            if (previous != null && OfflineStepDeltasMatch(previous, delta))
            {
                var bulk = GetStableOfflineAggregateTicks(delta, remaining);
                if (bulk >= 1)
                {
                    ApplyOfflineStepDelta(delta, bulk);
                    lastOfflineIntervalCount += 1;
                    remaining -= bulk;
                    // Two real ticks are needed again before the next comparison.
                    delta = null;
                }
            }

            previous = delta;
            if (remaining <= 0) return effectiveTicks;
        }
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

    public OfflineStepSnapshot CaptureOfflineStepSnapshot()
    {
        var snapshot = new OfflineStepSnapshot();
        if (state == null) return snapshot;
        if (state.resources != null)
        {
            foreach (var r in state.resources)
            {
                if (r != null && !string.IsNullOrEmpty(r.key)) snapshot.resources[r.key] = r.value;
            }
        }

        if (state.disciples != null)
        {
            foreach (var d in state.disciples)
            {
                if (d != null) snapshot.discipleExp[d.id] = d.exp;
            }
        }

        return snapshot;
    }

    public OfflineStepDelta CaptureOfflineStepDelta(OfflineStepSnapshot before)
    {
        var delta = new OfflineStepDelta();
        if (state == null) return delta;
        if (state.resources != null)
        {
            foreach (var r in state.resources)
            {
                if (r == null || string.IsNullOrEmpty(r.key)) continue;
                delta.resources[r.key] = before.resources.TryGetValue(r.key, out var was) ? r.value - was : 0;
            }
        }

        if (state.disciples != null)
        {
            foreach (var d in state.disciples)
            {
                if (d == null) continue;
                delta.discipleExp[d.id] = before.discipleExp.TryGetValue(d.id, out var was) ? d.exp - was : 0;
            }
        }

        delta.stateSignature = GetOfflineStateSignature();
        return delta;
    }

    /// <summary>True when two ticks changed the same things by nearly the same amounts under the same signature.</summary>
    public bool OfflineStepDeltasMatch(OfflineStepDelta? left, OfflineStepDelta? right)
    {
        if (left == null || right == null) return false;
        if (left.stateSignature != right.stateSignature) return false;
        if (left.resources.Count != right.resources.Count || left.discipleExp.Count != right.discipleExp.Count) return false;
        foreach (var (key, value) in left.resources)
        {
            if (!right.resources.TryGetValue(key, out var other) || !NearlyEqualOfflineValue(value, other)) return false;
        }

        foreach (var (id, value) in left.discipleExp)
        {
            if (!right.discipleExp.TryGetValue(id, out var other) || !NearlyEqualOfflineValue(value, other)) return false;
        }

        return true;
    }

    /// <summary>|a − b| ≤ max(1, |a|, |b|) × 1e-9.</summary>
    public static bool NearlyEqualOfflineValue(double left, double right) =>
        Math.Abs(left - right) <= Math.Max(1, Math.Max(Math.Abs(left), Math.Abs(right))) * OfflineTolerance;

    /// <summary>
    /// How many further ticks may repeat this delta: none past a timed boundary, no rising stock past
    /// its cap and no falling stock below its full-rate threshold; 0 when no bulk step is possible.
    /// </summary>
    public int GetStableOfflineAggregateTicks(OfflineStepDelta delta, int remaining)
    {
        var limit = Math.Min(remaining, GetOfflineTicksBeforeNextTimedBoundary(remaining));
        if (limit < 1) return 0;

        var thresholds = GetOfflineFullRateResourceThresholds();
        foreach (var (key, d) in delta.resources)
        {
            if (Math.Abs(d) <= OfflineTolerance) continue;
            var value = GetResource(key);
            if (d > 0)
            {
                var cap = GetResourceCap(key);
                if (cap > 0) limit = LimitBy(limit, (cap - value) / d + OfflineTolerance);
            }
            else
            {
                var threshold = thresholds.GetValueOrDefault(key);
                if (value <= threshold + OfflineTolerance) return 0;
                limit = LimitBy(limit, OfflineTolerance - (value - threshold) / d);
            }

            if (limit <= 0) return 0;
        }

        return limit;

        // The quotient taken to single precision and rounded down; one too large for an int sets no limit.
        static int LimitBy(int current, double quotient)
        {
            var n = Math.Floor((float)quotient);
            if (double.IsNaN(n) || n >= int.MaxValue) return current;
            return Math.Min(current, (int)Math.Max(0, n));
        }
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
    public Dictionary<string, double> GetOfflineFullRateResourceThresholds()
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

        // Upkeep counts at the share the last tick paid, and its yield at the rate that share brings. A
        // bulk step follows two ticks that paid the same share; the resource that limits it is paid
        // down to nothing every tick, so the share holds until another resource falls to what it
        // needs at that share, which is where these thresholds stop the step.
        var (upkeepCost, upkeepOutput) = CalculateDiscipleUpkeepTotals();
        var paidRatio = Math.Clamp(state?.discipleUpkeepRatio ?? 1, 0, 1);
        var yieldRatio = UpkeepYieldRatio(paidRatio);

        var cultivating = GetCultivatingDisciples().ToList();
        double energyNeed = 0;
        foreach (var d in cultivating) energyNeed += GetRealmArrayValue(QuorvelConfig.CultivationEnergyPerRealmPerTick, d.realmIndex);
        var need = new Dictionary<string, double>(StringComparer.Ordinal)
        {
            ["pills"] = GetCultivationPillNeedPerTick(cultivating),
            ["energy"] = energyNeed,
        };

        var thresholds = new Dictionary<string, double>(StringComparer.Ordinal);
        foreach (var r in QuorvelConfig.Resources)
        {
            var k = r.key;
            var c = consumption.GetValueOrDefault(k);
            var p = production.GetValueOrDefault(k);
            var u = upkeepCost.GetValueOrDefault(k) * paidRatio;
            var o = upkeepOutput.GetValueOrDefault(k) * yieldRatio;
            var n = need.GetValueOrDefault(k);
            thresholds[k] = Math.Max(0, Math.Max(c, Math.Max(c - p + u, c - p + u - o + n)));
        }

        return thresholds;
    }

    /// <summary>Repeats a tick's change <paramref name="ticks"/> times at once and moves the game clock on.</summary>
    public void ApplyOfflineStepDelta(OfflineStepDelta delta, int ticks)
    {
        if (state == null || ticks < 1) return;
        foreach (var (key, d) in delta.resources) SetResource(key, GetResource(key) + d * ticks);
        foreach (var (id, e) in delta.discipleExp)
        {
            var disciple = GetDiscipleById(id);
            if (disciple != null) disciple.exp += e * ticks;
        }

        state.elapsedTime += ticks;
        ClampResources();
    }

    /// <summary>
    /// A 32-bit summary of the discrete facts that decide what a tick does: running boosts, the
    /// number of activities, each disciple's realm, dying, seclusion, timed effects and post, and the
    /// running sect buffs. Equal facts give equal signatures.
    /// </summary>
    public int GetOfflineStateSignature()
    {
        var s = state;
        if (s == null) return 17;
        var now = s.elapsedTime;
        var h = 17;
        void Mix(int v) => h = unchecked(h * 31 + v);
        int Flag(bool on) => on ? 1 : 0;

        Mix(Flag(s.autoBreakthroughUntil > now));
        Mix(Flag(s.resourceBoostUntil > now));
        Mix(s.dispatches?.Count ?? 0);
        Mix(s.expeditions?.Count ?? 0);
        Mix(s.diplomacyDispatches?.Count ?? 0);

        if (s.disciples != null)
        {
            foreach (var d in s.disciples)
            {
                if (d == null) continue;
                Mix(d.id);
                Mix(d.realmIndex);
                Mix(Flag(d.pendingDeath));
                Mix(Flag(d.seclusionEndTime > now));
                Mix(Flag(d.dispatchBuffUntil > now));
                Mix(Flag(d.cultivationBoostExpiry > now));
                Mix(Flag(d.legacyBuffExpiry > now));
                Mix(Flag(d.griefExpiry > now));
                Mix(StableTextHash(d.assignedBuilding));
            }
        }

        if (s.sectBuffs != null)
        {
            foreach (var b in s.sectBuffs)
            {
                if (b == null || !(b.expiresAt > now)) continue;
                Mix(StableTextHash(b.key));
                Mix(StableDoubleHash(b.value));
            }
        }

        return h;
    }

    /// <summary>FNV-1a over the UTF-16 code units; a missing text hashes as the empty one.</summary>
    private static int StableTextHash(string? text)
    {
        var hash = 2166136261u;
        if (text != null)
        {
            foreach (var ch in text)
            {
                hash = unchecked((hash ^ ch) * 16777619u);
            }
        }

        return unchecked((int)hash);
    }

    private static int StableDoubleHash(double value)
    {
        var bits = BitConverter.DoubleToInt64Bits(value == 0 ? 0.0 : value);
        return unchecked((int)bits ^ (int)(bits >> 32));
    }
}
