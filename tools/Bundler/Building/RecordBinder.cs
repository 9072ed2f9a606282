/*
 * Turns one JSON entry into a typed record through reflection, with one binder instance per entry.
 * Bind picks the record type from the type key, creates the record and calls Fill, which matches
 * each JSON property to a public field and asks Value to convert it. Value and Fill call each
 * other for nested records, and Value calls itself for list elements, extending a path that error
 * messages quote. References are left as 0 and added to the caller's list, which BundleBuilder
 * works through after all files are read.
 */
namespace PlatterRush.Tools.Bundler.Building;

using System.Collections;
using System.Reflection;
using System.Text.Json;
using game;
using metagen;

/// <summary>
/// Fills a configuration record from a JSON object, field by field, refusing unknown fields and
/// values of the wrong type. References to other entries are collected to be resolved once every
/// entry is known.
/// </summary>
internal sealed class RecordBinder
{
    public const string TypeKey = "$type";

    /// <summary>
    /// Maps the simple name of each class in the game namespace that implements IMetaStruct to its
    /// type. It covers nested records as well as whole entries, so RecordType must still check that
    /// a named type fits its place.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Type> RecordTypes = typeof(ConfBase).Assembly.GetTypes()
        .Where(t => t.Namespace == "game" && !t.IsValueType && typeof(IMetaStruct).IsAssignableFrom(t))
        .ToDictionary(t => t.Name, StringComparer.Ordinal);

    private readonly string _file;
    private readonly string _label;
    private readonly List<PendingRef> _refs;
    /// <summary>
    /// Set by Bind once the record exists and before Fill runs, since Fill stores the id on it and
    /// Value ties pending references to it.
    /// </summary>
    private SourceEntry _entry = null!;

    private RecordBinder(string file, string label, List<PendingRef> refs)
    {
        _file = file;
        _label = label;
        _refs = refs;
    }

    public static SourceEntry Bind(string file, int position, JsonElement json, List<PendingRef> refs)
    {
        var label = $"entry {position}";
        if (json.ValueKind != JsonValueKind.Object)
        {
            throw new BundleException(file, label, "an entry must be a JSON object");
        }

        if (json.TryGetProperty("strid", out var strid) && strid.ValueKind == JsonValueKind.String)
        {
            label += $" ({strid.GetString()})";
        }

        var binder = new RecordBinder(file, label, refs);
        var type = binder.RecordType(json, typeof(ConfBase), TypeKey, required: true);
        var record = (ConfBase)Activator.CreateInstance(type)!;
        binder._entry = new SourceEntry(file, position, record);
        binder.Fill(record, json, string.Empty, top: true);
        // An empty string id is allowed here; the builder then requires a numeric id. The limit of
        // 249 includes the leading '@'.
        if (record.strid.Length > 0 && (!record.strid.StartsWith('@') || record.strid.Length > 249))
        {
            throw binder.Error($"string id '{record.strid}' must begin with '@' and have at most 249 characters");
        }

        return binder._entry;
    }

    private BundleException Error(string problem) => new(_file, _label, problem);

    /// <summary>
    /// Returns the type named by the type key, provided it can be assigned to the expected one.
    /// Without the key, a required type is an error and an optional one falls back to the expected
    /// type.
    /// </summary>
    private Type RecordType(JsonElement json, Type expected, string path, bool required)
    {
        if (!json.TryGetProperty(TypeKey, out var typeName))
        {
            return required ? throw Error($"'{path}' is missing") : expected;
        }

        if (typeName.ValueKind != JsonValueKind.String || !RecordTypes.TryGetValue(typeName.GetString()!, out var type))
        {
            throw Error($"'{path}' names no record type: {Shown(typeName)}");
        }

        if (!expected.IsAssignableFrom(type))
        {
            throw Error($"'{path}' is {type.Name}, which is not a {expected.Name}");
        }

        return type;
    }

    /// <summary>
    /// Sets only the fields the JSON names; the others keep what the record's constructor gave
    /// them.
    /// </summary>
    private void Fill(object record, JsonElement json, string path, bool top)
    {
        var type = record.GetType();
        foreach (var property in json.EnumerateObject())
        {
            if (property.Name == TypeKey)
            {
                continue;
            }

            var fieldPath = path + property.Name;
            // Only an entry's own id is diverted to the SourceEntry, where the builder checks or
            // derives it. In a nested record, "id" is an ordinary field.
            if (top && property.Name == "id")
            {
                _entry.Id = ReadU32(property.Value, fieldPath);
                continue;
            }

            var field = type.GetField(property.Name, BindingFlags.Public | BindingFlags.Instance);
            if (field == null)
            {
                throw Error($"unknown field '{fieldPath}' in {type.Name}");
            }

            field.SetValue(record, Value(field, field.FieldType, property.Value, fieldPath, record, -1));
        }
    }

