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

    public static string NormalizeDiscipleTierId(string? tier) =>
        tier != null && Array.IndexOf(DiscipleTierIds, tier) >= 0 ? tier : "outer";

    public void EnsureFreeRecruitState()
    {
        if (state == null) return;
        if (state.freeRecruitResetUnix <= 0 || state.freeRecruitResetUnix <= UnixNow())
        {
            state.freeRecruitRemaining = 3;
            state.freeRecruitResetUnix = NextLocalMidnightUnix();
        }
    }

    public static List<string> EnsureTechniqueState(GameSaveState save, bool logNew)
    {
        _ = logNew;
        save.techniques ??= new List<string>();
        save.techniques.RemoveAll(id => QuorvelConfig.Technique(id) == null);
        return new List<string>();
    }

    public static void EnsureAscensionState(GameSaveState save)
    {
        save.ascendedDisciples ??= new List<AscensionRecordState>();
        save.ascendedDisciples.RemoveAll(a => a == null || string.IsNullOrEmpty(a.name));
        if (save.ascendedDisciples.Count > 30) save.ascendedDisciples.RemoveRange(0, save.ascendedDisciples.Count - 30);
    }

    public static void EnsureRelationshipState(GameSaveState save)
    {
        save.relationships ??= new List<DiscipleRelationshipState>();
        save.relationships.RemoveAll(r => r == null || r.id1 == r.id2
            || !save.disciples.Exists(d => d.id == r.id1) || !save.disciples.Exists(d => d.id == r.id2));
        foreach (var r in save.relationships) r.affinity = Math.Clamp(r.affinity, -100, 100);
    }

    public static void NormalizeDiscipleLifespan(DiscipleState disciple)
    {
        if (disciple == null) return;
        disciple.baseLifespan = Math.Max(10, disciple.baseLifespan);
        if (disciple.lifespan <= 0) disciple.lifespan = disciple.baseLifespan;
    }
}
