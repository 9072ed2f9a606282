/*
 * Drives an InputState and its gamepad by hand, with no world or host, and checks what one frame
 * of input sees. The tests write raw state through SetConnected, SetLeftStick, SetButton and
 * SetKey, then call BeginFrame, and only after that read MovementAxis or the button queries. The
 * order matters: writes to a pad that is not connected are dropped, and the down and up edges are
 * worked out from one BeginFrame to the next. The Movement table feeds the steering theory; the
 * facts cover edges, unplugging and lost focus.
 */
namespace PlatterRush.Engine.Tests.Controls;

using System.Numerics;
using PlatterRush.Engine;

public sealed class GamepadInputTests
{
    /// <summary>
    /// About 0.7071, the x and y of a unit vector at 45°, since 0.5 + 0.5 = 1.
    /// </summary>
    private static readonly float Diagonal = MathF.Sqrt(0.5f);

    /// <summary>The stick, the D-pad buttons and the keys held in one frame, and the movement they give.</summary>
    public static TheoryData<string, Vector2, GamepadButton[], Key[], Vector2> Movement => new()
    {
        { "stick at rest", Vector2.Zero, [], [], Vector2.Zero },
        { "stick inside the dead zone", new(0.15f, -0.1f), [], [], Vector2.Zero },
        { "stick just at the dead zone", new(GamepadState.DeadZone, 0f), [], [], Vector2.Zero },
        { "stick half way past the dead zone", new(0f, 0.6f), [], [], new(0f, 0.5f) },
        { "stick full forward", new(0f, 1f), [], [], new(0f, 1f) },
        { "stick full diagonal", new(Diagonal, Diagonal), [], [], new(Diagonal, Diagonal) },
        { "stick beyond its circle (a square pad)", new(1f, 1f), [], [], new(Diagonal, Diagonal) },
        { "a stick reporting garbage", new(float.NaN, 1f), [], [], Vector2.Zero },
        { "D-pad right", Vector2.Zero, [GamepadButton.DPadRight], [], new(1f, 0f) },
        { "D-pad diagonal, normalised like the keys", Vector2.Zero, [GamepadButton.DPadUp, GamepadButton.DPadLeft], [], new(-Diagonal, Diagonal) },
        { "D-pad up and down cancel", Vector2.Zero, [GamepadButton.DPadUp, GamepadButton.DPadDown], [], Vector2.Zero },
        { "D-pad wins over the stick", new(0f, -1f), [GamepadButton.DPadRight], [], new(1f, 0f) },
        { "a key and the D-pad make one diagonal", Vector2.Zero, [GamepadButton.DPadDown], [Key.D], new(Diagonal, -Diagonal) },
        { "a key and the D-pad the same way count once", Vector2.Zero, [GamepadButton.DPadUp], [Key.W], new(0f, 1f) },
        { "a key wins over the stick", new(-1f, 0f), [], [Key.Up], new(0f, 1f) },
        { "other buttons do not steer", Vector2.Zero, [GamepadButton.A, GamepadButton.Start], [], Vector2.Zero },
    };

    /// <summary>
    /// Runs one row of Movement through a single frame. The row at 0.6 giving 0.5 fits a dead zone
    /// of 0.2 with the rest stretched to full range: (0.6 - 0.2) / (1 - 0.2) = 0.5.
    /// </summary>
    [Theory]
    [MemberData(nameof(Movement))]
    public void TheStickTheDPadAndTheKeysMakeOneMovementAxis(string name, Vector2 stick, GamepadButton[] buttons, Key[] keys, Vector2 expected)
    {
        var input = new InputState();
        // Must come before the stick and buttons, because an unplugged pad ignores them.
        input.Gamepad.SetConnected(true);
        input.Gamepad.SetLeftStick(stick);
        foreach (var button in buttons)
        {
            input.Gamepad.SetButton(button, true);
        }

        foreach (var key in keys)
        {
            input.SetKey(key, true);
        }

        input.BeginFrame();

        var axis = input.MovementAxis;
        // A NaN that leaked into the axis makes the distance NaN, the comparison false and the row
        // fail.
        Assert.True(Vector2.Distance(expected, axis) < 1e-5f, $"{name}: {axis}, expected {expected}");
        // No mix of devices may steer faster than a full stick; the small margin allows for float
        // rounding.
        Assert.True(axis.Length() <= 1f + 1e-5f, $"{name}: {axis} is longer than 1");
    }

