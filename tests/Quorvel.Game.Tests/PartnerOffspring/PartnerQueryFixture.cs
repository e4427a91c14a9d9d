/*
 * Builds the shared save for the partner query tests, plus small factories for its rows and a
 * query service that reads a save directly. Sect starts from the facade fixture's sect and adds
 * disciples, family people, pairs, children, decisions and event records that refer to each other
 * by id. Tests assert exact ids, list positions and messages from this data, so a changed row can
 * break tests far away. Each call fills in the save it gets from the facade fixture, and tests go
 * on to alter that save freely.
 */
using Quorvel.Game.Data;
using Quorvel.Game.PartnerOffspring;

namespace Quorvel.Game.Tests.PartnerOffspring;

/// <summary>
/// A sect with three generations: 玄 (1) and 瑶 (2) bound, with a son who became a disciple (10), a
/// revealed daughter awaiting her path (11) and a cancelled child (12); their son 10 bound to 8 with a
/// grandchild on the way (20) and a deferred trust crisis; a divorced pair (3, 4); a cold cultivating pair
/// (6, 5); a widowed 7 whose partner 9 is gone, with her decision pending; notifications read and unread.
/// </summary>
internal static class PartnerQueryFixture
{
    public static GameSaveState Sect()
    {
        var save = PartnerFacadeFixture.Sect(hallLevel: 2);
        // One above 20, the highest person id used below. Disciples and children share one id
        // range: 10 is both a disciple and a child.
        save.nextDiscipleId = 21;
        // "Wei Lan" and "WEI Ming" differ in case on purpose: the filter "wei" must find 3 and 5,
        // while "WEI m" finds 5 alone.
        save.disciples.Add(Disciple(3, "Wei Lan", "male"));
        save.disciples.Add(Disciple(4, "莲", "female"));
        save.disciples.Add(Disciple(5, "WEI Ming", "female"));
        save.disciples.Add(Disciple(6, "岳", "male"));
        save.disciples.Add(Disciple(7, "霜", "female"));
        save.disciples.Add(Disciple(8, "青", "female"));
        save.disciples.Add(Disciple(10, "承", "male"));

        var state = save.partnerOffspring;
        // Person 9 has no disciple row, so this record is the sole source of the dead partner's
        // name and status.
        state.people.Add(new FamilyPersonState { personId = 9, sourceType = "disciple", status = "deceased", name = "故", gender = "male" });
        state.people.Add(new FamilyPersonState { personId = 10, sourceType = "child", status = "active", name = "承", gender = "male" });
        state.people.Add(new FamilyPersonState { personId = 11, sourceType = "child", status = "awaiting_choice", name = "念", gender = "female", talentId = "keen" });
        state.people.Add(new FamilyPersonState { personId = 12, sourceType = "child", status = "cancelled", name = "", gender = "male" });
        state.people.Add(new FamilyPersonState { personId = 20, sourceType = "child", status = "gestating", name = "", gender = "female" });

        // Adding order matters: the verdict tests reach pair 1 as pairs[0] and pair 4 as pairs[3].
        state.pairs.Add(Pair(1, 1, 2, "partnered", "partner"));
        state.pairs.Add(Pair(2, 3, 4, "divorced", "partner"));
        var cold = Pair(3, 6, 5, "cultivating", "devoted");
        cold.isCold = true;
        cold.coldSinceYear = 8;
        state.pairs.Add(cold);
        state.pairs.Add(Pair(4, 10, 8, "partnered", "partner"));
        state.pairs.Add(Pair(5, 9, 7, "widowed", "partner"));

        state.children.Add(Child(10, 1, 1, 2, "cultivating", birthYear: 1));
        state.children.Add(Child(11, 1, 1, 2, "awaiting_choice", birthYear: 3));
        // A cancelled child stays in the list but must not appear among the ChildIds of pair 1.
        state.children.Add(Child(12, 1, 1, 2, "cancelled", birthYear: 0));
        state.children.Add(Child(20, 4, 10, 8, "gestating", birthYear: 0));

        state.pendingDecisions.Add(new FamilyPendingDecisionState { decisionId = 1, type = "child_path", status = "pending", childId = 11, pairId = 1, triggeredYear = 9 });
        // Deferred rather than pending: the conflict of pair 4 is put off until year 12, past the
        // processed year 10.
        state.pendingDecisions.Add(new FamilyPendingDecisionState
            { decisionId = 2, type = "major_conflict", status = "deferred", configId = "trust_crisis", pairId = 4, triggeredYear = 7, resolveAfterYear = 12 });
        state.pendingDecisions.Add(new FamilyPendingDecisionState { decisionId = 3, type = "widow_single", status = "pending", pairId = 5, personId = 7, triggeredYear = 8 });
        state.pendingDecisions.Add(new FamilyPendingDecisionState { decisionId = 4, type = "major_conflict", status = "resolved", configId = "partner_quarrel", pairId = 1 });

        // stored out of order on purpose
        state.eventRecords.Add(Record(3, "talent_revealed", 9, childId: 11, message: "念 显现天赋。"));
        state.eventRecords.Add(Record(1, "pair_started", 2, pairId: 1, message: "stranger 相逢。"));
        state.eventRecords.Add(Record(5, "secular_letter", 10, childId: 11, message: ""));
        // The message holds the raw id partner_quarrel, so the tests can see it replaced by
        // display text; record 5 has an empty message to bring out the fallback text.
        state.eventRecords.Add(Record(2, "pregnancy_started", 6, pairId: 4, childId: 20, message: "partner_quarrel 之后有喜。"));
        state.eventRecords.Add(Record(4, "pregnancy_started", 9, pairId: 1, childId: 10, personId: 1, message: "有喜。"));
        // Leaves records 1, 2, 3 and 5 unacknowledged.
        state.acknowledgedEventRecordIds.Add(4);
        state.lastProcessedYear = 10;
        return save;
    }

    public static DiscipleState Disciple(int id, string name, string gender) => new() { id = id, name = name, gender = gender, portraitId = "" };

    public static PartnerPairState Pair(int pairId, int first, int second, string status, string stage) =>
        new() { pairId = pairId, firstPersonId = first, secondPersonId = second, status = status, stageId = stage, createdYear = 1 };

    public static ChildState Child(int personId, int pairId, int first, int second, string status, int birthYear) =>
        new() { personId = personId, pairId = pairId, firstParentId = first, secondParentId = second, status = status, conceptionYear = 0, birthYear = birthYear };

    /// <summary>
    /// An id left at 0 means the record names no such pair, child or person.
    /// </summary>
    public static FamilyEventRecordState Record(int id, string type, int year, int pairId = 0, int childId = 0, int personId = 0, string message = "") =>
        new() { recordId = id, type = type, year = year, pairId = pairId, childId = childId, personId = personId, message = message };

    /// <summary>A query service straight over the save, without the facade's repair.</summary>
    public static PartnerOffspringQueryService Queries(GameSaveState save, IPartnerOffspringRuntime? runtime, PartnerOffspringConfig? config = null)
    {
        config ??= PartnerOffspringConfig.CreateDefault();
        // Uses the same config and runtime as the query service, so that both judge by the same
        // rules; the other collaborators are left null.
        var relationships = new PartnerRelationshipService(config, new PartnerOffspringConfigValidator(), null, runtime, null, null, null);
        return new PartnerOffspringQueryService(save, config, runtime, relationships);
    }
}
