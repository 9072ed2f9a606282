namespace PlatterRush.Art.Models;

using System.Numerics;
using PlatterRush.Art;
using PlatterRush.Art.Animation;
using PlatterRush.Engine;
using static PlatterRush.Art.ModelBuilder;

/// <summary>
/// The chef: white coat and tall hat, red apron, a knife in the right hand with its trail sheet,
/// and a column of stack points on the back for the carried food. The root holds the animator.
/// </summary>
public static class ChefModel
{
    public const int StackPointCount = 8;

    /// <summary>Height of the first stack point above the feet and the step between points.</summary>
    public const float StackBase = 0.7f;
    public const float StackStep = 0.34f;

    public static readonly Vector3 BodyRest = new(0f, 0.45f, 0f);
    public static readonly Vector3 LegLeftRest = new(-0.14f, 0.45f, 0f);
    public static readonly Vector3 LegRightRest = new(0.14f, 0.45f, 0f);

    /// <summary>Size of the knife's hit volume around the blade, a little generous so swings feel fair.</summary>
    public static readonly Vector3 HitboxSize = new(0.5f, 0.5f, 0.8f);

    public static void Build(GameObject root)
    {
        var model = root.Transform;
        Legs(model);

        var body = Part(model, "Body", BodyRest);
        Mesh(body, PrimitiveShape.Capsule, Palette.ChefCoat, new(0f, 0.36f, 0f), new(0.62f, 0.36f, 0.5f));
        Mesh(body, PrimitiveShape.Box, Palette.Apron, new(0f, 0.2f, 0.235f), new(0.46f, 0.44f, 0.05f));
        Mesh(body, PrimitiveShape.Box, Palette.Apron, new(0f, 0.5f, 0.24f), new(0.26f, 0.2f, 0.04f));
        Mesh(body, PrimitiveShape.Box, Palette.Apron, new(0f, 0.7f, 0.05f), new(0.34f, 0.07f, 0.36f));

        Head(body);
        Arm(body, "ArmL", -1f);
        var hand = Arm(body, "ArmR", 1f);
        Knife(hand);

        var points = new Vector3[StackPointCount];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = new Vector3(0f, StackBase + (i * StackStep), 0f);
        }

        Points(model, "StackPoints", ModelParts.StackPointPrefix, points, new Vector3(0f, 0f, -0.5f));
        root.AddComponent<Animator>().Controller = ChefAnimations.Controller;
    }

    /// <summary>The carrying slots on a chef's back, lowest first.</summary>
    public static Transform[] StackPoints(GameObject chef)
        => [.. Enumerable.Range(0, StackPointCount).Select(i => ModelBuilder.Require(chef.Transform, ModelParts.StackPoint(i)))];

    private static void Legs(Transform model)
    {
        foreach (var (name, rest) in new[] { ("LegL", LegLeftRest), ("LegR", LegRightRest) })
        {
            var leg = Part(model, name, rest);
            Mesh(leg, PrimitiveShape.Box, Palette.Trousers, new(0f, -0.2f, 0f), new(0.19f, 0.42f, 0.21f));
            Mesh(leg, PrimitiveShape.Box, Palette.Shoe, new(0f, -0.4f, 0.05f), new(0.21f, 0.1f, 0.3f));
        }
    }

    private static void Head(Transform body)
    {
        var head = Part(body, "Head", new(0f, 0.78f, 0f));
        Mesh(head, PrimitiveShape.Sphere, Palette.Skin, new(0f, 0.22f, 0f), new(0.52f, 0.5f, 0.5f));
        Mesh(head, PrimitiveShape.Box, Palette.Eye, new(-0.1f, 0.27f, 0.235f), new(0.06f, 0.09f, 0.03f));
        Mesh(head, PrimitiveShape.Box, Palette.Eye, new(0.1f, 0.27f, 0.235f), new(0.06f, 0.09f, 0.03f));
        Mesh(head, PrimitiveShape.Box, Palette.SkinShade, new(0f, 0.19f, 0.26f), new(0.09f, 0.08f, 0.07f));
        Mesh(head, PrimitiveShape.Box, Palette.Hair, new(0f, 0.12f, 0.245f), new(0.22f, 0.05f, 0.04f));
        Mesh(head, PrimitiveShape.Box, Palette.Hair, new(0f, 0.3f, -0.12f), new(0.46f, 0.22f, 0.26f));

        var hat = Part(head, "Hat", new(0f, 0.4f, 0f));
        Mesh(hat, PrimitiveShape.Cylinder, Palette.ChefHat, new(0f, 0.16f, 0f), new(0.44f, 0.34f, 0.44f));
        Mesh(hat, PrimitiveShape.Sphere, Palette.ChefHat, new(0f, 0.38f, 0f), new(0.62f, 0.34f, 0.62f));
    }

    /// <summary>An arm hanging from the shoulder; returns its hand.</summary>
    private static Transform Arm(Transform body, string name, float side)
    {
        var arm = Part(body, name, new(0.37f * side, 0.6f, 0f));
        Mesh(arm, PrimitiveShape.Box, Palette.ChefCoat, new(0f, -0.18f, 0f), new(0.16f, 0.4f, 0.17f));
        var hand = Part(arm, side > 0f ? "HandR" : "HandL", new(0f, -0.42f, 0f));
        Mesh(hand, PrimitiveShape.Box, Palette.Skin, Vector3.Zero, new(0.14f, 0.13f, 0.14f));
        return hand;
    }

    private static void Knife(Transform hand)
    {
        var knife = Part(hand, "Knife", new(0f, -0.01f, 0.04f));
        Mesh(knife, PrimitiveShape.Box, Palette.KnifeHandle, new(0f, 0f, 0.05f), new(0.06f, 0.07f, 0.18f));
        Mesh(knife, PrimitiveShape.Box, Palette.Blade, new(0f, 0.02f, 0.32f), new(0.025f, 0.14f, 0.38f));
        Part(knife, "Hitbox", new(0f, 0f, 0.32f));
        Part(knife, "TrailPoint", new(0f, 0.02f, 0.45f));

        // A flat sheet trailing the blade in the swing's plane; folded to nothing until a swing opens it.
        var trail = Part(knife, "Trail", new(0f, 0.02f, 0f));
        Mesh(trail, PrimitiveShape.Box, Palette.Trail, new(0.22f, 0f, 0.34f), new(0.44f, 0.012f, 0.42f));
        trail.LocalScale = ChefAnimations.TrailFolded;
    }
}
