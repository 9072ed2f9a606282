using System.Numerics;
using PlatterRush.Engine;

namespace PlatterRush;

/// <summary>
/// Ground that moves: it remembers how far it moved and turned in its last physics step, so a
/// character standing on it can be carried along.
/// </summary>
public sealed class MovingPlatform : Component
{
    private Vector3 _lastPosition;
    private Quaternion _lastRotation = Quaternion.Identity;

    public Vector3 DeltaPosition { get; private set; }

    public Quaternion DeltaRotation { get; private set; } = Quaternion.Identity;

    public void GetDeltas(out Vector3 deltaPosition, out Quaternion deltaRotation)
    {
        deltaPosition = DeltaPosition;
        deltaRotation = DeltaRotation;
    }

    protected override void Start()
    {
        _lastPosition = Transform.Position;
        _lastRotation = Transform.Rotation;
    }

    protected override void FixedUpdate()
    {
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        DeltaPosition = position - _lastPosition;
        DeltaRotation = Quaternion.Normalize(rotation * Quaternion.Inverse(_lastRotation));
        _lastPosition = position;
        _lastRotation = rotation;
    }
}
