namespace PlatterRush.Autopilot;

using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.World.Camera;
using PlatterRush.World.Level;
using PlatterRush.World.Player;
using PlatterRush.World.Prey;

/// <summary>
/// Plays the chef of one level through the on-screen joystick, with the <see cref="PilotHands"/>:
/// it hunts the prey whose food the plates still want, picks up pieces left on the ground, and
/// serves the plates. It never moves the chef itself; the knife swings on its own as in play.
/// </summary>
public sealed class ChefPilot : Component
{
    /// <summary>Seconds between two decisions.</summary>
    public const float ThinkInterval = 0.1f;

    /// <summary>How close to the middle of a serving ring the chef stops.</summary>
    public const float ServeDistance = 0.3f;

    /// <summary>After this long without getting anywhere the chef sidesteps.</summary>
    public const float StuckTime = 0.6f;

    private readonly PilotPlanner _planner = new();
    private readonly PilotSteering _steering = new();

    private PlayerCharacter? _player;
    private PlayerCharacterInput? _input;
    private PilotHands? _hands;
    private Level? _level;
    private float _nextThink;
    private Vector3 _lastProgressPosition;
    private float _lastProgressTime;
    private float _sidestepUntil;
    private float _sidestepSign = 1f;
    private float _onPieceSince = -1f;
    private float _stepOffUntil;
    private Vector3 _stepOff;

    /// <summary>How close to a piece on the ground counts as standing on it.</summary>
    public const float GatherReach = 0.3f;

    /// <summary>Feet this far above the level's ground while touching a prey: the chef has been pushed up onto it.</summary>
    public const float RideHeight = 0.3f;

    /// <summary>How long the chef walks off a prey it stands on before it hunts again.</summary>
    public const float DismountTime = 0.5f;

    private float _dismountUntil;
    private Vector3 _dismount;

    public PilotGoal Goal { get; private set; }

    protected override void Awake()
    {
        _player = GetComponent<PlayerCharacter>();
        _input = GetComponent<PlayerCharacterInput>();
        _hands = PilotHands.Ensure();
        _level = GetComponentInParent<Level>();
    }

    protected override void Update()
    {
        if (_player is null || !_player || _input is null || !_input || _hands is null || !_hands || _level is null || !_level)
        {
            return;
        }

        var now = Time.GameTime;
        var position = Transform.Position;
        if (now >= _nextThink)
        {
            _nextThink = now + ThinkInterval;
            Goal = _planner.Choose(_level, position, _player.PieceStacker);
        }

        var arrive = Goal.Kind == PilotGoalKind.Serve ? ServeDistance : 0.05f;
        var direction = Goal.Kind == PilotGoalKind.None ? Vector3.Zero : _steering.Direction(position, Goal.Position, now, arrive);
        direction = StepOffAndOn(direction, position, now);
        direction = Dismount(direction, position, now);
        // Pressing into a cornered prey is the point of a hunt, not being stuck.
        var closeHunt = Goal.Kind == PilotGoalKind.Hunt && Vector3.Distance(position with { Y = 0f }, Goal.Position with { Y = 0f }) < 1.5f;
        direction = closeHunt ? direction : Unstick(direction, position, now);
        _hands.Steer(PilotSteering.StickFor(direction, CameraManager.Heading ?? Camera.Main?.Transform));
    }

    /// <summary>
    /// A piece that fell while the stack was full is taken only by walking into it, so a chef
    /// standing on one steps off and walks in again.
    /// </summary>
    private Vector3 StepOffAndOn(Vector3 direction, Vector3 position, float now)
    {
        if (now < _stepOffUntil)
        {
            return _stepOff;
        }

        if (Goal.Kind == PilotGoalKind.Gather && Flat(Goal.Position - position) < GatherReach)
        {
            if (_onPieceSince < 0f)
            {
                _onPieceSince = now;
            }
            else if (now - _onPieceSince > 0.3f)
            {
                _onPieceSince = -1f;
                _stepOffUntil = now + 0.35f;
                var back = -Transform.Forward;
                back.Y = 0f;
                _stepOff = back.LengthSquared() > 1e-6f ? Vector3.Normalize(back) : Vector3.UnitX;
                return _stepOff;
            }
        }
        else
        {
            _onPieceSince = -1f;
        }

        return direction;
    }

    /// <summary>
    /// A chef pressing into a prey can be pushed up onto its back, where the knife swings over it
    /// and walking at it keeps the chef on top; it walks off the far side and hunts from the ground.
    /// </summary>
    private Vector3 Dismount(Vector3 direction, Vector3 position, float now)
    {
        if (now < _dismountUntil)
        {
            return _dismount;
        }

        if (position.Y - _level!.Transform.Position.Y < RideHeight || _player!.CharacterMovement.Mover is not { } mover)
        {
            return direction;
        }

        foreach (var contact in mover.Contacts)
        {
            if (contact.Collider is { } touched && touched && touched.AttachedRigidbody is { } body && body.GetComponent<PreyCharacter>() is not null)
            {
                var away = position - body.Transform.Position;
                away.Y = 0f;
                _dismount = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : Vector3.UnitX;
                _dismountUntil = now + DismountTime;
                _steering.Forget();
                return _dismount;
            }
        }

        return direction;
    }

    private static float Flat(Vector3 v) => MathF.Sqrt((v.X * v.X) + (v.Z * v.Z));

    /// <summary>A chef pressing into a corner or a table for a while turns aside for a moment.</summary>
    private Vector3 Unstick(Vector3 direction, Vector3 position, float now)
    {
        if (direction == Vector3.Zero || Vector3.DistanceSquared(position, _lastProgressPosition) > 0.2f * 0.2f)
        {
            _lastProgressPosition = position;
            _lastProgressTime = now;
        }
        else if (now - _lastProgressTime > StuckTime)
        {
            _sidestepUntil = now + 0.4f;
            _sidestepSign = -_sidestepSign;
            _lastProgressTime = now;
            _steering.Forget();
        }

        if (now < _sidestepUntil && direction != Vector3.Zero)
        {
            return Vector3.Normalize(direction + (new Vector3(direction.Z, 0f, -direction.X) * (1.5f * _sidestepSign)));
        }

        return direction;
    }
}
