/*
 * Builds the modal layer on first demand and fills the fields through which the modals are
 * reached. EnsureModalBackdrop instances the backdrop, then the templates listed by
 * ModalPrefabSources under it, and last calls WireModalReferences, which finds each root by name
 * with FindModalRoot and hands it to a wiring method. Instancing must come before wiring, because
 * the lookups search live nodes. The modalBackdrop field must also be set by then, since the
 * event-choice and dispatch-picker steps search that field and not a root passed to them.
 * EnsureRecruitCandidateModal is a separate path with its own guard and its own fields.
 */
using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Game;

/// <summary>
/// The modal backdrop: instanced once with its 23 modals under it, then every modal's root is
/// found by name among the backdrop's children and wired into its view record. The recruit
/// modal is instanced beside the backdrop and shown without it.
/// </summary>
public partial class QuorvelGame
{
    // Templates, set with the scene.
    public Node? modalBackdropPrefab;
    public Node? tutorialModalPrefab;
    public Node? discipleDetailModalPrefab;
    public Node? techniqueManageModalPrefab;
    public Node? achievementModalPrefab;
    public Node? leaderboardModalPrefab;
    public Node? luckDetailModalPrefab;
    public Node? karmaDetailModalPrefab;
    public Node? buildingUpgradeModalPrefab;
    public Node? confirmModalPrefab;
    public Node? batchPromoteModalPrefab;
    public Node? batchBreakthroughModalPrefab;
    public Node? relationshipModalPrefab;
    public Node? relationshipCliqueModalPrefab;
    public Node? legacyModalPrefab;
    public Node? prayerModalPrefab;
    public Node? dispatchDiscipleModalPrefab;
    public Node? dailyAffairsModalPrefab;
    public Node? eventPolicyModalPrefab;
    public Node? eventChoiceModalPrefab;
    public Node? invasionModalPrefab;
    public Node? offlineReportModalPrefab;
    public Node? ascensionModalPrefab;
    public Node? arenaModalPrefab;
    public Node? recruitCandidateModalPrefab;
    /// <summary>
    /// Not part of ModalPrefabSources, as it is a row and not a modal. WireDispatchDisciplePicker
    /// only checks that it is there, and gives up the whole dispatch modal when it is missing.
    /// </summary>
    public Node? dispatchDiscipleRowPrefab;

    /// <summary>The backdrop instance, under which every modal but the recruit modal lives.</summary>
    public Node? modalBackdrop;

    // Generic modals and the records of the richer ones.
    public ModalView? tutorialModal;
    public ModalView? discipleDetailModal;
    public ModalView? achievementModal;
    public ModalView? leaderboardModal;
    public ModalView? luckDetailModal;
    public ModalView? karmaDetailModal;
    public BuildingUpgradeModalView? buildingUpgradeModal;
    public ModalView? confirmModal;
    public ModalView? batchPromoteModal;
    public ModalView? batchBreakthroughModal;
    public ModalView? relationshipModal;
    /// <summary>
    /// Shares one root node with relationshipModal and masterApprenticeModal: three records over
    /// the same modal, so switching the root of one switches it for the others.
    /// </summary>
    public RelationshipModalView? confirmRelationshipModal;
    public MasterApprenticeModalView? masterApprenticeModal;
    public ModalView? relationshipCliqueModal;
    /// <summary>
    /// Second record over the root of relationshipCliqueModal, rebuilt together with it.
    /// </summary>
    public RelationshipCliqueModalView? relationshipCliqueContent;
    public ModalView? legacyInheritanceModal;
    /// <summary>
    /// Second record over the root of legacyInheritanceModal, rebuilt together with it.
    /// </summary>
    public LegacyModalView? legacyModal;
    public ModalView? prayerModal;
    public PrayerModalView? prayerContent;
    /// <summary>
    /// Becomes null when the picker inside it is incomplete. The other records made by WireModal
    /// are never null and show a missing modal by an empty root, so test for both here.
    /// </summary>
    public ModalView? dispatchDiscipleModal;
    public ModalView? dailyAffairsModal;
    public ModalView? eventPolicyModal;
    /// <summary>
    /// Stays unset until a root with a complete timer is found. It is built by hand, so only its
    /// root, title and close button are filled.
    /// </summary>
    public ModalView? eventChoiceModal;
    public InvasionModalView? invasionModal;
    public OfflineReportModalView? offlineReportModal;
    public AscensionModalView? ascensionModal;
    public ArenaModalView? arenaModal;

