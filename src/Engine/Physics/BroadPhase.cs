namespace PlatterRush.Engine;

/// <summary>How the physics step finds the pairs of colliders worth testing.</summary>
public enum BroadPhase
{
    UniformGrid,

    /// <summary>Every pair: only as a reference for tests and measurements.</summary>
    BruteForce,
}
