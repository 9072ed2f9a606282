/*
 * Lays out the model catalogue as a single scene under one Gallery root. Build makes the world
 * current, sets fog, camera and sun, then runs one helper per group of models. The helpers create
 * models through Place and reach named child parts with ModelBuilder.Require. Animals must run
 * before Chef, which takes the transforms it returns. Later movement comes from ShowcaseMotion
 * tweens, linked timers and the showcase components.
 */
namespace PlatterRush.Demo;

using System.Numerics;
using PlatterRush.Art;
using PlatterRush.Art.Animation;
using PlatterRush.Art.Models;
using PlatterRush.Engine;
using PlatterRush.Engine.Raylib;

/// <summary>
/// Every model of the catalogue on a lawn: the food and coins turning at the front, the chef
/// running through its moves, the animals in each of their damage looks, diners at their
/// tables, and the arena props around the edge. Built on any world, so tests can step it.
/// </summary>
public static class ModelGallery
{
    public static readonly Vector3 CameraPosition = new(0f, 9.4f, -9f);
    public static readonly Vector3 CameraTarget = new(0f, 0.2f, 3.1f);

    /// <summary>Half the lawn's width and depth in tiles.</summary>
    private const int LawnHalfTiles = 4;

    public static void Build(World world)
    {
        // The GameObjects below are constructed without naming a world, so the target world has to
        // be current first.
        world.MakeCurrent();
        var settings = world.RenderSettings;
        settings.Fog = true;
        settings.FogStartDistance = 16f;
        settings.FogEndDistance = 40f;
        settings.FogColor = settings.HorizonColor;
        settings.AmbientColor = new Color(0.55f, 0.55f, 0.6f);

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FieldOfView = 50f;
        camera.Transform.Position = CameraPosition;
        camera.Transform.LookAt(CameraTarget);

        var sun = new GameObject("Sun");
        sun.AddComponent<Light>().Intensity = 0.85f;
        sun.Transform.Rotation = MathUtil.LookRotation(SceneLighting.DefaultSunDirection, Vector3.UnitY);

        var root = new GameObject("Gallery").Transform;
        Lawn(root);
        Props(root);
        Food(root);
        var hoppers = Animals(root);
        Chef(root, hoppers);
        Diners(root);
    }

    /// <summary>
    /// Yaw is in degrees; the default half turn points a model's +Z side back toward the camera at
    /// negative Z. The root is left where it was created, at the origin, so positions read as world
    /// coordinates.
    /// </summary>
    private static GameObject Place(Transform root, string path, Vector3 position, float yaw = 180f)
        => GameObject.Instantiate(ModelCatalog.Get(path), position, MathUtil.FromEuler(0f, yaw, 0f), root);

    private static void Lawn(Transform root)
    {
        for (var x = -LawnHalfTiles; x < LawnHalfTiles; x++)
        {
            // Depth runs two rows further than width, away from the camera: x takes -4 to 3 and z
            // -4 to 5, giving 8 by 10 tiles. Props repeats the + 2 to find the far edge, so the
            // two must change together.
            for (var z = -LawnHalfTiles; z < LawnHalfTiles + 2; z++)
            {
                // The low bit of the sum alternates the tiles like a chessboard, for negative sums
                // too: -4 + -3 = -7 has its low bit set.
                var path = ((x + z) & 1) == 0 ? ModelCatalog.FloorTile : ModelCatalog.FloorTileAlt;
                Place(root, path, new Vector3((x + 0.5f) * PropModels.TileSize, 0f, (z + 0.5f) * PropModels.TileSize), 0f);
            }
        }
    }

    private static void Props(Transform root)
    {
        // The lawn's far edge lies 6 tiles from the origin; the fence stands 0.6 inside it.
        var back = (LawnHalfTiles + 2) * PropModels.TileSize - 0.6f;
        for (var x = -3; x <= 3; x++)
        {
            Place(root, ModelCatalog.Fence, new Vector3(x * PropModels.FenceLength, 0f, back), 0f);
        }

        Place(root, ModelCatalog.Tree, new Vector3(-4.6f, 0f, 8.2f));
        Place(root, ModelCatalog.RoundTree, new Vector3(4.5f, 0f, 8.6f));
        Place(root, ModelCatalog.Tree, new Vector3(3.2f, 0f, 10.6f));
        Place(root, ModelCatalog.Bush, new Vector3(-3.1f, 0f, 9.9f));
        Place(root, ModelCatalog.Bush, new Vector3(2.3f, 0f, 0.6f), 40f);
        Place(root, ModelCatalog.Crate, new Vector3(-2.5f, 0f, -1.2f), 200f);
        Place(root, ModelCatalog.Crate, new Vector3(-2.6f, 0.8f, -1.3f), 170f);
        Place(root, ModelCatalog.Barrel, new Vector3(2.5f, 0f, -0.9f));
        Place(root, ModelCatalog.Rock, new Vector3(-2.6f, 0f, 0.5f));
    }

