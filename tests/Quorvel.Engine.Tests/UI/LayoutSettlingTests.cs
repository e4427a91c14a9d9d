using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;
using Quorvel.Engine.Tests.Support;
using Quorvel.Engine.UI;

namespace Quorvel.Engine.Tests.UserInterface;

/// <summary>
/// A layout pass settles the scene: the frame's pass, a whole rebuild and a relayout of one subtree
/// leave rects that another whole rebuild keeps, also where one pass is not enough (a group reads
/// the size of a row that sizes itself after it, a group answers its height from rects laid out
/// after it asks).
/// </summary>
public class LayoutSettlingTests
{
    private const int Scenes = 300;
    private const int ChangesPerScene = 12;

    /// <summary>The settled layout: whole rebuilds until one changes nothing (null when sixteen do not get there).</summary>
    private static LayoutSnapshot? Settled(SceneGraph scene)
    {
        var last = LayoutSnapshot.Take(scene);
        for (var i = 0; i < 16; i++)
        {
            LayoutSystem.Rebuild(scene);
            var next = LayoutSnapshot.Take(scene);
            if (next.FirstDifference(last) == null) return next;
            last = next;
        }

        return null;
    }

    /// <summary>Where the scene's rects differ from the settled layout; null when they agree.</summary>
    private static string? UnsettledAt(SceneGraph scene)
    {
        var now = LayoutSnapshot.Take(scene);
        var settled = Settled(scene);
        return settled == null ? "whole rebuilds do not settle" : now.FirstDifference(settled);
    }

    /// <summary>Runs a check on each random scene; fails with the scenes it found wrong, and on a logged warning.</summary>
    private static void ForEachScene(Func<RandomScreen, string?> check)
    {
        using var log = CaptureLogSink.BeginScope();
        var failures = new List<string>();
        for (var seed = 0; seed < Scenes; seed++)
        {
            if (check(new RandomScreen(seed)) is { } failure) failures.Add("seed " + seed + ", " + failure);
        }

        Assert.True(failures.Count == 0, failures.Count + " of " + Scenes + " scenes left unsettled rects:\n" + string.Join("\n", failures.Take(6)));
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void A_whole_rebuild_settles_a_new_random_screen()
    {
        ForEachScene(s =>
        {
            LayoutSystem.Rebuild(s.Scene);
            return UnsettledAt(s.Scene);
        });
    }

    [Fact]
    public void After_each_random_change_the_frame_pass_and_a_subtree_relayout_leave_settled_rects()
    {
        ForEachScene(s =>
        {
            if (Settled(s.Scene) == null) return "whole rebuilds do not settle the new screen";
            for (var i = 0; i < ChangesPerScene; i++)
            {
                s.Mutate();
                if (s.OneIn(4))
                {
                    // A subtree laid out at once (rows added before a scroll position is restored) settles too.
                    var node = s.AnyContainer();
                    LayoutSystem.ForceRebuildLayout(node);
                    var forced = LayoutSnapshot.Take(s.Scene);
                    LayoutSystem.ForceRebuildLayout(node);
                    if (forced.FirstDifference(LayoutSnapshot.Take(s.Scene)) is { } again) return "a relayout of " + node.Name + " after " + s.LastChange + ": " + again;
                }

                LayoutSystem.RebuildChanged(s.Scene);
                if (UnsettledAt(s.Scene) is { } frame) return "the frame after " + s.LastChange + ": " + frame;
            }

            return null;
        });
    }

    [Fact]
    public void A_column_that_leaves_heights_to_its_rows_places_them_by_the_height_a_row_fits_itself_to()
    {
        var t = new UiTestScene();
        var column = Ui.Node(t.Root, "Column").At(0, 0).Size(300, 0).Vertical(spacing: 4, controlHeight: false).Fit(FitMode.Unconstrained, FitMode.PreferredSize);
        var first = Ui.Text(column, "First", "宗门", 24).Fit(FitMode.Unconstrained, FitMode.PreferredSize);
        var second = Ui.Image(column, "Second").Size(300, 40);
        t.Layout();

        first.Get<Text>().Value = new string('宗', 30); // three lines at 300 wide
        LayoutSystem.RebuildChanged(t.Scene);

        Assert.Equal(3 * 24 * 1.2f, first.Rect.Height, 3);
        Assert.Equal(first.Rect.WorldRect.Bottom + 4, second.Node.Rect.WorldRect.Top, 3);
        Assert.Equal(first.Rect.Height + 4 + 40, column.Rect.Height, 3);
    }

    /// <summary>
    /// Groups that answer their height from their entries' rects, nested <paramref name="levels"/>
    /// deep in a page column with a row after them; the innermost entry is a wrapping label that
    /// fits its height to its text, so each group asks for rects the pass sets after it asked.
    /// </summary>
    private static (UiTestScene T, Node Outer, Text Label, Node After) NestedAnswers(int levels)
    {
        var t = new UiTestScene();
        var page = Ui.Node(t.Root, "Page").Stretch().Vertical(controlHeight: true, expandHeight: false);
        Node parent = page;
        Node? outer = null;
        for (var i = 0; i < levels; i++)
        {
            var group = Ui.Node(parent, "Group" + i).Fit(FitMode.Unconstrained, FitMode.PreferredSize).Node;
            var list = Ui.Node(group, "List").Stretch().Vertical(controlHeight: false);
            group.AddComponent<EntriesHeight>().Entries = list;
            outer ??= group;
            parent = list;
        }

        var label = Ui.Text(parent, "Label", "宗门", 24).Fit(FitMode.Unconstrained, FitMode.PreferredSize).Get<Text>();
        var after = Ui.Image(page, "After").Element(preferredHeight: 50).Node;
        t.Layout();
        return (t, outer!, label, after);
    }

    [Fact]
    public void Answers_nested_as_deep_as_the_passes_allow_follow_their_entry_in_the_frame_it_changes()
    {
        using var log = CaptureLogSink.BeginScope();
        var levels = LayoutSystem.MaxPasses - 1;
        var (t, outer, label, after) = NestedAnswers(levels);
        Assert.Equal(levels * 24 + 24 * 1.2f, outer.Rect.Height, 3);

        label.Value = new string('宗', 70); // three lines at 720 wide
        LayoutSystem.RebuildChanged(t.Scene);

        Assert.Equal(levels * 24 + 3 * 24 * 1.2f, outer.Rect.Height, 3);
        Assert.Equal(outer.Rect.WorldRect.Bottom, after.Rect.WorldRect.Top, 3);
        Assert.Empty(log.Entries);
        Assert.False(t.Scene.LayoutLeftUnsettled);
    }

    [Fact]
    public void A_layout_still_moving_after_the_last_pass_is_logged_once_and_left_as_placed()
    {
        using var log = CaptureLogSink.BeginScope();
        var (t, outer, label, _) = NestedAnswers(LayoutSystem.MaxPasses);
        for (var i = 0; i < 3; i++)
        {
            label.Value += "宗门宗门宗门宗门宗门宗门宗门宗门宗门宗门宗门宗门宗门宗门宗门宗门宗门宗门";
            LayoutSystem.RebuildChanged(t.Scene);
        }

        Assert.True(t.Scene.LayoutLeftUnsettled);
        var warning = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.StartsWith("Layout of Canvas still moves after " + LayoutSystem.MaxPasses + " passes", warning.Message);
        var placed = outer.Rect.Height;
        LayoutSystem.Rebuild(t.Scene);
        Assert.NotEqual(placed, outer.Rect.Height);
    }
}
