namespace PlatterRush.Tests.Display;

/// <summary>A table of window tests, skipped or run on the same terms as a <see cref="WindowFactAttribute"/>.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute() => Skip = DisplayEnvironment.WindowTestSkip;
}
