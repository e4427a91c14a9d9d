/*
 * Groups the nodes, texts, images and controls of each card, row and modal, so that code drawing
 * one works through a single object instead of searching the scene. The classes hold fields only:
 * they neither look anything up nor check it, and no field here is tied to another. Single
 * references start as null and arrays as empty, so a fresh record can be looped over, while each
 * control needs a null check before use. Larger records own smaller ones: a task card holds its
 * rewards, and the invasion modal holds its enemies, formation slots, candidates and log rows.
 */
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Game;

// Records of the dispatch and diplomacy tabs, the event modals and the invasion modal.

/// <summary>One dispatch task card (running or offered).</summary>
public class DispatchTaskCardView
{
    public Node? root;
    public Node? tasksRoot;
    public Node? taskingRoot;
    public Image? iconImage;
    public Text? taskTitleText;
    public Text? taskDescriptionText;
    public Text? durationText;
    public Text? effectiveAttributeText;
    public Text? requiredRealmText;
    public Text? cultivationBonusText;
    public Text? bonusDurationText;
    /// <summary>
    /// Starts as a zero-length array, so a loop over a card without rewards runs zero times. An
    /// array cannot grow, so rewards are attached by assigning a new array, not by writing to an
    /// index.
    /// </summary>
    public DispatchTaskRewardView[] rewards = Array.Empty<DispatchTaskRewardView>();
    public Text? assignedDiscipleText;
    public Node? assignedDiscipleLabel;
    public Node? remainingCountLabel;
    public Text? remainingCountText;
    public Node? remainingCountSuffix;
    public Button? actionButton;
    /// <summary>
    /// Nothing ties this node to actionUnavailableState or to actionButton: code that shows one
    /// state has to hide the other itself and set the button separately.
    /// </summary>
    public Node? actionAvailableState;
    public Node? actionUnavailableState;
    public Slider? progress;
    public Node? progressRoot;
    public Node? progressTimeLabel;
    public Text? progressTimeText;
    public Node? emptyState;
    /// <summary>
    /// The same record serves running and offered tasks, so beside emptyState there is one message
    /// node for each of the two kinds.
    /// </summary>
    public Node? activeEmptyMessage;
    public Node? availableEmptyMessage;
}

/// <summary>One reward of a dispatch task card.</summary>
public class DispatchTaskRewardView
{
    public Node? root;
    public Text? amountText;
    public Image? iconImage;
    /// <summary>
    /// Supplies the sprite for iconImage through TryGetSprite. The key "energy" yields the energy
    /// sprite; "Energy", an unknown key or an unset icon returns false with a null sprite, so the
    /// result needs checking before it is drawn.
    /// </summary>
    public ResourceIconSet? iconSet;
}

/// <summary>One running-expedition card.</summary>
public class ActiveExpeditionView
{
    public Node? root;
    public Node? contentRoot;
    public Image? realmIconImage;
    public Text? realmNameText;
    public Text? exploringStatusText;
    public Text? dispatchTitleText;
    public Text? discipleNamesText;
    /// <summary>A filled image.</summary>
    public Image? progressFillImage;
    public Button? speedUpTwoHoursButton;
    public Text? speedUpTwoHoursButtonText;
    public Text? remainingTimeText;
    public Node? emptyState;
}

/// <summary>One secret-realm card.</summary>
public class SecretRealmCardView
{
    public Node? root;
    public Node? contentRoot;
    public Image? iconImage;
    public Text? titleText;
    public Text? descriptionText;
    public Text? requiredRealmText;
    public Text? durationText;
    public Text? discipleCountText;
    public Text? elementText;
    public Text? recommendedPowerText;
    public Text? successRateText;
    /// <summary>
    /// Safe and dangerous are two separate nodes, not one value, so a card reused for another realm
    /// needs both written, or the previous risk stays visible.
    /// </summary>
    public Node? safeRiskState;
    public Node? dangerousRiskState;
    public Text? dangerousRiskText;
    public Text? rewardText;
    public Node? uniqueRewardRow;
    public Text? uniqueRewardText;
    public Button? actionButton;
    public Node? actionAvailableState;
    public Node? actionUnavailableState;
    public Node? emptyState;
}

/// <summary>One disciple of the mission picker shared by dispatch, expedition and diplomacy.</summary>
public class DispatchDiscipleRowView
{
    public Node? root;
    public Text? nameText;
    public Text? locationText;
    public Text? realmText;
    public Text? bonusText;
    /// <summary>The button on the row itself.</summary>
    public Button? chooseButton;
    public Node? recommendedState;
}

