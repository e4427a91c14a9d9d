using System.Diagnostics;
using System.Globalization;
using Quorvel.Engine.Platform;
using Quorvel.Game;
using Quorvel.Game.Data;

namespace Quorvel.Bench;

/// <summary>
/// A console mode, not a benchmark: for each save of a folder, a plain tick's cost against a real tick's
/// inside the settlement, both with a probe that keeps any two ticks from repeating, so the settlement
/// takes every tick as a real one.
/// <code>dotnet run -c Release --project bench/Quorvel.Bench -- --tick-cost [DIR]</code>
/// </summary>
internal static class OfflineTickCost
{
    private const int Ticks = 3000;

    public static void Run(string[] args)
    {
        Log.Sink = new CaptureLogSink();
        var dir = args.Length > 1 ? args[1] : OfflineSaves.Folder;
        foreach (var file in Directory.GetFiles(dir, "*.json").OrderBy(f => f, StringComparer.Ordinal))
        {
            var text = File.ReadAllText(file);
            for (var round = 0; round < 3; round++)
            {
                var plain = Fresh(text);
                var w = Stopwatch.StartNew();
                for (var i = 0; i < Ticks; i++) plain.SimulateOfflineTick();
                var plainUs = w.Elapsed.TotalMilliseconds * 1000 / Ticks;

                var real = Fresh(text);
                GameClock.Current = FixedClock.FromUnix(real.state!.lastSaveUnix + Ticks / 0.45 + 1);
                w.Restart();
                real.ProcessOfflineEarnings();
                var realUs = w.Elapsed.TotalMilliseconds * 1000 / Ticks;
                Console.WriteLine(Path.GetFileName(file) + " (" + plain.state!.disciples.Count + " disciples): plain tick "
                                  + plainUs.ToString("0.0", CultureInfo.InvariantCulture) + " µs, settlement "
                                  + realUs.ToString("0.0", CultureInfo.InvariantCulture) + " µs a tick (" + real.lastOfflineIntervalCount + " intervals)");
            }
        }
    }

    /// <summary>The save with a probe that adds 10⁻³ more reputation every tick than the tick before.</summary>
    internal static QuorvelGame Fresh(string text)
    {
        var game = new QuorvelGame { state = JsonRecords.FromJson<GameSaveState>(text) };
        game.EnsurePartnerOffspringFacade(false);
        GameRandom.Seed(1);
        BenchSects.NeverRepeats(game);
        return game;
    }
}
