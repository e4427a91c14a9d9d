using Quorvel.Game.Data;

namespace Quorvel.Game.PartnerOffspring;

/// <summary>
/// Keeps the histories of the partner state bounded by what the player can still see or a rule still
/// reads, not by the years played. Each history keeps every row that something still needs, and of
/// the rest only the newest (highest ids) up to a fixed number:
/// <list type="bullet">
/// <item>family records: every unread notification is kept (its modal opens from it, and a talent
/// notice is answered through it); of the rest the newest <see cref="KeptRecords"/>, which the family
/// history pages through. Acknowledged ids of dropped records go with them.</item>
/// <item>decisions: every pending or deferred one; of the resolved ones the newest
/// <see cref="KeptResolvedDecisions"/>.</item>
/// <item>pairs: every pair that is courting, bound, divorced or widowed, every pair that ever reached
/// the partner stage (the family tree, the families, the hall level and the family size count them),
/// every pair of a disciple still on the roster (whoever had a pair may not be expelled or ascend),
/// and every pair a kept child, decision or record names; of the other courtships that ended before
/// a bond, the newest <see cref="KeptEndedCourtships"/>.</item>
/// <item>people: every disciple of the roster and everyone a child, a kept pair, decision or record
/// names (so the family tree keeps every family); of the departed who belong to none of these, the
/// newest <see cref="KeptDepartedPeople"/>.</item>
/// </list>
/// Children are never dropped: every one of them is family. No id counter is touched, so a dropped
/// row's id is never handed out again; the trim is deterministic and a second run changes nothing.
/// It is a step of the state repair, which every load and every save of a slot runs (and every
/// settled year of an absence, checked as a save would be), so a slot file never holds more, and an
/// older one comes down to the bounds on its first load.
/// </summary>
public static class FamilyHistoryTrimmer
{
    /// <summary>Settled family records kept: the family history pages through them.</summary>
    public const int KeptRecords = 500;
    /// <summary>Resolved decisions kept; no page shows them and no rule reads them.</summary>
    public const int KeptResolvedDecisions = 100;
    /// <summary>Courtships that ended before a bond kept; no page lists them.</summary>
    public const int KeptEndedCourtships = 100;
    /// <summary>Departed people of no family kept: the family tree shows them as lone members.</summary>
    public const int KeptDepartedPeople = 100;

    /// <summary>Trims every history of the save's partner state; nothing without one. Missing rows are skipped, never dropped here.</summary>
    public static void Trim(GameSaveState? save)
    {
        var state = save?.partnerOffspring;
        if (state == null) return;
        TrimRecords(state);
        TrimDecisions(state);
        TrimPairs(save!, state);
        TrimPeople(save!, state);
    }

    /// <summary>The unread notifications and the newest <see cref="KeptRecords"/> of the other records stay; the acknowledged ids follow the records.</summary>
    private static void TrimRecords(PartnerOffspringState state)
    {
        var records = state.eventRecords;
        if (records == null || records.Count <= KeptRecords) return;

        var acknowledged = state.acknowledgedEventRecordIds == null ? new HashSet<int>() : new HashSet<int>(state.acknowledgedEventRecordIds);
        bool Needed(FamilyEventRecordState r) => PartnerOffspringFacade.IsNotificationType(r.type) && !acknowledged.Contains(r.recordId);

        var dropped = Oldest(records.Where(r => r != null && !Needed(r)), r => r.recordId, KeptRecords);
        if (dropped.Count == 0) return;
        records.RemoveAll(r => r != null && dropped.Contains(r));

        if (state.acknowledgedEventRecordIds == null) return;
        var remaining = new HashSet<int>();
        foreach (var record in records)
        {
            if (record != null) remaining.Add(record.recordId);
        }
        state.acknowledgedEventRecordIds.RemoveAll(id => !remaining.Contains(id));
    }

