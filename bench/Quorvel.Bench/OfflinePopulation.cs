/*
 * Measures how the offline settlement behaves over many generated sects. Run builds each sect from
 * the seed and its index, turns it into JSON, settles a game loaded from that text under a
 * stopwatch, and gathers time, intervals, work and credited share into lists that are sorted and
 * summarised after the loop. With --verify, LargestErrorAgainstTicks loads the same text again and
 * steps it tick by tick for comparison. The clock, the log sink and the random generator are
 * shared static state, so the clock and sink are set before the first settlement and the generator
 * is reseeded before each measured or replayed run.
 */
using System.Diagnostics;
using System.Globalization;
using Quorvel.Engine.Platform;
using Quorvel.Game;
using Quorvel.Game.Data;

namespace Quorvel.Bench;

/// <summary>
/// A console mode, not a benchmark: settles twelve hours away for a seeded population of late-game sects
/// and counts the settlements cut short, their time and intervals, and (with --verify) how far each
/// lies from a tick-by-tick run of the same ticks from the same draws.
/// <code>dotnet run -c Release --project bench/Quorvel.Bench -- --offline-population [count] [seed] [--verify] [--trace]</code>
/// </summary>
internal static class OfflinePopulation
{
    /// <summary>
    /// A fixed present, so that setting lastSaveUnix to twelve hours before it gives the same
    /// absence on every run, whatever the machine's clock says.
    /// </summary>
    private const double Now = 1_767_225_600;
    /// <summary>
    /// The ticks of a fully credited absence, and the divisor of the credited share: 9720 simulated
    /// ticks count as 0.5.
    /// </summary>
    private const int FullTicks = 19440;

    public static void Run(string[] args)
    {
        // The first argument is the mode itself and is skipped, and flags are filtered out, so
        // they may stand anywhere after it: "--offline-population 200 --verify 7" gives count 200
        // and seed 7. Anything else that is not a whole number makes int.Parse throw.
        var numbers = args.Skip(1).Where(a => !a.StartsWith("--", StringComparison.Ordinal)).Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToArray();
        var count = numbers.Length > 0 ? numbers[0] : 500;
        var seed = numbers.Length > 1 ? numbers[1] : 1;
        var verify = args.Contains("--verify");
        var trace = args.Contains("--trace");

        GameClock.Current = FixedClock.FromUnix(Now);
        var log = new CaptureLogSink();
        Log.Sink = log;

        var times = new List<double>();
        var credited = new List<double>();
        var intervals = new List<int>();
        var work = new List<long>();
        int cutShort = 0, warned = 0, errors = 0, mismatched = 0, largestRoster = 0, acrossFrames = 0;
        double worstError = 0;
        string worstTime = "";

        // One settlement first, so that the first sect's time is not the compiler's.
        var warmUp = new QuorvelGame { state = OfflinePopulationSects.Build(seed, 0) };
        warmUp.state!.lastSaveUnix = Now - 12 * 3600;
        var cold = Stopwatch.StartNew();
        warmUp.ProcessOfflineEarnings();
        cold.Stop();

        for (var i = 0; i < count; i++)
        {
            var save = OfflinePopulationSects.Build(seed, i);
            // Taken before anything is settled, so the timed game, the tick-by-tick run and the
            // trace all start from the same state. The save object itself is never settled, so
            // Describe reports the sect as it was before the absence.
            var text = JsonRecords.ToJson(save);
            largestRoster = Math.Max(largestRoster, save.disciples.Count);

            var game = new QuorvelGame { state = JsonRecords.FromJson<GameSaveState>(text) };
            game.state!.lastSaveUnix = Now - 12 * 3600;
            var start = game.state.elapsedTime;
            log.Clear();
            // LargestErrorAgainstTicks seeds with this same index; with different seeds the two
            // runs would draw differently and their results could not be compared.
            GameRandom.Seed(i);
            var watch = Stopwatch.StartNew();
            var settlement = game.BeginOfflineSettlement();
            // No settlement to make counts as whole. Otherwise one slot entry's work is tried
            // first, and what is left over runs in a single call without a practical limit, inside
            // the same timing.
            var whole = settlement == null || game.AdvanceOfflineSettlement(settlement, QuorvelGame.OfflineEntryWork);
            if (settlement != null && !whole) game.AdvanceOfflineSettlement(settlement, long.MaxValue);
            watch.Stop();

            // Elapsed game time is a double, so the difference is rounded to a whole number of
            // ticks.
            var simulated = (int)Math.Round(game.state.elapsedTime - start);
            var ms = watch.Elapsed.TotalMilliseconds;
            times.Add(ms);
            intervals.Add(game.lastOfflineIntervalCount);
            credited.Add(simulated / (double)FullTicks);
            // This time is already in the list, so the test holds only when it equals the maximum
            // so far; on a tie the later sect is named.
            if (ms >= times.Max()) worstTime = Describe(i, save) + ", " + game.lastOfflineIntervalCount + " intervals";
            // Counts sects with at least one warning or error, whereas the next line adds up the
            // single error entries.
            if (log.Entries.Any(e => e.Level >= LogLevel.Warning)) warned++;
            errors += log.Errors.Count;
            work.Add(settlement?.Work ?? 0);

            if (!whole) acrossFrames++;
            if (!whole || (trace && game.lastOfflineIntervalCount > 1000))
            {
                Console.WriteLine((whole ? "many intervals " : "across frames ") + Describe(i, save) + ": " + settlement!.Work + " units of work, " + game.lastOfflineIntervalCount + " intervals, "
                                  + ms.ToString("0", CultureInfo.InvariantCulture) + " ms" + (trace ? "\n    " + OfflinePopulationTrace.Diagnose(text, i) : ""));
            }

            if (simulated < FullTicks)
            {
                cutShort++;
                Console.WriteLine("cut short " + Describe(i, save) + ": " + Percent(simulated / (double)FullTicks) + " credited, "
                                  + game.lastOfflineIntervalCount + " intervals, " + ms.ToString("0", CultureInfo.InvariantCulture) + " ms"
                                  + (trace ? "\n    " + OfflinePopulationTrace.Diagnose(text, i) : ""));
            }

            if (verify)
            {
                // Replays only the ticks that were credited, so a settlement cut short is compared
                // over the part it covered.
                var (error, where) = LargestErrorAgainstTicks(text, i, simulated, game);
                worstError = Math.Max(worstError, error);
                // Two thresholds: a difference of 5e-10 is printed below but not counted here.
                if (error > 1e-9) mismatched++;
                if (error > 1e-10)
                {
                    Console.WriteLine("differs from tick by tick " + Describe(i, save) + ": " + error.ToString("E2", CultureInfo.InvariantCulture) + " in " + where);
                }
            }
        }

        times.Sort();
        intervals.Sort();
        var shortShares = credited.Where(c => c < 1).OrderBy(c => c).ToList();
        Console.WriteLine();
        Console.WriteLine("sects " + count + " (seed " + seed + "), largest roster " + largestRoster
                          + "; the first settlement of the run, before the compiler has warmed up: " + Ms(cold.Elapsed.TotalMilliseconds) + " ms");
        work.Sort();
        // The percentile index is truncated: with 150 sects the median is element 75 and p99 is
        // element 148, the second largest.
        Console.WriteLine("beyond one slot entry (" + QuorvelGame.OfflineEntryWork + " units), so across frames: " + acrossFrames
                          + "; work: median " + work[work.Count / 2] + ", p99 " + work[(int)(work.Count * 0.99)] + ", max " + work[^1]);
        Console.WriteLine("cut short " + cutShort + ", warned " + warned + ", errors " + errors
                          + (shortShares.Count > 0 ? ", credited of those: median " + Percent(shortShares[shortShares.Count / 2]) + ", least " + Percent(shortShares[0]) : ""));
        Console.WriteLine("time ms: median " + Ms(times[times.Count / 2]) + ", p99 " + Ms(times[(int)(times.Count * 0.99)]) + ", max " + Ms(times[^1]) + " (" + worstTime + ")");
        Console.WriteLine("intervals: median " + intervals[intervals.Count / 2] + ", p99 " + intervals[(int)(intervals.Count * 0.99)] + ", max " + intervals[^1]);
        if (verify) Console.WriteLine("differing from tick by tick beyond 1e-9: " + mismatched + ", largest relative difference " + worstError.ToString("E2", CultureInfo.InvariantCulture));
    }

