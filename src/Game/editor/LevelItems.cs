/*
 * Turns a LevelItem, which is only a kind and an index, into the entry it stands for, and reads or
 * writes that entry in the LevelDescription itself. Exists is the guard: PositionOf calls it on
 * its own, while SetPosition, RotationOf and SetRotation index straight into the lists and need an
 * item that is there. An index is valid only until its list changes, since inserting or removing
 * an entry shifts those after it. Prey groups are the special case, as their position may be
 * worked out from several spots.
 */
namespace PlatterRush.Editor;

using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using PlatterRush.World.Level;

/// <summary>Where each thing of a level stands and how it turns, read and written the same way for every kind.</summary>
public static class LevelItems
{
    /// <summary>Every item of the level, the chef's spawn first.</summary>
    public static IEnumerable<LevelItem> All(LevelDescription level)
    {
        // As this is an iterator, the null check runs when the caller starts enumerating, not when
        // All is called.
        ArgumentNullException.ThrowIfNull(level);
        if (level.Player is not null)
        {
            yield return LevelItem.Player;
        }

        // The counts are taken once, when the loop starts, so the lists must not shrink while a
        // caller is still enumerating.
        foreach (var (kind, count) in Counts(level))
        {
            for (var i = 0; i < count; i++)
            {
                yield return new LevelItem(kind, i);
            }
        }
    }

    /// <summary>
    /// The index of a player item is ignored. For a cut-out, ListOf gives a level without a floor
    /// an empty one, so PositionOf can then read level.Floor directly.
    /// </summary>
    public static bool Exists(LevelDescription level, LevelItem item) =>
        item.Kind == LevelItemKind.Player ? level.Player is not null : item.Index >= 0 && item.Index < ListOf(level, item.Kind).Count;

    /// <summary>The ground position [x, z] of an item: a prey group's centre, or the middle of its listed spots.</summary>
    public static Vector2? PositionOf(LevelDescription level, LevelItem item)
    {
        // Null has two meanings here: the item is not in the level, or its stored position is not
        // a pair of numbers.
        if (!Exists(level, item))
        {
            return null;
        }

        return item.Kind switch
        {
            LevelItemKind.Player => Pair(level.Player!.Position),
            LevelItemKind.Obstacle => Pair(level.Obstacles[item.Index].Position),
            LevelItemKind.Plate => Pair(level.Plates[item.Index].Position),
            LevelItemKind.Zone => Pair(level.Zones[item.Index].Position),
            LevelItemKind.Cutout => Pair(level.Floor!.Cutouts[item.Index].Center),
            _ => PreyPosition(level.Prey[item.Index]),
        };
    }

    /// <summary>Puts an item at a ground position; a prey group's listed spots move along with it.</summary>
    public static void SetPosition(LevelDescription level, LevelItem item, Vector2 to)
    {
        float[] at = [to.X, to.Y];
        switch (item.Kind)
        {
            case LevelItemKind.Player: level.Player!.Position = at; break;
            case LevelItemKind.Obstacle: level.Obstacles[item.Index].Position = at; break;
            case LevelItemKind.Plate: level.Plates[item.Index].Position = at; break;
            case LevelItemKind.Zone: level.Zones[item.Index].Position = at; break;
            case LevelItemKind.Cutout: level.Floor!.Cutouts[item.Index].Center = at; break;
            default:
                var group = level.Prey[item.Index];
                if (group.Positions.Count > 0)
                {
                    // The shift is measured from the middle of the usable spots. With spots at [0,
                    // 0] and [2, 0] the middle is (1, 0), so moving to (3, 1) shifts by (2, 1) and
                    // gives [2, 1] and [4, 1]. With no usable spot the shift is zero.
                    var shift = to - (PreyPosition(group) ?? to);
                    // Spots that are not pairs are kept as they are, so the list keeps its length
                    // and order.
                    group.Positions = group.Positions.Select(p => p is { Length: 2 } ? new[] { p[0] + shift.X, p[1] + shift.Y } : p).ToList();
                }
                else
                {
                    group.Center = at;
                }

                break;
        }
    }

    /// <summary>Whether the kind has a rotation in the file; prey groups and cut-outs do not.</summary>
    public static bool Turns(LevelItemKind kind) => kind is LevelItemKind.Player or LevelItemKind.Obstacle or LevelItemKind.Plate or LevelItemKind.Zone;

