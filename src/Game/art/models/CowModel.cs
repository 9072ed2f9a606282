/*
 * Builds the cow from primitives, with Look as the callback that PreyModel.Build receives next to
 * the cow's animations. Look picks the hide, sets four legs under the root, then hangs tail, head
 * and spots from Body, and ends with the additions for Hurt and Beaten. Those two flags are tested
 * separately, so a beaten cow wears the hurt dressings only when Hurt is set as well.
 */
namespace PlatterRush.Art.Models;

using System.Numerics;
using PlatterRush.Art;
using PlatterRush.Art.Animation;
using PlatterRush.Engine;
using static PlatterRush.Art.ModelBuilder;

/// <summary>A spotted cow with a blocky head. Hurt: a head bandage and a plaster; beaten: a horn gone, a bruised eye and a belly wrap.</summary>
public static class CowModel
{
    /// <summary>
    /// Raising this lifts the body, tail and head together but not the legs, whose tops stay at
    /// 0.42, so a large change opens a gap.
    /// </summary>
    public static readonly Vector3 BodyRest = new(0f, 0.62f, 0f);

    public static void Build(GameObject root) => PreyModel.Build(root, Look, PreyAnimations.Cow);

    private static void Look(PreyLook look)
    {
        var hide = look.Tint(Palette.Cow, Palette.CowHurt, Palette.CowBeaten);
        foreach (var (name, x, z) in new[] { ("LegFL", -0.2f, 0.28f), ("LegFR", 0.2f, 0.28f), ("LegBL", -0.2f, -0.28f), ("LegBR", 0.2f, -0.28f) })
        {
            // The hoof's centre is at 0.42 - 0.38 = 0.04 and it is 0.08 high, so its sole meets
            // the root's ground level exactly.
            var leg = Part(look.Root, name, new(x, 0.42f, z));
            Mesh(leg, PrimitiveShape.Box, hide, new(0f, -0.18f, 0f), new(0.15f, 0.36f, 0.15f));
            Mesh(leg, PrimitiveShape.Box, Palette.CowSpot, new(0f, -0.38f, 0f), new(0.16f, 0.08f, 0.16f));
        }

        var body = Part(look.Root, "Body", BodyRest);
        Mesh(body, PrimitiveShape.Sphere, hide, Vector3.Zero, new(0.72f, 0.58f, 1.02f));
        Mesh(body, PrimitiveShape.Box, Palette.CowSpot, new(0.33f, 0.08f, -0.12f), new(0.06f, 0.22f, 0.3f), new(0f, 0f, 12f));
        Mesh(body, PrimitiveShape.Box, Palette.CowSpot, new(-0.32f, 0.02f, 0.16f), new(0.06f, 0.2f, 0.24f), new(0f, 0f, -10f));
        var tail = Part(body, "Tail", new(0f, 0.12f, -0.5f), new(-20f, 0f, 0f));
        Mesh(tail, PrimitiveShape.Box, hide, new(0f, -0.14f, -0.02f), new(0.04f, 0.3f, 0.04f));
        Mesh(tail, PrimitiveShape.Box, Palette.CowSpot, new(0f, -0.3f, -0.02f), new(0.07f, 0.08f, 0.07f));

        var head = Part(body, "Head", new(0f, 0.18f, 0.5f));
        Mesh(head, PrimitiveShape.Box, hide, Vector3.Zero, new(0.38f, 0.36f, 0.36f));
        Mesh(head, PrimitiveShape.Box, Palette.Muzzle, new(0f, -0.1f, 0.2f), new(0.32f, 0.17f, 0.1f));
        // The head reaches 0.18 forward and the eye, 0.02 thick, is centred at 0.185, so it stands
        // out by 0.015; any further back and the face would swallow it.
        Mesh(head, PrimitiveShape.Box, Palette.Eye, new(-0.11f, 0.07f, 0.185f), new(0.06f, 0.07f, 0.02f));
        Mesh(head, PrimitiveShape.Box, Palette.Eye, new(0.11f, 0.07f, 0.185f), new(0.06f, 0.07f, 0.02f));
        Mesh(head, PrimitiveShape.Box, hide, new(-0.24f, 0.1f, -0.04f), new(0.14f, 0.07f, 0.08f), new(0f, 0f, -15f));
        Mesh(head, PrimitiveShape.Box, hide, new(0.24f, 0.1f, -0.04f), new(0.14f, 0.07f, 0.08f), new(0f, 0f, 15f));
        Horn(head, "HornL", -1f);
        // Only HornL is present in every look; code that looks for HornR must allow for its
        // absence.
        if (!look.Beaten)
        {
            Horn(head, "HornR", 1f);
        }

        if (look.Hurt)
        {
            // The head is a box, so its bandage is one too, 0.02 wider and deeper than the head to
            // show on all four sides.
            Mesh(head, PrimitiveShape.Box, Palette.Bandage, new(0f, 0.11f, 0f), new(0.4f, 0.07f, 0.38f), new(0f, 0f, -10f));
            Wounds.Plaster(body, new(-0.3f, 0.16f, -0.2f), 0.16f, new(0f, -90f, 0f));
        }

        if (look.Beaten)
        {
            Wounds.Bruise(head, new(0.11f, 0.07f, 0.183f), 0.12f);
            Wounds.Belt(body, new(0f, 0f, 0.1f), 0.74f, 0.6f, 0.14f);
        }
    }

    /// <summary>
    /// Side is -1 or 1 and mirrors both the offset and the roll, so the two horns lean opposite
    /// ways from one set of numbers.
    /// </summary>
    private static void Horn(Transform head, string name, float side)
    {
        var horn = Part(head, name, new(0.13f * side, 0.19f, -0.04f), new(0f, 0f, -25f * side));
        Mesh(horn, PrimitiveShape.Cone, Palette.Horn, new(0f, 0.06f, 0f), new(0.08f, 0.14f, 0.08f));
    }
}
