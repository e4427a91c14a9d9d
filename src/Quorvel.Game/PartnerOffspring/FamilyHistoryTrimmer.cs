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

    /// <summary>
    /// Trims every history of the save's partner state, as the state repair has left it: every list
    /// there and no missing row.
    /// </summary>
    internal static void Trim(GameSaveState save, PartnerOffspringState state)
    {
        TrimRecords(state);
        TrimDecisions(state);
        TrimPairs(save, state);
        TrimPeople(save, state);
    }

    /// <summary>The unread notifications and the newest <see cref="KeptRecords"/> of the other records stay; the acknowledged ids follow the records.</summary>
    private static void TrimRecords(PartnerOffspringState state)
    {
        var records = state.eventRecords;
        if (records.Count <= KeptRecords) return;

        var acknowledged = new HashSet<int>(state.acknowledgedEventRecordIds);
        bool Needed(FamilyEventRecordState r) => PartnerOffspringFacade.IsNotificationType(r.type) && !acknowledged.Contains(r.recordId);

        var dropped = Oldest(records.Where(r => !Needed(r)), r => r.recordId, KeptRecords);
        if (dropped.Count == 0) return;
        records.RemoveAll(dropped.Contains);
        PartnerOffspringStateNormalizer.NormalizeAcknowledged(state);
    }

    private static void TrimDecisions(PartnerOffspringState state)
    {
        var decisions = state.pendingDecisions;
        if (decisions.Count <= KeptResolvedDecisions) return;
        var dropped = Oldest(decisions.Where(d => Is(d.status, "resolved")), d => d.decisionId, KeptResolvedDecisions);
        if (dropped.Count > 0) decisions.RemoveAll(dropped.Contains);
    }

    private static void TrimPairs(GameSaveState save, PartnerOffspringState state)
    {
        var pairs = state.pairs;
        if (pairs.Count <= KeptEndedCourtships) return;

        // A disciple who ever had a pair may not be expelled or ascend: its pairs stay while it is on the roster.
        var roster = new HashSet<int>();
        foreach (var disciple in save.disciples)
        {
            if (disciple != null) roster.Add(disciple.id);
        }
        var named = new HashSet<int>();
        foreach (var child in state.children) named.Add(child.pairId);
        foreach (var decision in state.pendingDecisions) named.Add(decision.pairId);
        foreach (var record in state.eventRecords) named.Add(record.pairId);

        bool EndedCourtship(PartnerPairState p) =>
            Is(p.status, PairStatus.Ended) && !Is(p.stageId, "partner") && !named.Contains(p.pairId)
            && !roster.Contains(p.firstPersonId) && !roster.Contains(p.secondPersonId);
        var dropped = Oldest(pairs.Where(EndedCourtship), p => p.pairId, KeptEndedCourtships);
        if (dropped.Count > 0) pairs.RemoveAll(dropped.Contains);
    }

    private static void TrimPeople(GameSaveState save, PartnerOffspringState state)
    {
        var people = state.people;
        if (people.Count <= KeptDepartedPeople) return;

        var named = new HashSet<int>();
        foreach (var disciple in save.disciples)
        {
            if (disciple != null) named.Add(disciple.id);
        }
        foreach (var child in state.children)
        {
            named.Add(child.personId);
            named.Add(child.firstParentId);
            named.Add(child.secondParentId);
        }
        foreach (var pair in state.pairs)
        {
            named.Add(pair.firstPersonId);
            named.Add(pair.secondPersonId);
        }
        foreach (var decision in state.pendingDecisions)
        {
            named.Add(decision.personId);
            named.Add(decision.childId);
        }
        foreach (var record in state.eventRecords)
        {
            named.Add(record.personId);
            named.Add(record.childId);
        }

        var dropped = Oldest(people.Where(p => !named.Contains(p.personId)), p => p.personId, KeptDepartedPeople);
        if (dropped.Count > 0) people.RemoveAll(dropped.Contains);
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
        // The sort is stable: of equal ids the earlier in the list comes first.
        var order = Enumerable.Range(0, list.Count).OrderBy(i => id(list[i])).ToList();
        for (var i = 0; i < order.Count - kept; i++) dropped.Add(list[order[i]]);
        return dropped;
    }

    private static bool Is(string? value, string expected) => string.Equals(value, expected, StringComparison.Ordinal);
}