    /// <summary>
    /// Kinds without a rotation read as 0, so callers can ask for any existing item, whereas
    /// SetRotation throws for them.
    /// </summary>
    public static float RotationOf(LevelDescription level, LevelItem item) => item.Kind switch
    {
        LevelItemKind.Player => level.Player!.Rotation,
        LevelItemKind.Obstacle => level.Obstacles[item.Index].Rotation,
        LevelItemKind.Plate => level.Plates[item.Index].Rotation,
        LevelItemKind.Zone => level.Zones[item.Index].Rotation,
        _ => 0f,
    };

    /// <summary>
    /// Stores the angle as given; LevelEdits.Rotate is what wraps it into [0, 360).
    /// </summary>
    public static void SetRotation(LevelDescription level, LevelItem item, float degrees)
    {
        switch (item.Kind)
        {
            case LevelItemKind.Player: level.Player!.Rotation = degrees; break;
            case LevelItemKind.Obstacle: level.Obstacles[item.Index].Rotation = degrees; break;
            case LevelItemKind.Plate: level.Plates[item.Index].Rotation = degrees; break;
            case LevelItemKind.Zone: level.Zones[item.Index].Rotation = degrees; break;
            default: throw new ArgumentException($"A {item.Kind} does not turn.", nameof(item));
        }
    }

    /// <summary>The list of a kind's entries, untyped, for inserting and removing.</summary>
    public static System.Collections.IList ListOf(LevelDescription level, LevelItemKind kind) => kind switch
    {
        LevelItemKind.Obstacle => level.Obstacles,
        LevelItemKind.Prey => level.Prey,
        LevelItemKind.Plate => level.Plates,
        LevelItemKind.Zone => level.Zones,
        LevelItemKind.Cutout => (level.Floor ??= new FloorDescription()).Cutouts,
        _ => throw new ArgumentException("The chef's spawn is not an entry of a list.", nameof(kind)),
    };

    /// <summary>A deep copy of an entry, made through the level format itself so no field is forgotten.</summary>
    public static object Copy(object entry) => entry switch
    {
        ObstacleDescription o => Clone(o, LevelJsonContext.Default.ObstacleDescription),
        PreySpawnDescription p => Clone(p, LevelJsonContext.Default.PreySpawnDescription),
        PlateDescription p => Clone(p, LevelJsonContext.Default.PlateDescription),
        ZoneDescription z => Clone(z, LevelJsonContext.Default.ZoneDescription),
        AreaDescription a => Clone(a, LevelJsonContext.Default.AreaDescription),
        _ => throw new ArgumentException($"Not a level entry: {entry.GetType().Name}.", nameof(entry)),
    };

    /// <summary>
    /// Reads a missing floor as zero cut-outs without creating one, unlike ListOf. The order here
    /// is the order in which All yields the kinds.
    /// </summary>
    private static IEnumerable<(LevelItemKind, int)> Counts(LevelDescription level) =>
    [
        (LevelItemKind.Cutout, level.Floor?.Cutouts.Count ?? 0),
        (LevelItemKind.Zone, level.Zones.Count),
        (LevelItemKind.Obstacle, level.Obstacles.Count),
        (LevelItemKind.Plate, level.Plates.Count),
        (LevelItemKind.Prey, level.Prey.Count),
    ];

    /// <summary>
    /// Writing to JSON and reading back gives the copy its own arrays and lists, so changing one
    /// entry leaves the other alone.
    /// </summary>
    private static T Clone<T>(T value, JsonTypeInfo<T> info) => JsonSerializer.Deserialize(JsonSerializer.SerializeToUtf8Bytes(value, info), info)!;

    private static Vector2? Pair(float[]? pair) => pair is { Length: 2 } ? new Vector2(pair[0], pair[1]) : null;

    private static Vector2? PreyPosition(PreySpawnDescription group)
    {
        if (group.Positions.Count == 0)
        {
            return Pair(group.Center);
        }

        // Pair turns malformed spots into null and OfType drops them, so [0, 0], [4, 2] and [1]
        // average to (2, 1). If none is left the group has no position, and its Center is not used
        // instead.
        var spots = group.Positions.Select(Pair).OfType<Vector2>().ToList();
        return spots.Count == 0 ? null : spots.Aggregate(Vector2.Zero, (sum, p) => sum + p) / spots.Count;
    }
}
