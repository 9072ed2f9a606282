/*
 * Looks up a prey's model and default food by name, ignoring letter case, in one fixed table that
 * also supplies the sorted name list.
 */
namespace PlatterRush.World.Level;

using PlatterRush.Art;

/// <summary>The prey a level file may name.</summary>
public static class PreyKinds
{
    /// <summary>
    /// Names differing only in case count as duplicates and make ToDictionary throw.
    /// </summary>
    private static readonly Dictionary<string, PreyKind> ByName = new PreyKind[]
    {
        new("pig", ModelCatalog.Pig, FoodKinds.IndexOf("sausage")),
        new("chicken", ModelCatalog.Chicken, FoodKinds.IndexOf("potato")),
        new("rabbit", ModelCatalog.Rabbit, FoodKinds.IndexOf("carrot")),
    }.ToDictionary(k => k.Name, StringComparer.OrdinalIgnoreCase);

    public static IEnumerable<string> Names => ByName.Keys.Order(StringComparer.Ordinal);

    public static bool TryGet(string? name, out PreyKind kind)
    {
        kind = null!;
        // The null check comes first because a dictionary lookup throws on a null key; on false,
        // kind is null despite its type.
        return name is not null && ByName.TryGetValue(name, out kind!);
    }
}
