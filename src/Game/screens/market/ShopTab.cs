namespace PlatterRush.Screens.Market;

using PlatterRush.Engine;
using PlatterRush.Engine.UI;

/// <summary>A market tab: the section's icon, lit while its section is open.</summary>
public sealed class ShopTab : Component
{
    internal Button? _button;
    internal Image? _icon;
    internal GameObject? _activeBackground;
    internal GameObject? _inactiveBackground;
    internal Action<ShopTab>? _clickAction;

    public Button? Button => _button;

    /// <summary>The tab's recipe hands it its parts; tabs are made while the market is hidden, before they wake.</summary>
    internal void Bind(Button button, Image icon, GameObject activeBackground, GameObject inactiveBackground)
    {
        (_button, _icon, _activeBackground, _inactiveBackground) = (button, icon, activeBackground, inactiveBackground);
        _button.OnClick.AddListener(() => _clickAction?.Invoke(this));
    }

    public void Init(Sprite? icon, Action<ShopTab> click)
    {
        if (_icon is not null)
        {
            _icon.Sprite = icon;
        }

        _clickAction = click;
        SetActive(false);
    }

    public void SetActive(bool active)
    {
        _activeBackground?.SetActive(active);
        _inactiveBackground?.SetActive(!active);
    }
}
