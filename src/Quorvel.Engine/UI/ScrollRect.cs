using System.Numerics;
using Quorvel.Engine.Scene;

namespace Quorvel.Engine.UI;

/// <summary>
/// A scroll view: a viewport that masks its content. Normalized positions run 0 = bottom (or left)
/// to 1 = top (or right), as the game's screens expect.
/// </summary>
public class ScrollRect : Component
{
    public Node? Content;
    public Node? Viewport;
    public bool Horizontal;
    public bool Vertical = true;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity = 60f;

    public readonly UiEvent<Vector2> OnValueChanged = new();

    public float VerticalNormalizedPosition
    {
        get => ScrollMath.GetNormalized(this, 1);
        set => ScrollMath.SetNormalized(this, 1, value);
    }

    public float HorizontalNormalizedPosition
    {
        get => ScrollMath.GetNormalized(this, 0);
        set => ScrollMath.SetNormalized(this, 0, value);
    }

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            HorizontalNormalizedPosition = value.X;
            VerticalNormalizedPosition = value.Y;
        }
    }

    public void StopMovement() { }
}
