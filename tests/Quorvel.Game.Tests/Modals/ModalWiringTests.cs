/*
 * Checks that the modal templates can be wired and that a broken one is reported. The first test
 * lets Ensure instance and wire the whole set, searches the log for failure marks and walks the
 * records for missing references. The others break one thing, either a template field set to null
 * before Ensure or a part removed from a Copy, and then run the matching wire method. Each
 * compares the log and the result, because the modals differ in what a failure leaves behind: a
 * null view, a record without a root, or a record with one part missing.
 */
using System.Reflection;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;
using Quorvel.Game.Tests.Shell;

namespace Quorvel.Game.Tests.Modals;

/// <summary>
/// The game's modal templates instanced under the backdrop and wired: nothing logged, every
/// record complete; and one broken template per failure class, with its exact line.
/// </summary>
[Collection(GameGlobals.Name)]
public class ModalWiringTests
{
    /// <summary>
    /// Parts of messages and not whole lines. They are looked for in every log entry, so a failure
    /// logged below error level is caught as well.
    /// </summary>
    private static readonly string[] FailureMarks =
    {
        " UI path aborted", " binding failed", " prefab is missing required", " must be empty", "Missing Quorvel UI prefab source: ",
        " prefab is incomplete", "Cannot show",
    };

    /// <summary>Every public reference field of a record is set (nested records and arrays checked by the caller).</summary>
    private static void AssertAllSet(object? view, string what, params string[] except)
    {
        Assert.NotNull(view);
        foreach (var f in view!.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // A zero or an empty string cannot be told from a value that was never set, so value
            // types and strings are left out.
            if (f.FieldType.IsValueType || f.FieldType == typeof(string) || except.Contains(f.Name)) continue;
            var value = f.GetValue(view);
            Assert.True(value != null, what + "." + f.Name + " is missing");
            if (value is Array array)
            {
                // Elements are only checked for null and an empty array passes. That is why the
                // callers assert the lengths and go through the fields of nested rows themselves.
                for (var i = 0; i < array.Length; i++) Assert.True(array.GetValue(i) != null, what + "." + f.Name + "[" + i + "] is missing");
            }
        }
    }

    private static void AssertAllRowsSet(System.Collections.IEnumerable rows, string what)
    {
        // The counter is there for the message, so a failure names the row, as in
        // "enemyRows[2].nameText is missing".
        var i = 0;
        foreach (var row in rows) AssertAllSet(row, what + "[" + i++ + "]");
    }

