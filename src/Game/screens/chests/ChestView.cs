/*
 * Switches a chest cell between its closed and open looks by swapping the icon's sprite and
 * toggling the prize panel and the glow; no separate flag is kept, so the sprite now on the icon
 * is what tells callers whether the chest is open.
 */
namespace PlatterRush.Screens.Chests;

using PlatterRush.Engine;
using PlatterRush.Engine.UI;

/// <summary>One chest of the grid: closed, or open with its prize written over it.</summary>
public sealed class ChestView : Component
{
    internal Image? _icon;
    internal GameObject? _openVFX;
    internal Text? _message;
    internal Sprite? _closedIcon;
    internal Sprite? _openedIcon;
    internal Button? _button;

    public Button? Button => _button;

    public void SetCloseView()
    {
        if (_icon is not null)
        {
            _icon.Sprite = _closedIcon;
        }

        // The parent is toggled rather than the text, so the dark panel behind the prize goes with
        // it.
        _message?.Transform.Parent?.GameObject.SetActive(false);
        _openVFX?.SetActive(false);
    }

    public void SetOpenView(string value)
    {
        if (_icon is not null)
        {
            _icon.Sprite = _openedIcon;
        }

        if (_message is not null)
        {
            _message.Content = value;
            _message.Transform.Parent?.GameObject.SetActive(true);
        }

        _openVFX?.SetActive(true);
        Transform.TweenPunchScale(new System.Numerics.Vector3(0.2f, 0.2f, 0f), 0.3f);
    }

    public bool IsOpen() => _icon is not null && _openedIcon is not null && ReferenceEquals(_icon.Sprite, _openedIcon);
}
