namespace PlatterRush.Cli;

/// <summary>What the game and every tool of ours exit with.</summary>
public static class ExitCode
{
    /// <summary>The work is done (also after --help and --version).</summary>
    public const int Done = 0;

    /// <summary>The work failed; one line on standard error names the file and the reason.</summary>
    public const int Failed = 1;

    /// <summary>The command line was wrong; one line and the usage went to standard error.</summary>
    public const int WrongUsage = 2;
}