    /// <summary>Rows of the two batch modals; cleared when their modal is wired to a new root.</summary>
    public List<BatchPromoteRowView> batchPromoteRows = new();
    public List<BatchBreakthroughRowView> batchBreakthroughRows = new();

    // Event choice.
    public Text? eventChoiceNameText;
    public Text? eventChoiceDescText;
    public Node? eventChoiceTimerIcon;
    public Text? eventChoiceTimerText;
    public Node? eventChoiceNormalState;
    public Node? eventChoiceTimedState;
    public Node? eventChoiceCriticalState;
    /// <summary>
    /// Empty until the event-choice modal is wired, then three entries in which index k belongs to
    /// the node ChoiceButton_k.
    /// </summary>
    public EventChoiceOptionView[] eventChoiceOptions = Array.Empty<EventChoiceOptionView>();

    // Mission disciple picker.
    public Text? dispatchDiscipleHintText;
    public Text? dispatchDiscipleRateText;
    public Node? dispatchDiscipleRowsContent;
    public DispatchDiscipleRowView[] dispatchDiscipleRows = Array.Empty<DispatchDiscipleRowView>();

    // Recruit modal.
    public ModalView? recruitModal;
    public Text? recruitCapacityWarningText;
    /// <summary>
    /// Once wired, index 0 is the left card and index 1 the right one.
    /// </summary>
    public RecruitCandidateCardView?[] recruitCandidateCards = Array.Empty<RecruitCandidateCardView?>();
    public Button? recruitRefreshCandidatesButton;
    public Text? recruitRefreshCandidatesText;

    /// <summary>
    /// Name lists for FindModalRoot, in order of preference: it looks for the first name on the
    /// root and all its children before it tries the second.
    /// </summary>
    private static readonly string[] TutorialNames = { "QuorvelTutorialModal", "TutorialModal" };
    private static readonly string[] DiscipleDetailNames = { "QuorvelDiscipleDetailModal", "DiscipleDetailModal" };
    private static readonly string[] TechniqueManageNames = { "QuorvelTechniqueManageModal", "TechniqueManageModal" };
    private static readonly string[] AchievementNames = { "QuorvelAchievementModal", "AchievementModal" };
    private static readonly string[] LeaderboardNames = { "QuorvelLeaderboardModal", "LeaderboardModal" };
    private static readonly string[] LuckDetailNames = { "QuorvelLuckDetailModal", "LuckDetailModal" };
    private static readonly string[] KarmaDetailNames = { "QuorvelKarmaDetailModal", "KarmaDetailModal" };
    private static readonly string[] BuildingUpgradeNames = { "QuorvelBuildingUpgradeModal", "BuildingUpgradeModal" };
    private static readonly string[] ConfirmNames = { "QuorvelConfirmModal", "ConfirmModal" };
    private static readonly string[] BatchPromoteNames = { "QuorvelBatchPromoteModal", "BatchPromoteModal" };
    private static readonly string[] BatchBreakthroughNames = { "QuorvelBatchBreakthroughModal", "BatchBreakthroughModal" };
    private static readonly string[] RelationshipNames = { "QuorvelRelationshipModal", "RelationshipModal" };
    private static readonly string[] RelationshipCliqueNames = { "QuorvelRelationshipCliqueModal", "RelationshipCliqueModal" };
    private static readonly string[] LegacyNames = { "QuorvelLegacyModal", "LegacyModal" };
    private static readonly string[] PrayerNames = { "QuorvelPrayerModal", "PrayerModal" };
    private static readonly string[] DispatchDiscipleNames = { "QuorvelDispatchDiscipleModal", "DispatchDiscipleModal" };
    private static readonly string[] DailyAffairsNames = { "QuorvelDailyAffairsModal", "DailyAffairsModal" };
    private static readonly string[] EventPolicyNames = { "QuorvelEventPolicyModal", "EventPolicyModal" };
    private static readonly string[] EventChoiceNames = { "QuorvelEventChoiceModal", "EventChoiceModal" };
    private static readonly string[] InvasionNames = { "QuorvelInvasionModal", "InvasionModal" };
    private static readonly string[] OfflineReportNames = { "QuorvelOfflineReportModal", "OfflineReportModal" };
    private static readonly string[] AscensionNames = { "QuorvelAscensionModal", "AscensionModal" };
    private static readonly string[] ArenaNames = { "QuorvelArenaModal", "ArenaModal" };

