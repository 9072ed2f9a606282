namespace PlatterRush.Engine.Raylib.Tests;

using System.Runtime.CompilerServices;
using PlatterRush.Economy;

/// <summary>
/// The window tests run the real game as a child process, which inherits this environment: its
/// save and preferences go to a throw-away folder, never the player's, and its clock correction
/// asks only the loopback (port 9 refuses at once).
/// </summary>
internal static class IsolatedGameData
{
    [ModuleInitializer]
    internal static void Apply()
    {
        Environment.SetEnvironmentVariable(
            DataDirectory.EnvironmentVariable,
            Path.Combine(Path.GetTempPath(), "platter-rush-tests", "window-data-" + Environment.ProcessId));
        Environment.SetEnvironmentVariable(NetTime.EndpointVariable, "http://127.0.0.1:9/");
    }
}
