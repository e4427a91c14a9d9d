namespace Quorvel.Game.PartnerOffspring;

// Stand-ins for the screens that come with their own work: the pair selection and detail pages,
// the interaction and hall-upgrade modals, and the tabs not yet filled. Each opens its screen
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

    public void RefreshFamilyTreeTab()
    {
        var tab = Tab("family");
        if (tab != null) SetTabDataState(tab, true, false, null);
    }

    public void RefreshPartnersTab() => ShowEmptyTab("partners");

    public void RefreshChildrenTab() => ShowEmptyTab("children");

    public void RefreshYouthHallTab() => ShowEmptyTab("youth");

    private void ShowEmptyTab(string tabId)
    {
        var tab = Tab(tabId);
        if (tab != null) SetTabDataState(tab, true, false, null);
    }
}
