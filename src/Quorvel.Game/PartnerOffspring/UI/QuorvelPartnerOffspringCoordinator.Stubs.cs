namespace Quorvel.Game.PartnerOffspring;

// Stand-ins for the screens that come with their own work: the partner detail page and
// the contract, cold-recovery and hall-upgrade modals. Each opens its screen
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

    public void OpenPartnerDetail(int pairId)
    {
        if (EnsureDetail("partner_detail", partnerDetailPagePrefab) == null) return;
        ShowDetail("partner_detail");
        selectedPairId = pairId;
    }
}
