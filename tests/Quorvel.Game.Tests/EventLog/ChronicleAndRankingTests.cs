/*
 * Checks how the event-log tab turns a save's log into rows and a reputation into a ranking.
 * EventLogTab builds a tab fixture with a generated log, and the tests then refresh or switch the
 * sub-tab and read the row views, which are reused slots that get shown or hidden. The ranking
 * tests set the reputation, switch to the ranking and read its columns; one of them goes through
 * the full window and compares the tab with the reputation modal. The rivals' numbers depend on
 * the player's reputation, so the expected values belong to the reputation chosen in each case.
 */
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Shell;
using Quorvel.Game.Tests.Tabs;

namespace Quorvel.Game.Tests.EventLog;

/// <summary>
/// The event-log tab's chronicle and ranking on the game's own tab template: the keyword rule,
/// the trim of the log, the fifty row slots and the five ranking rows ordered by reputation.
/// </summary>
[Collection(GameGlobals.Name)]
public class ChronicleAndRankingTests
{
    private static readonly string[] PositiveWords =
        { "成功", "晋升", "获得", "加入", "翻倍", "恢复", "完成", "奖励", "升级", "解锁", "增加", "结成", "缔结", "延寿" };

    /// <summary>
    /// The single character 损 is enough for a match, so longer words such as 损失 and 损兵 count as
    /// negative unless a positive word is present too.
    /// </summary>
    private static readonly string[] NegativeWords =
        { "失败", "离开", "损", "逐出", "消散", "过期", "恶化", "下降", "破裂", "决裂", "陨落", "死亡" };

    /// <summary>
    /// The fixed cases cover lines with both kinds of words, with neither, and with no text.
    /// "损失惨重，但获得补偿" holds 损 as well as 获得 and is positive, since the positive list is tried first.
    /// </summary>
    public static TheoryData<string?, string> PolarityCases()
    {
        var data = new TheoryData<string?, string>
        {
            { "弟子突破失败", "negative" },
            { "突破成功，获得奖励", "positive" },
            { "损失惨重，但获得补偿", "positive" },
            { "一场大战，损兵", "negative" },
            { "山门外风雨如晦", "neutral" },
            { "", "neutral" },
            { null, "neutral" },
        };
        // Each word is set between characters that match neither list, so the result comes from
        // that word alone and a word dropped from the game's lists fails by name.
        foreach (var w in PositiveWords) data.Add("宗门" + w + "了", "positive");
        foreach (var w in NegativeWords) data.Add("宗门" + w + "了", "negative");
        return data;
    }

    [Theory]
    [MemberData(nameof(PolarityCases))]
    public void ALineIsPositiveNegativeOrNeutralByItsKeywordsWithThePositiveListFirst(string? text, string expected) =>
        Assert.Equal(expected, QuorvelGame.InferLogPolarity(text));

    /// <summary>
    /// Returns a fixture that the caller must dispose. Nothing is drawn yet: a test still has to
    /// refresh the tab or switch the sub-tab.
    /// </summary>
    private static TabFixture EventLogTab(out QuorvelGame game, int entries)
    {
        var f = new TabFixture();
        game = f.Game;
        game.state = new GameSaveState { sectName = "青岚宗" };
        for (var i = 0; i < entries; i++)
        {
            var text = (i % 3) switch { 0 => "纪事" + i + "：突破成功", 1 => "纪事" + i + "：弟子陨落", _ => "纪事" + i + "：风平浪静" };
            // The log is kept newest first, so entry 0 gets the highest time. The text cycles by i
            // % 3 through a positive, a negative and a neutral line, which lets a test predict the
            // marker of a row from its index.
            game.state.eventLog.Add(new LogEntryState { text = text, type = "sect", time = entries - i });
        }

        game.EnsureTab("eventlog");
        // Sets the field without the switch method, so the first refresh is left to the test.
        game.activeEventLogSubTab = "chronicle";
        return f;
    }

    /// <summary>
    /// The row array has a fixed number of slots, so the rows in use are counted by their active
    /// roots and not by its length.
    /// </summary>
    private static int ShownRows(QuorvelGame game) => game.eventLogRows.Count(r => r.root!.ActiveSelf);

