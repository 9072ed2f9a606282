namespace PlatterRush.World.Loot;

using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.World.Camera;
using PlatterRush.World.Level;

/// <summary>
/// Something that jumps out, spins and flies to a target to be collected. The drop (a pause, a
/// jump, then, for loot that moves by itself, a random wait and the flight) is one tween
/// sequence; the flight re-reads its target every step so it follows a running player or a
/// counter on the screen. Every tween is linked to the object, so destroying the loot stops them.
/// </summary>
public abstract class LootBase : Component
{
    public const string PlayerTag = "Player";

    /// <summary>How far above a point the ground is looked for when a jump lands on the ground.</summary>
    private const float GroundProbeHeight = 1f;

    /// <summary>How far from its landing spot a piece may be moved onto walkable ground.</summary>
    private const float WalkableSearchDistance = 3f;

    public Transform? Target;
    public Vector3 TargetOffset;
    public MoveTargetType TargetType = MoveTargetType.World;
    public LootJumpType JumpType = LootJumpType.None;
    public Vector3 RotationAxis = Vector3.UnitY;
    public float RotationSpeed = 180f;
    public bool AutoMove = true;
    public float DropDelay;
    public bool IsTouched;
    public bool DropOnStart = true;
    public bool MoveToPicker = true;
    public bool DestroyOnTake = true;
    public Vector3 MoveOffset;

    internal Transform? _view;
    internal float _jumpDuration = 1f;
    internal float _halfJumpDuration = 0.5f;
    internal Vector2 _jumpRadius = new(0.9f, 1.5f);
    internal Vector2 _jumpEndHeight = new(0.9f, 1.5f);
    internal Vector2 _jumpPower = new(1.2f, 1.4f);
    internal float _waitDuration = 1f;
    internal float _moveDuration = 1f;
    internal Ease _worldMoveEase = Ease.Linear;
    internal Ease _uiMoveEase = Ease.InQuad;
    internal Template? _destroyFx;
    internal Vector3 _startPos;
    internal TweenSequence _dropSequence;
    internal TweenSequence _moveSequence;
    internal Tweener _rotateTween;

    /// <summary>Where a flight goes: a point in the world, or an element on the screen.</summary>
    public enum MoveTargetType
    {
        World = 0,
        UI = 1,
    }

    public event Action? OnTaken;

    public event Action? OnMoveStarted;

    public event Action? OnPlayerTouched;

    public event Action? OnDropFinished;

    public bool OnGround => JumpType == LootJumpType.JumpOnGround;

    public Transform? View => _view;

    public Vector2 JumpPowerRange
    {
        get => _jumpPower;
        set => _jumpPower = value;
    }

    /// <summary>The drop sequence, while it exists.</summary>
    public TweenSequence DropSequence => _dropSequence;

    /// <summary>The flight, once it is built.</summary>
    public TweenSequence MoveSequence => _moveSequence;

    public void Drop()
    {
        _startPos = Transform.Position;
        _dropSequence = Tweens.Sequence().SetLink(GameObject);
        _dropSequence.AppendInterval(DropDelay);
        switch (JumpType)
        {
            case LootJumpType.None:
                break;
            case LootJumpType.HalfJump:
                AppendHalfJump(_dropSequence);
                break;
            case LootJumpType.JumpSingle:
                _dropSequence.Append(GetSingleJumpTowards(JumpTranslation(withHeight: true)));
                break;
            case LootJumpType.Jump:
            case LootJumpType.JumpOnGround:
                AlignView();
                _dropSequence.Append(JumpTowards(JumpTranslation(withHeight: !OnGround)));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(JumpType), JumpType, "Unknown loot jump type.");
        }

        _dropSequence.AppendCallback(RaiseDropFinished);
        if (AutoMove)
        {
            SetupMoveTween();
            _dropSequence.AppendInterval(SharedRandom.Range(0.5f * _waitDuration, 1.5f * _waitDuration));

            // The flight plays on its own once the drop is over rather than nested in it, so its
            // last step (the take) cannot be lost where the two timelines end together.
            _dropSequence.AppendCallback(PlayFlight);
        }