    [Fact]
    public void EveryModalTemplateBindsWithoutAFailureLine()
    {
        using var f = new ModalFixture();
        var game = f.Ensure();

        foreach (var line in f.Log.Entries)
        {
            foreach (var mark in FailureMarks) Assert.DoesNotContain(mark, line.Message);
        }

        Assert.Empty(f.Log.Errors);

        var backdrop = game.modalBackdrop!;
        Assert.Same(f.ModalHost, backdrop.Parent);
        Assert.False(backdrop.ActiveSelf);
        // One child for each registered modal except the recruit modal, which hangs from the modal
        // host. A new modal under the backdrop changes this number here and in the tests below.
        Assert.Equal(23, backdrop.ChildCount);
        Assert.All(backdrop.Children, m => Assert.False(m.ActiveSelf));

        // Each view is paired with its field name, so that a failure inside the loop says which
        // modal is incomplete.
        var generic = new (string Name, ModalView? View)[]
        {
            ("tutorialModal", game.tutorialModal), ("discipleDetailModal", game.discipleDetailModal), ("achievementModal", game.achievementModal),
            ("leaderboardModal", game.leaderboardModal), ("luckDetailModal", game.luckDetailModal), ("karmaDetailModal", game.karmaDetailModal),
            ("confirmModal", game.confirmModal), ("batchPromoteModal", game.batchPromoteModal), ("batchBreakthroughModal", game.batchBreakthroughModal),
            ("relationshipModal", game.relationshipModal), ("relationshipCliqueModal", game.relationshipCliqueModal),
            ("legacyInheritanceModal", game.legacyInheritanceModal), ("prayerModal", game.prayerModal),
            ("dispatchDiscipleModal", game.dispatchDiscipleModal), ("dailyAffairsModal", game.dailyAffairsModal),
            ("eventPolicyModal", game.eventPolicyModal), ("eventChoiceModal", game.eventChoiceModal),
        };
        foreach (var (name, view) in generic)
        {
            Assert.True(view?.root != null, name + " has no root");
            Assert.Same(backdrop, view!.root!.Parent);
            Assert.True(view.closeButton != null, name + " has no close button");
        }

        Assert.Same(f.ModalHost, game.recruitModal!.root!.Parent);
        Assert.NotNull(game.recruitModal.titleText);
        Assert.NotNull(game.recruitModal.closeButton);
        Assert.NotNull(game.recruitCapacityWarningText);
        Assert.NotNull(game.recruitRefreshCandidatesText);
        Assert.Equal(2, game.recruitCandidateCards.Length);

        // The information modals and the confirm modal carry every part their operations need.
        Assert.True(game.HasCompleteInformationDetailModal(game.leaderboardModal, "QuorvelLeaderboardModal", true));
        Assert.True(game.HasCompleteLuckDetailModal());
        Assert.True(game.HasCompleteKarmaDetailModal());
        var confirm = game.confirmModal!;
        Assert.NotNull(confirm.titleIcon);
        Assert.NotNull(confirm.primaryButtonIcon);
        Assert.NotNull(confirm.primaryButtonText);
        Assert.NotNull(confirm.secondaryButtonText);
        // The size is recorded during wiring and used later to restore the confirm modal's text,
        // so it must not stay 0.
        Assert.True(confirm.defaultBodyFontSize > 0);
        Assert.NotNull(game.tutorialModal!.primaryButtonText);
        Assert.NotNull(game.batchPromoteModal!.batchPromoteRowsContent);
        Assert.NotNull(game.batchPromoteModal.batchPromoteScroll);
        Assert.NotNull(game.batchPromoteModal.batchPromoteSummaryText);
        Assert.NotNull(game.batchPromoteModal.batchPromoteWarningText);
        Assert.NotNull(game.batchBreakthroughModal!.batchBreakthroughCountText);
        Assert.NotNull(game.batchBreakthroughModal.batchBreakthroughRowsContent);
        var detail = game.discipleDetailModal!;
        Assert.NotNull(detail.detailPortraitImage);
        Assert.NotNull(detail.detailElementText);
        Assert.NotNull(detail.detailPreferenceText);
        Assert.NotNull(detail.detailGenderMaleState);
        Assert.NotNull(detail.detailGenderFemaleState);

        AssertAllSet(game.buildingUpgradeModal, "buildingUpgradeModal");
        AssertAllRowsSet(game.buildingUpgradeModal!.previewRows, "previewRows");
        Assert.Equal(3, game.buildingUpgradeModal.selectorButtons.Length);
        // Pins the last selector to its node name, as the buttons are looked up by name and a
        // wrong one would still be non-null.
        Assert.Equal("Option_3", game.buildingUpgradeModal.selectorButtons[2]!.Node.Name);

        var invasion = game.invasionModal!;
        AssertAllSet(invasion, "invasionModal");
        // The lengths are stated because AssertAllSet would accept empty arrays.
        Assert.Equal((4, 5, 14), (invasion.enemyRows.Length, invasion.formationSlots.Length, invasion.resultLogRows.Length));
        AssertAllRowsSet(invasion.enemyRows, "enemyRows");
        AssertAllRowsSet(invasion.formationSlots, "formationSlots");
        AssertAllRowsSet(invasion.resultLogRows, "resultLogRows");
        // Candidate rows are created at run time, so the container must start empty. The same
        // holds for the other row containers checked for zero children below.
        Assert.Equal(0, invasion.candidateContainer!.ChildCount);

        var offline = game.offlineReportModal!;
        AssertAllSet(offline, "offlineReportModal");
        // The report needs one row for each resource in the configured order, so adding a resource
        // there also needs a row in the template.
        Assert.Equal(QuorvelConfig.ResourceOrder.Length, offline.resourceRows.Length);
        AssertAllRowsSet(offline.resourceRows, "resourceRows");

        AssertAllSet(game.ascensionModal, "ascensionModal");
        Assert.Equal(0, game.ascensionModal!.recordRowsContent!.ChildCount);

        var arena = game.arenaModal!;
        AssertAllSet(arena, "arenaModal");
        Assert.Equal((2, 4, 8, 8), (arena.tabs.Length, arena.venueCards.Length, arena.reportRows.Length, arena.candidateRows.Length));
        AssertAllRowsSet(arena.tabs, "tabs");
        AssertAllRowsSet(arena.reportRows, "reportRows");
        AssertAllRowsSet(arena.candidateRows, "candidateRows");
        foreach (var card in arena.venueCards)
        {
            AssertAllSet(card, "venueCard");
            // One icon per configured realm id. AssertAllSet above has already checked that none
            // of them is null.
            Assert.Equal(QuorvelConfig.ArenaVenueIconRealmIds.Length, card!.iconStates.Length);
            AssertAllRowsSet(card.lineupRows, "lineupRows");
        }

        // Detail rows lie one level below the report rows, out of reach of the check above, so
        // they get a loop of their own.
        foreach (var report in arena.reportRows) AssertAllRowsSet(report.detailRows, "detailRows");

        Assert.NotNull(game.achievementRowsContent);
        Assert.Equal(0, game.achievementRowsContent!.ChildCount);
        Assert.NotNull(game.achievementProgressText);
        Assert.NotNull(game.achievementProgressBar);

        Assert.True(game.ValidateDailyAffairsBindings());
        Assert.Equal(QuorvelGame.DailyAffairRowCount, game.dailyAffairRows.Length);

        Assert.Equal(3, game.eventPolicyOptions.Length);
        Assert.All(game.eventPolicyOptions, o => Assert.True(QuorvelGame.IsEventPolicyOptionBound(o)));
        // The order counts as well as the content, since each option's policy goes with its place
        // in the array.
        Assert.Equal(new[] { "good", "neutral", "evil" }, game.eventPolicyOptions.Select(o => o.policyId));
        Assert.NotNull(game.eventPolicyAdButtonText);

        Assert.NotNull(game.eventChoiceTimerText);
        Assert.NotNull(game.eventChoiceNameText);
        Assert.NotNull(game.eventChoiceDescText);
        Assert.Equal(3, game.eventChoiceOptions.Length);
        Assert.All(game.eventChoiceOptions, o => Assert.NotNull(o.labelText));

        Assert.NotNull(game.dispatchDiscipleHintText);
        Assert.NotNull(game.dispatchDiscipleRateText);
        Assert.Equal(0, game.dispatchDiscipleRowsContent!.ChildCount);

        Assert.NotNull(game.techniqueManageModalRoot);
        Assert.NotNull(game.techniqueLearnRowsContent);
        Assert.Equal(0, game.techniqueLearnRowsContent!.ChildCount);
        Assert.NotNull(game.techniqueEquipEmptyState);

        AssertAllSet(game.confirmRelationshipModal, "confirmRelationshipModal");
        AssertAllRowsSet(game.confirmRelationshipModal!.stats, "stats");
        Assert.Equal(8, game.confirmRelationshipModal.stats.Length);
        AssertAllSet(game.masterApprenticeModal, "masterApprenticeModal");
        AssertAllSet(game.relationshipCliqueContent, "relationshipCliqueContent");
        AssertAllSet(game.legacyModal, "legacyModal");
        AssertAllRowsSet(game.legacyModal!.candidateRows, "candidateRows");
        AssertAllRowsSet(game.legacyModal.techniqueRows, "techniqueRows");
        // Each row's index must equal its place, 0 to 5.
        Assert.Equal(Enumerable.Range(0, 6), game.legacyModal.candidateRows.Select(r => r.index));
        AssertAllSet(game.prayerContent, "prayerContent");
        Assert.Equal(QuorvelConfig.Prayer.bonusEffects.Length, game.prayerContent!.effectRows.Length);
        AssertAllRowsSet(game.prayerContent.effectRows, "effectRows");
    }

