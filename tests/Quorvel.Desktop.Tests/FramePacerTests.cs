/*
 * Drives FramePacer with made-up times and facts, so no test sleeps or opens a window. Drawing
 * follows a pair of calls: ShouldDraw compares the given facts with those last passed to Drawn,
 * and only Drawn moves that reference on. Updates follow another pair: UpdateStarted advances the
 * schedule, and DelayBeforeUpdate tells how long to wait from a given time. Times are in seconds.
 */
using Quorvel.Desktop.Hosting;
using Quorvel.Desktop.Rendering;

namespace Quorvel.Desktop.Tests;

/// <summary>The host's decision to draw a frame, and the update rate it holds, without a window.</summary>
public class FramePacerTests
{
    private static readonly FrameFacts Idle = new(SceneRevision: 40, RealTime: 10.0, CaretShown: null);

    /// <summary>A pacer that has just drawn <see cref="Idle"/>.</summary>
    private static FramePacer AfterDrawing(FrameFacts drawn)
    {
        var pacer = new FramePacer();
        Assert.True(pacer.ShouldDraw(drawn), "the first frame is always drawn");
        pacer.Drawn(drawn);
        return pacer;
    }

    [Fact]
    public void A_frame_with_no_change_is_not_drawn()
    {
        var pacer = AfterDrawing(Idle);
        Assert.False(pacer.ShouldDraw(Idle with { RealTime = 10.016 }));
        // Still under a second after the frame drawn at 10.0, so the safety redraw is not due yet.
        Assert.False(pacer.ShouldDraw(Idle with { RealTime = 10.99 }));
    }

    /// <summary>
    /// Each entry changes one fact against Idle, and the first three come 16 ms later, too soon for
    /// the safety second to explain the draw.
    /// </summary>
    public static TheoryData<string, FrameFacts> DrawnFrames => new()
    {
        { "the scene changed", Idle with { SceneRevision = 41, RealTime = 10.016 } },
        { "a field took focus with its caret shown", Idle with { RealTime = 10.016, CaretShown = true } },
        { "a field took focus between blinks", Idle with { RealTime = 10.016, CaretShown = false } },
        { "a second passed without a drawn frame", Idle with { RealTime = 11.0 } },
    };

    [Theory]
    [MemberData(nameof(DrawnFrames))]
    public void A_change_a_caret_or_the_safety_second_brings_a_draw(string why, FrameFacts next)
    {
        var pacer = AfterDrawing(Idle);
        Assert.True(pacer.ShouldDraw(next), why);
        pacer.Drawn(next);
        // Once the new facts are recorded as drawn they are the reference, so the same facts 16 ms
        // later bring nothing.
        Assert.False(pacer.ShouldDraw(next with { RealTime = next.RealTime + 0.016 }), why + ", then nothing more");
    }

    [Fact]
    public void The_caret_is_drawn_at_each_blink_and_not_between()
    {
        // The caret is shown at 10.0 and 10.3, hidden at 10.6 and shown again at 11.05.
        var focused = Idle with { CaretShown = UiRenderer.CaretShownAt(10.0) };
        var pacer = AfterDrawing(focused);
        Assert.True(focused.CaretShown);

        Assert.False(pacer.ShouldDraw(focused with { RealTime = 10.3, CaretShown = UiRenderer.CaretShownAt(10.3) }));
        var hidden = focused with { RealTime = 10.6, CaretShown = UiRenderer.CaretShownAt(10.6) };
        Assert.False(hidden.CaretShown);
        Assert.True(pacer.ShouldDraw(hidden));
        pacer.Drawn(hidden);

        Assert.False(pacer.ShouldDraw(hidden with { RealTime = 10.9 }));
        // Only 0.45 seconds after the frame drawn at 10.6, so the blink brings this draw and not
        // the safety second.
        Assert.True(pacer.ShouldDraw(hidden with { RealTime = 11.05, CaretShown = UiRenderer.CaretShownAt(11.05) }));
        // No Drawn call came in between, so this too is compared with the hidden caret of 10.6:
        // false and null count as different.
        Assert.True(pacer.ShouldDraw(hidden with { RealTime = 10.7, CaretShown = null }), "losing focus takes the caret away");
    }

