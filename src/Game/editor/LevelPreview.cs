/*
 * Builds scene objects from a LevelDescription in two separate trees below this component. Build
 * replaces the tree under _root with floor, walls, items and lighting, and records a holder for
 * each item that has a position. Dress then fills each holder with models placed relative to it,
 * so moving the holder moves the whole item. Mark replaces the tree under _markers and finds items
 * through the recorded holders, so it has to run after Build, and again after each later Build if
 * the marks are to match.
 */
namespace PlatterRush.Editor;

using System.Numerics;
using PlatterRush.Art;
using PlatterRush.Art.Models;
using PlatterRush.Engine;
using PlatterRush.World.Level;
using PlatterRush.World.Zones;
using static PlatterRush.Art.ModelBuilder;

/// <summary>
/// The level drawn from its description as it stands, faults and all: the floor, fence, props,
/// zones, tables with their diners and serving rings, the prey and the chef. Nothing in it runs;
/// it is built again after every change. Under the selected things lies a yellow disc, under the
/// thing at fault a red one.
/// </summary>
public sealed class LevelPreview : Component
{
    private static readonly Material Selected = new(new Color(1f, 0.85f, 0.1f), unlit: true);
    private static readonly Material Fault = new(new Color(0.95f, 0.15f, 0.1f), unlit: true);
    private static readonly Material Ring = new(new Color(1f, 1f, 1f, 0.6f), unlit: true);
    /// <summary>
    /// Keys are matched with exact case, and a zone type not listed here gets UnknownLook.
    /// </summary>
    private static readonly Dictionary<string, Material> ZoneLooks = new()
    {
        ["booster"] = new(new Color(0.2f, 0.6f, 1f)),
        ["trampoline"] = new(new Color(0.3f, 0.85f, 0.4f)),
        ["slowdown"] = new(new Color(0.55f, 0.35f, 0.2f)),
        ["puddle"] = new(new Color(0.35f, 0.55f, 0.8f)),
    };

    private static readonly Material UnknownLook = new(new Color(1f, 0f, 1f));

    /// <summary>
    /// Keyed by kind and index, so the entries fit the level only as it stood at the last Build.
    /// </summary>
    private readonly Dictionary<LevelItem, Transform> _items = [];
    private Transform? _root;
    /// <summary>
    /// Kept beside _root rather than under it, so the marks can be replaced without building the
    /// level again.
    /// </summary>
    private Transform? _markers;

    /// <summary>The object standing for an item, to move it while it is dragged.</summary>
    public Transform? Of(LevelItem item) => _items.GetValueOrDefault(item);

    public void Build(LevelDescription level)
    {
        ArgumentNullException.ThrowIfNull(level);
        // Everything below is created from scratch, so the previous tree has to go first or the
        // level would stand there twice.
        if (_root is not null)
        {
            GameObject.DestroyImmediate(_root.GameObject);
        }

        // The old holders went with the old tree; a leftover entry would let Of return a destroyed
        // object.
        _items.Clear();
        _root = Part(Transform, "Level");
        var floor = FloorOf(level.Floor);
        // An unknown ground name falls back to grass, and the exception comes only when grass
        // itself is missing.
        var ground = GroundLook.TryGet(level.Floor?.Ground, out var look) || GroundLook.TryGet("grass", out look) ? look : throw new InvalidOperationException("No grass look.");
        for (var r = 0; r < floor.Rows; r++)
        {
            for (var c = 0; c < floor.Columns; c++)
            {
                if (floor.HasTile(c, r))
                {
                    var center = floor.TileCenter(c, r);
                    // Tiles alternate like a chessboard: column 0, row 0 sums to 0 and takes Tile,
                    // column 1, row 0 sums to 1 and takes TileAlt. A box 0.1 high centred at -0.05
                    // has its top at height 0, where the items stand.
                    Mesh(_root, PrimitiveShape.Box, ((r + c) & 1) == 0 ? ground.Tile : ground.TileAlt, new Vector3(center.X, -0.05f, center.Y), new Vector3(FloorLayout.Tile, 0.1f, FloorLayout.Tile));
                }
            }
        }

        // A level that names no wall kind gets the fence; a name that is not a known prop draws no
        // walls.
        if (PropKinds.TryGet(level.Walls?.Kind ?? "fence", out var wallKind))
        {
            var wall = ModelCatalog.Get(wallKind.ModelPath);
            foreach (var (middle, alongX) in floor.Edges())
            {
                var segment = GameObject.Instantiate(wall, _root).Transform;
                segment.LocalPosition = new Vector3(middle.X, 0f, middle.Y);
                segment.LocalRotation = MathUtil.FromEuler(new Vector3(0f, alongX ? 0f : 90f, 0f));
            }
        }

        foreach (var item in LevelItems.All(level))
        {
            // An item without a usable position gets no holder, so Of returns null for it and Disc
            // skips it.
            if (LevelItems.PositionOf(level, item) is { } at)
            {
                var holder = Part(_root, item.ToString(), new Vector3(at.X, 0f, at.Y), new Vector3(0f, LevelItems.RotationOf(level, item), 0f));
                _items[item] = holder;
                Dress(holder, level, item, at);
            }
        }

        Lighting(level.Lighting);
    }

