using Quorvel.Game.Data;
using Quorvel.Game.Tests.Economy;
using static Quorvel.Game.Tests.Activities.DispatchFixture;

namespace Quorvel.Game.Tests.Activities;

/// <summary>Attribute grades, reward quality, the preview and what a settled task really pays.</summary>
public class DispatchRewardTests
{
    [Theory]
    [InlineData("perception", "slow", 2, "较差")]
    [InlineData("perception", "normal", 3, "普通")]
    [InlineData("perception", "sharp", 4, "优秀")]
    [InlineData("perception", "excellent", 4, "优秀")]
    [InlineData("perception", "innate", 5, "极佳")]
    [InlineData("constitution", "frail", 2, "较差")]
    [InlineData("constitution", "robust", 4, "优秀")]
    [InlineData("constitution", "immortal", 5, "极佳")]
    [InlineData("comprehension", "keen", 4, "优秀")]
    [InlineData("comprehension", "transcendent", 5, "极佳")]
    [InlineData("comprehension", "sharp", 3, "普通")] // another attribute's id counts as normal
    public void Attribute_ids_grade_from_2_to_5(string attr, string id, int grade, string match)
    {
        var game = Sect();
        var d = game.AddDisciple(1);
        d.constitutionId = d.comprehensionId = d.perceptionId = id;
        Assert.Equal(grade, game.GetDispatchAttrValue(d, attr));
        Assert.Equal(match, QuorvelGame.GetDispatchMatchText(grade));
    }

    [Theory]
    [InlineData(2, "sharp", 3.1)] // the patrol example: (4 / 5 × 0.3 + 1) × 2.5
    [InlineData(0, "slow", 1.12)]
    [InlineData(0, "normal", 1.18)]
    [InlineData(4, "innate", 10.4)]
    [InlineData(6, "innate", 10.4)] // above the table the last factor holds
    [InlineData(-1, "normal", 1.18)]
    public void Quality_is_grade_factor_times_realm_factor(int realm, string perception, double quality)
    {
        var game = Sect();
        var d = game.AddDisciple(1, realm: realm);
        d.perceptionId = perception;
        Assert.Equal(quality, game.CalcDispatchRewardQuality(Task("patrol"), d), 12);
    }

    /// <summary>
    /// The preview of "patrol" (spirit stones 0.04, reputation 0.1, 25 s) in a sect of only its
    /// starting buildings and no disciple: the spirit field's 12 stones a second, no reputation income.
    /// </summary>
    [Theory]
    [InlineData(1, 3.1, 37, 1)]      // floor(37.2); reputation counts as 0.1 a second: floor(0.775) is raised to 1
    [InlineData(1, 1.18, 14, 1)]     // realm 0, normal: floor(14.16)
    [InlineData(1, 10.4, 124, 2)]    // the highest quality: floor(124.8), floor(2.6)
    [InlineData(0, 3.1, 1, 1)]       // no spirit field: the rate of 0 counts as 0.1, floor(0.31) raised to 1
    public void The_preview_pays_scale_times_income_times_duration_times_quality(int spiritField, double quality, double stones, double reputation)
    {
        var game = Sect();
        game.SetLevel("spiritField", spiritField);
        var preview = game.GetDispatchRewardPreview(Task("patrol"), quality);
        Assert.Equal(new[] { new QuorvelAmount("spiritStones", stones), new QuorvelAmount("reputation", reputation) }, preview);
    }

    [Fact]
    public void A_negative_income_pays_as_if_it_were_a_tenth_a_second()
    {
        var game = Sect();
        game.SetLevel("spiritField", 0);
        game.AddDisciple(1, tier: "inner"); // costs 3 stones a second with nothing coming in
        Assert.True(game.GetProductionSummary()["spiritStones"] < 0);
        // floor(0.08 × 0.1 × 35 × 10.4) = floor(2.912)
        Assert.Equal(2, game.GetDispatchRewardPreview(Task("trade"), 10.4)[0].value);
    }

    [Fact]
    public void Patrol_settles_at_the_income_of_its_moment_with_the_disciples_own_upkeep_counted()
    {
        var game = Sect();
        var d = game.AddDisciple(1, realm: 2);
        d.perceptionId = "sharp";
        game.Running("patrol", 1, 975);

        game.UpdateDispatches();

        // 12 stones less the disciple's upkeep of 3.2 is 8.8 a second: floor(3.1 × 8.8) = 27;
        // its upkeep yields 1.225 reputation a second: floor(3.1 × 3.0625) = 9.
        Assert.Equal(100 + 27, game.GetResource("spiritStones"));
        Assert.Equal(9, game.GetResource("reputation"));
        Assert.Equal("弟子1 完成委派「巡逻」获得 💎+27 ⭐+9", game.LogOf("dispatch").Single().text);
        Assert.Equal(1, game.state!.dispatchesCompleted);
        Assert.Empty(game.state.dispatches);
    }

    [Fact]
    public void Each_reward_entry_is_paid_at_the_income_after_the_entries_before_it()
    {
        // No stones in store and no income: the upkeep of 7 stones a second cannot be paid, so it
        // yields 80 %. The stones the task pays first (8) cover the upkeep, and the reputation
        // entry after them is paid at the full yield.
        var game = Sect();
        game.SetLevel("spiritField", 0);
        game.SetStocks(("spiritStones", 0));
        var d = game.AddDisciple(1, realm: 4);
        d.constitutionId = "immortal"; // quality 10.4
        game.Running("exorcism", 1, 930);
        Assert.Equal(0.8 * 3.5, game.GetProductionSummary()["reputation"], 9);

        game.UpdateDispatches();

        Assert.Equal(8, game.GetResource("spiritStones")); // floor(10.4 × 0.12 × 0.1 × 70)
        // floor(10.4 × 0.1 × 3.5 × 70) = floor(254.8); at the 80 % yield it would have been 203
        Assert.Equal(254, game.GetResource("reputation"));
    }

    [Fact]
    public void A_reward_that_finds_its_store_full_is_reported_as_not_arrived()
    {
        var game = Sect();
        game.AddDisciple(1);
        game.SetStocks(("spiritStones", game.GetResourceCap("spiritStones")));
        game.Running("herb_gather", 1, 900);

        game.UpdateDispatches();

        Assert.Equal(game.GetResourceCap("spiritStones"), game.GetResource("spiritStones"));
        Assert.Equal("弟子1 完成委派「采药」奖励未到账（储存已满）", game.LogOf("dispatch").Single().text);
        Assert.Equal(1, game.state!.dispatchesCompleted); // the task still counts and still gives its buff
        Assert.True(game.state.disciples[0].dispatchBuffUntil > game.state.elapsedTime);
    }
}
