namespace PlatterRush.World.Level;

using System.Numerics;
using PlatterRush.Art;
using PlatterRush.Art.Models;

/// <summary>The props a level file may name, by their lower-case names.</summary>
public static class PropKinds
{
    private static readonly Dictionary<string, PropKind> ByName = new PropKind[]
    {
        new("fence", ModelCatalog.Fence, new Vector3(PropModels.FenceLength, 1.5f, 0.3f), CastsShadow: false),
        new("crate", ModelCatalog.Crate, new Vector3(0.84f, 0.84f, 0.84f)),
        new("barrel", ModelCatalog.Barrel, new Vector3(0.63f, 0.8f, 0.63f), 0.32f),
        new("tree", ModelCatalog.Tree, new Vector3(0.7f, 2.7f, 0.7f), 0.35f),
        new("roundtree", ModelCatalog.RoundTree, new Vector3(0.7f, 2f, 0.7f), 0.35f),
        new("bush", ModelCatalog.Bush, new Vector3(0.9f, 0.8f, 0.9f), 0.45f),

        // Rocks are low, but their block is as tall as a crate so nothing climbs them.
        new("rock", ModelCatalog.Rock, new Vector3(0.75f, 0.8f, 0.6f)),
    }.ToDictionary(k => k.Name, StringComparer.OrdinalIgnoreCase);

    public static IEnumerable<string> Names => ByName.Keys.Order(StringComparer.Ordinal);

    public static bool TryGet(string? name, out PropKind kind)
    {
        kind = null!;
        return name is not null && ByName.TryGetValue(name, out kind!);
    }
}
