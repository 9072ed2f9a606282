namespace PlatterRush.Engine.UI;

/// <summary>A list of listeners that controls raise; listeners run in the order they were added.</summary>
public sealed class UIEvent
{
    private readonly List<Action> _listeners = [];

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        // A listener may add or remove listeners; this raise goes to the ones present at its start.
        var count = _listeners.Count;
        if (count == 1)
        {
            _listeners[0]();
            return;
        }

        foreach (var listener in _listeners.ToArray())
        {
            listener();
        }
    }
}

/// <summary>A list of listeners taking the new value.</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> _listeners = [];

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        var count = _listeners.Count;
        if (count == 1)
        {
            _listeners[0](value);
            return;
        }

        foreach (var listener in _listeners.ToArray())
        {
            listener(value);
        }
    }
}
