/*
 * Passes presses and releases to the base slider first, then sets or clears HandleIsPressed on the
 * handle, which SliderControl reads in Update to choose between following the drag and settling
 * the slider.
 */
namespace PlatterRush.UI.Widgets;

using PlatterRush.Engine.UI;

/// <summary>The engine's slider, telling its handle whether a touch holds it.</summary>
public sealed class CustomSlider : Slider
{
    internal SliderHandle? _handle;

    public SliderHandle? Handle => _handle;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (Handle is { } handle)
        {
            handle.HandleIsPressed = true;
        }
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        if (Handle is { } handle)
        {
            handle.HandleIsPressed = false;
        }
    }
}
