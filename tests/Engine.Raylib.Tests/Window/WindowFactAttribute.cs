namespace PlatterRush.Engine.Raylib.Tests;

/// <summary>
/// A test that opens the real window. xunit 2 has no skipping from inside a test, so the
/// decision is made here, when tests are discovered: skipped with the reason where no display
/// can be had, unless CI=true, where the test runs and fails on the missing display.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute() => Skip = DisplayEnvironment.WindowSkip;
}