        _dropSequence.Play();
    }

    /// <summary>Starts the flight, unless there is no target, the drop is still playing, or the flight is over or already under way.</summary>
    public void MoveToTarget()
    {
        if (Target is null || !Target)
        {
            return;
        }

        if (!_moveSequence.IsActive && !_moveSequenceBuilt)
        {
            SetupMoveTween();
        }

        if (_dropSequence.IsActive && _dropSequence.IsPlaying)
        {
            // Touched while still hopping: the slot is taken already, so the flight must follow
            // the landing, or the piece would hold a slot it never reaches.
            _moveWhenLanded = true;
            return;
        }

        if (!_moveSequence.IsActive || _moveSequence.IsPlaying)
        {
            return;
        }

        _moveSequence.Play();
    }

    /// <summary>The bouncing jump: two thirds of the way in a high arc, the rest in a low one.</summary>
    public TweenSequence JumpTowards(Vector3 translation) => GetJumpTowards(translation);

    public TweenSequence GetJumpTowards(Vector3 translation)
    {
        var position = Transform.Position;
        var first = position + (0.67f * translation);
        var second = position + translation;
        if (OnGround)
        {
            first = DropToGround(first);
            second = DropToGround(OntoWalkable(second));
        }

        var power = SharedRandom.Range(_jumpPower.X, _jumpPower.Y);
        return Tweens.Sequence()
            .Append(Transform.TweenJump(first, power * 0.67f, 1, 0.67f * _jumpDuration).SetEase(Ease.Linear))
            .Append(Transform.TweenJump(second, power * 0.33f, 1, 0.33f * _jumpDuration).SetEase(Ease.Linear));
    }

    /// <summary>Up by the power with an easing out while moving by the translation: the piece ends in the air.</summary>
    public TweenSequence GetHalfJumpTowards(Vector3 translation)
    {
        var power = SharedRandom.Range(_jumpPower.X, _jumpPower.Y);
        return Tweens.Sequence()
            .Append(Transform.TweenMoveBy(Vector3.UnitY * power, _halfJumpDuration).SetEase(Ease.OutQuad))
            .Join(Transform.TweenMoveBy(translation, _halfJumpDuration).SetEase(Ease.Linear));
    }

    public Tweener GetSingleJumpTowards(Vector3 translation)
    {
        var power = SharedRandom.Range(_jumpPower.X, _jumpPower.Y);
        return Transform.TweenJump(OntoWalkable(Transform.Position + translation), power, 1, _jumpDuration).SetEase(Ease.Linear);
    }

    /// <summary>Spins the view about <see cref="RotationAxis"/> for ever; when the spin is killed the view turns back.</summary>
    public void StartRotating()
    {
        if (_view is null)
        {
            return;
        }

        var view = _view;
        var axis = RotationAxis.LengthSquared() > 1e-12f ? Vector3.Normalize(RotationAxis) : Vector3.UnitY;
        var turn = MathUtil.ToEuler(Quaternion.CreateFromAxisAngle(axis, 359.9f * MathUtil.Deg2Rad));
        var speed = RotationSpeed > 1e-6f ? RotationSpeed : 180f;
        _rotateTween = view.TweenRotate(turn, 360f / speed, RotateMode.WorldAxisAdd)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Restart)
            .SetLink(GameObject)
            .OnKill(() =>
            {
                if (view)
                {
                    view.LocalRotation = Quaternion.Identity;
                }
            });
    }

    /// <summary>A random direction on the ground, shorter than 1.</summary>
    protected virtual Vector3 GetJumpDirection()
    {
        var p = SharedRandom.InsideUnitCircle;
        return new Vector3(p.X, 0f, p.Y);
    }

    /// <summary>Arrival: the spin stops, the loot goes (when it should), the effect plays and <see cref="OnTaken"/> is raised.</summary>
    protected virtual void OnTake()
    {
        _rotateTween.Kill();
        if (DestroyOnTake)
        {
            Destroy(GameObject);
        }

        if (_destroyFx is not null)
        {
            var fx = EffectPool.Spawn(_destroyFx, Transform.Position + (Vector3.UnitY * 0.3f));
            fx.GetComponentInChildren<ParticleSystem>()?.Play();
        }

        OnTaken?.Invoke();
    }

    /// <summary>Turns to a random angle, starts spinning and drops when it should.</summary>
    protected override void Start()
    {
        var axis = RotationAxis.LengthSquared() > 1e-12f ? Vector3.Normalize(RotationAxis) : Vector3.UnitY;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(axis, SharedRandom.Range(0, 360) * MathUtil.Deg2Rad);
        StartRotating();
        if (DropOnStart)
        {
            Drop();
        }
    }

    /// <summary>A player walking into a coin sends it flying to them.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(PlayerTag) || IsTouched)
        {
            return;
        }

        if (MoveToPicker && other.AttachedRigidbody is { } body)
        {
            Target = body.Transform;
            TargetType = MoveTargetType.World;
            TargetOffset = other.Bounds.Center - other.Transform.Position;
        }

        OnPlayerTouched?.Invoke();
        MoveToTarget();
        IsTouched = true;
    }

    protected void RaisePlayerTouched() => OnPlayerTouched?.Invoke();

    protected override void OnDestroy()
    {
        _rotateTween.Kill();
        _dropSequence.Kill();
        _moveSequence.Kill();
    }

    private bool _moveSequenceBuilt;
    private bool _moveWhenLanded;

    /// <summary>Builds the flight, paused: start handler, the eased move (with the view settling), then the take.</summary>
    private void SetupMoveTween()
    {
        var ease = TargetType switch
        {
            MoveTargetType.World => _worldMoveEase,
            MoveTargetType.UI => _uiMoveEase,
            _ => throw new ArgumentOutOfRangeException(nameof(TargetType), TargetType, "Unknown loot move target type."),
        };

        _moveSequenceBuilt = true;
        _moveSequence = Tweens.Sequence().SetLink(GameObject);
        _moveSequence.AppendCallback(MoveStartHandler);
        _moveSequence.Append(Tweens.Value(0f, 1f, _moveDuration, PlaceAt).SetEase(ease));
        if (_view is not null)
        {
            _moveSequence.Join(_view.TweenLocalMoveY(0f, _moveDuration * 0.5f));
        }

        _moveSequence.AppendCallback(OnTake);
        _moveSequence.Pause();
    }

    private void MoveStartHandler()
    {
        if (!AutoMove)
        {
            _dropSequence.Kill();
        }

        _startPos = Transform.Position;
        OnMoveStarted?.Invoke();
    }

    private void PlaceAt(float t)
    {
        if (Target is null || !Target)
        {
            return;
        }

        Transform.Position = TargetType == MoveTargetType.UI ? ScreenPlace(t) : Vector3.Lerp(_startPos, WorldDestination(), t);
    }

    private Vector3 WorldDestination() => Target!.Position + MoveOffset + Target.InverseTransformDirection(TargetOffset);

    /// <summary>Towards the spot where the screen element shows, staying at the depth the flight began at.</summary>
    private Vector3 ScreenPlace(float t)
    {
        var camera = CameraManager.Main;
        if (camera is null || !camera)
        {
            return Vector3.Lerp(_startPos, WorldDestination(), t);
        }

        var screen = ScreenPointOf(camera, Target!.Position + Target.InverseTransformDirection(TargetOffset));
        var depth = camera.WorldToScreenPoint(_startPos).Z;
        var ray = camera.ScreenPointToRay(screen);
        var along = Vector3.Dot(ray.Direction, camera.Transform.Forward);
        var end = ray.GetPoint(along > 1e-6f ? depth / along : depth);
        return Vector3.Lerp(_startPos, end, t);
    }

    /// <summary>A canvas element's centre in screen pixels; any other object through the camera.</summary>
    private Vector2 ScreenPointOf(Camera camera, Vector3 world)
    {
        if (Target!.GameObject.GetComponent<Engine.UI.RectTransform>() is { } rect &&
            rect.GetComponentInParent<Engine.UI.Canvas>() is { } canvas)
        {
            var r = rect.CanvasRect;
            return canvas.CanvasToScreen(new Vector2(r.X + (r.Width * 0.5f), r.Y + (r.Height * 0.5f)));
        }

        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private Vector3 JumpTranslation(bool withHeight)
    {
        var translation = GetJumpDirection() * SharedRandom.Range(_jumpRadius.X, _jumpRadius.Y);
        if (withHeight)
        {
            translation += Vector3.UnitY * SharedRandom.Range(_jumpEndHeight.X, _jumpEndHeight.Y);
        }

        return translation;
    }

    private void AppendHalfJump(TweenSequence sequence) => sequence.Append(GetHalfJumpTowards(JumpTranslation(withHeight: true)));

    /// <summary>Before a bouncing jump the view sits on its lower edge, so it rests on the ground rather than in it.</summary>
    private void AlignView()
    {
        if (_view is null)
        {
            return;
        }

        float height = 0f;
        if (_view.GameObject.GetComponent<Collider>() is { } collider)
        {
            height = collider.Bounds.Size.Y;
        }
        else if (_view.GameObject.GetComponent<MeshRenderer>() is { } renderer)
        {
            height = MathF.Abs(renderer.Size.Y * _view.LossyScale.Y);
        }

        var local = _view.LocalPosition;
        _view.LocalPosition = new Vector3(local.X, height * 0.5f, local.Z);
    }

    private static int GroundMask => 1 << ArenaLayers.Ground;

    /// <summary>
    /// The nearest point where the chef can walk: a piece landing under a table or past the
    /// arena's wall could never be picked up, and a plate waiting for it would never fill.
    /// </summary>
    private static Vector3 OntoWalkable(Vector3 point)
        => NavMesh.SamplePosition(point, out var hit, WalkableSearchDistance, NavMesh.AllAreas) ? new Vector3(hit.Position.X, point.Y, hit.Position.Z) : point;

    private static Vector3 DropToGround(Vector3 point)
    {
        return Physics.Raycast(point + (Vector3.UnitY * GroundProbeHeight), -Vector3.UnitY, out var hit, float.PositiveInfinity, GroundMask)
            ? hit.Point
            : point;
    }

    private void RaiseDropFinished()
    {
        OnDropFinished?.Invoke();
        if (_moveWhenLanded && !AutoMove)
        {
            _moveWhenLanded = false;
            PlayFlight();
        }
    }

    private void PlayFlight()
    {
        if (_moveSequence.IsActive && !_moveSequence.IsPlaying)
        {
            _moveSequence.Play();
        }
    }
}
