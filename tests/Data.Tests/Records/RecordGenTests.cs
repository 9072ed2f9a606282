/*
 * Tests the generator that turns the record schema into C# files, at three levels: the parser on
 * short schema texts, the generator writing to a folder, and the command line with its exit codes
 * and messages. The real schema and the committed records serve as the reference, so these tests
 * also fail when someone edits the schema or a generated file without running the tool. Tests that
 * write do so in a temporary folder, which is deleted in a finally block even when an assertion
 * fails.
 */
namespace PlatterRush.Data.Tests.Records;

using System.Reflection;
using PlatterRush.Tests.Shared;
using PlatterRush.Tools.RecordGen;
using PlatterRush.Tools.RecordGen.Schema;

public class RecordGenTests
{
    private static readonly string GameDir = RepoPaths.Of("src", "Data", "game");
    private static readonly string SchemaPath = Path.Combine(GameDir, "Records.schema");

    [Fact]
    public void The_committed_records_are_what_the_schema_generates()
    {
        var temp = Directory.CreateTempSubdirectory("recordgen-");
        try
        {
            // WriteTo returns the names of the files it wrote. They are compared with the
            // committed names first, so a missing or surplus file is caught before the contents
            // are read.
            var generated = Generator.WriteTo(SchemaPath, temp.FullName);
            var committed = Directory.GetFiles(GameDir, "*" + Generator.Suffix).Select(Path.GetFileName).Order(StringComparer.Ordinal);
            Assert.Equal(generated.Order(StringComparer.Ordinal), committed);
            foreach (var name in generated)
            {
                var fresh = File.ReadAllText(Path.Combine(temp.FullName, name));
                var onDisk = File.ReadAllText(Path.Combine(GameDir, name));
                // The comparison is of exact text, so a change in line endings or spacing also
                // counts as a difference. The message names the file and the tool to run.
                Assert.True(fresh == onDisk, $"{name} differs from the schema; run tools/RecordGen");
            }
        }
        finally
        {
            temp.Delete(recursive: true);
        }
    }

