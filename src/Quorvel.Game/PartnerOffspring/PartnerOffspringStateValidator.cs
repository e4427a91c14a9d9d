/*
 * Walks a loaded save once and collects readable fault messages in a single list. Validate first
 * copies the lists without their nulls and builds id sets and maps from them, then runs the rules
 * for persons, disciples, pairs, children, decisions, records, acknowledgements and counters in
 * that order. The helpers receive the same error list and the shared maps, and where null entries
 * matter they also get the raw list or its size. A fault in one rule does not stop the later ones,
 * apart from the parent cycle test, which needs sound child ids. The sets of valid words are
 * read-only and shared, so an instance carries no state from one call to the next.
 */
using System.Globalization;
using Quorvel.Game.Data;
using static Quorvel.Game.PartnerOffspring.OrdinalText;

namespace Quorvel.Game.PartnerOffspring;

/// <summary>
/// Whether the partner and offspring part of a save is consistent enough to accept: ids positive and
/// unique, references resolvable, statuses known and fitting their stages, a child's identity equal in
/// its three places (child row, person row, disciple), no one in two exclusive pairs, no cycle in the
/// family tree, counters above every id in use. Repairs nothing and reads no configuration. The answer
/// lists the faults in the order the rules find them; empty means valid.
/// </summary>
public partial class PartnerOffspringStateValidator
{
    /// <summary>
    /// Built from PairStatus.All, so a status added there is accepted here without an edit. It also
    /// needs an arm in IsValidPairStateStage, whose default refuses it.
    /// </summary>
    public static readonly IReadOnlySet<string> ValidPairStatuses = Set(PairStatus.All.ToArray());
    public static readonly IReadOnlySet<string> ValidStageIds = Set("stranger", "acquainted", "devoted", "passionate", "partner");
    public static readonly IReadOnlySet<string> ValidChildStatuses = Set("gestating", "childhood", "awaiting_choice", "cultivating", "secular", "deceased", "cancelled");
    /// <summary>
    /// Differs from the child statuses in one word: a child that is "cultivating" has a person row
    /// that is "active". HasMatchingChildIdentity makes that translation.
    /// </summary>
    public static readonly IReadOnlySet<string> ValidPersonStatuses = Set("active", "gestating", "childhood", "awaiting_choice", "secular", "deceased", "cancelled");
    public static readonly IReadOnlySet<string> ValidDecisionStatuses = Set("pending", "deferred", "resolved");

