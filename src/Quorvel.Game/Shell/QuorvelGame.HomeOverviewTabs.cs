/*
 * Finds the parts of the home and overview tabs and keeps them in public fields of the game
 * object, which other code can then fill. Each tab has one entry method that takes the tab's root,
 * looks up single parts by path and builds arrays of records through small static binders. A
 * missing part leaves a null reference or a record of nulls; only selected gaps are logged, and
 * just one of them, the overview's missing content node, ends the wiring early. Until an entry
 * method has run, the references are null and the arrays empty. Control flows back at one point:
 * the branch panel receives SelectBranch as its callback.
 */
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;

namespace Quorvel.Game;

/// <summary>
/// Wiring of the home tab (pending events, illustration, quick actions, daily affairs) and of
/// the overview tab (sect summary, disciples, balances, the path to the next stage, the branch
/// and final-doctrine panels). Every lookup is optional; a few misses are reported.
/// </summary>
public partial class QuorvelGame
{
    /// <summary>
    /// The prefab must hold this many nodes, numbered from HomePendingEventRow_0. The array has
    /// this length after wiring even if some of the nodes are missing.
    /// </summary>
    public const int HomeEventRowCount = 3;
    public const int EndSectCandidateCount = 2;
    /// <summary>
    /// Applies to each candidate card, so with two cards there are 2 × 3 = 6 requirement rows in
    /// all.
    /// </summary>
    public const int EndSectRequirementCount = 3;

    // Home tab.
    public Button? sectHomeEventButton;
    public Text? sectHomeEventText;
    public Button? sectHomeEventPolicyButton;
    public Text? sectHomeEventPolicyButtonText;
    public Node? sectHomeEventArrow;
    /// <summary>
    /// The same node that carries sectHomeArenaButton, kept as a node so that the whole card can be
    /// addressed, not just its button.
    /// </summary>
    public Node? sectHomeArenaCard;
    public Button? sectHomeArenaButton;
    public Image? sectHomeIllustrationImage;
    public Text? sectHomeIllustrationDescText;
    public Button? sectHomeDispatchButton;
    public Button? sectHomeDiplomacyButton;
    public Button? sectHomeQuickRecruitButton;
    public Button? homePrayerButton;
    public Button? sectHomeDailyButton;
    public Text? sectHomeDailyText;
    public Image? sectHomeDailyProgressFillImage;
    /// <summary>
    /// Despite their prefix, this field and the three recommendation fields after it are filled by
    /// WireHomeTabReferences, from the card over the home tab's illustration.
    /// </summary>
    public Text? overviewRecommendationProgressText;
    public Text? overviewRecommendationText;
    public Button? overviewRecommendationButton;
    public Text? overviewRecommendationButtonText;
    public Button? partnerOffspringEntryButton;
    /// <summary>
    /// Starts empty rather than null, so a loop over it before wiring simply does nothing. The same
    /// holds for the overview arrays.
    /// </summary>
    public PendingEventView[] homeEventRows = Array.Empty<PendingEventView>();
    public Node? homeEventRowsPlate;

