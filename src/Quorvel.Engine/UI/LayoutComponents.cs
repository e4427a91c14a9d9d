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
/// Overrides the sizes a node reports to its parent's layout group (priority 1 beats the
/// priority-0 answers of texts and groups). <see cref="IgnoreLayout"/> takes the node out of the group.
/// </summary>
public class LayoutElement : Component, ILayoutElement
{
    public bool IgnoreLayout;
    public float MinWidthValue = -1;
    public float MinHeightValue = -1;
    public float PreferredWidthValue = -1;
    public float PreferredHeightValue = -1;
    public float FlexibleWidthValue = -1;
    public float FlexibleHeightValue = -1;
    public int Priority = 1;

    public float MinWidth => MinWidthValue;
    public float MinHeight => MinHeightValue;
    public float PreferredWidth => PreferredWidthValue;
    public float PreferredHeight => PreferredHeightValue;
    public float FlexibleWidth => FlexibleWidthValue;
    public float FlexibleHeight => FlexibleHeightValue;
    public int LayoutPriority => Priority;
}

public struct Padding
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
}

/// <summary>
/// Arranges the active children of its node. It also answers as a layout element (priority 0)
/// with the sizes the layout pass computed from those children.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutElement
{
    public Padding Padding;
    public TextAnchor ChildAlignment = TextAnchor.UpperLeft;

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
    public float Spacing;
    public bool ChildControlWidth;
    public bool ChildControlHeight;
    public bool ChildForceExpandWidth;
    public bool ChildForceExpandHeight;
    public bool ReverseArrangement;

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
    public Vector2 CellSize = new(100, 100);
    public Vector2 Spacing;
    public GridConstraint Constraint = GridConstraint.Flexible;
    public int ConstraintCount = 2;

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
    public FitMode HorizontalFit = FitMode.Unconstrained;
    public FitMode VerticalFit = FitMode.Unconstrained;
}
