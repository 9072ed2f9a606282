namespace PlatterRush.Services.Haptics;

using PlatterRush.Economy;
using PlatterRush.Engine;

/// <summary>
/// Haptics, gated by the player's vibration switch ("vibration_status", on unless stored as 0)
/// and by the device having a haptic engine; every call does nothing while either is off. The
/// desktop back-end has none. Each game (world) has its own back-end.
/// </summary>
public static class Vibration
{
    /// <summary>The player's stored vibration switch, 1 on and 0 off.</summary>
    public const string VibrationSwitchKey = GameSettings.VIBRATION_KEY;

    private static State Current => World.RequireCurrent().GetSystem<State>();

    /// <summary>The haptic engine; a host with one puts it here.</summary>
    public static IHapticEngine Backend
    {
        get => Current.Backend;
        set => Current.Backend = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static bool VibrationOn => IsSwitchOn && Current.Backend.IsSupported;

    /// <summary>A missing key counts as on, as on a first start.</summary>
    private static bool IsSwitchOn => !PlayerPrefs.HasKey(VibrationSwitchKey) || PlayerPrefs.GetInt(VibrationSwitchKey) != 0;

    /// <summary>
    /// Routes the engine's feedback players (hit shakes, plate pulses) through this facade, so
    /// they obey the player's switch and reach the same haptic engine. The boot calls it once.
    /// </summary>
    public static void Init() => World.RequireCurrent().GetSystem<HapticsSystem>().Backend = new FeedbackBridge();

    public static void Vibrate(HapticPattern pattern) => Play(pattern);

    public static void VibrateLight() => Play(HapticPattern.Light);

    public static void VibrateMedium() => Play(HapticPattern.Medium);

    public static void VibrateHeavy() => Play(HapticPattern.Heavy);

    public static void VibrateFailure() => Play(HapticPattern.Failure);

    public static void VibrateSuccess() => Play(HapticPattern.Success);

    public static void VibrateWarning() => Play(HapticPattern.Warning);

    /// <summary>A continuous haptic; the arguments are checked even when vibration is off, since a bad one is the caller's fault.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Intensity or sharpness outside [0, 1], or a duration that is not a positive number.</exception>
    public static void VibrateCustom(float intensity, float sharpness, float duration, ContinuousHapticOptions options = default)
    {
        if (!(intensity >= 0f && intensity <= 1f))
        {
            throw new ArgumentOutOfRangeException(nameof(intensity), intensity, "Intensity must be in [0, 1].");
        }

        if (!(sharpness >= 0f && sharpness <= 1f))
        {
            throw new ArgumentOutOfRangeException(nameof(sharpness), sharpness, "Sharpness must be in [0, 1].");
        }

        if (!(duration > 0f) || float.IsInfinity(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A duration must be a positive number of seconds.");
        }

        if (VibrationOn)
        {
            Current.Backend.PlayContinuous(intensity, sharpness, duration, options);
        }
    }

    public static void StopAllHaptics()
    {
        if (VibrationOn)
        {
            Current.Backend.StopAll();
        }
    }

    public static void StopContinuousHaptic()
    {
        if (VibrationOn)
        {
            Current.Backend.StopContinuous();
        }
    }

    private static void Play(HapticPattern pattern)
    {
        if (VibrationOn)
        {
            Current.Backend.Play(pattern);
        }
    }

    private sealed class FeedbackBridge : IHapticsBackend
    {
        public void Play(HapticPattern pattern) => Vibrate(pattern);
    }

    /// <summary>Holds one world's haptic engine.</summary>
    internal sealed class State : WorldSystem
    {
        public IHapticEngine Backend { get; set; } = new DesktopHaptics();
    }
}
