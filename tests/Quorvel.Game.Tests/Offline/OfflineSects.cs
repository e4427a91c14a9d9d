using Quorvel.Game.Data;
using Quorvel.Game.Tests.Economy;

namespace Quorvel.Game.Tests.Offline;

/// <summary>Sects built to the shapes an absence can take: one resource exhausted, an idle sect, a busy one.</summary>
internal static class OfflineSects
{
    public const string StonesExhausted = "stones exhausted";
    public const string EnergyExhausted = "energy exhausted";
    public const string Idle = "idle";
    public const string Busy = "busy";

    public static QuorvelGame Build(string profile) => profile switch
    {
        StonesExhausted => StonesExhaustedSect(),
        EnergyExhausted => EnergyExhaustedSect(),
        Idle => IdleSect(),
        Busy => BusySect(),
        _ => throw new ArgumentOutOfRangeException(nameof(profile)),
    };

    /// <summary>
    /// An over-recruited sect: thirty true disciples at realm 3 cost 2,851 spirit stones a second against
    /// a field that brings 1,176, so the stones sit at 0 and upkeep is paid at 41 %. Energy: the vein's
    /// 980 a second against 441 of upkeep at that share and 540 of cultivation, a fall of 1.14 a second.
    /// Counted at the full upkeep of 1,069, the energy the ticks need would come out 628 too high.
    /// </summary>
    public static QuorvelGame StonesExhaustedSect()
    {
        var game = EconomyFixture.EmptySect();
        game.state!.elapsedTime = 5000;
        game.SetLevel("mainHall", 20);
        game.SetLevel("spiritField", 20);
        game.SetLevel("spiritVein", 19);
        game.SetLevel("spiritArray", 9); // energy cap 1,631
        for (var id = 1; id <= 30; id++) game.AddAdult(id, "true", 3);
        game.SetStocks(("energy", 1000));
        return game;
    }

    /// <summary>
    /// The mirror: a master disciple in seclusion costs 16,800 spirit stones and 6,160 energy a second;
    /// the vein's 12 energy pays 0.2 % of it, so the stones fall by about 33 a second far below the
    /// 16,800 that the full upkeep would ask for.
    /// </summary>
    public static QuorvelGame EnergyExhaustedSect()
    {
        var game = EconomyFixture.EmptySect();
        game.state!.elapsedTime = 500;
        game.SetLevel("spiritVein", 1);
        game.SetLevel("stoneVault", 15); // cap about 19,700
        game.SetStocks(("spiritStones", 16000));
        var master = game.AddAdult(1, "master", 7);
        master.seclusionEndTime = 1e9;
        return game;
    }

    /// <summary>A mid-game sect at rest: fifteen disciples at their posts, stocks at half their caps, nothing timed.</summary>
    public static QuorvelGame IdleSect()
    {
        var game = EconomyFixture.EmptySect();
        game.state!.elapsedTime = 20000;
        game.SetLevel("mainHall", 10);
        foreach (var (id, level) in new[]
                 {
                     ("spiritField", 9), ("spiritVein", 9), ("stoneVault", 10), ("spiritArray", 10), ("pillVault", 8),
                     ("meritHall", 8), ("library", 6), ("alchemyLab", 6),
                 })
        {
            game.SetLevel(id, level);
        }

        var tiers = new[] { "outer", "outer", "inner", "outer", "true", "inner", "outer", "inner" };
        var qualities = new[] { "common", "good", "waste", "mystic", "common", "superior" };
        for (var id = 1; id <= 15; id++)
        {
            game.AddAdult(id, tiers[id % tiers.Length], id % 4, qualities[id % qualities.Length]);
        }

        game.AssignBuildings();
        foreach (var r in QuorvelConfig.Resources)
        {
            var cap = game.GetResourceCap(r.key);
            game.SetResource(r.key, cap > 0 ? cap / 2 : 5000);
        }

        return game;
    }

    /// <summary>
    /// The idle sect with everything running out during the absence: three dispatches, two seclusions,
    /// the doubled output, a disciple's cultivation boost, the breakthrough window and a sect buff.
    /// </summary>
    public static QuorvelGame BusySect()
    {
        var game = IdleSect();
        var s = game.state!;
        var now = s.elapsedTime;
        var tasks = QuorvelConfig.DispatchTasks;
        foreach (var (id, task, ends) in new[] { (1, 0, 600.0), (2, 1, 2400.0), (3, 3, 9000.0) })
        {
            s.dispatches.Add(new DispatchState { taskId = tasks[task].id, discipleId = id, startTime = now - 5, duration = ends + 5 });
        }

        var secluded = new[] { (4, 1200.0), (5, 15000.0) };
        foreach (var (id, ends) in secluded)
        {
            var d = game.GetDiscipleById(id)!;
            d.seclusionEndTime = now + ends;
            d.seclusionSuccessRate = 0.5;
        }

        s.resourceBoostUntil = now + 3000;
        s.autoBreakthroughUntil = now + 700;
        game.GetDiscipleById(6)!.cultivationBoostExpiry = now + 5000;
        s.sectBuffs.Add(new SectBuffState { key = "cultivationSpeed", value = 0.2, expiresAt = now + 8000 });
        game.AssignBuildings();
        return game;
    }

    /// <summary>A disciple of twenty with a long life ahead, so that twelve hours of aging leave it living.</summary>
    public static DiscipleState AddAdult(this QuorvelGame game, int id, string tier, int realm, string quality = "common")
    {
        var d = game.AddDisciple(id, tier: tier, realm: realm, quality: quality);
        d.age = 20;
        d.baseLifespan = d.lifespan = 1000;
        return d;
    }
}