    /// <summary>The 23 modal templates in instancing order, each with the field name it is logged by.</summary>
    private IEnumerable<(Node? Template, string FieldName)> ModalPrefabSources()
    {
        // The fields are read while the sequence is enumerated, so templates must be set before
        // that. A further backdrop modal needs an entry here as well as a name list and a wiring
        // call, because instancing and wiring are linked by node name alone.
        yield return (tutorialModalPrefab, nameof(tutorialModalPrefab));
        yield return (discipleDetailModalPrefab, nameof(discipleDetailModalPrefab));
        yield return (techniqueManageModalPrefab, nameof(techniqueManageModalPrefab));
        yield return (achievementModalPrefab, nameof(achievementModalPrefab));
        yield return (leaderboardModalPrefab, nameof(leaderboardModalPrefab));
        yield return (luckDetailModalPrefab, nameof(luckDetailModalPrefab));
        yield return (karmaDetailModalPrefab, nameof(karmaDetailModalPrefab));
        yield return (buildingUpgradeModalPrefab, nameof(buildingUpgradeModalPrefab));
        yield return (confirmModalPrefab, nameof(confirmModalPrefab));
        yield return (batchPromoteModalPrefab, nameof(batchPromoteModalPrefab));
        yield return (batchBreakthroughModalPrefab, nameof(batchBreakthroughModalPrefab));
        yield return (relationshipModalPrefab, nameof(relationshipModalPrefab));
        yield return (relationshipCliqueModalPrefab, nameof(relationshipCliqueModalPrefab));
        yield return (legacyModalPrefab, nameof(legacyModalPrefab));
        yield return (prayerModalPrefab, nameof(prayerModalPrefab));
        yield return (dispatchDiscipleModalPrefab, nameof(dispatchDiscipleModalPrefab));
        yield return (dailyAffairsModalPrefab, nameof(dailyAffairsModalPrefab));
        yield return (eventPolicyModalPrefab, nameof(eventPolicyModalPrefab));
        yield return (eventChoiceModalPrefab, nameof(eventChoiceModalPrefab));
        yield return (invasionModalPrefab, nameof(invasionModalPrefab));
        yield return (offlineReportModalPrefab, nameof(offlineReportModalPrefab));
        yield return (ascensionModalPrefab, nameof(ascensionModalPrefab));
        yield return (arenaModalPrefab, nameof(arenaModalPrefab));
    }

    /// <summary>
    /// Creates and wires the modal layer once. If the backdrop cannot be instanced the field stays
    /// null, so a later call tries again.
    /// </summary>
    public void EnsureModalBackdrop()
    {
        if (modalBackdrop != null) return;
        // Falls back to the page host when there is no modal host. The result goes into the field
        // before wiring, because some wiring steps read modalBackdrop themselves.
        modalBackdrop = InstantiatePrefab(modalBackdropPrefab, IsMissing(modalHost) ? pageHost : modalHost, nameof(modalBackdropPrefab));
        if (modalBackdrop == null) return;
        InstantiateModalPrefabSources(modalBackdrop);
        WireModalReferences(modalBackdrop);
    }

