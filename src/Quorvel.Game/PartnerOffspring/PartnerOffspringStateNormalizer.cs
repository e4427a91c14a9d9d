using Quorvel.Game.Data;
using Quorvel.Game.Items;

namespace Quorvel.Game.PartnerOffspring;

/// <summary>
/// Brings the partner state of a save into the shape the rules and the validator expect, in place and
/// silently: missing lists created, missing rows dropped, stored texts cleaned, one up-to-date person row
/// per disciple, children's identities and portraits repaired, conflicts of pairs that are over closed,
/// the histories trimmed to their bounds (<see cref="FamilyHistoryTrimmer"/>), and every id counter
/// moved past the ids in use (never lowered). Running it twice changes nothing the
/// second time except the refresh year of disciples' rows. What it cannot repair, the validator reports.
/// </summary>
public static class PartnerOffspringStateNormalizer
{
    public static void Normalize(GameSaveState save, int currentYear)
    {
        ArgumentNullException.ThrowIfNull(save);

        save.disciples ??= new List<DiscipleState>();
        save.relationships ??= new List<DiscipleRelationshipState>();
        save.itemInventory ??= new List<ItemStackState>();
        save.itemInventory.RemoveAll(s => s == null || string.IsNullOrEmpty(s.itemId) || s.amount <= 0);

        var state = save.partnerOffspring ??= new PartnerOffspringState();
        state.people ??= new List<FamilyPersonState>();
        state.pairs ??= new List<PartnerPairState>();
        state.children ??= new List<ChildState>();
        state.pendingDecisions ??= new List<FamilyPendingDecisionState>();
        state.eventRecords ??= new List<FamilyEventRecordState>();
        state.acknowledgedEventRecordIds ??= new List<int>();
        state.people.RemoveAll(r => r == null);
        state.pairs.RemoveAll(r => r == null);
        state.children.RemoveAll(r => r == null);
        state.pendingDecisions.RemoveAll(r => r == null);
        state.eventRecords.RemoveAll(r => r == null);

        NormalizeStoredTexts(save, state);
        NormalizeAcknowledged(state);

        foreach (var person in state.people)
        {
            if (string.IsNullOrEmpty(person.rootVariantId)) person.rootVariantId = "normal";
        }
        SyncDisciplePeople(save, state, currentYear);
        NormalizeChildIdentities(save, state);

        foreach (var pair in state.pairs)
        {
            pair.interactionUsages ??= new List<PartnerInteractionUsageState>();
            pair.interactionUsages.RemoveAll(u => u == null || string.IsNullOrEmpty(u.interactionId));
        }
        CloseConflictsOfEndedPairs(state);
        // A save played for long, or written before its histories were bounded, comes down to the bound;
        // the counters below keep their values, so no id is handed out twice.
        FamilyHistoryTrimmer.Trim(save, state);
        MoveCounters(save, state);
        state.lastProcessedYear = Math.Max(0, state.lastProcessedYear);
    }

    /// <summary>The child's portrait, root, talent and occupation onto its person row.</summary>
    public static void CopyChildAptitudes(ChildState child, FamilyPersonState person)
    {
        person.portraitId = child.portraitId;
        person.qualityId = child.qualityId;
        person.rootVariantId = child.rootVariantId;
        person.elementId = child.elementId;
        person.talentId = child.talentId;
        person.occupationId = child.occupationId;
    }

    /// <summary>
    /// A full repair, then the row of <paramref name="disciple"/> refreshed and given <paramref name="status"/>
    /// (for example "deceased"). The disciple must be on the roster, which alone guarantees its row.
    /// </summary>
    public static void UpdatePersonSnapshot(GameSaveState? save, DiscipleState? disciple, string status, int currentYear)
    {
        if (save == null || disciple == null) return;
        Normalize(save, currentYear);
        if (!save.disciples.Contains(disciple))
            throw new InvalidOperationException("Disciple " + disciple.id + " is not on the roster; its family row cannot be refreshed.");
        var person = save.partnerOffspring.people.Find(p => p.personId == disciple.id)!;
        CopyDiscipleSnapshot(disciple, person, currentYear);
        person.status = status;
    }

    /// <summary>The row shows the disciple's current identity, status "active"; its id and occupation stay.</summary>
    public static void CopyDiscipleSnapshot(DiscipleState disciple, FamilyPersonState person, int currentYear)
    {
        person.sourceType = "disciple";
        person.status = "active";
        person.name = disciple.name;
        person.gender = disciple.gender;
        person.portraitId = disciple.portraitId;
        person.qualityId = disciple.qualityId;
        person.elementId = disciple.elementId;
        person.rootVariantId = string.IsNullOrEmpty(disciple.rootVariantId) ? "normal" : disciple.rootVariantId;
        person.talentId = disciple.traitId;
        person.realmIndex = disciple.realmIndex;
        person.updatedYear = currentYear;
    }

