/*
 * Keeps the checked-in records in step with Records.schema and tests the generator and parser
 * behind them. The generator tests run Generator.WriteTo into a temporary folder, which is deleted
 * even when an assertion fails, so the source folder is only read. The parser tests feed small
 * broken schemas to SchemaParser.Parse and look at the exception message.
 */
using PlatterRush.Tools.RecordGen;
using PlatterRush.Tools.RecordGen.Schema;

namespace PlatterRush.Data.Tests.Records;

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
            var generated = Generator.WriteTo(SchemaPath, temp.FullName);
            var committed = Directory.GetFiles(GameDir, "*" + Generator.Suffix).Select(Path.GetFileName).Order(StringComparer.Ordinal);
            // File names are compared before contents, so a missing or leftover file shows up
            // first. Both lists are sorted because Directory.GetFiles promises no order.
            Assert.Equal(generated.Order(StringComparer.Ordinal), committed);
            foreach (var name in generated)
            {
                var fresh = File.ReadAllText(Path.Combine(temp.FullName, name));
                var onDisk = File.ReadAllText(Path.Combine(GameDir, name));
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
            // This name has the ending of a generated file but matches no record in the schema.
            // The handwritten file lacks that ending and has to survive, since generated code may
            // share a folder with other files.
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
    /// Pairs a schema text with a part of the message it must cause. Field numbers run on from the
    /// base class: in the second row A uses 1, so B must begin at 2 and its 1 is refused.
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
        // The name given to Parse opens the message, followed by the position in brackets.
        Assert.StartsWith("t.schema(", e.Message);
    }
}
