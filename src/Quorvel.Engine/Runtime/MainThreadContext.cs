using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using Quorvel.Engine.Platform;

namespace Quorvel.Engine.Runtime;

/// <summary>
/// The main thread's synchronization context. <see cref="Post"/> queues work from any thread;
/// the frame driver runs the queue once per frame on the main thread, so async continuations
/// and callbacks from other threads resume there. Work posted while the queue runs waits for the
/// next frame. An exception thrown by posted work is logged and the rest of the queue still runs.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> queue = new();
    private int mainThreadId;

    /// <summary>Binds the context to the calling thread as the main thread.</summary>
    public MainThreadContext()
    {
        mainThreadId = Environment.CurrentManagedThreadId;
    }

    public bool IsMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    /// <summary>Work waiting for the next pump.</summary>
    public int PendingCount => queue.Count;

    /// <summary>Makes the calling thread the main thread.</summary>
    internal void BindToCurrentThread() => mainThreadId = Environment.CurrentManagedThreadId;

    public override void Post(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        queue.Enqueue((d, state));
    }

    /// <summary>
    /// Runs the work inline on the main thread; from another thread, queues it and waits for the
    /// main thread to run it. Either way an exception reaches the caller, who is waiting for it.
    /// </summary>
    public override void Send(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        if (IsMainThread)
        {
            d(state);
            return;
        }

        Exception? failure = null;
        using var done = new ManualResetEventSlim(false);
        queue.Enqueue((_ =>
        {
            try
            {
                d(state);
            }
            catch (Exception ex)
            {
                failure = ex;
            }
            finally
            {
                done.Set();
            }
        }, null));
        done.Wait();
        if (failure != null) ExceptionDispatchInfo.Capture(failure).Throw();
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs the work queued before this call; returns how many items ran.</summary>
    public int Pump()
    {
        var count = queue.Count;
        var ran = 0;
        while (ran < count && queue.TryDequeue(out var item))
        {
            ran++;
            try
            {
                item.Callback(item.State);
            }
            catch (Exception ex)
            {
                Log.Exception(ex);
            }
        }

        return ran;
    }
}
