namespace PlatterRush.Economy;

using game;

/// <summary>One section's shop: its items, their states, and buying and equipping them with coins.</summary>
public sealed class BaseShop
{
    private readonly ConfBaseShop _conf;
    private readonly List<ConfBaseShopItem> _items;

    public BaseShop(ConfBaseShop conf)
    {
        ArgumentNullException.ThrowIfNull(conf);
        _conf = conf;
        _items = conf.confItems;
    }

    public EnumShopType Type => _conf.shopType;

    public int ItemsCount => _items.Count;

    public IReadOnlyList<ConfBaseShopItem> Items => _items;

    /// <exception cref="ArgumentOutOfRangeException">The index is outside the list.</exception>
    public ConfBaseShopItem GetItemAt(int index) => _items[index];

    public ItemSaveState GetStateForItem(ConfBaseShopItem shopItem)
    {
        ArgumentNullException.ThrowIfNull(shopItem);
        var id = shopItem.itemAmount.protoId;
        return new ItemSaveState(Save.Inventory.IsPurchasedItem(id), Save.Inventory.IsEquippedItem(id));
    }

    public ItemShopState GetItemShopState(ConfBaseShopItem item)
    {
        var state = GetStateForItem(item);
        return !state.IsHas ? ItemShopState.NotPurchased : state.IsEquipped ? ItemShopState.Equipment : ItemShopState.Purchased;
    }

    public bool HaveMoney(uint money) => Save.Inventory.GetConsumableItemAmount(EnumConsumable.COIN) >= money;

    /// <summary>Pays the price and adds the item (a repeated purchase adds to its amount); false and no change without the coins.</summary>
    public bool TryBuyItem(ConfShopOffer item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (!HaveMoney(item.price))
        {
            return false;
        }

        Save.Inventory.RemoveConsumableItem(EnumConsumable.COIN, item.price);
        Save.Inventory.AddPurchaseItem(item.itemAmount.protoId, item.itemAmount.amount);
        return true;
    }

    public void TryEquipItem(ConfShopOffer shopItem)
    {
        ArgumentNullException.ThrowIfNull(shopItem);
        Save.Inventory.TryEquipItem(shopItem.itemAmount.protoId);
    }

    /// <summary>The screens' purchase action: buy, then equip whatever the purchase returned.</summary>
    public bool PurchaseAndEquip(ConfShopOffer item)
    {
        var bought = TryBuyItem(item);
        TryEquipItem(item);
        return bought;
    }
}
