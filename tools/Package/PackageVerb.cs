/*
 * Checks the platform name and output folder given on the command line, then hands the work to
 * PackageBuilder. The platform list comes from PackageTarget.All, so a new target shows up in the
 * help and the validation by itself. Progress and the archive's path go to the output writer.
 */
namespace PlatterRush.Tools.Package;

using System.CommandLine;
using PlatterRush.Cli;
using PlatterRush.Util;

/// <summary>Makes the archive players download for one platform, in the output folder.</summary>
public sealed class PackageVerb : Verb
{
    private static readonly string Platforms = string.Join(", ", PackageTarget.All.Select(t => t.Rid));

    private readonly Argument<string> _rid = new("rid")
    {
        HelpName = string.Join('|', PackageTarget.All.Select(t => t.Rid)),
        Description = "the platform: " + Platforms,
    };

    private readonly Option<string> _output = new("--out")
    {
        HelpName = "DIR",
        Description = "where the archive goes (default: dist)",
        DefaultValueFactory = _ => "dist",
    };

    public PackageVerb()
        : base("package", "Makes the archive of Platter Rush that players download for one platform.")
    {
        _rid.Validators.Add(result =>
        {
            // Matches only when exactly one token was given; other counts get no message from this
            // validator.
            if (result.Tokens is [{ Value: var rid }] && PackageTarget.Find(rid) is null)
            {
                result.AddError($"Unknown platform '{rid}': one of {Platforms}.");
            }
        });
        Command.Add(_rid);
        Command.Add(_output);
    }

    public override int Run(ParseResult parse, TextWriter output, TextWriter error)
    {
        // The null-forgiving mark relies on the validator having rejected names that Find doesn't
        // know.
        var target = PackageTarget.Find(parse.GetRequiredValue(_rid))!;
        var folder = Path.GetFullPath(parse.GetRequiredValue(_output));
        try
        {
            // Inside the try because Root also throws PackageException when it finds no
            // repository.
            var repository = Repository.Root();
            Directory.CreateDirectory(folder);
            output.WriteLine($"Packaging {Settings.CLIENT_APP_NAME} {Settings.VERSION} for {target.Rid}...");
            output.WriteLine(PackageBuilder.Build(target, repository, folder));
            return ExitCode.Done;
        }
        catch (PackageException failure)
        {
            // Translates the packaging error into the failure type shared with the command-line
            // layer, keeping its message.
            throw new ToolFailure("Package", failure.Message);
        }
    }
}
