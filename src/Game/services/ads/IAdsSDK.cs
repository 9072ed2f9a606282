namespace PlatterRush.Services.Ads;

/// <summary>An advertising back-end behind <see cref="Ads"/>.</summary>
public interface IAdsSDK
{
    string BannerUnit { get; }

    string InterstitialUnit { get; }

    string RewardUnit { get; }

    string SdkKey { get; }

    /// <summary>Starts the service; <paramref name="callback"/> runs once it is ready.</summary>
    void Init(Action callback);

    bool HasRewardVideo();

    bool HasInterstitialVideo();

    void ShowBanner();

    void ShowInterstitial();

    /// <summary>Shows a rewarded video; on completion it calls <see cref="Ads.GetReward"/>, on failure <see cref="Ads.GetFail"/>.</summary>
    void ShowReward();
}
