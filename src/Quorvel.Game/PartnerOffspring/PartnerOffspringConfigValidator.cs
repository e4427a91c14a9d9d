/*
 * Checks the configuration without changing it, in three separate questions: whether the core
 * rules can run, whether yearly events can be drawn, and whether one interaction can be used.
 * ValidateCore tests the scalars itself and passes a single error list through the static table
 * checks, which append to it, so one call can report several problems at once.
 * ValidateRandomEvents and ValidateInteraction answer for their own feature, and what they find
 * does not appear in the ValidateCore result. The instance holds no state between calls; the
 * static tables below fix which stages, affinity bands and major events are accepted, so changing
 * those in the configuration means changing them here too.
 */
namespace Quorvel.Game.PartnerOffspring;

/// <summary>
/// Whether a <see cref="PartnerOffspringConfig"/> can be used by the rules. Answers are player-facing
/// texts in check order; empty means valid. An invalid value is an error; a feature left unconfigured
/// (a definition not configured, a switch off, a chance of -1, an absent id) is valid configuration that
/// only the rule needing it refuses, so <see cref="ValidateCore"/> never reports it.
/// </summary>
public class PartnerOffspringConfigValidator
{
    /// <summary>
    /// Absorbs floating-point rounding where doubles are compared with a fixed value: 0.7 + 0.15 +
    /// 0.1 + 0.05 need not come out as exactly 1.
    /// </summary>
    private const double Tolerance = 1e-6;
    /// <summary>
    /// The index is the required order of the stage, so "devoted" must have order 2.
    /// </summary>
    private static readonly string[] RequiredStageIds = { "stranger", "acquainted", "devoted", "passionate", "partner" };
    /// <summary>
    /// The gaps between 30 and 31 and between 60 and 61 leave no affinity without a band, because
    /// FindBonusTier goes by the maxima: 30.5 gets the band ending at 60.
    /// </summary>
    private static readonly (double Minimum, double Maximum)[] RequiredBands = { (0, 30), (31, 60), (61, 100) };
    /// <summary>
    /// A configured event of category "major" is valid only with one of these ids; a new major
    /// event has to be added here as well.
    /// </summary>
    private static readonly string[] MajorEventIds = { "trust_crisis", "third_party_rumor", "partner_quarrel" };

