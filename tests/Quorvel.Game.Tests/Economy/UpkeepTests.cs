using static Quorvel.Game.Tests.Economy.EconomyFixture;

namespace Quorvel.Game.Tests.Economy;

public class UpkeepTests
{
    [Fact]
    public void One_outer_disciple_costs_and_yields_the_table_amounts()
    {
        var game = EmptySect();
        game.AddDisciple(1);

        var (cost, output) = game.CalculateDiscipleUpkeepTotals();

        Assert.Equal(new Dictionary<string, double> { ["spiritStones"] = 1, ["energy"] = 0.3 }, cost);
        Assert.Equal(new Dictionary<string, double> { ["reputation"] = 0.35, ["contribution"] = 0.25 }, output);
    }

    [Fact]
    public void Each_tier_counts_its_own_disciples_for_the_marginal_cost()
    {
        var game = EmptySect();
        game.AddDisciple(1);
        game.AddDisciple(2, tier: "inner");
        game.AddDisciple(3, tier: "nonsense"); // reads as outer
        game.AddDisciple(4).pendingDeath = true; // costs nothing, does not count
        game.AddDisciple(5);

        var (cost, _) = game.CalculateDiscipleUpkeepTotals();

        Assert.Equal(1 + 1.08 + 1.16 + 3, cost["spiritStones"], 12);
    }

    [Fact]
    public void Realm_awakening_and_the_personal_boost_multiply_the_cost_but_not_the_yield()
    {
        var game = EmptySect();
        game.state!.elapsedTime = 100;
        var d = game.AddDisciple(1, tier: "true", realm: 2, quality: "heavenly");
        d.awakeningLevel = 3;
        d.cultivationBoostExpiry = 101;

        var (cost, output) = game.CalculateDiscipleUpkeepTotals();

        Assert.Equal(1.5 * 3.2 * 8 * 1.5, cost["spiritStones"], 9); // 57.6
        Assert.Equal(3.5 * 2.2 * 2.5, output["reputation"], 9);

        d.cultivationBoostExpiry = 100; // ran out this second
        Assert.Equal(1.5 * 3.2 * 8, game.CalculateDiscipleUpkeepTotals().cost["spiritStones"], 9);
    }

    [Theory]
    [InlineData(9, 28, 35)]
    [InlineData(-3, 1, 1)]
    public void Realm_indexes_outside_the_table_use_its_ends(int realm, double costMult, double outputMult)
    {
        var game = EmptySect();
        game.AddDisciple(1, realm: realm);
        var (cost, output) = game.CalculateDiscipleUpkeepTotals();
        Assert.Equal(costMult, cost["spiritStones"], 9);
        Assert.Equal(outputMult * 0.35, output["reputation"], 9);
    }

    [Fact]
    public void A_shortfall_pays_the_share_the_scarcest_resource_allows_and_yields_at_least_80_percent()
    {
        // One inner disciple costs 3 stones and 1 energy; the stones cover half.
        var game = EmptySect();
        game.AddDisciple(1, tier: "inner");
        game.SetStocks(("spiritStones", 1.5), ("energy", 100));

        game.ApplyDiscipleUpkeepMultiple(1);

        Assert.Equal(0.5, game.state!.discipleUpkeepRatio, 12);
        Assert.Equal(0, game.GetResource("spiritStones"), 12);
        Assert.Equal(99.5, game.GetResource("energy"), 12);
        Assert.Equal(0.8 * 0.9, game.GetResource("reputation"), 12);
        Assert.Equal(0.8 * 0.6, game.GetResource("contribution"), 12);
    }

    [Fact]
    public void With_no_stones_nothing_is_paid_and_the_yield_stays_at_80_percent()
    {
        var game = EmptySect();
        game.AddDisciple(1);
        game.SetStocks(("energy", 100));

        game.ApplyDiscipleUpkeepMultiple(1);

        Assert.Equal(0, game.state!.discipleUpkeepRatio);
        Assert.Equal(100, game.GetResource("energy"));
        Assert.Equal(0.8 * 0.35, game.GetResource("reputation"), 12);
    }

    [Fact]
    public void Several_ticks_are_settled_at_once_against_the_stocks_before_payment()
    {
        var game = EmptySect();
        game.AddDisciple(1, tier: "inner"); // 3 stones a second
        game.SetStocks(("spiritStones", 15), ("energy", 100));

        game.ApplyDiscipleUpkeepMultiple(10);

        Assert.Equal(0.5, game.state!.discipleUpkeepRatio, 12);
        Assert.Equal(0, game.GetResource("spiritStones"), 12);
        Assert.Equal(95, game.GetResource("energy"), 12);
        Assert.Equal(0.8 * 9, game.GetResource("reputation"), 12);
    }

    [Fact]
    public void Without_disciples_or_ticks_the_ratio_resets_to_one()
    {
        var game = EmptySect();
        game.state!.discipleUpkeepRatio = 0.2;
        game.ApplyDiscipleUpkeepMultiple(1);
        Assert.Equal(1, game.state.discipleUpkeepRatio);

        game.AddDisciple(1);
        game.state.discipleUpkeepRatio = 0.2;
        game.ApplyDiscipleUpkeepMultiple(0);
        Assert.Equal(1, game.state.discipleUpkeepRatio);
        Assert.Equal(0, game.GetResource("reputation"));
    }
}