    [Fact]
    public void TheBackdropIsMadeOnceAndAMissingBackdropTemplateIsTriedAgain()
    {
        using var f = new ModalFixture();
        // The template is kept aside so that it can be put back for the second half of the test.
        var backdrop = f.Game.modalBackdropPrefab;
        f.Game.modalBackdropPrefab = null;
        f.Game.EnsureModalBackdrop();
        f.Game.EnsureModalBackdrop();
        Assert.Null(f.Game.modalBackdrop);
        // Two calls give two lines: a failed attempt is not remembered, and this is what lets a
        // later call succeed.
        Assert.Equal(2, f.Log.Errors.Count(e => e == "Missing Quorvel UI prefab source: modalBackdropPrefab"));
        // Without a backdrop no modal is wired, so the field has no record at all, not even an
        // empty one.
        Assert.Null(f.Game.confirmModal);

        f.Game.modalBackdropPrefab = backdrop;
        f.Game.EnsureModalBackdrop();
        var made = f.Game.modalBackdrop;
        f.Game.EnsureModalBackdrop();
        // The same node and still 23 children: the repeated call neither replaces the backdrop nor
        // adds the modals a second time.
        Assert.Same(made, f.Game.modalBackdrop);
        Assert.Equal(23, made!.ChildCount);
    }

