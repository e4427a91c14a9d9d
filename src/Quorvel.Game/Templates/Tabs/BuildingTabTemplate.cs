/*
 * Builds the node tree of the building tab with start values only; no game data is read here.
 * Build stacks its bands by fixed offsets from the top: banner 0 to 96, stage tabs 106 to 164,
 * sub-filters 172 to 222, and the scroll from 232 to the foot. FilterButton makes the buttons of
 * both rows, and BuildScroll wires the scroll area last. A change to one band's height means
 * moving the bands below it by hand.
 */
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Game.Screens;

/// <summary>
/// The building tab: the banner of counts, the stage tabs, the sub-filters and the scrolling
/// grid that the building cards are instanced into (empty here), with its empty notice.
/// </summary>
public static class BuildingTabTemplate
{
    public const string Name = "QuorvelBuildingTab";
    public const float CardWidth = 328;
    public const float CardHeight = 340;

    private const float W = TabKit.Width;

    /// <summary>
    /// Name is the node name of the value label, and the caption's node name is derived from it, so
    /// each Name needs "Text" in it to keep the two siblings apart.
    /// </summary>
    private static readonly (string Name, string Caption, string Value)[] BannerTexts =
    {
        ("BuiltBuildingCountText", "已建", "0"), ("UpgradableBuildingCountText", "可升级", "0"),
        ("IdleDiscipleCountText", "闲置弟子", "0"), ("TotalBuildingAuraBonusText", "灵脉加成", "+0%"),
    };

    public static Node Build()
    {
        var root = TabKit.Root(Name);

        var banner = Theme.Box(root, "BuildingBanner", Theme.Card, Theme.RadiusLarge).Place(0, 0, W, 96);
        // The cells share what is left after a 16 margin at either side, so a fifth entry narrows
        // the cells instead of overflowing the banner.
        var cellWidth = (W - 32) / BannerTexts.Length;
        for (var k = 0; k < BannerTexts.Length; k++)
        {
            var (name, caption, value) = BannerTexts[k];
            var x = 16 + k * cellWidth;
            // "BuiltBuildingCountText" gives its caption the name "BuiltBuildingCountCaption".
            Theme.Label(banner, name.Replace("Text", "Caption"), caption, Theme.Small - 6, Theme.Muted, TextAnchor.MiddleCenter).Place(x, 10, cellWidth, 30);
            Theme.Label(banner, name, value, Theme.Title, Theme.Gold, TextAnchor.MiddleCenter).Place(x, 40, cellWidth, 46);
        }

        var stages = Ui.Node(root, "StageTabs").Place(0, 106, W, 58)
            .Horizontal(10, default, TextAnchor.MiddleCenter, controlWidth: true, controlHeight: true, expandWidth: true, expandHeight: true);
        FilterButton(stages, "StageMain", "🏯 本宗", true);
        FilterButton(stages, "StageBranch", "☯ 分支", false);
        FilterButton(stages, "StageEnd", "✦ 终局", false);

        var subFilters = Ui.Node(root, "SubFilters").Place(0, 172, W, 50)
            .Horizontal(8, default, TextAnchor.MiddleCenter, controlWidth: true, controlHeight: true, expandWidth: true, expandHeight: true);
        FilterButton(subFilters, "FilterAll", "全部", true);
        FilterButton(subFilters, "FilterResource", "资源", false);
        FilterButton(subFilters, "FilterStorage", "仓储", false);
        FilterButton(subFilters, "FilterSupport", "辅助", false);

        BuildScroll(root);
        return root;
    }

    /// <summary>A filter button with its two looks; each look carries its own "Label".</summary>
    private static void FilterButton(Node parent, string name, string label, bool active)
    {
        var b = Theme.PanelButton(parent, name, Theme.Card, Theme.Radius, Theme.Line);
        // Both looks fill the button and take opposite flags, so exactly one shows at the start;
        // code that switches the button has to flip both.
        var on = TabKit.ActiveFrame(b, "ActiveState", active);
        Theme.Label(on, "Label", label, Theme.Small, Theme.Gold, TextAnchor.MiddleCenter).Stretch();
        var off = Ui.Node(b, "InactiveState").Stretch().Active(!active);
        Theme.Label(off, "Label", label, Theme.Small, Theme.Muted, TextAnchor.MiddleCenter).Stretch();
    }

    private static void BuildScroll(Node root)
    {
        var scrollNode = Ui.Image(root, "BuildingScroll", null, Color.Clear).Place(0, 232, W, TabKit.Height - 232);
        var scroll = scrollNode.Node.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var viewport = Ui.Image(scrollNode, "Viewport", null, Color.Clear).Stretch();
        viewport.Node.AddComponent<RectMask>();
        // Pinned to the viewport's top edge at full width, the grid takes its height from its
        // cards, which gives the scroll its range. Two columns of 328 and the gap of 16 need 672
        // across, before padding.
        var grid = Ui.Node(viewport, "Grid").Anchor(0, 0, 1, 0).Pivot(0.5f, 0).Size(0, 0)
            .Grid(CardWidth, CardHeight, 16, 16, GridConstraint.FixedColumnCount, 2, new Padding(8, 0, 8, 16))
            .Fit(FitMode.Unconstrained, FitMode.PreferredSize);
        scroll.Viewport = viewport;
        scroll.Content = grid;

        // The notice hangs on the viewport beside the grid, so it neither takes up a card cell nor
        // scrolls.
        var empty = Ui.Node(viewport, "EmptyState").Stretch();
        Theme.Label(empty, "Text", "此分类下暂无建筑", Theme.Body, Theme.Muted, TextAnchor.MiddleCenter).Place(0, 40, W, 56);
    }
}
