/*
 * Builds the node tree of the game page in code, with sample texts and hidden states that are to
 * be overwritten once the page is bound. Build creates the root, lays the header, status,
 * information and resource bands from the top down by the constants, then adds the empty tab host
 * and the bottom navigation. Each helper attaches its nodes to the parent it is given and returns
 * nothing. Callers get only the root, so the node names are how the parts are told apart; treat
 * them as a contract when editing. The class keeps no changing state, and each call of Build makes
 * a new tree.
 */
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;

namespace Quorvel.Game.Screens;

/// <summary>
/// The game page: header, sect status bar with the calendar, information bar, resource bar with
/// the resource-boost button, the empty tab host "Content" and the bottom navigation.
/// </summary>
public static class GamePageTemplate
{
    public const string Name = "QuorvelGamePage";

    /// <summary>
    /// The tops are plain numbers, not sums, so a changed height has to be carried down by hand.
    /// The header ends at 76 where the status bar starts, the status bar ends at 76 + 104 = 180
    /// before 184, and the information bar at 184 + 72 = 256 before 262.
    /// </summary>
    public const float HeaderHeight = 76;
    public const float StatusTop = 76, StatusHeight = 104;
    public const float InfoTop = 184, InfoHeight = 72;
    public const float ResourceTop = 262, ResourceHeight = 184;
    public const float NavHeight = 128;
    /// <summary>
    /// This one is derived: 262 + 184 + 8 = 454, so the content area follows when the resource bar
    /// moves or grows.
    /// </summary>
    public const float ContentTop = ResourceTop + ResourceHeight + 8;

    /// <summary>
    /// The order here is the order of the buttons from left to right. The id goes into the node
    /// name, so "home" becomes "Nav_home"; the icon and label are only displayed.
    /// </summary>
    private static readonly (string TabId, string Icon, string Label)[] NavTabs =
    {
        ("home", "🏯", "宗门"),
        ("overview", "📜", "总览"),
        ("building", "🏛", "建筑"),
        ("disciple", "👥", "弟子"),
        ("eventlog", "📖", "纪事"),
    };

    public static Node Build()
    {
        var root = Ui.Under(Templates.CreateRoot(Name)).Stretch();
        // Added first so that it lies behind everything else on the page.
        Ui.Panel(root, "Background", Theme.Ink).Stretch();

        BuildHeader(root);
        BuildStatusBar(root);
        BuildInformationBar(root);
        BuildResourceBar(root);

        // The backdrop is a sibling of the tab host with the same insets, not its parent or child.
        // That keeps the host empty while frame and watermark still show behind a tab; change both
        // sets of insets together.
        var backdrop = Ui.Node(root, "ContentBackdrop").Stretch(16, ContentTop, 16, NavHeight + 8);
        Theme.Box(backdrop, "Frame", Theme.InkRaised, Theme.RadiusLarge, Theme.Line.WithAlpha(0.6f)).Stretch();
        Theme.Label(backdrop, "Watermark", "☯", 160, Theme.Line.WithAlpha(0.5f), TextAnchor.MiddleCenter).Stretch();

        // The tab host: tabs are instanced into it at run time, so it is empty here.
        Ui.Node(root, "Content").Stretch(16, ContentTop, 16, NavHeight + 8);

        BuildBottomNav(root);
        return root;
    }

    private static void BuildHeader(Node root)
    {
        var header = Ui.Panel(root, "Header", Theme.InkRaised).Top(HeaderHeight);
        var back = Theme.PanelButton(header, "ReturnButton", Theme.Card, Theme.RadiusSmall).Place(16, 12, 128, 52);
        Theme.Label(back, "Text", "‹ 主页", Theme.Small, Theme.Paper, TextAnchor.MiddleCenter).Stretch();
        Theme.Label(header, "PlayerId", "ID:", Theme.Small, Theme.Faint).Place(160, 12, 220, 52);
        // Starts empty and hidden, so setting the text alone shows nothing; the node has to be
        // activated too. Its box begins at 360 while the player id's ends at 380, and the opposite
        // alignments keep short texts apart.
        Theme.Label(header, "SaveStatus", string.Empty, Theme.Small, Theme.JadeMist, TextAnchor.MiddleRight).Place(360, 12, 180, 52).Active(false);
        var achievements = Theme.PanelButton(header, "AchievementButton", Theme.Card, Theme.RadiusSmall).PlaceRight(16, 12, 148, 52);
        Theme.Label(achievements, "Text", "🏆 成就", Theme.Small, Theme.Gold, TextAnchor.MiddleCenter).Stretch();
    }

