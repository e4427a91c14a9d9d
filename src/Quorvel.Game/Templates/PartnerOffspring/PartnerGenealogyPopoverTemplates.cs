/*
 * Builds the member card that pops up over the family tree, and the status badge, which is both a
 * template of its own and a part of the card. BuildPopover creates the nodes from back to front,
 * keeps them in locals and finally assigns them to the popover component's fields. A part that the
 * component must reach therefore needs both a node and an assignment. Attribute, Portrait,
 * StatusBadge and Tails are helpers for the repeated pieces, and Ring also frames the portraits of
 * the tree's member nodes.
 */
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.PartnerOffspring;

namespace Quorvel.Game.Screens;

/// <summary>
/// The family tree's member card (portrait, name, badge, aptitudes, parents and pending matters)
/// and the status badge it carries.
/// </summary>
public static class PartnerGenealogyPopoverTemplates
{
    /// <summary>
    /// Fits the fixed rows of BuildPopover: the last one, the detail button, ends at 752 + 76 = 828
    /// and leaves 28 at the foot. Rows don't flow, so a taller one means shifting those below it
    /// and raising this.
    /// </summary>
    public const float Height = 856;
    private const float Inset = ModalKit.Inset;
    private const float Inner = ModalKit.InnerWidth;

    /// <summary>A badge whose four looks are layers under its label.</summary>
    public static Node BuildStatusBadge() => StatusBadge(Templates.CreateRoot("StatusBadge")).Node;

    /// <summary>
    /// Dresses a node supplied by the caller, so the same badge can stand on a template root or on
    /// a child of the card. It returns the builder so that the card can place it and fetch its
    /// component.
    /// </summary>
    private static UiBuilder StatusBadge(Node node)
    {
        var badge = Ui.Under(node).Size(132, 44);
        // The order matters: the component's fields are filled by index further down, so a
        // reordered row would swap two looks without any error.
        var looks = new[]
        {
            ("StandardState", Theme.Card, Theme.Line), ("PositiveState", Theme.JadeDeep, Theme.Jade),
            ("WarningState", Theme.CinnabarDeep, Theme.Cinnabar), ("MutedState", Theme.InkRaised, Theme.Faint),
        };
        var states = new Node[looks.Length];
        for (var i = 0; i < looks.Length; i++)
        {
            var (name, fill, border) = looks[i];
            // The first look starts active, so a badge whose status was never set shows the
            // standard one. The radius of 22 is half the height of 44 and gives round ends.
            var look = Theme.Box(badge, name, fill, 22, border).Stretch().Active(i == 0);
            look.Get<Panel>().RaycastTarget = false;
            states[i] = look.Node;
        }

        // Added after the four looks so that it stays on top whichever one is active.
        var label = Theme.Label(badge, "LabelText", "状态", Theme.Small - 4, Theme.Paper, TextAnchor.MiddleCenter).Stretch(6, 0, 6, 0);
        badge.With<QuorvelStatusBadge>(b =>
        {
            b.standardState = states[0];
            b.positiveState = states[1];
            b.warningState = states[2];
            b.mutedState = states[3];
            b.labelText = label.Get<Text>();
        });
        return badge;
    }

