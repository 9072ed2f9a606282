/*
 * Drives the toggle, slider, joystick, dropdown and scroll view through simulated touches and
 * checks their state and the events they raise. The fixture turns canvas points into pointer input
 * and steps a frame per press, move or release, so a control reacts as it would in a running game.
 * Listeners append to a list, which lets a test check both the values and how often they were
 * raised. Points are in canvas units with y up, and the canvas here measures 1080 × 1920 units.
 */
namespace PlatterRush.Engine.Tests.UI;

using System.Numerics;
using PlatterRush.Engine.UI;

public sealed class ControlTests
{
    [Fact]
    public void Toggle_flips_on_click_and_raises_only_real_changes()
    {
        using var f = new CanvasFixture();
        var go = f.Panel("T", new Rect(100, 100, 100, 100));
        var check = f.Panel("Check", new Rect(0, 0, 50, 50), go.Transform).GetComponent<Image>()!;
        var toggle = go.AddComponent<Toggle>();
        toggle.Graphic = check;
        var changes = new List<bool>();
        toggle.OnValueChanged.AddListener(changes.Add);

        toggle.IsOn = true; // already on
        // The silent setter must still update the check mark; only the event is held back, which
        // the empty list confirms after both calls.
        toggle.SetIsOnWithoutNotify(false);
        Assert.False(check.Enabled);
        toggle.SetIsOnWithoutNotify(true);
        Assert.Empty(changes);

        f.Tap(new Vector2(150, 150));
        Assert.Equal([false], changes);
        Assert.False(check.Enabled);
        f.Tap(new Vector2(150, 150));
        Assert.Equal([false, true], changes);

        toggle.Interactable = false;
        f.Tap(new Vector2(150, 150));
        Assert.Equal([false, true], changes);
    }

    /// <summary>
    /// An event is due only if the value after clamping and rounding differs from the one held. So
    /// -3 clamps to the starting 0 and raises nothing, 0.4 rounds to 0 with the same result, and
    /// NaN falls back to the minimum.
    /// </summary>
    [Theory]
    // min, max, whole, set → value, raised
    [InlineData(0f, 1f, false, 0.25f, 0.25f, true)]
    [InlineData(0f, 1f, false, 3f, 1f, true)]
    [InlineData(0f, 1f, false, -3f, 0f, false)]
    [InlineData(0f, 10f, true, 4.6f, 5f, true)]
    [InlineData(0f, 10f, true, 0.4f, 0f, false)]
    [InlineData(2f, 4f, false, float.NaN, 2f, false)]
    [InlineData(2f, 4f, false, 3f, 3f, true)]
    public void Slider_clamps_rounds_and_raises_only_real_changes(float min, float max, bool whole, float set, float expected, bool raised)
    {
        using var f = new CanvasFixture();
        var slider = f.Panel("S", new Rect(0, 0, 100, 20)).AddComponent<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        // Attached after the range is set, so that whatever the range does to the value is not
        // counted as a change.
        var changes = new List<float>();
        slider.OnValueChanged.AddListener(changes.Add);
        slider.Value = set;
        Assert.Equal(expected, slider.Value, 4);
        Assert.Equal(raised ? 1 : 0, changes.Count);
        // Setting the same input again must stay silent, even where clamping or rounding makes it
        // differ from the stored value, as with 3 against 1.
        slider.Value = set;
        Assert.Equal(raised ? 1 : 0, changes.Count);
    }

    [Fact]
    public void Slider_follows_the_touch_and_moves_its_fill_and_handle()
    {
        using var f = new CanvasFixture();
        var go = f.Panel("S", new Rect(100, 100, 800, 60));
        var fill = f.Panel("Fill", new Rect(0, 0, 0, 0), go.Transform).GetComponent<RectTransform>()!;
        var area = f.Panel("Area", new Rect(0, 0, 800, 60), go.Transform).GetComponent<RectTransform>()!;
        // The area covers the whole slider and lies above it, so with its image left on, a touch
        // would hit that first.
        area.GetComponent<Image>()!.RaycastTarget = false;
        var handle = f.Panel("Handle", new Rect(0, 0, 40, 40), area.Transform).GetComponent<RectTransform>()!;
        var slider = go.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        // Touches map along the 800 units from x = 100: 300 gives 200 / 800 × 4 = 1, 310 gives
        // 1.05 and rounds to 1, and 880 gives 3.9 and rounds to 4.
        slider.MaxValue = 4f;
        slider.WholeNumbers = true;
        var changes = new List<float>();
        slider.OnValueChanged.AddListener(changes.Add);

        f.Press(new Vector2(300, 130)); // a quarter along
        Assert.Equal(1f, slider.Value);
        f.MoveTo(new Vector2(310, 130)); // still rounds to 1: no change raised
        f.MoveTo(new Vector2(880, 130));
        f.Release(new Vector2(880, 130));
        Assert.Equal([1f, 4f], changes);
        Assert.Equal(new Vector2(1f, 1f), fill.AnchorMax);
        Assert.Equal(1f, handle.AnchorMin.X);
    }

