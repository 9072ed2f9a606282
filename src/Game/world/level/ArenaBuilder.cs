namespace PlatterRush.World.Level;

using System.Numerics;
using PlatterRush.Art;
using PlatterRush.Engine;
using PlatterRush.World.Zones;
using static PlatterRush.Art.ModelBuilder;

/// <summary>
/// Builds the static part of an arena under a level's root: the checkered floor on the "Ground"
/// layer, the fence around its edge with a wall behind it, the props with their solid blocks,
/// the level's zones, the sun and the lighting. Characters and plates come later; nothing here moves.
/// </summary>
public static class ArenaBuilder
{
    /// <summary>How thick the floor slabs are; their top is at height 0.</summary>
    public const float FloorThickness = 0.5f;

    /// <summary>How thick the invisible walls along the fence are.</summary>
    public const float WallThickness = 0.3f;

    public static Transform Build(Transform levelRoot, LevelPlan plan)
    {
        ArgumentNullException.ThrowIfNull(levelRoot);
        ArgumentNullException.ThrowIfNull(plan);
        ArenaLayers.Define();
        var arena = Part(levelRoot, "Arena");
        BuildFloor(arena, plan);
        BuildWalls(arena, plan);
        var obstacles = Part(arena, "Obstacles");
        foreach (var prop in plan.Obstacles)
        {
            PlaceProp(obstacles, prop.Kind, prop.Position, prop.Rotation, prop.Scale);
        }

        var zones = Part(levelRoot, "Zones");
        foreach (var zone in plan.Zones)
        {
            ZoneTemplates.Create(zone, zones);
        }

        BuildLighting(levelRoot, plan.Lighting);
        return arena;
    }

    /// <summary>A prop's model with its solid block, standing on the ground.</summary>
    public static Transform PlaceProp(Transform parent, PropKind kind, Vector3 position, float rotation, float scale)
    {
        var prop = GameObject.Instantiate(ModelCatalog.Get(kind.ModelPath), parent).Transform;
        prop.LocalPosition = position;
        prop.LocalRotation = MathUtil.FromEuler(new Vector3(0f, rotation, 0f));
        prop.LocalScale = new Vector3(scale);
        var height = kind.BlockSize.Y;
        if (kind.IsRound)
        {
            var capsule = prop.GameObject.AddComponent<CapsuleCollider>();
            capsule.Radius = kind.BlockRadius;
            capsule.Height = MathF.Max(height, kind.BlockRadius * 2f);
            capsule.Center = new Vector3(0f, capsule.Height * 0.5f, 0f);
        }
        else
        {
            var box = prop.GameObject.AddComponent<BoxCollider>();
            box.Size = kind.BlockSize with { Y = height };
            box.Center = new Vector3(0f, height * 0.5f, 0f);
        }

        if (kind.CastsShadow)
        {
            Shadows.Add(prop.GameObject, kind.FootprintRadius * Shadows.PerFootprint * scale, ShadowGround.Standing);
        }

        return prop;
    }

    private static void BuildFloor(Transform arena, LevelPlan plan)
    {
        var floor = Part(arena, "Floor");
        var layout = plan.Floor;
        var tiles = Part(floor, "Tiles");
        for (var r = 0; r < layout.Rows; r++)
        {
            for (var c = 0; c < layout.Columns; c++)
            {
                if (layout.HasTile(c, r))
                {
                    var center = layout.TileCenter(c, r);
                    var look = ((r + c) & 1) == 0 ? plan.Ground.Tile : plan.Ground.TileAlt;
                    Mesh(tiles, PrimitiveShape.Box, look, new Vector3(center.X, -0.05f, center.Y), new Vector3(FloorLayout.Tile, 0.1f, FloorLayout.Tile));
                }
            }
        }

        // One slab per run of tiles in a row keeps the colliders few.
        foreach (var (row, first, last) in layout.RowRuns())
        {
            var a = layout.TileCenter(first, row);
            var b = layout.TileCenter(last, row);
            var slab = new GameObject("Slab") { Layer = ArenaLayers.Ground };
            slab.Transform.SetParent(floor, worldPositionStays: false);
            slab.Transform.LocalPosition = new Vector3((a.X + b.X) * 0.5f, -FloorThickness * 0.5f, a.Y);
            slab.AddComponent<BoxCollider>().Size = new Vector3(((last - first) + 1) * FloorLayout.Tile, FloorThickness, FloorLayout.Tile);
        }
    }

    private static void BuildWalls(Transform arena, LevelPlan plan)
    {
        var walls = Part(arena, "Walls");
        var model = ModelCatalog.Get(plan.WallKind.ModelPath);
        foreach (var (middle, alongX) in plan.Floor.Edges())
        {
            // The fence is low; the wall behind it is tall enough that nothing hops over.
            var segment = GameObject.Instantiate(model, walls).Transform;
            segment.LocalPosition = new Vector3(middle.X, 0f, middle.Y);
            segment.LocalRotation = MathUtil.FromEuler(new Vector3(0f, alongX ? 0f : 90f, 0f));
            var box = segment.GameObject.AddComponent<BoxCollider>();
            box.Size = new Vector3(FloorLayout.Tile, plan.WallHeight, WallThickness);
            box.Center = new Vector3(0f, plan.WallHeight * 0.5f, 0f);
        }
    }

    private static void BuildLighting(Transform levelRoot, LightingSettings lighting)
    {
        Part(levelRoot, "Lighting").GameObject.AddComponent<LightingSettingsComponent>()._asset = lighting;
    }
}