    [Fact]
    public void AMissingModalTemplateIsLoggedAndItsGenericRecordHasNoRoot()
    {
        using var f = new ModalFixture();
        f.Game.confirmModalPrefab = null;
        f.Ensure();
        Assert.Contains("Missing Quorvel UI prefab source: confirmModalPrefab", f.Log.Errors);
        // A generic modal keeps an empty record when its template is missing, so code using it
        // must check the root and not just the record.
        Assert.NotNull(f.Game.confirmModal);
        Assert.Null(f.Game.confirmModal!.root);
        // One fewer than the full 23; the other modals are still instanced.
        Assert.Equal(22, f.Game.modalBackdrop!.ChildCount);
    }

    [Fact]
    public void AnOfflineReportWhoseSixthRowLacksItsExcludedTextGivesNoView()
    {
        using var f = new ModalFixture();
        var copy = f.Copy(f.Game.offlineReportModalPrefab);
        // Row names count from zero, so ResourceRow_5 is the sixth.
        copy.Find("ResourceViewport/ResourceRows/ResourceRow_5/ExcludedState/Text")!.Destroy();

        Assert.Null(f.Game.WireOfflineReportModal(copy));
        Assert.Equal(new[] { "QuorvelOfflineReportModal prefab is missing required child bindings." }, f.Log.Errors);
        // No root gives null without a log line, so the count stays at one. Only a root with
        // missing parts is reported.
        Assert.Null(f.Game.WireOfflineReportModal(null));
        Assert.Single(f.Log.Errors);
    }

