namespace Quorvel.Game.PartnerOffspring;

// Stand-ins for the read-model records of the partner pages until the query layer lands: the records
// the facade hands out, with no fields yet, and the candidate filter.

public class PartnerCandidateFilter
{
    public PartnerCandidateFilter()
    {
        IncludeIneligible = true;
    }

    public int PartnerForPersonId { get; set; }
    public string? Gender { get; set; }
    public bool IncludeIneligible { get; set; }
}

public class PartnerHallSummaryDto { }
public class PartnerCandidateDto { }
public class PartnerPairDto { }
public class PartnerInteractionSetDto { }
public class PartnerPairActionsDto { }
public class PartnerFamilyDto { }
public class FamilyChildDto { }
public class PartnerChildActionsDto { }
public class FamilyGraphDto { }
public class FamilyPersonDto { }
public class FamilyPendingDecisionDto { }
public class PartnerDecisionDetailDto { }
public class PartnerNotificationDto { }
public class FamilyEventPageDto { }
