namespace PlatterRush.Tools.RecordGen.Emit;

using System.Text;

/// <summary>Indented lines with "\n" endings whatever the platform, so the output is the same everywhere.</summary>
internal sealed class CodeBuilder
{
    private readonly StringBuilder _text = new();
    private int _indent;

    public CodeBuilder Line(string line = "")
    {
        if (line.Length > 0)
        {
            _text.Append(' ', _indent * 4).Append(line);
        }

        _text.Append('\n');
        return this;
    }

    public CodeBuilder Open(string line)
    {
        Line(line);
        Line("{");
        _indent++;
        return this;
    }

    public CodeBuilder Close(string closing = "}")
    {
        _indent--;
        Line(closing);
        return this;
    }

    public override string ToString() => _text.ToString();
}
