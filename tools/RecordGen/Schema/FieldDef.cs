namespace PlatterRush.Tools.RecordGen.Schema;

/// <summary>One field: its wire number, name, type, default (as written in the schema) and the entry type it refers to.</summary>
public sealed record FieldDef(int Index, string Name, FieldType Type, string? Default, string? RefTarget, int Line);
