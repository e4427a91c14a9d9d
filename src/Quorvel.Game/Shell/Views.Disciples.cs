using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Game;

// Records of the disciple tab, the recruit page and the recruit modal's candidate cards.

/// <summary>One disciple row of the disciple tab.</summary>
public class DiscipleRowView
{
    public Node? root;
    public Image? portraitImage;
    public Image? elementImage;
    public Image? locationImage;
    public Text? badgeText;
    public Node? badgeState;
    public Text? nameText;
    public Text? dutyText;
    public Node? femaleState;
    public Node? maleState;
    public Text? metaText;
    public Text? karmaText;
    public Text? qualityText;
    public Text? preferenceText;
    public Text? realmText;
    /// <summary>Holds the age and lifespan line.</summary>
    public Text? expText;
    public Image? lifespanFillImage;
    public Text? speedText;
    public Text? statusText;
    public Node? dyingState;
    public Node? lifespanWarningState;
    public Button? detailButton;
    public Button? breakthroughButton;
    public Text? breakthroughButtonText;
    public Button? tribulationButton;
    public Text? tribulationButtonText;
    public Button? promotionButton;
    public Text? promotionButtonText;
    public Button? actionButton;
    public Text? actionButtonText;
    public Node? actionPromotionState;
    public Node? actionBreakthroughState;
    public Node? actionTribulationState;
    public Node? actionAscensionState;
    public Node? actionDisabledState;
    public Node? readyState;

    /// <summary>The disciple the detail and step buttons' handlers were made for; none before the first binding.</summary>
    public int? handlersDiscipleId;

    /// <summary>The disciple and action the combined button's handler was made for (no action: none); unset before the first binding.</summary>
    public (int id, string kind)? actionHandler;

    /// <summary>The row's composed lines with the parts they were made of, so a refresh composes only those that changed.</summary>
    internal DiscipleRowLines? lines;
}

/// <summary>The free-recruit card of the recruit page.</summary>
public class RecruitPageFreeView
{
    public Node? cardRoot;
    public Node? descRoot;
    public Text? intervalText;
    public Text? maxValueText;
    public Text? grantSuffixText;
    public Text? remainingValueText;
    public Text? remainingSuffixText;
    public Button? button;
    public Node? readyState;
    public Text? readyLabelText;
    public Node? readyCountRoot;
    public Text? readyCountOpenText;
    public Text? readyCurrentValueText;
    public Text? readyCountSeparatorText;
    public Text? readyMaxValueText;
    public Text? readyCountCloseText;
    public Node? disabledState;
    public Image? disabledBackgroundImage;
    public Text? disabledLabelText;
    public Node? disabledCountRoot;
    public Text? disabledCountOpenText;
    public Text? disabledCurrentValueText;
    public Text? disabledCountSeparatorText;
    public Text? disabledMaxValueText;
    public Text? disabledCountCloseText;
}

/// <summary>The paid-recruit card of the recruit page.</summary>
public class RecruitPagePaidView
{
    public Node? cardRoot;
    public Button? button;
    public Node? costRoot;
    public Text? costLabelText;
    public Text? costValueText;
}

/// <summary>One candidate card of the recruit modal.</summary>
public class RecruitCandidateCardView
{
    public Node? root;
    public Image? portraitImage;
    public Text? portraitText;
    public Text? nameText;
    public Node? genderMaleState;
    public Node? genderFemaleState;
    public Text? elementText;
    public Text? qualitySeparatorText;
    public Text? qualityText;
    public Text? lifespanLabelText;
    public Text? lifespanText;
    public Text? speedLabelText;
    public Text? speedText;
    public Text? comprehensionLabelText;
    public Text? comprehensionText;
    public Text? constitutionLabelText;
    public VisualStateView[] constitutionValueStates = Array.Empty<VisualStateView>();
    public Text? perceptionLabelText;
    public VisualStateView[] perceptionValueStates = Array.Empty<VisualStateView>();
    public Text? karmaLabelText;
    public VisualStateView[] karmaValueStates = Array.Empty<VisualStateView>();
    public Text? preferenceLabelText;
    public Text? preferenceText;
    public Text? commentOpenQuoteText;
    public Text? commentText;
    public Text? commentCloseQuoteText;
    public Button? selectButton;
    public Text? selectButtonText;
    public VisualStateView[] borderStates = Array.Empty<VisualStateView>();
}

/// <summary>One row of the batch-promotion modal.</summary>
public class BatchPromoteRowView
{
    public Node? root;
    public Text? discipleNameText;
    public Text? promotionRouteText;
}

/// <summary>One row of the batch-breakthrough modal.</summary>
public class BatchBreakthroughRowView
{
    public Node? root;
    public Text? nameText;
    public Text? currentRealmText;
    public Text? targetRealmText;
    public Text? rateHighText;
    public Text? rateMediumText;
    public Text? rateLowText;
}

/// <summary>One row of the technique manager (equipped or learnable).</summary>
public class TechniqueLearnRowView
{
    public Node? root;
    public Image? gradeIconImage;
    public Text? titleText;
    public Text? metaText;
    public Text? effectText;
    public Button? actionButton;
    public Node? learnActionState;
    public Node? unequipActionState;
    public Node? lockedState;
    public Node? matchState;
}

/// <summary>The ascension-hall modal.</summary>
public class AscensionModalView
{
    public Node? root;
    public Text? titleText;
    public Text? countText;
    public Text? rewardText;
    public Node? recordEmptyState;
    public Text? recordEmptyText;
    public ScrollRect? recordRowsScroll;
    public Node? recordRowsContent;
    public AscensionRecordRowView[] recordRows = Array.Empty<AscensionRecordRowView>();
    public Button? closeButton;
    public Text? closeButtonText;
}

/// <summary>One ascended disciple of the ascension hall.</summary>
public class AscensionRecordRowView
{
    public Node? root;
    public Image? iconImage;
    public Text? nameText;
    public Text? sexText;
}
