using System.Numerics;

namespace PlatterRush.Engine;

/// <summary>
/// Simple particles: bursts and a steady rate, born with a lifetime, speed, size and colour,
/// falling with gravity and changing size and colour over their life. Particles live in a
/// fixed pool of <see cref="MaxParticles"/>, so a running effect allocates nothing; the window
/// draws them through the render registry.
/// </summary>
public sealed class ParticleSystem : Component, IInstanceSource
{
    private readonly List<ParticleSystem> _children = [];
    private Particle[] _particles = new Particle[100];
    private int _count;
    private float _time;
    private float _emitDebt;
    private uint _random;
    private bool _emitting;
    private int _maxParticles = 100;
    private bool _seeded;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    public bool Looping { get; set; } = true;

    public bool PlayOnAwake { get; set; } = true;

    public FloatRange StartLifetime { get; set; } = 1f;

    public FloatRange StartSpeed { get; set; } = 3f;

    public FloatRange StartSize { get; set; } = 0.2f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Share of the physics gravity the particles fall with.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;

    public List<ParticleBurst> Bursts { get; } = [];

    public ParticleEmitShape Shape { get; set; } = ParticleEmitShape.Cone;

    public float ShapeRadius { get; set; } = 0.2f;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Size at the end of life as a share of the start size (linear in between).</summary>
    public float EndSizeMultiplier { get; set; } = 1f;

    /// <summary>Colour at the end of life; the start colour is blended towards it. Null keeps the start colour.</summary>
    public Color? EndColor { get; set; }

    public ParticleSpace SimulationSpace { get; set; } = ParticleSpace.World;

    public PrimitiveShape Mesh { get; set; } = PrimitiveShape.Sphere;

    public bool Unlit { get; set; } = true;

    /// <summary>Draw the particles as camera-facing sprites (round, or square for a box mesh) instead of 3D meshes.</summary>
    public bool Billboard { get; set; } = true;

    public ParticleStopAction StopAction { get; set; }

    public bool UseUnscaledTime { get; set; }

