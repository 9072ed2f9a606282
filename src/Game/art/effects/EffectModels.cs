using System.Numerics;
using PlatterRush.Engine;
using static PlatterRush.ModelBuilder;

namespace PlatterRush;

/// <summary>The little bursts of play: the puff of a knife hit, the sparkle of a pick-up and the arc a swing leaves.</summary>
public static class EffectModels
{
    /// <summary>White puffs with yellow stars flying out of them.</summary>
    public static void HitPuff(GameObject root)
    {
        var t = root.Transform;
        for (var i = 0; i < 4; i++)
        {
            var a = (MathF.Tau * i / 4f) + 0.4f;
            Solid(t, $"Puff{i}", PrimitiveShape.Sphere, Palette.Puff, new(MathF.Sin(a) * 0.16f, 0.04f * (i % 2), MathF.Cos(a) * 0.16f), new(0.34f, 0.3f, 0.34f));
        }

        for (var i = 0; i < 4; i++)
        {
            var a = MathF.Tau * (i + 0.5f) / 4f;
            Solid(t, $"Star{i}", PrimitiveShape.Box, Palette.Star, new(MathF.Sin(a) * 0.22f, 0.12f, MathF.Cos(a) * 0.22f), new(0.1f, 0.1f, 0.1f), new(45f, 45f, 0f));
        }

        var playback = root.AddComponent<EffectPlayback>();
        playback.Duration = 0.45f;
        playback.Spread = 2.5f;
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

    /// <summary>A pale arc of the swing, left where the knife passed, that folds away in a moment.</summary>
    public static void KnifeTrail(GameObject root)
    {
        var t = root.Transform;
        const int segments = 5;
        for (var i = 0; i < segments; i++)
        {
            var a = MathUtil.Deg2Rad * (-50f + (25f * i));
            var position = new Vector3(MathF.Sin(a) * 0.7f, 0f, MathF.Cos(a) * 0.7f);
            var width = 0.12f + (0.04f * i);
            Solid(t, $"Arc{i}", PrimitiveShape.Box, Palette.Trail, position, new(0.34f, 0.02f, width), new(0f, (a * MathUtil.Rad2Deg) + 90f, 0f));
        }

        var playback = root.AddComponent<EffectPlayback>();
        playback.Duration = 0.25f;
        playback.Spread = 0.15f;
        playback.Spin = 0f;
    }
}
