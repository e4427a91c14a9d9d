using Quorvel.Engine.Scene;

namespace Quorvel.Game.PartnerOffspring;

// Stand-ins for the screens that come with their own work: the pair selection, affinity and child
// detail pages, the interaction and decision modals, and the family tree tab. Each opens its screen
// with the least behaviour and goes when its screen lands.
public sealed partial class QuorvelPartnerOffspringCoordinator
{
    public void OpenPairSelectPage()
    {
        if (EnsureDetail("pair_select", pairSelectPagePrefab) == null) return;
        ShowDetail("pair_select");
    }

    public void OpenAffinityDetail(int pairId)
    {
        if (EnsureDetail("affinity_detail", affinityDetailPagePrefab) == null) return;
        ShowDetail("affinity_detail");
        selectedPairId = pairId;
    }

    public void OpenInteractionModal(int pairId, string category)
    {
        if (PrepareModal("interaction", interactionModalPrefab) == null) return;
        selectedPairId = pairId;
        interactionCategory = category;
    }

    public void RefreshFamilyTreeTab()
    {
        var tab = Tab("family");
        if (tab != null) SetTabDataState(tab, true, false, null);
    }

    public void OpenChildDetail(int childId)
    {
        if (EnsureDetail("child_detail", childDetailPagePrefab) == null) return;
        ShowDetail("child_detail");
        selectedChildId = childId;
    }

    public void OpenChildPathDecision(int childId) => OpenChildDetail(childId);

    public void OpenFirstPendingDecision() => PrepareModal("decision", conflictModalPrefab);

    /// <summary>The couple's open major conflict or widow choice, first by id.</summary>
    public FamilyPendingDecisionDto? FindPendingPartnerDecision(int pairId) =>
        PendingDecisions().FirstOrDefault(d => d.Status == "pending" && d.PairId == pairId && d.Type is "major_conflict" or "widow_single");

    /// <summary>A detail page whose relationship is gone: only the missing-relationship state, with the reason.</summary>
    public static void SetDetailMissing(Node? root, string? message)
    {
        SetDetailDataState(root, false, null);
        SetActive(root, "LoadedState", false);
        SetActive(root, "MissingRelationshipState", true);
        SetText(root, "MissingRelationshipReasonText", message);
    }

    public void OpenDecision(int decisionId)
    {
        var decision = PendingDecisions().FirstOrDefault(d => d.DecisionId == decisionId);
        if (decision == null) return;
        var widow = decision.Type == "widow_single";
        PrepareModal(widow ? "widow" : "decision", widow ? widowChoiceModalPrefab : conflictModalPrefab);
    }
}
