/*
 * Builds the diplomacy tab from the sects, relation tiers and actions in QuorvelConfig, read once
 * while the tree is made. Build sets a fixed header over a scroll, then passes the scroll's
 * content node to BuildSects, BuildDetail and BuildActions, each of which appends its blocks.
 * Looks that change at run time are built as sibling nodes in the same place, with the starting
 * one active, so a change of state is a change of active node.
 */
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;

namespace Quorvel.Game.Screens;

/// <summary>
/// The diplomacy tab: header with the way back, one row per non-player sect, the detail of the
/// chosen sect with its relation meter (an empty notice until one is chosen) and the four actions.
/// </summary>
public static class DiplomacyTabTemplate
{
    public const string Name = "QuorvelDiplomacyTab";

    private const float W = TabKit.Width;
    private const float CW = W;

    /// <summary>
    /// The ids serve both as keys for the config lookup and as the tail of the node names, and
    /// their order is the order of the cells.
    /// </summary>
    private static readonly string[] ActionIds = { "sendGift", "trade", "alliance", "provoke" };

    public static Node Build()
    {
        var root = TabKit.Root(Name);
        var header = Ui.Node(root, "DiplomacyHeader").Place(0, 0, W, 60);
        Theme.TextButton(header, "Back", "‹ 宗门", Theme.Card, Theme.Small).Place(0, 6, 140, 48);
        Theme.Label(header, "Title", "外交", Theme.Title, Theme.Gold, TextAnchor.MiddleCenter).Place(140, 0, W - 280, 60);

        var panel = Ui.Node(Ui.Node(root, "DiplomacyContent").Place(0, 68, W, TabKit.Height - 68), "DiplomacyPanel").Stretch();
        // The blocks must hang on the content node inside the viewport, not on the scroll node
        // that TabKit.Scroll returns.
        var list = TabKit.Scroll(panel, "Scroll", 14, new Padding(0, 0, 0, 16)).Stretch().Child("Viewport/Content");
        // The order of these three calls sets the order of the blocks in the list: sects, detail,
        // actions. It differs from the order of the methods below.
        BuildSects(list);
        BuildDetail(list);
        BuildActions(list);
        return root;
    }

    private static void BuildDetail(Node list)
    {
        var detail = TabKit.Block(list, "DiplomacyDetail", 256, Theme.CardHigh);
        Theme.Label(detail, "Title", "宗门", Theme.Title, Theme.Gold).Place(20, 10, CW - 40, 48);
        Theme.Label(detail, "Desc", string.Empty, Theme.Small - 4, Theme.Muted).Place(20, 58, CW - 40, 34);
        Theme.Label(detail, "Meta", string.Empty, Theme.Small - 4, Theme.Paper).Place(20, 94, CW - 40, 34);
        var relation = Ui.Node(detail, "RelationRow").Place(20, 134, CW - 40, 66);
        var states = Ui.Node(relation, "RelationStates").Stretch();
        // Each tier gets a full copy of the text and bar in its own colour, named by the tier's id
        // and stacked on the others. Only "neutral" starts active, so without a tier of that id no
        // relation would show.
        for (var k = 0; k < QuorvelConfig.DiplomacyTiers.Length; k++)
        {
            var tier = QuorvelConfig.DiplomacyTiers[k];
            var state = Ui.Node(states, tier.id).Stretch().Active(tier.id == "neutral");
            Theme.Label(state, "Text", "关系：" + tier.icon + " " + tier.name, Theme.Small, TierColor(k), TextAnchor.MiddleLeft).Place(0, 0, CW - 40, 36);
            ModalKit.Bar(state, "Slider", TierColor(k)).Place(0, 46, CW - 40, 12);
        }

        // The line ends at 208 + 36 = 244, inside the block's 256, and has its space kept while it
        // is switched off.
        Theme.Label(detail, "Influence", string.Empty, Theme.Small - 4, Theme.JadeMist).Place(20, 208, CW - 40, 36).Active(false);
        // Shown in place of the detail while no sect is chosen.
        Theme.Label(detail, "Empty", "选择一个宗门，查看往来详情", Theme.Body, Theme.Muted, TextAnchor.MiddleCenter).Place(20, 58, CW - 40, 70).Active(false);
    }

    /// <summary>
    /// The colour goes by position in DiplomacyTiers, not by id, so reordering the tiers there
    /// recolours them. Index 4 and anything above it is gold.
    /// </summary>
    private static Color TierColor(int k) => k switch
    {
        0 => Theme.Cinnabar,
        1 => Theme.Falling,
        2 => Theme.Muted,
        3 => Theme.Jade,
        _ => Theme.Gold,
    };