    [Fact]
    public void AnArenaWithNineCandidateRowsGivesNoView()
    {
        using var f = new ModalFixture();
        var copy = f.Copy(f.Game.arenaModalPrefab);
        var rows = copy.Find("DisciplePickerPanel/CandidateRows")!;
        // Doubles the first row, which makes nine. Each row is complete in itself, so the number
        // alone causes the refusal.
        Templates.Instantiate(rows.GetChild(0), rows);

        Assert.Null(f.Game.WireArenaModal(copy));
        Assert.Equal(new[] { "Arena UI binding failed: DisciplePickerPanel/CandidateRows must contain exactly 8 complete item prefab instances." },
            f.Log.Errors);
    }

    [Fact]
    public void AnArenaWithoutItsNextPageButtonGivesNoViewWithThePagerLine()
    {
        using var f = new ModalFixture();
        var copy = f.Copy(f.Game.arenaModalPrefab);
        copy.Find("DisciplePickerPanel/Pager/Next")!.Destroy();

        // A missing part of the pager costs the whole view, and the line lists all the pager
        // controls, not just the absent one.
        Assert.Null(f.Game.WireArenaModal(copy));
        Assert.Equal(new[]
        {
            "Arena UI binding failed: DisciplePickerPanel/Pager must contain complete Prev, Page/Current, Page/Total, and Next controls.",
        }, f.Log.Errors);
    }

    [Fact]
    public void AnArenaWithoutARootStillHasEightEmptyCandidateRows()
    {
        using var f = new ModalFixture();
        // Here a null root gives a record with eight empty rows, while WireOfflineReportModal
        // returns null for the same input.
        var view = f.Game.WireArenaModal(null)!;
        Assert.Null(view.root);
        Assert.Equal(8, view.candidateRows.Length);
        Assert.All(view.candidateRows, r => Assert.Null(r.root));
        Assert.Empty(f.Log.Errors);
    }

    [Fact]
    public void ATechniqueManagerWithoutCloseAndReturnIsSwitchedOffWithOneLine()
    {
        using var f = new ModalFixture();
        f.Ensure();
        // Ensure has already wired the modal once, so the fields are set. The test breaks the live
        // node and wires again to see what is cleared.
        var root = f.Game.techniqueManageModalRoot!;
        root.Find("Close")!.Destroy();
        root.Find("Return")!.Destroy();

        f.Game.WireTechniqueManageContent(f.Game.modalBackdrop);

        var line = Assert.Single(f.Log.Errors);
        Assert.StartsWith("Technique manage modal UI path aborted because these prefab bindings are incomplete: ", line);
        // Both missing parts are gathered into one line, separated by a comma, instead of stopping
        // at the first.
        Assert.EndsWith(": Close, Return", line);
        Assert.Null(f.Game.techniqueManageModalRoot);
        Assert.Null(f.Game.techniqueLearnRowsContent);
        Assert.NotNull(f.Game.techniqueManageTitleText); // found texts keep their references
    }

    [Fact]
    public void ATechniqueManagerWithoutItsRowTemplateNamesTheField()
    {
        using var f = new ModalFixture();
        // The row template is a field on the game and not a node in the modal, so the line names
        // the field where it would otherwise give a path.
        f.Game.techniqueLearnRowPrefab = null;
        f.Ensure();
        Assert.Equal(new[] { "Technique manage modal UI path aborted because these prefab bindings are incomplete: techniqueLearnRowPrefab" },
            f.Log.Errors);
        Assert.Null(f.Game.techniqueManageModalRoot);
    }

    [Fact]
    public void TheMissionPickerWithoutItsRowTemplateSwitchesTheModalOff()
    {
        using var f = new ModalFixture();
        f.Game.dispatchDiscipleRowPrefab = null;
        f.Ensure();
        Assert.Equal(new[] { "Dispatch disciple modal UI path aborted because its scroll view or row prefab source is incomplete." }, f.Log.Errors);
        // The record itself is dropped, unlike that of a generic modal with a missing template,
        // which stays without a root.
        Assert.Null(f.Game.dispatchDiscipleModal);
        Assert.Empty(f.Game.dispatchDiscipleRows);
    }

