using System.Diagnostics;
using Xunit.Abstractions;
using Rl = Raylib_cs.Raylib;

namespace PlatterRush.Game.Tests.EndToEnd;

/// <summary>
/// The game itself in its window, played by the autopilot, photographed in the middle of the
/// first level: the arena's lawn fills the play area, and the chef and the pigs he hunts are
/// on it. Needs a display, a virtual one will do (xvfb-run); without one the test says so and
/// checks nothing.
/// </summary>
public sealed class PlayScreenshotTests(ITestOutputHelper output)
{
    /// <summary>About four seconds at the window's 60 frames a second: the spawn is over, the hunt is on and both pigs still run.</summary>
    private const int Frames = 240;

    [Fact]
    public void Mid_play_the_arena_the_chef_and_the_prey_are_on_screen()
    {
        var xvfb = FindOnPath("xvfb-run");
        var hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        if (!OperatingSystem.IsLinux() || (!hasDisplay && xvfb is null))
        {
            output.WriteLine("Skipped: no display and no xvfb-run to make one.");
            return;
        }

        var folder = Directory.CreateTempSubdirectory("platter-rush-shot-");
        try
        {
            var shot = Path.Combine(folder.FullName, "play.png");
            var data = Directory.CreateDirectory(Path.Combine(folder.FullName, "data")).FullName;
            string[] game = ["dotnet", Path.Combine(AppContext.BaseDirectory, "PlatterRush.dll"), "--autopilot", "--data-dir", data, "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot];
            string[] command = hasDisplay ? game : [xvfb!, "-a", "-s", "-screen 0 1280x1024x24", .. game];
            var (code, log) = Run(command);
            output.WriteLine(log);
            Assert.True(code == 0, $"the game ended with {code}");
            Assert.True(File.Exists(shot), "no screenshot was written");

            var image = Rl.LoadImage(shot);
            try
            {
                var counts = Count(image);
                output.WriteLine($"{image.Width}x{image.Height}: {counts}");
                var playArea = image.Width * image.Height / 2;

                // The lawn covers much of the lower half; past the fence at the top lies the pale
                // blue of the sky at the horizon, where the fog swallows the ground.
                Assert.True(counts.Grass > playArea / 3, $"lawn pixels: {counts.Grass}");
                Assert.True(counts.Sky > image.Width * 40, $"sky pixels: {counts.Sky}");

                // The chef: his red apron and his dark blue trousers.
                Assert.True(counts.Apron > 30, $"apron pixels: {counts.Apron}");
                Assert.True(counts.Trousers > 30, $"trouser pixels: {counts.Trousers}");

                // The pigs of level 1, pink.
                Assert.True(counts.Pig > 150, $"pig pixels: {counts.Pig}");
            }
            finally
            {
                Rl.UnloadImage(image);
            }
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static (int Grass, int Sky, int Apron, int Trousers, int Pig) Count(Raylib_cs.Image image)
    {
        int grass = 0, sky = 0, apron = 0, trousers = 0, pig = 0;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var c = Rl.GetImageColor(image, x, y);
                int r = c.R, g = c.G, b = c.B;
                if (g > r + 20 && g > b + 40)
                {
                    grass++;
                }

                if (y < image.Height / 5 && b > r + 20 && b >= g && b > 200)
                {
                    sky++;
                }

                // The coin counter sits in the top eighth; characters are looked for below it.
                if (y < image.Height / 8)
                {
                    continue;
                }

                if (r > 170 && g < 110 && b < 100)
                {
                    apron++;
                }

                if (b > r + 25 && r < 100 && b < 150)
                {
                    trousers++;
                }

                if (r > 200 && b > g + 5 && r > b + 20)
                {
                    pig++;
                }
            }
        }

        return (grass, sky, apron, trousers, pig);
    }

    private static (int Code, string Log) Run(string[] command)
    {
        var start = new ProcessStartInfo(command[0])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var argument in command.Skip(1))
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "the game did not end within two minutes");
        }

        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    private static string? FindOnPath(string name)
        => (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, name))
            .FirstOrDefault(File.Exists);
}