    /// <summary>
    /// Instances each template under the parent and drops the returned nodes; wiring finds them
    /// again by name.
    /// </summary>
    public void InstantiateModalPrefabSources(Node? parent)
    {
        foreach (var (template, fieldName) in ModalPrefabSources()) InstantiatePrefab(template, parent, fieldName);
    }

    /// <summary>
    /// Fills the modal fields from the tree under the root; a missing root leaves them all
    /// untouched. A repeated call replaces the WireModal records with new objects, so code that
    /// holds on to an old record keeps looking at the old one, while the event-choice record is
    /// kept once it has a root.
    /// </summary>
    public void WireModalReferences(Node? root)
    {
        if (IsMissing(root)) return;

        // FindModalRoot may return null here. WireModal turns that into an empty record, so
        // callers have to check the record's root and not just the field.
        tutorialModal = WireModal(FindModalRoot(root, TutorialNames));
        discipleDetailModal = WireModal(FindModalRoot(root, DiscipleDetailNames));
        achievementModal = WireModal(FindModalRoot(root, AchievementNames));
        leaderboardModal = WireModal(FindModalRoot(root, LeaderboardNames));
        luckDetailModal = WireModal(FindModalRoot(root, LuckDetailNames));
        karmaDetailModal = WireModal(FindModalRoot(root, KarmaDetailNames));
        buildingUpgradeModal = WireBuildingUpgradeModal(FindModalRoot(root, BuildingUpgradeNames));

        // Wires the confirm, batch, relationship, legacy and prayer modals.
        WireSeparatedModalReferences(root);

        dispatchDiscipleModal = WireModal(FindModalRoot(root, DispatchDiscipleNames));
        dailyAffairsModal = WireModal(FindModalRoot(root, DailyAffairsNames));
        eventPolicyModal = WireModal(FindModalRoot(root, EventPolicyNames));

        // Takes no root: it searches modalBackdrop and does nothing if the event-choice modal is
        // already wired.
        WireEventChoiceReferencesFromPrefab();

        invasionModal = WireInvasionModal(FindModalRoot(root, InvasionNames));
        offlineReportModal = WireOfflineReportModal(FindModalRoot(root, OfflineReportNames));
        ascensionModal = WireAscensionModal(FindModalRoot(root, AscensionNames));
        arenaModal = WireArenaModal(FindModalRoot(root, ArenaNames));

        WireAchievementRows();
        // Must run after dispatchDiscipleModal is assigned above, since it reads that record's
        // root and may set the field back to null.
        WireDispatchDisciplePicker();

        // Works on the root of the record wired above, so it has to stay below that assignment;
        // the root may be null.
        WireDailyAffairsModalContent(dailyAffairsModal?.root);
        WireEventPolicyModalContent();
        WireTechniqueManageContent(modalBackdrop);
    }

