/*
 * Maps level-file zone names to kinds in any letter case and back to lower case, with null or
 * unknown names giving false.
 */
namespace PlatterRush.World.Zones;

/// <summary>Reads and writes the zone kind names of level files: "booster", "trampoline", "slowdown", "puddle".</summary>
public static class ZoneKinds
{
    private static readonly Dictionary<string, ZoneKind> ByName = new(StringComparer.OrdinalIgnoreCase)
    {
        ["booster"] = ZoneKind.Booster,
        ["trampoline"] = ZoneKind.Trampoline,
        ["slowdown"] = ZoneKind.Slowdown,
        ["puddle"] = ZoneKind.Puddle,
    };

    public static IEnumerable<string> Names => ByName.Keys;

    public static bool TryParse(string? name, out ZoneKind kind)
    {
        kind = default;
        return name is not null && ByName.TryGetValue(name, out kind);
    }

    /// <summary>
    /// Uses the enum member's name, not the table, so a renamed member must still match its key.
    /// </summary>
    public static string NameOf(ZoneKind kind) => kind.ToString().ToLowerInvariant();
}
