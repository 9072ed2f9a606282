/*
 * Checks the translation from the engine's gamepad buttons to Raylib's, first with a few known
 * pairs and then over the whole enum, along with the flip of the stick's vertical axis.
 */
namespace PlatterRush.Engine.Raylib.Tests;

using System.Numerics;
using RaylibButton = Raylib_cs.GamepadButton;

public sealed class GamepadMapTests
{
    public static TheoryData<GamepadButton, RaylibButton> Buttons => new()
    {
        { GamepadButton.A, RaylibButton.RightFaceDown },
        { GamepadButton.B, RaylibButton.RightFaceRight },
        { GamepadButton.Start, RaylibButton.MiddleRight },
        { GamepadButton.DPadUp, RaylibButton.LeftFaceUp },
        { GamepadButton.DPadLeft, RaylibButton.LeftFaceLeft },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void TheFaceButtonsSitWhereAnXboxPadHasThem(GamepadButton ours, RaylibButton raylib) => Assert.Equal(raylib, GamepadMap.ToRaylib(ours));

    [Fact]
    public void EveryButtonReadsItsOwnRaylibButtonAndTheStickPointsUpTheScreen()
    {
        // Reading the enum itself means a newly added button is tested without touching this code.
        var buttons = Enum.GetValues<GamepadButton>();
        var mapped = buttons.Select(GamepadMap.ToRaylib).ToList();

        Assert.DoesNotContain(RaylibButton.Unknown, mapped);
        // Two buttons sharing one Raylib button would leave the distinct count one short.
        Assert.Equal(buttons.Length, mapped.Distinct().Count());
        // Raylib's stick pushed away from the player reads y = -1.
        Assert.Equal(new Vector2(0.5f, 1f), GamepadMap.StickFromRaylib(0.5f, -1f));
    }
}
