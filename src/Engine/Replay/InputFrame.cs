using System.Numerics;

namespace PlatterRush.Engine;

/// <summary>
/// What a host handed the world for one frame: the real seconds it ran, the keys held (bit i
/// for key i), and the pointer's position, whether it is down, and whether it went down or up
/// since the frame before (a tap between two frames counts as both), and the first gamepad.
/// </summary>
public readonly record struct InputFrame(
    float Delta,
    ulong Keys,
    Vector2 PointerPosition,
    bool PointerDown,
    bool PointerPressed,
    bool PointerReleased,
    GamepadFrame Gamepad = default)
{
    public bool IsKeyDown(Key key) => (Keys & (1UL << (int)key)) != 0;
}
