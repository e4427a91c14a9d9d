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

public abstract class LayoutGroup : Component
{
    public Padding Padding;
    public TextAnchor ChildAlignment = TextAnchor.UpperLeft;
}

public abstract class LinearLayoutGroup : LayoutGroup
{
    public float Spacing;
    public bool ChildControlWidth;
    public bool ChildControlHeight;
    public bool ChildForceExpandWidth;
    public bool ChildForceExpandHeight;
    public bool ReverseArrangement;
}

public class VerticalLayoutGroup : LinearLayoutGroup { }

public class HorizontalLayoutGroup : LinearLayoutGroup { }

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
}

public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}

public class ContentSizeFitter : Component
{
    public FitMode HorizontalFit = FitMode.Unconstrained;
    public FitMode VerticalFit = FitMode.Unconstrained;
}
