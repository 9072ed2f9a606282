namespace PlatterRush.Tools.RecordGen.Schema;

public enum FieldKind
{
    U32,
    I32,
    F32,
    Bool,
    Str,
    Enum,
    Record,
    Poly,
    List,
}

/// <summary>The type of one field as the schema writes it; a list carries its element type.</summary>
public sealed record FieldType(FieldKind Kind, string? Name = null, FieldType? Element = null)
{
    public bool IsScalar => Kind is FieldKind.U32 or FieldKind.I32 or FieldKind.F32 or FieldKind.Bool or FieldKind.Str;

    public override string ToString() => Kind switch
    {
        FieldKind.List => $"list<{Element}>",
        FieldKind.Poly => $"poly<{Name}>",
        FieldKind.Enum or FieldKind.Record => Name!,
        _ => Kind.ToString().ToLowerInvariant(),
    };
}
