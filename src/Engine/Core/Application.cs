namespace PlatterRush.Engine;

/// <summary>The running application, as game code sees it.</summary>
public static class Application
{
    /// <summary>Asks the host to end the run; the quit notifications follow.</summary>
    public static void Quit() => World.RequireCurrent().QuitRequested = true;

    /// <summary>The value of <see cref="TargetFrameRate"/> that leaves the rate to the host.</summary>
    public const int HostFrameRate = -1;

    public static bool IsQuitting => World.Current?.IsQuitting ?? false;

    /// <summary>
    /// Frames a second to hold: <see cref="HostFrameRate"/> for the host's own rate, 0 for as fast
    /// as they come (a loading screen whose frames only carry work forward), or a rate.
    /// </summary>
    public static int TargetFrameRate
    {
        get => World.RequireCurrent().TargetFrameRate;
        set => World.RequireCurrent().TargetFrameRate = value < 0 ? HostFrameRate : value;
    }

    public static bool IsFocused => World.Current?.IsFocused ?? false;

    /// <summary>Where the executable and its bundled assets live.</summary>
    public static string BaseDirectory => AppContext.BaseDirectory;

    /// <summary>Awaitable that completes on the next frame, for async routines on the frame loop.</summary>
    public static Task NextFrame()
    {
        var tcs = new TaskCompletionSource();
        SynchronizationContext.Current!.Post(static s => ((TaskCompletionSource)s!).SetResult(), tcs);
        return tcs.Task;
    }
}
