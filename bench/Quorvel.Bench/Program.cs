/*
 * Runs a console mode when the first argument matches a key of the mode table, case included, and
 * otherwise leaves the command line to BenchmarkDotNet's switcher.
 */
using BenchmarkDotNet.Running;

namespace Quorvel.Bench;

public static class Program
{
    /// <summary>The console modes beside the benchmarks, by their first argument.</summary>
    private static readonly Dictionary<string, Action<string[]>> Modes = new(StringComparer.Ordinal)
    {
        ["--offline-population"] = OfflinePopulation.Run,
        ["--offline-saves"] = OfflineSaves.Run,
        ["--offline-cold"] = OfflineCold.Run,
        ["--offline-frames"] = OfflineFrames.Run,
        ["--tick-cost"] = OfflineTickCost.Run,
        ["--roster-frames"] = RosterFrames.Run,
        ["--long-play"] = LongPlay.Run,
    };

    public static void Main(string[] args)
    {
        if (args.Length > 0 && Modes.TryGetValue(args[0], out var mode))
        {
            // The mode gets the whole array with its own name still at index 0, so RosterFrames
            // reads its count from index 1.
            mode(args);
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
