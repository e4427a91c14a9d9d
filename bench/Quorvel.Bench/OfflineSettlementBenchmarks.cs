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

        // The fixture must settle whole at slot entry.
        Fresh();
        var start = game.state!.elapsedTime;
        var settlement = game.BeginOfflineSettlement()!;
        if (!game.AdvanceOfflineSettlement(settlement, QuorvelGame.OfflineEntryWork) || game.state.elapsedTime - start != 19440)
        {
            throw new InvalidOperationException("The mid-game sect did not settle whole at slot entry: " + settlement.Work + " units.");
        }

        Console.WriteLine("// Offline settlement of the mid-game sect: " + game.lastOfflineIntervalCount + " intervals, " + settlement.Work + " units of work.");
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
/// The longest a settlement takes: twelve hours away for a mid-game sect of <see cref="Disciples"/> disciples
/// whose every tick differs from the one before (a probe adds a growing amount of reputation each tick),
/// so every one of its 19,440 ticks is a real one. In the window it is settled across frames; here in one
/// call, the sum of those frames' work.
/// </summary>
public class OfflineNeverRepeatingBenchmarks : OfflineAbsenceBenchmark
{
    [Params(35, 300)]
    public int Disciples;

    [GlobalSetup]
    public void Setup()
    {
        var sect = new QuorvelGame { state = OfflineSettlementBenchmarks.MidGameSect(Disciples) };
        sect.AssignBuildings();
        BenchSects.FillHalfCaps(sect, 1e5);
        Remember(sect);

        BenchSects.NeverRepeats(game);

        Fresh();
        game.ProcessOfflineEarnings();
        if (game.offlineReport == null || game.lastOfflineIntervalCount < 19440)
        {
            throw new InvalidOperationException("The sect repeated a tick: " + game.lastOfflineIntervalCount + " intervals.");
        }

        Console.WriteLine("// No two ticks alike, " + Disciples + " disciples: " + game.lastOfflineIntervalCount + " intervals, credited " + game.offlineReport.timeText + ".");
    }
}
