using Quorvel.Game.Data;

namespace Quorvel.Game;

// Disciple upkeep: every living disciple costs spirit stones and energy each second and yields
// reputation and contribution. The sect pays what its scarcest cost resource allows; the yield follows
// that share but never drops below 80 %.
public partial class QuorvelGame
{
    /// <summary>Least share of the upkeep yield credited however little was paid.</summary>
    public const double UpkeepYieldFloor = 0.8;

    /// <summary>The share of the upkeep yield credited when <paramref name="paidRatio"/> of the cost was paid.</summary>
    public static double UpkeepYieldRatio(double paidRatio) => Math.Max(UpkeepYieldFloor, paidRatio);

    /// <summary>Flow amounts smaller than this are dropped.</summary>
    private const double FlowEpsilon = 0.0001;

    /// <summary>Total upkeep cost and output per second of the living disciples, as two new maps.</summary>
    public (Dictionary<string, double> cost, Dictionary<string, double> output) CalculateDiscipleUpkeepTotals()
    {
        var cost = new Dictionary<string, double>(StringComparer.Ordinal);
        var output = new Dictionary<string, double>(StringComparer.Ordinal);
        var disciples = state?.disciples;
        if (disciples == null || disciples.Count == 0) return (cost, output);

        // One running sum per resource key, added to disciple by disciple in roster order with each
        // amount multiplied out in the same order as the upkeep formula, so the totals are exactly
        // those of adding every amount to the map in turn; the map is written once per key at the end.
        var now = state!.elapsedTime;
        var boostFactor = GetPersonalCultivationAdUpkeepMultiplier();
        var tables = UpkeepTables.Instance;
        Span<int> seenPerTier = stackalloc int[tables.TierCount];
        Span<double> costSums = stackalloc double[tables.CostKeys.Length];
        Span<double> outputSums = stackalloc double[tables.OutputKeys.Length];
        Span<int> costOrder = stackalloc int[tables.CostKeys.Length];
        Span<int> outputOrder = stackalloc int[tables.OutputKeys.Length];
        Span<bool> costTouched = stackalloc bool[tables.CostKeys.Length];
        Span<bool> outputTouched = stackalloc bool[tables.OutputKeys.Length];
        int costKeys = 0, outputKeys = 0;

        for (var i = 0; i < disciples.Count; i++)
        {
            var d = disciples[i];
            if (d == null || d.pendingDeath) continue;

            var tier = tables.TierIndex(d.tier);
            var n = ++seenPerTier[tier];

            var tierCost = tables.Cost[tier];
            if (tierCost != null)
            {
                var scale = DiscipleUpkeepCostScale(d, n);
                var boost = d.cultivationBoostExpiry > now ? boostFactor : 1;
                var keys = tables.CostKeyIndex[tier];
                for (var j = 0; j < tierCost.Length; j++)
                {
                    var amount = scale * tierCost[j].value * boost;
                    if (Math.Abs(amount) < FlowEpsilon) continue;
                    var k = keys[j];
                    if (!costTouched[k])
                    {
                        costTouched[k] = true;
                        costOrder[costKeys++] = k;
                    }
                    costSums[k] += amount;
                }
            }

            var tierOutput = tables.Output[tier];
            if (tierOutput != null)
            {
                var realm = GetRealmArrayValue(QuorvelConfig.DiscipleUpkeepRealmOutputMult, d.realmIndex);
                var quality = DiscipleUpkeepQualityMult(d);
                var keys = tables.OutputKeyIndex[tier];
                for (var j = 0; j < tierOutput.Length; j++)
                {
                    var amount = realm * tierOutput[j].value * quality;
                    if (Math.Abs(amount) < FlowEpsilon) continue;
                    var k = keys[j];
                    if (!outputTouched[k])
                    {
                        outputTouched[k] = true;
                        outputOrder[outputKeys++] = k;
                    }
                    outputSums[k] += amount;
                }
            }
        }

        for (var i = 0; i < costKeys; i++)
        {
            var key = tables.CostKeys[costOrder[i]];
            if (key.Length > 0) cost[key] = costSums[costOrder[i]];
        }
        for (var i = 0; i < outputKeys; i++)
        {
            var key = tables.OutputKeys[outputOrder[i]];
            if (key.Length > 0) output[key] = outputSums[outputOrder[i]];
        }
        return (cost, output);
    }

