/*
 * Builds the node trees for the tabs as static templates that PartnerTemplates stores on the
 * coordinator. The tab builders run in the same order: a root from TabKit, a header strip, the
 * "LoadedState" area with its list, the "EmptyState" panel over the same area, then PartnerKit's
 * state layers. Header, Loaded and Empty keep the shared geometry in one place; the youth hall
 * lays out its own loaded area because its rows can come and go. The class holds no state, so each
 * call gives a new tree, with starting texts such as "0 对" in it.
 */
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Art;

namespace Quorvel.Game.Screens;

/// <summary>
/// The five tabs of the partner page. Each has a header strip, its list in "LoadedState" (a scroll
/// view whose list is "Content"), an "EmptyState" and the framework's state layers.
/// </summary>
public static class PartnerTabTemplates
{
    /// <summary>
    /// Loaded, Empty and the youth hall column start 8 below this height, at 72 + 8 = 80, so a
    /// change here moves them together. The header buttons use literal numbers (8 down, 56 high)
    /// and stay centred in the strip only while it is 72 high.
    /// </summary>
    public const float HeaderHeight = 72;

    /// <summary>
    /// The create button appears twice, in the header and in the empty panel, under different node
    /// names, each with its own hidden text for when it can't be used.
    /// </summary>
    public static Node BuildAffinityTab()
    {
        var root = TabKit.Root("AffinityTab");
        var header = Header(root, "培养中的情缘");
        // The header is laid out by hand from left to right: the count spans 188 to 278, the
        // caption 280 to 330, the pending number 330 to 370 and the lock 370 to 402. Widening one
        // means moving those after it.
        Theme.Label(header, "PairCountText", "0 对", Theme.Small, Theme.Gold).Place(188, 0, 90, HeaderHeight);
        Theme.Label(header, "PendingCaptionText", "待决", Theme.Small - 6, Theme.Muted).Place(280, 0, 50, HeaderHeight);
        Theme.Label(header, "PendingText", "0", Theme.Small - 2, Theme.Falling).Place(330, 0, 40, HeaderHeight);
        PartnerKit.Icon(header, "CapacityLockedImage", ArtCatalog.LockIconName, 32).Place(370, 20, 32, 32).Active(false);
        PartnerKit.SmallButton(header, "CreatePairButton", "培养情缘").PlaceRight(0, 8, 170, 56);
        Theme.Label(header, "CreatePairUnavailableText", string.Empty, Theme.SmallestSize, Theme.Falling, TextAnchor.MiddleRight)
            .PlaceRight(0, 62, 360, 24).Active(false);

        // The list starts 34 down inside the loaded area, which leaves room for the capacity
        // message, 30 high, and a gap of 4.
        var loaded = Loaded(root, "FamilyScrollView", 34);
        Theme.Label(loaded, "CapacityMessageText", string.Empty, Theme.Small - 8, Theme.Muted).Top(30, 0, 4, 4);

        var empty = Empty(root, "还没有正在培养的情缘", "挑选两位弟子，在姻缘殿中培养情缘。");
        // Sits under the two texts that Empty places, the lower of which ends at 160 + 60 = 220.
        // The button runs from 250 to 318, and the hidden text below it starts at 330.
        PartnerKit.SmallButton(empty, "EmptyCreatePairButton", "挑选弟子").At(0.5f, 0).Pos(0, 250).Size(240, 68);
        Theme.Label(empty, "EmptyCreatePairUnavailableText", string.Empty, Theme.Small - 6, Theme.Falling, TextAnchor.MiddleCenter)
            .Top(40, 330, 24, 24).Active(false);
        // Added after the loaded and empty areas, as siblings draw in the order they are added and
        // the state layers have to lie over both.
        PartnerKit.TabStates(root);
        return root.Node;
    }

    /// <summary>
    /// Differs from the affinity tab in its summary panel above the list and in a header button
    /// that leads to pairing instead of an action in the empty panel.
    /// </summary>
    public static Node BuildPartnersTab()
    {
        var root = TabKit.Root("PartnersTab");
        var header = Header(root, "结为道侣");
        Theme.Label(header, "PairCountText", "0 对", Theme.Small, Theme.Gold).Place(188, 0, 90, HeaderHeight);
        Theme.Label(header, "PendingCaptionText", "待决", Theme.Small - 6, Theme.Muted).Place(280, 0, 50, HeaderHeight);
        Theme.Label(header, "PendingText", "0", Theme.Small - 2, Theme.Falling).Place(330, 0, 40, HeaderHeight);
        PartnerKit.SmallButton(header, "GoAffinityButton", "培养情缘").PlaceRight(0, 8, 170, 56);
        Theme.Label(header, "GoAffinityUnavailableText", string.Empty, Theme.SmallestSize, Theme.Faint).PlaceRight(0, 60, 200, 24).Active(false);

        // The 104 is the summary panel's height of 96 plus a gap of 8; change the two together or
        // the list slides under the panel.
        var loaded = Loaded(root, "PartnerScrollView", 104);
        var summary = Theme.Box(loaded, "PartnerSummaryPanel", Theme.CardHigh, Theme.Radius, Theme.Line).Top(96, 0, 0, 0)
            .Horizontal(0, new Padding(12, 8, 12, 8), TextAnchor.MiddleCenter, controlWidth: true, controlHeight: true, expandWidth: true, expandHeight: true);
        SummaryCell(summary, "ChildrenSummary", "子嗣", "0 人");
        SummaryCell(summary, "CultivationSummary", "修炼加成", "+0%");
        SummaryCell(summary, "BattleSummary", "同战", "0 对");

        // The returned builder is dropped because this empty panel gets no button of its own.
        Empty(root, "尚无结为道侣的弟子", "情缘圆满的弟子结契后会在这里出现。");
        PartnerKit.TabStates(root);
        return root.Node;
    }

