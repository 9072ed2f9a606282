namespace PlatterRush.Services.Ads;

using PlatterRush.Engine;
using PlatterRush.Engine.Diagnostics;

/// <summary>
/// Advertisements: interstitials between levels, rewarded videos behind reward buttons, and a
/// banner, through one back-end (the offline <see cref="NullAdsSDK"/> in this build). Until the
/// back-end reports ready, and while the player has ads removed, show requests are dropped
/// without calling anything back. Each game (world) has its own state.
/// </summary>
public static class Ads
{
    public const string ADS_REMOVED = "ads_removed";

    private static State Current => World.RequireCurrent().GetSystem<State>();

    /// <summary>The reward callback of the latest rewarded-video request.</summary>
    public static Action? GetReward => Current.Reward;

    /// <summary>The failure callback of the latest rewarded-video request.</summary>
    public static Action? GetFail => Current.Fail;

    /// <summary>Raised whenever the removed flag is written.</summary>
    public static event Action? OnRemoveAdsStateChanged
    {
        add => Current.RemoveAdsStateChanged += value;
        remove => Current.RemoveAdsStateChanged -= value;
    }

    public static IAdsSDK Backend => Current.Sdk;

    public static bool IsInitialized => Current.IsInitialized;

    /// <summary>The player's flag, kept in the stored preferences as 1 (removed) or 0; the first read stores 0.</summary>
    public static bool AdsIsRemoved
    {
        get
        {
            if (!PlayerPrefs.HasKey(ADS_REMOVED))
            {
                PlayerPrefs.SetInt(ADS_REMOVED, 0);
            }

            return PlayerPrefs.GetInt(ADS_REMOVED) == 1;
        }

        set
        {
            PlayerPrefs.SetInt(ADS_REMOVED, value ? 1 : 0);
            Current.RemoveAdsStateChanged?.Invoke();
        }
    }

    private static bool CanShow => Current.IsInitialized && !AdsIsRemoved;

    public static void Init() => Current.Sdk.Init(OnSdkInitialized);

    public static bool HasRewardVideo() => Current.Sdk.HasRewardVideo();

    public static bool HasInterstitialVideo() => Current.Sdk.HasInterstitialVideo();

    public static void ShowBanner()
    {
        if (CanShow)
        {
            Current.Sdk.ShowBanner();
        }
    }

    /// <summary>Shows an interstitial when allowed; the placement is for the caller's own records.</summary>
    public static void ShowInterstitial(string placement = "")
    {
        if (CanShow)
        {
            Current.Sdk.ShowInterstitial();
        }
    }

    /// <summary>
    /// Keeps <paramref name="reward"/> and <paramref name="fail"/> as the current callbacks (also
    /// when nothing is shown), then shows a rewarded video when allowed. With the offline
    /// back-end the reward runs before this returns.
    /// </summary>
    public static void ShowReward(string placement, Action? reward, Action? fail = null, Action? closed = null)
    {
        var state = Current;
        state.Reward = reward;
        state.Fail = fail;
        if (CanShow)
        {
            state.Sdk.ShowReward();
        }
    }

    /// <summary>Puts another back-end in place; the facade is not ready until that one's Init calls back.</summary>
    internal static void UseBackend(IAdsSDK sdk)
    {
        ArgumentNullException.ThrowIfNull(sdk);
        var state = Current;
        state.Sdk = sdk;
        state.IsInitialized = false;
    }

    private static void OnSdkInitialized()
    {
        Current.IsInitialized = true;
        Log.Info("Ads: Manager is initialized");
    }

    /// <summary>Holds one world's advertising state.</summary>
    internal sealed class State : WorldSystem
    {
        public IAdsSDK Sdk { get; set; } = new NullAdsSDK();

        public bool IsInitialized { get; set; }

        public Action? Reward { get; set; }

        public Action? Fail { get; set; }

        public Action? RemoveAdsStateChanged { get; set; }
    }
}