    /// <summary>The largest relative difference of a stock or an experience from the same save ticked one tick after another.</summary>
    private static (double error, string where) LargestErrorAgainstTicks(string text, int index, int ticks, QuorvelGame settled)
    {
        var ticked = new QuorvelGame { state = JsonRecords.FromJson<GameSaveState>(text) };
        ticked.EnsurePartnerOffspringFacade(true);
        GameRandom.Seed(index);
        for (var t = 0; t < ticks; t++) ticked.SimulateOfflineTick();

        double worst = 0;
        var where = "";
        void Compare(double want, double got, string what)
        {
            // Relative to the larger value, but never divided by less than 1, so tiny amounts are
            // compared absolutely: 2000 against 1990 gives 0.005, 0 against 0.5 gives 0.5.
            var error = Math.Abs(want - got) / Math.Max(1, Math.Max(Math.Abs(want), Math.Abs(got)));
            if (error <= worst) return;
            worst = error;
            where = what + " (" + want.ToString("R", CultureInfo.InvariantCulture) + " tick by tick, " + got.ToString("R", CultureInfo.InvariantCulture) + " settled)";
        }

        foreach (var r in QuorvelConfig.Resources) Compare(ticked.GetResource(r.key), settled.GetResource(r.key), r.key);
        // Disciples are paired by their place in the list, and those beyond the shorter roster are
        // not compared.
        for (var d = 0; d < ticked.state!.disciples.Count && d < settled.state!.disciples.Count; d++)
        {
            Compare(ticked.state.disciples[d].exp, settled.state.disciples[d].exp, "exp of " + ticked.state.disciples[d].id);
        }

        return (worst, where);
    }

    /// <summary>
    /// The save must hold a building with the id mainHall, since First throws when none matches.
    /// </summary>
    internal static string Describe(int index, GameSaveState save) =>
        "#" + index + " (stage " + save.sectStageIndex + ", " + save.sectBranch + (string.IsNullOrEmpty(save.endSect) ? "" : "/" + save.endSect)
        + ", main hall " + save.buildings.First(b => b.id == "mainHall").level + ", " + save.disciples.Count + " disciples)";

    /// <summary>
    /// Keeps one decimal at most, so a share of 0.9999 prints as 100 %.
    /// </summary>
    private static string Percent(double share) => (share * 100).ToString("0.#", CultureInfo.InvariantCulture) + " %";

    private static string Ms(double ms) => ms.ToString("0.0", CultureInfo.InvariantCulture);
}