    /// <summary>
    /// Per child: an empty root variant becomes "normal"; an invalid portrait is taken from its person row,
    /// else its disciple, else the stable choice of the portrait pools; the person row then mirrors the
    /// child's identity, and a child that became a disciple gives it its portrait and root variant.
    /// </summary>
    public static void NormalizeChildIdentities(GameSaveState save, PartnerOffspringState state)
    {
        var people = FirstById(state.people, p => p.personId);
        var disciples = FirstById(save.disciples, d => d.id);
        foreach (var child in state.children)
        {
            if (child == null) continue;
            if (string.IsNullOrEmpty(child.rootVariantId)) child.rootVariantId = "normal";
            people.TryGetValue(child.personId, out var person);
            disciples.TryGetValue(child.personId, out var disciple);

            if (!DisciplePortraitSelector.IsValid(child.gender, child.portraitId))
            {
                if (person != null && DisciplePortraitSelector.IsValid(child.gender, person.portraitId)) child.portraitId = person.portraitId;
                else if (disciple != null && DisciplePortraitSelector.IsValid(child.gender, disciple.portraitId)) child.portraitId = disciple.portraitId;
                else if (DisciplePortraitSelector.TrySelectStable(save, child.gender, child.personId, child.name, out var chosen, out _)) child.portraitId = chosen;
            }

            if (person != null)
            {
                if (string.IsNullOrEmpty(person.sourceType)) person.sourceType = "child";
                if (string.IsNullOrEmpty(person.name)) person.name = child.name;
                if (string.IsNullOrEmpty(person.gender)) person.gender = child.gender;
                CopyChildAptitudes(child, person);
            }

            if (disciple != null && string.Equals(child.status, "cultivating", StringComparison.Ordinal))
            {
                disciple.portraitId = child.portraitId;
                disciple.rootVariantId = child.rootVariantId;
            }
        }
    }

    /// <summary>
    /// max(1, current, largest positive id + 1). An id of the largest int gives the spent counter
    /// (<see cref="IdCounter.Exhausted"/>) rather than overflowing.
    /// </summary>
    public static int NextIdAfterMax(int current, IEnumerable<int>? ids)
    {
        int max = 0;
        if (ids != null)
        {
            foreach (var id in ids)
            {
                if (id > max) max = id;
            }
        }
        int after = max >= IdCounter.Exhausted ? IdCounter.Exhausted : max + 1;
        return Math.Max(1, Math.Max(current, after));
    }

    private static void NormalizeStoredTexts(GameSaveState save, PartnerOffspringState state)
    {
        foreach (var record in state.eventRecords)
        {
            record.rewardResourceKey = string.IsNullOrWhiteSpace(record.rewardResourceKey) ? string.Empty : record.rewardResourceKey.Trim();
            record.message = FamilyEventRecorder.LocalizeStoredMessage(record.message);
        }

        save.eventLog ??= new List<LogEntryState>();
        foreach (var entry in save.eventLog)
        {
            if (entry != null && string.Equals(entry.type, FamilyEventRecorder.LogType, StringComparison.Ordinal))
                entry.text = FamilyEventRecorder.LocalizeStoredMessage(entry.text);
        }
    }

    /// <summary>Positive ids of existing records, each once, ascending.</summary>
    internal static void NormalizeAcknowledged(PartnerOffspringState state)
    {
        var recordIds = new HashSet<int>();
        foreach (var record in state.eventRecords) recordIds.Add(record.recordId);
        var kept = new SortedSet<int>();
        foreach (var id in state.acknowledgedEventRecordIds)
        {
            if (id > 0 && recordIds.Contains(id)) kept.Add(id);
        }
        state.acknowledgedEventRecordIds = new List<int>(kept);
    }

    /// <summary>Every disciple of the roster gets its row (appended when missing) refreshed; rows of people who left stay.</summary>
    private static void SyncDisciplePeople(GameSaveState save, PartnerOffspringState state, int currentYear)
    {
        var people = FirstById(state.people, p => p.personId);
        foreach (var disciple in save.disciples)
        {
            if (disciple == null) continue;
            if (string.IsNullOrEmpty(disciple.rootVariantId)) disciple.rootVariantId = "normal";
            if (!people.TryGetValue(disciple.id, out var person))
            {
                person = new FamilyPersonState { personId = disciple.id };
                state.people.Add(person);
                people.Add(disciple.id, person);
            }
            CopyDiscipleSnapshot(disciple, person, currentYear);
        }
    }

    /// <summary>A pending or deferred major conflict of a pair that is missing or no longer active is resolved.</summary>
    private static void CloseConflictsOfEndedPairs(PartnerOffspringState state)
    {
        var pairs = FirstById(state.pairs, p => p.pairId);
        foreach (var decision in state.pendingDecisions)
        {
            if (!string.Equals(decision.type, "major_conflict", StringComparison.Ordinal)) continue;
            if (!string.Equals(decision.status, "pending", StringComparison.Ordinal) && !string.Equals(decision.status, "deferred", StringComparison.Ordinal)) continue;
            if (pairs.TryGetValue(decision.pairId, out var pair) && PairStatus.IsActive(pair.status)) continue;
            decision.status = "resolved";
        }
    }

    private static void MoveCounters(GameSaveState save, PartnerOffspringState state)
    {
        save.nextDiscipleId = NextIdAfterMax(save.nextDiscipleId,
            save.disciples.Where(d => d != null).Select(d => d.id)
                .Concat(state.people.Select(p => p.personId))
                .Concat(state.children.Select(c => c.personId)));
        state.nextPairId = NextIdAfterMax(state.nextPairId, state.pairs.Select(p => p.pairId));
        state.nextDecisionId = NextIdAfterMax(state.nextDecisionId, state.pendingDecisions.Select(d => d.decisionId));
        state.nextEventRecordId = NextIdAfterMax(state.nextEventRecordId, state.eventRecords.Select(r => r.recordId));
    }

    /// <summary>Each id to the first row that carries it; missing rows are skipped.</summary>
    internal static Dictionary<int, T> FirstById<T>(IEnumerable<T?>? rows, Func<T, int> id) where T : class
    {
        var map = new Dictionary<int, T>();
        if (rows == null) return map;
        foreach (var row in rows)
        {
            if (row != null) map.TryAdd(id(row), row);
        }
        return map;
    }
}
