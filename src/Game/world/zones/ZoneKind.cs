namespace PlatterRush.World.Zones;

/// <summary>The kinds of zone a level can place, by the names level files use.</summary>
public enum ZoneKind
{
    Booster,
    Trampoline,
    Slowdown,
    Puddle,
}