    public List<string> Validate(GameSaveState? save)
    {
        // A missing save and a missing partner state give the same single message, and nothing
        // else is checked because there are no rows to check.
        var state = save?.partnerOffspring;
        if (state == null) return new List<string> { "情缘存档根状态为空。" };

        var errors = new List<string>();
        // The cleaned copies let the loops and lambdas below read rows without null tests. The
        // null entries are not forgiven: the id rules look at the raw lists and report them.
        var people = WithoutNulls(state.people);
        var pairs = WithoutNulls(state.pairs);
        var children = WithoutNulls(state.children);
        var decisions = WithoutNulls(state.pendingDecisions);
        var records = WithoutNulls(state.eventRecords);
        var disciples = WithoutNulls(save!.disciples);

        // Sets and maps are built before any id has been checked. A duplicate id simply collapses
        // in a set, and the id rules below report it from the raw list.
        var personIds = new HashSet<int>(people.Select(p => p.personId));
        var peopleMap = PartnerOffspringStateNormalizer.FirstById(people, p => p.personId);
        var discipleMap = PartnerOffspringStateNormalizer.FirstById(disciples, d => d.id);
        var pairIds = new HashSet<int>(pairs.Select(p => p.pairId));
        var pairMap = PartnerOffspringStateNormalizer.FirstById(pairs, p => p.pairId);
        var childIds = new HashSet<int>(children.Select(c => c.personId));
        var childMap = PartnerOffspringStateNormalizer.FirstById(children, c => c.personId);

        // Both ends are allowed, 0 standing for a hall not yet unlocked. The message spells out 5
        // while the test reads the constant, so a change to the constant has to reach the text
        // too.
        if (state.hallLevel < 0 || state.hallLevel > PartnerOffspringConfig.MaximumHallLevel)
            errors.Add("姻缘殿等级未解锁时必须为 0，解锁后必须在 1 到 5 之间。");

        if (!HasPositiveUniqueIds(state.people, p => p.personId)) errors.Add("情缘人物编号必须为正数且唯一。");
        // Rows are examined even when the id rule has failed, so one run can report id faults and
        // field faults together.
        foreach (var person in people)
        {
            if (!IsIn(ValidPersonStatuses, person.status)) errors.Add(About("情缘人物 ", person.personId, " 的状态无效。"));
            if (string.IsNullOrEmpty(person.rootVariantId)) errors.Add(About("情缘人物 ", person.personId, " 的根骨变异字段不能为空。"));
        }

        if (!HasPositiveUniqueIds(save.disciples, d => d.id)) errors.Add("在宗弟子编号必须为正数且唯一。");
        foreach (var disciple in disciples)
        {
            // Checks one direction: a disciple without an "active" person is a fault, while an
            // "active" person without a disciple passes here. For children that became disciples,
            // ValidateChildren checks the other direction.
            if (!peopleMap.TryGetValue(disciple.id, out var person) || !Is(person.status, "active"))
                errors.Add(About("在宗弟子 ", disciple.id, " 必须对应唯一的在宗家庭人物。"));
        }

        ValidatePairs(state.pairs, pairs, personIds, peopleMap, errors);
        ValidateChildren(state.children, children, pairIds, pairMap, personIds, peopleMap, discipleMap, errors);

        // A missing list counts as 0 rows, which equals the size of its cleaned copy and so passes
        // the null check inside.
        ValidateDecisions(decisions, state.pendingDecisions?.Count ?? 0, pairMap, childMap, peopleMap, errors);
        ValidateRecords(records, state.eventRecords?.Count ?? 0, pairIds, childIds, personIds, errors);

        var recordIds = new HashSet<int>(records.Select(r => r.recordId));
        var acknowledged = new HashSet<int>();
        foreach (var id in state.acknowledgedEventRecordIds ?? new List<int>())
        {
            // The first bad entry gives the one message and ends the loop. With existing records 4
            // and 5, the list 4, 5 passes and 4, 4 fails at its second entry. A missing list is
            // read as empty.
            if (id <= 0 || !acknowledged.Add(id) || !recordIds.Contains(id))
            {
                errors.Add("情缘通知已读记录必须唯一且引用现有事件记录。");
                break;
            }
        }

        // A spent counter hands out nothing, so the largest id may equal it.
        int largestPersonId = Math.Max(0, personIds.Concat(childIds).Concat(discipleMap.Keys).DefaultIfEmpty(0).Max());
        // Persons, children and disciples draw their ids from one counter, so the largest id of
        // the three together decides. With persons up to 12 and a disciple 15, a counter of 15
        // fails and 16 passes. With no ids at all the largest is 0, so the counter must be at
        // least 1.
        if (largestPersonId >= save.nextDiscipleId && save.nextDiscipleId != IdCounter.Exhausted) errors.Add("下一弟子编号必须大于所有历史人物编号。");

        ValidateNextId(state.nextPairId, pairs.Select(p => p.pairId), "下一配对编号", errors);
        ValidateNextId(state.nextDecisionId, decisions.Select(d => d.decisionId), "下一待决事项编号", errors);
        ValidateNextId(state.nextEventRecordId, records.Select(r => r.recordId), "下一事件记录编号", errors);
        return errors;
    }

    private static void ValidatePairs(List<PartnerPairState>? rawPairs, List<PartnerPairState> pairs, HashSet<int> personIds,
        Dictionary<int, FamilyPersonState> peopleMap, List<string> errors)
    {
        if (!HasPositiveUniqueIds(rawPairs, p => p.pairId)) errors.Add("情缘配对编号必须为正数且唯一。");
        foreach (var pair in pairs)
        {
            int id = pair.pairId;
            if (pair.firstPersonId == pair.secondPersonId || !personIds.Contains(pair.firstPersonId) || !personIds.Contains(pair.secondPersonId))
                errors.Add(About("配对 ", id, " 包含同人或悬空人物引用。"));
            // NaN is neither above 100 nor below 0, so the finite test is what catches it.
            if (!IsIn(ValidPairStatuses, pair.status) || !IsIn(ValidStageIds, pair.stageId)
                || pair.affinity > 100 || pair.affinity < 0 || !double.IsFinite(pair.affinity))
                errors.Add(About("配对 ", id, " 的状态、阶段或好感无效。"));
            if (!IsValidPairStateStage(pair)) errors.Add(About("配对 ", id, " 的状态与阶段组合无效。"));
            // Genders are compared when both persons were found. A dangling id has its own message
            // above and does not get a second one here.
            if (peopleMap.TryGetValue(pair.firstPersonId, out var first) && peopleMap.TryGetValue(pair.secondPersonId, out var second)
                && !IsOppositeGender(first.gender, second.gender))
                errors.Add(About("配对 ", id, " 不符合一男一女规则。"));
        }

        var bound = new HashSet<int>();
        foreach (var pair in pairs)
        {
            if (!IsExclusive(pair.status)) continue;
            // The single "|" enters both ids even if the first is already taken. With exclusive
            // pairs 3, 8 and 8, 11, the second pair finds 8 in the set. One person on both sides
            // of a pair trips it as well. The first hit ends the loop, so the message appears
            // once.
            if (!bound.Add(pair.firstPersonId) | !bound.Add(pair.secondPersonId))
            {
                errors.Add("同一人物不能同时存在于多组有效情缘关系中。");
                break;
            }
        }
    }

