namespace Quorvel.Game;

// The event screens: the home list of pending events, the choice modal and the policy modal.
public partial class QuorvelGame
{
    /// <summary>The pending event shown in the event-choice modal.</summary>
    public Data.PendingEventState? activePendingEvent;

    public void RefreshEventPolicyModal() { }
}
