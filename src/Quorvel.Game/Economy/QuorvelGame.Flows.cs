using Quorvel.Game.Data;

namespace Quorvel.Game;

// Resource flows and the resource tick. Built buildings turn inputs into outputs every game second;
// when an input runs short every building that needs it slows down together, to the share of the
// total demand that the stock covers. The same rules, run on a copy of the stocks, give the rates the
// screens show.
public partial class QuorvelGame
{
    /// <summary>Building id → operating ratio of the last resource tick; read by cultivation speed.</summary>
    public Dictionary<string, double> buildingOperatingRatios = new(StringComparer.Ordinal);

    /// <summary>The flows of the buildings for one second: production, consumption and each building's operating ratio.</summary>
    public sealed class BuildingFlows
    {
        public Dictionary<string, double> production = NewResourceMap();
        public Dictionary<string, double> consumption = NewResourceMap();
        public Dictionary<string, double> operatingRatios = new(QuorvelConfig.Buildings.Length, StringComparer.Ordinal);
        /// <summary>What the buildings would make if every one of them ran at full rate, by table resource.</summary>
        public Dictionary<string, double> fullRateProduction = NewResourceMap();

        public void Deconstruct(out Dictionary<string, double> production, out Dictionary<string, double> consumption, out Dictionary<string, double> operatingRatios)
        {
            production = this.production;
            consumption = this.consumption;
            operatingRatios = this.operatingRatios;
        }
    }

    /// <summary>One game second of economy: building flows, disciple upkeep, then every stock clamped.</summary>
    public void ResourceTick()
    {
        if (state == null) return;
        var flows = GetEffectiveBuildingFlows();

        buildingOperatingRatios.Clear();
        foreach (var (id, ratio) in flows.operatingRatios) buildingOperatingRatios[id] = ratio;

        foreach (var (key, amount) in flows.consumption) AddResource(key, -amount);
        foreach (var (key, amount) in flows.production) AddResource(key, amount);

        ApplyDiscipleUpkeepMultiple(1);
        ClampResources();
    }

    /// <summary>What the built buildings would draw per second at full operation, by resource.</summary>
    public Dictionary<string, double> GetConsumptionPerSecond() => GetConsumptionPerSecond(BuildingLevelsInTableOrder());

    private static Dictionary<string, double> GetConsumptionPerSecond(int[] levels)
    {
        var nominal = new Dictionary<string, double>(StringComparer.Ordinal);
        var table = QuorvelConfig.Buildings;
        for (var i = 0; i < table.Length; i++)
        {
            var def = table[i];
            var level = levels[i];
            if (level < 1) continue;
            var multiplier = LevelMultiplier(level);
            foreach (var c in def.consumeBase)
            {
                nominal.TryGetValue(c.key, out var current);
                nominal[c.key] = current + multiplier * c.value;
            }
        }
        return nominal;
    }

    /// <summary>Per-second output of one production entry of a building at a level, with every bonus applied.</summary>
    public double GetEffectiveBuildingProduction(BuildingDef? def, QuorvelAmount entry, int level)
    {
        if (def == null || level < 1) return 0;
        return ScaleProduction(
            LevelMultiplier(level) * entry.value,
            Math.Max(0, 1 + GetBuildingProductionBonus(def.id)),
            Math.Max(0, 1 + GetAssignedDiscipleProductionBonus(def.id, entry.key)),
            GetResourceOutputMultiplier(entry.key));
    }

    /// <summary>The output multiplier applies to positive production only.</summary>
    private static double ScaleProduction(double baseAmount, double buildingFactor, double discipleFactor, double outputMultiplier)
    {
        var p = baseAmount * buildingFactor * discipleFactor;
        return p > 0 ? p * outputMultiplier : p;
    }

