namespace Quorvel.Game.Tests.Lifecycle;

/// <summary>
/// A clock and timers that stand still until <see cref="Advance"/> moves them: a timer fires, on the
/// calling thread, once the time passes its due moment. Nothing in a test waits for real.
/// </summary>
internal sealed class ManualTimeProvider : TimeProvider
{
    private readonly List<ManualTimer> timers = new();
    private DateTimeOffset now = new(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);

    public override DateTimeOffset GetUtcNow() => now;

    /// <summary>Timers that are set and not yet fired, changed off or disposed.</summary>
    public int PendingTimers => timers.Count(t => t.Due != null);

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new ManualTimer(this, callback, state);
        timers.Add(timer);
        timer.Change(dueTime, period);
        return timer;
    }

    public void Advance(TimeSpan by)
    {
        var target = now + by;
        while (timers.Where(t => t.Due <= target).OrderBy(t => t.Due).FirstOrDefault() is { } next)
        {
            now = next.Due!.Value;
            next.Fire();
        }

        now = target;
    }

    public void AdvanceSeconds(double seconds) => Advance(TimeSpan.FromSeconds(seconds));

    private sealed class ManualTimer : ITimer
    {
        private readonly ManualTimeProvider owner;
        private readonly TimerCallback callback;
        private readonly object? state;
        private TimeSpan period = Timeout.InfiniteTimeSpan;
        private bool disposed;

        public ManualTimer(ManualTimeProvider owner, TimerCallback callback, object? state)
        {
            this.owner = owner;
            this.callback = callback;
            this.state = state;
        }

        public DateTimeOffset? Due { get; private set; }

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            if (disposed) return false;
            Due = dueTime == Timeout.InfiniteTimeSpan ? null : owner.now + dueTime;
            this.period = period;
            return true;
        }

        public void Fire()
        {
            Due = period > TimeSpan.Zero && period != Timeout.InfiniteTimeSpan ? Due + period : null;
            callback(state);
        }

        public void Dispose()
        {
            disposed = true;
            Due = null;
            owner.timers.Remove(this);
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
