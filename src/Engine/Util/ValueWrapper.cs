namespace PlatterRush.Engine;

/// <summary>A value read and written through two callbacks, for code that needs one handle on a field it does not own.</summary>
public sealed class ValueWrapper<T>
{
    private readonly Func<T> _get;
    private readonly Action<T> _set;

    public ValueWrapper(Func<T> get, Action<T> set)
    {
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        _get = get;
        _set = set;
    }

    public T Value
    {
        get => _get();
        set => _set(value);
    }
}
