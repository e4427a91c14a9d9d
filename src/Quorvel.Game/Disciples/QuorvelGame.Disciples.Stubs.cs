using Quorvel.Game.Data;

namespace Quorvel.Game;

// Stand-ins for the disciple rules until they land: the ticks and the tab do nothing yet.
public partial class QuorvelGame
{
    /// <summary>Page of the disciple list; back to 0 on each slot entry.</summary>
    public int disciplePage;

    public void CultivationTick(bool skipAutoBreakthrough) { }

    public void CompleteFinishedSeclusions() { }

    /// <summary>Ages the disciples; returns those that reached their lifespan (none yet).</summary>
    public List<DiscipleState> AgingTick(double yearsPassed) => new();

    public void RelationshipSeasonTick() { }

    public void RefreshDiscipleTab() { }
}