    [Fact]
    public void ALogOverAHundredIsCutToTheFiftyNewestInTheSaveAndDrawnNewestFirst()
    {
        // The smallest log that is cut: 101 entries drop to 50, not to 100. The cut changes the
        // saved list itself, and the entries kept are 0 to 49, the front of the list.
        using var f = EventLogTab(out var game, 101);
        game.RefreshEventLogTab();

        Assert.Equal(50, game.state!.eventLog.Count);
        Assert.StartsWith("纪事0：", game.state.eventLog[0].text);
        Assert.StartsWith("纪事49：", game.state.eventLog[49].text);
        Assert.Equal(50, ShownRows(game));
        Assert.Equal("纪事0：突破成功", game.eventLogRows[0].text!.Value);
        Assert.False(game.eventChronicleEmptyText!.Node.ActiveSelf);
        f.AssertNoFailureLogged();
    }

    [Fact]
    public void AHundredEntriesStayWholeAndTheChronicleShowsTheFiftyNewest()
    {
        // The other side of the limit: exactly 100 entries stay in the save, and just the drawing
        // stops at 50.
        using var f = EventLogTab(out var game, 100);
        game.RefreshEventLogTab();

        Assert.Equal(100, game.state!.eventLog.Count);
        Assert.Equal(50, ShownRows(game));
        // Compares the first five characters, "纪事49：", since the rest of the text depends on the
        // cycle of the generated lines.
        Assert.Equal("纪事49：", game.eventLogRows[49].text!.Value[..5]);
    }

    [Fact]
    public void ThirtyEntriesFillThirtySlotsWithTheirMarkersAndHideTheOtherTwenty()
    {
        using var f = EventLogTab(out var game, 30);
        game.RefreshEventLogTab();

        Assert.Equal(30, ShownRows(game));
        Assert.All(game.eventLogRows.Skip(30), r => Assert.False(r.root!.ActiveSelf));
        // Rows 0, 1 and 2 hold the positive, the negative and the neutral line. Their three state
        // nodes exclude each other, so the tests below look for one that is on and the others off.
        var (good, bad, calm) = (game.eventLogRows[0], game.eventLogRows[1], game.eventLogRows[2]);
        Assert.Equal(("▲", "▼", "·"), (good.typeText!.Value, bad.typeText!.Value, calm.typeText!.Value));
        Assert.True(good.positiveState!.ActiveSelf);
        Assert.False(good.negativeState!.ActiveSelf || good.neutralState!.ActiveSelf);
        Assert.True(bad.negativeState!.ActiveSelf);
        Assert.False(bad.positiveState!.ActiveSelf || bad.neutralState!.ActiveSelf);
        Assert.True(calm.neutralState!.ActiveSelf);
        Assert.Equal("纪事1：弟子陨落", bad.negativeText!.Value);
        Assert.False(game.eventChronicleEmptyText!.Node.ActiveSelf);
    }

    [Fact]
    public void AnEmptyLogShowsTheEmptyTextAndNoRow()
    {
        using var f = EventLogTab(out var game, 0);
        game.RefreshEventLogTab();

        Assert.Equal(0, ShownRows(game));
        Assert.True(game.eventChronicleEmptyText!.Node.ActiveSelf);
        Assert.True(game.eventChroniclePanel!.ActiveSelf);
        Assert.False(game.eventLeaderboardPanel!.ActiveSelf || game.eventSettingsPanel!.ActiveSelf);
    }

    [Fact]
    public void RowsShrinkingAfterALongerLogHideTheSlotsNoLongerFilled()
    {
        using var f = EventLogTab(out var game, 40);
        game.RefreshEventLogTab();
        // Leaves 5 of 40 entries. The second refresh works on rows that were already shown, so it
        // has to switch off slots 5 to 39 and not merely fill the first five.
        game.state!.eventLog.RemoveRange(5, 35);
        game.RefreshEventLogTab();

        Assert.Equal(5, ShownRows(game));
    }

    [Fact]
    public void ACountBelowTheSlotsLimitsTheRowsAndZeroMeansEverySlot()
    {
        using var f = EventLogTab(out var game, 20);
        game.RefreshLogRows(game.eventLogRows, 3);
        Assert.Equal(3, ShownRows(game));
        // Zero lifts the limit instead of hiding the rows: the 20 entries show again, as the log
        // is shorter than the number of slots.
        game.RefreshLogRows(game.eventLogRows, 0);
        Assert.Equal(20, ShownRows(game));
    }

    private static string[] Column(QuorvelGame game, Func<EventLeaderboardRowView, Engine.UI.Text?> text) =>
        game.eventLeaderboardRows.Select(r => text(r)!.Value).ToArray();

