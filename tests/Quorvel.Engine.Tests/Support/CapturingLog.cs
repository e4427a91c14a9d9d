using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;

namespace Quorvel.Engine.Tests.Support;

/// <summary>Catches log lines for the length of a test and puts the previous sink back.</summary>
internal sealed class CapturingLog : ILogSink, IDisposable
{
    private readonly ILogSink previous;
    private readonly object gate = new();
    private readonly List<(LogLevel Level, string Message, Node? Context)> lines = new();

    public CapturingLog()
    {
        previous = Log.Sink;
        Log.Sink = this;
    }

    public IReadOnlyList<(LogLevel Level, string Message, Node? Context)> Lines
    {
        get { lock (gate) return lines.ToArray(); }
    }

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public void Write(LogLevel level, string message, Node? context)
    {
        lock (gate) lines.Add((level, message, context));
    }

    public void Dispose() => Log.Sink = previous;
}

/// <summary>
/// Tests that touch the engine's statics (the log sink, the current scene and runtime, the
/// synchronization context) run in this collection, one at a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineGlobals
{
    public const string Name = "Engine globals";
}
