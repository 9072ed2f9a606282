/*
 * Turns decoded records into JSON by reflection. Write opens an object for one record and passes
 * each public instance field to Value, which writes scalars directly and calls back into Write for
 * nested records, so the two recurse through the whole tree. The declared type travels with each
 * value, because it decides when a type tag is needed.
 */
namespace PlatterRush.Tools.Bundler.Layout;

using System.Collections;
using System.Reflection;
using System.Text.Json;
using metagen;

/// <summary>Writes decoded records as JSON in the shape of the sources: fields in wire order, enums by name.</summary>
public static class RecordJson
{
    public static void Write(Utf8JsonWriter json, object record, Type declared)
    {
        json.WriteStartObject();
        var type = record.GetType();
        // The tag appears only when the runtime type differs from the declared one, as with a
        // subclass held in a field of its base type.
        if (type != declared)
        {
            json.WriteString("$type", type.Name);
        }

        foreach (var field in WireOrder(type))
        {
            json.WritePropertyName(field.Name);
            Value(json, field.GetValue(record), field.FieldType);
        }

        json.WriteEndObject();
    }

    private static IEnumerable<FieldInfo> WireOrder(Type type)
    {
        // The walk goes from derived to base, and a stack enumerates last pushed first, so base
        // class fields are written before those of the subclass.
        var chain = new Stack<Type>();
        for (var t = type; t != null && t != typeof(BaseMetaStruct) && t != typeof(object); t = t.BaseType)
        {
            chain.Push(t);
        }

        return chain.SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly));
    }

    private static void Value(Utf8JsonWriter json, object? value, Type type)
    {
        switch (value)
        {
            case null:
                json.WriteNullValue();
                break;
            case uint u:
                json.WriteNumberValue(u);
                break;
            case int i when !type.IsEnum:
                json.WriteNumberValue(i);
                break;
            case float f:
                json.WriteNumberValue(f);
                break;
            case bool b:
                json.WriteBooleanValue(b);
                break;
            case string s:
                json.WriteStringValue(s);
                break;
            case Enum e:
                json.WriteStringValue(e.ToString());
                break;
            case IList list:
                json.WriteStartArray();
                // Elements are compared with the list's declared element type, so the declared
                // type must be generic with that element as its first argument.
                var elementType = type.GetGenericArguments()[0];
                foreach (var item in list)
                {
                    Value(json, item, elementType);
                }

                json.WriteEndArray();
                break;
            default:
                Write(json, value, type);
                break;
        }
    }
}
