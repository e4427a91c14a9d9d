namespace Quorvel.Game.PartnerOffspring;

// The records the partner pages are filled from, and the candidate query's filter. Every record is a
// snapshot the query layer builds afresh on each call: copies of numbers and texts, lists filled
// completely before they are handed out, never a reference into the save.

/// <summary>What the candidate query asks for; a new filter asks for every disciple, each judged on its own.</summary>
public class PartnerCandidateFilter
{
    public PartnerCandidateFilter()
    {
        IncludeIneligible = true;
    }

    /// <summary>Above 0: each candidate is judged as a partner for this person; else on its own.</summary>
    public int PartnerForPersonId { get; set; }
    /// <summary>When not empty, only disciples of exactly this gender.</summary>
    public string? Gender { get; set; }
    /// <summary>When not empty, only disciples whose name contains it, ignoring letter case.</summary>
    public string? NameContains { get; set; }
    /// <summary>False leaves out the candidates whose check failed.</summary>
    public bool IncludeIneligible { get; set; }
}

/// <summary>The partner hall and what its next level needs.</summary>
public class PartnerHallSummaryDto
{
    public bool IsUnlocked { get; set; }
    public int HallLevel { get; set; }
    public int TotalSlots { get; set; }
    public int OccupiedSlots { get; set; }
    public int NextLevel { get; set; }
    public int NextTotalSlots { get; set; }
    public double NextLevelCost { get; set; }
    public int CurrentMainHallLevel { get; set; }
    public int RequiredMainHallLevel { get; set; }
    public bool MainHallRequirementMet { get; set; }
    public int CurrentPartneredPairCount { get; set; }
    public int RequiredPartneredPairCount { get; set; }
    public bool PartnerRequirementMet { get; set; }
    public int CurrentCultivatingChildCount { get; set; }
    public int RequiredCultivatingChildCount { get; set; }
    public bool CultivatingChildRequirementMet { get; set; }
    public bool CanAffordNextLevel { get; set; }
    public bool CanAdvance { get; set; }
    public bool HasNextLevel { get; set; }
    public double CurrentSpiritStones { get; set; }
    public double SpiritStoneCapacity { get; set; }
    /// <summary>Why the hall cannot advance now; empty when it can.</summary>
    public string? UnavailableReason { get; set; }
}

/// <summary>One person of the family, from the disciple, the person row, or both.</summary>
public class FamilyPersonDto
{
    public int PersonId { get; set; }
    /// <summary>"disciple" or "child".</summary>
    public string? SourceType { get; set; }
    /// <summary>"active" for a disciple of the sect; else the person row's status.</summary>
    public string? Status { get; set; }
    public string? Name { get; set; }
    public string? Gender { get; set; }
    public string? PortraitId { get; set; }
    public string? QualityId { get; set; }
    /// <summary>"normal" when the source holds none.</summary>
    public string? RootVariantId { get; set; }
    public string? ElementId { get; set; }
    /// <summary>A disciple's trait id, or the person row's talent id.</summary>
    public string? TalentId { get; set; }
    public string? ComprehensionId { get; set; }
    public string? ConstitutionId { get; set; }
    public string? PerceptionId { get; set; }
    public int RealmIndex { get; set; }
    public string? OccupationId { get; set; }
    /// <summary>Age in years; absent for a person who is not a disciple.</summary>
    public double? Age { get; set; }
    public int KarmaValue { get; set; }
    /// <summary>True for a disciple: the aptitude ids, age and karma are filled.</summary>
    public bool HasCultivationAttributes { get; set; }
    public bool IsActive { get; set; }
    public bool PendingDeath { get; set; }
}

/// <summary>One disciple offered for pairing, with the verdict on it.</summary>
public class PartnerCandidateDto
{
    public FamilyPersonDto? Person { get; set; }
    public bool Eligible { get; set; }
    public string? ResultStatus { get; set; }
    public string? ReasonCode { get; set; }
    public string? ReasonMessage { get; set; }
    /// <summary>The person ids that link two blood relatives; empty when there are none.</summary>
    public IReadOnlyList<int>? BloodRelationshipChain { get; set; }
}

