using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;

namespace Quorvel.Game.Lifecycle;

// What reading a slot logs, once per file content in a run. The home page reads every slot each time
// it refreshes its cards, and a save that was repaired on reading (a clock held, numbers replaced) or
// that cannot be read at all would otherwise write the same lines again at every refresh.
public sealed partial class QuorvelSaveRepository
{
    // Reads (file and contents, or a failed load's files and error) whose lines were logged in this run.
    private readonly HashSet<string> reportedReads = new(StringComparer.Ordinal);

    /// <summary>
    /// True the first time in this run that <paramref name="flow"/> (the home page's cards, slot entry)
    /// reports this load over these files as they stand, with this error; false after, until a file
    /// or the error changes. The caller logs its lines when true.
    /// </summary>
    internal bool IsFirstReportOf(LoadResult result, string flow = "load") =>
        result.ContentKey is not { } key || reportedReads.Add(flow + " " + key + "\n" + result.Error);

    /// <summary>
    /// Takes the log lines written by the calling flow while one read runs, and passes them on when it
    /// ends, the first time this <c>key</c> is read; later reads of the same key log nothing. Lines of
    /// other threads are not taken.
    /// </summary>
    private sealed class OncePerContent : ILogSink, IDisposable
    {
        private readonly List<LogEntry> lines = new();
        private readonly bool first;
        private IDisposable? scope;

        private OncePerContent(bool first)
        {
            this.first = first;
            scope = Log.UseScoped(this);
        }

        public static OncePerContent Begin(HashSet<string> reported, string key) => new(reported.Add(key));

        public void Write(LogLevel level, string message, Node? context) => lines.Add(new LogEntry(level, message, context));

        public void Dispose()
        {
            if (scope == null) return;
            scope.Dispose();
            scope = null;
            if (!first) return;
            foreach (var line in lines)
            {
                switch (line.Level)
                {
                    case LogLevel.Error: Log.Error(line.Message, line.Context); break;
                    case LogLevel.Warning: Log.Warning(line.Message, line.Context); break;
                    default: Log.Info(line.Message, line.Context); break;
                }
            }
        }
    }
}
