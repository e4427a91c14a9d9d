using Quorvel.Game.Data;

namespace Quorvel.Game.Activities
{
    /// <summary>
    /// Times a pending invasion: the grace after the offline report (counted only on frames without
    /// an open modal), the setup countdown (counted only while the setup view shows) and the flag
    /// that lets a wave resolve once.
    /// </summary>
    public sealed class InvasionFlowCoordinator
    {
        public readonly double postOfflineGraceSeconds;
        public readonly double countdownSeconds;
        public bool resolutionConsumed;

        public InvasionFlowCoordinator(double postOfflineGraceSeconds, double countdownSeconds)
        {
            if (postOfflineGraceSeconds < 0 || double.IsNaN(postOfflineGraceSeconds))
                throw new ArgumentOutOfRangeException(nameof(postOfflineGraceSeconds), postOfflineGraceSeconds, "The grace cannot be negative.");
            if (!(countdownSeconds > 0))
                throw new ArgumentOutOfRangeException(nameof(countdownSeconds), countdownSeconds, "The countdown must be positive.");
            this.postOfflineGraceSeconds = postOfflineGraceSeconds;
            this.countdownSeconds = countdownSeconds;
            CountdownRemainingSeconds = countdownSeconds;
        }

        /// <summary>Grace left before a wave may show; 0 when none runs.</summary>
        public double PostOfflineGraceRemainingSeconds { get; set; }

        /// <summary>Countdown left before the setup view engages by itself; starts full.</summary>
        public double CountdownRemainingSeconds { get; set; }

        public void BeginPostOfflineGrace() => PostOfflineGraceRemainingSeconds = postOfflineGraceSeconds;

        /// <summary>A new wave: it may resolve once more and its countdown starts full; the grace runs on.</summary>
        public void BeginPendingInvasion()
        {
            resolutionConsumed = false;
            CountdownRemainingSeconds = countdownSeconds;
        }

        public void Advance(double deltaSeconds, bool startupModalOpen, bool setupModalVisible)
        {
            if (!(deltaSeconds > 0)) return;
            if (!startupModalOpen && PostOfflineGraceRemainingSeconds > 0)
                PostOfflineGraceRemainingSeconds = Math.Max(0, PostOfflineGraceRemainingSeconds - deltaSeconds);
            if (setupModalVisible && CountdownRemainingSeconds > 0)
                CountdownRemainingSeconds = Math.Max(0, CountdownRemainingSeconds - deltaSeconds);
        }

        public bool CanPresentPendingInvasion(bool hasPendingInvasion) => hasPendingInvasion && PostOfflineGraceRemainingSeconds <= 0;

        /// <summary>True the first time after a begin or a clear, false afterwards.</summary>
        public bool TryConsumeResolution()
        {
            if (resolutionConsumed) return false;
            resolutionConsumed = true;
            return true;
        }

        public void ClearPendingInvasion()
        {
            PostOfflineGraceRemainingSeconds = 0;
            resolutionConsumed = false;
            CountdownRemainingSeconds = countdownSeconds;
        }
    }

    /// <summary>When a year may bring a new wave.</summary>
    public static class InvasionSchedulePolicy
    {
        /// <summary>True when the roll is below one half and more than two years passed since the last wave.</summary>
        public static bool ShouldTrigger(int lastInvasionYear, int currentYear, double triggerRoll)
        {
            if (triggerRoll < 0 || triggerRoll > 1 || double.IsNaN(triggerRoll))
                throw new ArgumentOutOfRangeException(nameof(triggerRoll), triggerRoll, "The roll must lie in [0, 1].");
            return triggerRoll < QuorvelConfig.InvasionTriggerChance && (long)currentYear - lastInvasionYear >= QuorvelConfig.InvasionMinimumIntervalYears;
        }
    }
}
