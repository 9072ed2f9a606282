/*
 * Checks the static Ads facade: when a request reaches the back end, which callbacks it keeps, and
 * how the stored "ads removed" flag behaves. Each test gets its own ServiceWorld, because xUnit
 * makes a new instance per test, and the Ads state belongs to the current world. Tests that need
 * to see what is passed on install RecordingAds through UseBackend before calling Init; the others
 * use the default back end or the mediation one.
 */
namespace PlatterRush.Game.Tests.Services;

using PlatterRush.Engine;
using PlatterRush.Services;
using PlatterRush.Services.Ads;

public sealed class AdsTests : IDisposable
{
    private readonly ServiceWorld _game = new();
    /// <summary>
    /// Callbacks add their names here, so one comparison proves which of them ran, in what order
    /// and how often.
    /// </summary>
    private readonly List<string> _calls = [];

    public void Dispose() => _game.Dispose();

    [Fact]
    public void OfflineBackEndGrantsTheRewardInsideShowRewardAndCreatesTheFlag()
    {
        Ads.Init();
        Assert.False(PlayerPrefs.HasKey(Ads.ADS_REMOVED));

        // No frame is stepped before the checks, so the reward has to arrive inside this call, and
        // neither the fail nor the closed callback may run. The flag's key is absent before the
        // call and holds 0 after it.
        Ads.ShowReward("non", () => _calls.Add("reward"), () => _calls.Add("fail"), () => _calls.Add("closed"));

        Assert.Equal(["reward"], _calls);
        Assert.True(PlayerPrefs.HasKey(Ads.ADS_REMOVED));
        Assert.Equal(0, PlayerPrefs.GetInt(Ads.ADS_REMOVED));
        Assert.Contains(_game.LogLines, l => l.EndsWith("Ads: Manager is initialized\n", StringComparison.Ordinal));
    }

    /// <summary>
    /// Only a stored 1 blocks ads: the row with 2 still gets its reward. Without Init, requests are
    /// dropped even though ads are allowed.
    /// </summary>
    public static TheoryData<string, bool, int, string[]> DroppedRequests => new()
    {
        // case, Init run, stored "ads_removed", callbacks expected
        { "ready, ads allowed", true, 0, ["reward"] },
        { "ready, ads removed", true, 1, [] },
        { "before Init", false, 0, [] },
        { "a stored value other than 1 allows ads", true, 2, ["reward"] },
    };

    [Theory]
    [MemberData(nameof(DroppedRequests))]
    public void ShowRequestsRunOnlyWhenReadyAndNotRemoved(string name, bool init, int stored, string[] expected)
    {
        PlayerPrefs.SetInt(Ads.ADS_REMOVED, stored);
        var backend = new RecordingAds();
        Ads.UseBackend(backend);
        if (init)
        {
            Ads.Init();
        }

        Action reward = () => _calls.Add("reward");
        Action fail = () => _calls.Add("fail");
        Ads.ShowReward("chest", reward, fail);
        Ads.ShowInterstitial("win");
        Ads.ShowBanner();

        Assert.True(expected.SequenceEqual(_calls), name);
        // A row passes on all three requests or none, so an expected callback also means that
        // three calls reached the back end.
        var shown = expected.Length > 0;
        Assert.Equal(shown ? ["reward", "interstitial", "banner"] : [], backend.Shown);

        // The callbacks are kept even when nothing was shown.
        Assert.Same(reward, Ads.GetReward);
        Assert.Same(fail, Ads.GetFail);
    }

    [Fact]
    public void OnlyTheLatestRequestsCallbacksAreKept()
    {
        // With ads removed both requests are dropped, yet each one still replaces the kept
        // callbacks. The second passes null for fail, which clears "first fail" as well.
        PlayerPrefs.SetInt(Ads.ADS_REMOVED, 1);
        Ads.Init();
        Ads.ShowReward("first", () => _calls.Add("first"), () => _calls.Add("first fail"));
        Ads.ShowReward("second", () => _calls.Add("second"), null);

        Ads.AdsIsRemoved = false;
        // Asking the back end directly runs the callback kept at that moment, so "second" is the
        // only name recorded.
        Ads.Backend.ShowReward();
        Ads.GetFail?.Invoke();

        Assert.Equal(["second"], _calls);
        Assert.Null(Ads.GetFail);
    }

