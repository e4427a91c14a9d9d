/*
 * Checks the incremental layout pass against a whole rebuild, and the scene's Revision against
 * what has changed. TrackedScreen builds a screen full of layout dependencies, and two tables of
 * named actions each change it in one way. A test records the state, applies one action, runs
 * LayoutSystem.RebuildChanged and compares: geometry through LayoutSnapshot, drawing through
 * DrawnState. The before state has to be read ahead of the action, and the incremental result
 * ahead of any full Rebuild, which writes the same rects. A new entry in a table becomes a test
 * case by itself, since the theories read the keys.
 */
using System.Numerics;
using Quorvel.Engine.Scene;
using Quorvel.Engine.Tests.Support;
using Quorvel.Engine.UI;

namespace Quorvel.Engine.Tests.UserInterface;

/// <summary>
/// A screen with every kind of layout dependency: a page column whose header text wraps, a scroll
/// list of sections (each a fitted column of rows, each row a horizontal group with a wrapped text
/// column), a panel sized by its text with a card stretched inside it, a grid, a custom layout
/// answer that sums its children, a slider, a toggle and an input field.
/// </summary>
internal sealed class TrackedScreen
{
    public TrackedScreen()
    {
        var t = new UiTestScene();
        Scene = t.Scene;
        Root = t.Root;
        var page = Ui.Node(Root, "Page").Stretch().Vertical(spacing: 8, padding: new Padding(16), controlHeight: true, expandHeight: false);
        Header = Ui.Text(page, "Header", "宗门弟子名录", 32).Get<Text>();
        Header.Wrap = HorizontalWrap.Wrap;
        // The list is the page child given a flexible height here, which ties its size to the
        // header and Sum beside it.
        var scroll = Ui.Scroll(page, "List", spacing: 12).Element(flexibleHeight: 1);
        Scroll = scroll.Get<ScrollRect>();
        Content = scroll.Child("Viewport/Content");
        // Gives Section0 to Section2, each with Row0 to Row5. The change tables and Row() use
        // these indices, so lowering the counts breaks their lookups.
        for (var s = 0; s < 3; s++)
        {
            var section = Ui.Node(Content, "Section" + s).Vertical(spacing: 4).Fit(FitMode.Unconstrained, FitMode.PreferredSize);
            Ui.Text(section, "Title", "第" + s + "代", 28);
            for (var r = 0; r < 6; r++)
            {
                var row = Ui.Panel(section, "Row" + r, Color.Gray, 8).Horizontal(spacing: 10, padding: new Padding(8), expandHeight: false);
                Ui.Image(row, "Icon").Element(preferredWidth: 64, preferredHeight: 64);
                var column = Ui.Node(row, "Column").Vertical(spacing: 2).Element(flexibleWidth: 1);
                Ui.Text(column, "Name", "弟子" + r, 24);
                // The deepest dependency on the screen: the text wraps to the width its column
                // gets, and its height then feeds the row, the section and the scroll content.
                Ui.Text(column, "Realm", "筑基期", 18).Get<Text>().Wrap = HorizontalWrap.Wrap;
                Ui.Button(row, "Detail", "详情").Element(preferredWidth: 120, preferredHeight: 56);
            }
        }

        Sum = Ui.Node(page, "Sum").Node;
        var answer = Sum.AddComponent<ChildHeightSum>();
        // Placed by hand at offsets 0, 40 and 80, with no layout group. Only ChildHeightSum ties
        // their heights to the page: 30 + 30 + 30 gives 90.
        for (var i = 0; i < 3; i++) Ui.Node(Sum, "Part" + i).Anchor(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, i * 40).Size(0, 30);
        answer.Parts = Sum;

        var fitted = Ui.Panel(Root, "Fitted", Color.Black).At(0, 0).Pos(20, 1000).Size(300, 100).Fit(FitMode.PreferredSize, FitMode.PreferredSize);
        // Sits on the panel's own node, so the fitter sizes the panel by this text; with wrapping
        // off, a longer value means a wider panel.
        FittedText = fitted.Node.AddComponent<Text>();
        FittedText.Value = "按内容定宽";
        FittedText.Wrap = HorizontalWrap.Overflow;
        // Takes its size from the panel less 4 on each side, so it has to follow whenever the text
        // resizes the panel.
        Card = Ui.Panel(fitted, "Card", Color.White).Stretch(4, 4, 4, 4);
        Ui.Image(Card, "Corner").Anchor(1, 1, 1, 1).Pivot(1, 1).Size(20, 20);

        // The height starts at 0 and is left to the fitter, while the width stays at the 300 given
        // here.
        Grid = Ui.Node(Root, "Grid").At(0, 0).Pos(400, 1000).Size(300, 0).Grid(60, 60, 4, 4).Fit(FitMode.Unconstrained, FitMode.PreferredSize);
        for (var i = 0; i < 7; i++) Ui.Image(Grid, "Cell" + i);

        Slider = Ui.Slider(Root, "Slider", value: 0.25f).At(0, 0).Pos(20, 1230).Get<Slider>();
        Toggle = Ui.Toggle(Root, "Toggle", "开关").At(0, 0).Pos(440, 1220).Get<Toggle>();
        Field = Ui.Input(Root, "Field", "宗门名号").At(0, 0).Pos(20, 1150).Get<InputField>();
        // One full pass after everything is built leaves nothing pending. Without it the first
        // RebuildChanged in a test would also lay out the construction, and hide which work the
        // change itself caused.
        LayoutSystem.Rebuild(Scene);
    }

