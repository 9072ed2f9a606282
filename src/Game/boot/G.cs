namespace PlatterRush.Boot;

using System.Collections;
using System.Text;
using configs;
using game;
using PlatterRush.Economy;
using PlatterRush.Engine;
using PlatterRush.Engine.Diagnostics;
using PlatterRush.Engine.Localization;
using PlatterRush.Persistence;
using PlatterRush.Screens.Features;
using PlatterRush.Services.Ads;
using PlatterRush.Services.Analytics;
using PlatterRush.Services.Sound;
using PlatterRush.Session;
using PlatterRush.UI;
using PlatterRush.Util;
using PlatterRush.World.Camera;
using PlatterRush.World.Level;

/// <summary>
/// The game root. It waits for the "game" scene to be active, boots the game in a fixed order,
/// and from then on gives every part the configuration bundle, the session and the time rewards.
/// The game state is saved whenever the application is paused or quits, and at the end of every
/// frame in which a level ended, the earned coins were banked, a level was skipped or the
/// inventory changed (a reward, a purchase), so a crash costs at most what the game had not yet
/// granted. A game file the boot cannot do without that is missing or damaged stops the boot
/// with one line on the loading screen and in the log.
/// </summary>
public sealed class G : Singleton<G>
{
    public const string BundlePath = ConfigsHelper.BUNDLE_RESOURCE;
    public const string TermsPath = "localization/terms.json";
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
    private bool _savePending;

    /// <summary>Raised just before the state is written; the state at that moment is what the save holds.</summary>
    public event Action? Saving;

    /// <summary>Raised after each save with its result; an OK result with bytes is on the disk, flushed.</summary>
    public event Action<PersistError>? Saved;

    /// <summary>The loaded bundle (kept by <see cref="GameConfigs"/>); null until the boot has read it.</summary>
    public Configs? Configs => GameConfigs.Loaded;

    /// <summary>The session the boot made (kept by the world's <see cref="Session.Current"/>).</summary>
    public Session? Session => Session.Current;

    public TimeRewards TimeRewards => TimeRewards.Current!;

    public Level? Level => Session is { } session && session ? session.Level : null;

    /// <summary>Whether the boot has run to its end.</summary>
    public bool IsBooted { get; private set; }

    /// <summary>What stopped the boot, or null while it runs and once it has finished.</summary>
    public BootFileException? BootFailure { get; private set; }

    internal GameData? GameData => _gameData;

    internal bool SaveGameState()
    {
        if (_gameData is null)
        {
            Log.Error(SaveErrorMessage);
            return false;
        }

        _savePending = false;
        Saving?.Invoke();
        var result = _gameData.SaveLocal();
        if (result.IsOk())
        {
            _gameData.RememberSuccessfulSave();
        }
        else
        {
            Log.Error(SaveErrorMessage);
        }

        Saved?.Invoke(result);
        return result.IsOk();
    }

