namespace PlatterRush.Engine;

/// <summary>The whole state of a <see cref="RandomGenerator"/>: restoring it replays the same numbers.</summary>
public readonly record struct RandomState(uint S0, uint S1, uint S2, uint S3)
{
    /// <summary>The generator cannot leave the all-zero state, so it is not a valid one.</summary>
    public bool IsValid => (S0 | S1 | S2 | S3) != 0;
}
