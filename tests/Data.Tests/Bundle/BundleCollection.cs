namespace PlatterRush.Data.Tests.Bundle;

using configs;
using PlatterRush.Engine.Diagnostics;

/// <summary>
/// Loading a bundle writes to the shared game log (its hook connected as the game connects it), so
/// the tests that load bundles run one after another, with the console echo off to keep the
/// output readable.
/// </summary>
[CollectionDefinition(Name)]
public sealed class BundleCollection : ICollectionFixture<QuietLog>
{
    public const string Name = "bundle";
}

public sealed class QuietLog
{
    public QuietLog()
    {
        EngineLog.EchoToConsole = false;
        Configs.LogInfo = static line => Log.Info(line);
    }
}
