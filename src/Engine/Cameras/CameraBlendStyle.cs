namespace PlatterRush.Engine;

/// <summary>The shape of a blend's weight over its normalised time.</summary>
public enum CameraBlendStyle
{
    Cut,
    EaseInOut,
    EaseIn,
    EaseOut,
    HardIn,
    HardOut,
    Linear,
    Custom,
}
