namespace PlatterRush.Screens.Rewards;

/// <summary>What the item reward window tells its opener.</summary>
public enum RewardStatus
{
    PlayerNeedsReward = 0,
    PlayerRefused = 1,
}

/// <summary>The callback the item reward window reports through.</summary>
public delegate void RewardWindowResult(RewardStatus status);
