using Quorvel.Game.Data;

namespace Quorvel.Game;

// Stand-ins for the sect-activity services that new-game creation and the load repair call.
public partial class QuorvelGame
{
    public static void EnsureArenaState(GameSaveState save)
    {
        save.arena ??= new ArenaState();
        save.arena.activeSlots ??= new List<ArenaSlotState>();
        save.arena.battleLog ??= new List<ArenaBattleReportState>();
    }

    public static void EnsureDiplomacyState(GameSaveState save)
    {
        save.diplomacy ??= new List<DiplomacyRelationState>();
        save.diplomacyDispatches ??= new List<DiplomacyDispatchState>();
    }

    public static void RefreshDispatchTaskPool(GameSaveState save)
    {
        save.dispatchTaskPool ??= new List<DispatchPoolState>();
        save.lastDispatchRefresh = save.elapsedTime;
        save.lastDispatchAdd = save.elapsedTime;
    }

    public static void RefreshDailyAffairs(GameSaveState save)
    {
        save.dailyAffairs = new DailyAffairsState { resetUnix = UnixNow() + 86400 };
    }

    public void NormalizePendingInvasion()
    {
        if (state != null && (state.pendingInvasion?.enemies == null || state.pendingInvasion.enemies.Count == 0)) state.pendingInvasion = null;
    }

    public void RefreshDailyAffairsIfNeeded()
    {
        if (state == null) return;
        var affairs = state.dailyAffairs;
        if (affairs?.objectives == null || affairs.objectives.Count == 0 || UnixNow() >= affairs.resetUnix) RefreshDailyAffairs(state);
    }

    public bool UpdateDailyAffairsProgress() => false;
}
