using Quorvel.Engine.Scene;

namespace Quorvel.Engine.UI;

/// <summary>
/// The layout pass. Widths are settled first, then heights (so wrapped text knows its width before
/// it reports a height): for each axis the sizes of layout groups are computed bottom-up, then size
/// fitters and groups place their nodes top-down. Nested groups and fitters therefore settle in one
/// rebuild. Inactive subtrees are not laid out, but their rectangles still follow their anchors.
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
/// </remarks>
public static class LayoutSystem
{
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
        for (var i = 0; i < roots.Count; i++) LayoutTree(roots[i], null);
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
                LayoutTree(top, top.Parent?.Rect);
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
        LayoutTree(node, node.Parent?.Rect);
        for (var p = node.Parent; p != null; p = p.Parent) RefreshBounds(p);
        node.SetDrawDirty();
    }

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

    /// <summary>The smallest subtree around a changed node that a pass must lay out whole (see the remarks).</summary>
    internal static Node SubtreeToLayOut(Node changed)
    {
        var top = changed;
        for (var a = changed.Parent; a != null; a = a.Parent)
        {
            if ((a == top.Parent && HasLayoutGroup(a) && MayAnswerDifferently(top, changed)) || AnswersFromBelow(a) || ScrollsInto(a, top)) top = a;
        }

        return top;
    }

    /// <summary>
    /// Whether the sizes <paramref name="top"/> reports to its parent's group, or the size it has
    /// when the group leaves it its own, may follow the change: it changed itself, or its group,
    /// fitter or own answer reads what is below it.
    /// </summary>
    private static bool MayAnswerDifferently(Node top, Node changed) =>
        top == changed || HasLayoutGroup(top) || FindEnabled<ContentSizeFitter>(top) != null || AnswersFromBelow(top);

    private static bool InsideAnother(Node top, int stamp)
    {
        for (var p = top.Parent; p != null; p = p.Parent)
        {
            if (p.relayoutStamp == stamp) return true;
        }

        return false;
    }

    // Disabled components count too: enabling one marks its node, and a larger subtree is never wrong.
    private static bool HasLayoutGroup(Node node)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is LayoutGroup && !components[i].IsDestroyed) return true;
        }

        return false;
    }

    /// <summary>A layout answer that is not one of the engine's own (a text, a group, a layout element) may read anything below it.</summary>
    private static bool AnswersFromBelow(Node node)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is ILayoutElement && c is not LayoutGroup && c is not LayoutElement && c.GetType() != typeof(Text) && !c.IsDestroyed) return true;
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

    private static void LayoutTree(Node root, RectTransform? parent)
    {
        if (!root.ActiveInHierarchy)
        {
            ComputeRects(root, parent);
            return;
        }

        var parentGroup = root.Parent != null && FindEnabled<LayoutGroup>(root.Parent) != null;
        CalculateAxis(root, 0, parentGroup, scan: true);
        SetWidthsThenCalculateHeights(root, parent, parentGroup);
        SetHeights(root, parent);
    }

    /// <summary>Rectangles and matrices of a subtree from the anchors as they stand, no layout controllers.</summary>
    internal static void ComputeRects(Node node, RectTransform? parent)
    {
        var rect = node.Rect;
        rect.Compute(parent);
        var bounds = rect.WorldRect;
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            ComputeRects(child, rect);
            bounds = Union(bounds, child.Rect.SubtreeBounds);
        }

        rect.SubtreeBounds = bounds;
    }

    private static RectF Union(RectF a, RectF b) =>
        RectF.FromMinMax(Math.Min(a.Left, b.Left), Math.Min(a.Top, b.Top), Math.Max(a.Right, b.Right), Math.Max(a.Bottom, b.Bottom));

    /// <summary>
    /// Bounds of the node and its children's bounds, for pruning pointer hit tests. Hidden children
    /// count too, so a node shown by a click is hit by the next press of the same dispatch.
    /// </summary>
    private static void RefreshBounds(Node node)
    {
        var bounds = node.Rect.WorldRect;
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) bounds = Union(bounds, children[i].Rect.SubtreeBounds);

        node.Rect.SubtreeBounds = bounds;
    }

    /// <summary>Notes the node's layout components once per rebuild (the other passes read the notes).</summary>
    private static void Scan(Node node, RectTransform rect)
    {
        LayoutGroup? group = null;
        ContentSizeFitter? fitter = null;
        Slider? slider = null;
        ScrollRect? scroll = null;
        var ignore = false;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Graphic || !c.Enabled || c.IsDestroyed) continue;
            switch (c)
            {
                case LayoutGroup g: group ??= g; break;
                case ContentSizeFitter f: fitter ??= f; break;
                case Slider s: slider ??= s; break;
                case ScrollRect r: scroll ??= r; break;
                case LayoutElement { IgnoreLayout: true }: ignore = true; break;
            }
        }

        rect.LayoutGroupCache = group;
        rect.FitterCache = fitter;
        rect.SliderCache = slider;
        rect.ScrollCache = scroll;
        rect.IgnoreLayoutCache = ignore;
    }

    /// <summary>Bottom-up: children first, then this node's group and its own sizes along the axis.</summary>
    private static void CalculateAxis(Node node, int axis, bool inGroup, bool scan)
    {
        var rect = node.Rect;
        if (scan) Scan(node, rect);
        var group = rect.LayoutGroupCache;
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.ActiveSelf) CalculateAxis(child, axis, group != null, scan);
        }

        FinishCalculation(node, rect, axis, inGroup);
    }

    private static void FinishCalculation(Node node, RectTransform rect, int axis, bool inGroup)
    {
        if (axis == 0 && rect.LayoutGroupCache != null) LayoutMath.GatherChildren(rect.LayoutGroupCache);
        rect.LayoutGroupCache?.CalculateAlongAxis(axis);
        if (!inGroup && rect.FitterCache == null) return;
        LayoutUtility.GetSizes(node, axis, out var min, out var preferred, out var flexible);
        if (axis == 0)
        {
            rect.LayoutMin.X = min;
            rect.LayoutPreferred.X = preferred;
            rect.LayoutFlexible.X = flexible;
        }
        else
        {
            rect.LayoutMin.Y = min;
            rect.LayoutPreferred.Y = preferred;
            rect.LayoutFlexible.Y = flexible;
        }
    }

    private static void Fit(RectTransform rect, int axis)
    {
        var fitter = rect.FitterCache;
        if (fitter == null) return;
        var mode = axis == 0 ? fitter.HorizontalFit : fitter.VerticalFit;
        if (mode == FitMode.MinSize) rect.SetSizeWithCurrentAnchorsUnmarked(axis, axis == 0 ? rect.LayoutMin.X : rect.LayoutMin.Y);
        else if (mode == FitMode.PreferredSize) rect.SetSizeWithCurrentAnchorsUnmarked(axis, axis == 0 ? rect.LayoutPreferred.X : rect.LayoutPreferred.Y);
    }

    /// <summary>
    /// Top-down the widths (fitter, rectangle, group placing its children), and on the way back up
    /// the heights' bottom-up calculation, which needs the widths just set (wrapped text).
    /// </summary>
    private static void SetWidthsThenCalculateHeights(Node node, RectTransform? parent, bool inGroup)
    {
        var rect = node.Rect;
        Fit(rect, 0);
        rect.SliderCache?.UpdateVisuals();
        rect.ComputeRect(parent);
        var group = rect.LayoutGroupCache;
        group?.SetChildrenAlongAxis(0);

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.ActiveSelf) SetWidthsThenCalculateHeights(child, rect, group != null);
        }

        FinishCalculation(node, rect, 1, inGroup);
    }

    /// <summary>Top-down the heights, with the final rectangles and matrices.</summary>
    private static void SetHeights(Node node, RectTransform? parent)
    {
        var rect = node.Rect;
        Fit(rect, 1);
        rect.Compute(parent);
        rect.LayoutGroupCache?.SetChildrenAlongAxis(1);

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.ActiveSelf) SetHeights(child, rect);
            else ComputeRects(child, rect);
        }

        // Content may have grown or shrunk under its scroll view: keep it inside its ends.
        var scroll = rect.ScrollCache;
        if (scroll != null && scroll.ClampContent() && scroll.Content is { } content && !content.IsDestroyed)
        {
            ComputeRects(content, content.Parent?.Rect);
            for (var n = content.Parent; n != null && n != node; n = n.Parent) RefreshBounds(n);
        }

        RefreshBounds(node);
    }

    internal static T? FindEnabled<T>(Node node) where T : class
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is T t && c.Enabled && !c.IsDestroyed) return t;
        }

        return null;
    }
}

