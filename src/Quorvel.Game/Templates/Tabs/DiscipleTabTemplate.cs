/*
 * Builds the disciple tab, with the ids and names of its filters taken from QuorvelGame and
 * QuorvelConfig. Build places the summary on top and the pager at the foot, and between them two
 * pages in the same rectangle: the list page, which starts active, and the recruit page, which
 * starts off. BuildListPage adds the sort bar, results area and action bar, and calls
 * BuildFilterPanel after the list so that the panel lies over it. Rows are not made here; the list
 * starts with its hint alone.
 */
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;

namespace Quorvel.Game.Screens;

/// <summary>
/// The disciple tab: summary with the recruit button, the list page (sort bar, filter panel,
/// death banner, the list the rows are instanced into, the action bar), the pager, and the
/// recruit page that takes the list page's place.
/// </summary>
public static class DiscipleTabTemplate
{
    public const string Name = "QuorvelDiscipleTab";

    private const float W = TabKit.Width;
    /// <summary>
    /// The page starts 8 below the summary's 64 and ends at 632. The recruit page gets the same two
    /// values, so its cards limit how far PageHeight can shrink.
    /// </summary>
    private const float PageTop = 72, PageHeight = 560;

    private static readonly (string Id, string Label)[] Sorts =
    {
        ("realm", "境界"), ("karma", "善恶"), ("quality", "资质"), ("preference", "偏好"),
    };

    /// <summary>
    /// Needs a key for each id in DiscipleStatusFilterIds, matched by exact case: the indexer
    /// throws on a missing one, and the tab then fails to build.
    /// </summary>
    private static readonly Dictionary<string, string> StatusLabels = new(StringComparer.Ordinal)
    {
        ["all"] = "全部", ["idle"] = "空闲", ["cultivate"] = "修炼", ["dispatch"] = "派遣", ["expedition"] = "秘境",
        ["diplomacy"] = "外交", ["lifespan"] = "寿元将尽", ["dying"] = "濒死",
    };

    /// <summary>
    /// Name becomes the button's node name. BuildListPage looks up "AutoBreakthrough" by it to add
    /// the running look, so renaming that entry breaks the build of the tab.
    /// </summary>
    private static readonly (string Name, string Label)[] Actions =
    {
        ("AutoBreakthrough", "自动突破"), ("BatchBreakthrough", "一键突破"), ("BatchPromote", "一键晋升"),
        ("Relation", "弟子关系"), ("AscensionHall", "飞升殿"),
    };

    public static Node Build()
    {
        var root = TabKit.Root(Name);

        var summary = Theme.Box(root, "Summary", Theme.Card, Theme.Radius).Place(0, 0, W, 64);
        Theme.Label(summary, "SummaryText", "弟子 0/0", Theme.Body, Theme.Paper).Place(20, 0, 420, 64);
        Theme.TextButton(summary, "Recruit", "＋ 招募", Theme.JadeDeep, Theme.Small).PlaceRight(10, 8, 150, 48);

        BuildListPage(root);
        DiscipleRecruitPageTemplate.Build(root, PageTop, PageHeight);

        // The pager belongs to the root and not to the list page, so switching the list page off
        // leaves it showing unless it is switched too.
        var pager = Ui.Node(root, "Pager").Place(0, PageTop + PageHeight + 8, W, 50);
        Theme.TextButton(pager, "Prev", "‹ 上页", Theme.Card, Theme.Small).Place(0, 0, 150, 50);
        Theme.Label(pager, "Page", "1/1", Theme.Small, Theme.Muted, TextAnchor.MiddleCenter).Place(150, 0, W - 300, 50);
        Theme.TextButton(pager, "Next", "下页 ›", Theme.Card, Theme.Small).PlaceRight(0, 0, 150, 50);
        return root;
    }

