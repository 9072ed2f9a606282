namespace PlatterRush.World.Player;

using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.Engine.UI;
using PlatterRush.World.Level;

/// <summary>
/// Reads the on-screen joystick the screens hand over. While the joystick is hidden (its screen
/// closed) the input is zero, so the character stops. WASD, the arrow keys and the gamepad (its
/// D-pad and left stick, <see cref="Input.MovementAxis"/>) feed the same input through the
/// joystick's own value: a key or pad held while the on-screen stick rests steers like the stick.
/// </summary>
public sealed class PlayerCharacterInput : Component, ICharacterInput
{
    internal Joystick? _joystick;

    public Vector2 Value { get; set; }

    public Joystick? Joystick => _joystick;

    /// <summary>Whether the keyboard and the gamepad may steer too; on by default, as the game runs on desktops.</summary>
    public bool KeyboardEnabled { get; set; } = true;

    /// <summary>Takes the joystick of the screens; without screens (a level built on its own) there is none and the input stays as it is.</summary>
    protected override void OnEnable()
    {
        _joystick = LevelScreens.Current.Joystick;
    }

    protected override void Update()
    {
        if (_joystick is null || !_joystick)
        {
            return;
        }

        if (!_joystick.GameObject.ActiveInHierarchy)
        {
            Value = Vector2.Zero;
            return;
        }

        var value = _joystick.Direction;
        if (KeyboardEnabled && !_joystick.IsPressed)
        {
            var keys = Input.MovementAxis;
            if (keys.LengthSquared() > 1e-6f)
            {
                value = keys.LengthSquared() > 1f ? Vector2.Normalize(keys) : keys;
            }
        }

        Value = value;
    }
}
