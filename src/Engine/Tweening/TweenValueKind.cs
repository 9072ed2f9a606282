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
