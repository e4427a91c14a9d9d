/*
 * Checks the family tree from its calculations up to its pointer handling. Layout and generation
 * rules are static functions, called with hand-made graphs; nodes, lines and states are read from
 * the page that FamilyTreeFixture opens; panning and clicking go through simulated input. Expected
 * places follow from a row per generation and columns centred on zero, with the sign of y flipped
 * between layout and canvas. Pointer tests rebuild the layout before they take a node's centre,
 * because the press is resolved by a raycast at that point. Tests that create a harness dispose it
 * themselves.
 */
using System.Numerics;
using Quorvel.Engine.Input;
using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;
using Quorvel.Game.PartnerOffspring;
using Quorvel.Game.Tests.Support;
using static Quorvel.Game.Tests.PartnerPage.FamilyTreeFixture;
using C = Quorvel.Game.PartnerOffspring.QuorvelPartnerOffspringCoordinator;

namespace Quorvel.Game.Tests.PartnerPage;

/// <summary>The family tree tab: generations and rows, the three kinds of lines, node states, and panning by drag.</summary>
[Collection(GlobalRandomCollection.Name)]
public sealed class FamilyTreeTabTests
{
    private static FamilyPersonDto Person(int id, string status = "active") => new() { PersonId = id, Status = status, Name = "人" + id };

    /// <summary>
    /// For parent lines the source is the parent and the target the child. For partner lines the
    /// generation test gives the couple in either order.
    /// </summary>
    private static FamilyGraphEdgeDto Edge(int source, int target) => new() { SourcePersonId = source, TargetPersonId = target };

    [Fact]
    public void Three_generations_sit_in_rows_220_apart_from_260_downward_and_partners_share_a_row()
    {
        var f = FamilyTreeFixture.Create();
        using var h = f.Harness;
        var tab = f.Page.Tab("family")!;

        Assert.True(Shown(tab, "LoadedState"));
        Assert.False(Shown(tab, "EmptyState"));
        Assert.Equal("族谱成员 6 人", Text(tab, "MemberCountText"));
        Assert.True(Shown(tab, "PendingNoticeState"));

        // Rows lie 250 apart in layout terms: 260, 10, -240. Columns lie 220 apart around zero, so
        // two nodes stand at -110 and 110, three at -220, 0 and 220. Within row two the order is
        // that of creation in the fixture: 霜, 承, 念.
        var expected = new Dictionary<int, (int Generation, float X, float Y)>
        {
            [f.LinQing] = (1, -110, 260), [f.Yao] = (1, 110, 260),
            [f.Shuang] = (2, -220, 10), [f.Cheng] = (2, 0, 10), [f.Nian] = (2, 220, 10),
            [f.Xiao] = (3, 0, -240),
        };
        // Comparing the sorted ids also catches a surplus node, which the loop over the expected
        // entries would not notice.
        Assert.Equal(expected.Keys.Order(), f.Page.GenealogyNodes.Keys.Order());
        foreach (var (id, (generation, x, y)) in expected)
        {
            var node = f.Page.GenealogyNodes[id];
            Assert.Equal(generation, f.Page.GenealogyGenerations[id]);
            // Rows run upward in the layout's terms; the canvas's y grows downward.
            Assert.Equal(new Vector2(x, -y), node.Rect.AnchoredPosition);
            Assert.Equal("第 " + generation + " 代", Text(node, "GenerationText"));
            Assert.True(node.ActiveSelf);
        }

        Assert.Equal("霜", Text(f.Page.GenealogyNodes[f.Shuang], "NameText"));
        Assert.Empty(h.LogSink.Errors);
    }

    [Theory]
    [InlineData(5, new float[] { -440, -220, 0, 220, 440 })]
    [InlineData(4, new float[] { -330, -110, 110, 330 })]
    [InlineData(1, new float[] { 0 })]
    public void A_row_is_centred_on_the_anchor(int count, float[] xs)
    {
        // The column is (i - (count - 1) / 2) × 220. With four nodes the first lies at -1.5 × 220
        // = -330; an odd count puts its middle node on 0.
        for (var i = 0; i < count; i++) Assert.Equal(new Vector2(xs[i], -260), C.GenealogyNodePosition(i, count, 1));
        // Each further generation adds 250 on the canvas: -260, then -10, then 240.
        Assert.Equal(-10, C.GenealogyNodePosition(0, 1, 2).Y);
        Assert.Equal(240, C.GenealogyNodePosition(0, 1, 3).Y);
    }

