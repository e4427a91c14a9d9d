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

    /// <summary>The disciple with that id; null without a save or when none has it.</summary>
    public DiscipleState? GetDiscipleById(int id)
    {
        var disciples = state?.disciples;
        if (disciples == null) return null;
        foreach (var d in disciples)
        {
            if (d != null && d.id == id) return d;
        }
        return null;
    }

    public bool IsOnDispatch(int discipleId)
    {
        var list = state?.dispatches;
        if (list == null) return false;
        foreach (var x in list)
        {
            if (x != null && x.discipleId == discipleId) return true;
        }
        return false;
    }

    public bool IsOnExpedition(int discipleId)
    {
        var list = state?.expeditions;
        if (list == null) return false;
        foreach (var x in list)
        {
            if (x?.discipleIds != null && x.discipleIds.Contains(discipleId)) return true;
        }
        return false;
    }

    public bool IsOnDiplomacy(int discipleId)
    {
        var list = state?.diplomacyDispatches;
        if (list == null) return false;
        foreach (var x in list)
        {
            if (x != null && x.discipleId == discipleId) return true;
        }
        return false;
    }

    public void RefreshDiscipleDetailModal() { }

    /// <summary>Acquires the library techniques its level allows; returns the new ids (none yet).</summary>
    public List<string> UnlockTechniquesFromLibrary(GameSaveState save, bool logNew) => new();
}
