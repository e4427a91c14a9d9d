namespace Quorvel.Game.PartnerOffspring;

// The partner and offspring part of the save (GameSaveState.partnerOffspring). Plain records written
// field by field under their names, in declaration order; lists keep insertion order and new rows are
// appended. Ids are positive; 0 in a reference field means none. Person, child and disciple ids share
// one id space, drawn from GameSaveState.nextDiscipleId. Years are floor(max(0, elapsedTime) / 240).
// A null and an empty string mean the same to every reader; new rows start with empty strings, the way
// a reloaded save holds them.

/// <summary>The root of the partner and offspring state.</summary>
[Serializable]
public class PartnerOffspringState
{
    /// <summary>0 while the partner hall is locked, 1 to 5 once unlocked.</summary>
    public int hallLevel;
    /// <summary>The last game year whose yearly processing is complete.</summary>
    public int lastProcessedYear;
    public int nextPairId;
    public int nextDecisionId;
    public int nextEventRecordId;
    /// <summary>Every disciple of the roster and every child, and departed disciples within the bounds of <see cref="FamilyHistoryTrimmer"/>.</summary>
    public List<FamilyPersonState> people;
    /// <summary>Every pair started, ended ones included, within the bounds of <see cref="FamilyHistoryTrimmer"/>.</summary>
    public List<PartnerPairState> pairs;
    /// <summary>Every child ever conceived, except those removed by a divorce.</summary>
    public List<ChildState> children;
    /// <summary>Every decision raised, resolved ones included, within the bounds of <see cref="FamilyHistoryTrimmer"/>.</summary>
    public List<FamilyPendingDecisionState> pendingDecisions;
    /// <summary>The family history, oldest first: the unread notices and the newest records (<see cref="FamilyHistoryTrimmer"/>).</summary>
    public List<FamilyEventRecordState> eventRecords;
    /// <summary>Ids of notification records the player has acknowledged.</summary>
    public List<int> acknowledgedEventRecordIds;

    public PartnerOffspringState()
    {
        nextPairId = 1;
        nextDecisionId = 1;
        nextEventRecordId = 1;
        people = new List<FamilyPersonState>();
        pairs = new List<PartnerPairState>();
        children = new List<ChildState>();
        pendingDecisions = new List<FamilyPendingDecisionState>();
        eventRecords = new List<FamilyEventRecordState>();
        acknowledgedEventRecordIds = new List<int>();
    }
}

/// <summary>One person the family rules know: a disciple of the roster or a child.</summary>
[Serializable]
public class FamilyPersonState
{
    /// <summary>The disciple's id, or the child's id.</summary>
    public int personId;
    /// <summary>"disciple" or "child".</summary>
    public string? sourceType = "";
    /// <summary>"active", "gestating", "childhood", "awaiting_choice", "secular", "deceased" or "cancelled".</summary>
    public string? status = "";
    public string? name = "";
    /// <summary>"male" or "female".</summary>
    public string? gender = "";
    public string? portraitId = "";
    public string? qualityId = "";
    /// <summary>"normal", "exotic" or "multiple"; empty reads as "normal".</summary>
    public string rootVariantId;
    public string? elementId = "";
    /// <summary>A disciple's trait id; a child's revealed talent.</summary>
    public string? talentId = "";
    /// <summary>Cultivation realm index of a disciple.</summary>
    public int realmIndex;
    /// <summary>Occupation of a secular child.</summary>
    public string? occupationId = "";
    /// <summary>Game year in which the row was last refreshed from its source.</summary>
    public int updatedYear;

    public FamilyPersonState()
    {
        rootVariantId = "normal";
    }
}

/// <summary>A pair of two persons, from the first meeting to its end.</summary>
[Serializable]
public class PartnerPairState
{
    public int pairId;
    /// <summary>The first disciple named when the pair was started.</summary>
    public int firstPersonId;
    public int secondPersonId;
    /// <summary>"cultivating", "ready_to_bind", "partnered", "divorced", "widowed" or "ended".</summary>
    public string? status = "";
    /// <summary>"stranger", "acquainted", "devoted", "passionate" or "partner".</summary>
    public string? stageId = "";
    /// <summary>Affinity inside the current stage: 0 when a stage begins, never above its threshold.</summary>
    public double affinity;
    public int createdYear;
    public int stageStartedYear;
    /// <summary>Year the two were bound as partners; 0 until then.</summary>
    public int partneredYear;
    /// <summary>Year the pair ended, was divorced or was widowed; 0 while it lasts.</summary>
    public int endedYear;
    public int lastAffinityIncreaseYear;
    /// <summary>Last year with an interaction or a cold-restoring talk.</summary>
    public int lastInteractionYear;
    public bool isCold;
    /// <summary>0 when not cold.</summary>
    public int coldSinceYear;
    /// <summary>Interactions made while cold, counted towards recovery.</summary>
    public int interactionsSinceCold;
    /// <summary>0 when the cold penalty was never applied.</summary>
    public int lastColdPenaltyYear;
    /// <summary>Year to which <see cref="positiveEventCount"/> belongs.</summary>
    public int positiveEventYear;
    public int positiveEventCount;
    /// <summary>Year to which <see cref="negativeEventCount"/> belongs.</summary>
    public int negativeEventYear;
    public int negativeEventCount;
    /// <summary>Stage to which <see cref="majorConflictCount"/> belongs.</summary>
    public string? majorConflictStageId = "";
    public int majorConflictCount;
    /// <summary>Cleared whenever a cold state or the pair ends; nothing raises it.</summary>
    public int unresolvedNegativeEventCount;
    /// <summary>Next year of a pregnancy roll; 0 until scheduled.</summary>
    public int nextPregnancyCheckYear;
    public List<PartnerInteractionUsageState> interactionUsages;

