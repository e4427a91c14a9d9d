using System.Diagnostics;
using System.Globalization;
using Quorvel.Engine.Platform;
using Quorvel.Game;
using Quorvel.Game.Data;

namespace Quorvel.Bench;

/// <summary>
/// A console mode, not a benchmark: the first settlement of a fresh process, as slot entry runs it: the
/// save is read and repaired first, as slot entry does before it settles, then its absence of twelve
/// hours is settled with one slot entry's work, and the time of that is printed. Run it in a new
/// process each time; "late" settles the late-game sect at the recruit cap of the benchmarks.
/// <code>dotnet bench/Quorvel.Bench/bin/Release/net10.0/Quorvel.Bench.dll --offline-cold FILE</code>
/// </summary>
internal static class OfflineCold
{
    public static void Run(string[] args)
    {
        Log.Sink = new CaptureLogSink();
        var text = args[1] == "late"
            ? JsonRecords.ToJson(BenchSects.LateGameAtRecruitCap("righteous", "taixuan_sword").state!)
            : File.ReadAllText(args[1]);
        var game = new QuorvelGame { state = JsonRecords.FromJson<GameSaveState>(text) };
        GameClock.Current = FixedClock.FromUnix(game.state!.lastSaveUnix + 12 * 3600);
        GameRandom.Seed(1);
        // As slot entry does before it settles: the save read, then repaired.
        game.NormalizeLoadedState();

        var watch = Stopwatch.StartNew();
        var settlement = game.BeginOfflineSettlement() ?? throw new InvalidOperationException("Nothing to settle.");
        var begun = watch.Elapsed.TotalMilliseconds;
        var whole = game.AdvanceOfflineSettlement(settlement, QuorvelGame.OfflineEntryWork);
        var ms = watch.Elapsed.TotalMilliseconds;
        Console.WriteLine(Path.GetFileName(args[1]) + ": " + (whole ? "whole" : "not whole") + " at slot entry in a fresh process, "
                          + ms.ToString("0.0", CultureInfo.InvariantCulture) + " ms (" + begun.ToString("0.0", CultureInfo.InvariantCulture) + " ms to begin), "
                          + settlement.steps.realTicks + " real ticks, " + settlement.steps.steps + " steps");
    }
}
