/*
 * Turns a ground name into the pair of tile materials for a checkered floor, from a table built
 * once and looked up without regard to case.
 */
namespace PlatterRush.World.Level;

using PlatterRush.Art;
using PlatterRush.Engine;

/// <summary>The two tile colours of a checkered floor.</summary>
public sealed record GroundLook(string Name, Material Tile, Material TileAlt)
{
    private static readonly Dictionary<string, GroundLook> ByName = new GroundLook[]
    {
        new("grass", Palette.Grass, Palette.GrassAlt),
        new("sand", Make("#F1D9A0"), Make("#E6CA8C")),
        new("snow", Make("#F4F8FC"), Make("#E4EDF5")),
        new("stone", Make("#C9C4BC"), Make("#BAB4AB")),
    }.ToDictionary(g => g.Name, StringComparer.OrdinalIgnoreCase);

    public static IEnumerable<string> Names => ByName.Keys;

    public static bool TryGet(string? name, out GroundLook look)
    {
        // Gives the out parameter a value when a null name stops the && before the lookup runs.
        look = null!;
        return name is not null && ByName.TryGetValue(name, out look!);
    }

    private static Material Make(string hex) => new(Color.FromHex(hex));
}
