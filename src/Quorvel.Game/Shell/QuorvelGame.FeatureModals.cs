/*
 * Turns the node trees of four modals into view records, so that other code can use typed
 * references instead of node paths. Each wiring method looks nodes up from the modal's root, fills
 * the record in one initializer, then adds what depends on a part already found: button captions,
 * numbered rows and scroll lists. The upgrade and invasion modals come back as a record even when
 * parts are absent, so their users must expect null references. The offline report and ascension
 * modals are all-or-nothing: a missing required part logs an error and gives null. Nothing is
 * stored on the game object here; the caller owns the record.
 */
using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;

namespace Quorvel.Game;

/// <summary>
/// Wiring of the modals with records of their own: building upgrade, invasion, offline report
/// and ascension hall. Paths are direct paths under the modal's root; a row path is a prefix
/// followed by the row index from 0.
/// </summary>
public partial class QuorvelGame
{
    /// <summary>
    /// The position in this array, not the number in the node name, indexes the three selector
    /// arrays of the upgrade view. The names skip 2, so index 2 stands for "Option_3"; code that
    /// builds the name from the index would look up the wrong node.
    /// </summary>
    private static readonly string[] UpgradeSelectorNodes = { "Option_0", "Option_1", "Option_3" };

    /// <summary>
    /// The result becomes part of a node path, so it is written without regard to the system
    /// culture: Index(3) gives "3", with no padding.
    /// </summary>
    private static string Index(int k) => k.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// A complete scroll view: the scroll component on <paramref name="scrollNode"/>, a viewport
    /// with a rectangular mask at <paramref name="viewportPath"/>, its child "Content", and the
    /// scroll view pointing at exactly those two.
    /// </summary>
    public static bool IsCompleteScrollView(Node? scrollNode, string viewportPath, out ScrollRect? scroll, out Node? content)
    {
        // All three lookups run whatever is missing, so both out values are set even when the
        // result is false. A caller may receive a scroll component together with a null content,
        // and should rely on the pair only after true.
        scroll = scrollNode?.GetComponent<ScrollRect>();
        var viewport = Child(scrollNode, viewportPath);
        content = Child(viewport, "Content");
        return IsScrollViewOf(scroll, viewport, content);
    }

    /// <summary>The scroll view exists, the viewport carries a rectangular mask, and the scroll view points at both.</summary>
    private static bool IsScrollViewOf(ScrollRect? scroll, Node? viewport, Node? content) =>
        scroll != null && viewport?.GetComponent<RectMask>() != null && content != null
        && ReferenceEquals(scroll.Viewport, viewport) && ReferenceEquals(scroll.Content, content);

    /// <summary>
    /// The list container of a modal: the other required parts present and a complete scroll view
    /// whose content is empty. Otherwise the matching line is logged and the result is false.
    /// </summary>
    private bool HasEmptyScrollList(bool othersPresent, Node? scrollNode, string incompleteMessage, string notEmptyMessage,
        out ScrollRect? scroll, out Node? content)
    {
        // Both sides run, so that the scroll view and its content are always handed back.
        if (!othersPresent | !IsCompleteScrollView(scrollNode, "Viewport", out scroll, out content))
        {
            // A single message covers both a missing other part and a broken scroll view; the
            // caller supplies the wording because only it knows which modal is being wired.
            Log.Error(incompleteMessage, Node);
            return false;
        }

        // Content cannot be null here, because a complete scroll view requires it. Even one child
        // left in the prefab fails the modal, so the caller starts from a list that holds only
        // what it adds itself.
        if (content!.ChildCount == 0) return true;
        Log.Error(notEmptyMessage, Node);
        return false;
    }

