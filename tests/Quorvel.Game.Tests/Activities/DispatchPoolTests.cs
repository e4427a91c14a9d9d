/*
 * Checks how the offers change with the game clock and through the ad reward. Most cases set
 * lastDispatchRefresh and lastDispatchAdd, then call MaintainDispatchTaskPool, which drops
 * unusable offers, replaces the pool 7200 seconds after the refresh, and adds one task to a pool
 * with room 600 seconds after the last addition. The two video cases go through the ad rig instead
 * and read the toast. Expected picks come from the table, the surviving offers or replayed draws,
 * not from fixed ids.
 */
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Ads;
using Quorvel.Game.Tests.Economy;
using static Quorvel.Game.Tests.Activities.DispatchFixture;

namespace Quorvel.Game.Tests.Activities;

/// <summary>The offer pool on the game clock: upkeep, single additions, the full refresh and the task-refresh ad.</summary>
public class DispatchPoolTests
{
    /// <summary>A sect whose pool was refreshed at 0 and last topped up at <paramref name="lastAdd"/>; the clock is set per case.</summary>
    private static QuorvelGame PoolAt(double now, double lastAdd, params (string, int)[] offers)
    {
        var game = Sect(now);
        game.Offer(offers);
        game.state!.lastDispatchRefresh = 0;
        game.state.lastDispatchAdd = lastAdd;
        return game;
    }

    /// <summary>
    /// A full pool of five different tasks. Upkeep must leave it alone as it stands, and must
    /// replace one offer once one is spent.
    /// </summary>
    private static readonly (string, int)[] Five = { ("patrol", 2), ("trade", 1), ("alchemy", 1), ("teach", 1), ("formation", 1) };

    [Fact]
    public void Upkeep_drops_a_spent_offer_and_one_of_an_unknown_task_without_adding_before_600_seconds()
    {
        // 1000 - 401 is 599, one second short of an addition, so only the removals show. The
        // unchanged 401 proves that dropping offers does not restart the wait.
        var game = PoolAt(1000, 401, ("patrol", 2), ("trade", 0), ("gone", 3), ("alchemy", 1));
        game.MaintainDispatchTaskPool();
        Assert.Equal(new[] { "patrol", "alchemy" }, game.PoolIds());
        Assert.Equal(401, game.state!.lastDispatchAdd);
    }

    [Fact]
    public void Six_hundred_seconds_after_the_last_addition_one_task_not_on_offer_is_added()
    {
        var spent = Five.Select((o, i) => i == 1 ? (o.Item1, 0) : o).ToArray();
        var game = PoolAt(1000, 400, spent);

        // 1000 - 400 is exactly 600, so the bound is inclusive. The spent trade goes first and the
        // new task is appended, which keeps the four survivors in order; trade itself may be drawn
        // again.
        game.MaintainDispatchTaskPool();

        var ids = game.PoolIds();
        Assert.Equal(5, ids.Length);
        Assert.Equal(new[] { "patrol", "alchemy", "teach", "formation" }, ids.Take(4));
        Assert.DoesNotContain(ids[4], ids.Take(4));
        var added = game.state!.dispatchTaskPool[4];
        // An added offer has at least one use, even if the table's maxDaily were 0.
        Assert.Equal(Math.Max(1, Task(ids[4]).maxDaily), added.remaining);
        Assert.Equal(1000, game.state.lastDispatchAdd);
    }

    [Fact]
    public void A_pool_that_lost_several_offers_regains_one_per_600_seconds()
    {
        var game = PoolAt(1000, 0, ("patrol", 1));
        game.MaintainDispatchTaskPool();
        // The second call adds nothing although 1000 seconds had passed since 0: the first call
        // moved lastDispatchAdd to 1000, so the next addition is due at 1600.
        game.MaintainDispatchTaskPool();
        Assert.Equal(2, game.state!.dispatchTaskPool.Count);

        game.state.elapsedTime = 1599;
        game.MaintainDispatchTaskPool();
        Assert.Equal(2, game.state.dispatchTaskPool.Count);

        game.state.elapsedTime = 1600;
        game.MaintainDispatchTaskPool();
        Assert.Equal(3, game.state.dispatchTaskPool.Count);
    }

    [Fact]
    public void A_full_pool_gets_no_addition()
    {
        // 5000 is well past the 600 seconds for an addition but below the 7200 for a refresh, so
        // only the pool's size can hold the addition back.
        var game = PoolAt(5000, 0, Five);
        game.MaintainDispatchTaskPool();
        Assert.Equal(Five.Select(o => o.Item1), game.PoolIds());
        Assert.Equal(0, game.state!.lastDispatchAdd);
    }

    [Fact]
    public void Two_hours_after_the_last_refresh_the_pool_is_replaced_whole_and_running_tasks_stay()
    {
        // At 7199 the refresh is one second short, and the full pool takes no addition either.
        var game = PoolAt(7199, 7000, Five);
        game.AddDisciple(1);
        var running = game.Running("patrol", 1, 7190);
        game.MaintainDispatchTaskPool();
        Assert.Equal(Five.Select(o => o.Item1), game.PoolIds());

        game.state!.elapsedTime = 7200;
        GameRandom.Seed(11);
        game.MaintainDispatchTaskPool();

        var pool = game.state.dispatchTaskPool;
        Assert.Equal(5, pool.Select(p => p.taskId).Distinct().Count());
        Assert.All(pool, p => Assert.Equal(Math.Max(1, Task(p.taskId!).maxDaily), p.remaining));
        // A refresh moves both times, so the next single addition also waits until 7800.
        Assert.Equal((7200.0, 7200.0), (game.state.lastDispatchRefresh, game.state.lastDispatchAdd));
        Assert.Same(running, Assert.Single(game.state.dispatches));
    }

