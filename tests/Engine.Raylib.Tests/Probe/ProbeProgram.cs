namespace PlatterRush.Engine.Raylib.Tests;

/// <summary>
/// Entry point when the window tests start this assembly as a child process: renders a probe
/// scene in a real window and saves a screenshot. The test runner itself never calls it.
/// </summary>
public static class ProbeProgram
{
    public const string OrientationProbeName = "orientation";

    public static int Main(string[] args)
    {
        if (args.Length != 2 || args[0] != OrientationProbeName)
        {
            Console.Error.WriteLine($"Usage: PlatterRush.Engine.Raylib.Tests {OrientationProbeName} <screenshot.png>");
            return 2;
        }

        using var host = new RaylibHost(new RaylibHostOptions
        {
            Width = OrientationProbe.Width,
            Height = OrientationProbe.Height,
            Resizable = false,
            MaxFrames = 3,
            ScreenshotPath = args[1],
            Audio = false,
        });
        OrientationProbe.Build(host.World);
        var preview = host.World.GetSystem<RenderRegistry>().Cameras.First(c => c.TargetTexture is not null);
        host.Overlays.Add(new OrientationProbe.PreviewOverlay(preview));
        var report = host.Run();
        Console.WriteLine(report);
        return report.Succeeded ? 0 : 1;
    }
}
