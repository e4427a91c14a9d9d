/*
 * Covers a dispatch from StartDispatch, which checks, takes a use and records the task, to
 * UpdateDispatches, which removes finished tasks, pays them and applies the cultivation buff.
 * Cases build a small sect at clock 1000 and either start a task through the game or plant a
 * running one with a chosen start time. ApplyDispatchCultivationBuff is also called directly to
 * show how a second buff joins one that still runs. Buffs are compared as a triple of end,
 * strength and source.
 */
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Economy;
using static Quorvel.Game.Tests.Activities.DispatchFixture;

namespace Quorvel.Game.Tests.Activities;

/// <summary>Starting a task (its six checks in order), settling it on time, and the buff it leaves.</summary>
public class DispatchStartAndSettleTests
{
    /// <summary>
    /// Realm 1 is enough for both offers, so a start succeeds unless a case spoils something. Cases
    /// reach the offers by position: patrol is index 0, alchemy index 1.
    /// </summary>
    private static QuorvelGame WithFreeDisciple()
    {
        var game = Sect();
        game.AddDisciple(1, realm: 1);
        game.Offer(("patrol", 2), ("alchemy", 1));
        return game;
    }

    [Fact]
    public void A_start_takes_a_use_leaves_the_building_logs_toasts_and_records_the_task()
    {
        var game = WithFreeDisciple();
        game.AssignBuildings();
        // Guards the later check: without a building to begin with, an empty assignment after the
        // start would prove nothing.
        Assert.NotEqual(string.Empty, game.state!.disciples[0].assignedBuilding);

        game.StartDispatch("patrol", 1);

        var running = Assert.Single(game.state.dispatches);
        Assert.Equal(("patrol", 1, 1000.0, 25.0), (running.taskId, running.discipleId, running.startTime, running.duration));
        Assert.Equal(1, game.state.dispatchTaskPool[0].remaining);
        Assert.Equal(string.Empty, game.state.disciples[0].assignedBuilding);
        Assert.Equal("弟子1 出发执行委派：👁巡逻", game.LogOf("dispatch").Single().text);
        Assert.Equal("弟子1 出发执行巡逻！", game.ToastLine());
        Assert.Same(running, game.GetDispatchForDisciple(1));
        Assert.True(game.IsDiscipleAway(game.state.disciples[0]));
    }

    /// <summary>Each case breaks one condition after all the earlier ones hold, or two at once to show which is asked first.</summary>
    [Theory]
    [InlineData("unknown task", "派遣失败")]
    [InlineData("unknown disciple", "派遣失败")]
    [InlineData("three running and the disciple busy and dying", "委派数已达上限（3）")]
    [InlineData("dying and busy", "弟子1 濒死，无法派遣")]
    [InlineData("busy and too low", "弟子1 正忙")]
    [InlineData("secluded", "弟子1 正忙")]
    [InlineData("too low and no uses", "需达到筑基")]
    [InlineData("no uses", "此任务次数已用完")]
    [InlineData("not on offer", "此任务次数已用完")]
    public void The_first_failing_check_is_toasted_and_nothing_changes(string situation, string toast)
    {
        // Left as they are, these values would start patrol for disciple 1; each case changes just
        // what it needs to fail.
        var game = WithFreeDisciple();
        var d = game.state!.disciples[0];
        string taskId = "patrol";
        int discipleId = 1;
        switch (situation)
        {
            case "unknown task": taskId = "nothing"; break;
            case "unknown disciple": discipleId = 99; break;
            // The three tasks fill the limit, and one of them belongs to the dying disciple 1, so
            // the toast shows that the limit is asked before both of the disciple's own
            // conditions.
            case "three running and the disciple busy and dying":
                d.pendingDeath = true;
                game.Running("trade", 1, 990);
                game.Running("trade", 2, 990);
                game.Running("trade", 3, 990);
                break;
            case "dying and busy":
                d.pendingDeath = true;
                game.Running("trade", 1, 990);
                break;
            case "busy and too low":
                d.realmIndex = 0;
                taskId = "alchemy";
                // Busy by way of a diplomacy task, which sits in another list than the dispatches.
                // Realm 0 is too low for alchemy as well, so the toast shows that being busy is
                // asked first.
                game.state.diplomacyDispatches.Add(new DiplomacyDispatchState { discipleId = 1, startTime = 990, duration = 100 });
                break;
            // The seclusion ends one second after the clock's 1000, so it still holds.
            case "secluded": d.seclusionEndTime = 1001; break;
            case "too low and no uses":
                d.realmIndex = 0;
                taskId = "alchemy";
                game.state.dispatchTaskPool[1].remaining = 0;
                break;
            case "no uses": game.state.dispatchTaskPool[0].remaining = 0; break;
            // Trade is a known task but has no pool entry, and that gives the same toast as a
            // spent one.
            case "not on offer": taskId = "trade"; break;
        }
        // Taken after the switch, because some cases add running tasks or empty an offer
        // themselves.
        var poolBefore = game.state.dispatchTaskPool.Select(p => p.remaining).ToArray();
        var runningBefore = game.state.dispatches.Count;

        game.StartDispatch(taskId, discipleId);

        Assert.Equal(toast, game.ToastLine());
        Assert.Equal(poolBefore, game.state.dispatchTaskPool.Select(p => p.remaining).ToArray());
        Assert.Equal(runningBefore, game.state.dispatches.Count);
        Assert.Empty(game.LogOf("dispatch"));
    }

