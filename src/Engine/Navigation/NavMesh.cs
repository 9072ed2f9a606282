using System.Numerics;

namespace PlatterRush.Engine;

/// <summary>The current world's walkable area, as game code asks it.</summary>
public static class NavMesh
{
    public const int AllAreas = -1;

    [ThreadStatic]
    private static NavigationWorld? _cached;

    public static NavigationWorld Current
    {
        get
        {
            var world = World.RequireCurrent();
            var cached = _cached;
            return cached is not null && ReferenceEquals(cached.World, world) ? cached : _cached = world.GetSystem<NavigationWorld>();
        }
    }

    /// <summary>The nearest walkable point within <paramref name="maxDistance"/>; the grid has one area, so the mask is not used.</summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavHit hit, float maxDistance, int areaMask = AllAreas)
        => Current.SamplePosition(sourcePosition, out hit, maxDistance);
}
