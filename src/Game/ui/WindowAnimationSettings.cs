namespace PlatterRush.UI;

using PlatterRush.Engine;

/// <summary>Which way an animated window opens and closes; set on the window template.</summary>
public sealed class WindowAnimationSettings : Component
{
    public AnimationType openAnimation = AnimationType.Bottom;

    public AnimationType closeAnimation = AnimationType.Bottom;
}
