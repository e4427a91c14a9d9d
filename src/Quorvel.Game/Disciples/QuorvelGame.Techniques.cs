/*
 * Decides which techniques a disciple may equip and turns the equipped ones into bonuses and
 * display text. CheckLearnTechnique holds the learning rules for both CanLearnTechnique, which
 * only asks, and TryLearnTechnique, which also changes the list. RecommendTechniques runs
 * candidates through both. Equipped ids are stored on the disciple, while owned ids are in the
 * shared game state. The bonus methods compute their results from the equipped list on each call.
 */
using System.Globalization;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// Equipped techniques: up to three per disciple, two of one type, a mythic one held by one disciple
// only and never taken off. Techniques of the disciple's own element work half again as well, and
// pairs of equipped techniques add synergy.
public partial class QuorvelGame
{
    public const string MythicTechniqueGrade = "mythic";

    /// <summary>The definitions of the equipped ids the catalogue knows, in equipped order.</summary>
    public static EquippedTechniqueDefs GetEquippedTechniqueDefs(DiscipleState? disciple) => new(disciple);

    /// <summary>
    /// A technique without an element fits nobody, not even a disciple who has none, and a null
    /// disciple gives false.
    /// </summary>
    public static bool TechniqueFitsDisciple(DiscipleState? disciple, TechniqueDef? technique) =>
        technique != null && !string.IsNullOrEmpty(technique.elementId)
        && string.Equals(technique.elementId, disciple?.elementId, StringComparison.Ordinal);

    /// <summary>1.5 for a technique of the disciple's element, else 1.</summary>
    public static double GetTechniqueElementMultiplier(DiscipleState? disciple, TechniqueDef? technique) =>
        TechniqueFitsDisciple(disciple, technique) ? 1 + QuorvelConfig.TechniqueElementMatchBonus : 1;

    /// <summary>One effect summed over the equipped techniques, plus their penalties of it held above the floor.</summary>
    public static double SumEquippedTechniqueEffect(DiscipleState? disciple, Func<TechniqueEffectDef, double> effect, double penaltyFloor)
    {
        // Penalties are summed apart so that the floor limits their total and not each one.
        // Effects of 0.3 with penalties of −0.4 and −0.3 and a floor of −0.5 give −0.2. No element
        // multiplier is applied here.
        double effects = 0, penalties = 0;
        foreach (var t in GetEquippedTechniqueDefs(disciple))
        {
            if (t.effects != null) effects += effect(t.effects);
            if (t.penalties != null) penalties += effect(t.penalties);
        }
        return effects + Math.Max(penalties, penaltyFloor);
    }

    /// <summary>Cultivation fractions of the equipped techniques (element-scaled, tiny ones ignored) plus penalties floored at −0.5.</summary>
    public double GetTechniqueCultivationBonus(DiscipleState? disciple)
    {
        double effects = 0, penalties = 0;
        foreach (var t in GetEquippedTechniqueDefs(disciple))
        {
            double value = t.effects?.cultivationSpeed ?? 0;
            // Only effects are scaled by element; penalties count in full. An own-element effect
            // of 0.2 becomes 0.3, and penalties totalling −0.6 are held to −0.5, which leaves
            // −0.2.
            if (Math.Abs(value) > 0.001) effects += value * GetTechniqueElementMultiplier(disciple, t);
            penalties += t.penalties?.cultivationSpeed ?? 0;
        }
        return effects + Math.Max(penalties, QuorvelConfig.TechniquePenaltyFloorCultivationSpeed);
    }

    /// <summary>0.08 attack per pair of equipped techniques of one element, 0.06 hp per pair whose elements generate one another.</summary>
    public (double attack, double hp, int samePairs, int generatingPairs) GetTechniqueSynergyBonus(DiscipleState? disciple)
    {
        // Holds one entry per technique, repeats included, because the pairs are formed between
        // techniques and not between distinct elements.
        var elements = new List<string>(3);
        foreach (var t in GetEquippedTechniqueDefs(disciple))
            if (!string.IsNullOrEmpty(t.elementId)) elements.Add(t.elementId);

        int same = 0, generating = 0;
        // Starting j after i visits each pair once. Three techniques of one element make three
        // pairs, so 0.24 attack.
        for (int i = 0; i < elements.Count; i++)
        {
            for (int j = i + 1; j < elements.Count; j++)
            {
                if (string.Equals(elements[i], elements[j], StringComparison.Ordinal)) same++;
                // The table is directed, from an element to the one it generates, so both
                // directions are tried; a pair still adds only one.
                if (Generates(elements[i], elements[j]) || Generates(elements[j], elements[i])) generating++;
            }
        }
        return (QuorvelConfig.TechniqueSameElementAttackBonus * same, QuorvelConfig.TechniqueGeneratingPairHPBonus * generating, same, generating);
    }

