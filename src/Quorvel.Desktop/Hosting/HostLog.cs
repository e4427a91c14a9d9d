/*
 * Provides two log sinks: one appends lines to a file under a lock, so that threads cannot
 * interleave them, and the other passes each call on to its sinks in order.
 */
using System.Globalization;
using System.Text;
using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;

namespace Quorvel.Desktop.Hosting;

/// <summary>Appends timestamped log lines to a file; each line is flushed as it is written.</summary>
public sealed class HostFileLogSink : ILogSink, IDisposable
{
    private readonly object gate = new();
    private readonly StreamWriter writer;

    public HostFileLogSink(string path)
    {
        Path = path;
        // The path needs a directory part, as a bare file name makes this call throw. The folder
        // must exist before the stream opens.
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false));
    }

    public string Path { get; }

    public void Write(LogLevel level, string message, Node? context)
    {
        var line = DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture) + " [" + level + "] " + message
                   + (context != null ? " (context: " + context.Name + ")" : string.Empty);
        lock (gate)
        {
            writer.WriteLine(line);
            writer.Flush();
        }
    }

    public void Dispose()
    {
        // Takes the same lock as Write, so the file is not closed halfway through a line.
        lock (gate) writer.Dispose();
    }
}

/// <summary>Sends each line to several sinks.</summary>
public sealed class HostTeeLogSink : ILogSink
{
    private readonly ILogSink[] sinks;

    public HostTeeLogSink(params ILogSink[] sinks) => this.sinks = sinks;

    public void Write(LogLevel level, string message, Node? context)
    {
        // An exception from one sink keeps the line from those after it.
        foreach (var s in sinks) s.Write(level, message, context);
    }
}
