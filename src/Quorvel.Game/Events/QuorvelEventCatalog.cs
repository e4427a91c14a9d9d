using Quorvel.Game.Data;

namespace Quorvel.Game.Events;

/// <summary>
/// The catalogue of random sect events, built once on first use. QuorvelConfig.Events is this same
/// array, so touching QuorvelConfig builds the catalogue too. It must not read QuorvelConfig while
/// it is built.
/// </summary>
public static class QuorvelEventCatalog
{
    public static readonly GameEventDef[] Events;

    static QuorvelEventCatalog()
    {
        // The event definitions are filled in here, in catalogue order.
        Events = Array.Empty<GameEventDef>();
    }
}
