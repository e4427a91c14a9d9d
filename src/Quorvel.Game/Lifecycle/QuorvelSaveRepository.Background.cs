using Quorvel.Game.Data;

namespace Quorvel.Game.Lifecycle;

// A save written on a worker thread, so that a frame that saves a large sect pays only for the copy
// it hands over. At most one such write is under way; every other use of the repository (a save, a
// load, a delete) first waits for it to end, so the writes of one slot land in the order they were
// asked for and nothing reads a slot halfway through its replace. The repository is used from the
// main thread; the worker is the only other thread that touches it, and only while the main thread
// keeps away.
public sealed partial class QuorvelSaveRepository
{
    private Task<SaveAttempt>? pendingWrite;

    /// <summary>
    /// Starts a write on a worker thread. Tests hold the worker back with it, to see that what the
    /// frame handed over is all the write takes, however late the worker runs.
    /// </summary>
    internal Func<Func<SaveAttempt>, Task<SaveAttempt>> StartWorker { get; set; } = static work => Task.Run(work);

    /// <summary>What a save ended with: success, or the refusal's text.</summary>
    public readonly record struct SaveAttempt(bool Success, string Error);

    /// <summary>
    /// Starts saving <paramref name="ownedState"/> to the slot on a worker thread and returns at once;
    /// the task ends with what <see cref="Save"/> would have returned. The state must be a copy that
    /// nothing else holds or changes (it is checked and repaired in place, as a state read from text
    /// is). A write still under way is waited for first.
    /// </summary>
    public Task<SaveAttempt> SaveInBackground(int slotId, GameSaveState ownedState)
    {
        ValidateSlotId(slotId);
        ArgumentNullException.ThrowIfNull(ownedState);
        AwaitPendingWrite();
        var write = StartWorker(() =>
        {
            var success = WriteSlot(slotId, ownedState, true, out var error);
            return new SaveAttempt(success, error);
        });
        pendingWrite = write;
        return write;
    }

    /// <summary>Blocks until the write under way, if any, has ended.</summary>
    public void AwaitPendingWrite()
    {
        var write = pendingWrite;
        if (write == null) return;
        // The write catches what its save throws; a fault of the task itself leaves nothing to wait for.
        try
        {
            write.Wait();
        }
        catch (AggregateException)
        {
        }

        pendingWrite = null;
    }
}
