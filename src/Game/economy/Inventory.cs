namespace PlatterRush.Economy;

using game;
using PlatterRush.Engine.Diagnostics;
using PlatterRush.Persistence;

/// <summary>
/// Everything the player owns (coins and keys included, as items with amounts) and what is
/// equipped, at most one item per slot. Amounts change only through these operations, and each
/// that changes something says so, so that the game can keep a reward or a purchase on the disk.
/// </summary>
public sealed class Inventory : IPersistent
{
    private List<InventoryAmountItem> _purchased = [];
    private List<InventoryAmountItem> _equipped = [];

    /// <summary>Raised after an amount or the equipped items changed (not on load).</summary>
    public event Action? Changed;

    // Entries of the save whose item the configuration does not have (an update took it out):
    // out of play, but written back as they came, so a configuration that has the item again finds them.
    private List<DataItem> _unknownPurchased = [];
    private List<DataItem> _unknownEquipped = [];

    public IReadOnlyList<InventoryAmountItem> Purchased => _purchased;

    public IReadOnlyList<InventoryAmountItem> Equipped => _equipped;

    public static List<InventoryAmountItem> FromSaveData(List<DataItem> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        var entries = new List<InventoryAmountItem>(items.Count);
        foreach (var item in items)
        {
            entries.Add(InventoryAmountItem.FromSaveData(item));
        }

        return entries;
    }

    public static List<DataItem> ToSaveData(List<InventoryAmountItem> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        return items.ConvertAll(InventoryAmountItem.ConvertToSaveData);
    }

    public bool IsPurchasedItem(uint itemId) => ListContainsId(_purchased, itemId);

    public bool IsEquippedItem(uint itemId) => ListContainsId(_equipped, itemId);

    public bool IsPurchasedItem(uint itemId, out InventoryAmountItem? item) => ListContainsId(_purchased, itemId, out item);

    public bool IsEquippedItem(uint itemId, out InventoryAmountItem? item) => ListContainsId(_equipped, itemId, out item);

    public uint GetConsumableItemAmount(EnumConsumable type) => GetItemAmount(type.GetID());

    /// <summary>Adds to a consumable (wrapping like any unsigned 32-bit sum); returns the new total.</summary>
    public uint AddConsumableItem(EnumConsumable type, uint amount)
    {
        var id = type.GetID();
        var total = unchecked(GetItemAmount(id) + amount);
        SetOrCreatePurchasedItem(id, total);
        Changed?.Invoke();
        return total;
    }

    /// <summary>Takes from a consumable, stopping at 0; never fails for lack of funds. Returns the new total.</summary>
    public uint RemoveConsumableItem(EnumConsumable type, uint amount)
    {
        var id = type.GetID();
        var current = GetItemAmount(id);
        var total = amount < current ? current - amount : 0;
        SetOrCreatePurchasedItem(id, total);
        Changed?.Invoke();
        return total;
    }

    /// <summary>Adds to the owned entry of the item, or makes one.</summary>
    /// <exception cref="configs.VerificationException">The id names no inventory item.</exception>
    public void AddPurchaseItem(uint itemID, uint amount)
    {
        if (ListContainsId(_purchased, itemID, out var item))
        {
            item!.Amount = unchecked(item.Amount + amount);
        }
        else
        {
            _purchased.Add(new InventoryAmountItem(itemID, amount));
        }

        Changed?.Invoke();
    }

    /// <summary>Equips an owned item that has a slot, replacing the item of that slot; anything else changes nothing.</summary>
    public void TryEquipItem(uint itemId)
    {
        if (IsEquippedItem(itemId) || !IsPurchasedItem(itemId, out var item) || item!.Item.slotType == EnumSlotType.NONE)
        {
            return;
        }

        Equip(item);
        Changed?.Invoke();
    }

