namespace PlatterRush.World.Player;

using System.Collections;
using System.Numerics;
using PlatterRush.Art.Animation;
using PlatterRush.Art.Effects;
using PlatterRush.Engine;
using PlatterRush.Services.Sound;
using PlatterRush.World.Camera;
using PlatterRush.World.Level;
using PlatterRush.World.Loot;
using PlatterRush.World.Prey;

/// <summary>
/// The chef. It steers by the joystick relative to the camera, swings the knife whenever
/// something hittable is in reach (the clips switch the knife's hitbox on and off), hits prey
/// for 1 each, carries the food on its back, and at the start of a level drops in from the sky.
/// </summary>
public sealed class PlayerCharacter : Component
{
    public const string KnifeSwingSound = "knife_swing";

    /// <summary>Height the model starts its drop from, above where it lands.</summary>
    public const float SpawnHeight = 10f;

    public const float SpawnCameraDelay = 0.3f;
    public const float SpawnDropDuration = 0.5f;
    public const float SpawnPreyDelay = 0.8f;
    public const float SpawnPlayDelay = 0.9f;

    public static readonly int AnimatorInput = Animator.StringToHash(AnimationNames.Input);
    public static readonly int AnimatorAttack = Animator.StringToHash(AnimationNames.IsAttacking);
    public static readonly int AnimatorSpawn = Animator.StringToHash(AnimationNames.Spawn);

    internal Collider? _attackTrigger;
    internal Hitbox? _weaponHitbox;
    internal GameObject? _weaponObject;
    internal bool _shouldAttack;
    internal Template? _weaponTrailTemplate;
    internal Transform? _weaponTrailParent;
    internal bool _nestWeaponTrail;
    internal FeedbackPlayer? _hitFeedback;
    internal FeedbackPlayer? _groundedFeedback;
    internal Template? _landingDustTemplate;
    internal float _shockwaveJumpPower = 1f;
    internal float _shockwaveJumpDuration = 0.5f;
    internal Transform? _viewTransform;

    private const string MainCameraTag = "MainCamera";

    /// <summary>How long a target counts as in reach after the last physics step that saw it (a frame may run none).</summary>
    private const float SwingTargetMemory = 0.1f;

    private TriggerRelay? _attackRelay;
    private Camera? _camera;
    private readonly List<GameObject> _trails = [];
    private bool _subscribed;

    // When a live hittable was last in reach: a swing that goes on after it died or fled is silent.
    private float _targetInReachAt = float.NegativeInfinity;

    public ICharacterInput CharacterInput { get; private set; } = null!;

    public SimpleCharacterController CharacterMovement { get; private set; } = null!;

    public PlayerPieceStacker PieceStacker { get; private set; } = null!;

    public Animator Animator { get; private set; } = null!;

    public AnimationEventListener AnimationEventListener { get; private set; } = null!;

    /// <summary>Scales the joystick; slowdown zones lower and restore it.</summary>
    public float SpeedMultiplier { get; set; } = 1f;

    // The bought speed upgrade, read when the level starts; zones change SpeedMultiplier only.
    private float _upgradeSpeed = 1f;

    public Collider? AttackTrigger => _attackTrigger;

    public Hitbox? WeaponHitbox => _weaponHitbox;

    public GameObject? WeaponObject => _weaponObject;

    /// <summary>Whether the next frame swings: something hittable stayed in reach in the last physics step.</summary>
    public bool ShouldAttack => _shouldAttack;

    /// <summary>The damage of every knife hit.</summary>
    public int GetAttackDamage() => 1;

    /// <summary>Drops the chef in from the sky, releases the prey and hands over to the play camera and the play screens.</summary>
    public StepSequence Descend() => StartCoroutine(SpawnSequence());

    public void HideView() => Animator.GameObject.SetActive(false);