    [Fact]
    public void An_exposed_or_resized_window_is_drawn_once()
    {
        var pacer = AfterDrawing(Idle);
        // The facts below differ from Idle in time alone, so the draw comes from this call; Drawn
        // then uses the request up.
        pacer.WindowExposed();
        var next = Idle with { RealTime = 10.016 };
        Assert.True(pacer.ShouldDraw(next));
        pacer.Drawn(next);
        Assert.False(pacer.ShouldDraw(next with { RealTime = 10.032 }));
    }

    [Fact]
    public void The_draw_benchmark_draws_every_frame()
    {
        var pacer = new FramePacer(alwaysDraw: true);
        pacer.Drawn(Idle);
        // The same facts at the same time would otherwise bring no draw.
        Assert.True(pacer.ShouldDraw(Idle));
    }

    [Theory]
    [InlineData(true, 1.0 / 60.0)]
    [InlineData(false, 0.1)]
    public void Updates_are_due_sixty_times_a_second_and_ten_behind_other_windows(bool active, double interval)
    {
        var pacer = new FramePacer();
        // Before the first UpdateStarted there is no schedule, so the first update waits for
        // nothing.
        Assert.Equal(TimeSpan.Zero, pacer.DelayBeforeUpdate(5.0, active));

        pacer.UpdateStarted(5.0, active);
        Assert.Equal(interval, pacer.DelayBeforeUpdate(5.0, active).TotalSeconds, 6);
        // The wait shrinks by the time already passed, here 4 ms.
        Assert.Equal(interval - 0.004, pacer.DelayBeforeUpdate(5.004, active).TotalSeconds, 6);
        Assert.Equal(TimeSpan.Zero, pacer.DelayBeforeUpdate(5.0 + interval, active));
    }

    [Fact]
    public void Late_wake_ups_keep_the_rate_and_a_long_stall_makes_no_burst()
    {
        const double frame = 1.0 / 60.0;
        var pacer = new FramePacer();
        pacer.UpdateStarted(0, true);

        // Each sleep overshoots by a millisecond; the schedule still holds 60 a second.
        for (var i = 1; i <= 60; i++) pacer.UpdateStarted(i * frame + 0.001, true);
        // The next update is due at 61 intervals from the start, not one interval after the late
        // wake-up, so the wait is about 15.667 ms instead of 16.667.
        Assert.Equal(61 * frame - (60 * frame + 0.001), pacer.DelayBeforeUpdate(60 * frame + 0.001, true).TotalSeconds, 6);

        // A frame that took half a second: the next update waits a whole interval, not none.
        pacer.UpdateStarted(2.0, true);
        // The schedule was due at about 1.017, so some 59 intervals were missed by 2.0; they are
        // dropped and the schedule starts again from there.
        Assert.Equal(frame, pacer.DelayBeforeUpdate(2.0, true).TotalSeconds, 6);
    }

    [Fact]
    public void The_first_update_after_the_window_is_activated_runs_at_once_and_then_at_the_active_rate()
    {
        const double frame = 1.0 / 60.0;
        var pacer = new FramePacer();
        pacer.UpdateStarted(5.0, windowActive: false);
        Assert.Equal(0.09, pacer.DelayBeforeUpdate(5.01, windowActive: false).TotalSeconds, 6);

        // Activated 10 ms into the background interval: the update that takes the focusing click waits for nothing.
        Assert.Equal(TimeSpan.Zero, pacer.DelayBeforeUpdate(5.01, windowActive: true));
        // At the active rate an update would be due only at about 5.017, so the zero wait at 5.01
        // comes from the activation itself. Starting at 5.011 sets the schedule anew from that
        // time.
        pacer.UpdateStarted(5.011, windowActive: true);
        Assert.Equal(frame, pacer.DelayBeforeUpdate(5.011, windowActive: true).TotalSeconds, 6);
        pacer.UpdateStarted(5.011 + frame, windowActive: true);
        Assert.Equal(frame, pacer.DelayBeforeUpdate(5.011 + frame, windowActive: true).TotalSeconds, 6);

        // Sent to the background again: the update due at the active rate runs, then ten a second.
        Assert.Equal(TimeSpan.Zero, pacer.DelayBeforeUpdate(5.011 + 2 * frame, windowActive: false));
        // The wait before this update was still ruled by the active state of the previous one;
        // from here the interval of 0.1 applies.
        pacer.UpdateStarted(5.011 + 2 * frame, windowActive: false);
        Assert.Equal(0.1, pacer.DelayBeforeUpdate(5.011 + 2 * frame, windowActive: false).TotalSeconds, 6);
    }
}