    /// <summary>What the tier cost entries of the n-th living disciple of its tier are multiplied by: awakening, realm, the marginal rate.</summary>
    private double DiscipleUpkeepCostScale(DiscipleState d, int n) =>
        GetAwakeningUpkeepMultiplier(d)
        * GetRealmArrayValue(QuorvelConfig.DiscipleUpkeepRealmCostMult, d.realmIndex)
        * (1 + QuorvelConfig.DiscipleUpkeepMarginalRate * (n - 1));

    /// <summary>The output factor of the disciple's root quality; 1 for a quality without one.</summary>
    private static double DiscipleUpkeepQualityMult(DiscipleState d) =>
        d.qualityId != null && QuorvelConfig.DiscipleUpkeepQualityOutputMult.TryGetValue(d.qualityId, out var q) ? q : 1;

    /// <summary>The upkeep table rows of every tier, by tier position, with each amount's key as a position among the keys in use.</summary>
    private sealed class UpkeepTables
    {
        public static readonly UpkeepTables Instance = new();

        public readonly int TierCount;
        public readonly QuorvelAmount[]?[] Cost;
        public readonly QuorvelAmount[]?[] Output;
        public readonly int[][] CostKeyIndex;
        public readonly int[][] OutputKeyIndex;
        public readonly string[] CostKeys;
        public readonly string[] OutputKeys;
        private readonly Dictionary<string, int> tierIndex = new(StringComparer.Ordinal);

        private UpkeepTables()
        {
            var tiers = DiscipleTierIds;
            TierCount = tiers.Length;
            Cost = new QuorvelAmount[]?[TierCount];
            Output = new QuorvelAmount[]?[TierCount];
            CostKeyIndex = new int[TierCount][];
            OutputKeyIndex = new int[TierCount][];
            var costKeys = new List<string>();
            var outputKeys = new List<string>();
            for (var t = 0; t < TierCount; t++)
            {
                tierIndex.TryAdd(tiers[t], t);
                Cost[t] = QuorvelConfig.DiscipleUpkeepTierCost.GetValueOrDefault(tiers[t]);
                Output[t] = QuorvelConfig.DiscipleUpkeepTierOutput.GetValueOrDefault(tiers[t]);
                CostKeyIndex[t] = KeyPositions(Cost[t], costKeys);
                OutputKeyIndex[t] = KeyPositions(Output[t], outputKeys);
            }
            CostKeys = costKeys.ToArray();
            OutputKeys = outputKeys.ToArray();
        }

        // An entry with an empty key is never added to a map; it gets a position of its own that is read
        // but never written out.
        private static int[] KeyPositions(QuorvelAmount[]? row, List<string> keys)
        {
            if (row == null) return Array.Empty<int>();
            var positions = new int[row.Length];
            for (var j = 0; j < row.Length; j++)
            {
                var key = row[j].key;
                var index = string.IsNullOrEmpty(key) ? -1 : keys.IndexOf(key);
                if (index < 0)
                {
                    index = keys.Count;
                    keys.Add(key ?? string.Empty);
                }
                positions[j] = index;
            }
            return positions;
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
        ScaleAll(cost, ticks);
        ScaleAll(output, ticks);

        double ratio = 1;
        foreach (var (key, amount) in cost)
        {
            if (amount > 0) ratio = Math.Min(ratio, GetResource(key) / amount);
        }

        ratio = Math.Clamp(ratio, 0, 1);
        state.discipleUpkeepRatio = ratio;

        foreach (var (key, amount) in cost) AddResource(key, -(ratio * amount));
        var yieldRatio = UpkeepYieldRatio(ratio);
        foreach (var (key, amount) in output) AddResource(key, yieldRatio * amount);
    }

    /// <summary>Multiplies every amount of a map in place (the seconds settled at once).</summary>
    private static void ScaleAll(Dictionary<string, double> map, int factor)
    {
        if (factor == 1) return;
        foreach (var key in map.Keys.ToList()) map[key] *= factor;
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
