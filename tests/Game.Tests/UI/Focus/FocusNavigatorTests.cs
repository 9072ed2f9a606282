/*
 * Drives the focus navigator with keys, pad and touches, and checks which element is focused, when
 * the ring shows, and what gets pressed. Most tests open the FocusGridWindow through a
 * FocusFixture, whose Key and Pad press and release with a frame for each, and then read the
 * focused path or the window's Clicked list. A new fixture starts with no focus and the ring
 * hidden, so the first key only brings the ring up; tests that need a certain starting element
 * walk there with Tab.
 */
namespace PlatterRush.Game.Tests.UI.Focus;

using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.Engine.UI;
using PlatterRush.UI;

[Collection(WindowSystemCollection.Name)]
public sealed class FocusNavigatorTests
{
    /// <summary>
    /// Reading order is top to bottom, then left to right: Close stands at height 700, the A row at
    /// 300 and the B row at 0. The five blocked elements are missing on purpose.
    /// </summary>
    private static readonly string[] Reachable = ["Close", .. FocusGridWindow.Grid];

    [Fact]
    public void TabWalksWhatAFingerCouldPressInReadingOrderAndShiftTabWalksBack()
    {
        using var f = new FocusFixture();
        f.ShowGrid();

        Assert.Equal(Reachable, f.TabRound());

        // The round ends with the focus back on Close, the first element, so one step back wraps
        // to the last one, B3.
        f.Key(Key.Tab, shift: true);
        Assert.Equal("B3", f.Focused);
        f.Key(Key.Tab, shift: true);
        Assert.Equal("B2", f.Focused);
    }

    /// <summary>
    /// Taken from the dictionary's keys, so an element added to Blocked gets its own row here; the
    /// key serves as path, expected name and lookup for the action that frees it.
    /// </summary>
    public static TheoryData<string> BlockedElements => [.. FocusGridWindow.Blocked.Keys];

    /// <summary>Each element is kept out as the pointer keeps it out, and comes in once what blocked it is gone.</summary>
    [Theory]
    [MemberData(nameof(BlockedElements))]
    public void ABlockedOrHiddenElementIsNeverFocusedUntilAFingerCouldPressIt(string element)
    {
        using var f = new FocusFixture();
        var window = f.ShowGrid();
        var round = f.TabRound();
        Assert.DoesNotContain(element, round);
        // The blocked elements lie below the B row, at heights -300 and -600, so the walk keeps
        // pushing down from there in different columns. The focus is checked after each press, not
        // just at the end.
        foreach (var key in new[] { Key.Down, Key.Down, Key.Down, Key.Left, Key.Down, Key.Right, Key.Right, Key.Down })
        {
            f.Key(key);
            Assert.NotEqual(element, f.Focused);
        }

        FocusGridWindow.Blocked[element](window);
        f.Host.Step();
        Assert.Contains(element, f.TabRound());
    }

