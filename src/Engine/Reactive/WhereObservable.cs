/*
 * Filtering happens as values arrive: each Subscribe call wraps its observer in a new Filter and
 * subscribes that to the source, so the disposable returned is the source's own and detaches the
 * Filter.
 */
namespace PlatterRush.Engine;

/// <summary>Passes on only the values that satisfy a predicate.</summary>
internal sealed class WhereObservable<T>(IObservable<T> source, Func<T, bool> predicate) : IObservable<T>
{
    public IDisposable Subscribe(IObserver<T> observer) => source.Subscribe(new Filter(observer, predicate));

    private sealed class Filter(IObserver<T> target, Func<T, bool> predicate) : IObserver<T>
    {
        public void OnNext(T value)
        {
            if (predicate(value))
            {
                target.OnNext(value);
            }
        }

        public void OnError(Exception error) => target.OnError(error);

        public void OnCompleted() => target.OnCompleted();
    }
}
