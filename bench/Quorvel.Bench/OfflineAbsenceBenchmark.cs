using BenchmarkDotNet.Attributes;
using Quorvel.Engine.Platform;
using Quorvel.Game;
using Quorvel.Game.Data;

namespace Quorvel.Bench;

/// <summary>
/// Twelve hours away for one sect: each run settles a fresh copy of the save taken by
/// <see cref="Remember"/>, last saved twelve hours before the run. The log goes to a capture sink, so
/// a settlement that warns is timed without the console.
/// </summary>
[MemoryDiagnoser]
public abstract class OfflineAbsenceBenchmark
{
    private string saveText = string.Empty;
    protected QuorvelGame game = null!;
    protected readonly CaptureLogSink log = new();

    /// <summary>Keeps the game's save as the one every run starts from, and sends the log to the capture sink.</summary>
    protected void Remember(QuorvelGame sect)
    {
        Log.Sink = log;
        game = sect;
        saveText = JsonRecords.ToJson(game.state!);
    }

    [IterationSetup]
    public void Fresh()
    {
        log.Clear();
        game.state = JsonRecords.FromJson<GameSaveState>(saveText);
        game.state.lastSaveUnix = QuorvelGame.UnixNow() - 12 * 3600;
    }

    [Benchmark]
    public void TwelveHoursAway() => game.ProcessOfflineEarnings();
}
