/*
 * Carries out one interaction for a pair and keeps the affinity ladder that interactions and
 * random events climb. PerformInteraction runs its refusals first, then pays, counts the use,
 * applies the gain, handles a cold spell and writes a record. Gains go through ApplyAffinityGain,
 * which may advance the stage, make the pair ready to bind or grant the harmony achievement. Usage
 * rows on the pair hold a yearly and a stage count, read against the current year and stage, so an
 * outdated row counts as unused. The order of counting before gaining matters, because a stage
 * advance resets the stage counts.
 */
using System.Globalization;
using Quorvel.Game.Data;
using static Quorvel.Game.PartnerOffspring.OrdinalText;

namespace Quorvel.Game.PartnerOffspring;

// Interactions with their limits and costs, the affinity ladder (gain, stage advance, readiness, the
// harmony achievement), the signed event change, the usage rows and the end of a cold spell.
public partial class PartnerRelationshipService
{
    public const string StrangerStage = "stranger";
    public const string PassionateStage = "passionate";
    public const string PartnerStage = "partner";
    /// <summary>The one usage key every date shares: all dates draw on one yearly and one stage count.</summary>
    public const string DateUsageKey = "category:date";

    /// <summary>
    /// Each refusal returns before the first spending call, so a refused interaction has paid
    /// nothing and counted nothing. A new condition belongs above the spending as well.
    /// </summary>
    public PartnerCommandResult PerformInteraction(GameSaveState? save, int pairId, string? interactionId, int currentYear)
    {
        // The "!" marks further down rely on this check having passed, and the one on
        // FindInteraction relies on ValidateInteraction having returned no text.
        var failure = ValidateDependencies(save);
        if (failure != null) return failure;
        var configurationText = configValidator!.ValidateInteraction(config, interactionId);
        if (!string.IsNullOrEmpty(configurationText)) return PartnerCommandResult.ConfigurationError("interaction_not_configured", configurationText);
        var definition = config!.FindInteraction(interactionId)!;

        var pair = FindPair(save, pairId);
        if (pair == null || !PairStatus.IsProgressing(pair.status))
            return PartnerCommandResult.Rejected("pair_not_interactable", "当前配对状态不能执行互动。");
        if (!HasActiveParticipants(save, pair)) return ParticipantInactive();
        if (definition.blockedDuringPregnancy && HasGestatingChild(save!.partnerOffspring, pair.pairId))
            return PartnerCommandResult.Rejected("interaction_blocked_by_pregnancy", "孕育期间不能安排共同任务或约会。");
        if (definition.requiresDispatchSlot && runtime!.GetAvailableDispatchSlots() < 1)
            return PartnerCommandResult.Rejected("dispatch_slots_full", "当前没有可用派遣槽。");

        string key = UsageKey(definition);
        var usage = FindUsage(pair, key);
        // A row left from another year or stage counts as 0 without being changed yet. If the row
        // says year 4 with 2 uses and it is now year 5, a yearly limit of 2 still leaves both uses
        // open.
        int usedThisYear = usage != null && usage.year == currentYear ? usage.yearlyCount : 0;
        int usedThisStage = usage != null && SameText(usage.stageId, pair.stageId) ? usage.stageCount : 0;
        // A limit below 1 means unlimited, and the same holds for the stage limit.
        if (definition.yearlyLimit >= 1 && usedThisYear >= definition.yearlyLimit)
            return PartnerCommandResult.Rejected("yearly_interaction_limit", "本游戏年的互动次数已用完。");
        if (definition.stageLimit >= 1 && usedThisStage >= definition.stageLimit)
            return PartnerCommandResult.Rejected("stage_interaction_limit", "当前阶段的互动次数已用完。");
        if (!resources!.CanSpendCapRatio(save, runtime, definition.spiritStoneCapRatio, out var cost, out var costFailure)) return costFailure!;
        if (!resources.CanSpendItem(save, definition.itemId, definition.itemAmount))
            return PartnerCommandResult.Rejected("required_item_missing", "互动所需道具不足。");

        // Both costs were tested before either is taken, so a missing item cannot leave the spirit
        // stones already spent.
        resources.SpendResource(save, PartnerResourceService.SpiritStonesKey, cost);
        resources.SpendItem(save, definition.itemId, definition.itemAmount);

        // The row is created this late so that a refused interaction adds none to the save.
        usage ??= CreateUsage(pair, key);
        if (usage.year != currentYear)
        {
            usage.year = currentYear;
            usage.yearlyCount = 0;
        }
        // A changed stage starts at 1, which already includes this use. The yearly count above
        // goes to 0 instead, because the shared increment below adds this use.
        if (!SameText(usage.stageId, pair.stageId))
        {
            usage.stageId = pair.stageId;
            usage.stageCount = 1;
        }
        else
        {
            usage.stageCount++;
        }
        usage.yearlyCount++;

        // A cold pair gains half: a configured gain of 5 becomes 2.5.
        double gain = definition.affinityGain * (pair.isCold ? 0.5 : 1);
        pair.lastInteractionYear = currentYear;
        if (gain > 0)
        {
            pair.lastAffinityIncreaseYear = currentYear;
            // Must come after the counting above. If this gain fills the stage, ResetStageUsage
            // sets the counts to 0 and the new stage starts unused; counted afterwards, this
            // interaction would use up one of the new stage's.
            ApplyAffinityGain(save, pair, gain, currentYear);
        }
        // Comes after the gain, so the interaction that ends the cold is itself still halved. If 3
        // are needed, the third gives half and the fourth gives the full amount. An interaction
        // without affinity gain counts towards recovery too.
        if (pair.isCold)
        {
            pair.interactionsSinceCold++;
            if (pair.interactionsSinceCold >= config.interactionsToRecoverFromCold) ClearCold(pair);
        }

        recorder!.Record(save, "interaction", "情缘互动完成，好感增加 " + QuorvelConfig.FormatFixed(gain, "0.#") + "。", currentYear,
            pair.pairId, configId: definition.id);
        return PartnerCommandResult.Succeeded("interaction_completed", "互动完成。", pair.pairId);
    }

