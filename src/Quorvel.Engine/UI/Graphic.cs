using Quorvel.Engine.Scene;

namespace Quorvel.Engine.UI;

/// <summary>Base of everything drawn: a colour and whether it catches pointer rays.</summary>
public abstract class Graphic : Component
{
    public Color Color = Color.White;

    /// <summary>When true the graphic receives pointer presses (topmost wins).</summary>
    public bool RaycastTarget = true;
}

/// <summary>A filled box with optional rounded corners and border, drawn by the host (a panel).</summary>
public class Panel : Graphic
{
    public float CornerRadius;
    public float BorderWidth;
    public Color BorderColor = Color.Clear;
}
