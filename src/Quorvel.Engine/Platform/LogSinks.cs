using System.Globalization;
using System.Text;
using Quorvel.Engine.Scene;

namespace Quorvel.Engine.Platform;

/// <summary>
/// Appends one line per entry to a text file (UTF-8): the UTC time, the level, the message and the
/// context node's name. Each line is flushed as it is written, so the file is complete up to the last
/// entry when the process dies. Safe to call from any thread. A write that fails (disk full, file
/// removed) drops that line; the game goes on.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly object gate = new();
    private readonly Func<DateTime> utcNow;
    private StreamWriter? writer;
    private bool reportedFailure;

    public FileLogSink(string path, Func<DateTime>? utcNow = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = System.IO.Path.GetFullPath(path);
        this.utcNow = utcNow ?? (() => DateTime.UtcNow);
        var folder = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = false, NewLine = "\n" };
    }

    public string Path { get; }

    /// <summary>The text of one line, without the line break.</summary>
    public static string FormatLine(DateTime utc, LogLevel level, string message, Node? context)
    {
        var stamp = utc.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        var line = stamp + " [" + level.ToString() + "] " + message;
        return context != null ? line + " (context: " + context.Name + ")" : line;
    }

    public void Write(LogLevel level, string message, Node? context)
    {
        lock (gate)
        {
            if (writer == null) return;
            try
            {
                writer.WriteLine(FormatLine(utcNow(), level, message, context));
                writer.Flush();
            }
            catch (Exception ex) when (ex is IOException or ObjectDisposedException or UnauthorizedAccessException)
            {
                if (reportedFailure) return;
                reportedFailure = true;
                Console.Error.WriteLine("[Error] The log file " + Path + " cannot be written: " + ex.Message);
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            writer?.Dispose();
            writer = null;
        }
    }
}

/// <summary>One entry kept by <see cref="CaptureLogSink"/>.</summary>
public sealed record LogEntry(LogLevel Level, string Message, Node? Context)
{
    public override string ToString() => "[" + Level.ToString() + "] " + Message;
}

/// <summary>Keeps every entry in memory, for tests that check what was logged. Thread-safe.</summary>
public sealed class CaptureLogSink : ILogSink, IDisposable
{
    private readonly object gate = new();
    private readonly List<LogEntry> entries = new();
    private IDisposable? scope;

    /// <summary>
    /// A sink that takes the lines of the calling flow only (see <see cref="Log.UseScoped"/>) until it
    /// is disposed, so tests running side by side never read each other's lines.
    /// </summary>
    public static CaptureLogSink BeginScope()
    {
        var sink = new CaptureLogSink();
        sink.scope = Log.UseScoped(sink);
        return sink;
    }

    /// <summary>Ends the scope begun by <see cref="BeginScope"/>; does nothing for a sink installed otherwise.</summary>
    public void Dispose()
    {
        scope?.Dispose();
        scope = null;
    }

    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (gate) return entries.ToArray(); }
    }

    public IReadOnlyList<string> Errors => MessagesAt(LogLevel.Error);

    public IReadOnlyList<string> Warnings => MessagesAt(LogLevel.Warning);

    public IReadOnlyList<string> Infos => MessagesAt(LogLevel.Info);

    public void Write(LogLevel level, string message, Node? context)
    {
        lock (gate) entries.Add(new LogEntry(level, message, context));
    }

    public IReadOnlyList<string> MessagesAt(LogLevel level)
    {
        lock (gate) return entries.Where(e => e.Level == level).Select(e => e.Message).ToArray();
    }

    /// <summary>True when some entry (of <paramref name="level"/>, when given) contains <paramref name="fragment"/>.</summary>
    public bool Contains(string fragment, LogLevel? level = null)
    {
        lock (gate)
            return entries.Any(e => (level == null || e.Level == level) && e.Message.Contains(fragment, StringComparison.Ordinal));
    }

    public void Clear()
    {
        lock (gate) entries.Clear();
    }
}

/// <summary>Writes every entry to each of its sinks in turn; a sink that throws does not keep the entry from the others.</summary>
public sealed class TeeLogSink : ILogSink
{
    private readonly ILogSink[] sinks;

    public TeeLogSink(params ILogSink[] sinks)
    {
        ArgumentNullException.ThrowIfNull(sinks);
        this.sinks = sinks.Where(s => s != null).ToArray();
    }

    public IReadOnlyList<ILogSink> Sinks => sinks;

    public void Write(LogLevel level, string message, Node? context)
    {
        foreach (var sink in sinks)
        {
            try
            {
                sink.Write(level, message, context);
            }
            catch (Exception ex) when (ex is IOException or ObjectDisposedException or InvalidOperationException or UnauthorizedAccessException)
            {
                // a broken sink must not take the others down with it
            }
        }
    }
}
