/*
 * Builds the modal in which a pair's interaction is chosen and confirmed. BuildModal creates the
 * dialog, its header and the state layers, then fills the loaded layer from top to bottom with the
 * pair strip, tabs, options, summary and footer. The option containers of the three categories lie
 * on top of each other at one height, with the gifts active at first. No component is given
 * references here, so the node names are what tells the parts apart, and renaming one affects any
 * lookup by name.
 */
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Game.Screens;

/// <summary>
/// The interaction modal: the pair, three category tabs, the fixed option slots of each category
/// (three gifts, one task, three dates), the chosen option's summary and the confirm footer.
/// </summary>
public static class PartnerInteractionTemplates
{
    /// <summary>
    /// Sized for fixed rows: within the loaded layer the strip spans 12 to 112, tabs 124 to 184,
    /// options 196 to 468 and the summary 484 to 780, with the footer fixed to the bottom.
    /// </summary>
    public const float Height = 1010;
    public const float SlotHeight = 84;
    private const float CostWidth = 124;
    private const float Inner = ModalKit.InnerWidth;

    /// <summary>
    /// Prefix plus an index names each slot, and Icon is the key looked up in the art catalogue,
    /// not a displayed text. Slots must not exceed 3, because the containers and the summary's
    /// position are computed for three.
    /// </summary>
    private static readonly (string Container, string Prefix, int Slots, string Icon)[] Categories =
    [
        ("GiftOptions", "GiftOption_", 3, "赠礼"),
        ("TaskOptions", "TaskOption_", 1, "同修"),
        ("DateOptions", "DateOption_", 3, "约会"),
    ];

    public static Node BuildModal()
    {
        var root = ModalKit.Dialog("PartnerInteractionModal", Height);
        // The built-in close button is turned off because the next line adds one with its own name
        // and position.
        var header = ModalKit.Header(root, "情缘互动", "缘", close: false);
        ModalKit.CloseButton(header, "CloseButton").PlaceRight(18, 18, 56, 56);
        var loaded = PartnerKit.ModalStates(root, ModalKit.HeaderHeight);
        // ModalStates makes an ErrorState without a retry button, so one is added here. The lookup
        // by name needs ModalStates to have run first. At 280 the button clears the error
        // description, which ends at 250.
        Theme.TextButton(root.Node.Find("ErrorState")!, "RetryButton", "重试", Theme.JadeDeep, Theme.Small).At(0.5f, 0).Pos(0, 280).Size(200, 64);

        PairStrip(loaded);
        CategoryTabs(loaded);
        // The tabs end at 124 + 60 = 184, and a gap of 12 follows. All three containers get this
        // same y.
        var y = 196f;
        foreach (var c in Categories) OptionSlots(loaded, c.Container, c.Prefix, c.Slots, c.Icon, y);
        // Skips the tallest container whichever category is active: 196 + 252 + 20 + 16 = 484. The
        // summary thus stays put when the tab changes to the single task.
        Summary(loaded, y + 3 * SlotHeight + 2 * 10 + 16);
        Footer(loaded);

        // Added last and on the root, not on the loaded layer, so it covers the header and footer
        // too.
        PartnerKit.State(root, "SubmittingState", "处理中…", Theme.Ink.WithAlpha(0.7f));
        return root.Node;
    }

    /// <summary>Both partners with their portraits, and the current affinity between them.</summary>
    private static void PairStrip(Node loaded)
    {
        var strip = ModalKit.Card(loaded, "PairStrip").Place(ModalKit.Inset, 12, Inner, 100);
        PartnerKit.Portrait(strip, "FirstPortraitImage", 14, 12, 76);
        Theme.Label(strip, "FirstPartnerNameText", "弟子", Theme.Body - 2, Theme.Paper).Place(100, 12, 150, 76);
        // Mirrors the first partner by measuring from the right edge; the name after it does the
        // same with right alignment, which keeps the middle free for the affinity.
        PartnerKit.Portrait(strip, "SecondPortraitImage", 14, 12, 76, fromRight: true);
        Theme.Label(strip, "SecondPartnerNameText", "弟子", Theme.Body - 2, Theme.Paper, TextAnchor.MiddleRight).PlaceRight(100, 12, 150, 76);
        Theme.Label(strip, "CurrentAffinityCaptionText", "当前好感", Theme.Small - 8, Theme.Muted, TextAnchor.MiddleCenter).At(0.5f, 0).Pos(0, 10).Size(150, 28);
        Theme.Label(strip, "CurrentAffinityValueText", "0", Theme.Title, Theme.Cinnabar, TextAnchor.MiddleCenter).At(0.5f, 0).Pos(0, 36).Size(150, 40);
        Theme.Label(strip, "StageText", string.Empty, Theme.SmallestSize, Theme.Gold, TextAnchor.MiddleCenter).At(0.5f, 0).Pos(0, 74).Size(150, 24);
    }

