/*
 * Feeds simulated keys, pad buttons and stick positions to the focus grid window and checks which
 * element holds the focus afterwards. Two theories open the window, tab to a start element with
 * FocusOn, then play the rows of Pushes or Holds; the third test presses an input before the
 * window exists. Hold and that test act through Press, which only sets input state, so frames have
 * to be stepped after each change for it to be noticed.
 */
namespace PlatterRush.Game.Tests.UI.Focus;

using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.UI;

/// <summary>The left stick as focus keys, and moves held down repeating, on the focus grid window at 60 frames a second.</summary>
[Collection(WindowSystemCollection.Name)]
public sealed class FocusStickAndRepeatTests
{
    /// <summary>
    /// Index n is the element that n presses of Tab reach from Close.
    /// </summary>
    private static readonly string[] TabOrder = ["Close", .. FocusGridWindow.Grid];

    /// <summary>
    /// The rows fence in two limits. A push of 0.19 does nothing while 0.25 moves, and a return to
    /// 0.15 does not free the stick for another move while (0.05, 0.05), about 0.07 long, does.
    /// Positive Y is up.
    /// </summary>
    public static TheoryData<string, Vector2[], string> Pushes => new()
    {
        // From A2, the middle of the upper row; each push held for a few frames.
        { "inside the dead zone: nothing", [new(0.15f, 0f), new(0f, -0.19f)], "A2" },
        { "a stick reporting garbage: nothing", [new(float.NaN, 1f), new(1f, float.PositiveInfinity)], "A2" },
        { "right", [new(1f, 0f)], "A3" },
        { "left", [new(-1f, 0f)], "A1" },
        { "up", [new(0f, 1f)], "Close" },
        { "down", [new(0f, -1f)], "B2" },
        { "just past the dead zone", [new(0.25f, 0f)], "A3" },
        { "diagonal: the larger axis, across", [new(0.8f, 0.5f)], "A3" },
        { "diagonal: the larger axis, down", [new(-0.4f, -0.9f)], "B2" },
        { "back to the centre, then again: a second move", [new(1f, 0f), Vector2.Zero, new(0f, -1f)], "B3" },
        { "near the centre is enough", [new(1f, 0f), new(0.05f, 0.05f), new(0f, -1f)], "B3" },
        { "rolled round without coming back: one move", [new(1f, 0f), new(0.7f, -0.7f), new(0f, -1f)], "A3" },
        { "back only to the dead zone's edge: one move", [new(1f, 0f), new(0.15f, 0f), new(0f, -1f)], "A3" },
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void APushOfTheStickMovesOnceInItsMainDirectionAndAgainOnlyAfterComingBackToTheCentre(string name, Vector2[] pushes, string expected)
    {
        using var f = new FocusFixture();
        f.ShowGrid();
        FocusOn(f, "A2");

        foreach (var push in pushes)
        {
            // Three frames are 0.05 s, and even three pushes stay well under the 0.4 s repeat
            // delay, so a second move can only come from a new push.
            f.Stick(push, 3);
        }

        Assert.True(expected == f.Focused, $"{name}: {f.Focused}");
    }

    /// <summary>
    /// For 45 frames, or 0.75 s, the moves fall at 0, 0.4, 0.52 and 0.64 s, which makes 4; the next
    /// would come at 0.76 s.
    /// </summary>
    public static TheoryData<string, int, int> Holds => new()
    {
        // input, frames held, moves: one at once, one after 0.4 s, then one every 0.12 s
        { "Tab", 1, 1 },
        { "Tab", 20, 1 },
        { "Tab", 30, 2 },
        { "Tab", 45, 4 },
        { "Tab", 60, 6 },
        { "Shift+Tab", 30, 2 },
        { "Shift+Tab", 60, 6 },
        { "right shoulder", 45, 4 },
        { "left shoulder", 45, 4 },
        { "right arrow", 20, 1 },
        { "right arrow", 30, 2 },
        { "D-pad right", 20, 1 },
        { "D-pad right", 30, 2 },
        { "stick right", 20, 1 },
        { "stick right", 30, 2 },
    };

    [Theory]
    [MemberData(nameof(Holds))]
    public void AMoveHeldDownRepeatsAfterADelayThenSteadilyAndStopsWhenLetGo(string input, int frames, int moves)
    {
        using var f = new FocusFixture();
        f.ShowGrid();
        // Tab walks round from the close button; the moves across the upper row from A1 (two at most).
        string[] path = input switch
        {
            "Tab" or "right shoulder" => TabOrder,
            "Shift+Tab" or "left shoulder" => [TabOrder[0], .. TabOrder[1..].Reverse()],
            _ => ["A1", "A2", "A3"],
        };
        FocusOn(f, path[0]);

        Hold(f, input, frames);
        // A full second with the input up, long enough for several repeats to show if letting go
        // had not stopped them.
        f.Host.Step(60);

        // The path starts at the focused element, so its index equals the number of moves: two
        // moves from A1 end on A3. Min keeps the index inside the path.
        Assert.Equal(path[Math.Min(moves, path.Length - 1)], f.Focused);
    }

    [Theory]
    [InlineData("right arrow")]
    [InlineData("D-pad right")]
    [InlineData("stick right")]
    public void AMoveHeldFromPlayIntoAWindowMovesNothingUntilPressedAgain(string input)
    {
        using var f = new FocusFixture();
        Press(f, input, true);
        f.Host.Step(10);
        f.ShowGrid();
        // The wait is longer than the 0.4 s delay, so a held input that was wrongly taken up would
        // have moved the focus by now.
        f.Host.Step(60);

        Assert.Null(f.Focus.Focused);

        Press(f, input, false);
        // One frame with the input up makes the next press count as a new one.
        f.Host.Step();
        Hold(f, input, 1);
        Assert.Equal("Close", f.Focused);
    }

    /// <summary>
    /// Tabs at least once, even if the element already has the focus. The name must be one that Tab
    /// reaches, because the loop ends only on a match.
    /// </summary>
    private static void FocusOn(FocusFixture f, string element)
    {
        f.Key(Key.Tab);
        while (f.Focused != element)
        {
            f.Key(Key.Tab);
        }
    }

    private static void Hold(FocusFixture f, string input, int frames)
    {
        Press(f, input, true);
        f.Host.Step(frames);
        Press(f, input, false);
        // This frame lets the release be seen before the caller goes on.
        f.Host.Step();
    }

    private static void Press(FocusFixture f, string input, bool down)
    {
        var pad = f.Input.Gamepad;
        pad.SetConnected(true);
        switch (input)
        {
            case "Tab":
                f.Input.SetKey(Key.Tab, down);
                break;
            case "Shift+Tab":
                f.Input.SetKey(Key.LeftShift, down);
                f.Input.SetKey(Key.Tab, down);
                break;
            case "right shoulder":
                pad.SetButton(GamepadButton.RightShoulder, down);
                break;
            case "left shoulder":
                pad.SetButton(GamepadButton.LeftShoulder, down);
                break;
            case "right arrow":
                f.Input.SetKey(Key.Right, down);
                break;
            case "D-pad right":
                pad.SetButton(GamepadButton.DPadRight, down);
                break;
            // Any name not listed above ends up here and pushes the stick fully right, so a new
            // input needs a case of its own.
            default:
                pad.SetLeftStick(down ? new Vector2(1f, 0f) : Vector2.Zero);
                break;
        }
    }
}
