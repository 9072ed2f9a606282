namespace PlatterRush.Engine;

/// <summary>An observer made of callbacks; errors are rethrown since game code has no error channel.</summary>
internal sealed class ActionObserver<T>(Action<T> onNext, Action? onCompleted) : IObserver<T>
{
    public void OnNext(T value) => onNext(value);

    public void OnError(Exception error) => System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(error).Throw();

    public void OnCompleted() => onCompleted?.Invoke();
}