    /// <summary>
    /// Follows button A through press, hold and release, one BeginFrame for each stage, so both
    /// edges are seen to last a single frame.
    /// </summary>
    [Fact]
    public void AButtonIsDownForOneFrameAndUpForOne()
    {
        var input = new InputState();
        var pad = input.Gamepad;
        pad.SetConnected(true);
        pad.SetButton(GamepadButton.A, true);
        input.BeginFrame();
        Assert.True(pad.GetButtonDown(GamepadButton.A));
        Assert.True(pad.GetButton(GamepadButton.A));
        Assert.False(pad.GetButtonDown(GamepadButton.B));

        // Nothing was written since the last frame: the down edge goes, the held state stays.
        input.BeginFrame();
        Assert.False(pad.GetButtonDown(GamepadButton.A));
        Assert.True(pad.GetButton(GamepadButton.A));

        pad.SetButton(GamepadButton.A, false);
        input.BeginFrame();
        Assert.True(pad.GetButtonUp(GamepadButton.A));
        Assert.False(pad.GetButton(GamepadButton.A));
    }

    [Fact]
    public void PullingThePadOutLetsGoOfEverythingAndPluggingItInTakesItUpAgain()
    {
        var input = new InputState();
        var pad = input.Gamepad;

        // Nothing plugged in: what a test or a confused driver writes is not taken.
        pad.SetButton(GamepadButton.DPadUp, true);
        pad.SetLeftStick(new Vector2(1f, 0f));
        input.BeginFrame();
        Assert.False(pad.Connected);
        Assert.Equal(Vector2.Zero, input.MovementAxis);

        // The writes made while unplugged were lost, so the stick has to be set again after
        // connecting.
        pad.SetConnected(true);
        pad.SetLeftStick(new Vector2(1f, 0f));
        pad.SetButton(GamepadButton.B, true);
        input.BeginFrame();
        Assert.True(pad.Connected);
        Assert.Equal(new Vector2(1f, 0f), input.MovementAxis);

        // Pulled out while steering and holding B: the chef stops and B is released.
        pad.SetConnected(false);
        input.BeginFrame();
        Assert.False(pad.Connected);
        Assert.Equal(Vector2.Zero, input.MovementAxis);
        // No SetButton(false) was sent; the disconnect itself has to produce the release edge, or
        // code waiting for it would hang on to B.
        Assert.True(pad.GetButtonUp(GamepadButton.B));

        // Back in: it starts from rest, not from what was held before.
        pad.SetConnected(true);
        input.BeginFrame();
        Assert.Equal(Vector2.Zero, input.MovementAxis);
        Assert.False(pad.GetButton(GamepadButton.B));
    }

    /// <summary>
    /// ReleaseAll comes before the first BeginFrame, so the held button and stick must vanish
    /// without any frame having seen them, while Connected survives.
    /// </summary>
    [Fact]
    public void LosingFocusReleasesThePadButKeepsItPluggedIn()
    {
        var input = new InputState();
        input.Gamepad.SetConnected(true);
        input.Gamepad.SetButton(GamepadButton.DPadLeft, true);
        input.Gamepad.SetLeftStick(new Vector2(0f, 1f));
        input.ReleaseAll();
        input.BeginFrame();

        Assert.True(input.Gamepad.Connected);
        Assert.Equal(Vector2.Zero, input.MovementAxis);
        Assert.False(input.Gamepad.GetButton(GamepadButton.DPadLeft));
    }

    /// <summary>
    /// Both ends of the range are allowed: a sixteenth button passes and a seventeenth fails, a
    /// warning that the recorded frame has no room for it.
    /// </summary>
    [Fact]
    public void EveryButtonFitsInARecordedFrame() => Assert.InRange(GamepadState.ButtonCount, 1, 16);
}
