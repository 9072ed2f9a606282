namespace PlatterRush.UI.Focus;

using PlatterRush.Engine;

/// <summary>
/// Reads this frame's focus action from the keys and the gamepad: Tab and Shift+Tab (and the
/// shoulder buttons) go through the elements, the arrows, the D-pad and the left stick move
/// between them, Enter, Space and A press, B cancels, Esc cancels or opens the menu, Start
/// starts. One action a frame, the first in that list; a move held down repeats.
/// </summary>
public sealed class FocusInput
{
    private readonly FocusStick _stick = new();
    private readonly FocusRepeat _repeat = new();

    /// <param name="delta">Real seconds since the last frame, which the repeat counts in.</param>
    public FocusAction Read(InputState input, float delta)
    {
        ArgumentNullException.ThrowIfNull(input);
        var stick = _stick.Read(input.Gamepad);
        var repeating = _repeat.Repeating;
        var held = repeating != FocusAction.None && (Holds(input, repeating) || _stick.Held == repeating);
        return _repeat.Next(Pressed(input, stick), held, delta);
    }

    /// <summary>Lets the held move go: it reached no window, so it was the chef's, and stays so until let go.</summary>
    public void Release() => _repeat.Stop();

    private static FocusAction Pressed(InputState input, FocusAction stick)
    {
        var pad = input.Gamepad;
        if (input.GetKeyDown(Key.Tab))
        {
            return input.GetKey(Key.LeftShift) ? FocusAction.Previous : FocusAction.Next;
        }

        return Pressed(input, Key.Up, GamepadButton.DPadUp) ? FocusAction.Up
            : Pressed(input, Key.Down, GamepadButton.DPadDown) ? FocusAction.Down
            : Pressed(input, Key.Left, GamepadButton.DPadLeft) ? FocusAction.Left
            : Pressed(input, Key.Right, GamepadButton.DPadRight) ? FocusAction.Right
            : stick != FocusAction.None ? stick
            : pad.GetButtonDown(GamepadButton.RightShoulder) ? FocusAction.Next
            : pad.GetButtonDown(GamepadButton.LeftShoulder) ? FocusAction.Previous
            : input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || pad.GetButtonDown(GamepadButton.A) ? FocusAction.Submit
            : pad.GetButtonDown(GamepadButton.B) ? FocusAction.Cancel
            : input.GetKeyDown(Key.Escape) ? FocusAction.Escape
            : pad.GetButtonDown(GamepadButton.Start) ? FocusAction.Start
            : FocusAction.None;
    }

    /// <summary>Whether the keys or buttons that give a move are still down.</summary>
    private static bool Holds(InputState input, FocusAction move)
    {
        var pad = input.Gamepad;
        var tab = input.GetKey(Key.Tab);
        var shift = input.GetKey(Key.LeftShift);
        return move switch
        {
            FocusAction.Next => (tab && !shift) || pad.GetButton(GamepadButton.RightShoulder),
            FocusAction.Previous => (tab && shift) || pad.GetButton(GamepadButton.LeftShoulder),
            FocusAction.Up => input.GetKey(Key.Up) || pad.GetButton(GamepadButton.DPadUp),
            FocusAction.Down => input.GetKey(Key.Down) || pad.GetButton(GamepadButton.DPadDown),
            FocusAction.Left => input.GetKey(Key.Left) || pad.GetButton(GamepadButton.DPadLeft),
            FocusAction.Right => input.GetKey(Key.Right) || pad.GetButton(GamepadButton.DPadRight),
            _ => false,
        };
    }

    private static bool Pressed(InputState input, Key key, GamepadButton button) => input.GetKeyDown(key) || input.Gamepad.GetButtonDown(button);
}
