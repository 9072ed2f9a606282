using System.Numerics;

namespace PlatterRush;

/// <summary>
/// Turns the zones of a level file into placements, naming the zone at fault ("zone 2") in the
/// message of any problem: an unknown type, a missing or malformed position or size, a size
/// that is not positive.
/// </summary>
public static class ZoneDescriptionPlanner
{
    public static IReadOnlyList<ZonePlacement> Plan(IReadOnlyList<ZoneDescription> zones, Func<string, Exception> fail)
    {
        ArgumentNullException.ThrowIfNull(zones);
        ArgumentNullException.ThrowIfNull(fail);
        var placements = new List<ZonePlacement>(zones.Count);
        for (var i = 0; i < zones.Count; i++)
        {
            placements.Add(Plan(zones[i], $"zone {i + 1}", fail));
        }

        return placements;
    }

    public static ZonePlacement Plan(ZoneDescription zone, string name, Func<string, Exception> fail)
    {
        ArgumentNullException.ThrowIfNull(zone);
        ArgumentNullException.ThrowIfNull(fail);
        if (!ZoneKinds.TryParse(zone.Type, out var kind))
        {
            throw fail($"{name}: unknown zone type '{zone.Type}' (known: {string.Join(", ", ZoneKinds.Names)}).");
        }

        var position = Pair(zone.Position, name, "position", fail);
        var size = Pair(zone.Size, name, "size", fail);
        if (size.X <= 0f || size.Y <= 0f)
        {
            throw fail($"{name}: size must be positive, not [{size.X}, {size.Y}].");
        }

        if (!float.IsFinite(zone.Rotation))
        {
            throw fail($"{name}: rotation must be a number of degrees.");
        }

        return new ZonePlacement(kind, position, size, zone.Rotation);
    }

    private static Vector2 Pair(float[]? pair, string name, string field, Func<string, Exception> fail)
    {
        if (pair is not { Length: 2 } || !float.IsFinite(pair[0]) || !float.IsFinite(pair[1]))
        {
            throw fail($"{name}: {field} must be [x, z].");
        }

        return new Vector2(pair[0], pair[1]);
    }
}
