/*
 * Moves an existing pair from one standing to another. Each command validates the dependencies,
 * finds the pair by id, refuses unless its status fits, then edits the save in place and finishes
 * with a family event record. Binding, divorce and the cold talk also charge the save through
 * PayCapRatio, which runs as the last check because a refusal after it would leave the cost spent.
 * OpenMajorConflicts links the commands: open conflicts block binding, stopping resolves them and
 * divorce removes them.
 */
using Quorvel.Game.Data;
using static Quorvel.Game.PartnerOffspring.OrdinalText;

namespace Quorvel.Game.PartnerOffspring;

// The four commands that change a pair's standing: stopping a courtship, binding as partners, divorce
// and the talk that ends a cold spell. Every refusal comes before any change.
public partial class PartnerRelationshipService
{
    /// <summary>
    /// Matched against the type of decisions held in the save, so changing this text would stop
    /// existing conflicts from counting as open and from blocking BindPartners.
    /// </summary>
    public const string MajorConflictType = "major_conflict";

    /// <summary>Ends a courting pair: progress cleared, no cool-down, its open conflicts settled.</summary>
    public PartnerCommandResult StopCultivation(GameSaveState? save, int pairId, int currentYear)
    {
        // A null result proves that the save and the collaborators are present, which is what the
        // null-forgiving marks further down rely on.
        var failure = ValidateDependencies(save);
        if (failure != null) return failure;
        var pair = FindPair(save, pairId);
        if (pair == null || !PairStatus.IsCourting(pair.status))
            return PartnerCommandResult.Rejected("pair_not_cultivating", "只有培养中或待结契的情缘才能停止培养。");

        // CheckEligibility counts endedYear toward the cool-down only for status Divorced, so the
        // year stored here delays no new pair.
        pair.status = PairStatus.Ended;
        pair.stageId = StrangerStage;
        pair.affinity = 0;
        pair.endedYear = currentYear;
        ClearCold(pair);
        ResetStageUsage(pair);
        // The returned list is new but holds the save's own decision objects, so setting the
        // status here changes the save. The entries stay in pendingDecisions and merely stop being
        // open.
        foreach (var decision in OpenMajorConflicts(save!.partnerOffspring, pair.pairId)) decision.status = "resolved";

        recorder!.Record(save, "pair_ended", "双方停止培养情缘，当前情缘进度已清空。", currentYear, pair.pairId);
        return PartnerCommandResult.Succeeded("pair_ended", "已停止情缘培养。", pair.pairId);
    }

    /// <summary>Binds a pair at full "passionate" affinity as partners, paying a share of the cap; the first pregnancy check waits some years.</summary>
    public PartnerCommandResult BindPartners(GameSaveState? save, int pairId, int currentYear)
    {
        var failure = ValidateDependencies(save);
        if (failure != null) return failure;
        var pair = FindPair(save, pairId);
        if (pair == null || !Is(pair.status, PairStatus.ReadyToBind) || !Is(pair.stageId, PassionateStage) || pair.affinity < 100)
            return PartnerCommandResult.Rejected("pair_not_ready_to_bind", "只有热恋好感满值的配对才能结契。");
        if (OpenMajorConflicts(save!.partnerOffspring, pair.pairId).Count > 0)
            return PartnerCommandResult.Rejected("major_conflict_unresolved", "尚有重大情缘冲突未处理，解决后才能结契。");

        // Either person may have left the roster or become pending death since StartPair, so the
        // rules run again. Passing the pair's own id stops it from counting as a rival pair.
        var eligibility = CheckEligibility(save, pair.firstPersonId, pair.secondPersonId, pair.pairId, currentYear);
        if (!eligibility.IsSuccess) return eligibility;
        var unpaid = resources!.PayCapRatio(save, runtime, config!.bindCostRatio);
        if (unpaid != null) return unpaid;

        pair.status = PairStatus.Partnered;
        pair.stageId = PartnerStage;
        pair.affinity = 0;
        pair.stageStartedYear = currentYear;
        pair.partneredYear = currentYear;
        // Bound in year 12 with a wait of 3, the pair has its first check year set to 15.
        pair.nextPregnancyCheckYear = currentYear + config.pregnancyWaitYears;
        ResetStageUsage(pair);

        GrantAchievement(save, FirstPartnerAchievement, config.firstPartnerReputation);
        TryGrantFamilySizeAchievement(save);
        recorder!.Record(save, "partners_bound", "两名弟子正式结为道侣。", currentYear, pair.pairId);
        return PartnerCommandResult.Succeeded("partners_bound", "结契成功。", pair.pairId);
    }