    public SceneGraph Scene { get; }
    public Node Root { get; }
    public Text Header { get; }
    public ScrollRect Scroll { get; }
    public Node Content { get; }
    public Node Sum { get; }
    public Text FittedText { get; }
    public Node Card { get; }
    public Node Grid { get; }
    public Slider Slider { get; }
    public Toggle Toggle { get; }
    public InputField Field { get; }

    /// <summary>
    /// Looks up by name, so section runs from 0 to 2 and row from 0 to 5. The ! only silences the
    /// compiler; it does not check that the row exists.
    /// </summary>
    public Node Row(int section, int row) => Content.Find("Section" + section + "/Row" + row)!;
}

/// <summary>Reports the sum of its parts' heights, as a game component may answer for itself.</summary>
internal sealed class ChildHeightSum : Component, ILayoutElement
{
    public Node? Parts;

    public float MinWidth => -1;
    public float MinHeight => -1;
    public float PreferredWidth => -1;
    public float FlexibleWidth => -1;
    public float FlexibleHeight => -1;
    public int LayoutPriority => 1;

    /// <summary>
    /// Reads the parts directly, so the answer goes stale unless a change to a part is tracked up
    /// to this node. Three parts of 30 give 90; switching one off gives 60; growing one to 90 gives
    /// 150. It is 0 until Parts is assigned.
    /// </summary>
    public float PreferredHeight =>
        Parts == null ? 0 : Parts.Children.Where(c => c.ActiveSelf).Sum(c => c.Rect.SizeDelta.Y);
}

public class ChangeTrackingTests
{
    /// <summary>
    /// Only the names are handed to xUnit; the delegates are looked up again by key. As a property
    /// it is evaluated on access, after the table declared below it has been initialized.
    /// </summary>
    public static TheoryData<string> LayoutChanges => new(LayoutChangeActions.Keys);

