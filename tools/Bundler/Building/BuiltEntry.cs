namespace PlatterRush.Tools.Bundler.Building;

/// <summary>An entry ready for the bundle: its source, its record bytes and how they are stored.</summary>
public sealed record BuiltEntry(SourceEntry Source, uint Format, byte[] Record, byte[] Stored);
