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

        var levels = BuildingLevelsInTableOrder();
        var nominal = GetConsumptionPerSecond(levels);
        var supply = new Dictionary<string, double>(nominal.Count, StringComparer.Ordinal);
        foreach (var (key, demand) in nominal)
        {
            supply[key] = demand > 0 ? Math.Min(1, Math.Max(0, GetResource(key) / demand)) : 1;
        }

        // Worked out once per call rather than per entry: they do not change within it.
        var pillBonus = PillBonusByBuilding();
        var outputMultipliers = new Dictionary<string, double>(StringComparer.Ordinal);

        var table = QuorvelConfig.Buildings;
        for (var i = 0; i < table.Length; i++)
        {
            var def = table[i];
            var level = levels[i];
            if (level < 1) continue;

            double ratio = 1;
            foreach (var c in def.consumeBase)
            {
                if (supply.TryGetValue(c.key, out var share) && share < ratio) ratio = share;
            }
            flows.operatingRatios[def.id] = ratio;

            var multiplier = LevelMultiplier(level);
            foreach (var c in def.consumeBase) AddTo(flows.consumption, c.key, ratio * multiplier * c.value);
            if (def.productionBase.Count == 0) continue;

            var buildingFactor = Math.Max(0, 1 + GetBuildingProductionBonus(def.id));
            foreach (var p in def.productionBase)
            {
                var discipleBonus = pillBonus != null && string.Equals(p.key, "pills", StringComparison.Ordinal)
                    ? pillBonus.GetValueOrDefault(def.id) : 0;
                if (p.key == null || !outputMultipliers.TryGetValue(p.key, out var output))
                {
                    output = GetResourceOutputMultiplier(p.key);
                    if (p.key != null) outputMultipliers[p.key] = output;
                }
                var amount = ScaleProduction(multiplier * p.value, buildingFactor, Math.Max(0, 1 + discipleBonus), output);
                AddTo(flows.production, p.key, ratio * amount);
            }
        }

        return flows;
    }

    /// <summary>The disciples that cultivate now, in roster order; walked afresh each time.</summary>
    public IEnumerable<DiscipleState> GetCultivatingDisciples()
    {
        var disciples = state?.disciples;
        if (disciples == null) yield break;
        for (var i = 0; i < disciples.Count; i++)
        {
            var d = disciples[i];
            if (d == null || d.pendingDeath) continue;
            if (state == null || d.seclusionEndTime > state.elapsedTime) continue;
            if (IsOnDispatch(d.id) || IsOnExpedition(d.id) || IsOnDiplomacy(d.id)) continue;
            if (d.realmIndex >= QuorvelConfig.Realms.Length) continue;
            yield return d;
        }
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
        return Math.Max(0, Math.Floor(need * (1 + GetEndSectPassiveBonus("pillConsumption"))));
    }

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
        var yieldRatio = Math.Max(UpkeepYieldFloor, ratio);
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
