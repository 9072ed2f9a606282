/*
 * Builds a seated diner around the seat's surface, so heights below zero are under the seat. The
 * legs hang from the root while head and arms hang from Body, which lets the upper body move
 * without dragging the feet. The caller supplies the shirt and hair materials; the other colours
 * are fixed. The animator goes on the root at the end.
 */
namespace PlatterRush.Art.Models;

using System.Numerics;
using PlatterRush.Art;
using PlatterRush.Art.Animation;
using PlatterRush.Engine;
using static PlatterRush.Art.ModelBuilder;

/// <summary>
/// A diner sitting on a stool: the root is the seat's surface, the diner faces +Z towards the
/// table, holds a fork, and has separate eyes and mouth for the look-at rig and the chewing.
/// </summary>
public static class DinerModel
{
    public static void Build(GameObject root, Material shirt, Material hair)
    {
        var model = root.Transform;
        foreach (var (name, x) in new[] { ("LegL", -0.12f), ("LegR", 0.12f) })
        {
            // The thigh runs forward from the hip and the shin drops from its far end. The shoe's
            // sole is at 0.06 - 0.46 - 0.045 = -0.445, so a seat lower than that above the floor
            // pushes the shoes into it.
            var leg = Part(model, name, new(x, 0.06f, 0.02f));
            Mesh(leg, PrimitiveShape.Box, Palette.Trousers, new(0f, 0f, 0.18f), new(0.17f, 0.16f, 0.4f));
            Mesh(leg, PrimitiveShape.Box, Palette.Trousers, new(0f, -0.24f, 0.36f), new(0.15f, 0.42f, 0.15f));
            Mesh(leg, PrimitiveShape.Box, Palette.Shoe, new(0f, -0.46f, 0.42f), new(0.17f, 0.09f, 0.26f));
        }

        var body = Part(model, "Body", Vector3.Zero);
        Mesh(body, PrimitiveShape.Capsule, shirt, new(0f, 0.32f, 0f), new(0.52f, 0.3f, 0.4f));
        Mesh(body, PrimitiveShape.Box, Palette.Napkin, new(0f, 0.44f, 0.19f), new(0.26f, 0.22f, 0.03f), new(0f, 0f, 45f));

        var head = Part(body, "Head", new(0f, 0.64f, 0f));
        Mesh(head, PrimitiveShape.Sphere, Palette.Skin, new(0f, 0.22f, 0f), new(0.46f, 0.44f, 0.44f));
        Mesh(head, PrimitiveShape.Box, hair, new(0f, 0.36f, -0.05f), new(0.46f, 0.18f, 0.38f));
        // Eyes and mouth are made with Solid, which takes a name, so each can be found and moved
        // apart from the head's other shapes.
        Solid(head, "EyeL", PrimitiveShape.Box, Palette.Eye, new(-0.09f, 0.25f, 0.205f), new(0.06f, 0.08f, 0.03f));
        Solid(head, "EyeR", PrimitiveShape.Box, Palette.Eye, new(0.09f, 0.25f, 0.205f), new(0.06f, 0.08f, 0.03f));
        Solid(head, "Mouth", PrimitiveShape.Box, Palette.Mouth, new(0f, 0.12f, 0.205f), new(0.12f, 0.04f, 0.03f));

        foreach (var (name, side) in new[] { ("ArmL", -1f), ("ArmR", 1f) })
        {
            // Pitching by -60 degrees swings the hanging arm forward, putting the hand about 0.31
            // ahead of the shoulder and 0.18 below it.
            var arm = Part(body, name, new(0.31f * side, 0.52f, 0f), new(-60f, 0f, 0f));
            Mesh(arm, PrimitiveShape.Box, shirt, new(0f, -0.15f, 0f), new(0.14f, 0.34f, 0.15f));
            var hand = Part(arm, side > 0f ? "HandR" : "HandL", new(0f, -0.36f, 0f));
            Mesh(hand, PrimitiveShape.Box, Palette.Skin, Vector3.Zero, new(0.12f, 0.12f, 0.12f));
            if (side > 0f)
            {
                // The fork's -30 adds to the arm's -60 about the same axis, making -90, so it
                // points level towards +Z. Changing the arm's pitch tips the fork too.
                var fork = Part(hand, "Fork", new(0f, -0.04f, 0.02f), new(-30f, 0f, 0f));
                Mesh(fork, PrimitiveShape.Box, Palette.Fork, new(0f, -0.12f, 0f), new(0.03f, 0.24f, 0.02f));
                Mesh(fork, PrimitiveShape.Box, Palette.Fork, new(0f, -0.26f, 0f), new(0.07f, 0.06f, 0.02f));
            }
        }

        // Comes after the parts, so an animator that looks them up on being added finds the whole
        // diner.
        root.AddComponent<Animator>().Controller = DinerAnimations.Controller;
    }
}
