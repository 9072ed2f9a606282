namespace PlatterRush.Screens.Rewards;

/// <summary>A reward section with a plain reward button.</summary>
public sealed class RewardButtonsSection : BaseRewardSection
{
    internal RewardButton? _rewardButton;

    public override RewardButton? RewardButton => _rewardButton;
}
