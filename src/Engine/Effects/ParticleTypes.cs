using System.Numerics;

namespace PlatterRush.Engine;

/// <summary>A value drawn uniformly between two ends each time a particle is born.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    internal float Lerp(float t) => Min + ((Max - Min) * t);
}

/// <summary>A number of particles emitted at once, at a time within each cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>Where particles are born and which way they set off.</summary>
public enum ParticleEmitShape
{
    /// <summary>From the centre, in any direction.</summary>
    Sphere,

    /// <summary>From a disc of the shape radius, within the cone angle around the object's up axis.</summary>
    Cone,

    /// <summary>From the centre, along the object's up axis.</summary>
    Point,
}

/// <summary>What a particle system does to its object when it has finished.</summary>
public enum ParticleStopAction
{
    None,
    Disable,
    Destroy,
}

/// <summary>Whether particles move with the object after birth.</summary>
public enum ParticleSpace
{
    World,
    Local,
}

internal struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public Color Color;
}
