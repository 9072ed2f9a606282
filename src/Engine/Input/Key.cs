namespace PlatterRush.Engine;

/// <summary>The keyboard keys the game and its tools read.</summary>
public enum Key
{
    None,
    W,
    A,
    S,
    D,
    Up,
    Down,
    Left,
    Right,
    Space,
    Enter,
    Escape,
    Backspace,
    Tab,
    LeftShift,
    LeftControl,
    F1,
    F2,
    F3,
    F12,
    P,
    R,
    M,
}