    /// <summary>
    /// Never gives null and logs nothing itself: a missing root or child shows up only as null
    /// references in the record, which users of the view have to check.
    /// </summary>
    public BuildingUpgradeModalView WireBuildingUpgradeModal(Node? root)
    {
        var view = new BuildingUpgradeModalView
        {
            root = root,
            titleText = TextAt(root, "Header/Title"),
            closeButton = ButtonAt(root, "Header/Close"),
            levelText = TextAt(root, "LevelChange"),
            costIconImage = Child(root, "CostPanel/Icon")?.GetComponent<Image>(),
            costIconSet = Child(root, "CostPanel/Icon")?.GetComponent<ResourceIconSet>(),
            costText = TextAt(root, "CostPanel/Cost"),
            shortageText = TextAt(root, "CostPanel/Shortage"),
            cancelButton = ButtonAt(root, "Footer/Cancel"),
            confirmButton = ButtonAt(root, "Footer/Confirm"),
            selectorButtons = new Button?[UpgradeSelectorNodes.Length],
            selectorButtonTexts = new Text?[UpgradeSelectorNodes.Length],
            selectorActiveStates = new Node?[UpgradeSelectorNodes.Length],
            previewRows = new BuildingUpgradePreviewRowView[5],
        };
        // The captions are read in a second step because they hang on buttons that the initializer
        // has just found.
        view.cancelButtonText = ButtonText(view.cancelButton);
        view.confirmButtonText = ButtonText(view.confirmButton);
        for (var s = 0; s < UpgradeSelectorNodes.Length; s++)
        {
            // The option node is found once and its parts are looked up below it. If the node is
            // absent, the three arrays hold null at this index while their lengths stay equal, so
            // one index remains valid for all of them.
            var option = Child(root, "Selector/" + UpgradeSelectorNodes[s]);
            view.selectorButtons[s] = option?.GetComponent<Button>();
            view.selectorButtonTexts[s] = TextAt(option, "Text");
            view.selectorActiveStates[s] = Child(option, "ActiveState");
        }

        // The array made in the initializer serves only for its length, 5. It is replaced here by
        // records for Row_0 to Row_4, so changing the number of rows means changing that size and
        // the prefab together.
        view.previewRows = WireFixedRows(root, "PreviewRows/Row_", view.previewRows.Length, row => new BuildingUpgradePreviewRowView
        {
            root = row,
            highlightState = Child(row, "HighlightState"),
            labelText = TextAt(row, "Label"),
            currentText = TextAt(row, "Current"),
            nextText = TextAt(row, "Next"),
        });

        return view;
    }

