using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using static Quorvel.Game.Tests.Economy.EconomyFixture;

namespace Quorvel.Game.Tests.Disciples;

/// <summary>Small sects with hand-made ties, and seeds picked for the draws a case needs.</summary>
internal static class RelationshipFixture
{
    /// <summary>An empty sect with disciples 1 … n, unassigned, karma 0, realm 0.</summary>
    public static QuorvelGame SectOf(int n)
    {
        var game = EmptySect();
        for (var i = 1; i <= n; i++) game.AddDisciple(i);
        return game;
    }

    public static DiscipleRelationshipState Tie(this QuorvelGame game, int id1, int id2, string type, int affinity = 0)
    {
        var r = new DiscipleRelationshipState { id1 = id1, id2 = id2, type = type, affinity = affinity };
        game.state!.relationships.Add(r);
        return r;
    }

    public static DiscipleState D(this QuorvelGame game, int id) => game.GetDiscipleById(id)!;

    /// <summary>Seeds the generator with the first seed whose draws satisfy the test, so the next draws are known.</summary>
    public static void SeedWhere(Func<bool> draws)
    {
        for (var seed = 1; seed < 100000; seed++)
        {
            GameRandom.Seed(seed);
            if (!draws()) continue;
            GameRandom.Seed(seed);
            return;
        }

        throw new InvalidOperationException("no seed gives those draws");
    }

    public static string Cliques(List<List<int>> cliques) => string.Join(" ", cliques.Select(c => "[" + string.Join(",", c) + "]"));
}
