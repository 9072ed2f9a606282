/*
 * Turns a button press into one answer for the item set by SetItemForBuy. Answer first calls the
 * stored callback, then raises OnHaveResult, then closes the window. The purchase itself is left
 * to the callback, which in MarketSectionUI confirms it with the market rules.
 */
namespace PlatterRush.Screens.Market;

using System.Globalization;
using game;
using PlatterRush.Economy;
using PlatterRush.Engine.UI;
using PlatterRush.Services.Assets;
using PlatterRush.UI;
using PlatterRush.UI.Focus;

/// <summary>Asks before a purchase: the item's picture and price, buy or close.</summary>
public sealed class ConfirmationWindow : Window, IFocusShortcuts
{
    internal Button? closeButton;
    internal Button? buyButton;
    internal Image? image;
    internal Text? priceText;
    internal ConfBaseShopItem? _itemToBuy;
    private Action<bool>? _answer;

    public Selectable? CancelButton => closeButton;

    public event Action<ConfBaseShopItem, EnumClickResult>? OnHaveResult;

    public override int ZOrder => -6;

    protected override void OnInit()
    {
        closeButton?.OnClick.AddListener(() => Answer(false));
        buyButton?.OnClick.AddListener(() => Answer(true));
    }

    public void SetItemForBuy(ConfBaseShopItem item, Action<bool> answer)
    {
        // A second call before an answer replaces both item and callback, and the earlier callback
        // is then not called.
        _itemToBuy = item ?? throw new ArgumentNullException(nameof(item));
        _answer = answer;
        if (priceText is not null)
        {
            priceText.Content = item.price.ToString(CultureInfo.InvariantCulture);
        }

        if (image is not null && item.openPreviewIcon.Length > 0)
        {
            image.Sprite = Assets.Load<Sprite>(item.openPreviewIcon);
        }
    }

    /// <summary>One answer per item: a second press while the window closes does nothing.</summary>
    private void Answer(bool buy)
    {
        if (_itemToBuy is not { } item)
        {
            return;
        }

        // Both fields are emptied before the callback runs, so a press during it stops at the
        // check above, and an item the callback sets is not wiped.
        _itemToBuy = null;
        var answer = _answer;
        _answer = null;
        answer?.Invoke(buy);
        OnHaveResult?.Invoke(item, buy ? EnumClickResult.Purchased : EnumClickResult.None);
        Close();
    }
}
