/*
 * Translates a Raylib key code into the host's key by a single switch, with Key.None as the answer
 * for keys it has no arm for.
 */
using Deadlane.Host.Input;
using Raylib_cs;

namespace Deadlane.Desktop;

/// <summary>Raylib's key codes to the keys the game knows; the rest are ignored.</summary>
internal static class KeyMap
{
    /// <summary>
    /// The range arms add an offset, so C, two past A, gives Key.A + 2; this needs Key's letters
    /// and digits to stay consecutive. Both digit rows give the same keys.
    /// </summary>
    public static Key From(KeyboardKey key) => key switch
    {
        KeyboardKey.Escape => Key.Escape,
        KeyboardKey.Space => Key.Space,
        KeyboardKey.Enter or KeyboardKey.KpEnter => Key.Enter,
        KeyboardKey.F11 => Key.F11,
        KeyboardKey.Tab => Key.Tab,
        KeyboardKey.Backspace => Key.Backspace,
        KeyboardKey.Up => Key.Up,
        KeyboardKey.Down => Key.Down,
        KeyboardKey.Left => Key.Left,
        KeyboardKey.Right => Key.Right,
        >= KeyboardKey.A and <= KeyboardKey.Z => Key.A + (key - KeyboardKey.A),
        >= KeyboardKey.Zero and <= KeyboardKey.Nine => Key.Num0 + (key - KeyboardKey.Zero),
        >= KeyboardKey.Kp0 and <= KeyboardKey.Kp9 => Key.Num0 + (key - KeyboardKey.Kp0),
        _ => Key.None,
    };
}
