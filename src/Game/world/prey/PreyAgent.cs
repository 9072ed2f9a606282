namespace PlatterRush.World.Prey;

using System.Numerics;
using PlatterRush.Art.Animation;
using PlatterRush.Engine;
using PlatterRush.Util;
using PlatterRush.World.Player;

/// <summary>
/// The fleeing behaviour of a prey: rests until the player comes within <see cref="FearRadius"/>,
/// then runs over the walkable area to a random point on the side away from the player. The
/// template leaves it disabled; the prey only reacts once the level releases it.
/// </summary>
public sealed class PreyAgent : Component
{
    /// <summary>Opening of the cone of flee directions, in degrees.</summary>
    public const float FleeConeAngle = 120f;

    /// <summary>How far from the wanted point a walkable point is looked for.</summary>
    public const float RunPointSearchDistance = 10000f;

    public static readonly int AnimatorIsRunning = Animator.StringToHash(AnimationNames.IsRunning);

    /// <summary>Distance from the player at which the prey flees (the player exactly this far away counts).</summary>
    public float FearRadius { get; set; } = 10f;

    /// <summary>Length of the flee vector.</summary>
    public float RunDistance { get; set; } = 15f;

    /// <summary>Least time between two new flee targets while the player stays close.</summary>
    public float RepathRate { get; set; } = 0.5f;

    public FiniteStateMachine<PreyState> FSM { get; private set; } = null!;

    public Animator Animator { get; private set; } = null!;

    public NavMeshAgent NavigationAgent { get; private set; } = null!;

    public PlayerCharacter? Player { get; private set; }

    /// <summary>The current flee target.</summary>
    public Vector3 RunAwayPoint { get; private set; }

    /// <summary>Whether the player is at most <see cref="FearRadius"/> away.</summary>
    public bool IsPlayerWithinFearRadius()
    {
        var player = Player;
        return player is not null && player && Vector3.Distance(Transform.Position, player.Transform.Position) <= FearRadius;
    }

    /// <summary>
    /// Picks a new <see cref="RunAwayPoint"/>: a direction inside a 120° cone around the line from
    /// the player through the prey, <see cref="RunDistance"/> long and measured from the world's
    /// origin, moved to the nearest walkable point (the origin when there is none). The cone's
    /// tilt up or down only shortens the flee vector's reach over the floor.
    /// </summary>
    public void GenerateRunPoint()
    {
        var away = Transform.Position - (Player is { } player && player ? player.Transform.Position : Vector3.Zero);
        away.Y = 0f;
        if (away.LengthSquared() < 1e-10f)
        {
            // The player stands right on the prey: run the way it faces.
            away = Transform.Forward;
            away.Y = 0f;
            if (away.LengthSquared() < 1e-10f)
            {
                away = Vector3.UnitZ;
            }
        }

        var direction = Vector3.Transform(Rand.InsideUnitCone(FleeConeAngle), MathUtil.LookRotation(Vector3.Normalize(away), Vector3.UnitY));
        var point = direction * RunDistance;
        RunAwayPoint = NearestWalkablePoint(point, Transform.Position.Y, out var found) ? found : Vector3.Zero;
    }

    /// <summary>
    /// The walkable point nearest <paramref name="point"/> within the search distance. The point is
    /// first brought down to the prey's floor height: on a floor of one height the nearest point
    /// is the same, and the search then stays close instead of spanning the point's height in
    /// every direction. It starts small and widens only while nothing is found, since a point
    /// found within a radius is the nearest of all and sampling costs grow with the radius squared.
    /// </summary>
    private static bool NearestWalkablePoint(Vector3 point, float floorHeight, out Vector3 found)
    {
        var onFloor = new Vector3(point.X, floorHeight, point.Z);
        for (var radius = 1f; ; radius *= 4f)
        {
            var last = radius >= RunPointSearchDistance;
            if (NavMesh.SamplePosition(onFloor, out var hit, last ? RunPointSearchDistance : radius, NavMesh.AllAreas))
            {
                found = hit.Position;
                return true;
            }

            if (last)
            {
                found = default;
                return false;
            }
        }
    }

    protected override void Awake()
    {
        Animator = GetComponentInChildren<Animator>(includeInactive: true) ?? throw new InvalidOperationException($"The prey '{Name}' has no animator.");
        NavigationAgent = GetComponent<NavMeshAgent>() ?? throw new InvalidOperationException($"The prey '{Name}' has no navigation agent.");
        Player = GameObject.FindObjectOfType<PlayerCharacter>();
        FSM = new FiniteStateMachine<PreyState>(new PreyIdleState(this), new PreyRunAwayState(this));
        FSM.ChangeState(PreyState.IDLE);
    }

    protected override void OnEnable()
    {
        // A level whose player was made after its prey still gets chased by it.
        if (Player is null || !Player)
        {
            Player = GameObject.FindObjectOfType<PlayerCharacter>();
        }
    }

    protected override void Update() => FSM.Update();
}
