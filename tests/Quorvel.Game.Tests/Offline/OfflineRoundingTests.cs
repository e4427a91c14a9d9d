using Quorvel.Game.Tests.Economy;
using Quorvel.Game.Tests.Support;

namespace Quorvel.Game.Tests.Offline;

/// <summary>
/// Ticks round in the last place of the values they pass through: changes that differ only by that
/// rounding are the same change, are not repeated, and set no limit; a change that still moves beyond
/// its rounding is only near the one before.
/// </summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class OfflineRoundingTests
{
    [Theory]
    // The energy of the last-bit flip: ±3.7e-9 at a stock of 2.5 × 10⁷ is two units in its last place.
    [InlineData(3.725290298461914e-9, -3.725290298461914e-9, 2.5492091711841047e7, true)]
    [InlineData(3.725290298461914e-9, -3.725290298461914e-9, 0.0, false)]
    // 5 × 10⁻⁸ either way is within eight units in the last place of 10⁸; 10⁻⁷ is not.
    [InlineData(5e-8, -5e-8, 1e8, true)]
    [InlineData(1e-7, -1e-7, 1e8, false)]
    // The relative tolerance of the changes themselves is what it was.
    [InlineData(1.0, 1.0 + 0.9e-9, 0.0, true)]
    [InlineData(1.0, 1.0 + 1.1e-9, 0.0, false)]
    [InlineData(1e7, 1e7 + 1.1e-2, 1e9, false)]
    public void Changes_agree_within_their_tolerance_and_a_few_units_in_the_last_place_of_what_they_changed(double a, double b, double size, bool equal) =>
        Assert.Equal(equal, QuorvelGame.NearlyEqualOfflineChange(a, b, size));

    [Fact]
    public void A_falling_change_within_the_rounding_of_a_large_stock_below_its_threshold_limits_no_bulk_step()
    {
        // The last-bit flip: energy rationed (below its threshold) and stepping between two neighbours.
        var game = OfflineSects.LastBitFlipSect();
        for (var i = 0; i < 12; i++) game.SimulateOfflineTick(); // the pills reach their cap
        QuorvelGame.OfflineTickChange change;
        do change = game.TickChange();
        while (change.Resource("energy") >= 0);

        Assert.InRange(change.Resource("energy"), -1e-8, -1e-9);
        Assert.True(game.GetResource("energy") > 1 << 23);
        Assert.True(game.GetResource("energy") < game.GetOfflineFullRateResourceThresholds()["energy"]);
        Assert.Equal(0, change.Resource("pills"));

        Assert.Equal(10000, game.GetStableOfflineAggregateTicks(change, 10000));
    }

    [Fact]
    public void A_change_within_the_rounding_is_not_repeated_and_a_larger_one_is()
    {
        var game = EconomyFixture.EmptySect();
        game.SetStocks(("reputation", 1e8), ("pills", 20));
        var change = game.Layout().Change(0, ("reputation", 3.725290298461914e-9), ("pills", 1e-3));

        game.ApplyOfflineCycles(new[] { change }, 1000);

        Assert.Equal(1e8, game.GetResource("reputation"));
        Assert.Equal(21, game.GetResource("pills"), 9);
        Assert.Equal(1000, game.state!.elapsedTime);
    }

    [Fact]
    public void Changes_within_the_tolerance_but_not_the_rounding_are_near_and_only_those_within_the_rounding_are_the_same()
    {
        var game = EconomyFixture.EmptySect();
        game.SetStocks(("energy", 97));
        var layout = game.Layout();
        QuorvelGame.OfflineChangeMatch Compare(double a, double b) =>
            QuorvelGame.CompareOfflineChanges(layout.Change(0, ("energy", a)), layout.Change(0, ("energy", b)));

        // Swings of the stock dying away: within the tolerance of each other, far above their rounding.
        Assert.Equal(QuorvelGame.OfflineChangeMatch.Near, Compare(5e-10, -4e-10));
        // The same change to its last place, and one a few units in the last place of 97 off.
        Assert.Equal(QuorvelGame.OfflineChangeMatch.Same, Compare(-1.25, -1.25));
        Assert.Equal(QuorvelGame.OfflineChangeMatch.Same, Compare(5e-14, -5e-14));
        // One that moves by 10⁻¹² a tick is still moving.
        Assert.Equal(QuorvelGame.OfflineChangeMatch.Near, Compare(-1.25, -1.25 + 1e-12));
        Assert.Equal(QuorvelGame.OfflineChangeMatch.Differs, Compare(-1.25, -1.25 + 1e-8));
    }
}