    private static bool Generates(string from, string to) =>
        QuorvelConfig.ElementGeneration.TryGetValue(from, out var generated) && string.Equals(generated, to, StringComparison.Ordinal);

    /// <summary>
    /// An empty reason is what marks success, so every refusal in CheckLearnTechnique must return a
    /// non-empty text.
    /// </summary>
    public bool CanLearnTechnique(DiscipleState? disciple, TechniqueDef? technique, out string reason)
    {
        reason = CheckLearnTechnique(disciple, technique, playerTexts: false);
        return reason.Length == 0;
    }

    /// <summary>Equips an owned technique when every rule allows it; the reason says why not.</summary>
    public bool TryLearnTechnique(DiscipleState? disciple, string? techniqueId, out string reason)
    {
        var technique = QuorvelConfig.Technique(techniqueId);
        reason = CheckLearnTechnique(disciple, technique, playerTexts: true);
        if (reason.Length > 0) return false;

        // Neither value can be null here, since the check returns a reason for both cases, and it
        // has also created the list if it was missing.
        disciple!.equippedTechniques.Add(technique!.id);
        AddLog(disciple.name + " 习得【" + technique.name + "】", "technique");
        RefreshAll();
        return true;
    }

    // The learning rules in their order; one text set for the checks, one for the player.
    private string CheckLearnTechnique(DiscipleState? disciple, TechniqueDef? technique, bool playerTexts)
    {
        if (disciple == null) return playerTexts ? "弟子不存在" : "功法不存在";
        if (technique == null) return "功法不存在";
        // Created even when the check goes on to refuse; TryLearnTechnique and RecommendTechniques
        // rely on the list existing afterwards.
        disciple.equippedTechniques ??= new List<string>();
        var equipped = disciple.equippedTechniques;
        if (state?.techniques == null || !state.techniques.Contains(technique.id)) return playerTexts ? "宗门未拥有此功法" : "宗门未拥有";
        if (equipped.Contains(technique.id)) return playerTexts ? "已装备此功法" : "已装备";
        // realmIndex counts from 0 and minRealm from 1, so a disciple at index 2 meets a minRealm
        // of 3.
        if (disciple.realmIndex + 1 < technique.minRealm)
            return playerTexts ? "需达到" + QuorvelConfig.Realm(technique.minRealm - 1).name : "境界不足";
        // Counts raw ids, so one the catalogue does not know still fills a slot, while the type
        // count below sees known definitions only.
        if (equipped.Count >= QuorvelConfig.TechniqueMaxPerDisciple) return playerTexts ? "功法栏已满" : "槽位已满";

        int sameType = 0;
        foreach (var t in GetEquippedTechniqueDefs(disciple))
            if (string.Equals(t.type, technique.type, StringComparison.Ordinal)) sameType++;
        // The new technique is not in the count yet, so with a limit of 2 the third of a type is
        // refused.
        if (sameType >= QuorvelConfig.TechniqueSameTypeLimit)
            return playerTexts
                ? QuorvelConfig.TechniqueType(technique.type).name + "类功法最多"
                    + QuorvelConfig.TechniqueSameTypeLimit.ToString(CultureInfo.InvariantCulture) + "个"
                : "同类已满";

        if (string.Equals(technique.grade, MythicTechniqueGrade, StringComparison.Ordinal) && IsEquippedByAnother(technique.id, disciple))
            return "仙法不可共传";
        return string.Empty;
    }

    /// <summary>
    /// The disciple is skipped by id as well as by reference, so a second object with the same id
    /// does not count as another holder.
    /// </summary>
    private bool IsEquippedByAnother(string techniqueId, DiscipleState disciple)
    {
        var disciples = state?.disciples;
        if (disciples == null) return false;
        foreach (var other in disciples)
        {
            if (other == null || ReferenceEquals(other, disciple) || other.id == disciple.id) continue;
            if (other.equippedTechniques != null && other.equippedTechniques.Contains(techniqueId)) return true;
        }
        return false;
    }

    /// <summary>Takes an equipped technique off; a mythic one stays.</summary>
    public bool TryUnlearnTechnique(DiscipleState? disciple, string? techniqueId, out string reason)
    {
        // An id unknown to the catalogue ends in the "not equipped" answer even if the list
        // contains it.
        var technique = QuorvelConfig.Technique(techniqueId);
        if (disciple?.equippedTechniques != null && technique != null && disciple.equippedTechniques.Contains(technique.id))
        {
            if (string.Equals(technique.grade, MythicTechniqueGrade, StringComparison.Ordinal))
            {
                reason = "飞升遗泽不可卸下";
                return false;
            }
            disciple.equippedTechniques.Remove(technique.id);
            AddLog(disciple.name + " 遗忘【" + technique.name + "】", "technique");
            RefreshAll();
            reason = string.Empty;
            return true;
        }
        reason = "未装备此功法";
        return false;
    }

