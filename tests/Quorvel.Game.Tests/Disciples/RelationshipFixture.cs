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

    private static readonly string[] TypesAndUnknown = QuorvelConfig.RelationshipTypes.Select(t => t.id).Append("unknown").ToArray();

    /// <summary>
    /// One random change of a kind that can alter a relationship reading: a tie added (a broken one at
    /// times) or removed, a type, an id or an affinity changed, a building changed, the list reordered,
    /// a disciple gone or come (the roster is kept between 6 and 9).
    /// </summary>
    public static void ChangeTiesAtRandom(this QuorvelGame game, Random rng)
    {
        var save = game.state!;
        var list = save.relationships;
        var roster = save.disciples;
        switch (rng.Next(10))
        {
            case 0 or 1:
                game.Tie(rng.Next(1, 11), rng.Next(1, 11), TypesAndUnknown[rng.Next(TypesAndUnknown.Length)], rng.Next(-120, 121));
                break;
            case 2 when list.Count > 0:
                list.RemoveAt(rng.Next(list.Count));
                break;
            case 3 when list.Count > 0:
                list[rng.Next(list.Count)].type = new string(TypesAndUnknown[rng.Next(TypesAndUnknown.Length)].ToCharArray());
                break;
            case 4 when list.Count > 0:
                list[rng.Next(list.Count)].id2 = rng.Next(1, 9);
                break;
            case 5 when list.Count > 0:
                list[rng.Next(list.Count)].affinity = rng.Next(-130, 131);
                break;
            case 6:
                roster[rng.Next(roster.Count)].assignedBuilding = rng.Next(3) == 0 ? "" : "hall" + rng.Next(2);
                break;
            case 7 when list.Count > 1:
                (list[0], list[^1]) = (list[^1], list[0]);
                break;
            case 8 when roster.Count > 6:
                roster.RemoveAt(rng.Next(roster.Count));
                break;
            case 9 when roster.Count < 9:
                game.AddDisciple(roster.Max(d => d.id) + 1);
                break;
        }
    }

    public static string Cliques(List<List<int>> cliques) => string.Join(" ", cliques.Select(c => "[" + string.Join(",", c) + "]"));
}
