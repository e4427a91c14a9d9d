/*
 * Instances the game's tab, row and card templates through the game's own Ensure and Wire methods,
 * then reads the fields those calls fill. Each test makes its own TabFixture, asks its game for
 * one or more tabs or pools, and checks the captured log as well as the references, because a
 * failed binding can show up in either place. AssertRows walks a list of wired records and leaves
 * the field check of each to TabFixture.AssertAllSet, while IsBelow tells an instance's nodes from
 * a template's. The tests sit in one xUnit collection, so they do not run in parallel with each
 * other.
 */
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Shell;

namespace Quorvel.Game.Tests.Tabs;

/// <summary>
/// The game's tab and row templates instanced and wired as the game does it: nothing logged,
/// every reference found, each tab instanced once under the host.
/// </summary>
[Collection(GameGlobals.Name)]
public class TabWiringTests
{
    /// <summary>
    /// Takes the non-generic IEnumerable so that lists of unrelated record types can share it. The
    /// names in except go on to AssertAllSet, which then leaves those fields unchecked; it does not
    /// require them to be null.
    /// </summary>
    private static void AssertRows(System.Collections.IEnumerable rows, int count, string what, params string[] except)
    {
        var i = 0;
        // The label uses the index before the increment, so the first row reads as what[0], and
        // after the loop i holds the number of rows seen. The count is compared last, so an
        // incomplete row is reported by its index before a wrong length is.
        foreach (var row in rows) TabFixture.AssertAllSet(row, what + "[" + i++ + "]", except);
        Assert.Equal(count, i);
    }

    /// <summary>
    /// Climbs from the parent upwards, so a node does not count as below itself, and a root without
    /// a parent gives false. The comparison is by reference because a template and its instance can
    /// carry the same names.
    /// </summary>
    private static bool IsBelow(Node node, Node ancestor)
    {
        for (var n = node.Parent; n != null; n = n.Parent)
        {
            if (ReferenceEquals(n, ancestor)) return true;
        }

        return false;
    }

    [Fact]
    public void EveryTabIsInstancedOnceUnderTheHostAndBindsWithoutAFailureLine()
    {
        using var f = new TabFixture();
        var game = f.Game;
        foreach (var id in TabFixture.TabIds) game.EnsureTab(id);
        f.AssertNoFailureLogged();

        // Same order as TabFixture.TabIds, so index 4 is the dispatch tab that the last assertion
        // compares.
        Node?[] tabs = { game.homeTab, game.overviewTab, game.buildingTab, game.discipleTab, game.dispatchTab, game.diplomacyTab, game.eventLogTab };
        foreach (var tab in tabs)
        {
            Assert.NotNull(tab);
            Assert.Same(game.tabHost, tab!.Parent);
            // EnsureTab only builds and wires; a fresh tab stays switched off until something else
            // shows it.
            Assert.False(tab.ActiveSelf);
        }

        Assert.Equal(7, game.tabHost!.ChildCount);
        // The second round must find the tabs already there. The child count catches an extra
        // copy, and the reference check catches a tab that was replaced while the count stayed at
        // seven.
        foreach (var id in TabFixture.TabIds) game.EnsureTab(id);
        Assert.Equal(7, game.tabHost.ChildCount);
        Assert.Same(tabs[4], game.dispatchTab);
    }

    /// <summary>
    /// Home and EVENTLOG differ from real ids only in case, which shows that the match is
    /// case-sensitive. An id that matches no tab still builds the page and its host, so the host
    /// exists but has no children.
    /// </summary>
    [Theory]
    [InlineData("partner_offspring")]
    [InlineData("")]
    [InlineData("Home")]
    [InlineData("EVENTLOG")]
    public void OtherIdsInstanceNothingButStillEnsureTheGamePage(string id)
    {
        using var f = new TabFixture();
        f.Game.EnsureTab(id);
        Assert.NotNull(f.Game.gamePage);
        Assert.NotNull(f.Game.tabHost);
        Assert.Equal(0, f.Game.tabHost!.ChildCount);
        Assert.Null(f.Game.homeTab);
        Assert.Null(f.Game.eventLogTab);
    }

