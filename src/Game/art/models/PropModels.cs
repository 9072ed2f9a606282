/*
 * Builds props out of primitive shapes with no state kept between calls. Each public builder takes
 * an empty-handed root, hangs one named part under it and fixes coloured boxes, cylinders, cones
 * or spheres to that part, so the whole prop can be moved through one child. Offsets are local,
 * with y = 0 as ground level. The two floor builders differ only in material and share one private
 * method.
 */
namespace PlatterRush.Art.Models;

using PlatterRush.Art;
using PlatterRush.Engine;
using static PlatterRush.Art.ModelBuilder;

/// <summary>
/// The arena's furniture, each standing on its origin: fences two units long on X, crates,
/// pines and round trees, bushes, barrels, rocks and two-unit floor tiles in two greens for a
/// checkered lawn.
/// </summary>
public static class PropModels
{
    public const float FenceLength = 2f;
    public const float TileSize = 2f;

    public static void Fence(GameObject root)
    {
        var fence = Part(root.Transform, "Fence");
        // Posts are centred on the ends, at x = -1 and 1, so fences placed 2 apart in a row share
        // a post position. A height of 0.76 centred at 0.38 puts the foot at y = 0; change both
        // together.
        foreach (var x in new[] { -FenceLength * 0.5f, FenceLength * 0.5f })
        {
            Mesh(fence, PrimitiveShape.Box, Palette.Fence, new(x, 0.38f, 0f), new(0.14f, 0.76f, 0.14f));
        }

        // Rails are 0.06 deep against the posts' 0.14, so the posts stand proud of them by 0.04 on
        // both sides.
        Mesh(fence, PrimitiveShape.Box, Palette.Fence, new(0f, 0.3f, 0f), new(FenceLength, 0.1f, 0.06f));
        Mesh(fence, PrimitiveShape.Box, Palette.Fence, new(0f, 0.58f, 0f), new(FenceLength, 0.1f, 0.06f));
    }

    public static void Crate(GameObject root)
    {
        var crate = Part(root.Transform, "Crate");
        Mesh(crate, PrimitiveShape.Box, Palette.Crate, new(0f, 0.4f, 0f), new(0.8f, 0.8f, 0.8f));
        // The trim is 0.84 wide around a 0.8 body, leaving a 0.02 lip at the sides that keeps the
        // faces from coinciding and flickering.
        Mesh(crate, PrimitiveShape.Box, Palette.WoodDark, new(0f, 0.76f, 0f), new(0.84f, 0.08f, 0.84f));
        Mesh(crate, PrimitiveShape.Box, Palette.WoodDark, new(0f, 0.04f, 0f), new(0.84f, 0.08f, 0.84f));
        // Turned 45 degrees about Z, this brace reaches (0.5 + 0.05) × 0.707 ≈ 0.39 from the
        // centre, just inside the body's 0.4 half size.
        Mesh(crate, PrimitiveShape.Box, Palette.WoodDark, new(0f, 0.4f, 0f), new(0.1f, 1f, 0.84f), new(0f, 0f, 45f));
        Mesh(crate, PrimitiveShape.Box, Palette.WoodDark, new(0f, 0.4f, 0f), new(0.84f, 1f, 0.1f), new(0f, 45f, 0f));
    }

    public static void Tree(GameObject root)
    {
        var tree = Part(root.Transform, "Tree");
        Mesh(tree, PrimitiveShape.Cylinder, Palette.Bark, new(0f, 0.4f, 0f), new(0.26f, 0.8f, 0.26f));
        // Centres rise by 0.6 and then 0.5, less than the height of the cone below, so the
        // shrinking tiers overlap without gaps.
        Mesh(tree, PrimitiveShape.Cone, Palette.Foliage, new(0f, 1.25f, 0f), new(1.4f, 1.1f, 1.4f));
        Mesh(tree, PrimitiveShape.Cone, Palette.FoliageDark, new(0f, 1.85f, 0f), new(1.05f, 0.95f, 1.05f));
        Mesh(tree, PrimitiveShape.Cone, Palette.Foliage, new(0f, 2.35f, 0f), new(0.7f, 0.75f, 0.7f));
    }

    public static void RoundTree(GameObject root)
    {
        var tree = Part(root.Transform, "Tree");
        Mesh(tree, PrimitiveShape.Cylinder, Palette.Bark, new(0f, 0.5f, 0f), new(0.24f, 1f, 0.24f));
        // The crown's underside is at 1.45 - 0.575 = 0.875, below the trunk's top at 1.0, which
        // hides the joint.
        Mesh(tree, PrimitiveShape.Sphere, Palette.Foliage, new(0f, 1.45f, 0f), new(1.3f, 1.15f, 1.3f));
        Mesh(tree, PrimitiveShape.Sphere, Palette.FoliageDark, new(0.35f, 1.15f, 0.2f), new(0.7f, 0.6f, 0.7f));
    }

    public static void Bush(GameObject root)
    {
        var bush = Part(root.Transform, "Bush");
        Mesh(bush, PrimitiveShape.Sphere, Palette.Bush, new(0f, 0.28f, 0f), new(0.85f, 0.62f, 0.8f));
        Mesh(bush, PrimitiveShape.Sphere, Palette.Foliage, new(0.32f, 0.22f, 0.1f), new(0.55f, 0.45f, 0.55f));
    }

    public static void Barrel(GameObject root)
    {
        var barrel = Part(root.Transform, "Barrel");
        Mesh(barrel, PrimitiveShape.Cylinder, Palette.Barrel, new(0f, 0.4f, 0f), new(0.6f, 0.8f, 0.6f));
        Mesh(barrel, PrimitiveShape.Cylinder, Palette.Hoop, new(0f, 0.18f, 0f), new(0.63f, 0.06f, 0.63f));
        Mesh(barrel, PrimitiveShape.Cylinder, Palette.Hoop, new(0f, 0.62f, 0f), new(0.63f, 0.06f, 0.63f));
    }

    public static void Rock(GameObject root)
    {
        var rock = Part(root.Transform, "Rock");
        // Half the height, 0.225, exceeds the 0.15 centre, so the underside sinks into the ground
        // and no gap shows beneath the curve.
        Mesh(rock, PrimitiveShape.Sphere, Palette.Rock, new(0f, 0.15f, 0f), new(0.75f, 0.45f, 0.6f), new(0f, 30f, 8f));
    }

    public static void FloorTile(GameObject root) => Tile(root, Palette.Grass);

    public static void FloorTileAlt(GameObject root) => Tile(root, Palette.GrassAlt);

    private static void Tile(GameObject root, Material grass)
    {
        var tile = Part(root.Transform, "Tile");
        // Centred half its thickness down, the slab has its top at exactly y = 0, the level the
        // other props are built up from.
        Mesh(tile, PrimitiveShape.Box, grass, new(0f, -0.05f, 0f), new(TileSize, 0.1f, TileSize));
    }
}
