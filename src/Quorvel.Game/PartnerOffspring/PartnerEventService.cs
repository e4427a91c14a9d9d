using Quorvel.Game.Data;
using static Quorvel.Game.PartnerOffspring.OrdinalText;

namespace Quorvel.Game.PartnerOffspring;

/// <summary>
/// The yearly partner events of courting and bound pairs (at most one pleasant and one unpleasant event
/// each year, drawn in that order) and the major conflicts the player settles by choosing an option. A
/// pair whose affinity stalls at "devoted" always runs into a trust crisis. Every draw comes through the
/// runtime, one per candidate event until the first hit.
/// </summary>
public class PartnerEventService
{
    public const string TrustCrisis = "trust_crisis";
    /// <summary>Share of the spirit-stone cap an investigation of a rumour costs.</summary>
    public const double InvestigationCostRatio = 0.02;
    /// <summary>Years a trust crisis given space stays deferred before it fades.</summary>
    public const int GiveSpaceYears = 5;

    private readonly PartnerOffspringConfig? config;
    private readonly PartnerOffspringConfigValidator? validator;
    private readonly IPartnerOffspringRuntime? runtime;
    private readonly PartnerRelationshipService? relationships;
    private readonly PartnerResourceService? resources;
    private readonly FamilyEventRecorder? recorder;

    public PartnerEventService(PartnerOffspringConfig? config, PartnerOffspringConfigValidator? validator, IPartnerOffspringRuntime? runtime,
        PartnerRelationshipService? relationships, PartnerResourceService? resources, FamilyEventRecorder? recorder)
    {
        this.config = config;
        this.validator = validator;
        this.runtime = runtime;
        this.relationships = relationships;
        this.resources = resources;
        this.recorder = recorder;
    }

    public PartnerCommandResult ProcessYear(GameSaveState? save, int year)
    {
        if (save?.partnerOffspring == null || validator == null || runtime == null || relationships == null || recorder == null)
            return PartnerCommandResult.ConfigurationError("missing_event_dependency", "情缘事件依赖未完整配置。");
        var issues = validator.ValidateRandomEvents(config);
        if (issues.Count > 0) return PartnerCommandResult.ConfigurationError("partner_events_not_configured", string.Join("；", issues));

        ResolveDeferredDecisions(save, year);

        var pairs = new List<PartnerPairState>();
        foreach (var pair in save.partnerOffspring.pairs ?? new List<PartnerPairState>())
        {
            if (PairStatus.TakesPartInYear(save, pair)) pairs.Add(pair!);
        }
        foreach (var pair in pairs)
        {
            ResetAnnualCounters(pair, year);
            if (pair.positiveEventCount == 0 && ApplySmallEvent(save, pair, year, "positive", "positive_event", "情缘正面事件："))
                pair.positiveEventCount++;
            // The pleasant event is the one step of a pair's turn that can change whether it takes part:
            // it can fill a passionate pair's affinity and make it ready to bind. From then on the pair
            // waits for its binding and draws nothing more; a quarrel now would leave it ready to bind
            // below a full passion, a state the save check refuses. Nothing else in the turn touches a
            // status or a member (an unpleasant event only lowers affinity), so this is the one re-check.
            if (!PairStatus.TakesPartInYear(save, pair)) continue;
            if (pair.negativeEventCount == 0 && ApplySmallEvent(save, pair, year, "negative", "negative_event", "情缘小矛盾："))
                pair.negativeEventCount++;
            TryCreateMajorConflict(save, pair, year);
        }
        return PartnerCommandResult.Succeeded("partner_events_processed", "情缘年度事件已处理。", 0);
    }

    /// <summary>Rolls the category's event; a hit changes the affinity and is recorded. True when one fired.</summary>
    private bool ApplySmallEvent(GameSaveState save, PartnerPairState pair, int year, string category, string recordType, string messagePrefix)
    {
        var fired = TryRollEvent(pair, category);
        if (fired == null) return false;
        relationships!.ApplyEventAffinity(save, pair, fired.affinityChange, year);
        RecordEvent(save, recordType, messagePrefix + EventName(fired.id) + "。", year, pair.pairId, fired.id);
        return true;
    }

    /// <summary>The first configured, eligible event of the category whose draw falls below its probability; one draw per candidate.</summary>
    public PartnerEventDef? TryRollEvent(PartnerPairState pair, string category) =>
        Draw(pair, definition => Is(definition.category, category));

