/*
 * Settles the family records when a disciple dies, answers whether a living one may leave, and
 * applies the survivor's choice afterwards. HandlePersonDeparture is the entry: a death rewrites
 * the child row, the pair and its pending decisions, while any other type is passed to
 * GetDepartureAvailability, which only reads. When a death leaves a living partner, a
 * "widow_single" decision is raised, and ResolveWidowDecision later closes it, provided the pair
 * is still widowed. All of them work on save.partnerOffspring and report refusals as results, not
 * exceptions.
 */
using Quorvel.Game.Data;
using static Quorvel.Game.PartnerOffspring.OrdinalText;

namespace Quorvel.Game.PartnerOffspring;

// The family side of a disciple's departure and the widow's decision.
public partial class OffspringService
{
    /// <summary>
    /// A death closes the person's family rows and its pair (widowing a living partner); any other
    /// departure only asks whether it is allowed. A death needs no id: its record and the widow's
    /// decision are left out when their counters are spent (the caller passes records over).
    /// </summary>
    public PartnerCommandResult HandlePersonDeparture(GameSaveState? save, int personId, string? departureType, int currentYear)
    {
        var failure = ValidateDependencies(save);
        if (failure != null) return failure;
        if (!Is(departureType, "death")) return GetDepartureAvailability(save, personId, departureType);

        // The dead disciple must still be on the roster, since the snapshot and the record's name
        // are taken from it; removing the disciple before this call would turn the death into a
        // rejection.
        var disciple = save!.disciples?.Find(d => d != null && d.id == personId);
        if (disciple == null) return PartnerCommandResult.Rejected("departing_person_not_active", "待离开人物不是当前在宗弟子。");
        var state = save.partnerOffspring;

        persistence!.UpdatePersonSnapshot(save, disciple, "deceased", currentYear);
        var child = state.children?.Find(c => c != null && c.personId == personId);
        if (child != null && Is(child.status, "cultivating")) child.status = "deceased";

        // Only a pair that PairStatus counts as exclusive is changed; other pair rows naming the
        // person keep their status.
        var pair = state.pairs?.Find(p => p != null && (p.firstPersonId == personId || p.secondPersonId == personId)
            && PairStatus.IsExclusive(p.status));
        // Recorded before the early return below, so a death without a pair is recorded too, with
        // pair id 0.
        recorder!.Record(save, "person_deceased", disciple.name + " 已故，族谱关系保留。", currentYear, pair?.pairId ?? 0, 0, personId);
        if (pair == null) return PartnerCommandResult.Succeeded("person_departure_recorded", "人物离开状态已记录。", personId);

        // Closes the pair's open conflicts, deferred ones included, so none is left waiting on a
        // couple that has lost a member.
        foreach (var decision in state.pendingDecisions ?? new List<FamilyPendingDecisionState>())
        {
            if (decision == null || decision.pairId != pair.pairId) continue;
            if (Is(decision.type, "major_conflict") && (Is(decision.status, "pending") || Is(decision.status, "deferred"))) decision.status = "resolved";
        }
        // The survivor is the other member: for a pair of 7 and 12, the death of 12 gives 7.
        int survivorId = pair.firstPersonId == personId ? pair.secondPersonId : pair.firstPersonId;
        bool living = PairStatus.IsActiveMember(save, survivorId);
        // Earlier widow questions of this pair are closed before a new one is raised; run after
        // CreateDecision, this loop would resolve the new question as well.
        foreach (var decision in state.pendingDecisions ?? new List<FamilyPendingDecisionState>())
        {
            if (decision != null && decision.pairId == pair.pairId && Is(decision.type, "widow_single") && Is(decision.status, "pending"))
                decision.status = "resolved";
        }

        // A courting pair, or one whose other member is no longer active, ends without a question;
        // otherwise the survivor is widowed and asked.
        if (PairStatus.IsCourting(pair.status) || !living)
            pair.status = PairStatus.Ended;
        else
        {
            pair.status = PairStatus.Widowed;
            // A death is never refused for want of an id: without a decision id the survivor stays
            // widowed, unasked.
            if (IdCounter.HasRoom(state.nextDecisionId)) CreateDecision(save, "widow_single", pair.pairId, 0, survivorId, currentYear);
            else IdCounter.ReportShortage(save, IdCounter.DecisionIds, "丧偶的弟子不再被问及去留。");
        }
        // Set for widowed pairs as well as ended ones, so a year here does not by itself mean the
        // status is "ended".
        pair.endedYear = currentYear;
        return PartnerCommandResult.Succeeded("person_departure_recorded", "丧偶状态已记录。", personId);
    }

