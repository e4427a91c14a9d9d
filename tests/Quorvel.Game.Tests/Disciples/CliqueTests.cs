/*
 * Checks which groups of mutually tied disciples count as cliques, in what order they are found,
 * and what a clique event gives its members. Graph builds a sect from a list of ties, and the
 * tests then query the cliques or run the event check. Only the last test draws random numbers, so
 * it alone picks a seed.
 */
using Quorvel.Engine.Platform;
using Quorvel.Game.Tests.Support;
using static Quorvel.Game.Tests.Disciples.RelationshipFixture;

namespace Quorvel.Game.Tests.Disciples;

[Collection(GlobalRandomCollection.Name)]
public class CliqueTests
{
    /// <summary>
    /// Affinity is 60 for each tie, so the graphs differ only in who is tied and by which type.
    /// </summary>
    private static QuorvelGame Graph(int n, params (int a, int b, string type)[] ties)
    {
        var game = SectOf(n);
        foreach (var (a, b, type) in ties) game.Tie(a, b, type, 60);
        return game;
    }

    [Fact]
    public void Five_ties_make_two_cliques_in_search_order()
    {
        var game = Graph(4, (1, 2, "friend"), (2, 3, "friend"), (1, 3, "friend"), (1, 4, "friend"), (2, 4, "zhiji"));

        // Disciples 3 and 4 share no tie, so the two triangles do not merge.
        Assert.Equal("[1,2,3] [1,2,4]", Cliques(game.DetectCliques()));
        // Disciple 1 belongs to both cliques and gets the first one found; a changed search order
        // would change this answer.
        Assert.Equal(new[] { 1, 2, 3 }, game.GetCliqueForDisciple(1));
        Assert.Equal(new[] { 1, 2, 4 }, game.GetCliqueForDisciple(4));
    }

    [Fact]
    public void Four_mutual_friends_make_one_clique_of_four()
    {
        var game = Graph(4, (1, 2, "friend"), (1, 3, "friend"), (1, 4, "dao_companion"), (2, 3, "friend"), (2, 4, "zhiji"), (3, 4, "friend"));
        Assert.Equal("[1,2,3,4]", Cliques(game.DetectCliques()));
    }

    [Fact]
    public void A_chain_makes_no_clique_and_no_bonus()
    {
        var game = Graph(3, (1, 2, "friend"), (2, 3, "friend"));
        Assert.Empty(game.DetectCliques());
        Assert.Empty(game.GetCliqueForDisciple(2));
        // Each of the two ties adds 0.06 and then multiplies by 1.06, giving about 1.2546, with no
        // clique factor on top.
        Assert.Equal(((1 + 0.06) * 1.06 + 0.06) * 1.06, game.GetRelationshipCultivationMult(game.D(2)), 12);
    }

    [Theory]
    [InlineData("peer")]
    [InlineData("rival")]
    [InlineData("nemesis")]
    [InlineData("master_apprentice")]
    public void A_triangle_with_one_tie_that_does_not_qualify_is_no_clique(string weak)
    {
        var game = Graph(3, (1, 2, "friend"), (2, 3, "zhiji"), (1, 3, weak));
        Assert.Empty(game.DetectCliques());
    }

    [Fact]
    public void A_sparring_season_lifts_every_member_and_names_them()
    {
        var game = Graph(8, (3, 5, "friend"), (5, 8, "friend"), (8, 3, "friend"));
        // The condition repeats the draws the event makes for its one clique, in order: the chance
        // below 0.08, then the gain from 20 to 60. A new or reordered draw in CheckCliqueEvents
        // breaks the match.
        SeedWhere(() => GameRandom.Value < 0.08f && GameRandom.RangeInclusive(20, 60) == 42);

        game.CheckCliqueEvents();

        Assert.Equal(new[] { 42.0, 42.0, 42.0 }, new[] { 3, 5, 8 }.Select(id => game.D(id).exp));
        Assert.Equal(0, game.D(1).exp);
        Assert.Equal("弟子3、弟子5、弟子8 等3人团体切磋，各获修为+42", game.state!.eventLog[0].text);
        Assert.Equal("disciple", game.state.eventLog[0].type);
    }
}