    /// <summary>
    /// At most two per stage and one open per pair; a stalled "devoted" pair gets the trust crisis without
    /// a draw. None, and no draw, once no decision id is left.
    /// </summary>
    public void TryCreateMajorConflict(GameSaveState save, PartnerPairState pair, int year)
    {
        var state = save.partnerOffspring;
        if (!string.Equals(pair.majorConflictStageId ?? "", pair.stageId ?? "", StringComparison.Ordinal))
        {
            pair.majorConflictStageId = pair.stageId;
            pair.majorConflictCount = 0;
        }
        if (pair.majorConflictCount > 1) return;
        if (PartnerRelationshipService.OpenMajorConflicts(state, pair.pairId).Count > 0) return;
        if (!IdCounter.HasRoom(state.nextDecisionId))
        {
            IdCounter.ReportShortage(save, IdCounter.DecisionIds, "情缘重大冲突不再发生。");
            return;
        }

        PartnerEventDef? chosen = null;
        if (Is(pair.stageId, "devoted") && year - pair.lastAffinityIncreaseYear >= 2)
        {
            foreach (var definition in config?.events ?? new List<PartnerEventDef>())
            {
                if (definition != null && definition.configured && definition.requiresDecision && Is(definition.id, TrustCrisis))
                {
                    chosen = definition;
                    break;
                }
            }
        }
        else
        {
            chosen = Draw(pair, d => Is(d.category, "major") && d.requiresDecision && !Is(d.id, TrustCrisis));
        }
        if (chosen == null) return;

        state.pendingDecisions ??= new List<FamilyPendingDecisionState>();
        state.pendingDecisions.Add(new FamilyPendingDecisionState
        {
            decisionId = IdCounter.Take(ref state.nextDecisionId, IdCounter.DecisionIds),
            type = PartnerRelationshipService.MajorConflictType,
            status = "pending",
            configId = chosen.id,
            pairId = pair.pairId,
            triggeredYear = year,
        });
        pair.majorConflictCount++;
        RecordEvent(save, "major_conflict", "情缘出现需要处理的重大冲突：" + EventName(chosen.id) + "。", year, pair.pairId, chosen.id);
    }

    /// <summary>Deferred conflicts whose time has come fade, while both members are still active.</summary>
    public void ResolveDeferredDecisions(GameSaveState save, int year)
    {
        foreach (var decision in save.partnerOffspring?.pendingDecisions ?? new List<FamilyPendingDecisionState>())
        {
            if (decision == null || !Is(decision.type, PartnerRelationshipService.MajorConflictType) || !Is(decision.status, "deferred")) continue;
            if (decision.resolveAfterYear <= 0 || decision.resolveAfterYear > year) continue;
            var pair = relationships!.FindPair(save, decision.pairId);
            if (pair == null || !relationships.HasActiveParticipants(save, pair)) continue;
            decision.status = "resolved";
            RecordEvent(save, "major_conflict_expired", "情缘冲突已随时间消除。", year, pair.pairId, decision.configId);
        }
    }

    /// <summary>Starts the year's positive and negative counters afresh when they belong to another year.</summary>
    public void ResetAnnualCounters(PartnerPairState pair, int year)
    {
        if (pair.positiveEventYear != year)
        {
            pair.positiveEventYear = year;
            pair.positiveEventCount = 0;
        }
        if (pair.negativeEventYear != year)
        {
            pair.negativeEventYear = year;
            pair.negativeEventCount = 0;
        }
    }

    /// <summary>An exact stage when the event names one, else a stage of the table at least the minimum order.</summary>
    public bool IsEligible(PartnerPairState pair, PartnerEventDef definition)
    {
        if (!string.IsNullOrEmpty(definition.exactStageId)) return Is(pair.stageId, definition.exactStageId);
        var stage = config?.FindStage(pair.stageId);
        return stage != null && stage.order >= definition.minimumStageOrder;
    }

