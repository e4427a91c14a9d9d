/*
 * Works out the per-second rates of one disciple and fills the technique and awakening cards.
 * GetDiscipleUpkeepRates returns figures and touches no view, while the two refresh methods write
 * straight into the modal's card records and return quietly when a record is missing.
 * RefreshDiscipleDetailModal calls all three after its binding check, with the disciple it has
 * just looked up.
 */
using System.Globalization;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// The detail modal's numbers that come from more than one rule: the disciple's own share of the
// sect's upkeep, and the technique and awakening cards.
public partial class QuorvelGame
{
    /// <summary>
    /// Serves twice: it seeds the result with zeros, and through ContainsKey it decides which
    /// configured costs and outputs are taken over. An amount with a key outside this list is
    /// ignored.
    /// </summary>
    private static readonly string[] DetailRateKeys = { "spiritStones", "energy", "pills", "contribution", "reputation" };

    /// <summary>Per-second cost (spirit stones, energy, pills) and output (contribution, reputation) of one disciple; all five keys always there.</summary>
    public Dictionary<string, double> GetDiscipleUpkeepRates(DiscipleState? disciple)
    {
        var rates = new Dictionary<string, double>(StringComparer.Ordinal);
        foreach (var key in DetailRateKeys) rates[key] = 0;
        // A dying disciple neither costs nor yields anything, so the zeros are returned as they
        // are.
        if (disciple == null || disciple.pendingDeath) return rates;

        var tier = NormalizeDiscipleTierId(disciple.tier);
        int n = 0;
        // Finds the disciple's place, counted from 1, among the living members of the same tier in
        // roster order; the third one gets 3. The upkeep scale depends on that place, so
        // reordering the roster can change a disciple's share.
        foreach (var d in state?.disciples ?? new List<DiscipleState>())
        {
            if (d == null || d.pendingDeath || NormalizeDiscipleTierId(d.tier) != tier) continue;
            n++;
            // Compares by identity, so the caller has to pass the roster's own object. With a copy
            // the loop would run on and count the entire tier.
            if (ReferenceEquals(d, disciple)) break;
        }

        // The place is raised to at least 1 for a disciple that the loop didn't meet, for example
        // when there is no state.
        var scale = DiscipleUpkeepCostScale(disciple, Math.Max(1, n));
        // The personal boost also changes the upkeep while it runs. An expiry equal to the elapsed
        // time counts as over.
        var boost = state != null && disciple.cultivationBoostExpiry > state.elapsedTime ? GetPersonalCultivationAdUpkeepMultiplier() : 1;
        // Amounts are assigned and not added up, so if a tier listed a key twice the last entry
        // would stand. A scale of 1.5, a cost of 2 and no boost give 3.
        foreach (var cost in QuorvelConfig.DiscipleUpkeepTierCost.GetValueOrDefault(tier) ?? Array.Empty<QuorvelAmount>())
            if (cost.key != null && rates.ContainsKey(cost.key)) rates[cost.key] = scale * cost.value * boost;

        // For a cultivating disciple the realm's consumption replaces the tier's pill cost set
        // above. A base of 4 with a passive bonus of -0.25 gives 3, and a bonus below -1 can't
        // push the rate under 0.
        if (GetCultivatingDisciples().Any(d => ReferenceEquals(d, disciple)))
        {
            rates["pills"] = Math.Max(0, GetRealmArrayValue(QuorvelConfig.PillConsumptionPerRealmPerTick, disciple.realmIndex)
                                         * (1 + GetEndSectPassiveBonus("pillConsumption")));
        }

        // Output follows realm and quality, without the upkeep scale or the boost: 2 × 0.1 × 1.5
        // gives 0.3.
        var realm = GetRealmArrayValue(QuorvelConfig.DiscipleUpkeepRealmOutputMult, disciple.realmIndex);
        var quality = DiscipleUpkeepQualityMult(disciple);
        foreach (var output in QuorvelConfig.DiscipleUpkeepTierOutput.GetValueOrDefault(tier) ?? Array.Empty<QuorvelAmount>())
            if (output.key != null && rates.ContainsKey(output.key)) rates[output.key] = realm * output.value * quality;
        return rates;
    }

