/*
 * Checks save rows one at a time and adds a message to the caller's error collection for what does
 * not fit, leaving the rows themselves unchanged. Validate drops null entries and builds the id
 * maps first, then hands both to ValidateDecisions and ValidateRecords together with the raw list
 * sizes, so that a dropped null still shows up as a fault. The bool tests further down answer one
 * question about a pair, a child or a family tree, and ValidatePairs and ValidateChildren turn
 * their answers into messages. The methods are static and keep no state between calls, so what
 * they know of the save comes in through the parameters.
 */
using Quorvel.Game.Data;
using static Quorvel.Game.PartnerOffspring.OrdinalText;

namespace Quorvel.Game.PartnerOffspring;

// The state validator's per-row rules: decisions, records, counters and the tests the row rules share.
public partial class PartnerOffspringStateValidator
{
    /// <summary>Decision ids, then each decision's target and status against its type; <paramref name="rawCount"/> counts the raw list, nulls included.</summary>
    public static void ValidateDecisions(List<FamilyPendingDecisionState> decisions, int rawCount, Dictionary<int, PartnerPairState> pairs,
        Dictionary<int, ChildState> children, Dictionary<int, FamilyPersonState> people, ICollection<string> errors)
    {
        // A null entry shows as a difference in size: a raw list of 3 with one null arrives here
        // as 2 rows. The search stops at the first bad id, so one message covers the whole list
        // however many ids are wrong.
        var ids = new HashSet<int>();
        if (rawCount != decisions.Count || decisions.Exists(d => d.decisionId <= 0 || !ids.Add(d.decisionId)))
            errors.Add("情缘待决事项编号必须为正数且唯一。");

        foreach (var decision in decisions)
        {
            int id = decision.decisionId;
            // The rules below are written per known status, so a row with an unknown one gets this
            // message and skips the target checks. Its type is then not examined either.
            if (!IsIn(ValidDecisionStatuses, decision.status))
            {
                errors.Add(About("待决事项 ", id, " 的状态无效。"));
                continue;
            }

            bool pending = Is(decision.status, "pending");
            bool deferred = Is(decision.status, "deferred");
            bool resolved = Is(decision.status, "resolved");
            pairs.TryGetValue(decision.pairId, out var pair);
            switch (decision.type)
            {
                case "child_path":
                {
                    // Each "!x || y" reads "if x, then y". A pending choice needs a child still
                    // awaiting it, and a resolved one needs a child that has moved on. Deferring
                    // is refused for this type. The pair test comes first, and the child must name
                    // the same pair as the decision, so a child of pair 4 under a decision for
                    // pair 6 fails.
                    bool valid = pair != null && children.TryGetValue(decision.childId, out var child) && decision.personId == 0
                        && child.pairId == decision.pairId && !deferred
                        && (!pending || Is(child.status, "awaiting_choice"))
                        && (!resolved || Is(child.status, "cultivating") || Is(child.status, "secular") || Is(child.status, "deceased"));
                    if (!valid) errors.Add(About("子嗣归宿待决事项 ", id, " 的目标或状态组合无效。"));
                    break;
                }
                case "widow_single":
                {
                    // The person must have a row and also be one of the pair's two members. While
                    // the decision is pending the pair has to be "widowed"; once resolved, the
                    // pair may have stayed "widowed" or become "ended".
                    bool valid = pair != null && decision.childId == 0 && people.ContainsKey(decision.personId)
                        && (pair.firstPersonId == decision.personId || pair.secondPersonId == decision.personId) && !deferred
                        && (!pending || Is(pair.status, "widowed"))
                        && (!resolved || Is(pair.status, "widowed") || Is(pair.status, "ended"));
                    if (!valid) errors.Add(About("丧偶待决事项 ", id, " 的目标或状态组合无效。"));
                    break;
                }
                case "major_conflict":
                {
                    // Written the other way round from the two cases above: any true term makes
                    // the row invalid. A resolved conflict is not held to the pair's status, since
                    // the pair may have changed since. A deferred one must come due in a later
                    // year: triggered in year 12, a resolveAfterYear of 12 fails and 13 passes.
                    bool invalid = pair == null || decision.childId != 0 || decision.personId != 0 || string.IsNullOrEmpty(decision.configId)
                        || ((pending || deferred) && !PairStatus.IsActive(pair.status))
                        || (deferred && decision.resolveAfterYear <= decision.triggeredYear);
                    if (invalid) errors.Add(About("重大冲突待决事项 ", id, " 的目标或状态组合无效。"));
                    break;
                }
                default:
                    errors.Add(About("待决事项 ", id, " 的类型未知。"));
                    break;
            }
        }
    }

