using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Support;
using static Quorvel.Game.Tests.Offline.OfflineFixture;

namespace Quorvel.Game.Tests.Offline;

/// <summary>Long absences of sects of every shape: the bulk steps give what tick after tick would give.</summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class OfflineStretchTests
{
    private const int Seed = 45;

    [Theory]
    [InlineData(OfflineSects.StonesExhausted, 40)]
    [InlineData(OfflineSects.EnergyExhausted, 40)]
    [InlineData(OfflineSects.Idle, 40)]
    [InlineData(OfflineSects.Busy, 120)]
    [InlineData(OfflineSects.LastBitFlip, 40)]
    [InlineData(OfflineSects.StonesEnergyCycle, 40)]
    [InlineData(OfflineSects.DyingSwings, 120)]
    [InlineData(OfflineSects.FourTickCycle, 40)]
    [InlineData(OfflineSects.SixTickCycle, 40)]
    // About 120 timed ends, each crossed by a real tick and followed by a few more.
    [InlineData(OfflineSects.LateGameAtRecruitCap, 500)]
    public void Twelve_hours_settle_in_a_few_intervals_and_equal_a_tick_by_tick_run(string profile, int maxIntervals)
    {
        using var scope = new OfflineScope();
        var settled = OfflineSects.Build(profile);
        settled.AwayFor(TwelveHours);
        var start = settled.state!.elapsedTime;
        GameRandom.Seed(Seed);

        settled.ProcessOfflineEarnings();

        Assert.Empty(scope.Log.Entries.Where(e => e.Level >= LogLevel.Warning));
        Assert.Equal(start + 19440, settled.state.elapsedTime, 9);
        Assert.InRange(settled.lastOfflineIntervalCount, 3, maxIntervals);
        Assert.Equal("12小时0分钟", settled.offlineReport?.timeText);

        var ticked = OfflineSects.Build(profile);
        ticked.EnsurePartnerOffspringFacade(true);
        GameRandom.Seed(Seed);
        for (var i = 0; i < 19440; i++) ticked.SimulateOfflineTick();
        AssertSameStocksAndExperience(ticked, settled);
    }

    [Theory]
    // Late sects with the stones at 0: a shortfall's swings die away over some ticks after every change.
    [InlineData("late-pair-swing-37.json")]
    [InlineData("late-pair-swing-23.json")]
    [InlineData("late-missions-35.json")]
    // Far above its recruit cap.
    [InlineData("over-cap-62.json")]
    public void A_saved_late_sect_settles_twelve_hours_whole_at_slot_entry_and_equals_a_tick_by_tick_run(string file)
    {
        var text = OfflineSaves.Text(file);
        var settled = OfflineSaves.Load(text);
        using var scope = new OfflineScope();
        settled.state!.lastSaveUnix = OfflineScope.Now - TwelveHours;
        var start = settled.state.elapsedTime;
        GameRandom.Seed(Seed);

        var settlement = settled.BeginOfflineSettlement()!;
        Assert.True(settled.AdvanceOfflineSettlement(settlement, QuorvelGame.OfflineEntryWork));

        Assert.Empty(scope.Log.Entries.Where(e => e.Level >= LogLevel.Warning));
        Assert.Equal(start + 19440, settled.state.elapsedTime, 9);
        Assert.Equal("12小时0分钟", settled.offlineReport?.timeText);
        Assert.StartsWith("离线12小时0分钟，获得：", settled.state.eventLog[0].text);
        Assert.InRange(settled.lastOfflineIntervalCount, 3, 400);

        var ticked = OfflineSaves.Load(text);
        GameRandom.Seed(Seed);
        for (var i = 0; i < 19440; i++) ticked.SimulateOfflineTick();
        AssertSameStocksAndExperience(ticked, settled);
    }

    [Fact]
    public void With_the_stones_exhausted_the_thresholds_count_the_upkeep_at_the_share_paid()
    {
        var game = OfflineSects.StonesExhaustedSect();
        game.SimulateOfflineTick();
        var change = game.TickChange();

        var ratio = game.state!.discipleUpkeepRatio;
        Assert.InRange(ratio, 0.41, 0.42);
        Assert.Equal(0, game.GetResource("spiritStones"), 9);
        Assert.InRange(change.Resource("energy"), -1.2, -1.1);

        // Production 980, upkeep at the paid share 441, cultivation 540: a tick goes on as the last one
        // while it starts with the 1.14 it takes away. The stones, paid out every tick, need nothing.
        var thresholds = game.GetOfflineFullRateResourceThresholds();
        Assert.Equal(-change.Resource("energy"), thresholds["energy"], 9);
        Assert.Equal(0, thresholds["spiritStones"], 9);
    }
}

/// <summary>The saved sects of the offline fixtures: the save states of late sects as a slot holds them.</summary>
internal static class OfflineSaves
{
    public static string Text(string file) =>
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Offline", "Fixtures", file));

    /// <summary>The save opened as slot entry opens it: repaired by the partner rules built over it.</summary>
    public static QuorvelGame Load(string text)
    {
        var game = new QuorvelGame { state = JsonRecords.FromJson<GameSaveState>(text) };
        game.EnsurePartnerOffspringFacade(true);
        return game;
    }
}
