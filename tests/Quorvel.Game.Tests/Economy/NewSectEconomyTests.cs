/*
 * Runs a harnessed game frame by frame and compares the stocks with the rates that the production
 * summary announces. EnterSlot has to come first, because it puts the sect's state in place for
 * everything read afterwards. One-second frames make each step equal to one second of production.
 */
using Quorvel.Game.Tests.Harness;
using Quorvel.Game.Tests.Support;

namespace Quorvel.Game.Tests.Economy;

/// <summary>A new sect played through the main loop: the resource bar moves every second at the field's and the vein's rates.</summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class NewSectEconomyTests
{
    [Fact]
    public void A_new_sect_gains_twelve_stones_and_twelve_energy_a_second_until_its_caps()
    {
        using var h = new GameHarness();
        var game = h.Game;
        game.EnterSlot(1);
        Assert.True(game.isInGame);
        Assert.Empty(game.state!.disciples);

        var summary = game.GetProductionSummary();
        Assert.Equal(12, summary["spiritStones"], 9);
        Assert.Equal(12, summary["energy"], 9);
        Assert.All(new[] { "contribution", "pills", "reputation", "karma" }, key => Assert.Equal(0, summary[key]));

        for (var second = 1; second <= 5; second++)
        {
            game.RunFrame(1f);
            Assert.Equal(100 + 12 * second, game.GetResource("spiritStones"), 9);
            Assert.Equal(50 + 12 * second, game.GetResource("energy"), 9);
        }

        // Forty seconds outlast both caps: stones would pass 500 in second 34 (100 + 408) and
        // energy 200 in second 13 (50 + 156), so the surplus must be dropped.
        for (var second = 6; second <= 40; second++) game.RunFrame(1f);
        Assert.Equal(500, game.GetResource("spiritStones"));
        Assert.Equal(200, game.GetResource("energy"));
        Assert.Equal(0, game.GetResource("contribution"));
        Assert.Equal(1, game.buildingOperatingRatios["spiritField"]);
    }
}
