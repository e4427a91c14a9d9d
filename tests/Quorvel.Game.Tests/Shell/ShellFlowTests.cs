/*
 * Plays through the game's shell the way a player would, pressing buttons in a ShellScene and then
 * reading the game's fields, the log and the save files. EnterNewSect and ReturnHome are the
 * shared route in and out of a game, and a test that needs the save cards after ReturnHome presses
 * the start button again first. Each test creates and disposes its own scene, but the title sprite
 * cache is static and outlives it. Where a test changes the state directly, nothing is redrawn
 * until RefreshAll is called.
 */
using Quorvel.Engine.UI;
using Quorvel.Game.Data;

namespace Quorvel.Game.Tests.Shell;

/// <summary>The shell on the real root scene: pages, toasts, static buttons, delete confirm, refresh.</summary>
[Collection(Support.GlobalRandomCollection.Name)]
public class ShellFlowTests
{
    /// <summary>Starts a new sect in the slot and closes the first-time tutorial it opens with.</summary>
    private static void EnterNewSect(ShellScene s, int slot = 1)
    {
        s.Press(s.Game.startGameButton);
        // Slots are numbered from 1 but the array starts at 0, so slot 2 is saveSlots[1]. The slot
        // must be empty, since the steps below expect the tutorial that a new sect opens.
        s.Press(s.Game.saveSlots[slot - 1]!.rootButton);
        Assert.True(s.Game.isInGame);
        Assert.True(QuorvelGame.IsModalOpen(s.Game.tutorialModal));
        s.Press(s.Game.tutorialModal!.primaryButton);
        // Checked here so that the tests start with no modal open, and a later modal is known to
        // come from their own steps.
        Assert.False(s.Game.HasOpenModal());
    }

    /// <summary>The return button asks first; its primary button saves and returns.</summary>
    private static void ReturnHome(ShellScene s)
    {
        s.Press(s.Game.returnHomeButton);
        Assert.True(QuorvelGame.IsModalOpen(s.Game.confirmModal));
        s.Press(s.Game.confirmModal!.primaryButton);
    }

    [Fact]
    public void StartPageLeadsHomeAndAnEmptyCardStartsASectOnTheGamePage()
    {
        using var s = new ShellScene();
        Assert.True(s.Game.startPage!.ActiveInHierarchy);
        // The home page does not exist until it is first shown, so tests must press the start
        // button before they touch its fields.
        Assert.Null(s.Game.homePage);

        s.Press(s.Game.startGameButton);
        Assert.True(s.Game.homePage!.ActiveInHierarchy);
        Assert.False(s.Game.startPage.ActiveSelf);
        Assert.Equal("青岚纪事", s.Game.homeTitleText!.Value);
        Assert.True(s.Game.saveSlots[0]!.emptyState!.ActiveSelf);

        s.Press(s.Game.saveSlots[0]!.rootButton);
        Assert.True(s.Game.gamePage!.ActiveInHierarchy);
        Assert.False(s.Game.homePage.ActiveSelf);
        // Lets the game run for a while, so that errors raised after the page switch also reach
        // the log. Two seconds is still well inside the first season checked below.
        s.Harness.PlaySeconds(2);

        Assert.Empty(s.Log.Errors);
        Assert.Equal("第1年·春", s.Game.yearText!.Value);
        Assert.Equal("山野草庐", s.Game.sectStatusText!.Value);
        Assert.Equal("ID:" + s.Game.state!.playerId, s.Game.playerIdText!.Value);
        Assert.NotNull(s.Game.sectTitleImage!.Sprite);
    }

