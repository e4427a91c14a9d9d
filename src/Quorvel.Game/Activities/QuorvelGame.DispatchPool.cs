using Quorvel.Engine.Platform;
using Quorvel.Game.Data;

namespace Quorvel.Game;

// The pool of dispatch offers: replaced whole every two hours of game time, topped up by one offer
// every ten minutes while it holds four or fewer, and spent offers dropped at the next upkeep.
public partial class QuorvelGame
{
    /// <summary>Drops spent and unknown offers, then either refreshes the whole pool when it is due or adds one offer.</summary>
    public void MaintainDispatchTaskPool()
    {
        if (state == null) return;
        DropUnusableDispatchOffers(state);

        if (state.elapsedTime - state.lastDispatchRefresh >= QuorvelConfig.DispatchRefreshInterval)
        {
            RefreshDispatchTaskPool(state);
            return;
        }

        if (state.dispatchTaskPool.Count <= QuorvelConfig.DispatchDailyTaskCount - 1
            && state.elapsedTime - state.lastDispatchAdd >= QuorvelConfig.DispatchAddInterval)
        {
            AddOneDispatchTask();
        }
    }

    /// <summary>
    /// A new pool for the save: every task draws one key from the global generator in table order,
    /// and the five with the lowest keys (ties keep table order) are offered. Running tasks stay.
    /// </summary>
    public static void RefreshDispatchTaskPool(GameSaveState? save)
    {
        if (save == null) return;
        save.dispatchTaskPool = new List<DispatchPoolState>();
        save.lastDispatchRefresh = save.elapsedTime;
        save.lastDispatchAdd = save.elapsedTime;

        var tasks = QuorvelConfig.DispatchTasks;
        var keys = new float[tasks.Length];
        for (var i = 0; i < tasks.Length; i++) keys[i] = GameRandom.Value;

        foreach (var i in Enumerable.Range(0, tasks.Length).OrderBy(i => keys[i]).Take(QuorvelConfig.DispatchDailyTaskCount))
        {
            save.dispatchTaskPool.Add(NewDispatchOffer(tasks[i]));
        }
    }

    /// <summary>Marks the addition time, then offers one task not yet in the pool, chosen uniformly.</summary>
    public void AddOneDispatchTask()
    {
        if (state == null) return;
        state.dispatchTaskPool ??= new List<DispatchPoolState>();
        state.lastDispatchAdd = state.elapsedTime;

        var pool = state.dispatchTaskPool;
        var candidates = QuorvelConfig.DispatchTasks
            .Where(t => !pool.Exists(p => p != null && string.Equals(p.taskId, t.id, StringComparison.Ordinal)))
            .ToList();
        if (candidates.Count == 0) return;
        pool.Add(NewDispatchOffer(candidates[GameRandom.Range(0, candidates.Count)]));
    }

    /// <summary>After the upkeep, the first five offers with uses left whose task exists: the pool's own records.</summary>
    public List<DispatchPoolState> GetAvailableDispatchPool()
    {
        MaintainDispatchTaskPool();
        var pool = state?.dispatchTaskPool;
        if (pool == null) return new List<DispatchPoolState>();
        return pool.Where(IsUsableDispatchOffer).Take(QuorvelConfig.DispatchDailyTaskCount).ToList();
    }

    /// <summary>An offer that can still be taken: it exists, has uses left and names a task.</summary>
    public static bool IsUsableDispatchOffer(DispatchPoolState? offer) =>
        offer != null && offer.remaining > 0 && QuorvelConfig.DispatchTask(offer.taskId) != null;

    /// <summary>Creates a missing pool, then removes the offers that can no longer be taken.</summary>
    private static void DropUnusableDispatchOffers(GameSaveState save)
    {
        save.dispatchTaskPool ??= new List<DispatchPoolState>();
        save.dispatchTaskPool.RemoveAll(o => !IsUsableDispatchOffer(o));
    }

    private static DispatchPoolState NewDispatchOffer(DispatchTaskDef task) =>
        new() { taskId = task.id, remaining = Math.Max(1, task.maxDaily) };
}