    [Fact]
    public void Joystick_appears_at_the_press_clamps_its_knob_and_rests_on_release()
    {
        using var f = new CanvasFixture();
        var area = f.Panel("Joystick", new Rect(0, 0, 1080, 1920));
        // Invisible but still a raycast target, so a press anywhere on it reaches the stick.
        area.GetComponent<Image>()!.Color = Color.Clear;
        var bg = f.Panel("Background", new Rect(0, 0, 200, 200), area.Transform).GetComponent<RectTransform>()!;
        var knob = UiBuilder.Create("Knob", bg.Transform).GetComponent<RectTransform>()!;
        var stick = area.AddComponent<Joystick>();
        stick.Background = bg;
        stick.Handle = knob;
        // Called by hand once both parts are assigned; the background must be hidden from here
        // until the first press.
        stick.Awake();
        Assert.False(bg.GameObject.ActiveSelf);

        f.Press(new Vector2(300, 400));
        Assert.True(bg.GameObject.ActiveSelf);
        // Lays out again so that CanvasRect shows where the press has put the background.
        f.System.UpdateLayout();
        Assert.Equal(new Vector2(300, 400), bg.CanvasRect.Center);
        Assert.Equal(Vector2.Zero, stick.Direction);

        f.MoveTo(new Vector2(350, 400)); // half the radius to the right
        Assert.Equal(0.5f, stick.Direction.X, 3);
        Assert.Equal(0f, stick.Direction.Y, 3);

        // The background is 200 wide, so the radius is 100. The pointer is 500 above the centre,
        // which would be a length of 5; both the direction and the knob's offset are held at the
        // rim.
        f.MoveTo(new Vector2(300, 900)); // far above: clamped to length 1
        Assert.Equal(1f, stick.Direction.Length(), 3);
        Assert.Equal(1f, stick.Vertical, 3);
        Assert.Equal(new Vector2(0, 100), knob.AnchoredPosition);

        f.Release(new Vector2(300, 900));
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(Vector2.Zero, knob.AnchoredPosition);
        Assert.False(bg.GameObject.ActiveSelf);
    }

    [Fact]
    public void Dropdown_opens_on_click_chooses_an_option_and_closes_outside()
    {
        using var f = new CanvasFixture();
        var go = f.Panel("D", new Rect(100, 1000, 400, 100));
        var caption = UiBuilder.Create("Caption", go.Transform).AddComponent<Text>();
        var dropdown = go.AddComponent<Dropdown>();
        dropdown.CaptionText = caption;
        dropdown.AddOptions(["English", "Русский", "Español"]);
        var changes = new List<int>();
        dropdown.OnValueChanged.AddListener(changes.Add);
        Assert.Equal("English", caption.Content);

        f.Tap(new Vector2(300, 1050));
        Assert.True(dropdown.IsExpanded);
        // The list has only just opened, so its items need a layout pass before their rectangles
        // can be used as tap points.
        f.System.UpdateLayout();
        var second = dropdown.Items[1].GetComponent<RectTransform>()!.CanvasRect.Center;
        f.Tap(second);
        Assert.Equal([1], changes);
        Assert.Equal("Русский", caption.Content);
        Assert.False(dropdown.IsExpanded);

        // Choosing the chosen one again raises nothing; a touch outside closes the list.
        f.Tap(new Vector2(300, 1050));
        f.System.UpdateLayout();
        f.Tap(dropdown.Items[1].GetComponent<RectTransform>()!.CanvasRect.Center);
        Assert.Equal([1], changes);
        f.Tap(new Vector2(300, 1050));
        // This point lies outside both the button, which spans x 100 to 500 and y 1000 to 1100,
        // and the open list.
        f.Tap(new Vector2(1000, 1800));
        Assert.False(dropdown.IsExpanded);
        Assert.Equal([1], changes);
    }

    [Fact]
    public void Scroll_view_drags_its_content_and_stops_at_the_ends()
    {
        using var f = new CanvasFixture();
        var view = f.Panel("View", new Rect(0, 0, 400, 400));
        view.AddComponent<RectMask2D>();
        var content = UiBuilder.Create("Content", view.Transform).GetComponent<RectTransform>()!;
        // Anchored and pivoted at the top edge, the content has Y = 0 when scrolled to the top,
        // and Y grows as it moves up. The range is 1000 - 400 = 600, and the normalized position
        // runs the other way, from 1 at the top to 0 at the bottom.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0, 1000);
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        // Without inertia the content stays where the release leaves it, so the checks need no
        // settling time.
        scroll.Inertia = false;
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        // The content follows the whole way from the press, 100 to 400, with nothing lost to the
        // start of the drag. That is 300 of 600, hence 0.5.
        f.Press(new Vector2(200, 100));
        f.MoveTo(new Vector2(200, 200));
        f.MoveTo(new Vector2(200, 400));
        f.Release(new Vector2(200, 400));
        Assert.Equal(300f, content.AnchoredPosition.Y, 2);
        Assert.Equal(0.5f, scroll.VerticalNormalizedPosition, 3);

        // Far past the bottom end: held at 600 (1000 tall content, 400 tall view).
        f.Press(new Vector2(200, 0));
        // Starting from 300, a drag of 1900 would lead to 2200. The pointer leaves the view on the
        // way and the drag goes on.
        f.MoveTo(new Vector2(200, 50));
        f.MoveTo(new Vector2(200, 1900));
        f.Release(new Vector2(200, 1900));
        Assert.Equal(600f, content.AnchoredPosition.Y, 2);

        // And back past the top.
        f.Press(new Vector2(200, 390));
        // The full drag is 1190 down from 600, which would end at -590 and is held at 0.
        f.MoveTo(new Vector2(200, 340));
        f.MoveTo(new Vector2(200, -800));
        f.Release(new Vector2(200, -800));
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);
    }
}