    /// <summary>
    /// Names the two labels after the cell, so "ChildrenSummary" gives "ChildrenSummaryCaptionText"
    /// and "ChildrenSummaryValueText"; renaming a cell renames both. The caption spans 4 to 36 and
    /// the value 38 to 78, within the panel's height of 96. The cell sets only a preferred width,
    /// as the panel's row layout places it.
    /// </summary>
    private static void SummaryCell(Node parent, string name, string caption, string value)
    {
        var cell = Ui.Node(parent, name).Element(preferredWidth: 200);
        Theme.Label(cell, name + "CaptionText", caption, Theme.Small - 6, Theme.Muted, TextAnchor.MiddleCenter).Top(32, 4, 0, 0);
        Theme.Label(cell, name + "ValueText", value, Theme.Body, Theme.Gold, TextAnchor.MiddleCenter).Top(40, 38, 0, 0);
    }

    /// <summary>
    /// The header's right side is measured from the right edge: the youth hall button takes 0 to
    /// 180, the filter 190 to 340 and the badge 346 to 378.
    /// </summary>
    public static Node BuildChildrenTab()
    {
        var root = TabKit.Root("ChildrenTab");
        var header = Header(root, "宗门子嗣");
        Theme.Label(header, "FamilyCountText", "家庭 0 · 子嗣 0", Theme.Small - 6, Theme.Gold).Place(150, 0, 200, HeaderHeight);
        FilterButton(header).PlaceRight(190, 8, 150, 56);
        var badge = Ui.Panel(header, "PendingBadge", Theme.Cinnabar, 16).PlaceRight(346, 20, 32, 32).Active(false);
        // Keeps the badge's panel from taking pointer hits, as it only shows a number.
        badge.Get<Panel>().RaycastTarget = false;
        Theme.Label(badge, "PendingBadgeText", "0", Theme.Small - 8, Theme.Paper, TextAnchor.MiddleCenter).Stretch();
        PartnerKit.SmallButton(header, "YouthHallButton", "少年堂").PlaceRight(0, 8, 180, 56);

        // Nothing stands above this list, so its top offset is 0 and it fills the whole loaded
        // area.
        Loaded(root, "FamilyScrollView", 0);
        var empty = Empty(root, "尚无子嗣", "道侣诞下的子嗣会按家族列在这里。");
        PartnerKit.SmallButton(empty, "FosterButton", "前往少年堂").At(0.5f, 0).Pos(0, 250).Size(240, 68);
        PartnerKit.TabStates(root);
        return root.Node;
    }