    /// <summary>
    /// Gives a record in every case. The only part whose absence is reported is the candidate list;
    /// other missing parts stay null without a message.
    /// </summary>
    public InvasionModalView WireInvasionModal(Node? root)
    {
        var view = new InvasionModalView
        {
            root = root,
            titleText = TextAt(root, "Header/Title"),
            closeButton = ButtonAt(root, "Header/Close"),
            setupRoot = Child(root, "SetupPhase"),
            resultRoot = Child(root, "ResultPhase"),
            waveText = TextAt(root, "SetupPhase/EnemyPanel/WaveText"),
            arrayHpText = TextAt(root, "SetupPhase/EnemyPanel/ArrayHpText"),
            arrayHpSlider = SliderAt(root, "SetupPhase/EnemyPanel/ArrayHpSlider"),
            enemyRows = new InvasionEnemyRowView[4],
            formationSlots = new InvasionFormationSlotView[5],
            powerCompareText = TextAt(root, "SetupPhase/FormationPanel/PowerCompare"),
            candidateHintText = TextAt(root, "SetupPhase/CandidatePanel/Header/Hint"),
            setupFooterRoot = Child(root, "Footer"),
            countdownText = TextAt(root, "Footer/Countdown"),
            abandonButton = ButtonAt(root, "Footer/Actions/Abandon"),
            extraAttackButton = ButtonAt(root, "Footer/Actions/ExtraAttack"),
            autoAssignButton = ButtonAt(root, "SetupPhase/CandidatePanel/Header/AutoAssign"),
            engageButton = ButtonAt(root, "Footer/Actions/Engage"),
            resultSummaryText = TextAt(root, "ResultPhase/Summary"),
            rewardText = TextAt(root, "ResultPhase/RewardPanel/RewardText"),
            resultLogRows = new InvasionResultLogRowView[14],
            resultFooterRoot = Child(root, "ResultFooter"),
            resultConfirmButton = ButtonAt(root, "ResultFooter/Confirm"),
        };
        view.abandonButtonText = ButtonText(view.abandonButton);
        view.extraAttackButtonText = ButtonText(view.extraAttackButton);
        view.autoAssignButtonText = ButtonText(view.autoAssignButton);
        view.engageButtonText = ButtonText(view.engageButton);
        view.resultConfirmButtonText = ButtonText(view.resultConfirmButton);

        // As with the formation slots and the log rows below, the length set in the initializer
        // decides how many nodes are looked up: 4 enemies, 5 slots and 14 log lines, each numbered
        // from 0.
        view.enemyRows = WireFixedRows(root, "SetupPhase/EnemyPanel/EnemyRow_", view.enemyRows.Length, row => new InvasionEnemyRowView
        {
            root = row,
            iconText = TextAt(row, "Icon"),
            nameText = TextAt(row, "Name"),
            powerText = TextAt(row, "Power"),
            elementText = TextAt(row, "Element"),
        });

        view.formationSlots = WireFixedRows(root, "SetupPhase/FormationPanel/Slot_", view.formationSlots.Length, WireFormationSlot);

        view.resultLogRows = WireFixedRows(root, "ResultPhase/LogPanel/Log_", view.resultLogRows.Length,
            row => new InvasionResultLogRowView
            {
                root = row,
                text = TextAt(row, "Text"),
                victoryState = Child(row, "VictoryState"),
                dangerState = Child(row, "DangerState"),
                neutralState = Child(row, "NeutralState"),
            });

        // Without a root there is nothing to inspect, so the candidate check is skipped and no
        // error is logged; candidateContainer then stays unset.
        if (root != null)
        {
            const string CandidatesPath = "SetupPhase/CandidatePanel/Candidates";
            // The order of the conditions matters: content is known to be non-null only once the
            // scroll view has proved complete, and the layout checks then read components from it.
            // Unlike the ascension list, this one is not required to be empty.
            var complete = IsCompleteScrollView(Child(root, CandidatesPath), "Viewport", out _, out var content)
                           && content!.GetComponent<VerticalLayoutGroup>() != null && content.GetComponent<ContentSizeFitter>() != null;
            if (complete)
            {
                // Set only after the full check, so a non-null candidateContainer means that the
                // scroll view, mask, layout group and size fitter were present at wiring time.
                view.candidateContainer = content;
            }
            else
            {
                // The error does not stop the wiring: the view is still returned, with
                // candidateContainer left null.
                Log.Error("Invasion UI binding failed: " + CandidatesPath +
                          " must be a complete scroll view with Viewport/Content, a vertical layout group and a content size fitter.", Node);
            }
        }

        return view;
    }

    private static InvasionFormationSlotView WireFormationSlot(Node? slot)
    {
        // Looked up once, since both the button and its caption go into the record.
        var remove = ButtonAt(slot, "Remove");
        return new InvasionFormationSlotView
        {
            root = slot,
            positionText = TextAt(slot, "Position"),
            nameText = TextAt(slot, "Name"),
            metaText = TextAt(slot, "Meta"),
            removeButton = remove,
            removeButtonText = ButtonText(remove),
            filledState = Child(slot, "FilledState"),
            emptyState = Child(slot, "EmptyState"),
        };
    }

