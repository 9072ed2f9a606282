namespace PlatterRush.UI.Widgets;

using PlatterRush.Engine;
using PlatterRush.Engine.UI;

/// <summary>The knob of a segmented slider, showing the active item's picture.</summary>
public sealed class SliderHandle : Component
{
    internal Image? _image;

    public bool HandleIsPressed { get; set; }

    public bool IsShowing => GameObject.ActiveSelf;

    public Image? Image => _image;

    protected override void OnDisable() => HandleIsPressed = false;
}