    /// <summary>Every check but the random events.</summary>
    public List<string> ValidateCore(PartnerOffspringConfig? config)
    {
        var errors = new List<string>();
        // The checks below read config directly, so null has to end the method here with its
        // single text.
        if (config == null)
        {
            errors.Add("情缘配置为空。");
            return errors;
        }

        ValidatePositive(config.secondsPerSeason, "每季秒数", errors);
        ValidatePositive(config.secondsPerYear, "每年秒数", errors);
        // Compared only when both are finite, so an infinite season length is reported once, by
        // its own check. Equal lengths pass.
        if (IsFinite(config.secondsPerSeason) && IsFinite(config.secondsPerYear) && config.secondsPerYear < config.secondsPerSeason)
            errors.Add("每年秒数不能短于每季秒数。");

        ValidateRatio(config.bindCostRatio, "结契费用比例", errors);
        ValidateRatio(config.divorceCostRatio, "和离费用比例", errors);
        ValidateRatio(config.coldConversationCostRatio, "冷淡长谈费用比例", errors);
        ValidateRatio(config.childCareCostRatio, "抚养费用比例", errors);
        ValidateRatio(config.extraCultivationCostRatio, "额外培育费用比例", errors);
        ValidateRatio(config.pregnancyProbability, "怀孕概率", errors);
        ValidateRatio(config.secularLetterSpiritStoneRatio, "入世来信灵石比例", errors);
        ValidateRatio(config.secularProductionBonusPerChild, "单个入世子嗣产出比例", errors);
        ValidateRatio(config.secularProductionBonusCap, "入世子嗣产出上限", errors);

        // From here the table checks append in turn. Their order is the order of the returned
        // texts.
        ValidateRequiredStages(config, errors);
        ValidateHallLevels(config, errors);
        ValidateInteractions(config, errors);
        ValidateInheritance(config.inheritance, errors);
        ValidateBonusTiers(config, errors);
        ValidateExtraCultivation(config, errors);

        if (config.divorceCooldownYears <= 0) errors.Add("和离冷静期必须为有效正数。");

        // The wait before the first check may be 0; the other periods must be at least 1 year.
        if (config.pregnancyWaitYears < 0 || config.pregnancyCheckIntervalYears <= 0 || config.gestationYears <= 0
            || config.childhoodYears <= 0 || config.secularLetterIntervalYears <= 0)
            errors.Add("子嗣年度周期必须为有效正数。");

        // The penalty may start in the same year as the cold spell but not earlier: 3 and 6 pass,
        // 3 and 3 pass, 3 and 2 fail. A growth or penalty of 0 is accepted.
        if (!IsFinite(config.naturalAffinityPerYear) || config.naturalAffinityPerYear < 0 || !IsFinite(config.coldPenaltyAffinity)
            || config.coldAfterYearsWithoutInteraction <= 0 || config.coldPenaltyAffinity < 0
            || config.coldPenaltyAfterYears < config.coldAfterYearsWithoutInteraction || config.interactionsToRecoverFromCold <= 0)
            errors.Add("情缘自然增长与冷淡周期配置无效。");

        // The five rewards share one text, so the loop stops at the first bad value instead of
        // repeating it. A reward of 0 is valid.
        foreach (var reward in new[] { config.secularLetterReputation, config.firstPartnerReputation, config.firstChildReputation,
                     config.familyTenMembersReputation, config.harmonyReputation })
        {
            if (reward < 0 || !IsFinite(reward))
            {
                errors.Add("情缘成就声望奖励不能为负数。");
                break;
            }
        }

        if (!IsNonEmptyUniqueTexts(config.secularOccupations)) errors.Add("入世职业池不能为空。");
        return errors;
    }

    /// <summary>At most one text: whether yearly partner events can be drawn.</summary>
    public List<string> ValidateRandomEvents(PartnerOffspringConfig? config)
    {
        // Unlike in ValidateCore, a feature that is switched off yields a text here, since the
        // question is whether events can be drawn now.
        if (config == null || !config.randomEventsConfigured) return new List<string> { "情缘随机事件概率尚未完整配置。" };

        bool valid = config.events != null && config.events.Count > 0;
        bool anyConfigured = false;
        var ids = new HashSet<string>(StringComparer.Ordinal);
        if (valid)
        {
            foreach (var definition in config.events!)
            {
                // Runs before unconfigured entries are skipped, so a missing or repeated id makes
                // the whole table invalid even on an event that is not configured.
                if (definition == null || string.IsNullOrEmpty(definition.id) || !ids.Add(definition.id))
                {
                    valid = false;
                    break;
                }
                // Skipping here keeps the -1 chance of an unconfigured event such as
                // "shared_insight" away from the range check, which would reject it.
                if (!definition.configured) continue;
                anyConfigured = true;
                if (!IsValidEventDefinition(config, definition))
                {
                    valid = false;
                    break;
                }
            }
        }

        // A well-formed table in which no event is configured still fails, because nothing could
        // be drawn from it.
        return valid && anyConfigured
            ? new List<string>()
            : new List<string> { "情缘事件配置缺少可用事件，或包含缺失、重复和非法概率。" };
    }

    /// <summary>Empty when the interaction can be used, else why not.</summary>
    public string ValidateInteraction(PartnerOffspringConfig? config, string? interactionId)
    {
        // A null configuration and an unknown id both end up as null here and get the same answer.
        var definition = config?.FindInteraction(interactionId);
        if (definition == null) return "所选互动不存在。";
        if (!definition.configured) return "所选互动尚未开放。";
        // ValidateInteractions does not test for this. The order matters for "gift_rare", which
        // needs 1 item but names none: it is answered as not open, because the previous check
        // comes first.
        if (definition.itemAmount > 0 && string.IsNullOrEmpty(definition.itemId)) return "所选互动缺少所需道具配置。";
        return string.Empty;
    }