    /// <summary>Each kind of change that moves a rect: an optional setup, laid out first, then the change.</summary>
    private static readonly Dictionary<string, (Action<TrackedScreen>? Setup, Action<TrackedScreen> Change)> LayoutChangeActions = new()
    {
        ["a row switched off inside its group"] = (null, s => s.Row(1, 2).SetActive(false)),
        ["a section switched off inside the scroll content"] = (null, s => s.Content.GetChild(0).SetActive(false)),
        ["a hidden row switched on"] = (s => s.Row(0, 3).SetActive(false), s => s.Row(0, 3).SetActive(true)),
        ["a row moved to another section"] = (null, s => s.Row(0, 1).SetParent(s.Content.GetChild(2), 0)),
        ["a row moved to the end of its section"] = (null, s => s.Row(1, 0).SetAsLastSibling()),
        ["a row destroyed"] = (null, s => s.Row(2, 5).Destroy()),
        ["a row copied into a section"] = (null, s => Templates.Instantiate(s.Row(0, 0), s.Content.GetChild(1))),
        ["a row's preferred height"] = (null, s => s.Row(1, 1).Find("Icon")!.GetComponent<LayoutElement>()!.PreferredHeightValue = 140),
        ["a text that wraps onto more lines"] = (null, s => s.Row(2, 0).Find("Column/Realm")!.GetComponent<Text>()!.Value = new string('境', 60)),
        ["the header's font size"] = (null, s => s.Header.FontSize = 60),
        ["a wrapped text made a one-line label that shrinks to fit"] = (s => s.Row(2, 0).Find("Column/Realm")!.GetComponent<Text>()!.Value = new string('境', 60),
            s => s.Row(2, 0).Find("Column/Realm")!.GetComponent<Text>()!.ShrinkToFit = true),
        ["a section's spacing"] = (null, s => s.Content.GetChild(1).GetComponent<VerticalLayoutGroup>()!.Spacing = 30),
        ["the content's padding"] = (null, s => s.Content.GetComponent<VerticalLayoutGroup>()!.Padding = new Padding(40)),
        ["a layout element switched off"] = (null, s => s.Row(0, 0).Find("Detail")!.GetComponent<LayoutElement>()!.Enabled = false),
        ["a layout group added"] = (null, s => s.Card.AddComponent<VerticalLayoutGroup>()),
        ["a size fitter's mode"] = (null, s => s.Root.Find("Fitted")!.GetComponent<ContentSizeFitter>()!.HorizontalFit = FitMode.MinSize),
        ["a fitted panel's text grows (its stretched card follows)"] = (null, s => s.FittedText.Value = "按内容定宽，再长一些"),
        ["a fitted panel's font size"] = (null, s => s.FittedText.FontSize = 40),
        ["a stretched card's anchors"] = (null, s => s.Card.Rect.AnchorMin = new Vector2(0.5f, 0)),
        ["a node's position"] = (null, s => s.Card.Rect.AnchoredPosition = new Vector2(30, -12)),
        ["a node's pivot"] = (null, s => s.Grid.Rect.Pivot = new Vector2(1, 1)),
        ["a node's rotation and scale"] = (null, s =>
        {
            // Both are set in one case, with a different scale on each axis, so the world matrix
            // has to combine rotation and uneven scaling.
            s.Card.Rect.Rotation = 15;
            s.Card.Rect.Scale = new Vector2(1.5f, 0.5f);
        }),
        ["a grid cell switched off"] = (null, s => s.Grid.GetChild(1).SetActive(false)),
        ["the grid's cell size"] = (null, s => s.Grid.GetComponent<GridLayoutGroup>()!.CellSize = new Vector2(90, 40)),
        ["a part of a custom layout answer switched off"] = (null, s => s.Sum.GetChild(0).SetActive(false)),
        ["a part of a custom layout answer grows"] = (null, s => s.Sum.GetChild(2).Rect.SizeDelta = new Vector2(0, 90)),
        ["the list scrolled"] = (null, s => s.Scroll.VerticalNormalizedPosition = 0.3f),
        ["the list's content shrinks while scrolled to its end"] = (s => s.Scroll.VerticalNormalizedPosition = 0, s => s.Content.GetChild(2).SetActive(false)),
        ["the slider's value"] = (null, s => s.Slider.Value = 0.8f),
        ["the slider's range, its value kept"] = (null, s => s.Slider.MaxValue = 2),
        ["the page moved under another parent"] = (null, s => s.Root.Find("Page")!.SetParent(s.Root.Find("Fitted"))),
        ["a root added"] = (null, s => Ui.Root("Overlay", s.Scene).Stretch().Vertical().With<Panel>()),
    };

    /// <summary>The screen with the change's setup laid out, and the change itself.</summary>
    private static (TrackedScreen Screen, Action<TrackedScreen> Change) SetUp(string change)
    {
        // A new screen for each case, so no change can affect the next one.
        var s = new TrackedScreen();
        var (setup, act) = LayoutChangeActions[change];
        if (setup != null)
        {
            setup(s);
            // Settles what the setup left pending. Otherwise "a hidden row switched on" would
            // measure the hiding together with the showing.
            LayoutSystem.Rebuild(s.Scene);
        }

        return (s, act);
    }

