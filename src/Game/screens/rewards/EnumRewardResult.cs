namespace PlatterRush.Screens.Rewards;

/// <summary>What a reward section reports to its window.</summary>
public enum EnumRewardResult
{
    /// <summary>The skip button was pressed.</summary>
    SKIP = 0,

    /// <summary>The advertisement did not pay out.</summary>
    FAIL = 1,

    /// <summary>The advertisement paid out.</summary>
    NEED_REWARD = 2,
}

/// <summary>The callback a reward section reports through.</summary>
public delegate void RewardResult(EnumRewardResult result);
