namespace PlatterRush.Services.Ads;

using PlatterRush.Services;

/// <summary>
/// Where an ad mediation service would plug in, with the unit ids and key of the service
/// settings. No mediation client ships with this build, so it never becomes ready, has no
/// advertisement and shows nothing; nothing installs it in place of <see cref="NullAdsSDK"/>.
/// A real client would call the <see cref="Init"/> callback once ready and
/// <see cref="Ads.GetReward"/> or <see cref="Ads.GetFail"/> after a rewarded video.
/// </summary>
public sealed class MediationAdsSDK : IAdsSDK
{
    public MediationAdsSDK(ServiceSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        BannerUnit = settings.AdsBannerUnit;
        InterstitialUnit = settings.AdsInterstitialUnit;
        RewardUnit = settings.AdsRewardUnit;
        SdkKey = settings.AdsMediationKey;
    }

    public string BannerUnit { get; }

    public string InterstitialUnit { get; }

    public string RewardUnit { get; }

    public string SdkKey { get; }

    public void Init(Action callback) => ArgumentNullException.ThrowIfNull(callback);

    public bool HasRewardVideo() => false;

    public bool HasInterstitialVideo() => false;

    public void ShowBanner()
    {
    }

    public void ShowInterstitial()
    {
    }

    public void ShowReward()
    {
    }

    public override string ToString() => $"MediationAdsSDK(key {ServiceSettings.Fingerprint(SdkKey)})";
}