    [Fact]
    public void Generations_follow_parents_and_partners_and_ignore_strangers_and_siblings()
    {
        // 1 and 2 are a couple with child 3; 4 (a disciple) partners 3 and they have 5; 6 is a sibling line only.
        var graph = new FamilyGraphDto
        {
            Nodes = [Person(5), Person(4), Person(3), Person(2), Person(1), Person(6), null!],
            PartnerEdges = [Edge(1, 2), Edge(4, 3)],
            ParentEdges = [Edge(3, 5), Edge(4, 5), Edge(1, 3), Edge(2, 3), Edge(99, 1), null!],
            SiblingEdges = [Edge(3, 6)],
        };

        // Nodes and edges are listed out of order, so the result must not depend on parents coming
        // first. 3 is one below its parents at 2; 4 has no parents but is lifted to its partner's
        // 2; 5 then lands on 3. The edge from 99, who is no node, must not push 1 down, the null
        // entries are passed over, and the sibling line leaves 6 at 1.
        var generations = C.CalculateGenealogyGenerations(graph);

        Assert.Equal(new Dictionary<int, int> { [1] = 1, [2] = 1, [3] = 2, [4] = 2, [5] = 3, [6] = 1 }, generations);
    }

    [Fact]
    public void A_parent_cycle_ends_within_one_pass_per_person()
    {
        var graph = new FamilyGraphDto
        {
            Nodes = [Person(1), Person(2), Person(3)],
            ParentEdges = [Edge(1, 2), Edge(2, 3), Edge(3, 1)],
        };

        var generations = C.CalculateGenealogyGenerations(graph);

        // Three passes, each raising the ring by at most one step per edge: nothing runs away.
        Assert.Equal(3, generations.Count);
        // The ceiling is the starting 1 plus three passes over three edges, 10 in all. Exact
        // values are not pinned, since a ring has no first generation to count from.
        Assert.All(generations.Values, g => Assert.InRange(g, 1, 3 * 3 + 1));
        Assert.Empty(C.CalculateGenealogyGenerations(new FamilyGraphDto()));
    }

    [Fact]
    public void Each_line_is_a_bar_from_centre_to_centre_with_its_label_and_partners_drawn_on_top()
    {
        var f = FamilyTreeFixture.Create();
        using var h = f.Harness;
        // Array order is child order under EdgesRoot, and the later children are the ones drawn on
        // top. The slices below therefore check the layering as well as the counts: one sibling
        // line, six parent lines, two partner lines.
        var edges = C.FindDeep(f.Page.Tab("family"), "EdgesRoot")!.Children.ToArray();

        // 2 partner lines, 6 parent lines (two per child), 1 sibling line (承 and 念).
        Assert.Equal(9, edges.Length);
        Assert.Equal("GenealogySiblingEdge", edges[0].Name);
        Assert.All(edges[1..7], e => Assert.Equal("GenealogyParentEdge", e.Name));
        Assert.All(edges[7..], e => Assert.Equal("GenealogyPartnerEdge", e.Name));
        Assert.Equal(new[] { "同辈", "亲子", "道侣" }, new[] { edges[0], edges[1], edges[8] }.Select(e => Text(e, "RelationLabelText")));

        // The first parent line drawn (林青 → 承) is the deepest of the parent lines.
        var line = edges[6];
        // Centres in canvas terms, y already flipped. The bar's middle is (-55, -135), its length
        // √(110² + 250²) ≈ 273.13 and its rotation about 66.25 degrees.
        var from = new Vector2(-110, -260);
        var to = new Vector2(0, -10);
        Assert.Equal((from + to) / 2, line.Rect.AnchoredPosition);
        Assert.Equal(Vector2.Distance(from, to), line.Rect.SizeDelta.X, 3);
        Assert.Equal(4, line.Rect.SizeDelta.Y);
        Assert.Equal(MathF.Atan2(250, 110) * 180 / MathF.PI, line.Rect.Rotation, 3);

        // The elders' partner line: 林青 → 瑶, level, 220 long.
        var partners = edges[8];
        Assert.Equal(new Vector2(0, -260), partners.Rect.AnchoredPosition);
        Assert.Equal(220, partners.Rect.SizeDelta.X, 3);
        Assert.Equal(0, partners.Rect.Rotation, 3);
    }

