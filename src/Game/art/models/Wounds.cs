namespace PlatterRush.Art.Models;

using System.Numerics;
using PlatterRush.Art;
using PlatterRush.Engine;
using static PlatterRush.Art.ModelBuilder;

/// <summary>The cartoon damage the animals wear: bandage wraps, sticking plasters and bruises.</summary>
public static class Wounds
{
    /// <summary>A bandage band round a round part (a head, a belly): a flat ring of the given width and depth, tilted a little.</summary>
    public static void Wrap(Transform part, Vector3 centre, float width, float height, float depth, float tilt = 12f)
        => Mesh(part, PrimitiveShape.Cylinder, Palette.Bandage, centre, new(width, height, depth), new(0f, 0f, tilt));

    /// <summary>A bandage belted round a four-legged body: a ring standing across the body's length.</summary>
    public static void Belt(Transform part, Vector3 centre, float width, float height, float thickness)
        => Mesh(part, PrimitiveShape.Cylinder, Palette.Bandage, centre, new(width, thickness, height), new(90f, 0f, 0f));

    /// <summary>A plaster cross stuck on a surface facing <paramref name="euler"/>.</summary>
    public static void Plaster(Transform part, Vector3 at, float size, Vector3 euler = default)
    {
        Mesh(part, PrimitiveShape.Box, Palette.Plaster, at, new(size, size * 0.32f, 0.02f), euler + new Vector3(0f, 0f, 45f));
        Mesh(part, PrimitiveShape.Box, Palette.Plaster, at, new(size, size * 0.32f, 0.02f), euler + new Vector3(0f, 0f, -45f));
    }

    /// <summary>A bruised ring round an eye.</summary>
    public static void Bruise(Transform part, Vector3 at, float size)
        => Mesh(part, PrimitiveShape.Box, Palette.Bruise, at, new(size, size, 0.02f));
}
