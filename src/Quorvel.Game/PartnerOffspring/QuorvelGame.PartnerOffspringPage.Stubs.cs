using Quorvel.Engine.Scene;
using Quorvel.Game.PartnerOffspring;

namespace Quorvel.Game
{
    // Stand-in for the partner page until it lands.
    public partial class QuorvelGame
    {
        /// <summary>The partner page's coordinator; set with the game root's template.</summary>
        public QuorvelPartnerOffspringCoordinator? partnerOffspringCoordinator;

        public void RefreshPartnerOffspringPage() { }
    }
}

namespace Quorvel.Game.PartnerOffspring
{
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
