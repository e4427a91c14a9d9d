namespace Quorvel.Engine.Runtime;

/// <summary>
/// Frame time. The host reports the real time that passed since the previous frame; the clock
/// turns it into the scaled game delta (clamped so that a stall never becomes one huge step),
/// the unscaled delta and the real time since start-up.
/// </summary>
public sealed class FrameClock
{
    /// <summary>The longest scaled step one frame may take, in seconds.</summary>
    public const double MaxDeltaTime = 1.0 / 3.0;

    private float timeScale = 1f;
    private double realtime;

    /// <summary>Scaled seconds of this frame: real delta × <see cref="TimeScale"/>, at most <see cref="MaxDeltaTime"/>.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of this frame, neither scaled nor clamped.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Speed of game time; 0 pauses it. Negative and non-finite values read as 0.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Unscaled real seconds since start-up (the sum of every reported real delta).</summary>
    public float RealtimeSinceStartup => (float)realtime;

    public double RealtimeSinceStartupAsDouble => realtime;

    /// <summary>Frames ticked so far; 1 during the first frame.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Starts a new frame. A negative or non-finite delta counts as no time.</summary>
    public void Tick(double realDeltaSeconds)
    {
        var real = double.IsFinite(realDeltaSeconds) && realDeltaSeconds > 0 ? realDeltaSeconds : 0;
        realtime += real;
        UnscaledDeltaTime = (float)real;
        DeltaTime = (float)Math.Min(real * timeScale, MaxDeltaTime);
        FrameCount++;
    }
}
