using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Game;

/// <summary>One save-slot card of the home page; card i shows slot i + 1.</summary>
public class SaveSlotView
{
    public Button? rootButton;
    public Text? sectNameText;
    public Image? discipleIcon;
    public Text? discipleCountText;
    public Image? highestRealmIcon;
    public Text? highestRealmText;
    public Image? reputationIcon;
    public Text? reputationValueText;
    public Text? playTimeText;
    public Text? lastSaveTimeText;
    public Node? emptyState;
    public Node? occupiedState;
    public Button? deleteButton;
}

/// <summary>One resource of the game page's resource bar.</summary>
public class ResourceView
{
    public Node? root;
    public Text? nameText;
    public Text? valueText;
    public Text? rateText;
    public Text? negativeRateText;
    public Slider? fill;
}

/// <summary>One button of the bottom navigation.</summary>
public class NavButtonView
{
    public string tabId = string.Empty;
    public Button? button;
    public Text? labelText;
    public Text? iconText;
    public Text? badgeText;
    public Node? activeState;
    public Node? pulseDot;
}

/// <summary>One state object of a visual-state group, with its optional texts and bar.</summary>
public class VisualStateView
{
    public string stateId = string.Empty;
    public Node? root;
    public Text? primaryText;
    public Text? secondaryText;
    public Slider? slider;
}

/// <summary>One pending-event row of the home tab (the home rows leave the description and choices empty).</summary>
public class PendingEventView
{
    public Node? root;
    public Button? rowButton;
    public Text? titleText;
    public Text? descText;
    public Text? timerText;
    public Node? deadlineRoot;
    public Button? firstChoiceButton;
    public Text? firstChoiceText;
    public Button? secondChoiceButton;
    public Text? secondChoiceText;
    public Node? normalState;
    public Node? timedState;
    public Node? criticalState;
}
