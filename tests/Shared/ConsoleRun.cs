namespace PlatterRush.Tests.Shared;

/// <summary>
/// A command line run in process (the game's or a tool's): its exit code and what it printed to
/// standard output and standard error.
/// </summary>
internal sealed record ConsoleRun(int Exit, string Stdout, string Stderr)
{
    public static ConsoleRun Of(Func<TextWriter, TextWriter, int> run)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var exit = run(output, error);
        return new ConsoleRun(exit, output.ToString(), error.ToString());
    }

    public string FirstErrorLine => Stderr.Split('\n')[0].TrimEnd('\r');

    /// <summary>The outcome every wrong or failing command line must have: no stack trace, nothing on standard output, one line first on standard error.</summary>
    public void AssertRefused(int exit, string firstLine, string usage)
    {
        Assert.True(exit == Exit, $"exit {Exit}, expected {exit}\nstdout: {Stdout}\nstderr: {Stderr}");
        Assert.Equal(firstLine, FirstErrorLine);
        Assert.DoesNotContain("Unhandled", Stdout + Stderr);
        Assert.DoesNotContain("   at ", Stdout + Stderr);
        Assert.Equal("", Stdout);
        if (exit == 2)
        {
            Assert.Contains("Usage: " + usage, Stderr);
        }
        else
        {
            Assert.DoesNotContain("Usage:", Stderr);
        }
    }
}
