using Quorvel.Game.Data;
using Quorvel.Game.Tests.Economy;
using Quorvel.Game.Tests.Support;
using static Quorvel.Game.Tests.Offline.OfflineFixture;

namespace Quorvel.Game.Tests.Offline;

/// <summary>Steady two-tick cycles: recognised over four ticks, stepped over as whole pairs within every limit.</summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class OfflinePairTests
{
    private static QuorvelGame.OfflineStepDelta Delta(int signature, params (string key, double value)[] entries)
    {
        var d = new QuorvelGame.OfflineStepDelta { stateSignature = signature };
        foreach (var (key, value) in entries) d.resources[key] = value;
        return d;
    }

    [Fact]
    public void Four_ticks_A_B_A_B_under_one_signature_are_a_cycle()
    {
        var game = OfflineFixture.SteadySect();
        var a = Delta(5, ("spiritStones", 30), ("energy", -2));
        var b = Delta(5, ("spiritStones", -20), ("energy", 2));

        Assert.True(game.OfflineStepPairsMatch(a, b, a, b));
        Assert.False(game.OfflineStepPairsMatch(a, b, a, Delta(5, ("spiritStones", -21), ("energy", 2))));
        Assert.False(game.OfflineStepPairsMatch(a, b, b, a));
        Assert.False(game.OfflineStepPairsMatch(a, Delta(6, ("spiritStones", -20), ("energy", 2)), a, Delta(6, ("spiritStones", -20), ("energy", 2))));
        Assert.False(game.OfflineStepPairsMatch(null, b, a, b));
    }

    [Theory]
    // The stock at 20 falls by 1 a pair but dips by 5 within it: a pair's second tick starts at
    // 15 − k and must start above the threshold of 1, so 15 pairs, not the 19 the pair ends allow.
    [InlineData("pills", 20.0, -5.0, 4.0, 15)]
    // Already at its threshold: no pair at all.
    [InlineData("pills", 1.0, -5.0, 4.0, 0)]
    // Rising by 10 a pair towards the cap of 500 with a peak of 30 within it: the first tick of pair k
    // ends at 130 + 10k, so 38 pairs, not the 40 the pair ends allow.
    [InlineData("spiritStones", 100.0, 30.0, -20.0, 38)]
    // A pair that comes back to where it began sets no limit, however far it swings.
    [InlineData("spiritStones", 100.0, 300.0, -300.0, 1000)]
    public void A_cycle_is_stepped_over_only_as_far_as_every_tick_of_every_pair_stays_within_its_limits(
        string key, double stock, double first, double second, int pairs)
    {
        var game = EconomyFixture.EmptySect();
        game.SetLevel("demonic_altar", 1); // draws 1 pill a second: the pills' threshold is 1
        game.SetLevel("pillVault", 10);
        game.SetLevel("stoneVault", 1); // cap 500
        game.SetStocks((key, stock));
        Assert.Equal(1, game.GetOfflineFullRateResourceThresholds()["pills"], 12);

        var pair = game.LimitOfflinePairsByStocks(Delta(5, (key, first)), Delta(5, (key, second)), 1000);

        Assert.Equal(pairs, pair);
    }

    [Theory]
    [InlineData(600.0, 270)]
    [InlineData(602.3, 271)] // an odd number of ticks: the pairs leave one to a real tick
    [InlineData(TwelveHours, 19440)]
    public void A_stones_energy_cycle_settles_in_a_few_intervals_and_equals_a_tick_by_tick_run(double absence, int ticks)
    {
        using var scope = new OfflineScope();
        var settled = OfflineSects.StonesEnergyCycleSect();
        settled.RunsOutOfTimeAfter(0);
        settled.AwayFor(absence);
        var start = settled.state!.elapsedTime;

        settled.ProcessOfflineEarnings();

        Assert.Equal(start + ticks, settled.state.elapsedTime, 9);
        Assert.InRange(settled.lastOfflineIntervalCount, 3, 12);

        var ticked = OfflineSects.StonesEnergyCycleSect();
        ticked.EnsurePartnerOffspringFacade(true);
        var ratios = new List<double>();
        for (var i = 0; i < ticks; i++)
        {
            ticked.SimulateOfflineTick();
            ratios.Add(ticked.state!.discipleUpkeepRatio);
        }

        // It really is a cycle: the upkeep share alternates between two values to the end.
        Assert.NotEqual(ratios[^1], ratios[^2], 3);
        Assert.Equal(ratios[^1], ratios[^3]);
        AssertSameStocksAndExperience(ticked, settled);
        Assert.Equal(ticked.state!.discipleUpkeepRatio, settled.state.discipleUpkeepRatio);
    }
}