    /// <summary>A row of the four pieces and two coins, turning and bobbing.</summary>
    private static void Food(Transform root)
    {
        string[] row = [ModelCatalog.Coin, .. ModelCatalog.PiecePaths, ModelCatalog.Coin];
        var items = new Transform[row.Length];
        for (var i = 0; i < row.Length; i++)
        {
            // Centres the row on x = 0: six items run from -1.95 to 1.95 in steps of 0.78.
            var x = (i - ((row.Length - 1) * 0.5f)) * 0.78f;
            var item = Place(root, row[i], new Vector3(x, 0.45f, -3f));
            item.Transform.LocalScale = new Vector3(1.5f);
            // Motion goes to the view part, so the item's own transform keeps its place. The
            // sparkle loop uses these views and so follows the bobbing height.
            var view = ModelBuilder.Require(item.Transform, ModelParts.View);
            ShowcaseMotion.Spin(view, 2.4f + (0.3f * i));
            ShowcaseMotion.Bob(view, 0.18f, 0.7f, 0.12f * i);
            items[i] = view;
        }

        // A pick-up sparkle over each item in turn.
        var next = 0;
        // The captured counter survives the loops, so each 0.6 second pass serves the next item
        // and six items take 3.6 seconds to come round.
        Tweens.Sequence()
            .AppendInterval(0.6f)
            .AppendCallback(() =>
            {
                var item = items[next++ % items.Length];
                GameObject.Instantiate(ModelCatalog.Get(ModelCatalog.PickupSparkle), item.Position, Quaternion.Identity, root).Transform.LocalScale = new Vector3(1.5f);
            })
            .SetLoops(-1)
            .SetLink(root.GameObject);
    }

    /// <summary>Each kind of animal in a row of its three looks; returns them for the landing hop.</summary>
    private static List<Transform> Animals(Transform root)
    {
        var hoppers = new List<Transform>();
        var showcase = new GameObject("Animals").AddComponent<AnimalShowcase>();
        showcase.Transform.SetParent(root, worldPositionStays: false);
        for (var kind = 0; kind < ModelCatalog.PreyPaths.Count; kind++)
        {
            for (var look = 0; look < PreyModel.LookCount; look++)
            {
                // Looks 0, 1 and 2 stand at x -1.7, 0 and 1.7 with yaw 200, 180 and 160; each kind
                // takes a row 1.45 further back.
                var position = new Vector3((look - 1) * 1.7f, 0f, 0.8f + (kind * 1.45f));
                var animal = Place(root, ModelCatalog.PreyPaths[kind], position, 200f - (look * 20f));
                animal.Transform.LocalScale = new Vector3(1.3f);
                // Sets every look part on or off, so exactly one shows whatever state the
                // catalogue model came with.
                for (var i = 0; i < PreyModel.LookCount; i++)
                {
                    ModelBuilder.Require(animal.Transform, ModelParts.Look(i)).GameObject.SetActive(i == look);
                }

                showcase.Animals.Add(animal.GetComponent<Animator>()!);
                hoppers.Add(animal.Transform);
            }
        }

        return hoppers;
    }

    private static void Chef(Transform root, List<Transform> hoppers)
    {
        var chef = Place(root, ModelCatalog.Chef, new Vector3(0f, 0f, -1.4f), 160f);
        chef.AddComponent<ChefShowcase>().Hoppers.AddRange(hoppers);

        // A few pieces already carried, to show the stack on the back.
        for (var i = 0; i < 4; i++)
        {
            // Needs stack points 0 to 3 on the chef and at least four piece paths.
            var point = ModelBuilder.Require(chef.Transform, ModelParts.StackPoint(i));
            GameObject.Instantiate(ModelCatalog.Get(ModelCatalog.PiecePaths[i]), point);
        }
    }

    /// <summary>Two set tables: one diner already eating off a full plate, one waiting with an empty plate.</summary>
    private static void Diners(Transform root)
    {
        var eating = Place(root, ModelCatalog.DinerTable, new Vector3(-1.8f, 0f, 7.5f), 200f);
        var plate = ModelBuilder.Require(eating.Transform, DinerTableModel.PlateName);
        for (var i = 0; i < 8; i++)
        {
            // The remainder puts each of the first four pieces on the plate twice: slots 0 and 4
            // both get piece 0.
            var slot = ModelBuilder.Require(plate, ModelParts.Slot(i));
            GameObject.Instantiate(ModelCatalog.Get(ModelCatalog.PiecePaths[i % 4]), slot);
        }

        var diner = ModelBuilder.Require(eating.Transform, DinerTableModel.DinerName).GetComponent<Animator>()!;
        diner.SetTrigger(AnimationNames.Eat);

        var table = Place(root, ModelCatalog.Table, new Vector3(1.8f, 0f, 7.5f), 160f);
        var waiting = GameObject.Instantiate(ModelCatalog.Get(ModelCatalog.DinerPurple), ModelBuilder.Require(table.Transform, ModelParts.Seat));
        GameObject.Instantiate(ModelCatalog.Get(ModelCatalog.Plate), ModelBuilder.Require(table.Transform, ModelParts.PlateSpot));
        var waiter = waiting.GetComponent<Animator>()!;
        // The second diner gets the same eating trigger after 4 seconds; the timer is linked to
        // the diner object, not to the root.
        Tweens.DelayedCall(4f, () => waiter.SetTrigger(AnimationNames.Eat)).SetLink(waiting);
    }
}
