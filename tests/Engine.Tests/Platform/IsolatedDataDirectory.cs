namespace PlatterRush.Engine.Tests.Services;

using System.Runtime.CompilerServices;

/// <summary>
/// A test that forgets to set its own data directory lands in a throw-away one, never in the
/// player's real data directory.
/// </summary>
internal static class IsolatedDataDirectory
{
    [ModuleInitializer]
    internal static void Apply() =>
        Environment.SetEnvironmentVariable(
            DataDirectory.EnvironmentVariable,
            Path.Combine(Path.GetTempPath(), "platter-rush-tests", "unset-data-dir-" + Environment.ProcessId));
}
