using System.Numerics;

namespace Quorvel.Desktop.Input;

public enum HostPointerButton
{
    Primary,
    Secondary,
    Middle,
}

public enum HostKey
{
    Backspace,
    Delete,
    Enter,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
    Tab,
    Escape,
    A,
    C,
    V,
    X,
}

[Flags]
public enum HostKeyModifiers
{
    None = 0,
    Shift = 1,
    Control = 2,
    Alt = 4,
}

/// <summary>What the window feeds into the UI: pointer events in canvas coordinates, keys and typed text.</summary>
public interface IHostInputSink
{
    void PointerDown(Vector2 canvas, HostPointerButton button);
    void PointerMove(Vector2 canvas);
    void PointerUp(Vector2 canvas, HostPointerButton button);
    void Wheel(Vector2 canvas, float notches);
    void KeyDown(HostKey key, HostKeyModifiers modifiers);
    void TextInput(string text);
}

/// <summary>Reads the system clipboard; null when it is empty or cannot be read.</summary>
public interface IHostClipboard
{
    string? GetText();
}