    /// <summary>
    /// Looks up each root once and passes the same node to every record built over it, so that
    /// paired records cannot end up on different nodes.
    /// </summary>
    public void WireSeparatedModalReferences(Node? root)
    {
        confirmModal = WireModal(FindModalRoot(root, ConfirmNames));

        var promote = FindModalRoot(root, BatchPromoteNames);
        // Compares the old root with the new one, so it must run before the next assignment
        // overwrites the old record. Wiring the same root again keeps the rows, since they still
        // belong to live content; a first wiring or a changed root clears them. If the root was
        // missing before and still is, both sides are null and the list is left as it is.
        if (batchPromoteModal == null || !ReferenceEquals(batchPromoteModal.root, promote)) batchPromoteRows.Clear();
        batchPromoteModal = WireModal(promote);

        var breakthrough = FindModalRoot(root, BatchBreakthroughNames);
        // Same rule as for the promote rows: compare first, then replace the record.
        if (batchBreakthroughModal == null || !ReferenceEquals(batchBreakthroughModal.root, breakthrough)) batchBreakthroughRows.Clear();
        batchBreakthroughModal = WireModal(breakthrough);

        var relationship = FindModalRoot(root, RelationshipNames);
        relationshipModal = WireModal(relationship);

        var clique = FindModalRoot(root, RelationshipCliqueNames);
        relationshipCliqueModal = WireModal(clique);
        relationshipCliqueContent = WireRelationshipCliqueModal(clique);

        // Reuses the node found for relationshipModal, as does the next line.
        confirmRelationshipModal = WireRelationshipModal(relationship);
        masterApprenticeModal = WireMasterApprenticeModal(relationship);

        var legacy = FindModalRoot(root, LegacyNames);
        legacyInheritanceModal = WireModal(legacy);
        legacyModal = WireLegacyModal(legacy);

        var prayer = FindModalRoot(root, PrayerNames);
        prayerModal = WireModal(prayer);
        prayerContent = WirePrayerModal(prayer);
    }

    /// <summary>
    /// Wires the event-choice modal as a whole or not at all. Every lookup that can abort comes
    /// before the first field is written, so after a failure the record has no root and the next
    /// call starts over.
    /// </summary>
    public void WireEventChoiceReferencesFromPrefab()
    {
        if (eventChoiceModal?.root != null) return;
        var root = FindModalRoot(modalBackdrop, EventChoiceNames);
        if (root == null) return;

        var timerIcon = Child(root, "EventTimerIcon");
        var timerText = TextAt(timerIcon, "EventTimer");
        // Only the timer icon and its text are required. The other parts looked up below may be
        // null, and code that uses them has to allow for that.
        if (timerIcon == null || timerText == null)
        {
            Log.Error("QuorvelEventChoiceModal UI path aborted because EventTimerIcon/EventTimer is missing.", Node);
            return;
        }

        eventChoiceModal = new ModalView
        {
            root = root,
            titleText = TextAt(root, "ModalTitle"),
            closeButton = ButtonAt(root, "CloseButton"),
        };
        eventChoiceNameText = TextAt(root, "EventName");
        eventChoiceDescText = TextAt(root, "EventDescription");
        eventChoiceTimerIcon = timerIcon;
        eventChoiceTimerText = timerText;
        eventChoiceNormalState = Child(root, "NormalState");
        eventChoiceTimedState = Child(root, "TimedState");
        eventChoiceCriticalState = Child(root, "CriticalState");

        // The nodes are numbered from 0, so the loop looks for ChoiceButton_0, ChoiceButton_1 and
        // ChoiceButton_2.
        eventChoiceOptions = new EventChoiceOptionView[3];
        for (var k = 0; k < eventChoiceOptions.Length; k++)
        {
            var node = Child(root, "ChoiceButton_" + k.ToString(System.Globalization.CultureInfo.InvariantCulture));
            var button = node?.GetComponent<Button>();
            // A record is made even when the node is missing, with its parts null, so the array
            // has no null entries and an index still matches its button number.
            eventChoiceOptions[k] = new EventChoiceOptionView
            {
                root = node,
                button = button,
                labelText = node == null ? null : ActiveTextBelow(node),
            };
        }
    }

