namespace PlatterRush.Screens.Rewards;

/// <summary>A reward section whose button offers a multiplier that counts down.</summary>
public sealed class TimerRewardButtonsSection : BaseRewardSection
{
    internal RewardTimerButton? _rewardButton;

    public override RewardButton? RewardButton => _rewardButton;

    /// <summary>The multiplier the player would get now.</summary>
    public int Power => _rewardButton?.Power ?? 1;
}
