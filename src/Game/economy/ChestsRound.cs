namespace PlatterRush.Economy;

using game;

/// <summary>
/// One showing of the chests: each key opens one closed chest and adds its prize to the pending
/// winnings, which are credited as coins when claimed or when the window hides. When the keys
/// run out a rewarded advertisement may give three more, at most twice per showing.
/// </summary>
public sealed class ChestsRound
{
    public const int KeysPerAdvertisement = 3;
    public const int AdvertisementsPerShowing = 2;

    private readonly bool[] _opened = new bool[ChestsGenerator.ChestCount];
    private int _advertisementsTaken;

    public ChestsRound(ChestsGenerator prizes)
    {
        ArgumentNullException.ThrowIfNull(prizes);
        Prizes = prizes;
    }

    public ChestsGenerator Prizes { get; }

    public uint PendingWinnings { get; private set; }

    public uint Keys => Save.Inventory.GetConsumableItemAmount(EnumConsumable.KEY);

    public bool IsOpened(int chest) => _opened[chest];

    /// <summary>Opens a closed chest for one key; false (and nothing changes) without a key or for an open chest.</summary>
    public bool TryOpen(int chest)
    {
        if (Keys == 0 || _opened[chest])
        {
            return false;
        }

        Save.Inventory.RemoveConsumableItem(EnumConsumable.KEY, 1);
        _opened[chest] = true;
        PendingWinnings += (uint)Prizes.Rewards[chest];
        return true;
    }

    public bool CanOfferAdvertisement(bool advertisementAvailable) =>
        Keys == 0 && _advertisementsTaken < AdvertisementsPerShowing && advertisementAvailable;

    public void GrantAdvertisementKeys()
    {
        _advertisementsTaken++;
        Save.Inventory.AddConsumableItem(EnumConsumable.KEY, KeysPerAdvertisement);
    }

    /// <summary>Credits the pending winnings as coins (on claim and on hide); returns what was credited.</summary>
    public uint CreditWinnings()
    {
        var winnings = PendingWinnings;
        if (winnings > 0)
        {
            Save.Inventory.AddConsumableItem(EnumConsumable.COIN, winnings);
            PendingWinnings = 0;
        }

        return winnings;
    }
}
