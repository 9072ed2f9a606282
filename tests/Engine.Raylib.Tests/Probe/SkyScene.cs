namespace PlatterRush.Engine.Raylib.Tests;

using System.Numerics;
using PlatterRush.Util;

/// <summary>One view of the sky scene: how the main camera is turned, and the fog's colour.</summary>
internal sealed record SkyCase(string Name, float Pitch, bool Orthographic, Color FogColor)
{
    public void ApplyTo(World world, Camera camera)
    {
        camera.Orthographic = Orthographic;
        camera.Transform.EulerAngles = new Vector3(Pitch, 0f, 0f);
        world.RenderSettings.FogColor = FogColor;
    }
}

/// <summary>
/// A camera at eye height over empty ground with nothing below the horizon but one red block far
/// out in linear fog, standing on the horizon line; and a render-texture camera looking straight
/// up whose picture an overlay shows in the bottom-right corner. The probe draws one screenshot
/// per <see cref="Cases"/> entry; the test finds elevations on screen with the engine's camera
/// maths.
/// </summary>
internal static class SkyScene
{
    public const int Width = 320;
    public const int Height = 240;
    public const int TextureSize = 48;

    public static readonly Vector3 CameraPosition = new(0f, 2f, 0f);
    public static readonly Color Sky = new(0.3f, 0.5f, 1f);
    public static readonly Color Horizon = new(0.9f, 0.9f, 0.9f);
    public static readonly Color OwnFog = new(0.55f, 0.7f, 0.45f);

    /// <summary>Well past the end of the fog, so it is the fog's colour through and through; its middle is a little above eye level.</summary>
    public static readonly Vector3 FarBlock = new(0f, 4f, 60f);
    public const float FarHalfSize = 4f;
    public const float FogEnd = 40f;

    public static readonly SkyCase[] Cases =
    [
        new("pitched down, fog in the horizon's colour", 20f, false, Horizon),
        new("pitched down, fog of its own colour", 20f, false, OwnFog),
        new("looking up", -60f, false, Horizon),
        new("orthographic, looking up", -45f, true, Horizon),
    ];

    public static Camera Build(World world)
    {
        world.MakeCurrent();
        var settings = world.RenderSettings;
        settings.SkyColor = Sky;
        settings.HorizonColor = Horizon;
        settings.Fog = true;
        settings.FogMode = FogMode.Linear;
        settings.FogStartDistance = 10f;
        settings.FogEndDistance = FogEnd;

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = CameraPosition;
        camera.OrthographicSize = 3f;
        Cases[0].ApplyTo(world, camera);

        var up = new GameObject("Up Camera").AddComponent<Camera>();
        up.Transform.Position = CameraPosition;
        up.Transform.EulerAngles = new Vector3(-90f, 0f, 0f);
        up.TargetTexture = new RenderTexture(TextureSize, TextureSize);

        var block = new GameObject("Far Block");
        block.Transform.Position = FarBlock;
        var r = block.AddComponent<MeshRenderer>();
        r.Size = new Vector3(2f * FarHalfSize);
        r.Material = new Material(Color.Red);
        return camera;
    }

    /// <summary>A point far out from the camera at an elevation and a heading to the right of straight ahead, in degrees.</summary>
    public static Vector3 AtElevation(float elevation, float heading = 0f)
    {
        var e = elevation * MathUtil.Deg2Rad;
        var h = heading * MathUtil.Deg2Rad;
        return CameraPosition + (new Vector3(MathF.Cos(e) * MathF.Sin(h), MathF.Sin(e), MathF.Cos(e) * MathF.Cos(h)) * 100f);
    }

    /// <summary>Shows the up camera's picture in the bottom-right corner, as a canvas image would.</summary>
    public sealed class TextureOverlay : IOverlayRenderer
    {
        public static Vector2 Middle => new(Width - (TextureSize / 2f), Height - (TextureSize / 2f));

        public void Draw(World world)
        {
            var up = world.GetSystem<RenderRegistry>().Cameras.First(c => c.TargetTexture is not null);
            if (RaylibRenderTarget.TryGet(up.TargetTexture!, out var texture))
            {
                Raylib_cs.Raylib.DrawTextureRec(texture, new Raylib_cs.Rectangle(0, 0, TextureSize, -TextureSize), new Vector2(Width - TextureSize, Height - TextureSize), Raylib_cs.Color.White);
            }
        }
    }
}
