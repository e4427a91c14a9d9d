/*
 * Checks what wiring a tab does when its template lacks a part or holds a wrong one. Most tests
 * copy a template, break one part and wire the copy directly; others change the game's template
 * field and go through EnsureTab. Building parts and the disciple list content fail with an
 * InvalidOperationException, while the other failures are logged and leave the affected section
 * off, empty or null. Fields are read afterwards to show how far the wiring came, so the expected
 * values depend on the order of its steps.
 */
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Screens;
using Quorvel.Game.Tests.Shell;

namespace Quorvel.Game.Tests.Tabs;

/// <summary>One broken tab template per failure class, with the exact line or exception it gives.</summary>
[Collection(GameGlobals.Name)]
public class TabFailureTests
{
    private const string GridMessage =
        "QuorvelBuildingTab prefab must keep BuildingScroll/Viewport/Grid empty; cards are instantiated from buildingCardPrefab.";

    [Fact]
    public void ABuildingGridHoldingASampleCardIsRefusedAndTheTabIsNeverWiredAgain()
    {
        using var f = new TabFixture();
        var game = f.Game;
        var template = BuildingTabTemplate.Build();
        // One card is enough for the refusal, because the grid has to be empty before the game
        // adds its own cards.
        Templates.Instantiate(game.buildingCardPrefab!, template.Find("BuildingScroll/Viewport/Grid"));
        game.buildingTabPrefab = template;

        var ex = Assert.Throws<InvalidOperationException>(() => game.EnsureTab("building"));
        Assert.Equal(GridMessage, ex.Message);
        // The exception comes midway: the tab and its sub-filter root are already stored, the
        // empty state is not yet. Moving the grid check within the wiring would change these three
        // results.
        Assert.NotNull(game.buildingTab);
        Assert.NotNull(game.buildingSubFilterRoot);
        Assert.Null(game.buildingEmptyState);

        // The tab field was set before the exception, so this call takes the tab as present: it
        // does not throw again and adds no second instance under the host.
        game.EnsureTab("building");
        Assert.Equal(1, game.tabHost!.ChildCount);
    }

    /// <summary>
    /// The path in the message depends on where the lookup starts. The label is named relative to
    /// its stage button, the banner text from the tab root, with the root's own clone name in
    /// front.
    /// </summary>
    [Theory]
    [InlineData("StageTabs/StageBranch/InactiveState/Label", "Building tab prefab is missing required child: InactiveState/Label")]
    [InlineData("BuildingBanner/IdleDiscipleCountText", "Building tab prefab is missing required child: QuorvelBuildingTab(Clone)/BuildingBanner/IdleDiscipleCountText")]
    public void AMissingBuildingTabPartNamesItself(string removed, string message)
    {
        using var f = new TabFixture();
        var copy = f.Copy(f.Game.buildingTabPrefab);
        copy.Find(removed)!.Destroy();
        var ex = Assert.Throws<InvalidOperationException>(() => f.Game.WireBuildingTabReferences(copy));
        Assert.Equal(message, ex.Message);
    }

    [Fact]
    public void ABuildingCardWithoutItsOutputIconSetFailsAfterItsTitleAndOutputImage()
    {
        using var f = new TabFixture();
        var card = f.Copy(f.Game.buildingCardPrefab);
        // Only the component goes and the Output node stays, so the path is still found and the
        // failure comes from the component check.
        card.Find("Output")!.GetComponent<ResourceIconSet>()!.DestroyComponent();
        var ex = Assert.Throws<InvalidOperationException>(() => QuorvelGame.WireBuildingRow(card));
        Assert.Equal("Building tab prefab is missing required ResourceIconSet component at: Output", ex.Message);
    }

    [Fact]
    public void ADiscipleListContentWithASampleRowIsRefused()
    {
        using var f = new TabFixture();
        var copy = f.Copy(f.Game.discipleTabPrefab);
        Templates.Instantiate(f.Game.discipleRowPrefab!, copy.Find("DiscipleListPage/ResultsLayout/List/Viewport/Content"));

        var ex = Assert.Throws<InvalidOperationException>(() => f.Game.WireDiscipleTabReferences(copy));
        Assert.Equal("QuorvelDiscipleTab prefab must keep DiscipleListPage/ResultsLayout/List/Viewport/Content empty; " +
                     "cards are instantiated directly from discipleRowPrefab.", ex.Message);
        // Shows where the list check sits: all nine tier filters are already stored, while the
        // ascension hall button and the recruit view are still null.
        Assert.Equal(9, f.Game.discipleTierFilterButtons.Length);
        Assert.Null(f.Game.ascensionHallButton);
        Assert.Null(f.Game.recruitPageFreeView);
    }

