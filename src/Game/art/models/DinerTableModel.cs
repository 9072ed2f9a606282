namespace PlatterRush.Art.Models;

using PlatterRush.Art;
using PlatterRush.Engine;
using static PlatterRush.Art.ModelBuilder;

/// <summary>A table set for one: the table, a diner on its seat and an empty plate on its plate spot.</summary>
public static class DinerTableModel
{
    public const string DinerName = "Diner";
    public const string PlateName = "Plate";

    public static void Build(GameObject root) => Build(root, Palette.ShirtGreen, Palette.Hair);

    public static void Build(GameObject root, Material shirt, Material hair)
    {
        TableModel.Build(root);
        var diner = Part(root.Transform, DinerName, TableModel.SeatPosition);
        DinerModel.Build(diner.GameObject, shirt, hair);
        var plate = Part(root.Transform, PlateName, TableModel.PlateSpotPosition);
        PlateModel.Build(plate.GameObject);
    }
}
