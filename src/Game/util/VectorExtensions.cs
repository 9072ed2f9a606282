namespace PlatterRush.Util;

using System.Numerics;
using PlatterRush.Engine;

/// <summary>Small operations on vectors.</summary>
public static class VectorExtensions
{
    /// <summary>The vector flattened onto the ground plane: (x, 0, z).</summary>
    public static Vector3 ToXZ(this Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>A 2D vector laid on the ground plane: (x, 0, y).</summary>
    public static Vector3 FromXY(this Vector2 v) => new(v.X, 0f, v.Y);

    /// <summary>The vector shortened to length <paramref name="max"/> if it is longer.</summary>
    public static Vector3 ClampMagnitude(this Vector3 v, float max)
    {
        var lengthSquared = v.LengthSquared();
        return lengthSquared > max * max && lengthSquared > 0f ? v * (max / MathF.Sqrt(lengthSquared)) : v;
    }

    public static Vector2 ClampMagnitude(this Vector2 v, float max)
    {
        var lengthSquared = v.LengthSquared();
        return lengthSquared > max * max && lengthSquared > 0f ? v * (max / MathF.Sqrt(lengthSquared)) : v;
    }

    /// <summary>A float drawn uniformly between the range's x and y, both included.</summary>
    public static float GetRandom(this Vector2 range) => SharedRandom.Range(range.X, range.Y);

    /// <summary>The rotation looking along <paramref name="forward"/> with the world's up; zero gives no turn.</summary>
    public static Quaternion ToLook(this Vector3 forward) =>
        forward.LengthSquared() > 0f ? MathUtil.LookRotation(Vector3.Normalize(forward), Vector3.UnitY) : Quaternion.Identity;
}
