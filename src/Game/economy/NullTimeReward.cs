namespace PlatterRush.Economy;

using game;

/// <summary>Stands in for a switched-off reward: offers nothing and stores nothing.</summary>
public sealed class NullTimeReward : ITimeReward
{
    public bool IsAvailable => false;

    public bool TryGetReward(out ConfRewardItem? reward)
    {
        reward = null;
        return false;
    }

    public void Load(DataGame data)
    {
    }

    public void Save(DataGame data)
    {
    }
}
