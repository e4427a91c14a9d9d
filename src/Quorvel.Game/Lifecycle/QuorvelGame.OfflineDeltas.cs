using Quorvel.Game.Data;

namespace Quorvel.Game;

// What one offline tick changed and how two ticks' changes are compared. The values a tick changes
// are held in a fixed order (the stocks of the resource table, then each disciple's experience in
// roster order) and read by reference, so a real tick of the settlement costs a pass over them, not a
// lookup each. A tick's arithmetic rounds in the last place of the largest values it passes through
// (a stock and the flows in and out of it), so two ticks that do the same thing may differ by a few
// units in that last place even where the change itself is tiny: changes within that rounding of each
// other are the same change, changes within the relative tolerance of each other are nearly the same,
// and a change no larger than the rounding is no change at all.
public partial class QuorvelGame
{
    /// <summary>Tolerance for "no change" and for comparing two ticks' changes, relative to the change and at least absolute.</summary>
    private const double OfflineTolerance = 1e-9;

    /// <summary>Units in the last place of a stock that one tick's rounding may move it by.</summary>
    private const double OfflineRoundingUlps = 8;

    /// <summary>
    /// The values an offline tick changes, in a fixed order: the stock the game reads for each resource
    /// of the table, then each disciple's experience in roster order. It holds the records themselves,
    /// and it holds only while the save's lists are the ones it was taken from, at the same lengths.
    /// </summary>
    internal sealed class OfflineValueLayout
    {
        private readonly List<ResourceState>? resourceList;
        private readonly int resourceListCount;
        private readonly List<DiscipleState>? discipleList;
        public readonly ResourceState?[] resources;
        public readonly DiscipleState?[] disciples;

        public OfflineValueLayout(QuorvelGame game, GameSaveState save)
        {
            resourceList = save.resources;
            resourceListCount = resourceList?.Count ?? 0;
            var table = QuorvelConfig.Resources;
            resources = new ResourceState?[table.Length];
            for (var i = 0; i < table.Length; i++) resources[i] = game.FindResource(table[i].key);
            discipleList = save.disciples;
            disciples = discipleList == null ? Array.Empty<DiscipleState?>() : discipleList.ToArray();
        }

        /// <summary>How many values: the resources of the table, then the disciples.</summary>
        public int Count => resources.Length + disciples.Length;

        /// <summary>The place of the first disciple's experience.</summary>
        public int FirstDisciple => resources.Length;

        /// <summary>True while the save's lists are still the ones taken, with the same records in the same places.</summary>
        public bool StillHolds(GameSaveState save)
        {
            if (!ReferenceEquals(save.resources, resourceList) || (resourceList?.Count ?? 0) != resourceListCount) return false;
            if (!ReferenceEquals(save.disciples, discipleList)) return false;
            var list = discipleList;
            if ((list?.Count ?? 0) != disciples.Length) return false;
            for (var i = 0; i < disciples.Length; i++)
            {
                if (!ReferenceEquals(list![i], disciples[i])) return false;
            }

            return true;
        }

        public void Read(double[] values)
        {
            ReadStocks(values);
            var r = resources.Length;
            for (var i = 0; i < disciples.Length; i++) values[r + i] = disciples[i]?.exp ?? 0;
        }

        /// <summary>The stocks only, into their places; the disciples' places are left as they are.</summary>
        public void ReadStocks(double[] values)
        {
            for (var i = 0; i < resources.Length; i++) values[i] = resources[i]?.value ?? 0;
        }
    }

    /// <summary>What one simulated tick changed, how large the values it changed were, and the facts it ran under.</summary>
    public sealed class OfflineTickChange
    {
        internal OfflineValueLayout? layout;
        /// <summary>Each value's change, in the layout's order.</summary>
        public double[] change = Array.Empty<double>();
        /// <summary>The largest each value may have been on the way: the larger of its size before and after, plus its flows for a stock.</summary>
        public double[] size = Array.Empty<double>();
        /// <summary>What the tick's rounding may have moved each value by (<see cref="OfflineRoundingNoise"/> of its size).</summary>
        public double[] noise = Array.Empty<double>();
        /// <summary>
        /// What the tick changed each stock by after the resource tick had clamped the stocks to their
        /// caps: the stock at the tick's end less the stock at the clamp. Below 0 by the pills and energy
        /// cultivation drew; above 0 where a dispatch, expedition or mission ending in the tick brought its
        /// reward in after the clamp. The stock stood at its value after the tick minus this where the cap
        /// applied. 0 for a disciple's experience.
        /// </summary>
        public double[] afterClamp = Array.Empty<double>();
        public int stateSignature;
        /// <summary>The share of the disciple upkeep the tick paid.</summary>
        public double upkeepRatio = 1;

        internal void Resize(int count)
        {
            if (change.Length == count) return;
            change = new double[count];
            size = new double[count];
            noise = new double[count];
            afterClamp = new double[count];
        }