    /// <summary>This second's building flows against the current stocks.</summary>
    public BuildingFlows GetEffectiveBuildingFlows()
    {
        var flows = new BuildingFlows();
        if (state == null) return flows;

        // Amounts of the six table resources are summed by resource position, in the order a map
        // would receive them; a key outside the table (none in the data) goes through the maps.
        var tables = FlowTables.Instance;
        var resources = QuorvelConfig.Resources;
        var count = resources.Length;
        var levels = BuildingLevelsInTableOrder();
        var table = QuorvelConfig.Buildings;

        Span<double> nominal = stackalloc double[count];
        Dictionary<string, double>? otherNominal = null;
        for (var i = 0; i < table.Length; i++)
        {
            if (levels[i] < 1) continue;
            var multiplier = LevelMultiplier(levels[i]);
            var consume = table[i].consumeBase;
            for (var j = 0; j < consume.Count; j++)
            {
                var r = tables.ConsumeIndex[i][j];
                if (r >= 0) nominal[r] += multiplier * consume[j].value;
                else AddToAll(otherNominal ??= new Dictionary<string, double>(StringComparer.Ordinal), consume[j].key, multiplier * consume[j].value);
            }
        }

        Span<double> supply = stackalloc double[count];
        for (var r = 0; r < count; r++)
        {
            supply[r] = nominal[r] > 0 ? Math.Min(1, Math.Max(0, GetResource(resources[r].key) / nominal[r])) : 1;
        }

        var pillBonus = PillBonusByBuilding();
        var buildingFactors = BuildingProductionFactors();
        Span<double> output = stackalloc double[count];
        output.Fill(double.NaN);
        Span<double> consumed = stackalloc double[count];
        Span<double> produced = stackalloc double[count];
        Span<double> producedAtFullRate = stackalloc double[count];

        for (var i = 0; i < table.Length; i++)
        {
            var def = table[i];
            var level = levels[i];
            if (level < 1) continue;

            var consume = def.consumeBase;
            double ratio = 1;
            for (var j = 0; j < consume.Count; j++)
            {
                var r = tables.ConsumeIndex[i][j];
                var share = r >= 0 ? supply[r] : OtherSupply(otherNominal, consume[j].key);
                if (share < ratio) ratio = share;
            }
            flows.operatingRatios[def.id] = ratio;

            var multiplier = LevelMultiplier(level);
            for (var j = 0; j < consume.Count; j++)
            {
                var amount = ratio * multiplier * consume[j].value;
                var r = tables.ConsumeIndex[i][j];
                if (r < 0) AddTo(flows.consumption, consume[j].key, amount);
                else if (Math.Abs(amount) >= FlowEpsilon) consumed[r] += amount;
            }

            var produce = def.productionBase;
            for (var j = 0; j < produce.Count; j++)
            {
                var p = produce[j];
                var r = tables.ProduceIndex[i][j];
                var discipleBonus = pillBonus != null && string.Equals(p.key, "pills", StringComparison.Ordinal)
                    ? pillBonus.GetValueOrDefault(def.id) : 0;
                double outputMultiplier;
                if (r >= 0)
                {
                    if (double.IsNaN(output[r])) output[r] = GetResourceOutputMultiplier(p.key);
                    outputMultiplier = output[r];
                }
                else
                {
                    outputMultiplier = GetResourceOutputMultiplier(p.key);
                }

                var full = ScaleProduction(multiplier * p.value, buildingFactors?[i] ?? 1, Math.Max(0, 1 + discipleBonus), outputMultiplier);
                var amount = ratio * full;
                if (r < 0) AddTo(flows.production, p.key, amount);
                else if (Math.Abs(amount) >= FlowEpsilon) produced[r] += amount;
                if (r >= 0) producedAtFullRate[r] += full;
            }
        }

        for (var r = 0; r < count; r++)
        {
            var key = resources[r].key;
            flows.consumption[key] += consumed[r];
            flows.production[key] += produced[r];
            flows.fullRateProduction[key] = producedAtFullRate[r];
        }

        return flows;

        double OtherSupply(Dictionary<string, double>? other, string key)
        {
            if (other == null || !other.TryGetValue(key, out var demand)) return 1;
            return demand > 0 ? Math.Min(1, Math.Max(0, GetResource(key) / demand)) : 1;
        }
    }

