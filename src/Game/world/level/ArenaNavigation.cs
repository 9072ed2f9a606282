namespace PlatterRush.World.Level;

using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.World.Zones;

/// <summary>
/// Bakes the level's walkable grid from the arena's colliders when the level is built. It sits
/// on the level's last child, so every floor slab, wall, prop and table is in physics by the
/// time it wakes; a newer level's bake replaces the grid, and a level destroyed while its grid is
/// current takes the grid with it.
/// </summary>
public sealed class ArenaNavigation : Component
{
    public const float CellSize = 0.25f;
    public const float AgentRadius = 0.4f;

    /// <summary>The floor's extent on the ground, centred on the level's origin.</summary>
    public Vector2 FloorSize { get; set; }

    public NavGrid? Grid { get; private set; }

    /// <summary>The settings a floor of this size is baked with.</summary>
    public static NavBuildSettings SettingsFor(Vector3 origin, Vector2 floorSize) => new()
    {
        Area = new Bounds(origin + new Vector3(0f, 1f, 0f), new Vector3((floorSize.X * 0.5f) + 0.5f, 2f, (floorSize.Y * 0.5f) + 0.5f)),
        CellSize = CellSize,
        AgentRadius = AgentRadius,
        FloorLayers = 1 << ArenaLayers.Ground,
    };

    protected override void Awake()
    {
        var settings = SettingsFor(Transform.Position, FloorSize);
        settings.KeepOffAreas = LaunchPads(Transform.Parent);
        Grid = NavMesh.Current.Bake(settings);
    }

    /// <summary>
    /// The pads that throw the chef. Paths keep off them and pieces do not come to rest on them
    /// or at their edge: a chef walking to a piece there would be thrown away again and again.
    /// </summary>
    private static List<Bounds> LaunchPads(Transform? level)
    {
        var pads = new List<Bounds>();
        if (level is null)
        {
            return pads;
        }

        var triggers = new List<BoxCollider>();
        level.GameObject.GetComponentsInChildren(triggers);
        foreach (var trigger in triggers)
        {
            if (trigger.IsTrigger && (trigger.GetComponent<BoosterTrampolineComponent>() is not null || trigger.GetComponent<DirectionalTrampolineComponent>() is not null))
            {
                pads.Add(trigger.Bounds);
            }
        }

        return pads;
    }

    protected override void OnDestroy()
    {
        var navigation = NavMesh.Current;
        if (Grid is not null && ReferenceEquals(navigation.Grid, Grid))
        {
            navigation.Grid = null;
        }
    }
}
