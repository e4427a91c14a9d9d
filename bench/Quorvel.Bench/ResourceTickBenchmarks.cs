using BenchmarkDotNet.Attributes;
using Quorvel.Game;
using Quorvel.Game.Data;

namespace Quorvel.Bench;

/// <summary>One resource tick of a late-game sect: every building built, a hundred disciples.</summary>
[MemoryDiagnoser]
public class ResourceTickBenchmarks
{
    private QuorvelGame game = null!;

    [GlobalSetup]
    public void Setup()
    {
        var save = new GameSaveState { luck = 100, sectStageIndex = 1, discipleUpkeepRatio = 1, sectBranch = "righteous", endSect = "taixuan_sword" };
        foreach (var b in QuorvelConfig.Buildings) save.buildings.Add(new BuildingState { id = b.id, level = b.id == "mainHall" ? 120 : 100 });
        foreach (var r in QuorvelConfig.Resources) save.resources.Add(new ResourceState { key = r.key, value = 0 });

        var tiers = new[] { "outer", "outer", "outer", "inner", "inner", "true", "elder", "supreme", "patron", "guardian" };
        var qualities = new[] { "waste", "common", "good", "mystic", "superior", "heavenly" };
        var traits = new[] { "diligent", "steady", "lazy", "talented", "alchemist", "lucky" };
        for (var i = 0; i < 100; i++)
        {
            save.disciples.Add(new DiscipleState
            {
                id = i + 1,
                name = "弟子" + i,
                tier = tiers[i % tiers.Length],
                qualityId = qualities[i % qualities.Length],
                traitId = traits[i % traits.Length],
                realmIndex = i % 8,
                awakeningLevel = i % 4,
                subStage = 1,
            });
        }
        save.sectBuffs.Add(new SectBuffState { key = "resourceOutput", value = 0.2, expiresAt = 1e9 });

        game = new QuorvelGame { state = save };
        game.AssignBuildings();
        Refill();
    }

    /// <summary>Stocks well inside their range; the flows then settle at the caps and every tick does the same work.</summary>
    private void Refill()
    {
        foreach (var r in QuorvelConfig.Resources)
        {
            var cap = game.GetResourceCap(r.key);
            game.SetResource(r.key, r.key == "karma" ? 100 : cap > 0 ? cap / 2 : 1e6);
        }
    }

    [Benchmark]
    public void ResourceTick() => game.ResourceTick();

    [Benchmark]
    public object Flows() => game.GetEffectiveBuildingFlows();

    [Benchmark]
    public void Upkeep() => game.ApplyDiscipleUpkeepMultiple(1);

    [Benchmark]
    public Dictionary<string, double> ProductionSummary() => game.GetProductionSummary();
}
