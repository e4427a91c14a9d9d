namespace Quorvel.Game.PartnerOffspring;

// Stand-ins for the screens that come with their own work: the pair selection and detail pages,
// the interaction, hall-upgrade and decision modals, and the family tree tab. Each opens its screen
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

    public void OpenHallUpgradeModal() => PrepareModal("hall_upgrade", hallUpgradeModalPrefab);

    public void OpenPartnerDetail(int pairId)
    {
        if (EnsureDetail("partner_detail", partnerDetailPagePrefab) == null) return;
        ShowDetail("partner_detail");
        selectedPairId = pairId;
    }

    public void OpenChildDetail(int childId)
    {
        if (EnsureDetail("child_detail", childDetailPagePrefab) == null) return;
        ShowDetail("child_detail");
        selectedChildId = childId;
    }

    public void OpenChildPathDecision(int childId) => OpenChildDetail(childId);

    public void OpenFirstPendingDecision() => PrepareModal("decision", conflictModalPrefab);
}
