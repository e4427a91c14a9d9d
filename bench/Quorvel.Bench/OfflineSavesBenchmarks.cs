using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Quorvel.Engine.Platform;
using Quorvel.Game;
using Quorvel.Game.Data;

namespace Quorvel.Bench;

/// <summary>
/// Twelve hours away for each saved late sect of the offline fixtures, settled as slot entry settles it:
/// the save read and repaired, then one slot entry's work, which settles it whole. The default job times
/// it warm; the fresh-process job starts a new process for every run and times its first settlement.
/// Run with <c>--maxWidth 40</c> to read the file names whole.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(id: "Warm")]
[SimpleJob(RunStrategy.ColdStart, launchCount: 8, warmupCount: 0, iterationCount: 1, id: "FreshProcess")]
public class OfflineSavesBenchmarks
{
    private readonly CaptureLogSink log = new();
    private string text = string.Empty;
    private QuorvelGame game = null!;

    [Params("late-pair-swing-37.json", "late-pair-swing-23.json", "late-missions-35.json", "over-cap-62.json")]
    public string Save = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        Log.Sink = log;
        // Nothing is settled here, so that the fresh-process job times the process's first settlement;
        // the offline tests check that each of these saves is settled whole at slot entry.
        text = File.ReadAllText(Path.Combine(FixtureFolder(), Save));
    }

    /// <summary>The save as slot entry has it before it settles: read, repaired, twelve hours old.</summary>
    [IterationSetup]
    public void Fresh()
    {
        log.Clear();
        game = new QuorvelGame { state = JsonRecords.FromJson<GameSaveState>(text) };
        game.NormalizeLoadedState();
        game.state!.lastSaveUnix = QuorvelGame.UnixNow() - 12 * 3600;
    }

    [Benchmark]
    public bool SettleAtSlotEntry()
    {
        var settlement = game.BeginOfflineSettlement();
        return settlement != null && game.AdvanceOfflineSettlement(settlement, QuorvelGame.OfflineEntryWork);
    }

    /// <summary>The fixtures folder of the game tests, found from wherever the benchmark runs.</summary>
    private static string FixtureFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, OfflineSaves.Folder);
            if (Directory.Exists(candidate)) return candidate;
        }

        throw new DirectoryNotFoundException("No " + OfflineSaves.Folder + " above " + AppContext.BaseDirectory);
    }
}
