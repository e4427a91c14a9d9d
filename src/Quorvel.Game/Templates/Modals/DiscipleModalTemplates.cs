/*
 * Builds the node trees of several disciple modals, each from a public method that takes no
 * arguments and returns a new root. The detail page is delegated to its own template; the others
 * open a ModalKit dialog of a given height and place captions, framed scroll lists and buttons at
 * fixed offsets inside it. The lists start without rows and the texts with zero counts, so both
 * have to be filled after the build, through the node names given here. The methods share only the
 * two width constants and can be called in any order.
 */
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;

namespace Quorvel.Game.Screens;

/// <summary>The disciple detail page, the technique manager, the two batch modals and the ascension hall.</summary>
public static class DiscipleModalTemplates
{
    private const float W = ModalKit.InnerWidth;
    private const float X = ModalKit.Inset;

    public static Node BuildDiscipleDetail() => DiscipleDetailTemplate.Build();

    /// <summary>
    /// Works out the vertical positions first, because the equipped box grows with the configured
    /// technique limit and pushes down everything below it. Offsets inside the flow count from the
    /// flow's own top; only the return button and the dialog's height are measured from the dialog.
    /// </summary>
    public static Node BuildTechniqueManage()
    {
        // The equipped box holds the most cards a disciple may equip, one under another; the
        // learnable list and the return button follow it.
        const float spacing = 8, padding = 12;
        var max = QuorvelConfig.TechniqueMaxPerDisciple;
        // Rows, the gaps between them and the padding at both ends: a limit of 3 gives three row
        // heights plus 2 * 8 + 2 * 12 = 40. The formula counts on a limit of at least 1, since
        // there is one gap fewer than there are rows.
        var slotHeight = max * ModalRowTemplates.TechniqueRowHeight + (max - 1) * spacing + 2 * padding;
        const float flowTop = 132, headerHeight = 60, listHeight = 358, returnHeight = 84;
        var headerTop = slotHeight + 10;
        var listTop = headerTop + headerHeight + 6;
        var flowHeight = listTop + listHeight;
        var returnTop = flowTop + flowHeight + 18;

        // The height follows from the sums above: with a box of height h the list starts at h + 76
        // in the flow, the button at h + 584 in the dialog, and the dialog ends at h + 696, 28
        // below the button.
        var root = ModalKit.Dialog("QuorvelTechniqueManageModal", returnTop + returnHeight + 28);
        Theme.Label(root, "DiscipleNameText", "功法管理", Theme.Title + 2, Theme.Gold).Place(X, 16, W - 200, 60);
        ModalKit.CloseButton(root, "Close").PlaceRight(18, 18, 56, 56);
        Theme.Label(root, "InventoryCaption", "宗门藏法", Theme.Small, Theme.Muted).Place(X, 86, 110, 36);
        Theme.Label(root, "InventoryCountText", "0 本", Theme.Small, Theme.Paper).Place(X + 110, 86, 160, 36);
        Theme.Label(root, "EquippedCaption", "已装备", Theme.Small, Theme.Muted, TextAnchor.MiddleRight).Place(X + W - 240, 86, 150, 36);
        Theme.Label(root, "EquippedCountText", "(0/3)", Theme.Small, Theme.JadeMist, TextAnchor.MiddleRight).Place(X + W - 90, 86, 90, 36);

        var flow = Ui.Node(root, "TechniqueContentFlow").Place(X, flowTop, W, flowHeight);
        var slot = ModalKit.Card(flow, "TechniqueEquipSlot", Theme.InkRaised).Place(0, 0, W, slotHeight)
            .Vertical(spacing, new Padding(padding), TextAnchor.UpperCenter, controlWidth: true, controlHeight: false, expandWidth: true, expandHeight: false);
        // The empty text fills the box between its paddings, which centres it while no card is
        // equipped. It is a child of the same vertical layout as the cards, so it takes up room
        // for as long as it is active.
        Theme.Label(slot, "EmptyStateText", "尚未装备功法", Theme.Body, Theme.Faint, TextAnchor.MiddleCenter).Height(slotHeight - 2 * padding);

        var header = Ui.Node(flow, "LearnableHeader").Place(0, headerTop, W, headerHeight);
        Theme.Label(header, "LearnableCaption", "可学功法", Theme.Body, Theme.Paper).Place(4, 0, 130, 60);
        Theme.Label(header, "LearnableCountText", "(0)", Theme.Body, Theme.Muted).Place(134, 0, 160, 60);
        ModalKit.Action(header, "Recommend", "一键推荐", Theme.JadeDeep, Theme.Small).PlaceRight(0, 4, 180, 52);
        // The frame and the scroll are siblings with the same rectangle, the frame first so that
        // it lies behind the rows; change both when resizing the list.
        ModalKit.Card(flow, "LearnableFrame", Theme.InkRaised).Place(0, listTop, W, listHeight);
        ModalKit.Scroll(flow, "LearnableScroll", 8, new Padding(10)).Place(0, listTop, W, listHeight);

        ModalKit.Action(root, "Return", "返回详情", Theme.Card).Place(X, returnTop, W, returnHeight);
        return root;
    }

