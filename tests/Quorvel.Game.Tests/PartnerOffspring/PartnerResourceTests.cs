/*
 * Checks PartnerResourceService, which prices, gains and spends the resources and items held in a
 * GameSaveState, and GameCalendar, which turns elapsed seconds into years and seasons. The
 * resource tests build a save, set a cap in the scripted runtime where one matters, call the
 * service and read the save back. xUnit makes a new instance of the class for each test case, so
 * caps written to the runtime field don't carry over to the next one. The calendar tests use
 * neither field.
 */
using Quorvel.Game.Data;
using Quorvel.Game.Items;
using Quorvel.Game.PartnerOffspring;

namespace Quorvel.Game.Tests.PartnerOffspring;

public class PartnerResourceTests
{
    private readonly PartnerResourceService resources = new();
    private readonly ScriptedRuntime runtime = new();

    /// <summary>
    /// Reputation comes first in the list, so a lookup that took the first row instead of matching
    /// the key would read 5.
    /// </summary>
    private static GameSaveState WithStones(double stones)
    {
        var save = new GameSaveState();
        save.resources.Add(new ResourceState { key = "reputation", value = 5 });
        save.resources.Add(new ResourceState { key = "spiritStones", value = stones });
        return save;
    }

    /// <summary>
    /// The cost is cap times ratio, floored with an allowance for rounding: 700 * 0.35 comes out
    /// just below 245 in double arithmetic, yet must cost 245. Similar slack lets a stock 0.0000005
    /// short of 100 pay the full 100.
    /// </summary>
    [Theory]
    [InlineData(500, 0.2, 100, 100)]
    [InlineData(500, 0.2, 100 - 0.0000005, 100)]
    [InlineData(700, 0.35, 245, 245)]
    [InlineData(1000, 0, 0, 0)]
    public void Cost_is_the_floored_share_of_the_cap_and_a_hair_short_still_pays(double cap, double ratio, double stock, double expectedCost)
    {
        runtime.Caps["spiritStones"] = cap;

        Assert.True(resources.CanSpendCapRatio(WithStones(stock), runtime, ratio, out var cost, out var failure));

        Assert.Equal(expectedCost, cost);
        Assert.Null(failure);
    }

    /// <summary>
    /// A gap of 0.01 is beyond that slack. The out cost is 0 on refusal, so the price of 100 has to
    /// be read from the message, and asking leaves the stock as it was.
    /// </summary>
    [Fact]
    public void A_shortfall_of_a_hundredth_is_refused_with_the_cost()
    {
        runtime.Caps["spiritStones"] = 500;
        var save = WithStones(99.99);

        Assert.False(resources.CanSpendCapRatio(save, runtime, 0.2, out var cost, out var failure));

        Assert.Equal(0, cost);
        Assert.Equal(("rejected", "insufficient_spirit_stones", "灵石不足，需要 100。"), (failure!.status, failure.code, failure.message));
        Assert.Equal(99.99, resources.GetResource(save, "spiritStones"));
    }

    /// <summary>
    /// Each row has one bad input: a ratio outside 0 to 1 or NaN, a cap of zero or infinity, or a
    /// stock that is negative or NaN. The ratio gets no slack, and a zero cap is refused here even
    /// with 1e9 in stock.
    /// </summary>
    [Theory]
    [InlineData(1.0000001, 500, 100, "configuration_error", "invalid_cost_dependency")]
    [InlineData(-0.1, 500, 100, "configuration_error", "invalid_cost_dependency")]
    [InlineData(double.NaN, 500, 100, "configuration_error", "invalid_cost_dependency")]
    [InlineData(0.2, 0, 1e9, "unavailable", "spirit_stone_capacity_unavailable")]
    [InlineData(0.2, double.PositiveInfinity, 100, "unavailable", "spirit_stone_capacity_unavailable")]
    [InlineData(0.2, 500, -1, "unavailable", "spirit_stone_state_invalid")]
    [InlineData(0.2, 500, double.NaN, "unavailable", "spirit_stone_state_invalid")]
    public void Unusable_ratio_cap_or_stock_fails_before_pricing(double ratio, double cap, double stock, string status, string code)
    {
        runtime.Caps["spiritStones"] = cap;

        Assert.False(resources.CanSpendCapRatio(WithStones(stock), runtime, ratio, out _, out var failure));

        Assert.Equal((status, code), (failure!.status, failure.code));
    }

    /// <summary>
    /// The ratio 0.1 is valid, so the null runtime alone causes the refusal, which is reported as a
    /// failure and not thrown.
    /// </summary>
    [Fact]
    public void Without_a_runtime_the_cost_cannot_be_priced()
    {
        Assert.False(resources.CanSpendCapRatio(WithStones(100), null, 0.1, out _, out var failure));
        Assert.Equal("灵石百分比费用依赖或比例无效。", failure!.message);
    }

