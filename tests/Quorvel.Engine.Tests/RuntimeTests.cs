/*
 * Checks how the runtime drives a frame: time, routines, posted work, passes and app signals. The
 * routine tests and several driver tests open a RuntimeScope, advance it with Steps and compare a
 * string log with the expected order. Probe components supply update callbacks and journal their
 * hooks, while CaptureLogSink collects what the engine logs instead of throwing. The clock, thread
 * context and lifecycle tests build their object directly and call it without a scope.
 */
using System.Collections;
using Quorvel.Engine.Platform;
using Quorvel.Engine.Runtime;
using Quorvel.Engine.Scene;
using Quorvel.Engine.Tests.Support;

namespace Quorvel.Engine.Tests;

[Collection(EngineGlobals.Name)]
public class FrameClockTests
{
    /// <summary>
    /// The scale is applied before the cap of a third of a second: 0.2 at scale 2 gives 0.4, which
    /// is cut to 1/3. The unscaled value skips the cap, so a real 1.0 stays 1.0. Negative and NaN
    /// input count as no time passed, so time cannot run backwards or turn into NaN.
    /// </summary>
    [Theory]
    [InlineData(0.016, 1, 0.016, 0.016)]
    [InlineData(1.0, 1, 1.0 / 3, 1.0)]
    [InlineData(0.2, 2, 1.0 / 3, 0.2)]
    [InlineData(0.1, 0.5, 0.05, 0.1)]
    [InlineData(0.1, 0, 0, 0.1)]
    [InlineData(-0.5, 1, 0, 0)]
    [InlineData(double.NaN, 1, 0, 0)]
    public void DeltaIsScaledAndClamped(double real, float scale, double expectedDelta, double expectedUnscaled)
    {
        var clock = new FrameClock { TimeScale = scale };
        clock.Tick(real);
        Assert.Equal(expectedDelta, clock.DeltaTime, 5);
        Assert.Equal(expectedUnscaled, clock.UnscaledDeltaTime, 5);
    }

    [Fact]
    public void RealTimeIgnoresTheTimeScaleAndTheClamp()
    {
        var clock = new FrameClock { TimeScale = 0 };
        // 0.5 + 2.0 gives 2.5 real seconds, although the scale is zero and the second tick is
        // longer than the cap on DeltaTime.
        clock.Tick(0.5);
        clock.Tick(2.0);
        clock.TimeScale = -3;
        Assert.Equal(0, clock.TimeScale);
        Assert.Equal(2.5, clock.RealtimeSinceStartupAsDouble, 9);
        Assert.Equal(2.5f, clock.RealtimeSinceStartup);
        Assert.Equal(2, clock.FrameCount);
        Assert.Equal(0, clock.DeltaTime);
    }
}

[Collection(EngineGlobals.Name)]
public class RoutineTests
{
    /// <summary>
    /// The log holds one entry for the start plus one for each resume, so a count of 2 means
    /// resumed once. With n yields the iterator ends during resume n. A lone null is passed as
    /// (object?)null, because a bare null would become the params array itself and yields.Length
    /// would throw.
    /// </summary>
    private static IEnumerator Script(List<string> log, params object?[] yields)
    {
        log.Add("step 0");
        for (var i = 0; i < yields.Length; i++)
        {
            yield return yields[i];
            log.Add("step " + (i + 1));
        }
    }

    [Fact]
    public void FirstStepRunsAtOnceAndNullWaitsOneFrame()
    {
        using var s = new RuntimeScope();
        var log = new List<string>();
        var handle = s.Runtime.Routines.Start(Script(log, null, null));
        Assert.Equal(new[] { "step 0" }, log);
        s.Steps(1);
        Assert.Equal(2, log.Count);
        s.Steps(1);
        Assert.Equal(3, log.Count);
        Assert.False(handle.IsRunning);
        Assert.Equal(0, s.Runtime.Routines.Count);
    }

