/*
 * Works out a disciple's strength as a product, so a change to one factor scales the whole figure.
 * GetCombatPower builds a base from realm, quality and experience, then multiplies in the
 * attribute average, a growth factor fed by GetTechniqueCombatBonus and awakening, and the sect
 * and partner factors. These methods store nothing themselves; the figure is worked out again on
 * each call.
 */
using Quorvel.Game.Data;

namespace Quorvel.Game;

// Combat power: the one strength figure that the arena, invasions, expeditions and event combat read.
public partial class QuorvelGame
{
    public const double CombatHpGrowthWeight = 0.45;

    /// <summary>Half the sum of the hp part (constitution × element) and the attack part (comprehension × perception), at least 0.1.</summary>
    public static double GetDiscipleCombatAttributeMultiplier(DiscipleState? disciple)
    {
        if (disciple == null) return 1;
        double hp = QuorvelConfig.Constitution(disciple.constitutionId).lifespanMult;
        // An id with no entry leaves the factor unchanged, as do the two lookups below.
        if (QuorvelConfig.CombatElementHpMult.TryGetValue(disciple.elementId ?? string.Empty, out var elementHp)) hp *= elementHp;
        double attack = QuorvelConfig.CombatComprehensionAttackMult.TryGetValue(disciple.comprehensionId ?? string.Empty, out var comprehension)
            ? comprehension
            : 1;
        if (QuorvelConfig.CombatPerceptionAttackMult.TryGetValue(disciple.perceptionId ?? string.Empty, out var perception)) attack *= perception;
        return Math.Max(0.1, (hp + attack) * 0.5);
    }

    /// <summary>Attack and hp fractions from the equipped techniques, their penalties (floored at −0.5) and their synergy.</summary>
    public (double attack, double hp) GetTechniqueCombatBonus(DiscipleState? disciple)
    {
        double attack = 0, hp = 0, attackPenalty = 0, hpPenalty = 0;
        foreach (var t in GetEquippedTechniqueDefs(disciple))
        {
            double m = GetTechniqueElementMultiplier(disciple, t);
            attack += (t.effects?.combatAttack ?? 0) * m;
            hp += (t.effects?.combatHP ?? 0) * m;
            // Penalties are summed without the element multiplier, which scales only the bonuses.
            attackPenalty += t.penalties?.combatAttack ?? 0;
            hpPenalty += t.penalties?.combatHP ?? 0;
        }
        var synergy = GetTechniqueSynergyBonus(disciple);
        // The floor limits the summed penalties alone, before bonuses and synergy join: attack
        // penalties of −0.7 count as −0.5.
        return (attack + Math.Max(attackPenalty, QuorvelConfig.TechniquePenaltyFloorCombatAttack) + synergy.attack,
            hp + Math.Max(hpPenalty, QuorvelConfig.TechniquePenaltyFloorCombatHP) + synergy.hp);
    }

    public double GetCombatPower(DiscipleState disciple)
    {
        var quality = QuorvelConfig.Quality(disciple.qualityId);
        // Quality scales the realm part but not the experience: battleMult 1.5, realm 2 and 1000
        // exp give 1.5 × 300 + 30 = 480.
        double realmBase = quality.battleMult * (100.0 * disciple.realmIndex + 100) + 0.03 * disciple.exp;
        var technique = GetTechniqueCombatBonus(disciple);
        var awakening = GetAwakeningBonus(disciple);
        // Attack and hp fractions add up rather than compound: +0.2 attack and +0.1 hp, without
        // awakening, give 1.245.
        double growth = Math.Max(0.1, 1 + technique.attack + CombatHpGrowthWeight * technique.hp
            + awakening.atkMult + CombatHpGrowthWeight * awakening.hpMult);
        return GetDiscipleCombatAttributeMultiplier(disciple)
            * realmBase
            * growth
            * Math.Max(0.1, 1 + GetEndSectPassiveBonus("combatPower"))
            * Math.Max(0.1, 1 + GetSectBuffValue("combatPower"))
            * GetPartnerRootCombatMultiplier(disciple);
    }
}