    /// <summary>
    /// The return value is the change really made: 980 + 50 stops at 1000 and returns 20. A cap of
    /// 0 means no limit for gains, unlike in pricing. A stock of 1200 above its cap stays and
    /// returns 0, while -30 on a stock of 10 stops at 0 and returns -10.
    /// </summary>
    [Theory]
    [InlineData(980, 50, 1000, 1000, 20)]
    [InlineData(980, 50, 0, 1030, 50)]
    [InlineData(1200, 50, 1000, 1200, 0)]
    [InlineData(1000, 50, 1000, 1000, 0)]
    [InlineData(10, -30, 1000, 0, -10)]
    public void A_gain_is_held_to_the_cap_but_never_lowers_a_stock(double stock, double amount, double cap, double stored, double added)
    {
        var save = WithStones(0);
        resources.SetResource(save, "reputation", stock);
        runtime.Caps["reputation"] = cap;

        Assert.Equal(added, resources.AddResource(save, runtime, "reputation", amount));

        Assert.Equal(stored, resources.GetResource(save, "reputation"));
    }

    [Fact]
    public void Spending_stays_at_zero_or_above_and_setting_appends_a_missing_key()
    {
        var save = WithStones(30);
        // Overspending is clamped and not refused: 50 from 30 leaves 0.
        resources.SpendResource(save, "spiritStones", 50);
        Assert.Equal(0, resources.GetResource(save, "spiritStones"));
        resources.SetResource(save, "spiritStones", 30);
        // A negative spend is ignored, so it can't raise the stock to 35.
        resources.SpendResource(save, "spiritStones", -5);
        Assert.Equal(30, resources.GetResource(save, "spiritStones"));

        resources.SetResource(save, "herbs", 7);
        Assert.Equal("herbs", save.resources[^1].key);
        Assert.Equal(3, save.resources.Count);

        // A null list reads as 0, and setting a value creates the list.
        save.resources = null!;
        Assert.Equal(0, resources.GetResource(save, "herbs"));
        resources.SetResource(save, "herbs", 2);
        Assert.Single(save.resources);
    }

    [Fact]
    public void Items_are_spent_from_the_first_stack_and_empty_stacks_are_dropped()
    {
        var save = new GameSaveState();
        save.itemInventory.Add(new ItemStackState { itemId = "jade", amount = 2 });
        save.itemInventory.Add(new ItemStackState { itemId = "pearl", amount = 0 });
        save.itemInventory.Add(new ItemStackState { itemId = "jade", amount = 5 });

        // One stack must cover the whole amount: with stacks of 2 and 5, 5 can be spent but 6
        // can't, although they total 7.
        Assert.True(resources.CanSpendItem(save, "jade", 5));
        Assert.False(resources.CanSpendItem(save, "jade", 6));
        Assert.True(resources.CanSpendItem(save, "anything", 0));
        // This empties the first jade stack, and the clean-up also removes the pearl stack that
        // was already at 0.
        resources.SpendItem(save, "jade", 2);

        Assert.Equal(new[] { ("jade", 5) }, save.itemInventory.Select(s => (s.itemId, s.amount)));
        save.itemInventory = null!;
        Assert.False(resources.CanSpendItem(save, "jade", 1));
        resources.SpendItem(save, "jade", 1);
    }

    /// <summary>
    /// With 60-second seasons and 240-second years, 1100 gives year 4 (1100 / 240), season 18 (1100
    /// / 60) and season of year 2 (18 % 4). Negative time counts as zero.
    /// </summary>
    [Theory]
    [InlineData(239.999, 0, 1, 3, 3)]
    [InlineData(240, 1, 2, 4, 0)]
    [InlineData(-50, 0, 1, 0, 0)]
    [InlineData(1000, 4, 5, 16, 0)]
    [InlineData(1100, 4, 5, 18, 2)]
    public void The_standard_calendar_counts_years_and_seasons_from_zero(double elapsed, int year, int displayYear, int season, int seasonOfYear)
    {
        var calendar = new GameCalendar(60, 240);

        Assert.Equal((year, displayYear, season, seasonOfYear),
            (calendar.GetElapsedYearIndex(elapsed), calendar.GetDisplayYear(elapsed), calendar.GetElapsedSeasonIndex(elapsed), calendar.GetSeasonOfYear(elapsed)));
    }

    [Theory]
    [InlineData(60, 50)]
    [InlineData(0, 240)]
    [InlineData(60, -240)]
    public void A_calendar_with_a_year_shorter_than_its_season_or_no_length_is_refused(double season, double year)
    {
        var ex = Assert.Throws<ArgumentOutOfRangeException>(() => new GameCalendar(season, year));

        // The year is the parameter named even when the season length is the bad value, as in the
        // second row. .NET appends the parameter name to the message, hence the StartsWith.
        Assert.Equal("secondsPerYear", ex.ParamName);
        Assert.StartsWith("游戏历法时长必须为正数，且一年不得短于一季。", ex.Message, StringComparison.Ordinal);
    }
}