    private static void TrimDecisions(PartnerOffspringState state)
    {
        var decisions = state.pendingDecisions;
        if (decisions == null || decisions.Count <= KeptResolvedDecisions) return;
        var dropped = Oldest(decisions.Where(d => d != null && Is(d.status, "resolved")), d => d.decisionId, KeptResolvedDecisions);
        if (dropped.Count > 0) decisions.RemoveAll(d => d != null && dropped.Contains(d));
    }

    private static void TrimPairs(GameSaveState save, PartnerOffspringState state)
    {
        var pairs = state.pairs;
        if (pairs == null || pairs.Count <= KeptEndedCourtships) return;

        // A disciple who ever had a pair may not be expelled or ascend: its pairs stay while it is on the roster.
        var roster = new HashSet<int>();
        foreach (var disciple in save.disciples ?? new List<DiscipleState>())
        {
            if (disciple != null) roster.Add(disciple.id);
        }
        var named = new HashSet<int>();
        foreach (var child in state.children ?? new List<ChildState>())
        {
            if (child != null) named.Add(child.pairId);
        }
        foreach (var decision in state.pendingDecisions ?? new List<FamilyPendingDecisionState>())
        {
            if (decision != null) named.Add(decision.pairId);
        }
        foreach (var record in state.eventRecords ?? new List<FamilyEventRecordState>())
        {
            if (record != null) named.Add(record.pairId);
        }

        bool EndedCourtship(PartnerPairState p) =>
            Is(p.status, PairStatus.Ended) && !Is(p.stageId, "partner") && !named.Contains(p.pairId)
            && !roster.Contains(p.firstPersonId) && !roster.Contains(p.secondPersonId);
        var dropped = Oldest(pairs.Where(p => p != null && EndedCourtship(p)), p => p.pairId, KeptEndedCourtships);
        if (dropped.Count > 0) pairs.RemoveAll(p => p != null && dropped.Contains(p));
    }

    private static void TrimPeople(GameSaveState save, PartnerOffspringState state)
    {
        var people = state.people;
        if (people == null || people.Count <= KeptDepartedPeople) return;

        var named = new HashSet<int>();
        foreach (var disciple in save.disciples ?? new List<DiscipleState>())
        {
            if (disciple != null) named.Add(disciple.id);
        }
        foreach (var child in state.children ?? new List<ChildState>())
        {
            if (child == null) continue;
            named.Add(child.personId);
            named.Add(child.firstParentId);
            named.Add(child.secondParentId);
        }
        foreach (var pair in state.pairs ?? new List<PartnerPairState>())
        {
            if (pair == null) continue;
            named.Add(pair.firstPersonId);
            named.Add(pair.secondPersonId);
        }
        foreach (var decision in state.pendingDecisions ?? new List<FamilyPendingDecisionState>())
        {
            if (decision == null) continue;
            named.Add(decision.personId);
            named.Add(decision.childId);
        }
        foreach (var record in state.eventRecords ?? new List<FamilyEventRecordState>())
        {
            if (record == null) continue;
            named.Add(record.personId);
            named.Add(record.childId);
        }

        var dropped = Oldest(people.Where(p => p != null && !named.Contains(p.personId)), p => p.personId, KeptDepartedPeople);
        if (dropped.Count > 0) people.RemoveAll(p => p != null && dropped.Contains(p));
    }

    /// <summary>
    /// The rows beyond the newest <paramref name="kept"/> by id (ties: the later in the list counts as
    /// newer), as a set of references; empty when there are no more than that.
    /// </summary>
    private static HashSet<T> Oldest<T>(IEnumerable<T> rows, Func<T, int> id, int kept) where T : class
    {
        var list = rows.ToList();
        var dropped = new HashSet<T>(ReferenceEqualityComparer.Instance);
        if (list.Count <= kept) return dropped;
        var order = Enumerable.Range(0, list.Count).OrderBy(i => id(list[i])).ThenBy(i => i).ToList();
        for (var i = 0; i < order.Count - kept; i++) dropped.Add(list[order[i]]);
        return dropped;
    }

    private static bool Is(string? value, string expected) => string.Equals(value, expected, StringComparison.Ordinal);
}