    // Overview tab.
    public Image? overviewSceneBannerImage;
    public Text? overviewBannerText;
    public Text? overviewDiscipleCountText;
    public Text? overviewStatusText;
    public Text? overviewKarmaTierText;
    public Text? overviewSectTitleValueText;
    public Text? overviewDoctrineSummaryValueText;
    public Text? overviewLuckKarmaValueText;
    public Text? overviewRecruitCountValueText;
    public Text? overviewStrongestDiscipleValueText;
    /// <summary>
    /// Entry k belongs to DiscipleTierIds[k], so readers must go through that same order.
    /// </summary>
    public OverviewTierCapacitySlotView[] overviewTierCapacitySlots = Array.Empty<OverviewTierCapacitySlotView>();
    /// <summary>
    /// Entry k belongs to QuorvelConfig.Realms[k].
    /// </summary>
    public OverviewRealmChipView[] overviewRealmChips = Array.Empty<OverviewRealmChipView>();
    public Node? overviewRealmEmptyState;
    public OverviewBalanceRowView[] overviewBalanceRows = Array.Empty<OverviewBalanceRowView>();
    public Image? overviewPathOrbImage;
    public Text? overviewStageTimelineText;
    public Text? overviewStageTitleText;
    public Text? overviewStageDescText;
    public Text? overviewNextStageText;
    public Text? overviewPathHintText;
    public Text? overviewPathText;
    public OverviewPathRequirementView[] overviewPathRequirements = Array.Empty<OverviewPathRequirementView>();
    /// <summary>
    /// Kept apart from overviewPathRequirements because its states are built differently: it has no
    /// bottleneck state and passes "RealmValue" where the others pass "Value" and "Progress".
    /// </summary>
    public OverviewPathRequirementView? overviewGradeRequirement;
    public QuorvelBranchSelectionPanel? overviewBranchSelectionPanel;
    public Node? overviewEndSectPanel;
    public Text? overviewEndSectStatusText;
    public EndSectCandidateCardView[] overviewEndSectCandidates = Array.Empty<EndSectCandidateCardView>();

    /// <summary>
    /// The order fixes the indexes of overviewBalanceRows: 0 spirit stones, 1 energy, 2 pills. Code
    /// that reads the rows by position depends on it.
    /// </summary>
    private static readonly string[] OverviewBalancePaths =
    {
        "Art_ResourceIncomeObj/BalanceRows/SpiritStoneBalance",
        "Art_ResourceIncomeObj/BalanceRows/EnergyBalance",
        "Art_ResourceIncomeObj/BalanceRows/PillBalance",
    };

    /// <summary>
    /// Sets both the length and the order of overviewPathRequirements. The paths are relative to
    /// the path card, not to the scroll content. The grade row is not listed because it has a
    /// binder of its own.
    /// </summary>
    private static readonly string[] OverviewRequirementPaths =
    {
        "StageRequirements/DiscipleRequirement",
        "StageRequirements/MainHallRequirement",
        "StageRequirements/ContributionRequirement",
        "StageRequirements/ReputationRequirement",
    };

    /// <summary>
    /// Assigns each home field again on every call, so wiring a new root leaves no reference to the
    /// old one; whatever the new root lacks becomes null.
    /// </summary>
    public void WireHomeTabReferences(Node? root)
    {
        const string Quick = "SectHomeQuickActions/";
        const string Mask = "SectHomeEventList/SectIllustrationMask/";

        sectHomeEventButton = ButtonAt(root, "SectHomeEvent");
        // Read from the button found on the line before, so the order of these two steps matters;
        // the policy and recommendation captions work the same way.
        sectHomeEventText = ButtonText(sectHomeEventButton);
        sectHomeEventPolicyButton = ButtonAt(root, "SectHomeEvent/EventPolicyButton");
        sectHomeEventPolicyButtonText = ButtonText(sectHomeEventPolicyButton);
        sectHomeEventArrow = Child(root, "SectHomeEvent/Arrow");
        sectHomeArenaCard = Child(root, Quick + "Row/Arena");
        sectHomeArenaButton = ButtonAt(root, Quick + "Row/Arena");
        sectHomeIllustrationImage = Child(root, Mask + "SectIllustration")?.GetComponent<Image>();
        sectHomeIllustrationDescText = TextAt(root, Mask + "Caption/Text");
        sectHomeDispatchButton = ButtonAt(root, Quick + "Row/Dispatch");
        sectHomeDiplomacyButton = ButtonAt(root, Quick + "Row/Diplomacy");
        sectHomeQuickRecruitButton = ButtonAt(root, Quick + "Row/Recruit");
        homePrayerButton = ButtonAt(root, Quick + "Row/Prayer");
        sectHomeDailyButton = ButtonAt(root, Quick + "Daily");
        sectHomeDailyText = TextAt(root, Quick + "Daily/ProgressText");
        sectHomeDailyProgressFillImage = Child(root, Quick + "Daily/ProgressBar/Fill")?.GetComponent<Image>();
        overviewRecommendationProgressText = TextAt(root, Mask + "RecommendationCard/Texts/Progress");
        overviewRecommendationText = TextAt(root, Mask + "RecommendationCard/Texts/Recommendation");
        overviewRecommendationButton = ButtonAt(root, Mask + "RecommendationCard/Action");
        overviewRecommendationButtonText = ButtonText(overviewRecommendationButton);
        // Looked up through Deep by its bare name, unlike the other parts, which are given by
        // their path from the tab's root.
        partnerOffspringEntryButton = Deep(root, "PartnerOffspringEntryCard")?.GetComponent<Button>();

        // Only a report: the rest of the tab is still wired, and the field stays null.
        if (partnerOffspringEntryButton == null)
        {
            LogTabFailure("Partner offspring home entry binding failed; the prefab root Button is missing.");
        }

        // One message covers both parts, so it does not tell which of them is absent or whether a
        // node or only its component is missing.
        if (sectHomeDailyText == null || sectHomeDailyProgressFillImage == null)
        {
            LogTabFailure("QuorvelHomeTab Daily progress binding failed: Daily/ProgressText and Daily/ProgressBar/Fill must exist with Text and Image components.");
        }

        // Gives three records whatever the prefab holds. A record whose root is null marks a
        // missing row, so test the root before using the rest.
        homeEventRows = WireFixedRows(root, "SectHomeEventList/HomePendingEventRow_", HomeEventRowCount, WireHomePendingEventRow);
        homeEventRowsPlate = Child(root, "SectHomeEventList/EventRowsPlate");
    }

