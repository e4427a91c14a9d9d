/*
 * Checks the rects that layout gives to small UI trees: vertical, horizontal and grid groups,
 * content fitters, wrapped text, competing layout answers, an immediate subtree relayout, and
 * rotated and scaled nodes. Each test builds its own scene, lays it out, then compares positions
 * and sizes worked out by hand, so no state passes between tests. Tree changes come before the
 * layout call whose result is read, since the rects asserted are the ones that call sets. World
 * coordinates start at the top left of the canvas, with y growing downwards.
 */
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Engine.Tests.UserInterface;

public class LayoutTests
{
    /// <summary>
    /// Gives a group a known origin and size, so expected child rects can be computed from plain
    /// numbers. The tests that need another position chain `Pos` afterwards.
    /// </summary>
    private static UiBuilder Box(Node parent, string name, float w, float h) => Ui.Node(parent, name).At(0, 0).Size(w, h);

    [Fact]
    public void VerticalGroupPadsSpacesAndSkipsInactiveAndIgnoredChildren()
    {
        var t = new UiTestScene();
        // Padding runs left, top, right, bottom. Children are therefore 400 - 10 - 30 = 360 wide
        // and the first starts at (10, 20).
        var list = Box(t.Root, "List", 400, 1000).Vertical(spacing: 5, padding: new Padding(10, 20, 30, 40));
        var a = Ui.Node(list, "A").Element(preferredHeight: 100);
        var hidden = Ui.Node(list, "Hidden").Element(preferredHeight: 500).Active(false);
        var ignored = Ui.Node(list, "Ignored").At(0, 0).Size(50, 50).Element(preferredHeight: 500, ignoreLayout: true);
        var b = Ui.Node(list, "B").Element(minHeight: 50, preferredHeight: 80);

        t.Layout();

        RectAssert.World(a, 10, 20, 360, 100);
        // B starts at 20 + 100 + 5 = 125, so the hidden and ignored children add neither their 500
        // nor a spacing. It keeps its preferred 80 although the list has height to spare.
        RectAssert.World(b, 10, 125, 360, 80);
        // The ignored child keeps its own position and size, untouched even by the padding.
        RectAssert.World(ignored, 0, 0, 50, 50);
        var g = list.Get<VerticalLayoutGroup>();
        Assert.Equal(20 + 100 + 5 + 80 + 40, g.PreferredHeight);
        Assert.False(hidden.Node.ActiveSelf);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f)]
    [InlineData(TextAnchor.UpperCenter, 150f)]
    [InlineData(TextAnchor.MiddleRight, 300f)]
    public void HorizontalGroupAlignsChildrenThatDoNotFill(TextAnchor align, float firstX)
    {
        var t = new UiTestScene();
        // Two 100-wide children leave 300 of the 500 free, which gives first positions of 0, 150
        // and 300. Without height expansion they stay 40 tall, so middle alignment puts them at
        // (80 - 40) / 2 = 20.
        var row = Box(t.Root, "Row", 500, 80).Horizontal(align: align, expandHeight: false);
        var a = Ui.Node(row, "A").Element(preferredWidth: 100, preferredHeight: 40);
        var b = Ui.Node(row, "B").Element(preferredWidth: 100, preferredHeight: 40);

        t.Layout();

        var y = align == TextAnchor.MiddleRight ? 20 : 0;
        RectAssert.World(a, firstX, y, 100, 40);
        RectAssert.World(b, firstX + 100, y, 100, 40);
    }

    [Fact]
    public void HorizontalGroupSharesSurplusByFlexibleAndShrinksTowardMinSizes()
    {
        var t = new UiTestScene();
        var wide = Box(t.Root, "Wide", 500, 50).Horizontal();
        var a = Ui.Node(wide, "A").Element(preferredWidth: 100, flexibleWidth: 1);
        var b = Ui.Node(wide, "B").Element(preferredWidth: 100, flexibleWidth: 3);
        var narrow = Box(t.Root, "Narrow", 150, 50).Pos(0, 100).Horizontal(reverse: true);
        var c = Ui.Node(narrow, "C").Element(minWidth: 50, preferredWidth: 100);
        var d = Ui.Node(narrow, "D").Element(minWidth: 50, preferredWidth: 100);

        t.Layout();

        // The surplus of 500 - 200 = 300 is split 1:3, adding 75 to A and 225 to B.
        RectAssert.World(a, 0, 0, 175, 50);
        RectAssert.World(b, 175, 0, 325, 50);
        // halfway between min and preferred; reversed, so D comes first
        RectAssert.World(d, 0, 100, 75, 50);
        RectAssert.World(c, 75, 100, 75, 50);
    }

    [Fact]
    public void GroupThatDoesNotControlSizesKeepsChildSizesAndAlignsThemInTheirCell()
    {
        var t = new UiTestScene();
        var list = Box(t.Root, "List", 300, 600).Vertical(spacing: 10, align: TextAnchor.UpperCenter, controlWidth: false, controlHeight: false, expandWidth: false);
        var a = Box(list, "A", 100, 40);
        var b = Box(list, "B", 200, 60);

        t.Layout();

        // Each child is centred by its own width: (300 - 100) / 2 = 100 and (300 - 200) / 2 = 50.
        // B's top is A's own height plus the spacing, 40 + 10.
        RectAssert.World(a, 100, 0, 100, 40);
        RectAssert.World(b, 50, 50, 200, 60);
    }

    [Fact]
    public void GridWithFixedColumnsFillsRowsAndFitterTakesItsHeight()
    {
        var t = new UiTestScene();
        var grid = Box(t.Root, "Grid", 400, 10)
            .Grid(100, 50, 10, 5, GridConstraint.FixedColumnCount, 3, new Padding(8))
            .Fit(FitMode.Unconstrained, FitMode.PreferredSize);
        var cells = Enumerable.Range(0, 7).Select(i => Box(grid, "Cell" + i, 1, 1).Node).ToArray();

        t.Layout();

        RectAssert.World(cells[0], 8, 8, 100, 50);
        // Index 4 is column 1 of row 1: x = 8 + 110, y = 8 + 55. The 1 by 1 boxes take the grid's
        // cell size.
        RectAssert.World(cells[4], 118, 63, 100, 50);
        RectAssert.World(cells[6], 8, 118, 100, 50);
        // Seven cells in three columns need three rows. The last row has no spacing after it,
        // hence the - 5, and the fitter replaces the starting height of 10 with 176.
        Assert.Equal(8 + 3 * 55 - 5 + 8, grid.Rect.Height);
    }

    [Fact]
    public void FlexibleGridFitsAsManyColumnsAsTheWidthHolds()
    {
        var t = new UiTestScene();
        var grid = Box(t.Root, "Grid", 340, 400).Grid(100, 100, 10, 10);
        var cells = Enumerable.Range(0, 5).Select(i => Box(grid, "Cell" + i, 1, 1).Node).ToArray();

        t.Layout();

        // Three columns need 320 of the 340 wide, a fourth would need 430, so the fourth cell
        // opens the second row.
        RectAssert.World(cells[2], 220, 0, 100, 100);
        RectAssert.World(cells[3], 0, 110, 100, 100);
    }

    [Fact]
    public void NestedGroupsAndFittersWithWrappedTextSettleInOneRebuild()
    {
        var t = new UiTestScene();
        var content = Box(t.Root, "Content", 600, 0)
            .Vertical(spacing: 4)
            .Fit(FitMode.Unconstrained, FitMode.PreferredSize);
        var rows = new List<Node>();
        foreach (var name in new[] { "Row1", "Row2" })
        {
            var row = Ui.Node(content, name).Vertical(padding: new Padding(0, 10, 0, 10));
            // 60 wide characters of 20 units: two lines of 24 in a 600-wide row
            Ui.Text(row, "Body", new string('宗', 60), 20);
            rows.Add(row);
        }

        t.Layout();

        // A row is 10 + 48 + 10 = 68 tall, which depends on the text wrapping at the final width.
        // The second row starts at 68 + 4 = 72, and the content fits 68 + 4 + 68 = 140, all after
        // a single layout call.
        RectAssert.World(rows[0], 0, 0, 600, 68);
        RectAssert.World(rows[1], 0, 72, 600, 68);
        RectAssert.World(rows[1].Find("Body")!, 0, 82, 600, 48);
        Assert.Equal(140, content.Rect.Height);
    }

    [Fact]
    public void TextWithSizeFitterTakesItsPreferredSize()
    {
        var t = new UiTestScene();
        var label = Ui.Text(t.Root, "Label", "abcde", 20).At(0, 0).Fit(FitMode.PreferredSize, FitMode.PreferredSize);

        t.Layout();

        RectAssert.World(label, 0, 0, 60, 24);

        label.Get<Text>().Value = "abcdefghij";
        t.Layout();
        RectAssert.World(label, 0, 0, 103.8f, 24);
        label.Get<Text>().FontSize = 10;
        t.Layout();
        // Halving the font size halves both the width and the 1.2 em line height.
        RectAssert.World(label, 0, 0, 51.9f, 12);
    }

    [Fact]
    public void HighestPriorityLayoutAnswerWins()
    {
        var t = new UiTestScene();
        var list = Box(t.Root, "List", 300, 900).Vertical();
        var text = Ui.Text(list, "Text", "abc", 20).Element(preferredHeight: 99);
        var custom = Ui.Text(list, "Custom", "abc", 20).Element(preferredHeight: 99)
            .With<FixedLayoutAnswer>(c => { c.Preferred = 33; c.Priority = 2; });
        var plain = Ui.Text(list, "Plain", "abc", 20);

        t.Layout();

        Assert.Equal(99, text.Rect.Height);
        // 33 wins over the larger 99 and over the text's own 24, so priority decides here, not
        // size.
        Assert.Equal(33, custom.Rect.Height);
        Assert.Equal(24, plain.Rect.Height);
    }

    [Fact]
    public void ForceRebuildLayoutSizesASubtreeAtOnce()
    {
        var t = new UiTestScene();
        var content = Box(t.Root, "Content", 300, 0).Vertical().Fit(FitMode.Unconstrained, FitMode.PreferredSize);
        t.Layout();
        // Added after the layout above, so only the forced relayout can give these rows their
        // places and the content its 3 * 50 height.
        for (var i = 0; i < 3; i++) Ui.Node(content, "Row" + i).Element(preferredHeight: 50);

        LayoutSystem.ForceRebuildLayout(content);

        Assert.Equal(150, content.Rect.Height);
        RectAssert.World(content.Node.Find("Row2")!, 0, 100, 300, 50);
    }

    [Fact]
    public void RotationAndScaleComposeDownTheTree()
    {
        var t = new UiTestScene();
        var parent = Ui.Node(t.Root, "Parent").At(0, 0).Size(100, 100).Pos(200, 200).Pivot(0.5f, 0.5f).Rotate(90).Scale(2, 2);
        var child = Ui.Node(parent, "Child").Size(10, 10).Pos(10, 0);

        t.Layout();

        // the parent's pivot stands at (200, 200); its local +x points down the canvas after 90° clockwise, doubled
        var centre = child.Node.LocalToWorld(System.Numerics.Vector2.Zero);
        // The child's offset (10, 0) becomes (0, 20) once turned and doubled, which added to the
        // pivot gives (200, 220). Its 10 by 10 size doubles too, so its rect reaches 10 to each
        // side of that point.
        Assert.True(RectAssert.Near(centre.X, 200) && RectAssert.Near(centre.Y, 220), centre.ToString());
        RectAssert.World(child, 190, 210, 20, 20);
    }
}
