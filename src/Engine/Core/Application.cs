namespace PlatterRush.Engine;

/// <summary>The running application, as game code sees it.</summary>
public static class Application
{
    /// <summary>Asks the host to end the run; the quit notifications follow.</summary>
    public static void Quit() => World.RequireCurrent().QuitRequested = true;

    public static bool IsQuitting => World.Current?.IsQuitting ?? false;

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