    /// <summary>Whether the disciple may be expelled or ascend: never once it has a pair or a family; changes nothing.</summary>
    public PartnerCommandResult GetDepartureAvailability(GameSaveState? save, int personId, string? departureType)
    {
        var failure = ValidateDependencies(save);
        if (failure != null) return failure;
        // "death" counts as unknown here, because HandlePersonDeparture handles it before calling
        // this method.
        if (!Is(departureType, "expel") && !Is(departureType, "ascension"))
            return PartnerCommandResult.ConfigurationError("departure_type_unknown", "未知的人物离宗方式。");
        if (save!.disciples == null || !save.disciples.Exists(d => d != null && d.id == personId))
            return PartnerCommandResult.Rejected("departing_person_not_active", "待离宗人物不是当前在宗弟子。");

        // Pair status is not looked at, so even an ended pair blocks leaving. A child row blocks
        // three people: the child and both parents.
        var state = save.partnerOffspring;
        bool paired = state.pairs != null && state.pairs.Exists(p => p != null && (p.firstPersonId == personId || p.secondPersonId == personId));
        bool family = state.children != null && state.children.Exists(c => c != null
            && (c.personId == personId || c.firstParentId == personId || c.secondParentId == personId));
        if (paired || family)
            return PartnerCommandResult.ConfigurationError("departure_policy_not_configured", "该弟子已有情缘或家庭记录；逐出与飞升后的关系处理尚未配置，当前不能离宗。");
        return PartnerCommandResult.Succeeded("departure_available", "该弟子可以离宗。", personId);
    }

    /// <summary>The survivor of a widowed pair stays widowed or becomes single again.</summary>
    public PartnerCommandResult ResolveWidowDecision(GameSaveState? save, FamilyPendingDecisionState? decision, string? optionId, int currentYear)
    {
        // Works without ValidateDependencies: it needs only the save's partner state and a pending
        // decision, and a null recorder merely skips the record.
        if (save?.partnerOffspring == null || decision == null || !Is(decision.type, "widow_single") || !Is(decision.status, "pending"))
            return PartnerCommandResult.Rejected("widow_decision_invalid", "丧偶待决事项无效。");
        var pair = save.partnerOffspring.pairs?.Find(p => p != null && p.pairId == decision.pairId);
        if (pair == null || !Is(pair.status, "widowed"))
            return PartnerCommandResult.Rejected("widowed_pair_missing", "丧偶配对不存在或状态已改变。");

        // An unknown option returns before anything is written, so the decision stays pending and
        // can be answered again.
        string code, recordMessage, message;
        if (Is(optionId, "restore_single"))
        {
            // endedYear is left alone and keeps the year of the death, not the year of this
            // choice.
            pair.status = "ended";
            (code, recordMessage, message) = ("widow_restored_single", "存活方恢复单身。", "已恢复单身。");
        }
        else if (Is(optionId, "remain_widowed"))
            (code, recordMessage, message) = ("widow_remained", "存活方选择保留道侣关系。", "已保留丧偶状态。");
        else
            return PartnerCommandResult.Rejected("unknown_widow_option", "未知的丧偶选择。");

        decision.status = "resolved";
        recorder?.Record(save, code, recordMessage, currentYear, pair.pairId, 0, decision.personId);
        return PartnerCommandResult.Succeeded(code, message, decision.personId);
    }
}
