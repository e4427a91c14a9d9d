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
    public const string LastBitFlip = "last-bit flip";
    public const string StonesEnergyCycle = "stones-energy cycle";
    public const string LateGameAtRecruitCap = "late game at the recruit cap";
    public const string DyingSwings = "dying swings";
    public const string FourTickCycle = "four-tick cycle";
    public const string SixTickCycle = "six-tick cycle";

    public static QuorvelGame Build(string profile) => profile switch
    {
        StonesExhausted => StonesExhaustedSect(),
        EnergyExhausted => EnergyExhaustedSect(),
        Idle => IdleSect(),
        Busy => BusySect(),
        LastBitFlip => LastBitFlipSect(),
        StonesEnergyCycle => StonesEnergyCycleSect(),
        LateGameAtRecruitCap => LateGameAtRecruitCapSect(),
        DyingSwings => DyingSwingsSect(),
        FourTickCycle => StonesEnergyCycleSect(automaton: 32),
        SixTickCycle => StonesEnergyCycleSect(automaton: 39, forge: 18),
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

    /// <summary>
    /// No disciples: the alchemy lab and the clinic at 300 draw 7.7 × 10⁷ energy a second, the vein at 270
    /// makes 2.5 × 10⁷, so both labs are rationed and the energy sits at the vein's output. The rationed
    /// draws add up to that stock only to its last place, so from one tick to the next it steps between
    /// two neighbouring doubles, a change of ±3.7 × 10⁻⁹ that flips sign every tick.
    /// </summary>
    public static QuorvelGame LastBitFlipSect()
    {
        var game = EconomyFixture.EmptySect();
        var s = game.state!;
        s.elapsedTime = 1000;
        s.sectBranch = "righteous";
        game.SetLevel("mainHall", 300);
        game.SetLevel("alchemyLab", 300);
        game.SetLevel("righteous_clinic", 300);
        game.SetLevel("spiritVein", 270);
        game.SetLevel("spiritArray", 300); // energy cap about 10⁹
        game.SetLevel("pillVault", 300);
        game.SetStocks(("energy", 1 << 22));
        return game;
    }

    /// <summary>
    /// An end sect whose automaton turns spirit stones into energy, with the stones at 0 and every tier
    /// at its capacity. A tick that starts without stones leaves the automaton idle and pays the upkeep
    /// as far as the energy goes (57 %), keeping stones over; the next tick turns those stones into
    /// energy and pays as far as the stones go (84 %). Every tick equals the one two before it.
    /// With the automaton at 32 the stones it leaves over take four ticks to come round, and every
    /// tick equals the one four before it; at 39, with the forge at 18, six.
    /// </summary>
    public static QuorvelGame StonesEnergyCycleSect(int automaton = 100, int forge = 30)
    {
        var game = EconomyFixture.EmptySect();
        var s = game.state!;
        s.elapsedTime = 100000;
        s.sectStageIndex = QuorvelGame.SectStageMax;
        s.sectBranch = "unorthodox";
        s.endSect = "qianji_puppet";
        foreach (var (id, level) in new[]
                 {
                     ("mainHall", 270), ("spiritField", 1), ("spiritVein", 1), ("stoneVault", 250), ("spiritArray", 1),
                     ("meritHall", 1), ("library", 250), ("unorthodox_forge", forge), ("unorthodox_treasury", 50), ("qianji_automaton", automaton),
                 })
        {
            game.SetLevel(id, level);
        }

        game.FillEveryTier();
        game.AssignBuildings();
        return game;
    }

    /// <summary>
    /// A sect late in the game: the last stage, an end sect, the main hall at 281 and every building it
    /// can have near that level, every tier at its capacity, stocks at half their caps, and about a
    /// hundred and twenty timed ends spread over the twelve hours (seclusions, boosts, buffs, dispatches, the
    /// doubled output and the breakthrough window).
    /// </summary>
    public static QuorvelGame LateGameAtRecruitCapSect()
    {
        var game = EconomyFixture.EmptySect();
        var s = game.state!;
        s.elapsedTime = 500000;
        s.sectStageIndex = QuorvelGame.SectStageMax;
        s.sectBranch = "righteous";
        s.endSect = "taixuan_sword";
        game.SetLevel("mainHall", 281);
        var table = QuorvelConfig.Buildings;
        for (var i = 0; i < table.Length; i++)
        {
            if (table[i].id == "mainHall" || !game.IsBuildingUnlocked(table[i], out _)) continue;
            game.SetLevel(table[i].id, 281 - i * 7 % 40);
        }

        game.FillEveryTier();
        game.AssignBuildings();

        OfflineTimedEnds.SpreadOverTwelveHours(game);
        OfflineTimedEnds.FillHalfCaps(game, 1e7);
        return game;
    }

    /// <summary>
    /// A demonic sect of the fifth stage that never raised its field and vein: the blood pool, the
    /// alchemy lab, cultivation and the upkeep share the vein's energy, and the energy stock swings
    /// about where it comes to rest, each swing about three quarters of the one before, until the swings
    /// are smaller than the tolerance long before they are smaller than the stock's rounding.
    /// </summary>
    public static QuorvelGame DyingSwingsSect()
    {
        var game = EconomyFixture.EmptySect();
        var s = game.state!;
        s.elapsedTime = 1900000;
        s.sectStageIndex = 5;
        s.sectBranch = "demonic";
        foreach (var (id, level) in new[]
                 {
                     ("mainHall", 262), ("spiritField", 10), ("spiritVein", 22), ("stoneVault", 254), ("spiritArray", 54),
                     ("pillVault", 231), ("meritHall", 259), ("library", 255), ("alchemyLab", 113), ("array", 253),
                     ("spiritAltar", 224), ("soul_tower", 234), ("demonic_bloodpool", 261), ("demonic_altar", 147),
                 })
        {
            game.SetLevel(id, level);
        }

        game.FillEveryTier();
        game.AssignBuildings();
        game.SetStocks(("spiritStones", 6.6e8), ("energy", 5.8e5), ("contribution", 1.5e9), ("pills", 3.3e7), ("karma", -436));
        return game;
    }

    /// <summary>Every tier filled to its capacity, realms, qualities and traits cycling through the tables.</summary>
    private static void FillEveryTier(this QuorvelGame game)
    {
        var id = 1;
        var qualities = QuorvelConfig.RootQualities;
        foreach (var tier in QuorvelGame.DiscipleTierIds)
        {
            for (var n = game.GetEffectiveDiscipleTierCapacity(tier); n > 0; n--, id++)
            {
                var d = game.AddAdult(id, tier, id % QuorvelConfig.Realms.Length, qualities[id % qualities.Length].id);
                d.traitId = QuorvelConfig.Traits[id % QuorvelConfig.Traits.Length].id;
            }
        }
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