    /// <summary>
    /// Judges the definition's values only: whether it is configured and whether its id is unique
    /// is left to the caller. A null configuration fails only a definition that names an exact
    /// stage.
    /// </summary>
    public bool IsValidEventDefinition(PartnerOffspringConfig? config, PartnerEventDef? definition)
    {
        if (definition == null) return false;
        bool majorCategory = string.Equals(definition.category, "major", StringComparison.Ordinal);
        bool minorCategory = string.Equals(definition.category, "positive", StringComparison.Ordinal)
            || string.Equals(definition.category, "negative", StringComparison.Ordinal);
        if (!majorCategory && !minorCategory) return false;
        // A chance of 0 is valid, as "trust_crisis" has it. NaN passes both comparisons, so the
        // finite test is what rejects it.
        if (definition.probability > 1 || definition.probability < 0 || !IsFinite(definition.probability)) return false;
        if (!IsFinite(definition.affinityChange)) return false;
        // 4 is the order of the last required stage, "partner".
        if (definition.minimumStageOrder < 0 || definition.minimumStageOrder > 4) return false;
        if (!string.IsNullOrEmpty(definition.exactStageId) && config?.FindStage(definition.exactStageId) == null) return false;
        // The decision flag must agree with the category: a major event needs it and a listed id,
        // a positive or negative one must not have it.
        return majorCategory
            ? definition.requiresDecision && Array.IndexOf(MajorEventIds, definition.id) >= 0
            : !definition.requiresDecision;
    }

    public static void ValidatePositive(double value, string name, ICollection<string> errors)
    {
        // NaN is not <= 0, so it needs the finite test to be rejected.
        if (value <= 0 || !IsFinite(value)) errors.Add(name + "必须大于 0。");
    }

    public static void ValidateRatio(double value, string name, ICollection<string> errors)
    {
        if (!IsRatio(value)) errors.Add(name + "必须在 0 到 1 之间。");
    }

