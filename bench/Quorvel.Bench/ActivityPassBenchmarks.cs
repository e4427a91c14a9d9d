using BenchmarkDotNet.Attributes;
using Quorvel.Engine.Platform;
using Quorvel.Game;
using Quorvel.Game.Data;

namespace Quorvel.Bench;

/// <summary>
/// The one-second activity pass of a late-game sect (the last stage, a branch and an end sect, every
/// building it can have at the highest level) with every activity running and nothing due:
/// pool upkeep, dispatches, expeditions, diplomacy, the daily affairs and the arena clock. The screen
/// refresh that follows it is measured elsewhere. Target: under 50 µs.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class ActivityPassBenchmarks
{
    private string dataDirectory = null!;
    private QuorvelGame game = null!;

    [GlobalSetup]
    public void Setup()
    {
        dataDirectory = BenchServices.NewDataDirectory();
        BenchServices.InstallFakes(answerEverySprite: false);
        GameRandom.Seed(5);
        game = BenchServices.NewBareGame(dataDirectory);

        var tiers = new[] { "outer", "outer", "inner", "inner", "true", "elder" };
        var save = BenchSects.LateGame("righteous", "taixuan_sword", 60, tiers, realms: 8, awakeningLevels: 1);
        save.elapsedTime = 100_000;
        game.state = save;
        game.currentSlotId = 1;
        game.isInGame = true;
        BenchSects.FillHalfCaps(game, 5000);
        QuorvelGame.EnsureDiplomacyState(save);
        QuorvelGame.EnsureArenaState(save);
        QuorvelGame.RefreshDispatchTaskPool(save);

        // Three dispatches, three expeditions, one mission to every sect and four arena slots, none near its end.
        var id = 1;
        for (var i = 0; i < QuorvelConfig.DispatchMaxConcurrent; i++)
            save.dispatches.Add(new DispatchState { taskId = QuorvelConfig.DispatchTasks[i].id, discipleId = id++, startTime = save.elapsedTime, duration = 1e6 });
        for (var i = 0; i < QuorvelConfig.ExpeditionMaxConcurrent; i++)
            save.expeditions.Add(new ExpeditionState { realmId = QuorvelConfig.SecretRealms[i].id, discipleIds = { id++, id++ }, startTime = save.elapsedTime, duration = 1e6 });
        foreach (var sect in QuorvelConfig.NpcSects)
            save.diplomacyDispatches.Add(new DiplomacyDispatchState { sectId = sect.id, actionId = "sendGift", discipleId = id++, startTime = save.elapsedTime, duration = 1e6 });
        for (var i = 0; i < QuorvelConfig.ArenaActiveVenueCount; i++)
        {
            var slot = new ArenaSlotState { venueId = QuorvelConfig.ArenaVenues[i].id, startTime = save.elapsedTime };
            for (var k = 0; k < QuorvelConfig.ArenaMaxDisciplesPerVenue; k++)
                slot.lineup.Add(new ArenaDiscipleSnapshotState { discipleId = id++, name = "弟子", hp = 100, maxHp = 100, attack = 10, combatPower = 100 });
            save.arena.activeSlots.Add(slot);
        }
        game.RefreshDailyAffairs(save);
        game.UpdateDailyAffairsProgress();
        game.ResetTimers();
    }

    [GlobalCleanup]
    public void Cleanup() => BenchServices.DeleteDataDirectory(dataDirectory);

    [Benchmark]
    public int OneSecondPassWithNothingDue()
    {
        game.MaintainDispatchTaskPool();
        game.UpdateDispatches();
        game.UpdateExpeditions();
        game.UpdateDiplomacyDispatches();
        game.RefreshDailyAffairsIfNeeded();
        game.UpdateDailyAffairsProgress();
        game.SettleArenaTick(game.state!.elapsedTime);
        return game.state.diplomacyDispatches.Count;
    }
}