    /// <summary>
    /// Rows are placed from the top: header to 160, aptitudes and parents 180 to 560, pending block
    /// 576 to 700, feedback 706 to 746, button from 752. The texts given here are defaults that
    /// stand until the component's fields are written.
    /// </summary>
    public static Node BuildPopover()
    {
        var root = ModalKit.Dialog("GenealogyMemberPopover", Height);
        // Made first so that the pointers lie behind the card's contents.
        var tails = Tails(root);

        Portrait(root, "PortraitPlaceholder", 112).Place(Inset, 26, 112, 112);
        var name = Theme.Label(root, "MemberNameText", "族人", Theme.Title, Theme.Gold).Place(Inset + 132, 30, 300, 50);
        var generation = Theme.Label(root, "GenerationText", "第 1 代", Theme.Small - 2, Theme.JadeMist).Place(Inset + 132, 88, 110, 38);
        var age = Theme.Label(root, "AgeText", "年龄未知", Theme.Small - 2, Theme.Paper).Place(Inset + 246, 88, 160, 38);
        // The right offset of 96 clears the close button, which takes up 20 to 76 from the same
        // edge.
        var badge = StatusBadge(Ui.Node(root, "StatusBadge")).PlaceRight(96, 32, 132, 44);
        var close = ModalKit.CloseButton(root, "CloseButton").PlaceRight(20, 26, 56, 56);
        var rule = Ui.Panel(root, "HeaderRule", Theme.Line.WithAlpha(0.8f)).Top(2, 160, Inset, Inset);
        rule.Get<Panel>().RaycastTarget = false;

        // The height of 380 is the aptitude panel's 224, a gap of 16 and the parents panel's 140.
        var normal = Ui.Node(root, "NormalState").Place(Inset, 180, Inner, 380);
        var attributes = ModalKit.Card(normal, "AttributesPanel").Place(0, 0, Inner, 224);
        var realm = Attribute(attributes, "Realm", "境界", 0, 0);
        var rootValue = Attribute(attributes, "Root", "灵根", 1, 0);
        var comprehension = Attribute(attributes, "Comprehension", "悟性", 0, 1);
        var constitution = Attribute(attributes, "Constitution", "体质", 1, 1);
        // Five values in a grid of six cells, so the right cell of the last row stays empty.
        var fortune = Attribute(attributes, "Fortune", "气运", 0, 2);

        var parents = ModalKit.Card(normal, "ParentsPanel").Place(0, 240, Inner, 140);
        Theme.Label(parents, "ParentsCaptionText", "双亲", Theme.Small - 6, Theme.Muted).Place(20, 8, 120, 30);
        Portrait(parents, "FatherPortraitPlaceholder", 72).Place(20, 48, 72, 72);
        var father = Theme.Label(parents, "FatherSummaryText", "父：无", Theme.Small - 2, Theme.Paper).Place(104, 48, 180, 72);
        // The mother's half repeats the father's spacing from the middle: portrait at +10, then 72
        // wide plus a gap of 12 puts her text at +94.
        Portrait(parents, "MotherPortraitPlaceholder", 72).Place(Inner / 2 + 10, 48, 72, 72);
        var mother = Theme.Label(parents, "MotherSummaryText", "母：无", Theme.Small - 2, Theme.Paper).Place(Inner / 2 + 94, 48, 180, 72);

        var pending = Theme.Box(root, "PendingDecisionState", Theme.Card, Theme.Radius, Theme.Cinnabar.WithAlpha(0.6f)).Place(Inset, 576, Inner, 124);
        pending.Get<Panel>().RaycastTarget = false;
        var accent = Ui.Panel(pending, "PendingAccent", Theme.Cinnabar, 3).At(0, 0.5f).Pos(14, 0).Size(6, 84);
        accent.Get<Panel>().RaycastTarget = false;
        Theme.Label(pending, "PendingCaptionText", "待处理事项", Theme.Small - 8, Theme.Muted).Place(34, 10, 200, 28);
        var pendingTitle = Theme.Label(pending, "PendingDecisionTitleText", "归宿待选择", Theme.Body, Theme.Gold).Place(34, 38, Inner - 54, 40);
        var pendingDetail = Theme.Label(pending, "PendingDecisionDetailText", "当前无待处理事项", Theme.Small - 4, Theme.Paper).Place(34, 80, Inner - 54, 34);

        // One feedback line between the pending block and the button; a failure covers a notice.
        var unavailable = Ui.Node(root, "OperationUnavailableState").Place(Inset, 706, Inner, 40).Active(false);
        var unavailableText = Theme.Label(unavailable, "UnavailableReasonText", string.Empty, Theme.Small - 6, Theme.Gold, TextAnchor.MiddleCenter).Stretch();
        // Shares its rectangle with the unavailable line above and is added later with a fill, so
        // when both are active the error hides the notice.
        var error = Ui.Panel(root, "ErrorState", Theme.CinnabarDeep, Theme.RadiusSmall).Place(Inset, 706, Inner, 40).Active(false);
        error.Get<Panel>().RaycastTarget = false;
        var errorText = Theme.Label(error, "ErrorReasonText", string.Empty, Theme.Small - 6, Theme.Paper, TextAnchor.MiddleCenter).Stretch(8, 0, 8, 0);

        var open = Theme.PanelButton(root, "OpenChildDetailButton", Theme.JadeDeep, Theme.Radius, Theme.Jade).Place(Inset, 752, Inner, 76);
        Theme.Label(open, "Text", "查看子嗣详情", Theme.Body, Theme.Paper, TextAnchor.MiddleCenter).Stretch();
        // Added last so that it covers the whole card, button included. Unlike the decorative
        // panels, it does not switch raycasts off.
        var processing = PartnerKit.State(root, "ProcessingState", "处理中…", Theme.Ink.WithAlpha(0.7f));
        // State gives its panel the smaller Theme.Radius; this replaces it with the large radius
        // for a layer that spans the card.
        processing.Get<Panel>().CornerRadius = Theme.RadiusLarge;

        // Runs after all the nodes exist, since it captures their locals.
        root.With<QuorvelGenealogyMemberPopover>(p =>
        {
            p.memberNameText = name.Get<Text>();
            p.generationText = generation.Get<Text>();
            p.ageText = age.Get<Text>();
            p.statusBadge = badge.Get<QuorvelStatusBadge>();
            p.realmValueText = realm;
            p.rootValueText = rootValue;
            p.comprehensionValueText = comprehension;
            p.constitutionValueText = constitution;
            p.fortuneValueText = fortune;
            p.fatherSummaryText = father.Get<Text>();
            p.motherSummaryText = mother.Get<Text>();
            p.pendingDecisionTitleText = pendingTitle.Get<Text>();
            p.pendingDecisionDetailText = pendingDetail.Get<Text>();
            p.unavailableReasonText = unavailableText.Get<Text>();
            p.errorReasonText = errorText.Get<Text>();
            p.closeButton = close.Get<Button>();
            p.openChildDetailButton = open.Get<Button>();
            p.normalState = normal.Node;
            p.pendingDecisionState = pending.Node;
            p.operationUnavailableState = unavailable.Node;
            p.processingState = processing.Node;
            p.errorState = error.Node;
            // The indices follow the order of the places array in Tails: left, right, top, bottom.
            p.tailLeftState = tails[0];
            p.tailRightState = tails[1];
            p.tailTopState = tails[2];
            p.tailBottomState = tails[3];
        });
        return root.Node;
    }