/// <summary>
/// What a node reports to layout: among its enabled <see cref="ILayoutElement"/> components the
/// highest priority that gives a value (≥ 0) wins; at equal priority the larger value wins.
/// Preferred sizes are never below min sizes; flexible sizes default to 0.
/// </summary>
public static class LayoutUtility
{
    private enum Property
    {
        Min,
        Preferred,
        Flexible,
    }

    public static float GetMinSize(Node node, int axis) => GetProperty(node, axis, Property.Min);

    public static float GetPreferredSize(Node node, int axis) =>
        Math.Max(GetProperty(node, axis, Property.Min), GetProperty(node, axis, Property.Preferred));

    public static float GetFlexibleSize(Node node, int axis) => GetProperty(node, axis, Property.Flexible);

    /// <summary>Min, preferred and flexible size along one axis in one look at the components.</summary>
    public static void GetSizes(Node node, int axis, out float min, out float preferred, out float flexible)
    {
        float minV = 0, prefV = 0, flexV = 0;
        int minP = int.MinValue, prefP = int.MinValue, flexP = int.MinValue;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not ILayoutElement e || !c.Enabled || c.IsDestroyed) continue;
            var priority = e.LayoutPriority;
            Take(priority, axis == 0 ? e.MinWidth : e.MinHeight, ref minV, ref minP);
            Take(priority, axis == 0 ? e.PreferredWidth : e.PreferredHeight, ref prefV, ref prefP);
            Take(priority, axis == 0 ? e.FlexibleWidth : e.FlexibleHeight, ref flexV, ref flexP);
        }

        min = minV;
        preferred = Math.Max(minV, prefV);
        flexible = flexV;
    }

    private static void Take(int priority, float value, ref float result, ref int best)
    {
        if (priority < best || value < 0 || float.IsNaN(value)) return;
        if (priority > best)
        {
            result = value;
            best = priority;
        }
        else if (value > result)
        {
            result = value;
        }
    }

    /// <summary>True when an enabled <see cref="LayoutElement"/> takes the node out of its parent's group.</summary>
    public static bool IgnoresLayout(Node node)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is LayoutElement e && e.Enabled && !e.IsDestroyed && e.IgnoreLayout) return true;
        }

        return false;
    }

    private static float GetProperty(Node node, int axis, Property property)
    {
        var result = 0f;
        var best = int.MinValue;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not ILayoutElement e || !c.Enabled || c.IsDestroyed) continue;
            var priority = e.LayoutPriority;
            if (priority < best) continue;
            var value = property switch
            {
                Property.Min => axis == 0 ? e.MinWidth : e.MinHeight,
                Property.Preferred => axis == 0 ? e.PreferredWidth : e.PreferredHeight,
                _ => axis == 0 ? e.FlexibleWidth : e.FlexibleHeight,
            };
            if (value < 0 || float.IsNaN(value)) continue;
            if (priority > best)
            {
                result = value;
                best = priority;
            }
            else if (value > result)
            {
                result = value;
            }
        }

        return result;
    }
}

