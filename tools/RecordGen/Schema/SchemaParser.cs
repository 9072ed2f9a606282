/*
 * Turns schema text into a RecordSchema in two passes and stops at the first error with a
 * SchemaException. Parse goes line by line: an unindented line opens an enum or record, and the
 * indented lines below it become its members or fields. Names of other types are only stored at
 * that point, so a declaration may refer to one further down. Resolve then links bases, settles
 * what each type name means, and checks numbering, defaults and references.
 */
namespace PlatterRush.Tools.RecordGen.Schema;

using System.Globalization;
using System.Text.RegularExpressions;

/// <summary>Reads the schema text and checks it: known types, consecutive field numbers, sound defaults.</summary>
public static partial class SchemaParser
{
    /// <summary>
    /// Errors from here name only the file, without its folder; call Parse directly to have them
    /// show another name.
    /// </summary>
    public static RecordSchema ParseFile(string path) => Parse(File.ReadAllText(path), Path.GetFileName(path));

    /// <summary>
    /// The fileName is used only in error messages; nothing is read from disk here.
    /// </summary>
    public static RecordSchema Parse(string text, string fileName)
    {
        var schema = new RecordSchema();
        EnumDef? currentEnum = null;
        RecordDef? currentRecord = null;
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            // Lines are counted from 1, blank and comment lines included, so the numbers in errors
            // match an editor's.
            int lineNo = i + 1;
            var line = lines[i].TrimEnd('\r');
            var hash = line.IndexOf('#');
            // A '#' with a quote anywhere before it is kept as text, so a default such as "a#b" is
            // not cut in half.
            if (hash >= 0 && !line[..hash].Contains('"'))
            {
                line = line[..hash];
            }

            if (string.IsNullOrWhiteSpace(line))
            {
                continue;
            }

            // Indentation decides between header and body, so it has to be read before Trim
            // removes it.
            bool indented = char.IsWhiteSpace(line[0]);
            line = line.Trim();
            if (!indented)
            {
                // A header closes the block before it; at most one of the two is set afterwards,
                // which decides how the indented lines below are read.
                currentEnum = null;
                currentRecord = null;
                var enumMatch = EnumHeader().Match(line);
                var recordMatch = RecordHeader().Match(line);
                if (enumMatch.Success)
                {
                    currentEnum = new EnumDef(enumMatch.Groups["name"].Value, lineNo);
                    // The check runs before the add, or the new name would find itself and count
                    // as a duplicate. Enums and records share one set of names.
                    Unique(schema, currentEnum.Name, fileName, lineNo);
                    schema.Enums.Add(currentEnum);
                }
                else if (recordMatch.Success)
                {
                    bool isStruct = recordMatch.Groups["kind"].Value == "struct";
                    // A header without a base gets the root name, which Resolve takes to mean that
                    // there is no base record to look up.
                    var baseName = recordMatch.Groups["base"].Success ? recordMatch.Groups["base"].Value : RecordDef.RootBase;
                    if (isStruct && baseName != RecordDef.RootBase)
                    {
                        throw new SchemaException(fileName, lineNo, "a struct record cannot derive from another record");
                    }

                    currentRecord = new RecordDef(recordMatch.Groups["name"].Value, baseName, isStruct, recordMatch.Groups["save"].Success, lineNo);
                    Unique(schema, currentRecord.Name, fileName, lineNo);
                    schema.Records.Add(currentRecord);
                }
                else
                {
                    throw new SchemaException(fileName, lineNo, $"expected 'enum Name' or 'class Name : Base', got '{line}'");
                }

                continue;
            }

            if (currentEnum != null)
            {
                var m = EnumMember().Match(line);
                if (!m.Success)
                {
                    throw new SchemaException(fileName, lineNo, $"expected 'NAME = value', got '{line}'");
                }

                currentEnum.Members.Add((m.Groups["name"].Value, int.Parse(m.Groups["value"].Value, CultureInfo.InvariantCulture)));
            }
            else if (currentRecord != null)
            {
                var m = FieldLine().Match(line);
                if (!m.Success)
                {
                    throw new SchemaException(fileName, lineNo, $"expected 'N name: type [= default] [ref Target]', got '{line}'");
                }

                // The type is provisional here: a named type is recorded as a record until Resolve
                // finds out whether it is an enum.
                currentRecord.Fields.Add(new FieldDef(
                    int.Parse(m.Groups["index"].Value, CultureInfo.InvariantCulture),
                    m.Groups["name"].Value,
                    ParseType(m.Groups["type"].Value, fileName, lineNo),
                    m.Groups["default"].Success ? m.Groups["default"].Value.Trim() : null,
                    m.Groups["ref"].Success ? m.Groups["ref"].Value : null,
                    lineNo));
            }
            else
            {
                throw new SchemaException(fileName, lineNo, "indented line outside an enum or record");
            }
        }

