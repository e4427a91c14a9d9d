/*
 * Checks two views of who works where: the location cards drawn below a disciple's detail modal,
 * and the confirm modal that lists the disciples of one building. A test builds a fixture, pins
 * disciples through manualAssignedBuilding and runs AssignBuildings so that the pins become seats,
 * then opens the view. The card tests pass a node tree from DetailRoot to
 * RefreshDiscipleLocationControls and read the outcome back through Cards. Clicks are made by
 * invoking OnClick directly. The last test swaps the static text measurer and has to put it back.
 */
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.Data;
using Quorvel.Game.Screens;

namespace Quorvel.Game.Tests.Economy;

/// <summary>The location cards of the detail modal and the garrison window of a building card.</summary>
public class PlacementViewTests
{
    /// <summary>A stand-in for the detail modal: somewhere below it a "LocationPage" with its scroll content.</summary>
    private static (Node Root, Node Content) DetailRoot(SceneGraph scene)
    {
        // The extra "Body" level keeps the page from being a direct child of the root, so a
        // refresh passes only if it searches deeper.
        var root = new Node("DetailModal", null, scene);
        var page = new Node("LocationPage", new Node("Body", root));
        var content = new Node("Content", new Node("Viewport", page));
        return (root, content);
    }

    private sealed record Card(string Name, bool Highlighted, bool Interactable, string Affinity, string Occupancy, Button Button);

    /// <summary>
    /// Destroyed nodes are skipped so that cards left from an earlier refresh are not counted.
    /// Texts and flags are read at the moment of the call, so call this again after a refresh; a
    /// renamed child of the template fails here on a null.
    /// </summary>
    private static List<Card> Cards(Node content) => content.Children.Where(c => !c.IsDestroyed).Select(c => new Card(
        c.Find("BuildingNameText")!.GetComponent<Text>()!.Value,
        c.Find("SelectedHighlightImage")!.ActiveSelf,
        c.Find("SelectedButton")!.GetComponent<Button>()!.Interactable,
        c.Find("AffinityText")!.GetComponent<Text>()!.Value,
        c.Find("OccupancyText")!.GetComponent<Text>()!.Value,
        c.Find("SelectedButton")!.GetComponent<Button>()!)).ToList();

    private static BuildingScreenFixture Sect() => new(s =>
    {
        s.buildings.Find(b => b.id == "mainHall")!.level = 3;
        s.buildings.Find(b => b.id == "library")!.level = 1;
    });

    /// <summary>
    /// Pins three disciples to the two seats of the spirit field, so that building is full
    /// whichever two get in, and one to the library, which keeps free seats. The main hall is
    /// closed to the shown disciple because it is the current building, not because it is full (1
    /// of 8).
    /// </summary>
    [Fact]
    public void The_current_building_is_highlighted_and_full_or_busy_cards_cannot_be_chosen()
    {
        using var f = Sect();
        var game = f.Game;
        game.activeDiscipleDetailTab = "location";
        var shown = game.AddDisciple(1, element: "fire");
        for (var id = 2; id <= 4; id++) game.AddDisciple(id).manualAssignedBuilding = "spiritField";
        game.AddDisciple(5).manualAssignedBuilding = "library";
        game.AssignBuildings();
        shown.manualAssignedBuilding = "mainHall";
        // The second run is needed because a changed pin moves the disciple only when the
        // buildings are assigned again.
        game.AssignBuildings();
        var (root, content) = DetailRoot(f.Game.Node!.Scene!);

        // Index 9 lies beyond the four cards and is pulled back to 3, the last one. The highlight
        // still falls on card 0, since it follows the disciple's building and not this index.
        game.selectedLocationBuildingIndex = 9;
        game.RefreshDiscipleLocationControls(shown, root);

        var cards = Cards(content);
        Assert.Equal(new[] { "宗门大厅", "灵田", "灵脉", "藏经阁" }, cards.Select(c => c.Name));
        Assert.Equal(3, game.selectedLocationBuildingIndex); // kept inside the list
        Assert.Equal(new[] { true, false, false, false }, cards.Select(c => c.Highlighted));
        Assert.Equal(new[] { false, false, true, true }, cards.Select(c => c.Interactable)); // spiritField's two seats are pinned
        Assert.Equal("1/8人", cards[0].Occupancy);
        Assert.StartsWith("亲和 ", cards[0].Affinity);
        Assert.EndsWith("%", cards[0].Affinity);

        // The click has to do both steps, pin and reassign: the test does not run AssignBuildings
        // itself before it reads assignedBuilding.
        cards[2].Button.OnClick.Invoke(); // pin to the spirit vein
        Assert.Equal("spiritVein", shown.manualAssignedBuilding);
        Assert.Equal("spiritVein", shown.assignedBuilding);

        // An end time 100 ahead of the game clock makes the disciple busy. The cards show it only
        // after the refresh, which closes even the two buildings with free seats.
        shown.seclusionEndTime = game.state!.elapsedTime + 100; // busy
        game.RefreshDiscipleLocationControls(shown, root);
        Assert.All(Cards(content), c => Assert.False(c.Interactable));
        f.AssertNoFailureLogged();
    }