    /// <summary>
    /// Three writes raise three changes, although the second stores the value that is already
    /// there; listeners cannot take the event as proof of a new value.
    /// </summary>
    [Fact]
    public void WritingTheFlagStoresItAndRaisesTheChangeEachTime()
    {
        var raised = 0;
        Ads.OnRemoveAdsStateChanged += () => raised++;

        Ads.AdsIsRemoved = true;
        Assert.Equal(1, PlayerPrefs.GetInt(Ads.ADS_REMOVED));
        Assert.True(Ads.AdsIsRemoved);
        Ads.AdsIsRemoved = true;
        Ads.AdsIsRemoved = false;

        Assert.Equal(0, PlayerPrefs.GetInt(Ads.ADS_REMOVED));
        Assert.False(Ads.AdsIsRemoved);
        Assert.Equal(3, raised);
    }

    [Fact]
    public void AvailabilityComesFromTheBackEndWhateverTheFlags()
    {
        // Ads are removed and Init has not run, but the offline back end still reports a reward
        // video and no interstitial.
        Ads.AdsIsRemoved = true;
        Assert.True(Ads.HasRewardVideo());
        Assert.False(Ads.HasInterstitialVideo());
        Assert.False(Ads.IsInitialized);

        // With the default settings the mediation back end does not become ready, so Init leaves
        // the facade uninitialized.
        Ads.UseBackend(new MediationAdsSDK(ServiceSettings.Defaults));
        Ads.Init();
        Assert.False(Ads.IsInitialized);
        Assert.False(Ads.HasRewardVideo());
    }

    [Fact]
    public void EachGameHasItsOwnAdsState()
    {
        Ads.Init();
        Ads.ShowReward("non", () => _calls.Add("reward"));

        using (var other = new ServiceWorld())
        {
            Assert.False(Ads.IsInitialized);
            Assert.Null(Ads.GetReward);
        }

        // The second world was current inside the block, so the first has to be made current again
        // before its state can be read.
        _game.World.MakeCurrent();
        Assert.True(Ads.IsInitialized);
        Assert.NotNull(Ads.GetReward);
    }

    [Fact]
    public void MediationBackEndTakesItsUnitsFromTheSettingsAndNeverShowsItsKey()
    {
        var settings = new ServiceSettings("A".PadRight(32, '0'), "secret-mediation-key", "banner-1", "inter-1", "reward-1", eventLogEnabled: false);
        var sdk = new MediationAdsSDK(settings);

        Assert.Equal(("banner-1", "inter-1", "reward-1", "secret-mediation-key"), (sdk.BannerUnit, sdk.InterstitialUnit, sdk.RewardUnit, sdk.SdkKey));
        // Keeps the key out of any log line or message that prints the object.
        Assert.DoesNotContain("secret-mediation-key", sdk.ToString(), StringComparison.Ordinal);
    }

    private sealed class RecordingAds : IAdsSDK
    {
        public List<string> Shown { get; } = [];

        public string BannerUnit => "b";

        public string InterstitialUnit => "i";

        public string RewardUnit => "r";

        public string SdkKey => "k";

        /// <summary>
        /// Calls back at once, so the facade is ready as soon as Ads.Init returns.
        /// </summary>
        public void Init(Action callback) => callback();

        public bool HasRewardVideo() => true;

        public bool HasInterstitialVideo() => true;

        public void ShowBanner() => Shown.Add("banner");

        public void ShowInterstitial() => Shown.Add("interstitial");

        /// <summary>
        /// Runs the reward itself, as a finished video would. This works because the facade stores
        /// the callbacks before it calls the back end.
        /// </summary>
        public void ShowReward()
        {
            Shown.Add("reward");
            Ads.GetReward?.Invoke();
        }
    }
}
