using System.Numerics;

namespace PlatterRush.Engine.Raylib;

/// <summary>
/// How far a point lies from a camera for drawing see-through things back to front: the
/// distance from the eye for a perspective camera, the depth along the view for an
/// orthographic one (where every ray is parallel).
/// </summary>
public readonly record struct ViewDepth(Vector3 Eye, Vector3 Forward, bool Orthographic)
{
    public static ViewDepth For(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return new ViewDepth(camera.Transform.Position, camera.Transform.Forward, camera.Orthographic);
    }

    /// <summary>A number that grows with the distance; squared for perspective, which keeps the order and skips the root.</summary>
    public float Of(Vector3 point) => Orthographic ? Vector3.Dot(point - Eye, Forward) : Vector3.DistanceSquared(point, Eye);
}
