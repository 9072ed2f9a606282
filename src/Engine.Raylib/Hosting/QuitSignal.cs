using System.Runtime.InteropServices;

namespace PlatterRush.Engine.Raylib;

/// <summary>
/// Turns Ctrl+C and SIGTERM into a flag the frame loop checks, so a terminal stop quits the
/// game the ordinary way (quit notifications, saved preferences) instead of killing it mid-frame.
/// </summary>
internal sealed class QuitSignal : IDisposable
{
    private readonly PosixSignalRegistration? _sigterm;
    private volatile bool _raised;

    public QuitSignal()
    {
        Console.CancelKeyPress += OnCancelKeyPress;
        try
        {
            _sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, ctx =>
            {
                ctx.Cancel = true;
                _raised = true;
            });
        }
        catch (PlatformNotSupportedException)
        {
            // No SIGTERM where there are no POSIX signals; Ctrl+C still works.
        }
    }

    public bool Raised => _raised;

    public void Dispose()
    {
        Console.CancelKeyPress -= OnCancelKeyPress;
        _sigterm?.Dispose();
    }

    private void OnCancelKeyPress(object? sender, ConsoleCancelEventArgs e)
    {
        e.Cancel = true;
        _raised = true;
    }
}