    [Fact]
    public void AnEventChoiceModalWithoutItsTimerIsNotWired()
    {
        using var f = new ModalFixture();
        var copy = f.Copy(f.Game.eventChoiceModalPrefab);
        copy.Find("EventTimerIcon/EventTimer")!.Destroy();
        // A backdrop of its own, holding just the broken copy, is set on the game by hand. The
        // method looks the modal up there, and Ensure would have brought in an intact one.
        var backdrop = new Node("Backdrop", f.ModalHost);
        copy.SetParent(backdrop);
        f.Game.modalBackdrop = backdrop;

        f.Game.WireEventChoiceReferencesFromPrefab();
        Assert.Equal(new[] { "QuorvelEventChoiceModal UI path aborted because EventTimerIcon/EventTimer is missing." }, f.Log.Errors);
        Assert.Null(f.Game.eventChoiceModal);
        // The name text is still in the copy, but nothing else is taken once the timer is found
        // missing.
        Assert.Null(f.Game.eventChoiceNameText);
    }

    [Fact]
    public void AnAscensionHallWithAnAuthoredRecordRowGivesNoView()
    {
        using var f = new ModalFixture();
        var copy = f.Copy(f.Game.ascensionModalPrefab);
        // One authored child is enough for a refusal, since the list must come empty from the
        // template.
        new Node("AuthoredRow", copy.Find("Records/RecordRows/Viewport/Content"));
        Assert.Null(f.Game.WireAscensionModal(copy));
        Assert.Equal(new[] { "QuorvelAscensionModal prefab RecordRows/Viewport/Content must be empty." }, f.Log.Errors);
    }

    [Fact]
    public void AnAchievementListWithAnAuthoredRowKeepsItsFieldsEmpty()
    {
        using var f = new ModalFixture();
        f.Ensure();
        // The row is added after a successful wiring, so the nulls below prove that a failed
        // second pass clears the old references.
        new Node("AuthoredRow", f.Game.achievementRowsContent);
        f.Game.WireAchievementRows();
        Assert.Equal(new[] { "Achievement UI binding failed: AchievementRows/Viewport/Content must be empty in the prefab." }, f.Log.Errors);
        Assert.Null(f.Game.achievementRowsContent);
        Assert.Null(f.Game.achievementProgressBar);
    }

    [Fact]
    public void AnInvasionCandidateListWithoutItsSizeFitterLogsOnceAndWiresTheRest()
    {
        using var f = new ModalFixture();
        var copy = f.Copy(f.Game.invasionModalPrefab);
        // Only the component is removed. The node stays, so its path still resolves and the check
        // has to look at the components.
        copy.Find("SetupPhase/CandidatePanel/Candidates/Viewport/Content")!.GetComponent<ContentSizeFitter>()!.DestroyComponent();

        var view = f.Game.WireInvasionModal(copy);
        var line = Assert.Single(f.Log.Errors);
        Assert.StartsWith("Invasion UI binding failed: SetupPhase/CandidatePanel/Candidates", line);
        Assert.Contains("Viewport/Content", line);
        // Just the candidate list is left out. The view is still returned with its other parts, so
        // code that fills the list must allow for a null container.
        Assert.Null(view.candidateContainer);
        Assert.NotNull(view.engageButton);
        // Index 13 is the last of the 14 log rows, so the wiring ran to its end after the failure.
        Assert.NotNull(view.resultLogRows[13].text);
    }

    [Fact]
    public void ARelationshipModalWhoseGroupDetailHasNoButtonGivesNoRelationshipView()
    {
        using var f = new ModalFixture();
        var copy = f.Copy(f.Game.relationshipModalPrefab);
        copy.Find("RelationContent/ActionRow/GroupDetail")!.GetComponent<Button>()!.DestroyComponent();
        Assert.Null(f.Game.WireRelationshipModal(copy));
        // The button shares its line with the scroll bindings, so the message alone does not tell
        // which of them is missing.
        Assert.Equal(new[] { "QuorvelRelationshipModal prefab is missing the required Groups/Viewport/Content scroll bindings." }, f.Log.Errors);
    }

