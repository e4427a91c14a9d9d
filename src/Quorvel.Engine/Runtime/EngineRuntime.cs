using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;

namespace Quorvel.Engine.Runtime;

/// <summary>
/// The frame driver. The host makes one for the live scene and calls <see cref="Step"/> once per
/// frame on its main thread. A frame runs, in order: the clock tick, the main-thread queue,
/// <see cref="InputPass"/>, the component updates, the routines, <see cref="LayoutPass"/> and the
/// end of frame (destroy hooks). An exception in any pass is logged and the frame goes on.
/// </summary>
public sealed class EngineRuntime
{
    private static EngineRuntime? current;

    public EngineRuntime(SceneGraph scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (scene.IsTemplateStore) throw new ArgumentException("A template store cannot be run.", nameof(scene));
        Scene = scene;
        Clock = new FrameClock();
        Routines = new Routines(Clock);
        Context = new MainThreadContext();
        Lifecycle = new AppLifecycle();
        SceneGraph.Current = scene;
        current = this;
    }

    /// <summary>The runtime made last; game code reaches the clock, routines and lifecycle through it.</summary>
    public static EngineRuntime? Current
    {
        get => current;
        set => current = value;
    }

    public SceneGraph Scene { get; }

    public FrameClock Clock { get; }

    public Routines Routines { get; }

    public MainThreadContext Context { get; }

    public AppLifecycle Lifecycle { get; }

    /// <summary>Pointer and keyboard dispatch for the frame, wired by the host.</summary>
    public Action? InputPass { get; set; }

    /// <summary>Layout of the scene before drawing, wired by the host.</summary>
    public Action<SceneGraph>? LayoutPass { get; set; }

    /// <summary>Runs one frame. The calling thread becomes the main thread of <see cref="Context"/>.</summary>
    public void Step(double realDeltaSeconds)
    {
        if (SynchronizationContext.Current != Context)
        {
            Context.BindToCurrentThread();
            SynchronizationContext.SetSynchronizationContext(Context);
        }

        Clock.Tick(realDeltaSeconds);
        Context.Pump();
        Guard(InputPass);
        Guard(Scene.RunUpdates);
        Guard(Routines.Run);
        if (LayoutPass is { } layout) Guard(() => layout(Scene));
        Guard(Scene.RunEndOfFrame);
    }

    private static void Guard(Action? pass)
    {
        if (pass == null) return;
        try
        {
            pass();
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
        }
    }
}
