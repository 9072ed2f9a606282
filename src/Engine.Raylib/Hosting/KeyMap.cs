/*
 * Translates the engine's keys to Raylib's through a table built once, when the class is first
 * used, so the host's per-frame poll of its keys costs an array read each rather than a switch.
 */
using Raylib_cs;

namespace PlatterRush.Engine.Raylib;

/// <summary>Which Raylib key feeds each of our keys.</summary>
public static class KeyMap
{
    /// <summary>
    /// Indexed by the numeric value of Key, so reordering that enum is harmless as long as its
    /// values stay contiguous from 0.
    /// </summary>
    private static readonly KeyboardKey[] Map = Build();

    /// <summary>
    /// A value outside the enum is not caught here; it fails as an index out of range.
    /// </summary>
    public static KeyboardKey ToRaylib(Key key) => Map[(int)key];

    private static KeyboardKey[] Build()
    {
        // The length is the number of keys, not the highest value plus one: the 34 keys mapped
        // below need values 0 to 33, and a key numbered 40 would overrun the array.
        var map = new KeyboardKey[Enum.GetValues<Key>().Length];
        foreach (var key in Enum.GetValues<Key>())
        {
            // A key added to the enum without an arm here throws while the table is built, so the
            // first lookup of any key fails with a TypeInitializationException wrapping this
            // message.
            map[(int)key] = key switch
            {
                Key.None => KeyboardKey.Null,
                Key.W => KeyboardKey.W,
                Key.A => KeyboardKey.A,
                Key.S => KeyboardKey.S,
                Key.D => KeyboardKey.D,
                Key.Up => KeyboardKey.Up,
                Key.Down => KeyboardKey.Down,
                Key.Left => KeyboardKey.Left,
                Key.Right => KeyboardKey.Right,
                Key.Space => KeyboardKey.Space,
                Key.Enter => KeyboardKey.Enter,
                Key.Escape => KeyboardKey.Escape,
                Key.Backspace => KeyboardKey.Backspace,
                Key.Tab => KeyboardKey.Tab,
                Key.LeftShift => KeyboardKey.LeftShift,
                Key.LeftControl => KeyboardKey.LeftControl,
                Key.F1 => KeyboardKey.F1,
                Key.F2 => KeyboardKey.F2,
                Key.F3 => KeyboardKey.F3,
                Key.F12 => KeyboardKey.F12,
                Key.P => KeyboardKey.P,
                Key.R => KeyboardKey.R,
                Key.M => KeyboardKey.M,
                Key.Z => KeyboardKey.Z,
                Key.Y => KeyboardKey.Y,
                Key.Q => KeyboardKey.Q,
                Key.E => KeyboardKey.E,
                Key.C => KeyboardKey.C,
                Key.N => KeyboardKey.N,
                Key.O => KeyboardKey.O,
                Key.F5 => KeyboardKey.F5,
                Key.Delete => KeyboardKey.Delete,
                Key.PageUp => KeyboardKey.PageUp,
                Key.PageDown => KeyboardKey.PageDown,
                _ => throw new InvalidOperationException($"Key {key} has no Raylib key; add it to the map."),
            };
        }

        return map;
    }
}
