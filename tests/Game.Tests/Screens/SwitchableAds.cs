namespace PlatterRush.Game.Tests.Screens;

using PlatterRush.Services.Ads;

/// <summary>An advertising back-end whose rewarded video is there or not as the test says; a shown one pays out.</summary>
internal sealed class SwitchableAds : IAdsSDK
{
    public bool Ready { get; set; } = true;

    public string BannerUnit => "";

    public string InterstitialUnit => "";

    public string RewardUnit => "";

    public string SdkKey => "";

    public static SwitchableAds Install(bool ready)
    {
        var ads = new SwitchableAds { Ready = ready };
        Ads.UseBackend(ads);
        Ads.Init();
        return ads;
    }

    public void Init(Action callback) => callback();

    public bool HasRewardVideo() => Ready;

    public bool HasInterstitialVideo() => false;

    public void ShowBanner()
    {
    }

    public void ShowInterstitial()
    {
    }

    public void ShowReward() => Ads.GetReward?.Invoke();
}
