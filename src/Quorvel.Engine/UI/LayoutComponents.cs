using System.Numerics;
using Quorvel.Engine.Scene;

namespace Quorvel.Engine.UI;

/// <summary>Sizes a component reports to layout groups; -1 means "no opinion".</summary>
public interface ILayoutElement
{
    float MinWidth { get; }
    float MinHeight { get; }
    float PreferredWidth { get; }
    float PreferredHeight { get; }
    float FlexibleWidth { get; }
    float FlexibleHeight { get; }
    int LayoutPriority { get; }
}

/// <summary>
/// A layout answer of a component's own making (one that is not a text, a group or a layout
/// element) that reads only part of what lies below its node. Without it the layout pass takes
/// such an answer to read anything below, and lays its node out again for any change there.
/// </summary>
public interface ILayoutAnswerReads
{
    /// <summary>
    /// Whether the answer may read anything that a pass over <paramref name="node"/>'s subtree can
    /// change: a rect, size, text or active flag at or below <paramref name="node"/> (a descendant
    /// of the component's node). A node on the way down to one the answer reads counts, since its
    /// rect places what lies below it; <see cref="LayoutUtility.OnOnePath"/> tells exactly that.
    /// </summary>
    bool ReadsLayoutOf(Node node);
}

/// <summary>
/// Overrides the sizes a node reports to its parent's layout group (priority 1 beats the
/// priority-0 answers of texts and groups). <see cref="IgnoreLayout"/> takes the node out of the group.
/// </summary>
public class LayoutElement : Component, ILayoutElement
{
    private bool ignoreLayout;
    private float minWidth = -1;
    private float minHeight = -1;
    private float preferredWidth = -1;
    private float preferredHeight = -1;
    private float flexibleWidth = -1;
    private float flexibleHeight = -1;
    private int priority = 1;

    public bool IgnoreLayout
    {
        get => ignoreLayout;
        set => SetLayoutProperty(ref ignoreLayout, value);
    }

    public float MinWidthValue
    {
        get => minWidth;
        set => SetLayoutProperty(ref minWidth, value);
    }

    public float MinHeightValue
    {
        get => minHeight;
        set => SetLayoutProperty(ref minHeight, value);
    }

    public float PreferredWidthValue
    {
        get => preferredWidth;
        set => SetLayoutProperty(ref preferredWidth, value);
    }

    public float PreferredHeightValue
    {
        get => preferredHeight;
        set => SetLayoutProperty(ref preferredHeight, value);
    }

    public float FlexibleWidthValue
    {
        get => flexibleWidth;
        set => SetLayoutProperty(ref flexibleWidth, value);
    }

    public float FlexibleHeightValue
    {
        get => flexibleHeight;
        set => SetLayoutProperty(ref flexibleHeight, value);
    }

    public int Priority
    {
        get => priority;
        set => SetLayoutProperty(ref priority, value);
    }

    public float MinWidth => minWidth;
    public float MinHeight => minHeight;
    public float PreferredWidth => preferredWidth;
    public float PreferredHeight => preferredHeight;
    public float FlexibleWidth => flexibleWidth;
    public float FlexibleHeight => flexibleHeight;
    public int LayoutPriority => priority;
}

public struct Padding : IEquatable<Padding>
{
    public float Left, Right, Top, Bottom;

    public Padding(float all) { Left = Right = Top = Bottom = all; }

    public Padding(float left, float top, float right, float bottom)
    {
        Left = left;
        Top = top;
        Right = right;
        Bottom = bottom;
    }

    public readonly bool Equals(Padding o) => Left == o.Left && Right == o.Right && Top == o.Top && Bottom == o.Bottom;

    public override readonly bool Equals(object? obj) => obj is Padding o && Equals(o);

    public override readonly int GetHashCode() => HashCode.Combine(Left, Right, Top, Bottom);
}

