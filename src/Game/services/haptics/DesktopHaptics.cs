namespace PlatterRush.Services.Haptics;

using PlatterRush.Engine;

/// <summary>A desktop has no haptic engine: it reports none and every call does nothing.</summary>
public sealed class DesktopHaptics : IHapticEngine
{
    public bool IsSupported => false;

    public void Play(HapticPattern pattern)
    {
    }

    public void PlayContinuous(float intensity, float sharpness, float duration, ContinuousHapticOptions options)
    {
    }

    public void StopAll()
    {
    }

    public void StopContinuous()
    {
    }
}