/// <summary>One pair.</summary>
public class PartnerPairDto
{
    public int PairId { get; set; }
    public FamilyPersonDto? FirstPerson { get; set; }
    public FamilyPersonDto? SecondPerson { get; set; }
    public string? Status { get; set; }
    public string? StageId { get; set; }
    public double Affinity { get; set; }
    public int CreatedYear { get; set; }
    public int PartneredYear { get; set; }
    public int EndedYear { get; set; }
    public int LastInteractionYear { get; set; }
    public bool IsCold { get; set; }
    public int ColdSinceYear { get; set; }
    public int InteractionsSinceCold { get; set; }
    public int InteractionsRequiredToRecoverFromCold { get; set; }
    public int NextPregnancyCheckYear { get; set; }
    /// <summary>Person ids of the pair's children that are not cancelled, ascending.</summary>
    public IReadOnlyList<int>? ChildIds { get; set; }
}

/// <summary>One action a page may offer, with the verdict on it.</summary>
public class PartnerActionDto
{
    public string? ActionId { get; set; }
    public string? DisplayName { get; set; }
    public bool Available { get; set; }
    /// <summary>"success" when available, else the status the command would answer.</summary>
    public string? ResultStatus { get; set; }
    public string? ReasonCode { get; set; }
    public string? ReasonMessage { get; set; }
    /// <summary>-1 when the configuration is missing; 0 for an action without a cost.</summary>
    public double SpiritStoneCapRatio { get; set; }
    /// <summary>0 when the verdict came before the cost.</summary>
    public double SpiritStoneCost { get; set; }
}

/// <summary>One interaction as offered to one pair in one year.</summary>
public class PartnerInteractionOptionDto
{
    public string? InteractionId { get; set; }
    public string? Category { get; set; }
    public string? DisplayName { get; set; }
    public string? Description { get; set; }
    public double SpiritStoneCapRatio { get; set; }
    public double SpiritStoneCost { get; set; }
    /// <summary>Half the configured gain while the pair is cold.</summary>
    public double AffinityGain { get; set; }
    public int YearlyLimit { get; set; }
    public int YearlyUsed { get; set; }
    public int StageLimit { get; set; }
    public int StageUsed { get; set; }
    public string? ItemId { get; set; }
    public int ItemAmount { get; set; }
    public bool Available { get; set; }
    public string? ResultStatus { get; set; }
    public string? ReasonCode { get; set; }
    public string? ReasonMessage { get; set; }
}

/// <summary>A pair with its interaction options, in configuration order.</summary>
public class PartnerInteractionSetDto
{
    public PartnerPairDto? Pair { get; set; }
    public IReadOnlyList<PartnerInteractionOptionDto>? Options { get; set; }
}

/// <summary>What the detail page of a pair offers.</summary>
public class PartnerPairActionsDto
{
    public PartnerPairDto? Pair { get; set; }
    public PartnerActionDto? StopCultivation { get; set; }
    public PartnerActionDto? Bind { get; set; }
    public PartnerActionDto? Divorce { get; set; }
    public int DivorceCooldownYears { get; set; }
    public PartnerActionDto? RestoreCold { get; set; }
    public double CurrentSpiritStones { get; set; }
}

/// <summary>One child.</summary>
public class FamilyChildDto
{
    public int PersonId { get; set; }
    public int PairId { get; set; }
    public int FirstParentId { get; set; }
    public int SecondParentId { get; set; }
    public string? Status { get; set; }
    public int ConceptionYear { get; set; }
    public int BirthYear { get; set; }
    public int TalentRevealYear { get; set; }
    public int ExpectedBirthYear { get; set; }
    public int AdultChoiceYear { get; set; }
    public string? QualityId { get; set; }
    /// <summary>As stored.</summary>
    public string? RootVariantId { get; set; }
    public string? ElementId { get; set; }
    public string? TalentId { get; set; }
    public string? OccupationId { get; set; }
    public int NextLetterYear { get; set; }
    public int LastLetterYear { get; set; }
    /// <summary>Not-a-number without a configuration.</summary>
    public double CareCostRatio { get; set; }
    public bool CarePaid { get; set; }
    public bool ExtraCultivationApplied { get; set; }
    public bool TalentInherited { get; set; }
    public FamilyPersonDto? Person { get; set; }
    public FamilyPersonDto? FirstParent { get; set; }
    public FamilyPersonDto? SecondParent { get; set; }
}

