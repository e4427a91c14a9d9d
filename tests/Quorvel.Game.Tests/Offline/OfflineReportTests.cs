/*
 * Checks what a settlement tells the player, from the static helpers for aging and duration up to
 * the report and log line left by ProcessOfflineEarnings. The settlement tests share one path:
 * build a sect, set the absence with AwayFor, settle, then read offlineReport and the newest log
 * entry, eventLog[0]. Gains, returned expeditions or dying disciples each bring a report; an
 * absence with none of them leaves neither report nor line. The duration text uses the real
 * absence, while production and aging use 0.45 of it.
 */
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Economy;
using Quorvel.Game.Tests.Support;
using static Quorvel.Game.Tests.Offline.OfflineFixture;

namespace Quorvel.Game.Tests.Offline;

/// <summary>The report of a settlement: aging, duration text, gains, dying disciples and the log line.</summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class OfflineReportTests
{
    /// <summary>
    /// Fractions of a year are dropped, not rounded: 600 seconds give 270 / 240 = 1.125, so 1, and
    /// 530 give 0.99, so 0.
    /// </summary>
    [Theory]
    [InlineData(TwelveHours, 81)] // 43,200 × 0.45 / 240
    [InlineData(600.0, 1)] // 270 s credited
    [InlineData(530.0, 0)] // 238.5 s credited: less than a year
    [InlineData(0.0, 0)]
    public void The_absence_ages_by_the_whole_years_of_its_credited_time(double elapsed, double years) =>
        Assert.Equal(years, QuorvelGame.GetOfflineAgingYears(elapsed));

    /// <summary>
    /// Leftover seconds are cut off, and the hours appear only from 3,600 on: 7,325 is two hours
    /// and 125 seconds, which reads as 2 minutes.
    /// </summary>
    [Theory]
    [InlineData(TwelveHours, "12小时0分钟")]
    [InlineData(3659.0, "1小时0分钟")]
    [InlineData(3600.0, "1小时0分钟")]
    [InlineData(3599.0, "59分钟")]
    [InlineData(59.0, "0分钟")]
    [InlineData(7325.0, "2小时2分钟")]
    public void The_duration_reads_in_whole_minutes(double elapsed, string text) =>
        Assert.Equal(text, QuorvelGame.FormatOfflineDuration(elapsed));

    [Fact]
    public void A_short_absence_with_one_dying_disciple_and_no_gains_logs_the_example_line()
    {
        using var scope = new OfflineScope();
        var game = EconomyFixture.EmptySect();
        game.AddDying(3);
        // Only 26.55 seconds are credited, which adds no year of age, so the disciple has to be
        // dying already when it is added.
        game.AwayFor(59);

        game.ProcessOfflineEarnings();

        var entry = game.state!.eventLog[0];
        Assert.Equal("离线0分钟，获得：无产出 1名弟子寿元告急", entry.text);
        Assert.Equal("system", entry.type);
        Assert.NotNull(game.offlineReport);
        Assert.Empty(game.offlineReport!.gains);
    }

    [Fact]
    public void Gains_follow_the_display_order_and_leave_out_losses_and_tiny_changes()
    {
        using var scope = new OfflineScope();
        var game = SteadySect(); // stones fall, reputation rises
        game.SetLevel("spiritVein", 1); // energy rises to its cap of 200
        game.AwayFor(600);

        game.ProcessOfflineEarnings();

        var report = game.offlineReport!;
        Assert.Equal(new[] { "energy", "reputation" }, report.gains.Select(g => g.key));
        Assert.Equal(200, report.gains[0].value, 9);
        Assert.Equal(270, report.gains[1].value, 9);
        var energy = QuorvelConfig.Resource("energy")!.icon;
        var reputation = QuorvelConfig.Resource("reputation")!.icon;
        Assert.Equal("离线10分钟，获得：" + energy + "+200 " + reputation + "+270", game.state!.eventLog[0].text);
        Assert.True(report.HasDoubleableGain);
    }

    [Fact]
    public void Returned_expeditions_are_counted_in_the_report_and_the_line()
    {
        using var scope = new OfflineScope();
        var game = EconomyFixture.EmptySect();
        game.state!.expeditionsCompleted = 4;
        // The probe assigns 6 instead of adding, so however often it runs the difference from the
        // starting 4 stays 2.
        game.offlineTickProbe = () => game.state!.expeditionsCompleted = 6;
        game.AwayFor(60);

        game.ProcessOfflineEarnings();

        Assert.Equal(2, game.offlineReport!.completedExpeditions);
        Assert.False(game.offlineReport.HasDoubleableGain);
        Assert.Equal("离线1分钟，获得：无产出 2支秘境队归来", game.state.eventLog[0].text);
    }

    [Fact]
    public void Nothing_to_report_leaves_no_report_and_no_line()
    {
        using var scope = new OfflineScope();
        var game = EconomyFixture.EmptySect();
        game.AwayFor(3600);

        game.ProcessOfflineEarnings();

        Assert.Null(game.offlineReport);
        Assert.Empty(game.state!.eventLog);
        // The sect still lives through its credited time, 3,600 × 0.45 = 1,620 seconds, although
        // nothing is reported.
        Assert.Equal(1620, game.state.elapsedTime, 9);
    }

    [Fact]
    public void The_pending_death_list_holds_the_live_records_in_roster_order()
    {
        using var scope = new OfflineScope();
        var game = SteadySect();
        var second = game.AddDying(9);
        var living = game.AddDisciple(4);
        living.age = 20;
        living.baseLifespan = living.lifespan = 5000; // outlives the 81 years of aging
        var first = game.AddDying(2);
        // The disciples were added as 9, 4, 2; reversing them makes a list kept in the order of
        // adding fail the checks below.
        game.state!.disciples.Reverse(); // roster: 2, 4, 9
        game.AwayFor(TwelveHours);

        game.ProcessOfflineEarnings();

        var dying = game.offlineReport!.pendingDeaths;
        Assert.Equal(2, dying.Count);
        Assert.Same(game.state.disciples[0], dying[0]);
        Assert.Same(game.state.disciples[2], dying[1]);
        Assert.Equal(new[] { 2, 9 }, dying.Select(d => d.id));
        Assert.NotSame(first, dying[0]); // the commit hands over new records; the report follows them
        Assert.NotSame(second, dying[1]);
        // Only the end is compared, since this sect also has gains, which fill the middle of the
        // line.
        Assert.EndsWith(" 2名弟子寿元告急", game.state.eventLog[0].text);
    }
}