    [Fact]
    public void ADiscipleTabWithoutItsTemplateRaisesTheMissingContentException()
    {
        using var f = new TabFixture();
        f.Game.discipleTabPrefab = null;
        var ex = Assert.Throws<InvalidOperationException>(() => f.Game.EnsureTab("disciple"));
        Assert.Equal("Disciple tab prefab is missing required list content: DiscipleListPage/ResultsLayout/List/Viewport/Content.", ex.Message);
        // The missing template itself is only logged; the exception comes later, when the list
        // content cannot be found. Contains allows for other lines logged on the way.
        Assert.Contains("Missing Quorvel UI prefab source: discipleTabPrefab", f.Log.Errors);
    }

    [Fact]
    public void ADiscipleRowWithoutItsDisabledStateFailsWithItsGroupAndIndex()
    {
        using var f = new TabFixture();
        var row = f.Copy(f.Game.discipleRowPrefab);
        row.Find("ActionButton/DisabledState")!.Destroy();
        // Row binding reports failure by returning false with a null view and does not throw,
        // unlike the checks on the tab itself.
        Assert.False(QuorvelGame.TryWireDiscipleRowPrefab(row, 4, "List", out var view));
        Assert.Null(view);
        // The message repeats the group and index passed in, and lists the whole set of required
        // parts instead of the one that is gone.
        Assert.Equal(new[]
        {
            "DiscipleRow binding failed for List at index 4: portrait, element, duty, gender states, realm, lifespan, action states, " +
            "near-death state, location, status, and detail button objects are required.",
        }, f.Log.Errors);
    }

    /// <summary>Where the status filter "dying" sits in the template, and which node the wiring takes.</summary>
    [Theory]
    [InlineData(true, true, true, "Dying")]
    [InlineData(false, true, true, "Status_dying")]
    [InlineData(false, false, true, "StatusDying")]
    public void TheStatusFilterIsFoundByPathThenByPrefixedIdThenByPascalName(bool atPath, bool prefixed, bool pascal, string expected)
    {
        using var f = new TabFixture();
        var copy = f.Copy(f.Game.discipleTabPrefab);
        var standard = copy.Find("DiscipleListPage/ResultsLayout/FilterPanel/StatusFilters/Dying")!;
        // The cases remove one source at a time. With all three present the path wins; without it
        // "Status_dying" wins although "StatusDying" is there too; "StatusDying" is taken only
        // when it is the last one left.
        if (!atPath) standard.Destroy();
        // Both extra buttons sit outside the filter panel, at different depths, so they can be
        // found only by searching the tab by name.
        if (prefixed) AddButton(copy.Find("DiscipleListPage")!, "Status_dying");
        if (pascal) AddButton(copy, "StatusDying");

        f.Game.WireDiscipleTabReferences(copy);
        var dying = f.Game.discipleStatusFilterButtons.Single(b => b.filterId == "dying");
        Assert.Equal(expected, dying.button!.Node.Name);
    }

    [Fact]
    public void AFilterNodeWithoutAButtonIsKeptWithAnEmptyButton()
    {
        using var f = new TabFixture();
        var copy = f.Copy(f.Game.discipleTabPrefab);
        copy.Find("DiscipleListPage/ResultsLayout/FilterPanel/TierFilters/Master")!.GetComponent<Button>()!.DestroyComponent();
        // This button would match the prefixed id, but it is not used: the node at the standard
        // path still exists and ends the search, even without a Button. The entry therefore keeps
        // that node's label and a null button.
        AddButton(copy, "Tier_master");
        f.Game.WireDiscipleTabReferences(copy);
        var master = f.Game.discipleTierFilterButtons[1];
        Assert.Equal("master", master.filterId);
        Assert.Null(master.button);
        Assert.NotNull(master.labelText);
    }

    /// <summary>
    /// The new node has no label child, so wiring a filter found this way has to cope without one.
    /// </summary>
    private static void AddButton(Node parent, string name)
    {
        var node = new Node(name, parent);
        node.AddComponent<Button>();
    }