    /// <summary>The mission disciple picker inside the dispatch-disciple modal; switched off when incomplete.</summary>
    private void WireDispatchDisciplePicker()
    {
        // Emptied before either way out, so that no row from an earlier wiring outlives its
        // content node.
        dispatchDiscipleRows = Array.Empty<DispatchDiscipleRowView>();
        // WireModal gives an empty record when the modal was not found; the old references are
        // then cleared without logging an error.
        if (dispatchDiscipleModal?.root == null)
        {
            dispatchDiscipleHintText = null;
            dispatchDiscipleRateText = null;
            dispatchDiscipleRowsContent = null;
            return;
        }

        // Searched by name through the whole backdrop and not just the dispatch modal, so this
        // name must stay unique among all the modals.
        var picker = Deep(modalBackdrop, "DispatchDiscipleRows");
        dispatchDiscipleHintText = TextAt(picker, "Hint");
        dispatchDiscipleRateText = TextAt(picker, "RatePreview");
        dispatchDiscipleRowsContent = Child(picker, "Viewport/Content");
        // The picker needs all four parts; one missing part is enough to give up the modal.
        if (dispatchDiscipleHintText == null || dispatchDiscipleRateText == null || dispatchDiscipleRowsContent == null
            || IsMissing(dispatchDiscipleRowPrefab))
        {
            Log.Error("Dispatch disciple modal UI path aborted because its scroll view or row prefab source is incomplete.", Node);
            // The root is switched off while the record still refers to it, then the record is
            // dropped. The text and content fields may keep the parts that were found, so a null
            // dispatchDiscipleModal is the sign that the picker cannot be used.
            dispatchDiscipleModal.root.SetActive(false);
            dispatchDiscipleModal = null;
        }
    }

    /// <summary>
    /// The root of a modal under <paramref name="root"/>: the root itself or a direct child named
    /// with one of the names (bare or as an instance), names tried in order over all children;
    /// failing that, the first node deeper down with exactly one of the names.
    /// </summary>
    public static Node? FindModalRoot(Node? root, string[]? names)
    {
        // No names or no root counts as not found, which callers handle as a missing modal.
        if (names == null || names.Length == 0 || IsMissing(root)) return null;
        foreach (var name in names)
        {
            // For each name the root itself is tested before its children. With the children
            // ConfirmModal and QuorvelConfirmModal, in that order, ConfirmNames yields the second
            // child: its name comes first in the list, and the list order wins over the child
            // order.
            if (MatchesPrefabInstanceName(root!.Name, name)) return root;
            foreach (var child in root.Children)
            {
                if (MatchesPrefabInstanceName(child.Name, name)) return child;
            }
        }

        // Reached only when no name matched at the top level, so a direct child with the second
        // name is preferred to a deeper node with the first.
        foreach (var name in names)
        {
            var deep = Deep(root, name);
            if (deep != null) return deep;
        }

        return null;
    }

    /// <summary>
    /// Creates the recruit modal once, independently of the backdrop. The guard tests the wired
    /// root, so a failed instancing is tried again on the next call.
    /// </summary>
    public void EnsureRecruitCandidateModal()
    {
        if (recruitModal?.root != null) return;
        var instance = InstantiatePrefab(recruitCandidateModalPrefab, IsMissing(modalHost) ? pageHost : modalHost,
            nameof(recruitCandidateModalPrefab));
        if (instance == null) return;
        WireRecruitCandidateModalReferences(instance);
    }

    /// <summary>
    /// Builds the record by hand because the header lies under Dialog here, while WireModal would
    /// look for it directly under the root.
    /// </summary>
    public void WireRecruitCandidateModalReferences(Node? root)
    {
        recruitModal = new ModalView
        {
            root = root,
            titleText = TextAt(root, "Dialog/Header/Title"),
            closeButton = ButtonAt(root, "Dialog/Header/Close"),
        };
        recruitCapacityWarningText = TextAt(root, "Dialog/CapacityWarning");
        // Left before right; this order sets the index of each card.
        recruitCandidateCards = new[]
        {
            WireRecruitCandidate(Child(root, "Dialog/CandidateLeft")),
            WireRecruitCandidate(Child(root, "Dialog/CandidateRight")),
        };
        recruitRefreshCandidatesButton = ButtonAt(root, "Dialog/RefreshCandidates");
        // Read from the button found on the line before, so the two must keep their order.
        recruitRefreshCandidatesText = ButtonText(recruitRefreshCandidatesButton);
    }
}
