/*
 * Generates one C# enum, writing out the number of each member, so that the order of members in
 * the schema doesn't decide their values.
 */
namespace PlatterRush.Tools.RecordGen.Emit;

using System.Globalization;
using PlatterRush.Tools.RecordGen.Schema;

internal static class EnumWriter
{
    public static string Write(EnumDef def, string schemaName)
    {
        var code = Header.Start(schemaName, usesMetagen: false).Open($"public enum {def.Name}");
        foreach (var (name, value) in def.Members)
        {
            code.Line($"{name} = {value.ToString(CultureInfo.InvariantCulture)},");
        }

        return code.Close().ToString();
    }
}
