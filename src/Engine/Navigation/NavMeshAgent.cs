using System.Numerics;

namespace PlatterRush.Engine;

/// <summary>
/// Walks its object over the walkable grid to a destination: accelerates up to its speed, turns
/// at its angular speed, brakes before the end when auto braking, and halts within its stopping
/// distance. Stop halts it on its path and Resume carries on along the same path.
/// </summary>
public sealed class NavMeshAgent : Component
{
    private const float ArriveEpsilon = 0.01f;
    private const float CornerRadius = 0.1f;

    // Room for a winding path from the start, so re-planning during play allocates nothing.
    private readonly List<Vector3> _corners = new(16);
    private int _corner;
    private NavigationWorld? _navigation;

    public float Speed { get; set; } = 3.5f;

    /// <summary>Degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    public float Acceleration { get; set; } = 8f;

    public float StoppingDistance { get; set; }

    public bool AutoBraking { get; set; } = true;

    public float Radius { get; set; } = 0.5f;

    public float Height { get; set; } = 2f;

    /// <summary>Lower is more important: it gives way less when agents overlap.</summary>
    public int AvoidancePriority { get; set; } = 50;

    public bool UpdatePosition { get; set; } = true;

    public bool UpdateRotation { get; set; } = true;

    /// <summary>How far from the walkable area a destination may lie and still be taken (its nearest point is used).</summary>
    public float DestinationSearchRadius { get; set; } = 5f;

    public bool IsStopped { get; set; }

    public Vector3 Destination { get; private set; }

    public bool HasPath => _corners.Count > 0;

    /// <summary>Paths are found at once, so a request is never pending.</summary>
    public bool PathPending => false;

    public NavPathStatus PathStatus { get; private set; } = NavPathStatus.Invalid;

    public Vector3 Velocity { get; private set; }

    public Vector3 DesiredVelocity { get; private set; }

    public bool IsOnNavMesh { get; private set; }

    /// <summary>The corner the agent is heading for.</summary>
    public Vector3 SteeringTarget => HasPath ? _corners[Math.Min(_corner, _corners.Count - 1)] : Transform.Position;

    /// <summary>Distance left along the path; infinite while there is none.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath)
            {
                return float.PositiveInfinity;
            }

            var p = Transform.Position;
            var total = Flat(_corners[_corner] - p);
            for (var i = _corner + 1; i < _corners.Count; i++)
            {
                total += Flat(_corners[i] - _corners[i - 1]);
            }

