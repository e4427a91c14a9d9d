using Quorvel.Game.Data;

namespace Quorvel.Game;

// Output multipliers, sect buffs and end-sect passives: signed fractions that their users add to 1.
// Every lookup falls back to its neutral value (0 for a sum, 1 for a factor) when something is missing.
public partial class QuorvelGame
{
    /// <summary>Share of cultivation kept when a tribulation fails, before end-sect passives.</summary>
    public const double TribulationBaseRetainRate = 0.55;

    /// <summary>Building id → its "buildingProduction:" passive key, made once.</summary>
    private static readonly Dictionary<string, string> BuildingProductionKeys =
        QuorvelConfig.Buildings.ToDictionary(b => b.id, b => "buildingProduction:" + b.id, StringComparer.Ordinal);

    // The end sect of the last id looked up; the id is compared by reference, so any new id string
    // (another save, a confirmed doctrine) is looked up afresh.
    private string? endSectLookupId;
    private EndSectDef? endSectLookup;

    /// <summary>The passive of the sect's end sect under a key; 0 when there is none.</summary>
    public double GetEndSectPassiveBonus(string? key)
    {
        if (state == null || string.IsNullOrEmpty(key) || string.IsNullOrEmpty(state.endSect)) return 0;
        var endSect = CurrentEndSect();
        if (endSect?.passive == null) return 0;
        return endSect.passive.TryGetValue(key, out var value) ? value : 0;
    }

    private EndSectDef? CurrentEndSect()
    {
        var id = state?.endSect;
        if (string.IsNullOrEmpty(id)) return null;
        if (!ReferenceEquals(id, endSectLookupId))
        {
            endSectLookup = QuorvelConfig.GetEndSectById(id);
            endSectLookupId = id;
        }
        return endSectLookup;
    }

    /// <summary>Sum of the active buffs of a key (active while the game clock is below their expiry).</summary>
    public double GetSectBuffValue(string? key)
    {
        var buffs = state?.sectBuffs;
        if (buffs == null || string.IsNullOrEmpty(key)) return 0;
        var now = state!.elapsedTime;
        double sum = 0;
        for (var i = 0; i < buffs.Count; i++)
        {
            var buff = buffs[i];
            if (buff != null && buff.expiresAt > now && string.Equals(buff.key, key, StringComparison.Ordinal)) sum += buff.value;
        }
        return sum;
    }

    /// <summary>Grants a buff for a number of seasons (at least one), replacing every buff of the same key.</summary>
    public void AddOrReplaceSectBuff(string? key, double value, int seasons)
    {
        if (state == null || string.IsNullOrEmpty(key)) return;
        state.sectBuffs ??= new List<SectBuffState>();
        var now = state.elapsedTime;
        var buffs = state.sectBuffs;
        for (var i = buffs.Count - 1; i >= 0; i--)
        {
            var buff = buffs[i];
            if (buff == null || string.IsNullOrEmpty(buff.key) || now >= buff.expiresAt
                || string.Equals(buff.key, key, StringComparison.Ordinal))
            {
                buffs.RemoveAt(i);
            }
        }

        buffs.Add(new SectBuffState { key = key, value = value, expiresAt = now + Math.Max(1, seasons) * SecondsPerSeason });
    }

    /// <summary>Drops empty and expired buffs.</summary>
    public void CleanExpiredSectBuffs()
    {
        var buffs = state?.sectBuffs;
        if (buffs == null) return;
        var now = state!.elapsedTime;
        for (var i = buffs.Count - 1; i >= 0; i--)
        {
            var buff = buffs[i];
            if (buff == null || string.IsNullOrEmpty(buff.key) || now >= buff.expiresAt) buffs.RemoveAt(i);
        }
    }

    /// <summary>
    /// Factor on positive production of a resource: the "resourceOutput" buff, the rewarded-ad boost for
    /// spirit stones, energy and pills, and the partner bonus on spirit stones. Never negative.
    /// </summary>
    public double GetResourceOutputMultiplier(string? key)
    {
        var m = Math.Max(0, 1 + GetSectBuffValue("resourceOutput"));
        if (key != null && ShouldDoubleResourceOutput(key)) m *= GetResourceBoostOutputMultiplier();
        if (string.Equals(key, "spiritStones", StringComparison.Ordinal) && partnerOffspringFacade != null)
        {
            m *= partnerOffspringFacade.GetSpiritStoneProductionMultiplier();
        }
        return m;
    }

    /// <summary>End-sect production bonus of a building: the all-buildings passive plus its own.</summary>
    public double GetBuildingProductionBonus(string? buildingId)
    {
        var bonus = GetEndSectPassiveBonus("allBuildingProduction");
        if (!string.IsNullOrEmpty(buildingId))
        {
            if (!BuildingProductionKeys.TryGetValue(buildingId, out var key)) key = "buildingProduction:" + buildingId;
            bonus += GetEndSectPassiveBonus(key);
        }
        return bonus;
    }

    /// <summary>The pill bonus of every building that has one, from one walk over the roster.</summary>
    private Dictionary<string, double>? PillBonusByBuilding()
    {
        var disciples = state?.disciples;
        if (disciples == null) return null;
        Dictionary<string, double>? bonus = null;
        for (var i = 0; i < disciples.Count; i++)
        {
            var d = disciples[i];
            if (d == null || d.pendingDeath || string.IsNullOrEmpty(d.assignedBuilding)) continue;
            var trait = QuorvelConfig.Trait(d.traitId);
            if (!string.Equals(trait.effect, "pillBonus", StringComparison.Ordinal)) continue;
            bonus ??= new Dictionary<string, double>(StringComparer.Ordinal);
            bonus.TryGetValue(d.assignedBuilding, out var sum);
            bonus[d.assignedBuilding] = sum + trait.value;
        }
        return bonus;
    }

    /// <summary>Pill bonus of the traits of the living disciples stationed in a building; 0 for other resources.</summary>
    public double GetAssignedDiscipleProductionBonus(string? buildingId, string? resourceKey)
    {
        var disciples = state?.disciples;
        if (disciples == null || string.IsNullOrEmpty(buildingId)) return 0;
        if (!string.Equals(resourceKey, "pills", StringComparison.Ordinal)) return 0;
        double bonus = 0;
        for (var i = 0; i < disciples.Count; i++)
        {
            var d = disciples[i];
            if (d == null || d.pendingDeath || !string.Equals(d.assignedBuilding, buildingId, StringComparison.Ordinal)) continue;
            var trait = QuorvelConfig.Trait(d.traitId);
            if (string.Equals(trait.effect, "pillBonus", StringComparison.Ordinal)) bonus += trait.value;
        }
        return bonus;
    }

    /// <summary>An expedition reward after the "expeditionReward" passive, rounded down.</summary>
    public double GetEndSectAdjustedExpeditionReward(double amount) =>
        Math.Floor(Math.Max(0, 1 + GetEndSectPassiveBonus("expeditionReward")) * amount);

    /// <summary>A karma change after the "karmaChangeMult" passive, truncated toward zero.</summary>
    public int GetEndSectAdjustedKarmaChange(int change) =>
        (int)Math.Truncate(change * Math.Max(0, 1 + GetEndSectPassiveBonus("karmaChangeMult")));

    /// <summary>Share of cultivation kept on a failed tribulation: 0.55, raised by the "tribulationLossMult" passive.</summary>
    public double GetTribulationFailureRetainRate()
    {
        var m = Math.Clamp(1 + GetEndSectPassiveBonus("tribulationLossMult"), 0.1, 1);
        return TribulationBaseRetainRate + (1 - m) * (1 - TribulationBaseRetainRate);
    }
}
