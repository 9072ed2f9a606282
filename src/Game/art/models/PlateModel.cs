namespace PlatterRush.Art.Models;

using System.Numerics;
using PlatterRush.Art;
using PlatterRush.Engine;
using static PlatterRush.Art.ModelBuilder;

/// <summary>
/// A plate with its slots: a ring of six and a centre on the plate, each shown by a small dimple,
/// then a smaller ring and a top spot heaped above them, filled in slot order.
/// </summary>
public static class PlateModel
{
    public const int SlotCount = 11;
    public const int MarkedSlots = 7;

    public static IReadOnlyList<Vector3> SlotPositions { get; } = CreateSlots();

    public static void Build(GameObject root)
    {
        var plate = Part(root.Transform, "Dish");
        Mesh(plate, PrimitiveShape.Cylinder, Palette.PlateRim, new(0f, 0.02f, 0f), new(1f, 0.04f, 1f));
        Mesh(plate, PrimitiveShape.Cylinder, Palette.Plate, new(0f, 0.045f, 0f), new(0.84f, 0.03f, 0.84f));
        var slots = Points(root.Transform, "Slots", ModelParts.SlotPrefix, SlotPositions);
        for (var i = 0; i < MarkedSlots; i++)
        {
            Mesh(slots.GetChild(i), PrimitiveShape.Cone, Palette.PlateSlot, new(0f, -0.025f, 0f), new(0.18f, 0.03f, 0.18f));
        }
    }

    /// <summary>A plate's slots in the order they fill.</summary>
    public static Transform[] Slots(GameObject plate)
        => [.. Enumerable.Range(0, SlotCount).Select(i => ModelBuilder.Require(plate.Transform, ModelParts.Slot(i)))];

    private static Vector3[] CreateSlots()
    {
        var slots = new Vector3[SlotCount];
        for (var i = 0; i < 6; i++)
        {
            var a = MathF.Tau * i / 6f;
            slots[i] = new Vector3(MathF.Sin(a) * 0.27f, 0.1f, MathF.Cos(a) * 0.27f);
        }

        slots[6] = new Vector3(0f, 0.1f, 0f);
        for (var i = 0; i < 3; i++)
        {
            var a = (MathF.Tau * i / 3f) + 0.5f;
            slots[7 + i] = new Vector3(MathF.Sin(a) * 0.14f, 0.28f, MathF.Cos(a) * 0.14f);
        }

        slots[10] = new Vector3(0f, 0.45f, 0f);
        return slots;
    }
}
