namespace PlatterRush.Engine;

/// <summary>
/// The observers of one source. Subscribing and unsubscribing copy the array, so raising walks a
/// stable snapshot without allocating, and handlers may subscribe or unsubscribe while it runs.
/// </summary>
internal struct ObserverList<T>
{
    private IObserver<T>[] _observers;

    public readonly int Count => _observers?.Length ?? 0;

    public void Add(IObserver<T> observer)
    {
        var current = _observers ?? [];
        var next = new IObserver<T>[current.Length + 1];
        Array.Copy(current, next, current.Length);
        next[^1] = observer;
        _observers = next;
    }

    public void Remove(IObserver<T> observer)
    {
        var current = _observers;
        if (current is null)
        {
            return;
        }

        var index = Array.IndexOf(current, observer);
        if (index < 0)
        {
            return;
        }

        if (current.Length == 1)
        {
            _observers = [];
            return;
        }

        var next = new IObserver<T>[current.Length - 1];
        Array.Copy(current, 0, next, 0, index);
        Array.Copy(current, index + 1, next, index, current.Length - index - 1);
        _observers = next;
    }

    public readonly void OnNext(T value)
    {
        var snapshot = _observers;
        if (snapshot is null)
        {
            return;
        }

        for (var i = 0; i < snapshot.Length; i++)
        {
            snapshot[i].OnNext(value);
        }
    }

    /// <summary>Completes every observer once and forgets them.</summary>
    public void Complete()
    {
        var snapshot = _observers;
        _observers = [];
        if (snapshot is null)
        {
            return;
        }

        for (var i = 0; i < snapshot.Length; i++)
        {
            snapshot[i].OnCompleted();
        }
    }
}
