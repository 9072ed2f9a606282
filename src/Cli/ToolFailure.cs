namespace PlatterRush.Cli;

/// <summary>A failure a tool reports in one line: the file it concerns and why.</summary>
public sealed class ToolFailure(string file, string reason) : Exception($"{file}: {reason}")
{
    public string File { get; } = file;

    public string Reason { get; } = reason;
}
