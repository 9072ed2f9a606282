namespace PlatterRush.World.Zones;

using System.Numerics;
using PlatterRush.World.Level;

/// <summary>
/// Turns the zones of a level file into placements, naming the zone at fault ("zone 2") in the
/// message of any problem: an unknown type, a missing or malformed position or size, a size
/// that is not positive, a value of another kind or one out of its range.
/// </summary>
public static class ZoneDescriptionPlanner
{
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

        Only(kind, ZoneKind.Booster, zone.VerticalVelocity is not null || zone.HorizontalBoost is not null, "verticalVelocity and horizontalBoost", name, fail);
        Only(kind, ZoneKind.Trampoline, zone.Velocity is not null, "velocity", name, fail);
        Only(kind, ZoneKind.Slowdown, zone.Slowdown is not null, "slowdown", name, fail);
        return new ZonePlacement(kind, position, size, zone.Rotation)
        {
            VerticalVelocity = Within(zone.VerticalVelocity, 0f, MaxThrow, name, "verticalVelocity", fail),
            HorizontalBoost = Within(zone.HorizontalBoost, 0f, MaxHorizontalBoost, name, "horizontalBoost", fail),
            Velocity = Throw(zone.Velocity, name, fail),
            Slowdown = Within(zone.Slowdown, 0f, MaxSlowdown, name, "slowdown", fail),
        };
    }

    /// <summary>A throw faster than this carries the chef over the fence.</summary>
    public const float MaxThrow = 30f;

    public const float MaxHorizontalBoost = 4f;

    /// <summary>A patch taking the whole multiplier would leave the chef stuck in it.</summary>
    public const float MaxSlowdown = 0.9f;

    private static void Only(ZoneKind kind, ZoneKind owner, bool given, string fields, string name, Func<string, Exception> fail)
    {
        if (given && kind != owner)
        {
            throw fail($"{name}: {fields} belong to a {ZoneKinds.NameOf(owner)} zone, not a {ZoneKinds.NameOf(kind)}.");
        }
    }

    /// <summary>A value above the lower bound and at most the upper one, or null for the default.</summary>
    private static float? Within(float? value, float above, float upTo, string name, string field, Func<string, Exception> fail)
    {
        if (value is { } v && !(v > above && v <= upTo))
        {
            throw fail($"{name}: {field} must lie in ({above}, {upTo}], not {v}.");
        }

        return value;
    }

    private static Vector3? Throw(float[]? velocity, string name, Func<string, Exception> fail)
    {
        if (velocity is null)
        {
            return null;
        }

        if (velocity is not { Length: 3 } || !velocity.All(float.IsFinite))
        {
            throw fail($"{name}: velocity must be [x, y, z].");
        }

        var v = new Vector3(velocity[0], velocity[1], velocity[2]);
        if (!(v.Y > 0f) || v.Length() > MaxThrow)
        {
            throw fail($"{name}: velocity must go upwards and be at most {MaxThrow} long, not [{v.X}, {v.Y}, {v.Z}].");
        }

        return v;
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
