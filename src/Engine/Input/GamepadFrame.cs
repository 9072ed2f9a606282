using System.Numerics;

namespace PlatterRush.Engine;

/// <summary>
/// The raw state of the first gamepad for one frame: whether one is plugged in, the buttons held
/// (bit i for <see cref="GamepadButton"/> i) and the left stick as the device reports it (x right,
/// y up, before the dead zone).
/// </summary>
public readonly record struct GamepadFrame(bool Connected, uint Buttons, Vector2 LeftStick);
