namespace PlatterRush.Engine;

/// <summary>The size of the window's drawing area in pixels, as the host reports it.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 540;

    public int Height { get; set; } = 960;

    public float Aspect => Height == 0 ? 1f : (float)Width / Height;
}

/// <summary>The current world's screen, as game code reads it.</summary>
public static class Screen
{
    public static int Width => World.RequireCurrent().Screen.Width;

    public static int Height => World.RequireCurrent().Screen.Height;
}
