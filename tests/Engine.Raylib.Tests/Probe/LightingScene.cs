namespace PlatterRush.Engine.Raylib.Tests;

using System.Numerics;

/// <summary>One look of the lighting scene: the fog and ambient light it is drawn with.</summary>
internal sealed record LightingCase(string Name, FogMode FogMode, float FogDensity, float FogStart, float FogEnd, AmbientMode AmbientMode, float AmbientIntensity)
{
    public void ApplyTo(RenderSettings settings)
    {
        settings.Fog = true;
        settings.FogMode = FogMode;
        settings.FogDensity = FogDensity;
        settings.FogStartDistance = FogStart;
        settings.FogEndDistance = FogEnd;
        settings.AmbientMode = AmbientMode;
        settings.AmbientIntensity = AmbientIntensity;
    }
}

/// <summary>
/// A grey block near the camera with its front face turned away from the sun, so only ambient
/// light reaches it, a lit red block and an unlit green one far off in the fog, and a
/// see-through blue box in front of a see-through red ball, both unlit. The probe
/// draws it once per <see cref="Cases"/> entry; the test finds the faces on screen with the
/// engine's own camera maths.
/// </summary>
internal static class LightingScene
{
    public const int Width = 320;
    public const int Height = 240;

    public static readonly Vector3 CameraPosition = new(0f, 2f, -6f);
    public static readonly Vector3 CameraTarget = new(0f, 2f, 10f);

    /// <summary>The sun shines down and back towards the camera, so faces turned to it lie in shade.</summary>
    public static readonly Vector3 SunTravel = Vector3.Normalize(new Vector3(0.3f, -1f, -0.8f));

    public static readonly Color FogColor = new(0.8f, 0.8f, 0.8f);
    public static readonly Color Ambient = new(0.5f, 0.5f, 0.5f);
    public static readonly Color Sky = new(0.3f, 0.5f, 1f);
    public static readonly Color Horizon = new(0.9f, 0.9f, 0.9f);
    public static readonly Color Grey = new(0.8f, 0.8f, 0.8f);
    public static readonly Color UnlitGreen = new(0.1f, 0.8f, 0.2f);

    public static readonly Vector3 NearBlock = new(-1.5f, 1.5f, 0f);
    public const float NearHalfSize = 1f;
    public static readonly Vector3 FarBlock = new(3f, 3f, 34f);
    public static readonly Vector3 UnlitBlock = new(10f, 3f, 34f);
    public const float FarHalfSize = 2.5f;

    /// <summary>The near see-through box; a box is the first shape, so drawn shape by shape it would go under the ball.</summary>
    public static readonly Vector3 GlassBox = new(2.5f, 0.5f, 0f);
    public const float GlassBoxHalfSize = 0.6f;
    /// <summary>On the line from the camera through the box's front face, twice as far, so the box covers its middle.</summary>
    public static readonly Vector3 GlassBall = CameraPosition + (2f * (GlassBox - new Vector3(0f, 0f, GlassBoxHalfSize) - CameraPosition));
    public static readonly Color GlassBlue = new(0f, 0f, 1f, 0.5f);
    public static readonly Color GlassRed = new(1f, 0f, 0f, 0.5f);

    public static readonly LightingCase[] Cases =
    [
        new("thin exponential fog, dim ambient", FogMode.Exponential, 0.01f, 0f, 300f, AmbientMode.Flat, 0.4f),
        new("thick exponential fog, dim ambient", FogMode.Exponential, 0.06f, 0f, 300f, AmbientMode.Flat, 0.4f),
        new("thin squared fog, dim ambient", FogMode.ExponentialSquared, 0.01f, 0f, 300f, AmbientMode.Flat, 0.4f),
        new("thick squared fog, dim ambient", FogMode.ExponentialSquared, 0.06f, 0f, 300f, AmbientMode.Flat, 0.4f),
        new("thin exponential fog, bright ambient", FogMode.Exponential, 0.01f, 0f, 300f, AmbientMode.Flat, 1.2f),
        new("thin exponential fog, ambient from the sky", FogMode.Exponential, 0.01f, 0f, 300f, AmbientMode.Skybox, 1f),
        new("linear fog beyond the blocks", FogMode.Linear, 0.5f, 60f, 120f, AmbientMode.Flat, 0.4f),
        new("linear fog ending before the far blocks", FogMode.Linear, 0.5f, 5f, 30f, AmbientMode.Flat, 0.4f),
    ];

    public static Camera Build(World world)
    {
        world.MakeCurrent();
        var settings = world.RenderSettings;
        settings.FogColor = FogColor;
        settings.AmbientColor = Ambient;
        settings.SkyColor = Sky;
        settings.HorizonColor = Horizon;
        Cases[0].ApplyTo(settings);

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = CameraPosition;
        camera.Transform.LookAt(CameraTarget);

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = MathUtil.LookRotation(SunTravel, Vector3.UnitY);

        Block("Near", NearBlock, NearHalfSize, new Material(Grey));
        Block("Far", FarBlock, FarHalfSize, new Material(Color.Red));
        Block("Unlit", UnlitBlock, FarHalfSize, new Material(UnlitGreen, unlit: true));
        // Made before the ball it stands in front of: neither the order of making nor that of the shapes is the right one.
        Block("Glass Box", GlassBox, GlassBoxHalfSize, new Material(GlassBlue, unlit: true));
        Block("Glass Ball", GlassBall, 2f, new Material(GlassRed, unlit: true), PrimitiveShape.Sphere);
        return camera;
    }

    /// <summary>The middle of a block's face turned to the camera.</summary>
    public static Vector3 FrontFace(Vector3 block, float halfSize) => block - new Vector3(0f, 0f, halfSize);

    private static void Block(string name, Vector3 position, float halfSize, Material material, PrimitiveShape shape = PrimitiveShape.Box)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Size = new Vector3(2f * halfSize);
        r.Material = material;
    }
}
