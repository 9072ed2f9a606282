namespace PlatterRush.Art.Effects;

using System.Numerics;
using PlatterRush.Art;
using PlatterRush.Engine;
using static PlatterRush.Art.ModelBuilder;

/// <summary>The little bursts of play: the puff of a knife hit, the sparkle of a pick-up, the arc a swing leaves, the dust of a landing, the puff of a served piece and the confetti of a filled plate.</summary>
public static class EffectModels
{
    /// <summary>White puffs with yellow stars flying out of them; sized to be spawned at twice its scale, as prey do.</summary>
    public static void HitPuff(GameObject root)
    {
        var t = root.Transform;
        PuffRing(t, turn: 0.4f, radius: 0.08f, height: 0f, lift: 0.02f, new(0.18f, 0.16f, 0.18f));

        for (var i = 0; i < 4; i++)
        {
            var a = MathF.Tau * (i + 0.5f) / 4f;
            Solid(t, $"Star{i}", PrimitiveShape.Box, Palette.Star, new(MathF.Sin(a) * 0.12f, 0.07f, MathF.Cos(a) * 0.12f), new(0.06f, 0.06f, 0.06f), new(45f, 45f, 0f));
        }

        EffectPlayback.AddTo(root, duration: 0.45f, spread: 2f, spin: 90f);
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
        EffectPlayback.AddTo(root, duration: 0.4f, spread: 3f, spin: 180f);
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

        EffectPlayback.AddTo(root, duration: 0.2f, spread: 0f, spin: 0f, stagger: 0.025f);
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

        EffectPlayback.AddTo(root, duration: 0.5f, spread: 2.2f, spin: 25f);
    }

    /// <summary>How far from the feet the landing's dust puffs start, in units.</summary>
    public const float DustRingRadius = 0.35f;

    /// <summary>A soft ring of white puffs, low to the plate, where a served piece lands.</summary>
    public static void ServePuff(GameObject root)
    {
        PuffRing(root.Transform, turn: 0.8f, radius: 0.1f, height: 0.03f, lift: 0f, new(0.11f, 0.08f, 0.11f));

        EffectPlayback.AddTo(root, duration: 0.35f, spread: 1.6f, spin: 60f);
    }

    /// <summary>
    /// Paper flakes in the diners' and the chef's colours thrown up and out over a table, turning
    /// as they go: the burst of a plate filled.
    /// </summary>
    public static void Confetti(GameObject root)
    {
        var t = root.Transform;
        Material[] colours = [Palette.Apron, Palette.ShirtGreen, Palette.ShirtYellow, Palette.ShirtPurple, Palette.PlateSlot, Palette.Coin];
        for (var i = 0; i < ConfettiFlakes; i++)
        {
            // A golden-angle spiral spreads the flakes evenly round the table and up to its height.
            var a = i * 2.39996f;
            var r = 0.12f + (0.05f * (i % 4));
            var position = new Vector3(MathF.Sin(a) * r, 0.25f + (0.07f * (i % 5)), MathF.Cos(a) * r);
            Solid(t, $"Flake{i}", PrimitiveShape.Box, colours[i % colours.Length], position, new(0.09f, 0.012f, 0.06f), new(25f * (i % 7), a * MathUtil.Rad2Deg, 40f * (i % 3)));
        }

        EffectPlayback.AddTo(root, duration: 1.1f, spread: 5f, spin: 540f, stagger: 0.008f);
    }

    /// <summary>Four white puffs round the centre, turned by <paramref name="turn"/> radians, every other one lifted by <paramref name="lift"/>.</summary>
    private static void PuffRing(Transform t, float turn, float radius, float height, float lift, Vector3 size)
    {
        for (var i = 0; i < 4; i++)
        {
            var a = (MathF.Tau * i / 4f) + turn;
            Solid(t, $"Puff{i}", PrimitiveShape.Sphere, Palette.Puff, new(MathF.Sin(a) * radius, height + (lift * (i % 2)), MathF.Cos(a) * radius), size);
        }
    }

    /// <summary>Flakes in one burst of <see cref="Confetti"/>.</summary>
    public const int ConfettiFlakes = 28;

    /// <summary>Distance from the swing's pivot to the blade's tip.</summary>
    public const float TrailReach = 0.9f;
}
