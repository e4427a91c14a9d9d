using Quorvel.Game.Data;

namespace Quorvel.Game;

// The task-refresh ad of the dispatch tab: once every offer is spent, a rewarded video brings two
// new offers and puts the next full refresh two hours away.
public partial class QuorvelGame
{
    public const string TaskRefreshAdHookId = "taskRefresh";

    /// <summary>The hook is on, a save is open and the pool holds no offer that can still be taken.</summary>
    public bool CanUseTaskRefreshAd()
    {
        if (!TaskRefreshAdHookOn || state == null) return false;
        state.dispatchTaskPool ??= new List<DispatchPoolState>();
        return !state.dispatchTaskPool.Exists(IsUsableDispatchOffer);
    }

    /// <summary>The header's refresh button: a rewarded video, then the reward and its toast; a failed video toasts why.</summary>
    public void ShowTaskRefreshAd()
    {
        ShowRewardedAd(
            () => Toast(ApplyTaskRefreshAdReward() ? "委派任务已刷新" : "暂不可刷新任务"),
            message => Toast(message));
    }

    /// <summary>
    /// After a completed video: drops the spent offers and, when none is left, adds two new ones,
    /// restarts the refresh period and logs it. False when the hook is off, no save is open, an
    /// offer is still usable or nothing could be added.
    /// </summary>
    public bool ApplyTaskRefreshAdReward()
    {
        if (!TaskRefreshAdHookOn || state == null) return false;
        DropUnusableDispatchOffers(state);
        if (state.dispatchTaskPool.Count > 0) return false;

        AddOneDispatchTask();
        if (state.dispatchTaskPool.Count <= QuorvelConfig.DispatchDailyTaskCount - 1) AddOneDispatchTask();
        if (state.dispatchTaskPool.Count == 0) return false;

        state.lastDispatchRefresh = state.elapsedTime;
        AddLog("仙人指路，新的委派机缘降临。", "ad_reward");
        RefreshAll();
        return true;
    }

    private static bool TaskRefreshAdHookOn => QuorvelConfig.AdHook(TaskRefreshAdHookId)?.enabled == true;
}
