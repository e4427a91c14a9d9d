/*
 * Checks how a sect's luck and karma are read and moved. Each test that needs a save takes a fresh
 * one from EmptySect, writes the starting value straight into it and then asks the game. Effective
 * luck is derived from the stored luck plus disciple traits, while AddLuck changes the stored
 * number itself and reports how far it moved.
 */
using static Quorvel.Game.Tests.Economy.EconomyFixture;

namespace Quorvel.Game.Tests.Economy;

public class LuckTests
{
    [Theory]
    [InlineData(995, 2, 0, 999)] // capped, not 1015
    [InlineData(10, 0, 0, 10)]
    [InlineData(5, 0, 0, 10)]
    [InlineData(100, 1, 1, 110)] // the lucky one pending death adds nothing
    public void Effective_luck_adds_the_lucky_disciples_within_its_range(int baseLuck, int lucky, int luckyDying, int expected)
    {
        var game = EmptySect();
        game.state!.luck = baseLuck;
        var id = 1;
        // The shared counter gives every disciple its own id, and the alchemist takes the next
        // free one to show that another trait adds nothing. Each living lucky disciple is worth
        // 10, so 100 becomes 110.
        for (var i = 0; i < lucky; i++) game.AddDisciple(id++, trait: "lucky");
        for (var i = 0; i < luckyDying; i++) game.AddDisciple(id++, trait: "lucky").pendingDeath = true;
        game.AddDisciple(id, trait: "alchemist");

        Assert.Equal(expected, game.GetEffectiveLuck());
    }

    [Theory]
    [InlineData(100, 5, 105, 5)]
    [InlineData(997, 5, 999, 2)] // the daily streak's "+2", not "+5"
    [InlineData(999, 5, 999, 0)]
    [InlineData(11, -2, 10, -1)]
    [InlineData(10, -2, 10, 0)]
    [InlineData(2000, 0, 2000, 0)] // no change leaves even an odd save alone
    public void Base_luck_moves_within_the_scale_of_the_game_data(int before, int delta, int after, int moved)
    {
        var game = EmptySect();
        game.state!.luck = before;

        // The return value is the part really applied after clamping: 11 with -2 stops at 10 and
        // yields -1.
        Assert.Equal(moved, game.AddLuck(delta));
        Assert.Equal(after, game.state.luck);
        Assert.Equal((10, 999), (QuorvelGame.LuckMin, QuorvelGame.LuckMax));
    }

    [Fact]
    public void Without_a_save_luck_is_the_baseline()
    {
        Assert.Equal(100, new QuorvelGame().GetEffectiveLuck());
    }

    [Theory]
    [InlineData(10, "天衰")]
    [InlineData(49, "天衰")]
    [InlineData(50, "低迷")]
    [InlineData(79, "低迷")]
    [InlineData(80, "平稳")]
    [InlineData(119, "平稳")]
    [InlineData(120, "昌运")]
    [InlineData(199, "昌运")]
    [InlineData(200, "鸿运")]
    [InlineData(999, "鸿运")]
    public void Luck_tiers_start_at_their_minimum(int luck, string name)
    {
        var game = EmptySect();
        game.state!.luck = luck;
        Assert.Equal(name, game.GetLuckTierName());
    }

    /// <summary>
    /// The two sides are not mirrored between whole numbers: 119.5 is still 中庸, while -119.5 is
    /// already 偏恶.
    /// </summary>
    [Theory]
    [InlineData(1000, "大善")]
    [InlineData(450, "大善")]
    [InlineData(449.9, "偏善")]
    [InlineData(120, "偏善")]
    [InlineData(119.5, "中庸")]
    [InlineData(0, "中庸")]
    [InlineData(-119, "中庸")]
    [InlineData(-119.5, "偏恶")]
    [InlineData(-449, "偏恶")]
    [InlineData(-449.5, "大恶")]
    [InlineData(-450, "大恶")]
    public void Karma_standing_boundaries(double karma, string name)
    {
        var game = EmptySect();
        game.SetStocks(("karma", karma));
        Assert.Equal(name, game.GetKarmaTierName());
    }
}
