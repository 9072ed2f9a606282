namespace PlatterRush.Engine;

/// <summary>
/// A subsystem that the world steps at fixed points of the frame (physics after FixedUpdate,
/// tweens after step sequences, animation before LateUpdate, cameras after it). One instance
/// per world, made on first use by <see cref="World.GetSystem{T}"/>.
/// </summary>
public abstract class WorldSystem
{
    public World World { get; internal set; } = null!;

    /// <summary>Lower runs first among systems of the same phase.</summary>
    public virtual int Order => 0;

    /// <summary>After every FixedUpdate pass, once per fixed step.</summary>
    protected internal virtual void FixedStep()
    {
    }

    /// <summary>After Update and the step sequences.</summary>
    protected internal virtual void AfterUpdate()
    {
    }

    /// <summary>Just before LateUpdate.</summary>
    protected internal virtual void BeforeLateUpdate()
    {
    }

    /// <summary>After LateUpdate, before drawing.</summary>
    protected internal virtual void AfterLateUpdate()
    {
    }

    /// <summary>When the world is torn down.</summary>
    protected internal virtual void Shutdown()
    {
    }
}
