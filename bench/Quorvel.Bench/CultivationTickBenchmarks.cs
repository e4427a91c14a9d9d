using BenchmarkDotNet.Attributes;
using Quorvel.Game;
using Quorvel.Game.Data;

namespace Quorvel.Bench;

/// <summary>One cultivation tick of a full stage-6 sect: cultivating disciples over every realm, in
/// buildings as far as they have room, with techniques, buffs, a final doctrine, running missions
/// elsewhere and ties among them at the same density at every size (100 ties per 35 disciples, of
/// every type and tier, some of them cliques). The tick should grow with the sect, not its square.</summary>
[MemoryDiagnoser]
public class CultivationTickBenchmarks
{
    private QuorvelGame game = null!;

    /// <summary>Disciples in the sect; the ties among them are <see cref="TiesFor"/> of that.</summary>
    [Params(35, 100, 300)]
    public int Disciples;

    /// <summary>100 ties per 35 disciples: 100, 286 and 857.</summary>
    public static int TiesFor(int disciples) => (int)Math.Round(disciples * 100.0 / 35);

    [GlobalSetup]
    public void Setup()
    {
        BenchServices.InstallFakes();
        var save = new GameSaveState { luck = 100, sectStageIndex = 6, discipleUpkeepRatio = 1, sectBranch = "righteous", endSect = "taixuan_sword" };
        foreach (var b in QuorvelConfig.Buildings) save.buildings.Add(new BuildingState { id = b.id, level = b.id == "mainHall" ? 120 : 100 });
        foreach (var r in QuorvelConfig.Resources) save.resources.Add(new ResourceState { key = r.key, value = 0 });

        var tiers = new[] { "outer", "outer", "outer", "inner", "inner", "true", "elder", "supreme", "patron", "guardian" };
        var qualities = new[] { "waste", "common", "good", "mystic", "superior", "heavenly" };
        var traits = new[] { "diligent", "steady", "lazy", "talented", "alchemist", "lucky" };
        var elements = new[] { "metal", "wood", "water", "fire", "earth" };
        var arts = new[] { "basic_qi", "fire_meditation", "earth_root", "jade_spirit", "iron_skin", "water_flow" };
        for (var i = 0; i < Disciples; i++)
        {
            var d = new DiscipleState
            {
                id = i + 1,
                name = "弟子" + i,
                gender = i % 2 == 0 ? "male" : "female",
                tier = tiers[i % tiers.Length],
                qualityId = qualities[i % qualities.Length],
                traitId = traits[i % traits.Length],
                elementId = elements[i % elements.Length],
                comprehensionId = "keen",
                constitutionId = "robust",
                perceptionId = "sharp",
                realmIndex = i % 8,
                subStage = 1,
                age = 30,
                baseLifespan = 500,
                lifespan = 500,
                legacyBuffExpiry = i % 3 == 0 ? 1e9 : 0,
                dispatchBuffUntil = i % 4 == 0 ? 1e9 : 0,
                dispatchBuffMult = 0.2,
            };
            d.equippedTechniques.Add(arts[i % arts.Length]);
            d.equippedTechniques.Add(arts[(i + 2) % arts.Length]);
            save.disciples.Add(d);
            save.techniques.Add(arts[i % arts.Length]);
        }
        // Missions of absent disciples, walked by every away test.
        for (var i = 0; i < 3; i++) save.dispatches.Add(new DispatchState { discipleId = 1000 + i });
        save.expeditions.Add(new ExpeditionState { discipleIds = new List<int> { 2000, 2001, 2002 } });
        save.sectBuffs.Add(new SectBuffState { key = "cultivationSpeed", value = 0.1, expiresAt = 1e9 });
        save.sectBuffs.Add(new SectBuffState { key = "resourceOutput", value = 0.2, expiresAt = 1e9 });

        BenchSects.AddTies(save, TiesFor(Disciples));
        game = new QuorvelGame { state = save };
        game.AssignBuildings();
        game.ResourceTick();
        // Stocks far beyond a tick's draw: every tick pays in full and does the same work.
        game.SetResource("pills", 1e15);
        game.SetResource("energy", 1e15);
    }

    [Benchmark]
    public void CultivationTick() => game.CultivationTick(false);

    [Benchmark]
    public double CultivationSpeedOfOne() => game.GetCultivationSpeed(game.state!.disciples[17]);
}
