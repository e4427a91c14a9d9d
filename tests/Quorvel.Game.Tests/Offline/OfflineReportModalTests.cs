/*
 * Exercises the offline report modal on nodes assembled by hand: BuildView creates the view and
 * hangs it on the game, and RefreshOfflineReportModal then fills it and attaches the button
 * handlers. The report comes either from SettledSect, which runs a ten-minute settlement, or from
 * a state written out in the test where only its shape matters. Report and view must both be in
 * place before the refresh, and a click reaches the game only after it. The tests invoke OnClick
 * or call the reward methods directly, then read back nodes, stocks, toast and log.
 */
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Economy;
using Quorvel.Game.Tests.Support;
using static Quorvel.Game.Tests.Offline.OfflineFixture;

namespace Quorvel.Game.Tests.Offline;

/// <summary>Filling the report modal, claim and close, and the double offer, on a hand-built view.</summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class OfflineReportModalTests
{
    /// <summary>
    /// Shared by the whole class, so nodes of earlier tests stay in it; each test reaches its own
    /// through the view it built, not by searching the scene.
    /// </summary>
    private static readonly SceneGraph Scene = new();

    private static Node NewNode(string name, Node? parent = null) => new(name, parent, Scene);

    /// <summary>
    /// Returns the component rather than its node; a test gets back to the node through the
    /// component's Node property.
    /// </summary>
    private static T With<T>(string name, Node parent) where T : Component, new() => NewNode(name, parent).AddComponent<T>();

    /// <summary>A report modal view with one row per resource of the display order, all shown as a template would have them.</summary>
    private static OfflineReportModalView BuildView(QuorvelGame game)
    {
        var root = NewNode("OfflineReportModal");
        var view = new OfflineReportModalView
        {
            root = root,
            timeText = With<Text>("Time", root),
            closeButton = With<Button>("Close", root),
            claimButton = With<Button>("Claim", root),
            doubleButton = With<Button>("Double", root),
        };
        // One row per resource leaves room for a report in which all of them gained. A refresh
        // fills the rows from the front, so the key in a row's node name need not be the resource
        // the row ends up showing.
        view.resourceRows = QuorvelConfig.ResourceOrder.Select(key =>
        {
            var row = NewNode("Row_" + key, root);
            return new OfflineReportResourceRowView
            {
                root = row,
                pillIconState = NewNode("PillIcon", row),
                nameText = With<Text>("Name", row),
                valueText = With<Text>("Value", row),
                excludedState = NewNode("Excluded", row),
                excludedText = With<Text>("ExcludedText", row),
            };
        }).ToArray();
        game.offlineReportModal = view;
        // The backdrop has no parent, so hiding the modal's root does not hide it; closing has to
        // switch it off separately.
        game.modalBackdrop = NewNode("Backdrop");
        return view;
    }

    /// <summary>A sect back from ten minutes away: 200 energy (at its cap) and 270 reputation gained.</summary>
    private static QuorvelGame SettledSect(OfflineScope scope, params int[] dyingIds)
    {
        var game = SteadySect();
        game.SetLevel("spiritVein", 1);
        // Dying disciples join before the settlement, because the settlement is what puts them in
        // the report.
        foreach (var id in dyingIds) game.AddDying(id);
        // Of 600 seconds away 0.45 are credited, so 270 seconds are played, which at one
        // reputation a second gives the gain of 270.
        game.AwayFor(600);
        game.ProcessOfflineEarnings();
        // Checked here so that an error found later in the same scope must come from the modal and
        // its buttons.
        Assert.Empty(scope.Log.Errors);
        return game;
    }

    [Fact]
    public void The_modal_shows_the_time_and_one_row_per_gain_and_hides_the_rest()
    {
        using var scope = new OfflineScope();
        var game = SettledSect(scope);
        var view = BuildView(game);

        game.RefreshOfflineReportModal();

        // The text shows the real absence of 600 seconds, not the 270 credited, which would read
        // as 4 minutes.
        Assert.Equal("10分钟", view.timeText!.Value);
        var rows = view.resourceRows;
        Assert.True(rows[0].root!.ActiveSelf);
        Assert.Equal(QuorvelConfig.Resource("energy")!.name, rows[0].nameText!.Value);
        Assert.Equal("+200", rows[0].valueText!.Value);
        Assert.False(rows[0].pillIconState!.ActiveSelf);
        Assert.False(rows[0].excludedState!.ActiveSelf);
        Assert.Equal(QuorvelConfig.Resource("reputation")!.name, rows[1].nameText!.Value);
        Assert.Equal("+270", rows[1].valueText!.Value);
        Assert.All(rows.Skip(2), r => Assert.False(r.root!.ActiveSelf));

        Assert.True(view.claimButton!.Node.ActiveSelf);
        Assert.True(view.claimButton.Interactable);
        // BuildView attaches no listeners, so a count of one shows that the refresh attached its
        // handler exactly once.
        Assert.Equal(1, view.claimButton.OnClick.ListenerCount);
        Assert.Equal(1, view.closeButton!.OnClick.ListenerCount);
        Assert.True(view.doubleButton!.Node.ActiveSelf);
        Assert.True(view.doubleButton.Interactable);
        Assert.Equal(1, view.doubleButton.OnClick.ListenerCount);
    }

    /// <summary>
    /// The only gain lands in the first row, wherever pills stand in the display order. The report
    /// is written by hand, so no settlement has to run.
    /// </summary>
    [Fact]
    public void A_pill_gain_shows_the_pill_icon_of_its_row()
    {
        var game = EconomyFixture.EmptySect();
        var view = BuildView(game);
        game.offlineReport = new QuorvelGame.OfflineReportState { timeText = "1分钟", gains = { new QuorvelAmount("pills", 12) } };

        game.RefreshOfflineReportModal();

        Assert.True(view.resourceRows[0].pillIconState!.ActiveSelf);
        Assert.Equal("+12", view.resourceRows[0].valueText!.Value);
    }

    [Fact]
    public void A_report_of_returned_expeditions_only_hides_every_row_and_offers_no_double()
    {
        var game = EconomyFixture.EmptySect();
        var view = BuildView(game);
        game.offlineReport = new QuorvelGame.OfflineReportState { timeText = "3分钟", completedExpeditions = 1 };

        game.RefreshOfflineReportModal();

        Assert.All(view.resourceRows, r => Assert.False(r.root!.ActiveSelf));
        Assert.False(view.doubleButton!.Node.ActiveSelf);
        // Hiding the button is not enough: with no listener attached, even an invoked click has
        // nothing to run.
        Assert.Equal(0, view.doubleButton.OnClick.ListenerCount);
        Assert.True(view.claimButton!.Node.ActiveSelf);
    }

    [Fact]
    public void Claiming_closes_the_modal_forgets_the_report_and_starts_the_invasion_grace()
    {
        using var scope = new OfflineScope();
        var game = SettledSect(scope);
        var view = BuildView(game);
        game.RefreshOfflineReportModal();
        // Switched on explicitly, so that finding it off afterwards is the work of the claim.
        game.modalBackdrop!.SetActive(true);
        var stones = game.GetResource("spiritStones");

        view.claimButton!.OnClick.Invoke();

        Assert.Null(game.offlineReport);
        Assert.False(view.root!.ActiveSelf);
        Assert.False(game.modalBackdrop.ActiveSelf);
        Assert.Equal(QuorvelConfig.InvasionPostOfflineGraceSeconds, game.invasionFlowCoordinator.PostOfflineGraceRemainingSeconds);
        Assert.Equal(stones, game.GetResource("spiritStones")); // claiming adds nothing: the gains are in already
        Assert.Empty(scope.Log.Errors);
    }

    [Fact]
    public void Closing_with_a_dying_disciple_but_no_confirm_modal_logs_and_closes_all_the_same()
    {
        using var scope = new OfflineScope();
        var game = SettledSect(scope, 5);
        var view = BuildView(game);
        game.RefreshOfflineReportModal();

        view.closeButton!.OnClick.Invoke();

        Assert.Null(game.offlineReport);
        Assert.False(view.root!.ActiveSelf);
        // The comparison is exact: SettledSect has already found the log empty, so this one
        // message comes from the close.
        Assert.Equal(new[] { "Cannot show pending-death handling because the confirm modal prefab is missing." }, scope.Log.Errors);
    }

    [Fact]
    public void The_double_while_ads_are_unavailable_shows_the_refusal_and_keeps_the_report()
    {
        using var scope = new OfflineScope();
        var game = SettledSect(scope);
        var toast = game.WithToast();
        var view = BuildView(game);
        game.RefreshOfflineReportModal();
        // All stocks are compared as JSON, so a change to any resource shows, not only to the two
        // that gained.
        var before = Quorvel.Engine.Platform.JsonRecords.ToJson(game.state!.resources);

        view.doubleButton!.OnClick.Invoke();

        Assert.Equal("广告正在加载，请稍后再试。", toast.Value); // no ad network is installed headless
        Assert.Equal(before, Quorvel.Engine.Platform.JsonRecords.ToJson(game.state!.resources)); // nothing paid
        Assert.Equal(0, game.state.rewardedAdCount);                         // nothing counted
        Assert.NotNull(game.offlineReport);
        Assert.False(game.offlineReport!.doubled);
        Assert.True(view.root!.ActiveSelf);
    }

    [Fact]
    public void The_double_adds_each_positive_gain_once_more_closes_the_modal_and_cannot_pay_twice()
    {
        using var scope = new OfflineScope();
        var game = SettledSect(scope);
        var toast = game.WithToast();
        var view = BuildView(game);
        game.RefreshOfflineReportModal();
        var energy = game.GetResource("energy");
        var reputation = game.GetResource("reputation");
        var stones = game.GetResource("spiritStones");

        game.ApplyOfflineDoubleReward(); // what the gateway runs once the video was watched

        // The settlement left energy at 200, so the reward brings it to 400: it is added without
        // being cut to the cap.
        Assert.Equal(energy + 200, game.GetResource("energy"), 9); // above its cap of 200 until the next tick
        Assert.Equal(reputation + 270, game.GetResource("reputation"), 9);
        // Stones fell during the absence, so they are not among the gains; doubling must not take
        // the loss a second time.
        Assert.Equal(stones, game.GetResource("spiritStones"));
        // New entries go to the front of the log: index 0 held the settlement's line until the
        // reward added its own.
        Assert.Equal("观看回溯影像，离线收益翻倍！", game.state!.eventLog[0].text);
        Assert.Equal("ad_reward", game.state.eventLog[0].type);
        Assert.Equal("离线收益已翻倍", toast.Value);
        Assert.Null(game.offlineReport);
        Assert.False(view.root!.ActiveSelf);

        // Taken after the first payment. The report is gone by now, so neither a repeated reward
        // nor a late click on the hidden button may change anything in it.
        var after = game.Json();
        game.ApplyOfflineDoubleReward();
        view.doubleButton!.OnClick.Invoke();
        Assert.Equal(after, game.Json());
    }

    [Fact]
    public void A_double_that_is_no_longer_available_says_so_and_hides_the_button()
    {
        var game = EconomyFixture.EmptySect();
        var toast = game.WithToast();
        var view = BuildView(game);
        game.AddDying(1);
        // A pending death is no gain, so this report has nothing to double. The button is switched
        // on first so that its hiding can be seen.
        game.offlineReport = new QuorvelGame.OfflineReportState { timeText = "5分钟", pendingDeaths = { game.state!.disciples[0] } };
        view.doubleButton!.Node.SetActive(true);

        game.ShowOfflineDoubleAd();

        Assert.Equal("离线翻倍暂不可用", toast.Value);
        Assert.False(view.doubleButton.Node.ActiveSelf);
        Assert.NotNull(game.offlineReport);

        // The report still has no gain, yet the same call now closes the modal instead of
        // refusing: the doubled flag takes precedence over the check for something to double.
        game.offlineReport.doubled = true;
        game.ShowOfflineDoubleAd();
        Assert.Null(game.offlineReport); // already doubled: the button only closes the modal
    }
}