    /// <summary>
    /// The timer text lies inside the Deadline node, so hiding deadlineRoot hides the timer with
    /// it. The two choice captions are found by path and may be null even when their buttons exist.
    /// </summary>
    public static PendingEventView WireHomePendingEventRow(Node? row) => new()
    {
        root = row,
        rowButton = row?.GetComponent<Button>(),
        titleText = TextAt(row, "Title"),
        descText = TextAt(row, "Desc"),
        timerText = TextAt(row, "Deadline/Text"),
        firstChoiceButton = ButtonAt(row, "Choices/First"),
        firstChoiceText = TextAt(row, "Choices/First/Text"),
        secondChoiceButton = ButtonAt(row, "Choices/Second"),
        secondChoiceText = TextAt(row, "Choices/Second/Text"),
        deadlineRoot = Child(row, "Deadline"),
        normalState = Child(row, "NormalState"),
        timedState = Child(row, "TimedState"),
        criticalState = Child(row, "CriticalState"),
    };

    public void WireOverviewTabReferences(Node? root)
    {
        const string Data = "Art_SectOverviewObj/";
        const string Capacity = "Art_DiscipleOverviewObj/CapacityAndRealms/";

        var c = Child(root, "Scroll View/Viewport/Content");
        // Returns before the first assignment, so after this failure the overview fields keep what
        // they held: nulls and empty arrays on a first call, the earlier references on a later
        // one.
        if (c == null)
        {
            LogTabFailure("QuorvelOverviewTab UI path aborted because Scroll View/Viewport/Content is missing.");
            return;
        }

        overviewSceneBannerImage = Child(c, Data + "SceneBanner")?.GetComponent<Image>();
        overviewBannerText = TextAt(c, Data + "SceneBanner/Caption/Text");
        overviewDiscipleCountText = TextAt(c, Data + "DataHeader/DiscipleCountValueText");
        overviewStatusText = TextAt(c, Data + "DataHeader/Art_StatusValueText");
        overviewKarmaTierText = TextAt(c, Data + "DataHeader/Art_DoctrineValueText");
        overviewSectTitleValueText = TextAt(c, Data + "StatsSummary/SectTitleValueText");
        overviewDoctrineSummaryValueText = TextAt(c, Data + "StatsSummary/DoctrineValueText");
        overviewLuckKarmaValueText = TextAt(c, Data + "StatsSummary/LuckKarmaValueText");
        overviewRecruitCountValueText = TextAt(c, Data + "StatsSummary/RecruitCountValueText");
        overviewStrongestDiscipleValueText = TextAt(c, Data + "StatsSummary/StrongestDiscipleValueText");

        // One slot for each disciple tier. The node names count from 1 with two digits while the
        // array counts from 0: k = 0 reads "TierSlot01" and k = 9 would read "TierSlot10".
        overviewTierCapacitySlots = new OverviewTierCapacitySlotView[DiscipleTierIds.Length];
        for (var k = 0; k < overviewTierCapacitySlots.Length; k++)
        {
            overviewTierCapacitySlots[k] = WireOverviewTierCapacitySlot(Child(c, Capacity + "Capacity/TierSlot" + TwoDigits(k + 1)));
        }

        // Follows the same naming as the tier slots. A realm added to the configuration without a
        // matching RealmSlot node gives a chip with null references and no error.
        overviewRealmChips = new OverviewRealmChipView[QuorvelConfig.Realms.Length];
        for (var k = 0; k < overviewRealmChips.Length; k++)
        {
            overviewRealmChips[k] = WireOverviewRealmChip(Child(c, Capacity + "Realms/RealmSlot" + TwoDigits(k + 1)));
        }

        overviewRealmEmptyState = Child(c, Capacity + "EmptyState");
        overviewBalanceRows = new OverviewBalanceRowView[OverviewBalancePaths.Length];
        for (var k = 0; k < overviewBalanceRows.Length; k++) overviewBalanceRows[k] = WireOverviewBalanceRow(Child(c, OverviewBalancePaths[k]));

        // If there is no "PathCard" node, the path parts are looked up directly under the content.
        // The lookups below work from p and therefore fit both layouts.
        var p = Child(c, "PathCard") ?? c;
        overviewPathOrbImage = Child(p, "Art_PathPreview/Art_PathOrb")?.GetComponent<Image>();
        overviewStageTimelineText = TextAt(p, "StageTimeline");
        overviewStageTitleText = TextAt(p, "StageTitle");
        overviewStageDescText = TextAt(p, "StageDesc");
        overviewNextStageText = TextAt(p, "NextStage");
        overviewPathHintText = TextAt(p, "PathHint/Text");
        overviewPathText = TextAt(p, "PathText");
        // Sized by the path list, so each requirement path has one record at the same index, with
        // a null root if its node is missing.
        overviewPathRequirements = new OverviewPathRequirementView[OverviewRequirementPaths.Length];
        for (var k = 0; k < overviewPathRequirements.Length; k++)
        {
            overviewPathRequirements[k] = WireOverviewRequirement(Child(p, OverviewRequirementPaths[k]));
        }

        overviewGradeRequirement = WireOverviewGradeRequirement(Child(p, "StageRequirements/Grade"));
        overviewBranchSelectionPanel = Child(p, "BranchSelectionPanel")?.GetComponent<QuorvelBranchSelectionPanel>();
        if (overviewBranchSelectionPanel != null)
        {
            // Connects the panel's choice to this object. It is an assignment and not an addition,
            // so wiring the same panel twice does not make one choice call SelectBranch twice.
            overviewBranchSelectionPanel.selectionRequested = SelectBranch;
        }
        else
        {
            // Only logged: the end-sect lookups below still run, and overviewBranchSelectionPanel
            // stays null.
            LogTabFailure("QuorvelOverviewTab UI path aborted because BranchSelectionPanel is missing its controller component.");
        }

        overviewEndSectPanel = Child(p, "EndSectPanel");
        overviewEndSectStatusText = TextAt(p, "EndSectPanel/Status/Text");
        // Each card binder wires its own requirement rows in turn, so this one call fills two
        // levels of records.
        overviewEndSectCandidates = WireFixedRows(p, "EndSectPanel/Candidates/Candidate_", EndSectCandidateCount, WireEndSectCandidate);
    }

