/*
 * Checks how wheel turns and held buttons written between steps reach the frame that World.Step
 * begins.
 */
namespace PlatterRush.Engine.Tests.Core;

using PlatterRush.Engine;

/// <summary>The mouse's wheel and its other buttons, as a frame of the world sees them.</summary>
public sealed class MouseInputTests
{
    [Fact]
    public void WheelTurnsBetweenTwoFramesAddUpAndLastOneFrameWhileButtonsStayHeldUntilReleased()
    {
        using var world = new World();
        var input = world.Input;

        // The wheel sums, 1 + 2 = 3, while a button takes the state of the latest call, so middle
        // ends up held.
        input.SetMouse(1f, secondary: true, middle: false);
        input.SetMouse(2f, secondary: true, middle: true);
        world.Step(1f / 60f);
        Assert.Equal((3f, true, true), (input.Wheel, input.SecondaryHeld, input.MiddleHeld));

        // With no new SetMouse call the wheel falls back to 0 but the buttons stay held.
        world.Step(1f / 60f);
        Assert.Equal((0f, true, true), (input.Wheel, input.SecondaryHeld, input.MiddleHeld));

        input.ReleaseAll();
        world.Step(1f / 60f);
        Assert.Equal((0f, false, false), (input.Wheel, input.SecondaryHeld, input.MiddleHeld));
    }
}
