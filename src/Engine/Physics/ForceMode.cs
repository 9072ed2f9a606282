namespace PlatterRush.Engine;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector (dt is the fixed step, m the mass).</summary>
public enum ForceMode
{
    /// <summary>A force in newtons over one step: Δv = F·dt/m.</summary>
    Force,

    /// <summary>An acceleration over one step, ignoring mass: Δv = F·dt.</summary>
    Acceleration,

    /// <summary>An instant impulse: Δv = F/m.</summary>
    Impulse,

    /// <summary>An instant change of velocity, ignoring mass: Δv = F.</summary>
    VelocityChange,
}
