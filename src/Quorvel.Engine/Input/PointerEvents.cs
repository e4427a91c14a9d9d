using System.Numerics;
using Quorvel.Engine.Scene;

namespace Quorvel.Engine.Input;

public enum PointerButton
{
    Primary,
    Secondary,
}

[Flags]
public enum KeyModifiers
{
    None = 0,
    Shift = 1,
    Control = 2,
    Alt = 4,
}

/// <summary>The keys the UI reacts to; the host maps its own key codes onto these.</summary>
public enum Key
{
    None,
    Backspace,
    Delete,
    Enter,
    Escape,
    Left,
    Right,
    Home,
    End,
    Tab,
    A,
    V,
}

/// <summary>The system clipboard, provided by the host.</summary>
public interface IClipboard
{
    /// <summary>The clipboard's text, or null when it holds none.</summary>
    string? GetText();
}

/// <summary>What a pointer handler is told. Positions are in canvas units.</summary>
public sealed class PointerEventData
{
    public Vector2 Position;

    /// <summary>Movement since the previous pointer event.</summary>
    public Vector2 Delta;

    /// <summary>Where the button went down.</summary>
    public Vector2 PressPosition;

    public PointerButton Button;

    /// <summary>Wheel notches of a scroll event; positive = away from the user (up).</summary>
    public float ScrollDelta;

    /// <summary>The raycast target the press landed on (null for none).</summary>
    public Node? PressTarget;

    /// <summary>True once the press has turned into a drag.</summary>
    public bool Dragging;
}

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData e);
}

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData e);
}

/// <summary>A press and release over the same handler with no drag in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData e);
}

public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData e);
}

/// <summary>Marks the node that receives a drag begun on it or on any descendant.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData e);
}

public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData e);
}

public interface IScrollHandler
{
    void OnScroll(PointerEventData e);
}
