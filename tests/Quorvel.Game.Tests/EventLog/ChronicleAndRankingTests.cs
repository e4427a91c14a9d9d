using Quorvel.Game.Data;
using Quorvel.Game.Tests.Shell;
using Quorvel.Game.Tests.Tabs;

namespace Quorvel.Game.Tests.EventLog;

/// <summary>
/// The event-log tab's chronicle and ranking on the game's own tab template: the keyword rule,
/// the trim of the log, the fifty row slots and the five ranking rows with the player first.
/// </summary>
[Collection(GameGlobals.Name)]
public class ChronicleAndRankingTests
{
    private static readonly string[] PositiveWords =
        { "成功", "晋升", "获得", "加入", "翻倍", "恢复", "完成", "奖励", "升级", "解锁", "增加", "结成", "缔结", "延寿" };

    private static readonly string[] NegativeWords =
        { "失败", "离开", "损", "逐出", "消散", "过期", "恶化", "下降", "破裂", "决裂", "陨落", "死亡" };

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
        foreach (var w in PositiveWords) data.Add("宗门" + w + "了", "positive");
        foreach (var w in NegativeWords) data.Add("宗门" + w + "了", "negative");
        return data;
    }

    [Theory]
    [MemberData(nameof(PolarityCases))]
    public void ALineIsPositiveNegativeOrNeutralByItsKeywordsWithThePositiveListFirst(string? text, string expected) =>
        Assert.Equal(expected, QuorvelGame.InferLogPolarity(text));

    private static TabFixture EventLogTab(out QuorvelGame game, int entries)
    {
        var f = new TabFixture();
        game = f.Game;
        game.state = new GameSaveState { sectName = "青岚宗" };
        for (var i = 0; i < entries; i++)
        {
            var text = (i % 3) switch { 0 => "纪事" + i + "：突破成功", 1 => "纪事" + i + "：弟子陨落", _ => "纪事" + i + "：风平浪静" };
            game.state.eventLog.Add(new LogEntryState { text = text, type = "sect", time = entries - i });
        }

        game.EnsureTab("eventlog");
        game.activeEventLogSubTab = "chronicle";
        return f;
    }

    private static int ShownRows(QuorvelGame game) => game.eventLogRows.Count(r => r.root!.ActiveSelf);

    [Fact]
    public void ALogOverAHundredIsCutToTheFiftyNewestInTheSaveAndDrawnNewestFirst()
    {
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
        using var f = EventLogTab(out var game, 100);
        game.RefreshEventLogTab();

        Assert.Equal(100, game.state!.eventLog.Count);
        Assert.Equal(50, ShownRows(game));
        Assert.Equal("纪事49：", game.eventLogRows[49].text!.Value[..5]);
    }

    [Fact]
    public void ThirtyEntriesFillThirtySlotsWithTheirMarkersAndHideTheOtherTwenty()
    {
        using var f = EventLogTab(out var game, 30);
        game.RefreshEventLogTab();

        Assert.Equal(30, ShownRows(game));
        Assert.All(game.eventLogRows.Skip(30), r => Assert.False(r.root!.ActiveSelf));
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
        game.RefreshLogRows(game.eventLogRows, 0);
        Assert.Equal(20, ShownRows(game));
    }

    private static string[] RivalValues(QuorvelGame game) => game.eventLeaderboardRows.Skip(1).Select(r => r.valueText!.Value).ToArray();

    [Fact]
    public void AtReputation500TheRivalsShowTheirFloorsAndThePlayerStaysFirst()
    {
        using var f = EventLogTab(out var game, 0);
        game.SetResource("reputation", 500);
        game.SwitchEventLogSubTab("leaderboard");

        Assert.True(game.eventLeaderboardPanel!.ActiveSelf);
        Assert.False(game.eventChroniclePanel!.ActiveSelf);
        Assert.Equal(new[] { "声望 1200", "声望 980", "声望 760", "声望 540" }, RivalValues(game));
        var mine = game.eventLeaderboardRows[0];
        Assert.Equal(("1", "青岚宗", "青岚宗 · 无名小派", "声望 500"), (mine.rankText!.Value, mine.nameText!.Value, mine.metaText!.Value, mine.valueText!.Value));
        Assert.True(mine.selfState!.ActiveSelf);
        Assert.All(game.eventLeaderboardRows.Skip(1), r => Assert.False(r.selfState!.ActiveSelf));
        Assert.Equal(new[] { "青云宗", "赤霄门", "月泉斋", "玄石观" }, game.eventLeaderboardRows.Skip(1).Select(r => r.nameText!.Value));
        Assert.Equal("老牌正道 · 金丹坐镇", game.eventLeaderboardRows[1].metaText!.Value);
        Assert.Equal("5", game.eventLeaderboardRows[4].rankText!.Value);
        f.AssertNoFailureLogged();
    }

    [Fact]
    public void AtReputation2000TheRivalsScaleAndTheUnsortedListKeepsThePlayerFirst()
    {
        using var f = EventLogTab(out var game, 0);
        game.SetResource("reputation", 2000);
        game.state!.disciples.Add(new DiscipleState { id = 1 });
        game.state.disciples.Add(new DiscipleState { id = 2 });
        game.state.buildings.Add(new BuildingState { id = "mainHall", level = 4 });
        game.state.buildings.Add(new BuildingState { id = "stoneVault", level = 3 });
        game.SwitchEventLogSubTab("leaderboard");

        Assert.Equal(new[] { "声望 2560", "声望 2240", "声望 1840", "声望 1500" }, RivalValues(game));
        Assert.Equal("1", game.eventLeaderboardRows[0].rankText!.Value);
        Assert.Equal("声望 2000", game.eventLeaderboardRows[0].valueText!.Value);
        Assert.Equal("声望 2000 · 弟子 2 · 建筑总等级 7", game.eventLeaderboardSummaryText!.Value);
    }

    [Fact]
    public void LargeReputationsAreWrittenWithTheMyriadUnit()
    {
        using var f = EventLogTab(out var game, 0);
        game.SetResource("reputation", 20000);
        game.SwitchEventLogSubTab("leaderboard");

        Assert.Equal("声望 2.0万", game.eventLeaderboardRows[0].valueText!.Value);
        Assert.Equal("声望 2.6万", game.eventLeaderboardRows[1].valueText!.Value);
    }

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
            Assert.Equal(!active, view.button!.Interactable);
        }

        game.SwitchEventLogSubTab("leaderboard");
        game.SwitchEventLogSubTab(string.Empty);
        Assert.Equal("leaderboard", game.activeEventLogSubTab);
    }
}