        // Has to wait until all lines are read, since bases, field types and ref targets may be
        // declared later than their use.
        Resolve(schema, fileName);
        return schema;
    }

    private static void Unique(RecordSchema schema, string name, string file, int line)
    {
        if (schema.FindEnum(name) != null || schema.FindRecord(name) != null)
        {
            throw new SchemaException(file, line, $"'{name}' is declared twice");
        }
    }

    /// <summary>
    /// Works from the text alone, without the schema: "list&lt;Dish&gt;" becomes a List whose
    /// element is the result of parsing "Dish". Nested lists get through here and are refused by
    /// Retype.
    /// </summary>
    private static FieldType ParseType(string text, string file, int line)
    {
        text = text.Trim();
        if (text.StartsWith("list<", StringComparison.Ordinal) && text.EndsWith('>'))
        {
            // The slice starts at 5, the length of "list<", and drops the closing '>': "list<u32>"
            // gives "u32".
            return new FieldType(FieldKind.List, Element: ParseType(text[5..^1], file, line));
        }

        if (text.StartsWith("poly<", StringComparison.Ordinal) && text.EndsWith('>'))
        {
            // The name is taken unchecked; Retype refuses it if no record has it.
            return new FieldType(FieldKind.Poly, text[5..^1].Trim());
        }

        return text switch
        {
            "u32" => new FieldType(FieldKind.U32),
            "i32" => new FieldType(FieldKind.I32),
            "f32" => new FieldType(FieldKind.F32),
            "bool" => new FieldType(FieldKind.Bool),
            "str" => new FieldType(FieldKind.Str),
            _ when Identifier().IsMatch(text) => new FieldType(FieldKind.Record, text),
            _ => throw new SchemaException(file, line, $"unknown type '{text}'"),
        };
    }

    // Second pass: names to definitions, numbering and defaults.
    private static void Resolve(RecordSchema schema, string file)
    {
        // All bases are linked before any numbering is checked, because FieldCount and AllFields
        // follow the whole Base chain and a base may stand later in the file.
        foreach (var record in schema.Records)
        {
            if (record.BaseName != RecordDef.RootBase)
            {
                record.Base = schema.FindRecord(record.BaseName)
                    ?? throw new SchemaException(file, record.Line, $"unknown base '{record.BaseName}'");
                if (record.Base.IsStruct)
                {
                    throw new SchemaException(file, record.Line, "a record cannot derive from a struct record");
                }
            }
        }

        foreach (var record in schema.Records)
        {
            // The cycle check must come before FieldCount and AllFields, which recurse through
            // Base and would not end on a cycle. It also catches a record that merely leads into a
            // cycle without being part of it.
            var seen = new HashSet<RecordDef>();
            for (var r = record; r != null; r = r.Base)
            {
                if (!seen.Add(r))
                {
                    throw new SchemaException(file, record.Line, "the base classes form a cycle");
                }
            }

            // Own fields continue the numbering of the base: with 3 inherited fields the first own
            // field must be 4, the next 5. Without a base they start at 1.
            int expected = (record.Base?.FieldCount ?? 0) + 1;
            // Starts with the inherited names, so a field that repeats one from a base is refused
            // as well.
            var names = new HashSet<string>(record.Base?.AllFields.Select(f => f.Name) ?? []);
            for (int i = 0; i < record.Fields.Count; i++)
            {
                // The resolved field is stored back into the record, so the finished schema holds
                // final types. CheckDefault and CheckRef rely on this, as they need to see Enum
                // rather than the provisional Record.
                var field = record.Fields[i] = Retype(schema, record.Fields[i], file);
                if (field.Index != expected + i)
                {
                    throw new SchemaException(file, field.Line, $"field '{field.Name}' has number {field.Index}, expected {expected + i}");
                }

                if (!names.Add(field.Name))
                {
                    throw new SchemaException(file, field.Line, $"field '{field.Name}' is declared twice in '{record.Name}'");
                }

                CheckDefault(schema, field, file);
                CheckRef(schema, field, file);
            }
        }
    }

    private static FieldDef Retype(RecordSchema schema, FieldDef field, string file) =>
        field with { Type = Retype(schema, field.Type, file, field.Line) };

    /// <summary>
    /// Returns the type with its name settled, or throws if the name is unknown. Lists are handled
    /// by resolving their element first, so the element checks below see the final kind.
    /// </summary>
    private static FieldType Retype(RecordSchema schema, FieldType type, string file, int line)
    {
        switch (type.Kind)
        {
            case FieldKind.List:
                var element = Retype(schema, type.Element!, file, line);
                if (element.Kind == FieldKind.List)
                {
                    throw new SchemaException(file, line, "lists of lists are not supported");
                }

                // What remains allowed as an element is u32, i32, enums, records and poly types.
                if (element.Kind is FieldKind.F32 or FieldKind.Bool or FieldKind.Str)
                {
                    throw new SchemaException(file, line, $"lists of {element} are not supported");
                }

                return type with { Element = element };
            case FieldKind.Record:
                // Enums are tried first, and as names are unique across both kinds a hit cannot
                // hide a record.
                if (schema.FindEnum(type.Name!) != null)
                {
                    return type with { Kind = FieldKind.Enum };
                }

                _ = schema.FindRecord(type.Name!) ?? throw new SchemaException(file, line, $"unknown type '{type.Name}'");
                return type;
            case FieldKind.Poly:
                var target = schema.FindRecord(type.Name!) ?? throw new SchemaException(file, line, $"unknown type '{type.Name}'");
                if (target.IsStruct)
                {
                    throw new SchemaException(file, line, "a polymorphic field needs a class record");
                }

                return type;
            default:
                return type;
        }
    }

    /// <summary>
    /// Tests that the default's text can be read as the field's type; the text itself is kept as
    /// written. Needs a resolved type, since an enum default is looked up among that enum's
    /// members.
    /// </summary>
    private static void CheckDefault(RecordSchema schema, FieldDef field, string file)
    {
        if (field.Default == null)
        {
            return;
        }

        // A u32 takes digits only, so "-1" fails, as does 4294967296, which overflows. An i32 may
        // have a leading sign. Strings need both quotes and may hold no inner quote or backslash,
        // and enums take a member's name, not its number. Records, poly types and lists accept no
        // default.
        bool ok = field.Type.Kind switch
        {
            FieldKind.U32 => uint.TryParse(field.Default, NumberStyles.None, CultureInfo.InvariantCulture, out _),
            FieldKind.I32 => int.TryParse(field.Default, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _),
            FieldKind.F32 => float.TryParse(field.Default, NumberStyles.Float, CultureInfo.InvariantCulture, out _),
            FieldKind.Bool => field.Default is "true" or "false",
            FieldKind.Str => field.Default.Length >= 2 && field.Default[0] == '"' && field.Default[^1] == '"' && !field.Default[1..^1].Contains('"') && !field.Default.Contains('\\'),
            FieldKind.Enum => schema.FindEnum(field.Type.Name!)!.Members.Exists(m => m.Name == field.Default),
            _ => false,
        };
        if (!ok)
        {
            throw new SchemaException(file, field.Line, $"default '{field.Default}' does not fit the type {field.Type}");
        }
    }

    /// <summary>
    /// A ref says which class record a number points at, so it is allowed on u32 and
    /// list&lt;u32&gt; only.
    /// </summary>
    private static void CheckRef(RecordSchema schema, FieldDef field, string file)
    {
        if (field.RefTarget == null)
        {
            return;
        }

        // One step of unwrapping is enough, because Retype has already refused lists of lists.
        var type = field.Type.Kind == FieldKind.List ? field.Type.Element! : field.Type;
        if (type.Kind != FieldKind.U32)
        {
            throw new SchemaException(file, field.Line, "only u32 fields and lists of them can refer to an entry");
        }

        var target = schema.FindRecord(field.RefTarget);
        if (target == null || target.IsStruct)
        {
            throw new SchemaException(file, field.Line, $"'{field.RefTarget}' is not a class record");
        }
    }

    [GeneratedRegex(@"^enum\s+(?<name>[A-Za-z_][A-Za-z0-9_]*)$")]
    private static partial Regex EnumHeader();

    /// <summary>
    /// Both "save" and the base are optional: "save class A : B" sets all four groups, "struct C"
    /// only kind and name.
    /// </summary>
    [GeneratedRegex(@"^(?<save>save\s+)?(?<kind>class|struct)\s+(?<name>[A-Za-z_][A-Za-z0-9_]*)(\s*:\s*(?<base>[A-Za-z_][A-Za-z0-9_]*))?$")]
    private static partial Regex RecordHeader();

    /// <summary>
    /// Values are decimal with an optional minus; each member must state its own.
    /// </summary>
    [GeneratedRegex(@"^(?<name>[A-Za-z_][A-Za-z0-9_]*)\s*=\s*(?<value>-?[0-9]+)$")]
    private static partial Regex EnumMember();

    /// <summary>
    /// For "4 dish: u32 = 7 ref Dish" the groups are index 4, name dish, type u32, default 7 and
    /// ref Dish. A type may contain no spaces. A default is either quoted, and may then contain
    /// spaces, or runs to the next space.
    /// </summary>
    [GeneratedRegex(@"^(?<index>[0-9]+)\s+(?<name>[A-Za-z_][A-Za-z0-9_]*)\s*:\s*(?<type>[A-Za-z0-9_<>]+)(\s*=\s*(?<default>""[^""]*""|[^\s]+))?(\s+ref\s+(?<ref>[A-Za-z_][A-Za-z0-9_]*))?$")]
    private static partial Regex FieldLine();

    [GeneratedRegex(@"^[A-Za-z_][A-Za-z0-9_]*$")]
    private static partial Regex Identifier();
}
