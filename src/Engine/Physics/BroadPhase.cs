namespace PlatterRush.Engine;

/// <summary>How the physics step finds the pairs of colliders worth testing, and ray casts and overlap queries their candidates.</summary>
public enum BroadPhase
{
    /// <summary>Through the grid of cells the colliders are sorted into.</summary>
    UniformGrid,

    /// <summary>Every pair, every collider: only as a reference for tests and measurements.</summary>
    BruteForce,
}
