/*
 * Turns a schema file into C# files on disk. Run reads the text, hands it to SchemaParser and
 * Generator to build every file in memory, and only then lets Generator.Write touch the folder, so
 * a schema error leaves earlier output as it was. Schema errors are rethrown as ToolFailure with
 * their place in the schema.
 */
namespace PlatterRush.Tools.RecordGen;

using System.CommandLine;
using PlatterRush.Cli;
using PlatterRush.Tools.RecordGen.Schema;

/// <summary>Writes the records' C# from the schema into the output folder.</summary>
public sealed class GenerateVerb : Verb
{
    private readonly Argument<string> _schema = new("schema file") { Description = "the record schema (src/Data/game/Records.schema)" };
    private readonly Argument<string> _output = new("output folder") { Description = "where the *.g.cs files go; generated files the schema no longer names are removed" };

    public GenerateVerb()
        : base("generate", "Writes the configuration and save records' synchronisation code from one schema.")
    {
        Command.Add(_schema);
        Command.Add(_output);
    }

    public override int Run(ParseResult parse, TextWriter output, TextWriter error)
    {
        var schemaPath = parse.GetRequiredValue(_schema);
        var outDir = parse.GetRequiredValue(_output);
        ToolFiles.RequireWritableDirectory(outDir);
        var text = ToolFiles.ReadAllText(schemaPath);
        SortedDictionary<string, string> files;
        try
        {
            // Errors name the schema as it was given; the generated headers name only its file.
            files = Generator.Generate(SchemaParser.Parse(text, schemaPath), Path.GetFileName(schemaPath));
        }
        catch (SchemaException e)
        {
            // The place and the problem go in separately, the place in the form
            // "Records.schema(12)".
            throw new ToolFailure($"{e.File}({e.Line})", e.Problem);
        }

        var written = ToolFiles.Guard(outDir, () => Generator.Write(files, outDir));
        // The count is of all generated files, including those left untouched because their text
        // was unchanged.
        output.WriteLine($"{written.Count} files in {outDir}");
        return ExitCode.Done;
    }
}