    private static void BuildSects(Node list)
    {
        TabKit.Caption(TabKit.Block(list, "SectCaption", 40), "Text", "天下宗门", 8, 4, W - 16);
        // Rounds up so that an odd sect still gets a row: 5 sects give (5 + 1) / 2 = 3 rows.
        var rows = (QuorvelConfig.NpcSects.Length + 1) / 2;
        // A row takes 112 plus a gap of 12, and the last needs no gap: 3 rows make 3 * 124 - 12 =
        // 360. The height is worked out here, so it must follow any change to the cell height or
        // the spacing.
        var grid = TabKit.Block(list, "SectRows", rows * 124 - 12).Grid((W - 12) / 2, 112, 12, 12, GridConstraint.FixedColumnCount, 2);
        for (var k = 0; k < QuorvelConfig.NpcSects.Length; k++)
        {
            var sect = QuorvelConfig.NpcSects[k];
            // The name carries the sect's position in NpcSects rather than its id, so code that
            // finds a row by name must count in the same order.
            var row = Theme.PanelButton(grid, "DiplomacySect_" + TabKit.Index(k), Theme.Card, Theme.Radius, Theme.Line);
            TabKit.ActiveFrame(row, "ActiveState");
            Theme.Label(row, "SectNameText", sect.name, Theme.Body, Theme.Paper).Place(16, 8, 240, 40);
            Theme.Label(row, "FriendlyStatusText", "中立", Theme.Small - 6, Theme.Muted, TextAnchor.MiddleRight).PlaceRight(14, 12, 80, 32);
            Theme.Label(row, "RelationTitleText", "关系", Theme.Small - 6, Theme.Muted).Place(16, 58, 60, 40);
            Theme.Label(row, "RelationDetailText", "0", Theme.Small - 4, Theme.JadeMist).Place(76, 58, 240, 40);
        }
    }

    private static void BuildActions(Node list)
    {
        TabKit.Caption(TabKit.Block(list, "ActionCaption", 40), "Text", "外交举措", 8, 4, W - 16);
        // The height holds two rows of 176 and one gap, 364 in all, which fits the four ids in two
        // columns; a fifth id needs a third row here.
        var grid = TabKit.Block(list, "Actions", 2 * 176 + 12).Grid((W - 12) / 2, 176, 12, 12, GridConstraint.FixedColumnCount, 2);
        foreach (var id in ActionIds)
        {
            // An id the config does not know still gets its button, with the bare id as title and
            // an empty description.
            var def = QuorvelConfig.DiplomacyAction(id);
            var action = Theme.PanelButton(grid, "DiplomacyAction_" + id, Theme.Card, Theme.Radius, Theme.Line);
            Theme.Label(action, "Title", def == null ? id : def.icon + " " + def.name, Theme.Body, Theme.Gold).Place(16, 8, 300, 42);
            Theme.Label(action, "Desc", def?.desc ?? string.Empty, Theme.Small - 6, Theme.Muted).Place(16, 50, 300, 32);
            // The three labels share one place, and the hint to choose a sect is the one that
            // starts active, as no sect is chosen yet.
            var meta = Ui.Node(action, "MetaStates").Place(16, 84, 300, 32);
            Theme.Label(meta, "PositiveState", "关系+0", Theme.Small - 6, Theme.Rising).Stretch().OneLine().Active(false);
            Theme.Label(meta, "NegativeState", "关系-0", Theme.Small - 6, Theme.Falling).Stretch().OneLine().Active(false);
            Theme.Label(meta, "DisabledState", "先选择宗门", Theme.Small - 6, Theme.Faint).Stretch();
            var progress = Ui.Node(action, "Progress").Place(16, 120, 300, 46).Active(false);
            Theme.Label(progress, "Text", "进行中", Theme.Small - 6, Theme.Paper).Place(0, 0, 300, 30);
            ModalKit.Bar(progress, "Bar", Theme.Gold).Place(0, 34, 300, 8);
            // Added last so that the veil lies over the button's other parts. It is a direct child
            // of the button, apart from the "DisabledState" label under MetaStates, so a search by
            // name alone can meet either.
            var disabled = Ui.Panel(action, "DisabledState", Theme.Ink.WithAlpha(0.45f), Theme.Radius).Stretch();
            // Lets a press pass through the veil to the button under it.
            disabled.Get<Panel>().RaycastTarget = false;
        }
    }
}
