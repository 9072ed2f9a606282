namespace PlatterRush.Game.Tests.World.Level;

using System.Collections;
using System.Globalization;
using System.Text.Json.Serialization.Metadata;
using System.Text.RegularExpressions;
using PlatterRush.World.Level;

/// <summary>
/// The level format's README against the reader: every field the level JSON reader knows has
/// its row in the table of its object, every row names a field the reader knows, and a default
/// the reader fills in is the one the row gives.
/// </summary>
public sealed partial class LevelFormatReadmeTests
{
    private const string TableHeader = "| Field | Type | Allowed | Default |";
    private const string Required = "*required*";

    private static readonly Dictionary<string, Dictionary<string, string>> Tables = ReadTables();

    /// <summary>Every object of the format, with the name of the README table that lists its fields ("" is the level itself).</summary>
    public static TheoryData<string> Objects => [.. ObjectsOfTheFormat().Keys];

    [Theory]
    [MemberData(nameof(Objects))]
    public void Every_field_of_the_reader_has_its_row_and_every_row_is_a_field(string table)
    {
        var type = ObjectsOfTheFormat()[table];
        Assert.True(Tables.TryGetValue(table, out var rows), $"the README has no table of {Describe(table)}'s fields");

        var fields = type.Properties.Select(p => CamelCase(p.Name)).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(fields, rows.Keys.Order(StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Objects))]
    public void A_default_the_reader_fills_in_is_the_one_the_readme_gives(string table)
    {
        var type = ObjectsOfTheFormat()[table];
        var fresh = type.CreateObject!();
        foreach (var property in type.Properties)
        {
            var cell = Tables[table][CamelCase(property.Name)];
            var text = property.Get!(fresh) switch
            {
                float f => f.ToString(CultureInfo.InvariantCulture),
                int i => i.ToString(CultureInfo.InvariantCulture),
                string s => s,
                _ => null,
            };
            if (text is null || cell == Required)
            {
                continue;
            }

            Assert.True(
                Regex.IsMatch(cell, $@"(^|[^\w.]){Regex.Escape(text)}($|[^\w.])"),
                $"{Describe(table)}.{CamelCase(property.Name)}: the reader's default is {text}, the README says \"{cell}\"");
        }
    }

    /// <summary>The objects of the format as the reader sees them, from the level down through its fields that hold objects or lists of them.</summary>
    private static Dictionary<string, JsonTypeInfo> ObjectsOfTheFormat()
    {
        var found = new Dictionary<string, JsonTypeInfo>(StringComparer.Ordinal);
        void Walk(string name, JsonTypeInfo type)
        {
            found.Add(name, type);
            foreach (var property in type.Properties)
            {
                var held = property.PropertyType.IsGenericType && typeof(IList).IsAssignableFrom(property.PropertyType)
                    ? property.PropertyType.GetGenericArguments()[0]
                    : property.PropertyType;
                var info = LevelJsonContext.Default.GetTypeInfo(held);
                if (info is { Kind: JsonTypeInfoKind.Object })
                {
                    Walk(CamelCase(property.Name), info);
                }
            }
        }

        Walk("", LevelJsonContext.Default.LevelDescription);
        return found;
    }

    /// <summary>
    /// The README's field tables by the object they describe: each follows a line that begins
    /// with the object's field in backticks ("`floor`: ..."), the level's own after "The level".
    /// A row may name several fields ("`sky`, `horizon`").
    /// </summary>
    private static Dictionary<string, Dictionary<string, string>> ReadTables()
    {
        var readme = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "resources", LevelFiles.Folder, "README.md"));
        var tables = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        string? owner = null;
        Dictionary<string, string>? rows = null;
        foreach (var line in readme)
        {
            if (line.StartsWith("The level (", StringComparison.Ordinal))
            {
                owner = "";
            }
            else if (OwnerLine().Match(line) is { Success: true } named)
            {
                owner = named.Groups[1].Value;
            }
            else if (line == TableHeader && owner is not null)
            {
                rows = [];
                tables.Add(owner, rows);
            }
            else if (rows is not null && line.StartsWith("| `", StringComparison.Ordinal))
            {
                var cells = line.Trim('|').Split(" | ");
                foreach (var field in cells[0].Trim().Split(", "))
                {
                    rows.Add(field.Trim('`'), cells[^1].Trim());
                }
            }
            else if (!line.StartsWith("|", StringComparison.Ordinal))
            {
                rows = null;
            }
        }

        return tables;
    }

    private static string CamelCase(string name) => char.ToLowerInvariant(name[0]) + name[1..];

    private static string Describe(string table) => table.Length == 0 ? "the level" : table;

    [GeneratedRegex(@"^`(\w+)`[:,]")]
    private static partial Regex OwnerLine();
}
