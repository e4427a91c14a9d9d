using Quorvel.Game.Data;

namespace Quorvel.Game;

// Disciple upkeep: every living disciple costs spirit stones and energy each second and yields
// reputation and contribution. The sect pays what its scarcest cost resource allows; the yield follows
// that share but never drops below 80 %.
public partial class QuorvelGame
{
    /// <summary>Least share of the upkeep yield credited however little was paid.</summary>
    public const double UpkeepYieldFloor = 0.8;

    /// <summary>Flow amounts smaller than this are dropped.</summary>
    private const double FlowEpsilon = 0.0001;

    /// <summary>Total upkeep cost and output per second of the living disciples, as two new maps.</summary>
    public (Dictionary<string, double> cost, Dictionary<string, double> output) CalculateDiscipleUpkeepTotals()
    {
        var cost = new Dictionary<string, double>(StringComparer.Ordinal);
        var output = new Dictionary<string, double>(StringComparer.Ordinal);
        var disciples = state?.disciples;
        if (disciples == null || disciples.Count == 0) return (cost, output);

        // Sums per tier entry first (one slot per amount of each tier's table row), then one map write
        // per entry: the same totals as adding disciple by disciple, without hashing per disciple.
        var now = state!.elapsedTime;
        var boostFactor = GetPersonalCultivationAdUpkeepMultiplier();
        var tables = UpkeepTables.Instance;
        Span<int> seenPerTier = stackalloc int[tables.TierCount];
        Span<double> costSums = stackalloc double[tables.CostSlots];
        Span<double> outputSums = stackalloc double[tables.OutputSlots];
        Span<int> firstSeen = stackalloc int[tables.TierCount];
        var tiersSeen = 0;

        for (var i = 0; i < disciples.Count; i++)
        {
            var d = disciples[i];
            if (d == null || d.pendingDeath) continue;

            var tier = tables.TierIndex(d.tier);
            var n = ++seenPerTier[tier];
            if (n == 1) firstSeen[tiersSeen++] = tier;

            var tierCost = tables.Cost[tier];
            if (tierCost != null)
            {
                var factor = GetAwakeningUpkeepMultiplier(d)
                    * GetRealmArrayValue(QuorvelConfig.DiscipleUpkeepRealmCostMult, d.realmIndex)
                    * (1 + QuorvelConfig.DiscipleUpkeepMarginalRate * (n - 1))
                    * (d.cultivationBoostExpiry > now ? boostFactor : 1);
                var slot = tables.CostOffset[tier];
                for (var j = 0; j < tierCost.Length; j++)
                {
                    var amount = factor * tierCost[j].value;
                    if (Math.Abs(amount) >= FlowEpsilon) costSums[slot + j] += amount;
                }
            }

            var tierOutput = tables.Output[tier];
            if (tierOutput != null)
            {
                var quality = d.qualityId != null && QuorvelConfig.DiscipleUpkeepQualityOutputMult.TryGetValue(d.qualityId, out var q) ? q : 1;
                var factor = GetRealmArrayValue(QuorvelConfig.DiscipleUpkeepRealmOutputMult, d.realmIndex) * quality;
                var slot = tables.OutputOffset[tier];
                for (var j = 0; j < tierOutput.Length; j++)
                {
                    var amount = factor * tierOutput[j].value;
                    if (Math.Abs(amount) >= FlowEpsilon) outputSums[slot + j] += amount;
                }
            }
        }

        for (var k = 0; k < tiersSeen; k++)
        {
            var tier = firstSeen[k];
            var tierCost = tables.Cost[tier];
            if (tierCost != null)
            {
                for (var j = 0; j < tierCost.Length; j++) AddSum(cost, tierCost[j].key, costSums[tables.CostOffset[tier] + j]);
            }
            var tierOutput = tables.Output[tier];
            if (tierOutput != null)
            {
                for (var j = 0; j < tierOutput.Length; j++) AddSum(output, tierOutput[j].key, outputSums[tables.OutputOffset[tier] + j]);
            }
        }

        return (cost, output);
    }

