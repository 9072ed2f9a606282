/*
 * Checks the timer that ends the process when a quit takes too long. The end action is replaced by
 * a counter, and time comes from ManualTimers, so nothing really exits or waits. A test arms the
 * deadline, moves the clock with Advance, and the timers that have come due call back within that
 * call.
 */
namespace PlatterRush.Engine.Tests.Hosting;

public sealed class QuitDeadlineTests
{
    private static readonly TimeSpan Grace = TimeSpan.FromMilliseconds(750);

    [Fact]
    public void OnceArmedItEndsTheProcessAfterTheGraceAndOnlyOnce()
    {
        var clock = new ManualTimers();
        var ended = 0;
        using var deadline = new QuitDeadline(Grace, () => ended++, clock);

        // Time that passes before Arm does not count towards the grace.
        clock.Advance(TimeSpan.FromSeconds(10));
        Assert.Equal(0, ended);

        deadline.Arm();
        Assert.True(deadline.IsArmed);
        clock.Advance(Grace - TimeSpan.FromMilliseconds(1));
        deadline.Arm(); // a second signal keeps the first deadline
        Assert.Equal(0, ended);

        clock.Advance(TimeSpan.FromMilliseconds(1));
        // The step before completes the 750 ms; this long one would show up a second firing.
        clock.Advance(TimeSpan.FromSeconds(10));
        Assert.Equal(1, ended);
        Assert.False(deadline.IsArmed);
    }

    [Fact]
    public void AQuitThatFinishesInTimeDisarmsIt()
    {
        var clock = new ManualTimers();
        var ended = 0;
        var deadline = new QuitDeadline(Grace, () => ended++, clock);
        deadline.Arm();

        deadline.Dispose();
        clock.Advance(TimeSpan.FromSeconds(10));
        // Arming after Dispose must do nothing. The manual timer would accept a new due time even
        // when disposed, so the deadline itself has to refuse.
        deadline.Arm();
        clock.Advance(TimeSpan.FromSeconds(10));

        Assert.Equal(0, ended);
    }

    /// <summary>Timers that fire only when the test moves the clock.</summary>
    private sealed class ManualTimers : TimeProvider
    {
        private readonly List<ManualTimer> _timers = [];
        private TimeSpan _now;

        public void Advance(TimeSpan by)
        {
            _now += by;
            // Loops over a copy, so a callback may create another timer without breaking the loop.
            foreach (var timer in _timers.ToArray())
            {
                timer.FireIfDue(_now);
            }
        }

        public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
        {
            var timer = new ManualTimer(this, callback, state);
            timer.Change(dueTime, period);
            _timers.Add(timer);
            return timer;
        }

        private sealed class ManualTimer(ManualTimers clock, TimerCallback callback, object? state) : ITimer
        {
            /// <summary>
            /// The absolute time at which to fire, or null when the timer is not waiting.
            /// </summary>
            private TimeSpan? _due;

            /// <summary>
            /// Turns a relative wait into an absolute time: 750 ms set at 10 s is due at 10.75 s.
            /// The period is not used, so a timer fires once per Change, and an infinite wait
            /// switches it off.
            /// </summary>
            public bool Change(TimeSpan dueTime, TimeSpan period)
            {
                _due = dueTime == Timeout.InfiniteTimeSpan ? null : clock._now + dueTime;
                return true;
            }

            public void FireIfDue(TimeSpan now)
            {
                if (_due is { } due && due <= now)
                {
                    // Cleared before the callback runs, so that a Change made inside the callback
                    // is kept.
                    _due = null;
                    callback(state);
                }
            }

            /// <summary>
            /// The timer stays in the clock's list, but without a due time later advances pass it
            /// by.
            /// </summary>
            public void Dispose() => _due = null;

            public ValueTask DisposeAsync()
            {
                Dispose();
                return ValueTask.CompletedTask;
            }
        }
    }
}
