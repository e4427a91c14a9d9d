using Quorvel.Engine.Input;
using Quorvel.Engine.Scene;

namespace Quorvel.Engine.UI;

/// <summary>Colours a selectable tints its target graphic with.</summary>
public struct ColorBlock
{
    public Color Normal;
    public Color Highlighted;
    public Color Pressed;
    public Color Disabled;

    public static ColorBlock Default => new()
    {
        Normal = Color.White,
        Highlighted = new Color(0.96f, 0.96f, 0.96f),
        Pressed = new Color(0.78f, 0.78f, 0.78f),
        Disabled = new Color(0.78f, 0.78f, 0.78f, 0.5f),
    };
}

/// <summary>Base of interactive controls: interactable flag, tint states and a target graphic.</summary>
public abstract class Selectable : Component
{
    public bool Interactable = true;
    public ColorBlock Colors = ColorBlock.Default;
    public Graphic? TargetGraphic;

    /// <summary>Set by input dispatch while the pointer is held on this control.</summary>
    public bool IsPressed { get; internal set; }

    public bool IsHovered { get; internal set; }

    /// <summary>Interactable here and not blocked by a non-interactable group on this node or above it.</summary>
    public bool IsInteractable()
    {
        if (!Interactable || IsDestroyed) return false;
        for (var n = Node; n != null; n = n.Parent)
        {
            foreach (var c in n.Components)
            {
                if (c is CanvasGroup g && g.Enabled && !g.Interactable) return false;
            }
        }

        return true;
    }

    protected override void OnDisable()
    {
        IsPressed = false;
        IsHovered = false;
    }

    /// <summary>The tint the host multiplies into the target graphic this frame.</summary>
    public Color CurrentTint =>
        !IsInteractable() ? Colors.Disabled : IsPressed ? Colors.Pressed : IsHovered ? Colors.Highlighted : Colors.Normal;
}

/// <summary>
/// Lets a subtree be made non-interactable or transparent as a whole; with
/// <see cref="BlocksRaycasts"/> off nothing in the subtree is hit by the pointer.
/// </summary>
public class CanvasGroup : Component
{
    public float Alpha = 1f;
    public bool Interactable = true;
    public bool BlocksRaycasts = true;
}

/// <summary>Fires <see cref="OnClick"/> on a primary-button click while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public readonly UiEvent OnClick = new();

    public void OnPointerClick(PointerEventData e)
    {
        if (e.Button != PointerButton.Primary || !IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }
}
