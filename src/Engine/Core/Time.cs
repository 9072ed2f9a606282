namespace PlatterRush.Engine;

/// <summary>The clocks of the current world, as game code reads them.</summary>
public static class Time
{
    private static GameTime Clock => World.RequireCurrent().Time;

    public static float DeltaTime => Clock.DeltaTime;

    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    public static float FixedDeltaTime => Clock.FixedDeltaTime;

    /// <summary>Game seconds since start.</summary>
    public static float GameTime => (float)Clock.Time;

    /// <summary>Real seconds since start, not affected by the time scale.</summary>
    public static float RealTime => (float)Clock.RealTime;

    public static int FrameCount => Clock.FrameCount;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }
}