    /// <summary>
    /// With all buildings at level 0 there are no options to list. The index then falls to 0 rather
    /// than to -1, the last index of an empty list.
    /// </summary>
    [Fact]
    public void A_disciple_without_a_building_with_slots_gets_an_empty_tab()
    {
        using var f = new BuildingScreenFixture(s => s.buildings.ForEach(b => b.level = 0));
        var game = f.Game;
        game.activeDiscipleDetailTab = "location";
        var (root, content) = DetailRoot(game.Node!.Scene!);
        // A leftover child proves that the refresh clears the content even when it has nothing to
        // put in its place.
        new Node("Old", content);
        game.selectedLocationBuildingIndex = 4;

        game.RefreshDiscipleLocationControls(game.AddDisciple(1), root);

        Assert.Equal(0, content.ChildCount);
        Assert.Equal(0, game.selectedLocationBuildingIndex);
    }

    /// <summary>
    /// Walks the early exits one after another: wrong tab (silent), missing template (logged),
    /// missing page (logged), and a card that lacks a text (bind returns false and logs).
    /// </summary>
    [Fact]
    public void The_location_tab_does_nothing_on_another_tab_and_reports_a_missing_page_or_template()
    {
        using var f = Sect();
        var game = f.Game;
        var disciple = game.AddDisciple(1);
        var (root, content) = DetailRoot(game.Node!.Scene!);
        game.activeDiscipleDetailTab = "detail";
        game.RefreshDiscipleLocationControls(disciple, root);
        Assert.Empty(f.Log.Errors);

        game.activeDiscipleDetailTab = "location";
        game.discipleLocationCardPrefab = null;
        game.RefreshDiscipleLocationControls(disciple, root);
        Assert.Contains("Disciple location UI path aborted: discipleLocationCardPrefab source is missing.", f.Log.Errors);
        // The template is put back first; otherwise the refresh would stop at that check and not
        // reach the search for the page.
        game.discipleLocationCardPrefab = DiscipleLocationCardTemplate.Build();
        game.RefreshDiscipleLocationControls(disciple, new Node("Bare", null, game.Node.Scene));
        Assert.Contains("Disciple location UI path aborted: LocationPage/Viewport/Content is missing.", f.Log.Errors);

        var broken = Templates.Instantiate(game.discipleLocationCardPrefab, null);
        broken.Find("OccupancyText")!.Destroy();
        Assert.False(QuorvelGame.TryBindDiscipleLocationCard(broken, game.GetDiscipleBuildingOptions(disciple)[0], false, true, null));
        Assert.Contains(f.Log.Errors, e => e.StartsWith("Disciple location card binding failed:"));
        // The content belongs to the root of the first two refreshes, so neither the skipped nor
        // the aborted one left a card behind.
        Assert.Equal(0, content.ChildCount);
    }

    [Fact]
    public void The_garrison_window_of_an_empty_building_offers_nothing_to_move()
    {
        using var f = Sect();
        var game = f.Game;
        game.ShowBuildingGarrisonModal("library");
        var m = game.confirmModal!;

        Assert.True(m.root!.ActiveSelf);
        Assert.Equal("📚 藏经阁 — 当前弟子", m.titleText!.Value);
        Assert.Equal("修炼槽位：0/3\n暂无弟子分配到此建筑", m.bodyText!.Value);
        // The button is hidden but its label is still set, here without a name because there is no
        // disciple to move.
        Assert.False(m.primaryButton!.Node.ActiveSelf);
        Assert.Equal("移出", m.primaryButtonText!.Value);
        Assert.Equal("关闭", m.secondaryButtonText!.Value);
        m.secondaryButton!.OnClick.Invoke();
        Assert.False(m.root.ActiveSelf);
    }

