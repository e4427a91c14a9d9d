using BenchmarkDotNet.Attributes;
using Quorvel.Game;
using Quorvel.Game.Data;

namespace Quorvel.Bench;

/// <summary>
/// One resource tick of a late-game sect: the last stage with a branch and an end sect, every building
/// it can have at the highest level, a hundred disciples.
/// </summary>
[MemoryDiagnoser]
public class ResourceTickBenchmarks
{
    private QuorvelGame game = null!;

    [GlobalSetup]
    public void Setup()
    {
        var tiers = new[] { "outer", "outer", "outer", "inner", "inner", "true", "elder", "supreme", "patron", "guardian" };
        var save = BenchSects.LateGame("righteous", "taixuan_sword", 100, tiers, realms: 8, awakeningLevels: 4);
        save.sectBuffs.Add(new SectBuffState { key = "resourceOutput", value = 0.2, expiresAt = 1e9 });

        game = new QuorvelGame { state = save };
        game.AssignBuildings();
        Refill();
    }

    /// <summary>Stocks well inside their range; the flows then settle at the caps and every tick does the same work.</summary>
    private void Refill() => BenchSects.FillHalfCaps(game, 1e6);

    [Benchmark]
    public void ResourceTick() => game.ResourceTick();

    [Benchmark]
    public object Flows() => game.GetEffectiveBuildingFlows();

    [Benchmark]
    public void Upkeep() => game.ApplyDiscipleUpkeepMultiple(1);

    [Benchmark]
    public Dictionary<string, double> ProductionSummary() => game.GetProductionSummary();
}
