namespace Quorvel.Game;

// The event screens: the home list of pending events, the choice modal and the policy modal.
public partial class QuorvelGame
{
    public void RefreshEventPolicyModal() { }
}
