namespace PlatterRush.Engine;

/// <summary>The buttons of a gamepad, by their place on an Xbox-style pad (A is the lower face button).</summary>
public enum GamepadButton
{
    A,
    B,
    X,
    Y,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    LeftShoulder,
    RightShoulder,
    Back,
    Start,
}