    /// <summary>The player's answer to a pending major conflict; every refusal leaves the decision and pair as they were.</summary>
    public PartnerCommandResult ResolveDecision(GameSaveState? save, FamilyPendingDecisionState? decision, string? optionId, int currentYear)
    {
        if (save == null || decision == null || !Is(decision.type, PartnerRelationshipService.MajorConflictType) || !Is(decision.status, "pending"))
            return PartnerCommandResult.Rejected("major_decision_invalid", "情缘冲突待决事项无效。");
        if (relationships == null) return PartnerCommandResult.ConfigurationError("missing_event_dependency", "情缘事件依赖未完整配置。");
        var pair = relationships.FindPair(save, decision.pairId);
        if (pair == null) return PartnerCommandResult.Rejected("conflict_pair_missing", "情缘冲突对应配对不存在。");
        if (!PairStatus.IsActive(pair.status))
            return PartnerCommandResult.Rejected("conflict_pair_inactive", "情缘关系已终止，不能继续处理该冲突。");
        if (!relationships.HasActiveParticipants(save, pair))
            return PartnerCommandResult.Rejected("conflict_pair_participant_inactive", "配对双方必须都是当前在宗且未濒死的弟子，才能处理该冲突。");

        double change;
        switch (decision.configId, optionId)
        {
            case (TrustCrisis, "communicate"):
                change = 2;
                break;
            case (TrustCrisis, "give_space"):
                decision.status = "deferred";
                decision.resolveAfterYear = currentYear + GiveSpaceYears;
                RecordEvent(save, "major_conflict_deferred", "情缘冲突已暂缓处理。", currentYear, pair.pairId, decision.configId);
                return PartnerCommandResult.Succeeded("major_conflict_deferred", "情缘冲突已暂缓处理。", decision.decisionId);
            case (TrustCrisis, _):
                return PartnerCommandResult.Rejected("unknown_conflict_option", "未知的信任危机选项。");
            case ("third_party_rumor", "trust"):
                change = 3;
                break;
            case ("third_party_rumor", "investigate"):
                if (resources == null) return PartnerCommandResult.ConfigurationError("missing_event_dependency", "情缘事件依赖未完整配置。");
                var unpaid = resources.PayCapRatio(save, runtime, InvestigationCostRatio);
                if (unpaid != null) return unpaid;
                change = 5;
                break;
            case ("third_party_rumor", _):
                return PartnerCommandResult.Rejected("unknown_conflict_option", "未知的第三者传闻选项。");
            case ("partner_quarrel", "mediate"):
                change = 0;
                break;
            case ("partner_quarrel", "compromise"):
                return PartnerCommandResult.ConfigurationError("temporary_bonus_not_configured", "道侣争执的临时修炼加成数值和持续时间尚未配置。");
            case ("partner_quarrel", _):
                return PartnerCommandResult.Rejected("unknown_conflict_option", "未知的道侣争执选项。");
            default:
                return PartnerCommandResult.ConfigurationError("unknown_conflict", "未知的情缘冲突配置。");
        }

        relationships.ApplyEventAffinity(save, pair, change, currentYear);
        decision.status = "resolved";
        RecordEvent(save, "major_conflict_resolved", "情缘冲突已处理。", currentYear, pair.pairId, decision.configId);
        return PartnerCommandResult.Succeeded("major_conflict_resolved", "情缘冲突已处理。", decision.decisionId);
    }

    /// <summary>The event's name in this service's messages.</summary>
    public static string EventName(string? eventId) => eventId switch
    {
        "mutual_gift" => "互赠心意",
        "shared_insight" => "共同悟道",
        "mountain_encounter" => "后山偶遇",
        "moonlit_talk" => "月下谈心",
        "cultivation_disagreement" => "修炼分歧",
        "trust_crisis" => "信任危机",
        "third_party_rumor" => "第三者传闻",
        "partner_quarrel" => "道侣争执",
        "misunderstanding" => "误会",
        _ => "未命名情缘事件",
    };

    /// <summary>Goes through the configured events in list order that pass the filter and the stage test, one draw each, until one hits.</summary>
    private PartnerEventDef? Draw(PartnerPairState pair, Func<PartnerEventDef, bool> filter)
    {
        if (config?.events == null || runtime == null) return null;
        foreach (var definition in config.events)
        {
            if (definition == null || !definition.configured || !filter(definition) || !IsEligible(pair, definition)) continue;
            if (runtime.NextDouble() < definition.probability) return definition;
        }
        return null;
    }

    private void RecordEvent(GameSaveState save, string type, string message, int year, int pairId, string? eventId) =>
        recorder?.Record(save, type, message, year, pairId, configId: eventId);
}
