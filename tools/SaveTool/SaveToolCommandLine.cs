namespace PlatterRush.Tools.SaveTool;

using PlatterRush.Cli;

/// <summary>SaveTool's verbs: dump and check a save file (and the crash test's hidden save loop).</summary>
public static class SaveToolCommandLine
{
    public static VerbTool Create() => VerbTool.WithVerbs(
        "SaveTool",
        "Inspects a save file of the game: what the game would load from it.",
        typeof(SaveToolCommandLine).Assembly,
        new DumpVerb(),
        new CheckVerb(),
        new SaveLoopVerb());
}
