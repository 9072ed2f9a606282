namespace PlatterRush;

/// <summary>The one-shot haptics of the haptic engine.</summary>
public enum HapticPattern
{
    Light,
    Medium,
    Heavy,
    Success,
    Failure,
    Warning,
}
