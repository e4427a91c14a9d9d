namespace Quorvel.Game;

// Stand-ins for the sect events until they land: no event is queued, timed out or triggered yet.
public partial class QuorvelGame
{
    public void TryQueueEvent() { }

    public void CheckEventTimeouts() { }

    public bool TryTriggerDestinyEvent() => false;

    public void KarmaInfluenceYearTick() { }

    public void RareVisitYearTick() { }
}
