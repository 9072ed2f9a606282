namespace PlatterRush.Art.Models;

using System.Numerics;
using PlatterRush.Art;
using PlatterRush.Engine;
using static PlatterRush.Art.ModelBuilder;

/// <summary>
/// A round café table with a stool on its -Z side: "Seat" is where a diner sits, "PlateSpot"
/// where the plate goes, and "DepositZone" the ring on the floor of the open side where the
/// chef stands to serve.
/// </summary>
public static class TableModel
{
    public static readonly Vector3 SeatPosition = new(0f, 0.5f, -0.85f);
    public static readonly Vector3 PlateSpotPosition = new(0f, 0.815f, -0.14f);
    public static readonly Vector3 DepositZonePosition = new(0f, 0.01f, 1.35f);
    public const float DepositZoneRadius = 0.9f;

    public static void Build(GameObject root)
    {
        var model = root.Transform;
        var table = Part(model, "Table");
        Mesh(table, PrimitiveShape.Cylinder, Palette.TableTop, new(0f, 0.78f, 0f), new(1.4f, 0.07f, 1.4f));
        Mesh(table, PrimitiveShape.Cylinder, Palette.Wood, new(0f, 0.39f, 0f), new(0.14f, 0.74f, 0.14f));
        Mesh(table, PrimitiveShape.Cylinder, Palette.WoodDark, new(0f, 0.025f, 0f), new(0.6f, 0.05f, 0.6f));

        var stool = Part(model, "Stool", new(SeatPosition.X, 0f, SeatPosition.Z));
        Mesh(stool, PrimitiveShape.Cylinder, Palette.Wood, new(0f, 0.46f, 0f), new(0.46f, 0.08f, 0.46f));
        Mesh(stool, PrimitiveShape.Box, Palette.WoodDark, new(0f, 0.21f, 0f), new(0.1f, 0.42f, 0.1f));

        Part(model, "Seat", SeatPosition);
        Part(model, "PlateSpot", PlateSpotPosition);
        var zone = Part(model, "DepositZone", DepositZonePosition);
        Mesh(zone, PrimitiveShape.Cylinder, Palette.DepositZone, Vector3.Zero, new(DepositZoneRadius * 2f, 0.02f, DepositZoneRadius * 2f));
    }
}
