using System.Numerics;

namespace PlatterRush.Engine;

/// <summary>Builds the waypoints of punches and shakes: offsets from the start, ending at zero.</summary>
internal static class TweenPaths
{
    /// <summary>Segments of a punch or shake: vibrato per second, at least two.</summary>
    public static int SegmentCount(float duration, int vibrato) => Math.Max(2, (int)MathF.Floor(vibrato * duration));

    /// <summary>
    /// Out to +punch, then alternately back past the start (scaled by the elasticity) and out
    /// again, the strength falling by |punch| / segments each step, and last back to the start.
    /// Later segments last longer, as a spring slows down.
    /// </summary>
    public static void BuildPunch(ValueTween tween, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        elasticity = Math.Clamp(elasticity, 0f, 1f);
        var segments = SegmentCount(duration, vibrato);
        var magnitude = punch.Length();
        var decay = magnitude / segments;
        var strength = magnitude;
        for (var i = 0; i < segments; i++)
        {
            Vector3 point;
            if (i == segments - 1)
            {
                point = Vector3.Zero;
            }
            else if (i == 0)
            {
                point = punch;
            }
            else if ((i & 1) == 1)
            {
                point = -ClampLength(punch, strength * elasticity);
            }
            else
            {
                point = ClampLength(punch, strength);
            }

            strength -= decay;
            tween.Waypoints.Add(point);
        }

        AddGrowingTimes(tween, segments);
    }

    /// <summary>
    /// Random offsets whose direction turns by about 180° ± <paramref name="randomness"/> each
    /// segment, shrinking towards the end with <paramref name="fadeOut"/>, and last back to the start.
    /// </summary>
    public static void BuildShake(ValueTween tween, Random random, Vector3 strength, int vibrato, float randomness, bool fadeOut, float duration)
    {
        var segments = SegmentCount(duration, vibrato);
        var direction = RandomUnit(random);
        for (var i = 0; i < segments; i++)
        {
            if (i == segments - 1)
            {
                tween.Waypoints.Add(Vector3.Zero);
                break;
            }

            if (i > 0)
            {
                var angle = (180f + (((float)random.NextDouble() * 2f) - 1f) * randomness) * MathUtil.Deg2Rad;
                var axis = Vector3.Cross(direction, RandomUnit(random));
                if (axis.LengthSquared() < 1e-8f)
                {
                    axis = Vector3.Cross(direction, MathF.Abs(direction.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
                }

                direction = Vector3.Normalize(Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle)));
            }

            var size = fadeOut ? (segments - i) / (float)segments : 1f;
            tween.Waypoints.Add(direction * strength * size);
        }

        for (var i = 1; i <= segments; i++)
        {
            tween.WaypointTimes.Add(i / (float)segments);
        }
    }

    private static void AddGrowingTimes(ValueTween tween, int segments)
    {
        // Segment i lasts in proportion to i + 1; the sum is normalised to the whole duration.
        var total = segments * (segments + 1) / 2f;
        var reached = 0f;
        for (var i = 0; i < segments; i++)
        {
            reached += (i + 1) / total;
            tween.WaypointTimes.Add(i == segments - 1 ? 1f : reached);
        }
    }

    private static Vector3 ClampLength(Vector3 v, float length)
    {
        length = MathF.Max(0f, length);
        var current = v.Length();
        return current > length && current > 0f ? v * (length / current) : v;
    }

    private static Vector3 RandomUnit(Random random)
    {
        while (true)
        {
            var v = new Vector3(
                ((float)random.NextDouble() * 2f) - 1f,
                ((float)random.NextDouble() * 2f) - 1f,
                ((float)random.NextDouble() * 2f) - 1f);
            var lengthSquared = v.LengthSquared();
            if (lengthSquared is > 1e-4f and <= 1f)
            {
                return v / MathF.Sqrt(lengthSquared);
            }
        }
    }
}
