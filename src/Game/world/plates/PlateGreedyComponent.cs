namespace PlatterRush.World.Plates;

using PlatterRush.Engine;
using PlatterRush.Services.Sound;
using PlatterRush.Util;
using PlatterRush.World.Level;
using PlatterRush.World.Loot;
using PlatterRush.World.Player;

/// <summary>
/// A plate that wants so many pieces of each kind of food. While the player stands in its
/// deposit zone it takes one matching piece off the player's stack every deposit interval and
/// lays it on its next slot; once every goal is met it folds its zone away and reports itself
/// completely filled.
/// </summary>
public sealed class PlateGreedyComponent : Component
{
    public const string DepositSound = "click";

    /// <summary>How long a delivered piece takes to hop onto its slot.</summary>
    public const float PieceMoveDuration = 0.5f;

    /// <summary>How long the deposit zone takes to fold away.</summary>
    public const float ZoneFoldDuration = 0.7f;

    internal FoodPieceValue[] _goalAmounts = [];
    internal float _depositTime = 0.2f;
    internal Collider? _depositTrigger;
    internal List<Transform> _stackPoints = [];
    internal Transform? _anchorTransform;

    private readonly Dictionary<PreyPieceType, int> _amounts = [];
    private readonly Dictionary<PreyPieceType, int> _maxAmounts = [];
    private DepositZoneRelay? _relay;
    private PlayerCharacter? _player;
    private bool _playerInRange;
    private float _nextDepositTime;
    private int _pointIter;
    private Action? _foldZone;

    /// <summary>Raised once, with the delivery that meets the last goal.</summary>
    public event Action<PlateGreedyComponent>? OnCompletelyFilled;

    /// <summary>Raised with the delivery that meets the goal of a type.</summary>
    public event Action<PlateGreedyComponent, PreyPieceType>? OnFilled;

    /// <summary>Raised with the slot a delivered piece starts hopping to; it lands there <see cref="PieceMoveDuration"/> later.</summary>
    public event Action<PlateGreedyComponent, Transform>? OnPieceLaid;

    /// <summary>The goals, each type at most once, as the template sets them.</summary>
    public IReadOnlyList<FoodPieceValue> GoalAmounts => _goalAmounts;

    /// <summary>The sum of all goals, known once play has begun.</summary>
    public int MaxAmount { get; private set; }

    /// <summary>Pieces delivered per goal type.</summary>
    public IReadOnlyDictionary<PreyPieceType, int> Amounts => _amounts;

    /// <summary>The goal per type.</summary>
    public IReadOnlyDictionary<PreyPieceType, int> MaxAmounts => _maxAmounts;

    public int TotalAmount { get; private set; }

    public bool PlayerInRange => _playerInRange;

    public bool IsCompletelyFilled => MaxAmount > 0 && TotalAmount >= MaxAmount;

    /// <summary>The slots pieces are laid on, in the order they are used.</summary>
    public IReadOnlyList<Transform> StackPoints => _stackPoints;

    /// <summary>The trigger the player stands in to deliver.</summary>
    public Collider? DepositTrigger => _depositTrigger;

    /// <summary>Pieces of the type still wanted; 0 for a type the plate has no goal for.</summary>
    public int GetAmountLeft(PreyPieceType pieceType)
        => _maxAmounts.TryGetValue(pieceType, out var goal) ? goal - _amounts[pieceType] : 0;

    /// <summary>Delivered over wanted for the type; 0 without a goal, 1 for a goal of nothing.</summary>
    public float GetProgress(PreyPieceType pieceType)
    {
        if (!_maxAmounts.TryGetValue(pieceType, out var goal))
        {
            return 0f;
        }

        return goal > 0 ? (float)_amounts[pieceType] / goal : 1f;
    }

    /// <summary>Where the plate's goal indicators hang on screen.</summary>
    public Transform GetIndicatorAnchorTransform() => _anchorTransform is not null && _anchorTransform ? _anchorTransform : Transform;

