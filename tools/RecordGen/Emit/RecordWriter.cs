/*
 * Generates the C# source of one schema record, as a struct or a class. Write emits the parts in
 * order: declaration and class id, fields, constructor, counts, reset and syncFields, then clone
 * and equality when the record is a save record. The helpers append to one shared CodeBuilder, so
 * their call order is the order of the output. Most of them choose the emitted statement by field
 * kind, and a new kind has to be considered in each of those switches.
 */
namespace PlatterRush.Tools.RecordGen.Emit;

using System.Globalization;
using PlatterRush.Tools.RecordGen.Schema;

/// <summary>Writes one record: class id, fields, counts, reset, syncFields, and for save records clone and equality.</summary>
internal sealed class RecordWriter(RecordSchema schema, RecordDef record)
{
    private const string None = "MetaSyncFieldOpts.NONE";

    /// <summary>
    /// A record without a schema base. Its methods make no base calls, and it alone gets the
    /// constructor that calls reset.
    /// </summary>
    private bool IsRoot => record.Base == null;

    /// <summary>
    /// Lets emitted struct members be called on read-only values without a defensive copy; a class
    /// member can't carry the modifier.
    /// </summary>
    private string Readonly => record.IsStruct ? "readonly " : string.Empty;

    public string Write(string schemaName)
    {
        var code = Header.Start(schemaName, usesMetagen: true);
        code.Open(Declaration());
        // A derived record's constant hides the inherited one of the same name, and "new" tells
        // the compiler that this is intended.
        var hide = IsRoot ? string.Empty : "new ";
        code.Line($"public {hide}const uint STATIC_CLASS_ID = {ClassId.Of(record.Name).ToString(CultureInfo.InvariantCulture)};");
        if (record.Fields.Count > 0)
        {
            code.Line();
        }

        foreach (var field in record.Fields)
        {
            WriteField(code, field);
        }

        // A struct with field initialisers must declare a constructor, so structs get this one
        // too. A default struct value or a new array element doesn't run it, and its strings and
        // lists are null.
        if (IsRoot)
        {
            // Derived records get their lists and records from the field initialisers and are reset by
            // the root constructor, whose reset call is virtual.
            code.Line().Open($"public {record.Name}()").Line("reset();").Close();
        }

        // Classes use "override" even at the root, so the type named by BaseName must declare
        // these members as virtual or abstract.
        var modifier = record.IsStruct ? Readonly : "override ";
        code.Line()
            .Line($"public {modifier}uint CLASS_ID() => STATIC_CLASS_ID;")
            .Line()
            .Line($"public {modifier}int getFieldsCount() => {record.FieldCount};")
            .Line()
            .Line($"public {modifier}int getWritableFieldsCount() => {record.FieldCount};")
            .Line();
        WriteReset(code);
        code.Line();
        WriteSync(code);
        if (record.IsSave)
        {
            WriteClone(code);
            WriteEquality(code);
        }

        return code.Close().ToString();
    }

    /// <summary>
    /// The type is partial, so members can be added to it outside the generated text. Only save
    /// records declare IEquatable, matching the condition under which WriteEquality runs.
    /// </summary>
    private string Declaration()
    {
        if (record.IsStruct)
        {
            var eq = record.IsSave ? $", IEquatable<{record.Name}>" : string.Empty;
            return $"public partial struct {record.Name} : IMetaStruct{eq}";
        }

        var eqClass = record.IsSave ? $", IEquatable<{record.Name}>" : string.Empty;
        return $"public partial class {record.Name} : {record.BaseName}{eqClass}";
    }

    private void WriteField(CodeBuilder code, FieldDef field)
    {
        if (field.RefTarget != null)
        {
            code.Line($"[MetaRef(typeof({field.RefTarget}))]");
        }

        // A list is marked through its element type, so both a Poly field and a list of Poly get
        // the attribute.
        if (field.Type.Kind == FieldKind.Poly || field.Type.Element?.Kind == FieldKind.Poly)
        {
            code.Line("[MetaPoly]");
        }

        var init = Initialiser(field.Type);
        code.Line($"public {CsType(field.Type)} {field.Name}{(init == null ? string.Empty : " = " + init)};");
    }