    /// <summary>Adds every amount, however small (the nominal demand counts them all).</summary>
    private static void AddToAll(Dictionary<string, double> map, string? key, double amount)
    {
        if (key == null) return;
        map.TryGetValue(key, out var current);
        map[key] = current + amount;
    }

    /// <summary>max(0, 1 + production bonus) of every table building under the current end sect; null without one.</summary>
    private double[]? BuildingProductionFactors()
    {
        var endSect = CurrentEndSect();
        if (endSect == null) return null;
        if (!ReferenceEquals(endSect, productionFactorsEndSect) || productionFactors == null)
        {
            var table = QuorvelConfig.Buildings;
            var factors = new double[table.Length];
            for (var i = 0; i < table.Length; i++) factors[i] = Math.Max(0, 1 + GetBuildingProductionBonus(table[i].id));
            productionFactors = factors;
            productionFactorsEndSect = endSect;
        }
        return productionFactors;
    }

    private double[]? productionFactors;
    private EndSectDef? productionFactorsEndSect;

    /// <summary>For every table building, the resource position of each input and output key (−1 outside the table).</summary>
    private sealed class FlowTables
    {
        public static readonly FlowTables Instance = new();

        public readonly int[][] ConsumeIndex;
        public readonly int[][] ProduceIndex;

        private FlowTables()
        {
            var resources = QuorvelConfig.Resources;
            int Index(string? key) => Array.FindIndex(resources, r => string.Equals(r.key, key, StringComparison.Ordinal));
            var table = QuorvelConfig.Buildings;
            ConsumeIndex = table.Select(b => b.consumeBase.Select(c => Index(c.key)).ToArray()).ToArray();
            ProduceIndex = table.Select(b => b.productionBase.Select(p => Index(p.key)).ToArray()).ToArray();
        }
    }

    /// <summary>The disciples that cultivate now, in roster order; walked afresh each time.</summary>
    public IEnumerable<DiscipleState> GetCultivatingDisciples()
    {
        var disciples = state?.disciples;
        if (disciples == null) yield break;
        for (var i = 0; i < disciples.Count; i++)
        {
            var d = disciples[i];
            if (IsCultivatingNow(d)) yield return d!;
        }
    }

    /// <summary>Living, at home (not in seclusion nor on a mission) and below the last realm's end.</summary>
    private bool IsCultivatingNow(DiscipleState? d)
    {
        if (d == null || d.pendingDeath) return false;
        if (state == null || d.seclusionEndTime > state.elapsedTime) return false;
        if (IsOnDispatch(d.id) || IsOnExpedition(d.id) || IsOnDiplomacy(d.id)) return false;
        return d.realmIndex < QuorvelConfig.Realms.Length;
    }

    /// <summary>Pills per second that the given disciples need to cultivate, after the "pillConsumption" passive.</summary>
    public double GetCultivationPillNeedPerTick(IEnumerable<DiscipleState>? disciples)
    {
        if (disciples == null) return 0;
        double need = 0;
        foreach (var d in disciples)
        {
            if (d != null) need += GetRealmArrayValue(QuorvelConfig.PillConsumptionPerRealmPerTick, d.realmIndex);
        }
        return PillNeedAfterPassive(need);
    }

    /// <summary>The summed per-realm pill need after the "pillConsumption" passive, floored, never below 0.</summary>
    private double PillNeedAfterPassive(double need) =>
        Math.Max(0, Math.Floor(need * (1 + GetEndSectPassiveBonus("pillConsumption"))));

