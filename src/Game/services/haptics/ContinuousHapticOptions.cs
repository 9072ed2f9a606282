namespace PlatterRush.Services.Haptics;

/// <summary>The further settings of a continuous haptic, passed to the haptic engine unchanged.</summary>
public readonly record struct ContinuousHapticOptions(bool FallbackOnOldDevices = false, bool AlsoRumbleControllers = false, int ControllerId = -1);
