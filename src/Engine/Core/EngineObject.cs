namespace PlatterRush.Engine;

/// <summary>
/// Base of everything that lives in a world and can be destroyed. A destroyed object reads as
/// gone: <c>if (obj)</c> is false for it, the same as for null.
/// </summary>
public abstract class EngineObject
{
    private string _name;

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
    public bool IsDestroyed { get; internal set; }

    public static implicit operator bool(EngineObject? obj) => obj is { IsDestroyed: false };

    /// <summary>Whether a reference is set and its object still alive.</summary>
    public static bool IsAlive(EngineObject? obj) => obj is { IsDestroyed: false };

    public override string ToString() => _name;
}
