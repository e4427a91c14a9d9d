using System.Globalization;
using System.Text;
using Quorvel.Engine.Scene;

namespace Quorvel.Engine.Platform;

/// <summary>
/// Appends one line per entry to a text file (UTF-8): the UTC time, the level, the message and the
/// context node's name. Each line is flushed as it is written, so the file is complete up to the last
/// entry when the process dies. Safe to call from any thread. A write that fails (disk full, file
/// removed) drops that line; the game goes on, and a file that could not be opened is tried again at
/// the next line.
/// <para>
/// The file rotates: a line that would take it past <see cref="MaxBytes"/> (1 MiB unless told) first
/// renames it to <see cref="OlderPath"/> ("quorvel.log.1" beside "quorvel.log"), replacing the older
/// file there, and starts the file anew. A line is bounded too: past <see cref="MaxBytes"/> with its
/// line break it is cut, with "… (N 个字符)" (<see cref="LogText.BoundBytes"/>). So the log and its
/// one older file together never hold more than twice <see cref="MaxBytes"/>, however long the game
/// runs. A log found over the limit when the sink opens it (left by an earlier build) rotates before
/// the first line, and an older file found over it keeps only its newest whole lines within it; a file
/// at the limit rotates at the first line. A rename that fails is reported once on the console; the
/// lines go on into the same file, the rename is tried again once it has grown by another
/// <see cref="MaxBytes"/> (a file that would pass twice the limit beside the older one starts anew
/// instead), and the file it then moves keeps its newest lines within the limit.
/// </para>
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>The size at which the log file rotates, in bytes.</summary>
    public const long DefaultMaxBytes = 1024 * 1024;

    /// <summary>Added to the log file's name for the one older file it keeps.</summary>
    public const string OlderSuffix = ".1";

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    private readonly object gate = new();
    private readonly Func<DateTime> utcNow;
    private StreamWriter? writer;
    private long size;
    private long olderSize;
    private long rotateAt;
    private bool reportedFailure;
    private bool reportedRotationFailure;
    private bool disposed;

    public FileLogSink(string path, Func<DateTime>? utcNow = null, long maxBytes = DefaultMaxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1);
        Path = System.IO.Path.GetFullPath(path);
        MaxBytes = maxBytes;
        this.utcNow = utcNow ?? (() => DateTime.UtcNow);
        var folder = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        writer = Open();
        olderSize = OlderLength();
        var rotated = size <= MaxBytes || Rotate(0);
        if (olderSize > MaxBytes) KeepNewestOfOlder();
        if (rotated) rotateAt = RegularLimit();
    }

    public string Path { get; }

    /// <summary>The one older file: <see cref="Path"/> + ".1".</summary>
    public string OlderPath => Path + OlderSuffix;

    /// <summary>The size at which the file rotates, in bytes.</summary>
    public long MaxBytes { get; }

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
            if (disposed) return;
            try
            {
                // A file that could not be opened again after a rotation (its folder gone for a while)
                // is opened at the next line, as the sink opens it at first.
                if (writer == null)
                {
                    writer = Open();
                    olderSize = OlderLength();
                    rotateAt = RegularLimit();
                }

                var line = LogText.BoundBytes(FormatLine(utcNow(), level, message ?? string.Empty, context), MaxBytes - 1);
                long bytes = Utf8NoBom.GetByteCount(line) + 1;
                if (size > 0 && size + bytes > rotateAt) Rotate(bytes);
                writer!.WriteLine(line);
                writer.Flush();
                size += bytes;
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
            disposed = true;
            writer?.Dispose();
            writer = null;
        }
    }

    /// <summary>The file's limit while its rotations succeed: <see cref="MaxBytes"/>, less what the older file holds past it.</summary>
    private long RegularLimit() => Math.Min(MaxBytes, 2 * MaxBytes - olderSize);

    /// <summary>Opens the file for appending (anew, emptied, when <paramref name="fresh"/>); <see cref="size"/> becomes what it holds.</summary>
    private StreamWriter Open(bool fresh = false)
    {
        var stream = new FileStream(Path, fresh ? FileMode.Create : FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        size = stream.Length;
        return new StreamWriter(stream, Utf8NoBom) { AutoFlush = false, NewLine = "\n" };
    }

    /// <summary>The bytes of the older file; 0 when there is none, or something other than a file stands there.</summary>
    private long OlderLength()
    {
        try
        {
            var older = new FileInfo(OlderPath);
            return older.Exists ? older.Length : 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }

    /// <summary>
    /// Moves the full file to <see cref="OlderPath"/> and opens a new one. On failure the lines go on
    /// in the same file until it has grown by another <see cref="MaxBytes"/>, within twice the limit
    /// beside the older file; a file with no room left for the <paramref name="next"/> line's bytes
    /// starts anew. True when the file was moved.
    /// </summary>
    private bool Rotate(long next)
    {
        writer?.Dispose();
        writer = null;
        try
        {
            File.Move(Path, OlderPath, overwrite: true);
            olderSize = size;
            // A file that grew past the limit while its renames failed keeps its newest lines within it.
            if (olderSize > MaxBytes) KeepNewestOfOlder();
            writer = Open();
            rotateAt = RegularLimit();
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (!reportedRotationFailure)
            {
                reportedRotationFailure = true;
                Console.Error.WriteLine("[Warning] The log file " + Path + " could not be renamed to " + OlderPath + ": " + ex.Message);
            }
        }

        olderSize = OlderLength();
        var room = 2 * MaxBytes - olderSize;
        writer = Open();
        if (size + next > room)
        {
            writer.Dispose();
            writer = Open(fresh: true);
        }
        rotateAt = Math.Min(size + MaxBytes, room);
        return false;
    }

    /// <summary>
    /// Cuts an older file left over the limit (by an earlier build, or a copy) to its newest whole
    /// lines within <see cref="MaxBytes"/>. One that cannot be rewritten is left as it is.
    /// </summary>
    private void KeepNewestOfOlder()
    {
        try
        {
            byte[] tail;
            using (var stream = new FileStream(OlderPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
            {
                if (stream.Length <= MaxBytes) return;
                tail = new byte[(int)Math.Min(MaxBytes, Array.MaxLength)];
                stream.Seek(-tail.Length, SeekOrigin.End);
                stream.ReadExactly(tail);
            }

            // The tail begins inside a line: it keeps what follows that line's break.
            var start = Array.IndexOf(tail, (byte)'\n') + 1;
            if (start == 0) start = tail.Length;
            using (var stream = new FileStream(OlderPath, FileMode.Create, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete))
                stream.Write(tail, start, tail.Length - start);
            olderSize = tail.Length - start;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (reportedRotationFailure) return;
            reportedRotationFailure = true;
            Console.Error.WriteLine("[Warning] The log file " + OlderPath + " could not be cut to its newest lines: " + ex.Message);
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
