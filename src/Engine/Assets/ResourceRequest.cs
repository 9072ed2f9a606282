using System.Collections;

namespace PlatterRush.Engine;

/// <summary>
/// A resource being loaded in the background. A step sequence can yield it and resumes once it
/// is done; <see cref="Progress"/> runs from 0 to 1. A resource that does not exist finishes with
/// no asset; a read that fails finishes with <see cref="Error"/>. Completion always happens on
/// the world's thread, during a frame.
/// </summary>
public sealed class ResourceRequest<T> : IEnumerator, IPendingResource
    where T : class
{
    private readonly TaskCompletionSource<T?> _completion = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly Func<(T? Asset, Exception? Error)?> _poll;
    private readonly Func<float> _progress;
    private Action<ResourceRequest<T>>? _completed;

    internal ResourceRequest(string path, Func<(T? Asset, Exception? Error)?> poll, Func<float> progress)
    {
        Path = path;
        _poll = poll;
        _progress = progress;
    }

    public string Path { get; }

    public bool IsDone { get; private set; }

    public float Progress => IsDone ? 1f : Math.Clamp(_progress(), 0f, 0.99f);

    /// <summary>The loaded resource, or null while loading, when it does not exist, or on error.</summary>
    public T? Asset { get; private set; }

    public Exception? Error { get; private set; }

    /// <summary>Completes with the asset (null when missing) or faults with the read error.</summary>
    public Task<T?> Task => _completion.Task;

    /// <summary>Called once when the request is done; at once if it is done already.</summary>
    public event Action<ResourceRequest<T>>? Completed
    {
        add
        {
            if (IsDone)
            {
                value?.Invoke(this);
            }
            else
            {
                _completed += value;
            }
        }

        remove => _completed -= value;
    }

    object? IEnumerator.Current => null;

    bool IEnumerator.MoveNext() => !Poll();

    void IEnumerator.Reset() => throw new NotSupportedException();

    /// <summary>Finishes the request if its loading has ended; true once it is done.</summary>
    public bool Poll()
    {
        if (IsDone)
        {
            return true;
        }

        if (_poll() is not { } result)
        {
            return false;
        }

        IsDone = true;
        Asset = result.Asset;
        Error = result.Error;
        if (Error is null)
        {
            _completion.SetResult(Asset);
        }
        else
        {
            _completion.SetException(Error);
        }

        var completed = _completed;
        _completed = null;
        completed?.Invoke(this);
        return true;
    }
}

/// <summary>A request the store finishes each frame, whether or not anything waits on it.</summary>
internal interface IPendingResource
{
    bool Poll();
}
