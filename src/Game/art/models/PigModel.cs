/*
 * Builds the pig's shapes when PreyModel.Build calls Look, which Build passes on with the pig's
 * animations. Look makes the legs under the root and hangs tail, head and ears from Body, then
 * adds dressings according to Hurt and Beaten. It works from the PreyLook alone, so one method
 * serves every state.
 */
namespace PlatterRush.Art.Models;

using System.Numerics;
using PlatterRush.Art;
using PlatterRush.Art.Animation;
using PlatterRush.Engine;
using static PlatterRush.Art.ModelBuilder;

/// <summary>A round pink pig. Hurt: a head bandage and a plaster; beaten: an ear gone, a bruised eye and a belly wrap.</summary>
public static class PigModel
{
    public static readonly Vector3 BodyRest = new(0f, 0.44f, 0f);

    public static void Build(GameObject root) => PreyModel.Build(root, Look, PreyAnimations.Pig);

    private static void Look(PreyLook look)
    {
        // Covers legs, body and head; the snout, tail and ears use PigSnout and keep their colour
        // however hurt the pig is.
        var skin = look.Tint(Palette.Pig, Palette.PigHurt, Palette.PigBeaten);
        foreach (var (name, x, z) in new[] { ("LegFL", -0.17f, 0.2f), ("LegFR", 0.17f, 0.2f), ("LegBL", -0.17f, -0.2f), ("LegBR", 0.17f, -0.2f) })
        {
            // The leg is 0.26 long and hangs from a pivot at 0.26, so it ends at ground level;
            // lengthen it only together with the pivot's height.
            var leg = Part(look.Root, name, new(x, 0.26f, z));
            Mesh(leg, PrimitiveShape.Box, skin, new(0f, -0.13f, 0f), new(0.13f, 0.26f, 0.13f));
        }

        var body = Part(look.Root, "Body", BodyRest);
        Mesh(body, PrimitiveShape.Sphere, skin, Vector3.Zero, new(0.66f, 0.56f, 0.82f));
        var tail = Part(body, "Tail", new(0f, 0.08f, -0.4f), new(-30f, 0f, 0f));
        Mesh(tail, PrimitiveShape.Box, Palette.PigSnout, new(0f, 0f, -0.05f), new(0.05f, 0.05f, 0.12f));

        var head = Part(body, "Head", new(0f, 0.12f, 0.4f));
        Mesh(head, PrimitiveShape.Sphere, skin, Vector3.Zero, new(0.46f, 0.42f, 0.4f));
        Mesh(head, PrimitiveShape.Box, Palette.PigSnout, new(0f, -0.04f, 0.2f), new(0.2f, 0.14f, 0.08f));
        Mesh(head, PrimitiveShape.Box, Palette.Eye, new(-0.1f, 0.07f, 0.18f), new(0.05f, 0.07f, 0.03f));
        Mesh(head, PrimitiveShape.Box, Palette.Eye, new(0.1f, 0.07f, 0.18f), new(0.05f, 0.07f, 0.03f));
        Ear(head, "EarL", -1f);
        // The ear on the bruised side is the one that goes, and its "EarR" part is not created at
        // all.
        if (!look.Beaten)
        {
            Ear(head, "EarR", 1f);
        }

        if (look.Hurt)
        {
            Wounds.Wrap(head, new(0f, 0.07f, 0f), 0.47f, 0.07f, 0.41f, tilt: -14f);
            // The 90 degree yaw turns the plaster to the +X flank it is placed on; moving it to
            // the other side needs -90.
            Wounds.Plaster(body, new(0.25f, 0.1f, -0.1f), 0.16f, new(0f, 90f, 0f));
        }

        if (look.Beaten)
        {
            Wounds.Bruise(head, new(0.1f, 0.07f, 0.175f), 0.12f);
            // Just 0.02 over the body's 0.66 and 0.56, so the belt hugs the belly without sinking
            // in; resize both together.
            Wounds.Belt(body, new(0f, 0f, -0.05f), 0.68f, 0.58f, 0.14f);
        }
    }

    private static void Ear(Transform head, string name, float side)
    {
        // The pivot is near the ear's lower edge, so it turns from its base rather than its
        // middle.
        var ear = Part(head, name, new(0.14f * side, 0.17f, 0.02f), new(-20f, 0f, 25f * side));
        Mesh(ear, PrimitiveShape.Box, Palette.PigSnout, new(0f, 0.05f, 0f), new(0.12f, 0.12f, 0.04f));
    }
}
