namespace PlatterRush.Engine;

/// <summary>
/// Runs async continuations on the frame loop: whatever an <c>await</c> posts back is run once a
/// frame, after Update and next to the step sequences, on the world's thread.
/// </summary>
internal sealed class FrameSynchronizationContext : SynchronizationContext
{
    private readonly object _gate = new();
    private List<(SendOrPostCallback Callback, object? State)> _pending = [];
    private List<(SendOrPostCallback Callback, object? State)> _running = [];

    public override void Post(SendOrPostCallback d, object? state)
    {
        lock (_gate)
        {
            _pending.Add((d, state));
        }
    }

    public override void Send(SendOrPostCallback d, object? state) => d(state);

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs what was posted before this call; posts made while running wait a frame.</summary>
    public void Pump(World world)
    {
        lock (_gate)
        {
            if (_pending.Count == 0)
            {
                return;
            }

            (_pending, _running) = (_running, _pending);
        }

        foreach (var (callback, state) in _running)
        {
            try
            {
                callback(state);
            }
            catch (Exception ex)
            {
                world.ReportException(ex, null);
            }
        }

        _running.Clear();
    }
}