    [Fact]
    public void Only_the_first_stationed_disciple_is_moved_out_and_the_window_closes()
    {
        using var f = Sect();
        var game = f.Game;
        var first = game.AddDisciple(1, element: "wood");
        var second = game.AddDisciple(2, element: "water");
        first.manualAssignedBuilding = second.manualAssignedBuilding = "spiritField";
        game.AssignBuildings();
        game.ShowBuildingGarrisonModal("spiritField");
        var m = game.confirmModal!;

        // Icon and name come from the config, so the expected text follows its data. The
        // comparison stops before the affinity number, which this test does not fix.
        var wood = QuorvelConfig.Element("wood");
        Assert.StartsWith("修炼槽位：2/2\n弟子1  " + wood.icon + wood.name + "  亲和", m.bodyText!.Value);
        // One header line and one line for each of the two disciples.
        Assert.Equal(3, m.bodyText.Value.Split('\n').Length);
        Assert.Equal("移出 弟子1", m.primaryButtonText!.Value);

        m.primaryButton!.OnClick.Invoke();
        Assert.Equal("", first.assignedBuilding);
        Assert.True(first.manualUnassigned);
        Assert.Equal("spiritField", second.assignedBuilding);
        Assert.False(m.root!.ActiveSelf);
    }
    /// <summary>The headless measurer with lines <paramref name="lineEm"/> em high, as a window font's may be.</summary>
    private sealed class LineHeightMeasurer(float lineEm) : ITextMeasurer
    {
        private readonly FixedAdvanceMeasurer inner = new();

        public System.Numerics.Vector2 Measure(Text text, float maxWidth)
        {
            var size = inner.Measure(text, maxWidth);
            // At 1.2 em the factor is 1 and the inner height comes through unchanged; at 1.5 em it
            // is 1.25, so a text 100 high measures 125.
            return new System.Numerics.Vector2(size.X, size.Y * lineEm / 1.2f);
        }

        /// <summary>
        /// Widths, line counts and fitting are passed through, so text wraps at the same places and
        /// only its height grows.
        /// </summary>
        public float LineWidth(Text text, int fontSize) => inner.LineWidth(text, fontSize);

        public int LineCount(Text text, int fontSize, float maxWidth) => inner.LineCount(text, fontSize, maxWidth);

        public bool FitsLines(Text text, int fontSize, float maxWidth, int maxLines) => inner.FitsLines(text, fontSize, maxWidth, maxLines);
    }

    [Theory]
    [InlineData(1.2f)]
    [InlineData(1.5f)]
    public void A_full_main_hall_garrison_of_twenty_fits_the_body_of_its_window(float lineEm)
    {
        var previous = TextMetrics.Measurer;
        // The measurer is static and is replaced before the fixture exists, so the window is laid
        // out with the line height under test.
        TextMetrics.Measurer = new LineHeightMeasurer(lineEm);
        try
        {
            // Being declared inside the try block, the fixture is disposed before the finally
            // block restores the measurer.
            using var f = new BuildingScreenFixture(s => s.buildings.Find(b => b.id == "mainHall")!.level = 12);
            var game = f.Game;
            // Guards the premise: if level 12 no longer gave 20 seats, the window would hold fewer
            // lines and the size checks would prove less.
            Assert.Equal(20, QuorvelGame.GetBuildingSlots(QuorvelConfig.Building("mainHall"), 12));
            for (var id = 1; id <= 20; id++) game.AddDisciple(id, element: "fire", name: "东方落璃" + id).manualAssignedBuilding = "mainHall";
            game.AssignBuildings();
            game.ShowBuildingGarrisonModal("mainHall");
            var m = game.confirmModal!;

            var body = m.bodyText!;
            Assert.Equal(21, body.Value.Split('\n').Length);
            var box = body.Node.Rect.SizeDelta;
            // The height is measured at the width of the body, so wrapped lines count too, beyond
            // the 21 separated by line breaks.
            Assert.True(body.Measure(box.X).Y <= box.Y, $"the garrison's {body.Measure(box.X).Y} of lines overflow a body {box.Y} high");
            Assert.True(m.root!.Rect.SizeDelta.Y <= 1200, "the window outgrows the screen");
            // The fit must not be bought by shrinking the font below the smallest permitted size.
            Assert.True(body.DrawnFontSize >= Theme.SmallestSize);
        }
        finally
        {
            TextMetrics.Measurer = previous;
        }
    }
}
