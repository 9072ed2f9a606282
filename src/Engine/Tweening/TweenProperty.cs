namespace PlatterRush.Engine;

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