    [Fact]
    public void HomeTabWiresEveryButtonTextAndThreeEventRows()
    {
        using var f = new TabFixture();
        f.Game.EnsureTab("home");
        // The fields are looked up by name through reflection, and only public ones are found.
        // Renaming a field on the game therefore compiles but fails here with "no field".
        f.AssertGameFieldsSet("sectHomeEventButton", "sectHomeEventText", "sectHomeEventPolicyButton", "sectHomeEventPolicyButtonText",
            "sectHomeEventArrow", "sectHomeArenaCard", "sectHomeArenaButton", "sectHomeIllustrationImage", "sectHomeIllustrationDescText",
            "sectHomeDispatchButton", "sectHomeDiplomacyButton", "sectHomeQuickRecruitButton", "homePrayerButton", "sectHomeDailyButton",
            "sectHomeDailyText", "sectHomeDailyProgressFillImage", "overviewRecommendationProgressText", "overviewRecommendationText",
            "overviewRecommendationButton", "overviewRecommendationButtonText", "partnerOffspringEntryButton");
        // The description and the two choice buttons with their texts are exempt from the null
        // check; what remains of each row's reference fields must be set.
        AssertRows(f.Game.homeEventRows, 3, "homeEventRows", "descText", "firstChoiceButton", "firstChoiceText", "secondChoiceButton", "secondChoiceText");
        // Row names count from zero, so _2 is the third and last row.
        Assert.Equal("HomePendingEventRow_2", f.Game.homeEventRows[2].root!.Name);
        // Two lookups that land on the same text would both be non-null, so the field check alone
        // would miss the mix-up.
        Assert.NotSame(f.Game.sectHomeEventText, f.Game.sectHomeEventPolicyButtonText);
    }

    [Fact]
    public void OverviewTabWiresItsCardsAndHandsTheBranchPanelItsCallback()
    {
        using var f = new TabFixture();
        var game = f.Game;
        game.EnsureTab("overview");
        f.AssertNoFailureLogged();
        f.AssertGameFieldsSet("overviewSceneBannerImage", "overviewBannerText", "overviewDiscipleCountText", "overviewStatusText",
            "overviewKarmaTierText", "overviewSectTitleValueText", "overviewDoctrineSummaryValueText", "overviewLuckKarmaValueText",
            "overviewRecruitCountValueText", "overviewStrongestDiscipleValueText", "overviewRealmEmptyState", "overviewPathOrbImage",
            "overviewStageTimelineText", "overviewStageTitleText", "overviewStageDescText", "overviewNextStageText", "overviewPathHintText",
            "overviewPathText", "overviewGradeRequirement", "overviewBranchSelectionPanel", "overviewEndSectPanel", "overviewEndSectStatusText");

        AssertRows(game.overviewTierCapacitySlots, 8, "tierSlots");
        // Slot names count from one with two digits, so index 7 is TierSlot08; the home rows count
        // from zero instead.
        Assert.Equal("TierSlot08", game.overviewTierCapacitySlots[7].root!.Name);
        // The expected count comes from the config table, so a realm added there also needs a chip
        // in the template.
        AssertRows(game.overviewRealmChips, QuorvelConfig.Realms.Length, "realmChips");
        AssertRows(game.overviewBalanceRows, 3, "balanceRows");
        Assert.Equal("PillBalance", game.overviewBalanceRows[2].root!.Name);
        foreach (var requirement in game.overviewPathRequirements)
        {
            // The order of the states matters here as well as their presence. The grade
            // requirement further down has only met and unmet, without a bottleneck state.
            Assert.Equal(new[] { "met", "bottleneck", "unmet" }, requirement.visualStates.Select(s => s.stateId));
            AssertRows(requirement.visualStates, 3, requirement.root!.Name);
        }

        Assert.Equal(new[] { "met", "unmet" }, game.overviewGradeRequirement!.visualStates.Select(s => s.stateId));
        Assert.All(game.overviewGradeRequirement.visualStates, s => Assert.NotNull(s.primaryText));
        AssertRows(game.overviewEndSectCandidates, 2, "endSect");
        // AssertAllSet checks the entries of an array for null but does not look into their
        // fields, so rows nested in a card need a pass of their own.
        foreach (var card in game.overviewEndSectCandidates) AssertRows(card.requirementRows, 3, "endSectRequirement");

        // The panel's slots point into the tab's instance, not into the template.
        var panel = game.overviewBranchSelectionPanel!;
        // The field check above proves only that the panel exists; the callback it gets from the
        // tab's wiring has to be checked separately.
        Assert.NotNull(panel.selectionRequested);
        Assert.True(panel.HasCompleteBindings);
        Assert.All(panel.candidateSlots, s => Assert.True(IsBelow(s.root!, game.overviewTab!)));
        // Each confirm button must hang directly under the root of its own slot. If two slots had
        // swapped buttons, both would still lie below the tab and pass the check before this one.
        Assert.All(panel.candidateSlots, s => Assert.Same(s.root, s.confirmButton!.Node.Parent));
    }

