/*
 * Builds the node trees for the family tree tab, for one member's node and for the three relation
 * lines. BuildFamilyTreeTab stacks a header, a masked viewport and the state layers, then hands
 * the viewport and its canvas to the panning component, which is the one reference wired here.
 * Member nodes and lines are separate templates with roots of their own. The legend and the line
 * builders draw on the same three colour fields, so a colour changed there changes in both places.
 */
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.PartnerOffspring;

namespace Quorvel.Game.Screens;

/// <summary>
/// The family tree tab with its panning viewport, the member node with a look per status group,
/// and the partner, parent and sibling lines.
/// </summary>
public static class PartnerFamilyTreeTemplates
{
    /// <summary>
    /// The rows inside the node sit at fixed offsets and do not scale: portrait 14 to 106, name 110
    /// to 144, generation 144 to 168, tag 170 to 196. A smaller height makes the tag run into the
    /// generation text.
    /// </summary>
    public const float NodeWidth = 168;
    public const float NodeHeight = 204;
    public const float LegendHeight = 56;

    private static readonly Color PartnerLine = Theme.Gold;
    private static readonly Color ParentLine = Theme.Jade;
    private static readonly Color SiblingLine = Theme.Muted;

    /// <summary>Header with the member count and the pending notice; a masked viewport over the canvas; a legend.</summary>
    public static Node BuildFamilyTreeTab()
    {
        var root = TabKit.Root("FamilyTreeTab");
        var header = PartnerTabTemplates.Header(root, "宗门族谱");
        Theme.Label(header, "MemberCountText", "族谱成员 0 人", Theme.Small - 2, Theme.Gold).Place(176, 0, 220, PartnerTabTemplates.HeaderHeight);
        var notice = Ui.Panel(header, "PendingNoticeState", Theme.CinnabarDeep, Theme.RadiusSmall).PlaceRight(0, 14, 210, 44).Active(false);
        var noticePanel = notice.Get<Panel>();
        noticePanel.BorderWidth = Theme.Border;
        noticePanel.BorderColor = Theme.Cinnabar;
        noticePanel.RaycastTarget = false;
        Theme.Label(notice, "PendingNoticeText", "有待处理的族中事务", Theme.Small - 8, Theme.Paper, TextAnchor.MiddleCenter).Stretch(6, 0, 6, 0);

        // Starts 4 below the header, so the pending notice and the member count stay visible above
        // the canvas.
        var loaded = Ui.Node(root, "LoadedState").Stretch(0, PartnerTabTemplates.HeaderHeight + 4, 0, 0);
        var viewport = Theme.Box(loaded, "GenealogyViewport", Theme.InkRaised, Theme.RadiusLarge, Theme.Line).Stretch();
        // Clips the canvas, which is moved about and may be larger than the viewport.
        viewport.Node.AddComponent<RectMask>();
        // The canvas starts far down so that the first clamp leaves the oldest generation in view.
        var canvas = Ui.Node(viewport, "GenealogyCanvas").At(0.5f, 0.5f).Size(720, 900).Pos(0, 100000);
        // Edges come before nodes, so the lines run beneath the member cards instead of across
        // them.
        Ui.Node(canvas, "EdgesRoot").Stretch();
        Ui.Node(canvas, "NodesRoot").Stretch();
        viewport.With<QuorvelGenealogyViewport>(v =>
        {
            v.viewport = viewport.Node;
            v.canvasRoot = canvas.Node;
        });
        // A child of the viewport, not of the canvas, so it stays in place while the canvas moves,
        // and added last so it lies above it.
        Legend(viewport);

        PartnerTabTemplates.Empty(root, "族谱尚未成形", "结为道侣并诞下子嗣后，族谱会在这里展开。");
        PartnerKit.TabStates(root);
        return root.Node;
    }

