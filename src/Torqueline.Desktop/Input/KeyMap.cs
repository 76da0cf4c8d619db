/*
 * Translates each key event that InputMapper takes from the window, by offset for letters, digits
 * and F1 to F12, and by a table for the rest; it keeps no state, and InputMapper skips a None
 * result after updating its own held keys.
 */
using XKeys = Microsoft.Xna.Framework.Input.Keys;
using Key = Torqueline.Platform.Input.Key;

namespace Torqueline.Desktop.Input;

/// <summary>MonoGame keys to the keys the game names; keys the game has no name for map to None.</summary>
public static class KeyMap
{
    public static Key ToKey(XKeys k)
    {
        // The offset carries over only while Key, like XKeys, numbers A to Z consecutively: C is A
        // + 2 in both. The digit and function key ranges below rely on the same rule.
        if (k >= XKeys.A && k <= XKeys.Z) return Key.A + (k - XKeys.A);
        if (k >= XKeys.D0 && k <= XKeys.D9) return Key.D0 + (k - XKeys.D0);
        // Keypad digits share the top row's keys, so NumPad7 gives D0 + 7, the same result as D7.
        if (k >= XKeys.NumPad0 && k <= XKeys.NumPad9) return Key.D0 + (k - XKeys.NumPad0);
        // F13 and above fall through to None.
        if (k >= XKeys.F1 && k <= XKeys.F12) return Key.F1 + (k - XKeys.F1);
        return k switch
        {
            XKeys.Space => Key.Space,
            XKeys.Enter => Key.Enter,
            XKeys.Escape => Key.Escape,
            XKeys.Tab => Key.Tab,
            XKeys.Back => Key.Backspace,
            XKeys.Up => Key.Up,
            XKeys.Down => Key.Down,
            XKeys.Left => Key.Left,
            XKeys.Right => Key.Right,
            XKeys.LeftShift => Key.LeftShift,
            XKeys.RightShift => Key.RightShift,
            XKeys.LeftControl => Key.LeftControl,
            XKeys.RightControl => Key.RightControl,
            XKeys.LeftAlt => Key.LeftAlt,
            XKeys.RightAlt => Key.RightAlt,
            XKeys.PageUp => Key.PageUp,
            XKeys.PageDown => Key.PageDown,
            XKeys.Home => Key.Home,
            XKeys.End => Key.End,
            XKeys.Insert => Key.Insert,
            XKeys.Delete => Key.Delete,
            XKeys.OemMinus or XKeys.Subtract => Key.Minus,
            XKeys.OemPlus or XKeys.Add => Key.Plus,
            XKeys.OemComma => Key.Comma,
            XKeys.OemPeriod or XKeys.Decimal => Key.Period,
            _ => Key.None,
        };
    }
}
