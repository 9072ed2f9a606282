namespace PlatterRush.Autopilot;

using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.Engine.UI;
using PlatterRush.Screens;
using PlatterRush.UI;
using PlatterRush.Util;

/// <summary>
/// The autopilot's finger: it steers the on-screen joystick and presses buttons by writing the
/// pointer into the world's input, exactly as the window would from a mouse or a touch. The
/// game therefore sees nothing it would not see from a player, and a recording of an autopilot
/// run holds everything needed to play it back without the autopilot.
/// </summary>
/// <remarks>
/// What is written during a frame is read at the start of the next one, as with any device, so
/// a stick request made in one frame moves the chef from the next. Requests are made during
/// Update (the pilots) and turned into pointer moves in LateUpdate, once a frame. While it has
/// nothing to do the finger stays lifted and writes nothing, so a person or a test may use the
/// pointer too.
/// </remarks>
public sealed class PilotHands : Component
{
    public const string ObjectName = "Pilot hands";

    private enum Touch
    {
        Lifted,
        OnStick,
        OnButton,
    }

    private Touch _touch;
    private Vector2 _position;
    private Vector2 _stickAnchor;
    private Vector2? _stickRequest;
    private RectTransform? _button;

    /// <summary>The running game's hands, made on first call; they outlive the levels.</summary>
    public static PilotHands Ensure() => GameObjectExtensions.FindOrCreateLasting<PilotHands>(ObjectName);

    /// <summary>Whether a press asked for is still under way (the finger goes down, then up).</summary>
    public bool IsPressing => _button is not null;

    /// <summary>Holds the joystick tilted by <paramref name="stick"/> (length up to 1) this frame; asked again every frame it should stay held.</summary>
    public void Steer(Vector2 stick)
    {
        var length = stick.Length();
        _stickRequest = length > 1f ? stick / length : stick;
    }

    /// <summary>Taps the middle of <paramref name="element"/>: down in one frame, up in the next, so the button clicks on release.</summary>
    public void Press(Component element)
    {
        if (_button is null && element.GetComponent<RectTransform>() is { } rect)
        {
            _button = rect;
        }
    }

    protected override void LateUpdate()
    {
        var input = PlatterRush.Engine.World.RequireCurrent().Input;
        var stick = _stickRequest;
        _stickRequest = null;
        if (_button is { } button)
        {
            PressStep(input, button);
            return;
        }

        if (stick is not { } tilt || tilt == Vector2.Zero || StickArea() is not { } joystick)
        {
            Lift(input);
            return;
        }

        var area = joystick.GetComponent<RectTransform>()!;
        if (_touch != Touch.OnStick)
        {
            // Lift a finger that is elsewhere first: sliding onto the stick would be a drag, not a touch.
            if (_touch != Touch.Lifted)
            {
                Lift(input);
                return;
            }

            _stickAnchor = UI.Canvas.CanvasToScreen(area.CanvasRect.Center);
            Put(input, _stickAnchor, true, Touch.OnStick);
            return;
        }

        var radius = joystick.Background is { } background ? background.SizeDelta.X * 0.5f * joystick.HandleRange : 0f;
        var anchor = UI.Canvas.ScreenToCanvas(_stickAnchor);
        Put(input, UI.Canvas.CanvasToScreen(anchor + (tilt * radius)), true, Touch.OnStick);
    }

    protected override void OnDisable() => _button = null;

    private void PressStep(InputState input, RectTransform button)
    {
        switch (_touch)
        {
            case Touch.OnStick:
                Lift(input);
                break;
            case Touch.Lifted:
                Canvas.ForceUpdateCanvases();
                Put(input, UI.Canvas.CanvasToScreen(button.CanvasRect.Center), true, Touch.OnButton);
                break;
            case Touch.OnButton:
                Lift(input);
                _button = null;
                break;
        }
    }

    private void Put(InputState input, Vector2 position, bool down, Touch touch)
    {
        _position = position;
        _touch = touch;
        input.SetPointer(position, down);
    }

    private void Lift(InputState input)
    {
        if (_touch != Touch.Lifted)
        {
            Put(input, _position, false, Touch.Lifted);
        }
    }

    /// <summary>The joystick while its window shows; a hidden stick reads as zero, so the finger lifts.</summary>
    private static Joystick? StickArea()
    {
        if (!UI.IsReady || UI.Controller.GetWindow<JoystickWindow>() is not { } window || !window.IsVisible())
        {
            return null;
        }

        return window.Joystick is { } joystick && joystick && joystick.GameObject.ActiveInHierarchy ? joystick : null;
    }
}
