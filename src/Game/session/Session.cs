namespace PlatterRush.Session;

using System.Collections;
using game;
using PlatterRush.Economy;
using PlatterRush.Engine;
using PlatterRush.World.Level;
using PlatterRush.World.Loot;

/// <summary>
/// Runs the levels one after another: builds the level the player's progress names, launches it
/// on Play, keeps the coins earned in it until the win screen banks them, and builds the next
/// (or the same) level when the result screens ask.
/// </summary>
public sealed class Session : Component
{
    public const string ObjectName = "Session";
    public const string LevelHolderName = "LevelHolder";

    internal int _earnedCoinsAmount;
    private Action<EnumLevelResult>? _levelEndedHandler;
    private LevelContext? _context;

    public event Action? OnLevelStarted;

    public event Action<EnumLevelResult>? OnLevelEnded;

    public event Action? OnLevelSkip;

    /// <summary>Raised when the earned coins have been credited to the inventory (the game saves then).</summary>
    public event Action? OnCoinsBanked;

    public Level? Level { get; private set; }

    public GameObject? LevelHolder { get; private set; }

    /// <summary>Coins earned in the current level and not yet in the inventory.</summary>
    public int EarnedCoins => _earnedCoinsAmount;

    /// <summary>The session of the world running on this thread, once one is made.</summary>
    public static Session? Current => World.RequireCurrent().GetSystem<Holder>().Session is { } session && session ? session : null;

    public static Session Create()
    {
        var go = new GameObject(ObjectName);
        DontDestroyOnLoad(go);
        return go.AddComponent<Session>();
    }

    public StepSequence CreateLevel() => StartCoroutine(LoadRoutine());

    public StepSequence LaunchLevel()
    {
        var routine = StartCoroutine(LaunchRoutine());
        OnLevelStarted?.Invoke();
        return routine;
    }

    public StepSequence BuildLevel()
    {
        LevelScreens.Current.ScreensCleared();
        return StartCoroutine(LoadRoutine());
    }

    /// <summary>The level id has not moved, so the same level is built again.</summary>
    public StepSequence Restart() => BuildLevel();

    public StepSequence SkipLevel()
    {
        OnLevelSkip?.Invoke();
        Save.Progress.IncreaseLevel();
        return BuildLevel();
    }

    public StepSequence CreateAndLaunchLevel() => StartCoroutine(CreateAndLaunchRoutine());

    public void AddEarnedCoins(int amount) => _earnedCoinsAmount += amount;

    public void MultiplyEarnedCoins(int multiplier) => _earnedCoinsAmount *= multiplier;

    /// <summary>Credits the earned coins to the inventory; negative amounts are never taken from it.</summary>
    public void SaveEarnedCoins()
    {
        if (_earnedCoinsAmount > 0)
        {
            Save.Inventory.AddConsumableItem(EnumConsumable.COIN, (uint)_earnedCoinsAmount);
        }

        _earnedCoinsAmount = 0;
        OnCoinsBanked?.Invoke();
    }

    private IEnumerator LoadRoutine()
    {
        LevelScreens.Current.MainScreenWanted();
        ClearLevel();
        CreateLevelObject();
        Level!.Init();
        yield return null;
    }

    /// <summary>
    /// The old level goes at once, not at the end of the frame: the new level's init searches the
    /// whole scene for players, prey and plates and must not find the old ones.
    /// </summary>
    private void ClearLevel()
    {
        if (LevelHolder is null || !LevelHolder)
        {
            return;
        }

        if (Level is { } old && old && _levelEndedHandler is not null)
        {
            old.OnEnded -= _levelEndedHandler;
        }

        var holder = LevelHolder.Transform;
        while (holder.ChildCount > 0)
        {
            GameObject.DestroyImmediate(holder.GetChild(holder.ChildCount - 1).GameObject);
        }

        GameObject.DestroyImmediate(LevelHolder);
        LevelHolder = null;
        Level = null;
        LevelContext.Built = null;
    }

    private void CreateLevelObject()
    {
        if (LevelHolder is null || !LevelHolder)
        {
            LevelHolder = new GameObject(LevelHolderName);
        }

        var id = Save.Progress.LevelId;
        var template = LevelSettings.GetPrefabByID(id);
        var instance = GameObject.Instantiate(template, LevelHolder.Transform);
        instance.Name = "Level " + id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Level = instance.GetComponent<Level>() ?? throw new InvalidOperationException($"The template of level {id} has no {nameof(Level)} on its root.");
        Level.Id = id;
        LevelContext.Built = Level;
        _levelEndedHandler ??= OnLevelEndedHandler;
        Level.OnEnded += _levelEndedHandler;
    }

    /// <summary>Made once per world: it keeps the coins its levels earn.</summary>
    protected override void Awake()
    {
        World.RequireCurrent().GetSystem<Holder>().Session = this;
        _context = LevelContext.Current;
        _context.CoinsEarned += AddEarnedCoins;
    }

    protected override void OnDestroy()
    {
        if (_context is not null)
        {
            _context.CoinsEarned -= AddEarnedCoins;
        }
    }

    private IEnumerator LaunchRoutine()
    {
        _earnedCoinsAmount = 0;
        Level!.Play();
        yield return null;
    }

    private IEnumerator CreateAndLaunchRoutine()
    {
        yield return LoadRoutine();
        LaunchLevel();
    }

    private void OnLevelEndedHandler(EnumLevelResult result)
    {
        if (result == EnumLevelResult.WIN)
        {
            Save.Progress.IncreaseLevel();
        }

        OnLevelEnded?.Invoke(result);
    }

    private sealed class Holder : WorldSystem
    {
        public Session? Session { get; set; }
    }
}
