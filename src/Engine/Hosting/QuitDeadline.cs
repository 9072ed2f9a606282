namespace PlatterRush.Engine;

/// <summary>
/// Bounds how long quitting may take. Once armed (a stop signal came, or the frame loop ended),
/// the quit has <see cref="Grace"/> to finish; if the process is still running then, because the
/// main thread is stuck in a blocking call or a final save that does not end, the expiry action
/// ends it. A save written through a temporary file loses nothing when it is cut off: the
/// previous save stays in place. Disposing it (the quit finished) disarms it.
/// </summary>
public sealed class QuitDeadline : IDisposable
{
    /// <summary>What a player waits at most after closing the game, with room for the process to go.</summary>
    public static readonly TimeSpan DefaultGrace = TimeSpan.FromMilliseconds(750);

    private const int Idle = 0;
    private const int Armed = 1;
    private const int Done = 2;

    private readonly Action _expired;
    private readonly ITimer _timer;
    private int _state;

    /// <param name="grace">How long the quit may take once armed.</param>
    /// <param name="expired">Ends the process; runs on a timer thread, at most once.</param>
    /// <param name="time">The clock behind the timer; tests bring their own.</param>
    public QuitDeadline(TimeSpan grace, Action expired, TimeProvider? time = null)
    {
        ArgumentNullException.ThrowIfNull(expired);
        ArgumentOutOfRangeException.ThrowIfLessThan(grace, TimeSpan.Zero);
        Grace = grace;
        _expired = expired;
        _timer = (time ?? TimeProvider.System).CreateTimer(static state => ((QuitDeadline)state!).Expire(), this, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
    }

    public TimeSpan Grace { get; }

    public bool IsArmed => Volatile.Read(ref _state) == Armed;

    /// <summary>Starts the countdown; later calls (a second signal, the loop's end) keep the first deadline. Safe from any thread.</summary>
    public void Arm()
    {
        if (Interlocked.CompareExchange(ref _state, Armed, Idle) == Idle)
        {
            _timer.Change(Grace, Timeout.InfiniteTimeSpan);
        }
    }

    /// <summary>The quit finished in time: the expiry never runs.</summary>
    public void Dispose()
    {
        Interlocked.Exchange(ref _state, Done);
        _timer.Dispose();
    }

    private void Expire()
    {
        if (Interlocked.CompareExchange(ref _state, Done, Armed) == Armed)
        {
            _expired();
        }
    }
}
