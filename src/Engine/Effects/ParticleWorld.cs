namespace PlatterRush.Engine;

/// <summary>Advances every enabled particle system once a frame after Update, on game time unless a system asks for real time.</summary>
public sealed class ParticleWorld : WorldSystem
{
    private readonly List<ParticleSystem> _systems = [];
    private readonly List<ParticleSystem> _pass = [];
    private int _seeds;

    public int SystemCount => _systems.Count;

    /// <summary>Particles alive in all systems.</summary>
    public int ParticleCount
    {
        get
        {
            var n = 0;
            foreach (var s in _systems)
            {
                n += s.ParticleCount;
            }

            return n;
        }
    }

    internal int NextSeed() => (int)(++_seeds * 2654435761u);

    internal void Add(ParticleSystem system) => _systems.Add(system);

    internal void Remove(ParticleSystem system) => _systems.Remove(system);

    protected internal override void AfterUpdate()
    {
        var time = World.Time;
        var gravity = World.FindSystem<PhysicsWorld>()?.Gravity ?? new System.Numerics.Vector3(0f, -9.81f, 0f);
        // A copy: a finished effect may disable or destroy itself during the pass.
        _pass.Clear();
        _pass.AddRange(_systems);
        foreach (var s in _pass)
        {
            if (s.IsActiveAndEnabled)
            {
                s.Tick(s.UseUnscaledTime ? time.UnscaledDeltaTime : time.FrameDeltaTime, gravity);
            }
        }
    }
}
