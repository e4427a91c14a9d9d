using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Economy;

namespace Quorvel.Game.Tests.Activities;

/// <summary>Small sects and realms for the expedition rules, and a generator seeded for the draws a case needs.</summary>
internal static class ExpeditionFixture
{
    /// <summary>
    /// A realm of our own: one reward in spirit stones (a share of the cap), a bonus bundle in energy
    /// and a unique buff, with the numbers a case sets.
    /// </summary>
    public static SecretRealmDef Realm(string id = "test_realm", int recommendedPower = 100, double successRate = 0.5,
        int minRealm = 0, int maxDisciples = 3, double deathChance = 0, double failRewardRatio = 0.5,
        QuorvelAmount[]? rewards = null, QuorvelAmount[]? bonus = null, SecretRealmUniqueRewardDef[]? unique = null) =>
        new(id, "试炼地", "💎", "spiritStones", "一处试炼之地", "wood", recommendedPower, 600, successRate, minRealm, maxDisciples,
            deathChance, failRewardRatio,
            rewards ?? new[] { new QuorvelAmount("spiritStones", 0.01) },
            bonus ?? new[] { new QuorvelAmount("energy", 0.02) },
            unique ?? new[] { new SecretRealmUniqueRewardDef("buff", "cultivationSpeed", 0.08, 15, "林间灵悟", "修炼速度+8%") });

    /// <summary>A member whose combat power is exactly 100 × (realm + 1).</summary>
    public static DiscipleState Member(this QuorvelGame game, int id, int realm = 0)
    {
        var d = game.AddDisciple(id, realm: realm);
        Assert.Equal(100.0 * (realm + 1), game.GetCombatPower(d));
        return d;
    }

    /// <summary>
    /// Seeds the generator with the first seed whose next <paramref name="count"/> draws satisfy the
    /// case, so that a test names the rolls it needs rather than a magic seed.
    /// </summary>
    public static float[] SeedWhere(int count, Func<float[], bool> wanted)
    {
        for (var seed = 1; seed < 100000; seed++)
        {
            GameRandom.Seed(seed);
            var draws = Enumerable.Range(0, count).Select(_ => GameRandom.Value).ToArray();
            if (!wanted(draws)) continue;
            GameRandom.Seed(seed);
            return draws;
        }
        throw new InvalidOperationException("no seed gives the wanted draws");
    }

    /// <summary>The next draw of the generator, without consuming it.</summary>
    public static float PeekDraw()
    {
        var saved = GameRandom.State;
        var value = GameRandom.Value;
        GameRandom.State = saved;
        return value;
    }

    public static ExpeditionState Exploring(this QuorvelGame game, string realmId, double startTime, double duration, params int[] ids)
    {
        var entry = new ExpeditionState { realmId = realmId, startTime = startTime, duration = duration, discipleIds = ids.ToList() };
        game.state!.expeditions.Add(entry);
        return entry;
    }
}
