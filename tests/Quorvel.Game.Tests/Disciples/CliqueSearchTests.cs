using Quorvel.Game.Data;
using static Quorvel.Game.Tests.Disciples.RelationshipFixture;

namespace Quorvel.Game.Tests.Disciples;

/// <summary>
/// The clique search gives the cliques of the plain search of <see cref="RelationshipReference"/>,
/// in the same order, on graphs small enough to walk and on graphs of many nodes, where it narrows
/// its first sets from the neighbours instead.
/// </summary>
public class CliqueSearchTests
{
    [Theory]
    // nodes, qualifying ties, other ties, how far apart tied ids lie, seed
    [InlineData(6, 12, 3, 6, 1)]
    [InlineData(12, 30, 5, 6, 2)]
    [InlineData(40, 90, 20, 6, 3)]
    [InlineData(90, 260, 30, 6, 4)]
    [InlineData(150, 700, 40, 6, 5)]
    [InlineData(300, 900, 100, 6, 6)]
    // Dense bands of many nodes: graphs where the order of the excluded set picks the pivot deeper down.
    [InlineData(60, 300, 20, 6, 26)]
    [InlineData(34, 200, 5, 8, 18)]
    public void The_search_finds_the_plain_search_cliques_in_its_order(int nodes, int qualifying, int others, int width, int seed)
    {
        var rng = new Random(seed);
        var game = SectOf(nodes);
        var good = new[] { "friend", "zhiji", "dao_companion" };
        var weak = new[] { "peer", "rival", "nemesis", "master_apprentice" };
        for (var k = 0; k < qualifying + others; k++)
        {
            // Ties cluster among near ids, so that triangles and larger cliques form; now and then a self-tie or a repeat.
            var a = 1 + rng.Next(nodes);
            var b = rng.Next(40) == 0 ? a : 1 + (a + rng.Next(1, width)) % nodes;
            game.Tie(a, b, k < qualifying ? good[rng.Next(good.Length)] : weak[rng.Next(weak.Length)], 60);
        }

        var shuffled = game.state!.relationships.OrderBy(_ => rng.Next()).ToList();
        game.state.relationships.Clear();
        game.state.relationships.AddRange(shuffled);

        var expected = RelationshipReference.Cliques(game.state.relationships);
        Assert.NotEmpty(expected);
        Assert.Equal(Cliques(expected), Cliques(game.DetectCliques()));
    }
}
