using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Game;

// Records of the overview tab, the building tab and the building upgrade modal.

/// <summary>Capacity of one disciple tier on the overview tab.</summary>
public class OverviewTierCapacitySlotView
{
    public Node? root;
    public Text? normalText;
    public Text? fullText;
}

/// <summary>Disciple count of one realm on the overview tab.</summary>
public class OverviewRealmChipView
{
    public Node? root;
    public Text? valueText;
}

/// <summary>Net balance of one resource on the overview tab.</summary>
public class OverviewBalanceRowView
{
    public Node? root;
    public Text? netText;
    public Text? producedText;
    public Text? consumedText;
    public Slider? fill;
}

/// <summary>One requirement of the next sect stage, with its met / bottleneck / unmet looks.</summary>
public class OverviewPathRequirementView
{
    public Node? root;
    public VisualStateView[] visualStates = Array.Empty<VisualStateView>();
}

/// <summary>One final-doctrine candidate card.</summary>
public class EndSectCandidateCardView
{
    public Node? root;
    public Text? titleText;
    public Text? descText;
    public Text? passiveText;
    public Text? progressText;
    public Slider? progress;
    public Node? metState;
    public Node? lockedState;
    public EndSectRequirementRowView[] requirementRows = Array.Empty<EndSectRequirementRowView>();
    public Button? confirmButton;
    public Text? confirmButtonText;
}

/// <summary>One requirement of a final doctrine.</summary>
public class EndSectRequirementRowView
{
    public Node? root;
    public Text? nameText;
    public Text? valueText;
    public Text? sourceText;
    public Slider? fill;
    public Node? metState;
    public Node? unmetState;
}

/// <summary>One building card of the building tab.</summary>
public class BuildingRowView
{
    public Node? root;
    public Image? illustrationImage;
    public Text? titleText;
    public Image? outputImage;
    public ResourceIconSet? outputIconSet;
    public Text? benefitText;
    public VisualStateView[] levelStates = Array.Empty<VisualStateView>();
    public VisualStateView[] typeStates = Array.Empty<VisualStateView>();
    public VisualStateView[] priorityStates = Array.Empty<VisualStateView>();
    public VisualStateView[] costStates = Array.Empty<VisualStateView>();
    public Node? arrayDefenseState;
    public VisualStateView[] arrayDefenseStates = Array.Empty<VisualStateView>();
    public Node? upgradeState;
    public Text? upgradeText;
    public Node? insufficientUpgradeState;
    public Text? insufficientUpgradeText;
    public Image? costIconImage;
    public ResourceIconSet? costIconSet;
    public Text? slotsText;
    public Button? slotsButton;
    public Text? lockText;
    public Button? upgradeButton;
    public Node? lockedVisual;
    public Node? unlockHintState;
    public Node? flashState;
}

/// <summary>The multi-level upgrade modal; the three selector lists run in parallel, one entry per preset.</summary>
public class BuildingUpgradeModalView
{
    public Node? root;
    public Text? titleText;
    public Button? closeButton;
    public Button?[] selectorButtons = Array.Empty<Button?>();
    public Text?[] selectorButtonTexts = Array.Empty<Text?>();
    public Node?[] selectorActiveStates = Array.Empty<Node?>();
    public Text? levelText;
    public Image? costIconImage;
    public ResourceIconSet? costIconSet;
    public Text? costText;
    public Text? shortageText;
    public BuildingUpgradePreviewRowView[] previewRows = Array.Empty<BuildingUpgradePreviewRowView>();
    public Button? cancelButton;
    public Text? cancelButtonText;
    public Button? confirmButton;
    public Text? confirmButtonText;
}

/// <summary>One before-and-after line of the upgrade preview.</summary>
public class BuildingUpgradePreviewRowView
{
    public Node? root;
    public Node? highlightState;
    public Text? labelText;
    public Text? currentText;
    public Text? nextText;
}
