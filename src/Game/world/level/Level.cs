namespace PlatterRush.World.Level;

using System.Collections;
using PlatterRush.Engine;
using PlatterRush.Engine.UI;
using PlatterRush.Services.Sound;
using PlatterRush.World.Camera;
using PlatterRush.World.Loot;
using PlatterRush.World.Plates;
using PlatterRush.World.Player;
using PlatterRush.World.Prey;

/// <summary>
/// The root of a level: finds the level's player, prey and plates when it is built, starts the
/// play, counts the plates that are completely filled and wins when all of them are. It owns the
/// start and finish camera views and closes the in-play views when it ends.
/// </summary>
public sealed class Level : Component
{
    /// <summary>Seconds between the victory and the win screen.</summary>
    public const float WinScreenDelay = 2f;

    internal int _coinsPerLevel = 30;
    internal int _coinsPenalty = 30;
    internal Transform? _victoryCameraTarget;
    internal Transform? _startCameraTarget;

    /// <summary>The floor's extent in the level's own space (x across, y in depth); none in a level without a floor.</summary>
    internal Rect? _floor;
    internal int _platesFilled;

    public event Action<EnumLevelResult>? OnEnded;

    /// <summary>
    /// The id the session built this level from. It stays this level's after a win has moved the
    /// player's progress on, so what is reported of the level names the level itself.
    /// </summary>
    public uint Id { get; internal set; }

    public event Action? OnStartPlaying;

    public bool IsEnded { get; private set; }

    /// <summary>From Play until the level ends: the chef is in the arena and the level can be won.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>How the level ended; null while it is being played.</summary>
    public EnumLevelResult? Result { get; private set; }

    public int CoinsPerLevel => _coinsPerLevel;

    public int CoinsPenalty => _coinsPenalty;

    public int PlatesFilled => _platesFilled;

    public Transform? StartCameraTarget => _startCameraTarget;

    public Transform? VictoryCameraTarget => _victoryCameraTarget;

    /// <summary>The level's chef, found when the level is built.</summary>
    public PlayerCharacter? Player { get; private set; }

    public PreyCharacter[] Preys { get; private set; } = [];

    public PlateGreedyComponent[] Plates { get; private set; } = [];

    public void Init()
    {
        Player = GameObject.FindObjectOfType<PlayerCharacter>();
        Player?.HideView();
        Preys = GameObject.FindObjectsOfType<PreyCharacter>();
        Plates = GameObject.FindObjectsOfType<PlateGreedyComponent>();
        Player?.GetComponent<LeftoverPieceShedder>()?.Watch(Plates);
        _platesFilled = 0;
        foreach (var plate in Plates)
        {
            plate.OnCompletelyFilled += OnPlateCompletelyFilledHandler;
        }

        CameraManager.SetArena(FloorInWorld(), Transform.Position.Y);
        CameraManager.Activate(CameraTypeEnum.START);
        CameraManager.SetTarget(_startCameraTarget);
    }

    public void Play()
    {
        IsEnded = false;
        Result = null;
        IsPlaying = true;
        Player?.Descend();
        OnStartPlaying?.Invoke();
    }

    /// <summary>Called by the player's spawn when the prey may start running.</summary>
    public void StartPrey()
    {
        foreach (var prey in Preys)
        {
            prey.Play();
        }
    }

    /// <summary>A plate reports that every goal of it is met; the last one wins the level. A plate that reports twice counts twice.</summary>
    public void OnPlateCompletelyFilledHandler(PlateGreedyComponent plate)
    {
        _platesFilled++;
        if (_platesFilled >= Plates.Length)
        {
            FinishLevel(0f);
        }
    }

    public void FinishLevel(float deviation)
    {
        // The income upgrade scales the level's reward; the penalty is taken before it.
        var coins = _coinsPerLevel - (int)MathF.Floor(_coinsPenalty * deviation);
        LevelContext.EarnCoins(coins > 0 ? (int)MathF.Round(coins * UpgradeEffects.IncomeMultiplier) : coins);
        Victory();
    }

    public void Victory()
    {
        if (IsEnded)
        {
            return;
        }

        StartCoroutine(VictoryRoutine());
        EndLevel(EnumLevelResult.WIN);
        Sound.Play(GameSounds.Win);
    }

    public void Lose()
    {
        if (!IsEnded)
        {
            EndLevel(EnumLevelResult.FAIL);
            Sound.Play(GameSounds.Lose);
        }
    }

    /// <summary>The floor's extent in the world (x across, y in world z), for the play view to keep to.</summary>
    public Rect? FloorInWorld() => _floor is { } floor ? floor with { X = floor.X + Transform.Position.X, Y = floor.Y + Transform.Position.Z } : null;

    /// <summary>Where coins fly: the chef, or the level's root in a level without one.</summary>
    public Transform GetPlayerTransform() => Player is { } player && player ? player.Transform : Transform;

    protected override void OnDestroy()
    {
        foreach (var plate in Plates)
        {
            if (plate)
            {
                plate.OnCompletelyFilled -= OnPlateCompletelyFilledHandler;
            }
        }
    }

    protected override void Update()
    {
        // On a desktop Space is an ordinary key: winning at once is for developers only, and only
        // in play (from the main screen it would put the win screen over the menu).
        if (IsPlaying && DeveloperOptions.Current.Dev && Input.GetKeyDown(Key.Space))
        {
            Victory();
        }
    }

    private IEnumerator VictoryRoutine()
    {
        CameraManager.SetTarget(_victoryCameraTarget);
        CameraManager.Activate(CameraTypeEnum.FINISH);
        yield return new WaitForSeconds(WinScreenDelay);
        LevelScreens.Current.WinScreenWanted();
    }

    private void EndLevel(EnumLevelResult result)
    {
        IsEnded = true;
        IsPlaying = false;
        Result = result;
        LevelScreens.Current.PlayEnded();
        OnEnded?.Invoke(result);
    }
}
