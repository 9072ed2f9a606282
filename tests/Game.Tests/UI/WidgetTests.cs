/*
 * Checks the check box, skip button, target anchor, pulse, spin and slider control inside a
 * headless window system. Tests that need a canvas or frames open a WindowFixture first, because
 * UI.Canvas and UI.Show work only once it has booted the static UI. They then build the widget by
 * hand or show SliderControlWindow, act through taps, direct calls or stepped time, and read the
 * resulting state. Time moves only when the host is stepped, so the expected values can be worked
 * out from the steps.
 */
namespace PlatterRush.Game.Tests.UI;

using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.Engine.UI;
using PlatterRush.UI;
using PlatterRush.UI.Widgets;

/// <summary>
/// xUnit runs the classes of one collection one after another, which the static UI needs.
/// </summary>
[Collection(WindowSystemCollection.Name)]
public sealed class WidgetTests
{
    /// <summary>
    /// A new box starts checked: one tap leaves it unchecked, two bring it back, and with clicks
    /// turned off it stays checked and raises nothing.
    /// </summary>
    [Theory]
    // interactable, taps → checked after, changes raised
    [InlineData(true, 1, false, 1)]
    [InlineData(true, 2, true, 2)]
    [InlineData(false, 1, true, 0)]
    public void Check_box_flips_on_click_only_when_interactable(bool interactable, int taps, bool expected, int raised)
    {
        using var f = new WindowFixture();
        var (box, on, off) = MakeCheckBox();
        var changes = new List<bool>();
        box.OnChangeState += changes.Add;
        box.SetInteractable(interactable);
        f.Step();
        for (var i = 0; i < taps; i++)
        {
            f.Tap();
        }

        Assert.Equal(expected, box.IsChecked);
        Assert.Equal(raised, changes.Count);
        Assert.Equal(expected, on.ActiveSelf);
        Assert.Equal(!expected, off.ActiveSelf);
    }

    [Fact]
    public void Check_box_set_in_code_redraws_without_raising_even_when_not_interactable()
    {
        using var f = new WindowFixture();
        var (box, on, off) = MakeCheckBox();
        var raised = 0;
        box.OnChangeState += _ => raised++;
        box.SetInteractable(false);
        // No frame runs between this call and the checks, so SetState has to swap the images
        // itself. It also works while clicks are off, as only the player's input is blocked.
        box.SetState(false);
        Assert.Equal((false, true, 0), (on.ActiveSelf, off.ActiveSelf, raised));
        Assert.False(box._button!.Interactable);
        // The button's target graphic must move to the image now showing.
        Assert.Same(off.GetComponent<Image>(), box._button.TargetGraphic);
    }

