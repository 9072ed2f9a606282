namespace PlatterRush.Engine.Raylib.Tests;

/// <summary>
/// Draws the lighting scene once per case in one window: after each frame's 3D pass it saves
/// the picture as "{index}.png" in a folder and puts the next case into the render settings,
/// so every screenshot shows exactly one case.
/// </summary>
internal sealed class LightingProbe(string folder) : IOverlayRenderer
{
    private int _next;

    public static string ShotPath(string folder, int index) => Path.Combine(folder, $"{index}.png");

    public static int Run(string folder)
    {
        Directory.CreateDirectory(folder);
        using var host = new RaylibHost(new RaylibHostOptions
        {
            Width = LightingScene.Width,
            Height = LightingScene.Height,
            Resizable = false,
            MaxFrames = LightingScene.Cases.Length,
            Audio = false,
        });
        LightingScene.Build(host.World);
        host.Overlays.Add(new LightingProbe(folder));
        var report = host.Run();
        Console.WriteLine(report);
        return report.Succeeded ? 0 : 1;
    }

    public void Draw(World world)
    {
        if (_next >= LightingScene.Cases.Length)
        {
            return;
        }

        if (!RaylibHost.SaveScreenshot(ShotPath(folder, _next)))
        {
            throw new IOException($"Could not save {ShotPath(folder, _next)}.");
        }

        _next++;
        if (_next < LightingScene.Cases.Length)
        {
            LightingScene.Cases[_next].ApplyTo(world.RenderSettings);
        }
    }
}