    /// <summary>Learns the best learnable owned techniques: own element first, then grade, then score.</summary>
    public void RecommendTechniques(int discipleId)
    {
        var disciple = GetDiscipleById(discipleId);
        if (disciple == null) return;

        // Candidates are gathered against the state before anything is learned, so together they
        // may break the limits; the learning loop checks each one again.
        var candidates = new List<TechniqueDef>();
        foreach (var id in state!.techniques ?? new List<string>())
        {
            var def = QuorvelConfig.Technique(id);
            if (def != null && CanLearnTechnique(disciple, def, out _)) candidates.Add(def);
        }

        int learned = 0;
        // Descending order on a bool puts true first, so techniques of the disciple's element lead
        // whatever their grade.
        var ordered = candidates
            .OrderByDescending(t => TechniqueFitsDisciple(disciple, t))
            .ThenByDescending(GetTechniqueGradeRank)
            .ThenByDescending(t => GetTechniqueScore(t, disciple))
            .ToList();
        foreach (var t in ordered)
        {
            if (disciple.equippedTechniques.Count >= QuorvelConfig.TechniqueMaxPerDisciple) break;
            // A refusal does not end the loop. With three candidates of one type and a limit of 2,
            // the third is passed over and the next type still gets its chance.
            if (TryLearnTechnique(disciple, t.id, out _)) learned++;
        }

        Toast(learned == 0 ? "没有可推荐的功法" : "已推荐学习 " + learned.ToString(CultureInfo.InvariantCulture) + " 门功法",
            learned == 0 ? "info" : "success");
        RefreshDiscipleDetailModal();
    }

    /// <summary>
    /// An unlisted or null grade ranks lowest, at 1.
    /// </summary>
    public static int GetTechniqueGradeRank(TechniqueDef? technique) => technique?.grade switch
    {
        "good" => 2,
        "superior" => 3,
        "rare" => 4,
        "legendary" => 5,
        "epic" => 6,
        "mythic" => 7,
        _ => 1,
    };

    /// <summary>The recommendation score of a technique's effects for the disciple (penalties left out).</summary>
    public static double GetTechniqueScore(TechniqueDef technique, DiscipleState? disciple)
    {
        var e = technique.effects;
        if (e == null) return 0;
        // The weights bring fractions and years onto one scale. A cultivationSpeed of 0.1 and a
        // lifespanBonus of 10 give 12 + 8 = 20, or 30 for a disciple of the same element.
        return GetTechniqueElementMultiplier(disciple, technique)
            * (120 * e.cultivationSpeed + 80 * e.combatAttack + 55 * e.combatHP + 100 * e.breakthroughRate + 0.8 * e.lifespanBonus);
    }

    /// <summary>"修炼+12% 寿元+10年 突破-5%": the effects, then the penalties, joined by single spaces.</summary>
    public static string FormatTechniqueEffects(TechniqueDef? technique)
    {
        // A null technique, effects or penalties reads as zeros, which add no parts, so the result
        // can be an empty string.
        var parts = new List<string>();
        foreach (var e in new[] { technique?.effects, technique?.penalties })
        {
            AppendTechniqueEffect(parts, "修炼", e?.cultivationSpeed ?? 0, true);
            AppendTechniqueEffect(parts, "攻击", e?.combatAttack ?? 0, true);
            AppendTechniqueEffect(parts, "生命", e?.combatHP ?? 0, true);
            AppendTechniqueEffect(parts, "寿元", e?.lifespanBonus ?? 0, false);
            AppendTechniqueEffect(parts, "突破", e?.breakthroughRate ?? 0, true);
        }
        return string.Join(" ", parts);
    }

    /// <summary>
    /// Values within 0.001 of zero are left out. Only the plus is added here, as a negative number
    /// brings its own sign. Halves round to even, so 0.125 as a percentage shows +12%; a value that
    /// is not a percentage is shown in years.
    /// </summary>
    public static void AppendTechniqueEffect(List<string> parts, string label, double value, bool percent)
    {
        if (Math.Abs(value) < 0.001) return;
        double shown = Math.Round(percent ? value * 100 : value, MidpointRounding.ToEven);
        parts.Add(label + (value > 0 ? "+" : string.Empty) + QuorvelConfig.FormatFixed(shown, "0") + (percent ? "%" : "年"));
    }
}
