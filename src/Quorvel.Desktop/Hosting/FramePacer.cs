namespace Quorvel.Desktop.Hosting;

/// <summary>What the host knows at the end of a frame's update, for the decision to draw it.</summary>
/// <param name="SceneRevision">The scene's change count (<see cref="Quorvel.Engine.Scene.SceneGraph.Revision"/>).</param>
/// <param name="RealTime">Real seconds since start-up, the clock the caret blinks by.</param>
/// <param name="CaretShown">Whether a focused field's caret is in its visible phase; null with no field focused.</param>
public readonly record struct FrameFacts(long SceneRevision, double RealTime, bool? CaretShown);

/// <summary>
/// The host's frame pacing. The game updates every frame, but a frame is drawn only when it would
/// look different from the one on screen: the scene changed (every animation of the game moves
/// the scene: tweens, toasts, card flashes, the ad overlay's progress, drags), the caret blinked,
/// or the window was exposed or resized; and at least once a second whatever happens. Skipped
/// frames leave the last presented one on screen. The pacer also holds the update rate: 60 a second,
/// 10 while the window is not active (<see cref="UpdateInterval"/>), sleeping between updates
/// rather than spinning. A window that becomes active again is updated at once (the click that
/// focused it waits for no background interval), then at the active rate.
/// </summary>
public sealed class FramePacer
{
    /// <summary>The longest a window goes without a drawn frame.</summary>
    public const double SafetyIntervalSeconds = 1.0;

    /// <summary>Seconds between two updates of an active window.</summary>
    public const double ActiveUpdateInterval = 1.0 / 60.0;

    /// <summary>Ten updates a second behind other windows or minimised: game time still follows real time.</summary>
    public const double InactiveUpdateInterval = 1.0 / 10.0;

    // Nothing is on screen before the first frame: the window starts out needing one.
    private bool exposed = true;
    private long drawnRevision;
    private double drawnAt;
    private bool? drawnCaret;
    private double nextUpdateAt = double.NegativeInfinity;
    private bool scheduledActive;

    /// <param name="alwaysDraw">Draws every frame (the draw benchmark times them).</param>
    public FramePacer(bool alwaysDraw = false)
    {
        AlwaysDraw = alwaysDraw;
    }

    public bool AlwaysDraw { get; }

    /// <summary>Seconds between two updates of a window that is active or not.</summary>
    public static double UpdateInterval(bool windowActive) => windowActive ? ActiveUpdateInterval : InactiveUpdateInterval;

    /// <summary>
    /// How long to wait, at real time <paramref name="now"/> (seconds), before the next update is
    /// due; none when the window became active since an update scheduled at the background rate.
    /// </summary>
    public TimeSpan DelayBeforeUpdate(double now, bool windowActive)
    {
        if (windowActive && !scheduledActive) return TimeSpan.Zero;
        return nextUpdateAt > now ? TimeSpan.FromSeconds(nextUpdateAt - now) : TimeSpan.Zero;
    }

    /// <summary>
    /// Notes an update starting at <paramref name="now"/>: the next is due one interval after this
    /// one was due, so the rate holds however the sleeps round. An update more than half an
    /// interval late, or the first at another rate, starts the count again from now rather than
    /// hurrying the next ones.
    /// </summary>
    public void UpdateStarted(double now, bool windowActive)
    {
        var interval = UpdateInterval(windowActive);
        if (windowActive != scheduledActive || now - nextUpdateAt > interval / 2) nextUpdateAt = now;
        nextUpdateAt += interval;
        scheduledActive = windowActive;
    }

    /// <summary>The window's contents must be drawn again: it was shown, uncovered, resized or its device reset.</summary>
    public void WindowExposed() => exposed = true;

    /// <summary>True when the frame described by <paramref name="facts"/> must be drawn.</summary>
    public bool ShouldDraw(in FrameFacts facts) =>
        AlwaysDraw
        || exposed
        || facts.SceneRevision != drawnRevision
        || facts.CaretShown != drawnCaret
        || facts.RealTime - drawnAt >= SafetyIntervalSeconds;

    /// <summary>Notes the frame that was drawn and is now on screen.</summary>
    public void Drawn(in FrameFacts facts)
    {
        exposed = false;
        drawnRevision = facts.SceneRevision;
        drawnAt = facts.RealTime;
        drawnCaret = facts.CaretShown;
    }
}