    private static void ValidateChildren(List<ChildState>? rawChildren, List<ChildState> children, HashSet<int> pairIds,
        Dictionary<int, PartnerPairState> pairMap, HashSet<int> personIds, Dictionary<int, FamilyPersonState> peopleMap,
        Dictionary<int, DiscipleState> discipleMap, List<string> errors)
    {
        // Kept for the end of the method, where the cycle test depends on it.
        bool idsValid = HasPositiveUniqueIds(rawChildren, c => c.personId);
        if (!idsValid) errors.Add("子嗣人物编号必须为正数且唯一。");
        foreach (var child in children)
        {
            int id = child.personId;
            // The child itself and both parents need person rows, and the three ids must differ
            // from one another.
            bool linksValid = IsIn(ValidChildStatuses, child.status) && pairIds.Contains(child.pairId)
                && child.firstParentId != child.secondParentId && child.firstParentId != id && child.secondParentId != id
                && personIds.Contains(child.firstParentId) && personIds.Contains(child.secondParentId) && personIds.Contains(id);
            if (!linksValid) errors.Add(About("子嗣 ", id, " 包含非法状态或悬空亲子引用。"));
            // Runs when the pair exists; a missing pair is already covered by the link test above.
            if (pairMap.TryGetValue(child.pairId, out var pair) && !HasSameParents(pair, child.firstParentId, child.secondParentId))
                errors.Add(About("子嗣 ", id, " 的父母与所属配对不一致。"));
            if (string.IsNullOrEmpty(child.name) || !(Is(child.gender, "male") || Is(child.gender, "female"))
                || !DisciplePortraitSelector.IsValid(child.gender, child.portraitId) || string.IsNullOrEmpty(child.rootVariantId))
                errors.Add(About("子嗣 ", id, " 的身份或头像不完整。"));
            // Before the choice stage these fields may still be empty. From "awaiting_choice" on,
            // an empty one is a fault.
            if (RequiresRevealedAttributes(child.status)
                && (string.IsNullOrEmpty(child.qualityId) || string.IsNullOrEmpty(child.elementId) || string.IsNullOrEmpty(child.talentId)))
                errors.Add(About("子嗣 ", id, " 的资质、灵根或天赋未完整显现。"));
            if (peopleMap.TryGetValue(id, out var person) && !HasMatchingChildIdentity(child, person))
                errors.Add(About("子嗣 ", id, " 与家庭人物身份不一致。"));

            // A disciple with the child's id must exist exactly when the child is "cultivating". A
            // "secular" child 7 with a disciple 7 is therefore a fault, and so is a "cultivating"
            // child 7 without one.
            bool hasDisciple = discipleMap.TryGetValue(id, out var disciple);
            if (Is(child.status, "cultivating"))
            {
                if (!hasDisciple || !HasMatchingChildIdentity(child, disciple)) errors.Add(About("入道子嗣 ", id, " 必须对应身份一致的活动弟子。"));
            }
            else if (hasDisciple)
            {
                errors.Add(About("非入道子嗣 ", id, " 不得占用活动弟子身份。"));
            }
        }

        // Skipped when ids are bad, since the parent map keeps one row per id and could then give
        // a misleading answer.
        if (idsValid && HasParentCycle(children)) errors.Add("族谱亲子关系存在环。");
    }

    /// <summary>"prefix" + id + "suffix": the prefix ends and the suffix begins with one space.</summary>
    private static string About(string prefix, int id, string suffix) => prefix + id.ToString(CultureInfo.InvariantCulture) + suffix;

    /// <summary>
    /// A missing value belongs to no set, so a null status or stage is reported as invalid like an
    /// unknown word.
    /// </summary>
    private static bool IsIn(IReadOnlySet<string> set, string? value) => value != null && set.Contains(value);

    private static List<T> WithoutNulls<T>(List<T>? list) where T : class
    {
        // The result is a new list holding the same row objects: the save's own list keeps its
        // nulls and its order.
        var rows = new List<T>(list?.Count ?? 0);
        if (list == null) return rows;
        foreach (var row in list)
        {
            if (row != null) rows.Add(row);
        }
        return rows;
    }

    /// <summary>No null entry, every id above 0, no id twice; a missing list passes.</summary>
    private static bool HasPositiveUniqueIds<T>(List<T>? raw, Func<T, int> id) where T : class
    {
        if (raw == null) return true;
        var seen = new HashSet<int>();
        foreach (var row in raw)
        {
            if (row == null) return false;
            int value = id(row);
            // Add returns false for an id already seen, so ids 2, 5, 2 fail at the third row. The
            // walk ends at the first fault, because callers report one message per list.
            if (value <= 0 || !seen.Add(value)) return false;
        }
        return true;
    }

    /// <summary>
    /// Ordinal comparison makes the words case-sensitive: "Partner" is not "partner".
    /// </summary>
    private static IReadOnlySet<string> Set(params string[] values) => new HashSet<string>(values, StringComparer.Ordinal);
}
