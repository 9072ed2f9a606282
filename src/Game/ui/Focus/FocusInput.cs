namespace PlatterRush.UI.Focus;

using PlatterRush.Engine;

/// <summary>
/// Reads this frame's focus action from the keys and the gamepad: Tab and Shift+Tab (and the
/// shoulder buttons) go through the elements, the arrows and the D-pad move between them, Enter,
/// Space and A press, B cancels, Esc cancels or opens the menu, Start starts. One action a frame,
/// the first in that list.
/// </summary>
public static class FocusInput
{
    public static FocusAction Read(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var pad = input.Gamepad;
        if (input.GetKeyDown(Key.Tab))
        {
            return input.GetKey(Key.LeftShift) ? FocusAction.Previous : FocusAction.Next;
        }

        return Pressed(input, Key.Up, GamepadButton.DPadUp) ? FocusAction.Up
            : Pressed(input, Key.Down, GamepadButton.DPadDown) ? FocusAction.Down
            : Pressed(input, Key.Left, GamepadButton.DPadLeft) ? FocusAction.Left
            : Pressed(input, Key.Right, GamepadButton.DPadRight) ? FocusAction.Right
            : pad.GetButtonDown(GamepadButton.RightShoulder) ? FocusAction.Next
            : pad.GetButtonDown(GamepadButton.LeftShoulder) ? FocusAction.Previous
            : input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || pad.GetButtonDown(GamepadButton.A) ? FocusAction.Submit
            : pad.GetButtonDown(GamepadButton.B) ? FocusAction.Cancel
            : input.GetKeyDown(Key.Escape) ? FocusAction.Escape
            : pad.GetButtonDown(GamepadButton.Start) ? FocusAction.Start
            : FocusAction.None;
    }

    private static bool Pressed(InputState input, Key key, GamepadButton button) => input.GetKeyDown(key) || input.Gamepad.GetButtonDown(button);
}
