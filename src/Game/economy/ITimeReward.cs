namespace PlatterRush.Economy;

using game;
using PlatterRush.Persistence;

/// <summary>A reward that depends on wall-clock time.</summary>
public interface ITimeReward : IPersistent
{
    bool IsAvailable { get; }

    /// <summary>True and the reward when one can be taken now; false and null otherwise.</summary>
    bool TryGetReward(out ConfRewardItem? reward);
}
