using BenchmarkDotNet.Attributes;
using Quorvel.Game;
using Quorvel.Game.Data;

namespace Quorvel.Bench;

/// <summary>
/// Twelve hours away for a mid-game sect: every building built, sixty disciples of mixed tiers and
/// realms, stocks at half their caps. Each run settles a fresh copy of the same save.
/// </summary>
public class OfflineSettlementBenchmarks : OfflineAbsenceBenchmark
{
    [GlobalSetup]
    public void Setup()
    {
        var sect = new QuorvelGame { state = MidGameSect(60) };
        sect.AssignBuildings();
        BenchSects.FillHalfCaps(sect, 1e5);
        Remember(sect);

        // The fixture must settle within its intervals.
        Fresh();
        game.ProcessOfflineEarnings();
        if (game.offlineReport == null || game.lastOfflineIntervalCount < 3 || game.lastOfflineIntervalCount > 100000)
        {
            throw new InvalidOperationException("The mid-game sect did not settle: " + game.lastOfflineIntervalCount + " intervals.");
        }

        Console.WriteLine("// Offline settlement of the mid-game sect: " + game.lastOfflineIntervalCount + " intervals.");
    }

    /// <summary>A save of the mid-game sect with that many disciples, none assigned yet, no stock filled.</summary>
    internal static GameSaveState MidGameSect(int disciples)
    {
        var tiers = new[] { "outer", "outer", "outer", "inner", "inner", "true", "elder" };
        var save = BenchSects.Build(12, 10, "righteous", "", disciples, tiers, realms: 4, awakeningLevels: 1);
        save.sectStageIndex = 4;
        save.elapsedTime = 50000;
        foreach (var d in save.disciples)
        {
            d.age = 20;
            d.baseLifespan = d.lifespan = 500;
        }

        return save;
    }
}

/// <summary>
/// The worst case of the interval limit: twelve hours away for a 35-disciple mid-game sect whose every
/// tick differs from the one before (a probe adds a growing amount of reputation each tick), so the
/// settlement takes its 256 intervals as real ticks and goes on with plain ticks, to the end of the
/// absence or until its time budget runs out.
/// </summary>
public class OfflineIntervalLimitBenchmarks : OfflineAbsenceBenchmark
{
    [GlobalSetup]
    public void Setup()
    {
        // The settlement warns that it stopped short; the capture sink keeps the warning off the console.
        var sect = new QuorvelGame { state = OfflineSettlementBenchmarks.MidGameSect(35) };
        sect.AssignBuildings();
        BenchSects.FillHalfCaps(sect, 1e5);
        Remember(sect);

        var tick = 0;
        game.offlineTickProbe = () => game.AddResource("reputation", ++tick * 1e-3);

        Fresh();
        game.ProcessOfflineEarnings();
        if (game.offlineReport == null || 0 < 1)
        {
            throw new InvalidOperationException("The sect did not reach the interval limit: " + game.lastOfflineIntervalCount + " intervals.");
        }

        Console.WriteLine("// No two ticks alike: " + game.lastOfflineIntervalCount + " intervals, " + 0
                          + " of them plain ticks, credited " + game.offlineReport.timeText + ".");
    }
}
