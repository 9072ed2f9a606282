using System.Numerics;
using Raylib_cs;
using RaylibButton = Raylib_cs.GamepadButton;

namespace PlatterRush.Engine.Raylib;

/// <summary>
/// Which Raylib gamepad button feeds each of ours, and the reading of the first pad plugged in:
/// the pad is looked for again every frame, so one plugged in or pulled out mid-run is picked up
/// or let go at once.
/// </summary>
public static class GamepadMap
{
    /// <summary>Raylib keeps this many gamepad slots.</summary>
    public const int Slots = 4;

    // Read once: the frame loop asks for every button each frame and must not allocate.
    private static readonly GamepadButton[] Buttons = Enum.GetValues<GamepadButton>();

    public static RaylibButton ToRaylib(GamepadButton button) => button switch
    {
        GamepadButton.A => RaylibButton.RightFaceDown,
        GamepadButton.B => RaylibButton.RightFaceRight,
        GamepadButton.X => RaylibButton.RightFaceLeft,
        GamepadButton.Y => RaylibButton.RightFaceUp,
        GamepadButton.DPadUp => RaylibButton.LeftFaceUp,
        GamepadButton.DPadDown => RaylibButton.LeftFaceDown,
        GamepadButton.DPadLeft => RaylibButton.LeftFaceLeft,
        GamepadButton.DPadRight => RaylibButton.LeftFaceRight,
        GamepadButton.LeftShoulder => RaylibButton.LeftTrigger1,
        GamepadButton.RightShoulder => RaylibButton.RightTrigger1,
        GamepadButton.Back => RaylibButton.MiddleLeft,
        GamepadButton.Start => RaylibButton.MiddleRight,
        _ => throw new ArgumentOutOfRangeException(nameof(button), button, "The gamepad button has no Raylib button; add it to the map."),
    };

    /// <summary>Raylib's y axis points down the screen; ours points up.</summary>
    public static Vector2 StickFromRaylib(float x, float y) => new(x, -y);

    /// <summary>Writes the first available pad (or none) into the state for the next frame; without focus nothing is held.</summary>
    public static void Read(GamepadState pad, bool hasFocus)
    {
        var slot = FirstAvailable();
        pad.SetConnected(slot >= 0);
        if (slot < 0)
        {
            return;
        }

        foreach (var button in Buttons)
        {
            pad.SetButton(button, hasFocus && Raylib_cs.Raylib.IsGamepadButtonDown(slot, ToRaylib(button)));
        }

        pad.SetLeftStick(hasFocus
            ? StickFromRaylib(Raylib_cs.Raylib.GetGamepadAxisMovement(slot, GamepadAxis.LeftX), Raylib_cs.Raylib.GetGamepadAxisMovement(slot, GamepadAxis.LeftY))
            : Vector2.Zero);
    }

    private static int FirstAvailable()
    {
        for (var slot = 0; slot < Slots; slot++)
        {
            if (Raylib_cs.Raylib.IsGamepadAvailable(slot))
            {
                return slot;
            }
        }

        return -1;
    }
}
