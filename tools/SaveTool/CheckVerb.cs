namespace PlatterRush.Tools.SaveTool;

using System.CommandLine;
using PlatterRush.Cli;

/// <summary>Reports what the game would load from a save file; exits 1 when it would load nothing.</summary>
internal sealed class CheckVerb : Verb
{
    private readonly SaveKeyArguments _save;

    public CheckVerb()
        : base("check", "Reports what the game would load from a save file (also a state an interrupted save left beside it); exits 1 when it would load nothing.")
    {
        _save = new SaveKeyArguments(Command);
    }

    public override int Run(ParseResult parse, TextWriter output, TextWriter error)
    {
        output.WriteLine(_save.Load(parse).Describe());
        return ExitCode.Done;
    }
}
