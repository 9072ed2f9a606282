namespace PlatterRush.UI.Focus;

using System.Numerics;
using PlatterRush.Engine;

/// <summary>
/// The left stick as a focus key: a push past the dead zone moves once in the stick's main
/// direction, and the stick has to come back near the centre before a push moves again, so a
/// stick held out or rolled round to another side gives no stray moves. The centre is tighter
/// than the dead zone, so a stick resting on the dead zone's edge does not chatter.
/// </summary>
public sealed class FocusStick
{
    /// <summary>How near the centre the stick must come back before the next push moves.</summary>
    public const float Centre = GamepadState.DeadZone / 2f;

    private bool _pushed;

    /// <summary>The direction the stick is held in past its dead zone, since a push that moved; else none.</summary>
    public FocusAction Held { get; private set; }

    /// <summary>This frame's move: the stick's main direction on the frame a push leaves the dead zone, else none.</summary>
    public FocusAction Read(GamepadState pad)
    {
        ArgumentNullException.ThrowIfNull(pad);
        var live = pad.Connected ? pad.LeftStick : Vector2.Zero;
        if (_pushed)
        {
            _pushed = pad.Connected && pad.LeftStickRaw.Length() > Centre;
            Held = _pushed && live != Vector2.Zero ? MainDirection(live) : FocusAction.None;
            return FocusAction.None;
        }

        if (live == Vector2.Zero)
        {
            return FocusAction.None;
        }

        _pushed = true;
        Held = MainDirection(live);
        return Held;
    }

    /// <summary>The larger axis wins; an exact diagonal goes up or down, the way a list of buttons runs.</summary>
    private static FocusAction MainDirection(Vector2 stick)
        => MathF.Abs(stick.X) > MathF.Abs(stick.Y)
            ? stick.X > 0f ? FocusAction.Right : FocusAction.Left
            : stick.Y > 0f ? FocusAction.Up : FocusAction.Down;
}
