using Quorvel.Game;
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Offline;

namespace Quorvel.Bench;

/// <summary>Sects for the benchmarks: every building built, a roster of mixed disciples, stocks inside their range.</summary>
internal static class BenchSects
{
    private static readonly string[] Qualities = { "waste", "common", "good", "mystic", "superior", "heavenly" };
    private static readonly string[] Traits = { "diligent", "steady", "lazy", "talented", "alchemist", "lucky" };

    /// <summary>
    /// A save with every building at <paramref name="level"/> (the main hall at <paramref name="mainHallLevel"/>)
    /// and <paramref name="disciples"/> disciples cycling through the tiers, qualities, traits and the first
    /// <paramref name="realms"/> realms.
    /// </summary>
    public static GameSaveState Build(int mainHallLevel, int level, string branch, string endSect, int disciples, string[] tiers, int realms, int awakeningLevels)
    {
        var save = new GameSaveState { luck = 100, sectStageIndex = 1, discipleUpkeepRatio = 1, sectBranch = branch, endSect = endSect };
        foreach (var b in QuorvelConfig.Buildings) save.buildings.Add(new BuildingState { id = b.id, level = b.id == "mainHall" ? mainHallLevel : level });
        foreach (var r in QuorvelConfig.Resources) save.resources.Add(new ResourceState { key = r.key, value = 0 });

        for (var i = 0; i < disciples; i++)
        {
            save.disciples.Add(new DiscipleState
            {
                id = i + 1,
                name = "弟子" + i,
                tier = tiers[i % tiers.Length],
                qualityId = Qualities[i % Qualities.Length],
                traitId = Traits[i % Traits.Length],
                realmIndex = i % realms,
                awakeningLevel = i % awakeningLevels,
                subStage = 1,
            });
        }

        return save;
    }

    /// <summary>
    /// A late-game save: the last sect stage with a branch and an end sect chosen, every building the
    /// sect can have at the highest level the game allows, the other branches' and end sects' buildings
    /// unbuilt, and <paramref name="disciples"/> disciples as <see cref="Build"/> makes them.
    /// </summary>
    public static GameSaveState LateGame(string branch, string endSect, int disciples, string[] tiers, int realms, int awakeningLevels)
    {
        var save = Build(QuorvelConfig.BuildingMaxLevel, QuorvelConfig.BuildingMaxLevel, branch, endSect, disciples, tiers, realms, awakeningLevels);
        save.sectStageIndex = QuorvelGame.SectStageMax;
        var rules = new QuorvelGame { state = save };
        foreach (var building in save.buildings)
        {
            if (!rules.IsBuildingUnlocked(QuorvelConfig.Building(building.id)!, out _)) building.level = 0;
        }
        return save;
    }

    /// <summary>
    /// A late-game sect at the recruit cap, twelve hours after its last save: <see cref="LateGame"/> with
    /// every tier filled to its capacity at its posts, stocks at half their caps, and about a hundred and
    /// twenty timed ends spread over the absence (two per disciple, dispatches, sect buffs, the doubled
    /// output and the breakthrough window).
    /// </summary>
    public static QuorvelGame LateGameAtRecruitCap(string branch, string endSect)
    {
        var game = new QuorvelGame { state = LateGame(branch, endSect, 0, new[] { "outer" }, realms: 1, awakeningLevels: 1) };
        var s = game.state!;
        s.elapsedTime = 500000;
        var id = 1;
        foreach (var tier in QuorvelGame.DiscipleTierIds)
        {
            for (var n = game.GetEffectiveDiscipleTierCapacity(tier); n > 0; n--, id++)
            {
                s.disciples.Add(new DiscipleState
                {
                    id = id,
                    name = "弟子" + id,
                    tier = tier,
                    qualityId = Qualities[id % Qualities.Length],
                    traitId = Traits[id % Traits.Length],
                    realmIndex = id % QuorvelConfig.Realms.Length,
                    awakeningLevel = id % 4,
                    subStage = 1,
                    age = 20,
                    baseLifespan = 1000,
                    lifespan = 1000,
                });
            }
        }

        game.AssignBuildings();
        OfflineTimedEnds.SpreadOverTwelveHours(game);
        FillHalfCaps(game, 1e7);
        return game;
    }

    /// <summary>
    /// Makes every offline tick of the sect differ from every tick before it: each adds 10⁻³ more
    /// reputation than the last, so a settlement finds no steady cycle and takes every tick as a real one.
    /// </summary>
    public static void NeverRepeats(QuorvelGame game)
    {
        var tick = 0;
        game.offlineTickProbe = () => game.AddResource("reputation", ++tick * 1e-3);
    }

    /// <summary>Every capped stock at half its cap, karma at 100, the uncapped ones at <paramref name="uncapped"/>.</summary>
    public static void FillHalfCaps(QuorvelGame game, double uncapped) => OfflineTimedEnds.FillHalfCaps(game, uncapped);

    /// <summary>
    /// <paramref name="count"/> ties over the roster, of every type and affinity: the k-th ties the
    /// disciple at place k mod n to the one 1 + k / n places after it, so every disciple has about the
    /// same number and the friendly ones close into cliques.
    /// </summary>
    public static void AddTies(GameSaveState save, int count)
    {
        var types = new[] { "friend", "friend", "zhiji", "peer", "rival", "master_apprentice", "nemesis", "friend" };
        var roster = save.disciples;
        var n = roster.Count;
        for (var k = 0; k < count; k++)
        {
            var offset = 1 + k / n;
            var i = k % n;
            save.relationships.Add(new DiscipleRelationshipState
            {
                id1 = roster[i].id,
                id2 = roster[(i + offset) % n].id,
                type = types[k % types.Length],
                affinity = k * 37 % 201 - 100,
            });
        }
    }
}
