namespace PlatterRush.Engine.Raylib.Tests;

/// <summary>A test about the X display, which only Linux desktops have.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "Only Linux finds its window through DISPLAY.";
        }
    }
}