/// <summary>The arithmetic of the linear and grid layout groups.</summary>
internal static class LayoutMath
{
    /// <summary>
    /// Notes the active children of the group's node that take part in layout, in sibling order,
    /// once per rebuild (after their own layout components were noted).
    /// </summary>
    public static void GatherChildren(LayoutGroup group)
    {
        var rect = group.Rect;
        var list = rect.LayoutChildrenCache ??= new List<Node>();
        list.Clear();
        var children = group.Node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.ActiveSelf && !child.IsDestroyed && !child.Rect.IgnoreLayoutCache) list.Add(child);
        }
    }

    private static List<Node> LayoutChildren(LayoutGroup group)
    {
        var rect = group.Rect;
        if (rect.LayoutChildrenCache == null) GatherChildren(group);
        return rect.LayoutChildrenCache!;
    }

    private static float PaddingOn(LayoutGroup g, int axis) =>
        axis == 0 ? g.Padding.Left + g.Padding.Right : g.Padding.Top + g.Padding.Bottom;

    private static float PaddingStart(LayoutGroup g, int axis) => axis == 0 ? g.Padding.Left : g.Padding.Top;

    private static float AlignmentOn(LayoutGroup g, int axis) =>
        axis == 0 ? (int)g.ChildAlignment % 3 * 0.5f : (int)g.ChildAlignment / 3 * 0.5f;

    private static float Get(System.Numerics.Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static void Set(ref System.Numerics.Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }

    /// <summary>Current size of a child the group does not size: its size delta when its anchors meet.</summary>
    private static float CurrentSize(Node child, int axis)
    {
        var r = child.Rect;
        if (Get(r.AnchorMin, axis) == Get(r.AnchorMax, axis)) return Get(r.SizeDelta, axis);
        return axis == 0 ? r.LocalRect.Width : r.LocalRect.Height;
    }

    private static void ChildSizes(Node child, int axis, bool control, bool forceExpand, out float min, out float preferred, out float flexible)
    {
        if (!control)
        {
            min = CurrentSize(child, axis);
            preferred = min;
            flexible = 0;
        }
        else
        {
            var r = child.Rect;
            min = Get(r.LayoutMin, axis);
            preferred = Get(r.LayoutPreferred, axis);
            flexible = Get(r.LayoutFlexible, axis);
        }

        if (forceExpand) flexible = Math.Max(flexible, 1);
    }

    /// <summary>Pins a child to the parent's top-left on the axis at <paramref name="pos"/>, optionally sizing it.</summary>
    private static void PlaceChild(Node child, int axis, float pos, float? size)
    {
        var r = child.Rect;
        var s = size ?? CurrentSize(child, axis);
        Set(ref r.anchorMin, axis, 0);
        Set(ref r.anchorMax, axis, 0);
        Set(ref r.sizeDelta, axis, s);
        Set(ref r.anchoredPosition, axis, pos + s * Get(r.Pivot, axis));
    }

    private static float StartOffset(LayoutGroup g, int axis, float requiredWithoutPadding)
    {
        var required = requiredWithoutPadding + PaddingOn(g, axis);
        var available = axis == 0 ? g.Rect.LocalRect.Width : g.Rect.LocalRect.Height;
        return PaddingStart(g, axis) + (available - required) * AlignmentOn(g, axis);
    }

    public static void CalculateLinear(LinearLayoutGroup g, int axis)
    {
        var children = LayoutChildren(g);
        var padding = PaddingOn(g, axis);
        var control = axis == 0 ? g.ChildControlWidth : g.ChildControlHeight;
        var expand = axis == 0 ? g.ChildForceExpandWidth : g.ChildForceExpandHeight;
        var across = g.IsVertical ^ (axis == 1);
        float totalMin = padding, totalPreferred = padding, totalFlexible = 0;
        for (var i = 0; i < children.Count; i++)
        {
            ChildSizes(children[i], axis, control, expand, out var min, out var preferred, out var flexible);
            if (across)
            {
                totalMin = Math.Max(min + padding, totalMin);
                totalPreferred = Math.Max(preferred + padding, totalPreferred);
                totalFlexible = Math.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + g.Spacing;
                totalPreferred += preferred + g.Spacing;
                totalFlexible += flexible;
            }
        }

        if (!across && children.Count > 0)
        {
            totalMin -= g.Spacing;
            totalPreferred -= g.Spacing;
        }

        totalPreferred = Math.Max(totalMin, totalPreferred);
        Set(ref g.TotalMin, axis, totalMin);
        Set(ref g.TotalPreferred, axis, totalPreferred);
        Set(ref g.TotalFlexible, axis, totalFlexible);
    }

    public static void SetLinear(LinearLayoutGroup g, int axis)
    {
        var children = LayoutChildren(g);
        var size = axis == 0 ? g.Rect.LocalRect.Width : g.Rect.LocalRect.Height;
        var control = axis == 0 ? g.ChildControlWidth : g.ChildControlHeight;
        var expand = axis == 0 ? g.ChildForceExpandWidth : g.ChildForceExpandHeight;
        var alignment = AlignmentOn(g, axis);
        var across = g.IsVertical ^ (axis == 1);
        var inner = size - PaddingOn(g, axis);

        if (across)
        {
            for (var i = 0; i < children.Count; i++)
            {
                var child = children[i];
                ChildSizes(child, axis, control, expand, out var min, out var preferred, out var flexible);
                var required = Math.Clamp(inner, min, Math.Max(min, flexible > 0 ? size : preferred));
                var start = StartOffset(g, axis, required);
                if (control) PlaceChild(child, axis, start, required);
                else PlaceChild(child, axis, start + (required - CurrentSize(child, axis)) * alignment, null);
            }

            return;
        }

        var totalMin = Get(g.TotalMin, axis);
        var totalPreferred = Get(g.TotalPreferred, axis);
        var totalFlexible = Get(g.TotalFlexible, axis);
        var pos = PaddingStart(g, axis);
        var flexMultiplier = 0f;
        var surplus = size - totalPreferred;
        if (surplus > 0)
        {
            if (totalFlexible == 0) pos = StartOffset(g, axis, totalPreferred - PaddingOn(g, axis));
            else if (totalFlexible > 0) flexMultiplier = surplus / totalFlexible;
        }

        var minMaxLerp = 0f;
        if (totalMin != totalPreferred) minMaxLerp = Math.Clamp((size - totalMin) / (totalPreferred - totalMin), 0f, 1f);

        for (var k = 0; k < children.Count; k++)
        {
            var child = children[g.ReverseArrangement ? children.Count - 1 - k : k];
            ChildSizes(child, axis, control, expand, out var min, out var preferred, out var flexible);
            var childSize = min + (preferred - min) * minMaxLerp + flexible * flexMultiplier;
            if (control) PlaceChild(child, axis, pos, childSize);
            else PlaceChild(child, axis, pos + (childSize - CurrentSize(child, axis)) * alignment, null);
            pos += childSize + g.Spacing;
        }
    }

    public static void CalculateGrid(GridLayoutGroup g, int axis)
    {
        var count = LayoutChildren(g).Count;
        var constraintCount = Math.Max(1, g.ConstraintCount);
        var padding = PaddingOn(g, axis);
        if (axis == 0)
        {
            int minColumns, preferredColumns;
            switch (g.Constraint)
            {
                case GridConstraint.FixedColumnCount:
                    minColumns = preferredColumns = constraintCount;
                    break;
                case GridConstraint.FixedRowCount:
                    minColumns = preferredColumns = (int)MathF.Ceiling(count / (float)constraintCount - 0.001f);
                    break;
                default:
                    minColumns = 1;
                    preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(count));
                    break;
            }

            g.TotalMin.X = padding + (g.CellSize.X + g.Spacing.X) * minColumns - g.Spacing.X;
            g.TotalPreferred.X = padding + (g.CellSize.X + g.Spacing.X) * preferredColumns - g.Spacing.X;
            g.TotalFlexible.X = -1;
            return;
        }

        int rows;
        switch (g.Constraint)
        {
            case GridConstraint.FixedColumnCount:
                rows = (int)MathF.Ceiling(count / (float)constraintCount - 0.001f);
                break;
            case GridConstraint.FixedRowCount:
                rows = constraintCount;
                break;
            default:
                var columns = FlexibleCellCount(g.Rect.LocalRect.Width, g.Padding.Left + g.Padding.Right, g.CellSize.X, g.Spacing.X);
                rows = (int)MathF.Ceiling(count / (float)columns);
                break;
        }

        var height = padding + (g.CellSize.Y + g.Spacing.Y) * rows - g.Spacing.Y;
        g.TotalMin.Y = height;
        g.TotalPreferred.Y = height;
        g.TotalFlexible.Y = -1;
    }

    private static int FlexibleCellCount(float size, float padding, float cell, float spacing)
    {
        if (cell + spacing <= 0) return int.MaxValue;
        return Math.Max(1, (int)MathF.Floor((size - padding + spacing + 0.001f) / (cell + spacing)));
    }

    /// <summary>Cells run left to right, then top to bottom, from the upper-left corner.</summary>
    public static void SetGrid(GridLayoutGroup g, int axis)
    {
        var children = LayoutChildren(g);
        var count = children.Count;
        if (count == 0) return;
        var constraintCount = Math.Max(1, g.ConstraintCount);
        var local = g.Rect.LocalRect;
        int cellCountX, cellCountY;
        switch (g.Constraint)
        {
            case GridConstraint.FixedColumnCount:
                cellCountX = constraintCount;
                cellCountY = count > cellCountX ? (count + cellCountX - 1) / cellCountX : 1;
                break;
            case GridConstraint.FixedRowCount:
                cellCountY = constraintCount;
                cellCountX = count > cellCountY ? (count + cellCountY - 1) / cellCountY : 1;
                break;
            default:
                cellCountX = FlexibleCellCount(local.Width, g.Padding.Left + g.Padding.Right, g.CellSize.X, g.Spacing.X);
                cellCountY = FlexibleCellCount(local.Height, g.Padding.Top + g.Padding.Bottom, g.CellSize.Y, g.Spacing.Y);
                break;
        }

        var perRow = cellCountX;
        var actualX = Math.Clamp(cellCountX, 1, count);
        var actualY = Math.Clamp(cellCountY, 1, (int)MathF.Ceiling(count / (float)perRow));
        var cell = Get(g.CellSize, axis);
        var spacing = Get(g.Spacing, axis);
        var required = axis == 0
            ? actualX * g.CellSize.X + (actualX - 1) * g.Spacing.X
            : actualY * g.CellSize.Y + (actualY - 1) * g.Spacing.Y;
        var start = StartOffset(g, axis, required);
        for (var i = 0; i < count; i++)
        {
            var index = axis == 0 ? i % perRow : i / perRow;
            PlaceChild(children[i], axis, start + (cell + spacing) * index, cell);
        }
    }
}
