namespace PlatterRush.Art;

using PlatterRush.Engine;

/// <summary>A model of the catalogue: its resource path, its recipe, and the most triangles one shown copy may cost.</summary>
public sealed record ModelEntry(string Path, Template Template, int TriangleBudget);