    private static void CategoryTabs(Node loaded)
    {
        // Equal preferred widths plus expansion split the row evenly between the three tabs.
        var tabs = Ui.Node(loaded, "CategoryTabs").Place(ModalKit.Inset, 124, Inner, 60)
            .Horizontal(12, default, TextAnchor.MiddleLeft, controlWidth: true, controlHeight: true, expandWidth: true, expandHeight: true);
        // Starts active to match OptionSlots, which shows GiftOptions first; a different default
        // has to be changed in both places.
        TabKit.SubTab(tabs, "GiftTabButton", "赠礼", active: true).Element(preferredWidth: 180);
        TabKit.SubTab(tabs, "TaskTabButton", "同修").Element(preferredWidth: 180);
        TabKit.SubTab(tabs, "DateTabButton", "约会").Element(preferredWidth: 180);
    }

    /// <summary>One category's container with its slots, each slot its own button.</summary>
    private static void OptionSlots(Node loaded, string container, string prefix, int slots, string icon, float y)
    {
        // Reserves three slots and two gaps of 10, so 3 * 84 + 20 = 272, even for one slot.
        // Without height expansion the single task keeps its 84 at the top instead of filling the
        // space.
        var list = Ui.Node(loaded, container).Place(ModalKit.Inset, y, Inner, 3 * SlotHeight + 20)
            .Vertical(10, default, TextAnchor.UpperLeft, controlWidth: true, controlHeight: true, expandWidth: true, expandHeight: false);
        list.Active(container == "GiftOptions");
        for (var i = 0; i < slots; i++) Slot(list, prefix + TabKit.Index(i), icon);
    }

    /// <summary>
    /// Lays out one option as a button 84 high. The icon fills 12 to 72, and the texts form two
    /// rows beside it: name and cost above, gain and remaining uses below.
    /// </summary>
    private static void Slot(Node list, string name, string icon)
    {
        // The minimum equals the preferred height, so the vertical layout can't squeeze a slot
        // below the offsets used inside it.
        var slot = Theme.PanelButton(list, name, Theme.Card, Theme.Radius, Theme.Line).Element(preferredHeight: SlotHeight, minHeight: SlotHeight);
        ModalKit.Highlight(slot, "SelectedState");
        PartnerKit.Icon(slot, "OptionIconPlaceholder", icon, 60).Place(14, 12, 60, 60);

        Theme.Label(slot, "OptionNameText", string.Empty, Theme.Body - 2, Theme.Paper).Place(88, 8, 260, 38);
        Theme.Label(slot, "AffinityGainText", string.Empty, Theme.Small - 6, Theme.Rising).Place(88, 46, 200, 30);
        // The cost is a share of the spirit-stone cap written in full: up to nine digits at the
        // vault's top level. One line that shrinks rather than cuts the number.
        ModalKit.ResourceIcon(slot, "CostIcon", 30).PlaceRight(CostWidth + 20, 12, 30, 30);
        // Reaches from 16 to 140 off the right edge, 4 short of the icon placed at CostWidth + 20
        // = 144. Widening CostWidth moves both together.
        Theme.Label(slot, "CostValueText", "0", Theme.Small - 2, Theme.Gold, TextAnchor.MiddleRight).PlaceRight(16, 8, CostWidth, 38).OneLine();
        Theme.Label(slot, "RemainingCountText", string.Empty, Theme.Small - 8, Theme.Muted, TextAnchor.MiddleRight).PlaceRight(16, 46, 200, 30);

        // Dims the whole slot. With raycasts off it does not block the button beneath, so this
        // layer by itself does not stop a press.
        var unavailable = Ui.Panel(slot, "UnavailableState", Theme.Ink.WithAlpha(0.55f), Theme.Radius).Stretch().Active(false);
        unavailable.Get<Panel>().RaycastTarget = false;
        // The reason takes the place of the uses left (hidden while the option is closed), under the
        // name and the cost and right of the gain, so that no text of the slot shows through it.
        var pill = Ui.Panel(unavailable, "UnavailableReasonPill", Theme.CinnabarDeep.WithAlpha(0.92f), Theme.RadiusSmall).PlaceRight(10, 48, 300, 32);
        pill.Get<Panel>().RaycastTarget = false;
        Theme.Label(pill, "UnavailableReasonText", string.Empty, Theme.SmallestSize, Theme.Paper, TextAnchor.MiddleCenter).Stretch(6, 0, 6, 0);
    }

