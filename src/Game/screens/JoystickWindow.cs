namespace PlatterRush.Screens;

using PlatterRush.Engine;
using PlatterRush.Engine.UI;
using PlatterRush.UI;

/// <summary>The on-screen joystick of the play, with a hint over it that the first touch hides.</summary>
public sealed class JoystickWindow : ParameterlessWindow
{
    // Part of the play's own display, on and off with every level: no sound of its own.
    public override string WindowOpenSfx => string.Empty;

    public override string WindowCloseSfx => string.Empty;

    internal Joystick? _joystick;
    internal GameObject? _tutorial;
    private bool _wasPressed;

    /// <summary>The control the player's steering reads.</summary>
    public Joystick? Joystick => _joystick;

    public void ShowTutorial() => _tutorial?.SetActive(true);

    public void HideTutorial() => _tutorial?.SetActive(false);

    /// <summary>The first frame of a touch on the joystick takes the hint away.</summary>
    protected override void Update()
    {
        var pressed = _joystick is { IsPressed: true };
        if (pressed && !_wasPressed && _tutorial is not null && _tutorial.ActiveSelf)
        {
            HideTutorial();
        }

        _wasPressed = pressed;
    }
}
