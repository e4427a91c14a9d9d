using Quorvel.Engine.Scene;
using Quorvel.Game.PartnerOffspring;

namespace Quorvel.Game
{
    // Stand-ins for the partner and offspring rules and page until they land.
    public partial class QuorvelGame
    {
        /// <summary>The partner rules over the open save; null whenever the start or home page is shown.</summary>
        public PartnerOffspringFacade? partnerOffspringFacade;

        /// <summary>The partner page's coordinator; set with the game root's template.</summary>
        public QuorvelPartnerOffspringCoordinator? partnerOffspringCoordinator;

        public void EnsurePartnerOffspringFacade(bool persistMutations)
        {
            partnerOffspringFacade = state == null ? null : new PartnerOffspringFacade(state, () => !persistMutations || SaveCurrentSlot(null));
        }

        public bool AdvancePartnerOffspringToCurrentYear() => state != null;

        public void RefreshPartnerOffspringPage() { }
    }
}

namespace Quorvel.Game.PartnerOffspring
{
    /// <summary>The partner and offspring rules over one open save.</summary>
    public sealed partial class PartnerOffspringFacade
    {
        /// <summary>Factor on the sect's spirit-stone production from partners and offspring.</summary>
        public double GetSpiritStoneProductionMultiplier() => 1;
    }

    /// <summary>The partner page: shown only once built; hiding it closes its modals.</summary>
    public sealed class QuorvelPartnerOffspringCoordinator : Component
    {
        public string activeModalId = string.Empty;

        public void SetVisible(bool isVisible)
        {
            if (!isVisible && Node != null && !Node.IsDestroyed) Node.SetActive(false);
        }

        /// <summary>Hides every partner-page modal; none exists yet.</summary>
        public void CloseAllModals() => activeModalId = string.Empty;
    }
}
