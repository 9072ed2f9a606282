/*
 * Checks the maths behind the sky without opening a window. Two tests build a camera in a headless
 * host, turn its view-projection matrix into sky rays and look at the ray for a point of the
 * picture: one compares it with the camera's own ray, the other only asks for a usable one. The
 * last test needs no host and checks the colours picked from render settings.
 */
namespace PlatterRush.Engine.Raylib.Tests;

using System.Numerics;

public sealed class SkyRaysAndColorsTests
{
    public static TheoryData<bool, Vector3, Vector2> Rays => new()
    {
        // orthographic, camera Euler angles (degrees), pixel of a 540×960 picture
        { false, Vector3.Zero, new(270f, 480f) },
        { false, new(35f, 0f, 0f), new(0f, 0f) },
        { false, new(35f, 0f, 0f), new(540f, 960f) },
        { false, new(-70f, 120f, 10f), new(100f, 800f) },
        { false, new(89f, -30f, 0f), new(500f, 20f) },
        { true, new(30f, 45f, 0f), new(10f, 950f) },
        { true, new(-60f, 0f, 20f), new(400f, 100f) },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void SkyRaysLookWhereTheCameraLooksThroughEachPixel(bool orthographic, Vector3 euler, Vector2 pixel)
    {
        using var host = new HeadlessHost();
        // This size must match the 540 and 960 that the pixel is divided by below.
        host.World.Screen.Width = 540;
        host.World.Screen.Height = 960;
        var camera = new GameObject("cam").AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.FieldOfView = 50f;
        camera.Transform.Position = new Vector3(3f, 12f, -20f);
        camera.Transform.EulerAngles = euler;

        var rays = SkyRays.From(CameraMatrices.ViewProjection(camera, camera.Aspect));
        // Pixels count down from the top left, while these coordinates run from -1 to 1 with y up:
        // (0, 0) becomes (-1, 1) and (540, 960) becomes (1, -1).
        var ndc = new Vector2((pixel.X / 540f * 2f) - 1f, 1f - (pixel.Y / 960f * 2f));
        var sky = Vector3.Normalize(rays.At(ndc));

        var expected = camera.ScreenPointToRay(pixel).Direction;
        // Between unit vectors, a distance of 1e-3 is an angle of about 0.06 degrees.
        Assert.True(Vector3.Distance(expected, sky) < 1e-3f, $"sky ray {sky}, camera ray {expected}");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(180f)]
    [InlineData(float.NaN)]
    public void ADegenerateCameraSeesTheHorizonRatherThanNothing(float fieldOfView)
    {
        using var host = new HeadlessHost();
        var camera = new GameObject("cam").AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;

        var rays = SkyRays.From(CameraMatrices.ViewProjection(camera, 1f));

        var ray = rays.At(new Vector2(0.5f, 0.5f));
        // A NaN or infinity in one component fails this, as does a zero ray, which has no
        // direction.
        Assert.True(float.IsFinite(ray.X) && float.IsFinite(ray.Y) && float.IsFinite(ray.Z) && ray != Vector3.Zero, $"{rays}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BelowTheHorizonTheSkyIsTheFogsColourWhileThereIsFog(bool fog)
    {
        var settings = new RenderSettings
        {
            Fog = fog,
            FogColor = new Color(0.1f, 0.2f, 0.3f),
            SkyColor = new Color(0.2f, 0.4f, 1f),
            HorizonColor = new Color(0.9f, 0.8f, 0.7f),
        };

        var colors = SkyColors.From(settings);

        Assert.Equal(new Vector3(0.2f, 0.4f, 1f), colors.Top);
        Assert.Equal(new Vector3(0.9f, 0.8f, 0.7f), colors.Horizon);
        Assert.Equal(fog ? new Vector3(0.1f, 0.2f, 0.3f) : colors.Horizon, colors.Ground);
    }
}
