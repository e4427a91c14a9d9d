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

/// <summary>
/// What a control is to the player. It decides what a control that takes no input looks like:
/// only a control the player could press, and cannot now, looks unavailable.
/// </summary>
public enum ControlRole
{
    /// <summary>Pressed to do something. Switched off, it cannot be used now and wears its disabled tint.</summary>
    Action,

    /// <summary>
    /// One of a row of options (a sort, a filter, a sub-tab, a music track). It is switched off only
    /// while it is the chosen one, which its own marker shows, so it keeps its look.
    /// </summary>
    Option,

    /// <summary>Shows a value (a progress bar). It never takes input and never looks unavailable.</summary>
    Display,
}

/// <summary>
/// Base of interactive controls: role, interactable flag, tint states and a target graphic. A
/// control that takes no input wears its disabled tint only when it <see cref="LooksUnavailable"/>.
/// </summary>
public abstract class Selectable : Component
{
    private ControlRole role;
    private bool interactable = true;
    private bool engaged;
    private ColorBlock colors = ColorBlock.Default;
    private Graphic? targetGraphic;
    private bool isPressed;
    private bool isHovered;

    // The tint is drawn: every input of it is a drawing property.
    public ControlRole Role
    {
        get => role;
        set => SetDrawProperty(ref role, value);
    }

    /// <summary>Takes input now. Switched off this way, an action cannot be used now and looks it.</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            SetDrawProperty(ref engaged, false);
            SetDrawProperty(ref interactable, value);
        }
    }

    /// <summary>
    /// Switches the control off because what it stands for is in effect now (a mission under way, a
    /// seclusion, the option already chosen), which its own state shows: it takes no input and keeps
    /// its look. False makes it usable again; setting <see cref="Interactable"/> ends it. A control whose
    /// press has something to say about the running state (the time left of a boost) stays usable instead.
    /// </summary>
    public void SetEngaged(bool on)
    {
        SetDrawProperty(ref engaged, on);
        SetDrawProperty(ref interactable, !on);
    }

    /// <summary>
    /// One option of a group that can be locked as a whole (a preference that must be unlocked, the
    /// buildings a disciple may move to): while usable it takes input; while not, the chosen one is
    /// engaged and keeps its chosen look, and the others look unavailable.
    /// </summary>
    public void SetOption(bool chosen, bool usable)
    {
        if (chosen && !usable) SetEngaged(true);
        else Interactable = usable;
    }

    /// <summary>Switched off by its own state, not for want of anything: it keeps its look.</summary>
    public bool IsEngaged => !interactable && (engaged || role == ControlRole.Option) && !BlockedByGroup();

    /// <summary>
    /// A control the player could press and cannot now: not a display, taking no input, and not
    /// switched off by a state of its own (a group that switches its subtree off counts as unavailable).
    /// </summary>
    public bool LooksUnavailable
    {
        get
        {
            if (role == ControlRole.Display) return false;
            if (BlockedByGroup()) return true;
            return interactable ? IsDestroyed : !engaged && role != ControlRole.Option;
        }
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

    /// <summary>Interactable here, not a display and not blocked by a non-interactable group on this node or above it.</summary>
    public bool IsInteractable() => interactable && role != ControlRole.Display && !IsDestroyed && !BlockedByGroup();

    private bool BlockedByGroup()
    {
        for (var n = Node; n != null; n = n.Parent)
        {
            foreach (var c in n.Components)
            {
                if (c is CanvasGroup g && g.Enabled && !g.Interactable) return true;
            }
        }

        return false;
    }

    protected override void OnDisable()
    {
        IsPressed = false;
        IsHovered = false;
    }

    /// <summary>The tint the host multiplies into the target graphic this frame.</summary>
    public Color CurrentTint =>
        LooksUnavailable ? Colors.Disabled
        : !IsInteractable() ? Colors.Normal
        : IsPressed ? Colors.Pressed
        : IsHovered ? Colors.Highlighted
        : Colors.Normal;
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

    /// <summary>Drawn too: the controls below, displays aside, look unavailable.</summary>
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
