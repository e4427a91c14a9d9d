namespace Quorvel.Game.PartnerOffspring;

// Stand-ins for the screens that come with their own work: the pair selection and detail pages,
// the contract, cold-recovery and hall-upgrade modals, and the family tree tab. Each opens its screen
// with the least behaviour and goes when its screen lands.
public sealed partial class QuorvelPartnerOffspringCoordinator
{
    public void OpenContractModal(int pairId)
    {
        if (PrepareModal("contract", contractModalPrefab) == null) return;
        selectedPairId = pairId;
    }

    public void OpenColdRecoveryModal(int pairId)
    {
        if (PrepareModal("cold", coldRecoveryModalPrefab) == null) return;
        selectedPairId = pairId;
    }

    public void OpenHallUpgradeModal() => PrepareModal("hall_upgrade", hallUpgradeModalPrefab);

    public void RefreshFamilyTreeTab()
    {
        var tab = Tab("family");
        if (tab != null) SetTabDataState(tab, true, false, null);
    }

    public void OpenPartnerDetail(int pairId)
    {
        if (EnsureDetail("partner_detail", partnerDetailPagePrefab) == null) return;
        ShowDetail("partner_detail");
        selectedPairId = pairId;
    }
}
