using BenchmarkDotNet.Running;

namespace Quorvel.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--offline-population")
        {
            OfflinePopulation.Run(args);
            return;
        }

        if (args.Length > 0 && args[0] == "--offline-saves")
        {
            OfflineSaves.Run(args);
            return;
        }

        if (args.Length > 0 && args[0] == "--tick-cost")
        {
            OfflineTickCost.Run(args);
            return;
        }

        if (args.Length > 0 && args[0] == "--offline-cold")
        {
            OfflineCold.Run(args);
            return;
        }

        if (args.Length > 0 && args[0] == "--offline-frames")
        {
            OfflineFrames.Run(args);
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
