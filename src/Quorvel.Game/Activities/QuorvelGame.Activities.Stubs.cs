using Quorvel.Game.Activities;

namespace Quorvel.Game
{
    // Stand-ins for the sect activities (dispatch, expeditions, diplomacy, daily affairs, arena,
    // invasions) until they land: every call does nothing yet.
    public partial class QuorvelGame
    {
        public bool IsInvasionSetupVisible() => false;

        public void MaintainDispatchTaskPool() { }

        public void UpdateDispatches() { }

        public void UpdateExpeditions() { }

        public void UpdateDiplomacyDispatches() { }

        public void RefreshDailyAffairsIfNeeded() { }

        public bool UpdateDailyAffairsProgress() => false;

        public void SettleArenaTick(double now) { }

        public void UpdatePendingInvasion() { }

        public void TryShowPendingInvasionAfterGrace() { }

        public void ShowPendingInvasionIfNeeded() { }

        public void DiplomacyYearTick() { }

        public void InvasionYearTick() { }

        public void RefreshDispatchTab() { }

        public void RefreshDiplomacyTab() { }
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