    private static void BuildListPage(Node root)
    {
        var page = Ui.Node(root, "DiscipleListPage").Place(0, PageTop, W, PageHeight);

        var sortBar = Ui.Node(page, "SortBar").Place(0, 0, W, 52)
            .Horizontal(8, default, TextAnchor.MiddleCenter, controlWidth: true, controlHeight: true, expandWidth: true, expandHeight: true);
        // The node name comes from the id, "realm" giving "Sort" plus its Pascal form, and that
        // same id marks the sort that starts active.
        foreach (var (id, label) in Sorts) SortButton(sortBar, "Sort" + QuorvelGame.ToPascal(id), label, id == "realm");
        var filter = Theme.PanelButton(sortBar, "Filter", Theme.CardHigh, Theme.Radius, Theme.Jade.WithAlpha(0.6f));
        Theme.Label(filter, "Label", "筛选 ▼", Theme.Small, Theme.JadeMist, TextAnchor.MiddleCenter).Stretch();

        // The farewell banner, when shown, stands above the list and the list starts below it.
        var results = Ui.Node(page, "ResultsLayout").Place(0, 60, W, PageHeight - 60 - 64)
            .Vertical(8, default, TextAnchor.UpperLeft, controlWidth: true, controlHeight: true, expandWidth: true, expandHeight: false);
        // An inactive banner takes no room in the layout. The results area is 560 - 60 - 64 = 436
        // high, and a shown banner leaves the list 436 - 52 - 8 = 376.
        var banner = Ui.Panel(results, "DeathBanner", Theme.CinnabarDeep, Theme.Radius).Element(preferredHeight: 52).Active(false);
        banner.Get<Panel>().RaycastTarget = false;
        Theme.Label(banner, "DeathBannerText", "有弟子寿元将尽", Theme.Small, Theme.Paper, TextAnchor.MiddleCenter).Stretch();

        // The flexible height makes the list take what the banner leaves; without it the list
        // would have no claim on the spare height.
        var list = Ui.Node(results, "List").Element(flexibleHeight: 1);
        Theme.Label(list, "EmptyHint", "门下暂无弟子，点击「招募」广纳门徒", Theme.Body, Theme.Muted, TextAnchor.MiddleCenter).Place(0, 40, W, 56);
        ModalKit.MakeScroll(list, 10, new Padding(0, 0, 0, 12));

        BuildFilterPanel(results);

        // Sits on the page's foot from 504 to 560, which leaves 8 below the results area.
        var bar = Ui.Node(page, "ActionBar").Place(0, PageHeight - 56, W, 56)
            .Horizontal(8, default, TextAnchor.MiddleCenter, controlWidth: true, controlHeight: true, expandWidth: true, expandHeight: true);
        foreach (var (name, label) in Actions) Theme.TextButton(bar, name, label, Theme.Card, Theme.Small - 4);

        // While its window runs, auto-breakthrough wears the running look of a boost: a lit frame, its
        // name in gold and the time left.
        var auto = bar.Node.Find("AutoBreakthrough")!;
        // Hung on the button as a cover over its usual label, so starting and ending the window
        // only switches this one node.
        var running = Ui.Node(auto, "ActiveState").Stretch().Active(false);
        // The frame fills the button, so it must let presses through for the button to stay usable
        // while running.
        Theme.Box(running, "Highlight", Theme.JadeDeep, Theme.Radius, Theme.Jade).Stretch().Get<Panel>().RaycastTarget = false;
        // The insets of this line and the next split the button's 56 into two strips of 24, with 4
        // to spare at top and bottom.
        Theme.Label(running, "Caption", "自动突破中", Theme.Small - 6, Theme.Gold, TextAnchor.MiddleCenter).Stretch(4, 4, 4, 28).OneLine();
        Theme.Label(running, "Duration", "0分", Theme.Small - 8, Theme.Paper, TextAnchor.MiddleCenter).Stretch(4, 28, 4, 4).OneLine();
    }

    private static void SortButton(Node parent, string name, string label, bool active)
    {
        var b = Theme.PanelButton(parent, name, Theme.Card, Theme.Radius, Theme.Line).Choice();
        Theme.Label(b, "Label", label, Theme.Small, Theme.Paper, TextAnchor.MiddleCenter).Stretch();
        // A bar of 48 by 5, centred 4 above the button's lower edge, marks the chosen sort; the
        // label's colour stays as it is.
        var on = Ui.Panel(b, "Active", Theme.Gold, 3).At(0.5f, 1).Pivot(0.5f, 1).Pos(0, -4).Size(48, 5).Active(active);
        on.Get<Panel>().RaycastTarget = false;
    }

    /// <summary>The fold-out filter panel: tier, status and element groups, switched off until the filter button opens it.</summary>
    private static void BuildFilterPanel(Node results)
    {
        // Left out of the vertical layout, the panel keeps its own place and covers the list
        // instead of pushing it down. Its 420 fits inside the 436 of the results area.
        var panel = Theme.Box(results, "FilterPanel", Theme.CardHigh, Theme.RadiusLarge, Theme.Jade.WithAlpha(0.6f))
            .Place(0, 0, W, 420).Element(ignoreLayout: true).Active(false);
        // The groups start 138 apart, at 12, 150 and 288; the last ends at 288 + 34 + 96 = 418,
        // just inside the panel. The label function turns each id into its text, and here an id
        // other than "all" must be in DiscipleTierNames.
        FilterGroup(panel, "TierFilters", "阶位", QuorvelGame.DiscipleTierFilterIds,
            id => id == "all" ? "全部" : QuorvelGame.DiscipleTierNames[id], 12, 5);
        FilterGroup(panel, "StatusFilters", "状态", QuorvelGame.DiscipleStatusFilterIds, id => StatusLabels[id], 150, 4);
        // An element id that the config does not know is shown as the id itself, unlike the other
        // two groups, which need a name for each id.
        FilterGroup(panel, "ElementFilters", "灵根", QuorvelGame.DiscipleElementFilterIds,
            id => id == "all" ? "全部" : QuorvelConfig.Elements.FirstOrDefault(e => e.id == id)?.name ?? id, 288, 6);
    }

    private static void FilterGroup(Node panel, string name, string caption, string[] ids, Func<string, string> label, float y, int columns)
    {
        Theme.Label(panel, name + "Caption", caption, Theme.Small - 4, Theme.Gold).Place(16, y, 100, 32);
        // Takes the side margins and the gaps between columns off the width first: 5 columns have
        // 4 gaps, so 32 is left out of the cells.
        var cellWidth = (W - 32 - (columns - 1) * 8) / columns;
        // The height of 96 holds two rows of 44 and a gap of 8, so a group has room for twice its
        // columns: 8 statuses at 4 columns fill it exactly.
        var group = Ui.Node(panel, name).Place(16, y + 34, W - 32, 96)
            .Grid(cellWidth, 44, 8, 8, GridConstraint.FixedColumnCount, columns);
        foreach (var id in ids)
        {
            var b = Theme.PanelButton(group, QuorvelGame.ToPascal(id), Theme.Card, Theme.RadiusSmall, Theme.Line).Choice();
            // Each group opens on "all", so its id list should contain that id for a choice to be
            // lit at the start.
            TabKit.ActiveFrame(b, "ActiveState", id == "all");
            Theme.Label(b, "Label", label(id), Theme.Small - 6, Theme.Paper, TextAnchor.MiddleCenter).Stretch();
        }
    }
}