    [Fact]
    public void The_first_offer_with_uses_left_is_the_one_used()
    {
        var game = WithFreeDisciple();
        // Offer clears the pool first, so only these two patrol entries remain. The start skips
        // the spent one without removing it, and takes the use from the second.
        game.Offer(("patrol", 0), ("patrol", 2));
        game.StartDispatch("patrol", 1);
        Assert.Equal(new[] { 0, 1 }, game.state!.dispatchTaskPool.Select(p => p.remaining).ToArray());
    }

    [Fact]
    public void Free_disciples_of_the_realm_are_eligible_in_the_disciple_tab_order()
    {
        var game = Sect();
        game.AddDisciple(1, realm: 1);
        game.AddDisciple(2, realm: 3);
        game.AddDisciple(3, realm: 0);                                 // below the realm
        game.AddDisciple(4, realm: 2).pendingDeath = true;             // dying
        game.AddDisciple(5, realm: 2).seclusionEndTime = 2000;         // secluded
        game.AddDisciple(6, realm: 2);
        game.state!.expeditions.Add(new ExpeditionState { discipleIds = new List<int> { 6 } });
        game.AddDisciple(7, realm: 1).exp = 50;

        var eligible = game.GetDispatchableDisciples(Task("alchemy"));

        // Higher realm comes first, and within a realm more exp: 2 has realm 3, while 7 with its
        // 50 exp goes before 1, both of realm 1. Disciple 6, of realm 2, later slots in between.
        Assert.Equal(new[] { 2, 7, 1 }, eligible.Select(d => d.id));
        game.state.expeditions.Clear(); // back from the expedition, 6 is free again
        Assert.Equal(new[] { 2, 6, 7, 1 }, game.GetDispatchableDisciples(Task("alchemy")).Select(d => d.id));
    }

    [Theory]
    [InlineData(25.0, true)]
    [InlineData(24.5, false)]
    public void A_task_settles_in_the_second_its_time_is_up_exactly(double elapsed, bool settled)
    {
        var game = Sect();
        game.AddDisciple(1);
        // Patrol lasts 25 seconds: a start at 975 is due at exactly 1000, one at 975.5 is half a
        // second short.
        game.Running("patrol", 1, 1000 - elapsed);

        game.UpdateDispatches();

        Assert.Equal(settled ? 0 : 1, game.state!.dispatches.Count);
        Assert.Equal(settled ? 1 : 0, game.state.dispatchesCompleted);
        Assert.Equal(settled ? 1 : 0, game.LogOf("dispatch").Length);
    }

    [Fact]
    public void A_task_of_a_dismissed_disciple_or_an_unknown_task_goes_without_log_buff_or_count()
    {
        var game = Sect();
        var stay = game.AddDisciple(1);
        game.Running("patrol", 2, 900);   // disciple 2 left the sect
        // With no table row the fixture falls back to 25 seconds, so this entry is overdue too and
        // reaches settlement, where the missing task is found.
        game.Running("nothing", 1, 900);  // the task left the table
        var stones = game.GetResource("spiritStones");

        game.UpdateDispatches();

        Assert.Empty(game.state!.dispatches);
        Assert.Empty(game.LogOf("dispatch"));
        Assert.Equal(0, game.state.dispatchesCompleted);
        Assert.Equal(0, stay.dispatchBuffUntil);
        Assert.Equal(stones, game.GetResource("spiritStones"));
    }

