namespace PlatterRush.Engine.Raylib.Tests;

/// <summary>
/// A window test that presses keys with xdotool (the X server's test extension, as a player's
/// keyboard would): skipped with the reason where xdotool is missing, unless CI=true, where the
/// test runs and fails on it.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class KeyPressFactAttribute : FactAttribute
{
    public KeyPressFactAttribute() => Skip = DisplayEnvironment.WindowTestSkip ?? (HasXdotool || DisplayEnvironment.OnCi
        ? null
        : "No xdotool to press keys in the window (apt-get install xdotool). Set CI=true to make this a failure.");

    private static bool HasXdotool => (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
        .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
        .Any(static dir => File.Exists(Path.Combine(dir, "xdotool")));
}