    [Fact]
    public void BuildingTabAndOneOfItsCardsBindEveryPart()
    {
        using var f = new TabFixture();
        var game = f.Game;
        game.EnsureTab("building");
        f.AssertGameFieldsSet("buildingSubFilterRoot", "buildingGrid", "buildingEmptyState", "buildingEmptyText", "builtBuildingCountText",
            "upgradableBuildingCountText", "idleDiscipleCountText", "totalBuildingAuraBonusText");
        Assert.Equal(new[] { "main", "branch", "end" }, game.buildingStageButtons.Select(b => b.filterId));
        Assert.Equal(new[] { "all", "resource", "storage", "support" }, game.buildingSubFilterButtons.Select(b => b.filterId));
        // Wiring the tab creates no cards. The test therefore copies the card template and wires
        // the copy itself, which also keeps the game's template untouched.
        Assert.Empty(game.buildingRows);
        Assert.Empty(game.buildingRowIds);

        var card = f.Copy(game.buildingCardPrefab);
        var view = QuorvelGame.WireBuildingRow(card);
        TabFixture.AssertAllSet(view, "buildingCard");
        Assert.Equal(new[] { "built", "buildable", "locked" }, view.levelStates.Select(s => s.stateId));
        Assert.Equal(6, view.typeStates.Length);
        Assert.Equal(5, view.priorityStates.Length);
        // The check of the whole card stops at non-null array entries, so the slider inside each
        // defence state is checked here.
        Assert.All(view.arrayDefenseStates, s => Assert.NotNull(s.slider));
        f.AssertNoFailureLogged();
    }

    [Fact]
    public void DiscipleTabRowAndRecruitCardsBindEveryPart()
    {
        using var f = new TabFixture();
        var game = f.Game;
        game.EnsureTab("disciple");
        // recruitCandidateCards is checked further down, so the test also builds the modal
        // backdrop and then the candidate modal before it looks at the log.
        game.EnsureModalBackdrop();
        game.EnsureRecruitCandidateModal();
        f.AssertNoFailureLogged();
        f.AssertGameFieldsSet("discipleSummaryText", "recruitButton", "disciplePrevButton", "disciplePageText", "discipleNextButton",
            "discipleListPageRoot", "recruitPageRoot", "recruitPageBackButton", "discipleFilterButton", "discipleFilterPanel",
            "discipleDeathBannerRoot", "discipleDeathBannerText", "discipleRowsContent", "autoBreakthroughButton", "discipleRelationButton",
            "batchPromoteButton", "batchBreakthroughButton", "ascensionHallButton", "recruitPageBiasDescText", "recruitPageCapacityWarningRoot",
            "recruitPageFreeCardRoot", "recruitPageFreeButton", "recruitPagePaidCardRoot", "recruitPagePaidButton", "recruitPageAdCardRoot",
            "recruitPageAdButton");
        AssertRows(game.discipleSortButtons, 4, "sort");
        AssertRows(game.discipleTierFilterButtons, 9, "tier");
        AssertRows(game.discipleStatusFilterButtons, 8, "status");
        AssertRows(game.discipleElementFilterButtons, 6, "element");
        // Index 7 is the last of the eight status buttons, so this pins the end of their order as
        // well as their number.
        Assert.Equal("Dying", game.discipleStatusFilterButtons[7].button!.Node.Name);
        AssertRows(game.recruitPageBiasButtons, 4, "bias");
        Assert.Equal(string.Empty, game.recruitPageBiasButtons[0].biasId);
        TabFixture.AssertAllSet(game.recruitPageFreeView, "free");
        TabFixture.AssertAllSet(game.recruitPagePaidView, "paid");

        var row = f.Copy(game.discipleRowPrefab);
        // The returned flag and the view are checked separately: a true result alone would not
        // show which references were found.
        Assert.True(QuorvelGame.TryWireDiscipleRowPrefab(row, 0, "List", out var view));
        TabFixture.AssertAllSet(view, "discipleRow");

        AssertRows(game.recruitCandidateCards, 2, "recruitCard");
        foreach (var card in game.recruitCandidateCards)
        {
            // One state per constitution in the config, in the same order. Adding or reordering
            // constitutions there means changing the card template too.
            Assert.Equal(QuorvelConfig.Constitutions.Select(c => c.id), card!.constitutionValueStates.Select(s => s.stateId));
            Assert.Equal(QuorvelConfig.RootQualities.Length, card.borderStates.Length);
            foreach (var group in new[] { card.constitutionValueStates, card.perceptionValueStates, card.karmaValueStates, card.borderStates })
            {
                // AssertRows has already shown that the entries of these arrays exist; this goes
                // one level deeper, to the root of each state.
                Assert.All(group, s => Assert.NotNull(s.root));
            }
        }

        // The row was wired after the first look at the log, so the log is checked again.
        f.AssertNoFailureLogged();
    }

