/*
 * Pins down how stocks are paid, rewarded and capped. Spend checks the whole cost list before it
 * takes anything and then clamps the stocks; AddResource changes a stock without applying its
 * upper cap, which waits for ClampResources. Rewards go through
 * ApplyResourceRewardsAndCollectActual, which reports what really arrived and not what was
 * offered. Caps derive from the level of the storing building, and a cap of 0 means that there is
 * none. Most tests start from NewSect and set stocks directly, past those caps where needed.
 */
using Quorvel.Game.Data;
using static Quorvel.Game.Tests.Economy.EconomyFixture;

namespace Quorvel.Game.Tests.Economy;

public class ResourceLedgerTests
{
    [Fact]
    public void Paying_the_whole_stock_leaves_zero_and_one_unit_more_changes_nothing()
    {
        var game = NewSect();
        game.SetStocks(("spiritStones", 100), ("energy", 40));

        // The affordable energy entry comes first and must still be untouched afterwards, which
        // shows that no entry is paid before all have been checked.
        Assert.False(game.Spend(Costs(("energy", 10), ("spiritStones", 101))));
        Assert.Equal(100, game.GetResource("spiritStones"));
        Assert.Equal(40, game.GetResource("energy"));

        Assert.True(game.Spend(Costs(("energy", 10), ("spiritStones", 100))));
        Assert.Equal(0, game.GetResource("spiritStones"));
        Assert.Equal(30, game.GetResource("energy"));
    }

    /// <summary>
    /// Each 60 is compared with the full stock of 100, so both pass although they add up to 120.
    /// Paying both would leave -20, which is raised to 0.
    /// </summary>
    [Fact]
    public void Entries_of_one_key_are_tested_one_by_one_but_both_are_paid()
    {
        var game = NewSect();
        game.SetStocks(("spiritStones", 100));

        Assert.True(game.CanAfford(Costs(("spiritStones", 60), ("spiritStones", 60))));
        Assert.True(game.Spend(Costs(("spiritStones", 60), ("spiritStones", 60))));
        Assert.Equal(0, game.GetResource("spiritStones")); // floored, never negative
    }

    /// <summary>
    /// SetStocks accepts values outside the range, so the clamp inside Spend is what brings 9000
    /// stones to the cap of 500 and karma to its lower limit of -1000.
    /// </summary>
    [Fact]
    public void An_empty_cost_list_is_paid_and_still_clamps_every_stock()
    {
        var game = NewSect();
        game.SetStocks(("spiritStones", 9000), ("karma", -5000));

        Assert.True(game.Spend(Array.Empty<QuorvelAmount>()));
        Assert.Equal(500, game.GetResource("spiritStones"));
        Assert.Equal(-1000, game.GetResource("karma"));
    }

    [Fact]
    public void A_lazy_cost_sequence_is_evaluated_once()
    {
        var game = NewSect();
        var walks = 0;
        IEnumerable<QuorvelAmount> Lazy()
        {
            // The body of an iterator runs anew for each enumeration. Checking and paying from the
            // raw sequence would count two walks, so Spend has to go through it once and keep the
            // entries.
            walks++;
            yield return new QuorvelAmount("spiritStones", 10);
        }

        Assert.True(game.Spend(Lazy()));
        Assert.Equal(1, walks);
        Assert.Equal(90, game.GetResource("spiritStones"));
    }

    [Fact]
    public void An_unknown_key_is_unaffordable_and_clamping_leaves_it_alone()
    {
        var game = NewSect();
        Assert.False(game.Spend(Costs(("jade", 1))));
        // AddResource still keeps a stock for the unknown key; having no cap, it survives the
        // clamp at its full 5000.
        game.AddResource("jade", 5000);
        game.ClampResources();
        Assert.Equal(5000, game.GetResource("jade"));
    }

    [Fact]
    public void Karma_may_go_negative_and_beyond_its_range_until_the_next_clamp()
    {
        var game = NewSect();
        game.AddResource("karma", -5000);
        Assert.Equal(-5000, game.GetResource("karma"));
        // Reputation is stopped at 0 within AddResource itself, while karma keeps its -5000 until
        // the clamp.
        game.AddResource("reputation", -5);
        Assert.Equal(0, game.GetResource("reputation"));
        game.ClampResources();
        Assert.Equal(-1000, game.GetResource("karma"));
    }

    /// <summary>
    /// With a cap of 500, 480 + 50 is cut to 500 and 20 is reported. A null stands for an empty
    /// result.
    /// </summary>
    [Theory]
    [InlineData(480, 50, 20.0)] // the cap takes the rest
    [InlineData(500, 50, null)] // swallowed whole: no entry
    [InlineData(100, 0.0005, null)] // too small to count
    public void Rewards_report_what_arrived_after_the_cap(double stock, double reward, double? arrived)
    {
        var game = NewSect();
        game.SetStocks(("spiritStones", stock));

        var actual = game.ApplyResourceRewardsAndCollectActual(Costs(("spiritStones", reward)));

        if (arrived == null) Assert.Empty(actual);
        else Assert.Equal(new[] { new QuorvelAmount("spiritStones", arrived.Value) }, actual);
    }

