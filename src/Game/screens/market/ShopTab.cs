using PlatterRush.Engine;
using PlatterRush.Engine.UI;

namespace PlatterRush;

/// <summary>A market tab: the section's icon, lit while its section is open.</summary>
public sealed class ShopTab : Component
{
    internal Button? _button;
    internal Image? _icon;
    internal GameObject? _activeBackground;
    internal GameObject? _inactiveBackground;
    internal Action<ShopTab>? _clickAction;

    public Button? Button => _button;

    protected override void Awake()
    {
        _button = Transform.Find("Button")?.GetComponent<Button>() ?? GetComponent<Button>();
        _icon = Transform.Find("Icon")?.GetComponent<Image>();
        _activeBackground = Transform.Find("Active")?.GameObject;
        _inactiveBackground = Transform.Find("Inactive")?.GameObject;
        _button?.OnClick.AddListener(() => _clickAction?.Invoke(this));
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
