/*
 * Passes the slider's selection on to whoever opened the window. Each show drops the earlier
 * OnButtonClick subscribers, so a caller must subscribe after showing, and hiding stops the relay.
 */
namespace PlatterRush.UI.Widgets;

using PlatterRush.UI;

/// <summary>A window holding a segmented slider; it reports the player's choice through <see cref="OnButtonClick"/>.</summary>
public sealed class SliderControlWindow : ParameterWindow<IReadOnlyList<uint>>
{
    internal SliderControl? _control;

    public event Action<uint>? OnButtonClick;

    public override int ZOrder => 4;

    public SliderControl Control => _control ?? throw new InvalidOperationException($"'{GameObject.Name}' was built without its slider control.");

    protected override void OnInit() => _ = Control;

    protected override void OnShow(IReadOnlyList<uint> states)
    {
        OnButtonClick = null;
        // Relay stays detached while the states are set, so a selection raised by that step is not
        // reported as the player's choice.
        Control.OnSelectedState -= Relay;
        Control.SetControlStates(states);
        Control.OnSelectedState += Relay;
    }

    protected override void OnHidden() => Control.OnSelectedState -= Relay;

    private void Relay(uint state) => OnButtonClick?.Invoke(state);
}
