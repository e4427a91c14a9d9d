using Quorvel.Engine.Scene;

namespace Quorvel.Engine.Platform;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>Where log lines go: console, a file, or a capture list in tests.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message, Node? context);
}

/// <summary>
/// The engine's log. Exceptions are written as errors with their stack. Every entry reaches its sink
/// bounded to <see cref="LogText.MaxMessageLength"/> (<see cref="LogText.Bound"/>), so no text of any
/// size, and no stack, makes a line longer.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static ILogSink sink = new ConsoleLogSink();
    private static readonly AsyncLocal<ILogSink?> ScopedSink = new();

    public static ILogSink Sink
    {
        get { lock (Gate) return sink; }
        set { lock (Gate) sink = value ?? new ConsoleLogSink(); }
    }

    public static void Info(string message, Node? context = null) => Write(LogLevel.Info, message, context);

    public static void Warning(string message, Node? context = null) => Write(LogLevel.Warning, message, context);

    public static void Error(string message, Node? context = null) => Write(LogLevel.Error, message, context);

    public static void Exception(Exception ex, Node? context = null) => Write(LogLevel.Error, ex.ToString(), context);

    /// <summary>
    /// Sends the entries written by the calling flow of execution (and the tasks and threads it starts)
    /// to <paramref name="scoped"/> instead of <see cref="Sink"/> until the result is disposed. Tests
    /// use it to capture their own log lines while other tests run in parallel.
    /// </summary>
    public static IDisposable UseScoped(ILogSink scoped)
    {
        ArgumentNullException.ThrowIfNull(scoped);
        var previous = ScopedSink.Value;
        ScopedSink.Value = scoped;
        return new ScopeRestore(previous);
    }

    private static void Write(LogLevel level, string message, Node? context)
    {
        var s = ScopedSink.Value;
        if (s == null)
        {
            lock (Gate) s = sink;
        }
        s.Write(level, LogText.Bound(message ?? string.Empty), context);
    }

    private sealed class ScopeRestore : IDisposable
    {
        private readonly ILogSink? previous;
        private bool done;

        public ScopeRestore(ILogSink? previous) => this.previous = previous;

        public void Dispose()
        {
            if (done) return;
            done = true;
            ScopedSink.Value = previous;
        }
    }
}

/// <summary>Writes each entry to the console, errors to its error stream; an entry is bounded as <see cref="Log"/> bounds it.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message, Node? context)
    {
        var line = $"[{level}] {LogText.Bound(message ?? string.Empty)}" + (context != null ? $" (context: {context.Name})" : string.Empty);
        if (level == LogLevel.Error) Console.Error.WriteLine(line);
        else Console.WriteLine(line);
    }
}