/// <summary>A bound pair (of any status now) and its children that are not cancelled.</summary>
public class PartnerFamilyDto
{
    public int PairId { get; set; }
    public string? Status { get; set; }
    public PartnerPairDto? Pair { get; set; }
    public IReadOnlyList<FamilyChildDto>? Children { get; set; }
}

/// <summary>What the detail page of a child offers.</summary>
public class PartnerChildActionsDto
{
    public FamilyChildDto? Child { get; set; }
    public PartnerActionDto? ExtraCultivation { get; set; }
    public PartnerActionDto? ChooseCultivatingPath { get; set; }
    public PartnerActionDto? ChooseSecularPath { get; set; }
    /// <summary>0 when the child has no pending path decision.</summary>
    public int PendingDecisionId { get; set; }
}

/// <summary>One edge of the family graph.</summary>
public class FamilyGraphEdgeDto
{
    /// <summary>"partner", "parent" or "sibling".</summary>
    public string? Type { get; set; }
    /// <summary>The pair's status, the child's status, or "family" for siblings.</summary>
    public string? Status { get; set; }
    public int SourcePersonId { get; set; }
    public int TargetPersonId { get; set; }
}

/// <summary>The whole family as the tree draws it.</summary>
public class FamilyGraphDto
{
    public IReadOnlyList<FamilyPersonDto>? Nodes { get; set; }
    public IReadOnlyList<FamilyGraphEdgeDto>? PartnerEdges { get; set; }
    public IReadOnlyList<FamilyGraphEdgeDto>? ParentEdges { get; set; }
    public IReadOnlyList<FamilyGraphEdgeDto>? SiblingEdges { get; set; }
}

/// <summary>A copy of one pending decision.</summary>
public class FamilyPendingDecisionDto
{
    public int DecisionId { get; set; }
    public string? Type { get; set; }
    public string? Status { get; set; }
    public string? ConfigId { get; set; }
    public int PairId { get; set; }
    public int ChildId { get; set; }
    public int PersonId { get; set; }
    public int TriggeredYear { get; set; }
    public int ResolveAfterYear { get; set; }
}

/// <summary>One choice of a decision.</summary>
public class PartnerDecisionOptionDto
{
    public string? OptionId { get; set; }
    public string? DisplayName { get; set; }
    public string? Description { get; set; }
    public bool Available { get; set; }
    public string? ResultStatus { get; set; }
    public string? ReasonCode { get; set; }
    public string? ReasonMessage { get; set; }
    public double SpiritStoneCost { get; set; }
}

/// <summary>A decision with what it concerns and the choices it offers.</summary>
public class PartnerDecisionDetailDto
{
    public FamilyPendingDecisionDto? Decision { get; set; }
    public string? Title { get; set; }
    public string? Description { get; set; }
    public PartnerPairDto? Pair { get; set; }
    public FamilyChildDto? Child { get; set; }
    public FamilyPersonDto? Person { get; set; }
    /// <summary>Empty when the decision cannot be resolved by choice.</summary>
    public IReadOnlyList<PartnerDecisionOptionDto>? Options { get; set; }
}

/// <summary>One family event record.</summary>
public class FamilyEventRecordDto
{
    public int RecordId { get; set; }
    public string? Type { get; set; }
    public string? ConfigId { get; set; }
    public int Year { get; set; }
    public int PairId { get; set; }
    public int ChildId { get; set; }
    public int PersonId { get; set; }
    /// <summary>The stored message with its ids turned into words.</summary>
    public string? Message { get; set; }
    public string? RewardResourceKey { get; set; }
    public double RewardAmount { get; set; }
    public bool Acknowledged { get; set; }
}

/// <summary>An unread notification with what it concerns.</summary>
public class PartnerNotificationDto
{
    public FamilyEventRecordDto? Record { get; set; }
    public PartnerPairDto? Pair { get; set; }
    public FamilyChildDto? Child { get; set; }
    public FamilyPersonDto? Person { get; set; }
}

/// <summary>One page of the family history, newest first.</summary>
public class FamilyEventPageDto
{
    /// <summary>The offset actually used.</summary>
    public int Offset { get; set; }
    /// <summary>All records.</summary>
    public int TotalCount { get; set; }
    public IReadOnlyList<FamilyEventRecordDto>? Items { get; set; }
}