    /// <summary>
    /// The normal and the full wording are separate text nodes, so whoever shows the slot has to
    /// set the fitting one and deal with the other.
    /// </summary>
    public static OverviewTierCapacitySlotView WireOverviewTierCapacitySlot(Node? slot) => new()
    {
        root = slot,
        normalText = TextAt(slot, "NormalText"),
        fullText = TextAt(slot, "FullText"),
    };

    public static OverviewRealmChipView WireOverviewRealmChip(Node? chip) => new() { root = chip, valueText = TextAt(chip, "Value") };

    public static OverviewBalanceRowView WireOverviewBalanceRow(Node? row) => new()
    {
        root = row,
        netText = TextAt(row, "Top/Net"),
        producedText = TextAt(row, "Bottom/Produced"),
        consumedText = TextAt(row, "Bottom/Consumed"),
        fill = SliderAt(row, "Fill"),
    };

    /// <summary>
    /// Builds one visual state for each condition, in the order met, bottleneck, unmet, each tagged
    /// with its id. The states are separate subtrees with their own value and progress parts, so a
    /// new figure has to reach the one that is shown.
    /// </summary>
    public static OverviewPathRequirementView WireOverviewRequirement(Node? row) => new()
    {
        root = row,
        visualStates = new[]
        {
            WireVisualState(Child(row, "VisualStates/MetState"), "met", string.Empty, "Value", "Progress"),
            WireVisualState(Child(row, "VisualStates/BottleneckState"), "bottleneck", string.Empty, "Value", "Progress"),
            WireVisualState(Child(row, "VisualStates/UnmetState"), "unmet", string.Empty, "Value", "Progress"),
        },
    };

