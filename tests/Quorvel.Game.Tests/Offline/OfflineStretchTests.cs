using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Economy;
using Quorvel.Game.Tests.Support;
using static Quorvel.Game.Tests.Offline.OfflineFixture;

namespace Quorvel.Game.Tests.Offline;

/// <summary>Long absences of sects of every shape: the bulk steps give what tick after tick would give.</summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class OfflineStretchTests
{
    private const int Seed = 45;

    [Theory]
    [InlineData(OfflineSects.StonesExhausted, QuorvelGame.MaxOfflineIntervals)]
    [InlineData(OfflineSects.EnergyExhausted, QuorvelGame.MaxOfflineIntervals)]
    [InlineData(OfflineSects.Idle, QuorvelGame.MaxOfflineIntervals)]
    [InlineData(OfflineSects.Busy, QuorvelGame.MaxOfflineIntervals)]
    [InlineData(OfflineSects.LastBitFlip, QuorvelGame.MaxOfflineIntervals)]
    [InlineData(OfflineSects.StonesEnergyCycle, QuorvelGame.MaxOfflineIntervals)]
    [InlineData(OfflineSects.DyingSwings, QuorvelGame.MaxOfflineIntervals)]
    // About 120 timed ends, each earning the intervals to cross it.
    [InlineData(OfflineSects.LateGameAtRecruitCap, QuorvelGame.MaxOfflineIntervals + 120 * QuorvelGame.OfflineIntervalsPerTimedEnd)]
    public void Twelve_hours_settle_within_the_intervals_and_equal_a_tick_by_tick_run(string profile, int maxIntervals)
    {
        using var scope = new OfflineScope();
        var settled = OfflineSects.Build(profile);
        settled.AwayFor(TwelveHours);
        settled.RunsOutOfTimeAfter(0);
        var start = settled.state!.elapsedTime;
        GameRandom.Seed(Seed);

        settled.ProcessOfflineEarnings();

        Assert.Empty(scope.Log.Entries.Where(e => e.Level >= LogLevel.Warning));
        Assert.Equal(start + 19440, settled.state.elapsedTime, 9);
        Assert.Equal(0, settled.lastOfflinePlainTickCount);
        Assert.InRange(settled.lastOfflineIntervalCount, 3, maxIntervals);
        Assert.Equal("12小时0分钟", settled.offlineReport?.timeText);

        var ticked = TickByTick(profile, 19440);
        AssertSameStocksAndExperience(ticked, settled);
    }

    [Fact]
    public void With_the_stones_exhausted_the_thresholds_count_the_upkeep_at_the_share_paid()
    {
        var game = OfflineSects.StonesExhaustedSect();
        game.SimulateOfflineTick();
        var snapshot = game.CaptureOfflineStepSnapshot();
        game.SimulateOfflineTick();
        var delta = game.CaptureOfflineStepDelta(snapshot);

        var ratio = game.state!.discipleUpkeepRatio;
        Assert.InRange(ratio, 0.41, 0.42);
        Assert.Equal(0, game.GetResource("spiritStones"), 9);
        Assert.InRange(delta.resources["energy"], -1.2, -1.1);

        // Production 980, upkeep at the paid share 441, cultivation 540: a tick goes on as the last one
        // while it starts with the 1.14 it takes away. The stones, paid out every tick, need nothing.
        var thresholds = game.GetOfflineFullRateResourceThresholds();
        Assert.Equal(-delta.resources["energy"], thresholds["energy"], 9);
        Assert.Equal(0, thresholds["spiritStones"], 9);
    }

    /// <summary>The same sect, from the same draws, ticked one tick after another.</summary>
    private static QuorvelGame TickByTick(string profile, int ticks)
    {
        var game = OfflineSects.Build(profile);
        game.EnsurePartnerOffspringFacade(true);
        GameRandom.Seed(Seed);
        for (var i = 0; i < ticks; i++) game.SimulateOfflineTick();
        return game;
    }
}