    private static void BuildStatusBar(Node root)
    {
        var bar = Theme.Box(root, "SectStatusBar", Theme.Card, Theme.RadiusLarge).Top(StatusHeight, StatusTop, 16, 16);
        // Created without a picture. Once one is set, PreserveAspect fits it into the 120 by 80
        // box without distorting it.
        var title = Ui.Image(bar, "TitleImage", null, Color.White, raycastTarget: false).Place(16, 12, 120, 80);
        title.Get<Image>().PreserveAspect = true;
        Theme.Label(bar, "Text", "山野草庐", Theme.Heading, Theme.Gold).Place(148, 12, 330, 80).OneLine(Theme.Small);
        var year = Theme.Box(bar, "YearBar", Theme.JadeDeep, Theme.Radius, Theme.Jade).PlaceRight(16, 22, 190, 60);
        // The date of any year the clock reaches stays on the pill's one line: from six digits it shrinks.
        Theme.Label(year, "Text", "第1年·春", Theme.Body, Theme.Paper, TextAnchor.MiddleCenter).Stretch(8, 0, 8, 0).OneLine();
    }

    private static void BuildInformationBar(Node root)
    {
        var bar = Ui.Node(root, "InformationBar").Top(InfoHeight, InfoTop, 16, 16);
        Theme.Label(bar, "SectNameText", "山野草庐", Theme.Small - 2, Theme.Paper).Place(8, 0, 150, InfoHeight);
        // The three buttons step by 176: a width of 170 plus a gap of 6. The first starts at 162,
        // just past the sect name's box, which ends at 8 + 150 = 158.
        InfoButton(bar, "ReputationButton", "声望", 162);
        InfoButton(bar, "LuckButton", "气运", 338);
        InfoButton(bar, "KarmaButton", "因果", 514);
    }

    private static void InfoButton(Node bar, string name, string caption, float x)
    {
        var button = Theme.PanelButton(bar, name, Theme.Card, Theme.Radius, Theme.Line).Place(x, 6, 170, InfoHeight - 12);
        // The caption's box reaches 74 and the value's begins at 66, so a caption longer than
        // these two characters could run into a wide value.
        Theme.Label(button, "Caption", caption, Theme.Small, Theme.Muted).Place(14, 0, 60, InfoHeight - 12);
        // The widest reputation ("10000.0兆") shrinks a little rather than break before its unit.
        Theme.Label(button, "Text", string.Empty, Theme.Small, Theme.Paper, TextAnchor.MiddleRight).Place(66, 0, 92, InfoHeight - 12).OneLine();
    }

    private static void BuildResourceBar(Node root)
    {
        var bar = Theme.Box(root, "ResourceBar", Theme.InkRaised, Theme.RadiusLarge).Top(ResourceHeight, ResourceTop, 16, 16);
        // Two columns take 2 * 262 + 12 = 536 of the 548 width, and two rows take 2 * 74 + 12 =
        // 160, exactly the height of 184 - 24. Four resources fill the grid; a fifth would need a
        // third row and a taller bar.
        var grid = Ui.Node(bar, "ResourceGrid").Place(12, 12, 548, ResourceHeight - 24)
            .Grid(262, 74, 12, 12, GridConstraint.FixedColumnCount, 2);
        foreach (var key in QuorvelConfig.ResourceOrder) BuildResourceCell(grid, key);

        var boost = Theme.ImageButton(bar, "ResourceBoostButton", Theme.JadeDeep, Theme.Radius).PlaceRight(12, 12, 120, ResourceHeight - 24);
        // The idle and running looks cover the same button, and only the idle one starts visible.
        // Switching the boost means toggling both nodes.
        var idle = Ui.Node(boost, "InactiveState").Stretch();
        Theme.Label(idle, "Caption", "资源加速", Theme.Small - 2, Theme.JadeMist, TextAnchor.MiddleCenter).Place(0, 10, 120, 30);
        // The binding writes the bare factor ("2", "1.5"); the sign stands beside it.
        Theme.Label(idle, "Times", "×", Theme.Title, Theme.Gold, TextAnchor.MiddleRight).Place(0, 42, 52, 44);
        // Left-aligned from 54, while the sign is right-aligned up to 52, so the two stay side by
        // side however long the factor is.
        Theme.Label(idle, "Multiplier", "2", Theme.Title, Theme.Gold, TextAnchor.MiddleLeft).Place(54, 42, 66, 44);
        Theme.Label(idle, "Duration", "2小时", Theme.Small - 2, Theme.Paper, TextAnchor.MiddleCenter).Place(0, 88, 120, 30);
        var running = Ui.Node(boost, "ActiveState").Stretch().Active(false);
        Theme.Label(running, "Caption", "增益中", Theme.Small - 2, Theme.Gold, TextAnchor.MiddleCenter).Place(0, 24, 120, 34);
        // Small enough that the longest time left ("1小时59分") stays on one line.
        Theme.Label(running, "Duration", "0分", Theme.Small - 2, Theme.Paper, TextAnchor.MiddleCenter).Place(0, 62, 120, 40);
    }

