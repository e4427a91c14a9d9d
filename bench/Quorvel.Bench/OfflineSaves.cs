using System.Diagnostics;
using System.Globalization;
using Quorvel.Engine.Platform;
using Quorvel.Game;
using Quorvel.Game.Data;

namespace Quorvel.Bench;

/// <summary>
/// A console mode, not a benchmark: settles each save of a folder twelve hours after its own stamp, as
/// slot entry does (one entry's work, then the rest as the frames would), and prints whether it was
/// whole at slot entry, its real ticks and steps, its work and its time; with --verify, how far the
/// result lies from a tick-by-tick run; with --trace, what its ticks are to each other.
/// <code>dotnet run -c Release --project bench/Quorvel.Bench -- --offline-saves [DIR] [--verify] [--trace]</code>
/// </summary>
internal static class OfflineSaves
{
    public const string Folder = "tests/Quorvel.Game.Tests/Offline/Fixtures";

    public static void Run(string[] args)
    {
        var dir = args.Length > 1 && !args[1].StartsWith("--", StringComparison.Ordinal) ? args[1] : Folder;
        var verify = args.Contains("--verify");
        var trace = args.Contains("--trace");
        var log = new CaptureLogSink();
        Log.Sink = log;
        foreach (var file in Directory.GetFiles(dir, "*.json").OrderBy(f => f, StringComparer.Ordinal))
        {
            var text = File.ReadAllText(file);
            for (var run = 0; run < 3; run++)
            {
                log.Clear();
                var (game, settlement, whole, ms) = Settle(text);
                Console.WriteLine(Path.GetFileName(file) + ": " + (whole ? "whole at slot entry" : "across frames") + ", "
                                  + settlement.SettledTicks + " of " + settlement.Ticks + " ticks, " + settlement.steps.realTicks + " real ticks, "
                                  + settlement.steps.steps + " steps, " + settlement.Work + " units, "
                                  + ms.ToString("0.0", CultureInfo.InvariantCulture) + " ms" + (log.Entries.Any(e => e.Level >= LogLevel.Warning) ? " [warned]" : ""));
                if (run == 0 && verify) Console.WriteLine("    largest difference from tick by tick " + LargestError(text, settlement.Ticks, game));
            }

            if (trace) Console.WriteLine("    " + OfflinePopulationTrace.Diagnose(text, 1));
        }
    }

    /// <summary>The save settled twelve hours after its stamp from seed 1: one slot entry's work, then the rest.</summary>
    public static (QuorvelGame game, QuorvelGame.OfflineSettlement settlement, bool whole, double ms) Settle(string text)
    {
        var game = new QuorvelGame { state = JsonRecords.FromJson<GameSaveState>(text) };
        GameClock.Current = FixedClock.FromUnix(game.state!.lastSaveUnix + 12 * 3600);
        GameRandom.Seed(1);
        game.EnsurePartnerOffspringFacade(true);
        var watch = Stopwatch.StartNew();
        var settlement = game.BeginOfflineSettlement() ?? throw new InvalidOperationException("Nothing to settle.");
        var whole = game.AdvanceOfflineSettlement(settlement, QuorvelGame.OfflineEntryWork);
        if (!whole) game.AdvanceOfflineSettlement(settlement, long.MaxValue);
        watch.Stop();
        return (game, settlement, whole, watch.Elapsed.TotalMilliseconds);
    }

    private static string LargestError(string text, int ticks, QuorvelGame settled)
    {
        var ticked = new QuorvelGame { state = JsonRecords.FromJson<GameSaveState>(text) };
        ticked.EnsurePartnerOffspringFacade(true);
        GameRandom.Seed(1);
        for (var t = 0; t < ticks; t++) ticked.SimulateOfflineTick();
        double worst = 0;
        var where = "";
        void Compare(double want, double got, string what)
        {
            var error = Math.Abs(want - got) / Math.Max(1, Math.Max(Math.Abs(want), Math.Abs(got)));
            if (!(error <= worst)) { worst = error; where = what; }
        }

        foreach (var r in QuorvelConfig.Resources) Compare(ticked.GetResource(r.key), settled.GetResource(r.key), r.key);
        for (var d = 0; d < ticked.state!.disciples.Count; d++) Compare(ticked.state.disciples[d].exp, settled.state!.disciples[d].exp, "exp of " + ticked.state.disciples[d].id);
        return worst.ToString("E2", CultureInfo.InvariantCulture) + " " + where;
    }
}