    [Fact]
    public void Skip_button_calls_its_handler_and_hides_with_its_text()
    {
        using var f = new WindowFixture();
        var root = UiBuilder.Create("Skip", UI.Canvas.Transform);
        // Root and button both fill the canvas, so the tap in the middle of the screen lands on
        // the button.
        root.GetComponent<RectTransform>()!.Stretch();
        var button = UiBuilder.Create("Button", root.Transform);
        button.GetComponent<RectTransform>()!.Stretch();
        button.AddComponent<Image>();
        var press = button.AddComponent<Button>();
        var text = UiBuilder.Create("Text", button.Transform).AddComponent<Text>();
        var skip = root.AddComponent<SkipButton>();
        skip.Bind(press, text);
        var calls = 0;
        skip.SetHandler(() => calls++);
        f.Tap();
        Assert.Equal(1, calls);
        // The text is a child of the button, so switching the button's object off hides both.
        skip.HideView();
        Assert.False(button.ActiveSelf);
        // The handler is still set, but the hidden button takes no tap, so the count stays at 1.
        f.Tap();
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Anchored_element_follows_its_target_and_keeps_its_place_without_one()
    {
        using var f = new WindowFixture();
        var cameraObject = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>();
        // Ten units back along Z, which puts a target at the origin straight ahead.
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        var marker = UiBuilder.Create("Marker", UI.Canvas.Transform);
        var rect = marker.GetComponent<RectTransform>()!;
        rect.AnchoredPosition = new Vector2(12, 34);
        var anchor = marker.AddComponent<AnchorToTarget>();
        // Frames pass with no target set, and the anchor must not write to the position.
        f.Step(2);
        Assert.Equal(new Vector2(12, 34), rect.AnchoredPosition);

        var target = new GameObject("Target");
        anchor._anchorOffset = new Vector3(0, 50, 0);
        // needUpdate places the element within the call; the checks below run before another
        // frame.
        anchor.SetTarget(target.Transform, needUpdate: true);
        // Straight ahead of the camera: the canvas centre, plus the offset.
        Assert.Equal(0f, rect.AnchoredPosition.X, 2);
        Assert.Equal(50f, rect.AnchoredPosition.Y, 2);

        target.Transform.Position = new Vector3(2, 0, 0);
        f.Step();
        // Only a lower bound, since the exact distance depends on the camera's view.
        Assert.True(rect.AnchoredPosition.X > 10f);
    }

    [Fact]
    public void Screen_and_viewport_points_convert_to_canvas_units_from_the_centre()
    {
        var canvas = new Vector2(1080, 1920);
        // Viewport points run from 0 to 1 with Y up: (0 - 0.5) * 1080 = -540 and (1 - 0.5) * 1920
        // = 960.
        Assert.Equal(new Vector2(-540, 960), AnchorToTarget.ViewportToCanvas(new Vector2(0, 1), canvas));
        // Screen points have Y down, so its sign flips: 405 / 540 and 720 / 960 are both 0.75, a
        // quarter past the centre, giving 0.25 * 1080 = 270 and -0.25 * 1920 = -480.
        Assert.Equal(new Vector2(270, -480), AnchorToTarget.ScreenToCanvas(new Vector2(405, 720), new Vector2(540, 960), canvas));
    }

    [Fact]
    public void Pulse_grows_to_its_peak_and_back_after_its_pause()
    {
        using var f = new WindowFixture();
        var go = UiBuilder.Create("Pulse", UI.Canvas.Transform);
        var pulse = go.AddComponent<UiEffectPulse>();
        // Set before the first frame, so the effect starts with these values.
        pulse.scaleSize = 1.5f;
        pulse.scaleTime = 1f;
        pulse.scaleDelay = 0.5f;
        f.Step();
        f.Host.StepSeconds(0.4f);
        // Still inside the 0.5 s pause, so the scale has not changed.
        Assert.Equal(1f, go.Transform.LocalScale.X, 3);
        // About 1 s in all: the pause plus half of scaleTime, which covers the way up and the way
        // back.
        f.Host.StepSeconds(0.6f); // at the peak
        Assert.Equal(1.5f, go.Transform.LocalScale.X, 1);
        f.Host.StepSeconds(0.48f); // nearly back
        Assert.InRange(go.Transform.LocalScale.X, 1f, 1.05f);
    }

    [Fact]
    public void Spin_makes_a_full_turn_per_loop()
    {
        using var f = new WindowFixture();
        var go = UiBuilder.Create("Spin", UI.Canvas.Transform);
        var spin = go.AddComponent<UiEffectRotate>();
        spin.loopTime = 1f;
        f.Step();
        f.Host.StepSeconds(0.25f);
        var quarter = MathF.Abs(go.Transform.LocalEulerAngles.Z);
        // The bounds lie evenly about 180 degrees, so a turn either way passes. They leave out 90
        // and 270, so a spin at an even pace would fail here.
        Assert.InRange(quarter, 100f, 260f);
    }

    [Fact]
    public void Five_states_make_three_items_five_circles_of_each_kind_and_a_maximum_of_four()
    {
        using var f = new WindowFixture();
        var window = UI.Show<SliderControlWindow, IReadOnlyList<uint>>([10u, 20u, 30u, 40u, 50u]);
        var control = window.Control;
        // Only the first three states get items at the start, while each of the five gets its
        // circles.
        Assert.Equal([10u, 20u, 30u], control.Items.Select(i => i.State));
        Assert.Equal(5, control.CircleCount);
        Assert.Equal(5, control._circlesForeground.Count);
        f.Step(3);
        // The slider's value is an index into the states, so five states end at 4.
        Assert.Equal(4f, control.Slider!.MaxValue);
        Assert.False(control.Handle!.IsShowing);
        Assert.False(control._itemTemplate!.ActiveSelf);

        var first = control._circlesBackground[0].GetComponent<RectTransform>()!.CanvasRect.Center.X;
        var last = control._circlesBackground[^1].GetComponent<RectTransform>()!.CanvasRect.Center.X;
        // The line reaches from the centre of the first circle to the centre of the last; the
        // slider is longer by SliderPadding.
        Assert.Equal(last - first, control._line!.SizeDelta.X, 2);
        Assert.Equal(last - first + SliderControl.SliderPadding, control.Slider.GetComponent<RectTransform>()!.SizeDelta.X, 2);

        // The repeated state is what is refused: a list of two different states is accepted in the
        // next test.
        Assert.Throws<ArgumentException>(() => control.SetControlStates([1u, 1u]));
    }

    [Fact]
    public void Touching_an_item_selects_it_and_a_released_handle_glides_back_at_twenty_units_a_second()
    {
        using var f = new WindowFixture();
        var window = UI.Show<SliderControlWindow, IReadOnlyList<uint>>([10u, 20u, 30u]);
        var chosen = new List<uint>();
        window.OnButtonClick += chosen.Add;
        f.Step(2);
        var control = window.Control;
        var third = control.Items[2].Item;
        // Calls the handler directly, so no pointer position or hit test is involved.
        third.OnPointerDown(new PointerEventData());
        Assert.Equal([30u], chosen);
        Assert.Same(third, control.ActiveItem);
        Assert.Equal(2f, control.Slider!.Value);
        f.Step();
        Assert.True(control.Handle!.IsShowing);

        // Dragged between items and let go: back to index 2 at 20 units a second.
        control.Slider.Value = 1.6f;
        // The float overload takes the frame's length in seconds, not a number of frames: 1.6 + 20
        // * 0.01 = 1.8.
        f.Host.Step(0.01f);
        Assert.Equal(1.8f, control.Slider.Value, 3);
        // At this speed 0.1 s would cover 2 units with only 0.2 left, so the glide must stop at
        // the index and not run past it.
        f.Host.Step(0.1f);
        Assert.Equal(2f, control.Slider.Value, 3);

        // Held on the handle over another item's range: that item becomes the choice.
        control.Handle.HandleIsPressed = true;
        // 0.3 lies nearest index 0, whose state is 10.
        control.Slider.Value = 0.3f;
        f.Step();
        Assert.Equal([30u, 10u], chosen);
        Assert.Same(control.Items[0].Item, control.ActiveItem);

        // Shown again with a list: earlier listeners are dropped.
        UI.Show<SliderControlWindow, IReadOnlyList<uint>>([1u, 2u]);
        // This is the window from the first Show, now holding new items; its second item would add
        // 2 to chosen if the old listener were still attached.
        window.Control.Items[1].Item.OnPointerDown(new PointerEventData());
        Assert.Equal([30u, 10u], chosen);
    }

    /// <summary>
    /// Needs a live WindowFixture, as it builds under UI.Canvas. The root fills the canvas so that
    /// Tap hits it.
    /// </summary>
    private static (CheckBox Box, GameObject On, GameObject Off) MakeCheckBox()
    {
        var root = UiBuilder.Create("Check", UI.Canvas.Transform);
        root.GetComponent<RectTransform>()!.Stretch();
        root.AddComponent<Image>();
        var button = root.AddComponent<Button>();
        var on = UiBuilder.Create("On", root.Transform);
        on.AddComponent<Image>();
        var off = UiBuilder.Create("Off", root.Transform);
        off.AddComponent<Image>();
        var box = root.AddComponent<CheckBox>();
        // With no prefab to wire the box, its fields are set here, before a frame runs or a test
        // uses it.
        box._button = button;
        box._activeImage = on.GetComponent<Image>();
        box._inactiveImage = off.GetComponent<Image>();
        return (box, on, off);
    }
}
