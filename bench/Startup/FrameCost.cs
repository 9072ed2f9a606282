namespace PlatterRush.Bench.Startup;

using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

/// <summary>
/// What a frame of autopilot play costs in the real window at a phone's size and at full HD,
/// with the 3D pass drawn at the window's size and with the render scale: the wall time of a
/// frame run uncapped (the main thread's frame) and the processor time of the whole process a
/// frame (the software renderer's threads included). Each figure is the difference of a long and
/// a short run, so the boot drops out, and the least of a few rounds taken in turn, so a burst of
/// other work on the machine weighs on no one case alone.
/// </summary>
internal static partial class FrameCost
{
    private const int ShortRun = 120;
    private const int LongRun = 600;
    private const int Rounds = 3;

    /// <summary>A virtual screen large enough for a full-HD portrait window.</summary>
    public const string ScreenSize = "1920x1920x24";

    private static readonly (int Width, int Height, bool FullResolution)[] Cases =
    [
        (540, 960, false), (540, 960, true), (1080, 1920, false), (1080, 1920, true),
    ];

    public static void Measure(string game, string display, string work)
    {
        var best = Cases.Select(static _ => (Wall: double.MaxValue, Cpu: double.MaxValue)).ToArray();
        for (var round = 0; round < Rounds; round++)
        {
            for (var i = 0; i < Cases.Length; i++)
            {
                var (width, height, full) = Cases[i];
                var (wall, cpu) = PerFrame(game, display, work, width, height, full);
                best[i] = (Math.Min(best[i].Wall, wall), Math.Min(best[i].Cpu, cpu));
            }
        }

        Console.WriteLine($"frame cost of autopilot play, uncapped, {LongRun - ShortRun} frames, least of {Rounds} rounds (ms a frame):");
        Console.WriteLine($"  {"window",-10} {"3D pass",-22} {"frame",7} {"process CPU",12}");
        for (var i = 0; i < Cases.Length; i++)
        {
            var (width, height, full) = Cases[i];
            var drawn = full ? "full resolution" : "render scale";
            Console.WriteLine($"  {width + "×" + height,-10} {drawn,-22} {best[i].Wall,7:0.00} {best[i].Cpu,12:0.00}");
        }
    }

    private static (double Wall, double Cpu) PerFrame(string game, string display, string work, int width, int height, bool full)
    {
        var (shortLoop, shortCpu) = Run(game, display, work, width, height, full, ShortRun);
        var (longLoop, longCpu) = Run(game, display, work, width, height, full, LongRun);
        const double frames = LongRun - ShortRun;
        return ((longLoop - shortLoop) * 1000 / frames, (longCpu - shortCpu) * 1000 / frames);
    }

    /// <summary>The seconds the game's frame loop took, as it reports them, and the processor seconds of the whole run.</summary>
    private static (double Loop, double Cpu) Run(string game, string display, string work, int width, int height, bool full, int frames)
    {
        string[] args =
        [
            "--autopilot", "--uncapped", "--frames", frames.ToString(CultureInfo.InvariantCulture),
            "--width", width.ToString(CultureInfo.InvariantCulture), "--height", height.ToString(CultureInfo.InvariantCulture),
            "--data-dir", Path.Combine(work, "frame-cost"),
        ];
        var start = new ProcessStartInfo(game, full ? [.. args, "--full-resolution"] : args) { RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = display;
        var before = ChildrenCpuSeconds();
        using var process = Process.Start(start) ?? throw new InvalidOperationException("The game did not start.");
        _ = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var cpu = ChildrenCpuSeconds() - before;
        var line = output.Split('\n').LastOrDefault(l => l.Contains(" frames in ", StringComparison.Ordinal))
            ?? throw new InvalidOperationException($"The game did not report its frames (exit {process.ExitCode}):\n{output}");
        var seconds = line[(line.IndexOf(" frames in ", StringComparison.Ordinal) + 11)..].Split(' ')[0];
        return (double.Parse(seconds, CultureInfo.InvariantCulture), cpu);
    }

    private static double ChildrenCpuSeconds()
    {
        const int children = -1;
        if (GetResourceUsage(children, out var usage) != 0)
        {
            throw new InvalidOperationException("getrusage failed.");
        }

        return usage.UserSeconds + (usage.UserMicroseconds / 1e6) + usage.SystemSeconds + (usage.SystemMicroseconds / 1e6);
    }

    [LibraryImport("libc", EntryPoint = "getrusage", SetLastError = true)]
    private static partial int GetResourceUsage(int who, out ResourceUsage usage);

    /// <summary>The start of Linux's struct rusage on 64-bit: user and system time as two timevals; the rest is room.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct ResourceUsage
    {
        public long UserSeconds;
        public long UserMicroseconds;
        public long SystemSeconds;
        public long SystemMicroseconds;
        public Rest Others;
    }

    [System.Runtime.CompilerServices.InlineArray(14)]
    private struct Rest
    {
        private long _first;
    }
}
