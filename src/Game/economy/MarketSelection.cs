namespace PlatterRush.Economy;

using game;

/// <summary>
/// What a click on an item of a market section does: the first click selects and previews, a
/// second click on the selected item equips it when owned, or buys and equips it when
/// affordable (through a confirmation first when the market asks for one).
/// </summary>
public sealed class MarketSelection
{
    private readonly BaseShop _shop;
    private readonly bool _needsConfirmation;
    private (ConfBaseShopItem Item, ItemClickResult? Callback)? _awaitingConfirmation;

    public MarketSelection(BaseShop shop, bool needsConfirmation)
    {
        ArgumentNullException.ThrowIfNull(shop);
        _shop = shop;
        _needsConfirmation = needsConfirmation;
    }

    public ConfBaseShopItem? Selected { get; private set; }

    /// <summary>An item waits for the confirmation window's answer.</summary>
    public ConfBaseShopItem? AwaitingConfirmation => _awaitingConfirmation?.Item;

    /// <summary>
    /// Applies a click. Returns the result given to the callback, or null when the confirmation
    /// window has to answer first (<see cref="Confirm"/>).
    /// </summary>
    public EnumClickResult? OnItemClick(ConfBaseShopItem item, ItemClickResult? callback = null)
    {
        ArgumentNullException.ThrowIfNull(item);
        var state = _shop.GetStateForItem(item);
        EnumClickResult result;
        if (!ReferenceEquals(Selected, item))
        {
            result = state is { IsHas: true, IsEquipped: false } ? Equip(item) : EnumClickResult.None;
        }
        else if (state.IsEquipped)
        {
            result = EnumClickResult.None;
        }
        else if (state.IsHas)
        {
            result = Equip(item);
        }
        else if (!_shop.HaveMoney(item.price))
        {
            result = EnumClickResult.NoMoney;
        }
        else if (_needsConfirmation)
        {
            _awaitingConfirmation = (item, callback);
            return null;
        }
        else
        {
            _shop.PurchaseAndEquip(item);
            result = EnumClickResult.Purchased;
        }

        callback?.Invoke(result);
        Selected = item;
        return result;
    }

    /// <summary>The confirmation window's answer: buy (and equip) or close.</summary>
    /// <exception cref="InvalidOperationException">No purchase waits for confirmation.</exception>
    public EnumClickResult Confirm(bool buy)
    {
        var (item, callback) = _awaitingConfirmation ?? throw new InvalidOperationException("No purchase waits for confirmation.");
        _awaitingConfirmation = null;
        var result = buy ? EnumClickResult.Purchased : EnumClickResult.None;
        if (buy)
        {
            _shop.PurchaseAndEquip(item);
        }

        callback?.Invoke(result);
        return result;
    }

    private EnumClickResult Equip(ConfBaseShopItem item)
    {
        _shop.TryEquipItem(item);
        return EnumClickResult.Equipped;
    }
}
