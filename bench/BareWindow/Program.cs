namespace PlatterRush.Bench.BareWindow;

using System.Diagnostics;
using Raylib_cs;

/// <summary>
/// The yardstick for the game's start-up and memory: the least a Raylib-cs program does to show
/// a window of the game's size: open it, clear it each frame, close it. It prints the same
/// first-frame line as the game, so one measuring tool reads both.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 1;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(540, 960, "Bare window");
        Raylib.SetTargetFPS(60);
        for (var i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(120, 190, 240, 255));
            Raylib.EndDrawing();
            if (i == 0)
            {
                var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
                Console.Error.WriteLine($"First frame {since.TotalMilliseconds:0} ms after start");
            }
        }

        Raylib.CloseWindow();
        return 0;
    }
}
