/*
 * Copies the partner and offspring state field by field into objects that share no list or row
 * with the source, so a change on one side does not show on the other. Control starts in Clone,
 * which hands each list of rows and its matching row method to CloneList; ClonePair calls
 * CloneList again for the usages nested in a pair. No state is kept between calls, and the row
 * methods can also be called alone. The fields are listed by hand: one added to a state class but
 * not here compiles, yet its copy silently holds the default.
 */
namespace Quorvel.Game.PartnerOffspring;

/// <summary>
/// Deep copy of the partner state for transaction snapshots and state copies: every list and row is
/// new, a missing list becomes an empty one, a missing row stays missing at its place. Texts are shared.
/// </summary>
public class PartnerOffspringStateCloner
{
    /// <summary>
    /// Leaves the source untouched and repairs no values: duplicate ids, odd statuses and low
    /// counters come through as stored.
    /// </summary>
    public PartnerOffspringState? Clone(PartnerOffspringState? source)
    {
        // An absent state stays absent instead of turning into an empty one;
        // PartnerOffspringStateNormalizer.Normalize is what creates it.
        if (source == null) return null;
        // The constructor runs first, then the initializer replaces its lists and its counters of
        // 1, so a nextPairId of 7 stays 7. The acknowledged ids are plain ints, for which the
        // list's copy constructor is enough; CloneList accepts reference types only.
        return new PartnerOffspringState
        {
            hallLevel = source.hallLevel,
            lastProcessedYear = source.lastProcessedYear,
            nextPairId = source.nextPairId,
            nextDecisionId = source.nextDecisionId,
            nextEventRecordId = source.nextEventRecordId,
            people = CloneList(source.people, ClonePerson),
            pairs = CloneList(source.pairs, ClonePair),
            children = CloneList(source.children, CloneChild),
            pendingDecisions = CloneList(source.pendingDecisions, CloneDecision),
            eventRecords = CloneList(source.eventRecords, CloneRecord),
            acknowledgedEventRecordIds = source.acknowledgedEventRecordIds == null ? new List<int>() : new List<int>(source.acknowledgedEventRecordIds),
        };
    }

    /// <summary>
    /// A null or empty rootVariantId overwrites the constructor's "normal" and is copied as it is.
    /// </summary>
    public static FamilyPersonState? ClonePerson(FamilyPersonState? source) => source == null ? null : new FamilyPersonState
    {
        personId = source.personId,
        sourceType = source.sourceType,
        status = source.status,
        name = source.name,
        gender = source.gender,
        portraitId = source.portraitId,
        qualityId = source.qualityId,
        rootVariantId = source.rootVariantId,
        elementId = source.elementId,
        talentId = source.talentId,
        realmIndex = source.realmIndex,
        occupationId = source.occupationId,
        updatedYear = source.updatedYear,
    };

    /// <summary>
    /// The usage rows need copies of their own: raising a yearlyCount from 2 to 3 on the copy must
    /// leave 2 in the source.
    /// </summary>
    public static PartnerPairState? ClonePair(PartnerPairState? source) => source == null ? null : new PartnerPairState
    {
        pairId = source.pairId,
        firstPersonId = source.firstPersonId,
        secondPersonId = source.secondPersonId,
        status = source.status,
        stageId = source.stageId,
        affinity = source.affinity,
        createdYear = source.createdYear,
        stageStartedYear = source.stageStartedYear,
        partneredYear = source.partneredYear,
        endedYear = source.endedYear,
        lastAffinityIncreaseYear = source.lastAffinityIncreaseYear,
        lastInteractionYear = source.lastInteractionYear,
        isCold = source.isCold,
        coldSinceYear = source.coldSinceYear,
        interactionsSinceCold = source.interactionsSinceCold,
        lastColdPenaltyYear = source.lastColdPenaltyYear,
        positiveEventYear = source.positiveEventYear,
        positiveEventCount = source.positiveEventCount,
        negativeEventYear = source.negativeEventYear,
        negativeEventCount = source.negativeEventCount,
        majorConflictStageId = source.majorConflictStageId,
        majorConflictCount = source.majorConflictCount,
        unresolvedNegativeEventCount = source.unresolvedNegativeEventCount,
        nextPregnancyCheckYear = source.nextPregnancyCheckYear,
        interactionUsages = CloneList(source.interactionUsages, CloneUsage),
    };

    /// <summary>
    /// Each count has meaning only with its year or stageId, so these must be copied together.
    /// </summary>
    public static PartnerInteractionUsageState? CloneUsage(PartnerInteractionUsageState? source) => source == null ? null : new PartnerInteractionUsageState
    {
        interactionId = source.interactionId,
        year = source.year,
        yearlyCount = source.yearlyCount,
        stageId = source.stageId,
        stageCount = source.stageCount,
    };

    /// <summary>
    /// The copy keeps its personId because it stands for the same child. Parents, pair and person
    /// row are linked by id, not by object, so no reference needs redirecting.
    /// </summary>
    public static ChildState? CloneChild(ChildState? source) => source == null ? null : new ChildState
    {
        personId = source.personId,
        pairId = source.pairId,
        firstParentId = source.firstParentId,
        secondParentId = source.secondParentId,
        status = source.status,
        conceptionYear = source.conceptionYear,
        birthYear = source.birthYear,
        talentRevealYear = source.talentRevealYear,
        carePaid = source.carePaid,
        extraCultivationApplied = source.extraCultivationApplied,
        qualityId = source.qualityId,
        rootVariantId = source.rootVariantId,
        elementId = source.elementId,
        talentId = source.talentId,
        talentInherited = source.talentInherited,
        occupationId = source.occupationId,
        nextLetterYear = source.nextLetterYear,
        lastLetterYear = source.lastLetterYear,
        name = source.name,
        gender = source.gender,
        portraitId = source.portraitId,
    };

    /// <summary>
    /// Resolved decisions are copied like open ones; nothing is filtered by status.
    /// </summary>
    public static FamilyPendingDecisionState? CloneDecision(FamilyPendingDecisionState? source) => source == null ? null : new FamilyPendingDecisionState
    {
        decisionId = source.decisionId,
        type = source.type,
        status = source.status,
        configId = source.configId,
        pairId = source.pairId,
        childId = source.childId,
        personId = source.personId,
        triggeredYear = source.triggeredYear,
        resolveAfterYear = source.resolveAfterYear,
    };

    /// <summary>
    /// The reward amount is carried over without a range check.
    /// </summary>
    public static FamilyEventRecordState? CloneRecord(FamilyEventRecordState? source) => source == null ? null : new FamilyEventRecordState
    {
        recordId = source.recordId,
        type = source.type,
        configId = source.configId,
        year = source.year,
        pairId = source.pairId,
        childId = source.childId,
        personId = source.personId,
        message = source.message,
        rewardResourceKey = source.rewardResourceKey,
        rewardAmount = source.rewardAmount,
    };

    /// <summary>
    /// Keeps order and count: rows a, null, b give a copy of a, null, a copy of b.
    /// </summary>
    private static List<T> CloneList<T>(List<T>? source, Func<T?, T?> cloneRow) where T : class
    {
        // Each call makes a new list, so two missing lists never end up sharing one.
        if (source == null) return new List<T>();
        var copy = new List<T>(source.Count);
        // The "!" only quiets the compiler; a null row really is added, since the row methods
        // return null for null.
        foreach (var row in source) copy.Add(cloneRow(row)!);
        return copy;
    }
}
