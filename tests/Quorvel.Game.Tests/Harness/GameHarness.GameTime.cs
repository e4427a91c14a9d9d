using Quorvel.Engine.Runtime;
using Quorvel.Engine.Tests.Support;
using Quorvel.Engine.UI;

namespace Quorvel.Game.Tests.Harness;

// Game time. The frame clock moves the game on by at most 1/3 s a frame, whatever real time a frame
// reports, so a wait named in game time is counted on the open save's own clock (elapsedTime): it
// ends once that clock has moved on by the time named. The Play waits lay out every frame as the
// window would, under the frame check (see CheckFrames); the FastForward waits run the game's own
// update for the time named without laying out or checking screens nobody looks at, and lay the
// scene out whole before anything reads or presses it.
public sealed partial class GameHarness
{
    private bool layoutStale;

    /// <summary>The open save's game clock, in seconds.</summary>
    public double GameTime => (Game.state ?? throw new InvalidOperationException("No slot is open: game time does not run.")).elapsedTime;

    /// <summary>Plays <paramref name="seconds"/> of game time, every frame laid out as in the window; the game seconds that passed.</summary>
    public double PlaySeconds(double seconds) => AdvanceGameTime(seconds, fastForward: false);

    /// <summary>Plays whole seasons of game time (60 s each), every frame laid out as in the window; the game seconds that passed.</summary>
    public double PlaySeasons(int seasons) => PlaySeconds(seasons * QuorvelGame.SecondsPerSeason);

    /// <summary>Plays whole years of game time (240 s each), every frame laid out as in the window; the game seconds that passed.</summary>
    public double PlayYears(int years) => PlaySeconds(years * QuorvelGame.SecondsPerYear);

    /// <summary>Runs the game for <paramref name="seconds"/> of game time without laying out the screens; the game seconds that passed.</summary>
    public double FastForwardSeconds(double seconds) => AdvanceGameTime(seconds, fastForward: true);

    /// <summary>Runs the game for whole seasons of game time without laying out the screens; the game seconds that passed.</summary>
    public double FastForwardSeasons(int seasons) => FastForwardSeconds(seasons * QuorvelGame.SecondsPerSeason);

    /// <summary>Runs the game for whole years of game time without laying out the screens; the game seconds that passed.</summary>
    public double FastForwardYears(int years) => FastForwardSeconds(years * QuorvelGame.SecondsPerYear);

    /// <summary>
    /// Plays steps of <paramref name="stepSeconds"/> of game time, every frame laid out as in the window,
    /// until <paramref name="done"/> holds after a step; the steps played, or null when
    /// <paramref name="maxSteps"/> passed without it.
    /// </summary>
    public int? PlayUntil(Func<bool> done, double stepSeconds, int maxSteps) => AdvanceUntil(done, stepSeconds, maxSteps, fastForward: false);

    /// <summary>
    /// Runs the game in steps of <paramref name="stepSeconds"/> of game time without laying out the
    /// screens until <paramref name="done"/> holds after a step; the steps played, or null when
    /// <paramref name="maxSteps"/> passed without it. A press inside <paramref name="done"/> lays the scene out first.
    /// </summary>
    public int? FastForwardUntil(Func<bool> done, double stepSeconds, int maxSteps) => AdvanceUntil(done, stepSeconds, maxSteps, fastForward: true);

    /// <summary>Runs the game a whole year (240 s) at a time without laying out the screens until <paramref name="done"/> holds; the years played, or null.</summary>
    public int? FastForwardYearsUntil(Func<bool> done, int maxYears) => FastForwardUntil(done, QuorvelGame.SecondsPerYear, maxYears);

    /// <summary>Lays the whole scene out now if a fast-forward left it unlaid; the frame checks go on from the laid-out scene.</summary>
    public void LayOutIfStale()
    {
        if (!layoutStale) return;
        layoutStale = false;
        LayoutSystem.Rebuild(Scene);
        checkedDrawn = DrawnState.Hash(Scene, Input.Focused);
        checkedRevision = Scene.Revision;
        layoutUnchecked = false;
    }

    private int? AdvanceUntil(Func<bool> done, double stepSeconds, int maxSteps, bool fastForward)
    {
        if (!(stepSeconds > 0)) throw new ArgumentOutOfRangeException(nameof(stepSeconds));
        try
        {
            for (var step = 1; step <= maxSteps; step++)
            {
                RunGameTime(stepSeconds, fastForward);
                if (done()) return step;
            }

            return null;
        }
        finally
        {
            LayOutIfStale();
        }
    }

    private double AdvanceGameTime(double seconds, bool fastForward)
    {
        try
        {
            return RunGameTime(seconds, fastForward);
        }
        finally
        {
            LayOutIfStale();
        }
    }

    /// <summary>
    /// Frames of the clock's longest step, the last one taking what is left, until the open save's
    /// clock has moved on by <paramref name="seconds"/>. Fails when no slot is open, the slot is left
    /// on the way, or game time stands still (a time scale of 0). At the clock's end
    /// (<see cref="QuorvelGame.MaxElapsedTime"/>) the clock stands while the sect plays on: the frames'
    /// steps count from there. Returns the seconds played.
    /// </summary>
    private double RunGameTime(double seconds, bool fastForward)
    {
        if (!(seconds >= 0) || double.IsInfinity(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds));
        var start = GameTime;
        double played = 0;
        var scale = Runtime.Clock.TimeScale;
        if (seconds > 0 && scale <= 0) throw new InvalidOperationException("Game time is paused: the clock's time scale is 0.");

        var layout = Runtime.LayoutPass;
        if (fastForward)
        {
            Runtime.LayoutPass = null;
            layoutStale = true;
        }
        else
        {
            LayOutIfStale();
        }

        try
        {
            for (var now = start; played < seconds;)
            {
                // A sliver too small to move the clock is rounded up to a microsecond.
                var frame = Math.Min(FrameClock.MaxDeltaTime, Math.Max(seconds - played, 1e-6));
                if (fastForward) RunFrame(frame / scale);
                else WaitFrame(frame / scale, last: seconds - played <= FrameClock.MaxDeltaTime);
                var after = GameTime;
                if (after >= QuorvelGame.MaxElapsedTime) played += frame;
                else if (after > now) played = after - start;
                else throw new InvalidOperationException("Game time stood still at " + now + " s.");
                now = after;
            }
        }
        finally
        {
            Runtime.LayoutPass = layout;
        }

        return played;
    }
}
