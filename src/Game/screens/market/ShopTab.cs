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

    private bool _hasParts;

    protected override void Awake() => FindParts();

    /// <summary>Tabs are made while the market is hidden, before they wake; the parts are found on first need.</summary>
    private void FindParts()
    {
        if (_hasParts)
        {
            return;
        }

        _hasParts = true;
        _button = Transform.Find("Button")?.GetComponent<Button>() ?? GetComponent<Button>();
        _icon = Transform.Find("Icon")?.GetComponent<Image>();
        _activeBackground = Transform.Find("Active")?.GameObject;
        _inactiveBackground = Transform.Find("Inactive")?.GameObject;
        _button?.OnClick.AddListener(() => _clickAction?.Invoke(this));
    }

    public void Init(Sprite? icon, Action<ShopTab> click)
    {
        FindParts();
        if (_icon is not null)
        {
            _icon.Sprite = icon;
        }

        _clickAction = click;
        SetActive(false);
    }

    public void SetActive(bool active)
    {
        FindParts();
        _activeBackground?.SetActive(active);
        _inactiveBackground?.SetActive(!active);
    }
}
