using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Game;

// The parts of the shell's modals that the page shell already touches: their roots for the
// refresh cycle and their buttons for the static binding. The modal wiring fills them.

/// <summary>A generic modal: title, body, a primary and a secondary action, a close button.</summary>
public class ModalView
{
    public Node? root;
    public Node? titleIcon;
    public Text? titleText;
    public Text? bodyText;
    public int defaultBodyFontSize;
    public Text? detailsText;
    public Slider? valueSlider;
    public Button? primaryButton;
    public Node? primaryButtonIcon;
    public Text? primaryButtonText;
    public Button? secondaryButton;
    public Text? secondaryButtonText;
    public Button? closeButton;
}

public class BuildingUpgradeModalView
{
    public Node? root;
    public Text? titleText;
    public Button? closeButton;
    public Button?[] selectorButtons = Array.Empty<Button?>();
    public Button? cancelButton;
    public Button? confirmButton;
}

public class InvasionModalView
{
    public Node? root;
    public Text? titleText;
    public Button? closeButton;
    public Button? abandonButton;
    public Button? extraAttackButton;
    public Button? autoAssignButton;
    public Button? engageButton;
    public Button? resultConfirmButton;
}

public class RelationshipModalView
{
    public Node? root;
    public Button? actionButton;
    public Button? groupDetailButton;
}

public class ArenaModalView
{
    public Node? root;
    public Button? closeButton;
    public Button? footerCloseButton;
}

/// <summary>The offline report: the time away and one gain row per resource.</summary>
public class OfflineReportModalView
{
    public Node? root;
    public Text? titleText;
    public Text? descText;
    public Text? timeText;
    public OfflineReportResourceRowView?[] resourceRows = Array.Empty<OfflineReportResourceRowView?>();
    public Button? closeButton;
    public Button? claimButton;
    public Text? claimButtonText;
    public Button? doubleButton;
    public Text? doubleButtonText;
}

public class OfflineReportResourceRowView
{
    public Node? root;
    public Node? pillIconState;
    public Text? nameText;
    public Text? valueText;
    public Node? excludedState;
    public Text? excludedText;
}
