namespace PlatterRush.Engine;

/// <summary>Removes one observer from its source when disposed; disposing twice is harmless.</summary>
internal sealed class Subscription<T>(ISubscriptionSource<T> source, IObserver<T> observer) : IDisposable
{
    private ISubscriptionSource<T>? _source = source;

    public void Dispose()
    {
        _source?.Unsubscribe(observer);
        _source = null;
    }
}

internal interface ISubscriptionSource<T>
{
    void Unsubscribe(IObserver<T> observer);
}

/// <summary>A subscription that holds nothing: what a completed source hands out.</summary>
internal sealed class EmptyDisposable : IDisposable
{
    public static readonly EmptyDisposable Instance = new();

    public void Dispose()
    {
    }
}