    [Fact]
    public void RoutineStartedInAnUpdateResumesOnTheNextFrame()
    {
        using var s = new RuntimeScope();
        var log = new List<string>();
        var started = false;
        new Node("Host", scene: s.Scene).AddComponent<Probe>().OnUpdateDo = p =>
        {
            if (started) return;
            started = true;
            p.StartRoutine(Script(log, (object?)null));
        };
        // A step resumes routines after the updates, so one started during an update has to be
        // held back, or its null would wait no frame at all.
        s.Steps(1);
        Assert.Equal(new[] { "step 0" }, log);
        s.Steps(1);
        Assert.Equal(new[] { "step 0", "step 1" }, log);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void WaitFramesResumesAfterThatManyFrames(int frames)
    {
        using var s = new RuntimeScope();
        var log = new List<string>();
        s.Runtime.Routines.Start(Script(log, new WaitFrames(frames)));
        s.Steps(frames - 1);
        Assert.Single(log);
        s.Steps(1);
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void WaitRealSecondsCountsUnscaledTime()
    {
        using var s = new RuntimeScope();
        // Scaled time stands still, so only real time can end the wait. Four steps of 0.25 add up
        // to exactly 1.0 in binary floating point, which puts the resume on the fourth step.
        s.Runtime.Clock.TimeScale = 0;
        var log = new List<string>();
        s.Runtime.Routines.Start(Script(log, new WaitRealSeconds(1.0)));
        s.Steps(3, 0.25);
        Assert.Single(log);
        s.Steps(1, 0.25);
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void StoppedRoutinesDoNotResume()
    {
        using var s = new RuntimeScope();
        var a = new List<string>();
        var b = new List<string>();
        var c = new List<string>();
        var ha = s.Runtime.Routines.Start(Script(a, null, null));
        s.Runtime.Routines.Start(Script(b, null, null));
        s.Runtime.Routines.Stop(ha);
        s.Steps(1);
        Assert.Single(a);
        Assert.Equal(2, b.Count);

        s.Runtime.Routines.StopAll();
        // Started after StopAll, so it must still run: only routines present at the call are
        // ended. b has a yield left and would reach 3 entries if it were alive.
        s.Runtime.Routines.Start(Script(c, (object?)null));
        s.Steps(2);
        Assert.Equal(2, b.Count);
        Assert.Equal(2, c.Count);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("disable and enable again")]
    [InlineData("destroy")]
    public void OwnedRoutineStopsWhenItsOwnerGoesAway(string what)
    {
        using var s = new RuntimeScope();
        var log = new List<string>();
        var owner = new Node("Owner", scene: s.Scene).AddComponent<Probe>();
        var handle = owner.StartRoutine(Script(log, null, null));
        switch (what)
        {
            case "disable": owner.Enabled = false; break;
            case "deactivate": owner.Node.SetActive(false); break;
            case "disable and enable again": owner.Enabled = false; owner.Enabled = true; break;
            case "destroy": owner.Node.Destroy(); break;
        }

        // Three steps are more than the two yields need. A routine left alive would finish and
        // also report IsRunning as false, so the log count is what proves it was stopped early.
        s.Steps(3);
        Assert.Single(log);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void RoutineOfAnInactiveOwnerDoesNotStart()
    {
        using var s = new RuntimeScope();
        using var log = CaptureLogSink.BeginScope();
        var node = new Node("Owner", scene: s.Scene);
        node.SetActive(false);
        var owner = node.AddComponent<Probe>();
        var steps = new List<string>();
        // With the owner's node inactive, not even the part before the first yield runs. The
        // caller gets a handle that is not running and one logged warning, not an exception.
        var handle = s.Runtime.Routines.Start(Script(steps, (object?)null), owner);
        Assert.False(handle.IsRunning);
        Assert.Empty(steps);
        Assert.Equal(LogLevel.Warning, Assert.Single(log.Entries).Level);
    }

    [Fact]
    public void AThrowingRoutineIsLoggedAndStoppedAndTheOthersGoOn()
    {
        using var s = new RuntimeScope();
        using var log = CaptureLogSink.BeginScope();
        var good = new List<string>();
        // Yields once first, so the exception comes from a resume inside Steps and not from the
        // Start call.
        static IEnumerator Bad()
        {
            yield return null;
            throw new InvalidOperationException("routine failed");
        }

        var bad = s.Runtime.Routines.Start(Bad());
        s.Runtime.Routines.Start(Script(good, null, null));
        s.Steps(2);
        Assert.False(bad.IsRunning);
        Assert.Equal(3, good.Count);
        Assert.Contains("routine failed", Assert.Single(log.Errors));
    }
}

[Collection(EngineGlobals.Name)]
public class FrameDriverTests
{
    [Fact]
    public void StepRunsThePassesInOrder()
    {
        using var s = new RuntimeScope();
        var order = new List<string>();
        s.Runtime.InputPass = () => order.Add("input");
        s.Runtime.LayoutPass = scene =>
        {
            Assert.Same(s.Scene, scene);
            order.Add("layout");
        };
        var probe = new Node("Row", scene: s.Scene).AddComponent<Probe>();
        // Set after AddComponent, so Awake and OnEnable went to the probe's earlier journal and
        // are missing from the order below.
        probe.Journal = order;
        // Destroying in Update takes effect in two parts: OnDisable follows at once, while
        // OnDestroy waits until after the layout pass.
        probe.OnUpdateDo = p => p.Node.Destroy();
        s.Runtime.Context.Post(_ => order.Add("posted"), null);
        IEnumerator Routine()
        {
            yield return null;
            order.Add("routine");
        }

        s.Runtime.Routines.Start(Routine());
        s.Steps(1);
        Assert.Equal(new[] { "posted", "input", "Row.Start", "Row.Update", "Row.OnDisable", "routine", "layout", "Row.OnDestroy" }, order);
        Assert.Equal(1, s.Runtime.Clock.FrameCount);
        Assert.Same(s.Runtime, EngineRuntime.Current);
        Assert.Same(s.Scene, SceneGraph.Current);
    }

    [Fact]
    public void AThrowingPassIsLoggedAndTheFrameGoesOn()
    {
        using var s = new RuntimeScope();
        using var log = CaptureLogSink.BeginScope();
        var ran = new List<string>();
        s.Runtime.InputPass = () => throw new InvalidOperationException("input failed");
        s.Runtime.LayoutPass = _ => ran.Add("layout");
        s.Steps(1);
        Assert.Equal(new[] { "layout" }, ran);
        Assert.Contains("input failed", Assert.Single(log.Errors));
    }

    [Fact]
    public void AsyncContinuationsResumeOnTheNextStepOnTheMainThread()
    {
        using var s = new RuntimeScope();
        var log = new List<string>();
        var mainThread = Environment.CurrentManagedThreadId;
        async Task Flow()
        {
            log.Add("before");
            // Flow starts inside an update, where the runtime's context is current, so the await
            // posts its continuation there. The next step runs it with the posted work, ahead of
            // input and updates.
            await Task.Yield();
            log.Add("after yield on main " + (Environment.CurrentManagedThreadId == mainThread));
            await Task.Delay(5);
            log.Add("after delay on main " + (Environment.CurrentManagedThreadId == mainThread));
        }

        var started = false;
        new Node("Host", scene: s.Scene).AddComponent<Probe>().OnUpdateDo = p =>
        {
            if (started) return;
            started = true;
            _ = Flow();
        };

        s.Steps(1);
        Assert.Equal(new[] { "before" }, log);
        Assert.Same(s.Runtime.Context, SynchronizationContext.Current);
        s.Steps(1);
        Assert.Equal(new[] { "before", "after yield on main True" }, log);

        // The delay ends by real time and not by frame count, so this keeps stepping until the
        // third entry arrives. The limit of 2000 rounds makes a lost continuation fail the test
        // instead of hanging it.
        for (var i = 0; i < 2000 && log.Count < 3; i++)
        {
            Thread.Sleep(5);
            s.Steps(1);
        }

        Assert.Equal("after delay on main True", log[^1]);
    }

    [Fact]
    public void WorkPostedWhileThePumpRunsWaitsForTheNextFrame()
    {
        using var log = CaptureLogSink.BeginScope();
        var ctx = new MainThreadContext();
        var ran = new List<string>();
        ctx.Post(_ => throw new InvalidOperationException("posted work failed"), null);
        ctx.Post(_ =>
        {
            ran.Add("first");
            ctx.Post(_ => ran.Add("second"), null);
        }, null);

        // The count includes the item that threw, and the item behind it still ran. "second" was
        // queued during this pump and is left for the next one, so work that keeps posting itself
        // cannot hold a frame forever.
        Assert.Equal(2, ctx.Pump());
        Assert.Equal(new[] { "first" }, ran);
        Assert.Equal(1, ctx.Pump());
        Assert.Equal(new[] { "first", "second" }, ran);
        Assert.Contains("posted work failed", Assert.Single(log.Errors));
    }

    [Fact]
    public void SendRunsInlineOnTheMainThreadAndWaitsForThePumpElsewhere()
    {
        var ctx = new MainThreadContext();
        var ran = new List<string>();
        ctx.Send(_ => ran.Add("inline"), null);
        Assert.Equal(new[] { "inline" }, ran);
        Assert.Throws<InvalidOperationException>(() => ctx.Send(_ => throw new InvalidOperationException("x"), null));

        var worker = Task.Run(() => ctx.Send(_ => ran.Add("from worker on main " + ctx.IsMainThread), null));
        var failing = Task.Run(() => ctx.Send(_ => throw new InvalidOperationException("sent work failed"), null));
        // Send blocks each worker until this thread pumps, so waiting for the tasks here without
        // pumping would deadlock. The two may queue in either order; the failing one adds nothing
        // to ran, so the last entry is still the worker's.
        for (var i = 0; i < 5000 && !(worker.IsCompleted && failing.IsCompleted); i++)
        {
            ctx.Pump();
            Thread.Sleep(2);
        }

        Assert.True(worker.IsCompletedSuccessfully);
        Assert.Equal("from worker on main True", ran[^1]);
        // Send rethrows the failure on the worker that called it, and Task.Wait wraps it in an
        // AggregateException. The inline call above throws it directly.
        var ex = Assert.Throws<AggregateException>(() => failing.Wait());
        Assert.Equal("sent work failed", ex.InnerException!.Message);
    }
}

[Collection(EngineGlobals.Name)]
public class LifecycleTests
{
    [Fact]
    public void PauseSignalsChangesAndQuitSignalsOnce()
    {
        using var log = CaptureLogSink.BeginScope();
        var app = new AppLifecycle();
        var seen = new List<string>();
        // Subscribed first on purpose: the handler after it must still be called, so one failing
        // subscriber cannot hide a pause from the rest.
        app.OnPause += _ => throw new InvalidOperationException("pause handler failed");
        app.OnPause += p => seen.Add("pause " + p);
        app.OnQuit += () => seen.Add("quit");

        app.Pause(true);
        app.Pause(true);
        app.Pause(false);
        app.Quit();
        app.Quit();
        Assert.Equal(new[] { "pause True", "pause False", "quit" }, seen);
        Assert.True(app.IsQuitting);
        Assert.False(app.IsPaused);
        // One error for each real change, to true and then to false. The repeated Pause(true)
        // raised no signal, or there would be three.
        Assert.Equal(2, log.Errors.Count());
    }
}
