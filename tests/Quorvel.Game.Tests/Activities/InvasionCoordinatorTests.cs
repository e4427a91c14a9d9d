/*
 * Checks InvasionFlowCoordinator, which times a waiting invasion with a grace clock, a countdown
 * clock and a one-use resolution, and InvasionSchedulePolicy.ShouldTrigger, which decides from two
 * years and a roll. A test builds its own coordinator from the two lengths and feeds it seconds
 * through Advance, whose flags say whether a modal is open and whether the setup view shows. No
 * game, save or real clock takes part, so expected values follow from the numbers passed in.
 */
using Quorvel.Game.Activities;

namespace Quorvel.Game.Tests.Activities;

/// <summary>The invasion's timing object and the yearly schedule rule.</summary>
public class InvasionCoordinatorTests
{
    [Theory]
    [InlineData(-0.1, 60, "postOfflineGraceSeconds")]
    [InlineData(10, 0, "countdownSeconds")]
    [InlineData(10, -5, "countdownSeconds")]
    public void Bad_lengths_are_refused_by_name(double grace, double countdown, string name)
    {
        var ex = Assert.Throws<ArgumentOutOfRangeException>(() => new InvasionFlowCoordinator(grace, countdown));
        Assert.Equal(name, ex.ParamName);
    }

    [Fact]
    public void A_new_coordinator_has_no_grace_a_full_countdown_and_an_open_resolution()
    {
        var c = new InvasionFlowCoordinator(0, 60);
        Assert.Equal((0.0, 60.0, false), (c.PostOfflineGraceRemainingSeconds, c.CountdownRemainingSeconds, c.resolutionConsumed));
        Assert.True(c.CanPresentPendingInvasion(true));
        Assert.False(c.CanPresentPendingInvasion(false));
    }

    [Fact]
    public void The_grace_runs_only_on_frames_without_an_open_modal()
    {
        var c = new InvasionFlowCoordinator(10, 60);
        c.BeginPostOfflineGrace();

        c.Advance(4, startupModalOpen: true, setupModalVisible: false);
        Assert.Equal(10, c.PostOfflineGraceRemainingSeconds);
        Assert.False(c.CanPresentPendingInvasion(true));

        // Only the first of these three steps counts: 10 - 4 = 6. Steps of 0 and -3 must change
        // nothing, or a negative frame time would lengthen the wait.
        c.Advance(4, false, false);
        c.Advance(0, false, false);
        c.Advance(-3, false, false);
        Assert.Equal(6, c.PostOfflineGraceRemainingSeconds);

        // Seven seconds overrun the 6 left, which pins the stop at 0. The countdown is still 60
        // because the setup view was hidden in all the calls.
        c.Advance(7, false, false);
        Assert.Equal(0, c.PostOfflineGraceRemainingSeconds);
        Assert.True(c.CanPresentPendingInvasion(true));
        Assert.Equal(60, c.CountdownRemainingSeconds);
    }

    [Fact]
    public void The_countdown_runs_only_while_the_setup_view_shows_and_stops_at_zero()
    {
        var c = new InvasionFlowCoordinator(10, 60);
        c.Advance(20, startupModalOpen: true, setupModalVisible: false);
        Assert.Equal(60, c.CountdownRemainingSeconds);

        c.Advance(20, true, true); // the invasion modal itself counts as open: the grace waits, the countdown runs
        Assert.Equal(40, c.CountdownRemainingSeconds);
        c.Advance(100, true, true);
        Assert.Equal(0, c.CountdownRemainingSeconds);

        // The countdown stands at 0 here; a new wave has to refill it from the constructor's
        // length, or it would engage at once.
        c.BeginPendingInvasion();
        Assert.Equal(60, c.CountdownRemainingSeconds);
    }

    [Fact]
    public void A_resolution_is_consumed_once_until_a_new_wave_or_a_clear()
    {
        var c = new InvasionFlowCoordinator(10, 60);
        Assert.True(c.TryConsumeResolution());
        Assert.False(c.TryConsumeResolution());

        c.BeginPendingInvasion();
        Assert.True(c.TryConsumeResolution());
        Assert.False(c.TryConsumeResolution());

        // Starts the grace and runs the countdown first, so that the clear has something to reset.
        c.BeginPostOfflineGrace();
        c.Advance(3, false, true);
        c.ClearPendingInvasion();
        Assert.Equal((0.0, 60.0), (c.PostOfflineGraceRemainingSeconds, c.CountdownRemainingSeconds));
        Assert.True(c.TryConsumeResolution());
    }

    [Fact]
    public void A_new_wave_keeps_a_running_grace()
    {
        var c = new InvasionFlowCoordinator(10, 60);
        c.BeginPostOfflineGrace();
        c.BeginPendingInvasion();
        Assert.Equal(10, c.PostOfflineGraceRemainingSeconds);
    }

    /// <summary>
    /// 0.4999 and 0.5 bracket the strict upper bound. From year 5, year 7 is a gap of 2 and refused
    /// despite the low roll, while year 8 passes.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0.0, true)]
    [InlineData(0, 3, 0.4999, true)]
    [InlineData(0, 3, 0.5, false)]
    [InlineData(0, 3, 1.0, false)]
    [InlineData(0, 2, 0.1, false)]
    [InlineData(0, 1, 0.1, false)]
    [InlineData(5, 7, 0.1, false)]
    [InlineData(5, 8, 0.1, true)]
    public void ShouldTrigger_needs_a_roll_below_one_half_and_a_gap_of_three_years(int last, int current, double roll, bool expected) =>
        Assert.Equal(expected, InvasionSchedulePolicy.ShouldTrigger(last, current, roll));

    /// <summary>
    /// The gap of ten years is long enough, so only the roll can cause the exception.
    /// </summary>
    [Theory]
    [InlineData(-0.01)]
    [InlineData(1.01)]
    public void ShouldTrigger_refuses_a_roll_outside_zero_to_one(double roll)
    {
        var ex = Assert.Throws<ArgumentOutOfRangeException>(() => InvasionSchedulePolicy.ShouldTrigger(0, 10, roll));
        Assert.Equal("triggerRoll", ex.ParamName);
    }
}
