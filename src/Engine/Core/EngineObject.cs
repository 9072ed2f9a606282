namespace PlatterRush.Engine;

/// <summary>
/// Base of everything that lives in a world and can be destroyed. A destroyed object reads as
/// gone: <c>if (obj)</c> is false for it, the same as for null.
/// </summary>
public abstract class EngineObject
{
    private string _name;
    private bool _isDestroyed;
    private List<IDisposable>? _tied;

    protected EngineObject(string name)
    {
        _name = name;
    }

    public virtual string Name
    {
        get => _name;
        set => _name = value;
    }

    /// <summary>True once the object has really been destroyed (not just scheduled).</summary>
    public bool IsDestroyed
    {
        get => _isDestroyed;
        internal set
        {
            _isDestroyed = value;
            if (value)
            {
                ReleaseTied();
            }
        }
    }

    public static implicit operator bool(EngineObject? obj) => obj is { IsDestroyed: false };

    /// <summary>Whether a reference is set and its object still alive.</summary>
    public static bool IsAlive(EngineObject? obj) => obj is { IsDestroyed: false };

    public override string ToString() => _name;

    /// <summary>Disposes <paramref name="disposable"/> when this object is destroyed.</summary>
    internal void Tie(IDisposable disposable)
    {
        if (_isDestroyed)
        {
            disposable.Dispose();
            return;
        }

        (_tied ??= []).Add(disposable);
    }

    private void ReleaseTied()
    {
        var tied = _tied;
        _tied = null;
        if (tied is null)
        {
            return;
        }

        foreach (var disposable in tied)
        {
            disposable.Dispose();
        }
    }
}
