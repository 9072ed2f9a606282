/*
 * Keeps one checked flag and draws it through Redraw, which SetState, SetInteractable, Start and
 * Toggle all call, so the images and the button follow the fields.
 */
namespace PlatterRush.UI.Widgets;

using PlatterRush.Engine;
using PlatterRush.Engine.UI;

/// <summary>A two-state box: a click flips it and raises <see cref="OnChangeState"/>; setting it in code raises nothing.</summary>
public sealed class CheckBox : Component
{
    internal Button? _button;
    internal Image? _activeImage;
    internal Image? _inactiveImage;
    internal bool _isInteractable = true;
    internal bool _isChecked = true;

    public event Action<bool>? OnChangeState;

    public bool IsInteractable => _isInteractable;

    public bool IsChecked => _isChecked;

    public void SetState(bool isChecked)
    {
        _isChecked = isChecked;
        Redraw();
    }

    public void SetInteractable(bool interactable)
    {
        _isInteractable = interactable;
        Redraw();
    }

    protected override void Start()
    {
        _button?.OnClick.AddListener(Toggle);
        Redraw();
    }

    private void Toggle()
    {
        // Checked here as well as on the button, so a click that still arrives leaves the state
        // alone.
        if (!_isInteractable)
        {
            return;
        }

        _isChecked = !_isChecked;
        Redraw();
        // Raised last, so listeners find IsChecked already flipped and the images redrawn.
        OnChangeState?.Invoke(_isChecked);
    }

    private void Redraw()
    {
        _activeImage?.GameObject.SetActive(_isChecked);
        _inactiveImage?.GameObject.SetActive(!_isChecked);
        if (_button is not null)
        {
            _button.Interactable = _isInteractable;
            // The button's target graphic has to be the image now shown, since the other one is
            // switched off.
            _button.TargetGraphic = _isChecked ? _activeImage : _inactiveImage;
        }
    }
}
