using Quorvel.Engine.Scene;
using Quorvel.Engine.Tests.Support;
using Quorvel.Engine.UI;

namespace Quorvel.Engine.Tests.UserInterface;

/// <summary>
/// How far the frame's pass reaches from a change in a long list: a row whose sizes stay is laid
/// out without the list, a row that grows moves the rows after it, and a row's own height answer
/// that says it reads only its status line keeps a change elsewhere in the row to that node. Each
/// result is the one a whole rebuild gives.
/// </summary>
public class LayoutReachTests
{
    private static readonly RectF Sentinel = new(1, 2, 3, 4);

    public enum RowKind
    {
        /// <summary>A horizontal group of its name and status.</summary>
        Group,

        /// <summary>Name and status on anchors, the row's height its own answer from the status (reading anything below).</summary>
        Answer,

        /// <summary>As <see cref="Answer"/>, the answer saying it reads the status line alone.</summary>
        DeclaredAnswer,
    }

    /// <summary>A scroll list of rows, each with a name and a status line.</summary>
    private sealed class RowList
    {
        public RowList(RowKind kind, int rows = 20)
        {
            var t = new UiTestScene();
            Scene = t.Scene;
            var scroll = Ui.Scroll(t.Root, "List", spacing: 6);
            Content = scroll.Child("Viewport/Content");
            for (var i = 0; i < rows; i++)
            {
                var row = Ui.Node(Content, "Row" + i);
                if (kind == RowKind.Group)
                {
                    row.Horizontal(spacing: 8, controlWidth: true, controlHeight: true);
                    Ui.Text(row, "Name", "弟子" + i, 24).Element(preferredWidth: 200);
                    Ui.Text(row, "Status", "空闲", 24).Get<Text>().Wrap = HorizontalWrap.Wrap;
                }
                else
                {
                    Ui.Text(row, "Name", "弟子" + i, 24).Anchor(0, 0, 0, 0).Pivot(0, 0).Pos(0, 0).Size(200, 30);
                    var status = Ui.Text(row, "Status", "空闲", 24).Anchor(0, 0, 1, 1).Pivot(0, 0).Pos(210, 0).Size(-210, 0).Get<Text>();
                    var answer = kind == RowKind.Answer ? row.Node.AddComponent<StatusHeight>() : row.Node.AddComponent<DeclaredStatusHeight>();
                    answer.Status = status;
                }
            }

            LayoutSystem.Rebuild(Scene);
        }

        public SceneGraph Scene { get; }

        public Node Content { get; }

        public Node Row(int i) => Content.GetChild(i);

        public Text Text(int row, string name) => Row(row).Find(name)!.GetComponent<Text>()!;
    }

    /// <summary>A row's height from its status line: 40, or 80 for a status longer than ten characters.</summary>
    private class StatusHeight : Component, ILayoutElement
    {
        public Text? Status;

        public float MinWidth => -1;
        public float MinHeight => PreferredHeight;
        public float PreferredWidth => -1;
        public float PreferredHeight => Status != null && Status.Value.Length > 10 ? 80 : 40;
        public float FlexibleWidth => -1;
        public float FlexibleHeight => -1;
        public int LayoutPriority => 1;
    }

    private sealed class DeclaredStatusHeight : StatusHeight, ILayoutAnswerReads
    {
        public bool ReadsLayoutOf(Node node) => Status != null && LayoutUtility.OnOnePath(node, Status.Node);
    }

    private static void AssertAsWholeRebuild(SceneGraph scene)
    {
        var incremental = LayoutSnapshot.Take(scene);
        LayoutSystem.Rebuild(scene);
        var difference = incremental.FirstDifference(LayoutSnapshot.Take(scene));
        Assert.True(difference == null, difference);
    }

    [Theory]
    [InlineData(RowKind.Group)]
    [InlineData(RowKind.Answer)]
    [InlineData(RowKind.DeclaredAnswer)]
    public void A_status_that_leaves_its_rows_sizes_is_laid_out_without_the_list(RowKind kind)
    {
        var s = new RowList(kind);
        var far = s.Row(15);
        var kept = far.Rect.LocalRect;
        far.Rect.LocalRect = Sentinel;

        s.Text(3, "Status").Value = "闭关";
        LayoutSystem.RebuildChanged(s.Scene);

        Assert.Equal(Sentinel, far.Rect.LocalRect);
        far.Rect.LocalRect = kept;
        AssertAsWholeRebuild(s.Scene);
    }

    [Theory]
    [InlineData(RowKind.Group)]
    [InlineData(RowKind.Answer)]
    [InlineData(RowKind.DeclaredAnswer)]
    public void A_status_that_makes_its_row_taller_moves_the_rows_after_it(RowKind kind)
    {
        var s = new RowList(kind);
        var below = s.Row(4).Rect.WorldRect.Top;

        // Long enough to wrap in the group's status column and to double the answer's height.
        s.Text(3, "Status").Value = new string('境', 60);
        LayoutSystem.RebuildChanged(s.Scene);

        Assert.True(s.Row(4).Rect.WorldRect.Top > below, "the row after it did not move down");
        AssertAsWholeRebuild(s.Scene);
    }

    [Theory]
    [InlineData(RowKind.Answer, true)]
    [InlineData(RowKind.DeclaredAnswer, false)]
    public void A_name_in_a_row_whose_answer_reads_the_status_alone_is_laid_out_without_the_row(RowKind kind, bool rowLaidOut)
    {
        var s = new RowList(kind);
        // The status beside the name: laid out again only with the whole row.
        var status = s.Row(3).Find("Status")!;
        var kept = status.Rect.LocalRect;
        status.Rect.LocalRect = Sentinel;

        s.Text(3, "Name").Value = new string('名', 30);
        LayoutSystem.RebuildChanged(s.Scene);

        Assert.Equal(rowLaidOut, status.Rect.LocalRect != Sentinel);
        status.Rect.LocalRect = kept;
        AssertAsWholeRebuild(s.Scene);
    }

    [Fact]
    public void A_row_a_forced_relayout_grew_is_placed_by_its_group_in_the_next_frame()
    {
        var s = new RowList(RowKind.Group);
        var row = s.Row(3);
        Ui.Image(row, "Tall").Element(preferredWidth: 40, preferredHeight: 200);

        // Its own relayout gives the row its new sizes; the list has not placed it by them yet.
        LayoutSystem.ForceRebuildLayout(row);
        LayoutSystem.RebuildChanged(s.Scene);

        Assert.Equal(200, row.Rect.Height, 3);
        AssertAsWholeRebuild(s.Scene);
    }

    [Fact]
    public void A_node_moved_to_a_parent_where_it_keeps_its_bounds_counts_in_that_parents_bounds()
    {
        var t = new UiTestScene();
        var from = Ui.Node(t.Root, "From").At(0, 0).Pos(100, 100).Size(50, 50).Node;
        var to = Ui.Node(t.Root, "To").At(0, 0).Pos(100, 100).Size(50, 50).Node;
        var wide = Ui.Image(from, "Wide").At(0, 0).Pos(0, 0).Size(400, 20).Node;
        t.Layout();
        var bounds = wide.Rect.SubtreeBounds;

        wide.SetParent(to);
        LayoutSystem.RebuildChanged(t.Scene);

        Assert.Equal(bounds, wide.Rect.SubtreeBounds);
        Assert.True(to.Rect.SubtreeBounds.Width >= 400, "the new parent's bounds do not count the node");
        AssertAsWholeRebuild(t.Scene);
    }
}
