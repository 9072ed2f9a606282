/*
 * Starts the built game as a separate process with no display and checks how it gives up. Each
 * test compares the exit code and the text on stderr: 1 means the run itself failed, 2 means the
 * command line was refused and the usage text follows. No window is needed, so two of the tests
 * run on any system and only the DISPLAY one is limited to Linux.
 */
namespace PlatterRush.Engine.Raylib.Tests;

public sealed class NoDisplayTests
{
    [LinuxFact]
    public void GameWithoutADisplayFailsWithTheReasonInsteadOfCrashing()
    {
        var game = Path.Combine(AppContext.BaseDirectory, "PlatterRush.dll");

        var result = DisplayEnvironment.RunDotnetWithoutDisplay(game, "--frames", "1");

        Assert.True(result.ExitCode == 1, result.ToString());
        Assert.Contains("Could not open the game window: the DISPLAY environment variable is not set", result.Stderr);
    }

    [Fact]
    public void BadOptionsAreRefusedWithUsage()
    {
        var game = Path.Combine(AppContext.BaseDirectory, "PlatterRush.dll");

        var result = DisplayEnvironment.RunDotnetWithoutDisplay(game, "--frames", "soon");

        // The options are judged before any window is tried: with no display this run still ends
        // in 2, not 1.
        Assert.True(result.ExitCode == 2, result.ToString());
        Assert.Contains("Option --frames needs a positive whole number, not 'soon'.", result.Stderr);
        Assert.Contains("Usage: PlatterRush", result.Stderr);
    }

    [Fact]
    public void ADamagedReplayFileIsAFailureNamingTheFile()
    {
        var game = Path.Combine(AppContext.BaseDirectory, "PlatterRush.dll");
        var replay = Path.Combine(Path.GetTempPath(), $"platter-rush-{Guid.NewGuid():N}.replay");
        File.WriteAllText(replay, "not a replay");
        try
        {
            var result = DisplayEnvironment.RunDotnetWithoutDisplay(game, "--replay", replay, "--frames", "1");

            Assert.True(result.ExitCode == 1, result.ToString());
            // The log's banner comes first; the failure is the line that names the file.
            Assert.Contains(result.Stderr.Split('\n'), line => line.StartsWith(replay + ": ", StringComparison.Ordinal));
            // Usage text belongs to bad options only; here the options are well formed and the
            // file's content is at fault.
            Assert.DoesNotContain("Usage:", result.Stderr);
        }
        finally
        {
            File.Delete(replay);
        }
    }
}
