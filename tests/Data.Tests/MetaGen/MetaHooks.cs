namespace PlatterRush.Data.Tests.MetaGen;

using System.Collections.Concurrent;
using metagen;

/// <summary>Captures the core's warning and error hooks for one test and puts the defaults back.</summary>
internal sealed class MetaHooks : IDisposable
{
    public readonly ConcurrentQueue<string> Warnings = new();
    public readonly ConcurrentQueue<string> Errors = new();

    public MetaHooks()
    {
        Meta.LogWarn = Warnings.Enqueue;
        Meta.LogError = Errors.Enqueue;
    }

    public void Dispose()
    {
        Meta.LogWarn = Meta.DefaultLog;
        Meta.LogError = Meta.DefaultLog;
    }
}

[CollectionDefinition(Name)]
public sealed class MetaHookCollection
{
    public const string Name = "meta log hooks";
}