    /// <summary>
    /// Gives zero-based indexes, so a mark in row 4 is fifth place. Returning them all also catches
    /// a second row marked by mistake.
    /// </summary>
    private static int[] MarkedRows(QuorvelGame game) =>
        Enumerable.Range(0, game.eventLeaderboardRows.Length).Where(i => game.eventLeaderboardRows[i].selfState!.ActiveSelf).ToArray();

    [Fact]
    public void AtReputation500TheRivalsShowTheirFloorsAboveThePlayersFifthPlace()
    {
        using var f = EventLogTab(out var game, 0);
        // At 500 the rivals' scaled values stay below their floors, for example 500 × 1.28 = 640
        // against 1200, so the floors are shown and 500 comes last.
        game.SetResource("reputation", 500);
        game.SwitchEventLogSubTab("leaderboard");

        Assert.True(game.eventLeaderboardPanel!.ActiveSelf);
        Assert.False(game.eventChroniclePanel!.ActiveSelf);
        Assert.Equal(new[] { "1", "2", "3", "4", "5" }, Column(game, r => r.rankText));
        Assert.Equal(new[] { "青云宗", "赤霄门", "月泉斋", "玄石观", "青岚宗" }, Column(game, r => r.nameText));
        Assert.Equal(new[] { "声望 1200", "声望 980", "声望 760", "声望 540", "声望 500" }, Column(game, r => r.valueText));
        Assert.Equal("老牌正道 · 金丹坐镇", game.eventLeaderboardRows[0].metaText!.Value);
        Assert.Equal("青岚宗 · 无名小派", game.eventLeaderboardRows[4].metaText!.Value);
        Assert.Equal(new[] { 4 }, MarkedRows(game));
        f.AssertNoFailureLogged();
    }

    [Fact]
    public void AtReputation2000TheRivalsScaleAndThePlayerTakesThePlaceItsValueGives()
    {
        using var f = EventLogTab(out var game, 0);
        // At 2000 the scaled values pass the floors: 2560, 2240, 1840 and 1500 are 1.28, 1.12,
        // 0.92 and 0.75 times the player's. Two rivals stay ahead, which makes third place.
        game.SetResource("reputation", 2000);
        game.state!.disciples.Add(new DiscipleState { id = 1 });
        game.state.disciples.Add(new DiscipleState { id = 2 });
        // Levels 4 and 3 add up to the 7 in the summary line, which sums levels and does not count
        // buildings.
        game.state.buildings.Add(new BuildingState { id = "mainHall", level = 4 });
        game.state.buildings.Add(new BuildingState { id = "stoneVault", level = 3 });
        game.SwitchEventLogSubTab("leaderboard");

        Assert.Equal(new[] { "声望 2560", "声望 2240", "声望 2000", "声望 1840", "声望 1500" }, Column(game, r => r.valueText));
        Assert.Equal(new[] { "青云宗", "赤霄门", "青岚宗", "月泉斋", "玄石观" }, Column(game, r => r.nameText));
        Assert.Equal(new[] { 2 }, MarkedRows(game));
        Assert.Equal("3", game.eventLeaderboardRows[2].rankText!.Value);
        Assert.Equal("声望 2000 · 弟子 2 · 建筑总等级 7", game.eventLeaderboardSummaryText!.Value);
    }

