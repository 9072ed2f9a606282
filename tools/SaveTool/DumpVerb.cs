namespace PlatterRush.Tools.SaveTool;

using System.CommandLine;
using PlatterRush.Cli;

/// <summary>Prints the record the game would load from a save file as JSON.</summary>
internal sealed class DumpVerb : Verb
{
    private readonly SaveKeyArguments _save;

    public DumpVerb()
        : base("dump", "Prints the record the game would load from a save file as JSON.")
    {
        _save = new SaveKeyArguments(Command);
    }

    public override int Run(ParseResult parse, TextWriter output, TextWriter error)
    {
        var load = _save.Load(parse);
        if (load.RecoveredFrom is not null)
        {
            // Where the state comes from goes to standard error, so standard output stays pure JSON.
            error.WriteLine(load.Describe());
        }

        output.WriteLine(RecordJson.Write(load.Data));
        return ExitCode.Done;
    }
}
