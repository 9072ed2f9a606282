using System.Numerics;

namespace PlatterRush.Engine;

/// <summary>What a camera shows: where it stands, where it looks and its lens.</summary>
public struct CameraState
{
    public Vector3 Position;
    public Quaternion Rotation;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView;
    public float OrthographicSize;
    public float NearClip;
    public float FarClip;

    public static CameraState Lerp(in CameraState a, in CameraState b, float t) => new()
    {
        Position = Vector3.Lerp(a.Position, b.Position, t),
        Rotation = Quaternion.Slerp(a.Rotation, b.Rotation, t),
        FieldOfView = MathUtil.Lerp(a.FieldOfView, b.FieldOfView, t),
        OrthographicSize = MathUtil.Lerp(a.OrthographicSize, b.OrthographicSize, t),
        NearClip = MathUtil.Lerp(a.NearClip, b.NearClip, t),
        FarClip = MathUtil.Lerp(a.FarClip, b.FarClip, t),
    };
}
