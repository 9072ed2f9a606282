using System.Runtime.InteropServices;

namespace PlatterRush.Engine;

/// <summary>
/// Turns Ctrl+C and SIGTERM into a flag the frame loop checks, so a terminal stop quits the
/// game the ordinary way (quit notifications, the final save) instead of killing it mid-frame.
/// The callback runs on the signal's own thread, at once: it is how a frame loop that is stuck
/// (a blocking read) still learns of the stop.
/// </summary>
public sealed class QuitSignal : IDisposable
{
    private readonly PosixSignalRegistration? _sigterm;
    private readonly Action? _received;
    private volatile bool _raised;

    /// <param name="received">Called on the signal's thread each time a stop arrives.</param>
    public QuitSignal(Action? received = null)
    {
        _received = received;
        Console.CancelKeyPress += OnCancelKeyPress;
        try
        {
            _sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, ctx =>
            {
                ctx.Cancel = true;
                Raise();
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
        Raise();
    }

    private void Raise()
    {
        _raised = true;
        _received?.Invoke();
    }
}
