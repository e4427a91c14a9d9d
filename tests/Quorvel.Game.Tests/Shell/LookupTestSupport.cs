using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;

namespace Quorvel.Game.Tests.Shell;

/// <summary>Catches log lines for the length of a test and puts the previous sink back.</summary>
internal sealed class LookupLogCapture : ILogSink, IDisposable
{
    private readonly ILogSink previous;
    private readonly List<(LogLevel Level, string Message, Node? Context)> lines = new();

    public LookupLogCapture()
    {
        previous = Log.Sink;
        Log.Sink = this;
    }

    public IReadOnlyList<(LogLevel Level, string Message, Node? Context)> Lines
    {
        get { lock (lines) return lines.ToArray(); }
    }

    public void Write(LogLevel level, string message, Node? context)
    {
        lock (lines) lines.Add((level, message, context));
    }

    public void Dispose() => Log.Sink = previous;
}

/// <summary>Tests that swap the log sink or the current scene run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameGlobals
{
    public const string Name = "Game globals";
}
