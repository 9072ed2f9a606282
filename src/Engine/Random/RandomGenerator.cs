using System.Numerics;

namespace PlatterRush.Engine;

/// <summary>
/// A fast seedable generator (xoshiro128**) whose full state can be read and restored, so a
/// run of draws can be replayed. Each world has its own (see <see cref="SharedRandom"/>).
/// </summary>
public sealed class RandomGenerator
{
    // 24 random bits give every float in [0, 1] on an even grid, both ends included.
    private const float UnitScale = 1f / 16777215f;

    private uint _s0;
    private uint _s1;
    private uint _s2;
    private uint _s3;

    public RandomGenerator(int seed)
    {
        InitState(seed);
    }

    /// <summary>Seeded from the operating system's generator.</summary>
    public RandomGenerator()
        : this(System.Security.Cryptography.RandomNumberGenerator.GetInt32(int.MinValue, int.MaxValue))
    {
    }

    public RandomState State
    {
        get => new(_s0, _s1, _s2, _s3);
        set
        {
            if (!value.IsValid)
            {
                throw new ArgumentException("A random state of all zeros is not valid.", nameof(value));
            }

            (_s0, _s1, _s2, _s3) = (value.S0, value.S1, value.S2, value.S3);
        }
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => (NextUInt() >> 8) * UnitScale;

    /// <summary>A random point inside the circle of radius 1 (uniform over its area).</summary>
    public Vector2 InsideUnitCircle
    {
        get
        {
            var angle = NextUnitExclusive() * MathF.Tau;
            var radius = MathF.Sqrt(Value);
            return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }
    }

    /// <summary>A random point on the sphere of radius 1.</summary>
    public Vector3 OnUnitSphere
    {
        get
        {
            var z = Range(-1f, 1f);
            var angle = NextUnitExclusive() * MathF.Tau;
            var r = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
            return new Vector3(MathF.Cos(angle) * r, MathF.Sin(angle) * r, z);
        }
    }

    /// <summary>A random point inside the ball of radius 1 (uniform over its volume).</summary>
    public Vector3 InsideUnitSphere => OnUnitSphere * MathF.Cbrt(Value);

    /// <summary>A uniformly random rotation.</summary>
    public Quaternion Rotation
    {
        get
        {
            // Shoemake's method: uniform over the rotation group.
            var u1 = Value;
            var u2 = NextUnitExclusive() * MathF.Tau;
            var u3 = NextUnitExclusive() * MathF.Tau;
            var a = MathF.Sqrt(1f - u1);
            var b = MathF.Sqrt(u1);
            return new Quaternion(a * MathF.Sin(u2), a * MathF.Cos(u2), b * MathF.Sin(u3), b * MathF.Cos(u3));
        }
    }

    /// <summary>Resets the state from a seed; the same seed always gives the same numbers.</summary>
    public void InitState(int seed)
    {
        // SplitMix64 spreads the seed over the whole state and never yields four zeros in a row.
        var x = (ulong)(uint)seed;
        var a = SplitMix(ref x);
        var b = SplitMix(ref x);
        (_s0, _s1, _s2, _s3) = ((uint)a, (uint)(a >> 32), (uint)b, (uint)(b >> 32));
    }

    public uint NextUInt()
    {
        var result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
        var t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 11);
        return result;
    }

    /// <summary>A float between the two values, both included; reversed bounds are swapped.</summary>
    public float Range(float min, float max)
    {
        if (min > max)
        {
            (min, max) = (max, min);
        }

        var value = min + ((max - min) * Value);

        // Rounding must not step past the upper end.
        return value > max ? max : value;
    }

    /// <summary>
    /// An integer from <paramref name="min"/> up to but excluding <paramref name="max"/>; equal
    /// bounds give <paramref name="min"/>. Reversed bounds draw from (max, min], so
    /// <paramref name="max"/> is still never drawn.
    /// </summary>
    public int Range(int min, int max)
    {
        if (min == max)
        {
            return min;
        }

        if (min < max)
        {
            return (int)(min + (long)Below((uint)((long)max - min)));
        }

        return (int)(min - (long)Below((uint)((long)min - max)));
    }

    /// <summary>An unbiased integer in [0, bound) (Lemire's multiply-and-reject).</summary>
    private uint Below(uint bound)
    {
        var product = (ulong)NextUInt() * bound;
        var low = (uint)product;
        if (low < bound)
        {
            var threshold = (0u - bound) % bound;
            while (low < threshold)
            {
                product = (ulong)NextUInt() * bound;
                low = (uint)product;
            }
        }

        return (uint)(product >> 32);
    }

    /// <summary>[0, 1): for angles, where 0 and 1 would be the same direction.</summary>
    private float NextUnitExclusive() => (NextUInt() >> 8) * (1f / 16777216f);

    private static ulong SplitMix(ref ulong x)
    {
        var z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