    public PartnerPairState()
    {
        interactionUsages = new List<PartnerInteractionUsageState>();
    }
}

/// <summary>How often a pair used one interaction, per year and per stage.</summary>
[Serializable]
public class PartnerInteractionUsageState
{
    /// <summary>The interaction's id; every "date" interaction shares the key "category:date".</summary>
    public string? interactionId = "";
    /// <summary>The year that <see cref="yearlyCount"/> counts.</summary>
    public int year;
    public int yearlyCount;
    /// <summary>The stage that <see cref="stageCount"/> counts.</summary>
    public string? stageId = "";
    public int stageCount;
}

/// <summary>One child, from conception on.</summary>
[Serializable]
public class ChildState
{
    /// <summary>Also the child's person id and, later, its disciple id.</summary>
    public int personId;
    public int pairId;
    /// <summary>The pair's first person at conception.</summary>
    public int firstParentId;
    /// <summary>The pair's second person at conception.</summary>
    public int secondParentId;
    /// <summary>"gestating", "childhood", "awaiting_choice", "cultivating", "secular", "deceased" or "cancelled".</summary>
    public string? status = "";
    public int conceptionYear;
    /// <summary>0 while gestating.</summary>
    public int birthYear;
    /// <summary>Birth year plus the configured childhood years.</summary>
    public int talentRevealYear;
    /// <summary>The child-care cost was paid at birth.</summary>
    public bool carePaid;
    /// <summary>The one-time extra cultivation has been applied.</summary>
    public bool extraCultivationApplied;
    /// <summary>Root quality, set at the talent reveal.</summary>
    public string? qualityId = "";
    /// <summary>"normal" until the reveal sets it.</summary>
    public string rootVariantId;
    public string? elementId = "";
    public string? talentId = "";
    public bool talentInherited;
    /// <summary>Occupation of a secular child.</summary>
    public string? occupationId = "";
    /// <summary>Year of the next letter from a secular child.</summary>
    public int nextLetterYear;
    public int lastLetterYear;
    public string? name = "";
    /// <summary>"male" or "female".</summary>
    public string? gender = "";
    public string? portraitId = "";

    public ChildState()
    {
        rootVariantId = "normal";
    }
}

/// <summary>A decision that waits for the player (kept after it is resolved).</summary>
[Serializable]
public class FamilyPendingDecisionState
{
    public int decisionId;
    /// <summary>"child_path", "widow_single" or "major_conflict".</summary>
    public string? type = "";
    /// <summary>"pending", "deferred" or "resolved".</summary>
    public string? status = "";
    /// <summary>The partner event id of a "major_conflict" decision; empty otherwise.</summary>
    public string? configId = "";
    public int pairId;
    /// <summary>The child of a "child_path" decision; 0 otherwise.</summary>
    public int childId;
    /// <summary>The surviving partner of a "widow_single" decision; 0 otherwise.</summary>
    public int personId;
    public int triggeredYear;
    /// <summary>For a deferred conflict, the year after which it resolves by itself; 0 otherwise.</summary>
    public int resolveAfterYear;
}

/// <summary>One entry of the family history.</summary>
[Serializable]
public class FamilyEventRecordState
{
    public int recordId;
    public string? type = "";
    /// <summary>The interaction id of an "interaction" record, the partner event id of an event or
    /// conflict record; empty otherwise.</summary>
    public string? configId = "";
    public int year;
    public int pairId;
    public int childId;
    public int personId;
    /// <summary>The player-facing text, already localised.</summary>
    public string? message = "";
    /// <summary>"spiritStones" or "reputation" for a letter's reward; empty when there is no reward.</summary>
    public string? rewardResourceKey = "";
    /// <summary>Finite, not negative; 0 when the key is empty.</summary>
    public double rewardAmount;
}
