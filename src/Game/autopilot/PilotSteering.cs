namespace PlatterRush.Autopilot;

using System.Numerics;
using PlatterRush.Engine;

/// <summary>
/// Turns "go there" into a stick position: follows a path over the walkable grid (re-found a few
/// times a second, as the target moves), and expresses the way to the next corner in the
/// camera's frame the way a thumb on the joystick would: up is away from the camera.
/// </summary>
public sealed class PilotSteering
{
    /// <summary>Seconds between two path searches.</summary>
    public const float RepathInterval = 0.25f;

    private readonly List<Vector3> _corners = [];
    private const float CornerReach = 0.35f;

    private float _nextPath;
    private int _corner;
    private Vector3 _pathTarget;

    /// <summary>The direction on the ground towards <paramref name="target"/>, of length 1, or zero when there.</summary>
    public Vector3 Direction(Vector3 from, Vector3 target, float now, float arriveDistance)
    {
        if (Flat(target - from) <= arriveDistance)
        {
            return Vector3.Zero;
        }

        var grid = NavMesh.Current.Grid;
        if (grid is not null && (now >= _nextPath || Flat(target - _pathTarget) > 0.75f))
        {
            _nextPath = now + RepathInterval;
            _pathTarget = target;
            if (!grid.SamplePosition(from, out var start, 2f) || !grid.SamplePosition(target, out var end, 3f) ||
                grid.FindPath(start.Position, end.Position, _corners) == NavPathStatus.Invalid)
            {
                _corners.Clear();
            }

            // The first corner is where the path starts, under the chef's feet.
            _corner = 1;
        }

        // A corner gives way to the next once reached; past the last one the chef heads for the target itself.
        while (_corner < _corners.Count && Flat(_corners[_corner] - from) <= CornerReach)
        {
            _corner++;
        }

        var aim = _corner < _corners.Count ? _corners[_corner] : target;

        var way = aim - from;
        way.Y = 0f;
        var length = way.Length();
        return length > 1e-4f ? way / length : Vector3.Zero;
    }

    public void Forget()
    {
        _corners.Clear();
        _nextPath = 0f;
    }

    /// <summary>
    /// The stick value that makes the chef walk along a direction on the ground: the chef turns
    /// the stick by the camera's heading, so the heading is taken back out here.
    /// </summary>
    public static Vector2 StickFor(Vector3 direction, Transform? camera)
    {
        var forward = camera is null ? Vector3.UnitZ : camera.Forward;
        forward.Y = 0f;
        if (forward.LengthSquared() < 1e-8f)
        {
            forward = Vector3.UnitZ;
        }

        forward = Vector3.Normalize(forward);
        var right = new Vector3(forward.Z, 0f, -forward.X);
        return new Vector2(Vector3.Dot(direction, right), Vector3.Dot(direction, forward));
    }

    private static float Flat(Vector3 v) => MathF.Sqrt((v.X * v.X) + (v.Z * v.Z));
}
