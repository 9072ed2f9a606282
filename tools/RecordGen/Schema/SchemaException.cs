/*
 * Prefixes each schema error with its place, like 'menu.txt(12): '.
 */
namespace PlatterRush.Tools.RecordGen.Schema;

public sealed class SchemaException(string file, int line, string message)
    : Exception($"{file}({line}): {message}")
{
}