            return total;
        }
    }

    public void CopyCorners(List<Vector3> into)
    {
        into.Clear();
        into.AddRange(_corners);
    }

    /// <summary>Sends the agent towards a point; false when there is no walkable area near it or under the agent.</summary>
    public bool SetDestination(Vector3 target)
    {
        var grid = Navigation.Grid;
        if (grid is null || !EnsureOnGrid(grid) || !grid.SamplePosition(target, out var hit, DestinationSearchRadius))
        {
            return false;
        }

        Destination = hit.Position;
        PathStatus = grid.FindPath(Transform.Position, hit.Position, _corners);
        if (PathStatus == NavPathStatus.Invalid)
        {
            _corners.Clear();
            return false;
        }

        _corner = _corners.Count > 1 ? 1 : 0;
        return true;
    }

    public void Stop() => IsStopped = true;

    public void Resume() => IsStopped = false;

    public void ResetPath()
    {
        _corners.Clear();
        _corner = 0;
        PathStatus = NavPathStatus.Invalid;
    }

    /// <summary>Moves the agent to the walkable point nearest <paramref name="position"/> at once, dropping its path.</summary>
    public bool Warp(Vector3 position)
    {
        var grid = Navigation.Grid;
        if (grid is null || !grid.SamplePosition(position, out var hit, MathF.Max(Height, MathF.Max(Radius, grid.CellSize) * 2f)))
        {
            return false;
        }

        Transform.Position = hit.Position;
        IsOnNavMesh = true;
        Velocity = Vector3.Zero;
        ResetPath();
        return true;
    }

    internal void Tick(NavGrid grid, float dt)
    {
        if (!EnsureOnGrid(grid))
        {
            return;
        }

        var position = Transform.Position;
        var desired = Vector3.Zero;
        if (HasPath && !IsStopped)
        {
            // A corner gives way to the next once reached, or once the next one is in plain
            // sight: the agent rounds corners at speed instead of circling them.
            while (_corner < _corners.Count - 1 &&
                (Flat(_corners[_corner] - position) <= CornerRadius || grid.IsLineWalkable(position, _corners[_corner + 1])))
            {
                _corner++;
            }

            var remaining = RemainingDistance;
            var stopAt = MathF.Max(StoppingDistance, ArriveEpsilon);
            if (remaining > stopAt)
            {
                var toCorner = _corners[_corner] - position;
                toCorner.Y = 0f;
                var length = toCorner.Length();
                var speed = Speed;
                if (AutoBraking && _corner == _corners.Count - 1)
                {
                    // Slow down so the agent can stop at the end with its acceleration.
                    speed = MathF.Min(speed, MathF.Sqrt(2f * Acceleration * MathF.Max(remaining - StoppingDistance, 0f)));
                }

                desired = length > 1e-6f ? toCorner / length * speed : Vector3.Zero;
            }
        }

        DesiredVelocity = desired;
        Velocity = MathUtil.MoveTowards(Velocity, desired, Acceleration * dt);
        if (Velocity.LengthSquared() < 1e-10f)
        {
            Velocity = Vector3.Zero;
            return;
        }

        var step = Velocity * dt;
        if (HasPath && !IsStopped)
        {
            // Never run past the corner it steers for.
            var toCorner = Flat(_corners[_corner] - position);
            var length = step.Length();
            if (length > toCorner && _corner == _corners.Count - 1)
            {
                step *= toCorner / length;
            }
        }

        if (UpdatePosition)
        {
            Nudge(grid, step);
        }

        if (UpdateRotation)
        {
            var look = MathUtil.LookRotation(new Vector3(Velocity.X, 0f, Velocity.Z), Vector3.UnitY);
            Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, look, AngularSpeed * dt);
        }
    }

    /// <summary>Moves by a flat offset as far as the walkable area allows, sliding along its edge.</summary>
    internal void Nudge(NavGrid grid, Vector3 offset)
    {
        var p = Transform.Position;
        var target = p + offset;
        if (!grid.IsWalkable(target))
        {
            var alongX = new Vector3(target.X, p.Y, p.Z);
            var alongZ = new Vector3(p.X, p.Y, target.Z);
            target = grid.IsWalkable(alongX) ? alongX : grid.IsWalkable(alongZ) ? alongZ : p;
        }

        target.Y = grid.FloorAt(target);
        Transform.Position = target;
    }

    protected internal override void OnEnable()
    {
        _navigation = World.GetSystem<NavigationWorld>();
        _navigation.Add(this);
        IsOnNavMesh = false;
    }

    protected internal override void OnDisable()
    {
        _navigation?.Remove(this);
        Velocity = Vector3.Zero;
    }

    private NavigationWorld Navigation => _navigation ??= World.GetSystem<NavigationWorld>();

    private bool EnsureOnGrid(NavGrid grid)
    {
        if (IsOnNavMesh && grid.IsWalkable(Transform.Position))
        {
            return true;
        }

        // Placed off the grid (or the grid changed): settle onto the nearest walkable point close by.
        if (grid.SamplePosition(Transform.Position, out var hit, MathF.Max(Height, MathF.Max(Radius, grid.CellSize) * 2f)))
        {
            Transform.Position = hit.Position;
            IsOnNavMesh = true;
            return true;
        }

        IsOnNavMesh = false;
        return false;
    }

    private static float Flat(Vector3 v) => MathF.Sqrt((v.X * v.X) + (v.Z * v.Z));
}
