namespace PlatterRush.Engine.Raylib.Tests;

/// <summary>A table of window tests, skipped and failed exactly as <see cref="WindowFactAttribute"/>.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute() => Skip = DisplayEnvironment.WindowSkip;
}