/// <summary>One non-player sect of the diplomacy tab.</summary>
public class DiplomacySectRowView
{
    public Node? root;
    public Text? sectNameText;
    public Text? friendlyStatusText;
    public Text? relationTitleText;
    public Text? relationDetailText;
    public Button? button;
    public Node? activeState;
}

/// <summary>One diplomacy action of the diplomacy tab.</summary>
public class DiplomacyActionView
{
    /// <summary>
    /// Null until assigned, since it has no initializer. Comparing it with == copes with null, but
    /// using it as a dictionary key throws.
    /// </summary>
    public string? actionId;
    public Node? root;
    public Text? titleText;
    public Text? descText;
    public VisualStateView[] metaStates = Array.Empty<VisualStateView>();
    public Button? button;
    public Node? disabledState;
    public Node? progressRoot;
    public Text? progressText;
    public Slider? progress;
}

/// <summary>One choice button of the event-choice modal.</summary>
public class EventChoiceOptionView
{
    public Node? root;
    public Button? button;
    public Text? labelText;
}

/// <summary>One automatic-choice policy of the event-policy modal.</summary>
public class EventPolicyOptionView
{
    public string? policyId;
    public Node? root;
    public Button? button;
    public Text? iconText;
    public Text? titleText;
    public Text? descText;
    public Text? checkText;
    /// <summary>
    /// Independent of lockedState: two nodes allow four combinations, so each is set on its own
    /// account rather than derived from the other.
    /// </summary>
    public Node? activeState;
    public Node? lockedState;
}

/// <summary>The sect-war modal with its setup and result views.</summary>
public class InvasionModalView
{
    public Node? root;
    public Text? titleText;
    public Button? closeButton;
    /// <summary>
    /// The setup and result views each have a root and a separately referenced footer, so a switch
    /// between them has four nodes to consider: this one, resultRoot, setupFooterRoot and
    /// resultFooterRoot.
    /// </summary>
    public Node? setupRoot;
    public Node? resultRoot;
    public Text? waveText;
    public Text? arrayHpText;
    /// <summary>
    /// Shows the same quantity as arrayHpText in a second control; neither follows the other, so a
    /// change has to be written to both.
    /// </summary>
    public Slider? arrayHpSlider;
    public InvasionEnemyRowView[] enemyRows = Array.Empty<InvasionEnemyRowView>();
    public InvasionFormationSlotView[] formationSlots = Array.Empty<InvasionFormationSlotView>();
    public Text? powerCompareText;
    public Text? candidateHintText;
    public Node? candidateContainer;
    /// <summary>
    /// The rows are referenced directly, apart from candidateContainer: replacing this array does
    /// not alter the container's children, nor the reverse.
    /// </summary>
    public InvasionCandidateRowView[] candidateRows = Array.Empty<InvasionCandidateRowView>();
    public Node? setupFooterRoot;
    public Text? countdownText;
    public Button? abandonButton;
    public Text? abandonButtonText;
    public Button? extraAttackButton;
    public Text? extraAttackButtonText;
    public Button? autoAssignButton;
    public Text? autoAssignButtonText;
    public Button? engageButton;
    public Text? engageButtonText;
    public Text? resultSummaryText;
    public Text? rewardText;
    public InvasionResultLogRowView[] resultLogRows = Array.Empty<InvasionResultLogRowView>();
    public Node? resultFooterRoot;
    public Button? resultConfirmButton;
    public Text? resultConfirmButtonText;
}

/// <summary>One invading enemy.</summary>
public class InvasionEnemyRowView
{
    public Node? root;
    public Text? iconText;
    public Text? nameText;
    public Text? powerText;
    public Text? elementText;
}

/// <summary>One formation position.</summary>
public class InvasionFormationSlotView
{
    public Node? root;
    public Text? positionText;
    public Text? nameText;
    public Text? metaText;
    public Button? removeButton;
    public Text? removeButtonText;
    public Node? filledState;
    public Node? emptyState;
}

/// <summary>One disciple who may join the formation.</summary>
public class InvasionCandidateRowView
{
    public Node? root;
    public Text? nameText;
    public Text? realmText;
    public Text? metaText;
    public Button? chooseButton;
    public Text? chooseButtonText;
    public Node? selectedState;
}

/// <summary>One line of the battle log.</summary>
public class InvasionResultLogRowView
{
    public Node? root;
    public Text? text;
    /// <summary>
    /// One of three tone nodes. A row reused for a line of another tone needs all three written:
    /// for a danger line, dangerState on and the other two off.
    /// </summary>
    public Node? victoryState;
    public Node? dangerState;
    public Node? neutralState;
}
