/*
 * Assembles the rabbit's body once per damage level and leaves the visibility of the looks and the
 * animator to the shared prey frame. That frame calls back with a root and a damage level; the fur
 * tint, right ear and wounds follow from the level. Legs hang from the look's root, while tail,
 * head and ears hang from the body, so moving the body carries those but leaves the feet planted.
 */
namespace PlatterRush.Art.Models;

using System.Numerics;
using PlatterRush.Art;
using PlatterRush.Art.Animation;
using PlatterRush.Engine;
using static PlatterRush.Art.ModelBuilder;

/// <summary>A long-eared rabbit. Hurt: one ear bent and a head bandage; beaten: that ear gone, a bruise and a belly wrap.</summary>
public static class RabbitModel
{
    /// <summary>
    /// The body is 0.44 high, so its underside rests at 0.34 - 0.22 = 0.12, just under the leg
    /// pivots at 0.14, and the legs join it without a gap.
    /// </summary>
    public static readonly Vector3 BodyRest = new(0f, 0.34f, 0f);

    public static void Build(GameObject root) => PreyModel.Build(root, Look, PreyAnimations.Rabbit);

    private static void Look(PreyLook look)
    {
        var fur = look.Tint(Palette.Rabbit, Palette.RabbitHurt, Palette.RabbitBeaten);
        foreach (var (name, x, z) in new[] { ("LegFL", -0.1f, 0.16f), ("LegFR", 0.1f, 0.16f) })
        {
            // The pivot sits at the top of the leg and the box hangs below it, down to y = 0, so a
            // rotation swings the leg from the hip.
            var leg = Part(look.Root, name, new(x, 0.14f, z));
            Mesh(leg, PrimitiveShape.Box, fur, new(0f, -0.07f, 0.02f), new(0.09f, 0.14f, 0.1f));
        }

        foreach (var (name, x) in new[] { ("LegBL", -0.15f), ("LegBR", 0.15f) })
        {
            var leg = Part(look.Root, name, new(x, 0.14f, -0.1f));
            Mesh(leg, PrimitiveShape.Box, fur, new(0f, -0.08f, 0.05f), new(0.12f, 0.12f, 0.28f));
        }

        var body = Part(look.Root, "Body", BodyRest);
        Mesh(body, PrimitiveShape.Sphere, fur, Vector3.Zero, new(0.46f, 0.44f, 0.56f));
        Mesh(body, PrimitiveShape.Box, Palette.RabbitBelly, new(0f, -0.06f, 0.2f), new(0.24f, 0.22f, 0.08f));
        var tail = Part(body, "Tail", new(0f, 0.02f, -0.29f), new(0f, 45f, 45f));
        Mesh(tail, PrimitiveShape.Box, Palette.RabbitBelly, Vector3.Zero, new(0.12f, 0.12f, 0.12f));

        var head = Part(body, "Head", new(0f, 0.2f, 0.24f));
        Mesh(head, PrimitiveShape.Sphere, fur, Vector3.Zero, new(0.36f, 0.34f, 0.34f));
        Mesh(head, PrimitiveShape.Box, Palette.InnerEar, new(0f, -0.02f, 0.17f), new(0.07f, 0.05f, 0.04f));
        Mesh(head, PrimitiveShape.Box, Palette.RabbitBelly, new(0f, -0.1f, 0.15f), new(0.07f, 0.06f, 0.03f));
        Mesh(head, PrimitiveShape.Box, Palette.Eye, new(-0.09f, 0.05f, 0.14f), new(0.05f, 0.06f, 0.04f));
        Mesh(head, PrimitiveShape.Box, Palette.Eye, new(0.09f, 0.05f, 0.14f), new(0.05f, 0.06f, 0.04f));
        Ear(head, "EarL", -1f, fur, bent: false);
        // Damage 0 gives a straight right ear, 1 a bent one and 2 no "EarR" part at all.
        if (!look.Beaten)
        {
            Ear(head, "EarR", 1f, fur, bent: look.Hurt);
        }

        // Hurt also holds at damage 2, so the beaten look keeps this bandage and adds the wounds
        // below.
        if (look.Hurt)
        {
            Wounds.Wrap(head, new(0f, 0.08f, 0f), 0.35f, 0.06f, 0.33f, tilt: 14f);
        }

        if (look.Beaten)
        {
            // Centred on the right eye but larger, 0.1 against 0.05 by 0.06; its front at z =
            // 0.145 stays behind the eye's 0.16, so it shows as a ring.
            Wounds.Bruise(head, new(0.09f, 0.05f, 0.135f), 0.1f);
            Wounds.Belt(body, new(0f, 0f, -0.02f), 0.48f, 0.46f, 0.12f);
            Wounds.Plaster(head, new(0.12f, 0.15f, 0.02f), 0.1f, new(0f, 90f, 0f));
        }
    }

    private static void Ear(Transform head, string name, float side, Material fur, bool bent)
    {
        // Side is -1 for left and 1 for right, mirroring both the offset and the sideways lean.
        // The meshes start at the pivot, so the ear bends from its base.
        var ear = Part(head, name, new(0.07f * side, 0.14f, -0.03f), new(bent ? 60f : -8f, 0f, 10f * side));
        Mesh(ear, PrimitiveShape.Box, fur, new(0f, 0.17f, 0f), new(0.08f, 0.34f, 0.05f));
        Mesh(ear, PrimitiveShape.Box, Palette.InnerEar, new(0f, 0.17f, 0.027f), new(0.04f, 0.26f, 0.01f));
    }
}
