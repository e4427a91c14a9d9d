using BenchmarkDotNet.Attributes;
using Quorvel.Engine.Platform;
using Quorvel.Game;
using Quorvel.Game.Data;

namespace Quorvel.Bench;

/// <summary>
/// Twelve hours away for a mid-game sect: every building built, sixty disciples of mixed tiers and
/// realms, stocks at half their caps. Each run settles a fresh copy of the same save.
/// </summary>
[MemoryDiagnoser]
public class OfflineSettlementBenchmarks
{
    private string saveText = string.Empty;
    private QuorvelGame game = null!;

    [GlobalSetup]
    public void Setup()
    {
        var tiers = new[] { "outer", "outer", "outer", "inner", "inner", "true", "elder" };
        var save = BenchSects.Build(12, 10, "righteous", "", 60, tiers, realms: 4, awakeningLevels: 1);
        save.sectStageIndex = 4;
        save.elapsedTime = 50000;
        foreach (var d in save.disciples)
        {
            d.age = 20;
            d.baseLifespan = d.lifespan = 500;
        }

        game = new QuorvelGame { state = save };
        game.AssignBuildings();
        BenchSects.FillHalfCaps(game, 1e5);

        saveText = JsonRecords.ToJson(save);

        // The fixture must settle, not fail on the interval limit.
        Fresh();
        game.ProcessOfflineEarnings();
        if (game.offlineReport == null || game.lastOfflineIntervalCount < 3)
        {
            throw new InvalidOperationException("The mid-game sect did not settle: " + game.lastOfflineIntervalCount + " intervals.");
        }

        Console.WriteLine("// Offline settlement of the mid-game sect: " + game.lastOfflineIntervalCount + " intervals.");
    }

    [IterationSetup]
    public void Fresh()
    {
        game.state = JsonRecords.FromJson<GameSaveState>(saveText);
        game.state.lastSaveUnix = QuorvelGame.UnixNow() - 12 * 3600;
    }

    [Benchmark]
    public void TwelveHoursAway() => game.ProcessOfflineEarnings();
}
