namespace PlatterRush.Tools.Bundler.Building;

using game;

/// <summary>One bundle entry read from a source file, with where it came from for error messages.</summary>
public sealed class SourceEntry(string file, int position, ConfBase record)
{
    public string File { get; } = file;

    /// <summary>Position in its file, counting from 1.</summary>
    public int Position { get; } = position;

    public ConfBase Record { get; } = record;

    public uint Id { get; set; }

    public string Label => Record.strid.Length > 0 ? $"entry {Position} ({Record.strid})" : $"entry {Position} ({Record.GetType().Name})";
}
