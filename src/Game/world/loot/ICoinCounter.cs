namespace PlatterRush.World.Loot;

using PlatterRush.Engine;

/// <summary>The coin counter on the screen, as the coins of a level see it: where they fly and what shows their count.</summary>
public interface ICoinCounter
{
    /// <summary>Where a coin flying to the counter heads.</summary>
    Transform? CoinFlyTarget { get; }

    /// <summary>Shows the coin number of the given kind again, counting up to it unless told not to.</summary>
    void SyncCoinsCounter(SyncCoinsTextType syncType, bool skipAnimation);
}
