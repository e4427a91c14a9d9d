using Quorvel.Game.Data;
using Quorvel.Game.Tests.Economy;
using Quorvel.Game.Tests.Support;
using static Quorvel.Game.Tests.Offline.OfflineFixture;

namespace Quorvel.Game.Tests.Offline;

/// <summary>Steady cycles of one to eight ticks: stepped over as whole repetitions within every limit.</summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class OfflineCycleTests
{
    private static QuorvelGame LimitSect(string key, double stock)
    {
        var game = EconomyFixture.EmptySect();
        game.SetLevel("demonic_altar", 1); // draws 1 pill a second: the pills' threshold is 1
        game.SetLevel("pillVault", 10);
        game.SetLevel("stoneVault", 1); // cap 500
        game.SetStocks((key, stock));
        Assert.Equal(1, game.GetOfflineFullRateResourceThresholds()["pills"], 12);
        return game;
    }

    [Theory]
    // The stock at 20 falls by 1 a pair but dips by 5 within it: a pair's second tick starts at
    // 15 − k and must start above the threshold of 1, so 15 pairs, not the 19 the pair ends allow.
    [InlineData("pills", 20.0, new[] { -5.0, 4.0 }, 15)]
    // Already at its threshold: no pair at all.
    [InlineData("pills", 1.0, new[] { -5.0, 4.0 }, 0)]
    // Rising by 10 a pair towards the cap of 500 with a peak of 30 within it: the first tick of pair k
    // ends at 130 + 10k, so 38 pairs, not the 40 the pair ends allow.
    [InlineData("spiritStones", 100.0, new[] { 30.0, -20.0 }, 38)]
    // A pair that comes back to where it began sets no limit, however far it swings.
    [InlineData("spiritStones", 100.0, new[] { 300.0, -300.0 }, 1000)]
    // Four ticks that fall by 2 a cycle, the third tick starting 9 below the cycle's start: the third
    // tick of cycle k starts at 31 − 2k, at or above the threshold of 1 for 16 cycles, not the 19 of the ends.
    [InlineData("pills", 40.0, new[] { -6.0, -3.0, 7.0, 0.0 }, 16)]
    // Four ticks rising by 4 a cycle with a peak of 52 after the third: cycle k peaks at 152 + 4k,
    // within the cap of 500 for 88 cycles, not the 100 of the ends.
    [InlineData("spiritStones", 100.0, new[] { 40.0, 10.0, 2.0, -48.0 }, 88)]
    // Eight ticks that return to where they began set no limit either.
    [InlineData("pills", 20.0, new[] { -5.0, 1.0, 1.0, 1.0, 1.0, 1.0, -1.0, 1.0 }, 1000)]
    public void A_cycle_is_repeated_only_as_far_as_every_tick_of_every_repetition_stays_within_its_limits(
        string key, double stock, double[] ticks, int repeats)
    {
        var game = LimitSect(key, stock);
        var layout = game.Layout();
        var cycle = ticks.Select(t => layout.Change(5, (key, t))).ToList();

        Assert.Equal(repeats, game.LimitOfflineCyclesByStocks(cycle, 1000));
    }

    [Fact]
    public void Repeating_a_cycle_moves_each_value_by_its_summed_change_and_the_clock_by_its_ticks()
    {
        var game = LimitSect("spiritStones", 100);
        game.SetStocks(("pills", 20), ("energy", 50));
        var layout = game.Layout();
        var cycle = new[]
        {
            layout.Change(5, ("spiritStones", 40), ("pills", -5), ("energy", 3)),
            layout.Change(5, ("spiritStones", -30), ("pills", 5), ("energy", -1)),
            layout.Change(5, ("spiritStones", -6), ("pills", 0), ("energy", -2)),
        };
        var clock = game.state!.elapsedTime;

        game.ApplyOfflineCycles(cycle, 10);

        Assert.Equal(140, game.GetResource("spiritStones"), 9);
        Assert.Equal(20, game.GetResource("pills"), 9);
        Assert.Equal(50, game.GetResource("energy"), 9);
        Assert.Equal(clock + 30, game.state.elapsedTime, 9);
    }

    [Theory]
    [InlineData(600.0, 270)]
    [InlineData(602.3, 271)] // an odd number of ticks: the pairs leave one to a real tick
    [InlineData(TwelveHours, 19440)]
    public void A_stones_energy_cycle_settles_in_a_few_intervals_and_equals_a_tick_by_tick_run(double absence, int ticks)
    {
        using var scope = new OfflineScope();
        var settled = OfflineSects.StonesEnergyCycleSect();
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

    [Theory]
    [InlineData(OfflineSects.StonesEnergyCycle, 2)]
    [InlineData(OfflineSects.FourTickCycle, 4)]
    [InlineData(OfflineSects.SixTickCycle, 6)]
    public void A_cycle_longer_than_two_ticks_repeats_exactly_and_is_stepped_over_as_whole_cycles(string profile, int period)
    {
        // Tick by tick, past the first few: every change is the one a period before it, to its rounding,
        // and not the one any shorter whole period before it.
        var ticked = OfflineSects.Build(profile);
        ticked.EnsurePartnerOffspringFacade(true);
        var layout = ticked.Layout();
        var changes = new List<QuorvelGame.OfflineTickChange>();
        for (var i = 0; i < 60; i++) changes.Add(ticked.TickChange(layout));
        QuorvelGame.OfflineChangeMatch Back(int tick, int p) => QuorvelGame.CompareOfflineChanges(changes[tick], changes[tick - p]);
        for (var tick = 30; tick < 60; tick++) Assert.Equal(QuorvelGame.OfflineChangeMatch.Same, Back(tick, period));
        for (var p = 1; p < period; p++)
        {
            Assert.Contains(Enumerable.Range(30, 30), tick => Back(tick, p) != QuorvelGame.OfflineChangeMatch.Same);
        }

        using var scope = new OfflineScope();
        var settled = OfflineSects.Build(profile);
        settled.AwayFor(TwelveHours);
        settled.ProcessOfflineEarnings();

        // The real ticks that find the cycle and a few more at its end; the rest as whole cycles.
        Assert.Equal(OfflineSects.Build(profile).state!.elapsedTime + 19440, settled.state!.elapsedTime, 9);
        Assert.InRange(settled.lastOfflineIntervalCount, 2 * period, 4 * period + 16);
    }
}
