/*
 * Works out, one axis at a time (0 for width, 1 for height), how large a layout group wants to be
 * and where its children go. The calculate methods store min, preferred and flexible totals on the
 * group, and the set methods run later, once the group's own rectangle is known along that axis.
 * Widths must be settled before heights are calculated, because a grid's row count can depend on
 * its width. Both halves share the child list cached on the group's rect and read the layout sizes
 * cached on the children's rects.
 */
using Quorvel.Engine.Scene;

namespace Quorvel.Engine.UI;

// The arithmetic of the linear and grid layout groups: their total sizes and where they place their children.

/// <summary>The arithmetic of the linear and grid layout groups.</summary>
internal static class LayoutMath
{
    /// <summary>
    /// Notes the active children of the group's node that take part in layout, in sibling order,
    /// once per rebuild (after their own layout components were noted).
    /// </summary>
    public static void GatherChildren(LayoutGroup group)
    {
        // The list is reused between rebuilds. The ignore flag comes from the scan of each child's
        // components, so the children must be scanned before their group gathers them.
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

    /// <summary>
    /// Gathers only when no list exists yet. Otherwise it returns the last one gathered, which
    /// stays as it was if children are added or hidden before the next gather.
    /// </summary>
    private static List<Node> LayoutChildren(LayoutGroup group)
    {
        var rect = group.Rect;
        if (rect.LayoutChildrenCache == null) GatherChildren(group);
        return rect.LayoutChildrenCache!;
    }

    private static float PaddingOn(LayoutGroup g, int axis) =>
        axis == 0 ? g.Padding.Left + g.Padding.Right : g.Padding.Top + g.Padding.Bottom;

    private static float PaddingStart(LayoutGroup g, int axis) => axis == 0 ? g.Padding.Left : g.Padding.Top;

    /// <summary>
    /// Reads the alignment as a cell of a three by three table and gives 0, 0.5 or 1. Value 5 gives
    /// 5 % 3 = 2, so 1 across, and 5 / 3 = 1, so 0.5 down; the integer division has to happen
    /// before the multiplication.
    /// </summary>
    private static float AlignmentOn(LayoutGroup g, int axis) =>
        axis == 0 ? (int)g.ChildAlignment % 3 * 0.5f : (int)g.ChildAlignment / 3 * 0.5f;

    private static float Get(System.Numerics.Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static void Set(ref System.Numerics.Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }

    /// <summary>
    /// The size of a child the group does not size: the size its fitter gives it later in the same
    /// pass (its own sizes are known by then), else its size delta where its anchors meet.
    /// </summary>
    private static float CurrentSize(Node child, int axis)
    {
        var r = child.Rect;
        var fit = r.FitterCache == null ? FitMode.Unconstrained : axis == 0 ? r.FitterCache.HorizontalFit : r.FitterCache.VerticalFit;
        if (fit == FitMode.MinSize) return Get(r.LayoutMin, axis);
        if (fit == FitMode.PreferredSize) return Get(r.LayoutPreferred, axis);
        // Where the anchors meet, the size delta is the whole size. A stretched child's delta is
        // only a difference from its anchor span, so its last computed rectangle is used instead.
        if (Get(r.AnchorMin, axis) == Get(r.AnchorMax, axis)) return Get(r.SizeDelta, axis);
        return axis == 0 ? r.LocalRect.Width : r.LocalRect.Height;
    }

    /// <summary>
    /// For a child the group does not size, min equals preferred, so its slot does not shrink or
    /// grow between the two. Force expand still gives it a flexible share of at least 1, which
    /// enlarges the slot but not the child.
    /// </summary>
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
        // Must be read before the anchors are collapsed below, because CurrentSize chooses its
        // source by comparing them.
        var s = size ?? CurrentSize(child, axis);
        Set(ref r.anchorMin, axis, 0);
        Set(ref r.anchorMax, axis, 0);
        Set(ref r.sizeDelta, axis, s);
        // The position given is the child's near edge, while the anchored position refers to its
        // pivot: edge 10, size 40 and pivot 0.5 give 30.
        Set(ref r.anchoredPosition, axis, pos + s * Get(r.Pivot, axis));
    }

    /// <summary>
    /// Shares out the space left over by alignment. With size 200, padding 10 on both sides,
    /// content 100 and alignment 0.5, the start is 10 + 80 * 0.5 = 50. When the content is too
    /// large the leftover is negative, so centred content spills over both ends.
    /// </summary>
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
        // True when the axis runs across the stacking direction: the width of a vertical group or
        // the height of a horizontal one. Children then share the space side by side, so the
        // largest counts rather than the sum.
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

        // The loop added a gap after each child, one too many. Three children of 20 with spacing 5
        // and padding 10 give 10 + 75 - 5 = 80. An empty group skips this and keeps just its
        // padding.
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

    /// <summary>
    /// Along the stacking direction this relies on the totals CalculateLinear stored for the same
    /// axis, so that must have run first with the same children and settings.
    /// </summary>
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
                // A flexible child fills the inner size, another stops at its preferred size, and
                // neither goes below its min even if it overflows. The inner Max keeps the upper
                // bound from falling below the lower one, which would make Clamp throw.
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
            // With nothing flexible, the surplus moves the whole row by its alignment; otherwise
            // it is divided by flexible weight. A surplus of 60 over weights 1 and 2 gives 20 and
            // 40. StartOffset adds the padding itself, so it is taken off here.
            if (totalFlexible == 0) pos = StartOffset(g, axis, totalPreferred - PaddingOn(g, axis));
            else if (totalFlexible > 0) flexMultiplier = surplus / totalFlexible;
        }

