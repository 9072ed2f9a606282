namespace PlatterRush.Engine;

/// <summary>The ways game code subscribes to observable values and event streams.</summary>
public static class ObservableExtensions
{
    public static IDisposable Subscribe<T>(this IObservable<T> source, Action<T> onNext)
    {
        ArgumentNullException.ThrowIfNull(onNext);
        return source.Subscribe(new ActionObserver<T>(onNext, null));
    }

    public static IDisposable Subscribe<T>(this IObservable<T> source, Action<T> onNext, Action onCompleted)
    {
        ArgumentNullException.ThrowIfNull(onNext);
        ArgumentNullException.ThrowIfNull(onCompleted);
        return source.Subscribe(new ActionObserver<T>(onNext, onCompleted));
    }

    public static IObservable<T> Where<T>(this IObservable<T> source, Func<T, bool> predicate)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(predicate);
        return new WhereObservable<T>(source, predicate);
    }

    /// <summary>
    /// Ties a subscription (or any disposable) to an object: it is disposed when the object is
    /// destroyed, or at once if it is gone already.
    /// </summary>
    public static T AddTo<T>(this T disposable, EngineObject owner)
        where T : IDisposable
    {
        ArgumentNullException.ThrowIfNull(owner);
        owner.Tie(disposable);
        return disposable;
    }

    /// <summary>Collects a subscription so its owner can dispose a whole group at once.</summary>
    public static T AddTo<T>(this T disposable, ICollection<IDisposable> group)
        where T : IDisposable
    {
        group.Add(disposable);
        return disposable;
    }
}
