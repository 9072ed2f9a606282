using System.Collections;
using configs;
using game;
using PlatterRush.Engine;
using PlatterRush.Engine.Diagnostics;

namespace PlatterRush;

/// <summary>
/// The game root. It waits for the "game" scene to be active, boots the game in a fixed order,
/// and from then on gives every part the configuration bundle, the session and the time rewards.
/// The game state is saved whenever the application is paused or quits.
/// </summary>
public sealed class G : Singleton<G>
{
    public const string BundlePath = "ext_config/configs/packed_bundle";
    public const string SaveErrorMessage = "G.SaveGameState: Save game state ended with error.";

    // Shared by every boot and holding nothing of the root: the level id is read when the event comes.
    private static readonly Action LevelStartedHandler = static () =>
        ProductStatistics.ProgressionEvent(EnumProductProgressStatus.START, PlayedLevelId());

    private static readonly Action<EnumLevelResult> LevelEndedHandler = static result =>
        ProductStatistics.ProgressionEvent(
            result == EnumLevelResult.WIN ? EnumProductProgressStatus.COMPLETE : EnumProductProgressStatus.FAIL,
            PlayedLevelId());

    private GameData? _gameData;
    private SDK _sdk = null!;

    public Configs? Configs { get; private set; }

    public Session? Session { get; private set; }

    public TimeRewards TimeRewards { get; private set; } = null!;

    public Level? Level => Session is { } session && session ? session.Level : null;

    /// <summary>Whether the boot has run to its end.</summary>
    public bool IsBooted { get; private set; }

    internal GameData? GameData => _gameData;

    internal bool SaveGameState()
    {
        if (_gameData is null)
        {
            Log.Error(SaveErrorMessage);
            return false;
        }

        if (_gameData.SaveLocal().IsOk())
        {
            _gameData.RememberSuccessfulSave();
            return true;
        }

        Log.Error(SaveErrorMessage);
        return false;
    }

    protected override void Awake()
    {
        var features = Features.Current;
        TimeRewards = new TimeRewards(features.OfflineReward, features.DailyReward, () => NetTime.Instance);
        _sdk = new SDK();
    }

    protected override void Start() => StartCoroutine(SafeInit());

    protected override void OnApplicationPause(bool pause)
    {
        if (pause)
        {
            SaveGameState();
        }
        else
        {
            _sdk.Reconnect();
        }
    }

    protected override void OnApplicationQuit() => SaveGameState();

    private IEnumerator SafeInit()
    {
        yield return new WaitUntil(static () => SceneManager.GetActiveScene().Name == Loader.GameSceneName);
        yield return Init();
    }

    private IEnumerator Init()
    {
        LoadConfigs();
        LoadGameSettings();
        CameraManager.Init();
        Sound.Init();
        if (!GameSettings.SoundIsActive)
        {
            Sound.Mute();
        }

        Ads.Init();
        UI.Init();
        TimeRewards.Init();
        ILoader loader = Loader.Instance is { } found ? found : new NullLoader();
        yield return loader.Load(_sdk, 0.5f);
        LoadGameState();
        Session = Session.Create();
        Session.CreateLevel();
        Session.OnLevelStarted += LevelStartedHandler;
        Session.OnLevelEnded += LevelEndedHandler;
        yield return loader.Load(null, 1f);
        loader.Close();
        IsBooted = true;
    }

    private void LoadConfigs()
    {
        var bytes = Resources.ReadBytes(BundlePath) ?? throw new FileNotFoundException("File " + BundlePath + " not found.", BundlePath);
        Configs = new Configs();
        GameConfigs.Current = Configs;
        // The bundle keeps its stream: entries are decoded from it on first use.
        var stream = new MemoryStream(bytes, writable: false);
        if (!Configs.Load(stream))
        {
            throw new InvalidDataException("The configuration bundle " + BundlePath + " did not load.");
        }
    }

    private void LoadGameSettings() =>
        GameSettings.Load(Configs!.Get<ConfGameLevels>("@game_levels"), Configs!.Get<ConfGameBuffs>("@game_buffs"));

    private void LoadGameState()
    {
        _gameData = new GameData(Settings.VERSION);
        _gameData.UnregisterPersistentStructures();
        _gameData.RegisterPersistentStructures(TimeRewards.Daily, TimeRewards.Offline, Save.Progress, Save.Inventory, Save.Buffs);
        _gameData.TryLoadOrCreateNew();
    }

    /// <summary>The level the session built and plays; after a win the progress already names the next one.</summary>
    private static int PlayedLevelId() => (int)Instance!.Level!.Id;
}
