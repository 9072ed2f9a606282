/*
 * Runs the headless game to its own end over a temporary folder and judges it by exit code,
 * printed lines and the save file, with a quit save that succeeds and one that cannot.
 */
namespace PlatterRush.Game.Tests.EndToEnd;

using PlatterRush.Game.Tests.Persistence;
using PlatterRush.Launch;
using PlatterRush.Util;

/// <summary>`--headless`: the game without a window, as a child process, says what it loaded and every save it made.</summary>
public sealed class HeadlessRunTests
{
    [Fact]
    public void AShortRunLoadsFreshSavesOnQuitAndTheNextRunLoadsThatSave()
    {
        using var directory = new TestDirectory();

        var first = HeadlessChild.Run(directory.Path, "--frames", "30");
        // Run returns only after its child has exited, so this boot finds the first run's finished
        // save in the same folder.
        var second = HeadlessChild.Run(directory.Path, "--frames", "30");

        Assert.True(first.ExitCode == 0, first.Stderr);
        Assert.Equal(["loaded completed=0 coins=0", "saving completed=0 coins=0", "saved completed=0 coins=0"], Lines(first.Stdout));
        Assert.True(second.ExitCode == 0, second.Stderr);
        Assert.Equal("loaded completed=0 coins=0", Lines(second.Stdout)[0]);
        Assert.True(File.Exists(directory.File(Settings.DATA_FILE)));
    }

    [Fact]
    public void AQuitSaveThatIsNotWrittenEndsTheRunWithExit1()
    {
        using var directory = new TestDirectory();
        var blocker = directory.File("blocker");
        File.WriteAllText(blocker, "in the way");

        // The data folder's parent is a plain file, so the folder cannot be created, whatever the
        // user's permissions.
        var run = HeadlessChild.Run(Path.Combine(blocker, "data"), "--frames", "30");

        Assert.True(run.ExitCode == 1, run.Stdout + run.Stderr);
        Assert.StartsWith(HeadlessGame.FailedLine, Lines(run.Stdout)[^1], StringComparison.Ordinal);
    }

    /// <summary>
    /// Trimming drops a carriage return, and removing empty entries drops the piece after the final
    /// newline, so [^1] is the last printed line.
    /// </summary>
    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
