namespace PlatterRush.World.Zones;

using System.Numerics;

/// <summary>
/// One zone of a level: its kind, where it lies on the floor (x, z), its size there, its turn
/// about the vertical, and the values of its kind (left null for the kind's defaults).
/// </summary>
public sealed record ZonePlacement(ZoneKind Kind, Vector2 Position, Vector2 Size, float Rotation = 0f)
{
    /// <summary>Booster: upward speed of the throw.</summary>
    public float? VerticalVelocity { get; init; }

    /// <summary>Booster: how much of its run the character keeps, as a multiple.</summary>
    public float? HorizontalBoost { get; init; }

    /// <summary>Directional trampoline: the throw's velocity in the zone's own frame (+Z along its arrow).</summary>
    public Vector3? Velocity { get; init; }

    /// <summary>Slowdown: how much of the speed multiplier it takes.</summary>
    public float? Slowdown { get; init; }
}