    /// <summary>
    /// Raises affinity up to the stage's threshold. A full courting stage gives way to the next with
    /// affinity 0 (the excess is lost); a full "passionate" stage makes the pair ready to bind; at the
    /// partner stage a full 100 earns the harmony achievement. A broken stage table throws, which rolls
    /// the command or year back.
    /// </summary>
    public void ApplyAffinityGain(GameSaveState? save, PartnerPairState? pair, double gain, int year)
    {
        // Written as "not above 0" so that NaN is turned away along with zero and negative gains.
        if (pair == null || !(gain > 0)) return;
        var stage = config?.FindStage(pair.stageId) ?? throw new InvalidOperationException("情缘阶段配置缺失：" + pair.stageId);

        // With a threshold of 100, affinity 96 and a gain of 10 end at 100, not 106.
        pair.affinity = Math.Min(stage.threshold, pair.affinity + gain);
        pair.lastAffinityIncreaseYear = year;

        if (Is(pair.stageId, PartnerStage))
        {
            // May be reached again on later gains while affinity stays full; GrantAchievement
            // ignores an achievement the save already has.
            if (pair.affinity >= 100) GrantAchievement(save, HarmonyAchievement, config!.harmonyReputation);
            return;
        }
        if (pair.affinity < stage.threshold) return;

        if (Is(pair.stageId, PassionateStage))
        {
            // IsValidPairStateStage accepts this status with affinity within 1e-6 of 100, so the
            // "passionate" threshold in the configuration has to be 100.
            pair.status = PairStatus.ReadyToBind;
            pair.affinity = stage.threshold;
            recorder?.Record(save, "ready_to_bind", "情缘已至热恋满值，可以提亲结契。", year, pair.pairId);
            return;
        }

        // The next stage is found by its order number, not its place in the list, so the numbers
        // must rise by 1 without a gap.
        PartnerStageDef? next = null;
        foreach (var candidate in config!.stages)
        {
            if (candidate != null && candidate.order == stage.order + 1)
            {
                next = candidate;
                break;
            }
        }
        // Affinity alone may not carry a pair into the partner stage, so a table that puts it
        // straight after an earlier courting stage is refused like one with no next stage.
        if (next == null || Is(next.id, PartnerStage)) throw new InvalidOperationException("情缘阶段顺序配置无效。");

        pair.stageId = next.id;
        pair.affinity = 0;
        pair.stageStartedYear = year;
        // Needs the new stageId in place, because it copies the pair's stage into the usage rows.
        ResetStageUsage(pair);
        recorder?.Record(save, "stage_advanced", "情缘进入新阶段：" + StageName(next.id) + "。", year, pair.pairId);
    }