    /// <summary>
    /// Gives a record only when the required texts, buttons and resource rows are present;
    /// otherwise null, so a caller that gets a view can use those parts without checking each one.
    /// </summary>
    public OfflineReportModalView? WireOfflineReportModal(Node? root)
    {
        if (IsMissing(root)) return null;

        // The number of resource rows follows QuorvelConfig.ResourceOrder, so a resource added
        // there also needs a ResourceRow_ node with the next number, or the whole modal is
        // refused.
        var view = new OfflineReportModalView
        {
            root = root,
            titleText = TextAt(root, "Header/Title"),
            closeButton = ButtonAt(root, "Header/Close"),
            timeText = TextAt(root, "TimeRow/Duration"),
            descText = TextAt(root, "DescText"),
            claimButton = ButtonAt(root, "Footer/Claim"),
            doubleButton = ButtonAt(root, "Footer/Double"),
            resourceRows = new OfflineReportResourceRowView[QuorvelConfig.ResourceOrder.Length],
            progressRoot = Child(root, "ResourceViewport/SettlingProgress"),
            progressBar = SliderAt(root, "ResourceViewport/SettlingProgress/Bar"),
            progressText = TextAt(root, "ResourceViewport/SettlingProgress/Share"),
        };
        view.claimButtonText = ButtonText(view.claimButton);
        view.doubleButtonText = ButtonText(view.doubleButton);

        // The three settling-progress references are not part of this test. A returned view may
        // therefore carry null in them, and code that shows progress has to allow for that.
        var complete = view.titleText != null && view.closeButton != null && view.timeText != null && view.descText != null
                       && view.claimButton != null && view.claimButtonText != null && view.doubleButton != null && view.doubleButtonText != null;
        view.resourceRows = WireFixedRows(root, "ResourceViewport/ResourceRows/ResourceRow_", view.resourceRows.Length,
            node => new OfflineReportResourceRowView
            {
                root = node,
                pillIconState = Child(node, "PillIconState"),
                nameText = TextAt(node, "Name"),
                valueText = TextAt(node, "Value"),
                excludedState = Child(node, "ExcludedState"),
                excludedText = TextAt(node, "ExcludedState/Text"),
            });
        // The rows are added to the earlier result with &=, so a good set of rows cannot hide a
        // missing title or button. One incomplete row is enough to reject the modal.
        complete &= view.resourceRows.All(row => row.root != null && row.pillIconState != null && row.nameText != null && row.valueText != null
                                                 && row.excludedState != null && row.excludedText != null);

        if (complete) return view;
        Log.Error("QuorvelOfflineReportModal prefab is missing required child bindings.", Node);
        return null;
    }

    /// <summary>
    /// Wires in two stages: the plain parts first, then the record list, whose check also takes the
    /// result of the first stage. Either failure gives null.
    /// </summary>
    public AscensionModalView? WireAscensionModal(Node? root)
    {
        if (IsMissing(root)) return null;

        var closeButton = ButtonAt(root, "Header/Close");
        var view = new AscensionModalView
        {
            root = root,
            titleText = TextAt(root, "Header/Title"),
            countText = TextAt(root, "Summary/Count"),
            rewardText = TextAt(root, "Summary/Reward"),
            recordEmptyState = Child(root, "Records/EmptyState"),
            recordEmptyText = TextAt(root, "Records/EmptyState/Text"),
            closeButton = closeButton,
            closeButtonText = ButtonText(closeButton),
        };
        // Only collected here, not acted on, so that HasEmptyScrollList can report these parts and
        // the scroll view with the same message.
        var othersPresent = view.titleText != null && view.countText != null && view.rewardText != null && view.recordEmptyState != null
                            && view.recordEmptyText != null && view.closeButton != null && view.closeButtonText != null;
        if (!HasEmptyScrollList(othersPresent, Child(root, "Records/RecordRows"), "QuorvelAscensionModal prefab is missing required child bindings.",
                "QuorvelAscensionModal prefab RecordRows/Viewport/Content must be empty.", out var scroll, out var content))
        {
            return null;
        }

        // Stored only after the check has passed, so in a returned view both references are set
        // and the content has no children yet.
        view.recordRowsScroll = scroll;
        view.recordRowsContent = content;
        return view;
    }
}
