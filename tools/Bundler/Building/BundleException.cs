namespace PlatterRush.Tools.Bundler.Building;

/// <summary>A source the bundle cannot be built from; the message names the file and the entry.</summary>
public sealed class BundleException(string file, string entry, string problem)
    : Exception($"{file}: {entry}: {problem}")
{
    public string File { get; } = file;

    public string Entry { get; } = entry;

    public string Problem { get; } = problem;
}
