namespace PlatterRush.Game.Tests.Shots;

using PlatterRush.Game.Tests.EndToEnd;
using PlatterRush.Game.Tests.Screens;
using PlatterRush.Game.Tests.UI;
using PlatterRush.Game.Tests.UI.Focus;
using PlatterRush.Game.Tests.World;
using PlatterRush.Game.Tests.World.Camera;
using Xunit.Abstractions;

/// <summary>
/// The window shot tests draw in a child process of their own, started with a (virtual) screen
/// like every window test: this is its entry point. It draws the named shot and checks it (or
/// plays the soak, which needs a process of its own too); the exit code says whether every check
/// held, standard error says which did not. The test runner itself never calls it.
/// </summary>
public static class ShotProgram
{
    private static readonly Dictionary<string, Action<TextWriter, string[]>> Shots = new()
    {
        [nameof(ScreenGalleryShotTests)] = static (output, _) => ScreenGalleryShotTests.Shoot(output),
        [nameof(MarketPreviewShotTests)] = static (output, args) => MarketPreviewShotTests.Shoot(output, args.Single()),
        [nameof(WindowScreenshotTests)] = static (output, _) => WindowScreenshotTests.Shoot(output),
        [nameof(FinishShotTests)] = static (output, _) => FinishShotTests.Shoot(output),
        [nameof(FeelShotTests)] = static (output, args) => FeelShotTests.Shoot(output, args.Single()),
        [nameof(FocusRingShotTests)] = static (output, _) => FocusRingShotTests.Shoot(output),
        [nameof(LevelLookShotTests)] = static (output, _) => LevelLookShotTests.Shoot(output),
        [nameof(CoinBurstShotTests)] = static (output, _) => CoinBurstShotTests.Shoot(output),

        // Not a shot: the soak plays in a child of its own so that its heap and its log are its own.
        [nameof(SoakTests)] = static (output, _) => SoakTests.Play(output),
    };

    public static int Main(string[] args)
    {
        if (args is [var name, .. var rest] && Shots.TryGetValue(name, out var shoot))
        {
            try
            {
                shoot(Console.Out, rest);
                return 0;
            }
            catch (Exception ex)
            {
                Console.Error.WriteLine(ex);
                return 1;
            }
        }

        Console.Error.WriteLine($"Usage: PlatterRush.Game.Tests <shot> [argument]; the shots: {string.Join(", ", Shots.Keys)}");
        return 2;
    }

    /// <summary>Draws the shot in a child with a screen; the test fails with the child's output unless every check held.</summary>
    public static void Run(ITestOutputHelper output, string shot, params string[] args)
    {
        var result = DisplayEnvironment.RunDotnet(Path.Combine(AppContext.BaseDirectory, "PlatterRush.Game.Tests.dll"), [shot, .. args]);
        output.WriteLine(result.ToString());
        Assert.True(result.ExitCode == 0, result.ToString());
    }
}