    protected override void Awake()
    {
        var features = Features.Current;
        TimeRewards.Current = new TimeRewards(features.OfflineReward, features.DailyReward, () => NetTime.Instance);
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

    /// <summary>A final save that does not reach the disk makes the process end with a failure.</summary>
    protected override void OnApplicationQuit()
    {
        if (!SaveGameState() && _gameData is not null)
        {
            GameExit.Current.FinalSaveFailed = true;
        }
    }

    /// <summary>The saves asked for during the frame are made once, when its state is final.</summary>
    protected override void LateUpdate()
    {
        if (_savePending)
        {
            SaveGameState();
        }
    }

    private IEnumerator SafeInit()
    {
        yield return new WaitUntil(static () => SceneManager.GetActiveScene().Name == Loader.GameSceneName);
        yield return Init();
    }

    private IEnumerator Init()
    {
        if (!TryLoadGameFiles())
        {
            yield break;
        }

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
        var session = Session.Create();
        session.CreateLevel();
        session.OnLevelStarted += LevelStartedHandler;
        session.OnLevelEnded += LevelEndedHandler;

        // After the analytics: the progress has advanced by the time the level-ended event comes.
        session.OnLevelEnded += SaveAfterLevelEnd;
        session.OnCoinsBanked += RequestSave;
        session.OnLevelSkip += RequestSave;
        yield return loader.Load(null, 1f);
        loader.Close();
        IsBooted = true;
    }

    /// <summary>Won or lost, the state after a level's end is worth keeping.</summary>
    private void SaveAfterLevelEnd(EnumLevelResult result) => RequestSave();

    private void RequestSave() => _savePending = true;

    /// <summary>
    /// The files the game cannot start without: the bundle, the text table and a level file for
    /// every level of the catalogue. A missing or damaged one stops the boot here.
    /// </summary>
    private bool TryLoadGameFiles()
    {
        try
        {
            LoadConfigs();
            LoadTexts();
            CheckLevelFiles();
            return true;
        }
        catch (BootFileException failure)
        {
            StopBoot(failure);
            return false;
        }
    }

    private void StopBoot(BootFileException failure)
    {
        BootFailure = failure;
        Log.Error(failure.Message + (failure.InnerException is { } cause ? " (" + cause.Message + ")" : string.Empty));
        var exit = GameExit.Current;
        exit.BootFailure = failure.Message;
        ILoader loader = Loader.Instance is { } found ? found : new NullLoader();
        loader.ShowFailure(failure.Message);
        if (exit.QuitOnBootFailure)
        {
            Application.Quit();
        }
    }

    /// <summary>
    /// The bundle, and the game settings from its records: a bundle whose index or records do not
    /// read is damaged, whichever check finds it.
    /// </summary>
    private void LoadConfigs()
    {
        var file = BootFileException.ResourceFile(BundlePath);
        var bytes = Resources.ReadBytes(BundlePath) ?? throw new BootFileException(file, "is missing");
        var configs = new Configs();
        GameConfigs.Current = configs;
        // The bundle keeps its stream: entries are decoded from it on first use.
        var stream = new MemoryStream(bytes, writable: false);
        try
        {
            if (!configs.Load(stream))
            {
                throw new InvalidDataException("Its index did not read.");
            }

            LoadGameSettings();
        }
        catch (Exception ex)
        {
            throw new BootFileException(file, "is damaged", ex);
        }
    }

    /// <summary>
    /// Reads the text table now, so a broken one stops the boot instead of every text that asks
    /// for it. Without the file the texts show their terms (the localization logs it).
    /// </summary>
    private static void LoadTexts()
    {
        if (Resources.ReadBytes(TermsPath) is not { } bytes)
        {
            return;
        }

        try
        {
            LocalizationManager.SetTable(LocalizationTable.Parse(Encoding.UTF8.GetString(bytes)));
        }
        catch (FormatException ex)
        {
            throw new BootFileException(BootFileException.ResourceFile(TermsPath), "is not a valid text table", ex);
        }
    }

    private void LoadGameSettings() =>
        GameSettings.Load(Configs!.Get<ConfGameLevels>("@game_levels"), Configs!.Get<ConfGameBuffs>("@game_buffs"));

    /// <summary>A level of the catalogue without its level file is found now, not when the player reaches it.</summary>
    private static void CheckLevelFiles()
    {
        foreach (var level in GameSettings.Levels.GetAll)
        {
            if (Resources.Load<Template>(LevelSettings.GetPrefabPath(level.ID)) is null)
            {
                throw new BootFileException(BootFileException.ResourceFile(LevelFiles.PathOf(level.ID)), "is missing");
            }
        }
    }

    private void LoadGameState()
    {
        _gameData = new GameData(Settings.VERSION);
        _gameData.UnregisterPersistentStructures();
        _gameData.RegisterPersistentStructures(TimeRewards.Daily, TimeRewards.Offline, Save.Progress, Save.Inventory, Save.Buffs);
        Save.Inventory.Changed += RequestSave;
        var loaded = _gameData.TryLoadOrCreateNew();
        if (loaded.Status == LoadOrCreateStatus.NEW && _gameData.SetAsideFile is { } keptAt)
        {
            SetAsideSaveNotice.Current.Post(keptAt);
        }
    }

    /// <summary>The level the session built and plays; after a win the progress already names the next one.</summary>
    private static int PlayedLevelId() => (int)Instance!.Level!.Id;
}
