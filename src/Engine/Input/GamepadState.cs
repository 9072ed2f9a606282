using System.Numerics;

namespace PlatterRush.Engine;

/// <summary>
/// The first gamepad, as of this frame. The window writes what the device reports before each
/// frame; a test writes the same setters (the virtual gamepad). Unplugging it releases every
/// button and centres the stick, so a pad pulled out mid-run never leaves the chef running.
/// </summary>
public sealed class GamepadState
{
    /// <summary>Stick deflections shorter than this read as zero; the rest is rescaled to start from zero.</summary>
    public const float DeadZone = 0.2f;

    internal static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;

    private GamepadFrame _raw;
    private uint _buttons;
    private uint _buttonsPrevious;

    public bool Connected { get; private set; }

    /// <summary>The left stick after the dead zone: x right, y up, length at most 1.</summary>
    public Vector2 LeftStick { get; private set; }

    /// <summary>
    /// The left stick as the device reports it, before the dead zone (zero when it reports no
    /// number): for readers that need to tell a stick at rest from one held just inside the dead zone.
    /// </summary>
    public Vector2 LeftStickRaw { get; private set; }

    /// <summary>The D-pad as a direction like the arrow keys: x right, y up, diagonals of length 1.</summary>
    public Vector2 DPad
    {
        get
        {
            var x = (GetButton(GamepadButton.DPadRight) ? 1f : 0f) - (GetButton(GamepadButton.DPadLeft) ? 1f : 0f);
            var y = (GetButton(GamepadButton.DPadUp) ? 1f : 0f) - (GetButton(GamepadButton.DPadDown) ? 1f : 0f);
            var v = new Vector2(x, y);
            return v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;
        }
    }

    public bool GetButton(GamepadButton button) => (_buttons & Bit(button)) != 0;

    public bool GetButtonDown(GamepadButton button) => (_buttons & ~_buttonsPrevious & Bit(button)) != 0;

    public bool GetButtonUp(GamepadButton button) => (~_buttons & _buttonsPrevious & Bit(button)) != 0;

    /// <summary>Applies the dead zone: zero inside it, then rescaled so the live range starts at zero and ends at length 1.</summary>
    public static Vector2 ApplyDeadZone(Vector2 stick)
    {
        if (!float.IsFinite(stick.X) || !float.IsFinite(stick.Y))
        {
            return Vector2.Zero;
        }

        var length = stick.Length();
        if (length <= DeadZone)
        {
            return Vector2.Zero;
        }

        var live = MathF.Min((length - DeadZone) / (1f - DeadZone), 1f);
        return stick / length * live;
    }

    // Host side: raw state for the next frame.
    public void SetConnected(bool connected)
    {
        _raw = connected ? _raw with { Connected = true } : default;
    }

    public void SetButton(GamepadButton button, bool down)
    {
        if (!_raw.Connected)
        {
            return;
        }

        var buttons = down ? _raw.Buttons | Bit(button) : _raw.Buttons & ~Bit(button);
        _raw = _raw with { Buttons = buttons };
    }

    public void SetLeftStick(Vector2 stick)
    {
        if (_raw.Connected)
        {
            _raw = _raw with { LeftStick = stick };
        }
    }

    /// <summary>Releases every button and centres the stick, as when the window loses focus; the pad stays plugged in.</summary>
    public void ReleaseAll() => _raw = new GamepadFrame(_raw.Connected, 0, Vector2.Zero);

    internal GamepadFrame CaptureRaw() => _raw;

    internal void RestoreRaw(in GamepadFrame frame) => _raw = frame;

    internal void BeginFrame()
    {
        _buttonsPrevious = _buttons;
        Connected = _raw.Connected;
        _buttons = _raw.Buttons;
        LeftStick = ApplyDeadZone(_raw.LeftStick);
        LeftStickRaw = float.IsFinite(_raw.LeftStick.X) && float.IsFinite(_raw.LeftStick.Y) ? _raw.LeftStick : Vector2.Zero;
    }

    private static uint Bit(GamepadButton button) => 1u << (int)button;
}
