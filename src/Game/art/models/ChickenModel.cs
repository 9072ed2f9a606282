/*
 * Builds the hen's shapes for whichever state of harm it is asked for. Build hands Look to
 * PreyModel.Build as a callback, along with the hen's animations, and Look reads Tint, Hurt and
 * Beaten from the PreyLook to choose what to make. The legs hang from the look's root and the rest
 * from Body, so moving Body leaves the feet where they are. Look stores nothing between calls.
 */
namespace PlatterRush.Art.Models;

using System.Numerics;
using PlatterRush.Art;
using PlatterRush.Art.Animation;
using PlatterRush.Engine;
using static PlatterRush.Art.ModelBuilder;

/// <summary>A plump white hen. Hurt: tail feathers gone and a head bandage; beaten: the comb gone too, a bruise and a body wrap.</summary>
public static class ChickenModel
{
    public static readonly Vector3 BodyRest = new(0f, 0.42f, 0f);

    public static void Build(GameObject root) => PreyModel.Build(root, Look, PreyAnimations.Chicken);

    private static void Look(PreyLook look)
    {
        // Body, wings, tail and head share this one material, so the plumage changes colour as a
        // whole.
        var feathers = look.Tint(Palette.Chicken, Palette.ChickenHurt, Palette.ChickenBeaten);
        foreach (var (name, x) in new[] { ("LegL", -0.1f), ("LegR", 0.1f) })
        {
            // The pivot is at the top of the leg, so a turn swings the foot; the foot's centre
            // rests at 0.22 - 0.21 = 0.01 above the root.
            var leg = Part(look.Root, name, new(x, 0.22f, 0f));
            Mesh(leg, PrimitiveShape.Box, Palette.Beak, new(0f, -0.1f, 0f), new(0.05f, 0.22f, 0.05f));
            Mesh(leg, PrimitiveShape.Box, Palette.Beak, new(0f, -0.21f, 0.04f), new(0.13f, 0.03f, 0.15f));
        }

        var body = Part(look.Root, "Body", BodyRest);
        Mesh(body, PrimitiveShape.Sphere, feathers, Vector3.Zero, new(0.5f, 0.46f, 0.58f));
        foreach (var (name, side) in new[] { ("WingL", -1f), ("WingR", 1f) })
        {
            var wing = Part(body, name, new(0.24f * side, 0.06f, -0.02f));
            Mesh(wing, PrimitiveShape.Box, feathers, new(0.01f * side, -0.05f, -0.02f), new(0.06f, 0.2f, 0.28f), new(-15f, 0f, 0f));
        }

        // The whole "Tail" part is left out here, not just its mesh, so a search for it by name
        // finds nothing on a hurt hen.
        if (!look.Hurt)
        {
            var tail = Part(body, "Tail", new(0f, 0.14f, -0.26f), new(-35f, 0f, 0f));
            Mesh(tail, PrimitiveShape.Box, feathers, new(0f, 0.08f, 0f), new(0.2f, 0.22f, 0.06f));
        }

        var head = Part(body, "Head", new(0f, 0.26f, 0.2f));
        Mesh(head, PrimitiveShape.Sphere, feathers, Vector3.Zero, new(0.3f, 0.32f, 0.3f));
        Mesh(head, PrimitiveShape.Cone, Palette.Beak, new(0f, -0.02f, 0.19f), new(0.11f, 0.14f, 0.09f), new(90f, 0f, 0f));
        Mesh(head, PrimitiveShape.Box, Palette.Comb, new(0f, -0.1f, 0.14f), new(0.05f, 0.08f, 0.04f));
        Mesh(head, PrimitiveShape.Box, Palette.Eye, new(-0.1f, 0.04f, 0.11f), new(0.04f, 0.06f, 0.04f));
        Mesh(head, PrimitiveShape.Box, Palette.Eye, new(0.1f, 0.04f, 0.11f), new(0.04f, 0.06f, 0.04f));
        if (!look.Beaten)
        {
            Mesh(head, PrimitiveShape.Box, Palette.Comb, new(0f, 0.17f, 0.01f), new(0.05f, 0.1f, 0.18f));
        }

        if (look.Hurt)
        {
            // The 0.31 is just over the head's 0.3; a larger head needs a larger wrap, or the
            // cloth sinks into it.
            Wounds.Wrap(head, new(0f, 0.06f, 0f), 0.31f, 0.05f, 0.31f, tilt: 16f);
            Wounds.Plaster(body, new(-0.2f, 0.14f, 0.14f), 0.12f, new(0f, -50f, 0f));
        }

        if (look.Beaten)
        {
            // Centred on the +X eye and 0.01 further forward, so it has to move with that eye.
            Wounds.Bruise(head, new(0.1f, 0.04f, 0.12f), 0.09f);
            Wounds.Belt(body, new(0f, 0f, -0.04f), 0.52f, 0.48f, 0.12f);
        }
    }
}
