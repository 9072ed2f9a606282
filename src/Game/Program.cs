namespace PlatterRush;

using PlatterRush.Boot;
using PlatterRush.Cli;
using PlatterRush.Demo;
using PlatterRush.Editor;
using PlatterRush.Engine;
using PlatterRush.Engine.Diagnostics;
using PlatterRush.Engine.Raylib;
using PlatterRush.Engine.Raylib.Canvas;
using PlatterRush.Launch;
using PlatterRush.UI.Sprites;
using PlatterRush.Util;
using PlatterRush.World.Level;

public static class Program
{
    // The exit code once the run has decided it; a quit that overruns its deadline before then failed.
    private static int _decided = -1;

    public static int Main(string[] args)
    {
        // A developer's switch: warnings are off in this build.
        Log.WarningsEnabled = Environment.GetEnvironmentVariable("PLATTER_RUSH_LOG_WARNINGS") == "1";
        if (LaunchCommandLine.Read(args, Console.Out, Console.Error, out var exit) is not { } options)
        {
            return exit;
        }

        Log.Info(ProductInfo.Banner);
        if (options.CheckLevels)
        {
            // Headless: no window is opened, so this runs on any machine.
            return LevelChecker.Run(LevelChecker.DefaultSeeds, Console.Out, options.AllFeatures) ? 0 : 1;
        }

        var dataDirectory = DataDirectory.Resolve(options.DataDirectory is { } dir ? [DataDirectory.OptionName, dir] : []);

        // Declared first, disposed last: it bounds everything from a stop to the process's end.
        using var deadline = new QuitDeadline(QuitDeadline.DefaultGrace, QuitTooLate);
        if (options.Headless)
        {
            return Decide(HeadlessGame.Run(options.ToGameStart(dataDirectory), options.Frames, deadline, Console.Out));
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
            return ExitCode.Failed;
        }

        if (options.RecordPath is not null)
        {
            record = new InputRecording(Environment.TickCount & int.MaxValue);
        }

        var hostOptions = options.ToHostOptions() with { Record = record, Replay = replay, QuitDeadline = deadline, Title = ProductInfo.Name, Icon = AppIcon.Draw(AppIcon.WindowSize) };
        if (options.Editor is { } level)
        {
            var edited = EditorLauncher.Run(level, hostOptions, Console.Out, Console.Error);
            KeepRecording(options, record);
            return Decide(edited);
        }

        if (!options.Demo && !options.Stress)
        {
            StartupWarmup.Begin();
        }

        RaylibHost host;
        try
        {
            host = new RaylibHost(hostOptions);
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
                    GameInstaller.Install(host.World, options.ToGameStart(dataDirectory));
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
            KeepRecording(options, record);

            // A boot stopped on a broken file, or a final save that failed, is a failed run.
            return Decide(report.Succeeded && GameExit.Of(host.World).Code == 0 ? 0 : 1);
        }
    }

    private static void KeepRecording(LaunchOptions options, InputRecording? record)
    {
        if (record is not null)
        {
            ReplayFile.Save(options.RecordPath!, record);
            Console.WriteLine($"Recorded {record.FrameCount} frames to {options.RecordPath}");
        }
    }

    private static int Decide(int code)
    {
        Volatile.Write(ref _decided, code);
        return code;
    }

    /// <summary>The quit overran its deadline (a blocking read, a save that does not end): end the process now.</summary>
    private static void QuitTooLate()
    {
        var code = Volatile.Read(ref _decided);
        if (code < 0)
        {
            Console.Error.WriteLine($"The game did not quit within {QuitDeadline.DefaultGrace.TotalSeconds:0.##} s of being stopped; it ends now, and the last completed save is kept.");
        }

        Environment.Exit(code < 0 ? 1 : code);
    }
}
