namespace PlatterRush.Services.Ads;

/// <summary>
/// The offline back-end of this build: ready at once, never shows an interstitial or a banner,
/// and always has a rewarded video, which grants its reward the moment it is asked for.
/// </summary>
public sealed class NullAdsSDK : IAdsSDK
{
    public string BannerUnit => string.Empty;

    public string InterstitialUnit => string.Empty;

    public string RewardUnit => string.Empty;

    public string SdkKey => string.Empty;

    public void Init(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        callback();
    }

    public bool HasRewardVideo() => true;

    public bool HasInterstitialVideo() => false;

    public void ShowBanner()
    {
    }

    public void ShowInterstitial()
    {
    }

    public void ShowReward() => Ads.GetReward?.Invoke();
}