    [Fact]
    public void ACategoryGroupThatAllowsSwitchOffTurnsTheExpeditionPanelOffAndLeavesTheTaskPanelLive()
    {
        using var f = new TabFixture();
        var game = f.Game;
        var copy = f.Copy(game.dispatchTabPrefab);
        // Switched on beforehand, so that finding it off afterwards shows the wiring did it.
        copy.Find("DispatchContent/ExpeditionPanel")!.SetActive(true);
        // A group that allows switching off could end with no category chosen, and the wiring
        // refuses the expedition panel for it.
        Deep(copy, "SecretRealmCategories").GetComponent<ToggleGroup>()!.AllowSwitchOff = true;

        game.WireDispatchTabReferences(copy);
        var line = Assert.Single(f.Log.Errors);
        Assert.StartsWith("QuorvelDispatchTab expedition UI path aborted because its category ", line);
        Assert.False(game.expeditionPanel!.ActiveSelf);
        // The two panels are judged separately: a refused expedition panel leaves the task panel
        // active and the summary text wired.
        Assert.NotNull(game.dispatchTaskPanel);
        Assert.True(game.dispatchTaskPanel!.ActiveSelf);
        Assert.NotNull(game.dispatchSummaryText);
    }

    [Fact]
    public void AMissingOfferedTaskCardTurnsTheTaskPanelOffButKeepsItsReference()
    {
        using var f = new TabFixture();
        var game = f.Game;
        var copy = f.Copy(game.dispatchTabPrefab);
        Deep(copy, "AvailableDispatch_4").Destroy();

        game.WireDispatchTabReferences(copy);
        // One missing card gives two lines, first for the card and then for the panel that needs
        // it.
        Assert.Equal(new[]
        {
            "Dispatch task card binding failed: the prefab instance is missing.",
            "QuorvelDispatchTab task UI path aborted because a dispatch task card prefab instance is incomplete.",
        }, f.Log.Errors);
        Assert.NotNull(game.dispatchTaskPanel);
        Assert.False(game.dispatchTaskPanel!.ActiveSelf);
        // The missing card leaves null at index 4 of the array, so code reading the cards by index
        // has to expect gaps.
        Assert.Null(game.availableDispatchRows[4]);
        Assert.True(game.expeditionPanel!.ActiveSelf == copy.Find("DispatchContent/ExpeditionPanel")!.ActiveSelf);
    }

    [Fact]
    public void AnExpeditionSlotWhoseFillIsNotFilledFailsTheSlotAndThePanel()
    {
        using var f = new TabFixture();
        var copy = f.Copy(f.Game.dispatchTabPrefab);
        // The image stays and only its type changes, so the wiring has to check the type and not
        // just that the component is there.
        Deep(copy, "ActiveExpedition_1").Find("Main/ProgressTrack/Fill Area/ProgressFill")!.GetComponent<Image>()!.Type = ImageType.Simple;

        f.Game.WireDispatchTabReferences(copy);
        Assert.Equal(2, f.Log.Errors.Count);
        // The slot is reported before the panel. Only the start of each line is compared, up to
        // where the long list of required parts begins.
        Assert.StartsWith("Active expedition binding failed: ActiveExpedition_1 must contain RealmIcon,", f.Log.Errors[0]);
        Assert.StartsWith("QuorvelDispatchTab expedition UI path aborted because its category ", f.Log.Errors[1]);
        Assert.Null(f.Game.activeExpeditionRows[1]);
    }

    [Fact]
    public void AMusicTrackSelectorMissingOneOptionIsSwitchedOffAndTheRestOfTheSettingsIsWired()
    {
        using var f = new TabFixture();
        var game = f.Game;
        var copy = f.Copy(game.eventLogTabPrefab);
        copy.Find("QuorvelBgmTrackPickerModal/Card/TrackOption_tense")!.Destroy();

        game.WireEventLogTabReferences(copy);
        Assert.Equal(new[] { "QuorvelEventLogTab BGM selector path aborted because its prefab hierarchy is incomplete." }, f.Log.Errors);
        // The track button stays in the tab but can no longer be used, so the incomplete selector
        // is out of the player's reach.
        Assert.False(game.eventBgmTrackButton!.Interactable);
        // Index 5 is the option destroyed above and stays null in its place. Index 6 is still
        // filled, so the wiring does not stop at the gap.
        Assert.Null(game.eventBgmTrackOptionButtons[5]);
        Assert.NotNull(game.eventBgmTrackOptionButtons[6]);
        // The fields are named by strings, so renaming one in the game class needs the same change
        // here.
        f.AssertGameFieldsSet("eventBgmLoopButton", "eventBgmLoopOnState", "eventBgmLoopOffState", "eventSaveButton",
            "eventCloudRestoreButton", "eventReturnHomeButton");
    }

