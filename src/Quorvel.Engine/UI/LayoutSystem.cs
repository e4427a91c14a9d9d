using System.Numerics;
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
/// answers layout sizes of its own making (it may read its descendants, unless it says which part
/// it reads, <see cref="ILayoutAnswerReads"/>); and to a scroll view whose content or viewport
/// lies in the subtree (it keeps the content inside its ends).
/// Everything else depends only on its parent's rectangle, which did not change, so a clean
/// subtree keeps its rectangles and a rebuild of the whole scene would give the same ones.
/// <para>
/// A step to a parent taken only for its group waits for the subtree's sizes: when the subtree
/// did not change itself, the pass first lays it out against the rectangle the group gave it, and
/// climbs on only when its sizes (and the size the group would read of it) came out otherwise.
/// Sizes as before mean the group would place every child as before. A row whose text changed
/// in a long list thus costs the row, not the list.
/// </para>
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
    [ThreadStatic] private static List<(Node Top, bool BelowGroup)>? subtreesScratch;
    [ThreadStatic] private static List<(Node Node, int Depth)>? boundsScratch;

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
        var subtrees = subtreesScratch ?? new List<(Node Top, bool BelowGroup)>();
        var bounds = boundsScratch ?? new List<(Node Node, int Depth)>();
        markedScratch = null;
        subtreesScratch = null;
        boundsScratch = null;
        try
        {
            for (var i = 0; i < roots.Count; i++)
            {
                if (roots[i].layoutDirtyBelow) CollectMarks(roots[i], marked);
            }

            var stamp = Interlocked.Increment(ref passStamp);
            for (var i = 0; i < marked.Count; i++) AddSubtree(subtrees, FirstSubtreeToLayOut(marked[i], out var belowGroup), belowGroup, stamp);

            // A subtree below a group whose sizes changed hands its parent on: the list grows as it is walked.
            for (var i = 0; i < subtrees.Count; i++)
            {
                var (top, belowGroup) = subtrees[i];
                if (top.IsDestroyed || InsideAnother(top, stamp)) continue;
                var boundsBefore = top.Rect.SubtreeBounds;
                if (belowGroup)
                {
                    if (!LayOutBelowGroup(top))
                    {
                        var parent = top.Parent!;
                        AddSubtree(subtrees, Climb(parent, null, stopBelowGroup: true, out var parentBelowGroup), parentBelowGroup, stamp);
                        continue;
                    }
                }
                else
                {
                    LayOutSettled(top, top.Parent?.Rect);
                }

                // Bounds as they were, of a node its parent already counted, leave the ancestors' bounds as they are.
                if (top.joinedParent || !SameBits(boundsBefore, top.Rect.SubtreeBounds)) NoteBoundsAbove(top, stamp, bounds);
            }

            RefreshNotedBounds(bounds);
        }
        finally
        {
            marked.Clear();
            subtrees.Clear();
            bounds.Clear();
            markedScratch = marked;
            subtreesScratch = subtrees;
            boundsScratch = bounds;
            scene.NoteChange();
        }
    }

    /// <summary>
    /// Notes the ancestors of a subtree laid out, whose hit-test bounds follow it, each once a pass:
    /// a list of many small subtrees refreshes its container once, not once for each.
    /// </summary>
    private static void NoteBoundsAbove(Node top, int stamp, List<(Node Node, int Depth)> bounds)
    {
        var parent = top.Parent;
        if (parent == null || parent.boundsStamp == stamp) return;
        var depth = 0;
        for (var p = parent; p != null; p = p.Parent) depth++;
        for (var p = parent; p != null && p.boundsStamp != stamp; p = p.Parent, depth--)
        {
            p.boundsStamp = stamp;
            bounds.Add((p, depth));
        }
    }

    private static bool SameBits(RectF a, RectF b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X) && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Width) == BitConverter.SingleToInt32Bits(b.Width) && BitConverter.SingleToInt32Bits(a.Height) == BitConverter.SingleToInt32Bits(b.Height);

    /// <summary>Refreshes the noted bounds, the deepest first, so each node unites its children's final bounds.</summary>
    private static void RefreshNotedBounds(List<(Node Node, int Depth)> bounds)
    {
        bounds.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
        for (var i = 0; i < bounds.Count; i++) RefreshBounds(bounds[i].Node);
    }

    private static void AddSubtree(List<(Node Top, bool BelowGroup)> subtrees, Node top, bool belowGroup, int stamp)
    {
        if (top.relayoutStamp == stamp) return;
        top.relayoutStamp = stamp;
        subtrees.Add((top, belowGroup));
    }

    /// <summary>
    /// Lays out a subtree whose parent's group reads its sizes, against the rectangle the group
    /// gave it, as long as its sizes come out as those the group placed it by: then the group
    /// would place it where it is, and everything outside keeps its rects. False, with its heights
    /// not yet placed, when they came out otherwise: its parent is laid out instead.
    /// </summary>
    private static bool LayOutBelowGroup(Node top)
    {
        var rect = top.Rect;
        // Sizes a forced relayout left are not those the group placed the node by.
        if (rect.SizesUnplaced) return false;
        var parent = top.Parent!.Rect;
        var before = new ReportedSizes(rect);
        if (!LayOutWidths(top, parent)) return true;
        if (!before.Equals(new ReportedSizes(rect))) return false;
        if (!SetHeights(top, parent)) LayOutSettled(top, parent, passesMade: 1);
        // A later pass may have moved an answer of a component's own making.
        return before.Equals(new ReportedSizes(rect));
    }

    /// <summary>What a parent's group reads of a child: the child's sizes, its own size and whether it takes part.</summary>
    private readonly record struct ReportedSizes(Vector2 Min, Vector2 Preferred, Vector2 Flexible, Vector2 SizeDelta, bool Ignored)
    {
        public ReportedSizes(RectTransform rect)
            : this(rect.LayoutMin, rect.LayoutPreferred, rect.LayoutFlexible, rect.SizeDelta, rect.IgnoreLayoutCache)
        {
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
        if (node.Parent != null && HasLayoutGroup(node.Parent)) node.Rect.SizesUnplaced = true;
        for (var p = node.Parent; p != null; p = p.Parent) RefreshBounds(p);
        node.SetDrawDirty();
    }

    /// <summary>Passes over a subtree until one settles it, at most <see cref="MaxPasses"/> in all (counting those already made).</summary>
    private static void LayOutSettled(Node top, RectTransform? parent, int passesMade = 0)
    {
        for (var pass = passesMade + 1; !LayoutTree(top, parent); pass++)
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