    [Fact]
    public void Finished_tasks_settle_from_the_last_started_and_running_ones_stay()
    {
        var game = Sect();
        game.AddDisciple(1);
        game.AddDisciple(2);
        game.AddDisciple(3);
        game.Running("patrol", 1, 900);
        var runningOn = game.Running("patrol", 2, 990);
        game.Running("copy_sutra", 3, 900);

        game.UpdateDispatches();

        // Settlement goes through the list from its end: copy_sutra of disciple 3, then past the
        // patrol running until 1015, then the patrol of disciple 1.
        Assert.Same(runningOn, Assert.Single(game.state!.dispatches));
        // The log's newest line is first: disciple 1 was settled after disciple 3.
        Assert.Equal(new[] { "弟子1", "弟子3" }, game.LogOf("dispatch").Select(e => e.text!.Split(' ')[0]));
        Assert.Equal(2, game.state.dispatchesCompleted);
    }

    [Theory]
    [InlineData(0, 600.0)]
    [InlineData(2, 1200.0)]
    [InlineData(6, 1800.0)]
    public void The_buff_lasts_by_realm_and_adds_a_tenth_of_the_tasks_factor(int realm, double seconds)
    {
        var game = Sect();
        var d = game.AddDisciple(1, realm: realm);
        game.Running("patrol", 1, 900);
        game.UpdateDispatches();
        // The task was due at 925, but the buff counts from the clock at settlement, 1000. The
        // strength 0.03 is a tenth of patrol's factor 0.3.
        Assert.Equal((1000 + seconds, 0.03, "巡逻"), (d.dispatchBuffUntil, d.dispatchBuffMult, d.dispatchBuffSource), new BuffComparer());
    }

    [Fact]
    public void The_same_task_again_extends_the_buff_and_keeps_its_name()
    {
        var game = Sect();
        var d = game.AddDisciple(1);
        game.ApplyDispatchCultivationBuff(d, 0.03, 600, "巡逻");
        game.state!.elapsedTime += 100;

        game.ApplyDispatchCultivationBuff(d, 0.03, 600, "巡逻");

        // The second 600 seconds are added to the old end of 1600, not to the clock: 1600 + 600 is
        // 2200, where counting from 1100 would give 1700.
        Assert.Equal((2200.0, 0.03, "巡逻"), (d.dispatchBuffUntil, d.dispatchBuffMult, d.dispatchBuffSource), new BuffComparer());
    }

    [Fact]
    public void A_different_task_while_the_buff_runs_merges_into_the_stronger_longer_buff()
    {
        var game = Sect();
        var d = game.AddDisciple(1);
        game.ApplyDispatchCultivationBuff(d, 0.06, 600, "炼丹");
        game.state!.elapsedTime += 100;

        game.ApplyDispatchCultivationBuff(d, 0.03, 900, "巡逻");

        // The new time is added to the running end, the larger strength stays, and a shared label
        // replaces both task names.
        Assert.Equal((1600.0 + 900, 0.06, "多重历练"), (d.dispatchBuffUntil, d.dispatchBuffMult, d.dispatchBuffSource), new BuffComparer());
        // With cultivation sped up by the larger factor while it lasts.
        game.state.elapsedTime = 2499;
        // Measured one second before the end and at the end itself, where the buff no longer
        // counts, so the buff alone makes the ratio of 1.06.
        var during = game.GetCultivationSpeed(d);
        game.state.elapsedTime = 2500;
        Assert.Equal(1.06, during / game.GetCultivationSpeed(d), 9);
    }

    [Fact]
    public void After_the_buff_ended_a_new_one_starts_from_the_clock()
    {
        var game = Sect();
        var d = game.AddDisciple(1);
        game.ApplyDispatchCultivationBuff(d, 0.06, 600, "炼丹");
        // Exactly the end of the first buff, which already counts as over: its 0.06 is not carried
        // along, and the new one runs from 1600 to 2500 under its own name.
        game.state!.elapsedTime = 1600;

        game.ApplyDispatchCultivationBuff(d, 0.03, 900, "巡逻");
        game.ApplyDispatchCultivationBuff(d, 0.5, 0, "x");   // no time: nothing
        game.ApplyDispatchCultivationBuff(d, 0, 900, "x");   // no strength: nothing

        Assert.Equal((2500.0, 0.03, "巡逻"), (d.dispatchBuffUntil, d.dispatchBuffMult, d.dispatchBuffSource), new BuffComparer());
    }

    /// <summary>
    /// Compares end and strength with a small tolerance, since both come from floating-point sums
    /// and products; the source must match exactly.
    /// </summary>
    private sealed class BuffComparer : IEqualityComparer<(double until, double mult, string? source)>
    {
        public bool Equals((double until, double mult, string? source) x, (double until, double mult, string? source) y) =>
            Math.Abs(x.until - y.until) < 1e-9 && Math.Abs(x.mult - y.mult) < 1e-12 && x.source == y.source;

        /// <summary>
        /// Values that are equal within the tolerance must share a hash code, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode((double until, double mult, string? source) obj) => 0;
    }
}
