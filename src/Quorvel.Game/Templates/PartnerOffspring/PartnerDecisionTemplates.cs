/*
 * Builds two modal dialogs as node trees and returns their roots; selection, texts and visibility
 * are left to code that finds the nodes by name. Both follow one path: ModalKit makes the frame,
 * Header adds the title row and returns the loaded area, the method fills that area, and Footer
 * and Busy then attach to the root. Positions in the body therefore count from below the header.
 * Notices and the busy layer are separate named nodes, and each dialog gives them its own names.
 */
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Game.Screens;

/// <summary>
/// The two decision dialogs: the conflict dialog with two selectable options (also used for a
/// child's path) and the widow dialog with the survivor, the departed partner and two choices.
/// </summary>
public static class PartnerDecisionTemplates
{
    private const float Inset = ModalKit.Inset;
    private const float Inner = ModalKit.InnerWidth;

    public static Node BuildConflictModal()
    {
        var root = ModalKit.Dialog("PartnerConflictModal", 900, Theme.Gold.WithAlpha(0.6f));
        var loaded = Header(root, "ConflictTitleText", "情缘抉择");
        ModalKit.Body(loaded, "ConflictDescriptionText", string.Empty, 14, 64, Theme.Small - 2, Theme.Paper);

        // The body stacks by fixed offsets: this card ends at 144, the caption runs from 158 to
        // 194, the options from 198 to 366 and 380 to 548, and the notices start at 566. A taller
        // row means moving the ones after it.
        var standing = ModalKit.Card(loaded, "RelationshipCard", Theme.InkRaised).Place(Inset, 84, Inner, 60);
        Theme.Label(standing, "AffinityCaptionText", "好感", Theme.Small - 6, Theme.Muted).Place(18, 0, 70, 60);
        Theme.Label(standing, "AffinityValueText", "--/100", Theme.Small, Theme.Paper).Place(86, 0, 200, 60);
        var status = TabKit.Tag(standing, "RelationshipStatus", string.Empty, Theme.JadeDeep, Theme.Paper, Theme.Small - 6).PlaceRight(14, 12, 140, 36);
        status.Node.Find("Label")!.Name = "RelationshipStatusText";

        Theme.Label(loaded, "OptionsCaptionText", "请选择", Theme.Small - 4, Theme.Gold).Place(Inset, 158, Inner, 36);
        // The prefix names each node of the card, so "OptionOne" gives "OptionOneButton",
        // "OptionOneTitleText" and so on. Both options carry the same node set and can be filled
        // by the same code.
        Option(loaded, "OptionOne", 198);
        Option(loaded, "OptionTwo", 380);

        // Both notices occupy the same place and start hidden, so show at most one at a time.
        Notice(loaded, "DecisionUnavailableState", "DecisionUnavailableReasonText", Theme.Gold, Theme.Ink.WithAlpha(0.6f), 566);
        Notice(loaded, "DecisionFailureState", "DecisionFailureReasonText", Theme.Paper, Theme.CinnabarDeep.WithAlpha(0.9f), 566);

        Footer(root, "DismissButton", "稍后再议", "ConfirmChoiceButton", "确认选择");
        Busy(root, "DecisionSubmittingState");
        return root.Node;
    }