    [Theory]
    [MemberData(nameof(LayoutChanges))]
    public void After_a_change_the_pass_leaves_the_rects_a_whole_rebuild_gives(string change)
    {
        var (s, act) = SetUp(change);
        var before = LayoutSnapshot.Take(s.Scene);
        var revision = s.Scene.Revision;

        act(s);
        LayoutSystem.RebuildChanged(s.Scene);
        // Has to be taken before the full Rebuild on the next line, which writes the same nodes
        // and then serves as the reference.
        var incremental = LayoutSnapshot.Take(s.Scene);
        LayoutSystem.Rebuild(s.Scene);

        Assert.NotEqual(revision, s.Scene.Revision);
        // Checks the case itself: an action that moved nothing would make the comparison below
        // pass without proving anything. A node added or removed counts too, through the node
        // count.
        Assert.NotNull(before.FirstDifference(incremental));
        // The scene now holds the rects of the whole rebuild, so null means that the incremental
        // pass reached the same values on every node.
        Assert.Null(incremental.FirstDifference(LayoutSnapshot.Take(s.Scene)));
    }

    /// <summary>
    /// The same four values that a snapshot entry holds, as a tuple so that one == compares them
    /// all.
    /// </summary>
    private static (RectF, Vector2, Matrix3x2, RectF) Geometry(Node n) => (n.Rect.LocalRect, n.Rect.LocalPivotPosition, n.Rect.LocalToWorldMatrix, n.Rect.SubtreeBounds);

    [Theory]
    [MemberData(nameof(LayoutChanges))]
    public void A_node_whose_layout_is_not_pending_keeps_its_geometry_through_the_pass(string change)
    {
        var (s, act) = SetUp(change);
        // The precondition for the rest: any node still pending from the setup would be counted as
        // the work of the change.
        Assert.All(s.Scene.Walk(includeInactive: true), n => Assert.False(LayoutSystem.IsLayoutPending(n), LayoutSnapshot.PathOf(n)));
        act(s);
        var nodes = s.Scene.Walk(includeInactive: true).ToList();
        // Must be read between the change and the pass, since the pass clears the marks. The
        // geometry is recorded at the same point, so anything the setter moved at once is part of
        // the baseline.
        var quiet = nodes.Where(n => !LayoutSystem.IsLayoutPending(n)).ToDictionary(n => n, Geometry);
        var pending = nodes.Count - quiet.Count;

        LayoutSystem.RebuildChanged(s.Scene);

        // If a change marked nothing, every node would be quiet, and a pass that did nothing would
        // satisfy the loop below.
        Assert.True(pending > 0, "the change left no node pending");
        foreach (var (node, before) in quiet) Assert.True(before == Geometry(node), LayoutSnapshot.PathOf(node) + " moved without being pending");
        // The pass also has to clear its marks, including those on inactive nodes, or the next
        // frame would repeat the work.
        Assert.All(s.Scene.Walk(includeInactive: true), n => Assert.False(LayoutSystem.IsLayoutPending(n), LayoutSnapshot.PathOf(n)));
    }

    /// <summary>
    /// Row0 of Section0 is pending for a text in Section2 because both belong to one scroll list.
    /// Corner is laid out by itself, yet Card and Fitted are pending as well, as their
    /// SubtreeBounds take in what lies below them. The grid and the page stand beside the change
    /// and stay quiet.
    /// </summary>
    [Theory]
    [InlineData("Page/List/Viewport/Content/Section2/Row0/Column/Realm", "Grid", false)]
    [InlineData("Page/List/Viewport/Content/Section2/Row0/Column/Realm", "Fitted/Card", false)]
    [InlineData("Page/List/Viewport/Content/Section2/Row0/Column/Realm", "Page/List/Viewport/Content/Section0/Row0", true)]
    [InlineData("Fitted/Card/Corner", "Fitted/Card", true)]
    [InlineData("Fitted/Card/Corner", "Fitted", true)]
    [InlineData("Fitted/Card/Corner", "Page", false)]
    public void A_change_leaves_pending_what_the_pass_may_lay_out_and_nothing_beside_it(string changed, string asked, bool expected)
    {
        var s = new TrackedScreen();
        var text = s.Root.Find(changed)!;
        // One body serves both kinds of path: a node with a Text gets 60 characters, enough to
        // wrap, and one without gets a new size, 31 in place of Corner's 20.
        if (text.GetComponent<Text>() is { } t) t.Value = new string('境', 60);
        else text.Rect.SizeDelta = new Vector2(31, 31);

        Assert.Equal(expected, LayoutSystem.IsLayoutPending(s.Root.Find(asked)!));
    }

