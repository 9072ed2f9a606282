namespace PlatterRush.Tools.RecordGen;

using PlatterRush.Tools.RecordGen.Emit;
using PlatterRush.Tools.RecordGen.Schema;

/// <summary>Turns the schema into the generated files: one per enumeration, one per record, and the bundle table.</summary>
public static class Generator
{
    public const string Suffix = ".g.cs";

    public static SortedDictionary<string, string> Generate(RecordSchema schema, string schemaName)
    {
        // Add throws on a repeated key, so an enum and a record may not share a name.
        var files = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var e in schema.Enums)
        {
            files.Add(e.Name + Suffix, EnumWriter.Write(e, schemaName));
        }

        foreach (var r in schema.Records)
        {
            files.Add(r.Name + Suffix, new RecordWriter(schema, r).Write(schemaName));
        }

        files.Add("AutogenBundle" + Suffix, BundleWriter.Write(schema, schemaName));
        return files;
    }

    /// <summary>Writes the files into <paramref name="outDir"/> and removes generated files the schema no longer names.</summary>
    public static IReadOnlyCollection<string> WriteTo(string schemaPath, string outDir) =>
        Write(Generate(SchemaParser.ParseFile(schemaPath), Path.GetFileName(schemaPath)), outDir);

    /// <summary>Writes generated <paramref name="files"/> into <paramref name="outDir"/>, leaving unchanged ones untouched.</summary>
    public static IReadOnlyCollection<string> Write(SortedDictionary<string, string> files, string outDir)
    {
        Directory.CreateDirectory(outDir);
        foreach (var stale in Directory.GetFiles(outDir, "*" + Suffix))
        {
            if (!files.ContainsKey(Path.GetFileName(stale)))
            {
                File.Delete(stale);
            }
        }

        foreach (var (name, text) in files)
        {
            var path = Path.Combine(outDir, name);
            if (!File.Exists(path) || File.ReadAllText(path) != text)
            {
                File.WriteAllText(path, text);
            }
        }

        return files.Keys;
    }
}
