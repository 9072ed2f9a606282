/*
 * Turns an object into JSON text by walking its public instance fields through reflection. Write
 * sets up the buffer and writer, and WriteValue picks the JSON form from the runtime type, calling
 * itself for list items and field values. Field names and order come from reflection, so new
 * fields appear without a change here.
 */
namespace PlatterRush.Tools.SaveTool;

using System.Collections;
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;

/// <summary>Writes a save record as indented JSON: every public field by name, enumerations by name.</summary>
internal static class RecordJson
{
    public static string Write(object record)
    {
        using var buffer = new MemoryStream();
        // The inner block disposes the writer, which flushes it; the buffer must not be read
        // before that. The encoder keeps non-ASCII letters readable instead of escaping them.
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            WriteValue(writer, record);
        }

        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteValue(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                break;
            case string s:
                writer.WriteStringValue(s);
                break;
            case bool b:
                writer.WriteBooleanValue(b);
                break;
            // A value without a named member comes out as its number, in quotes.
            case Enum e:
                writer.WriteStringValue(e.ToString());
                break;
            case uint u:
                writer.WriteNumberValue(u);
                break;
            case int i:
                writer.WriteNumberValue(i);
                break;
            case float f when float.IsFinite(f):
                writer.WriteNumberValue(f);
                break;
            // NaN and the infinities have no JSON number form and the writer would throw on them,
            // so they become strings.
            case float f:
                writer.WriteStringValue(f.ToString(System.Globalization.CultureInfo.InvariantCulture));
                break;
            case IList list:
                writer.WriteStartArray();
                foreach (var item in list)
                {
                    WriteValue(writer, item);
                }

                writer.WriteEndArray();
                break;
            // Whatever has no case above is treated as a record. A field of another simple type,
            // such as long, needs its own case or it would be written as an object.
            default:
                writer.WriteStartObject();
                foreach (var field in value.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
                {
                    writer.WritePropertyName(field.Name);
                    WriteValue(writer, field.GetValue(value));
                }

                writer.WriteEndObject();
                break;
        }
    }
}