    /// <summary>
    /// Has two states only, so "unmet" is at index 1 here but at index 2 in the other requirements.
    /// Code that handles both kinds should pick a state by its id, not by its position.
    /// </summary>
    public static OverviewPathRequirementView WireOverviewGradeRequirement(Node? row) => new()
    {
        root = row,
        visualStates = new[]
        {
            WireVisualState(Child(row, "VisualStates/MetState"), "met", "RealmValue", null, null),
            WireVisualState(Child(row, "VisualStates/UnmetState"), "unmet", "RealmValue", null, null),
        },
    };

    public static EndSectCandidateCardView WireEndSectCandidate(Node? card)
    {
        // Found ahead of the initializer; its caption is then looked up by the path "Confirm/Text"
        // and so does not depend on the button component being there.
        var confirm = ButtonAt(card, "Confirm");
        return new EndSectCandidateCardView
        {
            root = card,
            titleText = TextAt(card, "Header/Title"),
            descText = TextAt(card, "Desc"),
            passiveText = TextAt(card, "Passive"),
            progressText = TextAt(card, "ProgressRow/Text"),
            progress = SliderAt(card, "ProgressRow/Progress"),
            metState = Child(card, "Header/MetState"),
            lockedState = Child(card, "Header/LockedState"),
            requirementRows = WireFixedRows(card, "Requirements/Requirement_", EndSectRequirementCount, WireEndSectRequirement),
            confirmButton = confirm,
            confirmButtonText = TextAt(card, "Confirm/Text"),
        };
    }

    /// <summary>
    /// The met and unmet marks are two separate nodes; nothing is switched here, so both keep the
    /// visibility the prefab gives them until other code sets it.
    /// </summary>
    public static EndSectRequirementRowView WireEndSectRequirement(Node? row) => new()
    {
        root = row,
        nameText = TextAt(row, "Name"),
        valueText = TextAt(row, "Value"),
        sourceText = TextAt(row, "Source"),
        fill = SliderAt(row, "Progress"),
        metState = Child(row, "MetState"),
        unmetState = Child(row, "UnmetState"),
    };

    /// <summary>
    /// Pads to at least two digits for the slot names: 1 gives "01" and 12 gives "12". The culture
    /// is fixed because the text is part of a node path.
    /// </summary>
    private static string TwoDigits(int n) => n.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
}
