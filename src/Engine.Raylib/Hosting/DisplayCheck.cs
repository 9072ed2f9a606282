using System.Net.Sockets;

namespace PlatterRush.Engine.Raylib;

/// <summary>
/// Looks for the X display before Raylib does: its window opening crashes the process instead
/// of failing when the display is missing, so the host asks first and fails with the reason.
/// </summary>
internal static class DisplayCheck
{
    /// <summary>Why no window can open here, or null when it looks possible (always on Windows and macOS).</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return "the DISPLAY environment variable is not set (no desktop; under CI run it in xvfb-run).";
        }

        // A local display ":N" or ":N.S" listens on /tmp/.X11-unix/XN; remote ones are left to Raylib.
        if (!display.StartsWith(':'))
        {
            return null;
        }

        var number = display[1..].Split('.')[0];
        var socketPath = $"/tmp/.X11-unix/X{number}";
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(socketPath));
            return null;
        }
        catch (SocketException ex)
        {
            return $"no X server answers on DISPLAY={display} ({socketPath}: {ex.Message}).";
        }
    }
}