        var minMaxLerp = 0f;
        // How far children grow from min to preferred: totals of 100 and 200 in a size of 150 give
        // 0.5. Equal totals are skipped to avoid dividing by zero, and below the total min the
        // children keep their min and overflow.
        if (totalMin != totalPreferred) minMaxLerp = Math.Clamp((size - totalMin) / (totalPreferred - totalMin), 0f, 1f);

        for (var k = 0; k < children.Count; k++)
        {
            var child = children[g.ReverseArrangement ? children.Count - 1 - k : k];
            ChildSizes(child, axis, control, expand, out var min, out var preferred, out var flexible);
            var childSize = min + (preferred - min) * minMaxLerp + flexible * flexMultiplier;
            if (control) PlaceChild(child, axis, pos, childSize);
            else PlaceChild(child, axis, pos + (childSize - CurrentSize(child, axis)) * alignment, null);
            // Advances by the slot, not the child's own size, so a child that keeps its size still
            // leaves its full slot behind it.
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
                    // The small subtraction stops a quotient that rounding left just above a whole
                    // number from adding a column. Seven children in three rows still give 3.
                    minColumns = preferredColumns = (int)MathF.Ceiling(count / (float)constraintCount - 0.001f);
                    break;
                default:
                    minColumns = 1;
                    // Prefers a roughly square grid: ten children give a root of about 3.16, so 4
                    // columns.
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
                // Uses the width already placed in this pass, so heights calculated before the
                // widths would count rows from a stale rectangle.
                var columns = FlexibleCellCount(g.Rect.LocalRect.Width, g.Padding.Left + g.Padding.Right, g.CellSize.X, g.Spacing.X);
                rows = (int)MathF.Ceiling(count / (float)columns);
                break;
        }

        var height = padding + (g.CellSize.Y + g.Spacing.Y) * rows - g.Spacing.Y;
        g.TotalMin.Y = height;
        g.TotalPreferred.Y = height;
        g.TotalFlexible.Y = -1;
    }

    /// <summary>
    /// Counts the cells that fit. One spacing is added to the space because n cells need only n - 1
    /// gaps: 300 of room with cells of 90 and spacing 10 gives 310 / 100, so 3. The tolerance keeps
    /// an exact fit from losing a cell to rounding, and at least one cell is returned even when
    /// none fits.
    /// </summary>
    private static int FlexibleCellCount(float size, float padding, float cell, float spacing)
    {
        // A step of zero or less would never fill the space, so the count is unbounded; SetGrid
        // clamps it to the number of children.
        if (cell + spacing <= 0) return int.MaxValue;
        return Math.Max(1, (int)MathF.Floor((size - padding + spacing + 0.001f) / (cell + spacing)));
    }

    /// <summary>Cells run left to right, then top to bottom, from the upper-left corner.</summary>
    public static void SetGrid(GridLayoutGroup g, int axis)
    {
        var children = LayoutChildren(g);
        var count = children.Count;
        // Clamping between 1 and a count of 0 below would throw.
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
        // Alignment uses only the rows and columns actually filled. Five children in four fixed
        // rows get two columns, fill three rows, and are aligned as three.
        var actualY = Math.Clamp(cellCountY, 1, (int)MathF.Ceiling(count / (float)perRow));
        var cell = Get(g.CellSize, axis);
        var spacing = Get(g.Spacing, axis);
        var required = axis == 0
            ? actualX * g.CellSize.X + (actualX - 1) * g.Spacing.X
            : actualY * g.CellSize.Y + (actualY - 1) * g.Spacing.Y;
        var start = StartOffset(g, axis, required);
        for (var i = 0; i < count; i++)
        {
            // With three per row, child 5 lands in column 2 and row 1, both counted from zero.
            var index = axis == 0 ? i % perRow : i / perRow;
            PlaceChild(children[i], axis, start + (cell + spacing) * index, cell);
        }
    }
}
