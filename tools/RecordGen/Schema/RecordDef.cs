namespace PlatterRush.Tools.RecordGen.Schema;

/// <summary>One record: a class deriving from <see cref="Base"/>, or a value type.</summary>
public sealed class RecordDef(string name, string baseName, bool isStruct, bool isSave, int line)
{
    public const string RootBase = "BaseMetaStruct";

    public string Name { get; } = name;

    public string BaseName { get; } = baseName;

    public bool IsStruct { get; } = isStruct;

    public bool IsSave { get; } = isSave;

    public int Line { get; } = line;

    public List<FieldDef> Fields { get; } = [];

    /// <summary>The generated record this one derives from, or null for a root record.</summary>
    public RecordDef? Base { get; set; }

    /// <summary>Base fields plus own fields: the number of wire entries.</summary>
    public int FieldCount => (Base?.FieldCount ?? 0) + Fields.Count;

    public IEnumerable<FieldDef> AllFields => Base == null ? Fields : Base.AllFields.Concat(Fields);
}
