namespace PlatterRush.Engine;

/// <summary>How a rotation tween turns towards its Euler angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest way to the target rotation.</summary>
    Fast,

    /// <summary>Interpolates the Euler angles themselves, so a 360° turn is a full turn.</summary>
    FastBeyond360,

    /// <summary>Adds the Euler angles about the world axes to the starting rotation.</summary>
    WorldAxisAdd,

    /// <summary>Adds the Euler angles about the object's own axes to the starting rotation.</summary>
    LocalAxisAdd,
}