    /// <summary>
    /// Leaves and re-enters pages and tabs first, then counts listeners. A handler bound again on a
    /// second visit would run twice for one press, for example asking or saving twice.
    /// </summary>
    [Fact]
    public void StaticButtonsKeepOneHandlerThroughPageAndTabSwitches()
    {
        using var s = new ShellScene();
        EnterNewSect(s);
        s.Game.SwitchTab("overview");
        s.Game.SwitchTab("home");
        ReturnHome(s);
        s.Press(s.Game.startGameButton);
        s.Game.ShowHomePage();
        // The slot is occupied by now, so this opens the sect that ReturnHome saved. EnterNewSect
        // cannot be used again here, as it insists on the tutorial.
        s.Press(s.Game.saveSlots[0]!.rootButton);
        s.Game.SwitchTab("building");

        var buttons = new List<(string Name, Button? Button)>
        {
            ("start", s.Game.startGameButton), ("return", s.Game.returnHomeButton), ("achievement", s.Game.achievementButton),
            ("reputation", s.Game.informationReputationButton), ("luck", s.Game.informationLuckButton),
            ("karma", s.Game.informationKarmaButton), ("boost", s.Game.resourceBoostButton),
        };
        for (var i = 0; i < 3; i++)
        {
            buttons.Add(("slot" + i, s.Game.saveSlots[i]!.rootButton));
            buttons.Add(("delete" + i, s.Game.saveSlots[i]!.deleteButton));
        }

        foreach (var nav in s.Game.navButtons) buttons.Add(("nav " + nav!.tabId, nav.button));
        foreach (var (name, button) in buttons)
        {
            Assert.NotNull(button);
            // Uses Assert.True with a text of its own, so that a failure names the button and its
            // number of handlers.
            Assert.True(button!.OnClick.ListenerCount == 1, name + " has " + button.OnClick.ListenerCount + " handlers");
        }
    }

    [Fact]
    public void NavigationSwitchesTheActiveTabAndOnlyHomeShowsThePendingCount()
    {
        using var s = new ShellScene();
        EnterNewSect(s);
        var nav = s.Game.navButtons.ToDictionary(n => n!.tabId, n => n!);
        Assert.True(nav["home"].activeState!.ActiveSelf);
        // The active tab shows its active state in place of its label; the label comes back when
        // another tab is chosen, as checked further down.
        Assert.False(nav["home"].labelText!.Node.ActiveSelf);
        Assert.True(nav["overview"].labelText!.Node.ActiveSelf);

        s.Press(nav["overview"].button);
        Assert.Equal("overview", s.Game.activeTabId);
        Assert.True(nav["overview"].activeState!.ActiveSelf);
        Assert.False(nav["home"].activeState!.ActiveSelf);
        Assert.True(nav["home"].labelText!.Node.ActiveSelf);

        Assert.False(nav["home"].badgeText!.Node.ActiveSelf);
        // The events go straight into the state, so the badge changes only with the RefreshAll
        // below. It then shows the number of pending events, 2, and the dot lights up with it.
        s.Game.state!.pendingEvents.Add(new PendingEventState());
        s.Game.state.pendingEvents.Add(new PendingEventState());
        s.Game.RefreshAll();
        Assert.True(nav["home"].badgeText!.Node.ActiveSelf);
        Assert.True(nav["home"].pulseDot!.ActiveSelf);
        Assert.Equal("2", nav["home"].badgeText!.Value);
        foreach (var id in new[] { "overview", "building", "disciple", "eventlog" })
        {
            Assert.False(nav[id].badgeText!.Node.ActiveSelf);
            Assert.False(nav[id].pulseDot!.ActiveSelf);
        }
    }

    [Fact]
    public void PartnerPageThatCannotOpenLeavesTheTabAsItWas()
    {
        using var s = new ShellScene();
        EnterNewSect(s);
        // Overview is chosen first because a new sect starts on home: this way a tab that was kept
        // can be told from one that fell back to the start.
        s.Game.SwitchTab("overview");
        s.Game.SwitchTab("partner_offspring");
        Assert.Equal("overview", s.Game.activeTabId);
    }

    [Fact]
    public void ResourceBarShowsTheFourStockedResourcesOnly()
    {
        using var s = new ShellScene();
        EnterNewSect(s);
        var views = s.Game.resourceViews;
        // View i belongs to ResourceOrder[i]. The checks by number below rely on that order, with
        // spirit stones at 0 and pills at 2.
        for (var i = 0; i < views.Length; i++)
        {
            var key = QuorvelConfig.ResourceOrder[i];
            var shown = key is "spiritStones" or "energy" or "pills" or "contribution";
            Assert.True(views[i].root!.ActiveSelf == shown, key);
        }

        var stones = QuorvelConfig.Resource("spiritStones")!;
        Assert.Equal(stones.icon + stones.name, views[0].nameText!.Value);
        // The stock is read from the game at the moment of the check, so only the 500 after the
        // slash is fixed here.
        Assert.Equal(QuorvelConfig.FormatNumber(s.Game.GetResource("spiritStones")) + "/" + QuorvelConfig.FormatNumber(500), views[0].valueText!.Value);
        Assert.Equal("+12/秒", views[0].rateText!.Value); // the spirit field's output
        Assert.Equal("+0/秒", views[2].rateText!.Value); // pills: nothing makes them yet, a still rate with its plus
        Assert.False(views[0].negativeRateText!.Node.ActiveSelf);
        // The colour follows the flow: a gain is drawn in the rising colour, and a rate of zero in
        // the plain one although its text carries a plus.
        Assert.Equal(Screens.Theme.Rising, views[0].rateText!.Color);
        Assert.Equal(Screens.Theme.Paper, views[2].rateText!.Color);
    }

