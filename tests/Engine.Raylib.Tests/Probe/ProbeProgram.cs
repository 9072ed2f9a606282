/*
 * Turns the command-line arguments into one probe run and its outcome into an exit code. The
 * audio, lighting and sky probes run in classes of their own; the showcase, stress, orientation
 * and quit runs are set up here, each in the same order: open a host, build the scene in its
 * world, call Run, print the report. A hosted run gives 0 when its report succeeded and 1 when it
 * did not. Arguments that match no branch give 2, and the audio probe gives 3 when there is no
 * device.
 */
namespace PlatterRush.Engine.Raylib.Tests;

using PlatterRush.Util;

/// <summary>
/// Entry point when the window tests start this assembly as a child process: renders a probe
/// scene in a real window and saves a screenshot. The test runner itself never calls it.
/// </summary>
public static class ProbeProgram
{
    /// <summary>
    /// The probe names must stay constants, because the list patterns in Main accept nothing else.
    /// </summary>
    public const string OrientationProbeName = "orientation";
    public const string QuitProbeName = "quit";
    public const string SignalProbeName = "sigterm";
    public const string AudioProbeName = "audio";
    public const string ShowcaseProbeName = "showcase";
    public const string StressProbeName = "stress";
    public const string LightingProbeName = "lighting";
    public const string SkyProbeName = "sky";
    /// <summary>
    /// At 60 frames a second this is 1.5 s, just longer than the fountain's longest particle life
    /// of 1.4 s.
    /// </summary>
    public const int ShowcaseFrames = 90;

    public static int Main(string[] args)
    {
        // A list pattern fixes the length too, so a missing or an extra argument falls through to
        // the usage text.
        if (args is [OrientationProbeName, var screenshot])
        {
            return Orientation(screenshot);
        }

        if (args is [QuitProbeName or SignalProbeName])
        {
            return Quit(bySignal: args[0] == SignalProbeName);
        }

        if (args is [AudioProbeName])
        {
            return AudioProbe.Run();
        }

        if (args is [ShowcaseProbeName, var shot])
        {
            return Showcase(shot);
        }

        if (args is [LightingProbeName, var folder])
        {
            return LightingProbe.Run(folder);
        }

        if (args is [SkyProbeName, var skyFolder])
        {
            return SkyProbe.Run(skyFolder);
        }

        // The slice lets in a sixth argument and the length check stops a seventh. A number that
        // does not parse or is out of range ends in the usage text, like an unknown name. Seconds
        // are read in the invariant culture, so 2.5 does not depend on the machine's locale.
        if (args is [StressProbeName, var fps, var seconds, var width, var height, ..] && args.Length <= 6
            && int.TryParse(fps, out var f) && f >= 0
            && double.TryParse(seconds, System.Globalization.CultureInfo.InvariantCulture, out var s) && s > 0
            && int.TryParse(width, out var w) && w > 0 && int.TryParse(height, out var h) && h > 0)
        {
            return Stress(f, s, w, h, args.Length == 6 ? args[5] : null);
        }

        Console.Error.WriteLine($"Usage: PlatterRush.Engine.Raylib.Tests {OrientationProbeName} <screenshot.png> | {QuitProbeName} | {SignalProbeName} | {AudioProbeName} | {ShowcaseProbeName} <screenshot.png> | {LightingProbeName} <folder> | {SkyProbeName} <folder> | {StressProbeName} <target fps, 0 uncapped> <seconds> <width> <height> [screenshot.png]");
        return 2;
    }

    private static int Showcase(string screenshot)
    {
        using var host = new RaylibHost(new RaylibHostOptions
        {
            Width = ShowcaseScene.Width,
            Height = ShowcaseScene.Height,
            Resizable = false,
            MaxFrames = ShowcaseFrames,
            ScreenshotPath = screenshot,
            Audio = false,
            DebugOverlay = true,
        });
        ShowcaseScene.Build(host.World);
        var report = host.Run();
        Console.WriteLine(report);
        Console.WriteLine(host.DebugOverlay.Last);
        return report.Succeeded ? 0 : 1;
    }

    private static int Stress(int targetFps, double seconds, int width, int height, string? screenshot)
    {
        // MaxFrames is left unset: the running time goes to the scene, not to the host.
        using var host = new RaylibHost(new RaylibHostOptions
        {
            Width = width,
            Height = height,
            Resizable = false,
            TargetFps = targetFps,
            ScreenshotPath = screenshot,
            Audio = false,
            DebugOverlay = true,
        });
        StressScene.Build(host.World, seconds);
        var report = host.Run();
        Console.WriteLine(report);
        Console.WriteLine(host.DebugOverlay.Last);
        return report.Succeeded ? 0 : 1;
    }

    private static int Orientation(string screenshot)
    {
        using var host = new RaylibHost(new RaylibHostOptions
        {
            Width = OrientationProbe.Width,
            Height = OrientationProbe.Height,
            Resizable = false,
            MaxFrames = 3,
            ScreenshotPath = screenshot,
            Audio = false,
        });
        OrientationProbe.Build(host.World);
        // Build returns the main camera, so the preview camera is found by its texture. This has
        // to follow Build, as First throws when no camera matches.
        var preview = host.World.GetSystem<RenderRegistry>().Cameras.First(c => c.TargetTexture is not null);
        host.Overlays.Add(new OrientationProbe.PreviewOverlay(preview));
        var report = host.Run();
        Console.WriteLine(report);
        return report.Succeeded ? 0 : 1;
    }

    private static int Quit(bool bySignal)
    {
        // The frame limit only guards against a quit that never comes.
        using var host = new RaylibHost(new RaylibHostOptions { Width = 200, Height = 200, MaxFrames = 600, Audio = false });
        QuitProbe.Build(host.World, bySignal);
        var report = host.Run();
        Console.WriteLine(report);
        return report.Succeeded ? 0 : 1;
    }
}
