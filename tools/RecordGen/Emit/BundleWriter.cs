/*
 * Generates two lookup methods over the schema's factory records, one that creates a record from
 * its class id and one that returns its type. Both are switch expressions with one arm per record
 * and a null fallback.
 */
namespace PlatterRush.Tools.RecordGen.Emit;

using PlatterRush.Tools.RecordGen.Schema;

/// <summary>Writes <c>AutogenBundle</c>, the class id to record table of every class record.</summary>
internal static class BundleWriter
{
    public static string Write(RecordSchema schema, string schemaName)
    {
        // Sorting by id keeps the output independent of the schema's order. Two records with the
        // same id would produce duplicate arms, which the C# compiler rejects.
        var records = schema.FactoryRecords.OrderBy(r => ClassId.Of(r.Name)).ToList();
        var code = Header.Start(schemaName, usesMetagen: true)
            .Open("public static class AutogenBundle")
            .Line("/// <summary>A new record of the type with this class id, or null when no record type has it.</summary>")
            .Open("public static IMetaStruct? createById(uint class_id) => class_id switch");
        foreach (var r in records)
        {
            code.Line($"{r.Name}.STATIC_CLASS_ID => new {r.Name}(),");
        }

        code.Line("_ => null,").Close("};").Line()
            .Line("/// <summary>The record type with this class id, or null.</summary>")
            .Open("public static Type? id2type(uint class_id) => class_id switch");
        foreach (var r in records)
        {
            code.Line($"{r.Name}.STATIC_CLASS_ID => typeof({r.Name}),");
        }

        return code.Line("_ => null,").Close("};").Close().ToString();
    }
}
