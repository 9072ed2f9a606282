namespace PlatterRush.Engine.Raylib.Tests;

/// <summary>
/// Draws the sky scene once per case in one window: after each frame's 3D pass and the texture
/// overlay it saves the picture as "{index}.png" in a folder and turns the camera for the next
/// case.
/// </summary>
internal sealed class SkyProbe(string folder, Camera camera) : IOverlayRenderer
{
    private int _next;

    public static string ShotPath(string folder, int index) => Path.Combine(folder, $"{index}.png");

    public static int Run(string folder)
    {
        Directory.CreateDirectory(folder);
        using var host = new RaylibHost(new RaylibHostOptions
        {
            Width = SkyScene.Width,
            Height = SkyScene.Height,
            Resizable = false,
            MaxFrames = SkyScene.Cases.Length,
            Audio = false,
        });
        var camera = SkyScene.Build(host.World);
        host.Overlays.Add(new SkyScene.TextureOverlay());
        host.Overlays.Add(new SkyProbe(folder, camera));
        var report = host.Run();
        Console.WriteLine(report);
        return report.Succeeded ? 0 : 1;
    }

    public void Draw(World world)
    {
        if (_next >= SkyScene.Cases.Length)
        {
            return;
        }

        if (!RaylibHost.SaveScreenshot(ShotPath(folder, _next)))
        {
            throw new IOException($"Could not save {ShotPath(folder, _next)}.");
        }

        _next++;
        if (_next < SkyScene.Cases.Length)
        {
            SkyScene.Cases[_next].ApplyTo(world, camera);
        }
    }
}