    /// <summary>The line colours and a hint, on a strip over the viewport's foot that lets drags through.</summary>
    private static void Legend(Node viewport)
    {
        var legend = Ui.Panel(viewport, "Legend", Theme.Ink.WithAlpha(0.72f), Theme.RadiusLarge).Bottom(LegendHeight);
        legend.Get<Panel>().RaycastTarget = false;
        // Entries step by 112, giving bars at 24, 136 and 248. The last label spans 288 to 348,
        // just short of the hint that starts at 350, so a fourth entry would need the hint moved.
        var x = 24f;
        // The thicknesses repeat those given to Edge by the three line builders and have to be
        // changed together with them.
        foreach (var (name, label, color, thickness) in new[]
                 {
                     ("PartnerLegend", "道侣", PartnerLine, 6f), ("ParentLegend", "亲子", ParentLine, 4f), ("SiblingLegend", "同辈", SiblingLine, 3f),
                 })
        {
            var bar = Ui.Panel(legend, name + "Line", color, thickness / 2).At(0, 0.5f).Pos(x, 0).Size(32, thickness);
            bar.Get<Panel>().RaycastTarget = false;
            Theme.Label(legend, name + "Text", label, Theme.Small - 6, Theme.Paper).At(0, 0.5f).Pos(x + 40, 0).Size(60, LegendHeight);
            x += 112;
        }

        Theme.Label(legend, "HintText", "拖动浏览 · 点击查看成员", Theme.Small - 8, Theme.Muted, TextAnchor.MiddleRight).Stretch(350, 0, 24, 0);
    }

    /// <summary>One person: portrait, name, generation, a tag and a tint per status group, and the processing and stale layers.</summary>
    public static Node BuildMemberNode()
    {
        var node = Ui.Under(Templates.CreateRoot("GenealogyMemberNode")).At(0.5f, 0.5f).Size(NodeWidth, NodeHeight);
        var panel = node.Node.AddComponent<Panel>();
        panel.Color = Theme.Card;
        panel.CornerRadius = Theme.RadiusLarge;
        panel.BorderWidth = Theme.Border;
        panel.BorderColor = Theme.Line;
        // Put on the root, whose panel covers the whole card; the tints, frames and tags above it
        // turn raycasts off so that they don't intercept its input.
        node.Node.AddComponent<QuorvelGenealogyNodeInteraction>();

        // Each key is a name prefix for three nodes: "Pending" yields PendingStatusBackground,
        // PendingStatusFrame and PendingState. All start hidden, so the template itself shows no
        // status.
        var groups = new[]
        {
            ("Active", "在宗", Theme.Jade), ("Worldly", "入世", Theme.Gold), ("Pending", "待抉择", Theme.Cinnabar), ("Deceased", "已故", Theme.Faint),
        };
        // The groups are walked twice because of layering: the tints go in here, beneath portrait
        // and text, and the frames and tags go in after them, on top.
        foreach (var (group, _, color) in groups)
        {
            var background = Ui.Panel(node, group + "StatusBackground", color.WithAlpha(0.16f), Theme.RadiusLarge).Stretch().Active(false);
            background.Get<Panel>().RaycastTarget = false;
        }

        var portrait = Ui.Image(node, "PortraitPlaceholder", null, Color.White, raycastTarget: false).At(0.5f, 0).Pos(0, 14).Size(92, 92);
        var image = portrait.Get<Image>();
        image.CornerRadius = Theme.RadiusSmall;
        image.PreserveAspect = true;
        Theme.Label(portrait, "PortraitPlaceholderText", "像", Theme.Small, Theme.Faint, TextAnchor.MiddleCenter).Stretch();
        PartnerGenealogyPopoverTemplates.Ring(portrait);
        Theme.Label(node, "NameText", "族人", Theme.Small, Theme.Paper, TextAnchor.MiddleCenter).Top(34, 110, 8, 8);
        Theme.Label(node, "GenerationText", "第 1 代", Theme.Small - 8, Theme.Muted, TextAnchor.MiddleCenter).Top(24, 144, 8, 8);

        foreach (var (group, label, color) in groups)
        {
            // The fill is almost clear, so the frame acts as a coloured border and leaves the
            // portrait and names readable.
            var frame = Ui.Panel(node, group + "StatusFrame", color.WithAlpha(0.02f), Theme.RadiusLarge).Stretch().Active(false);
            var framePanel = frame.Get<Panel>();
            framePanel.BorderWidth = 3;
            framePanel.BorderColor = color;
            framePanel.RaycastTarget = false;

            var tag = Ui.Panel(node, group + "State", color.WithAlpha(0.9f), Theme.RadiusSmall).At(0.5f, 1).Pos(0, -8).Size(88, 26).Active(false);
            tag.Get<Panel>().RaycastTarget = false;
            Theme.Label(tag, "Text", label, Theme.Small - 8, Theme.Ink, TextAnchor.MiddleCenter).Stretch();
        }

        // Both layers are added after everything else so that they cover the finished card. State
        // hides them.
        PartnerKit.State(node, "ProcessingState", "处理中…", Theme.Ink.WithAlpha(0.75f));
        // Passing null for the text keeps State from adding its own centred "Text"; the reason
        // label below, starting 100 down, is used instead.
        var stale = PartnerKit.State(node, "StaleState", null, Theme.Ink.WithAlpha(0.85f));
        var stalePanel = stale.Get<Panel>();
        stalePanel.BorderWidth = 2;
        stalePanel.BorderColor = Theme.Cinnabar;
        stalePanel.RaycastTarget = false;
        Theme.Label(stale, "StaleReasonText", string.Empty, Theme.SmallestSize, Theme.Falling, TextAnchor.MiddleCenter).Stretch(10, 100, 10, 10);
        return node.Node;
    }