    /// <summary>
    /// Builds "LoadedState" itself instead of calling Loaded, but keeps that node name and the same
    /// top offset so that it covers the same area as the empty panel.
    /// </summary>
    public static Node BuildYouthHallTab()
    {
        var root = TabKit.Root("YouthHallTab");
        var header = Header(root, "少年堂");
        Theme.Label(header, "YouthHallMemberCountText", "0人", Theme.Small, Theme.Gold).Place(112, 0, 70, HeaderHeight);
        Ui.Input(header, "YouthSearchField", "搜索姓名", 12, Theme.InkRaised, Theme.Small - 4, Theme.Paper, Theme.Faint).Place(186, 10, 230, 52);
        FilterButton(header).PlaceRight(0, 8, 150, 56);
        Theme.Label(header, "YouthHallSummaryText", string.Empty, Theme.SmallestSize, Theme.Faint).PlaceRight(156, 8, 100, 56).Active(false);

        // A column: the counts, the year's care, the banner while a child awaits its choice, and the
        // list, which starts right under the last of them shown and takes the rest.
        var loaded = Ui.Node(root, "LoadedState").Stretch(0, HeaderHeight + 8, 0, 0)
            .Vertical(8, default, TextAnchor.UpperLeft, controlWidth: true, controlHeight: true, expandWidth: true, expandHeight: false);
        // Flexible height 0 holds this row at 44, so spare height goes to the list.
        var counts = Theme.Box(loaded, "YouthCountsPanel", Theme.CardHigh, Theme.Radius, Theme.Line).Element(preferredHeight: 44, flexibleHeight: 0)
            .Horizontal(0, new Padding(12, 4, 12, 4), TextAnchor.MiddleCenter, controlWidth: true, controlHeight: true, expandWidth: true, expandHeight: true);
        foreach (var (name, text) in new[] { ("ChildhoodCountText", "幼童 0"), ("PendingDecisionCountText", "待抉择 0"), ("CultivatorCountText", "入道 0"), ("WorldlyCountText", "入世 0") })
            Theme.Label(counts, name, text, Theme.Small - 4, Theme.Paper, TextAnchor.MiddleCenter).Element(preferredWidth: 150);
        // The column sets this row's height; what is inside it is placed by hand, the text from 16
        // to 236 and the track from 240 to 620.
        var care = Ui.Node(loaded, "FosterProgressRow").Element(preferredHeight: 28);
        Theme.Label(care, "FosterProgressText", "本年抚养完成 0/0", Theme.Small - 8, Theme.Muted).Place(16, 0, 220, 28);
        TabKit.FilledBar(care, "FosterProgressTrack", "FosterProgressFill", Theme.Jade).Place(240, 9, 380, 10);

        // Hidden at first, and a hidden row takes no room in the column. The list then starts at
        // 44 + 8 + 28 + 8 = 88; with the banner shown it starts at 88 + 60 + 8 = 156.
        var banner = Theme.Box(loaded, "PendingDecisionBanner", Theme.CinnabarDeep, Theme.Radius, Theme.Cinnabar).Element(preferredHeight: 60).Active(false);
        Theme.Label(banner, "PendingDecisionText", string.Empty, Theme.Small - 8, Theme.Paper).Stretch(16, 0, 200, 0);
        PartnerKit.SmallButton(banner, "ResolvePendingButton", "前往抉择", Theme.Cinnabar).PlaceRight(10, 6, 170, 48);
        // The flexible height of 1 gives the list what the fixed rows leave, since the column
        // doesn't expand its children by itself.
        TabKit.Scroll(loaded, "YouthScrollView", 12, new Padding(4, 4, 4, 12)).Element(flexibleHeight: 1);

        Empty(root, "少年堂尚无子弟", "出生的子嗣会在少年堂中成长。");
        PartnerKit.TabStates(root);
        return root.Node;
    }

    /// <summary>
    /// Returns the button unplaced, because its position differs: 190 from the right edge in the
    /// children tab, 0 in the youth hall. The node names are the same in both.
    /// </summary>
    private static UiBuilder FilterButton(Node parent)
    {
        var b = Theme.PanelButton(parent, "StatusFilterButton", Theme.Card, Theme.Radius, Theme.Line);
        Theme.Label(b, "StatusFilterLabelText", "全部状态", Theme.Small - 4, Theme.Paper, TextAnchor.MiddleCenter).Stretch();
        return b;
    }

    /// <summary>
    /// Adds the strip and its title and returns the strip, so that the caller can add its own
    /// counts and buttons to it.
    /// </summary>
    internal static UiBuilder Header(Node root, string title)
    {
        var header = Ui.Node(root, "Header").Top(HeaderHeight, 0, 4, 4);
        Theme.Label(header, "TitleText", title, Theme.Body, Theme.Paper).Place(0, 0, 190, HeaderHeight);
        return header;
    }

    /// <summary>
    /// The top offset counts from the loaded area, not from the root: with 34 the list starts at 80
    /// + 34 = 114 from the top of the tab. The area stays active, unlike the empty panel.
    /// </summary>
    internal static UiBuilder Loaded(Node root, string scrollName, float top)
    {
        var loaded = Ui.Node(root, "LoadedState").Stretch(0, HeaderHeight + 8, 0, 0);
        TabKit.Scroll(loaded, scrollName, 12, new Padding(4, 4, 4, 12)).Stretch(0, top, 0, 0);
        return loaded;
    }

    /// <summary>
    /// Covers the same area as "LoadedState" and starts hidden, so a tab shows one or the other.
    /// The title spans 90 to 150 and the text 160 to 220; anything a caller adds belongs below
    /// that.
    /// </summary>
    internal static UiBuilder Empty(Node root, string title, string text)
    {
        var empty = Theme.Box(root, "EmptyState", Theme.InkRaised, Theme.RadiusLarge, Theme.Line).Stretch(0, HeaderHeight + 8, 0, 0).Active(false);
        Theme.Label(empty, "EmptyTitleText", title, Theme.Title, Theme.Gold, TextAnchor.MiddleCenter).Top(60, 90, 24, 24);
        Theme.Label(empty, "EmptyDescriptionText", text, Theme.Small, Theme.Muted, TextAnchor.MiddleCenter).Top(60, 160, 24, 24);
        return empty;
    }
}
