/*
 * Fills a world with a fixed, lit scene. Build sets fog and ambient light, adds the camera, sun,
 * solids, figure and fountain, and returns the main camera. Solid makes a drawn shape without a
 * collider; Build then adds colliders, rotation or a shadow to the object it gets back. The
 * floor's top lies at y = 0, and the other heights are chosen against that level.
 */
namespace PlatterRush.Engine.Raylib.Tests;

using System.Numerics;

/// <summary>
/// The renderer's showcase: a lit floor with a crate turned to the sun, a hovering ball and a
/// standing figure with blob shadows, a fountain of billboard particles, and a near and a far
/// red block in linear fog. The test builds the same scene headless to know where each thing
/// lands on screen and compares regions of the window's screenshot.
/// </summary>
internal static class ShowcaseScene
{
    public const int Width = 640;
    public const int Height = 480;
    /// <summary>
    /// Floor box, crate box and figure capsule; the other solids are only drawn. Keep it in step
    /// with the colliders Build adds.
    /// </summary>
    public const int Colliders = 3;

    public static readonly Vector3 CameraPosition = new(0f, 5f, -9f);
    public static readonly Vector3 CameraTarget = new(0f, 0.5f, 6f);
    public static readonly Vector3 SunTravel = Vector3.Normalize(new Vector3(1f, -1.2f, 0.6f));

    public static readonly Color FloorColor = new(0.8f, 0.8f, 0.75f);
    public static readonly Color FogColor = new(0.62f, 0.7f, 0.85f);
    public static readonly Color ParticleColor = new(1f, 0.85f, 0.1f);

    public static readonly Vector3 CratePosition = new(-3f, 1f, 3f);
    /// <summary>
    /// At 45 degrees the camera sees two sides of the crate. The one facing -X -Z meets the sun at
    /// a cosine of about 0.68, against 0.36 for the front of an unturned crate; the one facing +X
    /// -Z is turned away from the sun.
    /// </summary>
    public static readonly Quaternion CrateRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
    public const float CrateHalfSize = 1f;

    public static readonly Vector3 BallPosition = new(2.5f, 1.2f, 2f);
    public const float BallShadowRadius = 0.9f;
    public const float ShadowOpacity = 0.6f;

    public static readonly Vector3 FigurePosition = new(0.5f, 0f, 6f);
    public static readonly Vector3 FountainPosition = new(-1f, 0f, 11f);
    public static readonly Vector3 NearBlock = new(4.5f, 0.75f, 0f);
    public static readonly Vector3 FarBlock = new(7f, 2f, 34f);

    /// <summary>Fog starts past the near things and swallows the far block almost whole.</summary>
    public const float FogStart = 12f;
    /// <summary>
    /// Measured straight from the camera, the near block's centre is about 10.9 away, short of the
    /// fog. The far block's is about 43.7, which gives (43.7 - 12) / (45 - 12), or about 96% fog.
    /// </summary>
    public const float FogEnd = 45f;

    public static Camera Build(World world)
    {
        // Comes first because the objects below are created without being given a world.
        world.MakeCurrent();
        var settings = world.RenderSettings;
        settings.Fog = true;
        settings.FogColor = FogColor;
        settings.FogStartDistance = FogStart;
        settings.FogEndDistance = FogEnd;
        settings.AmbientColor = new Color(0.35f, 0.35f, 0.4f);

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = CameraPosition;
        camera.Transform.LookAt(CameraTarget);

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = MathUtil.LookRotation(SunTravel, Vector3.UnitY);

        // Centre -0.5 and thickness 1 put the top at y = 0. The collider's size is set separately,
        // so change both together.
        var floor = Solid("Floor", new Vector3(0f, -0.5f, 20f), new Vector3(80f, 1f, 80f), FloorColor, PrimitiveShape.Box);
        floor.AddComponent<BoxCollider>().Size = new Vector3(80f, 1f, 80f);

        var crate = Solid("Crate", CratePosition, new Vector3(2f * CrateHalfSize), new Color(0.3f, 0.55f, 0.9f), PrimitiveShape.Box);
        crate.Transform.Rotation = CrateRotation;
        crate.AddComponent<BoxCollider>().Size = new Vector3(2f * CrateHalfSize);

        var ball = Solid("Ball", BallPosition, new Vector3(0.8f), new Color(0.9f, 0.3f, 0.3f), PrimitiveShape.Sphere);
        Shadow(ball, BallShadowRadius);

        // A figure with its pivot at its feet and its own collider, as the game's characters have.
        var figure = new GameObject("Figure");
        figure.Transform.Position = FigurePosition;
        var body = figure.AddComponent<MeshRenderer>();
        body.Shape = PrimitiveShape.Capsule;
        body.Offset = new Vector3(0f, 0.8f, 0f);
        body.Size = new Vector3(0.8f);
        body.Material = new Material(new Color(0.95f, 0.6f, 0.2f));
        var capsule = figure.AddComponent<CapsuleCollider>();
        // Half the height of 1.6, so the capsule starts at the feet; the drawn body's offset has
        // to match.
        capsule.Center = new Vector3(0f, 0.8f, 0f);
        capsule.Radius = 0.4f;
        capsule.Height = 1.6f;
        Shadow(figure, 0.7f);

        // Here and in the next three solids the centre height is half the vertical size, so they
        // stand on the floor. Both blocks are the same red, which lets the fog show as a
        // difference in colour.
        Solid("Near Block", NearBlock, new Vector3(1.5f), Color.Red, PrimitiveShape.Box);
        Solid("Far Block", FarBlock, new Vector3(4f), Color.Red, PrimitiveShape.Box);
        Solid("Pillar", new Vector3(-6f, 1.5f, 14f), new Vector3(1f, 3f, 1f), new Color(0.6f, 0.8f, 0.4f), PrimitiveShape.Cylinder);
        Solid("Cone", new Vector3(6f, 1f, 12f), new Vector3(1.6f, 2f, 1.6f), new Color(0.7f, 0.5f, 0.9f), PrimitiveShape.Cone);

        var fountain = new GameObject("Fountain");
        fountain.Transform.Position = FountainPosition;
        var particles = fountain.AddComponent<ParticleSystem>();
        particles.Seed = 7;
        // With 200 new particles a second living 1.4 s at most, about 280 exist at once, so the
        // cap is not reached.
        particles.MaxParticles = 400;
        particles.RateOverTime = 200f;
        particles.StartLifetime = new FloatRange(1f, 1.4f);
        particles.StartSpeed = new FloatRange(4f, 5.5f);
        particles.StartSize = new FloatRange(0.25f, 0.4f);
        particles.ConeAngle = 18f;
        particles.GravityModifier = 0.5f;
        particles.StartColor = ParticleColor;
        return camera;
    }

    private static GameObject Solid(string name, Vector3 position, Vector3 size, Color color, PrimitiveShape shape)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Size = size;
        r.Material = new Material(color);
        return go;
    }

    private static void Shadow(GameObject go, float radius)
    {
        var shadow = go.AddComponent<BlobShadow>();
        shadow.Radius = radius;
        shadow.Opacity = ShadowOpacity;
    }
}