    /// <summary>Puts the discs under the selection and under every thing at fault, and a red tile on each spot of the floor at fault.</summary>
    public void Mark(LevelDescription level, IReadOnlyCollection<LevelItem> selection, IReadOnlyCollection<LevelItem> faults, IReadOnlyCollection<Vector2> spots)
    {
        if (_markers is not null)
        {
            GameObject.DestroyImmediate(_markers.GameObject);
        }

        _markers = Part(Transform, "Markers");
        foreach (var item in selection)
        {
            Disc(level, item, Selected, 0.02f);
        }

        // Several problems may name the same item, hence Distinct. The red disc lies 0.01 above
        // the yellow one, so it shows on an item that is both selected and at fault.
        foreach (var fault in faults.Distinct())
        {
            Disc(level, fault, Fault, 0.03f);
        }

        foreach (var spot in spots)
        {
            var tile = Part(_markers, "Marker", new Vector3(spot.X, 0.03f, spot.Y));
            Mesh(tile, PrimitiveShape.Box, Fault, Vector3.Zero, new Vector3(FloorLayout.Tile, 0.02f, FloorLayout.Tile));
        }
    }

    private void Disc(LevelDescription level, LevelItem item, Material look, float height)
    {
        if (Of(item) is not { } holder)
        {
            return;
        }

        // The extra 0.4 leaves a rim of 0.2 showing on each side of the item's own size.
        var size = SizeOf(level, item) + new Vector2(0.4f);
        // The place comes from the holder, not the level, so the mark also fits an item whose
        // holder has been dragged.
        var disc = Part(_markers!, "Marker", holder.LocalPosition with { Y = height }, new Vector3(0f, LevelItems.RotationOf(level, item), 0f));
        Mesh(disc, item.Kind is LevelItemKind.Zone or LevelItemKind.Cutout ? PrimitiveShape.Box : PrimitiveShape.Cylinder, look, Vector3.Zero, new Vector3(size.X, 0.02f, size.Y));
    }

    /// <summary>How much floor an item covers, for its marker and for picking it.</summary>
    public static Vector2 SizeOf(LevelDescription level, LevelItem item) => item.Kind switch
    {
        LevelItemKind.Zone when level.Zones[item.Index].Size is [var w, var d] => new Vector2(w, d),
        LevelItemKind.Cutout when level.Floor!.Cutouts[item.Index].Size is [var w, var d] => new Vector2(w, d),
        LevelItemKind.Prey when level.Prey[item.Index] is { Positions.Count: 0 } group => new Vector2((group.Radius * 2f) + 1f),
        LevelItemKind.Prey => new Vector2(2f),
        LevelItemKind.Plate => new Vector2(2f),
        _ => new Vector2(1.2f),
    };

