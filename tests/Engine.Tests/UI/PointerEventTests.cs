/*
 * Drives a simulated pointer over a small canvas and checks which elements click, look pressed or
 * get dragged. Each test builds its own CanvasFixture, puts elements at fixed canvas rectangles,
 * sends pointer moves, then reads a click count, a button's state or the words gathered by a
 * Recorder. Points are in canvas units, and 2 of those make 1 screen pixel here.
 */
namespace PlatterRush.Engine.Tests.UI;

using System.Numerics;
using PlatterRush.Engine.UI;

public sealed class PointerEventTests
{
    /// <summary>
    /// Centre of the square from (100, 100) to (200, 200) that the tests give to A. OnB is the
    /// centre of B's square, or bare canvas in tests that make no B.
    /// </summary>
    private static readonly Vector2 OnA = new(150, 150);
    private static readonly Vector2 OnB = new(450, 150);

    [Fact]
    public void Click_fires_on_release_over_the_pressed_element_only()
    {
        using var f = new CanvasFixture();
        var (_, a) = f.ClickCounter("A", new Rect(100, 100, 100, 100));
        var (_, b) = f.ClickCounter("B", new Rect(400, 100, 100, 100));

        f.Press(OnA);
        Assert.Equal(0, a());
        f.Release(OnA);
        Assert.Equal(1, a());

        // Pressed on A, released on B: nobody clicks.
        f.Press(OnA);
        f.Release(OnB);
        Assert.Equal((1, 0), (a(), b()));

        // Released on nothing.
        f.Press(OnB);
        f.Release(new Vector2(900, 1800));
        Assert.Equal((1, 0), (a(), b()));

        // Leaving and coming back before the release still clicks.
        f.Press(OnA);
        // This trip is 300 canvas units, far longer than the move that starts a drag in the
        // Recorder test, and the click must still count.
        f.MoveTo(OnB);
        f.MoveTo(OnA);
        f.Release(OnA);
        Assert.Equal((2, 0), (a(), b()));
    }

    [Fact]
    public void Press_and_release_between_two_frames_is_a_click()
    {
        using var f = new CanvasFixture();
        var (_, a) = f.ClickCounter("A", new Rect(100, 100, 100, 100));
        // Both changes reach the input before a single Step, so code that looked at just the
        // latest pointer state would miss the press.
        f.World.Input.SetPointer(f.Screen(OnA), true);
        f.World.Input.SetPointer(f.Screen(OnA), false);
        f.Host.Step();
        Assert.Equal(1, a());
    }

    [Fact]
    public void Non_interactable_button_neither_clicks_nor_shows_pressed()
    {
        using var f = new CanvasFixture();
        var (button, a) = f.ClickCounter("A", new Rect(100, 100, 100, 100));
        button.Interactable = false;
        f.Press(OnA);
        Assert.False(button.IsPressed);
        f.Release(OnA);
        Assert.Equal(0, a());
        Assert.Equal(button.DisabledColor, button.TargetGraphic!.StateTint);
    }

    [Fact]
    public void Pressed_look_shows_while_held_and_goes_on_release()
    {
        using var f = new CanvasFixture();
        var (button, _) = f.ClickCounter("A", new Rect(100, 100, 100, 100));
        f.Press(OnA);
        Assert.Equal(button.PressedColor, button.TargetGraphic!.StateTint);
        // Let go away from the button, so the tint has to clear without a click.
        f.Release(OnB);
        Assert.Equal(button.NormalColor, button.TargetGraphic!.StateTint);
    }

    /// <summary>
    /// Puts one entry per event into a single list, so a test can check the order across the
    /// different handlers.
    /// </summary>
    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Events { get; } = [];

        public void OnPointerDown(PointerEventData e) => Events.Add("down");

        public void OnPointerUp(PointerEventData e) => Events.Add("up");

        public void OnPointerClick(PointerEventData e) => Events.Add("click");

        public void OnBeginDrag(PointerEventData e) => Events.Add("begin");

        public void OnDrag(PointerEventData e) => Events.Add($"drag {e.Delta.X}");

        public void OnEndDrag(PointerEventData e) => Events.Add("end");
    }

    [Fact]
    public void Drag_starts_past_the_threshold_and_ends_on_release()
    {
        using var f = new CanvasFixture();
        var go = f.Panel("R", new Rect(0, 0, 1080, 1920));
        var r = go.AddComponent<Recorder>();
        f.Press(new Vector2(100, 100));
        f.MoveTo(new Vector2(108, 100)); // 4 pixels on screen: below the threshold
        f.MoveTo(new Vector2(140, 100)); // 20 pixels from the press
        f.Release(new Vector2(140, 100));
        // The delta is in screen pixels since the previous move: (140 - 108) / 2 = 16, not the 20
        // since the press. The click survives the drag here, where one element is both pressed and
        // dragged.
        Assert.Equal(["down", "begin", "drag 16", "up", "click", "end"], r.Events);
    }

    [Fact]
    public void Drag_taken_by_a_parent_cancels_the_child_button_click()
    {
        using var f = new CanvasFixture();
        var parent = f.Panel("P", new Rect(0, 0, 1080, 1920));
        var r = parent.AddComponent<Recorder>();
        var (button, clicks) = f.ClickCounter("B", new Rect(100, 100, 200, 200), parent.Transform);
        f.Press(new Vector2(150, 150));
        Assert.True(button.IsPressed);
        // Still inside the button, which reaches up to y = 300, so it is the parent's drag that
        // clears IsPressed, not leaving the button.
        f.MoveTo(new Vector2(150, 250));
        Assert.False(button.IsPressed);
        f.Release(new Vector2(150, 150));
        Assert.Equal(0, clicks());
        Assert.Contains("begin", r.Events);
        Assert.DoesNotContain("click", r.Events);
    }
}
