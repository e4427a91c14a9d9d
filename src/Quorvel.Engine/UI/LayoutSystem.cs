using Quorvel.Engine.Platform;
using Quorvel.Engine.Scene;

namespace Quorvel.Engine.UI;

// The layout entry points: the whole scene, only what changed since the last pass, or one subtree now.

/// <summary>
/// The layout pass. Widths are settled first, then heights (so wrapped text knows its width before
/// it reports a height): for each axis the sizes of layout groups are computed bottom-up, then size
/// fitters and groups place their nodes top-down. A group that leaves a child its own size counts
/// the size the child's fitter gives it. Nested groups and fitters therefore settle in one rebuild.
/// Inactive subtrees are not laid out, but their rectangles still follow their anchors.
/// </summary>
/// <remarks>
/// Every change to a layout input marks its node (rect, layout properties, texts, components,
/// activation, parent and order). <see cref="RebuildChanged"/> lays out again, whole, the smallest
/// subtree around each mark whose outside cannot depend on what changed: it climbs from the
/// marked node to the parent while the parent has a layout group (which reads its children's
/// sizes and places them) and the subtree's own sizes may have changed with it (the node changed
/// itself, or it has a group, a size fitter or an answer of its own making); to a node that
/// answers layout sizes of its own making (it may read its descendants); and to a scroll view
/// whose content or viewport lies in the subtree (it keeps the content inside its ends).
/// Everything else depends only on its parent's rectangle, which did not change, so a clean
/// subtree keeps its rectangles and a rebuild of the whole scene would give the same ones.
/// <para>
/// Each entry point lays a subtree out again while a pass has not settled it (see
/// <see cref="LayoutTree"/>): a component that answers sizes of its own making read rects below it
/// that the pass placed after it was asked. One pass is the rule; answers nested in one another
/// take one more for each level, up to <see cref="MaxPasses"/>. A subtree still unsettled there is
/// logged once per scene and left as the last pass placed it.
/// </para>
/// </remarks>
public static partial class LayoutSystem
{
    /// <summary>The most passes one entry point makes over a subtree before it leaves it unsettled.</summary>
    public const int MaxPasses = 4;

    private static int passStamp;

    [ThreadStatic] private static List<Node>? markedScratch;
    [ThreadStatic] private static List<Node>? subtreesScratch;

    /// <summary>Lays out every root of the scene, in order, whatever changed.</summary>
    public static void Rebuild(SceneGraph scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            if (roots[i].layoutDirtyBelow) ClearMarks(roots[i]);
        }

        // Cleared first: a change made while laying out (a scroll listener) waits for the next pass.
        scene.layoutMeasurer = TextMetrics.Measurer;
        for (var i = 0; i < roots.Count; i++) LayOutSettled(roots[i], null);
        scene.NoteChange();
    }

    /// <summary>
    /// Lays out again the subtrees whose layout inputs changed since the last pass (see the
    /// remarks of <see cref="LayoutSystem"/>); with no change it does nothing. The frame driver
    /// calls it once per frame. A new text measurer lays out everything.
    /// </summary>
    public static void RebuildChanged(SceneGraph scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (!ReferenceEquals(scene.layoutMeasurer, TextMetrics.Measurer))
        {
            Rebuild(scene);
            return;
        }

        var roots = scene.Roots;
        var any = false;
        for (var i = 0; i < roots.Count && !any; i++) any = roots[i].layoutDirtyBelow;
        if (!any) return;

        // The lists are taken while in use: code run by the pass (a scroll listener) may start another.
        var marked = markedScratch ?? new List<Node>();
        var subtrees = subtreesScratch ?? new List<Node>();
        markedScratch = subtreesScratch = null;
        try
        {
            for (var i = 0; i < roots.Count; i++)
            {
                if (roots[i].layoutDirtyBelow) CollectMarks(roots[i], marked);
            }

            var stamp = Interlocked.Increment(ref passStamp);
            for (var i = 0; i < marked.Count; i++)
            {
                var top = SubtreeToLayOut(marked[i]);
                if (top.relayoutStamp == stamp) continue;
                top.relayoutStamp = stamp;
                subtrees.Add(top);
            }

            for (var i = 0; i < subtrees.Count; i++)
            {
                var top = subtrees[i];
                if (top.IsDestroyed || InsideAnother(top, stamp)) continue;
                LayOutSettled(top, top.Parent?.Rect);
                for (var p = top.Parent; p != null; p = p.Parent) RefreshBounds(p);
            }
        }
        finally
        {
            marked.Clear();
            subtrees.Clear();
            markedScratch = marked;
            subtreesScratch = subtrees;
            scene.NoteChange();
        }
    }

    /// <summary>
    /// Lays out one subtree now, against its parent's current rectangle (the parent itself is not
    /// touched). Used after rows were added, before reading or restoring a scroll position.
    /// </summary>
    public static void ForceRebuildLayout(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        if (node.IsDestroyed) return;
        LayOutSettled(node, node.Parent?.Rect);
        for (var p = node.Parent; p != null; p = p.Parent) RefreshBounds(p);
        node.SetDrawDirty();
    }

    /// <summary>Passes over a subtree until one settles it, at most <see cref="MaxPasses"/>.</summary>
    private static void LayOutSettled(Node top, RectTransform? parent)
    {
        for (var pass = 1; !LayoutTree(top, parent); pass++)
        {
            if (pass < MaxPasses) continue;
            var scene = top.Scene;
            if (scene == null || scene.LayoutLeftUnsettled) return;
            scene.LayoutLeftUnsettled = true;
            Log.Warning("Layout of " + PathOf(top) + " still moves after " + MaxPasses + " passes: a layout answer reads rects that follow it", top);
            return;
        }
    }

    private static string PathOf(Node node)
    {
        var path = node.Name;
        for (var p = node.Parent; p != null; p = p.Parent) path = p.Name + "/" + path;
        return path;
    }
}
