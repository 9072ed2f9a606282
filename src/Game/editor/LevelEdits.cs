namespace PlatterRush.Editor;

using System.Numerics;
using PlatterRush.World.Level;

/// <summary>
/// The edits of things on the floor: place, move (snapped to the grid), turn, duplicate and
/// delete. Each is made against the level as it stands and holds what it needs to be undone.
/// </summary>
public static class LevelEdits
{
    /// <summary>Moves snap to this grid on the floor: a quarter of a tile.</summary>
    public const float Snap = FloorLayout.Tile / 4f;

    /// <summary>One press of the turn keys.</summary>
    public const float TurnStep = 15f;

    /// <summary>A point snapped to the grid.</summary>
    public static Vector2 Snapped(Vector2 at) => new(MathF.Round(at.X / Snap) * Snap, MathF.Round(at.Y / Snap) * Snap);

    /// <summary>Adds a new entry at the end of its kind's list; the item it becomes is <paramref name="placed"/>.</summary>
    public static LevelEdit Place(LevelDescription level, object entry, out LevelItem placed)
    {
        var kind = KindOf(entry);
        var index = LevelItems.ListOf(level, kind).Count;
        placed = new LevelItem(kind, index);
        var name = $"place {placed}";
        return new LevelEdit(name, l => LevelItems.ListOf(l, kind).Insert(index, entry), l => LevelItems.ListOf(l, kind).RemoveAt(index));
    }

    /// <summary>Moves an item to a point, snapped to the grid unless <paramref name="snap"/> is off; null when it would not move.</summary>
    public static LevelEdit? Move(LevelDescription level, LevelItem item, Vector2 to, bool snap = true)
    {
        if (LevelItems.PositionOf(level, item) is not { } from)
        {
            return null;
        }

        var target = MoveTarget(level, item, from, to, snap);
        return target == from ? null : new LevelEdit($"move {item}", l => LevelItems.SetPosition(l, item, target), l => LevelItems.SetPosition(l, item, from));
    }

    /// <summary>
    /// Where a move to <paramref name="to"/> puts an item standing at <paramref name="from"/>. A
    /// group of listed prey moves by whole grid steps, so its spots stay where the grid has them.
    /// </summary>
    public static Vector2 MoveTarget(LevelDescription level, LevelItem item, Vector2 from, Vector2 to, bool snap = true)
    {
        var listed = item.Kind == LevelItemKind.Prey && level.Prey[item.Index].Positions.Count > 0;
        return !snap ? to : listed ? from + Snapped(to - from) : Snapped(to);
    }

    /// <summary>Turns an item by some degrees, kept within [0, 360); null for things that do not turn.</summary>
    public static LevelEdit? Rotate(LevelDescription level, LevelItem item, float degrees)
    {
        if (!LevelItems.Turns(item.Kind) || !LevelItems.Exists(level, item))
        {
            return null;
        }

        var from = LevelItems.RotationOf(level, item);
        var to = (((from + degrees) % 360f) + 360f) % 360f;
        return new LevelEdit($"turn {item}", l => LevelItems.SetRotation(l, item, to), l => LevelItems.SetRotation(l, item, from));
    }

    /// <summary>A copy of an item one snap step aside, right after it in its list; null for the chef's spawn.</summary>
    public static LevelEdit? Duplicate(LevelDescription level, LevelItem item, out LevelItem copy)
    {
        copy = item;
        if (item.Kind == LevelItemKind.Player || !LevelItems.Exists(level, item))
        {
            return null;
        }

        var list = LevelItems.ListOf(level, item.Kind);
        var entry = LevelItems.Copy(list[item.Index]!);
        var at = item.Index + 1;
        copy = new LevelItem(item.Kind, at);
        var placed = copy;
        var offset = LevelItems.PositionOf(level, item) is { } p ? p + new Vector2(FloorLayout.Tile * 0.5f, 0f) : (Vector2?)null;
        return new LevelEdit(
            $"duplicate {item}",
            l =>
            {
                LevelItems.ListOf(l, item.Kind).Insert(at, entry);
                if (offset is { } o)
                {
                    LevelItems.SetPosition(l, placed, o);
                }
            },
            l => LevelItems.ListOf(l, item.Kind).RemoveAt(at));
    }

    /// <summary>Takes an item out of its list; null for the chef's spawn, which every level has.</summary>
    public static LevelEdit? Delete(LevelDescription level, LevelItem item)
    {
        if (item.Kind == LevelItemKind.Player || !LevelItems.Exists(level, item))
        {
            return null;
        }

        var entry = LevelItems.ListOf(level, item.Kind)[item.Index]!;
        return new LevelEdit($"delete {item}", l => LevelItems.ListOf(l, item.Kind).RemoveAt(item.Index), l => LevelItems.ListOf(l, item.Kind).Insert(item.Index, entry));
    }

    private static LevelItemKind KindOf(object entry) => entry switch
    {
        ObstacleDescription => LevelItemKind.Obstacle,
        PreySpawnDescription => LevelItemKind.Prey,
        PlateDescription => LevelItemKind.Plate,
        ZoneDescription => LevelItemKind.Zone,
        AreaDescription => LevelItemKind.Cutout,
        _ => throw new ArgumentException($"Not a level entry: {entry.GetType().Name}.", nameof(entry)),
    };
}