    protected override void Start()
    {
        if (_depositTrigger is null || !_depositTrigger)
        {
            throw new InvalidOperationException($"The plate '{Name}' has no deposit trigger.");
        }

        // Made once here: the last delivery then folds the zone away without a new closure.
        _foldZone = FoldZone;
        _relay = _depositTrigger.GameObject.GetOrCreate<DepositZoneRelay>();
        _relay.Entered += OnZoneEntered;
        _relay.Exited += OnZoneExited;

        foreach (var goal in _goalAmounts)
        {
            if (goal.Amount < 0)
            {
                throw new InvalidOperationException($"The plate '{Name}' wants {goal.Amount} {goal.Type}: a goal cannot be negative.");
            }

            // Two goals of one type would count twice towards the total and never both be met.
            if (!_maxAmounts.TryAdd(goal.Type, goal.Amount))
            {
                throw new InvalidOperationException($"The plate '{Name}' has two goals for {goal.Type}.");
            }

            _amounts[goal.Type] = 0;
            MaxAmount += goal.Amount;
        }
    }

    protected override void Update()
    {
        if (TotalAmount >= MaxAmount || !_playerInRange)
        {
            return;
        }

        var now = Time.GameTime;
        if (now < _nextDepositTime)
        {
            return;
        }

        DepositPiece();
        _nextDepositTime = now + _depositTime;
        if (TotalAmount >= MaxAmount)
        {
            FinishFilling();
        }
    }

    protected override void OnDestroy()
    {
        if (_relay is not null)
        {
            _relay.Entered -= OnZoneEntered;
            _relay.Exited -= OnZoneExited;
        }
    }

    private void OnZoneEntered(Collider other)
    {
        if (PlayerOf(other) is { } player)
        {
            _player = player;
            _playerInRange = true;
        }
    }

    private void OnZoneExited(Collider other)
    {
        if (PlayerOf(other) is not null)
        {
            _playerInRange = false;
        }
    }

    /// <summary>The level's player, when the collider is one of its solid colliders.</summary>
    private PlayerCharacter? PlayerOf(Collider other)
    {
        if (other.IsTrigger || other.AttachedRigidbody is not { } body || body.GetComponent<PlayerCharacter>() is not { } player)
        {
            return null;
        }

        // Outside a level (a bare scene) the one player there is the one that counts.
        var levelPlayer = (GetComponentInParent<Level>() ?? LevelContext.Level)?.Player;
        return levelPlayer is null || !levelPlayer || levelPlayer == player ? player : null;
    }

    private void DepositPiece()
    {
        var player = _player;
        if (player is null || !player)
        {
            return;
        }

        var stacker = player.PieceStacker;
        LootPreyPiece? piece = null;
        var pieces = stacker.StackedPieces;
        for (var i = 0; i < pieces.Count; i++)
        {
            if (GetAmountLeft(pieces[i].PieceType) > 0)
            {
                piece = pieces[i];
                break;
            }
        }

        if (piece is null || _pointIter >= _stackPoints.Count)
        {
            return;
        }

        var slot = _stackPoints[_pointIter++];
        var type = piece.PieceType;
        TotalAmount++;
        _amounts[type]++;
        if (GetAmountLeft(type) <= 0)
        {
            OnFilled?.Invoke(this, type);
        }

        var pieceTransform = piece.Transform;
        pieceTransform.SetParent(slot, true);
        stacker.RemovePiece(piece);
        piece.StopMoving();

        var power = piece.JumpPowerRange;
        pieceTransform.TweenJump(slot.Position, SharedRandom.Range(power.X, power.Y), 1, PieceMoveDuration).SetLink(piece.GameObject);
        pieceTransform.TweenRotate(slot.Rotation, PieceMoveDuration).SetLink(piece.GameObject);
        pieceTransform.TweenScale(1f, PieceMoveDuration).SetLink(piece.GameObject);
        Sound.Play(DepositSound, GameSounds.DepositPitch(TotalAmount));
        OnPieceLaid?.Invoke(this, slot);
    }

    private void FinishFilling()
    {
        if (_depositTrigger is { } trigger && trigger)
        {
            var zone = trigger.GameObject;
            zone.Transform.TweenScale(0f, ZoneFoldDuration)
                .SetEase(Ease.InBack)
                .SetLink(zone)
                .OnComplete(_foldZone!);
        }

        Sound.Play(GameSounds.PlateFilled);
        OnCompletelyFilled?.Invoke(this);
    }

    private void FoldZone()
    {
        if (_depositTrigger is { } trigger && trigger)
        {
            trigger.GameObject.SetActive(false);
        }
    }
}
