namespace PlatterRush.Engine;

/// <summary>
/// A stream of events that anyone may raise and observe (a subject). Raising allocates nothing;
/// disposing the stream completes it, and a completed stream completes late subscribers at once.
/// </summary>
public sealed class EventStream<T> : IObservable<T>, IDisposable, ISubscriptionSource<T>
{
    private ObserverList<T> _observers;

    public bool IsCompleted { get; private set; }

    public bool HasObservers => _observers.Count > 0;

    public IDisposable Subscribe(IObserver<T> observer)
    {
        ArgumentNullException.ThrowIfNull(observer);
        if (IsCompleted)
        {
            observer.OnCompleted();
            return EmptyDisposable.Instance;
        }

        _observers.Add(observer);
        return new Subscription<T>(this, observer);
    }

    /// <summary>Sends a value to every observer, in subscription order. Ignored once completed.</summary>
    public void OnNext(T value)
    {
        if (!IsCompleted)
        {
            _observers.OnNext(value);
        }
    }

    public void OnCompleted()
    {
        if (IsCompleted)
        {
            return;
        }

        IsCompleted = true;
        _observers.Complete();
    }

    public void Dispose() => OnCompleted();

    void ISubscriptionSource<T>.Unsubscribe(IObserver<T> observer) => _observers.Remove(observer);
}