    /// <summary>
    /// Returns early on a wrong count, so a table gets either the count text or the content text,
    /// not both.
    /// </summary>
    public static void ValidateRequiredStages(PartnerOffspringConfig config, ICollection<string> errors)
    {
        var stages = config.stages;
        if (stages == null || stages.Count != RequiredStageIds.Length)
        {
            errors.Add("情缘阶段必须完整配置五个阶段。");
            return;
        }

        bool invalid = false;
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var stage in stages)
        {
            // The threshold must be 100 in every stage; other values are refused even when they
            // are positive and finite.
            if (stage == null || string.IsNullOrEmpty(stage.id) || !IsFinite(stage.threshold)
                || Math.Abs(stage.threshold - 100) > Tolerance || !ids.Add(stage.id))
                invalid = true;
        }
        // Matches order and id together, while the position in the list is free. With exactly five
        // entries and unique ids, finding all five pairs leaves no room for an extra stage.
        for (int i = 0; i < RequiredStageIds.Length && !invalid; i++)
        {
            if (!stages.Exists(s => s != null && s.order == i && string.Equals(s.id, RequiredStageIds[i], StringComparison.Ordinal))) invalid = true;
        }
        if (invalid) errors.Add("情缘阶段标识、阈值或唯一性无效。");
    }

    public static void ValidateHallLevels(PartnerOffspringConfig config, ICollection<string> errors)
    {
        var levels = config.hallLevels;
        // Five entries, each within 1 to 5 and none repeated, together mean that every level is
        // defined exactly once.
        bool invalid = levels == null || levels.Count != PartnerOffspringConfig.MaximumHallLevel;
        if (!invalid)
        {
            var seen = new HashSet<int>();
            foreach (var level in levels!)
            {
                // Slots must equal the level, so level 3 has to grant 3. An upgrade cost of 0
                // passes, which level 1 relies on.
                if (level == null || level.level < PartnerOffspringConfig.MinimumHallLevel || level.level > PartnerOffspringConfig.MaximumHallLevel
                    || level.cultivatingSlots != level.level || !IsRatio(level.upgradeCostRatio) || level.minimumMainHallLevel < 0
                    || level.requiredPartnerPairCount < 0 || level.requiredCultivatingChildCount < 0 || !seen.Add(level.level))
                {
                    invalid = true;
                    break;
                }
            }
            // Also runs after the loop has failed, which adds no second text because both results
            // end in the same flag. The lookup skips null entries.
            var first = config.FindHallLevel(PartnerOffspringConfig.MinimumHallLevel);
            if (first == null || first.minimumMainHallLevel != PartnerOffspringConfig.UnlockMainHallLevel) invalid = true;
        }
        if (invalid) errors.Add("姻缘殿必须唯一配置 1 至 5 级及对应培养槽，且 1 级需要宗门大厅 10 级解锁。");
    }

    public static void ValidateInteractions(PartnerOffspringConfig config, ICollection<string> errors)
    {
        var interactions = config.interactions;
        bool invalid = interactions == null || interactions.Count == 0;
        if (!invalid)
        {
            var ids = new HashSet<string>(StringComparer.Ordinal);
            foreach (var interaction in interactions!)
            {
                // A limit of 0 is valid and means unlimited, but negative limits are refused here
                // although the definition treats anything below 1 as unlimited. A positive item
                // amount without an item id passes.
                if (interaction == null || string.IsNullOrEmpty(interaction.id) || !IsInteractionCategory(interaction.category)
                    || !IsRatio(interaction.spiritStoneCapRatio) || interaction.affinityGain < 0 || !IsFinite(interaction.affinityGain)
                    || interaction.yearlyLimit < 0 || interaction.stageLimit < 0 || interaction.itemAmount < 0 || !ids.Add(interaction.id))
                {
                    invalid = true;
                    break;
                }
            }
        }
        if (invalid) errors.Add("互动配置包含缺失、重复或非法数值。");
    }

    public static void ValidateInheritance(ChildInheritanceRules? rules, ICollection<string> errors)
    {
        // Later checks in ValidateCore still run after this return, so ValidateExtraCultivation
        // has to handle null rules by itself.
        if (rules == null)
        {
            errors.Add("子嗣灵根继承配置为空。");
            return;
        }

        var chances = new[] { rules.higherParentProbability, rules.lowerParentProbability, rules.exoticRootProbability, rules.multipleRootProbability };
        // Non-negative chances that sum to 1 also keep each one at or below 1 within the
        // tolerance, so no upper limit is tested.
        if (Array.Exists(chances, c => !IsFinite(c) || c < 0) || Math.Abs(chances.Sum() - 1) > Tolerance)
            errors.Add("子嗣灵根继承概率必须非负且合计为 1。");

        if (!IsNonEmptyUniqueTexts(rules.qualityOrder)) errors.Add("子嗣品质顺序不能为空或重复。");

        // A multiplier of 0 is refused, so rules left as their constructor makes them fail here:
        // it does not set the four multipliers.
        var multipliers = new[] { rules.exoticCultivationMultiplier, rules.exoticBattleMultiplier, rules.multipleCultivationMultiplier, rules.multipleBattleMultiplier };
        double talent = rules.talentInheritanceProbability;
        // Accepts 0 to 1, or -1 for not configured; -0.5 is neither and fails.
        bool talentValid = IsFinite(talent) && talent <= 1 && (talent >= 0 || Math.Abs(talent + 1) <= Tolerance);
        if (Array.Exists(multipliers, m => !IsFinite(m) || m <= 0) || !talentValid)
            errors.Add("子嗣变异倍率或天赋继承概率配置无效。");
    }

    public static void ValidateBonusTiers(PartnerOffspringConfig config, ICollection<string> errors)
    {
        var tiers = config.bonusTiers;
        // The null test comes first in the condition because the rest reads the tier. Once this
        // passes, the sort and comparison below can use every entry.
        if (tiers == null || tiers.Count != RequiredBands.Length || tiers.Exists(t => t == null
                || !IsFinite(t.minimumAffinity) || !IsFinite(t.maximumAffinity) || !IsFinite(t.cultivationBonus) || !IsFinite(t.lineupCombatBonus)
                || t.minimumAffinity < 0 || t.maximumAffinity < t.minimumAffinity || t.cultivationBonus < 0 || t.lineupCombatBonus < 0))
        {
            errors.Add("道侣好感加成档位配置无效。");
            return;
        }

        // Sorts into a new list, so tiers may be configured in any order and the configuration
        // keeps its own.
        var sorted = tiers.OrderBy(t => t.minimumAffinity).ToList();
        for (int i = 0; i < sorted.Count; i++)
        {
            if (Math.Abs(sorted[i].minimumAffinity - RequiredBands[i].Minimum) > Tolerance || Math.Abs(sorted[i].maximumAffinity - RequiredBands[i].Maximum) > Tolerance)
            {
                errors.Add("道侣好感加成档位必须配置为 0–30、31–60、61–100。");
                return;
            }
        }
    }

    public static void ValidateExtraCultivation(PartnerOffspringConfig config, ICollection<string> errors)
    {
        var rules = config.inheritance;
        // With the switch off the deltas are not examined at all. Null rules were already reported
        // by ValidateInheritance.
        if (!config.extraCultivationConfigured || rules == null) return;

        // Deltas and base chances are paired by index, so both arrays must keep the same order.
        var deltas = new[] { config.extraCultivationHigherParentDelta, config.extraCultivationLowerParentDelta,
            config.extraCultivationExoticRootDelta, config.extraCultivationMultipleRootDelta };
        var bases = new[] { rules.higherParentProbability, rules.lowerParentProbability, rules.exoticRootProbability, rules.multipleRootProbability };
        // Deltas that are all 0 are refused: extra cultivation would be paid for without changing
        // any chance.
        bool valid = Array.TrueForAll(deltas, IsFinite) && Array.Exists(deltas, d => Math.Abs(d) > Tolerance);
        for (int i = 0; i < deltas.Length && valid; i++)
        {
            // A lower-parent chance of 0.15 with a delta of -0.05 becomes 0.10 and passes; with
            // -0.2 it would be -0.05 and fails.
            double adjusted = bases[i] + deltas[i];
            if (!IsFinite(adjusted) || adjusted < 0) valid = false;
        }
        // Deltas must cancel out, for example +0.05 and -0.05, so that base chances summing to 1
        // still do so afterwards.
        double deltaSum = deltas.Sum();
        if (!valid || !IsFinite(deltaSum) || Math.Abs(deltaSum) > Tolerance)
            errors.Add("额外培育必须产生实际概率变化，并保持各项非负且总概率不变。");
    }

    public static bool IsFinite(double value) => double.IsFinite(value);

    /// <summary>
    /// Both ends are included, so a cost or chance of 0 or 1 is valid.
    /// </summary>
    private static bool IsRatio(double value) => IsFinite(value) && value >= 0 && value <= 1;

    /// <summary>
    /// The comparison is case-sensitive, so "Gift" and null are both refused.
    /// </summary>
    private static bool IsInteractionCategory(string? category) =>
        string.Equals(category, "gift", StringComparison.Ordinal) || string.Equals(category, "task", StringComparison.Ordinal)
        || string.Equals(category, "date", StringComparison.Ordinal);

    /// <summary>A list with at least one entry, none empty, no text twice.</summary>
    private static bool IsNonEmptyUniqueTexts(List<string>? texts)
    {
        if (texts == null || texts.Count == 0) return false;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var text in texts)
        {
            // Add returns false for a text already seen, which is how a repeat is found. Texts
            // differing only in case count as different.
            if (string.IsNullOrEmpty(text) || !seen.Add(text)) return false;
        }
        return true;
    }
}
