/*
 * Checks the arena clock by handing SettleArenaTick chosen times and reading the state it leaves.
 * A test usually registers one fighter in slot 0, fixes the rival team, ticks at or past the end
 * of the period, and then looks at the battle log, the contribution stock, the log lines and the
 * rotated slot. Registration comes before the rival is set and before the tick, since a period
 * without a lineup leaves no report. The remaining tests call the helpers behind the clock
 * directly: the receipt text, the rotation, the report list and the choice of opponent.
 */
using Quorvel.Engine.Platform;
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Events;
using Quorvel.Game.Tests.Support;
using static Quorvel.Game.Tests.Activities.ArenaFixture;

namespace Quorvel.Game.Tests.Activities;

/// <summary>The arena clock: settlement of an ended period, the bet's payout and its receipt, catch-up and rotation.</summary>
[Collection(GlobalRandomCollection.Name)]
public class ArenaSettlementTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each one starts from the same random
    /// sequence whatever ran before it.
    /// </summary>
    public ArenaSettlementTests() => GameRandom.Seed(34);

    /// <summary>
    /// The change is the net result after the bet. A bet of 0 gives no text, a loss or draw names
    /// the bet, and a win is worded by the sign of the change. A change as small as 0.0005 counts
    /// as none.
    /// </summary>
    [Theory]
    [InlineData("win", 0, 0, false, "")]
    [InlineData("lose", 50, -50, false, "，失去 50 功勋")]
    [InlineData("draw", 50, -50, false, "，失去 50 功勋")]
    [InlineData("win", 50, 50, false, "，赢得 +50 功勋")]
    [InlineData("win", 50, 30, true, "，赢得 +30 功勋（部分额外奖励未到账：储存已满）")]
    [InlineData("win", 50, -50, true, "，功勋净损失 50（额外奖励未到账：储存已满）")]
    [InlineData("win", 50, 0, true, "，功勋无净增（额外奖励未到账：储存已满）")]
    [InlineData("win", 50, 0.0005, true, "，功勋无净增（额外奖励未到账：储存已满）")]
    public void The_contribution_receipt(string result, double bet, double change, bool capped, string text) =>
        Assert.Equal(text, QuorvelGame.FormatArenaContributionReceipt(result, bet, change, capped));

    /// <summary>A sect whose slot 0 holds the strong 甲 at 筑基场 with the bet paid, against one weak rival team.</summary>
    private static QuorvelGame Registered(double contributionAfterBet, ArenaOpponentState? rival = null)
    {
        var game = ArenaSect(s => s.elapsedTime = 100);
        game.Fighting(1, "甲", 1, exp: 10000);
        game.SetVenues(100, "foundation", "foundation", "goldenCore", "goldenCore");
        // The stock is filled so that the bet can be paid, and is then overwritten below with the
        // amount the test wants to stand there after payment.
        game.SetResource("contribution", 1000);
        Assert.True(game.TryRegisterArenaDisciple(0, 1, out _));
        game.SetResource("contribution", contributionAfterBet);
        // The rival has 20 hit points and attack 1 against a fighter with 10000 experience, so a
        // win is certain unless the test passes its own team.
        game.Slot(0).cloudOpponents = new List<ArenaOpponentState> { rival ?? Team(Fighter("青云门弟子1", 20, 1, id: -1000)) };
        return game;
    }

    /// <summary>
    /// The store holds 1000 and a win pays 100, twice the bet. The change is what arrived less the
    /// 50 already paid: from 920 only 80 fit, giving +30; from 990 only 10 fit, giving -40.
    /// </summary>
    [Theory]
    [InlineData(500, 50, false, "，赢得 +50 功勋")]
    [InlineData(920, 30, true, "，赢得 +30 功勋（部分额外奖励未到账：储存已满）")]
    [InlineData(950, 0, true, "，功勋无净增（额外奖励未到账：储存已满）")]
    [InlineData(990, -40, true, "，功勋净损失 40（额外奖励未到账：储存已满）")]
    [InlineData(1000, -50, true, "，功勋净损失 50（额外奖励未到账：储存已满）")]
    public void A_win_pays_back_twice_the_bet_as_far_as_the_store_holds(double stock, double change, bool capped, string receipt)
    {
        var game = Registered(stock);
        // The period began at 100 and lasts 900 seconds, so it ends at exactly 1000. The end
        // itself already counts as over.
        game.state!.elapsedTime = 1000;

        game.SettleArenaTick(1000);

        var report = Assert.Single(game.state.arena.battleLog);
        Assert.Equal(("win", 10.0, 50.0, change), (report.result, report.pointsGained, report.betAmount, report.contributionChange));
        Assert.Equal(Math.Min(1000, stock + 100), game.GetResource("contribution"));
        Assert.Equal(10, game.state.arena.totalPoints);
        Assert.Equal("武道大会 筑基场：对阵剑意凌霄(青云门) 胜利，+10战绩点" + receipt, game.LogLines("arena")[0]);
        Assert.Equal(capped, receipt.Contains("储存已满", StringComparison.Ordinal));
    }

    [Fact]
    public void A_report_carries_both_sides_and_the_fight()
    {
        var game = Registered(500);
        // The tick comes 234 seconds after the end. The report is stamped with the time of the
        // tick, 1234, while the next period starts at the old end, 1000.
        game.state!.elapsedTime = 1234;

        game.SettleArenaTick(1234);

        var r = game.state.arena.battleLog[0];
        Assert.Equal(("foundation", "筑基场", "青岚宗", "123456", "青岚宗"), (r.venueId, r.venueName, r.mySectName, r.myPlayerId, r.myPlayerName));
        Assert.Equal(("青云门", "654321", "剑意凌霄", false, 1234.0), (r.opponentSect, r.opponentPlayerId, r.opponentPlayerName, r.opponentIsNpc, r.time));
        Assert.Equal(("甲 取胜（1回合）", 1, 0), (Assert.Single(r.details), r.myRemain, r.opRemain));
        Assert.Equal("甲", Assert.Single(r.duels).attackerName);
        // The stored snapshots and teams are fought as copies; the slot is rotated empty.
        Assert.Empty(game.Slot(0).lineup);
        Assert.Empty(game.Slot(0).cloudOpponents);
        Assert.Equal(0, game.Slot(0).betAmount);
        Assert.Equal(1000, game.Slot(0).startTime);
    }

    [Fact]
    public void A_draw_loses_the_bet_and_wins_no_points()
    {
        var game = ArenaSect(s => s.elapsedTime = 100);
        var d = game.Fighting(1, "甲", 1);
        game.SetVenues(100, "foundation", "foundation", "goldenCore", "goldenCore");
        game.SetResource("contribution", 350);
        Assert.True(game.TryRegisterArenaDisciple(0, 1, out _));
        var mine = game.Slot(0).lineup[0];
        // A mirror of the fighter with attack 1 on both sides cannot fell anyone in 100 rounds.
        mine.attack = 1;
        // The mirror copies the fighter's hit points and element, so neither side has an edge and
        // the round limit decides.
        game.Slot(0).cloudOpponents = new List<ArenaOpponentState> { Team(Fighter("镜像", mine.hp, 1, d.elementId!, -1000)) };

        game.SettleArenaTick(1000);

        var report = game.state!.arena.battleLog[0];
        Assert.Equal(("draw", 0.0, -50.0), (report.result, report.pointsGained, report.contributionChange));
        // 350 less the bet of 50 is 300: a draw gives nothing back.
        Assert.Equal(300, game.GetResource("contribution"));
        Assert.Equal(0, game.state.arena.totalPoints);
        Assert.EndsWith(" 平局，失去 50 功勋", game.LogLines("arena")[0]);
    }

    [Fact]
    public void A_period_without_a_lineup_rotates_without_a_report_or_a_log_line()
    {
        var game = ArenaSect();
        game.SetVenues(0, "foundation", "foundation", "goldenCore", "goldenCore");
        game.SettleArenaTick(900);

        Assert.Empty(game.state!.arena.battleLog);
        Assert.Empty(game.LogLines("arena"));
        Assert.Equal(900, game.Slot(0).startTime);
        // Rotation also supplies computer-run teams, two to four in each slot, so that every venue
        // has opponents.
        Assert.All(game.state.arena.activeSlots, s => Assert.InRange(s.npcTeams.Count, 2, 4));
    }

    [Fact]
    public void Before_its_end_a_period_is_left_alone_and_without_a_doctrine_nothing_runs()
    {
        var game = Registered(500);
        // The period ends at 1000, so a tick at 999.9 must not touch the lineup.
        game.SettleArenaTick(999.9);
        Assert.Single(game.Slot(0).lineup);

        // Taking the doctrine away stops the clock altogether. Even a time far past the end
        // neither fights nor rotates.
        game.state!.endSect = "";
        game.SettleArenaTick(99999);
        Assert.Single(game.Slot(0).lineup);
        Assert.Empty(game.state.arena.battleLog);
    }

    [Fact]
    public void Periods_lie_back_to_back_when_the_clock_notices_late()
    {
        // Only realm-1 disciples: 筑基场 is the one held venue, and slot 0 may keep it on rotation.
        var game = Registered(500);
        // This is 4650, with the fifth period ending at 4600. The first period is fought, the next
        // four rotate empty, and the slot starts at 4600 rather than at the late moment of the
        // tick.
        game.state!.elapsedTime = 100 + 900 * 5 + 50;

        game.SettleArenaTick(game.state.elapsedTime);

        Assert.Single(game.state.arena.battleLog);
        Assert.Equal("foundation", game.Slot(0).venueId);
        Assert.Equal(100 + 900 * 5, game.Slot(0).startTime);
    }

    [Fact]
    public void After_a_long_gap_one_period_is_fought_29_more_rotate_and_the_next_starts_now()
    {
        var game = Registered(500);
        // This is 36110, forty whole periods after the start and beyond the thirty that one tick
        // works through. The schedule is then dropped and the slot starts at 36110, not at 36100.
        var now = 100 + 900 * 40 + 10.0;
        game.state!.elapsedTime = now;

        game.SettleArenaTick(now);

        var report = Assert.Single(game.state.arena.battleLog);
        Assert.Equal(now, report.time);
        Assert.Single(game.LogLines("arena"), l => l.StartsWith("武道大会 ", StringComparison.Ordinal));
        Assert.Equal(now, game.Slot(0).startTime);
        Assert.Empty(game.Slot(0).lineup);
        // No slot may be left already expired, or the next tick would have to settle it again at
        // once.
        Assert.All(game.state.arena.activeSlots, s => Assert.True(s.startTime + QuorvelConfig.ArenaVenue(s.venueId)!.durationSec > now));

        game.SettleArenaTick(now + 1);
        Assert.Single(game.state.arena.battleLog);
    }

    [Fact]
    public void Rotation_keeps_a_venue_shown_at_most_twice()
    {
        var game = ArenaSect();
        game.Fighting(1, "甲", 1);
        game.SetVenues(0, "foundation", "foundation", "goldenCore", "nascentSoul");
        // The slots are rotated one after another, so each choice has to take account of the
        // venues the other slots show at that moment.
        for (var k = 0; k < 4; k++) game.RotateArenaSlot(game.Slot(k), 10);

        var counts = QuorvelGame.CountArenaVenues(game.state!.arena.activeSlots);
        Assert.Equal(2, counts["foundation"]);
        Assert.All(counts.Values, n => Assert.InRange(n, 1, 2));
        Assert.All(game.state.arena.activeSlots, s => Assert.Equal(10, s.startTime));
    }

    [Fact]
    public void The_31st_report_pushes_the_oldest_out()
    {
        var game = ArenaSect();
        // Reports are numbered 0 to 30 and each new one goes to the front. With room for thirty,
        // number 0 drops off the end and number 1 becomes the last.
        for (var k = 0; k < 31; k++) game.AddArenaBattleReport(new ArenaBattleReportState { result = "win", venueName = "第" + k });
        var log = game.state!.arena.battleLog;
        Assert.Equal(30, log.Count);
        Assert.Equal("第30", log[0].venueName);
        Assert.Equal("第1", log[^1].venueName);
    }

    [Fact]
    public void The_opponent_is_a_rival_else_an_npc_team_else_a_team_made_for_this_fight()
    {
        var venue = QuorvelConfig.ArenaVenue("foundation")!;
        var rival = Team(Fighter("甲", 10, 1));
        var npc = Team(Fighter("乙", 10, 1));
        var slot = new ArenaSlotState { venueId = "foundation", cloudOpponents = { rival }, npcTeams = { npc } };
        // The slot starts with both kinds of opponent, and each list is emptied in turn to expose
        // the next choice. Assert.Same shows that the stored team itself is returned, not a copy.
        Assert.Same(rival, QuorvelGame.PickArenaOpponent(slot, venue));
        slot.cloudOpponents.Clear();
        Assert.Same(npc, QuorvelGame.PickArenaOpponent(slot, venue));
        slot.npcTeams.Clear();
        var made = QuorvelGame.PickArenaOpponent(slot, venue);
        Assert.True(made.isNpc);
        Assert.True(QuorvelGame.IsValidArenaOpponent(made));
        // The team made for this fight is handed back only; it is not added to the slot.
        Assert.Empty(slot.npcTeams);
    }
}
