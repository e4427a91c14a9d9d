namespace Quorvel.Game;

// What one offline tick changed, how two ticks' changes are compared, and how a steady change is
// applied many times at once. A tick's arithmetic rounds in the last place of the largest values it
// passes through (a stock and the flows in and out of it), so two ticks that do the same thing may
// differ by a few units in that last place even where the change itself is tiny: changes are compared
// within their relative tolerance plus that rounding, and a change no larger than the rounding is no
// change at all.
public partial class QuorvelGame
{
    /// <summary>Tolerance for "no change" and for comparing two ticks' changes, relative to the change and at least absolute.</summary>
    private const double OfflineTolerance = 1e-9;

    /// <summary>Units in the last place of a stock that one tick's rounding may move it by.</summary>
    private const double OfflineRoundingUlps = 8;

    /// <summary>Stocks and experience before a simulated tick.</summary>
    public sealed class OfflineStepSnapshot
    {
        public Dictionary<string, double> resources = new(StringComparer.Ordinal);
        public Dictionary<int, double> discipleExp = new();
    }

    /// <summary>What one simulated tick changed, the sizes of what it changed, and the state after it.</summary>
    public sealed class OfflineStepDelta
    {
        public Dictionary<string, double> resources = new(StringComparer.Ordinal);
        public Dictionary<int, double> discipleExp = new();
        /// <summary>For each stock, the largest value the tick may have passed through: the larger of its size before and after, plus its flows.</summary>
        public Dictionary<string, double> resourceSizes = new(StringComparer.Ordinal);
        /// <summary>For each disciple, the larger of the size of its experience before and after the tick.</summary>
        public Dictionary<int, double> discipleExpSizes = new();
        public int stateSignature;
        /// <summary>The share of the disciple upkeep the tick paid.</summary>
        public double upkeepRatio = 1;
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

    public OfflineStepDelta CaptureOfflineStepDelta(OfflineStepSnapshot before) =>
        CaptureOfflineStepDelta(before, GetOfflineStateSignature(), GetOfflineFlowSizes());

    /// <summary>The delta of the tick since <paramref name="before"/>, with the state's signature and flow sizes already worked out.</summary>
    internal OfflineStepDelta CaptureOfflineStepDelta(OfflineStepSnapshot before, int signature, Dictionary<string, double> flowSizes)
    {
        var delta = new OfflineStepDelta();
        if (state == null) return delta;
        if (state.resources != null)
        {
            foreach (var r in state.resources)
            {
                if (r == null || string.IsNullOrEmpty(r.key)) continue;
                var had = before.resources.TryGetValue(r.key, out var was);
                delta.resources[r.key] = had ? r.value - was : 0;
                delta.resourceSizes[r.key] = Math.Max(Math.Abs(r.value), had ? Math.Abs(was) : 0) + flowSizes.GetValueOrDefault(r.key);
            }
        }

        if (state.disciples != null)
        {
            foreach (var d in state.disciples)
            {
                if (d == null) continue;
                var had = before.discipleExp.TryGetValue(d.id, out var was);
                delta.discipleExp[d.id] = had ? d.exp - was : 0;
                delta.discipleExpSizes[d.id] = Math.Max(Math.Abs(d.exp), had ? Math.Abs(was) : 0);
            }
        }

        delta.stateSignature = signature;
        delta.upkeepRatio = state.discipleUpkeepRatio;
        return delta;
    }

    /// <summary>True when two ticks changed the same things by nearly the same amounts under the same signature.</summary>
    public bool OfflineStepDeltasMatch(OfflineStepDelta? left, OfflineStepDelta? right) => OfflineStepDeltaGap(left, right) <= 1;

    /// <summary>
    /// How far apart two ticks' changes are, in units of the largest difference that still counts as
    /// equal (<see cref="NearlyEqualOfflineChange"/>): at most 1 when they match; infinite when either
    /// is missing or they differ in signature or in what they changed.
    /// </summary>
    public double OfflineStepDeltaGap(OfflineStepDelta? left, OfflineStepDelta? right)
    {
        if (left == null || right == null) return double.PositiveInfinity;
        if (left.stateSignature != right.stateSignature) return double.PositiveInfinity;
        if (left.resources.Count != right.resources.Count || left.discipleExp.Count != right.discipleExp.Count) return double.PositiveInfinity;
        double gap = 0;
        foreach (var (key, value) in left.resources)
        {
            if (!right.resources.TryGetValue(key, out var other)) return double.PositiveInfinity;
            var size = Math.Max(left.resourceSizes.GetValueOrDefault(key), right.resourceSizes.GetValueOrDefault(key));
            gap = Math.Max(gap, OfflineChangeGap(value, other, size));
        }

        foreach (var (id, value) in left.discipleExp)
        {
            if (!right.discipleExp.TryGetValue(id, out var other)) return double.PositiveInfinity;
            var size = Math.Max(left.discipleExpSizes.GetValueOrDefault(id), right.discipleExpSizes.GetValueOrDefault(id));
            gap = Math.Max(gap, OfflineChangeGap(value, other, size));
        }

        return gap;
    }