    /// <summary>
    /// The rows about Close follow from the layout. It stands at (400, 700): from A3 at (300, 300)
    /// that is 100 aside and 400 up, from A2 at (0, 300) it is 400 and 400, exactly 45 degrees, and
    /// from A1 at (-300, 300) it is 700 aside for 400 up, too far aside, so the focus stays.
    /// </summary>
    public static TheoryData<string, Key[], GamepadButton[], string> Moves => new()
    {
        // From B2, the middle of the lower row, unless said otherwise.
        { "right along the row", [Key.Right], [GamepadButton.DPadRight], "B3" },
        { "left along the row", [Key.Left], [GamepadButton.DPadLeft], "B1" },
        { "up the column", [Key.Up], [GamepadButton.DPadUp], "A2" },
        { "the edge holds", [Key.Right, Key.Right, Key.Right], [GamepadButton.DPadRight, GamepadButton.DPadRight, GamepadButton.DPadRight], "B3" },
        { "nothing below: it stays", [Key.Down], [GamepadButton.DPadDown], "B2" },
        { "the close button, up and right, is reached from the right column", [Key.Right, Key.Up, Key.Up], [GamepadButton.DPadRight, GamepadButton.DPadUp, GamepadButton.DPadUp], "Close" },
        { "and from the middle, at 45 degrees", [Key.Up, Key.Up], [GamepadButton.DPadUp, GamepadButton.DPadUp], "Close" },
        { "but not from the far left: nothing jumps far aside", [Key.Left, Key.Up, Key.Up], [GamepadButton.DPadLeft, GamepadButton.DPadUp, GamepadButton.DPadUp], "A1" },
        { "round the grid", [Key.Up, Key.Left, Key.Down, Key.Right], [GamepadButton.DPadUp, GamepadButton.DPadLeft, GamepadButton.DPadDown, GamepadButton.DPadRight], "B2" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void TheArrowsAndTheDPadMoveThroughTheGridByRowsAndColumns(string name, Key[] keys, GamepadButton[] buttons, string expected)
    {
        // Each row runs twice, once with keys and once with the pad, in a new fixture each time so
        // that no focus carries over. The two arrays must be equally long, as both are indexed by
        // the same counter.
        foreach (var usePad in new[] { false, true })
        {
            using var f = new FocusFixture();
            f.ShowGrid();
            f.Key(Key.Tab);
            // B2 is the sixth stop of the Tab round, after Close, the A row and B1; the loop
            // relies on its being in that round.
            while (f.Focused != "B2")
            {
                f.Key(Key.Tab);
            }

            for (var i = 0; i < keys.Length; i++)
            {
                if (usePad)
                {
                    f.Pad(buttons[i]);
                }
                else
                {
                    f.Key(keys[i]);
                }
            }

            Assert.True(expected == f.Focused, $"{name} ({(usePad ? "pad" : "keys")}): {f.Focused}");
        }
    }

    [Fact]
    public void TheRingShowsAtTheFirstKeyPressesOnlyOnceSeenAndHidesAtTheNextTouch()
    {
        using var f = new FocusFixture();
        var window = f.ShowGrid();
        var ring = UI.Canvas.Transform.FindPath("FocusRing")!;
        Assert.False(ring.GameObject.ActiveSelf);
        Assert.Null(f.Focus.Focused);

        // The first Enter shows the ring on the first element and presses nothing.
        f.Key(Key.Enter);
        Assert.Equal("Close", f.Focused);
        Assert.True(ring.GameObject.ActiveSelf);
        Assert.Empty(window.Clicked);

        // Once it is seen, each of Enter, Space and A presses, exactly once.
        f.Key(Key.Tab);
        f.Key(Key.Enter);
        f.Key(Key.Space);
        f.Pad(GamepadButton.A);
        Assert.Equal(["A1", "A1", "A1"], window.Clicked);

        // The ring stands round the element, a little larger, drawn over everything.
        var target = window.Find("A1").GetComponent<RectTransform>()!.CanvasRect;
        var drawn = ring.GetComponent<RectTransform>()!.CanvasRect;
        Assert.True(drawn.X < target.X && drawn.Y < target.Y && drawn.XMax > target.XMax && drawn.YMax > target.YMax, $"{drawn} round {target}");
        Assert.Equal(ring.Parent!.Children.Count - 1, ring.GetSiblingIndex());
        // The ring lies over the element it marks, so as a raycast target it would catch the
        // touches meant for that element.
        Assert.False(ring.GetComponent<Image>()!.RaycastTarget);

        // A touch hides it; the next key shows it again where it was, without pressing.
        f.Input.SetPointer(new Vector2(5f, 5f), true);
        f.Host.Step();
        f.Input.SetPointer(new Vector2(5f, 5f), false);
        f.Host.Step();
        Assert.False(ring.GameObject.ActiveSelf);
        Assert.Null(f.Focus.Focused);
        f.Key(Key.Space);
        Assert.Equal("A1", f.Focused);
        // Still the three presses from before: this Space only brought the ring back.
        Assert.Equal(3, window.Clicked.Count);
    }

    [Fact]
    public void AFrameWithTheRingShownAllocatesNothing()
    {
        using var f = new FocusFixture();
        f.ShowGrid();
        f.Key(Key.Tab);
        f.Key(Key.Right);
        // Lets the ring and the navigator settle, so that the measured frames are steady ones.
        f.Host.Step(30);
        // The delegate is made before measuring, so its own allocation is not counted.
        var steps = () => f.Host.Step(60);

        var bytes = PlatterRush.Testing.Allocations.During(steps);

        Assert.True(f.Focus.RingShown);
        Assert.Equal(0, bytes);

        // Nor do held moves repeating, from a key and from the stick.
        f.Input.SetKey(Key.Tab, true);
        f.Stick(new Vector2(1f, 0f), 1);
        var focused = f.Focused;
        Assert.Equal(0, PlatterRush.Testing.Allocations.During(steps));
        // Shows that the focus did move during those frames, so the zero above was not measured on
        // idle ones. The path is read outside the measurement because building it allocates.
        Assert.NotEqual(focused, f.Focused);
    }

    public static TheoryData<string, bool, bool> CancelKeys => new()
    {
        // window, pressed with Esc (else B), closes
        { nameof(FocusGridWindow), true, true },
        { nameof(FocusGridWindow), false, true },
        { nameof(OtherWindow), true, false },
        { nameof(OtherWindow), false, false },
    };

    [Theory]
    [MemberData(nameof(CancelKeys))]
    public void EscAndBCloseOnlyAWindowWithACloseButton(string windowName, bool escape, bool closes)
    {
        using var f = new FocusFixture();
        Window window = windowName == nameof(FocusGridWindow) ? f.ShowGrid() : UI.Show<OtherWindow>();
        f.Host.Step();
        if (escape)
        {
            f.Key(Key.Escape);
        }
        else
        {
            f.Pad(GamepadButton.B);
        }

        // Gives a closing window a few frames to go before it is looked at.
        f.Host.Step(5);
        // A window reference that no longer counts as true is taken as closed, and IsVisible is
        // then not called on it.
        Assert.Equal(!closes, window && window.IsVisible());
    }

    [Fact]
    public void ACloseButtonCoveredByAnotherWindowIsNotPressed()
    {
        using var f = new FocusFixture();
        var grid = f.ShowGrid();
        UI.Show<RewardLikeWindow>();
        f.Host.Step();

        // The reward window's dimmed background is over the grid: the focus is on the reward window's panel.
        f.Key(Key.Tab);
        Assert.Same(UI.Controller.GetWindow<RewardLikeWindow>(), f.Focus.Window);
        // The grid is still open underneath, yet none of its elements may be a target, its close
        // button included.
        Assert.DoesNotContain(f.Focus.Targets, t => t.GetComponentInParent<FocusGridWindow>() is not null);
        f.Key(Key.Escape);
        Assert.True(grid.IsVisible());
        // Every button of the grid records its click, Close too, so an empty list shows that Esc
        // did not press it.
        Assert.Empty(grid.Clicked);
    }
}
