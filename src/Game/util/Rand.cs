namespace PlatterRush.Util;

using System.Numerics;
using PlatterRush.Engine;

/// <summary>Random directions drawn from the shared random generator.</summary>
public static class Rand
{
    /// <summary>
    /// A unit direction within a cone of full opening <paramref name="angle"/> degrees around
    /// +Z: a random point of the unit disc, scaled by tan(angle / 2), set at distance 1 along
    /// +Z and normalised. Uniform over that disc, not over the sphere.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The angle is not in [0, 180).</exception>
    public static Vector3 InsideUnitCone(float angle)
    {
        if (!(angle >= 0f && angle < 180f))
        {
            throw new ArgumentOutOfRangeException(nameof(angle), angle, "A cone's opening must be at least 0 and less than 180 degrees.");
        }

        var p = SharedRandom.InsideUnitCircle * MathF.Tan(angle * 0.5f * (MathF.PI / 180f));
        return Vector3.Normalize(new Vector3(p.X, p.Y, 1f));
    }
}
