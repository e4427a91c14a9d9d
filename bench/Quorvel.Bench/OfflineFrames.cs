using System.Diagnostics;
using System.Globalization;
using Quorvel.Engine.Platform;
using Quorvel.Game;
using Quorvel.Game.Data;

namespace Quorvel.Bench;

/// <summary>
/// A console mode, not a benchmark: a late-game sect of that many disciples whose every tick differs from
/// the one before, twelve hours away, settled as the window settles it: one slot entry's work, then a
/// slice a frame. Prints the entry's time, the longest frame, the last frame and the whole.
/// <code>dotnet bench/Quorvel.Bench/bin/Release/net10.0/Quorvel.Bench.dll --offline-frames [disciples]</code>
/// </summary>
internal static class OfflineFrames
{
    public static void Run(string[] args)
    {
        Log.Sink = new CaptureLogSink();
        var disciples = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 300;
        for (var run = 0; run < 3; run++)
        {
            var game = NeverRepeatingSect(disciples);
            game.state!.lastSaveUnix = QuorvelGame.UnixNow() - 12 * 3600;
            var frames = new List<double>();
            var whole = Stopwatch.StartNew();
            var watch = Stopwatch.StartNew();
            var settlement = game.BeginOfflineSettlement()!;
            var begun = watch.Elapsed.TotalMilliseconds;
            var ended = game.AdvanceOfflineSettlement(settlement, args.Contains("--no-entry") ? QuorvelGame.OfflineFrameWork : QuorvelGame.OfflineEntryWork);
            if (run == 0) Console.WriteLine("begun in " + Ms(begun) + " ms");
            var entry = watch.Elapsed.TotalMilliseconds;
            while (!ended)
            {
                watch.Restart();
                ended = game.AdvanceOfflineSettlement(settlement, QuorvelGame.OfflineFrameWork);
                frames.Add(watch.Elapsed.TotalMilliseconds);
                if (run == 0 && frames.Count <= 12) Console.Write(Ms(frames[^1]) + " ");
            }

            whole.Stop();
            var last = frames[^1];
            var longestAt = frames.IndexOf(frames.Max());
            frames.Sort();
            Console.WriteLine(disciples + " disciples, no two ticks alike: slot entry " + Ms(entry) + " ms, then " + frames.Count + " frames: median "
                              + Ms(frames[frames.Count / 2]) + ", p99 " + Ms(frames[(int)(frames.Count * 0.99)]) + ", longest " + Ms(frames[^1])
                              + " ms (frame " + (longestAt + 1) + "), the last " + Ms(last) + " ms; whole " + Ms(whole.Elapsed.TotalMilliseconds) + " ms, " + settlement.SettledTicks + " of " + settlement.Ticks + " ticks ("
                              + game.offlineReport?.timeText + ")");
        }
    }

    /// <summary>
    /// A late-game save with that many disciples at their posts, stocks at half their caps, and a probe that
    /// adds 10⁻³ more reputation each tick than the tick before, so no tick repeats another.
    /// </summary>
    public static QuorvelGame NeverRepeatingSect(int disciples)
    {
        var tiers = new[] { "outer", "outer", "outer", "inner", "inner", "true", "elder" };
        var game = new QuorvelGame { state = BenchSects.LateGame("righteous", "taixuan_sword", disciples, tiers, QuorvelConfig.Realms.Length, 4) };
        foreach (var d in game.state!.disciples)
        {
            d.age = 20;
            d.baseLifespan = d.lifespan = 1000;
        }

        game.state.elapsedTime = 500000;
        game.AssignBuildings();
        BenchSects.FillHalfCaps(game, 1e7);
        game.EnsurePartnerOffspringFacade(true);
        BenchSects.NeverRepeats(game);
        return game;
    }

    private static string Ms(double ms) => ms.ToString("0.0", CultureInfo.InvariantCulture);
}