    /// <summary>
    /// A new sect played through the window's controls: the ranking sub-tab orders the five sects by
    /// reputation and marks the player's row, and the reputation field's modal names the same place.
    /// The two leading rivals grow with the player's reputation, so the player never rises above third.
    /// </summary>
    [Theory]
    [InlineData(124, 5, "青云宗 赤霄门 月泉斋 玄石观 山野草庐", "1200 980 760 540 124")]
    [InlineData(600, 4, "青云宗 赤霄门 月泉斋 山野草庐 玄石观", "1200 980 760 600 540")]
    [InlineData(50000, 3, "青云宗 赤霄门 山野草庐 月泉斋 玄石观", "6.4万 5.6万 5.0万 4.6万 3.8万")]
    [InlineData(0, 5, "青云宗 赤霄门 月泉斋 玄石观 山野草庐", "1200 980 760 540 0")]
    [InlineData(760, 3, "青云宗 赤霄门 山野草庐 月泉斋 玄石观", "1200 980 760 760 570")]
    [InlineData(1e12, 3, "青云宗 赤霄门 山野草庐 月泉斋 玄石观", "1.3兆 1.1兆 1.0兆 9200.0亿 7500.0亿")]
    public void TheRankingOrdersTheSectsByReputationAndThePopupNamesTheSamePlace(double reputation, int rank, string names, string values)
    {
        using var s = new ShellScene();
        s.Press(s.Game.startGameButton);
        s.Press(s.Game.saveSlots[0]!.rootButton);
        s.Press(s.Game.tutorialModal!.primaryButton);
        var game = s.Game;
        // Set after the tutorial is closed and before the tab is opened, so the ranking is drawn
        // from this value. At 760 the player ties with 月泉斋, whose floor is also 760, and is placed
        // before it. At 1e12 the rows mix the units 兆 and 亿, as 0.92e12 is still below one 兆.
        game.SetResource("reputation", reputation);
        game.SwitchTab("eventlog");
        s.Press(game.eventSubTabs.Single(t => t.tabId == "leaderboard").button);

        Assert.True(game.eventLeaderboardPanel!.ActiveSelf);
        Assert.Equal(names.Split(' '), Column(game, r => r.nameText));
        Assert.Equal(values.Split(' ').Select(v => "声望 " + v), Column(game, r => r.valueText));
        Assert.Equal(new[] { rank - 1 }, MarkedRows(game));
        Assert.Equal(rank.ToString(System.Globalization.CultureInfo.InvariantCulture), game.eventLeaderboardRows[rank - 1].rankText!.Value);

        // Opens the modal from the reputation field while the tab holds its ranking, so both are
        // compared for the same reputation.
        s.Press(game.informationReputationButton);
        Assert.True(QuorvelGame.IsModalOpen(game.leaderboardModal));
        var details = game.leaderboardModal!.detailsText!.Value.Split('\n');
        // The modal's text starts with four heading lines, one of them blank, and the five ranking
        // rows follow; the slices at 4 depend on that layout.
        Assert.Equal(new[] { "我的排名", "第" + rank + "名", "", "天下宗门榜" }, details[..4]);
        Assert.Equal(Enumerable.Range(0, 5).Select(i => (i + 1) + "  " + names.Split(' ')[i] + "  声望 " + values.Split(' ')[i]), details[4..]);
        Assert.Empty(s.Log.Errors);
    }

    [Fact]
    public void LargeReputationsAreWrittenWithTheMyriadUnit()
    {
        using var f = EventLogTab(out var game, 0);
        // Values are rounded to one decimal of 万: 20000 × 1.28 = 25600 shows as 2.6万 and 22400 as
        // 2.2万.
        game.SetResource("reputation", 20000);
        game.SwitchEventLogSubTab("leaderboard");

        Assert.Equal(new[] { "声望 2.6万", "声望 2.2万", "声望 2.0万", "声望 1.8万", "声望 1.5万" }, Column(game, r => r.valueText));
    }

    /// <summary>
    /// A known end sect replaces the sect's own name and brings its icon, while the branch stays
    /// behind the dot. An unknown end sect is passed over like a missing one, and without a branch
    /// the text reads 无名小派.
    /// </summary>
    [Theory]
    [InlineData(null, null, "🏛 青岚宗 · 无名小派")]
    [InlineData("righteous", null, "🏛 青岚宗 · ☀正道")]
    [InlineData("righteous", "taixuan_sword", "🏛 ⚔太玄剑宗 · ☀正道")]
    [InlineData(null, "no_such_doctrine", "🏛 青岚宗 · 无名小派")]
    public void TheSectDisplayNamesTheDoctrineElseTheSectWithItsBranch(string? branch, string? endSect, string expected)
    {
        using var f = new TabFixture();
        f.Game.state = new GameSaveState { sectName = "青岚宗", sectBranch = branch, endSect = endSect };
        Assert.Equal(expected, f.Game.GetSectDisplay());
    }

    [Fact]
    public void TheActiveSubTabIsMarkedAndCannotBePressedAgain()
    {
        using var f = EventLogTab(out var game, 3);
        game.SwitchEventLogSubTab("leaderboard");

        foreach (var view in game.eventSubTabs)
        {
            var active = view.tabId == "leaderboard";
            Assert.Equal(active, view.activeState!.ActiveSelf);
            // The button of the active sub-tab is locked and the others are open, so exactly one
            // of the two flags holds for each view.
            Assert.Equal(!active, view.button!.Interactable);
        }

        // Switching to the current sub-tab or to an empty id must leave the choice as it is; both
        // are called directly, as the locked button cannot be pressed.
        game.SwitchEventLogSubTab("leaderboard");
        game.SwitchEventLogSubTab(string.Empty);
        Assert.Equal("leaderboard", game.activeEventLogSubTab);
    }
}