    /// <summary>
    /// Projected production and consumption per second for display: building flows, upkeep and the
    /// cultivation draw, each limited by what a copy of the stocks could give. Nothing is changed.
    /// </summary>
    public (Dictionary<string, double> production, Dictionary<string, double> consumption) GetOverviewResourceFlows()
    {
        var production = NewResourceMap();
        var consumption = NewResourceMap();
        if (state == null) return (production, consumption);

        var flows = GetEffectiveBuildingFlows();
        foreach (var (key, amount) in flows.production) AddTo(production, key, amount);
        foreach (var (key, amount) in flows.consumption) AddTo(consumption, key, amount);

        var copy = SnapshotResources();
        foreach (var (key, amount) in flows.consumption) copy[key] = ProjectedResource(copy, key) - amount;
        foreach (var (key, amount) in flows.production) copy[key] = ProjectedResource(copy, key) + amount;

        var (cost, output) = CalculateDiscipleUpkeepTotals();
        double ratio = 1;
        foreach (var (key, amount) in cost)
        {
            if (amount > 0) ratio = Math.Min(ratio, ProjectedResource(copy, key) / amount);
        }
        ratio = Math.Clamp(ratio, 0, 1);
        foreach (var (key, amount) in cost)
        {
            AddTo(consumption, key, ratio * amount);
            copy[key] = ProjectedResource(copy, key) - ratio * amount;
        }
        var yieldRatio = UpkeepYieldRatio(ratio);
        foreach (var (key, amount) in output)
        {
            AddTo(production, key, yieldRatio * amount);
            copy[key] = ProjectedResource(copy, key) + yieldRatio * amount;
        }

        ClampProjectedResources(copy);

        var cultivating = GetCultivatingDisciples().ToList();
        var pillNeed = GetCultivationPillNeedPerTick(cultivating);
        AddTo(consumption, "pills", Math.Min(pillNeed, ProjectedResource(copy, "pills")));
        double energyNeed = 0;
        foreach (var d in cultivating) energyNeed += GetRealmArrayValue(QuorvelConfig.CultivationEnergyPerRealmPerTick, d.realmIndex);
        AddTo(consumption, "energy", Math.Min(energyNeed, ProjectedResource(copy, "energy")));

        return (production, consumption);
    }

    /// <summary>The amount under a key, at least 0; 0 when missing.</summary>
    public static double ProjectedResource(Dictionary<string, double>? map, string? key)
    {
        if (map == null || key == null || !map.TryGetValue(key, out var value)) return 0;
        return Math.Max(0, value);
    }

    /// <summary>Brings a projected copy into range: every table resource at least 0 and within its cap.</summary>
    public void ClampProjectedResources(Dictionary<string, double>? map)
    {
        if (map == null) return;
        foreach (var def in QuorvelConfig.Resources)
        {
            var value = ProjectedResource(map, def.key);
            var cap = GetResourceCap(def.key);
            map[def.key] = cap > 0 ? Math.Min(value, cap) : value;
        }
    }

    /// <summary>Net change per second by resource (projected production minus consumption): the status bar's rates.</summary>
    public Dictionary<string, double> GetProductionSummary()
    {
        var (production, consumption) = GetOverviewResourceFlows();
        foreach (var (key, amount) in consumption)
        {
            production.TryGetValue(key, out var current);
            production[key] = current - amount;
        }
        return production;
    }

    /// <summary>Operating ratio of a building: the last tick's, or computed afresh when the tick has not seen it.</summary>
    public double GetBuildingOperatingRatio(string? buildingId)
    {
        if (string.IsNullOrEmpty(buildingId)) return 1;
        if (buildingOperatingRatios.TryGetValue(buildingId, out var stored)) return stored;
        return GetEffectiveBuildingFlows().operatingRatios.TryGetValue(buildingId, out var fresh) ? fresh : 1;
    }

    /// <summary>A flow map with every resource key of the table at 0, in table order.</summary>
    private static Dictionary<string, double> NewResourceMap()
    {
        var map = new Dictionary<string, double>(StringComparer.Ordinal);
        foreach (var def in QuorvelConfig.Resources) map[def.key] = 0;
        return map;
    }
}
