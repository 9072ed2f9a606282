namespace PlatterRush.Tools.RecordGen;

using PlatterRush.Cli;

/// <summary>RecordGen does one thing: its arguments are those of <see cref="GenerateVerb"/>.</summary>
public static class RecordGenCommandLine
{
    public static VerbTool Create() => VerbTool.Single("RecordGen", typeof(RecordGenCommandLine).Assembly, new GenerateVerb());
}