    [Fact]
    public void DispatchTabWiresEveryCardAndKeepsBothPanels()
    {
        using var f = new TabFixture();
        var game = f.Game;
        game.EnsureTab("dispatch");
        f.AssertNoFailureLogged();
        f.AssertGameFieldsSet("dispatchBackButton", "dispatchSummaryText", "dispatchRefreshText", "dispatchRefreshAdButton",
            "dispatchTaskPanel", "expeditionPanel", "secretRealmCategoryToggleGroup");
        // The refresh text and the ad button are two components on one node, so hiding or moving
        // that node affects both.
        Assert.Same(game.dispatchRefreshText!.Node, game.dispatchRefreshAdButton!.Node);
        AssertRows(game.dispatchSubTabs, 2, "subTabs");
        AssertRows(game.secretRealmCategoryToggles, QuorvelConfig.SecretRealmCategories.Length, "categories");
        // Toggles left in different groups would each pass the null check, so the shared group is
        // compared by reference.
        Assert.All(game.secretRealmCategoryToggles, t => Assert.Same(game.secretRealmCategoryToggleGroup, t.toggle!.Group));
        AssertRows(game.activeDispatchRows, 3, "active");
        AssertRows(game.availableDispatchRows, 5, "available");
        Assert.All(game.availableDispatchRows, c => AssertRows(c!.rewards, 2, "rewards"));
        AssertRows(game.activeExpeditionRows, 3, "expeditions");
        AssertRows(game.secretRealmRows, QuorvelConfig.SecretRealms.Length, "realms");
        // Names count from zero, so this is the twenty-first realm row, and the config must hold
        // at least that many realms.
        Assert.Equal("SecretRealm_20", game.secretRealmRows[20]!.root!.Name);
        // ActiveSelf is the panel's own flag. It is on although the freshly instanced tab above it
        // is off.
        Assert.True(game.dispatchTaskPanel!.ActiveSelf);
    }

