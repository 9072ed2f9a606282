/*
 * Pins down how an event stream treats its observers: the order they run in, what happens when
 * they change during a raise, completion, filtering and allocation. Observers write to a list or a
 * running sum, and the test compares that record after raising values by hand. Nothing is shared
 * between tests.
 */
namespace PlatterRush.Engine.Tests.Reactive;

using PlatterRush.Testing;

public sealed class EventStreamTests
{
    [Fact]
    public void RaisesInSubscriptionOrderAndSurvivesChangesDuringRaise()
    {
        var stream = new EventStream<int>();
        var log = new List<string>();
        IDisposable? second = null;
        // On raise 1 the second observer still logs although it has just been disposed, and the
        // added one stays silent. On raise 2 the second is gone and "added 2" appears, while the
        // observer added during that raise logs nothing.
        stream.Subscribe(v =>
        {
            log.Add($"first {v}");

            // Changing the observers while raising affects only the next raise.
            second?.Dispose();
            stream.Subscribe(x => log.Add($"added {x}"));
        });
        second = stream.Subscribe(v => log.Add($"second {v}"));

        stream.OnNext(1);
        stream.OnNext(2);

        Assert.Equal(["first 1", "second 1", "first 2", "added 2"], log);
    }

    [Fact]
    public void CompletedStreamIgnoresValuesAndCompletesNewcomers()
    {
        var stream = new EventStream<Unit>();
        var log = new List<string>();
        stream.Subscribe(_ => log.Add("next"), () => log.Add("done"));

        stream.OnNext(Unit.Default);
        stream.Dispose();
        stream.OnNext(Unit.Default);
        stream.Subscribe(_ => log.Add("late next"), () => log.Add("late done"));

        Assert.Equal(["next", "done", "late done"], log);
        Assert.False(stream.HasObservers);
    }

    [Fact]
    public void WhereFiltersValues()
    {
        var stream = new EventStream<int>();
        var seen = new List<int>();
        stream.Where(v => v % 2 == 0).Subscribe(seen.Add);

        for (var i = 0; i < 6; i++)
        {
            stream.OnNext(i);
        }

        Assert.Equal([0, 2, 4], seen);
    }

    [Fact]
    public void RaisingAllocatesNothing()
    {
        var stream = new EventStream<int>();
        var property = new ReactiveProperty<int>();
        var sum = 0;
        stream.Subscribe(v => sum += v);
        stream.Subscribe(v => sum -= v / 2);
        property.Subscribe(v => sum += v);
        stream.OnNext(1);
        property.Value = 1;

        var allocated = Allocations.During(() =>
        {
            for (var i = 0; i < 1000; i++)
            {
                stream.OnNext(i);
                property.Value = i;
            }
        });

        Assert.Equal(0, allocated);
        // The two stream observers net v - v / 2 and the property adds v, so the sum can only
        // grow; zero would mean the observers never ran.
        Assert.NotEqual(0, sum);
    }
}