    /// <summary>
    /// Divorces partners for a share of the cap. Children not yet born go with every trace of them; born
    /// children keep both parents. The pair's open conflicts are deleted.
    /// </summary>
    public PartnerCommandResult Divorce(GameSaveState? save, int pairId, int currentYear)
    {
        var failure = ValidateDependencies(save);
        if (failure != null) return failure;
        var pair = FindPair(save, pairId);
        if (pair == null || !Is(pair.status, PairStatus.Partnered)) return PartnerCommandResult.Rejected("pair_not_partnered", "当前配对不是有效道侣。");
        var unpaid = resources!.PayCapRatio(save, runtime, config!.divorceCostRatio);
        if (unpaid != null) return unpaid;

        // The partner bonuses look for status Partnered, so they stop here although stage and
        // affinity are kept. With a cool-down of 5, a divorce in year 20 makes CheckEligibility
        // refuse both persons through year 24 and stop refusing on this ground in year 25.
        pair.status = PairStatus.Divorced;
        pair.endedYear = currentYear;

        var state = save!.partnerOffspring;
        // Any of these lists may be null in the save; the removals below need real ones.
        state.children ??= new List<ChildState>();
        state.people ??= new List<FamilyPersonState>();
        state.pendingDecisions ??= new List<FamilyPendingDecisionState>();
        state.eventRecords ??= new List<FamilyEventRecordState>();
        state.acknowledgedEventRecordIds ??= new List<int>();

        // The ids are gathered before anything is removed, because the child entry is what ties an
        // unborn person to this pair.
        var unborn = new HashSet<int>();
        foreach (var child in state.children)
        {
            if (child != null && child.pairId == pair.pairId && Is(child.status, "gestating")) unborn.Add(child.personId);
        }
        state.children.RemoveAll(c => c != null && unborn.Contains(c.personId));
        state.people.RemoveAll(p => p != null && unborn.Contains(p.personId));
        state.pendingDecisions.RemoveAll(d => d != null && unborn.Contains(d.childId));
        state.eventRecords.RemoveAll(r => r != null && (unborn.Contains(r.childId) || unborn.Contains(r.personId)));

        // Must follow the record removal: an acknowledgement survives only if its record does.
        // With records 4 and 6 left, acknowledged ids 4 and 5 shrink to 4.
        var remaining = new HashSet<int>();
        foreach (var record in state.eventRecords)
        {
            if (record != null) remaining.Add(record.recordId);
        }
        state.acknowledgedEventRecordIds.RemoveAll(id => !remaining.Contains(id));

        var open = OpenMajorConflicts(state, pair.pairId);
        // Conflicts of this pair that were already resolved are not in the open list and stay.
        state.pendingDecisions.RemoveAll(d => open.Contains(d));

        recorder!.Record(save, "partners_divorced", "道侣已和离，已出生子嗣的父母关系保留。", currentYear, pair.pairId);
        return PartnerCommandResult.Succeeded("partners_divorced", "和离成功。", pair.pairId);
    }

    /// <summary>A long talk ends a cold spell for a small share of the cap and restarts the idle-year count.</summary>
    public PartnerCommandResult RestoreColdByConversation(GameSaveState? save, int pairId, int currentYear)
    {
        var failure = ValidateDependencies(save);
        if (failure != null) return failure;
        var pair = FindPair(save, pairId);
        if (pair == null || !pair.isCold || !PairStatus.IsProgressing(pair.status))
            return PartnerCommandResult.Rejected("pair_not_cold", "当前配对不处于冷淡状态。");
        if (!HasActiveParticipants(save, pair)) return ParticipantInactive();
        var unpaid = resources!.PayCapRatio(save, runtime, config!.coldConversationCostRatio);
        if (unpaid != null) return unpaid;

        // Without this, the next ProcessAnnualPair would still count from the old year and could
        // turn the pair cold again. Last interaction in 10 and a talk in 14 give 1 idle year in
        // 15, not 5.
        pair.lastInteractionYear = currentYear;
        ClearCold(pair);
        recorder!.Record(save, "cold_restored", "促膝长谈后，双方已解除冷淡。", currentYear, pair.pairId);
        return PartnerCommandResult.Succeeded("cold_restored", "冷淡状态已解除。", pair.pairId);
    }

    /// <summary>The pair's major conflicts still pending or deferred, in list order.</summary>
    public static List<FamilyPendingDecisionState> OpenMajorConflicts(PartnerOffspringState? state, int pairId)
    {
        // A separate list lets callers remove from pendingDecisions while holding the result;
        // missing state or decisions give an empty list, not null.
        var open = new List<FamilyPendingDecisionState>();
        var decisions = state?.pendingDecisions;
        if (decisions == null) return open;
        foreach (var decision in decisions)
        {
            if (decision != null && decision.pairId == pairId && IsOpenMajorConflict(decision)) open.Add(decision);
        }
        return open;
    }

    /// <summary>A "major_conflict" decision in status "pending" or "deferred".</summary>
    public static bool IsOpenMajorConflict(FamilyPendingDecisionState? decision) =>
        decision != null && Is(decision.type, MajorConflictType) && (Is(decision.status, "pending") || Is(decision.status, "deferred"));
}