    /// <summary>
    /// True for a steady two-tick cycle: the ticks, oldest first, are A, B, A, B, every one under the same
    /// signature. Two ticks that match each other are a steady stretch, not a cycle.
    /// </summary>
    public bool OfflineStepPairsMatch(OfflineStepDelta? first, OfflineStepDelta? second, OfflineStepDelta? third, OfflineStepDelta? fourth)
    {
        if (first == null || second == null || third == null || fourth == null) return false;
        if (first.stateSignature != second.stateSignature) return false;
        return OfflineStepDeltasMatch(first, third) && OfflineStepDeltasMatch(second, fourth);
    }

    /// <summary>|a − b| ≤ max(1, |a|, |b|) × 1e-9.</summary>
    public static bool NearlyEqualOfflineValue(double left, double right) =>
        Math.Abs(left - right) <= Math.Max(1, Math.Max(Math.Abs(left), Math.Abs(right))) * OfflineTolerance;

    /// <summary>
    /// Two ticks' changes of a value of that size: nearly equal (<see cref="NearlyEqualOfflineValue"/>)
    /// once the few units in the last place of the value that a tick's rounding moves it by are allowed.
    /// </summary>
    public static bool NearlyEqualOfflineChange(double left, double right, double size) => OfflineChangeGap(left, right, size) <= 1;

    /// <summary>|a − b| over the largest difference of two changes of a value of that size that still counts as none.</summary>
    private static double OfflineChangeGap(double left, double right, double size) =>
        Math.Abs(left - right) / (Math.Max(1, Math.Max(Math.Abs(left), Math.Abs(right))) * OfflineTolerance + OfflineRoundingNoise(size));

    /// <summary>A change no larger than this moves a value of that size towards no limit: the tolerance plus the rounding of a tick.</summary>
    private static double OfflineNoChange(double size) => OfflineTolerance + OfflineRoundingNoise(size);

    /// <summary>What one tick's rounding may move a value of that size by; a change no larger is no change at all and is not repeated.</summary>
    private static double OfflineRoundingNoise(double size)
    {
        var magnitude = Math.Abs(size);
        if (!double.IsFinite(magnitude)) return 0;
        var next = Math.BitIncrement(magnitude);
        return double.IsFinite(next) ? OfflineRoundingUlps * (next - magnitude) : 0;
    }

    /// <summary>
    /// Repeats a tick's change <paramref name="ticks"/> times at once and moves the game clock on. A
    /// change within the tick's rounding (a stock stepping between neighbouring values around where it
    /// rests) is no change and is not repeated.
    /// </summary>
    public void ApplyOfflineStepDelta(OfflineStepDelta delta, int ticks)
    {
        if (state == null || ticks < 1) return;
        foreach (var (key, d) in delta.resources)
        {
            if (Math.Abs(d) > OfflineRoundingNoise(delta.resourceSizes.GetValueOrDefault(key))) SetResource(key, GetResource(key) + d * ticks);
        }

        foreach (var (id, e) in delta.discipleExp)
        {
            var disciple = GetDiscipleById(id);
            if (disciple != null && Math.Abs(e) > OfflineRoundingNoise(delta.discipleExpSizes.GetValueOrDefault(id))) disciple.exp += e * ticks;
        }

        state.elapsedTime += ticks;
        ClampResources();
    }

    /// <summary>
    /// Repeats a two-tick cycle <paramref name="pairs"/> times at once: each pair's summed change, and
    /// two seconds a pair. A pair that comes back to where it began within its rounding changes nothing.
    /// </summary>
    public void ApplyOfflineStepPairs(OfflineStepDelta first, OfflineStepDelta second, int pairs)
    {
        if (state == null || pairs < 1) return;
        foreach (var (key, a) in first.resources)
        {
            var sum = a + second.resources.GetValueOrDefault(key);
            var size = Math.Max(first.resourceSizes.GetValueOrDefault(key), second.resourceSizes.GetValueOrDefault(key));
            if (Math.Abs(sum) > 2 * OfflineRoundingNoise(size)) SetResource(key, GetResource(key) + sum * pairs);
        }

        foreach (var (id, a) in first.discipleExp)
        {
            var disciple = GetDiscipleById(id);
            var sum = a + second.discipleExp.GetValueOrDefault(id);
            var size = Math.Max(first.discipleExpSizes.GetValueOrDefault(id), second.discipleExpSizes.GetValueOrDefault(id));
            if (disciple != null && Math.Abs(sum) > 2 * OfflineRoundingNoise(size)) disciple.exp += sum * pairs;
        }

        state.elapsedTime += 2.0 * pairs;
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
