/*
 * Carries a schema error's place and problem separately, so GenerateVerb can rebuild its message.
 */
namespace PlatterRush.Tools.RecordGen.Schema;

public sealed class SchemaException(string file, int line, string problem)
    : Exception($"{file}({line}): {problem}")
{
    public string File { get; } = file;

    public int Line { get; } = line;

    public string Problem { get; } = problem;
}