    /// <summary>
    /// Reputation gets 30 - 10 = 20. Energy holds just 10, so a loss of 50 is reported as the 10
    /// really taken. Reputation comes first in the result because its first entry does.
    /// </summary>
    [Fact]
    public void Rewards_of_one_key_are_summed_in_first_seen_order_and_foreign_keys_are_ignored()
    {
        var game = NewSect();
        game.SetStocks(("energy", 10));

        var actual = game.ApplyResourceRewardsAndCollectActual(Costs(
            ("reputation", 30), ("jade", 99), ("energy", -50), ("reputation", -10)));

        Assert.Equal(new[] { new QuorvelAmount("reputation", 20), new QuorvelAmount("energy", -10) }, actual);
        Assert.Equal(0, game.GetResource("energy"));
        Assert.Equal(0, game.GetResource("jade"));
    }

    [Fact]
    public void An_uncapped_stock_paid_a_share_of_itself_at_the_largest_double_stays_a_number()
    {
        var game = NewSect();
        game.SetStocks(("reputation", double.MaxValue));

        // A daily reward is a share of an uncapped stock, so it grows with it.
        var reward = game.ResolveDailyRewards(Costs(("reputation", 0.1)));
        // The sum of the largest double and a tenth of it would be infinity; the stock has to stay
        // at the largest double, or later shares of it would be infinite as well.
        game.ApplyResourceRewardsAndCollectActual(reward);
        Assert.Equal(double.MaxValue, game.GetResource("reputation"));

        game.AddResource("reputation", double.MaxValue);
        Assert.Equal(double.MaxValue, game.GetResource("reputation"));
        Assert.True(double.IsFinite(game.ResolveDailyRewards(Costs(("reputation", 0.1)))[0].value));
    }

    /// <summary>
    /// A game without a state returns an empty list instead of throwing.
    /// </summary>
    [Fact]
    public void Rewards_without_an_open_save_change_nothing()
    {
        var game = new QuorvelGame();
        Assert.Empty(game.ApplyResourceRewardsAndCollectActual(Costs(("spiritStones", 10))));
    }

    /// <summary>
    /// Each level above the first multiplies the cap by 1.3: 500, 650, 845. Level 0 counts like
    /// level 1.
    /// </summary>
    [Theory]
    [InlineData(0, 500)] // not built yet: still the base
    [InlineData(1, 500)]
    [InlineData(2, 650)]
    [InlineData(3, 845)]
    public void The_stone_cap_follows_the_vault_level(int level, double cap)
    {
        var game = NewSect();
        game.SetLevel("stoneVault", level);
        Assert.Equal(cap, game.GetResourceCap("spiritStones"));
        // The cap by resource key reads the current level, the other takes it as an argument; for
        // the same level they must agree.
        Assert.Equal(cap, game.GetResourceCapAtLevel(QuorvelConfig.Building("stoneVault")!, level));
    }

    [Fact]
    public void A_higher_cap_after_an_upgrade_lets_the_stock_grow_past_the_old_one()
    {
        var game = NewSect();
        game.SetStocks(("spiritStones", 600), ("contribution", 1000));
        game.ClampResources();
        Assert.Equal(500, game.GetResource("spiritStones"));

        game.UpgradeBuilding("mainHall");
        game.UpgradeBuilding("stoneVault");
        // Checking the level first makes a refused upgrade show up here and not as a wrong cap
        // below.
        Assert.Equal(2, game.GetBuildingLevel("stoneVault"));
        Assert.Equal(650, game.GetResourceCap("spiritStones"));

        // The upgrades may have cost stones; 400 more reach the new cap of 650 as long as at least
        // 250 remain.
        game.AddResource("spiritStones", 400);
        game.ClampResources();
        Assert.Equal(650, game.GetResource("spiritStones"));
    }

    [Fact]
    public void Reputation_and_karma_are_uncapped_and_the_pill_cap_exists_before_the_pill_vault()
    {
        var game = NewSect();
        // The 0 means "no cap" and not a ceiling of zero, as the ten million reputation that
        // survive the clamp below show.
        Assert.Equal(0, game.GetResourceCap("reputation"));
        Assert.Equal(0, game.GetResourceCap("karma"));
        Assert.Equal(0, game.GetBuildingLevel("pillVault"));
        // As with the stone vault, level 0 already grants the base cap, so pills can be stored
        // before their building stands.
        Assert.Equal(50, game.GetResourceCap("pills"));
        game.SetStocks(("reputation", 1e7));
        game.ClampResources();
        Assert.Equal(1e7, game.GetResource("reputation"));
    }
}