    /// <summary>A small hop of the model when a shock wave passes (diners call it when they land).</summary>
    public void DoShowvaweJump()
    {
        var view = _viewTransform;
        if (view is null)
        {
            return;
        }

        view.TweenLocalJump(view.LocalPosition, _shockwaveJumpPower, 1, _shockwaveJumpDuration).SetLink(GameObject);
    }

    protected override void Awake()
    {
        CharacterInput = GetComponent<ICharacterInput>()!;
        CharacterMovement = GetComponent<SimpleCharacterController>()!;
        PieceStacker = GetComponent<PlayerPieceStacker>()!;
        Animator = GetComponentInChildren<Animator>(includeInactive: true)!;
        AnimationEventListener = GetComponentInChildren<AnimationEventListener>(includeInactive: true)!;
        _viewTransform ??= Animator?.Transform;
    }

    protected override void Start()
    {
        if (!_subscribed)
        {
            _subscribed = true;
            _attackRelay = _attackTrigger is not null ? _attackTrigger.GameObject.GetComponent<TriggerRelay>() ?? _attackTrigger.GameObject.AddComponent<TriggerRelay>() : null;
            if (_attackRelay is not null)
            {
                _attackRelay.Stay += OnAttackTriggerStay;
            }

            if (_weaponHitbox is not null)
            {
                _weaponHitbox.OnObjectHit += OnObjectHit;
            }

            AnimationEventListener.OnEvent += OnAnimationEvent;
        }

        _weaponHitbox?.GameObject.SetActive(false);
        SpeedMultiplier = 1f;
        _upgradeSpeed = UpgradeEffects.SpeedMultiplier;
    }

    protected override void Update()
    {
        var v = CharacterInput.Value * (SpeedMultiplier * _upgradeSpeed);
        Animator.SetFloat(AnimatorInput, v.Length());

        var forward = CameraForward();
        var rotation = MathUtil.LookRotation(forward, Vector3.UnitY);
        var desired = Vector3.Transform(new Vector3(v.X, 0f, v.Y), rotation);
        CharacterMovement.DesiredInput = new Vector3(desired.X, 0f, desired.Z);

        Animator.SetBool(AnimatorAttack, _shouldAttack);
        _shouldAttack = false;
    }

    protected override void OnDestroy()
    {
        if (_attackRelay is not null)
        {
            _attackRelay.Stay -= OnAttackTriggerStay;
        }

        if (_weaponHitbox is not null)
        {
            _weaponHitbox.OnObjectHit -= OnObjectHit;
        }

        if (AnimationEventListener is not null)
        {
            AnimationEventListener.OnEvent -= OnAnimationEvent;
        }
    }

    /// <summary>
    /// The forward on the ground of the heading the stick steers by: the camera rig's, or without
    /// one the main camera's. The main camera is looked up again only when it changes: the lookup allocates.
    /// </summary>
    private Vector3 CameraForward()
    {
        var heading = CameraManager.Heading;
        if (heading is null)
        {
            if (_camera is null || !_camera || !_camera.IsActiveAndEnabled || !_camera.GameObject.CompareTag(MainCameraTag))
            {
                _camera = Camera.Main;
            }

            heading = _camera?.Transform;
        }

        var forward = heading is not null ? heading.Forward : Vector3.UnitZ;
        forward.Y = 0f;
        return forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : Vector3.UnitZ;
    }

    private void OnAttackTriggerStay(Collider other)
    {
        if (other.AttachedRigidbody is { } body && body.GameObject.GetComponent<IHittable>() is { } hittable)
        {
            _shouldAttack = true;
            if (!hittable.IsDead)
            {
                _targetInReachAt = Time.GameTime;
            }
        }
    }

    private void OnObjectHit(GameObject hit)
    {
        if (hit.GetComponent<IHittable>() is not { } hittable)
        {
            return;
        }

        hittable.ApplyHit(this, GetAttackDamage());
        _hitFeedback?.PlayFeedbacks();
        Sound.PlayVaried(GameSounds.Hit, GameSounds.HitPitches);
    }

