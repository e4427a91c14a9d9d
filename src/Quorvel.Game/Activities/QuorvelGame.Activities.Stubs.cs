using Quorvel.Game.Data;
using Quorvel.Game.Activities;

namespace Quorvel.Game
{
    // Stand-ins for the sect activities (dispatch, expeditions, diplomacy, daily affairs,
    // invasions) until they land: every call does nothing yet.
    public partial class QuorvelGame
    {
        public bool IsInvasionSetupVisible() => false;


        /// <summary>Shows the invasion modal in its setup state; false while nothing waits or the modal is missing or dismissed.</summary>
        public bool PresentInvasionSetupModal()
        {
            if (state?.pendingInvasion == null || invasionModalDismissed || invasionModal?.root == null) return false;
            if (modalBackdrop != null) modalBackdrop.SetActive(true);
            invasionModal.setupRoot?.SetActive(true);
            invasionModal.setupFooterRoot?.SetActive(true);
            invasionModal.resultRoot?.SetActive(false);
            invasionModal.resultFooterRoot?.SetActive(false);
            invasionModal.root.SetActive(true);
            return true;
        }

        /// <summary>Shows the invasion modal in its result state; no battle gives a result yet.</summary>
        public bool PresentInvasionResultModal() => false;


        public void UpdatePendingInvasion() { }

        public void TryShowPendingInvasionAfterGrace() { }

        public void ShowPendingInvasionIfNeeded() { }

        public void InvasionYearTick() { }

        /// <summary>The invasion result shown in the invasion modal; none until battles land.</summary>
        public object? activeInvasionResult;

        public void AutoAssignInvasionFormation() { }

        public void ResolvePendingInvasion(bool abandon) { }

        public void ShowSectWarExtraAttackAd() { }

        public void NormalizePendingInvasion()
        {
            if (state != null && (state.pendingInvasion?.enemies == null || state.pendingInvasion.enemies.Count == 0)) state.pendingInvasion = null;
        }
    }
}

namespace Quorvel.Game.Activities
{
    /// <summary>Times a pending invasion: the grace after an absence and the setup countdown.</summary>
    public sealed class InvasionFlowCoordinator
    {
        public InvasionFlowCoordinator(double postOfflineGraceSeconds, double countdownSeconds)
        {
            PostOfflineGraceSeconds = postOfflineGraceSeconds;
            CountdownSeconds = countdownSeconds;
        }

        public double PostOfflineGraceSeconds { get; }

        public double CountdownSeconds { get; }

        public double RemainingGrace { get; private set; }

        public double RemainingCountdown { get; private set; }

        public void BeginPostOfflineGrace() => RemainingGrace = PostOfflineGraceSeconds;

        public void Advance(double deltaSeconds, bool startupModalOpen, bool setupModalVisible)
        {
            if (deltaSeconds <= 0) return;
            if (!startupModalOpen) RemainingGrace = Math.Max(0, RemainingGrace - deltaSeconds);
            if (setupModalVisible) RemainingCountdown = Math.Max(0, RemainingCountdown - deltaSeconds);
        }
    }
}