    [Fact]
    public void A_frame_without_changes_lays_out_nothing_and_counts_no_change()
    {
        var s = new TrackedScreen();
        LayoutSystem.RebuildChanged(s.Scene);
        // Read after an incremental pass on a settled scene, so the check below is about the
        // second, idle pass alone.
        var revision = s.Scene.Revision;
        // A rect nobody marked: a pass that laid it out would put it back.
        var row = s.Row(1, 1);
        row.Rect.LocalRect = new RectF(1, 2, 3, 4);

        LayoutSystem.RebuildChanged(s.Scene);

        Assert.Equal(revision, s.Scene.Revision);
        Assert.Equal(new RectF(1, 2, 3, 4), row.Rect.LocalRect);
    }

    [Fact]
    public void A_clean_subtree_keeps_its_rects_while_a_changed_one_is_laid_out()
    {
        var s = new TrackedScreen();
        // Not a rect that layout would give these nodes, and written without marking them. Still
        // there after a pass, it means the node was skipped; gone, it means the node was laid out.
        var sentinel = new RectF(1, 2, 3, 4);
        var cell = s.Grid.GetChild(3);
        var row = s.Row(2, 4);
        cell.Rect.LocalRect = sentinel;
        // A row in Section2, while the change below is made in Section0, so it shows how far the
        // work spreads within the list.
        row.Rect.LocalRect = sentinel;

        // A row's name that widens it may change the list's content, not the grid beside the list.
        s.Row(0, 0).Find("Column/Name")!.GetComponent<Text>()!.Value = "改名为青云宗首席大弟子";
        LayoutSystem.RebuildChanged(s.Scene);
        Assert.Equal(sentinel, cell.Rect.LocalRect);
        // The rows of other sections are laid out again too, because the whole list is the unit of
        // work for a change inside it.
        Assert.NotEqual(sentinel, row.Rect.LocalRect);

        // A card's corner depends on nothing in the list.
        row.Rect.LocalRect = sentinel;
        s.Card.Find("Corner")!.Rect.SizeDelta = new Vector2(30, 30);
        LayoutSystem.RebuildChanged(s.Scene);
        Assert.Equal(sentinel, row.Rect.LocalRect);
        // The cell's rect was written once, at the start, so it has now survived both passes.
        Assert.Equal(sentinel, cell.Rect.LocalRect);
    }

    /// <summary>
    /// Anything inside the scroll view climbs to List and stops there. Header and List climb to
    /// Page, whose column places them, and so does Part0, since Sum's height is computed from its
    /// parts. Corner and Card stay where they are: they are anchored, and nothing above them takes
    /// its size from them.
    /// </summary>
    [Theory]
    [InlineData("Page/List/Viewport/Content/Section0/Row1/Column/Name", "List")]
    [InlineData("Page/List/Viewport/Content/Section1", "List")]
    [InlineData("Page/List/Viewport", "List")]
    [InlineData("Page/List", "Page")]
    [InlineData("Page/Header", "Page")]
    [InlineData("Page/Sum/Part0", "Page")]
    [InlineData("Fitted/Card/Corner", "Corner")]
    [InlineData("Fitted/Card", "Card")]
    [InlineData("Grid/Cell2", "Grid")]
    public void The_pass_climbs_from_a_change_to_the_subtree_that_depends_on_it(string changed, string expected)
    {
        var s = new TrackedScreen();
        // Nothing is changed here; the question is only where the climb from this node would end.
        var top = LayoutSystem.SubtreeToLayOut(s.Root.Find(changed)!);
        Assert.Equal(expected, top.Name);
    }

