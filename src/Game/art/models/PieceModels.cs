/*
 * Builds each piece from a handful of primitives, all under a single "View" part, with nothing but
 * that part placed on the root. Spin and bob can therefore turn View while other code moves the
 * root, without either overwriting the other. A shape added straight to the root would stay still
 * while the rest spins.
 */
namespace PlatterRush.Art.Models;

using System.Numerics;
using PlatterRush.Art;
using PlatterRush.Engine;
using static PlatterRush.Art.ModelBuilder;

/// <summary>
/// The food pieces and the coin. Each root keeps still for the flight while its "View" child
/// spins and bobs; the shapes stay small because pieces and coins come by the hundred.
/// </summary>
public static class PieceModels
{
    public static void Potato(GameObject root)
    {
        var view = Part(root.Transform, ModelParts.View);
        // Three unequal sizes and a slight turn keep the sphere from looking like a ball.
        Mesh(view, PrimitiveShape.Sphere, Palette.Potato, Vector3.Zero, new(0.38f, 0.28f, 0.3f), new(0f, 20f, 10f));
        Mesh(view, PrimitiveShape.Box, Palette.PotatoSpot, new(0.08f, 0.09f, 0.08f), new(0.05f, 0.03f, 0.05f), new(0f, 30f, 0f));
        Mesh(view, PrimitiveShape.Box, Palette.PotatoSpot, new(-0.1f, 0.06f, -0.06f), new(0.04f, 0.03f, 0.04f), new(0f, 10f, 0f));
    }

    public static void Broccoli(GameObject root)
    {
        var view = Part(root.Transform, ModelParts.View);
        // The stem's top is at -0.1 + 0.1 = 0 and the crowns reach below that, so no gap shows
        // between them.
        Mesh(view, PrimitiveShape.Box, Palette.BroccoliStem, new(0f, -0.1f, 0f), new(0.1f, 0.2f, 0.1f));
        Mesh(view, PrimitiveShape.Sphere, Palette.Broccoli, new(-0.06f, 0.05f, 0f), new(0.24f, 0.22f, 0.24f));
        Mesh(view, PrimitiveShape.Sphere, Palette.BroccoliLight, new(0.07f, 0.08f, 0.02f), new(0.22f, 0.2f, 0.22f));
    }

    public static void Sausage(GameObject root)
    {
        var view = Part(root.Transform, ModelParts.View);
        // The 90 degree roll lays the capsule along X. The ties sit at plus and minus 0.2,
        // matching its length figure of 0.2, so change them together.
        Mesh(view, PrimitiveShape.Capsule, Palette.Sausage, Vector3.Zero, new(0.17f, 0.2f, 0.17f), new(0f, 0f, 90f));
        Mesh(view, PrimitiveShape.Box, Palette.SausageTie, new(-0.2f, 0f, 0f), new(0.05f, 0.04f, 0.04f));
        Mesh(view, PrimitiveShape.Box, Palette.SausageTie, new(0.2f, 0f, 0f), new(0.05f, 0.04f, 0.04f));
    }

    public static void Carrot(GameObject root)
    {
        var view = Part(root.Transform, ModelParts.View);
        // Turning the cone by 180 degrees puts its tip at the bottom. Its wide end is then at
        // -0.02 + 0.18 = 0.16, and the middle leaf starts at 0.15, just inside it.
        Mesh(view, PrimitiveShape.Cone, Palette.Carrot, new(0f, -0.02f, 0f), new(0.17f, 0.36f, 0.17f), new(180f, 0f, 0f));
        Mesh(view, PrimitiveShape.Box, Palette.Leaf, new(0f, 0.22f, 0f), new(0.03f, 0.14f, 0.05f));
        Mesh(view, PrimitiveShape.Box, Palette.Leaf, new(-0.04f, 0.2f, 0f), new(0.03f, 0.12f, 0.05f), new(0f, 0f, 25f));
        Mesh(view, PrimitiveShape.Box, Palette.Leaf, new(0.04f, 0.2f, 0f), new(0.03f, 0.12f, 0.05f), new(0f, 0f, -25f));
    }

    /// <summary>A gold coin standing on its edge, a diamond stamped on each face.</summary>
    public static void Coin(GameObject root)
    {
        var view = Part(root.Transform, ModelParts.View);
        Mesh(view, PrimitiveShape.Cylinder, Palette.Coin, Vector3.Zero, new(0.42f, 0.07f, 0.42f), new(90f, 0f, 0f));
        // One box marks both faces: it is 0.085 deep against the coin's 0.07, so it stands out by
        // 0.0075 on each side. At 0.07 or less the stamp would vanish inside the coin.
        Mesh(view, PrimitiveShape.Box, Palette.CoinEdge, Vector3.Zero, new(0.14f, 0.14f, 0.085f), new(0f, 0f, 45f));
    }
}
