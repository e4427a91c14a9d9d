/*
 * Translates MonoGame keyboard input for the UI without keeping state: one method maps a single
 * key, the other folds the modifier keys held in a keyboard snapshot into flags.
 */
using Microsoft.Xna.Framework.Input;
using Quorvel.Engine.Input;

namespace Quorvel.Desktop.Input;

/// <summary>MonoGame key codes onto the keys the UI reacts to.</summary>
public static class KeyMap
{
    public static Key ToKey(Keys key) => key switch
    {
        Keys.Back => Key.Backspace,
        Keys.Delete => Key.Delete,
        Keys.Enter => Key.Enter,
        Keys.Escape => Key.Escape,
        Keys.Left => Key.Left,
        Keys.Right => Key.Right,
        Keys.Home => Key.Home,
        Keys.End => Key.End,
        Keys.Tab => Key.Tab,
        Keys.A => Key.A,
        Keys.V => Key.V,
        _ => Key.None,
    };

    public static KeyModifiers Modifiers(KeyboardState k)
    {
        var mods = KeyModifiers.None;
        // Left and right keys count alike and the flags add up: right Shift with left Control
        // gives Shift | Control.
        if (k.IsKeyDown(Keys.LeftShift) || k.IsKeyDown(Keys.RightShift)) mods |= KeyModifiers.Shift;
        if (k.IsKeyDown(Keys.LeftControl) || k.IsKeyDown(Keys.RightControl)) mods |= KeyModifiers.Control;
        if (k.IsKeyDown(Keys.LeftAlt) || k.IsKeyDown(Keys.RightAlt)) mods |= KeyModifiers.Alt;
        return mods;
    }
}