    [Fact]
    public void The_refresh_offers_the_five_tasks_with_the_lowest_draws_in_table_order_of_drawing()
    {
        // The expected pool comes from replaying the generator: one draw per table row in table
        // order, lowest keys first. Seeding with 3 again gives the real refresh the same numbers,
        // so this test relies on the refresh drawing in that same order.
        GameRandom.Seed(3);
        var keys = QuorvelConfig.DispatchTasks.Select(_ => GameRandom.Value).ToArray();
        var expected = QuorvelConfig.DispatchTasks.Select((t, i) => (t.id, key: keys[i])).OrderBy(x => x.key).Take(5).Select(x => x.id);

        var save = new GameSaveState { elapsedTime = 42 };
        GameRandom.Seed(3);
        QuorvelGame.RefreshDispatchTaskPool(save);

        Assert.Equal(expected, save.dispatchTaskPool.Select(p => p.taskId));
        Assert.Equal((42.0, 42.0), (save.lastDispatchRefresh, save.lastDispatchAdd));
    }

    [Fact]
    public void The_offers_shown_are_the_pools_own_records_with_uses_left()
    {
        var game = PoolAt(1000, 900, ("patrol", 0), ("trade", 1), ("alchemy", 1));
        var shown = game.GetAvailableDispatchPool();
        Assert.Equal(new[] { "trade", "alchemy" }, shown.Select(p => p.taskId));
        // Index 0 of the pool is now trade, so the spent patrol left the pool itself and not just
        // the returned list.
        Assert.Same(game.state!.dispatchTaskPool[0], shown[0]);
    }

    [Fact]
    public void The_task_refresh_reward_adds_two_offers_to_a_spent_pool_and_restarts_the_period()
    {
        var game = PoolAt(3000, 2900, ("patrol", 0), ("trade", 0));
        Assert.True(game.CanUseTaskRefreshAd());

        Assert.True(game.ApplyTaskRefreshAdReward());

        Assert.Equal(2, game.PoolIds().Distinct().Count());
        Assert.Equal((3000.0, 3000.0), (game.state!.lastDispatchRefresh, game.state.lastDispatchAdd));
        var line = Assert.Single(game.LogOf("ad_reward"));
        Assert.Equal("仙人指路，新的委派机缘降临。", line.text);
        // The two new offers are usable, and any usable offer rules the ad out.
        Assert.False(game.CanUseTaskRefreshAd());
    }

    [Fact]
    public void The_task_refresh_reward_is_refused_while_an_offer_is_usable_but_spent_ones_are_cleared()
    {
        var game = PoolAt(3000, 2900, ("patrol", 0), ("trade", 1));
        Assert.False(game.CanUseTaskRefreshAd());
        Assert.False(game.ApplyTaskRefreshAdReward());
        // A refusal still changes the state: the spent patrol is gone, while the refresh time
        // stays at 0.
        Assert.Equal(new[] { "trade" }, game.PoolIds());
        Assert.Equal(0, game.state!.lastDispatchRefresh);
        Assert.Empty(game.LogOf("ad_reward"));
    }

    [Fact]
    public void With_the_hook_off_the_task_refresh_is_neither_offered_nor_granted()
    {
        var game = PoolAt(3000, 2900, ("patrol", 0));
        // The row belongs to the shared table, so the block has to end with its old value put back
        // or later tests would see the hook off.
        using (Hook(QuorvelGame.TaskRefreshAdHookId, false))
        {
            Assert.False(game.CanUseTaskRefreshAd());
            Assert.False(game.ApplyTaskRefreshAdReward());
        }
        // Unlike the refusal over a usable offer, this one leaves even the spent patrol in place.
        Assert.Equal(new[] { "patrol" }, game.PoolIds());
    }

    [Fact]
    public void A_watched_task_refresh_video_refreshes_and_says_so()
    {
        using var rig = new AdRig();
        rig.Game.EnterSlot(1);
        var state = rig.Game.state!;
        // A newly entered slot has usable offers, which would make the reward refuse; spending
        // them all opens the way for it.
        foreach (var offer in state.dispatchTaskPool) offer.remaining = 0;

        rig.Game.ShowTaskRefreshAd();
        rig.Sdk.WatchToTheEnd(AdRig.Placement);
        rig.Settle();

        Assert.Equal("委派任务已刷新", rig.Game.toastText!.Value);
        Assert.Equal(2, state.dispatchTaskPool.Count(QuorvelGame.IsUsableDispatchOffer));
        Assert.Equal(1, state.rewardedAdCount);
    }

    [Fact]
    public void A_task_refresh_video_watched_while_offers_remain_counts_and_refuses()
    {
        using var rig = new AdRig();
        rig.Game.EnterSlot(1);

        rig.Game.ShowTaskRefreshAd();
        rig.Sdk.WatchToTheEnd(AdRig.Placement);
        rig.Settle();

        Assert.Equal("暂不可刷新任务", rig.Game.toastText!.Value);
        // The count follows the watched video, not the granted reward.
        Assert.Equal(1, rig.Game.state!.rewardedAdCount);
    }
}
