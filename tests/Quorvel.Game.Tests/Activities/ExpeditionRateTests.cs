using Quorvel.Game.Tests.Economy;
using static Quorvel.Game.Tests.Activities.ExpeditionFixture;

namespace Quorvel.Game.Tests.Activities;

/// <summary>The success rate: power steps, party size, luck, the final doctrine and the clamp.</summary>
public class ExpeditionRateTests
{
    /// <summary>
    /// One member of power 600, or three of 200 each; the recommended power sets the ratio. The base
    /// rate and luck are chosen so that the terms show before the clamp.
    /// </summary>
    [Theory]
    [InlineData(1, 0.4, 0.5, 100, 0.30)]   // r < 0.5: −0.20
    [InlineData(1, 0.5, 0.5, 100, 0.40)]   // r = 0.5: −0.10
    [InlineData(1, 0.8, 0.5, 100, 0.50)]   // r = 0.8: 0
    [InlineData(1, 1.2, 0.5, 100, 0.58)]   // r = 1.2: +0.08
    [InlineData(1, 2.0, 0.5, 100, 0.65)]   // r = 2: +0.15
    [InlineData(3, 0.5, 0.5, 100, 0.46)]   // −0.10, +0.06 for two more members
    [InlineData(3, 0.8, 0.5, 100, 0.56)]
    [InlineData(3, 1.2, 0.5, 100, 0.64)]   // +0.08 + 0.06
    [InlineData(3, 2.0, 0.5, 100, 0.71)]   // +0.15 + 0.06
    [InlineData(1, 0.8, 0.5, 10, 0.41)]    // luck 10: −0.09
    [InlineData(1, 0.4, 0.0, 999, 0.699)]  // luck 999: +0.899, seen under the clamp
    [InlineData(1, 0.4, 0.1, 10, 0.05)]    // clamped from below
    [InlineData(3, 2.0, 0.9, 999, 0.95)]   // clamped from above
    public void The_rate_adds_power_step_size_and_luck_and_stays_within_the_clamp(int partySize, double ratio, double baseRate, int luck, double expected)
    {
        var game = EconomyFixture.NewSect(s => s.luck = luck);
        var ids = partySize == 1
            ? new[] { game.Member(1, realm: 5).id }
            : Enumerable.Range(1, 3).Select(i => game.Member(i, realm: 1).id).ToArray();
        var realm = Realm(recommendedPower: (int)Math.Round(600 / ratio), successRate: baseRate);

        Assert.Equal(expected, game.CalcExpeditionSuccessRate(realm, ids), 9);
    }

    [Fact]
    public void A_missing_disciple_counts_for_the_size_term_but_adds_no_power()
    {
        var game = EconomyFixture.NewSect(s => s.luck = 100);
        game.Member(1, realm: 5); // 600 against 500: +0.08
        var realm = Realm(recommendedPower: 500, successRate: 0.5);

        Assert.Equal(0.58, game.CalcExpeditionSuccessRate(realm, new[] { 1 }), 9);
        Assert.Equal(0.61, game.CalcExpeditionSuccessRate(realm, new[] { 1, 99 }), 9);
        // Nobody found: no power step, but still the size term.
        Assert.Equal(0.53, game.CalcExpeditionSuccessRate(realm, new[] { 98, 99 }), 9);
    }

    [Fact]
    public void An_empty_party_gets_the_base_rate_with_luck_and_the_doctrine_passive()
    {
        var game = EconomyFixture.NewSect(s => s.luck = 150);
        var realm = Realm(successRate: 0.5);
        Assert.Equal(0.55, game.CalcExpeditionSuccessRate(realm, Array.Empty<int>()), 9);
        Assert.Equal(0.55, game.CalcExpeditionSuccessRate(realm, null), 9);

        game.state!.endSect = "tianji_formation"; // expeditionSuccess +0.15
        Assert.Equal(0.70, game.CalcExpeditionSuccessRate(realm, Array.Empty<int>()), 9);
    }
}