    [Fact]
    public void AnEventLogTabWithoutItsTemplateGivesEmptyFieldsAndOnlyTheSelectorLine()
    {
        using var f = new TabFixture();
        f.Game.eventLogTabPrefab = null;
        f.Game.EnsureTab("eventlog");
        Assert.Equal(new[]
        {
            "Missing Quorvel UI prefab source: eventLogTabPrefab",
            "QuorvelEventLogTab BGM selector path aborted because its prefab hierarchy is incomplete.",
        }, f.Log.Errors);
        Assert.Null(f.Game.eventLogTab);
        // The array has its full length even without a tab, but each entry has a null root, so the
        // length says nothing about whether a row can be shown.
        Assert.Equal(50, f.Game.eventLogRows.Length);
        Assert.All(f.Game.eventLogRows, r => Assert.Null(r.root));
    }

    [Fact]
    public void ADiplomacySectRowWithoutItsActiveStateEmptiesTheRowsAndTheActions()
    {
        using var f = new TabFixture();
        var copy = f.Copy(f.Game.diplomacyTabPrefab);
        Deep(copy, "DiplomacySect_2").Find("ActiveState")!.Destroy();

        f.Game.WireDiplomacyTabReferences(copy);
        Assert.Equal(new[]
        {
            "Diplomacy sect row binding failed: DiplomacySect_2 must contain SectNameText, FriendlyStatusText, RelationTitleText, " +
            "RelationDetailText, ActiveState, and a Button.",
        }, f.Log.Errors);
        // One bad row empties the whole set, unlike the dispatch cards, where only the bad index
        // is null. The action views are emptied with it.
        Assert.Empty(f.Game.diplomacySectRows);
        Assert.Empty(f.Game.diplomacyActionViews);
    }

    [Fact]
    public void AHomeTabWithoutItsTemplateLogsBothChecksAndStillMakesThreeEmptyRows()
    {
        using var f = new TabFixture();
        f.Game.homeTabPrefab = null;
        f.Game.EnsureTab("home");
        // The lines stand in the order of the checks: template, root button, daily progress. None
        // of them ends the wiring, which still goes on to make the event rows.
        Assert.Equal(new[]
        {
            "Missing Quorvel UI prefab source: homeTabPrefab",
            "Partner offspring home entry binding failed; the prefab root Button is missing.",
            "QuorvelHomeTab Daily progress binding failed: Daily/ProgressText and Daily/ProgressBar/Fill must exist with Text and Image components.",
        }, f.Log.Errors);
        Assert.Null(f.Game.homeTab);
        Assert.Equal(3, f.Game.homeEventRows.Length);
        Assert.All(f.Game.homeEventRows, r => Assert.Null(r.root));
    }

    [Fact]
    public void AnOverviewWithoutItsScrollContentStopsBeforeAnyField()
    {
        using var f = new TabFixture();
        var copy = f.Copy(f.Game.overviewTabPrefab);
        copy.Find("Scroll View/Viewport/Content")!.Destroy();
        f.Game.WireOverviewTabReferences(copy);
        // A single line, because the wiring ends at the missing content node and does not go on to
        // report the parts below it.
        Assert.Equal(new[] { "QuorvelOverviewTab UI path aborted because Scroll View/Viewport/Content is missing." }, f.Log.Errors);
        Assert.Null(f.Game.overviewBannerText);
        Assert.Empty(f.Game.overviewEndSectCandidates);
    }

    [Fact]
    public void AnOverviewBranchPanelWithoutItsControllerIsReportedAndTheEndSectPanelStillWired()
    {
        using var f = new TabFixture();
        var copy = f.Copy(f.Game.overviewTabPrefab);
        // Removes the controller but keeps the panel node; the stored reference is to the
        // controller, so it ends up null.
        copy.Find("Scroll View/Viewport/Content/PathCard/BranchSelectionPanel")!.GetComponent<QuorvelBranchSelectionPanel>()!.DestroyComponent();
        f.Game.WireOverviewTabReferences(copy);
        Assert.Equal(new[] { "QuorvelOverviewTab UI path aborted because BranchSelectionPanel is missing its controller component." }, f.Log.Errors);
        Assert.Null(f.Game.overviewBranchSelectionPanel);
        // Both candidates are wired after the branch panel has failed, so that failure is logged
        // without ending the method.
        Assert.Equal(2, f.Game.overviewEndSectCandidates.Length);
        Assert.NotNull(f.Game.overviewEndSectCandidates[1].confirmButton);
    }

    /// <summary>
    /// Finds a node by name at any depth through the game's own search. Throwing on a miss makes a
    /// renamed template part fail during setup, with the name in the message, and not later as a
    /// null reference.
    /// </summary>
    private static Node Deep(Node root, string name) => QuorvelGame.Deep(root, name) ?? throw new InvalidOperationException("no " + name);
}
