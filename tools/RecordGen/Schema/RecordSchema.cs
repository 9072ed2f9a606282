namespace PlatterRush.Tools.RecordGen.Schema;

/// <summary>Every enumeration and record of the schema file, in file order.</summary>
public sealed class RecordSchema
{
    public List<EnumDef> Enums { get; } = [];

    public List<RecordDef> Records { get; } = [];

    public RecordDef? FindRecord(string name) => Records.Find(r => r.Name == name);

    public EnumDef? FindEnum(string name) => Enums.Find(e => e.Name == name);

    /// <summary>Records the bundle factory can create: every class (value types are never created by id).</summary>
    public IEnumerable<RecordDef> FactoryRecords => Records.Where(r => !r.IsStruct);
}