    /// <summary>
    /// Seeds the particles' random draws; the same seed gives the same effect. Unset, each system
    /// takes the next seed of its world, so a world built the same way plays the same particles.
    /// </summary>
    public int Seed
    {
        get => (int)_random;
        set
        {
            _random = value == 0 ? 0x9E3779B9u : (uint)value;
            _seeded = true;
        }
    }

    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            if (value < 1)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A particle system needs room for at least one particle.");
            }

            _maxParticles = value;
            if (_particles.Length < value)
            {
                Array.Resize(ref _particles, value);
            }

            _count = Math.Min(_count, value);
        }
    }

    public bool IsPlaying { get; private set; }

    public bool IsEmitting => IsPlaying && _emitting;

    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _time;

    /// <summary>Whether this system or one under it still plays or shows particles.</summary>
    public bool IsAlive()
    {
        if (IsPlaying || _count > 0)
        {
            return true;
        }

        CollectChildren();
        foreach (var child in _children)
        {
            if (!ReferenceEquals(child, this) && (child.IsPlaying || child._count > 0))
            {
                return true;
            }
        }

        return false;
    }

    public void Play(bool withChildren = true)
    {
        ForEach(withChildren, static ps =>
        {
            if (!ps.IsPlaying)
            {
                ps._time = 0f;
                ps._emitDebt = 0f;
                ps.FireBursts(-1f, 0f);
            }

            ps.IsPlaying = true;
            ps._emitting = true;
        });
    }

    /// <summary>Stops emitting; particles already out live on unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        ForEach(withChildren, clear ? static ps => { ps._emitting = false; ps._count = 0; } : static ps => ps._emitting = false);
    }

    public void Clear(bool withChildren = true) => ForEach(withChildren, static ps => ps._count = 0);

    /// <summary>Emits particles at once, playing or not.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Spawn();
        }
    }

    public void CollectInstances(List<MeshInstance> into)
    {
        var local = SimulationSpace == ParticleSpace.Local;
        var toWorld = local ? Transform.LocalToWorld : Matrix4x4.Identity;
        for (var i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            var t = p.Lifetime > 0f ? p.Age / p.Lifetime : 1f;
            var size = p.Size * MathUtil.Lerp(1f, EndSizeMultiplier, t);
            var color = EndColor is { } end ? Color.Lerp(p.Color, end, t) : p.Color;
            var world = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(p.Position);
            into.Add(new MeshInstance(local ? world * toWorld : world, Mesh, color, Unlit, Billboard));
        }
    }

    /// <summary>Advances the particles; the particle system of the world calls this once a frame.</summary>
    internal void Tick(float dt, Vector3 gravity)
    {
        if (dt <= 0f)
        {
            return;
        }

        var g = gravity * GravityModifier;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // The last particle fills the hole; order does not matter for drawing.
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }

            p.Velocity += g * dt;
            p.Position += p.Velocity * dt;
        }

        if (IsPlaying && _emitting)
        {
            Emit(dt);
        }

        if (IsPlaying && !_emitting && _count == 0)
        {
            IsPlaying = false;
            Finished();
        }
    }

    protected internal override void OnEnable()
    {
        var particles = World.GetSystem<ParticleWorld>();
        if (!_seeded)
        {
            Seed = particles.NextSeed();
        }

        particles.Add(this);
        World.GetSystem<RenderRegistry>().Add(this);
        if (PlayOnAwake)
        {
            Play(withChildren: false);
        }
    }

    protected internal override void OnDisable()
    {
        World.GetSystem<ParticleWorld>().Remove(this);
        World.GetSystem<RenderRegistry>().Remove(this);
    }

    private void Emit(float dt)
    {
        var previous = _time;
        _time += dt;
        var duration = MathF.Max(Duration, 1e-3f);
        _emitDebt += RateOverTime * dt;
        var due = (int)_emitDebt;
        _emitDebt -= due;
        for (var i = 0; i < due; i++)
        {
            Spawn();
        }

        while (true)
        {
            FireBursts(previous, MathF.Min(_time, duration));
            if (_time < duration)
            {
                break;
            }

            if (!Looping)
            {
                _emitting = false;
                break;
            }

            // Next cycle: bursts at its start fire again.
            _time -= duration;
            previous = -1f;
        }
    }

    private void FireBursts(float from, float to)
    {
        foreach (var burst in Bursts)
        {
            if (burst.Time > from && burst.Time <= to)
            {
                Emit(burst.Count);
            }
        }
    }

    private void Spawn()
    {
        if (_count >= _maxParticles)
        {
            return;
        }

        var scale = Transform.LossyScale;
        var s = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        Vector3 offset, direction;
        switch (Shape)
        {
            case ParticleEmitShape.Sphere:
                direction = RandomUnit();
                offset = direction * (ShapeRadius * Next());
                break;
            case ParticleEmitShape.Point:
                direction = Vector3.UnitY;
                offset = Vector3.Zero;
                break;
            default:
                var angle = Next() * MathF.PI * 2f;
                var r = MathF.Sqrt(Next());
                var disc = new Vector3(MathF.Cos(angle) * r, 0f, MathF.Sin(angle) * r);
                offset = disc * ShapeRadius;
                var spread = MathF.Tan(ConeAngle * MathUtil.Deg2Rad);
                direction = Vector3.Normalize(Vector3.UnitY + (disc * spread));
                break;
        }

        var local = SimulationSpace == ParticleSpace.Local;
        ref var p = ref _particles[_count++];
        p.Position = local ? offset : Transform.Position + Vector3.Transform(offset * s, Transform.Rotation);

        var speed = StartSpeed.Lerp(Next());
        p.Velocity = local ? direction * speed : Vector3.Transform(direction, Transform.Rotation) * (speed * s);
        p.Age = 0f;
        p.Lifetime = MathF.Max(StartLifetime.Lerp(Next()), 1e-3f);
        p.Size = StartSize.Lerp(Next()) * (local ? 1f : s);
        p.Color = StartColor;
    }

    private void Finished()
    {
        switch (StopAction)
        {
            case ParticleStopAction.Disable:
                GameObject.SetActive(false);
                break;
            case ParticleStopAction.Destroy:
                Destroy(GameObject);
                break;
        }
    }

    private void ForEach(bool withChildren, Action<ParticleSystem> action)
    {
        if (!withChildren)
        {
            action(this);
            return;
        }

        CollectChildren();
        foreach (var ps in _children)
        {
            action(ps);
        }
    }

    private void CollectChildren()
    {
        _children.Clear();
        GameObject.GetComponentsInChildren(_children, includeInactive: true);
    }

    // xorshift32: cheap, and the same seed always gives the same particles.
    private float Next()
    {
        var x = _random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _random = x;
        return (x >> 8) * (1f / 16777216f);
    }

    private Vector3 RandomUnit()
    {
        var z = (Next() * 2f) - 1f;
        var a = Next() * MathF.PI * 2f;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }
}