    [Fact]
    public void A_line_between_two_persons_on_one_spot_keeps_a_width_of_1_and_lines_to_strangers_are_skipped()
    {
        var f = FamilyTreeFixture.Create();
        using var h = f.Harness;
        // An empty host, so that its children are the result of this one call.
        var host = new Node("Host", f.Page.Tab("family"));
        var source = C.FindDeep(f.Page.Tab("family"), "EdgesRoot")!.GetChild(0);

        // The first edge joins 承 to himself and has length 0, the second ends at an id without a
        // node, the third is null. Only the first may leave a bar, widened to 1 and placed on his
        // centre.
        f.Page.RenderGenealogyEdges(host, [Edge(f.Cheng, f.Cheng), Edge(f.Cheng, 4242), null], source, "同辈");

        var only = Assert.Single(host.Children);
        Assert.Equal(1, only.Rect.SizeDelta.X);
        Assert.Equal(new Vector2(0, -10), only.Rect.AnchoredPosition);
    }

    [Fact]
    public void An_unsupported_status_shows_the_stale_state_logs_it_and_the_node_does_nothing_when_clicked()
    {
        var f = FamilyTreeFixture.Create();
        using var h = f.Harness;
        var id = h.Game.state!.nextDiscipleId++;
        // The card has a name and a look for "cancelled", tested with the member card, but the
        // tree has no node state for it. The two mappings are separate and have to be kept in mind
        // together.
        h.Game.state.partnerOffspring.people.Add(new FamilyPersonState { personId = id, sourceType = "child", status = "cancelled", name = "夭" });

        // The record was added after the tab was drawn, so the tree has to be rebuilt before the
        // node exists.
        f.Page.Refresh();

        var node = f.Page.GenealogyNodes[id];
        Assert.True(Shown(node, "StaleState"));
        Assert.Equal("不支持的成员状态：cancelled", Text(node, "StaleReasonText"));
        Assert.Contains("Genealogy member has an unsupported status: cancelled", h.LogSink.Errors);
        foreach (var group in new[] { "Active", "Worldly", "Pending", "Deceased" })
        {
            Assert.False(Shown(node, group + "State"));
            Assert.False(Shown(node, group + "StatusFrame"));
        }

        Assert.False(node.GetComponent<QuorvelGenealogyNodeInteraction>()!.HasClick);
        // One unsupported member must not stop the rebuild: the others still get their own states.
        var known = f.Page.GenealogyNodes[f.Xiao];
        Assert.False(Shown(known, "StaleState"));
        Assert.True(Shown(known, "PendingState"));
        Assert.True(Shown(known, "PendingStatusBackground"));
        Assert.True(Shown(f.Page.GenealogyNodes[f.Yao], "DeceasedStatusFrame"));
        Assert.True(Shown(f.Page.GenealogyNodes[f.Nian], "ActiveState"));
    }

    [Fact]
    public void Without_members_the_tab_is_empty_and_a_deferred_decision_alone_raises_no_notice()
    {
        // The plain harness is used because the family fixture would fill the tree. Disciples
        // count as members too, so the list is cleared before the tab is shown.
        using var h = PartnerPageEntryTests.InGame(10);
        h.Game.SwitchTab("partner_offspring");
        h.Game.state!.disciples.Clear();
        h.Game.state.partnerOffspring.pendingDecisions.Add(new FamilyPendingDecisionState { decisionId = 1, type = "major_conflict", status = "deferred", pairId = 1 });
        var page = h.Game.partnerOffspringCoordinator!;

        page.ShowTab("family");

        var tab = page.Tab("family")!;
        Assert.True(Shown(tab, "EmptyState"));
        Assert.False(Shown(tab, "LoadedState"));
        Assert.Equal("族谱成员 0 人", Text(tab, "MemberCountText"));
        Assert.False(Shown(tab, "PendingNoticeState"));
        Assert.Equal(0, C.FindDeep(tab, "NodesRoot")!.ChildCount);
        // Both the scene and the lookup by id must be empty; a leftover in either would point at a
        // member who is not there.
        Assert.Empty(page.GenealogyNodes);
    }