    /// <summary>
    /// Takes both lists from the save. An entry naming an item the configuration does not have
    /// is left out of play with one log line, and kept for <see cref="Save"/> untouched.
    /// </summary>
    public void Load(DataGame data)
    {
        ArgumentNullException.ThrowIfNull(data);
        (_purchased, _unknownPurchased) = FromSaveDataKeepingUnknown(data.inventory.purchased, "owned");
        (_equipped, _unknownEquipped) = FromSaveDataKeepingUnknown(data.inventory.equipped, "equipped");
    }

    public void Save(DataGame data)
    {
        ArgumentNullException.ThrowIfNull(data);
        data.inventory.purchased = [.. ToSaveData(_purchased), .. _unknownPurchased];
        data.inventory.equipped = [.. ToSaveData(_equipped), .. _unknownEquipped];
    }

    internal uint GetItemAmount(uint itemId)
    {
        uint sum = 0;
        foreach (var item in _purchased)
        {
            if (item.ID == itemId)
            {
                sum = unchecked(sum + item.Amount);
            }
        }

        return sum;
    }

    /// <summary>
    /// Sets the first entry of the item to the amount, or appends one. Later entries of the same
    /// id (only a save edited by hand has them) are dropped, or their amounts would be counted
    /// again on top of the total.
    /// </summary>
    internal void SetOrCreatePurchasedItem(uint itemID, uint amount)
    {
        if (!ListContainsId(_purchased, itemID, out var item))
        {
            _purchased.Add(new InventoryAmountItem(itemID, amount));
            return;
        }

        item!.Amount = amount;
        var first = _purchased.IndexOf(item);
        for (var i = _purchased.Count - 1; i > first; i--)
        {
            if (_purchased[i].ID == itemID)
            {
                _purchased.RemoveAt(i);
            }
        }
    }

    internal static bool ListContainsId(List<InventoryAmountItem> list, uint id) => ListContainsId(list, id, out _);

    internal static bool ListContainsId(List<InventoryAmountItem> list, uint id, out InventoryAmountItem? result)
    {
        foreach (var item in list)
        {
            if (item.ID == id)
            {
                result = item;
                return true;
            }
        }

        result = null;
        return false;
    }

    private static (List<InventoryAmountItem> Known, List<DataItem> Unknown) FromSaveDataKeepingUnknown(List<DataItem> items, string list)
    {
        var known = new List<InventoryAmountItem>(items.Count);
        var unknown = new List<DataItem>();
        foreach (var item in items)
        {
            if (GameConfigs.Current.Find<ConfInventoryItem>(item.protoId) is null)
            {
                Log.Error($"Inventory: the save names item {item.protoId} ({list}, amount {item.amount}), which the configuration does not have; it is kept in the save, out of play.");
                unknown.Add(item);
            }
            else
            {
                known.Add(InventoryAmountItem.FromSaveData(item));
            }
        }

        return (known, unknown);
    }

    private void Equip(InventoryAmountItem item)
    {
        var slot = item.Item.slotType;
        for (var i = 0; i < _equipped.Count; i++)
        {
            if (_equipped[i].Item.slotType == slot)
            {
                _equipped[i] = item;
                return;
            }
        }

        _equipped.Add(item);
    }

    /// <summary>One owned or equipped item: its record, resolved once, and an amount.</summary>
    public sealed class InventoryAmountItem
    {
        private readonly ConfInventoryItem _item;

        /// <exception cref="configs.VerificationException">The id names no inventory item ("Invalid config: {0}").</exception>
        public InventoryAmountItem(uint id, uint amount)
        {
            _item = GameConfigs.Current.Get<ConfInventoryItem>(id);
            ID = id;
            Amount = amount;
        }

        public uint Amount { get; set; }

        public uint ID { get; }

        public ConfInventoryItem Item => _item;

        public static InventoryAmountItem FromSaveData(DataItem saveData) => new(saveData.protoId, saveData.amount);

        public static DataItem ConvertToSaveData(InventoryAmountItem item)
        {
            ArgumentNullException.ThrowIfNull(item);
            return item.ToSaveData();
        }

        public DataItem ToSaveData() => new() { amount = Amount, protoId = ID };

        public override string ToString() => $"{ID} x{Amount}";
    }
}