    /// <summary>
    /// Converts one JSON value to the given type. The field stays the same while the type narrows
    /// to a list's element type, so attributes on a list field apply to its elements.
    /// </summary>
    private object Value(FieldInfo field, Type type, JsonElement v, string path, object owner, int listIndex)
    {
        var reference = field.GetCustomAttribute<MetaRefAttribute>();
        // A list of references does not match here at first, as its type is a list; it falls
        // through to the list branch, and each uint element then comes back to this test.
        if (reference != null && type == typeof(uint))
        {
            if (v.ValueKind is not (JsonValueKind.String or JsonValueKind.Number))
            {
                throw Error($"'{path}' expects the id or string id of a {reference.Target.Name}, got {Shown(v)}");
            }

            // The value is cloned because its JsonDocument is disposed before references are
            // resolved. The returned 0 holds the place until then.
            _refs.Add(new PendingRef(_entry, path, owner, field, listIndex, v.Clone(), reference.Target));
            return 0u;
        }

        if (type == typeof(uint))
        {
            return ReadU32(v, path);
        }

        if (type == typeof(int))
        {
            return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) ? i : throw Expected(path, "a signed 32-bit number", v);
        }

        if (type == typeof(float))
        {
            // A number too large for a float, such as 1e39, can parse as infinity, so finiteness
            // is checked as well.
            return v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) && float.IsFinite(f) ? f : throw Expected(path, "a number", v);
        }

        if (type == typeof(bool))
        {
            return v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : throw Expected(path, "true or false", v);
        }

        if (type == typeof(string))
        {
            return v.ValueKind == JsonValueKind.String ? v.GetString()! : throw Expected(path, "a string", v);
        }

        if (type.IsEnum)
        {
            return EnumValue(type, v, path);
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            if (v.ValueKind != JsonValueKind.Array)
            {
                throw Expected(path, "a list", v);
            }

            var list = (IList)Activator.CreateInstance(type)!;
            var elementType = type.GetGenericArguments()[0];
            int i = 0;
            foreach (var item in v.EnumerateArray())
            {
                // The owner passed on is the record that holds the list, not the list itself,
                // because the resolver reaches the list through the field and then uses the index.
                list.Add(Value(field, elementType, item, $"{path}[{i}]", owner, i));
                i++;
            }

            return list;
        }

        if (typeof(IMetaStruct).IsAssignableFrom(type) && !type.IsValueType)
        {
            if (v.ValueKind != JsonValueKind.Object)
            {
                throw Expected(path, $"a {type.Name} object", v);
            }

            bool poly = field.GetCustomAttribute<MetaPolyAttribute>() != null;
            // A type key in a field that is not polymorphic is refused here, since Fill skips that
            // key and would ignore it silently.
            if (!poly && v.TryGetProperty(TypeKey, out _))
            {
                throw Error($"'{path}' always holds a {type.Name}; only polymorphic fields take a {TypeKey}");
            }

            var concrete = poly ? RecordType(v, type, path + "." + TypeKey, required: false) : type;
            var record = Activator.CreateInstance(concrete)!;
            Fill(record, v, path + ".", top: false);
            return record;
        }

        throw Error($"'{path}' has a type the bundler cannot fill: {type.Name}");
    }

    private object EnumValue(Type type, JsonElement v, string path)
    {
        // Names must match exactly, including case. The check comes first because Enum.Parse alone
        // would also take numeric text such as "3" or a comma-separated list of names.
        if (v.ValueKind == JsonValueKind.String && Enum.GetNames(type).Contains(v.GetString(), StringComparer.Ordinal))
        {
            return Enum.Parse(type, v.GetString()!);
        }

        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n) && Enum.IsDefined(type, n))
        {
            return Enum.ToObject(type, n);
        }

        throw Expected(path, $"one of {string.Join(", ", Enum.GetNames(type))}", v);
    }

    private uint ReadU32(JsonElement v, string path) =>
        v.ValueKind == JsonValueKind.Number && v.TryGetUInt32(out uint u) ? u : throw Expected(path, "an unsigned 32-bit number", v);

    private BundleException Expected(string path, string what, JsonElement v) => Error($"'{path}' expects {what}, got {Shown(v)}");

    /// <summary>
    /// Quotes the raw JSON in an error, cut to its first 40 characters plus dots, so that a large
    /// object does not flood the message.
    /// </summary>
    private static string Shown(JsonElement v)
    {
        var text = v.GetRawText();
        return text.Length > 40 ? text[..40] + "..." : text;
    }
}
