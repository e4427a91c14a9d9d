using System.Collections;
using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;

namespace Quorvel.Engine.Runtime;

/// <summary>Yielded by a routine: resume after this many frames (at least one).</summary>
public sealed class WaitFrames
{
    public WaitFrames(int frames)
    {
        Frames = Math.Max(1, frames);
    }

    public int Frames { get; }
}

/// <summary>Yielded by a routine: resume once this many real (unscaled) seconds have passed.</summary>
public sealed class WaitRealSeconds
{
    public WaitRealSeconds(double seconds)
    {
        Seconds = double.IsFinite(seconds) && seconds > 0 ? seconds : 0;
    }

    public double Seconds { get; }
}

/// <summary>A started routine; <see cref="IsRunning"/> turns false when it ends or is stopped.</summary>
public sealed class RoutineHandle
{
    internal RoutineHandle(IEnumerator body, Component? owner)
    {
        Body = body;
        Owner = owner;
        OwnerEpoch = owner?.activationEpoch ?? 0;
    }

    internal IEnumerator Body { get; }

    internal int OwnerEpoch { get; }

    internal int ResumeFrame;
    internal double ResumeRealtime;

    public Component? Owner { get; }

    public bool IsRunning { get; internal set; } = true;
}

/// <summary>
/// Routines: code that runs a step per frame. A routine is an <see cref="IEnumerator"/>; its first
/// step runs when it starts, and each value it yields says when it goes on: null (or anything
/// else) = the next frame, <see cref="WaitFrames"/> = after that many frames,
/// <see cref="WaitRealSeconds"/> = once that much real time has passed. A routine owned by a
/// component stops when the component is disabled or destroyed. A routine that throws is logged
/// and stopped.
/// </summary>
public sealed class Routines
{
    private readonly FrameClock clock;
    private readonly List<RoutineHandle> running = new();

    public Routines(FrameClock clock)
    {
        this.clock = clock;
    }

    public int Count => running.Count(r => r.IsRunning);

    /// <summary>
    /// Starts a routine and runs its first step now. A routine for an owner that is not active
    /// and enabled does not start (a warning is logged) and the handle reads as stopped.
    /// </summary>
    public RoutineHandle Start(IEnumerator routine, Component? owner = null)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var handle = new RoutineHandle(routine, owner);
        if (owner != null && !owner.IsActiveAndEnabled)
        {
            Log.Warning("Routine not started: " + owner + " is inactive, disabled or destroyed.", owner.Node);
            handle.IsRunning = false;
            return handle;
        }

        running.Add(handle);
        Advance(handle);
        return handle;
    }

    public void Stop(RoutineHandle? handle)
    {
        if (handle != null) handle.IsRunning = false;
    }

    public void StopAll()
    {
        foreach (var r in running) r.IsRunning = false;
    }

    public void StopAll(Component owner)
    {
        foreach (var r in running)
        {
            if (ReferenceEquals(r.Owner, owner)) r.IsRunning = false;
        }
    }

    /// <summary>Resumes every routine that is due this frame; called once per frame by the driver.</summary>
    public void Run()
    {
        var frame = clock.FrameCount;
        var now = clock.RealtimeSinceStartupAsDouble;
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = running[i];
            if (!r.IsRunning || OwnerGone(r)) continue;
            if (frame < r.ResumeFrame || now < r.ResumeRealtime) continue;
            Advance(r);
        }

        running.RemoveAll(r => !r.IsRunning || OwnerGone(r));
    }

    private bool OwnerGone(RoutineHandle r)
    {
        if (r.Owner == null) return false;
        if (r.Owner.activationEpoch == r.OwnerEpoch && !r.Owner.IsDestroyed) return false;
        r.IsRunning = false;
        return true;
    }

    private void Advance(RoutineHandle r)
    {
        object? yielded;
        try
        {
            if (!r.Body.MoveNext())
            {
                r.IsRunning = false;
                return;
            }

            yielded = r.Body.Current;
        }
        catch (Exception ex)
        {
            r.IsRunning = false;
            Log.Exception(ex, r.Owner?.Node);
            return;
        }

        var frame = clock.FrameCount;
        switch (yielded)
        {
            case WaitFrames w:
                r.ResumeFrame = frame + w.Frames;
                r.ResumeRealtime = 0;
                break;
            case WaitRealSeconds s:
                r.ResumeFrame = frame + 1;
                r.ResumeRealtime = clock.RealtimeSinceStartupAsDouble + s.Seconds;
                break;
            default:
                r.ResumeFrame = frame + 1;
                r.ResumeRealtime = 0;
                break;
        }
    }
}
