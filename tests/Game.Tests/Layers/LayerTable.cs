namespace PlatterRush.Game.Tests.Layers;

/// <summary>
/// The game's layers and the namespaces each may use, lowest first. docs/architecture.md shows
/// the same table; a namespace belongs to the layer whose prefix it starts with.
/// </summary>
public static class LayerTable
{
    public static readonly IReadOnlyList<Layer> Layers =
    [
        new("util", "PlatterRush.Util"),
        new("art", "PlatterRush.Art", "util"),
        new("services", "PlatterRush.Services", "util"),
        new("persistence", "PlatterRush.Persistence", "util", "services"),
        new("economy", "PlatterRush.Economy", "util", "services", "persistence"),
        new("world", "PlatterRush.World", "util", "art", "services", "persistence", "economy"),
        new("session", "PlatterRush.Session", "util", "art", "services", "persistence", "economy", "world"),
        new("ui", "PlatterRush.UI", "util", "art", "services"),
        new("screens", "PlatterRush.Screens", "util", "art", "services", "persistence", "economy", "world", "session", "ui"),
        new("boot", "PlatterRush.Boot", "util", "art", "services", "persistence", "economy", "world", "session", "ui", "screens"),
        new("autopilot", "PlatterRush.Autopilot", "util", "art", "services", "persistence", "economy", "world", "session", "ui", "screens", "boot"),
        new("demo", "PlatterRush.Demo", "util", "art"),
        new("launch", "PlatterRush.Launch", "util", "art", "services", "persistence", "economy", "world", "session", "ui", "screens", "boot", "autopilot", "demo"),
        new("editor", "PlatterRush.Editor", "util", "art", "services", "persistence", "economy", "world", "session", "ui", "screens", "boot", "autopilot", "demo", "launch"),
        new("program", "PlatterRush.Program", "util", "art", "services", "persistence", "economy", "world", "session", "ui", "screens", "boot", "autopilot", "demo", "launch", "editor"),
    ];

    /// <summary>The layer a namespace (or, for the program, a type's full name) belongs to.</summary>
    public static Layer? Of(string name) =>
        Layers.FirstOrDefault(l => name == l.Prefix || name.StartsWith(l.Prefix + ".", StringComparison.Ordinal));

    public static Layer Named(string name) => Layers.Single(l => l.Name == name);

    /// <summary>A layer, the namespace prefix of its code, and the layers below it that it may use.</summary>
    public sealed record Layer(string Name, string Prefix, params string[] MayUse)
    {
        /// <summary>Every other layer: what this one must not use.</summary>
        public IEnumerable<Layer> Forbidden => Layers.Where(l => l.Name != Name && !MayUse.Contains(l.Name));

        public override string ToString() => Name;
    }
}
