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

        var now = state!.elapsedTime;
        var boostFactor = GetPersonalCultivationAdUpkeepMultiplier();
        Span<int> seenPerTier = stackalloc int[DiscipleTierIds.Length];
        for (var i = 0; i < disciples.Count; i++)
        {
            var d = disciples[i];
            if (d == null || d.pendingDeath) continue;

            var tierIndex = UpkeepTierIndex(d.tier);
            var tier = DiscipleTierIds[tierIndex];
            var n = ++seenPerTier[tierIndex];

            if (QuorvelConfig.DiscipleUpkeepTierCost.TryGetValue(tier, out var tierCost))
            {
                var factor = GetAwakeningUpkeepMultiplier(d)
                    * GetRealmArrayValue(QuorvelConfig.DiscipleUpkeepRealmCostMult, d.realmIndex)
                    * (1 + QuorvelConfig.DiscipleUpkeepMarginalRate * (n - 1))
                    * (d.cultivationBoostExpiry > now ? boostFactor : 1);
                foreach (var a in tierCost) AddTo(cost, a.key, factor * a.value);
            }

            if (QuorvelConfig.DiscipleUpkeepTierOutput.TryGetValue(tier, out var tierOutput))
            {
                var quality = d.qualityId != null && QuorvelConfig.DiscipleUpkeepQualityOutputMult.TryGetValue(d.qualityId, out var q) ? q : 1;
                var factor = GetRealmArrayValue(QuorvelConfig.DiscipleUpkeepRealmOutputMult, d.realmIndex) * quality;
                foreach (var b in tierOutput) AddTo(output, b.key, factor * b.value);
            }
        }

        return (cost, output);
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

    /// <summary>Position of a tier id among the tiers; unknown ids count as the outer tier.</summary>
    private static int UpkeepTierIndex(string? tier)
    {
        if (tier == null) return 0;
        var index = Array.IndexOf(DiscipleTierIds, tier);
        return index < 0 ? 0 : index;
    }
}