    [Fact]
    public void ForceRebuildLayout_lays_out_a_subtree_at_once_and_the_frame_draws()
    {
        var s = new TrackedScreen();
        var section = s.Content.GetChild(0);
        // The copy becomes the section's last child, and it has no proper place until a layout has
        // run.
        var row = Templates.Instantiate(s.Row(0, 0), section);
        var revision = s.Scene.Revision;

        LayoutSystem.ForceRebuildLayout(s.Content);

        // The section is a column without padding, fitted to its rows, so its bottom edge and that
        // of its last row must coincide. The 3 is the number of decimal places compared.
        Assert.Equal(section.Rect.WorldRect.Bottom, row.Rect.WorldRect.Bottom, 3);
        Assert.NotEqual(revision, s.Scene.Revision);
        Assert.True(section.Rect.SubtreeBounds.Contains(row.Rect.WorldRect.Center), "the hit-test bounds of its ancestors grow with it");
    }

    /// <summary>
    /// Names only, looked up again in the table below, as with LayoutChanges.
    /// </summary>
    public static TheoryData<string> DrawnChanges => new(DrawnChangeActions.Keys);

    /// <summary>Each kind of change that alters a drawn pixel without moving a rect.</summary>
    private static readonly Dictionary<string, Action<TrackedScreen>> DrawnChangeActions = new()
    {
        ["a colour"] = s => s.Row(0, 0).GetComponent<Panel>()!.Color = Color.Black,
        ["a panel's corners"] = s => s.Row(0, 0).GetComponent<Panel>()!.CornerRadius = 2,
        ["a panel's border"] = s => s.Row(0, 0).GetComponent<Panel>()!.BorderWidth = 3,
        ["a panel's border colour"] = s => s.Row(0, 0).GetComponent<Panel>()!.BorderColor = Color.White,
        ["a sprite"] = s => s.Row(0, 0).Find("Icon")!.GetComponent<Image>()!.Sprite = new Sprite("icon", 8, 8),
        ["a fill"] = s =>
        {
            var image = s.Row(0, 0).Find("Icon")!.GetComponent<Image>()!;
            // Two hashed properties change in this case, so it passes as soon as either of them
            // raises the revision.
            image.Type = ImageType.Filled;
            image.FillAmount = 0.4f;
        },
        ["an image switched off"] = s => s.Row(0, 0).Find("Icon")!.GetComponent<Image>()!.Enabled = false,
        ["a text's alignment"] = s => s.Header.Alignment = TextAnchor.LowerRight,
        ["a mask switched off"] = s => s.Scroll.Node.Find("Viewport")!.GetComponent<RectMask>()!.Enabled = false,
        ["a canvas group's alpha"] = s => s.Root.AddComponent<CanvasGroup>().Alpha = 0.5f,
        ["a button made not interactable"] = s => s.Row(0, 0).Find("Detail")!.GetComponent<Button>()!.Interactable = false,
        ["a toggle switched on without notice"] = s => s.Toggle.SetIsOnWithoutNotify(true),
        ["a slider's value without notice"] = s => s.Slider.SetValueWithoutNotify(0.9f),
        ["an input field's caret"] = s =>
        {
            // Gives the caret room to move: in a text of three characters, position 1 lies between
            // the first and the second.
            s.Field.SetTextWithoutNotify("abc");
            LayoutSystem.Rebuild(s.Scene);
            s.Field.CaretPosition = 1;
        },
        ["an input field's selection"] = s =>
        {
            s.Field.SetTextWithoutNotify("abc");
            LayoutSystem.Rebuild(s.Scene);
            // Index 3 is the position after the last character of "abc".
            s.Field.SelectionAnchor = 3;
        },
        ["a toggle switched on"] = s => s.Toggle.IsOn = true,
        ["an input field's text"] = s => s.Field.Value = "青岚宗",
        ["roots reordered"] = s =>
        {
            // Order needs a second root to mean anything. The hash visits Roots in sequence, so
            // the same nodes in another order give another value.
            Ui.Root("Overlay", s.Scene).Stretch();
            LayoutSystem.Rebuild(s.Scene);
            s.Scene.Roots[1].SetAsFirstSibling();
        },
    };