    private void OnAnimationEvent(string eventName)
    {
        switch (eventName)
        {
            case AnimationNames.EnableHitbox:
                EnableHitbox();
                break;
            case AnimationNames.DisableHitbox:
                _weaponHitbox?.GameObject.SetActive(false);
                break;
            case AnimationNames.ShowKnife:
                _weaponObject?.SetActive(true);
                break;
            case AnimationNames.Grounded:
                _groundedFeedback?.PlayFeedbacks();
                ShockwaveToPrey();

                // Dust rings out where he lands; the level keeps the ring and plays it again next time.
                if (_landingDustTemplate is not null)
                {
                    EffectPool.Spawn(_landingDustTemplate, Transform.Position);
                }

                break;
        }
    }

    private void EnableHitbox()
    {
        _weaponHitbox?.GameObject.SetActive(true);
        if (TakeTrail() is { } trail)
        {
            trail.Transform.SetParent(_weaponTrailParent, false);
            trail.Transform.LocalPosition = Vector3.Zero;
            trail.Transform.LocalRotation = Quaternion.Identity;
            if (!_nestWeaponTrail)
            {
                trail.Transform.SetParent(LevelContext.Root, true);
            }

            trail.GetComponentInChildren<ParticleSystem>()?.Play();
            trail.GetComponent<EffectPlayback>()?.Play();
        }

        if (Time.GameTime - _targetInReachAt <= SwingTargetMemory)
        {
            Sound.Play(KnifeSwingSound);
        }
    }

    /// <summary>
    /// A knife trail from the template: one that has finished playing is used again, since the
    /// chef swings every half second and a fresh object each time would load the collector.
    /// </summary>
    private GameObject? TakeTrail()
    {
        if (_weaponTrailTemplate is null)
        {
            return null;
        }

        for (var i = _trails.Count - 1; i >= 0; i--)
        {
            var trail = _trails[i];
            if (!trail)
            {
                // It died with the level it was left in.
                _trails.RemoveAt(i);
                continue;
            }

            if (!IsPlaying(trail))
            {
                return trail;
            }
        }

        var made = GameObject.Instantiate(_weaponTrailTemplate, _weaponTrailParent);
        if (made.GetComponent<EffectPlayback>() is { } playback)
        {
            playback.DestroyWhenDone = false;
            playback.PlayOnStart = false;
        }

        _trails.Add(made);
        return made;
    }

    private static bool IsPlaying(GameObject trail)
        => (trail.GetComponent<EffectPlayback>() is { IsPlaying: true }) ||
           (trail.GetComponentInChildren<ParticleSystem>() is { } particles && particles.IsAlive());

    /// <summary>The landing shakes the arena: every prey hops.</summary>
    private void ShockwaveToPrey() => PreyCharacter.ShockwaveAll(GetComponentInParent<Level>() ?? LevelContext.Level);

    private IEnumerator SpawnSequence()
    {
        var view = _viewTransform!;
        var rest = view.LocalPosition;
        view.LocalPosition = rest + new Vector3(0f, SpawnHeight, 0f);
        _weaponObject?.SetActive(false);
        CameraManager.SetTarget(Transform, false);
        CameraManager.Activate(CameraTypeEnum.START_CUTSCENE);
        yield return new WaitForSeconds(SpawnCameraDelay);

        Animator.GameObject.SetActive(true);
        view.TweenLocalMoveY(rest.Y, SpawnDropDuration).SetEase(Ease.InQuad).SetLink(GameObject);
        Animator.SetTrigger(AnimatorSpawn);
        yield return new WaitForSeconds(SpawnPreyDelay);

        (GetComponentInParent<Level>() ?? LevelContext.Level)?.StartPrey();
        yield return new WaitForSeconds(SpawnPlayDelay);

        CameraManager.Activate(CameraTypeEnum.PLAY);
        LevelScreens.Current.JoystickWanted();
    }
}
