namespace Quorvel.Game;

// Stand-ins for the sect events until they land: no event is queued, timed out or triggered yet.
public partial class QuorvelGame
{
    /// <summary>The pending event shown in the event-choice modal.</summary>
    public Data.PendingEventState? activePendingEvent;

    public void TryQueueEvent() { }

    public void CheckEventTimeouts() { }

    public bool TryTriggerDestinyEvent() => false;

    public void KarmaInfluenceYearTick() { }

    public void RareVisitYearTick() { }

    public static bool IsEventPolicyId(string? policyId) => policyId is "good" or "neutral" or "evil";

    public void NormalizePendingEvents()
    {
        var events = state?.pendingEvents;
        if (events == null) return;
        if (events.Count > 3) events.RemoveRange(3, events.Count - 3);
        foreach (var e in events)
        {
            if (e != null && string.IsNullOrEmpty(e.eventId)) e.eventId = e.id;
        }
    }
}
