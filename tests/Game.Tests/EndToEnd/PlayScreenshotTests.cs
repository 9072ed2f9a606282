namespace PlatterRush.Game.Tests.EndToEnd;

using PlatterRush.Economy;
using PlatterRush.Game.Tests.Shots;
using Xunit.Abstractions;
using Rl = Raylib_cs.Raylib;

/// <summary>
/// The game itself in its window, played by the autopilot, photographed in the middle of the
/// first level: the arena's lawn fills the play area, and the chef and the pigs he hunts are
/// on it. The game runs under a screen of its own, as every window test's child does.
/// </summary>
[Collection(WindowShotCollection.Name)]
public sealed class PlayScreenshotTests(ITestOutputHelper output)
{
    /// <summary>
    /// Four seconds of game time, each frame stepping 1/60 s however slowly the machine draws it:
    /// the spawn is over, the hunt is on and both pigs still run.
    /// </summary>
    private const int Frames = 240;

    [WindowFact]
    public void Mid_play_the_arena_the_chef_and_the_prey_are_on_screen()
    {
        var folder = Directory.CreateTempSubdirectory("platter-rush-shot-");
        try
        {
            var shot = Path.Combine(folder.FullName, "play.png");
            var data = Directory.CreateDirectory(Path.Combine(folder.FullName, "data")).FullName;

            // The clock correction asks only the loopback, where port 9 refuses at once.
            var result = DisplayEnvironment.RunDotnet(
                Path.Combine(AppContext.BaseDirectory, "PlatterRush.dll"),
                new Dictionary<string, string> { [NetTime.EndpointVariable] = "http://127.0.0.1:9/" },
                "--autopilot", "--fixed-delta", "--data-dir", data, "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot);
            output.WriteLine(result.ToString());
            Assert.True(result.ExitCode == 0, result.ToString());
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
}