    /// <summary>A random event's change: a rise runs the gain rule, a fall lowers affinity (not below 0) and nothing else.</summary>
    public void ApplyEventAffinity(GameSaveState? save, PartnerPairState? pair, double change, int year)
    {
        // Changes smaller than 1e-6 and NaN do nothing. A change of -5 at affinity 3 gives 0.
        if (pair == null || !(Math.Abs(change) >= 1e-6)) return;
        if (change > 0) ApplyAffinityGain(save, pair, change, year);
        else pair.affinity = Math.Max(0, pair.affinity + change);
    }

    public bool HasGestatingChild(PartnerOffspringState? state, int pairId)
    {
        var children = state?.children;
        if (children == null) return false;
        foreach (var child in children)
        {
            if (child != null && child.pairId == pairId && Is(child.status, "gestating")) return true;
        }
        return false;
    }

    /// <summary>An interaction's own id, or the shared date key.</summary>
    public static string UsageKey(PartnerInteractionDef definition) =>
        Is(definition.category, "date") ? DateUsageKey : definition.id;

    public PartnerInteractionUsageState? FindUsage(PartnerPairState? pair, string key)
    {
        var usages = pair?.interactionUsages;
        if (usages == null) return null;
        foreach (var usage in usages)
        {
            // The first row with the key is the one used. Null means the pair has not used this
            // interaction or, for dates, any date.
            if (usage != null && Is(usage.interactionId, key)) return usage;
        }
        return null;
    }

    /// <summary>
    /// Call it after FindUsage has returned null: a second row with the same key would not be found
    /// again. Year, stage and counts are left for the caller to fill.
    /// </summary>
    public PartnerInteractionUsageState CreateUsage(PartnerPairState pair, string key)
    {
        pair.interactionUsages ??= new List<PartnerInteractionUsageState>();
        var usage = new PartnerInteractionUsageState { interactionId = key };
        pair.interactionUsages.Add(usage);
        return usage;
    }

    /// <summary>Every usage row moves to the pair's current stage with a stage count of 0; yearly counts stay.</summary>
    public void ResetStageUsage(PartnerPairState pair)
    {
        if (pair.interactionUsages == null) return;
        foreach (var usage in pair.interactionUsages)
        {
            if (usage == null) continue;
            // Moving the row to the new stage as well lets the next interaction take the increment
            // branch, from 0 to 1.
            usage.stageId = pair.stageId;
            usage.stageCount = 0;
        }
    }

    /// <summary>
    /// The counter goes back to 0 together with the flag, so a later cold spell needs its full
    /// number of interactions again. Affinity, stage and status stay as they are.
    /// </summary>
    public void ClearCold(PartnerPairState pair)
    {
        pair.isCold = false;
        pair.interactionsSinceCold = 0;
        pair.lastColdPenaltyYear = 0;
        pair.coldSinceYear = 0;
        pair.unresolvedNegativeEventCount = 0;
    }

    /// <summary>The stage's name in the stage-advanced record.</summary>
    public static string StageName(string? stageId) => stageId switch
    {
        "stranger" => "陌生",
        "acquainted" => "相识",
        "devoted" => "倾心",
        "passionate" => "热恋",
        "partner" => "道侣",
        _ => "未命名阶段",
    };

    /// <summary>
    /// PerformInteraction returns this before looking at pregnancy, slots, limits or costs, so it
    /// is the refusal shown when several of these apply.
    /// </summary>
    private static PartnerCommandResult ParticipantInactive() =>
        PartnerCommandResult.Rejected("pair_participant_inactive", "配对双方必须都是当前在宗且未濒死的弟子。");
}