    /// <summary>
    /// The holder already carries the item's position and rotation, so everything added here is in
    /// local coordinates. Only prey needs the level position, to turn listed spots into offsets.
    /// </summary>
    private static void Dress(Transform holder, LevelDescription level, LevelItem item, Vector2 at)
    {
        switch (item.Kind)
        {
            case LevelItemKind.Player:
                GameObject.Instantiate(ModelCatalog.Get(ModelCatalog.Chef), holder);
                break;
            case LevelItemKind.Obstacle:
                var prop = level.Obstacles[item.Index];
                if (PropKinds.TryGet(prop.Kind, out var kind))
                {
                    var model = GameObject.Instantiate(ModelCatalog.Get(kind.ModelPath), holder).Transform;
                    // A scale of zero or less is drawn as 1, so the prop stays visible.
                    model.LocalScale = new Vector3(prop.Scale > 0f ? prop.Scale : 1f);
                }
                else
                {
                    Mesh(holder, PrimitiveShape.Box, UnknownLook, new Vector3(0f, 0.5f, 0f), Vector3.One);
                }

                break;
            case LevelItemKind.Plate:
                var plate = level.Plates[item.Index];
                GameObject.Instantiate(ModelCatalog.Get(ModelCatalog.DinerTable), holder);
                // The index picks from ModelCatalog.DinerPaths, so these names must keep that
                // order. Case is ignored, and a missing or unknown diner gives -1, which Math.Max
                // turns into the first model.
                var diner = Array.IndexOf(["green", "yellow", "purple"], plate.Diner?.ToLowerInvariant());
                var seat = GameObject.Instantiate(ModelCatalog.Get(ModelCatalog.DinerPaths[Math.Max(diner, 0)]), holder).Transform;
                seat.LocalPosition = new Vector3(0f, 0f, -0.9f);
                // Asked for at the origin with no rotation, because the holder applies the plate's
                // own; passing the real values would apply them twice.
                var ring = PlatePlacement.DepositZoneOf(Vector3.Zero, 0f);
                Mesh(holder, PrimitiveShape.Cylinder, Ring, ring with { Y = 0.01f }, new Vector3(TableModel.DepositZoneRadius * 2f, 0.01f, TableModel.DepositZoneRadius * 2f));
                break;
            case LevelItemKind.Zone:
                var zone = level.Zones[item.Index];
                var size = SizeOf(level, item);
                Mesh(holder, PrimitiveShape.Box, ZoneLooks.GetValueOrDefault(zone.Type ?? string.Empty, UnknownLook), new Vector3(0f, 0.02f, 0f), new Vector3(size.X, 0.04f, size.Y));
                break;
            case LevelItemKind.Cutout:
                // Nothing to draw, as the area was already handed to the floor layout in FloorOf.
                // The empty holder still lets the cut-out be marked and moved.
                break;
            default:
                Prey(holder, level.Prey[item.Index], at);
                break;
        }
    }

    private static void Prey(Transform holder, PreySpawnDescription group, Vector2 at)
    {
        var model = ModelCatalog.Get(PreyKinds.TryGet(group.Kind, out var kind) ? kind.ModelPath : ModelCatalog.Cow);
        // A count of 0 means one animal per listed spot, so 0 with three spots draws three. The
        // clamp turns a negative count into none and stops a huge one at 200 models.
        var count = Math.Clamp(group.Count == 0 ? group.Positions.Count : group.Count, 0, 200);
        var center = new Vector3(at.X, 0f, at.Y);
        for (var i = 0; i < count; i++)
        {
            // With listed spots, an animal beyond the end of the list, or one whose spot is not a
            // pair, stands at the centre: a count of 5 with three spots puts two there. Without a
            // list, LevelPlanner spreads them within the radius.
            var spot = group.Positions.Count > 0
                ? (i < group.Positions.Count && group.Positions[i] is [var x, var z] ? new Vector3(x, 0f, z) : center)
                : LevelPlanner.Spread(center, group.Radius, i, count);
            // Spots are level coordinates but the model hangs under a holder standing at the
            // centre, so the centre is taken off: a spot at x 3 with the centre at x 2 becomes
            // local x 1.
            GameObject.Instantiate(model, holder).Transform.LocalPosition = spot - center;
        }
    }

    /// <summary>The floor the description asks for, as near as it can be made; a size out of range is held in range.</summary>
    private static FloorLayout FloorOf(FloorDescription? floor)
    {
        var columns = Tiles(floor?.Width ?? 0f);
        var rows = Tiles(floor?.Depth ?? 0f);
        // Cut-outs without a two-number centre and size are left out, which is what makes the
        // indexing after the filter valid.
        var cutouts = (floor?.Cutouts ?? []).Where(c => c.Center is [_, _] && c.Size is [_, _]).Select(c => (new Vector2(c.Center![0], c.Center[1]), new Vector2(c.Size![0], c.Size[1]))).ToList();
        return FloorLayout.Create(floor?.Shape ?? "rectangle", columns, rows, cutouts);
    }

    /// <summary>
    /// Rounds to whole tiles and keeps at least one, so a missing side, passed as 0, gives 1. NaN
    /// and infinity are caught first, as they have no meaningful whole number.
    /// </summary>
    private static int Tiles(float side) => float.IsFinite(side) ? Math.Clamp((int)MathF.Round(side / FloorLayout.Tile), 1, (int)(LevelPlanner.MaxFloorSide / FloorLayout.Tile)) : 1;

    private void Lighting(LightingDescription? lighting)
    {
        LightingSettings settings;
        try
        {
            // Resolve reports a bad setting by throwing what the callback makes; using
            // InvalidDataException lets the catch below take just that type.
            settings = LevelLighting.Resolve(lighting, message => new InvalidDataException(message));
        }
        catch (InvalidDataException)
        {
            // The fault is in the problem list; the view keeps the default look meanwhile.
            settings = LevelLighting.Resolve(null, message => new InvalidDataException(message));
        }

        // Hung under _root, so the next Build removes it together with the level it belongs to.
        Part(_root!, "Lighting").GameObject.AddComponent<LightingSettingsComponent>()._asset = settings;
    }
}
