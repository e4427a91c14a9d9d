using Quorvel.Game.Data;
using static Quorvel.Game.PartnerOffspring.OrdinalText;

namespace Quorvel.Game.PartnerOffspring;

// The yearly step of one pair (cold after idle years, one penalty per cold spell, otherwise a little
// natural affinity) and the bonuses the partner rules give back to the game. The bonuses only read and
// never fail: anything missing, or a locked hall, gives 1.
public partial class PartnerRelationshipService
{
    public void ProcessAnnualPair(GameSaveState? save, PartnerPairState? pair, int year)
    {
        if (save == null || pair == null || config == null) return;
        if (!PairStatus.TakesPartInYear(save, pair)) return;

        int idleYears = year - pair.lastInteractionYear;
        if (!pair.isCold)
        {
            if (idleYears < config.coldAfterYearsWithoutInteraction)
            {
                ApplyAffinityGain(save, pair, config.naturalAffinityPerYear, year);
                return;
            }
            pair.isCold = true;
            pair.coldSinceYear = year;
            pair.interactionsSinceCold = 0;
            recorder?.Record(save, "cold_started", "连续多年未互动，双方进入冷淡状态。", year, pair.pairId);
        }

        if (idleYears >= config.coldPenaltyAfterYears && pair.lastColdPenaltyYear == 0)
        {
            pair.affinity = Math.Max(0, pair.affinity - config.coldPenaltyAffinity);
            pair.lastColdPenaltyYear = year;
            recorder?.Record(save, "cold_penalty", "弟子心生疏离，好感降低。", year, pair.pairId);
        }
    }

    /// <summary>1 plus the band's cultivation bonus for a disciple in a partnered pair.</summary>
    public double GetCultivationMultiplier(PartnerOffspringState? state, int discipleId)
    {
        if (state == null || state.hallLevel <= 0) return 1;
        var pair = FindActivePartnerPair(state, discipleId);
        var tier = pair == null ? null : config?.FindBonusTier(pair.affinity);
        return tier == null ? 1 : 1 + tier.cultivationBonus;
    }

    /// <summary>Every distinct lineup id at 1.0; both partners of a partnered pair fighting together get the band's combat bonus.</summary>
    public Dictionary<int, double> GetLineupCombatMultipliers(PartnerOffspringState? state, IEnumerable<int>? lineupDiscipleIds)
    {
        var result = new Dictionary<int, double>();
        if (lineupDiscipleIds != null)
        {
            foreach (int id in lineupDiscipleIds) result[id] = 1.0;
        }
        if (state?.pairs == null || state.hallLevel <= 0 || config == null) return result;

        foreach (var pair in state.pairs)
        {
            if (pair == null || !Is(pair.status, PairStatus.Partnered)) continue;
            if (!result.ContainsKey(pair.firstPersonId) || !result.ContainsKey(pair.secondPersonId)) continue;
            var tier = config.FindBonusTier(pair.affinity);
            if (tier == null) continue;
            result[pair.firstPersonId] *= 1 + tier.lineupCombatBonus;
            result[pair.secondPersonId] *= 1 + tier.lineupCombatBonus;
        }
        return result;
    }

    /// <summary>Each child living a secular life adds a little to the sect's spirit-stone output, up to a cap.</summary>
    public double GetSpiritStoneProductionMultiplier(PartnerOffspringState? state)
    {
        if (state == null || state.hallLevel <= 0 || config == null) return 1;
        int secular = 0;
        foreach (var child in state.children ?? new List<ChildState>())
        {
            if (child != null && Is(child.status, "secular")) secular++;
        }
        return 1 + Math.Min(config.secularProductionBonusCap, config.secularProductionBonusPerChild * secular);
    }

    /// <summary>A child of the family who became a cultivating disciple.</summary>
    public bool IsCultivatingOffspring(PartnerOffspringState? state, int discipleId)
    {
        if (state?.children == null || discipleId <= 0 || state.hallLevel <= 0) return false;
        foreach (var child in state.children)
        {
            if (child != null && child.personId == discipleId && Is(child.status, "cultivating")) return true;
        }
        return false;
    }

    /// <summary>Exotic and multiple roots of a cultivating child cultivate slower.</summary>
    public double GetRootCultivationMultiplier(PartnerOffspringState? state, int discipleId, string? rootVariantId)
    {
        var rules = IsCultivatingOffspring(state, discipleId) ? config?.inheritance : null;
        if (rules == null) return 1;
        return rootVariantId switch
        {
            "exotic" => rules.exoticCultivationMultiplier,
            "multiple" => rules.multipleCultivationMultiplier,
            _ => 1,
        };
    }

    /// <summary>Exotic and multiple roots of a cultivating child fight stronger.</summary>
    public double GetRootCombatMultiplier(PartnerOffspringState? state, int discipleId, string? rootVariantId)
    {
        var rules = IsCultivatingOffspring(state, discipleId) ? config?.inheritance : null;
        if (rules == null) return 1;
        return rootVariantId switch
        {
            "exotic" => rules.exoticBattleMultiplier,
            "multiple" => rules.multipleBattleMultiplier,
            _ => 1,
        };
    }
}