    public static Node BuildBatchPromote()
    {
        var root = ModalKit.Dialog("QuorvelBatchPromoteModal", 900);
        ModalKit.Header(root, "↑ 一键晋升确认");
        var body = Ui.Node(root, "Body").Place(X, 108, W, 660);
        Theme.Label(body, "SummaryText", "可晋升弟子 0 名", Theme.Body, Theme.Paper).Place(0, 0, W, 48);
        ModalKit.Card(body, "ListFrame", Theme.InkRaised).Place(0, 56, W, 500);
        ModalKit.Scroll(body, "PromotionListScroll", 8, new Padding(12)).Place(0, 56, W, 500);
        // Starts empty, yet its 80 units below the list are reserved, so a warning appears without
        // moving anything.
        Theme.Label(body, "WarningText", string.Empty, Theme.Small, Theme.Falling).Place(0, 570, W, 80);
        ModalKit.Footer(root, "全部晋升", "取消");
        return root;
    }

    public static Node BuildBatchBreakthrough()
    {
        var root = ModalKit.Dialog("QuorvelBatchBreakthroughModal", 900);
        ModalKit.Header(root, "一键渡劫", "⚡");
        var summary = Ui.Node(root, "Summary").Place(X, 108, W, 52);
        Theme.Label(summary, "Caption", "可渡劫弟子", Theme.Body, Theme.Muted).Place(0, 0, 200, 52);
        Theme.Label(summary, "Count", "0", Theme.Title, Theme.Gold).Place(200, 0, 120, 52);
        // Starts lower than the promotion body to leave room for the summary line, and ends at the
        // same 168 + 600 = 768, above the footer.
        var body = Ui.Node(root, "Body").Place(X, 168, W, 600);
        ModalKit.Card(body, "ListFrame", Theme.InkRaised).Stretch();
        ModalKit.Scroll(body, "ListScroll", 8, new Padding(12)).Stretch();
        ModalKit.Footer(root, "全部渡劫", "取消");
        return root;
    }

    public static Node BuildAscension()
    {
        var root = ModalKit.Dialog("QuorvelAscensionModal", 900);
        // The header's own close button is switched off because a wider, captioned one is added on
        // the next line, under the name Close.
        var header = ModalKit.Header(root, "飞升殿", "☁", close: false);
        var close = ModalKit.Action(header, "Close", "关闭", Theme.Card, Theme.Small).PlaceRight(18, 18, 110, 56);
        close.Get<Panel>().BorderColor = Theme.Line;

        var summary = ModalKit.Card(root, "Summary", Theme.InkRaised).Place(X, 108, W, 150);
        Theme.Label(summary, "Count", "已飞升弟子 0 名", Theme.Title, Theme.Gold).Place(24, 12, W - 48, 52);
        // The reward line lists four gifts: two lines.
        Theme.Label(summary, "Reward", "飞升之功泽被宗门", Theme.Small, Theme.Paper).Place(24, 68, W - 48, 72);

        // This dialog has no footer, so the records run on to 276 + 590 = 866 of its 900 units.
        var records = Ui.Node(root, "Records").Place(X, 276, W, 590);
        ModalKit.Card(records, "Frame", Theme.InkRaised).Stretch();
        ModalKit.Scroll(records, "RecordRows", 8, new Padding(12)).Stretch();
        // The empty state covers the whole record area and starts active; it has to be hidden once
        // rows are added, or its text lies over them.
        var empty = Ui.Node(records, "EmptyState").Stretch();
        Theme.Label(empty, "Text", "尚无弟子飞升", Theme.Body, Theme.Faint, TextAnchor.MiddleCenter).Stretch();
        return root;
    }
}
