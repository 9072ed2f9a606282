/*
 * Fills a host's world with one of two developer scenes and lays a title and a live frame-rate
 * line over it. Build hands the world either to ModelGallery or to BuildStress, which sets up fog,
 * camera, light and floor, then a grid of separately tweened objects and one CoinRing that
 * supplies its cubes as instances. After that, tweens and callbacks drive the scene.
 */
namespace PlatterRush.Demo;

using System.Numerics;
using PlatterRush.Art;
using PlatterRush.Engine;
using PlatterRush.Engine.Raylib;

/// <summary>
/// The window's developer scenes until the game's boot takes it: the model gallery, or, for
/// measuring, a stress field of 300 tweened models and 1,000 instanced cubes.
/// </summary>
public static class DemoScene
{
    public const int StressModels = 300;
    public const int StressInstancedCubes = 1000;

    private static readonly Material[] StressMaterials =
    [
        Palette.Apron, Palette.Coin, Palette.Foliage, Palette.PlateRim, Palette.ShirtPurple, Palette.TableTop,
    ];

    public static void Build(RaylibHost host, bool stress)
    {
        if (stress)
        {
            BuildStress(host.World);
        }
        else
        {
            ModelGallery.Build(host.World);
        }

        var meter = new FrameRateMeter();
        var title = stress ? "Platter Rush - stress scene" : "Platter Rush - model gallery";
        host.Overlays.Add(new TextOverlay(_ => title, new Vector2(16f, 16f), 24, Color.White));
        host.Overlays.Add(new TextOverlay(
            w =>
            {
                // The text callback doubles as the meter's tick. Each call moves the average 5%
                // toward the frame time, so evaluating this text twice in a frame would count that
                // frame twice.
                meter.Sample(w);
                return $"{meter.FramesPerSecond:0} fps, {host.LastInstanceCount} meshes";
            },
            new Vector2(16f, 48f),
            18,
            new Color(1f, 1f, 1f, 0.85f)));
    }

    private static void BuildStress(World world)
    {
        // CoinRing registers through World.RequireCurrent when enabled, so this world must be
        // current before the objects below exist.
        world.MakeCurrent();
        var settings = world.RenderSettings;
        settings.Fog = true;
        settings.FogStartDistance = 14f;
        settings.FogEndDistance = 40f;
        settings.FogColor = settings.HorizonColor;

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FieldOfView = 50f;
        camera.Transform.Position = new Vector3(0f, 14f, -22f);
        camera.Transform.LookAt(new Vector3(0f, 0.5f, 4f));

        var sun = new GameObject("Sun");
        sun.AddComponent<Light>().Intensity = 0.9f;
        sun.Transform.Rotation = MathUtil.LookRotation(SceneLighting.DefaultSunDirection, Vector3.UnitY);

        var floor = new GameObject("Floor");
        var floorMesh = floor.AddComponent<MeshRenderer>();
        floorMesh.Shape = PrimitiveShape.Plane;
        floorMesh.Material = Palette.Grass;
        floor.Transform.LocalScale = new Vector3(60f, 1f, 60f);

        var shapes = Enum.GetValues<PrimitiveShape>().Where(s => s != PrimitiveShape.Plane).ToArray();
        const int columns = 20;
        for (var i = 0; i < StressModels; i++)
        {
            var model = new GameObject(shapes[i % shapes.Length].ToString());
            // Rows of 20 fill toward +Z: model 0 is at x -16, z 0 and model 299 at x 14.4, z 22.4.
            // Bob reads the local Y, so the position is set first.
            model.Transform.Position = new Vector3(((i % columns) - (columns * 0.5f)) * 1.6f, 0.8f, (i / columns) * 1.6f);
            var mesh = model.AddComponent<MeshRenderer>();
            mesh.Shape = shapes[i % shapes.Length];
            mesh.Material = StressMaterials[i % StressMaterials.Length];
            ShowcaseMotion.Spin(model.Transform, 9f / (2f + (i % 5)));
            // Delays of 0, 0.7, 1.4, 0.6 and so on keep neighbours out of step.
            ShowcaseMotion.Bob(model.Transform, 0.4f, 1.5f, (i * 0.7f) % 1.5f);
        }

        var cubes = new GameObject("Cubes");
        var field = cubes.AddComponent<CoinRing>();
        field.Count = StressInstancedCubes;
        // A positive spacing selects CoinRing's grid over its ring: 1,000 cubes give a side of 32,
        // with 8 in the last row.
        field.GridSpacing = 0.9f;
        field.Shape = PrimitiveShape.Box;
        field.Size = new Vector3(0.4f);
        field.Color = Palette.TableTop.Color;
        cubes.Transform.Position = new Vector3(0f, 3.2f, 12f);
    }
}
