namespace PlatterRush.Engine;

/// <summary>What a single tween moves and how it interpolates it.</summary>
internal enum TweenValueKind
{
    /// <summary>A float read and written through a getter and a setter.</summary>
    Float,

    /// <summary>A float from a fixed start handed to a callback; nothing is read.</summary>
    VirtualFloat,

    /// <summary>A vector of a transform or of a getter and setter, linear per axis.</summary>
    Vector,

    Color,

    /// <summary>Only the alpha of a colour; the other channels are left as they are.</summary>
    Alpha,

    /// <summary>The shortest turn between two rotations.</summary>
    Rotation,

    /// <summary>Euler angles added about world or local axes to the starting rotation.</summary>
    AxisAdd,

    /// <summary>Hops towards an end position.</summary>
    Jump,

    /// <summary>Offsets from the start along waypoints (punch and shake), eased per segment.</summary>
    Path,
}

/// <summary>The transform value a tween drives, or <see cref="None"/> for getter and setter tweens.</summary>
internal enum TweenProperty
{
    None,
    Position,
    LocalPosition,
    LocalScale,
    EulerAngles,
    LocalEulerAngles,
    Rotation,
    LocalRotation,
}

/// <summary>The axes a vector tween writes; the others keep whatever they hold.</summary>
[Flags]
internal enum AxisMask
{
    X = 1,
    Y = 2,
    Z = 4,
    All = X | Y | Z,
}