    private static void AddSum(Dictionary<string, double> map, string? key, double sum)
    {
        if (string.IsNullOrEmpty(key) || sum == 0) return;
        map.TryGetValue(key, out var current);
        map[key] = current + sum;
    }

    /// <summary>The upkeep table rows of every tier, by tier position, with a slot offset per row.</summary>
    private sealed class UpkeepTables
    {
        public static readonly UpkeepTables Instance = new();

        public readonly int TierCount;
        public readonly QuorvelAmount[]?[] Cost;
        public readonly QuorvelAmount[]?[] Output;
        public readonly int[] CostOffset;
        public readonly int[] OutputOffset;
        public readonly int CostSlots;
        public readonly int OutputSlots;
        private readonly Dictionary<string, int> tierIndex = new(StringComparer.Ordinal);

        private UpkeepTables()
        {
            var tiers = DiscipleTierIds;
            TierCount = tiers.Length;
            Cost = new QuorvelAmount[]?[TierCount];
            Output = new QuorvelAmount[]?[TierCount];
            CostOffset = new int[TierCount];
            OutputOffset = new int[TierCount];
            for (var t = 0; t < TierCount; t++)
            {
                tierIndex.TryAdd(tiers[t], t);
                Cost[t] = QuorvelConfig.DiscipleUpkeepTierCost.GetValueOrDefault(tiers[t]);
                Output[t] = QuorvelConfig.DiscipleUpkeepTierOutput.GetValueOrDefault(tiers[t]);
                CostOffset[t] = CostSlots;
                OutputOffset[t] = OutputSlots;
                CostSlots += Cost[t]?.Length ?? 0;
                OutputSlots += Output[t]?.Length ?? 0;
            }
        }

        /// <summary>Position of a tier id; unknown ids count as the outer tier.</summary>
        public int TierIndex(string? tier) => tier != null && tierIndex.TryGetValue(tier, out var t) ? t : 0;
    }

    /// <summary>Settles that many seconds of upkeep at once and records the share paid in the save.</summary>
    public void ApplyDiscipleUpkeepMultiple(int ticks)
    {
        if (state == null) return;
        if (state.disciples == null || state.disciples.Count == 0 || ticks <= 0)
        {
            state.discipleUpkeepRatio = 1;
            return;
        }

        var (cost, output) = CalculateDiscipleUpkeepTotals();
        double ratio = 1;
        foreach (var (key, perSecond) in cost)
        {
            var amount = perSecond * ticks;
            if (amount > 0) ratio = Math.Min(ratio, GetResource(key) / amount);
        }

        ratio = Math.Clamp(ratio, 0, 1);
        state.discipleUpkeepRatio = ratio;

        foreach (var (key, perSecond) in cost) AddResource(key, -(ratio * perSecond * ticks));
        var yieldRatio = Math.Max(UpkeepYieldFloor, ratio);
        foreach (var (key, perSecond) in output) AddResource(key, yieldRatio * perSecond * ticks);
    }

    /// <summary>The entry of a per-realm table at the realm index, the index limited to the table; 0 for no table.</summary>
    public static double GetRealmArrayValue(IReadOnlyList<double>? table, int realmIndex)
    {
        if (table == null || table.Count == 0) return 0;
        return table[Math.Clamp(realmIndex, 0, table.Count - 1)];
    }

    public double GetAwakeningUpkeepMultiplier(DiscipleState? disciple) =>
        disciple == null ? 1 : QuorvelConfig.GetAwakeningUpkeepMult(Math.Max(0, disciple.awakeningLevel));

    /// <summary>Adds an amount under a key (creating it at 0) unless the key is empty or the amount is negligible.</summary>
    public static void AddTo(Dictionary<string, double> map, string? key, double amount)
    {
        if (string.IsNullOrEmpty(key) || Math.Abs(amount) < FlowEpsilon) return;
        map.TryGetValue(key, out var current);
        map[key] = current + amount;
    }
}
