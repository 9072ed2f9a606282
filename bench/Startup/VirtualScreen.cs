namespace PlatterRush.Bench.Startup;

using System.Diagnostics;
using System.Runtime.InteropServices;

/// <summary>
/// The X display the programs are measured on: the one in DISPLAY, or an Xvfb server of our own
/// on the first free display number, stopped when disposed. Both programs share it, so they
/// open their windows under the same conditions.
/// </summary>
internal sealed partial class VirtualScreen : IDisposable
{
    private readonly Process? _server;

    private VirtualScreen(string display, Process? server)
    {
        Display = display;
        _server = server;
    }

    public string Display { get; }

    public static VirtualScreen Open(string screen = "1280x1024x24")
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } display)
        {
            return new VirtualScreen(display, null);
        }

        for (var n = 90; n < 190; n++)
        {
            if (File.Exists($"/tmp/.X11-unix/X{n}") || File.Exists($"/tmp/.X{n}-lock"))
            {
                continue;
            }

            var start = new ProcessStartInfo("Xvfb", [$":{n}", "-screen", "0", screen, "-nolisten", "tcp"])
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            Process server;
            try
            {
                server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start.");
            }
            catch (System.ComponentModel.Win32Exception)
            {
                throw new InvalidOperationException("No DISPLAY is set and Xvfb is not installed (Debian: xvfb).");
            }

            // The server is ready once its socket exists.
            var clock = Stopwatch.StartNew();
            while (!File.Exists($"/tmp/.X11-unix/X{n}") && !server.HasExited && clock.Elapsed < TimeSpan.FromSeconds(10))
            {
                Thread.Sleep(20);
            }

            if (!server.HasExited && File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                return new VirtualScreen($":{n}", server);
            }

            Stop(server);
        }

        throw new InvalidOperationException("Could not start a virtual screen (Xvfb).");
    }

    public void Dispose()
    {
        if (_server is not null)
        {
            Stop(_server);
        }
    }

    private const int SigTerm = 15;

    /// <summary>Asks the server to end (it then removes its lock file and socket), and kills it if it does not.</summary>
    private static void Stop(Process server)
    {
        if (!server.HasExited && (Signal(server.Id, SigTerm) != 0 || !server.WaitForExit(5000)))
        {
            server.Kill();
            server.WaitForExit();
        }

        server.Dispose();
    }

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Signal(int pid, int signal);
}
