namespace PlatterRush.Services.Haptics;

using PlatterRush.Engine;

/// <summary>A device's haptic engine.</summary>
public interface IHapticEngine
{
    /// <summary>Whether the device has a haptic engine at all.</summary>
    bool IsSupported { get; }

    /// <summary>Plays a one-shot haptic; devices without a haptic engine get no plain vibration instead.</summary>
    void Play(HapticPattern pattern);

    /// <summary>A continuous haptic: intensity and sharpness in [0, 1], for <paramref name="duration"/> seconds.</summary>
    void PlayContinuous(float intensity, float sharpness, float duration, ContinuousHapticOptions options);

    void StopAll();

    void StopContinuous();
}
