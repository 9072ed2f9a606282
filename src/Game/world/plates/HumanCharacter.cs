namespace PlatterRush.World.Plates;

using System.Numerics;
using PlatterRush.Art.Animation;
using PlatterRush.Engine;
using PlatterRush.Services.Sound;
using PlatterRush.World.Camera;
using PlatterRush.World.Level;
using PlatterRush.World.Loot;
using PlatterRush.World.Player;
using PlatterRush.World.Prey;

/// <summary>
/// A diner at a plate: watches the player with a look-at rig once the level is played, and eats
/// a second after its plate is completely filled. The landing of its happy hop sends a shock
/// wave that makes the prey and the player hop.
/// </summary>
public sealed class HumanCharacter : Component
{
    /// <summary>How long after its plate is filled the diner starts eating.</summary>
    public const float EatDelay = 1f;

    /// <summary>How long the look-at weight takes to change.</summary>
    public const float LookAtBlendDuration = 0.7f;

    /// <summary>The nod at each piece served: degrees forward, seconds.</summary>
    public const float NodAngle = 7f;

    public const float NodDuration = 0.35f;

    public static readonly int AnimatorEat = Animator.StringToHash(AnimationNames.Eat);

    internal FeedbackPlayer? _groundedFeedbacks;
    internal Transform? _eyeL;
    internal Transform? _eyeR;
    internal CameraTargetFollower? _cameraTargetFollower;
    internal PlateGreedyComponent? _targetPlate;

    private Animator _animator = null!;
    private LookAtSolver _lookAtIK = null!;
    private AnimationEventListener _animationEventListener = null!;
    private Tweener _lookAtTween;
    private Level? _level;
    private Func<float>? _getLookAt;
    private Action<float>? _setLookAt;
    private Action? _eat;
    private Tweener _nod;

    /// <summary>The look-at rig's weight, 0 (the animation alone) to 1 (looking at the target).</summary>
    public float LookAtStrength
    {
        get => _lookAtIK.Weight;
        set => _lookAtIK.Weight = value;
    }

    public PlateGreedyComponent? TargetPlate => _targetPlate;

    public CameraTargetFollower? LookTarget => _cameraTargetFollower;

    public bool IsEating { get; private set; }

    /// <summary>Stops watching and starts eating.</summary>
    public void Eat()
    {
        IsEating = true;
        SetLookAtStrength(0f);
        _animator.SetTrigger(AnimatorEat);
        Sound.PlayRandomBySuffix(GameSounds.DinerEat, GameSounds.DinerEatVariations + 1);
    }

    /// <summary>Blends the look-at weight from where it is to <paramref name="strength"/>, replacing a blend still running.</summary>
    public void SetLookAtStrength(float strength)
    {
        _lookAtTween.Kill();
        _lookAtTween = Tweens.To(_getLookAt!, _setLookAt!, strength, LookAtBlendDuration).SetLink(GameObject);
    }

    protected override void Awake()
    {
        // The blend and the meal are started from events; their delegates are made once here.
        _getLookAt = () => LookAtStrength;
        _setLookAt = v => LookAtStrength = v;
        _eat = Eat;
        _animator = GetComponentInChildren<Animator>(includeInactive: true) ?? throw new InvalidOperationException($"The diner '{Name}' has no animator.");
        _animationEventListener = GetComponentInChildren<AnimationEventListener>(includeInactive: true) ?? throw new InvalidOperationException($"The diner '{Name}' has no {nameof(AnimationEventListener)}.");
        _lookAtIK = GetComponentInChildren<LookAtSolver>(includeInactive: true) ?? throw new InvalidOperationException($"The diner '{Name}' has no look-at rig.");
        AddEye(_eyeL);
        AddEye(_eyeR);
    }

    protected override void Start()
    {
        _animationEventListener.OnEvent += OnAnimationEvent;
        if (_cameraTargetFollower is not null && _cameraTargetFollower)
        {
            _lookAtIK.Target = _cameraTargetFollower.Transform;
        }

        _lookAtIK.Weight = 0f;
        _level = GetComponentInParent<Level>() ?? LevelContext.Level;
        if (_level is not null)
        {
            _level.OnStartPlaying += OnStartPlaying;
        }

        if (_targetPlate is not null && _targetPlate)
        {
            _targetPlate.OnCompletelyFilled += OnPlateCompletelyFilled;
            _targetPlate.OnPieceLaid += OnPieceLaid;
        }
    }

    protected override void OnDestroy()
    {
        if (_animationEventListener is not null && _animationEventListener)
        {
            _animationEventListener.OnEvent -= OnAnimationEvent;
        }

        if (_level is not null)
        {
            _level.OnStartPlaying -= OnStartPlaying;
        }

        if (_targetPlate is not null)
        {
            _targetPlate.OnCompletelyFilled -= OnPlateCompletelyFilled;
            _targetPlate.OnPieceLaid -= OnPieceLaid;
        }
    }

    private void AddEye(Transform? eye)
    {
        if (eye is not null && eye && !_lookAtIK.Eyes.Contains(eye))
        {
            _lookAtIK.Eyes.Add(eye);
        }
    }

    private void OnStartPlaying()
    {
        var player = LevelPlayer();
        if (_cameraTargetFollower is not null && _cameraTargetFollower && player is not null && player)
        {
            _cameraTargetFollower.SetTarget(player.Animator.Transform, true);
        }

        SetLookAtStrength(1f);
    }

    private PlayerCharacter? LevelPlayer()
        => _level?.Player is { } player && player ? player : GameObject.FindObjectOfType<PlayerCharacter>();

    /// <summary>A small bow of the whole model for each piece that reaches the plate: look only.</summary>
    private void OnPieceLaid(PlateGreedyComponent plate, Transform slot)
    {
        var model = _animator.Transform;
        _nod.Kill(complete: true);
        _nod = model.TweenPunchRotation(new Vector3(NodAngle, 0f, 0f), NodDuration, 4, 0.4f).SetLink(GameObject);
    }

    private void OnPlateCompletelyFilled(PlateGreedyComponent plate) => Tweens.DelayedCall(EatDelay, _eat!).SetLink(GameObject);

    private void OnAnimationEvent(string eventName)
    {
        if (!string.Equals(eventName, AnimationNames.Grounded, StringComparison.Ordinal))
        {
            return;
        }

        if (_groundedFeedbacks is not null && _groundedFeedbacks)
        {
            _groundedFeedbacks.PlayFeedbacks();
        }

        PreyCharacter.ShockwaveAll(_level);

        var player = LevelPlayer();
        if (player is not null && player)
        {
            player.DoShowvaweJump();
        }
    }
}