    /// <summary>One caption and value cell of the aptitude grid (two columns, three rows).</summary>
    private static Text Attribute(Node panel, string key, string caption, int column, int row)
    {
        // Cells are found by multiplication: "Constitution" at column 1, row 1 starts at x = Inner
        // / 2 and y = 8 + 70 = 78. Three rows end at 218, inside the panel's 224.
        const float cellWidth = Inner / 2;
        const float cellHeight = 70;
        var cell = Ui.Node(panel, key + "Cell").Place(column * cellWidth, 8 + row * cellHeight, cellWidth, cellHeight);
        Theme.Label(cell, key + "CaptionText", caption, Theme.Small - 6, Theme.Muted).Place(20, 4, 80, 28);
        // Returns the value's Text, not the cell, so the caller can assign it straight to the
        // component. The width leaves 20 on the left and 12 on the right.
        return Theme.Label(cell, key + "ValueText", "未载入", Theme.Small - 2, Theme.Paper).Place(20, 32, cellWidth - 32, 34).Get<Text>();
    }

    /// <summary>A portrait image with its placeholder glyph and a thin gold frame drawn over it.</summary>
    private static UiBuilder Portrait(Node parent, string name, float size)
    {
        // White, so the picture shows in its own colours (the box reads as a blank sheet without one).
        var portrait = Ui.Image(parent, name, null, Color.White, raycastTarget: false);
        var image = portrait.Get<Image>();
        image.CornerRadius = Theme.RadiusSmall;
        image.PreserveAspect = true;
        // The glyph follows the box: the 112 portrait gets the body size, the 72 ones of the
        // parents a smaller one.
        Theme.Label(portrait, "PortraitPlaceholderText", "像", size > 80 ? Theme.Body : Theme.Small - 4, Theme.Faint, TextAnchor.MiddleCenter).Stretch();
        Ring(portrait);
        return portrait;
    }

    /// <summary>A thin gold frame over a portrait (its fill all but clear, so the picture shows through).</summary>
    internal static void Ring(Node portrait)
    {
        var ring = Ui.Panel(portrait, "Ring", Theme.Gold.WithAlpha(0.01f), 4).Stretch();
        var panel = ring.Get<Panel>();
        panel.BorderWidth = 2;
        panel.BorderColor = Theme.Gold.WithAlpha(0.7f);
        // Lets input through to whatever lies beneath, since the ring stretches over the whole
        // portrait.
        panel.RaycastTarget = false;
    }

    /// <summary>The card's pointer on each edge (left, right, top, bottom); only the one in use is shown.</summary>
    private static Node[] Tails(Node root)
    {
        // The numbers are fractions of the card's size, with x from the left and y from the top,
        // so (1, 0.5) is the middle of the right edge.
        var places = new[] { ("TailLeftState", 0f, 0.5f), ("TailRightState", 1f, 0.5f), ("TailTopState", 0.5f, 0f), ("TailBottomState", 0.5f, 1f) };
        var tails = new Node[places.Length];
        for (var i = 0; i < places.Length; i++)
        {
            var (name, x, y) = places[i];
            // Both anchors share one point and the pivot is the centre, so the square sits astride
            // the edge. Turned by 45 degrees, a side of 22 reaches about 15.6 beyond it as a
            // point. The left one starts active.
            var tail = Ui.Panel(root, name, Theme.Jade.WithAlpha(0.85f), 3).Anchor(x, y, x, y).Pivot(0.5f, 0.5f).Size(22, 22).Rotate(45).Active(i == 0);
            tail.Get<Panel>().RaycastTarget = false;
            tails[i] = tail.Node;
        }

        return tails;
    }
}
