using Quorvel.Engine.Scene;

namespace Quorvel.Engine.UI;

// Incremental layout: the change marks, and the smallest subtree around each that a pass lays out again.
public static partial class LayoutSystem
{
    /// <summary>Takes the marks of a subtree, in pre-order, and clears its flags.</summary>
    private static void CollectMarks(Node node, List<Node> marked)
    {
        node.layoutDirtyBelow = false;
        if (node.layoutDirty)
        {
            node.layoutDirty = false;
            marked.Add(node);
        }

        var children = node.children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].layoutDirtyBelow) CollectMarks(children[i], marked);
        }
    }

    private static void ClearMarks(Node node)
    {
        node.layoutDirtyBelow = false;
        node.layoutDirty = false;
        var children = node.children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].layoutDirtyBelow) ClearMarks(children[i]);
        }
    }

    /// <summary>The smallest subtree around a changed node that a pass may have to lay out whole (see the remarks).</summary>
    internal static Node SubtreeToLayOut(Node changed) => Climb(changed, changed, stopBelowGroup: false, out _);

    /// <summary>
    /// The subtree a pass lays out first for a change: the climb of <see cref="SubtreeToLayOut"/>
    /// up to the first step that it takes only because a parent's group reads the subtree's sizes.
    /// There <paramref name="belowGroup"/> is true: the pass climbs on only when the subtree's
    /// sizes came out other than they were (see <see cref="LayOutBelowGroup"/>).
    /// </summary>
    internal static Node FirstSubtreeToLayOut(Node changed, out bool belowGroup) => Climb(changed, changed, stopBelowGroup: true, out belowGroup);

    /// <summary>
    /// Climbs from <paramref name="top"/>, a subtree laid out for a change at <paramref name="changed"/>
    /// (null when the change is the arrangement of <paramref name="top"/>'s own children), to
    /// every ancestor that depends on it. With <paramref name="stopBelowGroup"/> it stops below a
    /// parent that it would climb to only for its group, when the subtree did not change itself
    /// and nothing above climbs from it whatever its sizes.
    /// </summary>
    private static Node Climb(Node top, Node? changed, bool stopBelowGroup, out bool stopped)
    {
        stopped = false;
        for (var a = top.Parent; a != null; a = a.Parent)
        {
            if (AnswersFromBelow(a, top) || ScrollsInto(a, top))
            {
                top = a;
                continue;
            }

            if (a != top.Parent || !HasLayoutGroup(a) || !MayAnswerDifferently(top, changed)) continue;
            if (stopBelowGroup && top != changed && !ClimbsFromAbove(a, top))
            {
                stopped = true;
                return top;
            }

            top = a;
        }

        return top;
    }

    /// <summary>Whether an ancestor above <paramref name="below"/> climbs from <paramref name="top"/> whatever its sizes.</summary>
    private static bool ClimbsFromAbove(Node below, Node top)
    {
        for (var a = below.Parent; a != null; a = a.Parent)
        {
            if (AnswersFromBelow(a, top) || ScrollsInto(a, top)) return true;
        }

        return false;
    }

    /// <summary>
    /// Whether the sizes <paramref name="top"/> reports to its parent's group, or the size it has
    /// when the group leaves it its own, may follow the change: it changed itself, or its group,
    /// fitter or own answer reads what is below it.
    /// </summary>
    private static bool MayAnswerDifferently(Node top, Node? changed) =>
        top == changed || HasLayoutGroup(top) || FindEnabled<ContentSizeFitter>(top) != null || AnswersFromBelow(top);

    /// <summary>
    /// Whether the next <see cref="RebuildChanged"/> may lay out part of <paramref name="node"/>'s
    /// subtree: a change is marked in it or on an ancestor, or below an ancestor a pass may climb
    /// to from a change beside it (one with a layout group, an answer of its own making or a scroll
    /// view), or a new text measurer makes the next pass lay out everything. False means the
    /// subtree's rects are those the next pass leaves. It reads the marks on the node's path only.
    /// </summary>
    public static bool IsLayoutPending(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        if (node.IsDestroyed) return false;
        if (node.Scene is { } scene && !ReferenceEquals(scene.layoutMeasurer, TextMetrics.Measurer)) return true;
        if (node.layoutDirtyBelow) return true;
        for (var a = node.Parent; a != null; a = a.Parent)
        {
            if (a.layoutDirty) return true;
            if (a.layoutDirtyBelow && (HasLayoutGroup(a) || AnswersFromBelow(a) || Has<ScrollRect>(a))) return true;
        }

        return false;
    }

    private static bool InsideAnother(Node top, int stamp)
    {
        for (var p = top.Parent; p != null; p = p.Parent)
        {
            if (p.relayoutStamp == stamp) return true;
        }

        return false;
    }

    // Disabled components count too: enabling one marks its node, and a larger subtree is never wrong.
    private static bool HasLayoutGroup(Node node) => Has<LayoutGroup>(node);

    private static bool Has<T>(Node node) where T : Component
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T && !components[i].IsDestroyed) return true;
        }

        return false;
    }

    /// <summary>A layout answer that is not one of the engine's own (a text, a group, a layout element) may read anything below it.</summary>
    private static bool AnswersFromBelow(Node node)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (LayoutUtility.IsOwnAnswer(components[i]) && !components[i].IsDestroyed) return true;
        }

        return false;
    }

    /// <summary>
    /// Whether an answer of its own making on <paramref name="node"/> may read what a pass over
    /// <paramref name="below"/>'s subtree changes: any such answer does, unless it says which part
    /// below it it reads (<see cref="ILayoutAnswerReads"/>).
    /// </summary>
    private static bool AnswersFromBelow(Node node, Node below)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!LayoutUtility.IsOwnAnswer(c) || c.IsDestroyed) continue;
            if (c is not ILayoutAnswerReads reads || reads.ReadsLayoutOf(below)) return true;
        }

        return false;
    }

    /// <summary>True when a scroll view on <paramref name="node"/> has its content or viewport at or below <paramref name="top"/>.</summary>
    private static bool ScrollsInto(Node node, Node top)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ScrollRect s && !s.IsDestroyed && (IsAtOrBelow(s.Content, top, node) || IsAtOrBelow(s.Viewport, top, node))) return true;
        }

        return false;
    }

    private static bool IsAtOrBelow(Node? node, Node top, Node stop)
    {
        for (var n = node; n != null && n != stop; n = n.Parent)
        {
            if (n == top) return true;
        }

        return false;
    }
}