    /// <summary>One option card: a radio mark, the title with its cost icon and the cost and outcome lines.</summary>
    private static void Option(Node parent, string prefix, float y)
    {
        var button = Theme.PanelButton(parent, prefix + "Button", Theme.Card, Theme.Radius, Theme.Line).Place(Inset, y, Inner, 168);
        // Selection is drawn by two nodes, this frame and the dot in the radio mark below. Whoever
        // changes the choice must switch both, on both options, to keep one marked.
        var selected = ModalKit.Highlight(button, prefix + "SelectedState");
        selected.Get<Panel>().BorderColor = Theme.Gold;
        // Radii are half the sides, 16 of 32 and 8 of 16, so ring and dot are circles. Neither
        // takes pointer input, which leaves the press to the card's button.
        var radio = Ui.Panel(button, prefix + "Radio", Theme.Ink, 16).Place(20, 22, 32, 32);
        var ring = radio.Get<Panel>();
        ring.BorderWidth = 3;
        ring.BorderColor = Theme.Gold.WithAlpha(0.8f);
        ring.RaycastTarget = false;
        var dot = Ui.Panel(radio, prefix + "SelectedRadioState", Theme.Gold, 8).At(0.5f, 0.5f).Size(16, 16).Active(false);
        dot.Get<Panel>().RaycastTarget = false;
        Theme.Label(button, prefix + "TitleText", string.Empty, Theme.Body, Theme.Paper).Place(66, 12, 400, 52);
        // Hidden at first, so an option without a cost shows no empty icon.
        ModalKit.ResourceIcon(button, prefix + "CostIconImage", 40).PlaceRight(22, 18, 40, 40).Active(false);
        // Starts at 66, in line with the title, and with a width of Inner - 90 ends 24 short of
        // the card's right edge.
        Theme.Label(button, prefix + "DetailText", string.Empty, Theme.Small - 4, Theme.Muted, TextAnchor.UpperLeft).Place(66, 68, Inner - 90, 92);
    }

    public static Node BuildWidowModal()
    {
        var root = ModalKit.Dialog("WidowChoiceModal", 900, Theme.Line);
        var loaded = Header(root, "TitleText", "丧偶后的选择");

        var half = Inner / 2;
        // Centres the 120-wide portrait in its half of the inner width. If Inner were 600, half
        // would be 300 and the portrait would start 90 into it; the second person is the same sum
        // shifted by one half.
        Person(loaded, "SurvivorPortraitPlaceholder", "SurvivorNameText", "存活方", "在世", Theme.Gold, Inset + (half - 120) / 2, Color.White);
        // The departed partner's name goes into "WidowStatusText", which is the node to look up
        // for it. The grey shade dims the portrait.
        Person(loaded, "DeceasedPartnerPortraitPlaceholder", "WidowStatusText", "已故道侣", "已故", Theme.Faint, Inset + half + (half - 120) / 2,
            new Color(0.55f, 0.55f, 0.55f, 1));
        var divider = Ui.Panel(loaded, "Divider", Theme.Line.WithAlpha(0.8f)).At(0.5f, 0).Pos(0, 30).Size(2, 150);
        divider.Get<Panel>().RaycastTarget = false;

        ModalKit.Body(loaded, "WidowDecisionContextText", string.Empty, 212, 90, Theme.Small - 4, Theme.Muted);
        // Two equal cards with a gap of 20 fill the inner width exactly: w + 20 + w = Inner.
        var w = (Inner - 20) / 2;
        Choice(loaded, "RemainWidowed", "保持鳏寡", Inset, w);
        Choice(loaded, "RestoreSingle", "恢复单身", Inset + w + 20, w);

        Notice(loaded, "WidowChoiceUnavailableState", "WidowChoiceUnavailableReasonText", Theme.Gold, Theme.Ink.WithAlpha(0.6f), 560);
        Notice(loaded, "WidowChoiceFailureState", "WidowChoiceFailureReasonText", Theme.Paper, Theme.CinnabarDeep.WithAlpha(0.9f), 560);

        Footer(root, "CancelButton", "取消", "ConfirmChoiceButton", "确认选择");
        Busy(root, "WidowChoiceSubmittingState");
        return root.Node;
    }

    /// <summary>
    /// The portrait must be built first, since its frame is then looked up under the same parent as
    /// the portrait name plus "Frame". The text boxes are 200 wide and start at x - 40, so their
    /// centre is x + 60, the middle of the portrait.
    /// </summary>
    private static void Person(Node parent, string portrait, string nameText, string name, string caption, Color tone, float x, Color shade)
    {
        PartnerKit.Portrait(parent, portrait, x, 16, 120).Get<Image>().Color = shade;
        var frame = parent.Find(portrait + "Frame")!.GetComponent<Panel>()!;
        frame.BorderColor = tone;
        Theme.Label(parent, nameText, name, Theme.Small, Theme.Paper, TextAnchor.MiddleCenter).Place(x - 40, 140, 200, 36);
        Theme.Label(parent, portrait + "CaptionText", caption, Theme.Small - 8, tone, TextAnchor.MiddleCenter).Place(x - 40, 174, 200, 26);
    }

