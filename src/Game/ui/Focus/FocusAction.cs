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
    Cancel,
    Start,
}
