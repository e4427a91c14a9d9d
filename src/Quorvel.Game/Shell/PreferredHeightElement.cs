using Quorvel.Engine.Scene;
using Quorvel.Engine.UI;

namespace Quorvel.Game;

/// <summary>
/// A layout answer of a node's height alone, from what it shows: its minimum and preferred height
/// are <see cref="PreferredHeight"/>, at priority 1, and the widths are left to the list.
/// </summary>
public abstract class PreferredHeightElement : Component, ILayoutElement
{
    public float MinWidth => -1;
    public float MinHeight => PreferredHeight;
    public float PreferredWidth => -1;
    public float FlexibleWidth => -1;
    public float FlexibleHeight => -1;
    public int LayoutPriority => 1;

    public abstract float PreferredHeight { get; }
}