    public void RefreshDiscipleDetailTechnique(DiscipleState disciple)
    {
        var view = discipleDetailModal?.detailTechniqueView;
        if (view == null) return;
        var techniques = GetEquippedTechniqueDefs(disciple).ToList();
        WriteText(view.countValueText, techniques.Count.ToString(CultureInfo.InvariantCulture));
        WriteText(view.maxValueText, QuorvelConfig.TechniqueMaxPerDisciple.ToString(CultureInfo.InvariantCulture));
        SetShown(view.emptyState, techniques.Count == 0);

        var records = view.records ?? Array.Empty<DiscipleDetailTechniqueRecordView>();
        // Walks the template's slots and not the techniques, so slots beyond the equipped ones are
        // hidden and emptied. With two techniques, the slot at index 2 loses what an earlier
        // disciple left there.
        for (int i = 0; i < records.Length; i++)
        {
            var record = records[i];
            if (record == null) continue;
            var t = i < techniques.Count ? techniques[i] : null;
            SetShown(record.root, t != null);
            WriteText(record.elementText, t == null || string.IsNullOrEmpty(t.elementId) ? string.Empty : QuorvelConfig.Element(t.elementId).name);
            WriteText(record.nameText, t?.name ?? string.Empty);
            WriteText(record.gradeText, t == null ? string.Empty : QuorvelConfig.TechniqueGrade(t.grade).name);
            WriteText(record.typeText, t == null ? string.Empty : QuorvelConfig.TechniqueType(t.type).name);
            WriteText(record.effectText, t == null ? string.Empty : FormatTechniqueEffects(t));
        }

        // The pair counts decide which synergy line is visible, while the percentages are written
        // either way. Halves go to the even number here: 0.125 is written as 12.
        var synergy = GetTechniqueSynergyBonus(disciple);
        SetShown(view.sameElementSynergyState, synergy.samePairs > 0);
        SetShown(view.generatingSynergyState, synergy.generatingPairs > 0);
        WriteText(view.sameElementSynergyValueText, Fixed(Math.Round(synergy.attack * 100, MidpointRounding.ToEven), "0"));
        WriteText(view.generatingSynergyValueText, Fixed(Math.Round(synergy.hp * 100, MidpointRounding.ToEven), "0"));
    }

    public void RefreshDiscipleDetailAwakening(DiscipleState disciple)
    {
        var view = discipleDetailModal?.detailAwakeningView;
        if (view == null) return;
        int level = GetAwakeningLevel(disciple);
        var stage = GetCurrentAwakeningStage(disciple);
        // A level whose stage can't be found is shown as unawakened, which is also what makes the
        // stage safe to dereference in the block below.
        bool awakened = level > 0 && stage != null;
        SetShown(view.unawakenedState, !awakened);
        SetShown(view.awakenedState, awakened);
        if (awakened)
        {
            var bonus = GetAwakeningBonus(disciple);
            WriteText(view.stageNameText, stage!.name);
            WriteText(view.levelValueText, level.ToString(CultureInfo.InvariantCulture));
            WriteText(view.levelMaxText, QuorvelConfig.AwakeningStages.Length.ToString(CultureInfo.InvariantCulture));
            WriteText(view.hitPointValueText, Fixed(FormatAwakeningPercent(bonus.hpMult), "0"));
            WriteText(view.attackValueText, Fixed(FormatAwakeningPercent(bonus.atkMult), "0"));
            // The multiplier includes the base cost, so 1 is taken off first: 1.25 becomes 0.25
            // and reads 25.
            WriteText(view.upkeepValueText, Fixed(FormatAwakeningPercent(GetAwakeningUpkeepMultiplier(disciple) - 1), "0"));
        }

        // The element's trait appears from level 3 on, and stays hidden for an element that has
        // none.
        var trait = level >= 3 ? QuorvelConfig.AwakeningElementTrait(disciple.elementId) : null;
        SetShown(view.traitState, trait != null);
        if (trait != null)
        {
            WriteText(view.traitNameText, trait.name);
            WriteText(view.traitDescriptionText, trait.desc);
        }

        // Stages are asked for by level, so an unawakened disciple at level 0 gets stage 1 as the
        // next. No further stage means the last is reached, and the cost and requirement texts are
        // then left unwritten.
        var next = QuorvelConfig.AwakeningStage(level + 1);
        SetShown(view.completeState, next == null);
        SetShown(view.availableState, next != null);
        if (next == null)
        {
            SetShown(view.reasonState, false);
            return;
        }

        WriteText(view.nextStageNameText, next.name);
        WriteText(view.spiritStoneCostValueText, StructuredCostValue(next.cost, "spiritStones"));
        WriteText(view.pillCostValueText, StructuredCostValue(next.cost, "pills"));
        WriteText(view.contributionCostValueText, StructuredCostValue(next.cost, "contribution"));
        // minRealm counts from 1 while Realm takes an index from 0, so a minimum of 3 names the
        // realm at index 2.
        WriteText(view.requirementRealmText, QuorvelConfig.Realm(next.minRealm - 1).name);
        bool showReason = !CanAwakenDisciple(disciple, out var reason) && !string.IsNullOrEmpty(reason);
        SetShown(view.reasonState, showReason);
        WriteText(view.reasonValueText, showReason ? reason : string.Empty);
    }

    /// <summary>A fraction as a whole percent, halves up (the caller writes it with "0").</summary>
    public static double FormatAwakeningPercent(double fraction) => Math.Floor(fraction * 100 + 0.5);

    /// <summary>The first cost of the key, rounded down, as text; "0" when there is none.</summary>
    public static string StructuredCostValue(IEnumerable<QuorvelAmount>? costs, string key)
    {
        // The key is matched with case. A missing list is treated like an empty one, and both end
        // at "0".
        foreach (var c in costs ?? Array.Empty<QuorvelAmount>())
            if (string.Equals(c.key, key, StringComparison.Ordinal)) return QuorvelConfig.FormatWhole(c.value);
        return "0";
    }
}