/// <summary>
/// Arranges the active children of its node. It also answers as a layout element (priority 0)
/// with the sizes the layout pass computed from those children.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutElement
{
    private Padding padding;
    private TextAnchor childAlignment = TextAnchor.UpperLeft;

    public Padding Padding
    {
        get => padding;
        set => SetLayoutProperty(ref padding, value);
    }

    public TextAnchor ChildAlignment
    {
        get => childAlignment;
        set => SetLayoutProperty(ref childAlignment, value);
    }

    // Sizes computed bottom-up by the layout pass: index 0 = width, 1 = height.
    internal Vector2 TotalMin;
    internal Vector2 TotalPreferred;
    internal Vector2 TotalFlexible;

    public float MinWidth => TotalMin.X;
    public float MinHeight => TotalMin.Y;
    public float PreferredWidth => TotalPreferred.X;
    public float PreferredHeight => TotalPreferred.Y;
    public float FlexibleWidth => TotalFlexible.X;
    public float FlexibleHeight => TotalFlexible.Y;
    public int LayoutPriority => 0;

    internal abstract void CalculateAlongAxis(int axis);

    internal abstract void SetChildrenAlongAxis(int axis);
}

public abstract class LinearLayoutGroup : LayoutGroup
{
    private float spacing;
    private bool childControlWidth;
    private bool childControlHeight;
    private bool childForceExpandWidth;
    private bool childForceExpandHeight;
    private bool reverseArrangement;

    public float Spacing
    {
        get => spacing;
        set => SetLayoutProperty(ref spacing, value);
    }

    public bool ChildControlWidth
    {
        get => childControlWidth;
        set => SetLayoutProperty(ref childControlWidth, value);
    }

    public bool ChildControlHeight
    {
        get => childControlHeight;
        set => SetLayoutProperty(ref childControlHeight, value);
    }

    public bool ChildForceExpandWidth
    {
        get => childForceExpandWidth;
        set => SetLayoutProperty(ref childForceExpandWidth, value);
    }

    public bool ChildForceExpandHeight
    {
        get => childForceExpandHeight;
        set => SetLayoutProperty(ref childForceExpandHeight, value);
    }

    public bool ReverseArrangement
    {
        get => reverseArrangement;
        set => SetLayoutProperty(ref reverseArrangement, value);
    }

    internal abstract bool IsVertical { get; }

    internal override void CalculateAlongAxis(int axis) => LayoutMath.CalculateLinear(this, axis);

    internal override void SetChildrenAlongAxis(int axis) => LayoutMath.SetLinear(this, axis);
}

public class VerticalLayoutGroup : LinearLayoutGroup
{
    internal override bool IsVertical => true;
}

public class HorizontalLayoutGroup : LinearLayoutGroup
{
    internal override bool IsVertical => false;
}

public enum GridConstraint
{
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

public class GridLayoutGroup : LayoutGroup
{
    private Vector2 cellSize = new(100, 100);
    private Vector2 spacing;
    private GridConstraint constraint = GridConstraint.Flexible;
    private int constraintCount = 2;

    public Vector2 CellSize
    {
        get => cellSize;
        set => SetLayoutProperty(ref cellSize, value);
    }

    public Vector2 Spacing
    {
        get => spacing;
        set => SetLayoutProperty(ref spacing, value);
    }

    public GridConstraint Constraint
    {
        get => constraint;
        set => SetLayoutProperty(ref constraint, value);
    }

    public int ConstraintCount
    {
        get => constraintCount;
        set => SetLayoutProperty(ref constraintCount, value);
    }

    internal override void CalculateAlongAxis(int axis) => LayoutMath.CalculateGrid(this, axis);

    internal override void SetChildrenAlongAxis(int axis) => LayoutMath.SetGrid(this, axis);
}

public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}

/// <summary>Sizes its own node to the min or preferred size of the node's layout elements.</summary>
public class ContentSizeFitter : Component
{
    private FitMode horizontalFit = FitMode.Unconstrained;
    private FitMode verticalFit = FitMode.Unconstrained;

    public FitMode HorizontalFit
    {
        get => horizontalFit;
        set => SetLayoutProperty(ref horizontalFit, value);
    }

    public FitMode VerticalFit
    {
        get => verticalFit;
        set => SetLayoutProperty(ref verticalFit, value);
    }
}
