namespace PlatterRush.UI.Focus;

/// <summary>What the keys or the gamepad ask of the focus in one frame.</summary>
public enum FocusAction
{
    None,
    Next,
    Previous,
    Up,
    Down,
    Left,
    Right,
    Submit,

    /// <summary>B: the window's close or "no thanks".</summary>
    Cancel,

    /// <summary>Esc: as B, and on a window without either its menu button (the main screen's settings).</summary>
    Escape,
    Start,
}
