using Quorvel.Game.Data;
using Quorvel.Game.Tests.Harness;
using Quorvel.Game.Tests.Support;

namespace Quorvel.Game.Tests.Offline;

/// <summary>The whole road: a slot saved hours ago is entered, settled, and its report shown and claimed.</summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class OfflineSlotEntryTests
{
    private static GameHarness SavedHoursAgo(double hours)
    {
        var h = new GameHarness();
        h.Game.EnterSlot(1); // a new sect: its first entry shows the tutorial
        h.Game.ReturnToHome();
        h.Clock.AdvanceSeconds(hours * 3600);
        return h;
    }

    [Fact]
    public void Entering_a_slot_saved_hours_ago_shows_the_report_with_its_duration_and_gains()
    {
        using var h = SavedHoursAgo(3);
        var before = h.Game.SaveRepository.Load(1, false).State!;
        var stones = before.resources.First(r => r.key == "spiritStones").value;

        h.Game.EnterSlot(1);

        var game = h.Game;
        var view = game.offlineReportModal!;
        Assert.True(view.root!.ActiveInHierarchy);
        Assert.True(game.modalBackdrop!.ActiveSelf);
        Assert.True(game.HasOpenModal());
        Assert.Equal("3小时0分钟", view.timeText!.Value);
        Assert.Equal(before.elapsedTime + 3 * 3600 * 0.45, game.state!.elapsedTime, 6);

        var report = game.offlineReport!;
        var stoneGain = Assert.Single(report.gains, g => g.key == "spiritStones");
        Assert.Equal(game.GetResource("spiritStones") - stones, stoneGain.value, 6);
        for (var i = 0; i < report.gains.Count; i++)
        {
            var row = view.resourceRows[i];
            Assert.True(row.root!.ActiveSelf);
            Assert.Equal(QuorvelConfig.Resource(report.gains[i].key)!.name, row.nameText!.Value);
            Assert.Equal("+" + QuorvelConfig.FormatNumber(report.gains[i].value), row.valueText!.Value);
        }
        Assert.All(view.resourceRows.Skip(report.gains.Count), r => Assert.False(r.root!.ActiveSelf));
        Assert.Contains(game.state.eventLog, e => e.text!.StartsWith("离线3小时0分钟，获得：", StringComparison.Ordinal));
        Assert.Empty(h.LogSink.Errors);

        // The save that ends slot entry holds the gains and a fresh stamp, so the absence counts once.
        var saved = game.SaveRepository.Load(1, false).State!;
        Assert.Equal(game.GetResource("spiritStones"), saved.resources.First(r => r.key == "spiritStones").value);
        Assert.Equal(h.Clock.UnixNow, saved.lastSaveUnix, 3);
    }

    [Fact]
    public void Claiming_closes_the_report_and_the_backdrop_and_starts_the_invasion_grace()
    {
        using var h = SavedHoursAgo(2);
        h.Game.EnterSlot(1);
        var game = h.Game;
        var view = game.offlineReportModal!;
        var stones = game.GetResource("spiritStones");

        h.Press(view.claimButton!.Node);

        Assert.False(view.root!.ActiveSelf);
        Assert.False(game.modalBackdrop!.ActiveSelf);
        Assert.Null(game.offlineReport);
        Assert.False(game.HasOpenModal());
        Assert.True(game.invasionFlowCoordinator.PostOfflineGraceRemainingSeconds > 9.9);
        Assert.True(game.GetResource("spiritStones") >= stones);
    }

    [Fact]
    public void The_double_button_shows_the_refusal_while_ads_are_unavailable_and_the_report_stays()
    {
        using var h = SavedHoursAgo(1);
        h.Game.EnterSlot(1);
        var view = h.Game.offlineReportModal!;
        Assert.True(view.doubleButton!.Node.ActiveSelf);

        h.Press(view.doubleButton.Node);

        Assert.Equal("广告正在加载，请稍后再试。", h.ToastText); // no ad network is installed headless
        Assert.True(view.root!.ActiveSelf);
        Assert.NotNull(h.Game.offlineReport);
    }

    [Fact]
    public void A_slot_left_a_moment_ago_opens_without_a_report()
    {
        using var h = SavedHoursAgo(4.9 / 3600);
        h.Game.EnterSlot(1);

        Assert.Null(h.Game.offlineReport);
        Assert.False(h.Game.offlineReportModal!.root!.ActiveSelf);
        Assert.DoesNotContain(h.Game.state!.eventLog, e => e.text!.StartsWith("离线", StringComparison.Ordinal));
    }
}
