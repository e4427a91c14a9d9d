/*
 * Pins the cultivation factor that GetRelationshipCultivationMult derives from a disciple's ties,
 * building and cliques. The first five tests build a small sect by hand, add ties straight to the
 * save and compare the factor with a worked number. The last one changes one sect at random and
 * holds its remembered results against a new game object reading the same save.
 */
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Support;
using static Quorvel.Game.Tests.Disciples.RelationshipFixture;
using static Quorvel.Game.Tests.Economy.EconomyFixture;

namespace Quorvel.Game.Tests.Disciples;

/// <summary>
/// GameRandom is static, so the classes that use it share one xunit collection and do not run in
/// parallel with each other.
/// </summary>
[Collection(GlobalRandomCollection.Name)]
public class RelationshipMultiplierTests
{
    [Fact]
    public void An_apprentice_at_friendly_affinity_beside_its_master_gets_1_2345()
    {
        var game = SectOf(2);
        game.D(1).assignedBuilding = game.D(2).assignedBuilding = "alchemyRoom";
        // The first id of a master tie is the master and the second the apprentice, so disciple 2
        // is the one who gains here.
        game.Tie(1, 2, "master_apprentice", 30);

        Assert.Equal(1.2345, game.GetRelationshipCultivationMult(game.D(2)), 12);
    }

    [Fact]
    public void A_master_of_three_unassigned_apprentices_gets_0_7()
    {
        var game = SectOf(4);
        foreach (var k in new[] { 2, 3, 4 }) game.Tie(1, k, "master_apprentice");

        // The same ties read differently from each end: three apprentices cost the master 0.3 in
        // all, while an apprentice gains 0.15.
        Assert.Equal(0.7, game.GetRelationshipCultivationMult(game.D(1)), 12);
        Assert.Equal(1.15, game.GetRelationshipCultivationMult(game.D(3)), 12);
    }

    [Fact]
    public void Hostile_ties_in_one_building_floor_the_factor_at_0_and_a_second_never_drains_experience()
    {
        var game = SectOf(5);
        foreach (var d in game.state!.disciples) d.assignedBuilding = "nowhere";
        foreach (var k in new[] { 2, 3, 4 }) game.Tie(1, k, "master_apprentice", -80);
        game.Tie(5, 1, "rival", -60);
        game.SetStocks(("pills", 1000), ("energy", 1000));
        var master = game.D(1);
        master.exp = 50;

        Assert.Equal(0, game.GetRelationshipCultivationMult(master));
        game.CultivationTick(true);
        Assert.Equal(50, master.exp);
        // The apprentice's gain proves that the tick did pay out, so the master's unchanged 50
        // comes from the factor of 0.
        Assert.True(game.D(2).exp > 0);
    }

    [Fact]
    public void A_companion_tie_counts_for_nothing_and_unassigned_pairs_share_no_building()
    {
        var game = SectOf(3);
        game.Tie(1, 2, "dao_companion", 95);
        game.Tie(3, 2, "friend", 60);

        Assert.Equal(1, game.GetRelationshipCultivationMult(game.D(1)));
        Assert.Equal(1.06 * 1.06, game.GetRelationshipCultivationMult(game.D(3)), 12);
        game.D(2).assignedBuilding = game.D(3).assignedBuilding = "spiritField";
        // The shared building adds 0.1 after the product: 1.1236 becomes 1.2236. While both
        // buildings were empty, nothing was added.
        Assert.Equal(1.06 * 1.06 + 0.1, game.GetRelationshipCultivationMult(game.D(3)), 12);
    }

    [Fact]
    public void Members_of_a_clique_gain_a_twentieth_and_the_repair_takes_effect()
    {
        var game = SectOf(4);
        foreach (var (a, b) in new[] { (1, 2), (1, 3), (1, 4), (2, 3), (2, 4), (3, 4) }) game.Tie(a, b, "friend");
        game.Tie(1, 9, "rival", -100);   // names a disciple who is gone

        // Three friend ties at affinity 0 add 0.06 each, making 1.18, and the clique adds 0.05
        // once.
        Assert.Equal(1.18 + 0.05, game.GetRelationshipCultivationMult(game.D(1)), 12);
        // Seven ties went in; reading the factor has already dropped the one to disciple 9.
        Assert.Equal(6, game.state!.relationships.Count);
    }

    [Fact]
    public void The_remembered_cliques_and_factors_equal_a_fresh_reading_through_every_kind_of_change()
    {
        var game = SectOf(8);
        var rng = new Random(19);
        for (var step = 0; step < 400; step++)
        {
            game.ChangeTiesAtRandom(rng);
            // The new game shares the save but remembers nothing, so a stale memory in the old one
            // shows up as a difference.
            var fresh = new QuorvelGame { state = game.state };
            foreach (var d in game.state!.disciples)
            {
                Assert.Equal(fresh.GetRelationshipCultivationMult(d), game.GetRelationshipCultivationMult(d));
                Assert.Equal(fresh.GetCliqueForDisciple(d.id), game.GetCliqueForDisciple(d.id));
            }

            // Comparing as text also checks the order of the cliques and of the ids inside them.
            Assert.Equal(Cliques(new QuorvelGame { state = game.state }.DetectCliques()), Cliques(game.DetectCliques()));
        }
    }
}