    [Fact]
    public void RefreshWithoutAnOpenSaveChangesNothing()
    {
        using var s = new ShellScene();
        EnterNewSect(s);
        ReturnHome(s);
        Assert.False(s.Game.isInGame);
        // A marker the game would not write itself: if RefreshAll drew anything into this field
        // after the save was closed, the marker would be gone.
        s.Game.yearText!.Value = "untouched";
        s.Game.RefreshAll();
        Assert.Equal("untouched", s.Game.yearText.Value);
    }

    [Fact]
    public void ToastStaysForThreeSecondsOfRealTimeAndASecondOneRestartsIt()
    {
        using var s = new ShellScene();
        s.Game.Toast("第一条", "info");
        Assert.True(s.ToastVisible);
        Assert.Equal("第一条", s.ToastText);

        s.Harness.Play(1, 0.25);
        s.Game.Toast("第二条", "success");
        // At this point 3.75 seconds have passed since the first toast but only 2.75 since the
        // second. A timer still running from the first would have hidden the text by now; half a
        // second later the second has had its full three seconds.
        s.Harness.Play(2.75, 0.25);
        Assert.True(s.ToastVisible);
        Assert.Equal("第二条", s.ToastText);

        s.Harness.Play(0.5, 0.25);
        Assert.False(s.ToastVisible);
    }

    [Fact]
    public void ToastTimeIsRealTimeNotGameTime()
    {
        using var s = new ShellScene();
        // Stops game time altogether, so a toast counted in game time would stay on screen for
        // good.
        s.Harness.Runtime.Clock.TimeScale = 0;
        s.Game.Toast("暂停中也会消失", "warning");
        s.Harness.Play(3.5, 0.25);
        Assert.False(s.ToastVisible);
    }

    [Fact]
    public void DeletingASectAsksThroughTheConfirmModalAndOnlyItsPrimaryButtonDeletes()
    {
        using var s = new ShellScene();
        // Slot 2 is used so that a mix-up between slot number and array index would hit the wrong
        // card or file.
        EnterNewSect(s, 2);
        ReturnHome(s);
        s.Press(s.Game.startGameButton);
        var card = s.Game.saveSlots[1]!;
        var confirm = s.Game.confirmModal!;
        Assert.True(card.occupiedState!.ActiveSelf);
        Assert.True(File.Exists(s.SlotPath(2)));

        // Both ways of backing out go through the whole question. The second round also shows that
        // the first left nothing behind which blocks asking again.
        foreach (var cancel in new[] { confirm.secondaryButton, confirm.closeButton })
        {
            s.Press(card.deleteButton);
            Assert.True(QuorvelGame.IsModalOpen(confirm));
            Assert.True(s.Game.modalBackdrop!.ActiveSelf);
            Assert.Equal("删除存档", confirm.titleText!.Value);
            Assert.Contains("「山野草庐」", confirm.bodyText!.Value);
            Assert.Equal("删除", confirm.primaryButtonText!.Value);
            // A plain question: the title's icon shows and the body keeps the template's size; a step that
            // cannot be undone goes without the primary's ✓.
            Assert.True(confirm.titleIcon!.ActiveSelf);
            Assert.False(confirm.primaryButtonIcon!.ActiveSelf);
            Assert.Equal(confirm.defaultBodyFontSize, confirm.bodyText.FontSize);

            s.Press(cancel);
            Assert.False(QuorvelGame.IsModalOpen(confirm));
            Assert.True(File.Exists(s.SlotPath(2)));
            Assert.True(card.occupiedState.ActiveSelf);
            // Slot numbers start at 1, so 0 means that no deletion is waiting.
            Assert.Equal(0, s.Game.pendingDeleteSlotId);
        }

        s.Press(card.deleteButton);
        s.Press(confirm.primaryButton);
        Assert.False(QuorvelGame.IsModalOpen(confirm));
        Assert.False(s.Game.modalBackdrop!.ActiveSelf);
        // The file has to be gone and the card redrawn as empty without leaving the page.
        Assert.False(File.Exists(s.SlotPath(2)));
        Assert.True(card.emptyState!.ActiveSelf);
        Assert.Equal(0, s.Game.pendingDeleteSlotId);
    }

