namespace PlatterRush.Engine.Raylib.Tests;
/// <summary>
/// What the window's libraries say reaches the player only through the game's log: a run
/// without a sound card prints no ALSA or Raylib lines, on either stream, and says once that
/// there is no audio device. A developer who switches the log's warnings on sees them there.
/// </summary>
[Collection(nameof(WindowTests))]
public sealed class LibraryChatterTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "platter-rush-chatter-" + Guid.NewGuid().ToString("N"));

    public LibraryChatterTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void WithoutASoundCardTheRunSaysSoOnceAndTheLibrariesKeepQuiet()
    {
        var result = RunWithoutASoundCard(warnings: false);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Equal(["10 frames"], result.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => string.Join(' ', l.Split(' ').Take(2))));
        Assert.Single(result.Stderr.Split('\n'), l => l.Contains("No audio device", StringComparison.Ordinal));
        foreach (var chatter in new[] { "ALSA", "AUDIO:", "FONT:", "WARNING", "Raylib" })
        {
            Assert.False(result.Stderr.Contains(chatter, StringComparison.Ordinal), $"\"{chatter}\" on standard error:\n{result}");
        }
    }

    [WindowFact]
    public void WithTheLogsWarningsSwitchedOnTheLibrariesComplaintsAreInIt()
    {
        var result = RunWithoutASoundCard(warnings: true);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.DoesNotContain("WARNING", result.Stdout, StringComparison.Ordinal);
        var warnings = result.Stderr.Split('\n').Where(l => l.StartsWith("[Warning] ", StringComparison.Ordinal)).ToList();
        Assert.Contains(warnings, l => l.EndsWith(" Raylib: AUDIO: Failed to initialize playback device", StringComparison.Ordinal));
        Assert.Contains(warnings, l => l.Contains(" ALSA: ", StringComparison.Ordinal));
        Assert.Single(result.Stderr.Split('\n'), l => l.Contains("No audio device", StringComparison.Ordinal));
    }

    private ChildResult RunWithoutASoundCard(bool warnings)
    {
        // ALSA's default device names a card that does not exist, and no sound server answers:
        // ALSA complains while it looks, and no device opens.
        var alsa = Path.Combine(_dir, "asound.conf");
        File.WriteAllText(alsa, "pcm.!default {\n    type hw\n    card 99\n}\n");
        var game = Path.Combine(AppContext.BaseDirectory, "PlatterRush.dll");

        return DisplayEnvironment.RunDotnet(
            game,
            new Dictionary<string, string>
            {
                ["ALSA_CONFIG_PATH"] = alsa,
                ["PULSE_SERVER"] = "unix:" + Path.Combine(_dir, "no-server"),
                ["PLATTER_RUSH_LOG_WARNINGS"] = warnings ? "1" : "0",
            },
            "--frames", "10", "--data-dir", Path.Combine(_dir, "data"));
    }
}
