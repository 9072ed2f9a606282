using System.Numerics;

namespace PlatterRush.Engine.Raylib;

/// <summary>
/// The direction a camera looks through each point of its picture, as an affine function of the
/// point in normalised device coordinates (−1..1, y up): Center + x·PerX + y·PerY. Unprojecting
/// a whole plane of depth keeps its points affine in x and y for both perspective and
/// orthographic projections, so the sky pass can hand three vectors to the GPU and interpolate
/// them across the screen instead of inverting a matrix per pixel. The vectors are not unit
/// length; only their direction counts.
/// </summary>
public readonly record struct SkyRays(Vector3 Center, Vector3 PerX, Vector3 PerY)
{
    /// <summary>Used when the projection cannot be undone (a degenerate camera): every pixel looks at the horizon.</summary>
    public static readonly SkyRays Level = new(Vector3.UnitZ, Vector3.Zero, Vector3.Zero);

    /// <summary>The rays of the picture a row-vector view-projection matrix draws (clip = world × viewProjection).</summary>
    public static SkyRays From(in Matrix4x4 viewProjection)
    {
        if (!Matrix4x4.Invert(viewProjection, out var inverse))
        {
            return Level;
        }

        var center = Through(inverse, 0f, 0f);
        var right = Through(inverse, 1f, 0f);
        var up = Through(inverse, 0f, 1f);
        var rays = new SkyRays(center, right - center, up - center);
        return IsFinite(rays.Center) && IsFinite(rays.PerX) && IsFinite(rays.PerY) && rays.Center != Vector3.Zero ? rays : Level;
    }

    /// <summary>The (unnormalised) direction through a point of the picture.</summary>
    public Vector3 At(Vector2 ndc) => Center + (ndc.X * PerX) + (ndc.Y * PerY);

    /// <summary>From the point on the near plane to the one on the far plane behind the same pixel.</summary>
    private static Vector3 Through(in Matrix4x4 inverse, float x, float y)
        => Unproject(inverse, x, y, 1f) - Unproject(inverse, x, y, -1f);

    private static Vector3 Unproject(in Matrix4x4 inverse, float x, float y, float z)
    {
        var h = Vector4.Transform(new Vector4(x, y, z, 1f), inverse);
        return new Vector3(h.X, h.Y, h.Z) / h.W;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