    private static Vector2 Centre(Node node) => node.LocalToWorld(node.Rect.LocalRect.Center);

    private static void Drag(FamilyTreeFixture f, Vector2 from, Vector2 to, PointerButton button = PointerButton.Primary)
    {
        var input = f.Harness.Input;
        input.PointerDown(from, button);
        // Moves in quarters of the way, so (30, -20) goes in steps of (7.5, -5). The last move
        // already reaches the target, and the release adds no distance.
        for (var i = 1; i <= 4; i++) input.PointerMove(Vector2.Lerp(from, to, i / 4f));
        input.PointerUp(to, button);
        f.Harness.Step();
    }

    private static QuorvelGenealogyViewport Viewport(FamilyTreeFixture f) =>
        f.Page.Tab("family")!.GetComponentInChildren<QuorvelGenealogyViewport>()!;

    [Fact]
    public void A_drag_from_a_node_pans_the_canvas_within_its_clamp_and_opens_no_card()
    {
        var f = FamilyTreeFixture.Create();
        using var h = f.Harness;
        var pan = Viewport(f);
        var canvas = pan.canvasRoot!;
        var node = f.Page.GenealogyNodes[f.LinQing];
        LayoutSystem.Rebuild(h.Scene);
        var start = Centre(node);
        // The raycast may hit a child of the node, so the handler is looked up from the hit. This
        // proves that the press starts on something clickable; without it, the missing card below
        // would prove nothing.
        Assert.Same(node, InputSystem.FindHandler<IPointerClickHandler>(InputSystem.Raycast(h.Scene, start)?.Node));

        var before = canvas.Rect.AnchoredPosition;
        Drag(f, start, start + new Vector2(30, -20));
        // The canvas follows the pointer by the full distance, with nothing lost at the start of
        // the drag.
        Assert.Equal(before + new Vector2(30, -20), canvas.Rect.AnchoredPosition);
        // The node moved along with the pointer, so the release is over the node that was pressed;
        // still, a drag must not end as a click.
        Assert.Equal(string.Empty, f.Page.ActiveModalId);
        Assert.Null(f.Page.Modal("genealogy_member"));

        // Half the canvas's overflow plus the padding of 48, on each axis.
        var canvasSize = canvas.Rect.Size;
        var viewSize = pan.viewport!.Rect.Size;
        var limit = new Vector2(48 + Math.Max(0, (canvasSize.X - viewSize.X) / 2), 48 + Math.Max(0, (canvasSize.Y - viewSize.Y) / 2));
        Assert.Equal(limit, pan.PanLimit());
        // The first drag moved the node, so its centre has to be taken anew or the second press
        // could miss it.
        LayoutSystem.Rebuild(h.Scene);
        var from = Centre(node);
        // Chosen to go past the limit on both axes, in opposite directions, so that both signs of
        // the clamp are seen.
        Drag(f, from, from + new Vector2(-900, 1500));
        Assert.Equal(new Vector2(-limit.X, limit.Y), canvas.Rect.AnchoredPosition);
        Assert.False(pan.IsDragging);
        Assert.Equal(string.Empty, f.Page.ActiveModalId);
        Assert.Empty(h.LogSink.Errors);
    }

