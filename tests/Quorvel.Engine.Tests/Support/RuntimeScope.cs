/*
 * Builds a scene and an EngineRuntime for one test and restores thread and engine state on
 * disposal. Field initializers run before the constructor body, so the saved context and runtime
 * are those in place before the new runtime exists.
 */
using Quorvel.Engine.Runtime;
using Quorvel.Engine.Scene;

namespace Quorvel.Engine.Tests.Support;

/// <summary>A fresh scene and frame driver; puts the thread's synchronization context and the engine statics back afterwards.</summary>
internal sealed class RuntimeScope : IDisposable
{
    private readonly SynchronizationContext? previousContext = SynchronizationContext.Current;
    private readonly EngineRuntime? previousRuntime = EngineRuntime.Current;

    public RuntimeScope()
    {
        Scene = new SceneGraph();
        Runtime = new EngineRuntime(Scene);
    }

    public SceneGraph Scene { get; }

    public EngineRuntime Runtime { get; }

    public void Steps(int count, double delta = 1.0 / 60)
    {
        for (var i = 0; i < count; i++) Runtime.Step(delta);
    }

    public void Dispose()
    {
        SynchronizationContext.SetSynchronizationContext(previousContext);
        EngineRuntime.Current = previousRuntime;
        // The previously current scene is not saved; a new one takes its place.
        SceneGraph.Current = new SceneGraph();
    }
}
