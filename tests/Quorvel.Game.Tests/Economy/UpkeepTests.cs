/*
 * Checks what disciples cost and yield per second, and how that is settled against the stocks.
 * CalculateDiscipleUpkeepTotals adds up cost and output over the roster, and
 * ApplyDiscipleUpkeepMultiple scales both by a number of ticks, finds the share that can be paid,
 * stores it in discipleUpkeepRatio and changes the stocks. Tests either compare the totals
 * directly or read the ratio and stocks after a settlement. Some compare doubles exactly, so even
 * regrouping a multiplication can break them.
 */
using Quorvel.Game.Data;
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

        // Disciples 1, 3 and 5 are the outer ones at 1, 1.08 and 1.16, and the inner one pays its
        // plain 3, 6.24 in all. Counting the dying disciple would have put the last at 1.24.
        Assert.Equal(1 + 1.08 + 1.16 + 3, cost["spiritStones"], 12);
    }

    [Fact]
    public void Realm_awakening_and_the_personal_boost_multiply_the_cost_but_not_the_yield()
    {
        var game = EmptySect();
        game.state!.elapsedTime = 100;
        var d = game.AddDisciple(1, tier: "true", realm: 2, quality: "heavenly");
        d.awakeningLevel = 3;
        // One second past the current time, so the boost still applies. The comparison is strict:
        // at 100 it is over.
        d.cultivationBoostExpiry = 101;

        var (cost, output) = game.CalculateDiscipleUpkeepTotals();

        // Awakening 1.5, realm 3.2, tier cost 8 and boost 1.5.
        Assert.Equal(1.5 * 3.2 * 8 * 1.5, cost["spiritStones"], 9); // 57.6
        // The yield uses realm, tier and quality factors of its own, 19.25 in total; awakening and
        // boost are not among them.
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

        // The shares are 1.5 / 3 = 0.5 for stones and 100 / 1 for energy. The lowest one counts
        // for every resource, so energy too is paid at half although there is plenty.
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
        // One resource at zero brings the common share to 0, so the energy is left untouched.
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

        // Ten ticks need 30 stones and 15 are there, so one ratio of 0.5 covers them all. Settling
        // tick by tick would pay five in full and end at ratio 0, with 8.1 reputation instead of
        // the 7.2 below.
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
        // Zero ticks is no shortfall: although the stocks are empty, the stale 0.2 becomes 1 and
        // nothing is yielded.
        game.ApplyDiscipleUpkeepMultiple(0);
        Assert.Equal(1, game.state.discipleUpkeepRatio);
        Assert.Equal(0, game.GetResource("reputation"));
    }

    /// <summary>
    /// A mixed roster (tiers interleaved, every realm, quality, awakening level, boosts on and off)
    /// totalled amount by amount, in roster order, with each amount multiplied out as the upkeep rule
    /// reads: the totals must match to the last bit, since they are paid from doubles every second.
    /// </summary>
    [Fact]
    public void Totals_are_the_exact_roster_order_sums_of_every_disciples_amounts()
    {
        var tiers = new[] { "outer", "inner", "outer", "true", "elder", "inner", "supreme", "patron", "guardian", "master", "nonsense" };
        var qualities = new[] { "waste", "common", "good", "mystic", "superior", "heavenly", "unknown" };
        var game = EmptySect();
        game.state!.elapsedTime = 500;
        for (var i = 0; i < 60; i++)
        {
            // The steps 7 and 3 share no factor with the list lengths 11 and 7, so the loop passes
            // through every tier and quality while mixing their order.
            var d = game.AddDisciple(i + 1, tier: tiers[i * 7 % tiers.Length], realm: i * 5 % 10 - 1, quality: qualities[i * 3 % qualities.Length]);
            d.awakeningLevel = i % 7 - 1;
            d.cultivationBoostExpiry = i % 3 == 0 ? 600 : 0;
            // Drops i = 12, 25, 38 and 51, which leaves 56 disciples to count.
            d.pendingDeath = i % 13 == 12;
        }

        var (cost, output) = game.CalculateDiscipleUpkeepTotals();

        var expectedCost = new Dictionary<string, double>();
        var expectedOutput = new Dictionary<string, double>();
        var seen = new Dictionary<string, int>();
        foreach (var d in game.state.disciples.Where(d => !d.pendingDeath))
        {
            var tier = QuorvelGame.NormalizeDiscipleTierId(d.tier);
            // Counted after normalizing, so "nonsense" and "outer" raise the same counter.
            var n = seen[tier] = seen.GetValueOrDefault(tier) + 1;
            var a = game.GetAwakeningUpkeepMultiplier(d);
            var r = QuorvelGame.GetRealmArrayValue(QuorvelConfig.DiscipleUpkeepRealmCostMult, d.realmIndex);
            // The 500 is the elapsedTime set above; the two must change together.
            var p = d.cultivationBoostExpiry > 500 ? game.GetPersonalCultivationAdUpkeepMultiplier() : 1;
            foreach (var c in QuorvelConfig.DiscipleUpkeepTierCost[tier])
                QuorvelGame.AddTo(expectedCost, c.key, a * r * (1 + 0.08 * (n - 1)) * c.value * p);
            var o = QuorvelGame.GetRealmArrayValue(QuorvelConfig.DiscipleUpkeepRealmOutputMult, d.realmIndex);
            var q = QuorvelConfig.DiscipleUpkeepQualityOutputMult.GetValueOrDefault(d.qualityId!, 1);
            foreach (var b in QuorvelConfig.DiscipleUpkeepTierOutput[tier])
                QuorvelGame.AddTo(expectedOutput, b.key, o * b.value * q);
        }

        // Compared as lists without a tolerance, so the order in which resources were first added
        // matters as well as the values. Changing the order of factors or of the roster can alter
        // the last bit of a double.
        Assert.Equal(expectedCost.ToList(), cost.ToList());
        Assert.Equal(expectedOutput.ToList(), output.ToList());
    }

    [Fact]
    public void Several_ticks_scale_the_totals_before_the_share_is_taken()
    {
        var game = EmptySect();
        game.AddDisciple(1, tier: "true", realm: 3);
        game.AddDisciple(2, tier: "outer", realm: 5, quality: "mystic");
        // The first disciple alone asks 8 × 5.5 × 7 = 308 stones, so stones are the limit and the
        // ratio falls below 0.8, which puts the yield on its floor.
        game.SetStocks(("spiritStones", 123.4567), ("energy", 1e6));
        var (cost, output) = game.CalculateDiscipleUpkeepTotals();

        game.ApplyDiscipleUpkeepMultiple(7);

        // Multiplies by 7 before dividing, as the settlement does; the checks are exact, so
        // dividing first might round differently.
        var ratio = 123.4567 / (cost["spiritStones"] * 7);
        Assert.Equal(ratio, game.state!.discipleUpkeepRatio);
        Assert.Equal(1e6 - ratio * (cost["energy"] * 7), game.GetResource("energy"));
        Assert.Equal(0.8 * (output["reputation"] * 7), game.GetResource("reputation"));
    }
}
