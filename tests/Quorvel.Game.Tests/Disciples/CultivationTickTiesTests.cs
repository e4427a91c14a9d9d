using Quorvel.Game.Data;
using Quorvel.Game.Tests.Support;
using static Quorvel.Game.Tests.Disciples.RelationshipFixture;
using static Quorvel.Game.Tests.Economy.EconomyFixture;

namespace Quorvel.Game.Tests.Disciples;

/// <summary>The cultivation second of a sect whose disciples are tied to one another.</summary>
[Collection(GlobalRandomCollection.Name)]
public class CultivationTickTiesTests
{
    /// <summary>
    /// Twelve disciples over every realm and several tiers, three buildings and the unassigned, one
    /// away on a dispatch and one in seclusion; ties of every type and tier, a clique of three, a
    /// master with two apprentices, a companion tie, an affinity beyond the range, and three records
    /// the repair drops (a gone disciple, an unknown type, a self-tie).
    /// </summary>
    private static QuorvelGame TiedSect()
    {
        var game = EmptySect();
        var save = game.state!;
        save.elapsedTime = 5000;
        foreach (var (id, level) in new[] { ("alchemyLab", 5), ("spiritField", 3), ("mainHall", 4) }) game.GetBuildingState(id)!.level = level;
        save.sectBuffs.Add(new SectBuffState { key = "cultivationSpeed", value = 0.1, expiresAt = 1e9 });

        var tiers = new[] { "outer", "inner", "true", "elder", "outer", "supreme", "inner", "outer", "true", "outer", "inner", "outer" };
        var qualities = new[] { "common", "good", "mystic", "superior", "heavenly", "waste" };
        var traits = new[] { "diligent", "steady", "lazy", "talented", "alchemist", "lucky" };
        var buildings = new[] { "alchemyLab", "alchemyLab", "alchemyLab", "spiritField", "spiritField", "mainHall", "", "alchemyLab", "alchemyLab", "spiritField", "", "mainHall" };
        var arts = new[] { "basic_qi", "fire_meditation", "earth_root", "jade_spirit", "iron_skin", "water_flow" };
        for (var i = 1; i <= 12; i++)
        {
            var d = game.AddDisciple(i, tiers[i - 1], realm: (i - 1) % 8, quality: qualities[i % 6], trait: traits[i % 6], element: "fire");
            d.assignedBuilding = buildings[i - 1];
            d.exp = 10 * i;
            if (i % 3 == 0) d.equippedTechniques.Add(arts[i % arts.Length]);
        }

        game.D(12).griefExpiry = 1e9;
        game.D(12).legacyBuffExpiry = 1e9;
        game.D(5).dispatchBuffUntil = 1e9;
        game.D(5).dispatchBuffMult = 0.3;
        save.dispatches.Add(new DispatchState { discipleId = 10, startTime = 0, duration = 1e6 });
        game.D(11).seclusionEndTime = 1e9;

        game.Tie(1, 2, "friend", 55);
        game.Tie(2, 3, "zhiji", 60);
        game.Tie(3, 1, "friend", 70);
        game.Tie(6, 1, "master_apprentice", 30);
        game.Tie(6, 4, "master_apprentice", -30);
        game.Tie(4, 5, "peer", 15);
        game.Tie(7, 8, "rival", -60);
        game.Tie(8, 9, "nemesis", -100);
        game.Tie(9, 12, "dao_companion", 90);
        game.Tie(5, 12, "zhiji", 150);
        game.Tie(2, 10, "friend", 20);
        game.Tie(1, 99, "friend", 40);
        game.Tie(4, 7, "mentor", 10);
        game.Tie(3, 3, "peer", 0);
        return game;
    }

    private static void Stock(QuorvelGame game) => game.SetStocks(("pills", 40), ("energy", 200));

    [Fact]
    public void Three_seconds_give_the_same_experience_and_payments_as_a_walk_over_every_tie()
    {
        var game = TiedSect();
        for (var s = 0; s < 3; s++)
        {
            Stock(game);
            game.CultivationTick(false);
        }

        // Recorded from the tick as it was when every disciple's factor walked the whole list.
        var save = game.state!;
        Assert.Equal(new[]
        {
            15.101104853487156, 27.148364678046978, 46.70704206676322, 52.79322921221663, 52.082866723102256, 62.51899398595798,
            71.64723104722924, 82.53221400201511, 97.70493372166246, 100, 110, 121.90393352393578,
        }, save.disciples.Select(d => d.exp));
        Assert.Equal((0.0, 0.0), (game.GetResource("pills"), game.GetResource("energy")));
        Assert.Equal((true, false, 0.5037783375314862), (save.pillBoostActive, save.cultivationEnergyActive, save.cultivationEnergyRatio));
        Assert.Equal((11, 100), (save.relationships.Count, save.relationships.Max(r => r.affinity)));
    }

    [Fact]
    public void Each_second_cultivates_at_the_factor_a_fresh_reading_gives_through_every_kind_of_change()
    {
        // Realm 0 eats no pills, energy is plentiful and the upkeep is paid, so a housed disciple
        // gains exactly its speed in a second and an unassigned one half of it.
        var game = SectOf(9);
        game.SetStocks(("energy", 1e12));
        var rng = new Random(23);
        for (var step = 0; step < 300; step++)
        {
            game.ChangeTiesAtRandom(rng);
            var save = game.state!;

            // The per-call reading on a game that has remembered nothing yet.
            var fresh = new QuorvelGame { state = save };
            var expected = save.disciples
                .Select(d => d.exp + fresh.GetCultivationSpeed(d) * (string.IsNullOrEmpty(d.assignedBuilding) ? 0.5 : 1))
                .ToList();

            game.CultivationTick(true);

            Assert.Equal(expected, save.disciples.Select(d => d.exp));
            foreach (var d in save.disciples)
                Assert.Equal(fresh.GetRelationshipCultivationMult(d), game.GetRelationshipCultivationMult(d));
        }
    }

    [Fact]
    public void A_second_of_a_tied_sect_allocates_nothing()
    {
        var game = TiedSect();
        game.SetStocks(("pills", 1e12), ("energy", 1e12));
        // The resource second before it leaves every building's operating ratio, as in the game.
        game.ResourceTick();
        game.CultivationTick(false);
        game.CultivationTick(false);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var s = 0; s < 20; s++) game.CultivationTick(false);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
