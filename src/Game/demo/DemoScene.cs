using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.Engine.Raylib;

namespace PlatterRush.Demo;

/// <summary>
/// The engine's showcase until the game's boot takes the window: a floor, a few primitives
/// turning, a ring of instanced coins, a camera, a sun, fog and a line of text. The stress
/// variant fills the view with 300 models and 1,000 instanced cubes, for measuring.
/// </summary>
public static class DemoScene
{
    public const int StressModels = 300;
    public const int StressInstancedCubes = 1000;

    private static readonly Color[] Palette =
    [
        Color.FromHex("#E4572E"), Color.FromHex("#F3A712"), Color.FromHex("#4CB944"),
        Color.FromHex("#2E86AB"), Color.FromHex("#A23B72"), Color.FromHex("#F6F5AE"),
    ];

    public static void Build(RaylibHost host, bool stress)
    {
        host.World.MakeCurrent();
        var settings = host.World.RenderSettings;
        settings.Fog = true;
        settings.FogStartDistance = 14f;
        settings.FogEndDistance = 40f;
        settings.FogColor = settings.HorizonColor;

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FieldOfView = 50f;
        camera.Transform.Position = stress ? new Vector3(0f, 14f, -22f) : new Vector3(0f, 7f, -11f);
        camera.Transform.LookAt(new Vector3(0f, 0.5f, stress ? 4f : 0f));

        var sun = new GameObject("Sun");
        sun.AddComponent<Light>().Intensity = 0.9f;
        sun.Transform.Rotation = MathUtil.LookRotation(SceneLighting.DefaultSunDirection, Vector3.UnitY);

        var floor = new GameObject("Floor");
        var floorMesh = floor.AddComponent<MeshRenderer>();
        floorMesh.Shape = PrimitiveShape.Plane;
        floorMesh.Material = new Material(Color.FromHex("#8FBF6A"));
        floor.Transform.LocalScale = new Vector3(stress ? 60f : 24f, 1f, stress ? 60f : 24f);

        if (stress)
        {
            BuildStress();
        }
        else
        {
            BuildShowcase();
        }

        var meter = new FrameRateMeter();
        host.Overlays.Add(new TextOverlay(_ => "Platter Rush - engine demo", new Vector2(16f, 16f), 24, Color.White));
        host.Overlays.Add(new TextOverlay(
            w =>
            {
                meter.Sample(w);
                return $"{meter.FramesPerSecond:0} fps, {host.LastInstanceCount} meshes";
            },
            new Vector2(16f, 48f),
            18,
            new Color(1f, 1f, 1f, 0.85f)));
    }

    private static void BuildShowcase()
    {
        PrimitiveShape[] shapes = [PrimitiveShape.Box, PrimitiveShape.Sphere, PrimitiveShape.Cylinder, PrimitiveShape.Capsule, PrimitiveShape.Cone];
        for (var i = 0; i < shapes.Length; i++)
        {
            var angle = MathF.Tau * i / shapes.Length;
            var height = shapes[i] == PrimitiveShape.Capsule ? 1.2f : 0.8f;
            Model(shapes[i], new Vector3(MathF.Sin(angle) * 2.6f, height, MathF.Cos(angle) * 2.6f), Palette[i], i);
        }

        var coins = new GameObject("Coins");
        coins.AddComponent<CoinRing>();
        coins.Transform.Position = new Vector3(0f, 0.6f, 0f);
    }

    private static void BuildStress()
    {
        var shapes = Enum.GetValues<PrimitiveShape>().Where(s => s != PrimitiveShape.Plane).ToArray();
        const int columns = 20;
        for (var i = 0; i < StressModels; i++)
        {
            var position = new Vector3(((i % columns) - (columns * 0.5f)) * 1.6f, 0.8f, (i / columns) * 1.6f);
            Model(shapes[i % shapes.Length], position, Palette[i % Palette.Length], i);
        }

        var cubes = new GameObject("Cubes");
        var field = cubes.AddComponent<CoinRing>();
        field.Count = StressInstancedCubes;
        field.GridSpacing = 0.9f;
        field.Shape = PrimitiveShape.Box;
        field.Size = new Vector3(0.4f);
        field.Color = Color.FromHex("#F6F5AE");
        cubes.Transform.Position = new Vector3(0f, 3.2f, 12f);
    }

    private static void Model(PrimitiveShape shape, Vector3 position, Color color, int index)
    {
        var model = new GameObject(shape.ToString());
        model.Transform.Position = position;
        var mesh = model.AddComponent<MeshRenderer>();
        mesh.Shape = shape;
        mesh.Material = new Material(color);
        var spinner = model.AddComponent<Spinner>();
        spinner.Phase = index * 0.7f;
        spinner.DegreesPerSecond = 40f + (index % 5 * 20f);
    }
}
