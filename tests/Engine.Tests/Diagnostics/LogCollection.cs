namespace PlatterRush.Engine.Tests.Diagnostics;

/// <summary>The log's history, clock and hooks are static: these tests run alone, after the parallel ones.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LogCollection
{
    public const string Name = "Static log";
}
