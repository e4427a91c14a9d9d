/*
 * Gives the partner queries fixed answers that depend on no save, configuration or argument. List
 * queries hand out shared empty arrays, while single-object queries go through NotOpen and return
 * a failed result with one common code. That code lets a caller tell a closed feature from an
 * unknown id. No state is kept between calls, so their order does not matter.
 */
using Quorvel.Game.Data;

namespace Quorvel.Game.PartnerOffspring;

// Stand-in for the query layer of the partner pages until it lands: every list is empty, every
// single-object query finds nothing, the graph and the event page are empty records.
public sealed partial class PartnerOffspringQueryService
{
    /// <summary>
    /// Zero-length arrays have nothing to overwrite, so one instance per type can serve all callers
    /// without a new allocation.
    /// </summary>
    private static readonly IReadOnlyList<PartnerCandidateDto> NoCandidates = Array.Empty<PartnerCandidateDto>();
    private static readonly IReadOnlyList<PartnerPairDto> NoPairs = Array.Empty<PartnerPairDto>();
    private static readonly IReadOnlyList<PartnerFamilyDto> NoFamilies = Array.Empty<PartnerFamilyDto>();
    private static readonly IReadOnlyList<FamilyChildDto> NoChildren = Array.Empty<FamilyChildDto>();
    private static readonly IReadOnlyList<FamilyPendingDecisionDto> NoDecisions = Array.Empty<FamilyPendingDecisionDto>();
    private static readonly IReadOnlyList<PartnerNotificationDto> NoNotifications = Array.Empty<PartnerNotificationDto>();

    /// <summary>
    /// Accepts nulls and keeps none of the arguments.
    /// </summary>
    public PartnerOffspringQueryService(GameSaveState? save, PartnerOffspringConfig? config, IPartnerOffspringRuntime? runtime,
        PartnerRelationshipService? relationships)
    {
    }

    /// <summary>
    /// The caller chooses T just to fit its return type; the value inside is the default of T, so
    /// check for success before reading it.
    /// </summary>
    private static PartnerQueryResult<T> NotOpen<T>() => Missing<T>("partner_queries_not_configured", "情缘查询尚未开放。");

    public PartnerQueryResult<PartnerHallSummaryDto> GetHallSummary() => NotOpen<PartnerHallSummaryDto>();
    public IReadOnlyList<PartnerCandidateDto> GetEligibleCandidates(PartnerCandidateFilter? filter) => NoCandidates;
    public IReadOnlyList<PartnerPairDto> GetCultivatingPairs() => NoPairs;
    public PartnerQueryResult<PartnerPairDto> GetPairDetail(int pairId) => NotOpen<PartnerPairDto>();
    public PartnerQueryResult<PartnerInteractionSetDto> GetInteractionOptions(int pairId, int currentYear) => NotOpen<PartnerInteractionSetDto>();
    public PartnerQueryResult<PartnerPairActionsDto> GetPairActions(int pairId) => NotOpen<PartnerPairActionsDto>();
    public IReadOnlyList<PartnerPairDto> GetPartneredPairs() => NoPairs;
    public IReadOnlyList<PartnerFamilyDto> GetFamilies() => NoFamilies;
    public IReadOnlyList<FamilyChildDto> GetYouthHallChildren() => NoChildren;
    public PartnerQueryResult<FamilyChildDto> GetChildDetail(int childId) => NotOpen<FamilyChildDto>();
    public PartnerQueryResult<PartnerChildActionsDto> GetChildActions(int childId) => NotOpen<PartnerChildActionsDto>();
    /// <summary>
    /// A new record per call, with its lists left at the record's own defaults.
    /// </summary>
    public FamilyGraphDto GetFamilyGraph() => new();
    public PartnerQueryResult<FamilyPersonDto> GetFamilyMember(int personId) => NotOpen<FamilyPersonDto>();
    public IReadOnlyList<FamilyPendingDecisionDto> GetPendingDecisions() => NoDecisions;
    public PartnerQueryResult<PartnerDecisionDetailDto> GetPendingDecisionDetail(int decisionId) => NotOpen<PartnerDecisionDetailDto>();
    public IReadOnlyList<PartnerNotificationDto> GetUnreadNotifications() => NoNotifications;
    /// <summary>
    /// Offset and limit are not read, so no paging value can make this fail.
    /// </summary>
    public FamilyEventPageDto GetEventRecords(int offset, int limit) => new();
}