        /// <summary>The change of a resource of the table, by key; 0 for a key the table does not have.</summary>
        public double Resource(string key)
        {
            var i = Array.FindIndex(QuorvelConfig.Resources, r => string.Equals(r.key, key, StringComparison.Ordinal));
            return i >= 0 && i < change.Length ? change[i] : 0;
        }
    }

    /// <summary>How two ticks' changes compare.</summary>
    public enum OfflineChangeMatch
    {
        /// <summary>Different facts, different values, or some value changed by more than the tolerance allows.</summary>
        Differs,
        /// <summary>Every value within the relative tolerance, but some not within its rounding: a change still moving.</summary>
        Near,
        /// <summary>Every value within its rounding: the same change.</summary>
        Same,
    }

    /// <summary>
    /// Fills <paramref name="into"/> with the change from <paramref name="before"/> to the values now,
    /// which it leaves in <paramref name="after"/>; the flow sizes are those of the stocks, in table order.
    /// <paramref name="atClamp"/> holds the stocks as the tick's clamp left them
    /// (<see cref="SimulateOfflineTick(OfflineValueLayout, double[])"/>); without it nothing counts as
    /// changed after the clamp.
    /// </summary>
    internal void CaptureOfflineTickChange(OfflineValueLayout layout, double[] before, double[] after, double[]? atClamp, double[] flowSizes, int signature, OfflineTickChange into)
    {
        layout.Read(after);
        into.layout = layout;
        into.Resize(after.Length);
        var r = layout.FirstDisciple;
        for (var i = 0; i < after.Length; i++)
        {
            var now = after[i];
            var was = before[i];
            var size = Math.Max(Math.Abs(now), Math.Abs(was)) + (i < r ? flowSizes[i] : 0);
            into.change[i] = now - was;
            into.size[i] = size;
            into.noise[i] = OfflineRoundingNoise(size);
            into.afterClamp[i] = atClamp != null && i < r ? now - atClamp[i] : 0;
        }

        into.stateSignature = signature;
        into.upkeepRatio = state?.discipleUpkeepRatio ?? 1;
    }

    /// <summary>
    /// Two ticks' changes: the same where every value agrees within the rounding of the larger of the
    /// two, near where every value agrees within the relative tolerance plus that rounding; they differ
    /// where they ran under other facts or over other values.
    /// </summary>
    public static OfflineChangeMatch CompareOfflineChanges(OfflineTickChange? left, OfflineTickChange? right)
    {
        if (left == null || right == null || left.stateSignature != right.stateSignature) return OfflineChangeMatch.Differs;
        if (!ReferenceEquals(left.layout, right.layout) || left.change.Length != right.change.Length) return OfflineChangeMatch.Differs;
        var a = left.change;
        var b = right.change;
        var na = left.noise;
        var nb = right.noise;
        var same = true;
        for (var i = 0; i < a.Length; i++)
        {
            var x = a[i];
            var y = b[i];
            var diff = Math.Abs(x - y);
            var noise = Math.Max(na[i], nb[i]);
            if (diff <= noise) continue;
            if (diff > OfflineRelativeTolerance(x, y) + noise) return OfflineChangeMatch.Differs;
            same = false;
        }

        return same ? OfflineChangeMatch.Same : OfflineChangeMatch.Near;
    }

    /// <summary>|a − b| ≤ max(1, |a|, |b|) × 1e-9.</summary>
    public static bool NearlyEqualOfflineValue(double left, double right) => Math.Abs(left - right) <= OfflineRelativeTolerance(left, right);

    /// <summary>
    /// Two ticks' changes of a value of that size: nearly equal (<see cref="NearlyEqualOfflineValue"/>)
    /// once the few units in the last place of the value that a tick's rounding moves it by are allowed.
    /// </summary>
    public static bool NearlyEqualOfflineChange(double left, double right, double size) =>
        Math.Abs(left - right) <= OfflineRelativeTolerance(left, right) + OfflineRoundingNoise(size);

    /// <summary>max(1, |a|, |b|) × 1e-9: how far apart two values or two changes may lie and still be nearly equal.</summary>
    private static double OfflineRelativeTolerance(double left, double right) => Math.Max(1, Math.Max(Math.Abs(left), Math.Abs(right))) * OfflineTolerance;

    /// <summary>A change no larger than this moves a value of that size towards no limit: the tolerance plus the rounding of a tick.</summary>
    private static double OfflineNoChange(double size) => OfflineTolerance + OfflineRoundingNoise(size);

    /// <summary>What one tick's rounding may move a value of that size by; a change no larger is no change at all and is not repeated.</summary>
    internal static double OfflineRoundingNoise(double size)
    {
        var magnitude = Math.Abs(size);
        if (!double.IsFinite(magnitude)) return 0;
        var next = Math.BitIncrement(magnitude);
        return double.IsFinite(next) ? OfflineRoundingUlps * (next - magnitude) : 0;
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
