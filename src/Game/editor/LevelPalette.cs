namespace PlatterRush.Editor;

using System.Numerics;
using PlatterRush.World.Level;

/// <summary>One thing the palette offers, and how a new one of it is made at a point of the floor.</summary>
public sealed record PaletteEntry(string Label, LevelItemKind Kind, Func<LevelDescription, Vector2, object?> Make);

/// <summary>
/// Everything a level file can hold, as the palette offers it: props, prey groups by kind,
/// plates by diner, the four zone types, floor cut-outs and the chef's spawn (which moves,
/// as a level has one).
/// </summary>
public static class LevelPalette
{
    public static IReadOnlyList<PaletteEntry> Entries { get; } = Build();

    public static PaletteEntry Named(string label) => Entries.First(e => e.Label == label);

    /// <summary>The edit that puts a new thing of the entry at a point (snapped); the item it becomes is <paramref name="placed"/>.</summary>
    public static LevelEdit? Place(LevelDescription level, PaletteEntry entry, Vector2 at, out LevelItem placed)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(entry);
        var spot = LevelEdits.Snapped(at);
        if (entry.Kind == LevelItemKind.Player)
        {
            placed = LevelItem.Player;
            if (level.Player is null)
            {
                return new LevelEdit("place player", l => l.Player = new SpawnDescription { Position = [spot.X, spot.Y] }, l => l.Player = null);
            }

            return LevelEdits.Move(level, LevelItem.Player, spot);
        }

        return LevelEdits.Place(level, entry.Make(level, spot)!, out placed);
    }

    private static List<PaletteEntry> Build()
    {
        var entries = new List<PaletteEntry>
        {
            new("spawn point", LevelItemKind.Player, (_, _) => null),
        };
        foreach (var kind in PreyKinds.Names)
        {
            entries.Add(new(kind, LevelItemKind.Prey, (_, p) => new PreySpawnDescription { Kind = kind, Count = 2, Health = 2f, Loot = 2f, Speed = 3.5f, Center = [p.X, p.Y], Radius = 1f }));
        }

        foreach (var diner in new[] { "green", "yellow", "purple" })
        {
            entries.Add(new($"{diner} plate", LevelItemKind.Plate, (l, p) => new PlateDescription { Position = [p.X, p.Y], Rotation = 180f, Diner = diner, Goals = new() { [FirstFood(l)] = 1 } }));
        }

        foreach (var kind in PropKinds.Names)
        {
            entries.Add(new(kind, LevelItemKind.Obstacle, (_, p) => new ObstacleDescription { Kind = kind, Position = [p.X, p.Y] }));
        }

        entries.Add(new("booster", LevelItemKind.Zone, (_, p) => new ZoneDescription { Type = "booster", Position = [p.X, p.Y], Size = [1.5f, 1.5f] }));
        entries.Add(new("trampoline", LevelItemKind.Zone, (_, p) => new ZoneDescription { Type = "trampoline", Position = [p.X, p.Y], Size = [1.5f, 1.5f], Velocity = [0f, 5f, 2.5f] }));
        entries.Add(new("slowdown", LevelItemKind.Zone, (_, p) => new ZoneDescription { Type = "slowdown", Position = [p.X, p.Y], Size = [2f, 2f], Slowdown = 0.3f }));
        entries.Add(new("puddle", LevelItemKind.Zone, (_, p) => new ZoneDescription { Type = "puddle", Position = [p.X, p.Y], Size = [1.5f, 1.5f] }));
        entries.Add(new("cut-out", LevelItemKind.Cutout, (_, p) => new AreaDescription { Center = [p.X, p.Y], Size = [FloorLayout.Tile, FloorLayout.Tile] }));
        return entries;
    }

    /// <summary>A new plate wants a food the level's prey drop, so it starts out possible.</summary>
    private static string FirstFood(LevelDescription level)
    {
        foreach (var group in level.Prey)
        {
            if (group.Piece is { } piece)
            {
                return piece;
            }

            if (PreyKinds.TryGet(group.Kind, out var kind))
            {
                return FoodKinds.Names[kind.DefaultFood];
            }
        }

        return "sausage";
    }
}
