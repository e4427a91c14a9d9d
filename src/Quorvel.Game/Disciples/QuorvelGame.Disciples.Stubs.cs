using Quorvel.Game.Data;

namespace Quorvel.Game;

// Stand-ins for the disciple rules still to come: the disciple tab and detail modal, recruitment,
// ascension and the farewell. Each keeps the contract its callers rely on.
public partial class QuorvelGame
{
    /// <summary>Page of the disciple list; back to 0 on each slot entry.</summary>
    public int disciplePage;

    public void RefreshDiscipleTab() { }

    public void RefreshRecruitPage() { }

    public void RefreshDiscipleDetailModal() { }

    /// <summary>The recovery ad offered after a failed tribulation; nothing is offered yet.</summary>
    public void ShowBreakthroughRecoveryOffer(int discipleId) { }

    /// <summary>
    /// Marks a living disciple pending death: the reason ("寿元耗尽" when empty) is kept, the building
    /// is left, the expedition selection forgets it, a log line goes to the category ("death" when
    /// empty) and the buildings are reassigned. A disciple already dying keeps its first reason.
    /// </summary>
    public void MarkDisciplePendingDeath(DiscipleState? disciple, string? reason, string? logType)
    {
        if (disciple == null || disciple.pendingDeath) return;
        disciple.pendingDeath = true;
        disciple.deathReason = string.IsNullOrEmpty(reason) ? "寿元耗尽" : reason;
        disciple.assignedBuilding = string.Empty;
        selectedExpeditionDiscipleIds.Remove(disciple.id);
        AddLog(disciple.name + " " + disciple.deathReason, string.IsNullOrEmpty(logType) ? "death" : logType);
        AssignBuildings();
    }

    public void EnsureFreeRecruitState()
    {
        if (state == null) return;
        if (state.freeRecruitResetUnix <= 0 || state.freeRecruitResetUnix <= UnixNow())
        {
            state.freeRecruitRemaining = 3;
            state.freeRecruitResetUnix = NextLocalMidnightUnix();
        }
    }

    public static void EnsureAscensionState(GameSaveState save)
    {
        save.ascendedDisciples ??= new List<AscensionRecordState>();
        save.ascendedDisciples.RemoveAll(a => a == null || string.IsNullOrEmpty(a.name));
        if (save.ascendedDisciples.Count > 30) save.ascendedDisciples.RemoveRange(0, save.ascendedDisciples.Count - 30);
    }
}
