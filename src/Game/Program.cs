using PlatterRush.Demo;
using PlatterRush.Engine;
using PlatterRush.Engine.Diagnostics;
using PlatterRush.Engine.Raylib;
using PlatterRush.Engine.Raylib.Canvas;

namespace PlatterRush;

public static class Program
{
    public static int Main(string[] args)
    {
        LaunchOptions options;
        try
        {
            options = LaunchOptions.Parse(args);
        }
        catch (FormatException ex)
        {
            Console.Error.WriteLine(ex.Message);
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }

        if (options.ShowHelp)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }

        Log.Info(ProductInfo.Banner);
        if (options.CheckLevels)
        {
            // Headless: no window is opened, so this runs on any machine.
            return LevelChecker.Run(LevelChecker.DefaultSeeds, Console.Out) ? 0 : 1;
        }

        InputRecording? replay = null;
        InputRecording? record = null;
        try
        {
            if (options.ReplayPath is { } replayPath)
            {
                replay = ReplayFile.Load(replayPath);
            }
        }
        catch (ReplayFormatException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return 2;
        }

        if (options.RecordPath is not null)
        {
            record = new InputRecording(Environment.TickCount & int.MaxValue);
        }

        if (!options.Demo && !options.Stress)
        {
            StartupWarmup.Begin();
        }

        RaylibHost host;
        try
        {
            host = new RaylibHost(options.ToHostOptions() with { Record = record, Replay = replay, Title = ProductInfo.Name, Icon = AppIcon.Draw(AppIcon.WindowSize) });
        }
        catch (InvalidOperationException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return 1;
        }

        // A recorded run and its replay start from the same seed (the level draws follow it).
        if ((replay ?? record) is { } run)
        {
            SharedRandom.Of(host.World).InitState(run.Seed);
        }

        using (host)
        {
            // The canvas draws over the 3D scene.
            host.Overlays.Add(new CanvasOverlay());

            if (options.Demo || options.Stress)
            {
                DemoScene.Build(host, options.Stress);
            }
            else
            {
                try
                {
                    GameInstaller.Install(host.World, options.ToGameStart(DataDirectory.Resolve(args)));
                    StartupProbe.Attach();
                    if (options.Gallery)
                    {
                        GalleryLauncher.Attach();
                    }
                }
                catch (LevelDataException ex)
                {
                    // A broken level file names itself; the game does not start on half its levels.
                    Console.Error.WriteLine(ex.Message);
                    return 1;
                }
            }

            var report = host.Run();
            Console.WriteLine(report);
            if (record is not null)
            {
                ReplayFile.Save(options.RecordPath!, record);
                Console.WriteLine($"Recorded {record.FrameCount} frames to {options.RecordPath}");
            }

            return report.Succeeded ? 0 : 1;
        }
    }
}