    /// <summary>Record ids, then each record's references (0 means none; below 0 dangles) and reward snapshot.</summary>
    public static void ValidateRecords(List<FamilyEventRecordState> records, int rawCount, ISet<int> pairIds, ISet<int> childIds, ISet<int> personIds,
        ICollection<string> errors)
    {
        // Same scheme as for decisions: a size difference reveals dropped nulls, and the set
        // reveals an id seen before.
        var ids = new HashSet<int>();
        if (rawCount != records.Count || records.Exists(r => r.recordId <= 0 || !ids.Add(r.recordId)))
            errors.Add("情缘事件记录编号必须为正数且唯一。");

        foreach (var record in records)
        {
            int id = record.recordId;
            if (Dangles(record.pairId, pairIds) || Dangles(record.childId, childIds) || Dangles(record.personId, personIds))
                errors.Add(About("情缘事件记录 ", id, " 包含悬空引用。"));

            bool hasKey = !string.IsNullOrEmpty(record.rewardResourceKey);
            // IsFinite is needed beside the sign test because NaN compares false with everything
            // and would slip past "< 0". A key with amount 0 passes, as does no key with amount 0,
            // but an amount above 0 must name one of the two known resources.
            bool rewardInvalid = record.rewardAmount < 0 || !double.IsFinite(record.rewardAmount)
                || (hasKey && !Is(record.rewardResourceKey, PartnerResourceService.SpiritStonesKey) && !Is(record.rewardResourceKey, PartnerResourceService.ReputationKey))
                || (!hasKey && record.rewardAmount > 0);
            if (rewardInvalid) errors.Add(About("情缘事件记录 ", id, " 的奖励快照无效。"));
        }
    }

    /// <summary>
    /// The counter must lie above the largest positive id, or be spent (<see cref="IdCounter.Exhausted"/>,
    /// which hands out nothing, so an id in use may equal it); the text is the name and " 必须大于所有历史编号。".
    /// </summary>
    public static void ValidateNextId(int nextId, IEnumerable<int>? ids, string name, ICollection<string> errors)
    {
        // Starting from 0 means an empty or missing list still demands a counter of at least 1.
        // Ids below 1 do not count here. With ids 3 and 7, a counter of 7 fails and 8 passes.
        int largest = 0;
        foreach (var id in ids ?? Enumerable.Empty<int>())
        {
            if (id > largest) largest = id;
        }
        if (largest >= nextId && nextId != IdCounter.Exhausted) errors.Add(name + " 必须大于所有历史编号。");
    }

    public static bool IsValidPairStateStage(PartnerPairState? pair)
    {
        if (pair == null) return false;
        // The affinity bounds mirror ApplyAffinityGain, which moves a full courting stage on at
        // once: a "cultivating" pair at 99.5 is fine, one at 100 is not. An unknown stage id
        // passes the "cultivating" arm, and ValidatePairs reports it by its own stage test. NaN
        // fails both arms that look at affinity. A status without an arm here is refused.
        return pair.status switch
        {
            "cultivating" => !Is(pair.stageId, "partner") && pair.affinity < 100,
            "ready_to_bind" => Is(pair.stageId, "passionate") && Math.Abs(pair.affinity - 100) < 1e-6,
            "ended" => IsIn(ValidStageIds, pair.stageId),
            "partnered" or "divorced" or "widowed" => Is(pair.stageId, "partner"),
            _ => false,
        };
    }

    /// <summary>
    /// A missing or unknown gender on either side gives false, so such a pair is reported as
    /// breaking the rule.
    /// </summary>
    public static bool IsOppositeGender(string? first, string? second) =>
        (Is(first, "male") && Is(second, "female")) || (Is(first, "female") && Is(second, "male"));

    /// <summary>
    /// Order does not matter: a pair of 4 and 9 matches parents 4, 9 and parents 9, 4. Both ids
    /// must be matched, so parents 4, 4 fail.
    /// </summary>
    public static bool HasSameParents(PartnerPairState? pair, int firstParentId, int secondParentId) =>
        pair != null && ((pair.firstPersonId == firstParentId && pair.secondPersonId == secondParentId)
            || (pair.firstPersonId == secondParentId && pair.secondPersonId == firstParentId));

