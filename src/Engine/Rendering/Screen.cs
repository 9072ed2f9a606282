namespace PlatterRush.Engine;

/// <summary>
/// The size of the window's drawing area in pixels and whether it fills its monitor, as the
/// host reports them; the game asks for full screen here and the host answers on its next frame.
/// </summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 540;

    public int Height { get; set; } = 960;

    public float Aspect => Height == 0 ? 1f : (float)Width / Height;

    /// <summary>Whether the window covers its monitor without borders.</summary>
    public bool FullScreen { get; set; }

    /// <summary>The full-screen state asked for and not yet applied by the host.</summary>
    public bool? FullScreenRequest { get; private set; }

    public void RequestFullScreen(bool fullScreen) => FullScreenRequest = fullScreen;

    /// <summary>The host takes the request once, to apply it.</summary>
    public bool? TakeFullScreenRequest()
    {
        var request = FullScreenRequest;
        FullScreenRequest = null;
        return request;
    }
}

/// <summary>The current world's screen, as game code reads it.</summary>
public static class Screen
{
    public static int Width => World.RequireCurrent().Screen.Width;

    public static int Height => World.RequireCurrent().Screen.Height;

    /// <summary>Whether the window fills its monitor (after a request, from the host's next frame on).</summary>
    public static bool FullScreen => World.RequireCurrent().Screen.FullScreen;

    /// <summary>Asks the host for borderless full screen or the window back.</summary>
    public static void SetFullScreen(bool fullScreen) => World.RequireCurrent().Screen.RequestFullScreen(fullScreen);
}
