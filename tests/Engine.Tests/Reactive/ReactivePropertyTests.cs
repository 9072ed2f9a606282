/*
 * Tests ReactiveProperty, which sends its current value on subscribing and after that only values
 * that differ from the last. Expected lists therefore begin with the initial value, such as 0 for
 * an int created without one.
 */
namespace PlatterRush.Engine.Tests.Reactive;

public sealed class ReactivePropertyTests
{
    [Fact]
    public void SubscriberGetsCurrentValueThenOnlyChanges()
    {
        var property = new ReactiveProperty<int>(1);
        var seen = new List<int>();
        property.Subscribe(seen.Add);

        property.Value = 1;
        property.Value = 2;
        property.Value = 2;
        property.Value = 3;

        Assert.Equal([1, 2, 3], seen);
    }

    [Fact]
    public void ForcedSetSendsEqualValue()
    {
        var property = new ReactiveProperty<string?>("a");
        var seen = new List<string?>();
        property.Subscribe(seen.Add);

        property.SetValueAndForceNotify("a");
        // Null counts as a change from "a", but the second null equals the first and is not sent.
        property.Value = null;
        property.Value = null;

        Assert.Equal(["a", "a", null], seen);
    }

    [Fact]
    public void DisposeCompletesAndLateSubscribersCompleteAtOnce()
    {
        var property = new ReactiveProperty<bool>();
        var events = new List<string>();
        property.Subscribe(v => events.Add($"next {v}"), () => events.Add("done"));

        property.Dispose();
        // A second Dispose must not send "done" again.
        property.Dispose();
        // The value is still stored after completion, though nobody hears of it; the late
        // subscriber gets completion only.
        property.Value = true;
        property.Subscribe(v => events.Add($"late {v}"), () => events.Add("late done"));

        Assert.Equal(["next False", "done", "late done"], events);
        Assert.True(property.Value);
    }

    [Fact]
    public void UnsubscribedObserverHearsNothingMore()
    {
        var property = new ReactiveProperty<int>();
        var seen = new List<int>();
        var subscription = property.Subscribe(seen.Add);

        property.Value = 5;
        subscription.Dispose();
        // Disposing a subscription twice must do no harm.
        subscription.Dispose();
        property.Value = 6;

        Assert.Equal([0, 5], seen);
    }
}