    /// <summary>The chosen option: art, name, description, cost and gain, this year's uses, the affinity after, the message.</summary>
    private static void Summary(Node loaded, float y)
    {
        var card = ModalKit.Card(loaded, "SelectedSummary", Theme.Card).Place(ModalKit.Inset, y, Inner, 296);
        // The glyph badge stays visible behind the artwork image, which starts hidden and has no
        // sprite yet.
        var art = Theme.IconBadge(card, "SelectedArtFrame", "缘", Theme.InkRaised, 112).Place(16, 16, 112, 112);
        Ui.Image(art, "OptionArtworkPlaceholder", null, Color.White, raycastTarget: false).Stretch(8, 8, 8, 8).Active(false).Get<Image>().PreserveAspect = true;

        // The width of Inner - 160 leaves 16 on the right after the start at 144; the description
        // uses the same column.
        Theme.Label(card, "SelectedOptionNameText", "请选择互动", Theme.Title - 2, Theme.Gold).Place(144, 12, Inner - 160, 44);
        Theme.Label(card, "SelectedOptionDescriptionText", string.Empty, Theme.Small - 6, Theme.Muted, TextAnchor.UpperLeft).Place(144, 58, Inner - 160, 70);
        Theme.Label(card, "SelectedCostSummaryText", "消耗：--", Theme.Small - 4, Theme.Paper).Place(16, 138, 270, 36);
        Theme.Label(card, "SelectedGainSummaryText", "好感：+--", Theme.Small - 4, Theme.Rising).Place(300, 138, 280, 36);

        Theme.Label(card, "UsageCaptionText", "本年次数", Theme.Small - 8, Theme.Muted).Place(16, 178, 110, 34);
        // The count is three adjoining labels, right-aligned number, slash and left-aligned
        // maximum, so the slash keeps its place at 162 as the digits grow.
        Theme.Label(card, "UsageCurrentValueText", "0", Theme.Small - 2, Theme.Paper, TextAnchor.MiddleRight).Place(122, 178, 40, 34);
        Theme.Label(card, "UsageSlashText", "/", Theme.Small - 8, Theme.Muted, TextAnchor.MiddleCenter).Place(162, 178, 16, 34);
        Theme.Label(card, "UsageMaximumValueText", "不限", Theme.Small - 6, Theme.Muted).Place(178, 178, 90, 34);
        Theme.Label(card, "AfterAffinityCaptionText", "互动后好感", Theme.Small - 8, Theme.Muted).Place(300, 178, 130, 34);
        Theme.Label(card, "AfterAffinityValueText", "--", Theme.Small - 2, Theme.Cinnabar).Place(430, 178, 120, 34);

        var message = Theme.Box(card, "OperationMessagePanel", Theme.InkRaised, Theme.RadiusSmall, Theme.Line.WithAlpha(0.5f)).Place(12, 222, Inner - 24, 62);
        message.Get<Panel>().RaycastTarget = false;
        // Lies under the message text as a tint and border, so success and failure share one label
        // and differ by this layer being active.
        var failure = Ui.Panel(message, "OperationFailureState", Theme.CinnabarDeep.WithAlpha(0.35f), Theme.RadiusSmall).Stretch().Active(false);
        failure.Get<Panel>().BorderWidth = Theme.Border;
        failure.Get<Panel>().BorderColor = Theme.Falling;
        failure.Get<Panel>().RaycastTarget = false;
        Theme.Label(message, "OperationMessageText", "请选择互动", Theme.Small - 6, Theme.JadeMist).Stretch(14, 0, 14, 0);
    }

    private static void Footer(Node loaded)
    {
        // Sits 12 into the footer strip, while the buttons begin 16 below its top, which leaves 4
        // between the reason and the buttons.
        Theme.Label(loaded, "ConfirmUnavailableText", string.Empty, Theme.Small - 8, Theme.Falling, TextAnchor.MiddleCenter)
            .Bottom(30, ModalKit.FooterHeight - 12, ModalKit.Inset, ModalKit.Inset);
        var footer = Ui.Node(loaded, "Footer").Bottom(ModalKit.FooterHeight);
        // Each button takes half of what remains after the gap, so with equal insets at both sides
        // 20 stays free between them.
        const float gap = 20, width = (Inner - gap) / 2;
        Theme.TextButton(footer, "CancelButton", "取消", Theme.Card, Theme.Body).Place(ModalKit.Inset, 16, width, 76);
        var confirm = Theme.PanelButton(footer, "ConfirmButton", Theme.JadeDeep, Theme.Radius, Theme.Jade).PlaceRight(ModalKit.Inset, 16, width, 76);
        Theme.Label(confirm, "ConfirmButtonLabelText", "确认互动", Theme.Body, Theme.Paper, TextAnchor.MiddleCenter).Stretch();
    }
}
