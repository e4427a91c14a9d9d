/*
 * Checks the handlers that BindStaticCallbacks puts on the game's buttons and toggles. Each test
 * opens a fixture, builds the tabs it needs and the modals, binds, then raises a control's own
 * event and reads the game field or tab node that the handler changed. Controls are mostly picked
 * by the id stored beside them, and that same id is expected in the matching active field.
 * Building comes before binding, because the controls must exist before a handler can be added to
 * them.
 */
using Quorvel.Engine.UI;
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Shell;

namespace Quorvel.Game.Tests.Tabs;

/// <summary>The binders of the control groups: one handler per control, carrying its control's id.</summary>
[Collection(GameGlobals.Name)]
public class ControlGroupTests
{
    /// <summary>
    /// Builds the named tabs and then the modals, without binding anything. The caller owns the
    /// fixture and disposes of it through using. With no ids only the modals are built, which is
    /// enough for the invasion result test.
    /// </summary>
    private static TabFixture Open(params string[] tabs)
    {
        var f = new TabFixture();
        foreach (var id in tabs) f.Game.EnsureTab(id);
        f.Game.EnsureModalBackdrop();
        return f;
    }

    /// <summary>
    /// Raises the click event directly, with no pointer input. The null check turns a control that
    /// was never wired into a plain assertion failure.
    /// </summary>
    private static void Click(Button? button)
    {
        Assert.NotNull(button);
        button!.OnClick.Invoke();
    }

    [Fact]
    public void BindingThreeTimesLeavesOneHandlerSoOneClickSwitchesTheTabOnce()
    {
        using var f = Open(TabFixture.TabIds);
        var game = f.Game;
        game.state = new GameSaveState { luck = 100, sectStageIndex = 1 };
        game.isInGame = true;
        var refreshed = 0;
        // Replaces the tab's refresher with a counter, so the test sees how often one click
        // refreshed the overview.
        game.tabRefreshers["overview"] = () => refreshed++;

        // Each pass has to replace the handler of the pass before; if handlers were only added,
        // the listener counts below would be 3.
        for (var i = 0; i < 3; i++) game.BindStaticCallbacks();
        var nav = game.navButtons.Single(n => n!.tabId == "overview")!;
        Assert.Equal(1, nav.button!.OnClick.ListenerCount);
        Assert.All(game.buildingStageButtons, b => Assert.Equal(1, b.button!.OnClick.ListenerCount));
        Assert.All(game.secretRealmCategoryToggles, t => Assert.Equal(1, t.toggle!.OnValueChanged.ListenerCount));
        Assert.Equal(1, game.sectHomeDispatchButton!.OnClick.ListenerCount);

        Click(nav.button);
        Assert.Equal("overview", game.activeTabId);
        Assert.Equal(1, refreshed);
        Assert.True(game.overviewTab!.ActiveSelf);
        Assert.False(game.homeTab!.ActiveSelf);
    }

    [Fact]
    public void TheHomeQuickActionsAndTheBackButtonsSwitchTabs()
    {
        using var f = Open("home");
        var game = f.Game;
        game.BindStaticCallbacks();
        // Only the home tab was opened and binding is not repeated, so this switch must leave the
        // dispatch tab built and its back button bound for the next click.
        Click(game.sectHomeDispatchButton);
        Assert.Equal("dispatch", game.activeTabId);
        Assert.True(game.dispatchTab!.ActiveSelf);
        Click(game.dispatchBackButton);
        Assert.Equal("home", game.activeTabId);
        Click(game.sectHomeDiplomacyButton);
        Assert.True(game.diplomacyTab!.ActiveSelf);
        Click(game.diplomacyBackButton);
        Assert.True(game.homeTab!.ActiveSelf);
        Assert.False(game.diplomacyTab.ActiveSelf);
    }

    [Fact]
    public void AStageFilterResetsTheSubFilterToAllAndASubFilterKeepsTheStage()
    {
        using var f = Open("building");
        var game = f.Game;
        game.BindStaticCallbacks();
        // Starts on a value other than "all", since otherwise the reset by the stage click could
        // not be seen.
        game.activeBuildingSubFilter = "storage";

        Click(game.buildingStageButtons.Single(b => b.filterId == "branch").button);
        Assert.Equal("branch", game.activeBuildingStage);
        Assert.Equal("all", game.activeBuildingSubFilter);

        Click(game.buildingSubFilterButtons.Single(b => b.filterId == "resource").button);
        Assert.Equal("branch", game.activeBuildingStage);
        Assert.Equal("resource", game.activeBuildingSubFilter);
    }

