namespace PlatterRush.Game.Tests.Util;

using System.Runtime.CompilerServices;
using PlatterRush.Economy;
using PlatterRush.Engine;

/// <summary>
/// A test that forgets to set its own data directory lands in a throw-away one, never in the
/// player's real data directory.
/// </summary>
internal static class IsolatedDataDirectory
{
    [ModuleInitializer]
    internal static void Apply()
    {
        Environment.SetEnvironmentVariable(
            DataDirectory.EnvironmentVariable,
            Path.Combine(Path.GetTempPath(), "platter-rush-tests", "unset-data-dir-" + Environment.ProcessId));

        // A booted game asks a time server; tests keep that on the loopback (port 9 refuses at once).
        Environment.SetEnvironmentVariable(NetTime.EndpointVariable, "http://127.0.0.1:9/");
    }
}
