/*
 * Holds an enum's name, line and members; the list starts empty and keeps insertion order, which
 * makes Members[0] the default in generated resets.
 */
namespace PlatterRush.Tools.RecordGen.Schema;

public sealed class EnumDef(string name, int line)
{
    public string Name { get; } = name;

    public int Line { get; } = line;

    public List<(string Name, int Value)> Members { get; } = [];
}
