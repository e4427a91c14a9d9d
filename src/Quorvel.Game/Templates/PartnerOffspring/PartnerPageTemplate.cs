/*
 * Builds the node tree of the partner page, with default texts and no behaviour. The root holds
 * two full-size layers: MainView, with the summary card, the tab bar and an empty ContentHost, and
 * DetailHost, which starts hidden and empty. Build runs BuildSummary and BuildTabBar first and
 * adds the loading, empty and error states after them, so that these lie over the whole main view.
 * Nothing here switches tabs or layers; that is left to whoever holds the returned root.
 */
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Game.Screens;

/// <summary>
/// The partner page: the hall summary over the five tab buttons and the tab host in "MainView",
/// and "DetailHost" for the detail pages in its place. It fills the game page's content area.
/// </summary>
public static class PartnerPageTemplate
{
    public const string Name = "PartnerOffspringPage";
    public const float SummaryHeight = 124;
    public const float TabBarHeight = 68;

    // The summary's second line: under the upgrade button (16 to 76), above the card's lower edge.
    private const float Row2 = 78, Row2Height = 36;

    /// <summary>
    /// The order here is the order on the bar from left to right. Name becomes the button's node
    /// name and Label its visible text, so a label can change without touching lookups.
    /// </summary>
    private static readonly (string Name, string Label)[] TabButtons =
    [
        ("AffinityTabButton", "情缘"), ("PartnersTabButton", "道侣"), ("ChildrenTabButton", "子嗣"),
        ("YouthHallTabButton", "少年堂"), ("FamilyTreeTabButton", "族谱"),
    ];

    public static Node Build()
    {
        var root = TabKit.Root(Name);
        var main = Ui.Node(root, "MainView").Stretch();
        BuildSummary(main);
        BuildTabBar(main);
        // Starts at 124 + 68 + 8 = 200. The 8 is split by the tab bar, which begins 4 below the
        // summary and ends 4 above this host.
        Ui.Node(main, "ContentHost").Stretch(0, SummaryHeight + TabBarHeight + 8, 0, 0);

        PartnerKit.State(main, "LoadingState", "姻缘殿载入中…", Theme.Ink.WithAlpha(0.9f));
        PartnerKit.State(main, "EmptyState", "姻缘殿尚无资料", Theme.Ink.WithAlpha(0.9f));
        // Built without a text of its own, as the title, message and retry button are stacked in
        // it by hand.
        var error = PartnerKit.State(main, "ErrorState", null, Theme.Ink.WithAlpha(0.94f));
        Theme.Label(error, "ErrorTitleText", "姻缘殿资料载入失败", Theme.Title, Theme.Falling, TextAnchor.MiddleCenter).Top(60, 200, 24, 24);
        Theme.Label(error, "ErrorMessageText", string.Empty, Theme.Small, Theme.Muted, TextAnchor.MiddleCenter).Top(80, 270, 24, 24);
        Theme.TextButton(error, "RetryButton", "重试", Theme.JadeDeep, Theme.Body).At(0.5f, 0).Pos(0, 380).Size(220, 72);

        Ui.Node(root, "DetailHost").Stretch().Active(false);
        return root.Node;
    }

    private static void BuildSummary(Node main)
    {
        var summary = Theme.Box(main, "HallSummary", Theme.CardHigh, Theme.RadiusLarge, Theme.Gold.WithAlpha(0.5f)).Top(SummaryHeight, 0, 0, 0);
        PartnerKit.Icon(summary, "HallIcon", "姻缘殿", 72).Place(20, 26, 72, 72);
        Theme.Label(summary, "HallTitleText", "姻缘殿", Theme.Title, Theme.Gold).Place(108, 14, 160, 48);
        Theme.Label(summary, "HallLevelText", "1级", Theme.Body, Theme.Paper).Place(270, 14, 100, 48);
        // The second line sits below the upgrade button, so the hall's status runs on under it: its
        // reasons ("已结道侣数量未达到升级条件。", a shortfall with its sum) take one line.
        Theme.Label(summary, "SlotCaptionText", "少年堂", Theme.Small - 4, Theme.Muted).Place(108, Row2, 90, Row2Height);
        Theme.Label(summary, "SlotValueText", "0人", Theme.Small, Theme.JadeMist).Place(196, Row2, 100, Row2Height);
        Theme.Label(summary, "HallStatusText", string.Empty, Theme.Small - 6, Theme.Muted).Place(300, Row2, TabKit.Width - 20 - 300, Row2Height).OneLine();

        // Sits left of the upgrade button, which takes 20 + 150 = 170 from the right edge, so 184
        // leaves a gap of 14.
        var badge = Ui.Panel(summary, "PendingBadge", Theme.Cinnabar, Theme.RadiusSmall).PlaceRight(184, 16, 130, 40).Active(false);
        badge.Get<Panel>().RaycastTarget = false;
        Theme.Label(badge, "PendingText", "待处理 0", Theme.Small - 6, Theme.Paper, TextAnchor.MiddleCenter).Stretch();

        Theme.TextButton(summary, "UpgradeButton", "升级", Theme.JadeDeep, Theme.Small).PlaceRight(20, 16, 150, 60);
        // Starts hidden and takes the last 260 of the second row, a stretch the status text also
        // spans.
        Theme.Label(summary, "UpgradeUnavailableText", "姻缘殿已达到最高等级", Theme.Small - 8, Theme.Muted, TextAnchor.MiddleRight)
            .PlaceRight(20, Row2, 260, Row2Height).Active(false);
    }

    private static void BuildTabBar(Node main)
    {
        var bar = Ui.Node(main, "TabBar").Top(TabBarHeight, SummaryHeight + 4, 0, 0)
            .Horizontal(8, default, TextAnchor.MiddleLeft, controlWidth: true, controlHeight: true, expandWidth: true, expandHeight: true);
        foreach (var (name, label) in TabButtons)
        {
            // Buttons grow evenly to fill the bar, but five of them at the minimum of 120 with
            // four gaps of 8 need 632. A sixth tab would raise that to 760.
            var b = Theme.PanelButton(bar, name, Theme.Card, Theme.Radius, Theme.Line).Element(minWidth: 120, preferredWidth: 128);
            TabKit.ActiveFrame(b, "SelectedState");
            Theme.Label(b, "Label", label, Theme.Small, Theme.Paper, TextAnchor.MiddleCenter).Stretch();
            Theme.Label(b, "UnavailableText", "未开放", Theme.SmallestSize, Theme.Faint, TextAnchor.LowerCenter).Stretch(0, 0, 0, 2).Active(false);
        }
    }
}