    [Fact]
    public void DiscipleSortsAndFiltersStoreTheirIdsAndAnEmptyFilterIdStaysUnbound()
    {
        using var f = Open("disciple");
        var game = f.Game;
        // The id is emptied before binding, because binding decides by the id whether the button
        // gets a handler.
        game.discipleTierFilterButtons[1].filterId = string.Empty;
        game.BindStaticCallbacks();

        Assert.Equal(0, game.discipleTierFilterButtons[1].button!.OnClick.ListenerCount);
        Click(game.discipleSortButtons.Single(b => b.sortId == "karma").button);
        Click(game.discipleTierFilterButtons.Single(b => b.filterId == "elder").button);
        Click(game.discipleStatusFilterButtons.Single(b => b.filterId == "dying").button);
        Click(game.discipleElementFilterButtons.Single(b => b.filterId == "water").button);
        Assert.Equal(("karma", "elder", "dying", "water"),
            (game.activeDiscipleSort, game.activeDiscipleTierFilter, game.activeDiscipleStatusFilter, game.activeDiscipleElementFilter));

        Assert.False(game.discipleFilterExpanded);
        Click(game.discipleFilterButton);
        Assert.True(game.discipleFilterExpanded);
    }

    [Fact]
    public void ARecruitBiasWithAnEmptyIdIsBoundAndSelectsNoBias()
    {
        using var f = Open("disciple");
        var game = f.Game;
        game.BindStaticCallbacks();
        Click(game.recruitPageBiasButtons.Single(b => b.biasId == "evil").button);
        Assert.Equal("evil", game.selectedRecruitBiasId);

        // A missing bias id is a real choice, unlike an empty filter id: the button is still
        // bound, and null is stored as an empty string. The earlier "evil" makes that change
        // visible, and binding runs again after the id is changed.
        var random = game.recruitPageBiasButtons[0];
        random.biasId = null;
        game.BindStaticCallbacks();
        Click(random.button);
        Assert.Equal(string.Empty, game.selectedRecruitBiasId);
    }

    [Fact]
    public void ACategoryToggleTurningOnSwitchesItsCategoryAndTurningOffSwitchesNothing()
    {
        using var f = Open("dispatch");
        var game = f.Game;
        game.BindStaticCallbacks();
        var pills = game.secretRealmCategoryToggles.Single(t => t.categoryId == "pills").toggle!;
        var all = game.secretRealmCategoryToggles.Single(t => t.categoryId == "all").toggle!;

        // Setting IsOn is enough to run the bound handler, with no explicit Invoke.
        pills.IsOn = true;
        Assert.False(all.IsOn);
        Assert.Equal("pills", game.activeSecretRealmCategory);

        // "energy" belongs to neither toggle, so a handler that acted on false would overwrite it
        // with "pills" or "all".
        game.activeSecretRealmCategory = "energy";
        pills.OnValueChanged.Invoke(false);
        all.OnValueChanged.Invoke(false);
        Assert.Equal("energy", game.activeSecretRealmCategory);
    }

    [Fact]
    public void DispatchAndEventLogSubTabsCarryTheirIds()
    {
        using var f = Open("dispatch", "eventlog");
        var game = f.Game;
        game.BindStaticCallbacks();
        // Sub tabs are picked by position here, so the test also fixes their order: dispatch entry
        // 1 is the expedition and event log entry 2 is the settings.
        Click(game.dispatchSubTabs[1].button);
        Assert.Equal("expedition", game.activeDispatchSubTab);
        Click(game.eventSubTabs[2].button);
        Assert.Equal("settings", game.activeEventLogSubTab);
    }

    [Fact]
    public void TheInvasionResultConfirmClearsTheShownResult()
    {
        using var f = Open();
        var game = f.Game;
        game.BindStaticCallbacks();
        // A result is put in place first, so null afterwards shows that the click cleared it.
        game.activeInvasionResult = new QuorvelGame.InvasionBattleResult();
        Click(game.invasionModal!.resultConfirmButton);
        Assert.Null(game.activeInvasionResult);
        Assert.All(game.buildingUpgradeModal!.selectorButtons, b => Assert.Equal(1, b!.OnClick.ListenerCount));
    }
}
