namespace PlatterRush.Art.Effects;

using System.Numerics;
using PlatterRush.Art;
using PlatterRush.Engine;
using static PlatterRush.Art.ModelBuilder;

/// <summary>The little bursts of play: the puff of a knife hit, the sparkle of a pick-up, the arc a swing leaves and the dust of a landing.</summary>
public static class EffectModels
{
    /// <summary>White puffs with yellow stars flying out of them; sized to be spawned at twice its scale, as prey do.</summary>
    public static void HitPuff(GameObject root)
    {
        var t = root.Transform;
        for (var i = 0; i < 4; i++)
        {
            var a = (MathF.Tau * i / 4f) + 0.4f;
            Solid(t, $"Puff{i}", PrimitiveShape.Sphere, Palette.Puff, new(MathF.Sin(a) * 0.08f, 0.02f * (i % 2), MathF.Cos(a) * 0.08f), new(0.18f, 0.16f, 0.18f));
        }

        for (var i = 0; i < 4; i++)
        {
            var a = MathF.Tau * (i + 0.5f) / 4f;
            Solid(t, $"Star{i}", PrimitiveShape.Box, Palette.Star, new(MathF.Sin(a) * 0.12f, 0.07f, MathF.Cos(a) * 0.12f), new(0.06f, 0.06f, 0.06f), new(45f, 45f, 0f));
        }

        var playback = root.AddComponent<EffectPlayback>();
        playback.Duration = 0.45f;
        playback.Spread = 2f;
    }

    /// <summary>A ring of glints rising around the spot where something was taken.</summary>
    public static void PickupSparkle(GameObject root)
    {
        var t = root.Transform;
        for (var i = 0; i < 6; i++)
        {
            var a = MathF.Tau * i / 6f;
            Solid(t, $"Glint{i}", PrimitiveShape.Box, Palette.Sparkle, new(MathF.Sin(a) * 0.14f, 0.1f + (0.05f * (i % 3)), MathF.Cos(a) * 0.14f), new(0.07f, 0.07f, 0.07f), new(45f, 0f, 45f));
        }

        Solid(t, "Star", PrimitiveShape.Box, Palette.Star, new(0f, 0.25f, 0f), new(0.12f, 0.12f, 0.12f), new(45f, 45f, 0f));
        var playback = root.AddComponent<EffectPlayback>();
        playback.Duration = 0.4f;
        playback.Spread = 3f;
        playback.Spin = 180f;
    }

    /// <summary>
    /// A pale slash along the swing, spawned at the blade's tip: an arc round the shoulder
    /// (<see cref="TrailReach"/> behind the tip) sweeping from the tip towards -X, the way the
    /// blade travels, each segment popping a moment after the one before.
    /// </summary>
    public static void KnifeTrail(GameObject root)
    {
        var t = root.Transform;
        const int segments = 6;
        for (var i = 0; i < segments; i++)
        {
            var a = -MathUtil.Deg2Rad * 24f * i;
            var position = new Vector3(MathF.Sin(a) * TrailReach, 0f, (MathF.Cos(a) - 1f) * TrailReach);
            var width = 0.22f - (0.025f * i);
            Solid(t, $"Arc{i}", PrimitiveShape.Box, Palette.Trail, position, new(0.4f, 0.02f, width), new(0f, a * MathUtil.Rad2Deg, 0f));
        }

        var playback = root.AddComponent<EffectPlayback>();
        playback.Duration = 0.2f;
        playback.Stagger = 0.025f;
        playback.Spread = 0f;
        playback.Spin = 0f;
    }

    /// <summary>A ring of flat dust puffs and grit on the ground that spreads out and fades where the chef lands from the sky.</summary>
    public static void LandingDust(GameObject root)
    {
        var t = root.Transform;
        const int puffs = 4;
        const int grit = 6;
        for (var i = 0; i < puffs; i++)
        {
            var a = (MathF.Tau * i / puffs) + 0.3f;
            Solid(t, $"Dust{i}", PrimitiveShape.Sphere, Palette.Dust, new(MathF.Sin(a) * DustRingRadius, 0.06f, MathF.Cos(a) * DustRingRadius), new(0.3f, 0.12f, 0.3f));
        }

        for (var i = 0; i < grit; i++)
        {
            var a = MathF.Tau * (i + 0.5f) / grit;
            var size = 0.12f + (0.04f * (i % 2));
            Solid(t, $"Grit{i}", PrimitiveShape.Box, Palette.Dust, new(MathF.Sin(a) * DustRingRadius, 0.04f, MathF.Cos(a) * DustRingRadius), new(size, size * 0.5f, size), new(0f, 45f + (i * 25f), 0f));
        }

        var playback = root.AddComponent<EffectPlayback>();
        playback.Duration = 0.5f;
        playback.Spread = 2.2f;
        playback.Spin = 25f;
    }

    /// <summary>How far from the feet the landing's dust puffs start, in units.</summary>
    public const float DustRingRadius = 0.35f;

    /// <summary>Distance from the swing's pivot to the blade's tip.</summary>
    public const float TrailReach = 0.9f;
}
