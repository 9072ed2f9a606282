/*
 * Shows one shop item in a cell and reports presses on it. The recipe calls Bind first, then
 * ShopPageUI sets StateGetter and OnClick and calls SetItem, which loads the sprites and price.
 * RefreshState asks StateGetter for the item's state and derives the background, icon and price
 * bar from it; it runs after SetItem, on every SetSelected and whenever the cell is enabled. The
 * cell decides nothing about buying: a press goes to OnClick, and the answer comes back through a
 * callback.
 */
namespace PlatterRush.Screens.Market;

using System.Globalization;
using System.Numerics;
using game;
using PlatterRush.Economy;
using PlatterRush.Engine;
using PlatterRush.Engine.UI;
using PlatterRush.Screens.Rewards;
using PlatterRush.Services.Assets;
using PlatterRush.Services.Sound;

/// <summary>One market cell: the item's icon, which of owned, equipped or for sale it is, and its price.</summary>
public sealed class ShopItemUI : Component
{
    public const float SELECTED_SCALE = 1.1f;
    public const float RESCALE_TIME = 0.15f;

    public enum UIItemShopState
    {
        Equipment = 0,
        Purchased = 1,
        NotPurchased = 2,
        NoMoney = 3,
    }

    internal GameObject? _equipmentBackground;
    internal GameObject? _purchasedBackground;
    internal GameObject? _notPurchasedBackground;
    internal Image? _itemIcon;
    internal Button? _button;
    internal GameObject? _priceBar;
    internal Text? _priceText;
    internal Sprite? _openSprite;
    internal Sprite? _hidedSprite;
    internal UIItemShopState _state;
    internal ConfBaseShopItem? _itemConf;
    internal bool _isSelected;

    public Action<ConfBaseShopItem, ItemClickResult>? OnClick { get; set; }

    /// <summary>
    /// Must be set before SetItem for the first refresh to work: without it RefreshState returns
    /// early and leaves the look as it was.
    /// </summary>
    public Func<ConfBaseShopItem, ItemShopState>? StateGetter { get; set; }

    public ConfBaseShopItem? Item => _itemConf;

    public UIItemShopState State => _state;

    public bool IsSelected => _isSelected;

    public Button? Button => _button;

    public string PriceText => _priceText?.Content ?? "";

    /// <summary>The cell's recipe hands it its parts; a market fills its cells while its window is hidden, before they wake.</summary>
    internal void Bind(GameObject equipment, GameObject purchased, GameObject notPurchased, Image icon, Button button, GameObject priceBar, Text price)
    {
        (_equipmentBackground, _purchasedBackground, _notPurchasedBackground) = (equipment, purchased, notPurchased);
        (_itemIcon, _button, _priceBar, _priceText) = (icon, button, priceBar, price);
        _button.OnClick.AddListener(Click);
    }

    /// <summary>A market filled while its window is hidden sets its cells before they wake; a cell shown later shows its state then.</summary>
    protected override void OnEnable() => RefreshState();

    public void SetItem(ConfBaseShopItem item)
    {
        _itemConf = item ?? throw new ArgumentNullException(nameof(item));
        // Two pictures of the same item: the open one is shown once it is owned, the hidden one
        // while it is for sale. An empty path leaves that picture null.
        _openSprite = item.openPreviewIcon.Length > 0 ? Assets.Load<Sprite>(item.openPreviewIcon) : null;
        _hidedSprite = item.hidedPreviewIcon.Length > 0 ? Assets.Load<Sprite>(item.hidedPreviewIcon) : null;
        if (_priceText is not null)
        {
            // The invariant culture keeps the digits free of the device's regional format.
            _priceText.Content = item.price.ToString(CultureInfo.InvariantCulture);
        }

        RefreshState();
    }

    public void SetSelected(bool selected)
    {
        // The rescale starts only on a real change, so selecting a selected cell again does not
        // restart it. Tweens still running on the transform are ended first, or two would pull the
        // scale in different directions.
        if (_isSelected != selected)
        {
            _isSelected = selected;
            Tweens.Kill(Transform);
            Transform.TweenScale(Vector3.One * (selected ? SELECTED_SCALE : 1f), RESCALE_TIME).SetEase(Ease.OutQuad);
        }

        // Runs even when the selection is unchanged, so calling this again also picks up a new
        // state, such as an item just bought.
        RefreshState();
    }

    public void RefreshState()
    {
        if (_itemConf is null || StateGetter is null)
        {
            return;
        }

        // Anything other than equipped or purchased counts as for sale.
        _state = StateGetter(_itemConf) switch
        {
            ItemShopState.Equipment => UIItemShopState.Equipment,
            ItemShopState.Purchased => UIItemShopState.Purchased,
            _ => UIItemShopState.NotPurchased,
        };
        // Drives the bar, the icon and the third background together. A purchased item, for
        // instance, has no price bar, shows its open icon and turns on only the purchased
        // background.
        var forSale = _state is UIItemShopState.NotPurchased or UIItemShopState.NoMoney;
        _priceBar?.SetActive(forSale);
        if (_itemIcon is not null)
        {
            _itemIcon.Sprite = forSale ? _hidedSprite : _openSprite;
        }

        _equipmentBackground?.SetActive(_state == UIItemShopState.Equipment);
        _purchasedBackground?.SetActive(_state == UIItemShopState.Purchased);
        _notPurchasedBackground?.SetActive(forSale);
    }

    private void Click()
    {
        if (_itemConf is null)
        {
            return;
        }

        UiSound.Play(GameSounds.Click);
        // The answer arrives through this callback, so the receiver may give it at once or later.
        // Only NoMoney has an effect here: the cell shakes sideways for half a second, fading out.
        OnClick?.Invoke(_itemConf, result =>
        {
            if (result == EnumClickResult.NoMoney)
            {
                Transform.TweenShakePosition(0.5f, new Vector3(20f, 0f, 0f), 15, 90f, fadeOut: true);
            }
        });
    }

}