    /// <summary>
    /// Null means no initialiser is written: numbers, bools, enums and struct records start at
    /// their zero value. Schema defaults aren't used here; they are assigned by reset, which the
    /// root constructor calls.
    /// </summary>
    private string? Initialiser(FieldType type) => type.Kind switch
    {
        FieldKind.Str => "\"\"",
        FieldKind.List => "[]",
        FieldKind.Poly => "new()",
        FieldKind.Record when !IsStructRecord(type) => "new()",
        _ => null,
    };

    /// <summary>
    /// Inherited fields are reset before the record's own, which follow in schema order.
    /// </summary>
    private void WriteReset(CodeBuilder code)
    {
        code.Open($"public {(record.IsStruct ? string.Empty : "override ")}void reset()");
        if (!IsRoot)
        {
            code.Line("base.reset();");
        }

        foreach (var field in record.Fields)
        {
            code.Line(ResetStatement(field));
        }

        code.Close();
    }

    /// <summary>
    /// Defaults are pasted in as C# text, so a string default must already carry its quotes. A
    /// float gets the suffix added: "0.5" becomes 0.5f, and no default gives 0f. An enum without a
    /// default takes its first declared member, not the number zero: if that member is A = 3, reset
    /// sets A.
    /// </summary>
    private string ResetStatement(FieldDef field) => field.Type.Kind switch
    {
        FieldKind.List => $"Meta.ClearList(ref {field.Name}!);",
        FieldKind.Record when IsStructRecord(field.Type) => $"{field.Name}.reset();",
        FieldKind.Record or FieldKind.Poly => $"Meta.Reset(ref {field.Name}!);",
        FieldKind.Str => $"{field.Name} = {field.Default ?? "\"\""};",
        FieldKind.Bool => $"{field.Name} = {field.Default ?? "false"};",
        FieldKind.F32 => $"{field.Name} = {(field.Default ?? "0") + "f"};",
        FieldKind.Enum => $"{field.Name} = {field.Type.Name}.{field.Default ?? schema.FindEnum(field.Type.Name!)!.Members[0].Name};",
        _ => $"{field.Name} = {field.Default ?? "0"};",
    };

    private void WriteSync(CodeBuilder code)
    {
        // Small value records are the elements of long lists; inlining their fields into the list
        // loop saves a call per element.
        if (record.IsStruct && record.Fields.Count <= 4 && record.Fields.All(f => f.Type.IsScalar || f.Type.Kind == FieldKind.Enum))
        {
            code.Line("[System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]");
        }

        // One emitted method serves both reading and writing, so the two directions visit the
        // fields in the same order: inherited ones first, then the record's own in schema order.
        // Reordering fields in the schema therefore reorders these calls.
        code.Open($"public {(record.IsStruct ? string.Empty : "override ")}void syncFields(in MetaSyncContext ctx)");
        if (!IsRoot)
        {
            code.Line("base.syncFields(ctx);");
        }

        foreach (var field in record.Fields)
        {
            WriteSyncField(code, field);
        }

        code.Close();
    }

    private static void WriteSyncField(CodeBuilder code, FieldDef field)
    {
        var type = field.Type;
        var name = field.Name;
        // The two guarded List cases must stand before the plain one, which would otherwise take
        // lists of enums and Poly as well.
        switch (type.Kind)
        {
            case FieldKind.Enum:
                // The enum travels through an int local, because the value is synchronised by
                // reference as an int. A field "mode" of type Mode gives "int modeValue =
                // (int)mode;", the call, then "mode = (Mode)modeValue;". The last assignment also
                // runs when writing.
                code.Line($"int {name}Value = (int){name};")
                    .Line($"Meta.Sync(ctx, ref {name}Value, {None});")
                    .Line($"{name} = ({type.Name}){name}Value;");
                break;
            case FieldKind.Poly:
                code.Line($"{name} = Meta.SyncGeneric(ctx, {name}, {None})!;");
                break;
            case FieldKind.List when type.Element!.Kind == FieldKind.Enum:
                // Enum lists pass through one shared int list, which is cleared first so that
                // items of an earlier field don't leak in. On reading, items are appended to the
                // field's list without clearing it, so the list must be empty beforehand; the
                // emitted copyFrom ensures this by calling reset before syncFields.
                code.Line("Meta.tmp_enums_list.Clear();")
                    .Open("if (!ctx.is_read)")
                    .Open($"foreach (var item in {name})")
                    .Line("Meta.tmp_enums_list.Add((int)item);")
                    .Close()
                    .Close()
                    .Line()
                    .Line($"Meta.Sync(ctx, Meta.tmp_enums_list, {None});")
                    .Open("if (ctx.is_read)")
                    .Open("foreach (var item in Meta.tmp_enums_list)")
                    .Line($"{name}.Add(({type.Element.Name})item);")
                    .Close()
                    .Close();
                break;
            case FieldKind.List when type.Element!.Kind == FieldKind.Poly:
                code.Line($"Meta.SyncGeneric(ctx, {name}, {None});");
                break;
            case FieldKind.List:
                code.Line($"Meta.Sync(ctx, {name}, {None});");
                break;
            default:
                code.Line($"Meta.Sync(ctx, ref {name}, {None});");
                break;
        }
    }

    private void WriteClone(CodeBuilder code)
    {
        code.Line();
        if (!record.IsStruct)
        {
            // Class save records copy themselves through the synchronisation core, so a copy can
            // never miss a field the schema gains later.
            code.Line($"public void copy(IMetaStruct other) => copyFrom(({record.Name})other);")
                .Line()
                .Open($"public void copyFrom({record.Name} other)")
                .Line("var source = Meta.PrepareForClone(ref other);")
                .Line("var ctx = MetaSyncContext.NewForRead(AutogenBundle.createById, source.reader!, MetaSyncContextOpts.NONE);")
                .Line("Meta.ensure(ctx.reader!.BeginContainer());")
                .Line("reset();")
                .Line("syncFields(ctx);")
                .Line("Meta.ensure(ctx.reader.EndContainer());")
                .Close()
                .Line()
                .Open("public IMetaStruct clone()")
                .Line($"var copy = new {record.Name}();")
                .Line("copy.copy(this);")
                .Line("return copy;")
                .Close();
            return;
        }

        // Assigning "this" copies all fields at once but shares the objects they refer to. The
        // statements that follow replace only those for which CloneStatement returns one.
        code.Open($"public readonly {record.Name} clone()").Line("var copy = this;");
        foreach (var field in record.Fields)
        {
            var statement = CloneStatement(field);
            if (statement != null)
            {
                code.Line(statement);
            }
        }

        code.Line("return copy;").Close();
    }

    /// <summary>
    /// Null leaves the field as the plain assignment made it, which is enough for numbers, bools,
    /// enums and immutable strings. A class record's clone returns IMetaStruct and so needs a cast,
    /// while a struct's returns its own type. Lists of records are cloned item by item; other lists
    /// go through RecordLists.Copy.
    /// </summary>
    private string? CloneStatement(FieldDef field)
    {
        var type = field.Type;
        return type.Kind switch
        {
            FieldKind.Record when IsStructRecord(type) => $"copy.{field.Name} = {field.Name}.clone();",
            FieldKind.Record => $"copy.{field.Name} = ({type.Name}){field.Name}.clone();",
            FieldKind.List when type.Element!.Kind == FieldKind.Record && IsStructRecord(type.Element) =>
                $"copy.{field.Name} = RecordLists.Clone({field.Name}, static item => item.clone());",
            FieldKind.List when type.Element!.Kind == FieldKind.Record =>
                $"copy.{field.Name} = RecordLists.Clone({field.Name}, static item => ({type.Element.Name})item.clone());",
            FieldKind.List => $"copy.{field.Name} = RecordLists.Copy({field.Name});",
            _ => null,
        };
    }

    /// <summary>
    /// Uses AllFields instead of Fields because the emitted Equals and GetHashCode never call a
    /// base version.
    /// </summary>
    private void WriteEquality(CodeBuilder code)
    {
        var n = record.Name;
        var comparisons = record.AllFields.Select(Comparison).ToList();
        if (!record.IsStruct)
        {
            // Must come first, so that the && chain stops before it reads a field of a null
            // "other".
            comparisons.Insert(0, "other is not null");
        }

        // "true" is reached only by a struct without fields, since a class has at least the null
        // test.
        var body = comparisons.Count == 0 ? "true" : string.Join("\n        && ", comparisons);
        code.Line();
        if (record.IsStruct)
        {
            code.Line($"public readonly bool Equals({n} other) =>").Line($"    {body};");
            code.Line()
                .Line($"public override readonly bool Equals(object? obj) => obj is {n} other && Equals(other);");
        }
        else
        {
            code.Line($"public bool Equals({n}? other) =>").Line($"    {body};");
            code.Line()
                .Line($"public override bool Equals(object? obj) => obj is {n} other && Equals(other);");
        }

        code.Line().Open($"public override {Readonly}int GetHashCode()").Line("var hash = new HashCode();");
        // A list adds only its count, with null counted as 0. Lists of equal length but different
        // items then collide, which is allowed, because Equals decides. When a comparison changes,
        // values that compare equal must still give equal hashes.
        foreach (var field in record.AllFields)
        {
            code.Line(field.Type.Kind == FieldKind.List
                ? $"hash.Add({field.Name}?.Count ?? 0);"
                : field.Type.Kind == FieldKind.Record && !IsStructRecord(field.Type)
                    ? $"hash.Add({field.Name}?.GetHashCode() ?? 0);"
                    : $"hash.Add({field.Name});");
        }

        code.Line("return hash.ToHashCode();").Close();
        // Classes get no operators, so == on them still compares references, unlike Equals.
        if (record.IsStruct)
        {
            code.Line()
                .Line($"public static bool operator ==({n} left, {n} right) => left.Equals(right);")
                .Line()
                .Line($"public static bool operator !=({n} left, {n} right) => !left.Equals(right);");
        }
    }

    /// <summary>
    /// Class records use the static two-argument Equals, which accepts null on either side. Floats
    /// fall to the last arm, where Equals treats NaN as equal to NaN, which == would not.
    /// </summary>
    private string Comparison(FieldDef field) => field.Type.Kind switch
    {
        FieldKind.List => $"RecordLists.Equal({field.Name}, other.{field.Name})",
        FieldKind.Str => $"string.Equals({field.Name}, other.{field.Name}, StringComparison.Ordinal)",
        FieldKind.Record when !IsStructRecord(field.Type) => $"Equals({field.Name}, other.{field.Name})",
        FieldKind.Enum => $"{field.Name} == other.{field.Name}",
        _ => $"{field.Name}.Equals(other.{field.Name})",
    };

    /// <summary>
    /// A record type's name must exist in the schema; an unknown one fails here with a null
    /// reference.
    /// </summary>
    private bool IsStructRecord(FieldType type) => type.Kind == FieldKind.Record && schema.FindRecord(type.Name!)!.IsStruct;

    /// <summary>
    /// Recurses for lists, so a list of U32 becomes List&lt;uint&gt;; enums, records and Poly types
    /// use their schema name unchanged.
    /// </summary>
    private static string CsType(FieldType type) => type.Kind switch
    {
        FieldKind.U32 => "uint",
        FieldKind.I32 => "int",
        FieldKind.F32 => "float",
        FieldKind.Bool => "bool",
        FieldKind.Str => "string",
        FieldKind.List => $"List<{CsType(type.Element!)}>",
        _ => type.Name!,
    };
}