    /// <summary>
    /// The one line kind drawn opaque; parent and sibling lines are thinned by alpha as well as by
    /// width.
    /// </summary>
    public static Node BuildPartnerEdge() => Edge("GenealogyPartnerEdge", PartnerLine, 6);

    public static Node BuildParentEdge() => Edge("GenealogyParentEdge", ParentLine.WithAlpha(0.85f), 4);

    public static Node BuildSiblingEdge() => Edge("GenealogySiblingEdge", SiblingLine.WithAlpha(0.6f), 3);

    /// <summary>A bar centred on its anchor, laid along its line by the tree, with a small label at its middle.</summary>
    private static Node Edge(string name, Color color, float thickness)
    {
        // The length of 100 is just a starting value, whereas the height is the line's real
        // thickness.
        var edge = Ui.Under(Templates.CreateRoot(name)).At(0.5f, 0.5f).Size(100, thickness);
        var bar = edge.Node.AddComponent<Panel>();
        bar.Color = color;
        // Half the thickness rounds the ends fully, for example 3 for the partner line of 6.
        bar.CornerRadius = thickness / 2;
        bar.RaycastTarget = false;

        // Panel and Text share this one node, so the name RelationLabelText finds both the pill
        // and its text. As a child of the bar it follows the bar's position and rotation.
        var label = Ui.Panel(edge, "RelationLabelText", Theme.Ink.WithAlpha(0.85f), Theme.RadiusSmall).At(0.5f, 0.5f).Size(56, 26);
        var pill = label.Get<Panel>();
        pill.BorderWidth = 1;
        pill.BorderColor = color;
        pill.RaycastTarget = false;
        label.With<Text>(t =>
        {
            t.Value = string.Empty;
            t.FontSize = Theme.Small - 8;
            // Restores full alpha for the text: the sibling line arrives at 0.6, which its border
            // keeps, while the words stay legible.
            t.Color = color.WithAlpha(1);
            t.Alignment = TextAnchor.MiddleCenter;
            t.RaycastTarget = false;
        });
        return edge.Node;
    }
}
