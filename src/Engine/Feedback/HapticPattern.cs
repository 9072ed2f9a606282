namespace PlatterRush.Engine;

/// <summary>The vibration patterns a device can play.</summary>
public enum HapticPattern
{
    Light,
    Medium,
    Heavy,
    Success,
    Failure,
    Warning,
}
