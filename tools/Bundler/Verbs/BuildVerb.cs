/*
 * Resolves two positional arguments, has Sources.Build pack the folder, then writes the result and
 * prints a summary.
 */
namespace PlatterRush.Tools.Bundler.Verbs;

using System.CommandLine;
using PlatterRush.Cli;

/// <summary>Packs the JSON sources into a bundle file.</summary>
public sealed class BuildVerb : Verb
{
    private readonly Argument<string> _configs = new("configs dir") { Description = "the folder of *.json sources" };
    private readonly Argument<string> _bundle = new("bundle file") { Description = "the bundle to write" };

    public BuildVerb()
        : base("build", "Packs the JSON sources into a bundle file.")
    {
        // Positional arguments are matched in the order they are added: sources folder first,
        // bundle second.
        Command.Add(_configs);
        Command.Add(_bundle);
    }

    public override int Run(ParseResult parse, TextWriter output, TextWriter error)
    {
        var configs = parse.GetRequiredValue(_configs);
        var path = parse.GetRequiredValue(_bundle);
        var (bundle, entries) = Sources.Build(configs);
        // The write comes after the build, so a source that fails to build leaves an existing
        // bundle file as it was.
        ToolFiles.WriteAllBytes(path, bundle);
        output.WriteLine($"{entries.Count} entries, {bundle.Length} bytes: {path}");
        return ExitCode.Done;
    }
}