    /// <summary>
    /// A canvas of 1000 in a view of 600 overflows by 400, giving 48 + 200 = 248. A canvas of 400
    /// does not overflow, so the padding of 48 remains. The height, 100 in 500, is always the
    /// second case.
    /// </summary>
    [Theory]
    [InlineData(1000f, 600f, 248f)]
    [InlineData(400f, 600f, 48f)]
    public void The_pan_limit_is_the_padding_plus_half_the_overflow(float canvasWidth, float viewportWidth, float expected)
    {
        var scene = new SceneGraph("Pan");
        var viewport = new Node("Viewport", null, scene);
        // Inactive until both fields are bound, so that whatever the component does on activation
        // finds them set.
        viewport.SetActive(false);
        viewport.Rect.SizeDelta = new Vector2(viewportWidth, 500);
        var canvas = new Node("Canvas", viewport);
        canvas.Rect.SizeDelta = new Vector2(canvasWidth, 100);
        var pan = viewport.AddComponent<QuorvelGenealogyViewport>();
        pan.viewport = viewport;
        pan.canvasRoot = canvas;
        viewport.SetActive(true);
        LayoutSystem.Rebuild(scene);

        canvas.Rect.AnchoredPosition = new Vector2(-5000, 5000);
        pan.ClampPosition();

        Assert.Equal(new Vector2(-expected, 48), canvas.Rect.AnchoredPosition);
    }

    [Fact]
    public void A_primary_click_on_a_node_opens_its_card_and_a_right_click_does_nothing()
    {
        var f = FamilyTreeFixture.Create();
        using var h = f.Harness;
        LayoutSystem.Rebuild(h.Scene);
        var centre = Centre(f.Page.GenealogyNodes[f.LinQing]);

        // The right click goes first, at the same point as the primary click that later opens the
        // card, so its lack of effect cannot come from a missed node.
        h.Input.PointerDown(centre, PointerButton.Secondary);
        h.Input.PointerUp(centre, PointerButton.Secondary);
        h.Step();
        Assert.Equal(string.Empty, f.Page.ActiveModalId);

        h.Input.PointerDown(centre, PointerButton.Primary);
        h.Input.PointerUp(centre, PointerButton.Primary);
        h.Step();
        Assert.Equal("genealogy_member", f.Page.ActiveModalId);
        Assert.Equal("林青", Text(f.Page.Modal("genealogy_member"), "MemberNameText"));
    }

    [Fact]
    public void Showing_the_tab_again_resets_the_scale_to_1_and_clamps_the_canvas()
    {
        var f = FamilyTreeFixture.Create();
        using var h = f.Harness;
        var canvas = Viewport(f).canvasRoot!;
        canvas.Rect.Scale = new Vector2(2.5f, 0.5f);
        canvas.Rect.AnchoredPosition = new Vector2(99999, -99999);

        f.Page.ShowTab("affinity");
        // Leaving the tab does not touch the canvas; the reset belongs to showing the family tab.
        Assert.Equal(new Vector2(2.5f, 0.5f), canvas.Rect.Scale);
        f.Page.ShowTab("family");

        Assert.Equal(Vector2.One, canvas.Rect.Scale);
        var limit = Viewport(f).PanLimit();
        // An offset far outside is brought to the nearest limit with its sign kept, not back to
        // the centre.
        Assert.Equal(new Vector2(limit.X, -limit.Y), canvas.Rect.AnchoredPosition);
    }

    [Fact]
    public void A_viewport_without_its_canvas_logs_once_and_ignores_drags()
    {
        // There is no game harness here, so the log is captured by a scope of its own.
        using var log = CaptureLogSink.BeginScope();
        var viewport = new Node("Viewport", null, new SceneGraph("Pan"));
        var pan = viewport.AddComponent<QuorvelGenealogyViewport>();
        // canvasRoot is left unset; that alone has to stop the drag.
        pan.viewport = viewport;
        var press = new PointerEventData { Position = new Vector2(10, 10), PressPosition = new Vector2(10, 10) };

        pan.OnBeginDrag(press);
        pan.OnDrag(press);
        // The second attempt runs into the same missing canvas but must not repeat the message,
        // hence the exact one-entry list below.
        pan.OnBeginDrag(press);

        Assert.False(pan.IsDragging);
        Assert.Equal(new[] { "QuorvelFamilyTreeTab drag interaction aborted because the viewport or canvas is not bound." }, log.Errors);
    }
}