    [Fact]
    public void WithoutTheConfirmModalTheHomePageDeletesNothing()
    {
        using var s = new ShellScene();
        EnterNewSect(s);
        ReturnHome(s);
        s.Press(s.Game.startGameButton);
        // Taken away only now, because ReturnHome needs the modal itself. With no way to ask, the
        // delete button must log an error and leave the file alone instead of deleting unasked.
        s.Game.confirmModal = null;

        s.Press(s.Game.saveSlots[0]!.deleteButton);
        Assert.True(File.Exists(s.SlotPath(1)));
        Assert.Contains(s.Log.Errors, e => e.Contains("QuorvelConfirmModal is missing, so slot 1 is not deleted.", StringComparison.Ordinal));
    }

    /// <summary>
    /// The row with both an end sect and a branch shows that the end sect wins. The demonic branch
    /// replaces the stage 5 picture, while an unknown branch is passed over and the stage decides:
    /// up to 2, then 3 and 4, then 5.
    /// </summary>
    [Theory]
    [InlineData(null, null, 0, "山野草庐")]
    [InlineData(null, null, 2, "山野草庐")]
    [InlineData(null, null, 3, "山腰宗门")]
    [InlineData(null, null, 4, "山腰宗门")]
    [InlineData(null, null, 5, "云端仙宫")]
    [InlineData(null, "demonic", 5, "魔渊禁地")]
    [InlineData("xuesha_blood", "demonic", 6, "修罗宗")]
    [InlineData(null, "nonsense", 1, "山野草庐")]
    public void SectIllustrationPrefersEndSectThenBranchThenStage(string? endSect, string? branch, int stage, string expected)
    {
        using var s = new ShellScene();
        EnterNewSect(s);
        s.Game.state!.endSect = endSect;
        s.Game.state.sectBranch = branch;
        s.Game.state.sectStageIndex = stage;
        Assert.Equal(expected, s.Game.GetSectIllustrationResourceName());
    }

    [Fact]
    public void MissingTitleArtIsLoggedOnEveryRefresh()
    {
        using var s = new ShellScene(withArt: false);
        // The cache is static, so a sprite loaded by an earlier test would hide the missing art.
        // The finally block clears the entry again, so that later tests look the art up afresh.
        QuorvelGame.SectTitleImageSpriteCache.Remove("山野草庐");
        try
        {
            EnterNewSect(s);
            // Drops whatever was logged while entering the game, so that just the two refreshes
            // are counted. Two entries mean that a miss is reported again each time and not
            // silenced after the first.
            s.Log.Clear();
            s.Game.RefreshAll();
            s.Game.RefreshAll();
            Assert.Equal(2, s.Log.Errors.Count(e => e == "未找到宗门名称艺术字：Resources/Images/宗门名称艺术字/山野草庐"));
        }
        finally
        {
            QuorvelGame.SectTitleImageSpriteCache.Remove("山野草庐");
        }
    }

    [Fact]
    public void MissingTitleImageIsLoggedOnEveryRefreshAndTheRestIsStillDrawn()
    {
        using var s = new ShellScene();
        EnterNewSect(s);
        s.Game.sectTitleImage = null;
        // A name different from the one already on display, so the last check proves that the
        // status text was drawn again after the missing image was logged.
        s.Game.state!.sectName = "青云门";
        s.Log.Clear();
        s.Game.RefreshAll();
        s.Game.RefreshAll();
        Assert.Equal(2, s.Log.Errors.Count(e =>
            e == "QuorvelGamePage UI path aborted because SectStatusBar/TitleImage is missing its Image component."));
        Assert.Equal("青云门", s.Game.sectStatusText!.Value);
    }
}
