namespace PlatterRush.Engine;

/// <summary>An observable value that can only be read.</summary>
public interface IReadOnlyReactiveProperty<T> : IObservable<T>
{
    T Value { get; }
}

/// <summary>
/// A value that tells its observers about itself: a new subscriber gets the current value at
/// once, then every new value that differs from the last one. A forced set always sends.
/// Disposing completes every observer.
/// </summary>
public sealed class ReactiveProperty<T> : IReadOnlyReactiveProperty<T>, IDisposable, ISubscriptionSource<T>
{
    private readonly IEqualityComparer<T> _comparer;
    private ObserverList<T> _observers;
    private T _value;

    public ReactiveProperty(T initialValue = default!, IEqualityComparer<T>? comparer = null)
    {
        _value = initialValue;
        _comparer = comparer ?? EqualityComparer<T>.Default;
    }

    public bool IsDisposed { get; private set; }

    public T Value
    {
        get => _value;
        set
        {
            if (_comparer.Equals(_value, value))
            {
                return;
            }

            SetValueAndForceNotify(value);
        }
    }

    /// <summary>Stores the value and sends it even when it equals the current one.</summary>
    public void SetValueAndForceNotify(T value)
    {
        _value = value;
        if (!IsDisposed)
        {
            _observers.OnNext(value);
        }
    }

    public IDisposable Subscribe(IObserver<T> observer)
    {
        ArgumentNullException.ThrowIfNull(observer);
        if (IsDisposed)
        {
            observer.OnCompleted();
            return EmptyDisposable.Instance;
        }

        _observers.Add(observer);
        var subscription = new Subscription<T>(this, observer);
        observer.OnNext(_value);
        return subscription;
    }

    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        IsDisposed = true;
        _observers.Complete();
    }

    public override string ToString() => _value?.ToString() ?? "null";

    void ISubscriptionSource<T>.Unsubscribe(IObserver<T> observer) => _observers.Remove(observer);
}
