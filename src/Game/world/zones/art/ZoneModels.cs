namespace PlatterRush.World.Zones.Art;

using System.Numerics;
using PlatterRush.Art.Effects;
using PlatterRush.Engine;
using static PlatterRush.Art.ModelBuilder;

/// <summary>
/// Low-poly looks of the zones, built from primitives on a root whose footprint is a unit
/// square (x and z from -0.5 to 0.5); the zone template scales the model to the zone's size.
/// </summary>
public static class ZoneModels
{
    /// <summary>A round springy pad: a blue rim on four springs under an orange mat.</summary>
    public static void TrampolinePad(GameObject root)
    {
        var t = root.Transform;
        Solid(t, "Rim", PrimitiveShape.Cylinder, ZonePalette.PadRim, new(0f, 0.08f, 0f), new(1f, 0.16f, 1f));
        for (var i = 0; i < 4; i++)
        {
            var a = (MathF.Tau * i / 4f) + (MathF.PI / 4f);
            Solid(t, $"Spring{i}", PrimitiveShape.Cylinder, ZonePalette.PadSpring, new(MathF.Sin(a) * 0.38f, 0.2f, MathF.Cos(a) * 0.38f), new(0.08f, 0.12f, 0.08f));
        }

        Solid(t, "Mat", PrimitiveShape.Cylinder, ZonePalette.PadTop, new(0f, 0.26f, 0f), new(0.86f, 0.04f, 0.86f));
    }

    /// <summary>The pad with a yellow arrow on the mat, pointing along +Z, which way it throws.</summary>
    public static void DirectionalPad(GameObject root)
    {
        TrampolinePad(root);
        var t = root.Transform;
        Solid(t, "ArrowShaft", PrimitiveShape.Box, ZonePalette.PadArrow, new(0f, 0.29f, -0.08f), new(0.12f, 0.02f, 0.36f));
        Solid(t, "ArrowHead", PrimitiveShape.Box, ZonePalette.PadArrow, new(0f, 0.29f, 0.16f), new(0.24f, 0.02f, 0.24f), new(0f, 45f, 0f));
    }

    /// <summary>A shallow sticky puddle: a flat blue pool with a few light glints.</summary>
    public static void Puddle(GameObject root)
    {
        var t = root.Transform;
        Solid(t, "Pool", PrimitiveShape.Cylinder, ZonePalette.Puddle, new(0f, 0.01f, 0f), new(1f, 0.02f, 0.8f));
        Solid(t, "Lobe", PrimitiveShape.Cylinder, ZonePalette.Puddle, new(0.25f, 0.012f, 0.2f), new(0.5f, 0.02f, 0.5f));
        Solid(t, "Shine0", PrimitiveShape.Cylinder, ZonePalette.PuddleShine, new(-0.2f, 0.024f, 0.1f), new(0.16f, 0.01f, 0.08f));
        Solid(t, "Shine1", PrimitiveShape.Cylinder, ZonePalette.PuddleShine, new(0.15f, 0.024f, -0.15f), new(0.1f, 0.01f, 0.06f));
    }

    /// <summary>A slow mud patch: a brown flat with darker lumps sitting on it.</summary>
    public static void MudPatch(GameObject root)
    {
        var t = root.Transform;
        Solid(t, "Mud", PrimitiveShape.Box, ZonePalette.Mud, new(0f, 0.015f, 0f), new(1f, 0.03f, 1f));
        var lumps = new[] { new Vector3(-0.28f, 0f, 0.22f), new Vector3(0.3f, 0f, 0.3f), new Vector3(0.05f, 0f, -0.25f), new Vector3(-0.3f, 0f, -0.3f) };
        for (var i = 0; i < lumps.Length; i++)
        {
            Solid(t, $"Lump{i}", PrimitiveShape.Sphere, ZonePalette.MudDark, lumps[i] + new Vector3(0f, 0.03f, 0f), new(0.18f, 0.06f, 0.14f));
        }
    }

    /// <summary>A wet shoe print, toe along +Z; the left one is the right one mirrored.</summary>
    public static void Footprint(GameObject root, bool left)
    {
        var t = root.Transform;
        var side = left ? -1f : 1f;
        Solid(t, "Sole", PrimitiveShape.Box, ZonePalette.Footprint, new(0.01f * side, 0f, 0.04f), new(0.14f, 0.005f, 0.16f));
        Solid(t, "Heel", PrimitiveShape.Box, ZonePalette.Footprint, new(0f, 0f, -0.1f), new(0.11f, 0.005f, 0.08f));
        EffectPlayback.AddTo(root, duration: 1.6f, spread: 0f, spin: 0f).PlayOnStart = false;
    }

    public static void FootprintLeft(GameObject root) => Footprint(root, left: true);

    public static void FootprintRight(GameObject root) => Footprint(root, left: false);
}