    [Theory]
    [MemberData(nameof(DrawnChanges))]
    public void A_change_to_what_is_drawn_counts_as_a_change(string change)
    {
        var s = new TrackedScreen();
        var drawn = DrawnState.Hash(s.Scene);
        var revision = s.Scene.Revision;

        DrawnChangeActions[change](s);
        // Run even where no rect depends on the change, so that the hash is taken after the pass,
        // as in a frame.
        LayoutSystem.RebuildChanged(s.Scene);

        // Confirms that the action really alters the drawing inputs; otherwise the revision check
        // would say nothing about drawn changes.
        Assert.NotEqual(drawn, DrawnState.Hash(s.Scene));
        Assert.NotEqual(revision, s.Scene.Revision);
    }

    [Fact]
    public void Setting_what_is_already_there_counts_no_change()
    {
        var s = new TrackedScreen();
        var row = s.Row(1, 1);
        // Read once for all the setters below, so a failure does not say which one counted; move
        // the assertion up to find it.
        var revision = s.Scene.Revision;

        row.GetComponent<Panel>()!.Color = row.GetComponent<Panel>()!.Color;
        row.Rect.SizeDelta = row.Rect.SizeDelta;
        // The constructor built this name as "弟子" + r with r = 1, so the text is equal but the
        // string is another object: the setter must compare contents, not references.
        row.Find("Column/Name")!.GetComponent<Text>()!.Value = "弟子1";
        row.SetActive(true);
        row.SetSiblingIndex(row.SiblingIndex);
        s.Slider.Value = s.Slider.Value;
        // The screen's toggle was built without being asked to be on, so it is expected to be off
        // already.
        s.Toggle.IsOn = false;
        LayoutSystem.RebuildChanged(s.Scene);

        Assert.Equal(revision, s.Scene.Revision);
    }

    [Fact]
    public void Pointer_hover_and_press_tints_count_as_changes_and_a_move_over_nothing_does_not()
    {
        var t = new UiTestScene();
        // The button starts at (100, 100) and measures 200 by 80, so (150, 120) falls on it and
        // (600, 1200) far outside.
        Ui.Button(t.Root, "Ok", "确定").At(0, 0).Pos(100, 100).Size(200, 80);
        t.Layout();
        var revision = t.Scene.Revision;

        t.Input.PointerMove(new Vector2(600, 1200));
        t.Input.Dispatch(t.Scene);
        // The pointer moved, but nothing under it reacts, so no new revision may be counted.
        Assert.Equal(revision, t.Scene.Revision);

        t.Input.PointerMove(new Vector2(150, 120));
        t.Input.Dispatch(t.Scene);
        Assert.NotEqual(revision, t.Scene.Revision);

        // Read again after the hover, so the press has to bring a change of its own.
        revision = t.Scene.Revision;
        t.Input.PointerDown(new Vector2(150, 120), Input.PointerButton.Primary);
        t.Input.Dispatch(t.Scene);
        Assert.NotEqual(revision, t.Scene.Revision);
    }

    [Fact]
    public void Focusing_a_field_and_typing_count_as_changes()
    {
        var s = new TrackedScreen();
        // A separate input system, as TrackedScreen does not expose one; it meets the scene
        // through the field and through Dispatch.
        var input = new Input.InputSystem();
        var revision = s.Scene.Revision;

        input.SetFocus(s.Field);
        // Focus is checked without a Dispatch, so SetFocus has to count its change at once; the
        // typed text below is checked after one.
        Assert.NotEqual(revision, s.Scene.Revision);

        revision = s.Scene.Revision;
        input.TextInput("青");
        input.Dispatch(s.Scene);
        Assert.NotEqual(revision, s.Scene.Revision);
        // The typed character must reach the Text that draws it, not only the field's own value.
        Assert.Equal("青", s.Field.TextComponent!.Value);
    }
}
