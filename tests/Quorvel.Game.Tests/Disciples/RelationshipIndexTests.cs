using Quorvel.Game.Data;
using static Quorvel.Game.Tests.Disciples.RelationshipFixture;

namespace Quorvel.Game.Tests.Disciples;

/// <summary>
/// The pass's index answers every question exactly as the whole-list queries do, over lists that
/// hold what a hand-edited save can: nulls, self-ties, duplicate pairs, unknown types, master ties,
/// ids of nobody, and a roster with two disciples of one id; and it stays so as the pass appends
/// ties and changes their types.
/// </summary>
public class RelationshipIndexTests
{
    private static readonly string?[] Types = { "peer", "friend", "zhiji", "rival", "nemesis", "master_apprentice", "dao_companion", "unknown", null };

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_index_answers_as_the_list_and_the_roster_do(int seed)
    {
        var rng = new Random(seed);
        var game = SectOf(12);
        game.state!.disciples.Add(new DiscipleState { id = 5, name = "又一个五" });
        game.state.disciples.Insert(3, null!);
        var list = game.state.relationships;
        for (var k = 0; k < 40; k++)
        {
            if (rng.Next(15) == 0) list.Add(null!);
            else list.Add(new DiscipleRelationshipState { id1 = rng.Next(0, 15), id2 = rng.Next(0, 15), type = Types[rng.Next(Types.Length)] });
        }

        var index = new RelationshipIndex(game.state);
        AssertAgrees(game, index);

        for (var k = 0; k < 30; k++)
        {
            if (rng.Next(2) == 0)
            {
                var r = new DiscipleRelationshipState { id1 = rng.Next(0, 15), id2 = rng.Next(0, 15), type = Types[rng.Next(Types.Length)] };
                list.Add(r);
                index.Added(r);
            }
            else
            {
                var r = list[rng.Next(list.Count)];
                if (r == null) continue;
                var old = r.type;
                r.type = Types[rng.Next(Types.Length)];
                index.TypeChanged(r, old);
            }

            AssertAgrees(game, index);
        }
    }

    private static void AssertAgrees(QuorvelGame game, RelationshipIndex index)
    {
        for (var a = -1; a <= 15; a++)
        {
            Assert.Same(game.GetDiscipleById(a), index.Disciple(a));
            Assert.Equal(game.GetNonMasterRelationshipCount(a), index.NonMasterCount(a));
            foreach (var type in Types)
                if (type != null) Assert.Equal(game.HasExclusiveRelationship(a, type), index.Holds(a, type));
            for (var b = -1; b <= 15; b++) Assert.Same(game.GetRelationship(a, b), index.Find(a, b));
        }
    }
}
