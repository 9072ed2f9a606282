/*
 * Tests AddTo, which ties a subscription or a whole stream to a component or game object so that
 * it is disposed when its owner is destroyed. The tests destroy the owner, then look at what
 * observers still received and whether the stream has any left. A HeadlessHost comes first, to
 * give the objects a world.
 */
namespace PlatterRush.Engine.Tests.Reactive;

public sealed class LifetimeTests
{
    private sealed class Listener : Component
    {
    }

    [Fact]
    public void SubscriptionTiedToComponentEndsWhenItsObjectIsDestroyed()
    {
        using var host = new HeadlessHost();
        var stream = new EventStream<int>();
        var listener = new GameObject("listener").AddComponent<Listener>();
        var seen = new List<int>();
        stream.Subscribe(seen.Add).AddTo(listener);

        stream.OnNext(1);
        // Destroy takes effect during the next Step, so 2 still arrives and 3 does not.
        GameObject.Destroy(listener.GameObject);
        stream.OnNext(2);
        host.Step();
        stream.OnNext(3);

        Assert.Equal([1, 2], seen);
        Assert.False(stream.HasObservers);
    }

    [Fact]
    public void DestroyingOnlyTheComponentEndsItsSubscriptions()
    {
        using var host = new HeadlessHost();
        var property = new ReactiveProperty<int>();
        var go = new GameObject("holder");
        var listener = go.AddComponent<Listener>();
        var seen = new List<int>();
        property.Subscribe(seen.Add).AddTo(listener);

        GameObject.DestroyImmediate(listener);
        property.Value = 7;

        // The 0 is the current value sent on subscribing; the 7 comes after the component is gone,
        // though its object lives on.
        Assert.Equal([0], seen);
        Assert.True(go);
    }

    [Fact]
    public void TyingToADestroyedObjectDisposesAtOnce()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("gone");
        GameObject.DestroyImmediate(go);
        var stream = new EventStream<int>();

        stream.Subscribe(_ => { }).AddTo(go);

        Assert.False(stream.HasObservers);
    }

    [Fact]
    public void StreamTiedToObjectCompletesWithIt()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("collider");
        // AddTo hands back the stream it was called on. Here the stream itself is disposed, so its
        // observers are told of completion.
        var stream = new EventStream<Unit>().AddTo(go);
        var completed = false;
        stream.Subscribe(_ => { }, () => completed = true);

        GameObject.DestroyImmediate(go);

        Assert.True(completed);
        Assert.True(stream.IsCompleted);
    }
}
