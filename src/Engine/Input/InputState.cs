using System.Numerics;
using System.Text;

namespace PlatterRush.Engine;

/// <summary>
/// What the player is pressing, as of this frame. A host (the window, or a test through the
/// same setters) writes the raw state before each frame; the world then works out what was
/// pressed or released since the last one.
/// </summary>
public sealed class InputState
{
    /// <summary>How many keys there are; a recording keeps one bit per key, so there may be at most 64.</summary>
    internal static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] _keysRaw = new bool[KeyCount];
    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _keysPrevious = new bool[KeyCount];
    private bool _pointerRaw;
    private bool _pointerPressedRaw;
    private bool _pointerReleasedRaw;
    private Vector2 _pointerPositionRaw;
    private float _wheelRaw;
    private bool _secondaryRaw;
    private bool _middleRaw;
    private readonly StringBuilder _typedRaw = new();

    /// <summary>Pointer (mouse or first touch) position in window pixels, y from the top.</summary>
    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool PointerPressed { get; private set; }

    public bool PointerReleased { get; private set; }

    /// <summary>Mouse wheel turned since the last frame, in notches (away from the user is positive).</summary>
    public float Wheel { get; private set; }

    /// <summary>The right mouse button, which the tools drag with; not part of a recording.</summary>
    public bool SecondaryHeld { get; private set; }

    /// <summary>The middle mouse button (the wheel pressed); not part of a recording.</summary>
    public bool MiddleHeld { get; private set; }

    /// <summary>
    /// The characters the keyboard typed since the last frame, in order, as the keyboard's layout
    /// makes them (a shifted key gives its capital); not part of a recording.
    /// </summary>
    public string Typed { get; private set; } = string.Empty;

    public bool GetKey(Key key) => _keys[(int)key];

    public bool GetKeyDown(Key key) => _keys[(int)key] && !_keysPrevious[(int)key];

    public bool GetKeyUp(Key key) => !_keys[(int)key] && _keysPrevious[(int)key];

    /// <summary>The first gamepad; a test drives it through the same setters the window uses.</summary>
    public GamepadState Gamepad { get; } = new();

    /// <summary>
    /// WASD, the arrow keys, the gamepad's D-pad and its left stick as one direction: x right, y up
    /// (forward), length at most 1. Keys and D-pad are digital and their diagonals normalised; the
    /// stick (past its dead zone) steers only while none of them is held.
    /// </summary>
    public Vector2 MovementAxis
    {
        get
        {
            var pad = Gamepad.Connected ? Gamepad.DPad : Vector2.Zero;
            var right = Held(Key.D) || Held(Key.Right) || pad.X > 0f;
            var left = Held(Key.A) || Held(Key.Left) || pad.X < 0f;
            var up = Held(Key.W) || Held(Key.Up) || pad.Y > 0f;
            var down = Held(Key.S) || Held(Key.Down) || pad.Y < 0f;
            var v = new Vector2((right ? 1f : 0f) - (left ? 1f : 0f), (up ? 1f : 0f) - (down ? 1f : 0f));
            if (v == Vector2.Zero)
            {
                return Gamepad.Connected ? Gamepad.LeftStick : Vector2.Zero;
            }

            return v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;
        }
    }

    // Host side: raw state for the next frame.
    public void SetKey(Key key, bool down) => _keysRaw[(int)key] = down;

    public void SetPointer(Vector2 position, bool down)
    {
        _pointerPositionRaw = position;
        if (down && !_pointerRaw)
        {
            _pointerPressedRaw = true;
        }
        else if (!down && _pointerRaw)
        {
            _pointerReleasedRaw = true;
        }

        _pointerRaw = down;
    }

    /// <summary>Characters typed for the next frame; what is typed between two frames adds up.</summary>
    public void Type(string text) => _typedRaw.Append(text);

    public void MovePointer(Vector2 position) => _pointerPositionRaw = position;

    /// <summary>The mouse's other buttons and its wheel; turns between two frames add up.</summary>
    public void SetMouse(float wheel, bool secondary, bool middle)
    {
        _wheelRaw += wheel;
        _secondaryRaw = secondary;
        _middleRaw = middle;
    }

    /// <summary>Releases everything, as when the window loses focus.</summary>
    public void ReleaseAll()
    {
        Array.Clear(_keysRaw);
        _typedRaw.Clear();
        Gamepad.ReleaseAll();
        SetPointer(_pointerPositionRaw, false);
        _secondaryRaw = false;
        _middleRaw = false;
    }

    /// <summary>The raw state the next frame will take, for a recording.</summary>
    internal InputFrame CaptureRaw(float delta)
    {
        ulong keys = 0;
        for (var i = 0; i < KeyCount; i++)
        {
            if (_keysRaw[i])
            {
                keys |= 1UL << i;
            }
        }

        return new InputFrame(delta, keys, _pointerPositionRaw, _pointerRaw, _pointerPressedRaw, _pointerReleasedRaw, Gamepad.CaptureRaw());
    }

    /// <summary>Puts a recorded raw state back, so the next frame sees what the recorded one saw.</summary>
    internal void RestoreRaw(in InputFrame frame)
    {
        for (var i = 0; i < KeyCount; i++)
        {
            _keysRaw[i] = (frame.Keys & (1UL << i)) != 0;
        }

        _pointerPositionRaw = frame.PointerPosition;
        _pointerRaw = frame.PointerDown;
        _pointerPressedRaw = frame.PointerPressed;
        _pointerReleasedRaw = frame.PointerReleased;
        Gamepad.RestoreRaw(frame.Gamepad);
    }

    /// <summary>Takes the raw state as this frame's; called by the world at the start of a frame.</summary>
    internal void BeginFrame()
    {
        Array.Copy(_keys, _keysPrevious, KeyCount);
        Array.Copy(_keysRaw, _keys, KeyCount);
        Gamepad.BeginFrame();
        PointerPosition = _pointerPositionRaw;
        // A press and release between two frames still counts as both.
        PointerPressed = _pointerPressedRaw;
        PointerReleased = _pointerReleasedRaw;
        PointerHeld = _pointerRaw || (_pointerPressedRaw && _pointerReleasedRaw);
        _pointerPressedRaw = false;
        _pointerReleasedRaw = false;
        Wheel = _wheelRaw;
        SecondaryHeld = _secondaryRaw;
        MiddleHeld = _middleRaw;
        _wheelRaw = 0f;
        Typed = _typedRaw.Length == 0 ? string.Empty : _typedRaw.ToString();
        _typedRaw.Clear();
    }

    private bool Held(Key key) => _keys[(int)key];
}