    private static void BuildResourceCell(Node grid, string key)
    {
        // A key without a definition still gets a cell: the name then falls back to the bare key
        // instead of failing on null.
        var def = QuorvelConfig.Resource(key);
        var cell = Theme.Box(grid, "Resource_" + key, Theme.Card, Theme.RadiusSmall, Theme.Line.WithAlpha(0.5f));
        Theme.Label(cell, "Name", def != null ? def.icon + def.name : key, Theme.Small - 2, Theme.Muted).Place(12, 4, 100, 30);
        // The rate sits on the name's line, so the stock and its cap ("240.8万/240.8万") have the cell's width.
        var row = Ui.Node(cell, "ValueRow").Place(12, 4, 238, 60);
        Theme.Label(row, "Value", "0", Theme.Small, Theme.Paper).Place(0, 30, 238, 30).OneLine();
        Theme.Label(row, "Rate", "+0/秒", Theme.Small - 4, Theme.Rising, TextAnchor.MiddleRight).Place(104, 0, 134, 30).OneLine().SignToned();
        // Shares the exact box of the rate above and starts hidden; with both active, the two
        // texts would print over each other.
        Theme.Label(row, "RateNegative", string.Empty, Theme.Small - 4, Theme.Falling, TextAnchor.MiddleRight).Place(104, 0, 134, 30).OneLine().Active(false);
        // Anchored to the cell's lower left corner. Y grows downward, so -7 lifts the bar: in a
        // 74-high cell it spans 62 to 67.
        ModalKit.Bar(cell, "Fill", Theme.Jade).At(0, 1).Pivot(0, 1).Pos(12, -7).Size(238, 5);
    }

    private static void BuildBottomNav(Node root)
    {
        // The layout controls the size of its children and shares out the width, which is why the
        // tab buttons below get no position or size of their own.
        var nav = Ui.Panel(root, "BottomNav", Theme.InkRaised).Bottom(NavHeight)
            .Horizontal(0, new Padding(8, 10, 8, 14), TextAnchor.MiddleCenter, controlWidth: true, controlHeight: true, expandWidth: true, expandHeight: true);
        foreach (var (tabId, icon, label) in NavTabs)
        {
            var b = Theme.PanelButton(nav, "Nav_" + tabId, Theme.InkRaised, Theme.Radius);
            var active = Ui.Node(b, "ActiveState").Stretch().Active(false);
            Theme.Box(active, "Highlight", Theme.JadeDeep, Theme.Radius, Theme.Jade).Stretch(6, 0, 6, 0);
            // Lies in the same place as the plain label created below, so a change to the position
            // or size of one has to be repeated for the other.
            Theme.Label(active, "ActiveLabel", label, Theme.Small, Theme.Gold, TextAnchor.MiddleCenter).Place(0, 62, 128, 36).At(0.5f, 0).Pos(0, 62);
            Theme.Label(b, "Icon", icon, Theme.Title, Theme.Paper, TextAnchor.MiddleCenter).At(0.5f, 0).Pos(0, 10).Size(128, 50);
            Theme.Label(b, "Label", label, Theme.Small, Theme.Muted, TextAnchor.MiddleCenter).At(0.5f, 0).Pos(0, 62).Size(128, 36);
            var dot = Ui.Panel(b, "PulseDot", Theme.Cinnabar, 8).At(1, 0).Pos(-22, 10).Size(16, 16).Active(false);
            // Keeps the dot from catching pointer hits meant for the tab button under it; the
            // badge and its text are switched off for the same reason.
            dot.Get<Panel>().RaycastTarget = false;
            // The count carries its own pill, so hiding the text hides the whole badge.
            var badge = Ui.Node(b, "Badge").At(1, 0).Pos(-8, 4).Size(36, 28);
            var count = Ui.Panel(badge, "Text", Theme.Cinnabar, 14).Stretch();
            count.Get<Panel>().RaycastTarget = false;
            // Puts the text on the same node as the coloured panel, so a single Active call
            // controls both.
            count.With<Text>(t =>
            {
                t.Value = "0";
                t.FontSize = Theme.Small - 6;
                t.Color = Theme.Paper;
                t.Alignment = TextAnchor.MiddleCenter;
                t.RaycastTarget = false;
            });
            // Hidden from the start, so the sample "0" does not show before a real count arrives;
            // whoever writes a count also has to activate this node.
            count.Active(false);
        }
    }
}
