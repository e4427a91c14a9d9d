using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Game;

/// <summary>
/// The generic modal: title, body, footer buttons, and the parts only some templates carry (the
/// batch lists, the luck and karma scales, the disciple detail page). A template simply lacks
/// what it does not use; the three marker lists stay unset until the modal is bound.
/// </summary>
public class ModalView
{
    public Node? root;
    public Node? titleIcon;
    public Text? titleText;
    /// <summary>The title's left edge as laid out beside its icon in the template.</summary>
    public float titleLeftBesideIcon;
    public Text? bodyText;
    /// <summary>The body's font size as laid out in the template; 0 without a body text.</summary>
    public int defaultBodyFontSize;
    public Text? batchPromoteSummaryText;
    public ScrollRect? batchPromoteScroll;
    public Node? batchPromoteRowsContent;
    public Text? batchPromoteWarningText;
    public Text? batchBreakthroughCountText;
    public Node? batchBreakthroughRowsContent;
    public Text? tierNameText;
    public Text? tierInfoText;
    public Text? rewardMultiplierRateText;
    public Text? breakthroughSuccessRateText;
    public Node?[]? luckInstructions;
    public Text? karmaTierText;
    public Text? karmaLabelText;
    public Text? karmaValueText;
    public Node?[]? karmaInstructions;
    public Node?[]? karmaHighlights;
    public Text? detailsText;
    public Slider? valueSlider;
    public Image? detailPortraitImage;
    public Text? detailElementText;
    public Text? detailPreferenceText;
    public Node? detailGenderMaleState;
    public Node? detailGenderFemaleState;
    public DiscipleDetailCoreStatsView? detailCoreStatsView;
    public DiscipleDetailTechniqueView? detailTechniqueView;
    public DiscipleDetailAwakeningView? detailAwakeningView;
    public DiscipleDetailBoostView? detailBoostView;
    public DiscipleDetailPrayerView? detailPrayerView;
    public DiscipleDetailPromoteView? detailPromoteView;
    public Button? primaryButton;
    public Node? primaryButtonIcon;
    public Text? primaryButtonText;
    public Button? secondaryButton;
    public Text? secondaryButtonText;
    public Button? closeButton;
}

/// <summary>The offline report: the time away and one gain row per resource.</summary>
public class OfflineReportModalView
{
    public Node? root;
    public Text? titleText;
    public Button? closeButton;
    public Text? timeText;
    public Text? descText;
    public OfflineReportResourceRowView[] resourceRows = Array.Empty<OfflineReportResourceRowView>();
    public Button? claimButton;
    public Text? claimButtonText;
    public Button? doubleButton;
    public Text? doubleButtonText;
    /// <summary>Shown in place of the rows while the absence is still being settled; optional.</summary>
    public Node? progressRoot;
    public Slider? progressBar;
    public Text? progressText;
}

/// <summary>One resource line of the offline report.</summary>
public class OfflineReportResourceRowView
{
    public Node? root;
    public Node? pillIconState;
    public Text? nameText;
    public Text? valueText;
    public Node? excludedState;
    public Text? excludedText;
}
