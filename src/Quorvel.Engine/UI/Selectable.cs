using Quorvel.Engine.Input;
using Quorvel.Engine.Scene;

namespace Quorvel.Engine.UI;

/// <summary>Colours a selectable tints its target graphic with.</summary>
public struct ColorBlock : IEquatable<ColorBlock>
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

    public readonly bool Equals(ColorBlock o) => Normal == o.Normal && Highlighted == o.Highlighted && Pressed == o.Pressed && Disabled == o.Disabled;

    public override readonly bool Equals(object? obj) => obj is ColorBlock o && Equals(o);

    public override readonly int GetHashCode() => HashCode.Combine(Normal, Highlighted, Pressed, Disabled);
}

/// <summary>Base of interactive controls: interactable flag, tint states and a target graphic.</summary>
public abstract class Selectable : Component
{
    private bool interactable = true;
    private ColorBlock colors = ColorBlock.Default;
    private Graphic? targetGraphic;
    private bool isPressed;
    private bool isHovered;

    // The tint is drawn: every input of it is a drawing property.
    public bool Interactable
    {
        get => interactable;
        set => SetDrawProperty(ref interactable, value);
    }

    public ColorBlock Colors
    {
        get => colors;
        set => SetDrawProperty(ref colors, value);
    }

    public Graphic? TargetGraphic
    {
        get => targetGraphic;
        set => SetDrawProperty(ref targetGraphic, value);
    }

    /// <summary>Set by input dispatch while the pointer is held on this control.</summary>
    public bool IsPressed
    {
        get => isPressed;
        internal set => SetDrawProperty(ref isPressed, value);
    }

    public bool IsHovered
    {
        get => isHovered;
        internal set => SetDrawProperty(ref isHovered, value);
    }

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
    private float alpha = 1f;
    private bool interactable = true;
    private bool blocksRaycasts = true;

    public float Alpha
    {
        get => alpha;
        set => SetDrawProperty(ref alpha, value);
    }

    /// <summary>Drawn too: the controls below take their disabled tint.</summary>
    public bool Interactable
    {
        get => interactable;
        set => SetDrawProperty(ref interactable, value);
    }

    public bool BlocksRaycasts
    {
        get => blocksRaycasts;
        set => SetDrawProperty(ref blocksRaycasts, value);
    }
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