    /// <summary>One widow choice: title and outcome lines, framed in gold while chosen.</summary>
    private static void Choice(Node parent, string prefix, string title, float x, float width)
    {
        var button = Theme.PanelButton(parent, prefix + "ChoiceButton", Theme.Card, Theme.Radius, Theme.Line).Place(x, 316, width, 230);
        ModalKit.Highlight(button, prefix + "SelectedState");
        Theme.Label(button, prefix + "TitleText", title, Theme.Body, Theme.Gold, TextAnchor.MiddleCenter).Place(12, 16, width - 24, 52);
        var rule = Ui.Panel(button, "Rule", Theme.Line.WithAlpha(0.8f)).Place(24, 74, width - 48, 2);
        rule.Get<Panel>().RaycastTarget = false;
        Theme.Label(button, prefix + "OutcomeText", string.Empty, Theme.Small - 6, Theme.Paper, TextAnchor.UpperCenter).Place(14, 90, width - 28, 128);
    }

    /// <summary>The title row with "CloseButton", and the loaded content under it with the modal's data states.</summary>
    private static Node Header(UiBuilder root, string titleName, string title)
    {
        var header = Ui.Node(root, "Header").Top(ModalKit.HeaderHeight);
        // The title ends 110 before the right edge. The close button takes 18 to 74 from that
        // edge, so a long title stays 36 clear of it.
        Theme.Label(header, titleName, title, Theme.Title + 2, Theme.Gold).Place(Inset, 16, ModalKit.Width - Inset - 110, 60);
        ModalKit.CloseButton(header, "CloseButton").PlaceRight(18, 18, 56, 56);
        var rule = Ui.Panel(header, "Rule", Theme.Line.WithAlpha(0.8f)).Bottom(2, 0, Inset, Inset);
        rule.Get<Panel>().RaycastTarget = false;
        var loaded = PartnerKit.ModalStates(root, ModalKit.HeaderHeight);
        // Sets the loaded area again so that it also ends above the footer; without this, body
        // content could run beneath the footer buttons.
        loaded.Stretch(0, ModalKit.HeaderHeight, 0, ModalKit.FooterHeight);
        return loaded.Node;
    }

    /// <summary>
    /// Builds a hidden strip with an empty text. The text has to be set and the state node switched
    /// on for it to appear, and it lets pointer input pass.
    /// </summary>
    private static void Notice(Node parent, string state, string text, Color color, Color fill, float y)
    {
        var notice = Ui.Panel(parent, state, fill, Theme.RadiusSmall).Place(Inset, y, Inner, 72).Active(false);
        notice.Get<Panel>().RaycastTarget = false;
        Theme.Label(notice, text, string.Empty, Theme.Small - 6, color, TextAnchor.MiddleCenter).Stretch(14, 0, 14, 0);
    }

    /// <summary>
    /// Both buttons use the same half width, one placed from the left and one from the right. Only
    /// the node names and labels differ between the dialogs, and the confirm button has the same
    /// name in both.
    /// </summary>
    private static void Footer(UiBuilder root, string secondary, string secondaryLabel, string primary, string primaryLabel)
    {
        var footer = Ui.Node(root, "Footer").Bottom(ModalKit.FooterHeight);
        var width = (Inner - 20) / 2;
        Theme.TextButton(footer, secondary, secondaryLabel, Theme.Card, Theme.Body).Place(Inset, 16, width, 76);
        var confirm = Theme.PanelButton(footer, primary, Theme.JadeDeep, Theme.Radius, Theme.Jade).PlaceRight(Inset, 16, width, 76);
        Theme.Label(confirm, "Text", primaryLabel, Theme.Body, Theme.Paper, TextAnchor.MiddleCenter).Stretch();
    }

    /// <summary>
    /// Call this last: as the root's final child the layer lies over header, body and footer while
    /// the decision is being sent.
    /// </summary>
    private static void Busy(UiBuilder root, string name)
    {
        var busy = PartnerKit.State(root, name, null, Theme.Ink.WithAlpha(0.7f));
        Theme.Label(busy, "BusyText", "处理中…", Theme.Body, Theme.Gold, TextAnchor.MiddleCenter).Stretch();
    }
}
