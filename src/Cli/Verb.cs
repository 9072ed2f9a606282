using System.CommandLine;

namespace PlatterRush.Cli;

/// <summary>
/// One verb of a tool, a small class of its own: its constructor adds the arguments and options
/// to <see cref="Command"/>, and <see cref="Run"/> does the work with their parsed values.
/// </summary>
public abstract class Verb
{
    protected Verb(string name, string description)
    {
        Command = new Command(name, description);
    }

    public Command Command { get; }

    /// <summary>Does the work; the result is the exit code. A failure is thrown as a <see cref="ToolFailure"/>.</summary>
    public abstract int Run(ParseResult parse, TextWriter output, TextWriter error);
}
