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
        var save = new GameSaveState { luck = 100, sectStageIndex = 4, discipleUpkeepRatio = 1, sectBranch = "righteous", endSect = "", elapsedTime = 50000 };
        foreach (var b in QuorvelConfig.Buildings) save.buildings.Add(new BuildingState { id = b.id, level = b.id == "mainHall" ? 12 : 10 });
        foreach (var r in QuorvelConfig.Resources) save.resources.Add(new ResourceState { key = r.key, value = 0 });

        var tiers = new[] { "outer", "outer", "outer", "inner", "inner", "true", "elder" };
        var qualities = new[] { "waste", "common", "good", "mystic", "superior", "heavenly" };
        var traits = new[] { "diligent", "steady", "lazy", "talented", "alchemist", "lucky" };
        for (var i = 0; i < 60; i++)
        {
            save.disciples.Add(new DiscipleState
            {
                id = i + 1,
                name = "弟子" + i,
                tier = tiers[i % tiers.Length],
                qualityId = qualities[i % qualities.Length],
                traitId = traits[i % traits.Length],
                realmIndex = i % 4,
                subStage = 1,
                age = 20,
                baseLifespan = 500,
                lifespan = 500,
            });
        }

        game = new QuorvelGame { state = save };
        game.AssignBuildings();
        foreach (var r in QuorvelConfig.Resources)
        {
            var cap = game.GetResourceCap(r.key);
            game.SetResource(r.key, r.key == "karma" ? 100 : cap > 0 ? cap / 2 : 1e5);
        }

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
