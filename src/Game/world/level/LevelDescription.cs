namespace PlatterRush.World.Level;

using PlatterRush.World.Zones;

/// <summary>
/// One arena as written in its levels/LevelN.json file. Positions on the ground are [x, z]
/// pairs in world units, angles are degrees about the vertical axis, and a piece of food is
/// named by its kind ("potato", "broccoli", "sausage", "carrot").
/// </summary>
public sealed class LevelDescription
{
    /// <summary>A name for people reading the file; the game does not show it.</summary>
    public string? Name { get; set; }

    /// <summary>What the designer wants the next reader to know about the level; the game does not read it.</summary>
    public string? Notes { get; set; }

    public FloorDescription? Floor { get; set; }

    public WallDescription? Walls { get; set; }

    public List<ObstacleDescription> Obstacles { get; set; } = [];

    public SpawnDescription? Player { get; set; }

    public List<PreySpawnDescription> Prey { get; set; } = [];

    public List<PlateDescription> Plates { get; set; } = [];

    public CameraTargetsDescription? Camera { get; set; }

    public CoinsDescription? Coins { get; set; }

    public LightingDescription? Lighting { get; set; }

    /// <summary>Booster and directional trampolines, slowdown patches and puddles.</summary>
    public List<ZoneDescription> Zones { get; set; } = [];
}

/// <summary>
/// The walkable ground: a grid of two-unit tiles filling a shape of <see cref="Width"/> by
/// <see cref="Depth"/> centred on the origin, less the cut-outs.
/// </summary>
public sealed class FloorDescription
{
    /// <summary>"rectangle", "ellipse" or "octagon".</summary>
    public string Shape { get; set; } = "rectangle";

    public float Width { get; set; }

    public float Depth { get; set; }

    /// <summary>Rectangles taken out of the floor (ponds, corners); fences follow their edges.</summary>
    public List<AreaDescription> Cutouts { get; set; } = [];

    /// <summary>"grass", "sand", "snow" or "stone": the two tile colours of the checkered ground.</summary>
    public string Ground { get; set; } = "grass";
}

/// <summary>An axis-aligned rectangle on the ground.</summary>
public sealed class AreaDescription
{
    public float[]? Center { get; set; }

    public float[]? Size { get; set; }
}

/// <summary>The fence around the floor's edge; every open tile side gets a segment.</summary>
public sealed class WallDescription
{
    /// <summary>A prop kind; fences by default.</summary>
    public string Kind { get; set; } = "fence";

    /// <summary>How high the invisible wall above the fence reaches, so nothing hops over it.</summary>
    public float Height { get; set; } = 1.5f;
}

/// <summary>A prop standing in the arena; solid unless its kind is not.</summary>
public sealed class ObstacleDescription
{
    public string? Kind { get; set; }

    public float[]? Position { get; set; }

    public float Rotation { get; set; }

    public float Scale { get; set; } = 1f;
}

/// <summary>Where the chef lands.</summary>
public sealed class SpawnDescription
{
    public float[]? Position { get; set; }

    public float Rotation { get; set; }
}

/// <summary>
/// A group of prey of one kind sharing their template values. They stand at the listed
/// positions, or spread out evenly inside a circle around <see cref="Center"/>.
/// </summary>
public sealed class PreySpawnDescription
{
    /// <summary>"pig", "chicken" or "rabbit".</summary>
    public string? Kind { get; set; }

    public int Count { get; set; }

    public float Health { get; set; } = 2f;

    /// <summary>Pieces of food one prey yields over its whole health.</summary>
    public float Loot { get; set; } = 4f;

    /// <summary>Running speed in units a second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>The food it drops; each kind has its own by default.</summary>
    public string? Piece { get; set; }

    public float FearRadius { get; set; } = 10f;

    public float RunDistance { get; set; } = 15f;

    public List<float[]> Positions { get; set; } = [];

    public float[]? Center { get; set; }

    public float Radius { get; set; } = 2f;
}

/// <summary>A table with its diner and plate; the chef serves from the deposit ring in front of it.</summary>
public sealed class PlateDescription
{
    public float[]? Position { get; set; }

    /// <summary>Which way the open side (and the deposit ring) faces; 0 is +Z.</summary>
    public float Rotation { get; set; }

    /// <summary>"green", "yellow" or "purple".</summary>
    public string Diner { get; set; } = "green";

    /// <summary>Pieces wanted by kind of food, for example { "sausage": 3, "carrot": 2 }.</summary>
    public Dictionary<string, int> Goals { get; set; } = [];
}

/// <summary>What the camera looks at before play ([x, y, z]) and after the victory.</summary>
public sealed class CameraTargetsDescription
{
    public float[]? Start { get; set; }

    public float[]? Victory { get; set; }
}

public sealed class CoinsDescription
{
    public int PerLevel { get; set; } = 30;

    public int Penalty { get; set; } = 30;
}

/// <summary>A lighting preset by name, any of whose colours, strengths and distances the level may override.</summary>
public sealed class LightingDescription
{
    /// <summary>"morning", "noon", "sunset", "night" or "snow".</summary>
    public string Preset { get; set; } = LightingPresets.Default;

    public string? Sky { get; set; }

    public string? Horizon { get; set; }

    /// <summary>"flat" (one colour, <see cref="Ambient"/>) or "skybox" (from the sky's colours).</summary>
    public string? AmbientMode { get; set; }

    public float? AmbientIntensity { get; set; }

    public string? Ambient { get; set; }

    public string? Sun { get; set; }

    public float? SunIntensity { get; set; }

    public string? Fog { get; set; }

    /// <summary>"linear" (from <see cref="FogStart"/> to <see cref="FogEnd"/>), "exponential" or "exponentialSquared" (by <see cref="FogDensity"/>).</summary>
    public string? FogMode { get; set; }

    public float? FogStart { get; set; }

    public float? FogEnd { get; set; }

    public float? FogDensity { get; set; }
}

/// <summary>An area that changes how the chef moves; its kind decides what the other values mean.</summary>
public sealed class ZoneDescription
{
    public string? Type { get; set; }

    public float[]? Position { get; set; }

    public float[]? Size { get; set; }

    public float Rotation { get; set; }

    /// <summary>Booster: upward speed of the throw (10).</summary>
    public float? VerticalVelocity { get; set; }

    /// <summary>Booster: multiple of the run the character keeps (1.5).</summary>
    public float? HorizontalBoost { get; set; }

    /// <summary>Directional trampoline: [x, y, z] throw in the zone's own frame, +Z along its arrow.</summary>
    public float[]? Velocity { get; set; }

    /// <summary>Slowdown: how much of the chef's speed multiplier the patch takes (0.5).</summary>
    public float? Slowdown { get; set; }
}
