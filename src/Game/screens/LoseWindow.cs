/*
 * Offers a way on after a loss: OnInit gives the reward section its callback, and OnShowed asks
 * for an interstitial and then begins the section. The section's result comes back to
 * OnRewardResult, which restarts the level, skips it, or begins the section again.
 */
namespace PlatterRush.Screens;

using PlatterRush.Screens.Rewards;
using PlatterRush.Services.Ads;
using PlatterRush.Session;
using PlatterRush.UI;

/// <summary>The screen of a lost level: skip it for a rewarded advertisement, or play it again.</summary>
public sealed class LoseWindow : ParameterlessWindow
{
    internal RewardButtonsSection? _rewardButtonsSection;

    public RewardButtonsSection? RewardButtons => _rewardButtonsSection;

    protected override void OnInit() => _rewardButtonsSection?.SetCallback(OnRewardResult);

    protected override void OnShowed()
    {
        Ads.ShowInterstitial();
        _rewardButtonsSection?.Begin();
    }

    private void OnRewardResult(EnumRewardResult result)
    {
        var session = Session.Current!;
        // FAIL keeps the window in use by offering the buttons again. Results other than FAIL and
        // SKIP reach default and skip the level.
        switch (result)
        {
            case EnumRewardResult.FAIL:
                _rewardButtonsSection?.Begin();
                break;
            case EnumRewardResult.SKIP:
                session.Restart();
                break;
            default:
                session.SkipLevel();
                break;
        }
    }
}
