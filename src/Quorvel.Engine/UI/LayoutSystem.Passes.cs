using Quorvel.Engine.Scene;

namespace Quorvel.Engine.UI;

// The passes over one subtree: sizes bottom-up, widths then heights top-down, rectangles and hit bounds.
public static partial class LayoutSystem
{
    /// <summary>
    /// One pass over a subtree; true when it settled it, so that another pass would place exactly
    /// the same. The engine's own sizes are read once they are what the pass makes them (a group
    /// that leaves a child its own size counts the size the child's fitter gives it), so only a
    /// component that answers sizes of its own making can leave a pass unsettled: it may have read
    /// rects below it before the pass placed them. The pass settled when every such answer still
    /// gives what the pass used.
    /// </summary>
    private static bool LayoutTree(Node root, RectTransform? parent) => !LayOutWidths(root, parent) || SetHeights(root, parent);

    /// <summary>
    /// The first half of a pass: the widths placed and the heights' sizes calculated, so the
    /// root's sizes are those the pass gives it. False for an inactive subtree, whose rects are
    /// then computed whole.
    /// </summary>
    private static bool LayOutWidths(Node root, RectTransform? parent)
    {
        if (!root.ActiveInHierarchy)
        {
            ComputeRects(root, parent);
            return false;
        }

        var parentGroup = root.Parent != null && FindEnabled<LayoutGroup>(root.Parent) != null;
        CalculateAxis(root, 0, parentGroup, scan: true);
        SetWidthsThenCalculateHeights(root, parent, parentGroup);
        return true;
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
            child.joinedParent = false;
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
        var children = node.children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            bounds = Union(bounds, child.Rect.SubtreeBounds);
            child.joinedParent = false;
        }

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
        if (!inGroup && rect.FitterCache == null)
        {
            // Nothing reads the node's sizes, so nothing checks them after the pass either.
            rect.OwnAnswerCache = false;
            return;
        }

        LayoutUtility.GetSizes(node, axis, out var min, out var preferred, out var flexible, out var ownAnswer);
        if (axis == 0)
        {
            rect.OwnAnswerCache = ownAnswer;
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

    /// <summary>
    /// Top-down the heights, with the final rectangles and matrices. True when the answers of the
    /// subtree's own-making components still give what the pass used (see <see cref="LayoutTree"/>).
    /// </summary>
    private static bool SetHeights(Node node, RectTransform? parent)
    {
        var rect = node.Rect;
        Fit(rect, 1);
        rect.Compute(parent);
        var group = rect.LayoutGroupCache;
        group?.SetChildrenAlongAxis(1);

        var settled = true;
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (group != null) child.Rect.SizesUnplaced = false;
            if (child.ActiveSelf) settled &= SetHeights(child, rect);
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
        if (rect.OwnAnswerCache) settled &= AnswerHeld(node, rect);
        return settled;
    }

    /// <summary>
    /// Whether the node's answer still gives the sizes the pass used, now that the rects below it
    /// are laid out. Only asked where the sizes were read: by the parent's group or the node's fitter.
    /// </summary>
    private static bool AnswerHeld(Node node, RectTransform rect)
    {
        LayoutUtility.GetSizes(node, 0, out var minX, out var preferredX, out var flexibleX);
        LayoutUtility.GetSizes(node, 1, out var minY, out var preferredY, out var flexibleY);
        return minX == rect.LayoutMin.X && preferredX == rect.LayoutPreferred.X && flexibleX == rect.LayoutFlexible.X
            && minY == rect.LayoutMin.Y && preferredY == rect.LayoutPreferred.Y && flexibleY == rect.LayoutFlexible.Y;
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
