namespace PlatterRush.World.Loot;
/// <summary>Which coin number the coin counter shows.</summary>
public enum SyncCoinsTextType
{
    /// <summary>Inventory coins plus the coins earned in the running level.</summary>
    ALL = 0,

    /// <summary>Only the coins earned in the running level.</summary>
    SESSION = 1,

    /// <summary>Only the inventory coins.</summary>
    SAVE = 2,
}
