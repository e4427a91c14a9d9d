using Quorvel.Engine.Scene;

namespace Quorvel.Engine.UI;

/// <summary>Base of everything drawn: a colour and whether it catches pointer rays.</summary>
public abstract class Graphic : Component
{
    private Color color = Color.White;
    private bool raycastTarget = true;

    public Color Color
    {
        get => color;
        set => SetDrawProperty(ref color, value);
    }

    /// <summary>When true the graphic receives pointer presses (topmost wins).</summary>
    public bool RaycastTarget
    {
        get => raycastTarget;
        set => SetDrawProperty(ref raycastTarget, value);
    }
}

/// <summary>A filled box with optional rounded corners and border, drawn by the host (a panel).</summary>
public class Panel : Graphic
{
    private float cornerRadius;
    private float borderWidth;
    private Color borderColor = Color.Clear;

    public float CornerRadius
    {
        get => cornerRadius;
        set => SetDrawProperty(ref cornerRadius, value);
    }

    public float BorderWidth
    {
        get => borderWidth;
        set => SetDrawProperty(ref borderWidth, value);
    }

    public Color BorderColor
    {
        get => borderColor;
        set => SetDrawProperty(ref borderColor, value);
    }
}
