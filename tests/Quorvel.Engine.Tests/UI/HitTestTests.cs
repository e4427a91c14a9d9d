/*
 * Checks which node the pointer finds at a point: HitAt gives the topmost node that accepts the
 * pointer there, or null. Each test places a few nodes, runs layout and then probes points chosen
 * just inside or outside an edge, or where several nodes overlap. Layout has to run again after a
 * node is added or moved, before the next probe. Nodes given no position are centred on (360,
 * 640).
 */
using Quorvel.Engine.UI;

namespace Quorvel.Engine.Tests.UserInterface;

public class HitTestTests
{
    /// <summary>
    /// Turned by 90 degrees, the 200 by 100 bar covers x 310 to 410 and y 540 to 740; unturned it
    /// would cover x 260 to 460 and y 590 to 690.
    /// </summary>
    [Theory]
    [InlineData(360, 720, true)]  // 80 below the centre: inside once turned upright
    [InlineData(460, 640, false)] // 100 right of the centre: inside only without the rotation
    [InlineData(360, 535, false)] // beyond the turned bar's top end
    public void RotatedTargetIsTestedInItsOwnSpace(float x, float y, bool hit)
    {
        var t = new UiTestScene();
        var bar = Ui.Panel(t.Root, "Bar", Color.White).Size(200, 100).Rotate(90);
        t.Layout();
        Assert.Equal(hit ? bar.Node : null, t.HitAt(x, y));
    }

    [Fact]
    public void ScaleGrowsTheHitAreaOfTheSubtree()
    {
        var t = new UiTestScene();
        var holder = Ui.Node(t.Root, "Holder").Scale(2, 2);
        var dot = Ui.Panel(holder, "Dot", Color.White).Size(100, 100);
        t.Layout();
        // The doubled holder makes the dot reach 100 units from the centre instead of 50, so an
        // offset of 90 hits and 110 misses.
        Assert.Same(dot.Node, t.HitAt(360 + 90, 640 - 90));
        Assert.Null(t.HitAt(360 + 110, 640));
    }

    [Fact]
    public void LaterSiblingsDescendantsAndLaterRootsAreOnTop()
    {
        var t = new UiTestScene();
        var back = Ui.Panel(t.Root, "Back", Color.White).Stretch();
        var first = Ui.Panel(t.Root, "First", Color.White).At(0, 0).Size(300, 300);
        var firstChild = Ui.Panel(first, "FirstChild", Color.White).At(0, 0).Size(200, 200);
        var second = Ui.Panel(t.Root, "Second", Color.White).At(0, 0).Pos(100, 100).Size(300, 300);
        t.Layout();

        Assert.Same(firstChild.Node, t.HitAt(50, 50));
        // All four panels cover this point. Second wins over FirstChild although the latter is
        // deeper, because a later sibling's whole subtree is above an earlier one's.
        Assert.Same(second.Node, t.HitAt(150, 150));
        Assert.Same(back.Node, t.HitAt(600, 1000));

        // A second root in the same scene, added later, covers everything under the first.
        var overlay = Ui.Root("Overlay", t.Scene).Stretch();
        var modal = Ui.Panel(overlay, "Modal", Color.Black).Stretch();
        t.Layout();
        Assert.Same(modal.Node, t.HitAt(150, 150));
    }

    [Fact]
    public void NonTargetsDisabledImagesHiddenNodesAndNonBlockingGroupsLetThePointerThrough()
    {
        var t = new UiTestScene();
        var back = Ui.Panel(t.Root, "Back", Color.White).Stretch();
        // From here on, each node fills the root and comes after Back, so any one of them that
        // accepted the pointer would be returned instead of Back.
        Ui.Text(t.Root, "Caption", "文字", 24).Stretch();
        Ui.Image(t.Root, "Decor", raycastTarget: false).Stretch();
        Ui.Image(t.Root, "Off").Stretch().Get<Image>().Enabled = false;
        Ui.Panel(t.Root, "Hidden", Color.White).Stretch().Active(false);
        // The flag is on the group, while the panel inside is an ordinary target, so the group
        // must apply to its descendants.
        var group = Ui.Node(t.Root, "Group").Stretch().With<CanvasGroup>(g => g.BlocksRaycasts = false);
        Ui.Panel(group, "InGroup", Color.White).Stretch();
        t.Layout();

        Assert.Same(back.Node, t.HitAt(360, 640));
    }

    [Fact]
    public void TargetClippedByAMaskIsNotHit()
    {
        var t = new UiTestScene();
        var back = Ui.Panel(t.Root, "Back", Color.White).Stretch();
        var viewport = Ui.Node(t.Root, "Viewport").At(0, 0).Size(200, 200).With<RectMask>();
        // The extra level puts the mask two steps above the row, so clipping has to come from any
        // ancestor and not just the direct parent.
        var inner = Ui.Node(viewport, "Inner");
        var row = Ui.Panel(inner, "Row", Color.White).At(0, 0).Size(600, 600);
        t.Layout();

        Assert.Same(row.Node, t.HitAt(150, 150));
        // One point is right of the 200 by 200 mask and the next is below it, so both edges are
        // tested; the pointer falls through to Back.
        Assert.Same(back.Node, t.HitAt(300, 100));
        Assert.Same(back.Node, t.HitAt(100, 300));
    }

    [Fact]
    public void ChildHangingOutsideItsParentIsStillHit()
    {
        var t = new UiTestScene();
        // The parent is only 10 by 10 and has no mask, so its size must not limit where its child
        // can be hit.
        var small = Ui.Node(t.Root, "Small").At(0, 0).Size(10, 10);
        var badge = Ui.Panel(small, "Badge", Color.White).At(0, 0).Pos(300, 400).Size(50, 50);
        t.Layout();
        Assert.Same(badge.Node, t.HitAt(320, 420));

        // After the move and a new layout, the old place must be empty and the new one hit, so no
        // stale rectangle may be used.
        badge.Pos(500, 400);
        t.Layout();
        Assert.Null(t.HitAt(320, 420));
        Assert.Same(badge.Node, t.HitAt(520, 420));
    }
}