    [Fact]
    public void AMasterFormWithAnIncompleteMasterListLogsOnlyTheMasterLine()
    {
        using var f = new ModalFixture();
        var copy = f.Copy(f.Game.relationshipModalPrefab);
        copy.Find("MasterApprenticeContent/MasterRows/Viewport")!.GetComponent<RectMask>()!.DestroyComponent();
        // Both lists are broken, yet one line is expected: the master list is checked first and
        // its failure ends the wiring.
        copy.Find("MasterApprenticeContent/ApprenticeRows/Viewport")!.GetComponent<RectMask>()!.DestroyComponent();
        Assert.Null(f.Game.WireMasterApprenticeModal(copy));
        Assert.Equal(new[] { "QuorvelRelationshipModal prefab is missing the required MasterRows/Viewport/Content scroll bindings." }, f.Log.Errors);
    }

    [Fact]
    public void ABuildingUpgradeTemplateWithOption2InPlaceOfOption3LeavesTheThirdSelectorEmpty()
    {
        using var f = new ModalFixture();
        var copy = f.Copy(f.Game.buildingUpgradeModalPrefab);
        // Two children are now named Option_2. Selectors are found by name and not by place, so
        // the second slot is filled and the third finds nothing.
        copy.Find("Selector/Option_3")!.Name = "Option_2";
        var view = f.Game.WireBuildingUpgradeModal(copy);
        Assert.NotNull(view.selectorButtons[1]);
        // The array keeps its length of three with a null in it, and nothing is logged, so callers
        // must check each selector.
        Assert.Null(view.selectorButtons[2]);
        Assert.Null(view.selectorButtonTexts[2]);
        Assert.Empty(f.Log.Errors);
    }

    [Fact]
    public void RewiringTheBatchPromotionModalKeepsItsRowsOnlyForTheSameRoot()
    {
        using var f = new ModalFixture();
        var game = f.Ensure();
        // A blank row serves as a marker: it is still in the list only if the rewiring left the
        // rows alone.
        game.batchPromoteRows.Add(new BatchPromoteRowView());
        game.WireSeparatedModalReferences(game.modalBackdrop);
        Assert.Single(game.batchPromoteRows);

        var promote = game.batchPromoteModal!.root!;
        // The new name hides the old root from the lookup, so the replacement is found in its
        // place.
        promote.Name = "Elsewhere";
        var replacement = f.Copy(game.batchPromoteModalPrefab);
        replacement.SetParent(game.modalBackdrop);
        game.WireSeparatedModalReferences(game.modalBackdrop);
        Assert.Same(replacement, game.batchPromoteModal!.root);
        // The rows belong to the old root's content, so keeping them would leave the list pointing
        // at nodes outside the new modal.
        Assert.Empty(game.batchPromoteRows);
    }

    [Fact]
    public void ThePrayerModalWithFewerEffectRowsThanTheTableGivesEmptyRowsForTheRest()
    {
        using var f = new ModalFixture();
        var copy = f.Copy(f.Game.prayerModalPrefab);
        // Effect nodes count from zero, so with a table of four effects, for example, the last
        // would be Effect_3.
        var last = QuorvelConfig.Prayer.bonusEffects.Length - 1;
        copy.Find("PrayerContent/Effects/Effect_" + last)!.Destroy();
        var view = f.Game.WirePrayerModal(copy)!;
        Assert.Equal(last + 1, view.effectRows.Length);
        // The array still has one entry per configured effect. The missing one is a record without
        // a root, not a null entry, so a loop over the rows can read it.
        Assert.Null(view.effectRows[last].root);
        Assert.NotNull(view.effectRows[0].titleText);
    }
}