    /// <summary>Statuses from the talent reveal on, when quality, element and talent are known.</summary>
    public static bool RequiresRevealedAttributes(string? childStatus) =>
        Is(childStatus, "awaiting_choice") || Is(childStatus, "cultivating") || Is(childStatus, "secular") || Is(childStatus, "deceased");

    /// <summary>The person row carries the child's identity, and "active" for a child that became a disciple, else the child's status.</summary>
    public static bool HasMatchingChildIdentity(ChildState child, FamilyPersonState? person)
    {
        if (person == null) return false;
        // The two rows use different words for the same state: ValidPersonStatuses has no
        // "cultivating" and ValidChildStatuses has no "active".
        var expectedStatus = Is(child.status, "cultivating") ? "active" : child.status;
        // A null and an empty string count as different here, so code that changes one of these
        // fields has to write the same value to both rows.
        return Is(person.status, expectedStatus) && string.Equals(person.name, child.name, StringComparison.Ordinal)
            && string.Equals(person.gender, child.gender, StringComparison.Ordinal)
            && string.Equals(person.portraitId, child.portraitId, StringComparison.Ordinal)
            && string.Equals(person.qualityId, child.qualityId, StringComparison.Ordinal)
            && string.Equals(person.rootVariantId, child.rootVariantId, StringComparison.Ordinal)
            && string.Equals(person.elementId, child.elementId, StringComparison.Ordinal)
            && string.Equals(person.talentId, child.talentId, StringComparison.Ordinal)
            && string.Equals(person.occupationId, child.occupationId, StringComparison.Ordinal);
    }

    /// <summary>The disciple carries the child's identity, its trait being the child's talent.</summary>
    public static bool HasMatchingChildIdentity(ChildState child, DiscipleState? disciple) =>
        disciple != null && string.Equals(disciple.name, child.name, StringComparison.Ordinal)
        && string.Equals(disciple.gender, child.gender, StringComparison.Ordinal)
        && string.Equals(disciple.portraitId, child.portraitId, StringComparison.Ordinal)
        && string.Equals(disciple.qualityId, child.qualityId, StringComparison.Ordinal)
        && string.Equals(disciple.rootVariantId, child.rootVariantId, StringComparison.Ordinal)
        && string.Equals(disciple.elementId, child.elementId, StringComparison.Ordinal)
        && string.Equals(disciple.traitId, child.talentId, StringComparison.Ordinal);

    /// <summary>Whether some child is its own ancestor; the children's ids must be unique.</summary>
    public static bool HasParentCycle(IEnumerable<ChildState> children)
    {
        // The map holds one parent pair per child id, and a second row with the same id would
        // overwrite the first. ValidateChildren therefore calls this after the id check has
        // passed.
        var parents = new Dictionary<int, (int First, int Second)>();
        var order = new List<int>();
        foreach (var child in children)
        {
            parents[child.personId] = (child.firstParentId, child.secondParentId);
            order.Add(child.personId);
        }
        foreach (var id in order)
        {
            // Each start gets a fresh set. Example: child 5 has parents 3 and 4, and child 3 has
            // parents 5 and 8; the walk from 5 goes to 3, meets 5 again and reports the cycle.
            if (VisitsSelf(id, id, parents, new HashSet<int>())) return true;
        }
        return false;
    }

    /// <summary>Walks the parents of <paramref name="current"/> looking for <paramref name="origin"/>; people who are no child end a walk.</summary>
    public static bool VisitsSelf(int origin, int current, Dictionary<int, (int First, int Second)> parents, HashSet<int> path)
    {
        // Stops the recursion in a cycle that does not contain the origin. If 9 descends from 5,
        // and 5 and 3 are each other's parent, the walk from 9 comes back to 5 and ends with
        // false; the cycle is found when 5 is the origin.
        if (!path.Add(current)) return false;
        if (!parents.TryGetValue(current, out var pair)) return false;
        foreach (var parent in new[] { pair.First, pair.Second })
        {
            if (parent == origin || VisitsSelf(origin, parent, parents, path)) return true;
        }
        // Taking the id off again keeps the set to the line being walked, so an ancestor reached
        // through both parents is not mistaken for a loop.
        path.Remove(current);
        return false;
    }

    /// <summary>Statuses in which a person can belong to one pair only.</summary>
    public static bool IsExclusive(string? status) => PairStatus.IsExclusive(status);

    private static bool Dangles(int id, ISet<int> known) => id < 0 || (id > 0 && !known.Contains(id));
}