    [Fact]
    public void DiplomacyAndEventLogTabsWireTheirRowsAndTheTrackPicker()
    {
        using var f = new TabFixture();
        var game = f.Game;
        game.EnsureTab("diplomacy");
        game.EnsureTab("eventlog");
        f.AssertNoFailureLogged();

        f.AssertGameFieldsSet("diplomacyBackButton", "diplomacySelectedTitleText", "diplomacySelectedDescText", "diplomacySelectedMetaText",
            "diplomacyInfluenceText", "diplomacyEmptyText");
        // secondaryText is exempt, so a relation state may come without one.
        AssertRows(game.diplomacyRelationStates, QuorvelConfig.DiplomacyTiers.Length, "relation", "secondaryText");
        AssertRows(game.diplomacySectRows, QuorvelConfig.NpcSects.Length, "sects");
        AssertRows(game.diplomacyActionViews, 4, "actions");
        Assert.Equal("sendGift", game.diplomacyActionViews[0].actionId);

        f.AssertGameFieldsSet("eventChroniclePanel", "eventLeaderboardPanel", "eventSettingsPanel", "eventChronicleEmptyText",
            "eventLeaderboardSummaryText", "eventSettingsSlotText", "eventSettingsSavedText", "eventMusicVolumeSlider", "eventSfxVolumeSlider",
            "eventBgmTrackButton", "eventBgmTrackText", "eventBgmTrackDropdown", "eventBgmTrackCurrentText", "eventBgmTrackCloseButton",
            "eventBgmTrackBackdropButton", "eventBgmTrackClosedArrowState", "eventBgmTrackOpenArrowState", "eventBgmLoopButton",
            "eventBgmLoopOnState", "eventBgmLoopOffState", "eventSaveButton", "eventCloudRestoreButton", "eventReturnHomeButton");
        AssertRows(game.eventSubTabs, 3, "subTabs");
        AssertRows(game.eventLogRows, 50, "logRows");
        // The row's general text reference points at its neutral text after wiring, so two fields
        // share one object here.
        Assert.Same(game.eventLogRows[0].text, game.eventLogRows[0].neutralText);
        AssertRows(game.eventLeaderboardRows, 5, "leaderboard");
        Assert.Equal(QuorvelGame.BgmTrackIds.Length, game.eventBgmTrackOptionButtons.Length);
        // These arrays hold components rather than records with fields of their own, so a null
        // check per entry is enough.
        Assert.All(game.eventBgmTrackOptionButtons, Assert.NotNull);
        Assert.All(game.eventBgmTrackOptionSelectedStates, Assert.NotNull);
        Assert.True(game.eventBgmTrackButton!.Interactable);
        // The fifty log rows belong to eventLogRows; wiring the tab leaves the separate eventRows
        // list empty.
        Assert.Empty(game.eventRows);
    }

    [Fact]
    public void EveryPooledRowTemplateBuildsCompleteRows()
    {
        using var f = new TabFixture();
        var game = f.Game;
        game.EnsureModalBackdrop();

        Assert.True(game.EnsureAscensionRecordRows(2));
        Assert.True(game.EnsureRelationshipGroups(2));
        // Entries belong to a group, so the groups have to be built first. Of the two groups asked
        // for, index 1 is the second, and it gets three entries.
        Assert.True(game.EnsureRelationshipEntries(game.confirmRelationshipModal!.groups[1], 3));
        Assert.True(game.HasCompleteRelationshipGroups(2));
        Assert.True(game.EnsureRelationshipCliques(2));
        var master = game.masterApprenticeModal!;
        // The finished rows come back through the out parameter, and that array is what gets
        // checked at the end.
        Assert.True(game.EnsureRelationshipCandidateRows(master.masterRowsContent, master.masterRows, 2, "MasterRows", out var rows));
        Assert.Equal(2, rows.Length);
        Assert.True(game.EnsureAchievementRows(2));
        Assert.True(game.EnsureDispatchDiscipleRows(2));
        // The array is passed by ref, so the call can put a new array into the game's field. Read
        // techniqueLearnRows again afterwards, as the last check does, and do not keep an earlier
        // reference.
        Assert.True(game.EnsureTechniqueRows(game.techniqueLearnRowsContent, ref game.techniqueLearnRows, 2, "Technique learn list"));
        f.AssertNoFailureLogged();

        AssertRows(game.ascensionModal!.recordRows, 2, "ascension");
        AssertRows(game.confirmRelationshipModal.groups[1].entries, 3, "entries");
        AssertRows(game.relationshipCliqueContent!.cliques, 2, "cliques");
        AssertRows(rows, 2, "candidates");
        AssertRows(game.achievementRows, 2, "achievements");
        AssertRows(game.dispatchDiscipleRows, 2, "picker");
        AssertRows(game.techniqueLearnRows, 2, "techniques");
    }
}
