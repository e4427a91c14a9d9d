using Quorvel.Game.Data;

namespace Quorvel.Game;

// The resource ledger: every read and change of a sect stock goes through here. Stocks are doubles and
// may hold fractions; only karma may be negative. Caps and the karma range apply when stocks are
// clamped, never when they are added.
public partial class QuorvelGame
{
    public const string KarmaKey = "karma";
    public const double KarmaMin = -1000;
    public const double KarmaMax = 1000;

    /// <summary>Rewards and actual changes smaller than this count as nothing.</summary>
    private const double RewardEpsilon = 0.001;

    /// <summary>Resource key → the first building of the table that stores it.</summary>
    private static readonly Dictionary<string, BuildingDef> StoringBuildingByResource = BuildStoringBuildings();

    private static Dictionary<string, BuildingDef> BuildStoringBuildings()
    {
        var map = new Dictionary<string, BuildingDef>(StringComparer.Ordinal);
        foreach (var def in QuorvelConfig.Buildings)
        {
            if (string.IsNullOrEmpty(def.resourceCapKey)) continue;
            map.TryAdd(def.resourceCapKey, def);
        }
        return map;
    }

    /// <summary>The stock of a resource; 0 without an entry or without an open save.</summary>
    public double GetResource(string? key) => FindResource(key)?.value ?? 0;

    /// <summary>Storage cap of a resource from the building that stores it; 0 means uncapped.</summary>
    public double GetResourceCap(string? key)
    {
        if (string.IsNullOrEmpty(key) || !StoringBuildingByResource.TryGetValue(key, out var def)) return 0;
        var level = GetBuildingState(def.id)?.level ?? 0;
        var multiplier = level >= 1 ? LevelMultiplier(level) : 1;
        return Math.Floor(multiplier * def.resourceCapBase);
    }

    /// <summary>Writes a stock as it stands, creating the entry when missing; no range check.</summary>
    public void SetResource(string? key, double value)
    {
        if (state == null) return;
        var entry = FindResource(key);
        if (entry != null)
        {
            entry.value = value;
            return;
        }

        state.resources ??= new List<ResourceState>();
        state.resources.Add(new ResourceState { key = key, value = value });
    }

    /// <summary>Adds a signed amount; every stock but karma stays at 0 or more. No cap is applied here.</summary>
    public void AddResource(string? key, double amount)
    {
        if (state == null) return;
        var entry = FindResource(key);
        var value = HeldFinite((entry?.value ?? 0) + amount);
        if (!string.Equals(key, KarmaKey, StringComparison.Ordinal) && value < 0) value = 0;
        if (entry != null) entry.value = value;
        else SetResource(key, value);
    }

    /// <summary>True when every entry on its own is covered by the current stock; an empty list is affordable.</summary>
    public bool CanAfford(IEnumerable<QuorvelAmount>? costs)
    {
        if (costs == null) return true;
        foreach (var cost in costs)
        {
            if (cost.value > GetResource(cost.key)) return false;
        }
        return true;
    }

    /// <summary>Pays a cost list all or nothing, then clamps every stock; false (and nothing changed) when short.</summary>
    public bool Spend(IEnumerable<QuorvelAmount>? costs)
    {
        var list = costs == null ? new List<QuorvelAmount>() : new List<QuorvelAmount>(costs);
        if (!CanAfford(list)) return false;
        foreach (var cost in list) AddResource(cost.key, -cost.value);
        ClampResources();
        return true;
    }

    /// <summary>Brings every resource of the table into its range: 0 … cap (uncapped when the cap is 0), karma ±1000.</summary>
    public void ClampResources()
    {
        if (state == null) return;
        foreach (var def in QuorvelConfig.Resources)
        {
            if (string.Equals(def.key, KarmaKey, StringComparison.Ordinal)) continue;
            var cap = GetResourceCap(def.key);
            var value = Math.Max(0, HeldFinite(GetResource(def.key)));
            if (cap > 0 && value > cap) value = cap;
            SetResource(def.key, value);
        }

        ClampResource(KarmaKey, KarmaMin, KarmaMax);
    }

    /// <summary>
    /// A stock as a finite amount: one that outgrew the largest double (an uncapped stock paid a share
    /// of itself) stays at the largest, so no reward or rate worked out from it stops being a number.
    /// </summary>
    private static double HeldFinite(double value) =>
        double.IsFinite(value) ? value : double.IsNaN(value) ? 0 : value > 0 ? double.MaxValue : double.MinValue;

    public void ClampResource(string? key, double min, double max)
    {
        if (state == null) return;
        SetResource(key, Math.Max(min, Math.Min(max, HeldFinite(GetResource(key)))));
    }

    /// <summary>
    /// Credits a reward list (losses floored at 0), clamps, and returns what really changed: one entry per
    /// resource, in first-seen order, with the net change after caps. A reward the cap swallowed has no entry.
    /// </summary>
    public List<QuorvelAmount> ApplyResourceRewardsAndCollectActual(IEnumerable<QuorvelAmount>? rewards)
    {
        var actual = new List<QuorvelAmount>();
        if (rewards == null || state == null) return actual;

        var keys = new List<string>();
        var before = new List<double>();
        foreach (var reward in rewards)
        {
            if (string.IsNullOrEmpty(reward.key) || Math.Abs(reward.value) <= RewardEpsilon) continue;
            if (QuorvelConfig.Resource(reward.key) == null) continue;
            if (!keys.Contains(reward.key))
            {
                keys.Add(reward.key);
                before.Add(GetResource(reward.key));
            }
            AddResource(reward.key, reward.value);
        }

        if (keys.Count == 0) return actual;
        ClampResources();
        for (var i = 0; i < keys.Count; i++)
        {
            var change = GetResource(keys[i]) - before[i];
            if (Math.Abs(change) > RewardEpsilon) actual.Add(new QuorvelAmount(keys[i], change));
        }
        return actual;
    }

    /// <summary>A new map of every keyed stock; empty without an open save.</summary>
    public Dictionary<string, double> SnapshotResources()
    {
        var copy = new Dictionary<string, double>(StringComparer.Ordinal);
        var list = state?.resources;
        if (list == null) return copy;
        foreach (var r in list)
        {
            if (r == null || string.IsNullOrEmpty(r.key)) continue;
            copy.TryAdd(r.key, r.value);
        }
        return copy;
    }

    private ResourceState? FindResource(string? key)
    {
        var list = state?.resources;
        if (list == null) return null;
        for (var i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (r != null && string.Equals(r.key, key, StringComparison.Ordinal)) return r;
        }
        return null;
    }
}
