/*
 * Drives a QuorvelGame through GameHarness and checks how game time is spent. Some tests set an
 * accumulator or a state value and then call RunFrame, SeasonTick or AddLog directly, so a rule is
 * reached without playing up to it; the toast and clock tests move the harness's time instead.
 * Tests that need a sect start from InGame, the rest run with no slot open. Every test builds and
 * disposes its own harness, and the shared xUnit collection keeps these classes from running in
 * parallel with one another.
 */
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Support;

namespace Quorvel.Game.Tests.Harness;

/// <summary>The per-frame schedule, the season tick and the game log, driven frame by frame.</summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class MainLoopTests
{
    /// <summary>A harness in a new sect in slot 1.</summary>
    internal static GameHarness InGame()
    {
        // The caller owns the harness and has to dispose it.
        var h = new GameHarness();
        h.Game.EnterSlot(1);
        Assert.True(h.Game.isInGame);
        return h;
    }

    /// <summary>
    /// Needs an open slot, since it reads the state's log.
    /// </summary>
    private static int SeasonLines(QuorvelGame game) => game.state!.eventLog.Count(e => e.type == "season");

    [Fact]
    public void A_long_frame_catches_the_one_second_ticks_up_and_restarts_the_upkeep()
    {
        using var h = InGame();
        var game = h.Game;

        game.RunFrame(2.5f);

        // Two whole seconds are taken out of 2.5 and the 0.5 left over is carried on, while the UI
        // accumulator drops its remainder. The season and autosave accumulators have not reached
        // their limits and keep the full 2.5.
        Assert.Equal(0.5, game.resourceAccumulator, 9);
        Assert.Equal(0.5, game.cultivationAccumulator, 9);
        Assert.Equal(0, game.uiAccumulator);
        Assert.Equal(2.5, game.seasonAccumulator, 9);
        Assert.Equal(2.5, game.autoSaveAccumulator, 9);
        Assert.Equal(2.5, game.state!.elapsedTime, 9);
        Assert.Equal(2.5, game.state.totalPlayTime, 9);
    }

    [Fact]
    public void A_season_backlog_is_worked_off_one_season_per_frame()
    {
        using var h = InGame();
        var game = h.Game;
        game.seasonAccumulator = 130;

        // A zero-length frame adds no time, so any change comes from the backlog alone: 130 - 60 =
        // 70, then 10, which is too little for a third season.
        game.RunFrame(0f);
        Assert.Equal(70, game.seasonAccumulator, 9);
        Assert.Equal(1, SeasonLines(game));

        game.RunFrame(0f);
        Assert.Equal(10, game.seasonAccumulator, 9);
        Assert.Equal(2, SeasonLines(game));

        game.RunFrame(0f);
        Assert.Equal(2, SeasonLines(game));
    }

    [Fact]
    public void The_event_roll_and_the_timeouts_restart_at_zero_and_draw_a_new_interval()
    {
        using var h = InGame();
        var game = h.Game;
        Assert.InRange(game.nextEventInterval, 18, 36);
        var interval = game.nextEventInterval;

        // 0.3 seconds carries both accumulators past their limits, the event one by 0.2. Both then
        // restart at exactly zero: unlike the one-second ticks, the overshoot is not carried over.
        game.eventAccumulator = interval - 0.1;
        game.eventTimeoutAccumulator = 9.9;
        game.RunFrame(0.3f);

        Assert.Equal(0, game.eventAccumulator);
        Assert.Equal(0, game.eventTimeoutAccumulator);
        Assert.InRange(game.nextEventInterval, 18, 36);
    }

    [Theory]
    [InlineData(98, 99)]
    [InlineData(103, 102)]
    [InlineData(100, 100)]
    [InlineData(10, 11)]
    public void Luck_drifts_one_point_toward_a_hundred(int before, int after)
    {
        using var h = InGame();
        h.Game.state!.luck = before;
        // Every destiny event has just happened, so none can move the luck in this season.
        foreach (var e in Quorvel.Game.Data.QuorvelConfig.DestinyEvents)
            h.Game.state.destinyCooldowns.Add(new Quorvel.Game.Data.DestinyCooldownState { eventId = e.id, season = h.Game.GetTotalSeasonCount() });
        // The drift stops at 100 and is one point from either side, however far away: 10 becomes
        // 11, 103 becomes 102.
        h.Game.SeasonTick();
        Assert.Equal(after, h.Game.state.luck);
    }

    [Theory]
    [InlineData(150, 148.5)]
    [InlineData(105, 103.95)]
    [InlineData(100, 100)]
    [InlineData(0, 0)]
    public void Reputation_above_a_hundred_loses_one_percent_a_season(double before, double after)
    {
        using var h = InGame();
        // The one percent is taken from the whole value, not from the part above 100: 150 gives
        // 148.5, not 149.5. At 100 or below nothing is lost.
        h.Game.SetResource("reputation", before);
        h.Game.SeasonTick();
        Assert.Equal(after, h.Game.GetResource("reputation"), 9);
    }

    [Theory]
    [InlineData(250, true)]
    [InlineData(190, false)]
    [InlineData(240, true)]
    [InlineData(239.99, false)]
    [InlineData(0, true)]
    [InlineData(480.5, true)]
    public void The_year_tasks_follow_the_season_number(double elapsedTime, bool yearStart)
    {
        // A season lasts 60 seconds and a year four of them, so any moment within a year's first
        // season counts: 250 / 60 gives season 4, which opens the second year, while 239.99 is
        // still in season 3.
        Assert.Equal(yearStart, QuorvelGame.IsYearStartSeason(elapsedTime));
    }

    [Theory]
    [InlineData(250, "时序流转至第2年·春。")]
    [InlineData(190, "时序流转至第1年·冬。")]
    public void The_season_tick_logs_the_calendar(double elapsedTime, string line)
    {
        using var h = InGame();
        // SeasonTick takes the date from elapsedTime: 250 falls in season 4, spring of year 2, and
        // 190 in season 3, winter of year 1.
        h.Game.state!.elapsedTime = elapsedTime;
        h.Game.SeasonTick();
        var entry = h.Game.state.eventLog[0];
        Assert.Equal(line, entry.text);
        Assert.Equal("season", entry.type);
        Assert.Equal(elapsedTime, entry.time);
    }

    [Theory]
    [InlineData(99, 100)]
    [InlineData(100, 50)]
    [InlineData(0, 1)]
    public void The_log_keeps_the_newest_fifty_once_it_passes_a_hundred(int existing, int expected)
    {
        using var h = InGame();
        var log = h.Game.state!.eventLog;
        log.Clear();
        // The log runs newest first, so 旧0 stands for the latest of the old entries.
        for (var i = 0; i < existing; i++) log.Add(new LogEntryState { text = "旧" + i, type = "system" });

        h.Game.AddLog("新", "system");

        // 99 + 1 = 100 does not pass the limit and stays whole; 100 + 1 = 101 is cut to 50, the
        // new entry plus 旧0 to 旧48.
        Assert.Equal(expected, log.Count);
        Assert.Equal("新", log[0].text);
        if (existing > 0) Assert.Equal("旧0", log[1].text);
        if (expected == 50) Assert.Equal("旧48", log[49].text);
    }

    [Fact]
    public void Nothing_runs_and_nothing_is_logged_without_an_open_slot()
    {
        using var h = new GameHarness();
        h.Game.AddLog("无", "system");
        h.Game.RunFrame(5f);
        Assert.Equal(0, h.Game.resourceAccumulator);
        Assert.False(h.Game.SaveCurrentSlot(null));
    }

    [Fact]
    public void The_toast_hides_three_seconds_of_real_time_after_it_was_raised()
    {
        using var h = new GameHarness();
        h.Game.Toast("你好", "info");
        Assert.True(h.ToastVisible);
        // The toast needs no open slot. It is checked on both sides of the limit, at 2.9 and at
        // 3.1 seconds.
        h.Play(2.9, 0.1);
        Assert.True(h.ToastVisible);
        h.Play(0.2, 0.1);
        Assert.False(h.ToastVisible);
    }

    [Fact]
    public void The_wall_clock_helpers_read_the_game_clock()
    {
        using var h = new GameHarness();
        Assert.Equal(GameHarness.StartUnix, QuorvelGame.UnixNow());
        h.Clock.AdvanceSeconds(3600.25);
        Assert.Equal(GameHarness.StartUnix + 3600.25, QuorvelGame.UnixNow(), 6);
        // The clock starts on a local midnight, so an hour later the next midnight is still 86400
        // seconds from the start, not from now.
        Assert.Equal(GameHarness.StartUnix + 86400, QuorvelGame.NextLocalMidnightUnix());
    }
}