    [Fact]
    public void Regenerating_removes_files_the_schema_no_longer_names()
    {
        var temp = Directory.CreateTempSubdirectory("recordgen-");
        try
        {
            // The schema has no ConfGone record and the name carries the generated ending .g.cs,
            // so the file must go. Handwritten.cs lacks that ending and must stay, which lets the
            // two kinds share a folder.
            var stale = Path.Combine(temp.FullName, "ConfGone.g.cs");
            var kept = Path.Combine(temp.FullName, "Handwritten.cs");
            File.WriteAllText(stale, "");
            File.WriteAllText(kept, "");
            Generator.WriteTo(SchemaPath, temp.FullName);
            Assert.False(File.Exists(stale));
            Assert.True(File.Exists(kept));
        }
        finally
        {
            temp.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Each row is a schema text and a part of the expected message. Field numbers run on from the
    /// base class: in the second row A uses 1, so the first field of B must be 2. A default must
    /// suit its type, so -1 is refused for a u32 and Y for an enumeration without it.
    /// </summary>
    public static TheoryData<string, string> BrokenSchemas => new()
    {
        { "class A : BaseMetaStruct\n    2 x: u32", "number 2, expected 1" },
        { "class A : BaseMetaStruct\n    1 x: u32\nclass B : A\n    1 y: u32", "number 1, expected 2" },
        { "class A : BaseMetaStruct\n    1 x: Missing", "unknown type 'Missing'" },
        { "class A : Nowhere\n    1 x: u32", "unknown base 'Nowhere'" },
        { "class A : BaseMetaStruct\n    1 x: u32 = -1", "does not fit" },
        { "enum E\n    X = 0\nclass A : BaseMetaStruct\n    1 x: E = Y", "does not fit" },
        { "class A : BaseMetaStruct\n    1 x: str ref A", "only u32 fields" },
        { "struct S\n    1 x: u32\nclass A : BaseMetaStruct\n    1 p: poly<S>", "needs a class record" },
        { "class A : BaseMetaStruct\n    1 x: u32\n    2 x: u32", "declared twice" },
        { "class A : B\nclass B : A", "cycle" },
        { "record A", "expected 'enum Name'" },
    };

    [Theory]
    [MemberData(nameof(BrokenSchemas))]
    public void Schema_errors_name_the_line(string text, string message)
    {
        var e = Assert.Throws<SchemaException>(() => SchemaParser.Parse(text, "t.schema"));
        Assert.Contains(message, e.Message);
        // The message starts with the source name passed to Parse, followed by the line in
        // brackets, in the form t.schema(2) for an error on the second line.
        Assert.StartsWith("t.schema(", e.Message);
    }

    /// <summary>{schema} is the real schema, {dir} a folder holding {file} (text) and "bad.schema" (a schema with a wrong field number).</summary>
    public static TheoryData<string[], int, string> BadInvocations => new()
    {
        { [], 2, "Missing <schema file>." },
        { ["{schema}"], 2, "Missing <output folder>." },
        { ["{schema}", "{dir}/out", "more"], 2, "Unexpected argument 'more'." },
        { ["--force", "{schema}", "{dir}/out"], 2, "Unknown option '--force'." },
        { ["--force", "{dir}/out"], 2, "Unknown option '--force'." },
        { ["{dir}/missing.schema", "{dir}/out"], 1, "{dir}/missing.schema: no such file" },
        { ["{dir}", "{dir}/out"], 1, "{dir}: is a directory, not a file" },
        { ["{schema}", "{file}"], 1, "{file}: is a file, not a directory" },
        { ["{dir}/bad.schema", "{dir}/out"], 1, "{dir}/bad.schema(2): field 'x' has number 2, expected 1" },
    };

    /// <summary>
    /// Exit code 2 means that the command line itself is wrong, and 1 that it was understood but a
    /// path or the schema was not usable. An unknown option is reported ahead of a missing
    /// argument, as the row with --force and a single path shows.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadInvocations))]
    public void Bad_invocations_print_one_line_and_write_nothing(string[] args, int exit, string line)
    {
        var dir = Directory.CreateTempSubdirectory("recordgen-");
        try
        {
            var file = Path.Combine(dir.FullName, "notes.txt");
            File.WriteAllText(file, "not a folder");
            // The class's only field is numbered 2 where 1 is due, and it stands on the second
            // line, which gives the (2) in the expected message.
            File.WriteAllText(Path.Combine(dir.FullName, "bad.schema"), "class A : BaseMetaStruct\n    2 x: u32");
            // Applied to the arguments and to the expected line alike, because messages repeat the
            // path as it was given.
            string Fill(string s) => s.Replace("{schema}", SchemaPath).Replace("{dir}", dir.FullName).Replace("{file}", file);

            RecordGen(args.Select(Fill).ToArray()).AssertRefused(exit, Fill(line), "RecordGen <schema file> <output folder> [options]");
            // This holds for the broken schema too, so the tool must have parsed the whole schema
            // before it creates the output folder.
            Assert.False(Directory.Exists(Path.Combine(dir.FullName, "out")));
            Assert.Equal("not a folder", File.ReadAllText(file));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void The_command_line_writes_the_records_and_its_help_goes_to_standard_output()
    {
        var temp = Directory.CreateTempSubdirectory("recordgen-");
        try
        {
            var run = RecordGen(SchemaPath, temp.FullName);
            // The tool's error text is passed as the assertion message, so a failed run shows its
            // reason in the test report.
            Assert.True(run.Exit == 0, run.Stderr);
            // The expected count is taken from the committed files, so it needs no edit when a
            // record is added and the tool is run.
            Assert.Equal($"{Directory.GetFiles(GameDir, "*" + Generator.Suffix).Length} files in {temp.FullName}", run.Stdout.Trim());

            var help = RecordGen("--help");
            Assert.Equal((0, ""), (help.Exit, help.Stderr));
            Assert.StartsWith("Usage: RecordGen <schema file> <output folder> [options]", help.Stdout);

            // The version needs none of the arguments the work needs.
            var version = RecordGen("--version");
            Assert.Equal((0, ""), (version.Exit, version.Stderr));
            Assert.Equal(typeof(RecordGenCommandLine).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion, version.Stdout.Trim());
        }
        finally
        {
            temp.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Runs the command line inside the test process, with writers in place of the console streams,
    /// so exit code, output and errors can be checked without starting a program.
    /// </summary>
    private static ConsoleRun RecordGen(params string[] args) => ConsoleRun.Of((output, error) => RecordGenCommandLine.Create().Run(args, output, error));
}
